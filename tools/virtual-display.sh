# Sourced by the package checks: start_virtual_display DIR starts Xvfb on a display number of its own
# choosing (told through DIR/display), exports DISPLAY and sets $xvfb_pid. The caller's fail() ends the
# check when no display comes up.
start_virtual_display() {
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$1/display" >/dev/null 2>&1 &
  xvfb_pid=$!
  local display=""
  for _ in $(seq 200); do
    [[ -s $1/display ]] && display=:$(head -n 1 "$1/display" | tr -d ' \n') && [[ $display != : ]] && break
    kill -0 "$xvfb_pid" 2>/dev/null || fail "Xvfb did not start"
    sleep 0.05
  done
  [[ -n $display && $display != : ]] || fail "Xvfb took no display in 10 s"
  export DISPLAY=$display
}
