# Sourced by the package checks: write_tutorial_script LEVELS_CSV FILE writes the input script that
# plays the tutorial from a first start: the reward calendar closed, PLAY, then each of the tutorial's
# words (the targets of the level list's first row) typed and checked, ending with the stored level
# index (1 once the tutorial is done). The caller's fail() ends the check when the list has no tutorial.
write_tutorial_script() {
  local words
  words=$(awk -F, 'NR == 2 { print tolower($5) }' "$1")
  [[ -n $words ]] || fail "$1 has no tutorial row"
  {
    printf '%s\n' 'wait 2' 'expect DailyRewardPanel shown' 'key escape' 'wait 0.5' 'expect MenuPanel shown' \
      'click PlayButton' 'wait 1.5' 'expect GamePanel shown' 'expect-text currentStageText Tutorial'
    for w in $words; do printf 'type %s\nkey enter\nwait 1.5\n' "$w"; done
    printf 'wait 1.5\npref WordIndex\n'
  } >"$2"
}
