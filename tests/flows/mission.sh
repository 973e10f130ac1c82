#!/bin/bash
# A mission in a real window with real X events: GOT IT, GUNS and a gun, the SECOND CHANCE by mouse, pause behind
# its ad and resume. The flow is the Desktop.Tests test MissionFlowTests (it runs in CI with the rest of the
# suite); this runs it alone. It starts a private Xvfb display itself; needs Xvfb and xdotool.
# Screenshots of every step go to $FLOW_OUT (default /tmp/flow-mission).
set -euo pipefail
ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
export FLOW_OUT=${FLOW_OUT:-/tmp/flow-mission}
mkdir -p "$FLOW_OUT"
dotnet test "$ROOT/tests/Desktop.Tests" -c Debug --filter "FullyQualifiedName~MissionFlowTests" --logger "console;verbosity=normal"
echo "screenshots in $FLOW_OUT"
