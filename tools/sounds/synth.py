"""A small offline synthesiser for Lexitile's sound effects and music.

Pure Python 3 standard library. A mono signal is a plain list of floats in
the range -1..1; a stereo signal is a pair of such lists. Everything that
needs randomness takes a random.Random seeded from the sound's name, so the
rendered files are identical on every run.
"""

import math
import random
import struct
import wave
import zlib

TAU = 2.0 * math.pi


# --------------------------------------------------------------------------
# basics

def count(seconds, sr):
    """Number of samples covering `seconds` at sample rate `sr`."""
    return max(0, int(round(seconds * sr)))


def midi_hz(note):
    """Frequency of a MIDI note number (69 = A4 = 440 Hz)."""
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


def rng_for(name):
    """A random generator whose sequence depends only on `name`."""
    return random.Random(zlib.crc32(name.encode("utf-8")))


def db(value):
    """Linear gain for a level in decibels."""
    return 10.0 ** (value / 20.0)


def silence(n):
    return [0.0] * n


def mix_into(dst, src, at=0, gain=1.0, wrap=False):
    """Add `src` * gain into `dst` starting at sample `at`.

    With wrap=True the destination is treated as a loop: anything running
    past its end comes back in at the start, which is how the music's note
    tails carry over the loop point.
    """
    n = len(dst)
    if wrap:
        at %= n
        for i, v in enumerate(src):
            j = at + i
            if j >= n:
                j %= n
            dst[j] += v * gain
    else:
        end = min(n, at + len(src))
        for j in range(max(0, at), end):
            dst[j] += src[j - at] * gain
    return dst


def scale(x, gain):
    return [v * gain for v in x]


def multiply(x, env):
    return [a * b for a, b in zip(x, env)]


def add(*signals):
    n = max(len(s) for s in signals)
    out = [0.0] * n
    for s in signals:
        for i, v in enumerate(s):
            out[i] += v
    return out


def pad_to(x, n):
    return x + [0.0] * (n - len(x)) if len(x) < n else x[:n]


# --------------------------------------------------------------------------
# envelopes and control curves

def curve(points, n, sr, exponential=False):
    """Piecewise curve through (seconds, value) points, `n` samples long.

    Before the first point and after the last the end values are held.
    exponential=True interpolates in the log domain, which is what pitch
    and filter sweeps want (values must then be positive).
    """
    out = [0.0] * n
    pts = [(t * sr, v) for t, v in points]
    if exponential:
        pts = [(t, math.log(v)) for t, v in pts]
    k = 0
    for i in range(n):
        while k + 1 < len(pts) and pts[k + 1][0] <= i:
            k += 1
        t0, v0 = pts[k]
        if i <= t0 or k + 1 >= len(pts):
            v = v0
        else:
            t1, v1 = pts[k + 1]
            v = v0 + (v1 - v0) * (i - t0) / (t1 - t0)
        out[i] = math.exp(v) if exponential else v
    return out


def decay_env(n, sr, tau, attack=0.002, delay=0.0):
    """Linear attack of `attack` seconds, then exponential decay with time constant `tau`."""
    a = max(1, count(attack, sr))
    d = count(delay, sr)
    k = math.exp(-1.0 / (tau * sr))
    out = [0.0] * n
    level = 1.0
    for i in range(n):
        j = i - d
        if j < 0:
            continue
        if j < a:
            out[i] = (j + 1) / a
        else:
            level *= k
            out[i] = level
    return out


def adsr(n, sr, attack, decay, sustain, release, hold):
    """Classic ADSR; `hold` is the time from note-on to the start of release."""
    out = [0.0] * n
    a = max(1, count(attack, sr))
    d = max(1, count(decay, sr))
    r = max(1, count(release, sr))
    h = count(hold, sr)
    level = 0.0
    for i in range(n):
        if i < h:
            if i < a:
                level = (i + 1) / a
            elif i < a + d:
                level = 1.0 + (sustain - 1.0) * (i - a) / d
            else:
                level = sustain
            out[i] = level
        else:
            j = i - h
            out[i] = level * max(0.0, 1.0 - j / r)
    return out


# --------------------------------------------------------------------------
# oscillators

