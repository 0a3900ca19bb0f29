#!/usr/bin/env bash
# Renders Lexitile's house banner adverts (the strip at the bottom of the window).
# gen.py writes svg/Banner__<name>.svg; each is rendered to src/Lexitile/Resources/Banner/<name>.png at
# the pixel size written in the SVG. Needs python3, rsvg-convert (librsvg2-bin) and the Nunito font
# visible to fontconfig (the repository's copy is used when the system has none).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
res="$(cd "$here/../../.." && pwd)/src/Lexitile/Resources"

source "$here/../nunito-fontconfig.sh"

python3 "$here/gen.py"
for svg in "$here"/svg/*__*.svg; do
  base="$(basename "$svg" .svg)"
  folder="${base%%__*}"
  name="${base#*__}"
  mkdir -p "$res/$folder"
  rsvg-convert --format=png -o "$res/$folder/$name.png" "$svg"
  echo "$folder/$name.png"
done
