#!/usr/bin/env bash
# Installs the published game for the current user: the program as ~/.local/bin/stampede, its
# desktop entry and its icons under ~/.local/share (or $XDG_DATA_HOME). With no argument it
# publishes the game first; given a published 'Stampede' file, it installs that one.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
bin_dir="$HOME/.local/bin"
share_dir="${XDG_DATA_HOME:-$HOME/.local/share}"

program="${1:-}"
if [ -z "$program" ]; then
    dotnet publish "$repo/src/Stampede.Desktop" -c Release -r linux-x64 -o "$repo/publish" -nologo -v quiet
    program="$repo/publish/Stampede"
fi
if [ ! -f "$program" ] || [ ! -x "$program" ]; then
    echo "install.sh: '$program' is not a published Stampede program" >&2
    exit 1
fi

install -D -m 755 "$program" "$bin_dir/stampede"
# The entry names the program by its full path: a desktop session's PATH may lack ~/.local/bin.
mkdir -p "$share_dir/applications"
sed "s|^Exec=stampede$|Exec=\"$bin_dir/stampede\"|" "$repo/packaging/stampede.desktop" > "$share_dir/applications/stampede.desktop"
for size in 64 128 256; do
    install -D -m 644 "$repo/assets/icons/stampede-$size.png" "$share_dir/icons/hicolor/${size}x${size}/apps/stampede.png"
done
# Menus and icon themes notice the new files sooner where these tools exist.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share_dir/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share_dir/icons/hicolor" || true

echo "installed $bin_dir/stampede, its desktop entry and icons"
case ":$PATH:" in *":$bin_dir:"*) ;; *) echo "note: $bin_dir is not on your PATH; the desktop entry starts the game all the same" ;; esac
