#!/usr/bin/env python3
"""Builds Lexitile's word data for generated levels from the installed word lists.

Reads the SCOWL word lists (commonness and spelling variants), WordNet (base forms, to leave out
inflected words), the CLDR English emoji annotations (other readings of a picture), two block lists
(a first pass against offensive words) and the curated files beside this script:

  pictures.tsv  every picture name the pairs may use, with curated readings and caps
  review.tsv    the verdict on every candidate pair (keep or drop, with a note)

and writes pairs.tsv, checkwords.txt and readings.tsv into the game's Resources/Words folder.
Every output is sorted by byte order and carries no date, so a rerun gives the same bytes.

Usage: words.py --scowl DIR --wordnet DIR --cldr FILE --badwords FILE --naughty FILE
                --emoji DIR --out DIR [--candidates FILE]
  --candidates FILE  also write the candidate pairs that review.tsv has no verdict for (to review)
"""
import argparse
import collections
import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))

# Words a player types: 3 to 8 letters. Picture names: 2 to 5 letters.
WORD_MIN, WORD_MAX = 3, 8
NAME_RE = re.compile(r"^[a-z]{2,5}$")
WORD_RE = re.compile(r"^[a-z]+$")
READING_RE = re.compile(r"^[a-z]{2,8}$")
# CLDR keywords that sort an emoji into a group or describe the emoji itself, not words a player
# would read off the picture ("animal" for the bat, "keycap" for the 1, "clothing" for the boot).
GENERIC_READINGS = {"with", "of", "on", "keycap", "animal", "animals", "food", "nature", "person",
                    "clothing", "clothes", "shopping", "vehicle", "weather", "sport", "body",
                    "music"}

# SCOWL size levels a pair's word may have (10 = most common), and the level up to which the
# check list takes every spelling of every country.
PAIR_MAX_LEVEL = 50
CHECK_MAX_LEVEL = 70
# Past CHECK_MAX_LEVEL the check list takes the next level's words that WordNet knows as a word
# or as the inflection of one, and the inflections of the words already in, so rare but real
# words still count and most of that level's oddities do not.
CHECK_EXTRA_LEVEL = 80

SCOWL_FILE = re.compile(r"^([a-z_0-9]+)-words\.(\d+)$")


def tier_of(level):
    """1: the common words a child knows; 2: everyday words; 3: still fine for adults."""
    if level <= 20:
        return 1
    if level <= 35:
        return 2
    return 3


def read_lines(path, encoding="utf-8"):
    with open(path, encoding=encoding) as f:
        return [line.rstrip("\n").rstrip("\r") for line in f]


def read_tsv(path, header):
    rows = []
    lines = read_lines(path)
    if not lines or lines[0].split("\t") != header:
        sys.exit(f"{path}: header must be {' '.join(header)}")
    for no, line in enumerate(lines[1:], start=2):
        if not line.strip() or line.startswith("#"):
            continue
        cols = line.split("\t")
        if len(cols) > len(header):
            sys.exit(f"{path}:{no}: more than {len(header)} columns")
        cols += [""] * (len(header) - len(cols))
        rows.append((no, dict(zip(header, cols))))
    return rows


# ---- SCOWL ---------------------------------------------------------------------------------

def load_scowl(folder):
    """Returns (common, every): common maps each word spelt alike in every country's English
    (SCOWL's "english" category) to its lowest size level; every maps each word of any
    spelling category to its lowest size level."""
    common, every = {}, {}
    for name in sorted(os.listdir(folder)):
        m = SCOWL_FILE.match(name)
        if not m:
            continue
        category, level = m.group(1), int(m.group(2))
        for word in read_lines(os.path.join(folder, name), encoding="latin-1"):
            if not WORD_RE.match(word):
                continue
            if word not in every or level < every[word]:
                every[word] = level
            if category == "english" and (word not in common or level < common[word]):
                common[word] = level
    if not common:
        sys.exit(f"{folder}: no SCOWL word lists found")
    return common, every


# ---- WordNet -------------------------------------------------------------------------------

