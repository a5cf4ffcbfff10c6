#!/usr/bin/env bash
# Checks the Windows release under Wine and the macOS builds' contents: publishes win-x64, unpacks
# the zip, reads the program's file (a window program, icon, manifest, details), and compares with
# the Linux program (bin/Release, built before) a headless show's trace and a windowed run's
# screenshot at a fixed step, on a large screen and on a 1280x720 one; installs the setup silently,
# plays the show with the installed program and uninstalls it, comparing the prefix's files and
# registry before and after. Wine gets a private HOME and prefix under a temporary folder, and its
# own server is stopped at the end.
set -euo pipefail
cd "$(dirname "$0")/../.."
repo=$(pwd)

if ! command -v wine >/dev/null 2>&1 || ! command -v compare >/dev/null 2>&1 || ! command -v wrestool >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing wine, ImageMagick and icoutils for the Windows checks"
    apt=(-o DPkg::Lock::Timeout=600)
    dpkg --add-architecture i386
    apt-get update -qq "${apt[@]}" >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${apt[@]}" --no-install-recommends imagemagick icoutils >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${apt[@]}" wine wine64 wine32 >/dev/null
  else
    echo "the Windows checks need wine, ImageMagick and icoutils (dpkg --add-architecture i386; apt-get install imagemagick icoutils wine wine64 wine32)" >&2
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
# A window program prints into the console it was started from, as a console program does.
got=$(wine cmd /c "$(win "$exe") --version" | tr -d '\r')
[ "$got" = "$version" ] || fail "--version from a console printed '$got', not $version"

