#!/usr/bin/env bash
# Plays every shipped level headless with autoplay in two builds of the game and compares their bus traces.
# Usage: tools/compare-traces.sh BEFORE_TREE AFTER_TREE [LEVELS]
#   BEFORE_TREE, AFTER_TREE  two checkouts of the game (e.g. a `git worktree add /tmp/base main`)
#   LEVELS                   the level numbers to play (default: 1 to 30)
# The traces land in $TRACE_DIR (default: a fresh temporary folder), as before/N.jsonl and after/N.jsonl.
# Exits 0 when every trace is identical, 1 otherwise; each differing level is named.
set -euo pipefail
before=$(cd "$1" && pwd)
after=$(cd "$2" && pwd)
levels=${3:-$(seq -s ' ' 1 30)}
out=${TRACE_DIR:-$(mktemp -d)}
seconds=${MAX_SECONDS:-90}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

for side in before after; do
  tree=$before; [ "$side" = after ] && tree=$after
  dotnet build "$tree/src/ForgeRun.Desktop" -c Release -v:q -nologo >"$out/$side-build.log" 2>&1 ||
    { echo "the $side tree does not build: see $out/$side-build.log" >&2; exit 2; }
  mkdir -p "$out/$side"
done

play() { # side tree level
  local data; data=$(mktemp -d)
  dotnet "$2/src/ForgeRun.Desktop/bin/Release/net10.0/ForgeRun.dll" --headless --autoplay --level "$3" \
    --max-seconds "$seconds" --seed 1 --trace "$out/$1/$3.jsonl" --data-dir "$data" >"$out/$1/$3.log" 2>&1 || true
  rm -rf "$data"
}
export -f play; export out seconds
jobs=${JOBS:-$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))}
for n in $levels; do echo "before $before $n"; echo "after $after $n"; done |
  xargs -P "$jobs" -n 3 bash -c 'play "$0" "$1" "$2"'

same=0; differ=()
for n in $levels; do
  if [ -s "$out/before/$n.jsonl" ] && cmp -s "$out/before/$n.jsonl" "$out/after/$n.jsonl"; then same=$((same + 1))
  else differ+=("$n"); fi
done
total=$(wc -w <<<"$levels")
echo "$same of $total traces identical (traces in $out)"
if ((${#differ[@]})); then echo "differ or missing: ${differ[*]}"; exit 1; fi
