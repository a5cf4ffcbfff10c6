#!/usr/bin/env bash
# Makes the Japanese faces the window falls back to for every character DejaVu lacks (kana, kanji,
# CJK punctuation): Noto Sans CJK JP, regular and bold (SIL Open Font License 1.1), cut down to the
# characters of the given files, so the download stays small. Writes
#   assets/fonts/NotoSansCJKjp-Regular-Subset.otf  (beside DejaVuSans.ttf, the label face)
#   assets/fonts/NotoSansCJKjp-Bold-Subset.otf     (beside DejaVuSans-Bold.ttf, the display face)
#   assets/fonts/LICENSE-NotoSansCJK.txt
# and assets/SHA256SUMS; commit all of them.
#
#   bash tools/make-cjk-font.sh [FILE_OR_FOLDER]...
#
# Every character of every file given (folders are read whole, every file in them) is kept when the
# CJK font has it and DejaVu has not. With nothing given it reads tools/fonts/characters (the
# characters the app showed before its string tables: captions' symbols among them) and the string
# tables, assets/strings: run it so whenever a table changes.
# The result is the same bytes for the same characters and the same Debian packages.
set -euo pipefail
cd "$(dirname "$0")/.."

source_dir=/usr/share/fonts/opentype/noto
if ! command -v pyftsubset >/dev/null 2>&1 || [ ! -f "$source_dir/NotoSansCJK-Bold.ttc" ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing fonts-noto-cjk and fonttools"
    apt-get -o DPkg::Lock::Timeout=600 update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=600 install -y -qq --no-install-recommends fonts-noto-cjk fonttools >/dev/null
  else
    echo "make-cjk-font.sh needs Debian's fonts-noto-cjk and fonttools (apt-get install fonts-noto-cjk fonttools)" >&2
    exit 1
  fi
fi

sources=("$@")
[ ${#sources[@]} -gt 0 ] || sources=(tools/fonts/characters assets/strings)
for s in "${sources[@]}"; do
  [ -e "$s" ] || { echo "make-cjk-font.sh: no file or folder $s" >&2; exit 2; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The fonttools that pyftsubset runs with, whatever python3 is first on the PATH.
python=$(head -1 "$(command -v pyftsubset)" | sed 's/^#! *//')
for weight in Regular Bold; do
  dejavu=assets/fonts/DejaVuSans.ttf
  [ "$weight" = Bold ] && dejavu=assets/fonts/DejaVuSans-Bold.ttf
  $python - "$source_dir/NotoSansCJK-$weight.ttc" "$dejavu" "$work/$weight.txt" "${sources[@]}" <<'EOF'
import os, sys
from fontTools.ttLib import TTFont
cjk, dejavu, out, sources = sys.argv[1], sys.argv[2], sys.argv[3], sys.argv[4:]
files = []
for s in sources:
    if os.path.isdir(s):
        files += sorted(os.path.join(d, f) for d, _, fs in os.walk(s) for f in fs)
    else:
        files.append(s)
wanted = set()
for f in files:
    with open(f, encoding='utf-8') as text:
        wanted |= {ord(c) for c in text.read() if ord(c) >= 0x20}
has_cjk = TTFont(cjk, fontNumber=0).getBestCmap()
has_dejavu = TTFont(dejavu).getBestCmap()
keep = sorted(c for c in wanted if c in has_cjk and c not in has_dejavu)
with open(out, 'w') as o:
    o.write('\n'.join('U+%04X' % c for c in keep) + '\n')
print(f'{os.path.basename(cjk)}: {len(keep)} of {len(wanted)} characters are kept (the rest DejaVu has, or neither)')
EOF
  # No hinting (the window draws unhinted), no layout tables (text is set glyph by glyph), and the
  # font's own name, copyright and licence records kept.
  pyftsubset "$source_dir/NotoSansCJK-$weight.ttc" --font-number=0 \
    --unicodes-file="$work/$weight.txt" --layout-features= --no-hinting --notdef-outline \
    --drop-tables+=BASE,VORG,vhea,vmtx,GDEF,GPOS,GSUB \
    --output-file="assets/fonts/NotoSansCJKjp-$weight-Subset.otf"
  echo "wrote assets/fonts/NotoSansCJKjp-$weight-Subset.otf ($(stat -c %s "assets/fonts/NotoSansCJKjp-$weight-Subset.otf") bytes)"
done

# The licence as a paragraph of Debian's copyright format, as LICENSE-DejaVu.txt is, so the .deb's
# copyright file takes it as it stands.
name() { $python -c "from fontTools.ttLib import TTFont; print(TTFont('$source_dir/NotoSansCJK-Bold.ttc', fontNumber=0)['name'].getDebugName($1))"; }
{
  echo "Files: *"
  echo "Copyright: $(name 0)"
  echo " $(name 7)"
  echo "Comment: NotoSansCJKjp-Regular-Subset.otf and NotoSansCJKjp-Bold-Subset.otf are subsets of"
  echo " Noto Sans CJK JP (Regular and Bold) from Debian's fonts-noto-cjk package, made by"
  echo " tools/make-cjk-font.sh: only the characters the app shows are kept, hinting and layout"
  echo " tables are dropped. They are distributed under the SIL Open Font License 1.1, as the"
  echo " original is."
  echo "License: OFL-1.1"
  # The licence's text as Debian's copyright file carries it.
  awk '/^License: SIL-1.1$/ { getline; if ($0 ~ /^ /) on = 1 } on && /^[^ ]/ { exit } on { print }' /usr/share/doc/fonts-noto-cjk/copyright
} > assets/fonts/LICENSE-NotoSansCJK.txt

bash tools/make-asset-manifest.sh
