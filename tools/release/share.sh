#!/usr/bin/env bash
# The files a desktop reads about the program, laid out as under /usr/share:
# tools/release/share.sh PROGRAM SHARE VERSION. The desktop entry, the icons PROGRAM paints (every
# size it knows), the metainfo (its releases from CHANGELOG.md), and the manual page and the
# completions PROGRAM writes from its own options (never copied by hand). The desktop's files are
# named by the application ID; the command and its manual keep the program's name. The tarball
# carries them and the Debian package installs them.
set -euo pipefail
program=$(readlink -f "$1") version=$3
mkdir -p "$2"
share=$(cd "$2" && pwd)
cd "$(dirname "$0")/../.."
app_id=io.gravikondx.GravikonDx

mkdir -p "$share/applications" "$share/metainfo" "$share/man/man6" "$share/bash-completion/completions" \
  "$share/zsh/vendor-completions" "$share/fish/vendor_completions.d"
sed "s/@VERSION@/$version/" "tools/release/$app_id.desktop" > "$share/applications/$app_id.desktop"
releases=$(mktemp)
docs=$(mktemp -d)
trap 'rm -rf "$releases" "$docs"' EXIT
"$program" --write-icons "$docs" >/dev/null
for icon in "$docs"/gravikondx-*.png; do
  size=$(basename "$icon" .png); size=${size#gravikondx-}
  mkdir -p "$share/icons/hicolor/${size}x$size/apps"
  mv "$icon" "$share/icons/hicolor/${size}x$size/apps/$app_id.png"
done
bash tools/release/changelog.sh appstream "$version" > "$releases"
sed -e "/@RELEASES@/{r $releases" -e 'd}' "tools/release/$app_id.metainfo.xml" > "$share/metainfo/$app_id.metainfo.xml"

"$program" --write-docs "$docs" >/dev/null
mv "$docs/gravikondx.6" "$share/man/man6/gravikondx.6"
mv "$docs/gravikondx.bash" "$share/bash-completion/completions/gravikondx"
mv "$docs/_gravikondx" "$share/zsh/vendor-completions/_gravikondx"
mv "$docs/gravikondx.fish" "$share/fish/vendor_completions.d/gravikondx.fish"
