#!/usr/bin/env bash
# Frames per second of the showcase in the window at 540x960 under a virtual screen with software GL
# (Mesa llvmpipe), uncapped and without vsync, plus the cost of each part of a frame.
# Usage (from the project's root): bash bench/Morphrun.Bench/Desktop/window-fps.sh [FRAMES] [RUNS]
# Set CORES (e.g. CORES=0-7) to pin the run; LP_NUM_THREADS then follows the core count.
set -euo pipefail
cd "$(dirname "$0")/../../.."
frames=${1:-1200}
runs=${2:-3}
dotnet build -c Release app -v quiet -nologo >/dev/null
data=$(mktemp -d)
prefix=()
if [ -n "${CORES:-}" ]; then
  count=$(( $(echo "$CORES" | cut -d- -f2) - $(echo "$CORES" | cut -d- -f1) + 1 ))
  export LP_NUM_THREADS=$count
  prefix=(taskset -c "$CORES")
fi
for _ in $(seq "$runs"); do
  "${prefix[@]}" xvfb-run -a -s "-screen 0 1080x1920x24" \
    dotnet app/bin/Release/net10.0/Morphrun.dll --showcase --benchmark --frames "$frames" --data-dir "$data" | grep '^frames:'
done
rm -rf "$data"
