"""Lexitile's background theme: a relaxed, cheerful 16-bar loop in C major at 100 bpm.

Marimba melody, soft saw pad, warm bass, a mellow plucked arpeggio and light
percussion (kick, finger-snap, shaker), all sent through a small reverb.

The loop is rendered as a true circle: every note tail that runs past the
last bar is wrapped back into the first, and the filters and the reverb are
run over the end of the loop before the loop itself, so they are already in
their steady state at sample 0. Played back-to-back, the file therefore
continues from its last sample into its first exactly as it does inside.
"""

import math

from synth import (
    SOFT_SAW, WARM, Reverb, add, adsr, count, curve, dc_block, decay_env, midi_hz, mix_into,
    loop_process, multiply, noise, osc, pluck, scale, silence, svf,
)
from voices import bell, marimba

SR = 22050
BPM = 100
BEATS_PER_BAR = 4
BARS = 16
BEAT = count(60.0 / BPM, SR)          # 13230 samples: the loop length is a whole number of beats
LOOP = BEAT * BEATS_PER_BAR * BARS    # 846720 samples = 38.4 s

CHORDS = ["C", "Am", "F", "G", "C", "Am", "F", "G",
          "F", "G", "Em", "Am", "Dm", "G", "C", "G7"]

PAD_VOICING = {
    "C": [60, 64, 67], "Am": [60, 64, 69], "F": [60, 65, 69], "G": [59, 62, 67],
    "Em": [59, 64, 67], "Dm": [57, 62, 65], "G7": [59, 62, 65, 67],
}
BASS_ROOT = {"C": 48, "Am": 45, "F": 41, "G": 43, "Em": 40, "Dm": 50, "G7": 43}

# melody, one list per bar: (beat in bar, length in beats, note)
MELODY = [
    [(0, 1, "E5"), (1, .5, "G5"), (1.5, .5, "A5"), (2, 1, "G5"), (3, .5, "E5"), (3.5, .5, "D5")],
    [(0, 1, "C5"), (1, .5, "E5"), (1.5, .5, "D5"), (2, 1.5, "C5"), (3.5, .5, "A4")],
    [(0, 1, "C5"), (1, .5, "F5"), (1.5, .5, "E5"), (2, 1, "F5"), (3, 1, "A5")],
    [(0, 1.5, "G5"), (1.5, .5, "F5"), (2, .5, "E5"), (2.5, .5, "D5"), (3, 1, "B4")],
    [(0, 1, "E5"), (1, .5, "G5"), (1.5, .5, "A5"), (2, 1, "G5"), (3, .5, "E5"), (3.5, .5, "D5")],
    [(0, 1, "C6"), (1, .5, "B5"), (1.5, .5, "A5"), (2, 1.5, "E5"), (3.5, .5, "G5")],
    [(0, 1, "A5"), (1, .5, "C6"), (1.5, .5, "A5"), (2, .5, "G5"), (2.5, .5, "F5"), (3, 1, "A5")],
    [(0, 2, "G5"), (2, .5, "D5"), (2.5, .5, "E5"), (3, .5, "F5"), (3.5, .5, "D5")],
    [(0, 1.5, "A5"), (1.5, .5, "G5"), (2, 1, "F5"), (3, 1, "C5")],
    [(0, 1.5, "D5"), (1.5, .5, "E5"), (2, .5, "F5"), (2.5, 1.5, "G5")],
    [(0, 1.5, "B5"), (1.5, .5, "A5"), (2, 1, "G5"), (3, 1, "E5")],
    [(0, 2, "A5"), (2, .5, "C6"), (2.5, .5, "B5"), (3, 1, "A5")],
    [(0, 1.5, "F5"), (1.5, .5, "E5"), (2, 1, "D5"), (3, 1, "A5")],
    [(0, 1, "G5"), (1, .5, "F5"), (1.5, .5, "E5"), (2, 1, "D5"), (3, 1, "B4")],
    [(0, .5, "C5"), (.5, .5, "E5"), (1, .5, "G5"), (1.5, 1.5, "C6"), (3, 1, "G5")],
    [(0, 1, "B5"), (1, .5, "A5"), (1.5, .5, "G5"), (2, 1, "D5"), (3, .5, "F5"), (3.5, .5, "D5")],
]

