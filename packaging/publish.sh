#!/usr/bin/env bash
# Builds a self-contained Rowfall for one platform, runnable without the .NET SDK:
#
#     packaging/publish.sh [RID] [--output DIR]
#
# RID is a .NET runtime identifier (default: this machine's, such as linux-x64; win-x64 and osx-arm64
# build on Linux too). The game lands in out/rowfall-RID/ (or DIR). A Linux build also gets the
# icons, written by the program itself, and the install and uninstall scripts beside it, so the folder is
# the whole package: copy it anywhere and run its install.sh.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
here="$root/packaging"

rid=""
out=""
while [ $# -gt 0 ]; do
    case $1 in
        --output) [ $# -ge 2 ] || { echo "publish.sh: --output needs a folder." >&2; exit 2; }; out=$2; shift 2 ;;
        --help|-h) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        -*) echo "publish.sh: unknown option '$1'; usage: publish.sh [RID] [--output DIR]." >&2; exit 2 ;;
        *) [ -z "$rid" ] || { echo "publish.sh: one RID at a time ('$rid', then '$1')." >&2; exit 2; }; rid=$1; shift ;;
    esac
done

case $(uname -s)-$(uname -m) in
    Linux-x86_64) here_rid=linux-x64 ;;
    Linux-aarch64) here_rid=linux-arm64 ;;
    Darwin-arm64) here_rid=osx-arm64 ;;
    Darwin-x86_64) here_rid=osx-x64 ;;
    *) here_rid="" ;;
esac
if [ -z "$rid" ]; then
    [ -n "$here_rid" ] || { echo "publish.sh: no default RID for this $(uname -s) $(uname -m) machine; name one (linux-x64, win-x64, osx-arm64, ...)." >&2; exit 2; }
    rid=$here_rid
fi
out=${out:-"$root/out/rowfall-$rid"}
case $out in /*) ;; *) out="$PWD/$out" ;; esac

# Native ahead-of-time compilation, where the project asks for it, only compiles for the machine it runs
# on; a build for another system or processor keeps the ReadyToRun code instead.
cross=()
[ "$rid" = "$here_rid" ] || cross=(-p:PublishAot=false)

rm -rf "$out"
dotnet publish "$root/src/Rowfall.Desktop" -nologo -c Release -r "$rid" --self-contained "${cross[@]}" -o "$out"

case $rid in
    linux-*)
        # The icons come from the game's own art code; the published program writes them when this
        # machine can run it, else the same code runs through the SDK.
        if ! "$out/rowfall" icons "$out/icons" >/dev/null 2>&1; then
            dotnet run --project "$root/src/Rowfall.Desktop" -c Release -- icons "$out/icons" >/dev/null
        fi
        install -m 755 "$here/install.sh" "$here/uninstall.sh" "$out/"
        install -m 644 "$here/rowfall.desktop.in" "$out/"
        ;;
esac
echo "Rowfall for $rid: $out"
