#!/usr/bin/env bash
# Makes a release for one runtime: tools/publish.sh [RID] [FOLDER], RID linux-x64 (the default),
# win-x64, osx-arm64 or osx-x64, or deb (a Debian package), into FOLDER (an absolute path;
# artifacts/ by default). The build's own intermediate files go under that folder's build/, so a
# publish never disturbs bin/ and obj/.
#
# linux-x64: a self-contained program compiled natively (or, without a C toolchain, ReadyToRun and
# trimmed; buttons bind through a table written at build time, not by reflection, either way),
# with a start script, a desktop entry, the app's icons, its AppStream metainfo, manual page and
# shell completions, and install/uninstall scripts, packed as gravikondx-<version>-linux-x64.tar.gz.
# deb: the same build and files as a Debian package, gravikondx_<version>_amd64.deb (tools/deb/build.sh).
# win-x64: tools/windows/release.sh: a folder with GravikonDx.exe (a window program with our icon
# and manifest), self-contained (ReadyToRun, trimmed), the assets and a README.txt, zipped as
# gravikondx-<version>-win-x64.zip, and a setup, gravikondx-<version>-win-x64-setup.exe.
# osx-arm64, osx-x64: the same made for macOS and packed as a .tar.gz; not yet tried on a Mac.
set -euo pipefail
cd "$(dirname "$0")/.."

rid="${1:-linux-x64}"
case "$rid" in
  deb) exec bash tools/deb/build.sh "${2:-artifacts}" ;;
  linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
  *)
    echo "tools/publish.sh [RID] [FOLDER]: RID is linux-x64, win-x64, osx-arm64, osx-x64 or deb, not '$rid'" >&2
    exit 2
    ;;
esac
version=$(dotnet msbuild src/App -getProperty:Version -nologo)
name="gravikondx-$version-$rid"
artifacts="${2:-artifacts}"
out="$artifacts/$name"

if [ "$rid" = win-x64 ]; then
  exec bash tools/windows/release.sh "$artifacts"
fi

if [ "$rid" != linux-x64 ]; then
  rm -rf "$out" "$artifacts/$name.zip" "$artifacts/$name.tar.gz"
  mkdir -p "$out"
  # Native compilation links only for the machine it runs on; ReadyToRun is compiled for any.
  # Not as one file: the single-file host cannot map the runtime out of its bundle under Wine,
  # where the Windows build is tried, so the runtime's files lie beside the program.
  dotnet publish src/App -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:DebugType=none -p:PublishReadyToRun=true \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
    --artifacts-path "$artifacts/build" -o "$out"
  # The native libraries' packages bring their debug symbols too (about 100 MB); players need none.
  find "$out" -name '*.pdb' -delete
  sed "s/@VERSION@/$version/" tools/release/macos/README.txt > "$out/README.txt"
  tar -C "$artifacts" -czf "$artifacts/$name.tar.gz" "$name"
  echo "$artifacts/$name.tar.gz ($(du -h "$artifacts/$name.tar.gz" | cut -f1)): made, not yet tried on a Mac"
  exit 0
fi

rm -rf "$out" "$artifacts/$name.tar.gz"
mkdir -p "$out/lib"

# Compiled natively where a C toolchain can link it (no runtime to load, nothing to compile at
# start, a smaller download); otherwise ReadyToRun and trimmed as before.
linker=""
for candidate in clang gcc; do
  if command -v "$candidate" >/dev/null 2>&1; then linker=$candidate; break; fi
done
if [ -n "$linker" ]; then
  compile=(-p:PublishAot=true -p:CppCompilerAndLinker="$linker" -p:StripSymbols=true)
else
  echo "no C toolchain (gcc or clang): the release is compiled ReadyToRun instead of natively" >&2
  compile=(-p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true)
fi
dotnet publish src/App -c Release -r "$rid" --self-contained -nologo -v quiet \
  -p:DebugType=none "${compile[@]}" \
  --artifacts-path "$artifacts/build" -o "$out/lib"

# What a desktop reads about the program (entry, icons, metainfo, manual, completions), under share/.
bash tools/release/share.sh "$out/lib/GravikonDx" "$out/share" "$version"

cp tools/release/gravikondx tools/release/install.sh tools/release/uninstall.sh tools/release/README.txt "$out/"
chmod +x "$out/gravikondx" "$out/install.sh" "$out/uninstall.sh"

tar -C "$artifacts" -czf "$artifacts/$name.tar.gz" "$name"
echo "$artifacts/$name.tar.gz ($(du -h "$artifacts/$name.tar.gz" | cut -f1))"
