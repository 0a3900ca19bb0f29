#!/usr/bin/env python3
"""Writes the SVG sources of Lexitile's house banner adverts, shown in the strip at the bottom of the window.

A creative is 1080 × 120, the shape of the strip of the 540-pixel-wide window (60 pixels high), where it
fills the strip; in wider windows it stands in the middle and "Banner/back" fills the sides. Each
creative's backdrop is that same vertical gradient, so the seam between them does not show (the game
draws the gold edge along the strip's top itself). The shapes come from the screens' art
(tools/art/screens/gen.py), so the banners look like the rest of the game. Text is Nunito Black at 46
pixels or more: 19 pixels or more on the smallest strip, 50 pixels high. Each SVG is named <Folder>__<name>.svg; build.sh renders it to src/Lexitile/Resources.
"""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "screens"))
from gen import (Doc, FONT, CORAL, SUN, MINT, GREEN, BACK_TOP, BACK_MID, GOLD_FACE, INK,  # noqa: E402
                 candy_disc, candy_rect, darken, draw_glyph, glyph_gift, gold_star, letter_tile,
                 sparkle, f, write_svgs)

OUT = os.path.join(HERE, "svg")
W, H = 1080, 120
MID = H / 2


def backdrop(d, w):
    """The strip's backdrop: deep blue to violet from top to bottom."""
    g = d.lin([(0, BACK_TOP, 1), (1, darken(BACK_MID, 0.18), 1)])
    return f'<rect width="{w}" height="{H}" fill="{g}"/>'


def text(x, y, size, s, fill="#FFFFFF", shade=None, anchor="start"):
    """A line of Nunito Black with a darker copy under it, as the game's labels carry a shadow."""
    shade = shade or darken(BACK_TOP, 0.45)
    return (f'<text x="{f(x)}" y="{f(y + size * 0.06)}" text-anchor="{anchor}" font-family="{FONT}" font-weight="900" '
            f'font-size="{f(size)}" fill="{shade}" fill-opacity="0.75">{s}</text>'
            f'<text x="{f(x)}" y="{f(y)}" text-anchor="{anchor}" font-family="{FONT}" font-weight="900" '
            f'font-size="{f(size)}" fill="{fill}">{s}</text>')


def action_button(d, x, label, colours):
    """The candy button at the right end: the banner's call to action."""
    w, h, top = 196, 78, MID - 41
    face, shade = colours
    body = candy_rect(d, x, top, w, h, 26, face, shade, 8, gloss=True)
    ink = darken(shade, 0.35)
    cap = (f'<text x="{f(x + w / 2)}" y="{f(top + 51)}" text-anchor="middle" font-family="{FONT}" font-weight="900" '
           f'font-size="40" fill="{ink}" fill-opacity="0.55">{label}</text>'
           f'<text x="{f(x + w / 2)}" y="{f(top + 48)}" text-anchor="middle" font-family="{FONT}" font-weight="900" '
           f'font-size="40" fill="#FFFFFF">{label}</text>')
    return f'<g filter="{d.shadow(3, 3, 0.3)}">{body}</g>{cap}'


def play_all_levels():
    d = Doc(W, H)
    out = [backdrop(d, W)]
    # three of the game's letter tiles, tumbling a little
    for i, (c, ch, a) in enumerate(((CORAL, "L", -8), (SUN, "E", 5), (MINT, "X", -4))):
        out.append(letter_tile(d, 54 + i * 70, MID, 64, c, ch, a, shadow_dy=3))
    out.append(sparkle(236, MID - 32, 11, 'fill="#FFFFFF" fill-opacity="0.85"'))
    out.append(text(272, MID + 18, 50, "Play all 50 levels!"))
    out.append(gold_star(d, 810, MID - 2, 24, rot=-8))
    out.append(action_button(d, 862, "PLAY", GREEN))
    return d.svg("".join(out))


def daily_gift():
    d = Doc(W, H)
    out = [backdrop(d, W)]
    disc = candy_disc(d, 64, MID + 2, 42, CORAL[0], CORAL[1], 6)
    out.append(f'<g filter="{d.shadow(3, 3, 0.3)}">{disc}</g>')
    out.append(draw_glyph(d, glyph_gift(), 64, MID - 1, 0.58, darken(CORAL[1], 0.25), 0.5, 4))
    out.append(sparkle(118, MID - 34, 10, 'fill="#FFFFFF" fill-opacity="0.85"'))
    out.append(text(134, MID + 17, 47, "Your daily gift is waiting"))
    out.append(action_button(d, 862, "OPEN", SUN))
    return d.svg("".join(out))


def test_ad():
    """A test banner nobody can take for a real advert: hazard stripes at both ends and TEST AD large."""
    d = Doc(W, H)
    out = [backdrop(d, W)]
    pid = d.id("hz")
    d.add(f'<pattern id="{pid}" patternUnits="userSpaceOnUse" width="36" height="36" patternTransform="rotate(45)">'
          f'<rect width="36" height="36" fill="{GOLD_FACE}"/><rect width="18" height="36" fill="#2A2440"/></pattern>')
    for x in (0, W - 150):
        out.append(f'<rect x="{x}" y="0" width="150" height="{H}" fill="url(#{pid})"/>')
    plate = d.lin([(0, "#FFFFFF", 1), (1, "#EDE6F7", 1)])
    out.append(f'<rect x="168" y="{MID - 42}" width="{W - 336}" height="84" rx="20" fill="{plate}" stroke="{CORAL[1]}" '
               f'stroke-width="5"/>')
    out.append(f'<text x="{W / 2 - 10}" y="{MID + 20}" text-anchor="end" font-family="{FONT}" font-weight="900" '
               f'font-size="56" fill="{CORAL[1]}" letter-spacing="3">TEST AD</text>')
    out.append(f'<text x="{W / 2 + 12}" y="{MID + 14}" text-anchor="start" font-family="{FONT}" font-weight="800" '
               f'font-size="34" fill="{INK}">not a real advert</text>')
    return d.svg("".join(out))


def back():
    """What fills the strip beside a creative in a wide window (stretched across)."""
    d = Doc(8, H)
    return d.svg(backdrop(d, 8))


def all_pictures():
    return {
        "Banner__play_all_levels": play_all_levels,
        "Banner__daily_gift": daily_gift,
        "Banner__test_ad": test_ad,
        "Banner__back": back,
    }


def main():
    write_svgs(OUT, all_pictures())


if __name__ == "__main__":
    main()
