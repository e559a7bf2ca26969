#!/bin/sh
# Buys vehicle 1 in the garage under Xvfb, restarts the game and checks it is still owned and shown.
# usage: garage-purchase.sh PATH/TO/Haulwork.Desktop OUTPUT_DIR
set -eu
bin=$1
out=$2
here=$(cd "$(dirname "$0")" && pwd)
mkdir -p "$out"
rm -f "$out/save.db" "$out/save.db-wal" "$out/save.db-shm"
"$bin" save set GameScore int 50000 --save "$out/save.db"
cd "$out"
xvfb-run -a -s "-screen 0 1280x720x24" "$bin" --save "$out/save.db" --size 1280x720 --script "$here/garage-buy.hws"
xvfb-run -a -s "-screen 0 1280x720x24" "$bin" --save "$out/save.db" --size 1280x720 --script "$here/garage-check.hws"
"$bin" save list --save "$out/save.db" > "$out/save-list.txt"
grep -q "^BoughtVehicle1	int	1$" "$out/save-list.txt"
grep -q "^GameScore	int	44000$" "$out/save-list.txt"
grep -q "^CurrentVehicle	int	1$" "$out/save-list.txt"
echo "garage purchase survived the restart"
