#!/usr/bin/env bash
# Frame rate of the desktop renderer at 1280x720 for an empty window and 500 and 2,000 lit, fogged, turning
# objects, one run side by side, with the managed bytes the drawing step and the whole frame allocate.
# Starts an Xvfb of its own when no display is set. Usage: RenderFps.sh [quality 1-4] [seconds]
set -euo pipefail
cd "$(dirname "$0")/../.."
quality=${1:-3}
seconds=${2:-6}
dotnet build src/Haulwork.Desktop -c Release -v q -nologo -p:UseSharedCompilation=false >/dev/null
. bench/Haulwork.Benchmarks/window-run.sh
trap stop_own_display EXIT
own_display :61
for objects in 0 500 2000; do
  dotnet src/Haulwork.Desktop/bin/Release/net10.0/Haulwork.Desktop.dll --bench "$objects" --quality "$quality" --seconds "$seconds" 2>/dev/null | grep '^bench'
done
