"""The moving backdrop art: the five category backgrounds, the level path's scrolling star tile and
the home screen's floating pieces.

The category backgrounds are soft gradients and blurred shapes only, so they are written at half the
backgrounds' usual size (build.sh renders Backgrounds at half again: a quarter of the screen's
pixels); the crisp stars live in the star tile drawn over them. The pieces are the near letter tiles
and picture cards of the home screen, each on its own small canvas, drawn upright: the game places
and tilts them (HOME_PIECES is the table the home scene's builder repeats).
"""
import math
import random

import gen
from gen import (BACK_TOP, CORAL, MINT, SKY, Doc, bokeh, emoji_card, f, letter_tile, sparkle)

W, H = 1080, 1920

# The five category themes, in category order (Beginner .. Scholar): name, gradient top, middle, bottom.
THEMES = [
    ("dawn", "#3A3C9E", "#8A4FC4", "#F08A7E"),
    ("meadow", "#1F5F8F", "#2C8F94", "#5CC48A"),
    ("ocean", "#16407F", "#1F66B0", "#3FA7D6"),
    ("sunset", "#4A2A86", "#B24D8E", "#F5A35C"),
    ("galaxy", "#120F3F", "#2B1E6E", "#5A2D9C"),
]

# The home screen's near pieces: kind, centre x, centre y (top-left origin), size, tilt in degrees
# (clockwise), and the tile's colours and letter or the card's motif.
HOME_PIECES = [
    ("tile", 132, 196, 170, -14, CORAL, "W"),
    ("card", 948, 290, 178, 13, "smile"),
    ("tile", 1012, 840, 112, 12, MINT, "E"),
    ("card", 62, 790, 118, -12, "heart"),
    ("tile", 118, 1386, 150, 11, MINT, "R"),
    ("card", 966, 1380, 150, -13, "star"),
    ("tile", 160, 1858, 128, -9, SKY, "D"),
    ("card", 1000, 1760, 120, 9, "heart"),
]


class SoftDoc(Doc):
    """A full-screen canvas written at half its drawing size (the picture is all soft shapes)."""

    def svg(self, body):
        return super().svg(body).replace(f'width="{self.w}" height="{self.h}" viewBox',
                                         f'width="{self.w // 2}" height="{self.h // 2}" viewBox', 1)


def hills(d, top_y, colour, op, seed, amp=60, waves=3):
    """A soft rolling band from top_y down to the bottom edge."""
    rng = random.Random(seed)
    phase = rng.uniform(0, math.tau)
    pts = [f"0,{H}"]
    for i in range(0, 41):
        x = W * i / 40
        y = top_y + amp * math.sin(phase + waves * math.tau * i / 40) + amp * 0.4 * math.sin(phase * 2 + 7 * i / 40)
        pts.append(f"{f(x)},{f(y)}")
    pts.append(f"{W},{H}")
    return f'<polygon points="{" ".join(pts)}" fill="{colour}" fill-opacity="{f(op)}" filter="{d.blur(6)}"/>'


def glow_disc(d, cx, cy, r, colour, op):
    g = d.rad([(0, colour, op), (0.55, colour, op * 0.45), (1, colour, 0)])
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{g}"/>'


def theme_background(k, d=None, lights=True):
    """A category's backdrop; without `lights`, its gradient, glows and hills only (no bokeh discs)."""
    name, top, mid, bot = THEMES[k]
    d = d or SoftDoc(W, H)
    out = [gen.backdrop_base(d, top, mid, bot, pattern_op=0)]
    if name == "dawn":
        out.append(glow_disc(d, 540, 1500, 620, "#FFD9A0", 0.35))
        out.append(hills(d, 1560, "#FFFFFF", 0.10, 1, 50, 2))
        out.append(hills(d, 1700, "#FFFFFF", 0.10, 2, 40, 3))
    elif name == "meadow":
        out.append(glow_disc(d, 840, 300, 420, "#FFF6C8", 0.22))
        out.append(hills(d, 1380, "#B8FFCF", 0.12, 3, 70, 2))
        out.append(hills(d, 1580, "#E4FFD6", 0.14, 4, 60, 3))
        out.append(hills(d, 1760, "#FFFFFF", 0.10, 5, 40, 4))
    elif name == "ocean":
        for i, y in enumerate((1180, 1400, 1620)):
            out.append(hills(d, y, "#BFEFFF", 0.08 + 0.03 * i, 10 + i, 28, 5))
        out.append(glow_disc(d, 260, 320, 380, "#D6F4FF", 0.18))
    elif name == "sunset":
        out.append(glow_disc(d, 540, 1420, 700, "#FFC46B", 0.35))
        out.append(hills(d, 1620, "#3A1E6A", 0.25, 6, 60, 2))
        out.append(hills(d, 1760, "#2A1454", 0.25, 7, 50, 3))
    else:  # galaxy
        out.append(glow_disc(d, 760, 620, 520, "#9B6BFF", 0.25))
        out.append(glow_disc(d, 260, 1400, 460, "#4FA8FF", 0.18))
        g = d.rad([(0, "#FFB86B", 0.55), (0.7, "#E0784F", 0.45), (1, "#B5523D", 0.0)])
        out.append(f'<circle cx="880" cy="1580" r="170" fill="{g}" filter="{d.blur(4)}"/>')
    if not lights:
        return out
    out.append(bokeh(d, 40 + k, 9, 90, 240, 0.03, 0.06))
    return d.svg("".join(out))


def stars_tile():
    """Stars and twinkles that repeat seamlessly from the bottom edge to the top: two tiles stacked
    one above the other scroll as one endless sky."""
    d = Doc(W, H)
    rng = random.Random(123)
    out = []

    def wrapped(y, r, draw):
        # whatever crosses the top or bottom edge is drawn again on the other side
        draw(y)
        if y < r:
            draw(y + H)
        if y > H - r:
            draw(y - H)

    for _ in range(170):
        x, y = rng.uniform(0, W), rng.uniform(0, H)
        r = rng.choice([1.2, 1.5, 2, 2, 2.5, 3])
        op = rng.uniform(0.18, 0.5)
        wrapped(y, r, lambda yy: out.append(
            f'<circle cx="{f(x)}" cy="{f(yy)}" r="{f(r)}" fill="#FFFFFF" fill-opacity="{f(op)}"/>'))
    for _ in range(18):
        x, y = rng.uniform(20, W - 20), rng.uniform(0, H)
        r, op = rng.uniform(7, 14), rng.uniform(0.25, 0.45)
        wrapped(y, r, lambda yy: out.append(sparkle(x, yy, r, f'fill="#FFFFFF" fill-opacity="{f(op)}"')))
    return d.svg("".join(out))


def piece(p):
    """One home piece, upright and centred on its own canvas with room for its shadow."""
    kind, _, _, s = p[:4]
    side = int(s * 1.5)
    d = Doc(side, side)
    c = side / 2
    if kind == "tile":
        body = letter_tile(d, c, c, s, p[5], p[6], 0)
    else:
        body = emoji_card(d, c, c, s, 0, p[5])
    return d.svg(body)


pictures = {"Backgrounds__" + t[0]: (lambda k=k: theme_background(k)) for k, t in enumerate(THEMES)}
pictures["Backgrounds__path_stars"] = stars_tile
pictures.update({f"Decor__piece{i + 1}": (lambda p=p: piece(p)) for i, p in enumerate(HOME_PIECES)})
