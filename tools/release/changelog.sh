#!/usr/bin/env bash
# Writes CHANGELOG.md as the packages want it: tools/release/changelog.sh debian|appstream [VERSION]
# (VERSION: the one the program is built as, read from the build when not given).
# debian: a Debian changelog (the package's name, a line a change, the maintainer, the date);
# appstream: the <release> elements of the metainfo. Refuses a CHANGELOG.md whose newest version is
# not the one the program is built as, so a release never ships last version's notes.
set -euo pipefail
cd "$(dirname "$0")/../.."
format=${1:?debian or appstream}
version=${2:-$(dotnet msbuild src/App -getProperty:Version -nologo)}
maintainer=$(sed -n 's/^Maintainer: //p' tools/deb/control)
newest=$(sed -n 's/^## \([^ ]*\) .*/\1/p' CHANGELOG.md | head -1)
if [ "$newest" != "$version" ]; then
  echo "CHANGELOG.md: its newest version is '$newest', the program is $version: add a '## $version (date)' section" >&2
  exit 2
fi
# One release a line: version, date (as Debian wants it), date, then its changes separated by tabs.
releases=$(awk '
  /^## / { if (v != "") print v "\t" d "\t" items; v = $2; d = $3; gsub(/[()]/, "", d); items = ""; next }
  /^- / && v != "" { items = items (items == "" ? "" : "\t") substr($0, 3) }
  END { if (v != "") print v "\t" d "\t" items }
' CHANGELOG.md)
while IFS=$'\t' read -r v d rest; do
  case "$d" in
    [0-9][0-9][0-9][0-9]-[0-9][0-9]-[0-9][0-9]) ;;
    *) echo "CHANGELOG.md: version $v has no date as YYYY-MM-DD ('$d')" >&2; exit 2 ;;
  esac
  IFS=$'\t' read -r -a items <<< "$rest"
  if [ "$format" = debian ]; then
    echo "gravikondx ($v) unstable; urgency=medium"
    echo
    for item in "${items[@]}"; do
      # Debian's changelog lines stay within 80 columns.
      printf '%s\n' "$item" | fold -s -w 74 | sed '1s/^/  * /; 2,$s/^/    /; s/ *$//'
    done
    echo
    echo " -- $maintainer  $(LC_ALL=C date -u -R -d "$d")"
    echo
  else
    echo "    <release version=\"$v\" date=\"$d\">"
    echo "      <description>"
    echo "        <ul>"
    for item in "${items[@]}"; do
      item=${item//&/&amp;}; item=${item//</&lt;}; item=${item//>/&gt;}
      echo "          <li>$item</li>"
    done
    echo "        </ul>"
    echo "      </description>"
    echo "    </release>"
  fi
done <<< "$releases"
