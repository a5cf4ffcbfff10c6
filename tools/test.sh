#!/usr/bin/env bash
# Runs every test. Installs what the window and sound tests need (Xvfb, xdotool, a private
# PulseAudio) when it is missing and we may.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v pulseaudio >/dev/null 2>&1 || need+=(pulseaudio)
command -v parecord >/dev/null 2>&1 || need+=(pulseaudio-utils)
command -v ffmpeg >/dev/null 2>&1 || need+=(ffmpeg)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing ${need[*]} for the window tests"
    apt-get -o DPkg::Lock::Timeout=600 update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=600 install -y -qq --no-install-recommends "${need[@]}" >/dev/null
  else
    echo "the window tests need: ${need[*]} (apt-get install ${need[*]})" >&2
  fi
fi

dotnet build GravikonDx.slnx -c Release -nologo -v quiet
# A failing test prints its message and stack; passing ones print nothing.
dotnet test GravikonDx.slnx -c Release --no-build -nologo -v quiet --logger "console;verbosity=minimal"
# Fresh random seeds each run (the tests' own seeds stay fixed); a failure prints its seed.
bash tools/monkey-seeds.sh 30 2000
# The Windows release under Wine against this Linux build, and the macOS build's contents.
bash tools/wine/check.sh
# The Debian package: built, linted, installed, played in a window and purged again (as root).
bash tools/deb/check.sh
