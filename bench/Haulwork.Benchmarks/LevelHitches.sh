#!/usr/bin/env bash
# Hitches in the real level 1: mission 0 under the automatic driver at 1280x720, each quality, with the frame log on.
# Per run, from one second after the level's first frame (which does its loading work): the frames, the median and
# the slowest frame, the frames over 33 ms, the hitches among them (over 33 ms and over twice the run's median, so a
# loaded machine's uniformly slow frames do not count), the milliseconds the main thread spent compiling methods
# (JIT), the garbage collections (gen0/gen1/gen2) and their pauses, and how long the level's preparation for drawing
# took before it showed. Each run starts with Mesa's shader cache off, as a first run on a machine does (COLD=0 keeps
# it). Give a second build's folder (a worktree of main, built in Release) to alternate its runs with this one's in
# the same minutes. TIME=HH:MM starts the level's clock there (TIME=17:25: the lamps light and the sun sets within
# the first minute). Starts an Xvfb of its own when no display is set.
# Usage: [TIME=HH:MM] LevelHitches.sh [rounds] [seconds] [qualities] [other-worktree]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-2}
seconds=${2:-20}
qualities=${3:-1 2 3 4}
other=${4:-}
dotnet build src/Haulwork.Desktop -c Release -v q -nologo -p:UseSharedCompilation=false >/dev/null
builds=("$PWD")
if [ -n "$other" ]; then
  builds+=("$(cd "$other" && pwd)")
fi
work=$(mktemp -d)
. bench/Haulwork.Benchmarks/window-run.sh
trap 'stop_own_display; rm -rf "$work"' EXIT
own_display :63
export XDG_DATA_HOME="$work/data" XDG_STATE_HOME="$work/state"
if [ "${COLD:-1}" = 1 ]; then
  export MESA_SHADER_CACHE_DISABLE=true
fi

# One run of the level; prints the frame log's figures.
run() {
  local game="$1/src/Haulwork.Desktop/bin/Release/net10.0/Haulwork.Desktop.dll" q=$2
  rm -f "$work/frames.tsv"
  menu_save "$game" "$work/save.db"
  dotnet "$game" --save "$work/save.db" --mission 0 --autodrive --no-ads --dry --seconds "$seconds" --quality "$q" \
    ${TIME:+--time "$TIME"} --fps --frame-log "$work/frames.tsv" >/dev/null 2>&1
  local prepared
  prepared=$(sed -n 's/.*Scene Level1 prepared for drawing in \([0-9]*\) ms.*/\1/p' "$work/state/haulwork/haulwork.log" | tail -n 1)
  local median
  median=$(awk -F'\t' 'NR == 1 { for (i = 1; i <= NF; i++) c[$i] = i; next } $c["scene-s"] > 1 { print $c["frame-ms"] }' "$work/frames.tsv" |
    sort -n | awk '{ a[NR] = $1 } END { print (NR ? a[int((NR + 1) / 2)] : 0) }')
  awk -F'\t' -v median="$median" -v prepared="${prepared:--}" '
    NR == 1 { for (i = 1; i <= NF; i++) c[$i] = i; next }
    $c["scene-s"] > 1 {
      if (!n) { g0 = $c["gc0"]; g1 = $c["gc1"]; g2 = $c["gc2"] }
      n++; ms = $c["frame-ms"]
      if (ms > worst) worst = ms
      if (ms > 33.33) { over++; if (ms > 2 * median) hitches++ }
      jit += ("jit-ms" in c) ? $c["jit-ms"] : 0
      pause += ("gc-pause-ms" in c) ? $c["gc-pause-ms"] : 0
      last0 = $c["gc0"]; last1 = $c["gc1"]; last2 = $c["gc2"]
    }
    END {
      printf "%7d %7.1f %7.1f %6d %7d %7.1f %9s %8.1f %8s", n, median, worst, over, hitches, jit,
        (last0 - g0) "/" (last1 - g1) "/" (last2 - g2), pause, prepared
    }' "$work/frames.tsv"
}

printf '%-12s %-7s %-5s %7s %7s %7s %6s %7s %7s %9s %8s %8s  %s\n' \
  build quality round frames med-ms worst-ms '>33ms' hitches jit-ms gc pause-ms prep-ms load
for q in $qualities; do
  for r in $(seq "$rounds"); do
    for b in "${builds[@]}"; do
      figures=$(run "$b" "$q")
      printf '%-12s %-7s %-5s %s  %s\n' "$(basename "$b")" "$q" "$r" "$figures" "$(cut -d' ' -f1 /proc/loadavg)"
    done
  done
done
