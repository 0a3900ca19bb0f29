#!/usr/bin/env bash
# Renders the emoji cell pictures of Lexitile.
#
# Every row of emoji-table.tsv becomes Resources/Emoji/<name>.png, 256 x 256 px: a white rounded
# "emoji card" (lavender bottom bevel, soft shadow) with the picture centred on it. The card keeps
# emoji cells visibly apart from the coloured letter cells on the board.
#
# Usage: tools/emoji/build.sh [TWEMOJI]
#   TWEMOJI  the unpacked @discordapp/twemoji package folder (or its svg folder). Without it the
#            script fetches the pinned package version with npm into a temporary folder.
#
# Card and picture are written as one wrapper SVG per name and rendered once with rsvg-convert,
# so the output only depends on the table, the drawings and the package version.
set -euo pipefail

TWEMOJI_VERSION="16.0.1"
HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../.." && pwd)"
TABLE="$HERE/emoji-table.tsv"
CUSTOM="$HERE/custom"
OUT="$ROOT/src/Lexitile/Resources/Emoji"

# Card geometry, in pixels of the 256 px picture.
SIZE=256
CARD_X=16 CARD_Y=8 CARD_W=224 CARD_H=224   # whole card including the bevel
BEVEL=13                                     # lavender strip under the white face (~6%)
RADIUS=49                                    # ~22% of the card width
EMOJI=161                                    # picture size, ~72% of the card width

command -v rsvg-convert >/dev/null || { echo "rsvg-convert not found (apt-get install librsvg2-bin)" >&2; exit 1; }

WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

