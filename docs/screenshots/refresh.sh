#!/usr/bin/env bash
# Takes the README's screenshots again: the menu, the garage (every vehicle), the customise panel, the mission
# cards with stars, level 1's chase, top and cab views by day, the chase view at night, the pause and the finish
# panels, at each window size (default 1280x720 and 1920x1080), at High quality (a first run's). Each size goes to
# docs/screenshots/<size>/*.jpg (JPEG, so the set stays a few megabytes). The game is driven by its own play
# scripts (README: Play scripts) on saves made for the pictures: money, three missions with stars and best times.
# Starts an Xvfb of its own when no display is set. Usage: docs/screenshots/refresh.sh [WxH ...]
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out="$root/docs/screenshots"
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(1280x720 1920x1080)
jpeg_quality=${JPEG_QUALITY:-80}
dotnet build "$root/src/Haulwork.Desktop" -c Release -v q -nologo >/dev/null
game="$root/src/Haulwork.Desktop/bin/Release/net10.0/Haulwork.Desktop.dll"
work=$(mktemp -d /tmp/haulwork-shots.XXXXXX)
. "$root/bench/Haulwork.Benchmarks/window-run.sh"
cleanup() { stop_own_display; rm -rf "$work"; }
trap cleanup EXIT
own_display :76
export XDG_DATA_HOME="$work/data" XDG_STATE_HOME="$work/state" XDG_PICTURES_DIR="$work/pictures"

# A save that has been through the menu once, with money and a played level: three missions with stars and best times.
fresh_save() {
  menu_save "$game" "$work/save.db"
  local entry
  for entry in "GameScore int 48500" "LevelStar1 int 3" "BestTime1 float 50.2" \
    "LevelStar1Mission0 int 3" "BestTime1Mission0 float 50.2" "LevelStar1Mission1 int 2" "BestTime1Mission1 float 74.8" \
    "LevelStar1Mission2 int 1" "BestTime1Mission2 float 131.5"; do
    # shellcheck disable=SC2086
    dotnet "$game" save --save "$work/save.db" set $entry >/dev/null
  done
}

# play SIZE SCRIPT [flags...]: one run of the game on a fresh save, at High, without adverts.
play() {
  local size=$1 script=$2
  shift 2
  fresh_save
  (cd "$work/$size" && dotnet "$game" --save "$work/save.db" --size "$size" --quality 3 --no-ads --script "$script" "$@" 2>/dev/null)
}

for size in "${sizes[@]}"; do
  mkdir -p "$work/$size"
  echo "$size: menu, garage, customise, missions"
  {
    echo "wait 2.5"
    echo "screenshot menu.png"
    echo "click GarageButton"
    echo "wait 1.5"
    echo "screenshot garage-1.png"
    for n in 2 3 4 5 6 7; do
      echo "click NextButton"
      echo "wait 1.2"
      echo "screenshot garage-$n.png"
    done
    for _ in 2 3 4 5 6 7; do
      echo "click PrevButton"
      echo "wait 0.4"
    done
    echo "wait 0.8"
    echo "click CustomizeButton"
    echo "wait 1.5"
    echo "screenshot customise.png"
    echo "click CustomizeBack"
    echo "wait 1"
    echo "click GarageBack"
    echo "wait 1"
    echo "click PlayButton"
    echo "wait 1.5"
    echo "screenshot missions.png"
    echo "quit"
  } >"$work/menu.script"
  play "$size" "$work/menu.script"

  echo "$size: level 1 by day (chase, top, cab, pause)"
  # Past the mission hint's eight seconds; the key overlay shows in the first picture and is put away for the others.
  printf '%s\n' "wait 12" "screenshot level-chase.png" "press F1" "press C" "wait 1.5" "screenshot level-top.png" \
    "press C" "wait 1.5" "screenshot level-cab.png" "press C" "wait 1" "press Escape" "wait 0.8" \
    "screenshot pause.png" "quit" >"$work/day.script"
  play "$size" "$work/day.script" --mission 0 --autodrive --time 10:00 --dry

  echo "$size: level 1 at night"
  # At the start, the truck standing with its headlamps on, the hint closed.
  printf '%s\n' "wait 9" "click CloseInfo" "press F1" "wait 1" "screenshot level-night.png" "quit" >"$work/night.script"
  play "$size" "$work/night.script" --mission 0 --time 22:00 --dry

  echo "$size: a finished mission"
  # Mission 2 is the shortest: the automatic driver parks in its finish zone in about 45 s of play.
  printf '%s\n' "wait 55" "expect FinishPanel" "wait 1" "screenshot finish.png" "quit" >"$work/finish.script"
  play "$size" "$work/finish.script" --mission 2 --autodrive --time 10:00 --dry

  mkdir -p "$out/$size"
  rm -f "$out/$size"/*.jpg
  for shot in "$work/$size"/*.png; do
    convert "$shot" -strip -sampling-factor 4:2:0 -quality "$jpeg_quality" "$out/$size/$(basename "${shot%.png}").jpg"
  done
  echo "$size: $(ls "$out/$size" | wc -l) pictures, $(du -sh "$out/$size" | cut -f1)"
done
