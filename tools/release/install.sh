#!/bin/sh
# Installs GravikonDx for the current user under ~/.local (XDG): the program in lib/gravikondx,
# a start command in bin, and in the XDG data home the desktop entry, icons and metainfo (named by
# the application ID), the manual page and the bash completion. Every file and folder it makes is
# written to a manifest, so uninstall.sh removes exactly those. An older install is removed first,
# by its own manifest, whatever its files were named; the settings, screenshots, picture cache and
# log are never touched.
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

app_id=io.gravikondx.GravikonDx
entry="$data/applications/$app_id.desktop"
mkdir_p "$data/applications"
sed "s|^Exec=.*|Exec=\"$start\"|" "$src/share/applications/$app_id.desktop" > "$entry"
echo "file $entry" >> "$made"
for icon in "$src"/share/icons/hicolor/*/apps/$app_id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  put "$icon" "$data/icons/hicolor/$size/apps/$app_id.png" 644
done
put "$src/share/metainfo/$app_id.metainfo.xml" "$data/metainfo/$app_id.metainfo.xml" 644
# man finds a manual beside a bin folder on the PATH (~/.local/share/man), bash-completion its
# completions under the XDG data home.
put "$src/share/man/man6/gravikondx.6" "$data/man/man6/gravikondx.6" 644
put "$src/share/bash-completion/completions/gravikondx" "$data/bash-completion/completions/gravikondx" 644

# No update-desktop-database: it only indexes MimeType entries, this one has none, and the cache it
# writes into the applications folder would outlive an uninstall.
echo "file $manifest" >> "$made"
cp "$made" "$manifest"
echo "GravikonDx installed: run 'gravikondx' ($start) or pick it from the desktop menu."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "note: $prefix/bin is not on your PATH";; esac
