"""Checks the rendered sound files the game ships with and prints their levels.

    python3 tools/sounds/check.py

For every effect: present, 16-bit mono PCM at 22050/44100 Hz, under 100 KB,
no clipped samples, peak between -6 and -2.9 dBFS, no DC offset, and silent
first/last samples (no click when it starts or stops). For the music loop:
Ogg Vorbis decoding to 16-bit PCM, 30-40 s, under 512 KB, peak about -8 dBFS, and a seamless loop
joint. The joint test is also run on deliberately mis-cut copies of the
loop, which it must reject; otherwise the test itself is reported broken.
Exits non-zero if anything fails.
"""

import math
import os
import struct
import subprocess
import sys
import tempfile
import wave

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from effects import EFFECTS  # noqa: E402
from generate import MUSIC_DIR, SOUNDS_DIR  # noqa: E402
from synth import short_term_loudness  # noqa: E402


def load_ogg(path):
    """Decodes the Ogg Vorbis file as the game hears it (oggdec, from vorbis-tools)."""
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "decoded.wav")
        subprocess.run(["oggdec", "-Q", "-b", "16", "-o", wav, path], check=True)
        return load(wav)


def load(path):
    with wave.open(path, "rb") as w:
        info = (w.getnchannels(), w.getsampwidth(), w.getframerate(), w.getnframes())
        raw = w.readframes(w.getnframes())
    ch, width, sr, n = info
    if width != 2:
        return info, None
    data = struct.unpack("<%dh" % (n * ch), raw)
    return info, [list(data[c::ch]) for c in range(ch)]


def dbfs(v):
    return 20.0 * math.log10(v) if v > 0 else -120.0


def levels(channels):
    allv = [v for c in channels for v in c]
    pk = max(abs(v) for v in allv) / 32768.0
    rms = math.sqrt(sum(v * v for v in allv) / len(allv)) / 32768.0
    clipped = sum(1 for v in allv if v >= 32767 or v <= -32768)
    dc = max(abs(sum(c) / len(c)) / 32768.0 for c in channels)
    return pk, rms, clipped, dc


def seam_report(x):
    """How the loop joint (last sample -> first sample) compares with the rest of the signal.

    Returns (jump, percentile of the jump among all sample-to-sample steps,
    joint curvature / 99th percentile of curvature within 100 ms of the joint).
    A click shows up as a jump larger than nearly every ordinary step.
    """
    n = len(x)
    jump = abs(x[0] - x[-1])
    steps = sorted(abs(x[i + 1] - x[i]) for i in range(n - 1))
    below = 0
    lo, hi = 0, len(steps)
    while lo < hi:  # count of steps smaller than the jump
        mid = (lo + hi) // 2
        if steps[mid] < jump:
            lo = mid + 1
        else:
            hi = mid
    below = lo

    def d2(i):
        return abs(x[(i - 1) % n] - 2 * x[i % n] + x[(i + 1) % n])

    near = sorted(d2(i) for i in range(n - 2205, n + 2205) if i not in (n - 1, n))
    p99 = near[int(0.99 * len(near))] or 1.0
    return jump, 100.0 * below / len(steps), max(d2(n - 1), d2(n)) / p99


def seam_ok(x):
    _, pct, curve_ratio = seam_report(x)
    return pct < 99.0 and curve_ratio < 1.0


