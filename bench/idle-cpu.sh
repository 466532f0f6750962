#!/usr/bin/env bash
# The CPU an idle menu takes: starts the published game (GAME_FOLDER, or what bench/run.sh published:
# bench/out/game-aot, else bench/out/game) on a virtual display of its own with a fresh data folder,
# waits for the menu, then reads the process's user and system time from /proc/PID/stat over SECONDS.
# Usage: bench/idle-cpu.sh [SECONDS] [GAME_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-30}
game=${2:-}
if [[ -z $game ]]; then
  game=bench/out/game-aot
  [[ -x $game/Lexivoy ]] || game=bench/out/game
fi
# A folder holds the native program (ahead of time) or the assembly for the shared runtime.
if [[ -x $game/Lexivoy ]]; then run=("$game/Lexivoy")
elif [[ -f $game/Lexivoy.dll ]]; then run=(dotnet "$game/Lexivoy.dll")
else echo "idle-cpu: no Lexivoy program in $game (run bench/run.sh first)" >&2; exit 1
fi

source bench/display.sh
start_display 200 279 || { echo "idle-cpu: no free X display" >&2; exit 1; }
data=$(mktemp -d)
game_pid=""
trap '[[ -n $game_pid ]] && kill "$game_pid" 2>/dev/null; kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$data"' EXIT

DISPLAY=$display XDG_STATE_HOME="$data/state" XDG_CONFIG_HOME="$data/config" \
  "${run[@]}" --data-dir "$data/save" >/dev/null 2>&1 &
game_pid=$!
# The splash hands over to the menu within a few seconds.
sleep 6
ticks() { awk '{ print $14 + $15 }' "/proc/$game_pid/stat"; }
hz=$(getconf CLK_TCK)
before=$(ticks)
sleep "$seconds"
after=$(ticks)
awk -v t=$((after - before)) -v hz="$hz" -v s="$seconds" \
  'BEGIN { printf "idle-cpu: menu idle for %d s took %.2f s of CPU (user+system), %.0f%% of a core\n", s, t / hz, 100 * t / hz / s }'
