#!/bin/sh
# Kerbside's release build.
#
#   ./release.sh [RID ...]   self-contained ReadyToRun builds into dist/kerbside-RID (default: linux-x64;
#                            win-x64, osx-x64 and osx-arm64 build here too), each with the desktop entry and icon
#   ./release.sh install     builds linux-x64 and installs it for this user under ~/.local:
#                            the game in ~/.local/lib/kerbside, the command ~/.local/bin/kerbside,
#                            the menu entry and its icon in ~/.local/share
#   ./release.sh uninstall   removes what install put there (saved progress in ~/.local/share/kerbside stays)
#   PREFIX=DIR ./release.sh install   installs under DIR instead of ~/.local
#
# ReadyToRun compiles the game ahead of time, so a launch does not wait for the JIT (a level's first frame comes
# about a third of a second sooner); the build carries its own .NET runtime and needs none installed.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
dist="$here/dist"
prefix="${PREFIX:-$HOME/.local}"   # PREFIX=... installs elsewhere
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor/256x256/apps"

build() {
    rid=$1
    out="$dist/kerbside-$rid"
    rm -rf "$out"
    dotnet publish "$here/app/Kerbside.csproj" -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun=true -p:DebugType=embedded -o "$out"
    cp "$here/app/packaging/kerbside.desktop" "$here/app/packaging/kerbside.png" "$out/"
    echo "Built $out"
}

install_for_user() {
    build linux-x64
    mkdir -p "$prefix/lib" "$prefix/bin" "$apps" "$icons"
    # Copied beside the old install first, then swapped in, so a failed copy leaves the old game playable.
    rm -rf "$prefix/lib/kerbside.new"
    cp -R "$dist/kerbside-linux-x64" "$prefix/lib/kerbside.new"
    rm -rf "$prefix/lib/kerbside"
    mv "$prefix/lib/kerbside.new" "$prefix/lib/kerbside"
    ln -sf "$prefix/lib/kerbside/Kerbside" "$prefix/bin/kerbside"
    cp "$here/app/packaging/kerbside.png" "$icons/kerbside.png"
    # The entry names the command by its full path: ~/.local/bin is not on every desktop's search path.
    sed "s|^Exec=.*|Exec=\"$prefix/bin/kerbside\"|" "$here/app/packaging/kerbside.desktop" > "$apps/kerbside.desktop"
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" || true
    echo "Installed: run kerbside (in $prefix/bin) or pick Kerbside from the desktop's menu."
}

uninstall_for_user() {
    rm -rf "$prefix/lib/kerbside" "$prefix/lib/kerbside.new"
    rm -f "$prefix/bin/kerbside" "$apps/kerbside.desktop" "$icons/kerbside.png"
    echo "Removed Kerbside from $prefix (saved progress is kept)."
}

case "${1:-}" in
    install) install_for_user ;;
    uninstall) uninstall_for_user ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//' ;;
    "") build linux-x64 ;;
    *) for rid in "$@"; do build "$rid"; done ;;
esac
