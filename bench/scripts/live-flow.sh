#!/usr/bin/env bash
# Plays the real window as a person would, under its own Xvfb with a fresh data folder: xdotool presses
# of 0.05, 0.15 and 0.4 s, a flick within one frame, Escape and Enter. Each case reads dev.log ("scene:
# loaded", "race: started", "ui: pressed") and prints one line; the last line is
# "live-flow: N cases, F failed" (exit 1 when any failed). Build the solution (Release) first.
#   - a press that began before a scene loaded starts no race there (Next held 0.05/0.15/0.4 s, a shop's
#     Play, a level card);
#   - a press on the rating prompt (a star, "Not now") starts no race;
#   - a flick up within one frame answers the swipe-up hint;
#   - Escape resumes from the pause as the button does; Enter presses each screen's default button.
# SHOTS=DIR keeps a screenshot of each step there; KEEP=1 keeps the data folder.
set -u
name=live-flow
. "$(dirname "$0")/window-session.sh"

mark=0

# ---- the log ----------------------------------------------------------------------------------
# Lines after the mark, the time stamps cut off.
since() { [ -f "$log" ] && tail -n +"$((mark + 1))" "$log" | cut -d' ' -f3-; }
set_mark() { mark=$( [ -f "$log" ] && wc -l <"$log" || echo 0); }
# Waits up to $2 seconds for a line after the mark that is exactly $1.
wait_for() {
    local line=$1 deadline=$(( $(date +%s%N) + ${2:-5} * 1000000000 ))
    while [ "$(date +%s%N)" -lt "$deadline" ]; do
        since | grep -qxF "$line" && return 0
        sleep 0.05
    done
    return 1
}
has() { since | grep -qxF "$1"; }

# ---- the hands --------------------------------------------------------------------------------
shot() { [ -n "${SHOTS:-}" ] && import -window root "$SHOTS/$1.png"; }

# Where things are on the 1280x720 window.
RACE="900 300"         # over the race, right of the menu's strip
NEXT="430 607"         # a results table's Next or Retry
NOT_NOW="640 432"      # the rating prompt's "Not now"
STAR_2="535 317"       # its second star
SHOP="66 160"          # the main menu's shop button
PLAY="1013 528"        # a shop's Play
MAIN_MENU="640 540"    # the pause panel's Main Menu, under Photo and Resume
CARD_1="186 278"       # the level selection's first card

# A race started by a click over the race, and ended as a win with the next table (F9, --dev).
win_race() { # scene
    set_mark
    press $RACE 0.05
    wait_for "race: started $1" 3 || return 1
    sleep 0.3
    key F9 0.05
    sleep 1.2
}

# Holds a press on a button that loads a scene and looks that the new scene's race stays held.
press_into() { # label x y seconds scene
    local label=$1 x=$2 y=$3 held=$4 scene=$5
    set_mark
    press "$x" "$y" "$held"
    if ! wait_for "scene: loaded $scene" 4; then result fail "$label" "no 'scene: loaded $scene'"; return; fi
    sleep 1.5
    if has "race: started $scene"; then result fail "$label" "the press started the race of $scene"
    else result ok "$label"; fi
}

# ---- the run ----------------------------------------------------------------------------------
LIBGL_ALWAYS_SOFTWARE=1 dotnet "$game" --dev --data-dir "$data" --width 1280 --height 720 >"$data/stdout" 2>&1 &
game_pid=$!
if ! wait_for "scene: loaded Level_01" 30; then
    echo "live-flow: the game did not reach Level_01"; tail -n 5 "$data/stdout"
    echo "live-flow: 1 cases, 1 failed"; exit 1
fi
sleep 1
key F3 0.05 # the development overlay off
shot start

# The first race: the swipe-up hint holds the ride until a swipe; a flick made within one frame answers it.
set_mark
press $RACE 0.05
wait_for "race: started Level_01" 3 || result fail "a click starts the first race" "no 'race: started Level_01'"
press $RACE 5 # hold to ride up to the hint, which then holds the ride
sleep 0.5
shot hint
xdotool mousemove 900 450 mousedown 1 mousemove 900 330 mouseup 1
sleep 0.5
shot flicked

# Escape pauses and a second Escape resumes as the button does; Enter on the panel presses Resume.
for held in 0.05 0.4; do
    key Escape 0.1
    sleep 0.4
    set_mark
    key Escape "$held"
    if wait_for "ui: pressed Button_Resume" 2; then result ok "Escape held $held s resumes from the pause"
    else result fail "Escape held $held s resumes from the pause" "no 'ui: pressed Button_Resume'"; fi
    sleep 0.3
done
key Escape 0.1
sleep 0.4
shot paused
set_mark
key Return 0.15
if wait_for "ui: pressed Button_Resume" 2; then result ok "Enter on the pause panel presses Resume"
else result fail "Enter on the pause panel presses Resume" "no 'ui: pressed Button_Resume'"; fi

# The flick was kept: the main menu's load saves the learned hint.
key Escape 0.1
sleep 0.4
set_mark
press $MAIN_MENU 0.15
wait_for "scene: loaded MainMenu" 3
if grep -q '^tutorial_jump=1$' "$data/prefs.dat" 2>/dev/null; then result ok "a flick up within one frame answers the swipe-up hint"
else result fail "a flick up within one frame answers the swipe-up hint" "tutorial_jump not learned"; fi
wait_for "scene: loaded Level_01" 8

# Next held as people click, into levels 2, 3 and 4; on level 2 the rating prompt comes first.
win_race Level_01 || result fail "a click starts the race of Level_01"
shot next-table
press_into "Next held 0.05 s loads level 2 with its race held" $NEXT 0.05 Level_02
sleep 0.3
shot prompt
set_mark
press $STAR_2 0.4
sleep 1
if has "race: started Level_02"; then result fail "a star held 0.4 s starts no race" "the race started"
else result ok "a star held 0.4 s starts no race"; fi
set_mark
press $NOT_NOW 0.15
sleep 1.2
if ! has "ui: pressed Button_Close"; then result fail "\"Not now\" held 0.15 s starts no race" "no 'ui: pressed Button_Close'"
elif has "race: started Level_02"; then result fail "\"Not now\" held 0.15 s starts no race" "the race started"
else result ok "\"Not now\" held 0.15 s starts no race"; fi
win_race Level_02 || result fail "a click starts the race of Level_02"
press_into "Next held 0.15 s loads level 3 with its race held" $NEXT 0.15 Level_03
win_race Level_03 || result fail "a click starts the race of Level_03"
press_into "Next held 0.4 s loads level 4 with its race held" $NEXT 0.4 Level_04

# Enter presses the table's Next without an arrow first.
win_race Level_04 || result fail "a click starts the race of Level_04"
set_mark
key Return 0.15
if wait_for "scene: loaded Level_05" 3 && sleep 1.5 && ! has "race: started Level_05"; then result ok "Enter on the next table presses Next"
else result fail "Enter on the next table presses Next" "$(since | grep -E '^(ui|scene|race):' | tr '\n' ';')"; fi

# The shop's Play by Enter, then a level card held 0.4 s.
press_into "the shop button held 0.15 s opens the shop" $SHOP 0.15 Shop
set_mark
key Return 0.05
if wait_for "scene: loaded Level_Selection" 3; then result ok "Enter in the shop presses Play"
else result fail "Enter in the shop presses Play" "no 'scene: loaded Level_Selection'"; fi
sleep 0.5
press_into "a level card held 0.4 s loads its level with its race held" $CARD_1 0.4 Level_01
shot end

echo "live-flow: $cases cases, $failed failed"
[ "$failed" -eq 0 ]
