#!/usr/bin/env bash
# tools/windows/make-ico.sh OUT.ico SIZE.png...: one Windows icon file holding each PNG (square,
# 256 px at most) as it is; Windows Vista and later read PNG entries at every size.
set -euo pipefail
out=$1
shift
le16() { printf "\\x$(printf %02x $(($1 & 255)))\\x$(printf %02x $((($1 >> 8) & 255)))"; }
le32() { le16 $(($1 & 65535)); le16 $((($1 >> 16) & 65535)); }
{
  printf '\0\0'; le16 1; le16 $#
  offset=$((6 + 16 * $#))
  for png in "$@"; do
    # The width and height sit at bytes 16-23 of a PNG's header, big-endian.
    size=$((16#$(od -An -tx1 -j16 -N4 "$png" | tr -d ' \n')))
    [ "$size" -le 256 ] || { echo "make-ico.sh: $png is ${size}px, more than an icon holds" >&2; exit 2; }
    bytes=$(stat -c %s "$png")
    # 256 is written as 0; no palette; one plane, 32 bits a pixel.
    printf "\\x$(printf %02x $((size & 255)))\\x$(printf %02x $((size & 255)))\\0\\0"
    le16 1; le16 32; le32 "$bytes"; le32 "$offset"
    offset=$((offset + bytes))
  done
  cat "$@"
} > "$out"
