#!/usr/bin/env bash
# Makes the README's pictures: runs the game under Xvfb for a set number of frames and keeps the last one.
# Needs xvfb-run and ImageMagick's convert. Run from the project root: bash docs/screenshots.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/DiceBeat.Desktop -c Release -v quiet -nologo
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
shot() {
  local name=$1; shift
  # No connectivity check, so the pictures show the screens as a connected player sees them, whatever the network.
  mkdir -p "$data/$name"
  echo '{ "probeAddress": "" }' > "$data/$name/settings.json"
  xvfb-run -a dotnet src/DiceBeat.Desktop/bin/Release/net10.0/DiceBeat.Desktop.dll \
    --data-dir "$data/$name" --seed 11 --screenshot "$data/$name.png" "$@"
  convert "$data/$name.png" -resize 270x480 "docs/$name.png"
}
shot start --frames 60
shot drag --frames 240 --mode 0
shot classic --frames 240 --mode 2
