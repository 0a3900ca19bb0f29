"""Lexitile's sound effects, one function per effect.

Each function takes (sample rate, seeded random generator) and returns a
mono list of floats at roughly unit level; generate.py trims, fades and
levels them all to the same loudness before writing the WAV files.
"""

import math

from synth import (
    SOFT_SQUARE, TRIANGLE, WARM, WOODY, add, adsr, count, curve, decay_env,
    echo, midi_hz, mix_into, multiply, noise, osc, pluck, ring, scale, silence, svf,
)
from voices import bell, brass, marimba, sparkles, whoosh

# --------------------------------------------------------------------------
# the effects


def backbutton(sr, rng):
    """Option tile tapped: a soft, round pop."""
    n = count(0.12, sr)
    f = curve([(0.0, 1150.0), (0.035, 430.0), (0.12, 390.0)], n, sr, exponential=True)
    body = multiply(osc(f, n, sr), decay_env(n, sr, 0.028, attack=0.0015))
    click = multiply(svf(noise(n, rng), sr, 2600.0, q=0.8, mode="bp"), decay_env(n, sr, 0.004, attack=0.0005))
    return add(body, scale(click, 0.22))


def home_back_setting(sr, rng):
    """General button: a clean, crisp click with a little woody body."""
    n = count(0.08, sr)
    tip = ring(1650.0, n, sr, [(1.0, 1.0, 0.02), (2.13, 0.3, 0.007), (3.71, 0.12, 0.004)], attack=0.0006)
    body = ring(540.0, n, sr, [(1.0, 0.55, 0.02)], attack=0.001)
    tick = multiply(svf(noise(n, rng), sr, 5200.0, q=1.0, mode="bp"), decay_env(n, sr, 0.0025, attack=0.0003))
    return add(tip, body, scale(tick, 0.4))


def drop_sound(sr, rng):
    """Letter tile released: soft thud with a small pop so it reads on little speakers."""
    n = count(0.22, sr)
    f = curve([(0.0, 330.0), (0.05, 135.0), (0.22, 115.0)], n, sr, exponential=True)
    thud = multiply(osc(f, n, sr), decay_env(n, sr, 0.05, attack=0.002))
    fp = curve([(0.0, 950.0), (0.025, 520.0)], n, sr, exponential=True)
    pop = multiply(osc(fp, n, sr), decay_env(n, sr, 0.014, attack=0.001))
    dull = multiply(svf(noise(n, rng), sr, 900.0, q=0.7), decay_env(n, sr, 0.014, attack=0.001))
    return add(thud, scale(pop, 0.4), scale(dull, 0.5))


def pick_sound(sr, rng):
    """Letter tile picked up: a light, bright pluck (string-like partials plus a touch of real pluck noise)."""
    n = count(0.2, sr)
    f0 = midi_hz(79)
    string = ring(f0, n, sr, [(1.0, 1.0, 0.055), (2.0, 0.45, 0.03), (3.0, 0.2, 0.018), (4.0, 0.08, 0.01)],
                  attack=0.0008)
    s = pluck(f0, n, sr, rng, brightness=0.55, decay=0.985)
    s = multiply(s, decay_env(n, sr, 0.04, attack=0.001))
    tip = ring(midi_hz(91), n, sr, [(1.0, 0.15, 0.01)], attack=0.0005)
    return add(string, scale(s, 0.35), tip)


def mode_select(sr, rng):
    """Unlocked level pressed: a friendly upward blip."""
    n = count(0.17, sr)
    f = curve([(0.0, 520.0), (0.07, 1040.0), (0.17, 1090.0)], n, sr, exponential=True)
    x = osc(f, n, sr, TRIANGLE)
    hi = osc([2.0 * v for v in f], n, sr)
    x = [a + 0.15 * b for a, b in zip(x, hi)]
    x = svf(x, sr, 5000.0, q=0.7)
    return multiply(x, adsr(n, sr, 0.003, 0.05, 0.5, 0.07, 0.095))


