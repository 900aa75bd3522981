#!/usr/bin/env bash
# Start-up to a playable level: a headless game from its process start to the first frame the player may act in
# (the main level's DragItem), beside the same program started only to print its usage (the runtime's own start).
# Usage: bench/startup.sh [RUNS]
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
dotnet build src/App -c Release -nologo -v q >/dev/null || exit 1
bin=src/App/bin/Release/net10.0/Kolmaris
work=$(mktemp -d /tmp/kolmaris-startup.XXXXXX)
trap 'rm -rf "$work"' EXIT
printf 'wait-state DragItem timeout=30\nquit\n' >"$work/script.txt"

now() { date +%s%N; }

# one start: the milliseconds from the launch to the line the script's end writes, or nothing when it never came
playable() {
  local data="$work/data.$1" start end=""
  start=$(now)
  while IFS= read -r line; do
    [ -z "$end" ] && [[ $line == *"Script finished"* ]] && end=$(now)
  done < <("$bin" --headless --seed 1 --script "$work/script.txt" --data-dir "$data" 2>&1)
  rm -rf "$data"
  [ -n "$end" ] && echo $(((end - start) / 1000000))
}

usage() {
  local start
  start=$(now)
  "$bin" --help >/dev/null 2>&1
  echo $((($(now) - start) / 1000000))
}

# median, least and most of the numbers on standard input
summary() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) { print "no run finished"; exit 1 } printf "median %5d ms   least %5d ms   most %5d ms   (%d runs)\n", v[int((NR + 1) / 2)], v[1], v[NR], NR }'; }

echo "Start-up benchmark ($(nproc) cores, load average $(cut -d' ' -f1 /proc/loadavg))"
printf '%-34s ' "process start to a playable level"
for i in $(seq "$runs"); do playable "$i"; done | summary || exit 1
printf '%-34s ' "process start to exit (--help)"
for i in $(seq "$runs"); do usage; done | summary
