#!/usr/bin/env bash
# Random-input runs over fresh seeds: each run of this script draws new ones, so CI keeps finding
# what the fixed seeds of the tests would not. Every failing seed is printed with the command that
# replays it. Usage: tools/monkey-seeds.sh [SEEDS] [EVENTS] [PROGRAM] (default 30 seeds x 2000
# events, half of them without ads, of the Release build's program).
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=${1:-30}
events=${2:-2000}
app=${3:-src/App/bin/Release/net10.0/GravikonDx}
[ -x "$app" ] || { echo "monkey-seeds: build first (dotnet build -c Release): no $app" >&2; exit 2; }
jobs=$(( $(nproc) / 2 )); [ "$jobs" -ge 2 ] || jobs=2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

run_one() {
  local seed=$1 events=$2 app=$3 work=$4 ads=""
  [ $((seed % 2)) -eq 1 ] && ads="--no-ads"
  local dir="$work/$seed"
  mkdir -p "$dir/home" "$dir/cache"
  if HOME="$dir/home" XDG_CACHE_HOME="$dir/cache" XDG_DATA_HOME="$dir/home" \
      "$app" --headless $ads --monkey "$seed:$events" --data-dir "$dir/data" >"$dir/out" 2>&1; then
    rm -rf "$dir"
  else
    echo "monkey seed $seed failed; replay: $app --headless${ads:+ $ads} --monkey $seed:$events" >"$dir/failed"
    cat "$dir/out" >>"$dir/failed"
  fi
}
export -f run_one

start=$(date +%s)
first=$(( (RANDOM << 15 | RANDOM) % 2000000000 + 1 ))
seq "$first" $((first + seeds - 1)) | xargs -P "$jobs" -I{} bash -c 'run_one "$@"' _ {} "$events" "$app" "$work"
failed=$(find "$work" -name failed | sort)
echo "monkey: $seeds fresh seeds from $first, $events events each, in $(( $(date +%s) - start )) s"
if [ -n "$failed" ]; then
  # NOTE: no pipe here: a reader that stops early would end the script under pipefail and cut the
  # list short. awk reads each log to its end and prints its first 30 telling lines.
  for f in $failed; do awk '/^(monkey |error|Unhandled)/ && n++ < 30' "$f"; done
  echo "monkey: $(grep -c . <<<"$failed") of $seeds seeds failed; replay each with:"
  for f in $failed; do sed -n '1s/^.*; replay: /  /p' "$f"; done
  exit 1
fi
