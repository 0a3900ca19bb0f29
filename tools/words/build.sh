#!/usr/bin/env bash
# Builds the word data of Lexitile's generated levels into src/Lexitile/Resources/Words/:
#   pairs.tsv       every reviewed word + picture pair (word, picture, at, commonness, tier)
#   checkwords.txt  the check list of real words that a puzzle's letters must not also spell
#   readings.tsv    the other words each picture may be read as
#
# Usage: tools/words/build.sh [--candidates FILE]
#   --candidates FILE  also write the candidate pairs that review.tsv has no verdict on yet
#
# Sources, all installed by this script when missing:
#   Debian: scowl (word lists with size levels and spelling variants), wordnet-base (base forms)
#   npm:    cldr-annotations-full (emoji names and keywords), badwords-list and naughty-words
#           (a first pass against offensive words), fetched at pinned versions with npm pack
# The curated files beside this script (pictures.tsv, review.tsv) decide what is kept, so the
# same sources give the same bytes on every run.
set -euo pipefail

CLDR_VERSION="49.0.0"
BADWORDS_VERSION="1.0.0"
NAUGHTY_VERSION="1.2.0"
HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../.." && pwd)"
OUT="$ROOT/src/Lexitile/Resources/Words"
SCOWL=/usr/share/dict/scowl
WORDNET=/usr/share/wordnet

EXTRA=()
while [[ $# -gt 0 ]]; do
  case "$1" in
    --candidates) EXTRA+=(--candidates "$2"); shift 2 ;;
    *) echo "unknown argument '$1'" >&2; exit 2 ;;
  esac
done

need=()
[[ -f "$SCOWL/english-words.10" ]] || need+=(scowl)
[[ -f "$WORDNET/index.noun" ]] || need+=(wordnet-base)
if [[ ${#need[@]} -gt 0 ]]; then
  echo "Installing ${need[*]} ..."
  if [[ $(id -u) -eq 0 ]]; then SUDO=""; else SUDO="sudo"; fi
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null
fi
command -v python3 >/dev/null || { echo "python3 not found" >&2; exit 1; }
command -v npm >/dev/null || { echo "npm not found" >&2; exit 1; }

WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
fetch() {  # fetch PACKAGE VERSION -> unpacked into $WORK/<package name>
  local dir="$WORK/$(basename "$1")"
  mkdir -p "$dir"
  (cd "$dir" && npm pack --silent "$1@$2" >/dev/null && tar xzf ./*.tgz)
  echo "$dir/package"
}
echo "Fetching the npm packages ..."
CLDR="$(fetch cldr-annotations-full "$CLDR_VERSION")"
BADWORDS="$(fetch badwords-list "$BADWORDS_VERSION")"
NAUGHTY="$(fetch naughty-words "$NAUGHTY_VERSION")"

LC_ALL=C python3 "$HERE/words.py" \
  --scowl "$SCOWL" --wordnet "$WORDNET" \
  --cldr "$CLDR/annotations/en/annotations.json" \
  --badwords "$BADWORDS/lib/array.js" --naughty "$NAUGHTY/en.json" \
  --emoji "$ROOT/src/Lexitile/Resources/Emoji" --out "$OUT" "${EXTRA[@]}"
