#!/usr/bin/env bash
# The renderer on the real level 1: mission 0 under the automatic driver at 1280x720, dry and without adverts (so
# every run draws the same world: rain is DayNight.sh's to measure), at each quality, beside an
# empty window in the same run. Per quality and round it prints the frame rate (and its ratio to the empty
# window's), draw calls and triangles, managed bytes per frame, the slowest frame after the level's first second, and in a
# second run of the same level with each stage finished, the milliseconds per stage. FPS under a shared machine
# is noisy: compare the ratios, and the draw calls and bytes, which do not depend on load.
# Starts an Xvfb of its own when no display is set. Usage: RenderLevel.sh [rounds] [seconds] [qualities]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-3}
seconds=${2:-20}
qualities=${3:-1 2 3 4}
. bench/Haulwork.Benchmarks/window-run.sh
window_bench :62
level() {
  menu_save "$game" "$work/save.db"
  dotnet "$game" --save "$work/save.db" --mission 0 --autodrive --no-ads --dry --seconds "$seconds" --quality "$1" "${@:2}" 2>/dev/null | grep '^bench'
}
printf '%-7s %-5s %9s %9s %6s %6s %9s %8s %8s %6s  %s\n' quality round empty-fps level-fps ratio calls triangles bytes/fr worst-ms '>33ms' 'ms per stage (finished)'
for q in $qualities; do
  for r in $(seq "$rounds"); do
    empty=$(dotnet "$game" --bench 0 --quality "$q" --seconds 8 2>/dev/null | grep '^bench' | field fps)
    line=$(level "$q" --fps)
    split=$(level "$q" --finish-passes | sed -n 's/.*ms\/frame[^:]*: //p')
    fps=$(echo "$line" | field fps)
    printf '%-7s %-5s %9s %9s %6s %6s %9s %8s %8s %6s  %s\n' "$q" "$r" "$empty" "$fps" \
      "$(awk -v a="$fps" -v b="$empty" 'BEGIN { printf "%.3f", (b > 0 ? a / b : 0) }')" \
      "$(echo "$line" | field draw-calls)" "$(echo "$line" | field triangles)" "$(echo "$line" | field frame-bytes/frame)" \
      "$(echo "$line" | field worst-frame-ms)" "$(echo "$line" | field frames-over-33ms)" "$split"
  done
done