NOTE_INDEX = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def note_number(name):
    """'C5' -> 72 (MIDI numbering, C4 = 60)."""
    return 12 * (int(name[1:]) + 1) + NOTE_INDEX[name[0]]


class Mixer:
    """Stereo loop bus plus a mono reverb send; everything placed on it wraps around the loop."""

    def __init__(self, n, rng):
        self.left = silence(n)
        self.right = silence(n)
        self.send = silence(n)
        self.rng = rng

    def place(self, sig, beat, gain=1.0, pan=0.0, send=0.0, jitter=0.004):
        """Puts `sig` at a position given in beats; pan -1 (left) .. 1 (right), constant power."""
        at = int(round(beat * BEAT + (self.rng.uniform(-jitter, jitter) * SR if jitter else 0)))
        angle = (pan + 1.0) * math.pi / 4.0
        mix_into(self.left, sig, at, gain * math.cos(angle), wrap=True)
        mix_into(self.right, sig, at, gain * math.sin(angle), wrap=True)
        if send:
            mix_into(self.send, sig, at, gain * send, wrap=True)


def melody(mix, rng):
    for bar, notes in enumerate(MELODY):
        for beat, length, name in notes:
            f = midi_hz(note_number(name))
            tau = 0.36 * math.sqrt(523.25 / f)
            n = count(min(3.0, 6.0 * tau), SR)
            accent = 1.0 if beat == int(beat) else 0.82
            vel = accent * rng.uniform(0.92, 1.0)
            at = bar * BEATS_PER_BAR + beat
            mix.place(marimba(f, n, SR, rng, tau=tau, mallet=0.06), at, 0.5 * vel, pan=-0.15, send=0.3)
            if bar >= 8:
                # the second half lifts with a quiet glockenspiel an octave up
                mix.place(bell(2.0 * f, count(1.0, SR), SR, tau=0.22, bright=0.4), at, 0.07 * vel, pan=0.2,
                          send=0.45)


def pad(rng):
    """Soft detuned-saw chords, one per bar, each voice slightly apart left and right."""
    left, right = silence(LOOP), silence(LOOP)
    hold = BEATS_PER_BAR * BEAT / SR
    n = count(hold + 1.0, SR)
    env = adsr(n, SR, 0.45, 0.6, 0.8, 0.95, hold)
    for bar, chord in enumerate(CHORDS):
        at = bar * BEATS_PER_BAR * BEAT
        notes = PAD_VOICING[chord]
        for k, note in enumerate(notes):
            f = midi_hz(note)
            for side, cents in ((left, -7.0), (right, 7.0)):
                fd = f * 2.0 ** (cents / 1200.0)
                v = multiply(osc(fd, n, SR, SOFT_SAW, phase=rng.random()), env)
                mix_into(side, v, at, 0.085 * 3.0 / len(notes), wrap=True)
    soften = lambda x: svf(x, SR, 1150.0, q=0.6)
    return loop_process(left, 1.0, SR, soften), loop_process(right, 1.0, SR, soften)


def bass(mix, rng):
    for bar, chord in enumerate(CHORDS):
        root = BASS_ROOT[chord]
        pattern = [(0, 1.5, root), (1.5, 0.5, root), (2, 1.5, root + 7), (3.5, 0.5, root + 12)]
        for beat, length, note in pattern:
            hold = length * 0.88 * BEAT / SR
            n = count(hold + 0.1, SR)
            f = midi_hz(note)
            x = multiply(osc(f, n, SR, WARM), adsr(n, SR, 0.006, 0.25, 0.55, 0.07, hold))
            x = svf(x, SR, 900.0, q=0.7)
            mix.place(x, bar * BEATS_PER_BAR + beat, 0.28 * rng.uniform(0.93, 1.0), jitter=0.002)


