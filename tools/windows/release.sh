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

# The setup: NSIS, installed as the Wine check installs Wine when it is missing.
if ! command -v makensis >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing nsis for the Windows setup"
    apt-get update -qq -o DPkg::Lock::Timeout=600 >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq -o DPkg::Lock::Timeout=600 --no-install-recommends nsis >/dev/null
  else
    echo "the Windows setup needs NSIS (apt-get install nsis)" >&2
    exit 1
  fi
fi
# Every file of the folder, and the same list backwards for the uninstaller, so it removes exactly
# what the setup put there.
winpath() { printf '%s' "${1//\//\\}"; }
(
  cd "$out"
  find . -type d | sort | while read -r dir; do
    rel=${dir#.}; rel=${rel#/}
    echo "SetOutPath \"\$INSTDIR$( [ -n "$rel" ] && printf '\\%s' "$(winpath "$rel")")\""
    find "$dir" -maxdepth 1 -type f | sort | while read -r file; do
      echo "File \"$(pwd)/${file#./}\""
    done
  done
) > "$work/files.nsh"
(
  cd "$out"
  find . -type f | sort | while read -r file; do echo "Delete \"\$INSTDIR\\$(winpath "${file#./}")\""; done
  find . -mindepth 1 -type d | sort -r | while read -r dir; do echo "RMDir \"\$INSTDIR\\$(winpath "${dir#./}")\""; done
) > "$work/unfiles.nsh"
file_version=$(printf '%s' "$version" | sed -E 's/^([0-9]+(\.[0-9]+)*).*/\1/' | awk -F. '{ printf "%d.%d.%d.%d", $1, $2, $3, $4 }')
makensis -V2 -NOCD \
  -DVERSION="$version" -DFILEVERSION="$file_version" -DOUTFILE="$(realpath -m "$artifacts/$name-setup.exe")" \
  -DICON="$work/gravikondx.ico" -DFILES="$work/files.nsh" -DUNFILES="$work/unfiles.nsh" \
  -DSIZE_KB="$(du -sk "$out" | cut -f1)" tools/windows/setup.nsi >/dev/null
echo "$artifacts/$name-setup.exe ($(du -h "$artifacts/$name-setup.exe" | cut -f1))"
