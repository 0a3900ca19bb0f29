#!/usr/bin/env bash
# Draws the sample app thumbnails of the cross-promotion feed (used by the local test feed and the
# tests) into src/Lexitile/Resources/MoreApps/. Needs ImageMagick and the Nunito font.
set -euo pipefail
cd "$(dirname "$0")/../../.."
out=src/Lexitile/Resources/MoreApps
font=$(fc-match -f '%{file}' 'Nunito:black' 2>/dev/null || true)
[ -n "$font" ] || font=DejaVu-Sans-Bold
mkdir -p "$out"
# name, top colour, bottom colour, glyph, caption
draw() {
  convert -size 400x550 "gradient:$2-$3" \
    \( -size 400x550 xc:black -fill white -draw "roundrectangle 0,0 399,549 56,56" \) -alpha off -compose CopyOpacity -composite -compose Over \
    -fill 'rgba(255,255,255,0.92)' -draw "circle 200,215 200,85" \
    -font "$font" -fill "$3" -pointsize 150 -gravity center -annotate +0-60 "$4" \
    -fill white -stroke 'rgba(0,0,0,0.25)' -strokewidth 2 -pointsize 62 -annotate +0+185 "$5" \
    -strip "PNG32:$out/$1.png"
}
draw app_wordfall '#FF9A3C' '#D9480F' 'W' 'Wordfall'
draw app_numbloom '#4DD0A8' '#0B7A5A' '9' 'Numbloom'
draw app_tilesky '#7C8CFF' '#3B2FB8' 'T' 'Tilesky'
