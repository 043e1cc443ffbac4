#!/usr/bin/env bash
# Cold start under the run-time's compilation settings: for each setting, RUNS fresh processes of the headless
# cold-start report (process start to first frame, the first frame, each level's set-up and median frame over
# three autoplayed levels) and of the window (process start to its first frame shown, as the window logs it, under
# a virtual screen), interleaved, with the median of each figure. Settings: as shipped (app/Runtime.props: tiered
# PGO off, methods counted towards their optimised form from their first call; the app's Release build compiled
# ahead of time for this machine); the run-time's default tiering (tiered PGO on, counting after 100 ms without
# compiling); loops compiled optimised at once; tiered compilation off; ReadyToRun (both programs published for
# linux-x64, compiled ahead of time, as shipped otherwise).
# Usage (from the project's root): bash bench/Morphrun.Bench.Headless/cold-start.sh [RUNS]
set -euo pipefail
runs=${1:-5}
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null' EXIT
dotnet build -c Release bench/Morphrun.Bench.Headless -v quiet -nologo >/dev/null
dotnet build -c Release app -v quiet -nologo >/dev/null
for project in bench/Morphrun.Bench.Headless app; do
  dotnet publish "$project" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
    -o "$work/r2r/$(basename "$project")" -v quiet -nologo >/dev/null
done
display=:$((100 + RANDOM % 800))
Xvfb "$display" -screen 0 1080x1920x24 >/dev/null 2>&1 & xvfb=$!
sleep 1

settings=(shipped runtime-default loops-optimised tiering-off ready-to-run)
environment() {
  case $1 in
    runtime-default) echo DOTNET_TieredPGO=1 DOTNET_TC_CallCountingDelayMs=100 ;;
    loops-optimised) echo DOTNET_TC_QuickJitForLoops=0 ;;
    tiering-off) echo DOTNET_TieredCompilation=0 ;;
    *) echo DOTNET_NOTHING=0 ;;
  esac
}
headless_dll() { [ "$1" = ready-to-run ] && echo "$work/r2r/Morphrun.Bench.Headless/Morphrun.Bench.Headless.dll" || echo bench/Morphrun.Bench.Headless/bin/Release/net10.0/Morphrun.Bench.Headless.dll; }
window_dll() { [ "$1" = ready-to-run ] && echo "$work/r2r/app/Morphrun.dll" || echo app/bin/Release/net10.0/Morphrun.dll; }

for run in $(seq "$runs"); do
  for s in "${settings[@]}"; do
    env $(environment "$s") dotnet "$(headless_dll "$s")" cold-start 3 2>/dev/null \
      | sed -n -e 's/^process start to first frame: \([0-9.]*\) ms; first frame[^:]*: \([0-9.]*\) ms/start \1\nfirst \2/p' \
               -e 's/^level \([0-9]\): set-up \([0-9.]*\) ms, median frame \([0-9.]*\) µs/setup\1 \2\nframe\1 \3/p' \
      | sed "s/^/$s /" >> "$work/headless.txt"
    DISPLAY=$display env $(environment "$s") dotnet "$(window_dll "$s")" --frames 2 --log-level info --data-dir "$work/data" 2>&1 \
      | sed -n "s/.*first frame shown \([0-9]*\) ms.*/$s window \1/p" >> "$work/headless.txt"
  done
done

echo "setting: median of $runs runs"
echo "  start = process start to first frame (ms), first = first frame (ms), setupN = level N set-up (ms),"
echo "  frameN = level N median frame (µs), window = window process start to its first frame shown (ms)"
for s in "${settings[@]}"; do
  line="$s:"
  for metric in start first setup1 setup2 setup3 frame1 frame2 frame3 window; do
    m=$(awk -v s="$s" -v k="$metric" '$1 == s && $2 == k { print $3 }' "$work/headless.txt" | sort -n \
      | awk '{ v[NR] = $1 } END { if (NR) print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }')
    line="$line $metric $m"
  done
  echo "$line"
done
