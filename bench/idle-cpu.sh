#!/usr/bin/env bash
# The CPU a still screen takes, side by side with the floor of this stack (a bare window that only
# clears and presents at 60 frames a second), each in a real 540x960 window on a virtual display of
# its own: a returning player's still menu, the same with reduce motion on, an idle board (PLAY
# pressed from that menu) and the daily-reward calendar of a first start. Each program is started
# with a data folder of its own, left to settle, then its user and system time is read from
# /proc/PID/stat over SECONDS. Programs are the published ones (GAME_FOLDER, or what bench/run.sh
# published: bench/out/game-aot, else bench/out/game; BARE_FOLDER likewise).
# Usage: bench/idle-cpu.sh [SECONDS] [GAME_FOLDER] [BARE_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-20}
game=${2:-}
bare=${3:-}
settle=6
if [[ -z $game ]]; then
  game=bench/out/game-aot
  [[ -x $game/Lexivoy ]] || game=bench/out/game
fi
if [[ -z $bare ]]; then
  bare=bench/out/bare-aot
  [[ -x $bare/BareRaylib ]] || bare=bench/out/bare
fi
# A folder holds the native program (ahead of time) or the assembly for the shared runtime.
program() {
  if [[ -x $1/$2 ]]; then echo "$1/$2"
  elif [[ -f $1/$2.dll ]]; then echo "dotnet $1/$2.dll"
  else echo "idle-cpu: no $2 program in $1 (run bench/run.sh first)" >&2; exit 1
  fi
}
run_game=$(program "$game" Lexivoy)
run_bare=$(program "$bare" BareRaylib)
# The same allocator settings as bench/run.sh, for both.
export GLIBC_TUNABLES=glibc.malloc.trim_threshold=268435456

source tools/virtual-display.sh
fail() { echo "idle-cpu: $*" >&2; exit 1; }
data=$(mktemp -d)
pid=""
xvfb_pid=""
trap '[[ -n $pid ]] && kill "$pid" 2>/dev/null; [[ -n $xvfb_pid ]] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$data"' EXIT
start_virtual_display "$data"

hz=$(getconf CLK_TCK)
ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
# Percent of a core the running program ($pid) takes over SECONDS.
measure() {
  local before after
  before=$(ticks)
  sleep "$seconds"
  after=$(ticks)
  awk -v t=$((after - before)) -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.1f", 100 * t / hz / s }'
}
stop() { kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; pid=""; }

# A returning player: today's reward taken (the calendar stays shut).
returning='"RewardTime": "2100-01-01T00:00:00.0000000", "Days": 1'
# Starts the game on a data folder holding PREFS (JSON members); ACTION, if any, is run once it has settled.
game_case() {
  local name=$1 prefs=$2 action=${3:-}
  mkdir -p "$data/$name"
  echo "{ $prefs }" >"$data/$name/prefs.json"
  XDG_STATE_HOME="$data/state" XDG_CONFIG_HOME="$data/config" \
    $run_game --data-dir "$data/$name" --window 540x960 >"$data/$name.log" 2>&1 &
  pid=$!
  # The pointer rests off the window: a control under it is hovered, which is not a still screen.
  xdotool mousemove 1279 1023
  sleep "$settle"
  if [[ -n $action ]]; then
    $action
    sleep 3
  fi
  xdotool mousemove 1279 1023
  [[ -n ${SHOTS:-} ]] && mkdir -p "$SHOTS" && import -window root "$SHOTS/idle-$name.png" 2>/dev/null || true
  measure
  stop
}
press_play() {
  local w
  w=$(xdotool search --name '^Lexivoy$' | head -n 1)
  # PLAY sits at the middle of the portrait menu.
  xdotool mousemove --window "$w" 270 510
  sleep 0.3
  xdotool mousedown 1
  sleep 0.1
  xdotool mouseup 1
  sleep 1
  # Away from the board, so no control stays hovered.
  xdotool mousemove --window "$w" 5 5
}

$run_bare --fps 60 --window 540x960 >/dev/null 2>&1 &
pid=$!
sleep 3
floor=$(measure)
stop
echo "idle-cpu: floor (a bare window clearing and presenting at 60 fps): $floor% of a core"

report() { # name cpu target
  awk -v n="$1" -v c="$2" -v f="$floor" -v t="$3" 'BEGIN { printf "idle-cpu: %-28s %6.1f%% of a core, %.2fx the floor (target at most %sx)\n", n, c, c / f, t }'
}
report "returning player's menu" "$(game_case menu "$returning")" 1.0
report "idle board" "$(game_case board "$returning" press_play)" 1.2
report "menu with reduce motion" "$(game_case reduced "$returning, \"ReduceMotion\": 1")" 0.3
report "first start's calendar" "$(game_case calendar "")" 1.5
