#!/usr/bin/env bash
# Renders the menu's map cards from the maps themselves and writes them where the content assembly embeds them.
#
#   tools/map-cards.sh [--size WxH]        (default 640x360; needs xvfb-run)
#
# Each map is opened in the "MapCard" scene (the map with its sky and light, from its card pose, nobody in it) and
# its window saved after a few frames. Run it after changing a map's look or card pose, then rebuild.
set -euo pipefail
cd "$(dirname "$0")/.."

size=640x360
if [[ ${1:-} == --size ]]; then size=$2; fi
out=src/Steelhaven.Content/Menus/Cards
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -v q src/Steelhaven.Desktop >/dev/null
app=$(ls src/Steelhaven.Desktop/bin/Debug/net*/Steelhaven.Desktop.dll | head -n 1)
mkdir -p "$out"
for map in 0 1 2 3; do
  data="$work/data-$map"
  mkdir -p "$data"
  printf '{"int": {"ModeSelected": %d, "LevelNo": 0, "SelectedGun": 0}, "float": {}, "string": {}}' "$map" >"$data/prefs.json"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --scene MapCard --size "$size" --frames 8 \
    --screenshot "$work/map-$map.png" --data-dir "$data" >"$work/log-$map.txt" 2>&1 \
    || { echo "map $map failed:"; cat "$work/log-$map.txt"; exit 1; }
  cp "$work/map-$map.png" "$out/map-$map.png"
  echo "map $map -> $out/map-$map.png"
done
