#!/usr/bin/env bash
# Human races replay exactly: N races (3 unless told) in the real window, each under an Xvfb of its own
# (-displayfd) with a fresh data folder, on levels drawn from the seed (SEED, random unless given),
# played by live_human.py at human timing and saved with F5; then each replay is played headless with
# --replay FILE --simulate, which says whether it ended as recorded. One line per race, and
# "live-replays: N races, D diverged" last (a race that could not be played or saved counts as
# diverged); exits 1 when D > 0. Up to JOBS (4) races run at once. Build the solution (Release) first.
set -u
count=${1:-3}
seed=${SEED:-$RANDOM}
jobs=${JOBS:-4}
here=$(cd "$(dirname "$0")/../.." && pwd)
game=${GAME:-"$here/src/Voltflip/bin/Release/net10.0/Voltflip.dll"}
bench="$here/bench/Voltflip.Bench/bin/Release/net10.0/Voltflip.Bench.dll"
for f in "$game" "$bench"; do
  [ -f "$f" ] || { echo "live-replays: $f is missing; build the solution first" >&2; exit 2; }
done
levels=$(sed -n 's/.*public const int Levels = \([0-9]*\);.*/\1/p' "$here/src/Voltflip.Game/State/Counts.cs")
levels=${levels:-10}
work=$(mktemp -d "${TMPDIR:-/tmp}/voltflip-live-replays.XXXXXX")
pids=()
cleanup() {
  # The races' games and displays first (each race leaves their PIDs), then the races themselves.
  for f in "$work"/*/pids; do [ -f "$f" ] && kill $(cat "$f") 2>/dev/null; done
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done
  [ -n "${KEEP:-}" ] || rm -rf "$work"
}
trap cleanup EXIT
echo "live-replays: seed $seed, $count races"

# One race: its own display, data folder, game; leaves its line in $work/N.line.
race() {
  local n=$1 rseed=$2 level=$3
  local dir="$work/$n" line
  mkdir -p "$dir/data"
  dotnet "$bench" prefs "$dir/data" level="$level" player_already_liked=5 || { echo "race $n: the preferences could not be written" >"$dir/line"; return; }
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$dir/display" >/dev/null 2>&1 &
  local xvfb=$!
  for _ in $(seq 100); do [ -s "$dir/display" ] && break; sleep 0.05; done
  local display=":$(cat "$dir/display")"
  DISPLAY=$display LIBGL_ALWAYS_SOFTWARE=1 dotnet "$game" --data-dir "$dir/data" --width 1280 --height 720 \
    >"$dir/game.out" 2>&1 &
  local gamepid=$!
  echo "$gamepid $xvfb" >"$dir/pids"
  local file
  file=$(python3 "$here/bench/scripts/live_human.py" "$display" "$dir/data" "$rseed" 90 2>"$dir/human.err")
  local played=$?
  [ $played -eq 0 ] || DISPLAY=$display import -window root "$dir/last.png" 2>/dev/null
  kill "$gamepid" 2>/dev/null; wait "$gamepid" 2>/dev/null
  kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
  rm -f "$dir/pids"
  if [ $played -ne 0 ] || [ ! -f "$file" ]; then
    echo "race $n: level $level, seed $rseed: not saved: $(head -c 200 "$dir/human.err")" >"$dir/line"
    return
  fi
  local recorded
  recorded=$(grep -o 'replay: recorded .*' "$dir/data/dev.log" | tail -n 1 | sed 's/^replay: recorded [0-9]* frames of [^:]*: //')
  if dotnet "$game" --replay "$file" --simulate >"$dir/sim.out" 2>"$dir/sim.err"; then
    echo "race $n: level $level, seed $rseed: same: $recorded" >"$dir/line"
  else
    echo "race $n: level $level, seed $rseed: diverged: $(head -c 400 "$dir/sim.err")" >"$dir/line"
  fi
}

RANDOM=$seed
running=0
for n in $(seq "$count"); do
  rseed=$RANDOM
  level=$(( RANDOM % levels + 1 ))
  race "$n" "$rseed" "$level" &
  pids+=($!)
  running=$((running + 1))
  if [ "$running" -ge "$jobs" ]; then wait -n; running=$((running - 1)); fi
done
wait
diverged=0
for n in $(seq "$count"); do
  line=$(cat "$work/$n/line" 2>/dev/null || echo "race $n: no result")
  echo "$line"
  case "$line" in *": same: "*) ;; *) diverged=$((diverged + 1)) ;; esac
done
echo "live-replays: $count races, $diverged diverged"
[ "$diverged" -eq 0 ]
