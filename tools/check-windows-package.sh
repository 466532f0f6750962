#!/usr/bin/env bash
# Plays the Windows package under Wine as a player gets it: unpacked into an empty folder, started in a
# fresh Wine prefix (a new Windows user with nothing installed, but for a save an earlier build kept in
# %USERPROFILE%\.local\share\lexivoy, which must be moved to AppData). A headless script plays the tutorial;
# then the window opens under a virtual display of its own and shows the menu (a screenshot with more
# than a few colours, kept as artifacts/check-windows-menu.png), the saves are found under AppData, a
# second copy on the same folder is refused, and closing the window (Alt+F4) ends the game normally
# with the player's files kept.
# What this cannot show: the game on a real Windows GPU driver (Wine turns OpenGL into the host's Mesa)
# nor what SmartScreen says of an unsigned download.
# Usage: tools/check-windows-package.sh [ZIP]   (default: the newest artifacts/lexivoy-*-windows-x64.zip)
# Needs Wine (Debian's wine and wine64), Xvfb, xdotool, ImageMagick and unzip.
set -euo pipefail
cd "$(dirname "$0")/.."
package=${1:-$(ls -t artifacts/lexivoy-*-windows-x64.zip 2>/dev/null | head -n 1)}
[[ -f $package ]] || { echo "check-windows-package: no package (run tools/package.sh \"\" win-x64 first)" >&2; exit 2; }
fail() { echo "check-windows-package: FAILED: $*" >&2; exit 1; }
wine=$(command -v wine64 || { [[ -x /usr/lib/wine/wine64 ]] && echo /usr/lib/wine/wine64; } || command -v wine) ||
  { echo "check-windows-package: no Wine (sudo apt-get install wine wine64)" >&2; exit 2; }

root=$(mktemp -d)
xvfb_pid=""
game_pid=""
cleanup() {
  [[ -n $game_pid ]] && kill "$game_pid" 2>/dev/null || true
  # The prefix's own server goes with it.
  WINEPREFIX=$root/prefix wineserver -k 2>/dev/null || true
  [[ -n $xvfb_pid ]] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$root"
}
trap cleanup EXIT
mkdir -p "$root/unpacked" "$root/home"
unzip -q "$package" -d "$root/unpacked"
game=$root/unpacked/Lexivoy
[[ -f $game/Lexivoy.exe ]] || fail "the package has no Lexivoy/Lexivoy.exe"
for f in LICENSE THIRD-PARTY-NOTICES.txt OFL-Quicksand.txt VERSION README.txt raylib.dll assets/settings.json; do
  [[ -f $game/$f ]] || fail "the package has no $f"
done

# A fresh prefix; no Mono or Gecko installer is offered (the game needs neither).
export WINEPREFIX=$root/prefix WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml=" HOME=$root/home
unset DISPLAY
started=$(date +%s)
"$wine" wineboot --init >/dev/null 2>&1 || fail "wineboot could not make a prefix"
wineserver -w 2>/dev/null || true
echo "check-windows-package: a fresh Wine prefix in $(($(date +%s) - started)) s"
user=$(ls "$WINEPREFIX/drive_c/users" | grep -v -x Public | head -n 1)
appdata=$WINEPREFIX/drive_c/users/$user/AppData
saves=$appdata/Roaming/Lexivoy
log=$appdata/Local/Lexivoy/lexivoy.log

# Lexivoy.exe is a window program: its output reaches a pipe only.
version=$(cd "$root/unpacked" && "$wine" "$game/Lexivoy.exe" --version | tr -d '\r') || fail "--version ended with $?"
[[ "$version" == "$(tr -d '\r' <"$game/VERSION")" ]] || fail "--version printed \"$version\", the package says \"$(cat "$game/VERSION")\""
echo "check-windows-package: $version"

# A save an earlier build kept in the Unix-style folder of the profile: the first start moves it to AppData.
former=$WINEPREFIX/drive_c/users/$user/.local/share/lexivoy
mkdir -p "$former"
printf '{"Coins": 777}' >"$former/prefs.json"

