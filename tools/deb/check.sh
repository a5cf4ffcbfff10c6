#!/usr/bin/env bash
# Checks the Debian package as a distribution would, then as a player installs it: builds it, runs
# lintian (no error, no warning: the rest are overridden in tools/deb/lintian-overrides, each with
# its reason), validates the metainfo and the desktop entry, checks that the manual page names every
# option and key --help lists and that the bash completion completes, then installs it with apt-get,
# runs /usr/bin/gravikondx (its version; a headless trinity show whose trace must equal this build's;
# a window, whose class must be the desktop entry's and whose loaded libraries must all come from
# packages the control file names), purges it and checks that none of its files is left while the
# player's files stay. Installs the tools it needs when they are missing (as root). Needs the
# Release build (bin/Release), which it compares with.
set -euo pipefail
cd "$(dirname "$0")/../.."
repo=$(pwd)

fail() {
  echo "Debian package check failed: $*" >&2
  exit 1
}
[ "$(id -u)" = 0 ] || fail "it installs the package system-wide: run it as root"
apt=(-o DPkg::Lock::Timeout=600)
need=()
command -v lintian >/dev/null 2>&1 || need+=(lintian)
command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
command -v dpkg-shlibdeps >/dev/null 2>&1 || need+=(dpkg-dev)
command -v man >/dev/null 2>&1 || need+=(man-db)
command -v xprop >/dev/null 2>&1 || need+=(x11-utils)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v zsh >/dev/null 2>&1 || need+=(zsh)
command -v fish >/dev/null 2>&1 || need+=(fish)
# Package lists are read at the install below, so they are brought up to date either way.
apt-get "${apt[@]}" update -qq >/dev/null
if [ ${#need[@]} -gt 0 ]; then
  echo "installing ${need[*]} for the package checks"
  DEBIAN_FRONTEND=noninteractive apt-get "${apt[@]}" install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

version=$(dotnet msbuild src/App -getProperty:Version -nologo)
built="$repo/src/App/bin/Release/net10.0/GravikonDx"
[ -x "$built" ] || fail "no Release build to compare with ($built): dotnet build -c Release first"
work=$(mktemp -d)
# apt-get reads the package as its own unprivileged user.
chmod 755 "$work"
cleanup() {
  if dpkg-query -W -f='${Status}' gravikondx 2>/dev/null | grep -q installed; then
    apt-get "${apt[@]}" purge -y -qq gravikondx >/dev/null 2>&1 || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT
export HOME="$work/home"
unset XDG_CONFIG_HOME XDG_DATA_HOME XDG_CACHE_HOME XDG_STATE_HOME
mkdir -p "$HOME"

bash tools/publish.sh deb "$work/artifacts"
deb="$work/artifacts/gravikondx_${version}_amd64.deb"
[ -f "$deb" ] || fail "no $deb"
echo "package: $(du -k "$deb" | cut -f1) KiB; $(dpkg-deb -f "$deb" Depends)"

# What lintian says after the overrides (overridden tags shown with their reasons); any error or warning fails.
said=$(lintian --fail-on none --show-overrides "$deb" 2>&1 | grep -v '^running with root privileges') || true
[ -z "$said" ] || echo "$said"
! grep -qE '^[EW]: ' <<< "$said" || fail "lintian has errors or warnings (above)"
unpacked="$work/unpacked"
dpkg-deb -x "$deb" "$unpacked"
app_id=io.gravikondx.GravikonDx
metainfo=$(appstreamcli validate --no-net "$unpacked/usr/share/metainfo/$app_id.metainfo.xml" 2>&1) || fail "appstreamcli: $metainfo"
! grep -qE '^[EW]:' <<< "$metainfo" || fail "appstreamcli: $metainfo"
entry=$(desktop-file-validate "$unpacked/usr/share/applications/$app_id.desktop" 2>&1) && [ -z "$entry" ] || fail "desktop-file-validate: $entry"

# The manual: rendered without a warning, naming every option and every key --help lists.
page="$unpacked/usr/share/man/man6/gravikondx.6.gz"
warnings=$(LC_ALL=C.UTF-8 MANWIDTH=80 man --warnings -E UTF-8 -l "$page" 2>&1 >/dev/null) || fail "man -l $page failed: $warnings"
[ -z "$warnings" ] || fail "man -l $page warns: $warnings"
manual=$(LC_ALL=C.UTF-8 MANWIDTH=1000 man -E UTF-8 -l "$page" 2>/dev/null | col -b)
help=$("$unpacked/usr/lib/gravikondx/GravikonDx" --help)
# Option lines start "  -"; their first column holds the names (and a <VALUE>).
column() { awk -v indent="$1" 'index($0, indent) == 1 && substr($0, length(indent) + 1, 1) != " " { $0 = substr($0, length(indent) + 1); split($0, c, /  +/); print c[1] }'; }
mapfile -t options < <(sed -n '/^Options:/,$p' <<< "$help" | column "  " | sed 's/ <[^>]*>//g; s/, /\n/g')
# Key lines are the rows under "Keys in the window:", the keys in the first column.
mapfile -t keys < <(sed -n '/^  Keys in the window:/,/^ *$/p' <<< "$help" | column "    ")
[ ${#options[@]} -gt 10 ] && [ ${#keys[@]} -gt 5 ] || fail "could not read the options and keys from --help:\n$help"
for name in "${options[@]}" "${keys[@]}"; do
  grep -qF -- "$name" <<< "$manual" || fail "the manual page does not name '$name', which --help lists"
done

# Completions: bash offers both options that begin "--sc"; fish the network's values; zsh reads its file.
offered=$(bash -c 'source "$1"; COMP_WORDS=(gravikondx --sc); COMP_CWORD=1; _gravikondx gravikondx --sc gravikondx; printf "%s\n" "${COMPREPLY[@]}"' _ "$unpacked/usr/share/bash-completion/completions/gravikondx")
[ "$(sort <<< "$offered" | paste -sd' ')" = "--scene --script" ] || fail "bash completes 'gravikondx --sc' to '$offered', not --scene and --script"
fished=$(fish -c 'source $argv[1]; complete -C"gravikondx --network "' "$unpacked/usr/share/fish/vendor_completions.d/gravikondx.fish" | cut -f1 | sort | paste -sd' ')
[ "$fished" = "auto carrier local none" ] || fail "fish completes 'gravikondx --network ' to '$fished'"
zsh -n "$unpacked/usr/share/zsh/vendor-completions/_gravikondx" || fail "zsh cannot read its completion"

# The package is the machine's, not this checkout's: a second check on the same machine (another
# clone's CI) would install or purge it under this one, so they take turns; the lock is held until
# this one ends, its clean-up's purge included.
exec 9>/var/lock/gravikondx-deb-check.lock
flock 9
# As a player: install, play, remove.
DEBIAN_FRONTEND=noninteractive apt-get "${apt[@]}" install -y -qq "$deb" >/dev/null || fail "apt-get install $deb"
got=$(/usr/bin/gravikondx --version)
[ "$got" = "$version" ] || fail "/usr/bin/gravikondx --version printed '$got', not $version"
show=(--headless --no-ads --network local --scene 2 --script tools/wine/trinity.script)
mkdir -p "$work/built-data" "$work/installed-data"
"$built" "${show[@]}" --data-dir "$work/built-data" --trace "$work/built.jsonl" 2>/dev/null
/usr/bin/gravikondx "${show[@]}" --data-dir "$work/installed-data" --trace "$work/installed.jsonl" 2>/dev/null
# Fields holding an absolute path name each program's own folders, so they are left out.
paths() { sed -E 's#"(/|file://)[^"]*"#"<path>"#g' "$1"; }
[ -s "$work/built.jsonl" ] || fail "the build wrote no trace"
diff <(paths "$work/built.jsonl") <(paths "$work/installed.jsonl") > "$work/trace.diff" || { head -20 "$work/trace.diff" >&2; fail "the installed program's trace differs from the build's"; }

# A window from the menu's command, with the dynamic loader saying what it opens: the window's class
# is the desktop entry's StartupWMClass, and every library our files open comes from a package the
# control file names. F12 takes a screenshot (the frame reader); Ctrl+Q quits as a player does.
printf 'wait 60\nquit\n' > "$work/window.script"
cat > "$work/window.sh" <<'WINDOW'
LD_DEBUG=files LD_DEBUG_OUTPUT="$1/loader" gravikondx --no-ads --network local --scene 2 --fixed-step 60 --script "$1/window.script" 2>"$1/window.err" &
app=$!
for _ in $(seq 1 240); do
  window=$(xdotool search --pid "$app" 2>/dev/null | head -1)
  [ -n "$window" ] && break
  sleep 0.5
done
[ -n "$window" ] && xprop -id "$window" WM_CLASS > "$1/class"
sleep 1
xdotool key F12
sleep 1
xdotool key ctrl+q
wait "$app"
WINDOW
PATH="/usr/games:$PATH" xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/window.sh" "$work" || fail "the windowed run ended with $?"
wm_class=$(sed -n 's/.*= "\([^"]*\)", "\([^"]*\)"/\2/p' "$work/class" 2>/dev/null)
startup=$(sed -n 's/^StartupWMClass=//p' "/usr/share/applications/$app_id.desktop")
[ -n "$wm_class" ] && [ "$wm_class" = "$startup" ] || fail "the window's class is '$wm_class', the desktop entry's StartupWMClass '$startup'"
# The window reaches GLFW through raylib's symbol table, which the package must not strip.
! grep -F "carries no symbol table" "$work/window.err" || fail "the installed program cannot find GLFW's functions in libraylib.so"
named=$(dpkg-query -W -f='${Depends}, ${Recommends}' gravikondx | sed 's/([^)]*)//g; s/ //g' | tr ',|' '\n\n')
# "file=NAME [0];  needed by FILE" and "file=NAME [0];  dynamically loaded by FILE", for our files.
mapfile -t sonames < <(cat "$work"/loader.* | sed -n 's/^[[:space:]]*[0-9]*:[[:space:]]*file=\([^ /]*\) \[0\];  \(needed\|dynamically loaded\) by \(\/usr\/lib\/gravikondx\/\|\/usr\/games\/gravikondx\|gravikondx\).*/\1/p' | sort -u)
[ ${#sonames[@]} -gt 5 ] || fail "the loader named only ${#sonames[@]} libraries opened by the program"
packages=()
for soname in "${sonames[@]}"; do
  # A name the program only tries (the runtime probes "libc" before "libc.so.6") has no file.
  file=$(ldconfig -p | awk -v n="$soname" '$1 == n && /x86-64/ && !found { print $NF; found = 1 }')
  [ -n "$file" ] || continue
  owner=$(dpkg -S "$(readlink -f "$file")" 2>/dev/null || dpkg -S "/usr$(readlink -f "$file")" 2>/dev/null || dpkg -S "$file" 2>/dev/null) || fail "no package holds $file ($soname)"
  package=$(head -1 <<< "$owner" | cut -d: -f1)
  grep -qx "$package" <<< "$named" || fail "the program opens $soname, from $package, which the package neither depends on nor recommends"
  packages+=("$package")
done
echo "the window's class is $wm_class; the libraries it opens come from $(printf '%s\n' "${packages[@]}" | sort -u | paste -sd' ')"

listed=$(dpkg -L gravikondx)
DEBIAN_FRONTEND=noninteractive apt-get "${apt[@]}" purge -y -qq gravikondx >/dev/null || fail "apt-get purge gravikondx"
while IFS= read -r path; do
  [ -e "$path" ] || [ -L "$path" ] || continue
  # A shared folder stays while another package owns it or holds other files (an icon cache).
  if [ -d "$path" ] && [ ! -L "$path" ] && { dpkg -S "$path" >/dev/null 2>&1 || [ -n "$(ls -A "$path")" ]; }; then
    case "$path" in /usr/lib/gravikondx* | /usr/share/doc/gravikondx*) ;; *) continue ;; esac
  fi
  fail "$path is left after the purge"
done <<< "$listed"
# The player's own files are theirs: a purge leaves them (the screenshot, the picture cache, the log).
for kept in "$HOME/.local/share/gravikondx" "$HOME/.cache/gravikondx" "$HOME/.local/state/gravikondx/gravikondx.log"; do
  [ -e "$kept" ] || fail "$kept is gone after the windowed run and the purge"
done
echo "Debian package: lintian, metainfo, desktop entry, manual, completions, install, trace, window and purge checked"
