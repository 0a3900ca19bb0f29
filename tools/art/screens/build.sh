#!/usr/bin/env bash
# Renders the home, level-path, level-complete and progress art of Lexitile.
# gen.py writes svg/<Folder>__<name>.svg; each is rendered to
# src/Lexitile/Resources/<Folder>/<name>.png at the pixel size written in the SVG.
# Needs python3, rsvg-convert (librsvg2-bin) and the Nunito font visible to fontconfig
# (the logo and the decorative letter tiles use Nunito Black).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
res="$(cd "$here/../../.." && pwd)/src/Lexitile/Resources"

if ! fc-list | grep -qi 'Nunito.*Black'; then
  # make the repository's copy of the font visible to fontconfig for this run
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
  # Full-screen backdrops are soft gradients: half resolution looks the same and decodes 4x faster.
  zoom=1; [ "$folder" = Backgrounds ] && zoom=0.5
  rsvg-convert --format=png --zoom "$zoom" -o "$res/$folder/$name.png" "$svg"
  echo "$folder/$name.png"
done
