#!/usr/bin/env bash
# Makes the Debian package from the Linux release's own build and files: tools/deb/build.sh [FOLDER]
# (through tools/publish.sh deb), giving FOLDER/gravikondx_<version>_amd64.deb beside the tarball.
# The program goes under /usr/lib/gravikondx with /usr/bin/gravikondx and /usr/games/gravikondx
# linked to it; the release's
# share/ (desktop entry, icons, metainfo, manual, completions) under /usr/share; the copyright,
# the changelog and the lintian overrides from tools/deb. Depends: what dpkg-shlibdeps finds for
# the linked libraries, and the packages of the libraries the program opens itself
# (tools/deb/loaded-libraries). No maintainer scripts: dpkg's triggers update the menu, icon and
# manual caches, and nothing of a user's (settings, screenshots, cache, log) is ever touched.
set -euo pipefail
cd "$(dirname "$0")/../.."
artifacts=${1:-artifacts}
command -v dpkg-deb >/dev/null && command -v dpkg-shlibdeps >/dev/null ||
  { echo "tools/deb/build.sh needs dpkg-deb and dpkg-shlibdeps (apt-get install dpkg-dev)" >&2; exit 1; }

version=$(dotnet msbuild src/App -getProperty:Version -nologo)
bash tools/publish.sh linux-x64 "$artifacts"
release="$artifacts/gravikondx-$version-linux-x64"
deb="$artifacts/gravikondx_${version}_amd64.deb"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
root="$work/root"
lib="$root/usr/lib/gravikondx"
doc="$root/usr/share/doc/gravikondx"

mkdir -p "$lib" "$root/usr/bin" "$root/usr/games" "$doc" "$root/usr/share/lintian/overrides" "$root/DEBIAN"
cp -R "$release/lib/." "$lib/"
# A game's command stands in /usr/games, where Debian keeps games; /usr/bin too, where every PATH
# (root's and a script's included) finds it.
ln -s ../lib/gravikondx/GravikonDx "$root/usr/bin/gravikondx"
ln -s ../lib/gravikondx/GravikonDx "$root/usr/games/gravikondx"
cp -R "$release/share/." "$root/usr/share/"
gzip -9n "$root/usr/share/man/man6/gravikondx.6"
# The fonts' licences are kept beside them as paragraphs of this format: one text, two places.
{
  cat tools/deb/copyright; echo; sed 's|^Files: \*$|Files: assets/fonts/*|' assets/fonts/LICENSE-DejaVu.txt
  echo; sed 's|^Files: \*$|Files: assets/fonts/NotoSansCJKjp-*|' assets/fonts/LICENSE-NotoSansCJK.txt
} > "$doc/copyright"
bash tools/release/changelog.sh debian "$version" | gzip -9n > "$doc/changelog.gz"
# The notices of the libraries built into libSkiaSharp.so (the copyright file points here).
skia=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')/skiasharp.nativeassets.linux.nodependencies
skia="$skia/$(sed -n 's/.*"SkiaSharp.NativeAssets.Linux.NoDependencies" Version="\([^"]*\)".*/\1/p' src/App/GravikonDx.csproj)"
gzip -9n < "$skia/THIRD-PARTY-NOTICES.txt" > "$doc/THIRD-PARTY-NOTICES-SkiaSharp.txt.gz"
cp tools/deb/lintian-overrides "$root/usr/share/lintian/overrides/gravikondx"

# The native libraries come from their NuGet packages with their symbols. Skia's go; raylib's
# symbol table stays: the program finds GLFW's functions through it (the mouse-button hook that
# keeps a click shorter than a frame), so only its debugging sections go.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib/libSkiaSharp.so"
strip --strip-debug "$lib/libraylib.so"
find "$root/usr" -type d -exec chmod 755 {} +
find "$root/usr" -type f -exec chmod 644 {} +
chmod 755 "$lib/GravikonDx"

# dpkg-shlibdeps reads the package's name from a control file of a source tree; this is one.
mkdir -p "$work/debian"
printf 'Source: gravikondx\n\nPackage: gravikondx\nArchitecture: amd64\n' > "$work/debian/control"
mapfile -t elves < <(find "$lib" -type f \( -name GravikonDx -o -name '*.so' \))
linked=$(cd "$work" && dpkg-shlibdeps -O --warnings=1 "${elves[@]}" | sed -n 's/^shlibs:Depends=//p')
loaded=$(sed -e 's/#.*//' tools/deb/loaded-libraries | awk 'NF == 2 { print $2 }' | sort -u | paste -sd, | sed 's/,/, /g')
depends="$linked, $loaded"

size=$(du -sk "$root/usr" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" -e "s/@DEPENDS@/$depends/" tools/deb/control > "$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"

rm -f "$deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb ($(du -h "$deb" | cut -f1)); Depends: $depends"
