# Sourced by the bench scripts: start_display FIRST LAST [WxH] starts Xvfb (a screen of 1280x1024, or
# WxH) on the first free display number in that range and sets $display (":N") and $xvfb_pid, or
# returns 1 when none could be had.
start_display() {
  display=""
  xvfb_pid=""
  local n
  for n in $(seq "$1" "$2"); do
    # A lock whose server has gone is taken over; a live one is someone else's.
    if [[ -e /tmp/.X$n-lock ]] && kill -0 "$(tr -d ' ' </tmp/.X$n-lock)" 2>/dev/null; then continue; fi
    Xvfb ":$n" -screen 0 "${3:-1280x1024}x24" -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do
      DISPLAY=":$n" xdotool getdisplaygeometry >/dev/null 2>&1 && break
      kill -0 "$xvfb_pid" 2>/dev/null || break
      sleep 0.05
    done
    if kill -0 "$xvfb_pid" 2>/dev/null && DISPLAY=":$n" xdotool getdisplaygeometry >/dev/null 2>&1; then
      display=":$n"
      return 0
    fi
  done
  return 1
}