def play_button(sr, rng):
    """Play button: a bouncy rising C major arpeggio, each note springing up into pitch."""
    n = count(0.72, sr)
    out = silence(n)
    notes = [72, 76, 79, 84]
    for k, note in enumerate(notes):
        t = 0.065 * k
        last = k == len(notes) - 1
        m = n - count(t, sr)
        f0 = midi_hz(note)
        f = curve([(0.0, f0 * 0.89), (0.022, f0 * 1.01), (0.04, f0)], m, sr, exponential=True)
        tone = multiply(osc(f, m, sr, WARM), decay_env(m, sr, 0.28 if last else 0.09, attack=0.002))
        wood = marimba(f0, m, sr, rng, tau=0.35 if last else 0.12, mallet=0.05)
        mix_into(out, add(scale(tone, 0.5), wood), count(t, sr), 0.6 + 0.1 * k)
    shine = bell(midi_hz(96), n, sr, tau=0.22, bright=0.5)
    mix_into(out, shine, count(0.195, sr), 0.18)
    return out


def right_sound(sr, rng):
    """Word solved: a happy major arpeggio that lands on a ringing ding."""
    n = count(0.68, sr)
    out = silence(n)
    for k, note in enumerate([72, 76, 79]):
        t = 0.07 * k
        m = n - count(t, sr)
        f0 = midi_hz(note)
        x = add(bell(f0, m, sr, tau=0.16, bright=0.8), scale(marimba(f0, m, sr, rng, tau=0.14, mallet=0.04), 0.6))
        mix_into(out, x, count(t, sr), 0.55 + 0.1 * k)
    t = 0.21
    m = n - count(t, sr)
    ding = add(bell(midi_hz(84), m, sr, tau=0.3), scale(bell(midi_hz(96), m, sr, tau=0.18, bright=0.5), 0.25),
               scale(marimba(midi_hz(72), m, sr, rng, tau=0.25, mallet=0.0), 0.35))
    mix_into(out, ding, count(t, sr), 0.9)
    return out


def feedback_sound(sr, rng):
    """Reward claimed / tick: a pleasant two-note chime stepping up a fifth."""
    n = count(0.8, sr)
    out = silence(n)
    for t, note, amp in ((0.0, 81, 0.75), (0.11, 88, 0.9)):
        m = n - count(t, sr)
        f0 = midi_hz(note)
        x = add(bell(f0, m, sr, tau=0.34, attack=0.002, bright=0.7),
                scale(ring(f0 * 0.5, m, sr, [(1.0, 1.0, 0.2)], attack=0.003), 0.3))
        mix_into(out, x, count(t, sr), amp)
    return out


def hint_sound(sr, rng):
    """Hint letter appears: a quick magical twinkle run with a breath of air and an echo."""
    n = count(0.62, sr)
    out = silence(n)
    run = [84, 86, 88, 91, 93, 96]
    for k, note in enumerate(run):
        m = count(0.5, sr)
        mix_into(out, bell(midi_hz(note), m, sr, tau=0.11, bright=0.7), count(0.045 * k, sr), 0.45 + 0.1 * k)
    mix_into(out, sparkles(n, sr, rng, 0.18, 0.45, 7, [96, 98, 100, 103, 105], 0.3, tau=0.06), 0)
    air = whoosh(count(0.35, sr), sr, rng, [(0.0, 1800.0), (0.35, 6500.0)], [(0.0, 0.0), (0.22, 1.0), (0.35, 0.0)],
                 q=1.5)
    mix_into(out, air, 0, 0.12)
    return echo(out, sr, 0.095, 0.32, 0.35, tail=0.35)


def badge_animation_sound(sr, rng):
    """Category badge awarded: sparkling arpeggio into a bright brass chord, ~1.2 s."""
    n = count(1.2, sr)
    out = silence(n)
    for k, note in enumerate([79, 84, 88, 91, 96]):
        m = n - count(0.05 * k, sr)
        mix_into(out, bell(midi_hz(note), m, sr, tau=0.22, bright=0.8), count(0.05 * k, sr), 0.45 + 0.07 * k)
    mix_into(out, brass([72, 76, 79, 84], n, sr, start=0.2, hold=0.62, release=0.3), 0, 0.55)
    mix_into(out, sparkles(n, sr, rng, 0.25, 1.0, 14, [96, 98, 100, 103, 105, 108], 0.28), 0)
    m = n - count(0.2, sr)
    shimmer = multiply(svf(noise(m, rng), sr, 7000.0, q=0.7, mode="hp"), decay_env(m, sr, 0.35, attack=0.05))
    mix_into(out, shimmer, count(0.2, sr), 0.05)
    return out


