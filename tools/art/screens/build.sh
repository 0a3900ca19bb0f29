#!/usr/bin/env bash
# Renders the home, level-path, level-complete, progress and house-advert art of Lexitile.
# gen.py writes svg/<Folder>__<name>.svg; each is rendered to
# src/Lexitile/Resources/<Folder>/<name>.png at the pixel size written in the SVG.
# Needs python3, rsvg-convert (librsvg2-bin), ImageMagick (convert, identify) and the Nunito font visible to fontconfig
# (the logo and the decorative letter tiles use Nunito Black).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
res="$(cd "$here/../../.." && pwd)/src/Lexitile/Resources"

source "$here/../nunito-fontconfig.sh"

# build.sh FOLDER renders only that folder's pictures (for example: build.sh Ads).
only="${1:-}"
python3 "$here/gen.py"
for svg in "$here"/svg/${only:+$only}*__*.svg; do
  base="$(basename "$svg" .svg)"
  folder="${base%%__*}"
  name="${base#*__}"
  mkdir -p "$res/$folder"
  # Full-screen backdrops are soft gradients: half resolution looks the same and decodes 4x faster.
  zoom=1; [ "$folder" = Backgrounds ] && zoom=0.5
  # The level complete rays are a soft blurred glow shown at 620 × 620: drawn at that size, not 1000.
  [ "$folder/$name" = LevelComplete/rays ] && zoom=0.62
  rsvg-convert --format=png --zoom "$zoom" -o "$res/$folder/$name.png" "$svg"
  echo "$folder/$name.png"
done

# A picture whose every column across its middle is the same is kept as its two ends and 8 middle
# columns; the game draws it sliced (borders left and right only), so it looks as before at a
# fraction of its memory. narrow FILE LEFT RIGHT checks the middle really is uniform first.
narrow() {
  local file="$1" left="$2" right="$3" w h
  w=$(identify -format %w "$file"); h=$(identify -format %h "$file")
  local mid=$((w - left - right))
  local first; first=$(convert "$file" -crop 1x"$h"+"$left"+0 +repage -depth 8 rgba:- | md5sum)
  if [ "$(convert "$file" -crop "$mid"x"$h"+"$left"+0 +repage -scale 1x"$h"! -depth 8 rgba:- | md5sum)" != "$first" ] ||
     [ "$(convert "$file" -crop "$mid"x"$h"+"$left"+0 +repage -depth 8 rgba:- | md5sum)" != "$(convert "$file" -crop 1x"$h"+"$left"+0 +repage -scale "$mid"x"$h"! -depth 8 rgba:- | md5sum)" ]; then
    echo "$file: its middle is not uniform; not narrowed" >&2; return 1
  fi
  convert "$file" \( -clone 0 -crop "$((left + 8))"x"$h"+0+0 \) \( -clone 0 -crop "$right"x"$h"+"$((w - right))"+0 \) \
    -delete 0 +repage +append PNG32:"$file"
  echo "$file narrowed to $((left + 8 + right)) × $h"
}
if [ -z "$only" ] || [ "$only" = LevelComplete ]; then
  narrow "$res/LevelComplete/panel.png" 128 128   # the game slices it with borders 128, 0, 128, 0
fi

