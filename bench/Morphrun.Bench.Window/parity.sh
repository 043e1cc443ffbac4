#!/usr/bin/env bash
# Engine against raw raylib drawing the same picture (N lit cubes, one draw call each in the raw program), in a
# 540x960 window under a virtual screen with software GL. Runs the two interleaved, alternating which goes first,
# five times at 25, 500 and 2,000 cubes in one colour and in distinct colours, and prints engine ÷ raw frame
# time for every pair and the median of each setting.
# Usage (from the project's root): bash bench/Morphrun.Bench.Window/parity.sh RAW_DIR [FRAMES] [PASSES]
# RAW_DIR is a copy, outside the project, of the raw reference program's folder (it builds with its own packages).
set -euo pipefail
raw=${1:?usage: parity.sh RAW_DIR [FRAMES] [PASSES]}
raw=$(cd "$raw" && pwd)
frames=${2:-300}
passes=${3:-5}
cd "$(dirname "$0")/../.."
dotnet build -c Release bench/Morphrun.Bench.Window -v quiet -nologo >/dev/null
dotnet build -c Release "$raw" -v quiet -nologo >/dev/null
engine_dll=bench/Morphrun.Bench.Window/bin/Release/net10.0/Morphrun.Bench.Window.dll
raw_dll=$(find "$raw/bin/Release" -name '*.dll' -path '*net10.0*' ! -name 'Raylib-cs.dll' | head -1)

# Milliseconds per frame from a line "meshes N: F fps (M ms/frame)".
frame_ms() {
  xvfb-run -a -s "-screen 0 1080x1920x24" dotnet "$@" 2>/dev/null | sed -n 's/.*(\([0-9.]*\) ms\/frame).*/\1/p' | tail -1
}

for colours in one distinct; do
  extra=(); [ "$colours" = distinct ] && extra=(distinct)
  for n in 25 500 2000; do
    ratios=()
    for pass in $(seq "$passes"); do
      if (( pass % 2 )); then
        e=$(frame_ms "$engine_dll" "$n" "$frames" "${extra[@]}"); r=$(frame_ms "$raw_dll" "$n" "$frames" "${extra[@]}")
      else
        r=$(frame_ms "$raw_dll" "$n" "$frames" "${extra[@]}"); e=$(frame_ms "$engine_dll" "$n" "$frames" "${extra[@]}")
      fi
      ratio=$(awk -v e="$e" -v r="$r" 'BEGIN { printf "%.2f", e / r }')
      ratios+=("$ratio")
      echo "$n cubes, $colours colour(s), pass $pass: engine $e ms, raw $r ms, engine/raw $ratio"
    done
    median=$(printf '%s\n' "${ratios[@]}" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }')
    echo "== $n cubes, $colours colour(s): median engine/raw $median"
  done
done
