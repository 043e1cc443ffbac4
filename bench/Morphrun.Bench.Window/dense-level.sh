#!/usr/bin/env bash
# Frame time of a level crowded with 1,000 coins, the most a level file may hold (the shipped Meadow with its coins
# replaced by ten rows of a hundred), against the shipped Meadow level, both played by the autopilot in the window
# at 540x960 under a virtual screen with software GL, uncapped. Both levels are checked first and the script stops
# when either has a problem or a run does not report its frames. Alternates the two and prints dense ÷ Meadow for
# each pass.
# Usage (from the project's root): bash bench/Morphrun.Bench.Window/dense-level.sh [FRAMES] [PASSES]
set -euo pipefail
frames=${1:-1500}
passes=${2:-3}
cd "$(dirname "$0")/../.."
dotnet build -c Release app -v quiet -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
app=app/bin/Release/net10.0/Morphrun.dll
mkdir -p "$work/meadow" "$work/dense"
cp levels/01-meadow.json "$work/meadow/"
python3 - levels/01-meadow.json "$work/dense/01-dense-meadow.json" <<'PY'
import json, sys
level = json.load(open(sys.argv[1]))
level["name"] = "Dense Meadow"
level["collectables"] = [{"at": at, "offset": offset, "count": 100, "spacing": 0.95}
                         for at in (5, 100) for offset in (-2.2, -1.1, 0, 1.1, 2.2)]
json.dump(level, open(sys.argv[2], "w"), indent=1)
PY
for level in meadow dense; do
  if ! dotnet "$app" --check-levels "$work/$level" >"$work/check-$level.txt" 2>&1; then
    echo "the $level level does not pass the check:" >&2
    cat "$work/check-$level.txt" >&2
    exit 1
  fi
done

# The window's frame report: "frames: N, F fps, frame M ms (...), C draw calls, B bytes allocated per frame".
report() {
  local line
  line=$(xvfb-run -a -s "-screen 0 1080x1920x24" dotnet "$app" --levels-dir "$work/$1" --autoplay --benchmark \
    --frames "$frames" --data-dir "$work/data-$1-$2" 2>"$work/log-$1-$2.txt" | grep '^frames:' || true)
  if [ -z "$line" ]; then
    echo "the $1 run reported no frames; its log:" >&2
    cat "$work/log-$1-$2.txt" >&2
    exit 1
  fi
  echo "$line"
}
frame_ms() { sed -n 's/.* frame \([0-9.]*\) ms.*/\1/p'; }

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg), $(nproc) cores"
for pass in $(seq "$passes"); do
  m=$(report meadow "$pass"); d=$(report dense "$pass")
  echo "pass $pass, Meadow: $m"
  echo "pass $pass, dense:  $d"
  echo "pass $pass: dense/Meadow $(awk -v d="$(echo "$d" | frame_ms)" -v m="$(echo "$m" | frame_ms)" 'BEGIN { printf "%.2f", d / m }')"
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
