#!/usr/bin/env bash
# Level 1's frame rate against an older build in the same minutes: builds COMMIT in a temporary worktree (by
# default a3193fe, the last commit whose vehicles were boxes, before the shaped models), builds this tree, and
# runs mission 0 under the automatic driver at 1280x720 at one quality, old and new in turn, for each round.
# Prints per round both frame rates, draw calls and the new/old ratio, then the ratio of the mean frame rates.
# Both runs are dry and at 10:00 where the build knows those flags. Starts an Xvfb of its own when no display is
# set. Nothing is committed; the worktree is removed at the end.
# Usage: RenderAgainst.sh [commit] [rounds] [seconds] [quality]
set -euo pipefail
cd "$(dirname "$0")/../.."
commit=${1:-a3193fe}
rounds=${2:-3}
seconds=${3:-20}
quality=${4:-3}
work=$(mktemp -d /tmp/haulwork-against.XXXXXX)
. bench/Haulwork.Benchmarks/window-run.sh
cleanup() {
  stop_own_display
  git worktree remove --force "$work/old" >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT
git worktree add --detach "$work/old" "$commit" >/dev/null 2>&1
echo "building $commit and this tree ($(git rev-parse --short HEAD)$(git diff --quiet HEAD || echo ', with changes'))"
dotnet build "$work/old/src/Haulwork.Desktop" -c Release -v q -nologo -p:UseSharedCompilation=false >/dev/null
dotnet build src/Haulwork.Desktop -c Release -v q -nologo -p:UseSharedCompilation=false >/dev/null
old_game="$work/old/src/Haulwork.Desktop/bin/Release/net10.0/Haulwork.Desktop.dll"
new_game=src/Haulwork.Desktop/bin/Release/net10.0/Haulwork.Desktop.dll
own_display :63
export XDG_DATA_HOME="$work/data" XDG_STATE_HOME="$work/state"
level() {
  local game=$1 extra=()
  menu_save "$game" "$work/save.db"
  # Builds with weather and a clock draw a dry morning, as the old level always was.
  if dotnet "$game" --help 2>/dev/null | grep -q -- '--dry'; then extra+=(--dry); fi
  if dotnet "$game" --help 2>/dev/null | grep -q -- '--time'; then extra+=(--time 10:00); fi
  dotnet "$game" --save "$work/save.db" --mission 0 --autodrive --no-ads --size 1280x720 --seconds "$seconds" \
    --quality "$quality" --fps "${extra[@]}" 2>/dev/null | grep '^bench' || echo 'bench fps=0 draw-calls=0'
}
echo "level 1, mission 0, quality $quality, $seconds s a run, load average $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%-5s %8s %6s %8s %6s %7s\n' round old-fps calls new-fps calls new/old
old_sum=0
new_sum=0
for r in $(seq "$rounds"); do
  old=$(level "$old_game")
  new=$(level "$new_game")
  old_fps=$(echo "$old" | field fps)
  new_fps=$(echo "$new" | field fps)
  old_sum=$(awk -v a="$old_sum" -v b="$old_fps" 'BEGIN { print a + b }')
  new_sum=$(awk -v a="$new_sum" -v b="$new_fps" 'BEGIN { print a + b }')
  printf '%-5s %8s %6s %8s %6s %7s\n' "$r" "$old_fps" "$(echo "$old" | field draw-calls)" "$new_fps" "$(echo "$new" | field draw-calls)" \
    "$(awk -v a="$new_fps" -v b="$old_fps" 'BEGIN { printf "%.3f", (b > 0 ? a / b : 0) }')"
done
awk -v a="$new_sum" -v b="$old_sum" -v n="$rounds" \
  'BEGIN { printf "mean  %8.1f        %8.1f        %7.3f\n", b / n, a / n, (b > 0 ? a / b : 0) }'
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
