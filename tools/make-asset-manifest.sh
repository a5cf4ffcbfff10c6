#!/usr/bin/env bash
# Writes assets/SHA256SUMS: the SHA-256 of every shipped asset. The app treats a listed file whose
# bytes differ as missing, so run this after changing any asset and commit what it writes.
# `bash tools/make-asset-manifest.sh --check` only verifies the list against the files.
set -euo pipefail
cd "$(dirname "$0")/../assets"

list() {
  find . -type f ! -name SHA256SUMS ! -name .keep -print0 | LC_ALL=C sort -z | sed -z 's|^\./||' | xargs -0 sha256sum
}

if [ "${1:-}" = "--check" ]; then
  diff <(list) SHA256SUMS && echo "assets/SHA256SUMS matches every shipped asset"
else
  list > SHA256SUMS
  echo "wrote assets/SHA256SUMS ($(wc -l < SHA256SUMS) files)"
fi
