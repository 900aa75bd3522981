#!/usr/bin/env bash
# First-try win rate by level over many seeds of the automatic player, headless.
# usage: tools/balance/winrates.sh [SEEDS=20] [LEVELS=30] [PARALLEL=4] [ADS=yes|no]   (after a Release build)
# ADS=no plays a player who declines every ad offer.
# Prints per level: the players who reached it, how many won it at the first try and that share, the fights it
# took in all, and the longest run of losses in a row on it; then the first-try rates of the ordinary levels and of
# the boss levels (every fifth) by stretch of ten levels, and the longest losing run of all.
set -uo pipefail
cd "$(dirname "$0")/../.."
seeds=${1:-20}
levels=${2:-30}
parallel=${3:-4}
ads=${4:-yes}
work=$(mktemp -d /tmp/kolmaris-balance.XXXXXX)
app=src/App/bin/Release/net10.0/Kolmaris
[ -x "$app" ] || { echo "build first: dotnet build Kolmaris.sln -c Release"; exit 1; }
# the level table the build plays, for tools/balance/levels.py
cp "$(dirname "$app")/Shipped/LevelData.csv" "$work/"

run() {
  local seed=$1
  printf 'autoplay %s seed=%s ads=%s\nquit\n' "$levels" "$seed" "$ads" >"$work/seed$seed.script"
  "$app" --headless --seed "$seed" --script "$work/seed$seed.script" --data-dir "$work/seed$seed" >"$work/seed$seed.log" 2>&1
  echo "seed $seed: exit $?" >&2
}
export -f run
export work levels app ads
seq 1 "$seeds" | xargs -P "$parallel" -I{} bash -c 'run {}'

# columns are found by their header names, so a report that gains a column still reads
for f in "$work"/seed*/autoplay-report.csv; do [ -f "$f" ] && cat "$f"; done | awk -F, '
  $1 == "kind" { for (i = 1; i <= NF; i++) col[$i] = i; next }
  $1 == "level" {
    n = $col["level"]; tries = $col["tries"]; won = $col["won"]; lost = $col["losses"]
    reached[n]++; fights[n] += tries; boss[n] = $col["boss"]
    if (won == 1 && tries == 1) first[n]++
    if (lost > worst[n]) worst[n] = lost
    if (n > max) max = n
  }
  END {
    printf "level  boss  players  won at 1st try  1st-try rate  fights  longest losing run\n"
    for (n = 1; n <= max; n++) {
      if (!reached[n]) continue
      printf "%5d  %-4s  %7d  %14d  %11.0f%%  %6d  %18d\n", n, boss[n] == 1 ? "yes" : "", reached[n], first[n], 100 * first[n] / reached[n], fights[n], worst[n]
      k = boss[n] == 1 ? "boss" : "ordinary"; s = int((n - 1) / 10)
      band[k, s] += reached[n]; bandFirst[k, s] += first[n]
      if (worst[n] > longest) { longest = worst[n]; at = n }
    }
    printf "\nfirst-try rate   "
    for (s = 0; s * 10 < max; s++) printf "  %2d-%-3d", s * 10 + 1, s * 10 + 10
    split("ordinary boss", kinds, " ")
    for (i = 1; i <= 2; i++) {
      printf "\n%-16s ", kinds[i]
      for (s = 0; s * 10 < max; s++)
        if (band[kinds[i], s]) printf "  %5.0f%%", 100 * bandFirst[kinds[i], s] / band[kinds[i], s]; else printf "  %6s", "-"
    }
    printf "\nlongest losing run: %d%s\n", longest, longest ? " (level " at ")" : ""
  }'
grep -l "result: FAILED" "$work"/seed*/autoplay-report.txt 2>/dev/null | while read -r f; do echo "failed: $f: $(grep 'result:' "$f")"; done
echo "reports in $work"
