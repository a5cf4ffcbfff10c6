#!/bin/sh
# Removes exactly what install.sh put there, as listed in its manifest: files first, then the
# folders it created, deepest first, and only while they are empty. The settings, the data folder,
# the picture cache and the log stay, and it says where.
set -eu
quiet=no
[ "${1:-}" = "--quiet" ] && quiet=yes
lib="$HOME/.local/lib/gravikondx"
manifest="$lib/install-manifest.txt"
if [ ! -f "$manifest" ]; then
  echo "GravikonDx is not installed here (no $manifest)" >&2
  exit 1
fi
list=$(mktemp)
trap 'rm -f "$list"' EXIT
cp "$manifest" "$list"
grep '^file ' "$list" | cut -c6- | while IFS= read -r f; do rm -f "$f"; done
grep '^dir ' "$list" | cut -c5- | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2- |
  while IFS= read -r d; do rmdir "$d" 2>/dev/null || true; done
if [ "$quiet" != yes ]; then
  echo "GravikonDx uninstalled. Kept, delete them yourself if you no longer want them:"
  echo "  your settings: ${XDG_CONFIG_HOME:-$HOME/.config}/gravikondx"
  echo "  your screenshots: ${XDG_DATA_HOME:-$HOME/.local/share}/gravikondx"
  echo "  the picture cache (pictures painted once, made again when needed): ${XDG_CACHE_HOME:-$HOME/.cache}/gravikondx"
  echo "  the log: ${XDG_STATE_HOME:-$HOME/.local/state}/gravikondx"
fi
