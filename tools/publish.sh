#!/usr/bin/env bash
# Makes the Linux release: a self-contained linux-x64 program compiled natively (or, without a C
# toolchain, ReadyToRun and trimmed; buttons bind through a table written at build time, not by
# reflection, either way), with a start script, a desktop entry, the
# app's icon and install/uninstall scripts, packed as gravikondx-<version>-linux-x64.tar.gz in
# artifacts/ or in the folder given as the first argument (an absolute path). The build's own
# intermediate files go under that folder's build/, so a publish never disturbs bin/ and obj/.
set -euo pipefail
cd "$(dirname "$0")/.."

rid=linux-x64
version=$(dotnet msbuild src/App -getProperty:Version -nologo)
name="gravikondx-$version-$rid"
artifacts="${1:-artifacts}"
out="$artifacts/$name"
rm -rf "$out" "$artifacts/$name.tar.gz"
mkdir -p "$out/lib" "$out/share/applications"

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

icons=$(mktemp -d)
trap 'rm -rf "$icons"' EXIT
"$out/lib/GravikonDx" --write-icons "$icons" >/dev/null
# The program knows its icon sizes: every gravikondx-SIZE.png it painted goes in its hicolor folder.
for icon in "$icons"/gravikondx-*.png; do
  size=$(basename "$icon" .png); size=${size#gravikondx-}
  mkdir -p "$out/share/icons/hicolor/${size}x$size/apps"
  mv "$icon" "$out/share/icons/hicolor/${size}x$size/apps/gravikondx.png"
done

cp tools/release/gravikondx tools/release/install.sh tools/release/uninstall.sh tools/release/README.txt "$out/"
sed "s/@VERSION@/$version/" tools/release/gravikondx.desktop > "$out/share/applications/gravikondx.desktop"
chmod +x "$out/gravikondx" "$out/install.sh" "$out/uninstall.sh"

tar -C "$artifacts" -czf "$artifacts/$name.tar.gz" "$name"
echo "$artifacts/$name.tar.gz ($(du -h "$artifacts/$name.tar.gz" | cut -f1))"
