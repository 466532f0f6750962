#!/usr/bin/env bash
# Runs the game's benchmark and the bare Raylib-cs window under one virtual display, one after the
# other, on the dealt board and on a world's level-complete screen, and prints both sets of figures.
# Usage: bench/run.sh [SECONDS] [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
rounds=${2:-1}

# Both programs are measured as a release ships them: published, compiled ahead of time (ReadyToRun).
out=bench/out
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
dotnet publish -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -v q --nologo -o "$out/game" src/Lexivoy >/dev/null
dotnet publish -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -v q --nologo -o "$out/bare" bench/BareRaylib >/dev/null

# A free display of our own.
display=""
xvfb_pid=""
for n in $(seq 120 199); do
  # A lock whose server has gone is taken over; a live one is someone else's.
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
[[ -n $display ]] || { echo "bench: no free X display" >&2; exit 1; }
data=$(mktemp -d)
trap 'kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$data"' EXIT
export DISPLAY=$display

for round in $(seq "$rounds"); do
  ((rounds > 1)) && echo "bench: round $round"
  for screen in board complete; do
    echo "bench: screen $screen"
    game=$(XDG_STATE_HOME="$data/state" XDG_CONFIG_HOME="$data/config" \
      dotnet "$out/game/Lexivoy.dll" --data-dir "$data/save" --bench "$seconds" --bench-screen "$screen" 2>/dev/null | grep '^bench:')
    echo "$game"
    # The bare window draws as many shapes and texts as the game drew.
    images=$(sed -n 's/.*drew \([0-9]*\) images and \([0-9]*\) labels.*/\1/p' <<<"$game")
    labels=$(sed -n 's/.*drew \([0-9]*\) images and \([0-9]*\) labels.*/\2/p' <<<"$game")
    dotnet "$out/bare/BareRaylib.dll" --seconds "$seconds" --rects "${images:-36}" --texts "${labels:-7}" 2>/dev/null | grep '^bench:'
  done
done