def victory_screen(sr, rng):
    """Level complete: a short rising victory jingle that settles on a sparkling C major chord."""
    n = count(1.85, sr)
    out = silence(n)
    phrase = [(0.00, 67, 0.08), (0.10, 72, 0.08), (0.20, 76, 0.08), (0.30, 79, 0.16), (0.50, 76, 0.08),
              (0.62, 84, 0.8)]
    for t, note, hold in phrase:
        final = note == 84
        m = n - count(t, sr)
        f0 = midi_hz(note)
        lead = brass([note], m, sr, start=0.0, hold=hold, release=0.35 if final else 0.06, bright=3600.0)
        wood = marimba(f0, m, sr, rng, tau=0.4 if final else 0.15, mallet=0.05)
        mix_into(out, add(scale(lead, 0.8), scale(wood, 0.6)), count(t, sr), 1.0 if final else 0.75)
    mix_into(out, brass([60, 64, 67, 72], n, sr, start=0.62, hold=0.75, release=0.4, bright=2200.0), 0, 0.45)
    m = n - count(0.62, sr)
    mix_into(out, bell(midi_hz(96), m, sr, tau=0.35, bright=0.6), count(0.62, sr), 0.3)
    mix_into(out, sparkles(n, sr, rng, 0.7, 1.45, 10, [91, 93, 96, 98, 100, 103], 0.22), 0)
    shimmer = multiply(svf(noise(m, rng), sr, 6500.0, q=0.7, mode="hp"), decay_env(m, sr, 0.45, attack=0.03))
    mix_into(out, shimmer, count(0.62, sr), 0.06)
    return out


def wrong_sound(sr, rng):
    """Word judged wrong: a gentle, rounded 'uh-oh', a minor third down, no buzz."""
    n = count(0.62, sr)
    out = silence(n)
    for t, note, hold, droop in ((0.0, 67, 0.13, 0.0), (0.19, 64, 0.24, -0.35)):
        m = n - count(t, sr)
        f0 = midi_hz(note)
        f = curve([(0.0, f0), (0.05, f0), (hold + 0.1, f0 * 2 ** (droop / 12.0))], m, sr, exponential=True)
        x = osc(f, m, sr, WOODY)
        x = svf(x, sr, 1700.0, q=0.6)
        mix_into(out, multiply(x, adsr(m, sr, 0.012, 0.08, 0.7, 0.1, hold)), count(t, sr), 0.9)
    return out


def locked_level_sound(sr, rng):
    """Locked level pressed: a muted low double knock with a soft buzz, the second a bit lower."""
    n = count(0.34, sr)
    out = silence(n)
    for t, f0 in ((0.0, 150.0), (0.14, 128.0)):
        m = count(0.16, sr)
        f = curve([(0.0, f0 * 1.08), (0.03, f0)], m, sr, exponential=True)
        buzz = svf(osc(f, m, sr, SOFT_SQUARE), sr, 750.0, q=0.7)
        buzz = multiply(buzz, decay_env(m, sr, 0.045, attack=0.003))
        fb = curve([(0.0, 230.0), (0.04, 120.0)], m, sr, exponential=True)
        body = multiply(osc(fb, m, sr), decay_env(m, sr, 0.03, attack=0.002))
        knock = multiply(svf(noise(m, rng), sr, 1300.0, q=0.7), decay_env(m, sr, 0.008, attack=0.0005))
        mix_into(out, add(buzz, scale(body, 0.6), scale(knock, 0.35)), count(t, sr))
    return out


def coin_collect_single(sr, rng):
    """One coin lands: a short, clean metallic 'ka-ding' (a fourth up), quick to die away."""
    n = count(0.25, sr)
    out = silence(n)
    metal = lambda tau: [(1.0, 1.0, tau), (2.76, 0.2, tau * 0.35), (5.4, 0.06, tau * 0.15)]
    mix_into(out, ring(midi_hz(83), n, sr, metal(0.025), attack=0.0008), 0, 0.6)
    m = n - count(0.045, sr)
    mix_into(out, ring(midi_hz(88), m, sr, metal(0.058), attack=0.0008), count(0.045, sr), 1.0)
    tick = multiply(svf(noise(n, rng), sr, 6000.0, q=1.0, mode="bp"), decay_env(n, sr, 0.002, attack=0.0003))
    return add(out, scale(tick, 0.15))