# The program's file as Windows reads it: a window program (no console of its own), our icon, a
# manifest for scaled displays and long paths, and its details.
pe=$((16#$(od -An -tx1 -j60 -N4 "$exe" | awk '{ print $4 $3 $2 $1 }')))
subsystem=$(od -An -tu2 -j$((pe + 0x5C)) -N2 "$exe" | tr -d ' ')
[ "$subsystem" = 2 ] || fail "GravikonDx.exe is not a window program: its PE subsystem is $subsystem, not 2"
wrestool -l -t 14 "$exe" | grep -q group_icon || fail "GravikonDx.exe carries no icon"
manifest=$(wrestool -x --raw -t 24 "$exe" | tr -d '\0')
grep -q '<dpiAwareness[^>]*>PerMonitorV2' <<<"$manifest" || fail "the manifest does not declare per-monitor (v2) DPI awareness"
grep -q '<longPathAware[^>]*>true<' <<<"$manifest" || fail "the manifest does not declare longPathAware"
details=$(wrestool -x --raw -t 16 "$exe" | tr -d '\0')
for field in "OriginalFilenameGravikonDx.exe" "ProductNameGravikonDx" "CompanyNameGravikon Toyworks" "ProductVersion$version"; do
  grep -qF "$field" <<<"$details" || fail "the version details lack ${field}"
done
# None of what a player never needs, in the zip or (below) in what the setup installs.
mapfile -t left_out < <(bash tools/windows/left-out.sh)
holds_left_out() {
  local file pattern
  while read -r file; do
    for pattern in "${left_out[@]}"; do
      # shellcheck disable=SC2053 # the list holds globs
      [[ "${file##*/}" == $pattern ]] && { echo "$file"; return 0; }
    done
  done
  return 1
}
found=$(unzip -Z1 "$work/artifacts/gravikondx-$version-win-x64.zip" | holds_left_out) && fail "the zip holds $found"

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
compare_with_linux() {
  local shot=$1 where=$2 differ
  if ! cmp -s "$work/linux-shots/main-screen.png" "$shot"; then
    differ=$(compare -metric AE -fuzz 2% "$work/linux-shots/main-screen.png" "$shot" null: 2>&1) ||
      [ "$?" = 1 ] || fail "could not compare the window's screenshots $where: $differ"
    differ=${differ%% *}
    [ "${differ%.*}" -le 4608 ] || fail "the window's screenshot $where differs from Linux's in $differ pixels (at most 4608, text edges, allowed)"
    echo "window screenshot $where: $differ of 921600 pixels differ by more than 2% (text edges)"
  fi
}
compare_with_linux "$work/windows-shots/main-screen.png" "on a 1600x900 screen"

# The share sheet hands the picture to Explorer and the shell; neither may hold up the game or its
# exit, whatever they do with it (under Wine nothing opens a picture, and the shell never returns).
mkdir -p "$work/share-data"
timeout 120 xvfb-run "${screen[@]}" wine "$exe" "${window[@]}" --data-dir "$(win "$work/share-data")" --script "$(win "$repo/tools/wine/share.script")" --trace "$(win "$work/share.jsonl")" 2>/dev/null ||
  fail "the run that opens the shared picture ended with $?"
grep -q '"target":"show_folder","result":"Opening its folder' "$work/share.jsonl" || fail "the share sheet did not show the picture's folder"
grep -q '"target":"open_picture","result":"Opening the picture' "$work/share.jsonl" || fail "the share sheet did not open the picture"

# On a 1280x720 screen Wine's frame leaves less than 1280x720 for the picture: the window fits the
# screen, the screen shows the whole picture, and the game's own screenshot is Linux's as above.
# Wine's desktop keeps the screen it first met for as long as its server runs: a fresh one meets this.
wineserver -w
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
xvfb=$!
until [ -s "$work/display" ]; do sleep 0.1; done
mkdir -p "$work/small-shots"
DISPLAY=":$(cat "$work/display")" wine "$exe" "${window[@]}" --data-dir "$(win "$work/small-shots")" --script "$(win "$repo/tools/wine/screen.script")" 2>/dev/null &
small=$!
for _ in $(seq 1 1200); do [ -f "$work/small-shots/main-screen.png" ] && break; sleep 0.1; done
[ -f "$work/small-shots/main-screen.png" ] || fail "the run on a 1280x720 screen took no screenshot"
export DISPLAY=":$(cat "$work/display")"
game=$(xdotool search --name '^GravikonDx$' | head -1)
geometry=$(xdotool getwindowgeometry "$game" | awk '/Position:/ { split($2, p, ",") } /Geometry:/ { g = $2 } END { print g "+" p[1] "+" p[2] }')
import -window root "$work/small-screen.png"
xdotool key --window "$game" ctrl+q
wait "$small" || fail "the run on a 1280x720 screen ended with $?"
unset DISPLAY
kill "$xvfb"
IFS='x+' read -r gw gh gx gy <<<"$geometry"
[ "$gx" -ge 0 ] && [ "$gy" -ge 0 ] && [ $((gx + gw)) -le 1280 ] && [ $((gy + gh)) -le 720 ] || fail "the window ($geometry) does not fit the 1280x720 screen"
# The screen's picture, scaled to the game's size, against the game's own (animation and scaling
# leave about 0.045; a picture cut at an edge 0.14 and more).
convert "$work/small-screen.png" -crop "$geometry" +repage -resize '1280x720!' "$work/small-seen.png"
seen=$(compare -metric RMSE "$work/small-seen.png" "$work/small-shots/main-screen.png" null: 2>&1 | sed -E 's/.*\((.*)\).*/\1/') || true
echo "the 1280x720 screen against the game's own screenshot: RMSE $seen"
awk -v d="$seen" 'BEGIN { exit !(d + 0 <= 0.08) }' || fail "the 1280x720 screen does not show the whole picture (RMSE $seen against the game's own screenshot)"
compare_with_linux "$work/small-shots/main-screen.png" "on a 1280x720 screen"

# The setup, silent: it installs for the current user without asking, the installed program plays
# the show as the zip's does, and a silent uninstall leaves the prefix as it found it.
setup="$work/artifacts/gravikondx-$version-win-x64-setup.exe"
[ -f "$setup" ] || fail "there is no setup beside the zip"
user=$(id -un)
installed="$WINEPREFIX/drive_c/users/$user/AppData/Local/Programs/GravikonDx"
shortcut="$WINEPREFIX/drive_c/users/$user/AppData/Roaming/Microsoft/Windows/Start Menu/Programs/GravikonDx.lnk"
key='HKCU\Software\Microsoft\Windows\CurrentVersion\Uninstall\GravikonDx'
# The prefix's files and the user's registry; the uninstaller runs from a copy in Temp, which it
# leaves to be deleted at the next start, as on Windows.
snapshot() {
  (cd "$WINEPREFIX" && find drive_c -path 'drive_c/users/*/Temp' -prune -o -print | sort) > "$1.files"
  wine reg export 'HKCU\Software' "$(win "$1.reg")" >/dev/null 2>&1
  wineserver -w
  iconv -f utf-16 -t utf-8 "$1.reg" | tr -d '\r' | grep -v '^#time' > "$1.keys"
}
wineserver -w
snapshot "$work/before"
wine "$setup" /S || fail "the silent setup ended with $?"
wineserver -w
[ -f "$installed/GravikonDx.exe" ] && [ -f "$installed/Uninstall.exe" ] || fail "the setup did not install GravikonDx.exe and Uninstall.exe in %LOCALAPPDATA%\\Programs\\GravikonDx"
diff <(cd "$release" && find . -type f | sort) <(cd "$installed" && find . -type f ! -name Uninstall.exe | sort) >/dev/null || fail "the setup installed other files than the zip holds"
found=$(cd "$installed" && find . -type f | holds_left_out) && fail "the setup installed $found"
[ -f "$shortcut" ] || fail "the setup made no Start-menu shortcut"
entry=$(wine reg query "$key" | tr -d '\r') || fail "the setup wrote no uninstall entry"
for value in DisplayName DisplayVersion DisplayIcon Publisher InstallLocation EstimatedSize UninstallString QuietUninstallString; do
  grep -q "^ *$value " <<<"$entry" || fail "the uninstall entry has no $value"
done
wine "$installed/GravikonDx.exe" "${show[@]}" --data-dir "$(win "$work/installed-data")" --script "$(win "$repo/tools/wine/trinity.script")" --trace "$(win "$work/installed.jsonl")" 2>/dev/null
diff <(paths "$work/linux.jsonl") <(paths "$work/installed.jsonl") > "$work/installed.diff" || { head -20 "$work/installed.diff" >&2; fail "the installed program's trace differs from Linux's"; }
quiet=$(sed -nE 's/^ *QuietUninstallString +REG_SZ +"([^"]*)" \/S$/\1/p' <<<"$entry")
wine "$quiet" /S || fail "the silent uninstall ended with $?"
wineserver -w
snapshot "$work/after"
diff "$work/before.files" "$work/after.files" > "$work/left.diff" || { head -20 "$work/left.diff" >&2; fail "the uninstall left files behind or took others"; }
diff "$work/before.keys" "$work/after.keys" > "$work/keys.diff" || { head -20 "$work/keys.diff" >&2; fail "the uninstall left the registry changed"; }

# macOS: made, not tried; it must at least carry both native libraries.
bash tools/publish.sh osx-arm64 "$work/artifacts" >/dev/null
mac="$work/artifacts/gravikondx-$version-osx-arm64"
for lib in libraylib.dylib libSkiaSharp.dylib; do
  [ -f "$mac/$lib" ] || fail "the osx-arm64 build lacks $lib"
done
echo "Windows release under Wine: a window program with its icon and manifest; version, headless trace and window screenshots (1600x900, 1280x720) match Linux; the setup installs, plays and uninstalls cleanly; osx-arm64 build carries its libraries"
