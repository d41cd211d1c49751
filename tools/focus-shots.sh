#!/bin/sh
# Screenshots of every menu screen with the keyboard and pad focus moved about, under Xvfb at
# 1280x720, into OUT (default focus-shots/): main menu, level selection, settings (rows and controls
# list), pause, shop and win panel. Needs a Release build and xvfb-run.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
root=$(dirname "$here")
out=${1:-focus-shots}
mkdir -p "$out"
out=$(cd "$out" && pwd)
app="$root/app/bin/Release/net10.0/SoakOps.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() {
    cp "$here/focus-shots/prefs.json" "$work/prefs.json"
    rm -f "$work/settings.json" "$work/bindings.json"
    (cd "$out" && xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --dt 0.0166667 \
        --prefs "$work/prefs.json" --log "$work/log.txt" "$@")
}
run --script "$here/focus-shots/menus.script"
run --scene GamePlay --level 3 --script "$here/focus-shots/level.script"
ls "$out"
