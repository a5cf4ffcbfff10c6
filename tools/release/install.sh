#!/bin/sh
# Installs GravikonDx for the current user under ~/.local (XDG): the program in lib/gravikondx,
# a start command in bin, a desktop entry and icons in the XDG data home. Every file and folder
# it makes is written to a manifest, so uninstall.sh removes exactly those. An older install is
# removed first; the data folder (settings, screenshots) is never touched.
set -eu
src=$(dirname "$(readlink -f "$0")")
prefix="$HOME/.local"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$prefix/lib/gravikondx"
manifest="$lib/install-manifest.txt"

if [ -f "$manifest" ]; then
  sh "$lib/uninstall.sh" --quiet
fi

made=$(mktemp)
trap 'rm -f "$made"' EXIT
# Folders are recorded only when this install creates them, so uninstalling never removes a
# folder (such as ~/.local/bin) that was there before.
mkdir_p() {
  missing=""
  d="$1"
  while [ ! -d "$d" ]; do
    missing="$d
$missing"
    d=$(dirname "$d")
  done
  mkdir -p "$1"
  printf '%s' "$missing" | while IFS= read -r m; do [ -n "$m" ] && echo "dir $m" >> "$made"; done
  return 0
}
put() { # source, destination, mode
  mkdir_p "$(dirname "$2")"
  cp "$1" "$2"
  chmod "$3" "$2"
  echo "file $2" >> "$made"
}

mkdir_p "$lib"
(cd "$src/lib" && find . -type d) | while IFS= read -r d; do mkdir_p "$lib/${d#./}"; done
(cd "$src/lib" && find . -type f) | while IFS= read -r f; do
  mode=644; [ -x "$src/lib/$f" ] && mode=755
  put "$src/lib/$f" "$lib/${f#./}" "$mode"
done
put "$src/uninstall.sh" "$lib/uninstall.sh" 755

start="$prefix/bin/gravikondx"
mkdir_p "$prefix/bin"
printf '#!/bin/sh\nexec "%s/GravikonDx" "$@"\n' "$lib" > "$start"
chmod 755 "$start"
echo "file $start" >> "$made"

entry="$data/applications/gravikondx.desktop"
mkdir_p "$data/applications"
sed "s|^Exec=.*|Exec=\"$start\"|" "$src/share/applications/gravikondx.desktop" > "$entry"
echo "file $entry" >> "$made"
for size in 256 512; do
  put "$src/share/icons/hicolor/${size}x$size/apps/gravikondx.png" "$data/icons/hicolor/${size}x$size/apps/gravikondx.png" 644
done

# The menu's cache is rebuilt where the desktop keeps one; a cache this install brought into
# being is the install's own, so the uninstall removes it with the folder.
cache="$data/applications/mimeinfo.cache"
had_cache=no
[ -e "$cache" ] && had_cache=yes
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" 2>/dev/null || true
[ "$had_cache" = no ] && [ -e "$cache" ] && echo "file $cache" >> "$made"
echo "file $manifest" >> "$made"
cp "$made" "$manifest"
echo "GravikonDx installed: run 'gravikondx' ($start) or pick it from the desktop menu."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "note: $prefix/bin is not on your PATH";; esac
