#!/usr/bin/env bash
# Photo mode in the real window, under its own Xvfb (1280x720) with a fresh data folder and pictures
# folder, the game in a 1000x600 window: a race is started and paused (Escape), Photo opens photo mode,
# the camera is flown (S, E held) and narrowed (X), "Take photo" saves the frame, Back returns to the
# pause panel. Each case prints one line; the last is "live-photo: N cases, F failed" (exit 1 when any
# failed). The photo must be a PNG of the window's size (not the screen's) in the pictures folder.
# Build the solution (Release) first. SHOTS=DIR keeps screenshots of the steps; KEEP=1 keeps the folders.
set -u
name=live-photo
. "$(dirname "$0")/window-session.sh"
pictures="$data/Pictures"
mkdir -p "$pictures"

lines() { [ -f "$log" ] && cut -d' ' -f3- "$log"; }
wait_for() { # a line matching the pattern $1 within $2 seconds
    local deadline=$(( $(date +%s%N) + ${2:-5} * 1000000000 ))
    while [ "$(date +%s%N)" -lt "$deadline" ]; do
        lines | grep -qE "$1" && return 0
        sleep 0.05
    done
    return 1
}
shot() { [ -n "${SHOTS:-}" ] && import -window root "$SHOTS/photo-$1.png"; }

# The 1000x600 window stands centred on the screen: its buttons in screen pixels.
RACE="700 330"; PHOTO="640 343"; TAKE="640 611"; BACK="1030 611"

LIBGL_ALWAYS_SOFTWARE=1 XDG_PICTURES_DIR="$pictures" dotnet "$game" --windowed --width 1000 --height 600 \
    --data-dir "$data" >"$data/out.log" 2>&1 &
game_pid=$!
if ! wait_for '^scene: loaded Level_01$' 60; then
    result fail "the game reached its first level" "$(tail -n 3 "$data/out.log")"
    echo "live-photo: $cases cases, $failed failed"; exit 1
fi
sleep 1.5
press $RACE 0.15
sleep 0.5
xdotool mousemove $RACE mousedown 1; sleep 1.5; xdotool mouseup 1
if wait_for '^race: started Level_01$' 5; then result ok "the race started"; else result fail "the race started"; fi
key Escape 0.1
sleep 0.6
press $PHOTO 0.12
if wait_for '^ui: pressed Button_Photo$' 3; then result ok "the pause panel's Photo opened photo mode"; else result fail "Photo opened photo mode"; fi
sleep 0.5
key s 0.5; key e 0.3; key x 0.4
shot framed
press $TAKE 0.1
# The log cuts a long path short at its start: the folder's name and the file's are what is left.
if wait_for '^screenshot: saved .*Pictures/voltflip-[0-9-]+\.png$' 5 && ls "$pictures"/voltflip-*.png >/dev/null 2>&1; then
    result ok "the photo went into the pictures folder"
else result fail "the photo went into the pictures folder" "$(lines | grep screenshot | tail -n 1)"; fi
photo=$(ls "$pictures"/voltflip-*.png 2>/dev/null | head -n 1)
if [ -n "$photo" ]; then
    # A PNG's width and height: the big-endian words at bytes 16 and 20.
    size=$(od -An -tu1 -j16 -N8 "$photo" | awk '{ printf "%dx%d", $1*16777216+$2*65536+$3*256+$4, $5*16777216+$6*65536+$7*256+$8 }')
    sig=$(od -An -c -j1 -N3 "$photo" | tr -d ' ')
    if [ "$sig" = PNG ] && [ "$size" = 1000x600 ]; then result ok "the photo is a PNG of the window's size (1000x600)"
    else result fail "the photo is a PNG of the window's size" "$sig $size"; fi
else
    result fail "the photo is a PNG of the window's size" "no photo"
fi
sleep 0.4
shot said
press $BACK 0.12
if wait_for '^ui: pressed Button_Photo_Back$' 3; then result ok "Back left photo mode"; else result fail "Back left photo mode"; fi
shot back
echo "live-photo: $cases cases, $failed failed"
[ "$failed" -eq 0 ]