POS = ("noun", "verb", "adj", "adv")
# WordNet's own detachment rules (morphy): ending -> replacement, per part of speech.
DETACH = {
    "noun": [("s", ""), ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"),
             ("men", "man"), ("ies", "y")],
    "verb": [("s", ""), ("ies", "y"), ("es", "e"), ("es", ""), ("ed", "e"), ("ed", ""),
             ("ing", "e"), ("ing", "")],
    "adj": [("er", ""), ("est", ""), ("er", "e"), ("est", "e")],
    "adv": [],
}


class WordNet:
    def __init__(self, folder):
        self.lemmas = {}
        self.exceptions = {}
        for pos in POS:
            lemmas = set()
            for line in read_lines(os.path.join(folder, f"index.{pos}")):
                if line.startswith(" "):
                    continue
                lemma = line.split(" ", 1)[0]
                if WORD_RE.match(lemma):
                    lemmas.add(lemma)
            self.lemmas[pos] = lemmas
            exc = collections.defaultdict(set)
            for line in read_lines(os.path.join(folder, f"{pos}.exc")):
                parts = line.split()
                if len(parts) >= 2 and WORD_RE.match(parts[0]):
                    for base in parts[1:]:
                        if WORD_RE.match(base):
                            exc[parts[0]].add(base)
            self.exceptions[pos] = exc
        self.any_lemma = set().union(*self.lemmas.values())

    def bases(self, word):
        """Base forms other than the word itself that WordNet reads the word as an inflection
        of (boxing -> box, trained -> train, pills -> pill, geese -> goose)."""
        found = set()
        for pos in POS:
            found |= self.exceptions[pos].get(word, set())
            for end, repl in DETACH[pos]:
                if word.endswith(end) and len(word) > len(end):
                    base = word[: len(word) - len(end)] + repl
                    if base != word and base in self.lemmas[pos]:
                        found.add(base)
        found.discard(word)
        return found

    def knows(self, word):
        return word in self.any_lemma or bool(self.bases(word))


def inflects(word, known):
    """Whether WordNet's detachment rules turn the word into one of the known words."""
    for rules in DETACH.values():
        for end, repl in rules:
            if word.endswith(end) and len(word) > len(end) and word[: len(word) - len(end)] + repl in known:
                return True
    return False


# ---- block lists ---------------------------------------------------------------------------

def load_blocked(badwords_file, naughty_file):
    """Single words of the two block lists. They are matched against whole words (and their
    base forms), never as substrings: 'ape' inside 'grape' is no reason to leave grape out."""
    entries = []
    for path in (badwords_file, naughty_file):
        with open(path, encoding="utf-8") as f:
            text = f.read()
        # badwords-list ships its list as a CommonJS module: "module.exports = [...];".
        entries += json.loads(text[text.index("["): text.rindex("]") + 1])
    return {e.lower() for e in entries if isinstance(e, str) and WORD_RE.match(e.lower())}


# ---- CLDR ----------------------------------------------------------------------------------

def load_cldr(path):
    """Maps each emoji's code point sequence (lower-case hex joined by '-', without FE0F) to
    (short name, keywords)."""
    with open(path, encoding="utf-8") as f:
        data = json.load(f)["annotations"]["annotations"]
    out = {}
    for emoji, entry in data.items():
        key = "-".join("%x" % ord(c) for c in emoji if ord(c) != 0xFE0F)
        tts = (entry.get("tts") or [""])[0]
        out[key] = (tts, list(entry.get("default") or []))
    return out


def reading_words(text):
    """Single lower-case words of a CLDR name or keyword that a player could type."""
    return [w for w in re.split(r"[^a-z]+", text.lower()) if READING_RE.match(w)]


# ---- curated files -------------------------------------------------------------------------

def load_emoji_table(path):
    table = {}
    for _, row in read_tsv(path, ["name", "source", "picture"]):
        table[row["name"]] = row["source"]
    return table