# The tutorial the Linux package check plays, played headless in the player's own folders.
source tools/tutorial-script.sh
write_tutorial_script "$game/assets/levels.csv" "$root/tutorial.txt"
echo "pref Coins" >>"$root/tutorial.txt"
(cd "$root/unpacked" && "$wine" "$game/Lexivoy.exe" --headless --script 'Z:'"${root//\//\\}"'\tutorial.txt' \
  --seed 1 --now 2026-12-22T09:00:00 >"$root/tutorial.out" 2>"$root/tutorial.err") ||
  { cat "$root/tutorial.err" >&2; fail "the tutorial script ended with $?"; }
[[ $(tail -n 2 "$root/tutorial.out" | head -n 1 | tr -d '\r') == 1 ]] || { cat "$root/tutorial.out" >&2; fail "the tutorial did not lead on to level 1"; }
coins=$(tail -n 1 "$root/tutorial.out" | tr -d '\r')
((coins >= 777)) || { cat "$root/tutorial.out" >&2; fail "the earlier save's 777 coins are not in the game ($coins)"; }
[[ ! -e $former ]] || fail "the earlier save's folder is still there: $(ls -A "$former")"
moved=$(grep -o 'moved the saves from .*' "$log" | tr -d '\r') || fail "the log does not say the save was moved"
[[ -f $saves/prefs.json ]] || fail "no prefs.json in $saves"
windows_saves=$(grep -o 'Lexivoy starting (data folder [^)]*)' "$log" | tail -n 1)
[[ $windows_saves == *'\AppData\Roaming\Lexivoy)' ]] || fail "the game says \"$windows_saves\""
echo "check-windows-package: $moved"
echo "check-windows-package: the tutorial plays to its end headless ($coins coins); $windows_saves, the log in AppData\\Local\\Lexivoy"

# A display of our own (see tools/check-package.sh). The prefix's server and desktop started without
# one; they start again with it.
wineserver -k 2>/dev/null || true
wineserver -w 2>/dev/null || true
source tools/virtual-display.sh
start_virtual_display "$root"

(cd "$root/unpacked" && exec "$wine" "$game/Lexivoy.exe" >"$root/window.out" 2>&1) &
game_pid=$!
wait_for_window "$game_pid" 30 "$root/window.out"
for _ in $(seq 150); do
  grep -q "window: showing scene 'main'" "$log" 2>/dev/null && break
  sleep 0.1
done
grep -q "window: showing scene 'main'" "$log" || fail "the log never shows the main scene"
# The window keeps its picture between frames and draws only what changed.
! grep -q "no texture to keep" "$log" || fail "the window could not keep its picture: $(grep -o 'window: the graphics driver.*' "$log" | head -n 1)"
check_menu_window "$window" "$root" check-windows-menu.png
echo "check-windows-package: the window shows the menu ($menu_seen)"

# A second copy on the same folder while the first plays is refused, and says why.
printf 'wait 1\n' >"$root/short.txt"
code=0
(cd "$root/unpacked" && DISPLAY= "$wine" "$game/Lexivoy.exe" --headless --script 'Z:'"${root//\//\\}"'\short.txt' \
  >"$root/second.out" 2>"$root/second.err") || code=$?
second=$(grep -m 1 '^lexivoy: .*already running' "$root/second.err" | tr -d '\r' || true)
((code == 1)) && [[ -n $second ]] || { cat "$root/second.err" >&2; fail "a second copy on the same folder ended with $code"; }
echo "check-windows-package: a second copy is refused: $second"

# Closing the window as a player does: Windows' own close, the game's normal end.
xdotool windowfocus --sync "$window" key alt+F4
code=0
for _ in $(seq 300); do kill -0 "$game_pid" 2>/dev/null || break; sleep 0.1; done
kill -0 "$game_pid" 2>/dev/null && fail "the game did not end 30 s after Alt+F4"
wait "$game_pid" || code=$?
game_pid=""
((code == 0)) || { cat "$root/window.out" >&2; fail "the game ended with $code on Alt+F4"; }
grep -q "INFO Lexivoy ended" "$log" || fail "the log has no normal end"
for f in prefs.json games.json window.json; do
  [[ -s $saves/$f ]] || fail "$f was not kept in $saves"
done
echo "check-windows-package: Alt+F4 ends it normally with the player's files kept in AppData\\Roaming\\Lexivoy ($(cd "$saves" && ls | grep -v lock | tr '\n' ' ')); all checks passed"
