#!/usr/bin/env bash
# Engine against raw Raylib-cs (bench/Morphrun.Bench.Raw, one DrawMesh call per cube) drawing the same picture of N
# lit cubes in a 540x960 window made with the same flags, under a virtual screen with software GL. For every
# setting (25, 500 and 2,000 cubes, one colour and distinct colours, without and with 4x multisampling) it first
# grabs the X screen's picture of each program's window while it runs and stops, failing, unless the two agree
# (at most 0.2% of the pixels differ); raylib's own screenshot cannot see multisampling, a screen grab can. Then it
# runs the two interleaved, alternating which goes first, and prints engine ÷ raw frame time for every pair and the
# median of each setting.
# Usage (from the project's root): bash bench/Morphrun.Bench.Window/parity.sh [FRAMES] [PASSES] [COUNTS]
# FRAMES measured per run, by default 600,000 / (N + 200) (2,666 at 25 cubes, 272 at 2,000); COUNTS is a quoted
# list of cube counts, "25 500 2000" unless given.
set -euo pipefail
frames=${1:-}
passes=${2:-5}
counts=${3:-25 500 2000}
cd "$(dirname "$0")/../.."
for tool in xvfb-run xdotool import compare; do
  command -v "$tool" >/dev/null || { echo "parity.sh needs $tool (xvfb, xdotool, imagemagick)" >&2; exit 1; }
done
dotnet build -c Release bench/Morphrun.Bench.Window -v quiet -nologo >/dev/null
dotnet build -c Release bench/Morphrun.Bench.Raw -v quiet -nologo >/dev/null
engine_dll=bench/Morphrun.Bench.Window/bin/Release/net10.0/Morphrun.Bench.Window.dll
raw_dll=bench/Morphrun.Bench.Raw/bin/Release/net10.0/Morphrun.Bench.Raw.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
screen=(xvfb-run -a -s "-screen 0 1080x1920x24")

# Runs "dotnet DLL ARGS..." on its own virtual screen until its window shows and has drawn for two seconds, saves
# the window's picture as seen on the X screen to OUT, and stops the program.
grab() {
  local out=$1; shift
  "${screen[@]}" bash -c '
    out=$1; shift
    dotnet "$@" >/dev/null 2>&1 & pid=$!
    id=
    for _ in $(seq 300); do
      id=$(xdotool search --onlyvisible --name . 2>/dev/null | head -1 || true)
      [ -n "$id" ] || ! kill -0 "$pid" 2>/dev/null && break
      sleep 0.1
    done
    [ -n "$id" ] && sleep 2 && import -window "$id" "$out"
    kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null || true
    [ -s "$out" ]' grab "$out" "$@"
}

# Stops the script unless the two programs' pictures for these arguments agree.
check_pictures() {
  local name=$1; shift
  local engine_png="$work/$name-engine.png" raw_png="$work/$name-raw.png"
  grab "$engine_png" "$engine_dll" "$@" || { echo "$name: no picture of the engine's window" >&2; exit 1; }
  grab "$raw_png" "$raw_dll" "$@" || { echo "$name: no picture of the raw program's window" >&2; exit 1; }
  local size differing
  size=$(identify -format '%w %h' "$engine_png")
  if [ "$size" != "$(identify -format '%w %h' "$raw_png")" ]; then
    echo "$name: the windows differ in size ($size against $(identify -format '%w %h' "$raw_png"))" >&2; exit 1
  fi
  differing=$(compare -metric AE -fuzz 1% "$engine_png" "$raw_png" null: 2>&1 || true)
  if ! awk -v d="$differing" -v s="$size" 'BEGIN { split(s, wh, " "); exit !(d + 0 == d && d <= wh[1] * wh[2] * 0.002) }'; then
    local kept
    kept=$(mktemp -d)
    cp "$engine_png" "$raw_png" "$kept/"
    echo "$name: the engine's and the raw program's pictures differ in $differing pixels of ${size/ /x} (at most 0.2% may);" \
      "both kept in $kept" >&2
    exit 1
  fi
  echo "$name: pictures agree ($differing of ${size/ /x} pixels differ)"
}

# Milliseconds per frame from a line "meshes N: F fps (M ms/frame)".
frame_ms() {
  local ms
  ms=$("${screen[@]}" dotnet "$@" 2>/dev/null | sed -n 's/.*(\([0-9.]*\) ms\/frame).*/\1/p' | tail -1)
  [ -n "$ms" ] || { echo "dotnet $* reported no frame time" >&2; exit 1; }
  echo "$ms"
}

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg), $(nproc) cores"
for sampling in off on; do
  for colours in one distinct; do
    extra=()
    words="one colour"
    [ "$colours" = distinct ] && extra+=(distinct) && words="distinct colours"
    [ "$sampling" = on ] && extra+=(msaa)
    for n in $counts; do
      setting="$n cubes, $words, multisampling $sampling"
      measured=${frames:-$(( 600000 / (n + 200) ))}
      check_pictures "$n-$colours-$sampling" "$n" 100000 "${extra[@]}"
      ratios=()
      for pass in $(seq "$passes"); do
        if (( pass % 2 )); then
          e=$(frame_ms "$engine_dll" "$n" "$measured" "${extra[@]}"); r=$(frame_ms "$raw_dll" "$n" "$measured" "${extra[@]}")
        else
          r=$(frame_ms "$raw_dll" "$n" "$measured" "${extra[@]}"); e=$(frame_ms "$engine_dll" "$n" "$measured" "${extra[@]}")
        fi
        ratio=$(awk -v e="$e" -v r="$r" 'BEGIN { printf "%.2f", e / r }')
        ratios+=("$ratio")
        echo "$setting, pass $pass: engine $e ms, raw $r ms, engine/raw $ratio"
      done
      median=$(printf '%s\n' "${ratios[@]}" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }')
      echo "== $setting: median engine/raw $median"
    done
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
