#!/usr/bin/env bash
# Draws a contact sheet of every emoji picture the levels use, at the size it shows on a puzzle cell.
#
# The puzzle draws a cell picture 130 reference pixels wide; in the 540 x 960 window with the
# banner strip (50 px) the screen is fitted into 910 px of height, so a cell is 130 * 910 / 1920
# ~ 62 px and the emoji on its card ~ 39 px. The game samples the 256 px picture bilinearly without
# mipmaps, and so does this sheet (ImageMagick's interpolative resize), so the sheet shows the same
# pixels the window does. Each picture sits on the board's teal, with its word and the levels that
# use it under it; pictures named with --mark, or whose PNG differs from the one at --changed-since
# REF, get a yellow frame and a yellow word.
#
# Usage: tools/emoji/contact-sheet.sh [--mark "zip toes ..."] [--changed-since REF] [--only "zip ..."]
#                                     [--cell PX] [--out FILE]
#   --only      draw just these names (also pictures no level uses yet, such as new cards)
#   --cell PX   cell size in pixels (default 62; 124 gives the 2x sheet for judging details)
#   --out FILE  where to write (default out/emoji-contact.png at the repository's root)
# Needs ImageMagick's convert (apt-get install imagemagick).
set -euo pipefail

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../.." && pwd)"
EMOJI="$ROOT/src/Lexitile/Resources/Emoji"
LEVELS="$ROOT/src/Lexitile/Puzzle/LevelRecords.cs"
FONT="$ROOT/src/Lexitile/Resources/Fonts/Nunito_800ExtraBold.ttf"
CELL=62
OUT="$ROOT/out/emoji-contact.png"
MARK=""
SINCE=""
ONLY=""
while [[ $# -gt 0 ]]; do
  case "$1" in
    --mark) MARK="$2"; shift 2 ;;
    --changed-since) SINCE="$2"; shift 2 ;;
    --only) ONLY="$2"; shift 2 ;;
    --cell) CELL="$2"; shift 2 ;;
    --out) OUT="$2"; shift 2 ;;
    *) echo "unknown argument '$1'" >&2; exit 2 ;;
  esac
done
[[ "$CELL" =~ ^[0-9]+$ && "$CELL" -ge 16 ]] || { echo "--cell takes a size of 16 px or more" >&2; exit 2; }
convert -version 2>/dev/null | grep -q ImageMagick || { echo "ImageMagick's convert not found (apt-get install imagemagick)" >&2; exit 1; }

# Emoji names per level: the last "$" field of each record, names joined by "_".
declare -A USED_IN=()
declare -a ORDER=()
while IFS=' ' read -r level names; do
  for n in ${names//_/ }; do
    if [[ -z "${USED_IN[$n]:-}" ]]; then ORDER+=("$n"); USED_IN[$n]="$level"; else USED_IN[$n]+=",$level"; fi
  done
done < <(grep -o '\$[a-z_]*", // [0-9]*' "$LEVELS" | sed -E 's/^\$([a-z_]*)", \/\/ ([0-9]+)$/\2 \1/')
[[ ${#ORDER[@]} -gt 0 ]] || { echo "no emoji names found in $LEVELS" >&2; exit 1; }

declare -A MARKED=()
for n in $MARK; do MARKED[$n]=1; done
if [[ -n "$SINCE" ]]; then
  for n in "${ORDER[@]}"; do
    if ! git -C "$ROOT" diff --quiet "$SINCE" -- "src/Lexitile/Resources/Emoji/$n.png"; then MARKED[$n]=1; fi
  done
fi

WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
PAD=$((CELL / 6))
SLOT_W=$((CELL + 2 * PAD))
LABEL_H=$((CELL * 2 / 5))
PT=$((CELL / 5))
BOARD="#4F97A6"
FRAME="#FFD23F"

mapfile -t SORTED < <(printf '%s\n' "${ORDER[@]}" | sort)
if [[ -n "$ONLY" ]]; then
  declare -A WANT=()
  for n in $ONLY; do WANT[$n]=1; done
  mapfile -t SORTED < <(printf '%s\n' "${!WANT[@]}" | sort)
fi
tiles=()
for n in "${SORTED[@]}"; do
  png="$EMOJI/$n.png"
  [[ -f "$png" ]] || { echo "missing picture $png" >&2; exit 1; }
  colour="#FFFFFF"; border=0
  if [[ -n "${MARKED[$n]:-}" ]]; then colour="$FRAME"; border=$((CELL / 20 + 1)); fi
  tile="$WORK/$n.png"
  convert -size "${SLOT_W}x$((CELL + PAD + LABEL_H))" "xc:$BOARD" \
    \( "$png" -interpolate Bilinear -interpolative-resize "${CELL}x${CELL}" \) \
    -geometry "+$PAD+$((PAD / 2))" -composite \
    -font "$FONT" -pointsize "$PT" -fill "$colour" -gravity south \
    -annotate "+0+$((LABEL_H / 2 - PT / 3))" "$n" \
    -pointsize "$((PT * 3 / 5))" -fill "#DDEEF2" -annotate "+0+$((LABEL_H / 8))" "${USED_IN[$n]:+L${USED_IN[$n]}}" \
    -gravity northwest -bordercolor "$colour" -border "$border" \
    -bordercolor "$BOARD" -border "$((CELL / 20 + 1 - border))" "$tile"
  tiles+=("$tile")
done

mkdir -p "$(dirname "$OUT")"
convert "${tiles[@]}" -background "$BOARD" -gravity center miff:- \
  | montage - -tile 12x -geometry +0+0 -background "$BOARD" "$OUT"
echo "wrote $OUT: ${#SORTED[@]} pictures, ${#MARKED[@]} marked, cell ${CELL} px"
