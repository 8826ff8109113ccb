#!/usr/bin/env bash
# Removes what install.sh put in place. The player's data (preferences, the log) stays; its
# folders are named by 'stampede --help'.
set -euo pipefail
bin_dir="$HOME/.local/bin"
share_dir="${XDG_DATA_HOME:-$HOME/.local/share}"

rm -f "$bin_dir/stampede" "$share_dir/applications/stampede.desktop"
for size in 64 128 256; do rm -f "$share_dir/icons/hicolor/${size}x${size}/apps/stampede.png"; done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share_dir/applications" || true
echo "removed the game, its desktop entry and icons; your saved data is left as it was"