def load_pictures(path):
    """pictures.tsv: picture, cap (most pairs to keep, empty = no cap), readings (curated extra
    readings; '-word' takes a CLDR reading away), note."""
    pictures = {}
    for no, row in read_tsv(path, ["picture", "cap", "readings", "note"]):
        name = row["picture"]
        if not NAME_RE.match(name):
            sys.exit(f"{path}:{no}: picture name must be 2-5 letters a-z: '{name}'")
        if name in pictures:
            sys.exit(f"{path}:{no}: '{name}' listed twice")
        add, remove = set(), set()
        for r in filter(None, (x.strip() for x in row["readings"].split(","))):
            target = remove if r.startswith("-") else add
            r = r.lstrip("-")
            if not READING_RE.match(r):
                sys.exit(f"{path}:{no}: reading must be 2-8 letters a-z: '{r}'")
            target.add(r)
        cap = int(row["cap"]) if row["cap"].strip() else None
        pictures[name] = {"cap": cap, "add": add, "remove": remove}
    return pictures


def load_review(path):
    """review.tsv: word, picture, at, verdict (keep / drop), tier (empty = from the word's
    SCOWL level), note. A row with picture '*' judges the word for every picture."""
    pairs, words = {}, {}
    for no, row in read_tsv(path, ["word", "picture", "at", "verdict", "tier", "note"]):
        verdict = row["verdict"]
        if verdict not in ("keep", "drop"):
            sys.exit(f"{path}:{no}: verdict must be keep or drop")
        if row["tier"] and row["tier"] not in ("1", "2", "3"):
            sys.exit(f"{path}:{no}: tier must be 1, 2 or 3")
        if row["picture"] == "*":
            if verdict != "drop":
                sys.exit(f"{path}:{no}: a whole-word row can only drop")
            words[row["word"]] = row["note"]
            continue
        key = (row["word"], row["picture"], int(row["at"]))
        if key in pairs:
            sys.exit(f"{path}:{no}: pair judged twice")
        pairs[key] = (verdict, row["tier"], row["note"])
    return pairs, words


# ---- building ------------------------------------------------------------------------------

def candidate_pairs(common, wordnet, blocked, names):
    """Every (word, picture, at) where the picture's name is a run inside a word common to US and
    UK spelling, with at least one letter left over, and the word is not an inflected form, not
    just the picture's name inflected, and on no block list. Returns (pairs, reasons dropped)."""
    dropped = collections.Counter()
    pairs = []
    for word in sorted(common):
        level = common[word]
        if level > PAIR_MAX_LEVEL or not (WORD_MIN <= len(word) <= WORD_MAX):
            continue
        hits = [(name, i) for name in names for i in range(len(word) - len(name) + 1)
                if word.startswith(name, i) and len(word) > len(name)]
        if not hits:
            continue
        bases = wordnet.bases(word)
        if word in blocked or bases & blocked:
            dropped["block list"] += 1
            continue
        if bases:
            dropped["inflected"] += 1
            continue
        for name, i in hits:
            pairs.append((word, name, i, level))
    return pairs, dropped


