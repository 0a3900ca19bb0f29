#!/usr/bin/env bash
# Renders the puzzle-screen art to PNG.
#   1. gen.py writes the SVG sources into svg/ (deterministic, fixed seeds).
#   2. rsvg-convert renders each svg/<Folder>__<name>.svg to
#      src/Lexitile/Resources/<Folder>/<name>.png at the size written in the SVG.
# Rerunnable: every run overwrites the same files with the same pixels.
# Pass --no-gen to render the SVGs in svg/ as they are (e.g. after editing one by hand).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
res="$(cd "$here/../../.." && pwd)/src/Lexitile/Resources"

command -v rsvg-convert >/dev/null || { echo "rsvg-convert is required" >&2; exit 1; }
if [[ "${1:-}" != "--no-gen" ]]; then
  python3 "$here/gen.py"
fi

count=0
for svg in "$here"/svg/*.svg; do
  rel="$(basename "$svg" .svg)"
  rel="${rel//__//}"
  out="$res/$rel.png"
  mkdir -p "$(dirname "$out")"
  # Full-screen backdrops are soft gradients: half resolution looks the same and decodes 4x faster.
  zoom=1; case "$rel" in Backgrounds/*) zoom=0.5;; esac
  rsvg-convert --format png --zoom "$zoom" -o "$out" "$svg"
  count=$((count + 1))
done
echo "rendered $count PNGs into $res"
