#!/usr/bin/env bash
# Two clean builds of one commit (HEAD unless given) in two folders of different names and depths: the
# game as it ships (compiled ahead of time) in one, the plain game library in the other. Both must give
# replays one identity. Prints each build's identity and "replay-identity: 2 builds, 1 identity" last;
# exits 1 when they differ. Build the solution (Release) first: the bench reads the two builds.
set -u
commit=${1:-HEAD}
here=$(cd "$(dirname "$0")/../.." && pwd)
bench="$here/bench/Voltflip.Bench/bin/Release/net10.0/Voltflip.Bench.dll"
[ -f "$bench" ] || { echo "replay-identity: $bench is missing; build the solution first" >&2; exit 2; }
work=$(mktemp -d "${TMPDIR:-/tmp}/voltflip-identity.XXXXXX")
trap 'rm -rf "$work"' EXIT
a="$work/one"
b="$work/another/folder/deeper"
mkdir -p "$a" "$b"
for dir in "$a" "$b"; do
  git -C "$here" archive "$commit" Directory.Build.props src | tar -x -C "$dir" || exit 2
done
dotnet build "$a/src/Voltflip/Voltflip.csproj" -c Release -nologo -v quiet >"$work/a.log" 2>&1 &
one=$!
dotnet build "$b/src/Voltflip.Game/Voltflip.Game.csproj" -c Release -nologo -v quiet >"$work/b.log" 2>&1 &
two=$!
status=0
wait $one || { echo "replay-identity: the build in $a failed:" >&2; tail -n 20 "$work/a.log" >&2; status=2; }
wait $two || { echo "replay-identity: the build in $b failed:" >&2; tail -n 20 "$work/b.log" >&2; status=2; }
[ $status -eq 0 ] || exit $status
# Each build's identity worked out in a process of its own, as two players' games would.
ids=()
for out in "$a/src/Voltflip/bin/Release/net10.0" "$b/src/Voltflip.Game/bin/Release/net10.0"; do
  line=$(dotnet "$bench" replay-identity "$out" | head -n 1) || exit 2
  echo "${line#"$work/"}"
  ids+=("${line##* }")
done
if [ "${ids[0]}" = "${ids[1]}" ]; then
  echo "replay-identity: 2 builds, 1 identity"
  exit 0
fi
echo "replay-identity: 2 builds, 2 identities"
exit 1
