#!/usr/bin/env bash
# Level 1 at night beside level 1 at noon: mission 0 under the automatic driver at 1280x720, at each quality, a dry
# noon without bloom and a rainy 23:00 with bloom on, one after the other in each round. Per quality and round it
# prints both frame rates, their ratio (night/noon) and the draw calls; with SPLIT=1 also the milliseconds per stage
# of a second pair of runs with each stage finished; with COUNTS=1 (Mesa only) the fragments, vertices and
# primitives GL shades a frame in a third pair, counts that do not depend on how loaded the machine is. Starts an
# Xvfb of its own when no display is set.
# Usage: DayNight.sh [rounds] [seconds] [qualities]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-3}
seconds=${2:-25}
qualities=${3:-2 4}
. bench/Haulwork.Benchmarks/window-run.sh
window_bench :64
# run noon|night FLAGS...: one run of the level in that light, its bench line on standard output.
run() {
  local light=$1 bloom=0 weather=(--time 12:00 --dry)
  shift
  if [ "$light" = night ]; then bloom=1; weather=(--time 23:00 --rain); fi
  menu_save "$game" "$work/save.db"
  dotnet "$game" save --save "$work/save.db" set Bloom int "$bloom" >/dev/null
  dotnet "$game" --save "$work/save.db" --mission 0 --autodrive --no-ads --size 1280x720 --seconds "$seconds" \
    "${weather[@]}" "$@" 2>/dev/null | grep '^bench' || echo 'bench fps=0 draw-calls=0'
}
# counted noon|night QUALITY: the mean per-frame counts after the first 6 s, from Mesa's heads-up display.
counted() {
  local dump="$work/hud"
  rm -rf "$dump" && mkdir -p "$dump"
  GALLIUM_HUD_PERIOD=1 GALLIUM_HUD="ps-invocations,vs-invocations,primitives-generated" GALLIUM_HUD_DUMP_DIR="$dump" \
    run "$1" --quality "$2" --fps >/dev/null
  for f in ps_invocations vs_invocations primitives_generated; do
    tail -n +7 "$dump/$f" 2>/dev/null | awk -v n="$f" '{ s += $1; k++ } END { printf "%s=%.0f ", n, (k ? s / k : 0) }'
  done
}
echo "level 1, mission 0, $seconds s a run, load average $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%-7s %-5s %9s %9s %6s %6s %6s\n' quality round noon-fps night-fps ratio calls calls
for q in $qualities; do
  for r in $(seq "$rounds"); do
    noon=$(run noon --quality "$q" --fps)
    night=$(run night --quality "$q" --fps)
    noon_fps=$(echo "$noon" | field fps)
    night_fps=$(echo "$night" | field fps)
    printf '%-7s %-5s %9s %9s %6s %6s %6s\n' "$q" "$r" "$noon_fps" "$night_fps" \
      "$(awk -v a="$night_fps" -v b="$noon_fps" 'BEGIN { printf "%.3f", (b > 0 ? a / b : 0) }')" \
      "$(echo "$noon" | field draw-calls)" "$(echo "$night" | field draw-calls)"
    if [ "${SPLIT:-0}" = 1 ]; then
      echo "        noon  $(run noon --quality "$q" --finish-passes | sed -n 's/.*ms\/frame[^:]*: //p')"
      echo "        night $(run night --quality "$q" --finish-passes | sed -n 's/.*ms\/frame[^:]*: //p')"
    fi
  done
  if [ "${COUNTS:-0}" = 1 ]; then
    echo "        noon  $(counted noon "$q")"
    echo "        night $(counted night "$q")"
  fi
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
