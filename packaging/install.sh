#!/usr/bin/env bash
# Installs the Rowfall in this folder (as made by packaging/publish.sh) for the current user:
#
#     ./install.sh [--prefix DIR]
#
#   DIR/opt/rowfall/                     the program (DIR is ~/.local by default)
#   DIR/bin/rowfall                      the launcher
#   DATA/applications/rowfall.desktop    the menu entry
#   DATA/icons/hicolor/NxN/apps/rowfall.png   the icon at 48, 64, 128 and 256 px
#
# DATA is $XDG_DATA_HOME (default ~/.local/share), or DIR/share with --prefix. The program is not put
# under DATA/rowfall: that folder holds the player's save, and an uninstall must never come near it.
# Every file and folder made is listed in DIR/opt/rowfall/installed-files, which uninstall.sh follows.
# Installing again replaces the earlier install.
set -euo pipefail
src=$(cd "$(dirname "$0")" && pwd)

say() { echo "rowfall install: $*" >&2; }
prefix=""
while [ $# -gt 0 ]; do
    case $1 in
        --prefix) [ $# -ge 2 ] && [ -n "$2" ] || { say "--prefix needs a folder."; exit 2; }; prefix=$2; shift 2 ;;
        --help|-h) sed -n '2,16p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) say "unknown argument '$1'; usage: install.sh [--prefix DIR]."; exit 2 ;;
    esac
done

if [ ! -x "$src/rowfall" ] || [ ! -d "$src/content" ] || [ ! -f "$src/rowfall.desktop.in" ]; then
    say "$src is not a published game; build one with packaging/publish.sh and run the install.sh in it."
    exit 2
fi

if [ -n "$prefix" ]; then
    case $prefix in /*) ;; *) prefix="$PWD/$prefix" ;; esac
    data="$prefix/share"
else
    : "${HOME:?rowfall install: HOME is not set}"
    prefix="$HOME/.local"
    data="${XDG_DATA_HOME:-$HOME/.local/share}"
    case $data in /*) ;; *) data="$HOME/.local/share" ;; esac # a relative XDG_DATA_HOME is to be ignored
fi

program="$prefix/opt/rowfall"
launcher="$prefix/bin/rowfall"
entry="$data/applications/rowfall.desktop"
marker="# Rowfall launcher, written by install.sh"

# Never overwrite what another program put there.
if [ -e "$launcher" ] && ! grep -qxF "$marker" "$launcher" 2>/dev/null; then
    say "$launcher exists and is not Rowfall's launcher; nothing installed."
    exit 1
fi
if [ -e "$program" ] && [ ! -f "$program/installed-files" ]; then
    say "$program exists but holds no Rowfall install; nothing installed."
    exit 1
fi
if [ -f "$program/installed-files" ]; then
    "$src/uninstall.sh" --prefix "$prefix" >/dev/null
fi

# What is made is listed as it is made; the list goes into the program's folder with the program and is
# rewritten at each step after that, so even an install cut short leaves a list uninstall.sh can follow.
listed=()
list_in=""
note() {
    listed+=("$1")
    if [ -n "$list_in" ]; then printf '%s\n' "${listed[@]}" >"$list_in"; fi
}
# Makes a folder and its missing parents, noting each one made (outermost first).
make_dir() {
    local d=$1 missing=()
    while [ ! -d "$d" ]; do missing=("$d" "${missing[@]}"); d=$(dirname "$d"); done
    for d in "${missing[@]}"; do mkdir "$d" && note "dir $d"; done
}

# The program: copied beside its final place, then renamed into it.
make_dir "$prefix/opt"
staging="$program.installing-$$"
trap 'rm -rf "$staging"' EXIT
mkdir "$staging"
(cd "$src" && tar --exclude=./install.sh -cf - .) | (cd "$staging" && tar -xf -)
list_in="$staging/installed-files"
note "tree $program"
mv "$staging" "$program"
list_in="$program/installed-files"

make_dir "$prefix/bin"
{
    echo "#!/bin/sh"
    echo "$marker"
    printf 'exec "%s" "$@"\n' "$(printf '%s' "$program/rowfall" | sed 's/[\\"$`]/\\&/g')"
} >"$launcher"
chmod 755 "$launcher"
note "file $launcher"

# The Exec key's own quoting (inside double quotes, \ " ` $ take a backslash), then the string
# escape of the desktop file (\ doubled), and % doubled; TryExec is a plain string.
exec_value="\"$(printf '%s' "$launcher" | sed -e 's/[\\"$`]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')\""
tryexec_value=$(printf '%s' "$launcher" | sed 's/\\/\\\\/g')
make_dir "$data/applications"
E="$exec_value" T="$tryexec_value" awk '
    function put(key, value,   i) { i = index($0, key); if (i) $0 = substr($0, 1, i - 1) value substr($0, i + length(key)) }
    { put("@EXEC@", ENVIRON["E"]); put("@TRYEXEC@", ENVIRON["T"]); print }' "$src/rowfall.desktop.in" >"$entry"
chmod 644 "$entry"
note "file $entry"

for icon in "$src"/icons/*/apps/rowfall.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    dest="$data/icons/hicolor/$size/apps"
    make_dir "$dest"
    install -m 644 "$icon" "$dest/rowfall.png"
    note "file $dest/rowfall.png"
done
# An icon theme's folder changed: desktops that cache it look again.
touch "$data/icons/hicolor" 2>/dev/null || true


echo "Rowfall installed in $program"
echo "  launcher:   $launcher"
echo "  menu entry: $entry"
echo "  icons:      $data/icons/hicolor/{48x48,64x64,128x128,256x256}/apps/rowfall.png"
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "  ($prefix/bin is not on your PATH: start it from the menu, or as $launcher)" ;; esac
echo "Remove it with $program/uninstall.sh$([ "$prefix" = "${HOME:-}/.local" ] || printf ' --prefix %q' "$prefix")"
