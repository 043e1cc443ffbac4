#!/usr/bin/env bash
# The slowest frames of the game in the window, level by level: each shipped level (or those named) is played by the
# autopilot from its start through its win and the next level's set-up, at 540x960 under a virtual screen with
# software GL, paced at the game's 60 frames a second as a player sees it. For each level it prints the game's
# hitch report (the worst frames with what each held: body switch, level set-up, a level's first frame, the enemy
# felled, the win, a save), then the worst frame over all levels and the frames over 16.7 ms. Give the load
# (uptime) with the figures: a busy machine makes every frame slower.
# Usage (from the project's root): bash bench/Morphrun.Bench.Window/hitches.sh [FRAMES] [LEVEL...]
set -euo pipefail
frames=${1:-2700}
shift || true
levels=("$@")
[ ${#levels[@]} -eq 0 ] && levels=(1 2 3 4 5 6 7 8 9 10)
cd "$(dirname "$0")/../.."
dotnet build -c Release app -v quiet -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null' EXIT
display=:$((100 + RANDOM % 800))
Xvfb "$display" -screen 0 1080x1920x24 >/dev/null 2>&1 & xvfb=$!
sleep 1
uptime
for level in "${levels[@]}"; do
  if ! DISPLAY=$display dotnet app/bin/Release/net10.0/Morphrun.dll --autoplay --level "$level" --frames "$frames" \
      --data-dir "$work/data" >"$work/level-$level.txt" 2>"$work/log-$level.txt"; then
    echo "level $level: the run failed:" >&2
    cat "$work/log-$level.txt" >&2
    exit 1
  fi
  grep -q '^hitches:' "$work/level-$level.txt" || { echo "level $level: no hitch report" >&2; cat "$work/level-$level.txt" >&2; exit 1; }
  echo "level $level:"
  sed -n '/^hitches:/,$p' "$work/level-$level.txt"
done
echo "over all levels:"
cat "$work"/level-*.txt | sed -n 's/^hitches: worst frame \([0-9.]*\) ms (\(.*\)); \([0-9]*\) of \([0-9]*\) frames.*/\1 \3 \4 \2/p' \
  | awk '{ if ($1 > worst) { worst = $1; what = ""; for (i = 4; i <= NF; i++) what = what " " $i }; over += $2; all += $3 }
         END { printf "worst frame %.1f ms (%s); %d of %d frames over 16.7 ms\n", worst, substr(what, 2), over, all }'
uptime
