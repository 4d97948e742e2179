#!/usr/bin/env bash
# Removes the Rowfall that install.sh put in place:
#
#     ./uninstall.sh [--prefix DIR]
#
# DIR is the one given to install.sh (default ~/.local). It removes exactly what DIR/opt/rowfall/installed-files
# lists: the launcher, the menu entry, the icons, the folders the install made (when they are empty) and the
# program's folder. The player's save ($XDG_DATA_HOME/rowfall) and log ($XDG_STATE_HOME/rowfall) are kept.
set -euo pipefail

say() { echo "rowfall uninstall: $*" >&2; }
prefix=""
while [ $# -gt 0 ]; do
    case $1 in
        --prefix) [ $# -ge 2 ] && [ -n "$2" ] || { say "--prefix needs a folder."; exit 2; }; prefix=$2; shift 2 ;;
        --help|-h) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) say "unknown argument '$1'; usage: uninstall.sh [--prefix DIR]."; exit 2 ;;
    esac
done
if [ -z "$prefix" ]; then
    : "${HOME:?rowfall uninstall: HOME is not set}"
    prefix="$HOME/.local"
fi
case $prefix in /*) ;; *) prefix="$PWD/$prefix" ;; esac

program="$prefix/opt/rowfall"
manifest="$program/installed-files"
if [ ! -f "$manifest" ]; then
    say "no Rowfall install in $prefix (no $manifest); nothing removed."
    exit 1
fi

mapfile -t lines <"$manifest"
# Only what an install writes is ever removed, whatever the list says.
for line in "${lines[@]}"; do
    kind=${line%% *}
    path=${line#* }
    case "$kind:$path" in
        file:/*/bin/rowfall | file:/*/applications/rowfall.desktop | file:/*/icons/hicolor/*/apps/rowfall.png) ;;
        dir:/?*) ;;
        "tree:$program") ;;
        *) say "$manifest has a line it should not ('$line'); nothing removed."; exit 1 ;;
    esac
done

# Last made, first gone: files before the folders that hold them.
for ((i = ${#lines[@]} - 1; i >= 0; i--)); do
    line=${lines[i]}
    kind=${line%% *}
    path=${line#* }
    case $kind in
        file) rm -f -- "$path" ;;
        dir) rmdir -- "$path" 2>/dev/null || true ;; # a folder something else now uses stays
        tree) rm -rf -- "$path" ;;
    esac
done

echo "Rowfall removed from $prefix."
save="${XDG_DATA_HOME:-${HOME:-}/.local/share}/rowfall"
if [ -d "$save" ]; then
    echo "Your save is kept in $save (delete that folder to start afresh)."
fi
