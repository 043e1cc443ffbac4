#!/usr/bin/env bash
# The balance report's wall time against the games it plays at once: for each --jobs count, RUNS reports of every
# shipped level played --runs SEEDS times at each of the three skills (10 levels x 3 skills x SEEDS games),
# interleaved, with the median wall time; then checks that every count wrote the same report.
# Usage (from the project's root): bash bench/Morphrun.Bench.Headless/report.sh [SEEDS] [RUNS] [JOBS...]
set -euo pipefail
seeds=${1:-20}
runs=${2:-1}
shift $(( $# > 2 ? 2 : $# ))
jobs=("$@")
[ ${#jobs[@]} -gt 0 ] || jobs=(1 8)
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release app -v quiet -nologo >/dev/null
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg), $(nproc) cores"
for run in $(seq "$runs"); do
  for j in "${jobs[@]}"; do
    t0=$(date +%s%N)
    dotnet app/bin/Release/net10.0/Morphrun.dll --headless --autoplay --report "$work/report-$j.md" --runs "$seeds" --jobs "$j" >/dev/null
    echo "$j $(( ($(date +%s%N) - t0) / 1000000 ))" >> "$work/times.txt"
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
for j in "${jobs[@]}"; do
  m=$(awk -v j="$j" '$1 == j { print $2 }' "$work/times.txt" | sort -n \
    | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }')
  echo "jobs $j: $((seeds * 30)) games, median $m ms over $runs runs"
  # The chart's file name differs by count; everything else must not.
  sed "s/report-$j.png/chart.png/" "$work/report-$j.md" > "$work/same-$j.md"
  if ! cmp -s "$work/same-$j.md" "$work/same-${jobs[0]}.md"; then
    echo "jobs $j wrote a different report from jobs ${jobs[0]}" >&2
    exit 1
  fi
done
echo "every count wrote the same report"
