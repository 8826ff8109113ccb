#!/usr/bin/env bash
# Publishes the game, installs it into a throwaway home, starts it for a few frames from its
# desktop entry's own command on a virtual screen, and removes it again. CI runs this.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet publish "$repo/src/Stampede.Desktop" -c Release -r linux-x64 -o "$work/publish" -nologo -v quiet
HOME="$work/home" XDG_DATA_HOME= bash "$repo/packaging/install.sh" "$work/publish/Stampede" >/dev/null
entry="$work/home/.local/share/applications/stampede.desktop"
command_line="$(sed -n 's/^Exec=//p' "$entry")"
HOME="$work/home" XDG_DATA_HOME= XDG_STATE_HOME= xvfb-run -a -s "-screen 0 640x960x24" \
    bash -c "$command_line --frames 30 --screenshot '$work/shot.png'"
[ -s "$work/shot.png" ] || { echo "check-install: the installed game drew nothing" >&2; exit 1; }
[ -s "$work/home/.local/state/stampede/stampede.log" ] || { echo "check-install: the installed game kept no log" >&2; exit 1; }
"$work/home/.local/bin/stampede" --version | head -n 1 | grep -q '^stampede ' || { echo "check-install: --version says otherwise" >&2; exit 1; }
HOME="$work/home" XDG_DATA_HOME= bash "$repo/packaging/uninstall.sh" >/dev/null
[ ! -e "$work/home/.local/bin/stampede" ] && [ ! -e "$entry" ] || { echo "check-install: uninstall left files behind" >&2; exit 1; }
echo "check-install: published $(du -m "$work/publish/Stampede" | cut -f1) MB, installed, started from its desktop entry, removed"
