#!/usr/bin/env bash
# Starts the game N times (default 1000) with --frames 1 on one plain Xvfb, which resets whenever its
# last client leaves, and counts the exit statuses. Prints "display-starts: N starts, F failed" last
# and exits 1 when any start failed. Build the solution (Release) first.
set -u
count=${1:-1000}
here=$(cd "$(dirname "$0")/../.." && pwd)
game=${GAME:-"$here/src/Voltflip/bin/Release/net10.0/Voltflip.dll"}
[ -f "$game" ] || { echo "display-starts: $game is missing; build the solution first" >&2; exit 2; }
display=:$(( 50 + RANDOM % 400 ))
data=$(mktemp -d)
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$data"' EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
failed=0
declare -A statuses=()
for i in $(seq "$count"); do
  DISPLAY=$display LIBGL_ALWAYS_SOFTWARE=1 dotnet "$game" --frames 1 --data-dir "$data" >/dev/null 2>"$data/stderr"
  rc=$?
  statuses[$rc]=$(( ${statuses[$rc]:-0} + 1 ))
  if [ "$rc" -ne 0 ]; then
    failed=$((failed + 1))
    echo "start $i: exit status $rc: $(head -c 300 "$data/stderr")" >&2
  fi
done
for rc in "${!statuses[@]}"; do echo "exit status $rc: ${statuses[$rc]} times"; done
echo "display-starts: $count starts, $failed failed"
[ "$failed" -eq 0 ]
