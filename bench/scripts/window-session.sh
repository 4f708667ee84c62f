# The prelude of the scripts that play the real window by hand (live-flow.sh, live-photo.sh), sourced with
# $name set to the script's name: the built game ($game), a fresh data folder ($data, the game's $log in
# it), a display of its own as DISPLAY (-displayfd picks a free number), a cleanup on exit that ends the
# game ($game_pid) and the display and removes the folder unless KEEP is set, the hands (press, key) and
# result, which counts the cases and failures.
here=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
game=${GAME:-"$here/src/Voltflip/bin/Release/net10.0/Voltflip.dll"}
[ -f "$game" ] || { echo "$name: $game is missing; build the solution first" >&2; exit 2; }
command -v xdotool >/dev/null && command -v Xvfb >/dev/null || { echo "$name: needs Xvfb and xdotool" >&2; exit 2; }

data=$(mktemp -d "${TMPDIR:-/tmp}/voltflip-$name.XXXXXX")
log="$data/dev.log"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$data/display" >/dev/null 2>&1 &
xvfb=$!
game_pid=
cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null
    kill "$xvfb" 2>/dev/null
    wait 2>/dev/null
    if [ -n "${KEEP:-}" ]; then echo "$name: data kept in $data"; else rm -rf "$data"; fi
}
trap cleanup EXIT
trap 'exit 1' TERM INT
for _ in $(seq 50); do [ -s "$data/display" ] && break; sleep 0.1; done
export DISPLAY=:$(cat "$data/display")

cases=0
failed=0
result() { # ok|fail label [why]
    cases=$((cases + 1))
    if [ "$1" = ok ]; then echo "ok    $2"; else failed=$((failed + 1)); echo "FAIL  $2${3:+: $3}"; fi
}

press() { # x y seconds
    xdotool mousemove "$1" "$2"
    sleep 0.1
    xdotool mousedown 1
    sleep "$3"
    xdotool mouseup 1
}
key() { # key [seconds]
    xdotool keydown "$1"
    sleep "${2:-0.1}"
    xdotool keyup "$1"
}