# Locate the Twemoji SVG folder.
if [[ $# -ge 1 ]]; then
  PKG="$1"
else
  command -v npm >/dev/null || { echo "npm not found; pass the Twemoji package folder" >&2; exit 1; }
  echo "Fetching @discordapp/twemoji@$TWEMOJI_VERSION ..."
  (cd "$WORK" && npm pack --silent "@discordapp/twemoji@$TWEMOJI_VERSION" >/dev/null && tar xzf ./*.tgz)
  PKG="$WORK/package"
fi
SVGDIR=""
for d in "$PKG/dist/svg" "$PKG/assets/svg" "$PKG/svg" "$PKG"; do
  if [[ -f "$d/1f600.svg" ]]; then SVGDIR="$d"; break; fi
done
[[ -n "$SVGDIR" ]] || { echo "no Twemoji SVG folder found under $PKG" >&2; exit 1; }

# Resolve a table source to an SVG file.
source_file() {
  local src="$1"
  if [[ "$src" == custom:* ]]; then
    echo "$CUSTOM/${src#custom:}"
    return
  fi
  local cp="${src,,}"
  if [[ -f "$SVGDIR/$cp.svg" ]]; then echo "$SVGDIR/$cp.svg"; return; fi
  # Twemoji names most files without the FE0F variation selector.
  local bare="${cp//-fe0f/}"
  echo "$SVGDIR/$bare.svg"
}

# Read and check the table: header, three columns, unique names, every source present.
declare -a NAMES=() FILES=()
declare -A SEEN=()
line_no=0
while IFS=$'\t' read -r name src picture || [[ -n "$name" ]]; do
  line_no=$((line_no + 1))
  if [[ $line_no -eq 1 ]]; then
    [[ "$name" == "name" && "$src" == "source" && "${picture%$'\r'}" == "picture" ]] \
      || { echo "$TABLE: header must be name, source, picture" >&2; exit 1; }
    continue
  fi
  [[ -z "$name" ]] && continue
  [[ -n "$src" && -n "$picture" ]] || { echo "$TABLE:$line_no: missing column" >&2; exit 1; }
  [[ "$name" =~ ^[a-z]+$ ]] || { echo "$TABLE:$line_no: bad name '$name'" >&2; exit 1; }
  [[ -z "${SEEN[$name]:-}" ]] || { echo "$TABLE:$line_no: duplicate name '$name'" >&2; exit 1; }
  SEEN[$name]=1
  file="$(source_file "$src")"
  [[ -f "$file" ]] || { echo "$TABLE:$line_no: no SVG for '$name' ($src -> $file)" >&2; exit 1; }
  NAMES+=("$name"); FILES+=("$file")
done < "$TABLE"
[[ ${#NAMES[@]} -gt 0 ]] || { echo "$TABLE: no rows" >&2; exit 1; }

# The card drawn under every picture.
FACE_H=$((CARD_H - BEVEL))
CX=$((CARD_X + CARD_W / 2))
CY_X2=$((2 * CARD_Y + FACE_H))           # twice the face centre, keeps the maths in integers
CARD_SVG="<defs><filter id=\"card-shadow\" x=\"-10%\" y=\"-10%\" width=\"120%\" height=\"125%\">
<feGaussianBlur stdDeviation=\"4.5\"/></filter></defs>
<rect x=\"$CARD_X\" y=\"$((CARD_Y + 6))\" width=\"$CARD_W\" height=\"$CARD_H\" rx=\"$RADIUS\" fill=\"#000\" fill-opacity=\"0.25\" filter=\"url(#card-shadow)\"/>
<rect x=\"$CARD_X\" y=\"$CARD_Y\" width=\"$CARD_W\" height=\"$CARD_H\" rx=\"$RADIUS\" fill=\"#E4DDF7\"/>
<rect x=\"$CARD_X\" y=\"$CARD_Y\" width=\"$CARD_W\" height=\"$FACE_H\" rx=\"$RADIUS\" fill=\"#FFFFFF\"/>"

# Prints "minx miny width height" of an SVG file's viewBox (36x36 when it has none).
view_box() {
  local vb
  vb="$(tr '\n' ' ' < "$1" | grep -o '<svg[^>]*>' | head -n 1 | grep -o 'viewBox="[^"]*"' | sed 's/viewBox="//; s/"//; s/,/ /g')" || true
  [[ -n "$vb" ]] || vb="0 0 36 36"
  echo $vb
}

# The inner content of an SVG file, with ids renamed so they cannot meet the card's ids.
svg_body() {
  tr '\n' ' ' < "$1" \
    | sed -e 's/<?xml[^>]*?>//' -e 's/<svg[^>]*>//' -e 's#</svg>##' \
          -e 's/ id="/ id="e-/g' -e 's/url(#/url(#e-/g' -e 's/href="#/href="#e-/g'
}

mkdir -p "$OUT"
for i in "${!NAMES[@]}"; do
  name="${NAMES[$i]}"
  file="${FILES[$i]}"
  read -r vx vy vw vh <<< "$(view_box "$file")"
  # Fit the longer side of the picture into EMOJI px and centre it on the white face.
  transform="$(awk -v vx="$vx" -v vy="$vy" -v vw="$vw" -v vh="$vh" -v e="$EMOJI" -v cx="$CX" -v cy2="$CY_X2" 'BEGIN {
      s = e / (vw > vh ? vw : vh)
      tx = cx - s * (vx + vw / 2); ty = cy2 / 2 - s * (vy + vh / 2)
      printf "translate(%.4f %.4f) scale(%.6f)", tx, ty, s }')"
  wrapper="$WORK/$name.svg"
  {
    echo "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"$SIZE\" height=\"$SIZE\" viewBox=\"0 0 $SIZE $SIZE\">"
    echo "$CARD_SVG"
    echo "<g transform=\"$transform\">"
    svg_body "$file"
    echo
    echo "</g>"
    echo "</svg>"
  } > "$wrapper"
  rsvg-convert -w "$SIZE" -h "$SIZE" -f png -o "$OUT/$name.png" "$wrapper"
done

# Drop pictures of names that are no longer in the table.
for png in "$OUT"/*.png; do
  [[ -e "$png" ]] || continue
  base="$(basename "$png" .png)"
  if [[ -z "${SEEN[$base]:-}" ]]; then rm -f "$png"; echo "removed stale $base.png"; fi
done

echo "Rendered ${#NAMES[@]} emoji cards into $OUT"
