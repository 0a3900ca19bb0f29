"""Instrument voices shared by the sound effects and the music."""

import math

from synth import SOFT_SAW, adsr, count, curve, decay_env, midi_hz, mix_into, multiply, noise, osc, ring, silence, svf


def bell(freq, n, sr, tau=0.35, attack=0.001, bright=1.0):
    """Glockenspiel-like struck bar: the bar's inharmonic partials, upper ones dying fast."""
    return ring(freq, n, sr, [
        (1.0, 1.0, tau),
        (2.756, 0.32 * bright, tau * 0.35),
        (5.404, 0.12 * bright, tau * 0.15),
        (8.933, 0.05 * bright, tau * 0.08),
    ], attack=attack)


def marimba(freq, n, sr, rng, tau=0.3, mallet=0.08):
    """Wooden bar (partials near 1 : 4 : 10) plus a soft mallet knock."""
    x = ring(freq, n, sr, [
        (1.0, 1.0, tau),
        (3.98, 0.22, tau * 0.22),
        (9.9, 0.05, tau * 0.07),
    ], attack=0.0015)
    if mallet:
        m = count(0.02, sr)
        knock = multiply(svf(noise(m, rng), sr, 2200.0, q=0.7), decay_env(m, sr, 0.003, attack=0.0005))
        mix_into(x, knock, 0, mallet)
    return x


def brass(notes, n, sr, start, hold, release=0.25, vibrato=0.004, bright=3200.0):
    """A soft synth-brass chord swell: band-limited saws through a filter that opens then settles.

    notes are MIDI numbers; the chord starts at `start` seconds and is held for `hold`.
    """
    out = silence(n)
    m = n - count(start, sr)
    if m <= 0:
        return out
    vib = [1.0 + vibrato * min(1.0, max(0.0, (i / sr - 0.18) / 0.2)) * math.sin(
        math.tau * 5.5 * i / sr) for i in range(m)]
    voice = silence(m)
    for k, note in enumerate(notes):
        f0 = midi_hz(note)
        for detune in (-0.0025, 0.0025):
            f = [f0 * (1.0 + detune) * v for v in vib]
            mix_into(voice, osc(f, m, sr, SOFT_SAW, phase=0.13 * k + (detune > 0) * 0.37), 0,
                     1.0 / len(notes))
    cut = curve([(0.0, 700.0), (0.06, bright), (0.35, bright * 0.55)], m, sr, exponential=True)
    voice = svf(voice, sr, cut, q=0.8)
    env = adsr(m, sr, 0.025, 0.25, 0.65, release, hold)
    mix_into(out, multiply(voice, env), count(start, sr))
    return out


def sparkles(n, sr, rng, start, end, how_many, notes, level, tau=0.09):
    """Scattered tiny high bell pings between `start` and `end` seconds, fading as they go."""
    out = silence(n)
    for k in range(how_many):
        t = start + (end - start) * (k + rng.random() * 0.8) / how_many
        note = notes[rng.randrange(len(notes))]
        m = count(tau * 6, sr)
        amp = level * (1.0 - 0.6 * k / max(1, how_many)) * (0.7 + 0.3 * rng.random())
        mix_into(out, bell(midi_hz(note), m, sr, tau=tau, bright=0.6), count(t, sr), amp)
    return out


def whoosh(n, sr, rng, cut_points, env_points, q=1.2, tone_points=None, tone_level=0.0):
    """Band-passed noise whose centre follows `cut_points`; optional sine following `tone_points`."""
    cut = curve(cut_points, n, sr, exponential=True)
    env = curve(env_points, n, sr)
    env = [e * e * (3.0 - 2.0 * e) for e in env]  # smoothstep: soft shoulders, no corners
    air = svf(noise(n, rng), sr, cut, q=q, mode="bp")
    # a second, wider band an octave up gives the swish its airy edge
    air2 = svf(noise(n, rng), sr, [c * 2.0 for c in cut], q=0.7, mode="bp")
    x = [a + 0.3 * b for a, b in zip(air, air2)]
    # keep the top end gentle: a whoosh, not a hiss
    x = svf(x, sr, [min(9000.0, 2.5 * c) for c in cut], q=0.6)
    if tone_points:
        tone = osc(curve(tone_points, n, sr, exponential=True), n, sr)
        x = [a + tone_level * b for a, b in zip(x, tone)]
    return multiply(x, env)
