#!/usr/bin/env bash
# The default windowed start (the splash, --no-ads, a fresh data folder, the script `wait 0` then
# `quit`) many times in a row under one virtual display, counting how each ended. Not part of the
# tests: a crash that comes once in a few hundred starts is found here, then explained from its core.
#
#   bash bench/starts.sh [COUNT] [PROGRAM [ARG...]]
#
# COUNT defaults to 500, PROGRAM to the natively compiled Release build (built first). ARGs go
# before the start's own options (`dotnet path/GravikonDx.dll` runs the managed build; `nice -n -20
# path/GravikonDx`, as root, gives the app the cores it would have on a quiet machine while the
# display server keeps its own priority). The picture
# cache is the run's own, filled by one start that is not counted. A start that fails keeps its
# stderr in the run's folder; cores go where /proc/sys/kernel/core_pattern says (set it to a folder,
# e.g. `echo '/tmp/cores/core.%e.%p' > /proc/sys/kernel/core_pattern` as root, to keep them apart).
set -euo pipefail
cd "$(dirname "$0")/.."
count=${1:-500}
shift || true
if [ $# -eq 0 ]; then
  dotnet build src/App -c Release -nologo -v quiet >/dev/null
  set -- "$PWD/src/App/bin/Release/net10.0/GravikonDx"
fi
work=$(mktemp -d "${TMPDIR:-/tmp}/gravikondx-starts.XXXXXX")
printf 'wait 0\nquit\n' >"$work/first-frame.txt"
machine_cache=${XDG_CACHE_HOME:-$HOME/.cache}
mkdir -p "$work/cache" "$machine_cache/mesa_shader_cache"
ln -s "$machine_cache/mesa_shader_cache" "$work/cache/mesa_shader_cache"
export XDG_CACHE_HOME="$work/cache" XDG_STATE_HOME="$work/state"
export COUNT=$count WORK=$work
ulimit -c unlimited 2>/dev/null || true
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg); $count starts of $*; work folder $work"
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
  start() { data=$(mktemp -d "$WORK/data.XXXXXX"); "$@" --no-ads --data-dir "$data" --script "$WORK/first-frame.txt" >/dev/null 2>"$WORK/last.err"; code=$?; rm -rf "$data"; return $code; }
  start "$@" || { echo "the uncounted first start failed: $(tail -1 "$WORK/last.err")"; exit 1; }
  for i in $(seq 1 "$COUNT"); do
    code=0; start "$@" || code=$?
    echo "$code" >>"$WORK/codes.txt"
    if [ "$code" -ne 0 ]; then cp "$WORK/last.err" "$WORK/start-$i-exit-$code.err"; echo "start $i: exit $code"; fi
  done' starts "$@"
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
sort -n "$work/codes.txt" | uniq -c | awk '{ print "exit " $2 ": " $1 " starts" }'
if grep -qv '^0$' "$work/codes.txt"; then
  echo "the failed starts' stderr is kept in $work"
  exit 1
fi
rm -rf "$work"