def spin_the_wheel_single_sound(sr, rng):
    """Wheel pointer hits a peg: a tiny dry tick, about 40 ms."""
    n = count(0.04, sr)
    tip = ring(2400.0, n, sr, [(1.0, 1.0, 0.004), (1.62, 0.45, 0.003)], attack=0.0003)
    body = ring(950.0, n, sr, [(1.0, 0.6, 0.007)], attack=0.0005)
    tick = multiply(svf(noise(n, rng), sr, 3500.0, q=1.0, mode="bp"), decay_env(n, sr, 0.002, attack=0.0002))
    return add(tip, body, scale(tick, 0.5))


def object_zoom_in(sr, rng):
    """Emoji magnified: short rising whoosh with a faint rising tone."""
    n = count(0.32, sr)
    return whoosh(n, sr, rng, [(0.0, 450.0), (0.3, 4000.0)], [(0.0, 0.0), (0.21, 1.0), (0.32, 0.0)], q=1.6,
                  tone_points=[(0.0, 260.0), (0.3, 780.0)], tone_level=0.12)


def object_zoom_out(sr, rng):
    """Emoji back to size: short falling whoosh with a faint falling tone."""
    n = count(0.32, sr)
    return whoosh(n, sr, rng, [(0.0, 4000.0), (0.3, 450.0)], [(0.0, 0.0), (0.06, 1.0), (0.32, 0.0)], q=1.6,
                  tone_points=[(0.0, 780.0), (0.3, 260.0)], tone_level=0.12)


def quest_and_rewards_open(sr, rng):
    """Panel opens: soft, airy upward swish."""
    n = count(0.38, sr)
    return whoosh(n, sr, rng, [(0.0, 350.0), (0.34, 2600.0)], [(0.0, 0.0), (0.24, 1.0), (0.38, 0.0)], q=0.9)


def quest_and_rewards_close(sr, rng):
    """Panel closes: soft, airy downward swish."""
    n = count(0.38, sr)
    return whoosh(n, sr, rng, [(0.0, 2600.0), (0.34, 350.0)], [(0.0, 0.0), (0.09, 1.0), (0.38, 0.0)], q=0.9)


def reset_undo_button(sr, rng):
    """Undo / reset: a quick 'rewind' blip, a falling warble that swells like tape spun backwards."""
    n = count(0.2, sr)
    f = curve([(0.0, 1300.0), (0.18, 470.0)], n, sr, exponential=True)
    x = osc(f, n, sr, TRIANGLE)
    wobble = [0.6 + 0.4 * math.cos(math.tau * 32.0 * i / sr) for i in range(n)]
    env = curve([(0.0, 0.35), (0.15, 1.0), (0.2, 0.0)], n, sr)
    x = svf(x, sr, 4200.0, q=0.7)
    return multiply(multiply(x, wobble), env)


# name the game asks for -> (renderer, loudness offset in dB relative to the common target)
# Offsets: the coin plays in long runs and the panel swishes are background gestures, so they sit
# a little lower; everything else is levelled to the same target.
EFFECTS = {
    "backbutton": (backbutton, 0.0),
    "badge animation sound": (badge_animation_sound, 0.0),
    "coin collect single": (coin_collect_single, -2.0),
    "drop sound": (drop_sound, 0.0),
    "feedback sound": (feedback_sound, 0.0),
    "hint sound": (hint_sound, 0.0),
    "home back setting": (home_back_setting, 0.0),
    "locked level sound": (locked_level_sound, 0.0),
    "mode select": (mode_select, 0.0),
    "object zoom in": (object_zoom_in, -1.5),
    "object zoom out": (object_zoom_out, -1.5),
    "pick sound": (pick_sound, 0.0),
    "play button": (play_button, 0.0),
    "quest and rewards close": (quest_and_rewards_close, -2.0),
    "quest and rewards open": (quest_and_rewards_open, -2.0),
    "reset undo button": (reset_undo_button, 0.0),
    "right sound": (right_sound, 0.0),
    "spin the wheel single sound": (spin_the_wheel_single_sound, 0.0),
    "victory screen": (victory_screen, 0.0),
    "wrong sound": (wrong_sound, 0.0),
}
