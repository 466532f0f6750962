#!/usr/bin/env bash
# The CPU an idle menu takes: starts the published game (bench/out/game, made by bench/run.sh) on a
# virtual display of its own with a fresh data folder, waits for the menu, then reads the process's
# user and system time from /proc/PID/stat over SECONDS.
# Usage: bench/idle-cpu.sh [SECONDS] [GAME_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-30}
game=${2:-bench/out/game}
[[ -f $game/Lexivoy.dll ]] || { echo "idle-cpu: no $game/Lexivoy.dll (run bench/run.sh first)" >&2; exit 1; }

display=""
xvfb_pid=""
for n in $(seq 200 279); do
  if [[ -e /tmp/.X$n-lock ]] && kill -0 "$(tr -d ' ' </tmp/.X$n-lock)" 2>/dev/null; then continue; fi
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do
    DISPLAY=":$n" xdotool getdisplaygeometry >/dev/null 2>&1 && break
    kill -0 "$xvfb_pid" 2>/dev/null || break
    sleep 0.05
  done
  if kill -0 "$xvfb_pid" 2>/dev/null && DISPLAY=":$n" xdotool getdisplaygeometry >/dev/null 2>&1; then display=":$n"; break; fi
done
[[ -n $display ]] || { echo "idle-cpu: no free X display" >&2; exit 1; }
data=$(mktemp -d)
game_pid=""
trap '[[ -n $game_pid ]] && kill "$game_pid" 2>/dev/null; kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$data"' EXIT

DISPLAY=$display XDG_STATE_HOME="$data/state" XDG_CONFIG_HOME="$data/config" \
  dotnet "$game/Lexivoy.dll" --data-dir "$data/save" >/dev/null 2>&1 &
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
