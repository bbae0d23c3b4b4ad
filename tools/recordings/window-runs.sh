#!/usr/bin/env bash
# Plays window runs by hand under a virtual screen (xdotool: mouse drags, held keys, taps, a pause with Esc
# and a focus loss to another window), each recorded, then replays every recording headless and compares
# its trace with the window run's, line for line.
#
#   tools/recordings/window-runs.sh [COUNT] [OUT]      (default 30 runs into /tmp/forgerun-window-runs)
#
# Needs xvfb-run, xdotool and xmessage. Prints one line per run and "N of N identical" at the end; exits 1
# when a replay's trace differs.
set -u
count=${1:-30}
out=${2:-/tmp/forgerun-window-runs}
jobs=${JOBS:-3}
root=$(cd "$(dirname "$0")/../.." && pwd)
game="$root/src/ForgeRun.Desktop/bin/Release/net10.0/ForgeRun"

if [[ "${1:-}" == "--one" ]]; then
  # One run, inside its own virtual screen: $2 is the run's number, $3 its folder.
  n=$2; dir=$3; game=$4
  levels=(1 2 3 6 5 7 4 8 10 9)
  level=${levels[$((n % ${#levels[@]}))]}
  "$game" --level "$level" --max-seconds $((14 + n % 5)) --data-dir "$dir/data" --trace "$dir/window.jsonl" \
    --record "$dir/run.forgerun-run" --seed "$n" >"$dir/window.out" 2>&1 &
  pid=$!
  win=$(xdotool search --sync --name '^ForgeRun$' | head -1)
  xdotool windowfocus "$win"; sleep 1.5
  # The shop's PLAY (from level 2 on) or the first tap.
  xdotool mousemove --window "$win" 270 840 click 1; sleep 0.5
  xdotool mousemove --window "$win" 270 700 click 1; sleep 0.3
  for drag in 1 2 3; do
    x0=$((200 + (n * 37 + drag * 53) % 140))
    xdotool mousemove --window "$win" "$x0" 760 mousedown 1
    for step in 1 2 3 4 5 6; do
      xdotool mousemove --window "$win" $((x0 + (step * (n % 2 == 0 ? 18 : -18)))) $((760 - step * 4)); sleep 0.05
    done
    xdotool mouseup 1; sleep 0.4
  done
  xdotool keydown Left; sleep 0.$((3 + n % 5)); xdotool keyup Left
  xdotool keydown d; sleep 0.4; xdotool keyup d
  # The game's own pause panel, and back.
  xdotool key Escape; sleep 0.8; xdotool key Escape; sleep 0.3
  # Focus goes to another window and comes back: the application pauses and resumes.
  xmessage -geometry 120x60+900+10 other >/dev/null 2>&1 &
  other=$!
  msg=$(xdotool search --sync --name '^xmessage$' | head -1)
  xdotool windowfocus "$msg"; sleep 0.8
  xdotool windowfocus "$win"; sleep 0.3
  kill "$other" 2>/dev/null
  # Quick taps off the panels' buttons (a focus loss shows the pause panel, whose QUIT is in the middle).
  xdotool key Escape; sleep 0.5
  for tap in 1 2 3 4 5 6; do xdotool mousemove --window "$win" $((150 + tap * 40)) 760 click 1; sleep 0.15; done
  xdotool key Return; sleep 0.2
  xdotool keydown Right; sleep 0.5; xdotool keyup Right
  wait "$pid"
  exit 0
fi

command -v xdotool >/dev/null && command -v xvfb-run >/dev/null && command -v xmessage >/dev/null || { echo "needs xvfb-run, xdotool and xmessage"; exit 2; }
(cd "$root" && dotnet build -c Release src/ForgeRun.Desktop -v q -nologo >/dev/null) || exit 2
rm -rf "$out"; mkdir -p "$out"
run_one() {
  local n=$1 dir="$out/run$(printf %02d "$1")"
  mkdir -p "$dir"
  xvfb-run -a -s "-screen 0 1280x1024x24" bash "$script" --one "$n" "$dir" "$game" >/dev/null 2>&1
  "$game" --replay "$dir/run.forgerun-run" --trace "$dir/replay.jsonl" >"$dir/replay.out" 2>&1
  local rc=$?
  if [[ $rc -eq 0 ]] && cmp -s "$dir/window.jsonl" "$dir/replay.jsonl"; then
    echo "run $n: identical ($(wc -l <"$dir/window.jsonl") trace lines, $(grep -c '"pause"' "$dir/run.forgerun-run") pause changes, $(grep -c 'Escape' "$dir/run.forgerun-run") Esc frames)"
  else
    echo "run $n: DIFFERS (replay exit $rc; see $dir)"
  fi
}
script="$root/tools/recordings/window-runs.sh"
export -f run_one; export out game script
seq 1 "$count" | xargs -P "$jobs" -I{} bash -c 'run_one {}' | sort -V | tee "$out/summary.txt"
same=$(grep -c identical "$out/summary.txt")
echo "$same of $count identical"
[[ $same -eq $count ]]
