#!/usr/bin/env bash
# The window's frame benchmark under a virtual screen at the game's own size and at the UI's reference size.
# Usage: bench/window-frames.sh [FRAMES_PER_PHASE] [extra options for the game, e.g. --msaa]
set -uo pipefail
cd "$(dirname "$0")/.."
frames=${1:-300}
shift || true
dotnet build src/App -c Release -nologo -v q >/dev/null || exit 1
status=0
for size in 540x960 1080x1920; do
  data=$(mktemp -d /tmp/kolmaris-bench.XXXXXX)
  log="$data/run.log"
  xvfb-run -a -s "-screen 0 1920x2000x24" dotnet run --project src/App -c Release --no-build -- \
    --frame-bench "$frames" --window-size "$size" --seed 1 --data-dir "$data" "$@" >"$log" 2>&1 || status=1
  sed -n '/^Frame benchmark at/,$p' "$log"
  [ "$status" -eq 0 ] || grep -v "^ALSA lib" "$log" | tail -20
  rm -rf "$data"
done
exit $status
