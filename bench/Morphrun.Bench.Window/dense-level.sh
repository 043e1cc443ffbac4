#!/usr/bin/env bash
# Frame time of a level crowded with 1,000 coins, the most a level file may hold (levels/dense-meadow.json: the
# Meadow track with ten rows of a hundred coins) against the shipped Meadow level, both played by the autopilot in the window at 540x960 under a
# virtual screen with software GL, uncapped. Alternates the two and prints dense ÷ Meadow for each pass.
# Usage (from the project's root): bash bench/Morphrun.Bench.Window/dense-level.sh [FRAMES] [PASSES]
set -euo pipefail
frames=${1:-1500}
passes=${2:-3}
cd "$(dirname "$0")/../.."
dotnet build -c Release app -v quiet -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for level in meadow dense; do
  mkdir -p "$work/$level"
  cp -r app/bin/Release/net10.0/. "$work/$level/"
  rm -f "$work/$level"/levels/*.json
done
cp levels/01-meadow.json "$work/meadow/levels/"
cp bench/Morphrun.Bench.Window/levels/dense-meadow.json "$work/dense/levels/"

# The window's frame report: "frames: N, F fps, frame M ms (...), C draw calls, B bytes allocated per frame".
report() {
  xvfb-run -a -s "-screen 0 1080x1920x24" dotnet "$work/$1/Morphrun.dll" --autoplay --benchmark --frames "$frames" \
    --data-dir "$work/data-$1-$2" 2>/dev/null | grep '^frames:'
}
frame_ms() { sed -n 's/.* frame \([0-9.]*\) ms.*/\1/p'; }

for pass in $(seq "$passes"); do
  m=$(report meadow "$pass"); d=$(report dense "$pass")
  echo "pass $pass, Meadow: $m"
  echo "pass $pass, dense:  $d"
  echo "pass $pass: dense/Meadow $(awk -v d="$(echo "$d" | frame_ms)" -v m="$(echo "$m" | frame_ms)" 'BEGIN { printf "%.2f", d / m }')"
done
