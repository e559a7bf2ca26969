# Shared by the scripts that run the game in a window (sourced, not run): an Xvfb of their own when no display is
# set, a save that has been through the menu once, and reading a field of the game's "bench" line.

xvfb_pid=""

# own_display :N: when no display is set, starts an Xvfb on :N and exports DISPLAY; stop_own_display ends it.
own_display() {
  if [ -z "${DISPLAY:-}" ]; then
    export DISPLAY=$1
    Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    sleep 1
  fi
}

stop_own_display() {
  if [ -n "$xvfb_pid" ]; then
    kill "$xvfb_pid" 2>/dev/null || true
  fi
}

# window_bench :N: the prelude of a script that runs this tree's game in a window: builds it in Release, sets
# game (its dll) and work (a temporary folder, removed at exit with the display own_display starts on :N) and
# points the game's data and state folders into work. Run from the repository's root.
window_bench() {
  dotnet build src/Haulwork.Desktop -c Release -v q -nologo -p:UseSharedCompilation=false >/dev/null
  game=src/Haulwork.Desktop/bin/Release/net10.0/Haulwork.Desktop.dll
  work=$(mktemp -d)
  trap 'stop_own_display; rm -rf "$work"' EXIT
  own_display "$1"
  export XDG_DATA_HOME="$work/data" XDG_STATE_HOME="$work/state"
}

# menu_save GAME SAVE: a fresh save that has been through the menu once, so a level opens straight away.
menu_save() {
  rm -f "$2"*
  dotnet "$1" save --save "$2" set fuelget int 1 >/dev/null
  dotnet "$1" save --save "$2" set SavedFuel float 50 >/dev/null
}

# field NAME: the value of NAME=... in the bench line on standard input.
field() { sed -n "s|.* $1=\([^ ]*\).*|\1|p"; }
