"""Renders every Lexitile sound effect and the music loop into the game's resources.

    python3 tools/sounds/generate.py            # everything
    python3 tools/sounds/generate.py --only "pick sound" --only music

Output is deterministic: each sound draws its randomness from a generator
seeded by its own name, so re-running produces byte-identical files.
"""

import argparse
import math
import os
import shutil
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from synth import (  # noqa: E402
    count, db, dc_block, fade, peak, rng_for, short_term_loudness, trim_tail, write_wav,
)
import effects  # noqa: E402
import music  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
SOUNDS_DIR = os.path.join(ROOT, "src", "Lexitile", "Resources", "Sounds")
MUSIC_DIR = os.path.join(ROOT, "src", "Lexitile", "Resources", "Music")

EFFECT_RATE = 22050
PEAK_DB = -3.0        # no effect peaks above this
LOUDNESS_DB = -12.0   # common short-term loudness target (K-weighted, loudest 200 ms)


def finish(x, sr, offset_db):
    """Trim, de-click and level one effect.

    The gain is the smaller of "peak at -3 dBFS" and "loudness at the common
    target": sustained chimes are held to the target, brief clicks stop at
    the peak ceiling. Returns the levelled signal and the gain used.
    """
    x = dc_block(x, sr)
    x = trim_tail(x, sr)
    # the release fade covers the last quarter (at most 120 ms), so ringing tones die away
    # smoothly instead of being cut off
    fade_out = min(0.12, max(0.005, 0.25 * len(x) / sr))
    x = fade(x, sr, fade_in=0.0006, fade_out=fade_out)
    gain = min(db(PEAK_DB) / peak(x), db(LOUDNESS_DB + offset_db - short_term_loudness(x, sr)))
    return [v * gain for v in x]


def render_effect(name):
    fn, offset = effects.EFFECTS[name]
    x = finish(fn(EFFECT_RATE, rng_for(name)), EFFECT_RATE, offset)
    path = os.path.join(SOUNDS_DIR, name + ".wav")
    write_wav(path, [x], EFFECT_RATE)
    return path, x


MUSIC_QUALITY = 3     # oggenc quality: about 64 kbit/s at 22050 Hz stereo, clean for this mix


def encode_ogg(wav_path, ogg_path):
    """Ogg Vorbis through oggenc (Debian: vorbis-tools). A fixed stream serial keeps the output
    the same from run to run; the exact sample count is kept, so the loop stays seamless."""
    if shutil.which("oggenc") is None:
        sys.exit("oggenc not found: apt-get install -y vorbis-tools")
    subprocess.run(["oggenc", "-Q", "-q", str(MUSIC_QUALITY), "--serial", "1", "-o", ogg_path, wav_path], check=True)


def render_music():
    """The theme as Ogg Vorbis: the game streams it instead of holding the whole wave in memory."""
    left, right = music.render(rng_for("theme"))
    path = os.path.join(MUSIC_DIR, "theme.ogg")
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "theme.wav")
        write_wav(wav, [left, right], music.SR)
        encode_ogg(wav, path)
    return path, left


def main(argv=None):
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--only", action="append", metavar="NAME",
                    help='render just this effect (its game name, e.g. "pick sound") or "music"; repeatable')
    args = ap.parse_args(argv)
    wanted = args.only or (list(effects.EFFECTS) + ["music"])
    unknown = [w for w in wanted if w != "music" and w not in effects.EFFECTS]
    if unknown:
        ap.error("unknown sound(s): " + ", ".join(unknown))
    os.makedirs(SOUNDS_DIR, exist_ok=True)
    os.makedirs(MUSIC_DIR, exist_ok=True)
    for name in wanted:
        t = time.time()
        if name == "music":
            path, x = render_music()
            sr = music.SR
        else:
            path, x = render_effect(name)
            sr = EFFECT_RATE
        p = peak(x)
        print("%-30s %6.3f s  peak %6.1f dBFS  loudness %6.1f  (%.1f s)" % (
            name, len(x) / sr, 20 * math.log10(p), short_term_loudness(x[:count(60, sr)], sr), time.time() - t))
        sys.stdout.flush()
    return 0


if __name__ == "__main__":
    sys.exit(main())
