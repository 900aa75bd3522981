#!/usr/bin/env bash
# Win rate by level over many seeds of the automatic player, headless.
# usage: tools/balance/winrates.sh [SEEDS=20] [LEVELS=30] [PARALLEL=4] [ADS=yes|no]   (after a Release build)
# ADS=no plays a player who declines every ad offer.
# Prints per level: fights, wins, the win rate, wins at the first and second try, and the longest losing run.
set -uo pipefail
cd "$(dirname "$0")/../.."
seeds=${1:-20}
levels=${2:-30}
parallel=${3:-4}
ads=${4:-yes}
work=$(mktemp -d /tmp/kolmaris-balance.XXXXXX)
app=src/App/bin/Release/net10.0/Kolmaris
[ -x "$app" ] || { echo "build first: dotnet build Kolmaris.sln -c Release"; exit 1; }

run() {
  local seed=$1
  printf 'autoplay %s seed=%s ads=%s\nquit\n' "$levels" "$seed" "$ads" >"$work/seed$seed.script"
  "$app" --headless --seed "$seed" --script "$work/seed$seed.script" --data-dir "$work/seed$seed" >"$work/seed$seed.log" 2>&1
  echo "seed $seed: exit $?" >&2
}
export -f run
export work levels app ads
seq 1 "$seeds" | xargs -P "$parallel" -I{} bash -c 'run {}'

cat "$work"/seed*/autoplay-report.csv | awk -F, '
  $1 == "level" { n = $2; fights[n] += $5; wins[n] += $4; if ($4 == 1 && $5 == 1) first[n]++; if ($4 == 1 && $5 <= 2) second[n]++;
                  if ($6 > worst[n]) worst[n] = $6; if (n > max) max = n }
  END {
    printf "level  fights  wins  win rate  won 1st try  won by 2nd try  longest losing run\n"
    for (n = 1; n <= max; n++)
      printf "%5d  %6d  %4d  %7.0f%%  %11d  %14d  %18d\n", n, fights[n], wins[n], fights[n] ? 100 * wins[n] / fights[n] : 0, first[n], second[n], worst[n]
  }'
grep -l "result: FAILED" "$work"/seed*/autoplay-report.txt 2>/dev/null | while read -r f; do echo "failed: $f: $(grep 'result:' "$f")"; done
echo "reports in $work"