class Wavetable:
    """One cycle of a periodic waveform built from harmonic amplitudes.

    Tables are band-limited on request: `for_pitch` drops every harmonic
    that would land above ~0.45 * sample rate, so bright waves never alias.
    """

    SIZE = 2048

    def __init__(self, harmonics):
        self.harmonics = list(harmonics)
        self._cache = {}

    def table(self, limit):
        limit = max(1, min(limit, len(self.harmonics)))
        if limit not in self._cache:
            size = self.SIZE
            t = [0.0] * (size + 1)
            for k in range(1, limit + 1):
                amp = self.harmonics[k - 1]
                if amp == 0.0:
                    continue
                w = TAU * k / size
                for i in range(size):
                    t[i] += amp * math.sin(w * i)
            peak = max(abs(v) for v in t) or 1.0
            t = [v / peak for v in t]
            t[size] = t[0]
            self._cache[limit] = t
        return self._cache[limit]

    def for_pitch(self, max_hz, sr):
        return self.table(int(0.45 * sr / max(max_hz, 1.0)))


SOFT_SAW = Wavetable([1.0 / k ** 1.3 for k in range(1, 40)])
SOFT_SQUARE = Wavetable([(1.0 / k if k % 2 else 0.12 / k) for k in range(1, 30)])
WOODY = Wavetable([1.0, 0.38, 0.16, 0.07, 0.03])
TRIANGLE = Wavetable([((-1) ** ((k - 1) // 2)) / (k * k) if k % 2 else 0.0 for k in range(1, 20)])
WARM = Wavetable([1.0, 0.5, 0.22, 0.12, 0.06, 0.03])


def osc(freq, n, sr, wave_table=None, phase=0.0):
    """Oscillator with constant or per-sample frequency (Hz).

    wave_table=None gives a pure sine; otherwise a band-limited Wavetable.
    """
    out = [0.0] * n
    inv = 1.0 / sr
    if isinstance(freq, (int, float)):
        freqs = None
        top = float(freq)
    else:
        freqs = freq
        top = max(freq[:n]) if n else 1.0
    ph = phase
    if wave_table is None:
        sin = math.sin
        for i in range(n):
            out[i] = sin(TAU * ph)
            ph += (freqs[i] if freqs is not None else top) * inv
            ph -= int(ph)
        return out
    t = wave_table.for_pitch(top, sr)
    size = Wavetable.SIZE
    for i in range(n):
        x = ph * size
        j = int(x)
        f = x - j
        out[i] = t[j] + (t[j + 1] - t[j]) * f
        ph += (freqs[i] if freqs is not None else top) * inv
        ph -= int(ph)
    return out


def ring(freq, n, sr, partials, attack=0.002):
    """Struck resonator: a sum of exponentially decaying sine partials.

    partials: (frequency ratio, amplitude, decay time constant in seconds).
    Each partial is a rotating complex phasor, which is cheap and exact.
    Partials above ~0.45 * sr are skipped.
    """
    out = [0.0] * n
    for ratio, amp, tau in partials:
        f = freq * ratio
        if f >= 0.45 * sr or amp == 0.0:
            continue
        step = math.exp(-1.0 / (tau * sr)) * complex(math.cos(TAU * f / sr), math.sin(TAU * f / sr))
        z = complex(amp, 0.0)
        m = min(n, count(tau * 9.0, sr))  # ~ -78 dB, past audibility
        for i in range(m):
            out[i] += z.imag
            z *= step
    a = max(1, count(attack, sr))
    for i in range(min(a, n)):
        out[i] *= (i + 1) / a
    return out


def noise(n, rng):
    u = rng.random
    return [2.0 * u() - 1.0 for _ in range(n)]


def pluck(freq, n, sr, rng, brightness=0.5, decay=0.996):
    """Karplus-Strong plucked string with a softened (low-passed) excitation.

    brightness 0..1 sets how bright the initial pluck is; decay is the
    per-period loss, closer to 1 rings longer.
    """
    period = sr / freq
    size = int(period) + 2
    buf = [0.0] * size
    # excitation: noise smoothed by a one-pole so the pluck is mellow
    a = 0.15 + 0.8 * brightness
    y = 0.0
    exc = []
    for _ in range(size):
        y += a * ((2.0 * rng.random() - 1.0) - y)
        exc.append(y)
    mean = sum(exc) / len(exc)
    exc = [v - mean for v in exc]
    peak = max(abs(v) for v in exc) or 1.0
    for i in range(size):
        buf[i] = exc[i] / peak
    out = [0.0] * n
    # fractional delay read with linear interpolation keeps the string in tune
    write = 0
    d = period
    prev = 0.0
    for i in range(n):
        rpos = write - d
        while rpos < 0:
            rpos += size
        j = int(rpos)
        f = rpos - j
        j2 = j + 1 if j + 1 < size else 0
        s = buf[j] + (buf[j2] - buf[j]) * f
        v = decay * 0.5 * (s + prev)
        prev = s
        buf[write] = v
        out[i] = s
        write += 1
        if write >= size:
            write = 0
    return out


# --------------------------------------------------------------------------
# filters

def svf(x, sr, cutoff, q=0.707, mode="lp"):
    """State-variable filter (trapezoidal integration) with fixed or per-sample cutoff.

    mode: "lp", "bp" (unity peak gain), "hp".
    """
    n = len(x)
    out = [0.0] * n
    ic1 = ic2 = 0.0
    k = 1.0 / q
    per_sample = not isinstance(cutoff, (int, float))
    nyq = 0.49 * sr

    def coeffs(fc):
        g = math.tan(math.pi * min(max(fc, 5.0), nyq) / sr)
        a1 = 1.0 / (1.0 + g * (g + k))
        return a1, g * a1, g * g * a1

    a1, a2, a3 = coeffs(cutoff if not per_sample else cutoff[0])
    for i in range(n):
        if per_sample and (i & 7) == 0:
            a1, a2, a3 = coeffs(cutoff[i])
        v0 = x[i]
        v3 = v0 - ic2
        v1 = a1 * ic1 + a2 * v3
        v2 = ic2 + a2 * ic1 + a3 * v3
        ic1 = 2.0 * v1 - ic1
        ic2 = 2.0 * v2 - ic2
        if mode == "lp":
            out[i] = v2
        elif mode == "bp":
            out[i] = k * v1
        else:
            out[i] = v0 - k * v1 - v2
    return out


def dc_block(x, sr, cutoff=18.0):
    """Removes DC offset (one-pole high-pass around `cutoff` Hz)."""
    r = 1.0 - TAU * cutoff / sr
    out = [0.0] * len(x)
    x1 = y1 = 0.0
    for i, v in enumerate(x):
        y1 = v - x1 + r * y1
        x1 = v
        out[i] = y1
    return out


def biquad(x, b0, b1, b2, a1, a2):
    out = [0.0] * len(x)
    x1 = x2 = y1 = y2 = 0.0
    for i, v in enumerate(x):
        y = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1 = x1, v
        y2, y1 = y1, y
        out[i] = y
    return out


def echo(x, sr, delay, feedback, wet, tail=0.0):
    """Feedback delay; the output is extended by `tail` seconds to let repeats ring out."""
    d = max(1, count(delay, sr))
    n = len(x) + count(tail, sr)
    buf = pad_to(list(x), n)
    line = [0.0] * n
    for i in range(n):
        fb = line[i - d] if i >= d else 0.0
        line[i] = buf[i] + fb * feedback
    return [buf[i] + wet * (line[i - d] if i >= d else 0.0) for i in range(n)]


class Reverb:
    """Small Schroeder reverb: four damped feedback combs into two all-passes.

    Delay lengths are the usual mutually prime room-ish values, scaled to the
    sample rate; `spread` offsets them for the second stereo channel.
    """

    COMBS = (1116, 1277, 1422, 1557)
    ALLPASSES = (556, 341)

    def __init__(self, sr, room=0.82, damp=0.3, spread=0):
        s = sr / 44100.0
        self.combs = [[0.0] * int((c + spread) * s) for c in self.COMBS]
        self.cpos = [0] * len(self.combs)
        self.cstore = [0.0] * len(self.combs)
        self.aps = [[0.0] * int((a + spread) * s) for a in self.ALLPASSES]
        self.apos = [0] * len(self.aps)
        self.room = room
        self.damp = damp

    def process(self, x):
        out = [0.0] * len(x)
        combs, cpos, cstore = self.combs, self.cpos, self.cstore
        aps, apos = self.aps, self.apos
        room, damp, keep = self.room, self.damp, 1.0 - self.damp
        nc = len(combs)
        for i, v in enumerate(x):
            inp = v * 0.25
            acc = 0.0
            for c in range(nc):
                line = combs[c]
                p = cpos[c]
                y = line[p]
                cstore[c] = y * keep + cstore[c] * damp
                line[p] = inp + cstore[c] * room
                p += 1
                cpos[c] = 0 if p >= len(line) else p
                acc += y
            for a in range(len(aps)):
                line = aps[a]
                p = apos[a]
                b = line[p]
                line[p] = acc + b * 0.5
                acc = b - acc
                p += 1
                apos[a] = 0 if p >= len(line) else p
            out[i] = acc
        return out


def loop_process(x, prime_seconds, sr, fn):
    """Run a stateful process over a loop so that it is already in its steady state at sample 0.

    The last `prime_seconds` of the loop are fed first (and thrown away);
    then the whole loop. The result therefore joins its own start seamlessly.
    """
    p = min(len(x), count(prime_seconds, sr))
    y = fn(x[len(x) - p:] + x)
    return y[p:]


# --------------------------------------------------------------------------
# loudness, finishing and output

def k_weight(x, sr):
    """Frequency weighting of the broadcast loudness measure (high shelf + high pass),
    with the analogue prototypes mapped to `sr`."""
    f0, gain, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    k = math.tan(math.pi * f0 / sr)
    vh = 10.0 ** (gain / 20.0)
    vb = vh ** 0.4996667741545416
    a0 = 1.0 + k / q + k * k
    y = biquad(x, (vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0,
               (vh - vb * k / q + k * k) / a0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0)
    f0, q = 38.13547087602444, 0.5003270373238773
    k = math.tan(math.pi * f0 / sr)
    a0 = 1.0 + k / q + k * k
    return biquad(y, 1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0)


def short_term_loudness(x, sr, window=0.2):
    """Loudest `window`-second stretch of the K-weighted signal, in LUFS-like dB.

    A sound shorter than the window is measured as if padded with silence,
    which matches how brief clicks are heard as quieter than held tones.
    """
    y = k_weight(x, sr)
    w = max(1, count(window, sr))
    sq = [v * v for v in y] + [0.0] * w
    acc = sum(sq[:w])
    best = acc
    for i in range(w, len(sq)):
        acc += sq[i] - sq[i - w]
        if acc > best:
            best = acc
    ms = best / w
    return -0.691 + 10.0 * math.log10(ms) if ms > 0 else -120.0


def peak(x):
    return max(abs(v) for v in x) if x else 0.0


def rms(x):
    return math.sqrt(sum(v * v for v in x) / len(x)) if x else 0.0


def fade(x, sr, fade_in=0.001, fade_out=0.01):
    """Short raised-cosine fades so the first and last samples are silent."""
    y = list(x)
    n = len(y)
    a = min(n, max(1, count(fade_in, sr)))
    b = min(n, max(1, count(fade_out, sr)))
    for i in range(a):
        y[i] *= 0.5 - 0.5 * math.cos(math.pi * i / a)
    for i in range(b):
        y[n - 1 - i] *= 0.5 - 0.5 * math.cos(math.pi * i / b)
    return y


def trim_tail(x, sr, floor_db=-66.0, keep=0.01):
    """Drops the inaudible end of a sound (below `floor_db` relative to its peak)."""
    p = peak(x)
    if p == 0.0:
        return x
    thr = p * db(floor_db)
    end = len(x)
    while end > 1 and abs(x[end - 1]) < thr:
        end -= 1
    return x[:min(len(x), end + count(keep, sr))]


def to_pcm16(channels, rng=None):
    """Interleaves channels to 16-bit PCM; with `rng`, adds triangular dither (seeded, so deterministic)."""
    n = len(channels[0])
    frames = []
    u = rng.random if rng is not None else (lambda: 0.0)
    for i in range(n):
        for ch in channels:
            v = ch[i] * 32767.0 + (u() - u())
            s = int(round(v))
            frames.append(32767 if s > 32767 else (-32768 if s < -32768 else s))
    return struct.pack("<%dh" % len(frames), *frames)


def write_wav(path, channels, sr, rng=None):
    with wave.open(path, "wb") as w:
        w.setnchannels(len(channels))
        w.setsampwidth(2)
        w.setframerate(sr)
        w.writeframes(to_pcm16(channels, rng))
