#!/usr/bin/env bash
# Checks the Linux package as a player gets it: unpacked into an empty folder and run with an empty
# environment (no dotnet on the PATH, no DOTNET_ variables, a home of its own). A headless script plays
# the tutorial; then the window opens under a virtual display of its own, carries the icon and shows the
# menu (a screenshot with more than a few colours, kept as artifacts/check-menu.png), and a SIGTERM ends
# it with the player's files saved.
# Usage: tools/check-package.sh [TARBALL]   (default: the newest artifacts/lexivoy-*-linux-x64.tar.gz)
# Needs Xvfb, xdotool and ImageMagick; xprop (x11-utils) for the icon check when it is there.
set -euo pipefail
cd "$(dirname "$0")/.."
tarball=${1:-$(ls -t artifacts/lexivoy-*-linux-x64.tar.gz 2>/dev/null | head -n 1)}
[[ -f $tarball ]] || { echo "check-package: no package (run tools/package.sh first)" >&2; exit 2; }
fail() { echo "check-package: FAILED: $*" >&2; exit 1; }

root=$(mktemp -d)
xvfb_pid=""
game_pid=""
cleanup() {
  [[ -n $game_pid ]] && kill "$game_pid" 2>/dev/null || true
  [[ -n $xvfb_pid ]] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$root"
}
trap cleanup EXIT
mkdir -p "$root/unpacked" "$root/home" "$root/empty-path"
tar -C "$root/unpacked" -xzf "$tarball"
game=$(echo "$root"/unpacked/lexivoy-*-linux-x64)
[[ -x $game/Lexivoy ]] || fail "the package has no executable Lexivoy"
for f in LICENSE THIRD-PARTY-NOTICES.txt OFL-Quicksand.txt VERSION install.sh example.lexivoy.Lexivoy.desktop \
  example.lexivoy.Lexivoy.metainfo.xml icons/hicolor/scalable/apps/example.lexivoy.Lexivoy.svg \
  icons/hicolor/256x256/apps/example.lexivoy.Lexivoy.png; do
  [[ -f $game/$f ]] || fail "the package has no $f"
done

# A player's machine: nothing of the build is on hand.
player() { env -i HOME="$root/home" PATH="$root/empty-path" LANG=C.UTF-8 ${DISPLAY:+DISPLAY=$DISPLAY} "$@"; }
if player /bin/sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is reachable from the player's PATH"; fi

version=$(player "$game/Lexivoy" --version) || fail "--version ended with $?"
[[ "$version" == "$(cat "$game/VERSION")" ]] || fail "--version printed \"$version\", the package says \"$(cat "$game/VERSION")\""
echo "check-package: $version"

# The tutorial, played headless: its words (the targets of the package's first level row) finish it and
# the game moves on to level 1.
source tools/tutorial-script.sh
write_tutorial_script "$game/assets/levels.csv" "$root/tutorial.txt"
(cd "$root/unpacked" && player "$game/Lexivoy" --headless --script "$root/tutorial.txt" --data-dir "$root/headless" \
  --seed 1 --now 2026-12-22T09:00:00 >"$root/tutorial.out" 2>"$root/tutorial.err") ||
  { cat "$root/tutorial.err" >&2; fail "the tutorial script ended with $?"; }
[[ $(tail -n 1 "$root/tutorial.out") == 1 ]] || { cat "$root/tutorial.out" >&2; fail "the tutorial did not lead on to level 1"; }
echo "check-package: the tutorial plays to its end headless"

# A display of our own: Xvfb takes a free number itself and writes it once it listens, so no other
# run's server can be mistaken for ours.
source tools/virtual-display.sh
start_virtual_display "$root"

(cd "$root/unpacked" && exec env -i HOME="$root/home" PATH="$root/empty-path" LANG=C.UTF-8 DISPLAY="$DISPLAY" \
  "$game/Lexivoy" >"$root/window.out" 2>&1) &
game_pid=$!
wait_for_window "$game_pid" 20 "$root/window.out"
# Past the splash (1.5 s) to the menu, with the daily reward over it on a first start.
log=$root/home/.local/state/lexivoy/lexivoy.log
for _ in $(seq 100); do
  grep -q "window: showing scene 'main'" "$log" 2>/dev/null && break
  sleep 0.1
done
check_menu_window "$window" "$root" check-menu.png
grep -q "window: showing scene 'main'" "$log" || fail "the log never shows the main scene"
# The window keeps its picture between frames and draws only what changed.
! grep -q "no texture to keep" "$log" || fail "the window could not keep its picture: $(grep -o 'window: the graphics driver.*' "$log" | head -n 1)"
echo "check-package: the window shows the menu ($menu_seen)"
if command -v xprop >/dev/null; then
  xprop -id "$window" _NET_WM_ICON >"$root/icon.txt" || fail "xprop could not read the window"
  grep -q "Icon (64 x 64)" "$root/icon.txt" || fail "the window has no 64 px icon"
  echo "check-package: the window carries the icon"
fi

kill -TERM "$game_pid"
code=0
wait "$game_pid" || code=$?
game_pid=""
((code == 0)) || { cat "$root/window.out" >&2; fail "the game ended with $code on SIGTERM"; }
[[ -f $root/home/.local/share/lexivoy/window.json ]] || fail "the window size was not kept in ~/.local/share/lexivoy"
echo "check-package: ends on SIGTERM with the player's files saved; all checks passed"
