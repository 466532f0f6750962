# Sourced by the package checks and the bench scripts: start_virtual_display DIR [WxH] starts Xvfb (a
# screen of 1280x1024, or WxH) on a display number of its own choosing (told through DIR/display), so
# no other run's server can be mistaken for ours, exports DISPLAY and sets $xvfb_pid; wait_for_window and
# check_menu_window then find the game's window and hold it to showing the menu. The caller's fail()
# ends the check when one of them does not get there.
start_virtual_display() {
  Xvfb -displayfd 3 -screen 0 "${2:-1280x1024}x24" -nolisten tcp 3>"$1/display" >/dev/null 2>&1 &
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

# wait_for_window PID SECONDS OUTPUT sets $window to the game's window once it opens; the game (PID,
# writing to OUTPUT) must not end before.
wait_for_window() {
  window=""
  for _ in $(seq $(($2 * 10))); do
    window=$(xdotool search --name '^Lexivoy$' 2>/dev/null | head -n 1) && [[ -n $window ]] && break
    kill -0 "$1" 2>/dev/null || { cat "$3" >&2; fail "the game ended before its window opened"; }
    sleep 0.1
  done
  [[ -n $window ]] || fail "no window in $2 s"
}

# check_menu_window WINDOW DIR NAME: the menu on a first start, once the splash has gone, with the daily
# reward closed by Escape as a player would. Its screenshot is kept as artifacts/NAME; it must have more
# than a few colours and the menu's PLAY button, the one large aqua thing on it (the pop-ups over the
# menu have none). Sets $menu_seen to what was measured.
check_menu_window() {
  local shot=$2/menu.png colours aqua
  sleep 3
  xdotool windowfocus --sync "$1" key Escape
  sleep 1
  import -window "$1" "$shot"
  mkdir -p artifacts
  cp "$shot" "artifacts/$3"
  colours=$(convert "$shot" -format %k info:)
  ((colours > 64)) || fail "the window shows only $colours colours (artifacts/$3)"
  aqua=$(convert "$shot" -alpha off -fuzz 12% -fill white -opaque '#2EC4B6' -fill black +opaque white -format '%[fx:mean]' info:)
  awk -v a="$aqua" 'BEGIN { exit !(a > 0.01) }' || fail "no PLAY button on the window (aqua covers $aqua of it; artifacts/$3)"
  menu_seen="$colours colours, aqua PLAY button on $aqua of it, artifacts/$3"
}
