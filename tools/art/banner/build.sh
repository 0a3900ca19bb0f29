#!/usr/bin/env bash
# Renders Lexitile's house banner adverts (the strip at the bottom of the window).
# gen.py writes svg/Banner__<name>.svg; each is rendered to src/Lexitile/Resources/Banner/<name>.png at
# the pixel size written in the SVG. Needs python3, rsvg-convert (librsvg2-bin) and the Nunito font
# visible to fontconfig (the repository's copy is used when the system has none).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
res="$(cd "$here/../../.." && pwd)/src/Lexitile/Resources"

if ! fc-list | grep -qi 'Nunito.*Black'; then
  fontdir="$(mktemp -d)"
  cp "$res/Fonts/"Nunito_*.ttf "$fontdir/"
  export FONTCONFIG_FILE="$fontdir/fonts.conf"
  printf '<?xml version="1.0"?><!DOCTYPE fontconfig SYSTEM "fonts.dtd"><fontconfig><include ignore_missing="yes">/etc/fonts/fonts.conf</include><dir>%s</dir><cachedir>%s/cache</cachedir></fontconfig>\n' "$fontdir" "$fontdir" > "$FONTCONFIG_FILE"
fi

python3 "$here/gen.py"
for svg in "$here"/svg/*__*.svg; do
  base="$(basename "$svg" .svg)"
  folder="${base%%__*}"
  name="${base#*__}"
  mkdir -p "$res/$folder"
  rsvg-convert --format=png -o "$res/$folder/$name.png" "$svg"
  echo "$folder/$name.png"
done
