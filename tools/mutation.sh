#!/usr/bin/env bash
# Mutation testing of the shows and the engine's timing code with dotnet-stryker. Not part of CI:
# the tool goes into a temporary folder, and the run takes a few minutes. Reports land under each
# test project's StrykerOutput/ (git-ignored).
set -euo pipefail
cd "$(dirname "$0")/.."
tool_dir="${STRYKER_TOOL_PATH:-${TMPDIR:-/tmp}/gravikondx-stryker}"
if [ ! -x "$tool_dir/dotnet-stryker" ]; then
  dotnet tool install dotnet-stryker --version 5.1.0 --tool-path "$tool_dir" >/dev/null
fi
(cd tests/App.Tests && "$tool_dir/dotnet-stryker" -p GravikonDx.csproj -m "**/Modes/**/*.cs" -m "**/Device/**/*.cs" -r html -r json -r progress)
(cd tests/Engine.Tests && "$tool_dir/dotnet-stryker" -p GravikonDx.Engine.csproj -m "**/Tweening/**/*.cs" -m "**/Sequences/**/*.cs" -r html -r json -r progress)
