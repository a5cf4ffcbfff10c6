#!/usr/bin/env bash
# The window benchmarks, side by side in one run under a virtual display. Not part of the tests.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Desktop.Bench -c Release -nologo -v quiet >/dev/null
dotnet build bench/Engine.Bench -c Release -nologo -v quiet >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/Desktop.Bench/bin/Release/net10.0/GravikonDx.Desktop.Bench.dll "$@"