def main():
    ap = argparse.ArgumentParser()
    for opt in ("scowl", "wordnet", "cldr", "badwords", "naughty", "emoji", "out"):
        ap.add_argument("--" + opt, required=True)
    ap.add_argument("--candidates")
    args = ap.parse_args()

    common, every = load_scowl(args.scowl)
    wordnet = WordNet(args.wordnet)
    blocked = load_blocked(args.badwords, args.naughty)
    cldr = load_cldr(args.cldr)
    table = load_emoji_table(os.path.join(HERE, "..", "emoji", "emoji-table.tsv"))
    pictures = load_pictures(os.path.join(HERE, "pictures.tsv"))
    review, dropped_words = load_review(os.path.join(HERE, "review.tsv"))

    for name in pictures:
        if not os.path.isfile(os.path.join(args.emoji, name + ".png")):
            sys.exit(f"pictures.tsv: '{name}' has no card {name}.png")

    cands, dropped = candidate_pairs(common, wordnet, blocked, sorted(pictures))

    kept, unreviewed = [], []
    for word, name, at, level in cands:
        verdict = review.get((word, name, at))
        if word in dropped_words:
            dropped["review (word)"] += 1
            continue
        if verdict is None:
            unreviewed.append((word, name, at, level))
            continue
        if verdict[0] == "drop":
            dropped["review"] += 1
            continue
        tier = int(verdict[1]) if verdict[1] else tier_of(level)
        kept.append((word, name, at, level, tier))

    # Caps: the review keeps at most `cap` pairs of a picture.
    per_name = collections.Counter(p[1] for p in kept)
    for name, n in sorted(per_name.items()):
        cap = pictures[name]["cap"]
        if cap is not None and n > cap:
            sys.exit(f"review.tsv keeps {n} pairs of '{name}', more than its cap {cap}")

    stale = set(review) - {(w, n, a) for w, n, a, _ in cands}
    if stale:
        ex = ", ".join(f"{w}/{n}/{a}" for w, n, a in sorted(stale)[:5])
        print(f"warning: {len(stale)} review rows match no candidate (e.g. {ex})", file=sys.stderr)

    os.makedirs(args.out, exist_ok=True)
    kept.sort(key=lambda p: (p[0].encode(), p[2], p[1].encode()))
    with open(os.path.join(args.out, "pairs.tsv"), "w", encoding="utf-8", newline="\n") as f:
        f.write("word\tpicture\tat\tcommonness\ttier\n")
        for word, name, at, level, tier in kept:
            f.write(f"{word}\t{name}\t{at}\t{level}\t{tier}\n")

    # The check list: every spelling of every country up to CHECK_MAX_LEVEL, inflections too,
    # and the words of the next level that WordNet knows.
    sized = {w: lv for w, lv in every.items() if WORD_MIN <= len(w) <= WORD_MAX}
    check = {w for w, lv in sized.items() if lv <= CHECK_MAX_LEVEL}
    check |= {w for w, lv in sized.items() if CHECK_MAX_LEVEL < lv <= CHECK_EXTRA_LEVEL
              and (wordnet.knows(w) or inflects(w, check))}
    with open(os.path.join(args.out, "checkwords.txt"), "w", encoding="ascii", newline="\n") as f:
        for w in sorted(check, key=str.encode):
            f.write(w + "\n")

    # Other readings of each picture used: the CLDR short name and keywords of the emoji behind
    # its card, and the curated ones.
    used = sorted({p[1] for p in kept}, key=str.encode)
    with open(os.path.join(args.out, "readings.tsv"), "w", encoding="utf-8", newline="\n") as f:
        f.write("picture\treadings\n")
        for name in used:
            readings = set()
            source = table.get(name, "")
            if source and not source.startswith("custom:"):
                tts, keywords = cldr.get(source.lower().replace("-fe0f", ""), ("", []))
                for text in [tts] + keywords:
                    readings.update(reading_words(text))
                readings -= GENERIC_READINGS
            readings |= pictures[name]["add"]
            readings -= pictures[name]["remove"]
            readings.discard(name)
            f.write(name + "\t" + ",".join(sorted(readings, key=str.encode)) + "\n")

    if args.candidates:
        with open(args.candidates, "w", encoding="utf-8") as f:
            for word, name, at, level in unreviewed:
                mark = "" if wordnet.knows(word) else "not-in-wordnet"
                f.write(f"{word}\t{name}\t{at}\t{level}\t{mark}\n")

    pics = len(used)
    inside = sum(1 for p in kept if p[2] > 0)
    tiers = collections.Counter(p[4] for p in kept)
    print(f"candidates {len(cands)}; kept {len(kept)} pairs over {pics} pictures; "
          f"picture not at start {inside} ({100 * inside // max(1, len(kept))} %); "
          f"tiers {tiers[1]}/{tiers[2]}/{tiers[3]}; check words {len(check)}", file=sys.stderr)
    print("left out before review: " + ", ".join(f"{k} {v}" for k, v in sorted(dropped.items())),
          file=sys.stderr)
    if unreviewed:
        print(f"{len(unreviewed)} candidate pairs have no verdict in review.tsv and are left out",
              file=sys.stderr)


if __name__ == "__main__":
    main()
