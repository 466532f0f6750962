#!/usr/bin/env bash
# Runs the game's benchmark and the bare Raylib-cs window under one virtual display, one after the
# other, on five screens (the dealt board of the biggest level, a world's level-complete screen, a
# returning player's menu, the daily-reward calendar of a first start and the worlds browser). Every
# frame is drawn, uncapped, and drawn again only where it changed, as the game draws. The bare window
# replays the frames the game drew, in turn, through the game's own shape shader, kept picture, states
# and textures, so the ratios printed last measure the engine, not the picture; the pixels its frame
# differs from the game's (and a frame drawn in parts from the same frame drawn whole) are printed
# beside them. BENCH_WINDOW=1920x1080 measures another window size (the bare window's
# clear-and-present at that size is printed too); BENCH_WHOLE=1 has both draw every frame whole (what
# a frame that changes everywhere, a transition, costs).
# Usage: bench/run.sh [SECONDS] [ROUNDS] [SCREEN...]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
rounds=${2:-1}
shift $(( $# < 2 ? $# : 2 ))
screens=("$@")
((${#screens[@]})) || screens=(board complete menu calendar worlds)
window=${BENCH_WINDOW:-}
whole=()
bare_whole=()
if [[ -n ${BENCH_WHOLE:-} ]]; then whole=(--bench-whole); bare_whole=(--whole); fi
# glibc hands the heap back to the system whenever the driver frees a batch and faults it in again on
# the next; both programs run with the same, higher trim threshold, so neither pays for that.
export GLIBC_TUNABLES=glibc.malloc.trim_threshold=268435456

# Both programs are measured as the Linux release ships them: compiled ahead of time (native AOT,
# which needs clang and lld). BENCH_BUILD=readytorun measures them as the Windows and macOS releases
# ship instead (ReadyToRun on the shared runtime).
out=bench/out
build=${BENCH_BUILD:-aot}
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
case $build in
  aot)
    [[ -n ${BENCH_NO_PUBLISH:-} ]] || dotnet publish -c Release -r "$rid" -p:PublishAot=true -v q --nologo -o "$out/game-aot" src/Lexivoy >/dev/null
    [[ -n ${BENCH_NO_PUBLISH:-} ]] || dotnet publish -c Release -r "$rid" -p:PublishAot=true -v q --nologo -o "$out/bare-aot" bench/BareRaylib >/dev/null
    game_cmd=("$out/game-aot/Lexivoy")
    bare_cmd=("$out/bare-aot/BareRaylib")
    ;;
  readytorun)
    [[ -n ${BENCH_NO_PUBLISH:-} ]] || dotnet publish -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -v q --nologo -o "$out/game" src/Lexivoy >/dev/null
    [[ -n ${BENCH_NO_PUBLISH:-} ]] || dotnet publish -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -v q --nologo -o "$out/bare" bench/BareRaylib >/dev/null
    game_cmd=(dotnet "$out/game/Lexivoy.dll")
    bare_cmd=(dotnet "$out/bare/BareRaylib.dll")
    ;;
  *) echo "bench: BENCH_BUILD is aot or readytorun, not '$build'" >&2; exit 2 ;;
esac
echo "bench: both programs built as $build"

# A display of our own.
source tools/virtual-display.sh
fail() { echo "bench: $*" >&2; exit 1; }
data=$(mktemp -d)
xvfb_pid=""
trap '[[ -n $xvfb_pid ]] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$data"' EXIT
# The display is a little larger than the window, and the pointer rests off the window, as a still
# screen's does: under it, a control would be hovered.
display_size=1280x1024
[[ -n $window ]] && display_size=$((${window%x*} + 100))x$((${window#*x} + 100))
start_virtual_display "$data" "$display_size"
xdotool mousemove $((${display_size%x*} - 1)) $((${display_size#*x} - 1)) || fail "xdotool could not move the pointer"

for round in $(seq "$rounds"); do
  ((rounds > 1)) && echo "bench: round $round"
  if [[ -n $window ]]; then
    floor=$("${bare_cmd[@]}" --seconds "$seconds" --window "$window" 2>/dev/null | grep '^bench: bare [0-9]* frames')
    echo "bench: clear and present at $window: ${floor#bench: bare }"
  fi
  for screen in "${screens[@]}"; do
    echo "bench: screen $screen${window:+ at $window}"
    list="$data/list-$screen"
    rm -rf "$data/save" "$list"
    game=$(XDG_STATE_HOME="$data/state" XDG_CONFIG_HOME="$data/config" \
      "${game_cmd[@]}" --data-dir "$data/save" --bench "$seconds" --bench-screen "$screen" --bench-draw-list "$list" ${window:+--window "$window"} "${whole[@]}" 2>/dev/null | grep '^bench:')
    echo "$game"
    bare=$("${bare_cmd[@]}" --seconds "$seconds" --replay "$list" "${bare_whole[@]}" 2>/dev/null | grep '^bench:')
    echo "$bare"
    # The figures against the same work: frame times, and start to the first menu frame against the bare window's first frame.
    awk -v screen="$screen" '
      /lexivoy start to first frame/ { for (i = 1; i <= NF; i++) if ($i == "menu") start = $(i + 2) }
      /bare start to first frame/ { bstart = $(NF - 1) }
      /lexivoy [0-9]+ frames/ { for (i = 1; i <= NF; i++) { if ($i == "median") med = $(i + 1); if ($i == "p99") p99 = $(i + 1) } }
      /bare [0-9]+ frames/ { for (i = 1; i <= NF; i++) { if ($i == "median") bmed = $(i + 1); if ($i == "p99") bp99 = $(i + 1) } }
      /lexivoy engine update per frame/ { upd = $8 }
      /replay differs from the game.s frame/ { for (i = 1; i <= NF; i++) if ($i == "in") { px = $(i + 1); total = $(i + 3) } }
      /bare drawing only what changed differs/ { for (i = 1; i <= NF; i++) if ($i == "in") parts = $(i + 1) }
      /lexivoy drew again/ { share = $5 }
      END {
        printf "bench: ratios %s: median frame %.2fx (target 1.05x), p99 %.2fx (target 1.15x), start to first menu frame %.2fx (target 1.25x); engine update %s ms (target 0.05 ms); replay differs in %s of %s pixels; %s of the window drawn again a frame%s\n",
          screen, med / bmed, p99 / bp99, start / bstart, upd, px, total, share, parts == "" ? " (every frame whole)" : ", drawn in parts differing from drawn whole in " parts " pixels"
      }' <<<"$game
$bare"
  done
done