def main():
    failures = []
    rows = []

    def fail(name, why):
        failures.append("%s: %s" % (name, why))

    print("%-30s %4s %5s %3s %7s %7s %7s %8s %7s" % (
        "file", "ch", "rate", "bit", "length", "peak", "RMS", "loudness", "KB"))
    for name in EFFECTS:
        path = os.path.join(SOUNDS_DIR, name + ".wav")
        if not os.path.exists(path):
            fail(name, "missing")
            continue
        (ch, width, sr, n), data = load(path)
        if data is None:
            fail(name, "not 16-bit")
            continue
        pk, rms, clipped, dc = levels(data)
        loud = short_term_loudness([v / 32768.0 for v in data[0]], sr)
        kb = os.path.getsize(path) / 1024.0
        rows.append((name, ch, sr, n / sr, dbfs(pk), dbfs(rms), loud, kb))
        print("%-30s %4d %5d %3d %6.3fs %7.2f %7.2f %8.2f %7.1f" % (
            name, ch, sr, 8 * width, n / sr, dbfs(pk), dbfs(rms), loud, kb))
        if ch != 1:
            fail(name, "not mono")
        if sr not in (22050, 44100):
            fail(name, "sample rate %d" % sr)
        if kb >= 100:
            fail(name, "%.1f KB" % kb)
        if clipped:
            fail(name, "%d clipped samples" % clipped)
        if not -6.0 <= dbfs(pk) <= -2.9:
            fail(name, "peak %.2f dBFS" % dbfs(pk))
        if dc > 0.002:
            fail(name, "DC offset %.4f" % dc)
        if abs(data[0][0]) > 33 or abs(data[0][-1]) > 33:  # about -60 dBFS
            fail(name, "does not start/end in silence (%d, %d)" % (data[0][0], data[0][-1]))

    path = os.path.join(MUSIC_DIR, "theme.ogg")
    if not os.path.exists(path):
        fail("theme", "missing")
    else:
        (ch, width, sr, n), data = load_ogg(path)
        pk, rms, clipped, dc = levels(data)
        mid = [sum(c[i] for c in data) / (32768.0 * len(data)) for i in range(n)]
        loud = short_term_loudness(mid, sr, window=3.0)
        kb = os.path.getsize(path) / 1024.0
        print("%-30s %4d %5d %3d %6.3fs %7.2f %7.2f %8.2f %7.1f" % (
            "Music/theme", ch, sr, 8 * width, n / sr, dbfs(pk), dbfs(rms), loud, kb))
        if width != 2 or sr not in (22050, 44100):
            fail("theme", "format %d-bit %d Hz" % (8 * width, sr))
        if not 30.0 <= n / sr <= 40.0:
            fail("theme", "length %.2f s" % (n / sr))
        if kb > 512:
            fail("theme", "%.0f KB" % kb)
        if clipped:
            fail("theme", "%d clipped samples" % clipped)
        if not -9.0 <= dbfs(pk) <= -7.0:
            fail("theme", "peak %.2f dBFS" % dbfs(pk))
        if dc > 0.002:
            fail("theme", "DC offset %.4f" % dc)
        print()
        print("music loop joint (last sample -> first sample):")
        for c, x in enumerate(data):
            jump, pct, cr = seam_report(x)
            head = math.sqrt(sum(v * v for v in x[:1102]) / 1102) / 32768.0
            tail = math.sqrt(sum(v * v for v in x[-1102:]) / 1102) / 32768.0
            print("  channel %d: first %+6d last %+6d  jump %5d (%.1f%% of all steps are smaller), "
                  "curvature %.2f x local p99; RMS last 50 ms %.1f dBFS, first 50 ms %.1f dBFS" % (
                      c, x[0], x[-1], jump, pct, cr, dbfs(tail), dbfs(head)))
            if not seam_ok(x):
                fail("theme", "loop joint clicks on channel %d" % c)
        # the same test must catch loops cut in the wrong place
        missed = [cut for cut in (0.1, 0.25, 0.6, 1.3) if seam_ok(data[0][:-int(cut * sr)])]
        print("  mis-cut controls (loop shortened by 0.1/0.25/0.6/1.3 s) flagged: %d of 4" % (4 - len(missed)))
        if missed:
            fail("theme", "joint test did not notice mis-cut loops %s" % missed)

    print()
    if failures:
        print("FAILED:")
        for f in failures:
            print("  " + f)
        return 1
    print("all checks passed")
    return 0


if __name__ == "__main__":
    sys.exit(main())
