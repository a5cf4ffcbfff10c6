#!/usr/bin/env bash
# The runtime's files a player never needs, one name (or glob) a line: the release leaves them out
# and the Windows check makes sure neither the zip nor the setup holds one.
cat <<'LIST'
createdump.exe
mscordaccore.dll
mscordaccore_*.dll
mscordbi.dll
Microsoft.DiaSymReader.Native.amd64.dll
msquic.dll
clrgc.dll
clrgcexp.dll
LIST
