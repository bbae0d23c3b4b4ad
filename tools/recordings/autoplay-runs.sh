#!/usr/bin/env bash
# Records every shipped level played by autoplay, then replays each recording headless and compares its
# trace with the recorded run's, line for line.
#
#   tools/recordings/autoplay-runs.sh [headless|window] [OUT]     (default headless, into /tmp/forgerun-autoplay-runs)
#
# "window" plays each level in a window under a virtual screen (needs xvfb-run). Prints one line per level
# and "N of 30 identical"; exits 1 when a replay's trace differs.
set -u
mode=${1:-headless}
out=${2:-/tmp/forgerun-autoplay-runs}
jobs=${JOBS:-3}
root=$(cd "$(dirname "$0")/../.." && pwd)
game="$root/src/ForgeRun.Desktop/bin/Release/net10.0/ForgeRun"
(cd "$root" && dotnet build -c Release src/ForgeRun.Desktop -v q -nologo >/dev/null) || exit 2
levels=$(ls "$root/content/levels" | grep -c '^level[0-9]*\.json$')
rm -rf "$out"; mkdir -p "$out"
run_level() {
  local level=$1 dir="$out/level$(printf %02d "$1")"
  mkdir -p "$dir"
  local args=(--level "$level" --autoplay --max-seconds 45 --data-dir "$dir/data" --trace "$dir/recorded.jsonl" --record "$dir/run.forgerun-run")
  if [[ $mode == window ]]; then xvfb-run -a -s "-screen 0 1280x1024x24" "$game" "${args[@]}" >"$dir/recorded.out" 2>&1
  else "$game" --headless "${args[@]}" >"$dir/recorded.out" 2>&1; fi
  "$game" --replay "$dir/run.forgerun-run" --trace "$dir/replay.jsonl" >"$dir/replay.out" 2>&1
  local rc=$?
  if [[ $rc -eq 0 ]] && cmp -s "$dir/recorded.jsonl" "$dir/replay.jsonl"; then
    echo "level $level: identical ($(wc -l <"$dir/recorded.jsonl") trace lines): $(grep -o 'replayed.*' "$dir/replay.out")"
  else
    echo "level $level: DIFFERS (replay exit $rc; see $dir)"
  fi
}
export -f run_level; export out game mode
seq 1 "$levels" | xargs -P "$jobs" -I{} bash -c 'run_level {}' | sort -V | tee "$out/summary.txt"
same=$(grep -c identical "$out/summary.txt")
echo "$same of $levels identical"
[[ $same -eq $levels ]]
