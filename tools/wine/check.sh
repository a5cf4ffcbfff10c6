#!/usr/bin/env bash
# Checks the Windows release under Wine and the macOS builds' contents: publishes win-x64, unpacks
# the zip, and compares with the Linux program (bin/Release, built before) a headless show's trace
# and a windowed run's screenshot at a fixed step. Wine gets a private HOME and prefix under a
# temporary folder, and its own server is stopped at the end.
set -euo pipefail
cd "$(dirname "$0")/../.."
repo=$(pwd)

if ! command -v wine >/dev/null 2>&1 || ! command -v compare >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing wine and ImageMagick for the Windows checks"
    dpkg --add-architecture i386
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends imagemagick >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wine wine64 wine32 >/dev/null
  else
    echo "the Windows checks need wine and ImageMagick (dpkg --add-architecture i386; apt-get install imagemagick wine wine64 wine32)" >&2
    exit 1
  fi
fi

work=$(mktemp -d)
export HOME="$work/home" WINEPREFIX="$work/home/prefix" WINEARCH=win64 WINEDEBUG=-all
export WINEDLLOVERRIDES="winemenubuilder.exe=d"
mkdir -p "$HOME"
cleanup() {
  wineserver -k 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
fail() {
  echo "Windows check failed: $*" >&2
  exit 1
}
# A Linux path as Wine's Z: drive names it.
win() { printf 'Z:%s' "${1//\//\\}"; }
screen=(-a -s "-screen 0 1600x900x24")

wineboot -i >/dev/null 2>&1 &
boot=$!
bash tools/publish.sh win-x64 "$work/artifacts" >/dev/null
version=$(dotnet msbuild src/App -getProperty:Version -nologo)
unzip -q "$work/artifacts/gravikondx-$version-win-x64.zip" -d "$work/unpacked"
release="$work/unpacked/gravikondx-$version-win-x64"
[ -f "$release/GravikonDx.exe" ] && [ -f "$release/README.txt" ] && [ -d "$release/assets" ] || fail "the zip lacks GravikonDx.exe, README.txt or assets"
[ -z "$(find "$release" -name '*.pdb')" ] || fail "the zip holds debug symbols"
wait "$boot"
exe="$release/GravikonDx.exe"
linux="$repo/src/App/bin/Release/net10.0/GravikonDx"

got=$(wine "$exe" --version | tr -d '\r')
[ "$got" = "$version" ] || fail "--version printed '$got', not $version"

# One trinity show, headless: the Windows program's trace is the Linux program's, event for event.
show=(--headless --no-ads --network local --scene 2)
mkdir -p "$work/linux-data" "$work/windows-data"
"$linux" "${show[@]}" --data-dir "$work/linux-data" --script tools/wine/trinity.script --trace "$work/linux.jsonl" 2>/dev/null
wine "$exe" "${show[@]}" --data-dir "$(win "$work/windows-data")" --script "$(win "$repo/tools/wine/trinity.script")" --trace "$(win "$work/windows.jsonl")" 2>/dev/null
# Fields holding an absolute path name each system's own folders, so they are left out.
paths() { sed -E 's#"(/|[A-Za-z]:\\\\|file://)[^"]*"#"<path>"#g' "$1"; }
diff <(paths "$work/linux.jsonl") <(paths "$work/windows.jsonl") > "$work/trace.diff" || { head -20 "$work/trace.diff" >&2; fail "the headless trace differs from Linux's"; }
[ -s "$work/linux.jsonl" ] || fail "the Linux run wrote no trace"
# Without --data-dir the settings go to the roaming application data folder.
wine "$exe" "${show[@]}" --script "$(win "$repo/tools/wine/trinity.script")" 2>/dev/null
[ -f "$WINEPREFIX/drive_c/users/$(id -un)/AppData/Roaming/GravikonDx/settings.json" ] || fail "no settings in %APPDATA%\\GravikonDx"

# The window, at a fixed step, on a screen big enough for Wine's frame: the same pixels as Linux.
window=(--fixed-step 60 --no-ads --network local --scene 2)
mkdir -p "$work/linux-shots" "$work/windows-shots"
xvfb-run "${screen[@]}" "$linux" "${window[@]}" --data-dir "$work/linux-shots" --script tools/wine/window.script 2>/dev/null
xvfb-run "${screen[@]}" wine "$exe" "${window[@]}" --data-dir "$(win "$work/windows-shots")" --script "$(win "$repo/tools/wine/window.script")" 2>/dev/null ||
  fail "the windowed run ended with $?"
# A windowed run keeps a log where Windows keeps a user's local state.
[ -s "$WINEPREFIX/drive_c/users/$(id -un)/AppData/Local/GravikonDx/gravikondx.log" ] || fail "no log in %LOCALAPPDATA%\\GravikonDx"
# Windows's font scaler hands Skia glyph outlines about 0.7% taller than FreeType's (measured on
# the shipped DejaVu faces), so the edges of text differ by a shade; anything else that differs
# (a control missing, moved or recoloured) moves far more than the 0.5% of pixels allowed.
if ! cmp -s "$work/linux-shots/main-screen.png" "$work/windows-shots/main-screen.png"; then
  differ=$(compare -metric AE -fuzz 2% "$work/linux-shots/main-screen.png" "$work/windows-shots/main-screen.png" null: 2>&1) ||
    [ "$?" = 1 ] || fail "could not compare the window's screenshots: $differ"
  differ=${differ%% *}
  [ "${differ%.*}" -le 4608 ] || fail "the window's screenshot differs from Linux's in $differ pixels (at most 4608, text edges, allowed)"
  echo "window screenshot: $differ of 921600 pixels differ by more than 2% (text edges)"
fi

# The share sheet hands the picture to Explorer and the shell; neither may hold up the game or its
# exit, whatever they do with it (under Wine nothing opens a picture, and the shell never returns).
mkdir -p "$work/share-data"
timeout 120 xvfb-run "${screen[@]}" wine "$exe" "${window[@]}" --data-dir "$(win "$work/share-data")" --script "$(win "$repo/tools/wine/share.script")" --trace "$(win "$work/share.jsonl")" 2>/dev/null ||
  fail "the run that opens the shared picture ended with $?"
grep -q '"target":"show_folder","result":"Opening its folder' "$work/share.jsonl" || fail "the share sheet did not show the picture's folder"
grep -q '"target":"open_picture","result":"Opening the picture' "$work/share.jsonl" || fail "the share sheet did not open the picture"

# macOS: made, not tried; it must at least carry both native libraries.
bash tools/publish.sh osx-arm64 "$work/artifacts" >/dev/null
mac="$work/artifacts/gravikondx-$version-osx-arm64"
for lib in libraylib.dylib libSkiaSharp.dylib; do
  [ -f "$mac/$lib" ] || fail "the osx-arm64 build lacks $lib"
done
echo "Windows release under Wine: version, headless trace and window screenshot match Linux; osx-arm64 build carries its libraries"