def arpeggio(mix, rng):
    """Mellow plucked eighth notes through the chord, from bar 5 on."""
    order = [0, 1, 2, 3, 2, 1, 2, 1]
    for bar in range(4, BARS):
        v = PAD_VOICING[CHORDS[bar]]
        tones = v[:3] + [v[0] + 12]
        for step, idx in enumerate(order):
            f = midi_hz(tones[idx])
            n = count(0.9, SR)
            x = pluck(f, n, SR, rng, brightness=0.3, decay=0.995)
            x = multiply(x, decay_env(n, SR, 0.28, attack=0.002))
            vel = (1.0 if step % 2 == 0 else 0.75) * rng.uniform(0.85, 1.0)
            mix.place(x, bar * BEATS_PER_BAR + step * 0.5, 0.5 * vel, pan=0.3, send=0.35)


def kick():
    n = count(0.35, SR)
    f = curve([(0.0, 150.0), (0.05, 56.0), (0.35, 48.0)], n, SR, exponential=True)
    body = multiply(osc(f, n, SR), decay_env(n, SR, 0.11, attack=0.001))
    return body


def snap(rng):
    """Soft finger-snap / clap: three tiny noise bursts, then a short band-passed tail."""
    n = count(0.25, SR)
    env = [0.0] * n
    for burst in (0.0, 0.009, 0.018):
        e = decay_env(n, SR, 0.004 if burst < 0.018 else 0.055, attack=0.0007, delay=burst)
        env = [max(a, b) for a, b in zip(env, e)]
    x = multiply(svf(noise(n, rng), SR, 1900.0, q=1.3, mode="bp"), env)
    body = multiply(osc(880.0, n, SR), decay_env(n, SR, 0.015, attack=0.001))
    return add(x, scale(body, 0.2))


def shaker(rng):
    n = count(0.12, SR)
    x = svf(noise(n, rng), SR, 6500.0, q=0.8, mode="hp")
    return multiply(x, adsr(n, SR, 0.012, 0.03, 0.25, 0.06, 0.04))


def drums(mix, rng):
    k = kick()
    for bar in range(BARS):
        base = bar * BEATS_PER_BAR
        mix.place(k, base + 0, 0.5, jitter=0.0)
        mix.place(k, base + 2, 0.44, jitter=0.0)
        if bar % 4 == 3:
            mix.place(k, base + 3.5, 0.28, jitter=0.0)
        if bar >= 4:
            for beat in (1, 3):
                mix.place(snap(rng), base + beat, 0.3, pan=-0.12, send=0.35)
        for step in range(8):
            vel = (1.0 if step % 2 else 0.55) * rng.uniform(0.8, 1.0)
            mix.place(shaker(rng), base + step * 0.5, 0.12 * vel, pan=0.4, send=0.15)


def render(rng):
    """The whole loop as (left, right) lists, LOOP samples each, peak at -8 dBFS."""
    mix = Mixer(LOOP, rng)
    melody(mix, rng)
    bass(mix, rng)
    arpeggio(mix, rng)
    drums(mix, rng)
    pad_l, pad_r = pad(rng)
    wet_l = loop_process(mix.send, 4.0, SR, lambda x: Reverb(SR, room=0.8, damp=0.35).process(x))
    wet_r = loop_process(mix.send, 4.0, SR, lambda x: Reverb(SR, room=0.8, damp=0.35, spread=23).process(x))
    left = [a + b + 0.3 * c for a, b, c in zip(mix.left, pad_l, wet_l)]
    right = [a + b + 0.3 * c for a, b, c in zip(mix.right, pad_r, wet_r)]
    left = loop_process(left, 1.0, SR, lambda x: dc_block(x, SR))
    right = loop_process(right, 1.0, SR, lambda x: dc_block(x, SR))
    top = max(max(abs(v) for v in left), max(abs(v) for v in right))
    g = 10.0 ** (-8.0 / 20.0) / top
    return scale(left, g), scale(right, g)
