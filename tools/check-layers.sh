#!/usr/bin/env bash
# Shows that the build guards the layers: compiles src/Game with a probe file that uses the physics library or the
# drawing library, once as things stand (the library does not reach Game at compile time) and once with the package
# referenced directly (the banned-symbol list refuses it), and expects each build to fail with the guard's error.
# Builds go to a scratch folder; the repository's own outputs are untouched. Exit 0 when every guard bites.
set -uo pipefail
cd "$(dirname "$0")/.."
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

status=0
# name | probe file | package to reference directly ("" for none) | version | error code the build must report
cases=(
  "physics, through Engine|tools/layer-probes/UsesPhysicsLibrary.cs|||CS0246"
  "physics, referenced directly|tools/layer-probes/UsesPhysicsLibrary.cs|Jitter2|2.13.0|RS0030"
  "drawing, not referenced|tools/layer-probes/UsesDrawingLibrary.cs|||CS0246"
  "drawing, referenced directly|tools/layer-probes/UsesDrawingLibrary.cs|Raylib-cs|7.0.2|RS0030"
)
for i in "${!cases[@]}"; do
  IFS='|' read -r name probe package version code <<<"${cases[$i]}"
  out="$scratch/case$i.log"
  dotnet build src/Game/Game.csproj -c Debug --artifacts-path "$scratch/case$i" -nologo -v:q \
    "-p:LayerProbe=$PWD/$probe" "-p:LayerProbePackage=$package" "-p:LayerProbePackageVersion=$version" >"$out" 2>&1
  built=$?
  first_error="$(grep -m1 -o "error $code:.*" "$out" | sed 's/ \[.*//')"
  if [ "$built" -ne 0 ] && [ -n "$first_error" ]; then
    echo "layers: $name: refused ($first_error)"
  else
    echo "layers: $name: NOT refused (build status $built, expected $code); log follows"
    tail -n 20 "$out"
    status=1
  fi
done
exit $status
