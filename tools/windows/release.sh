#!/usr/bin/env bash
# The Windows release, made on Linux (tools/publish.sh win-x64 [FOLDER] runs it): GravikonDx.exe,
# self-contained (ReadyToRun, trimmed), a window program with our icon, manifest and file details,
# the assets and a README.txt in gravikondx-<version>-win-x64/, zipped, and a setup program built
# with NSIS beside it: gravikondx-<version>-win-x64-setup.exe.
set -euo pipefail
cd "$(dirname "$0")/../.."
artifacts="${1:-artifacts}"
version=$(dotnet msbuild src/App -getProperty:Version -nologo)
name="gravikondx-$version-win-x64"
out="$artifacts/$name"
rm -rf "$out" "$artifacts/$name.zip" "$artifacts/$name-setup.exe"
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon is painted by the program itself, so a build that runs here paints it.
dotnet build src/App -c Debug -nologo -v quiet --artifacts-path "$artifacts/build" | { grep -v -e "^$" -e "^Build succeeded" -e "Warning(s)" -e "Error(s)" -e "^Time Elapsed" || true; }
mkdir -p "$work/icons"
dotnet "$artifacts/build/bin/GravikonDx/debug/GravikonDx.dll" --write-icons "$work/icons" >/dev/null
sizes=(16 24 32 48 64 128 256)
for i in "${!sizes[@]}"; do sizes[i]="$work/icons/gravikondx-${sizes[i]}.png"; done
bash tools/windows/make-ico.sh "$work/gravikondx.ico" "${sizes[@]}"

# Not as one file: the single-file host cannot map the runtime out of its bundle under Wine, where
# the Windows build is tried, so the runtime's files lie beside the program.
dotnet publish src/App -c Release -r win-x64 --self-contained -nologo -v quiet \
  -p:DebugType=none -p:PublishReadyToRun=true \
  -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
  -p:WindowsIcon="$work/gravikondx.ico" \
  --artifacts-path "$artifacts/build" -o "$out"
# What no player needs: debug symbols (the native libraries' packages bring about 100 MB), the
# crash-dump tool, the debugger's libraries, QUIC (the game opens no network connection of its
# own) and the spare garbage collectors (the runtime's own is built in).
find "$out" -name '*.pdb' -delete
mapfile -t left_out < <(bash tools/windows/left-out.sh)
(cd "$out" && shopt -s nullglob && for pattern in "${left_out[@]}"; do rm -f -- $pattern; done)
# The compiler names the file it made, GravikonDx.dll, in the version details; the program is the exe.
perl -0777 -pi -e 's/G\0r\0a\0v\0i\0k\0o\0n\0D\0x\0\.\0d\0l\0l\0/G\0r\0a\0v\0i\0k\0o\0n\0D\0x\0.\0e\0x\0e\0/g' "$out/GravikonDx.exe"
sed "s/@VERSION@/$version/" tools/release/windows/README.txt | sed 's/$/\r/' > "$out/README.txt"

if command -v zip >/dev/null 2>&1; then
  (cd "$artifacts" && zip -qr -9 "$name.zip" "$name")
else
  (cd "$artifacts" && python3 -m zipfile -c "$name.zip" "$name")
fi
echo "$artifacts/$name.zip ($(du -h "$artifacts/$name.zip" | cut -f1))"
