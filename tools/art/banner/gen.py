#!/usr/bin/env python3
"""Writes the SVG sources of Lexitile's house banner adverts, shown in the strip at the bottom of the window.

A creative is 1080 × 120, the shape of the strip of the 540-pixel-wide window (60 pixels high), where it
fills the strip; in wider windows it stands in the middle and "Banner/back" fills the sides.

A banner is an advert, and it has to read as one, not as a part of the game's screen: a flat light
card with a thin frame of its own (none of the game's candy panels, bevels or gloss), a small boxed
"AD" mark in its top-left corner, the app's icon, a title and a line under it in dark ink, and a
flat outlined pill as its call to action in the advert's own colour, unlike the game's 3D buttons
(a press opens a web page, not a screen of the game). Text is Nunito at 26 pixels or more: 11
pixels or more on the smallest strip, 50 pixels high. Each SVG is named <Folder>__<name>.svg; build.sh
renders it to src/Lexitile/Resources.
"""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "screens"))
from gen import (Doc, FONT, CORAL, SKY, BACK_TOP, BACK_MID, GOLD_FACE,  # noqa: E402
                 darken, letter_tile, rrect, f, write_svgs)

OUT = os.path.join(HERE, "svg")
W, H = 1080, 120
MID = H / 2

# The advert's own look: a near-white card, a cool grey frame and dark ink, nothing of the game's palette.
CARD = "#FAFAFD"
FRAME = "#9096B4"
AD_INK = "#1F2238"
AD_GREY = "#5C627E"


def backdrop(d, w):
    """What the strip shows beside a creative: deep blue to violet from top to bottom."""
    g = d.lin([(0, BACK_TOP, 1), (1, darken(BACK_MID, 0.18), 1)])
    return f'<rect width="{w}" height="{H}" fill="{g}"/>'


def card():
    """The advert's flat card with its thin frame, inset so the frame shows whole on every side."""
    return (f'<rect width="{W}" height="{H}" fill="{CARD}"/>'
            f'<rect x="2" y="2" width="{W - 4}" height="{H - 4}" rx="8" fill="none" stroke="{FRAME}" stroke-width="4"/>')


def ad_mark():
    """The small boxed "AD" label in the top-left corner that adverts carry."""
    x, y, w, h = 10, 10, 58, 32
    return (rrect(x, y, w, h, 5, f'fill="#FFFFFF" stroke="{AD_GREY}" stroke-width="3"') +
            f'<text x="{f(x + w / 2)}" y="{f(y + h / 2 + 9)}" text-anchor="middle" font-family="{FONT}" '
            f'font-weight="900" font-size="25" letter-spacing="1.5" fill="{AD_GREY}">AD</text>')


def app_icon(d, x, y, s):
    """The app's icon as an advert shows it: a rounded square of the game's backdrop with two letter tiles."""
    g = d.lin([(0, BACK_TOP, 1), (1, BACK_MID, 1)])
    out = [rrect(x, y, s, s, s * 0.22, f'fill="{g}"')]
    t = s * 0.46
    out.append(letter_tile(d, x + s * 0.36, y + s * 0.37, t, SKY, "T", -9, shadow=False, letter_scale=0.74))
    out.append(letter_tile(d, x + s * 0.64, y + s * 0.62, t, CORAL, "L", 6, shadow=False, letter_scale=0.74))
    return "".join(out)


def lines(x, title, sub):
    """The advert's title and the line under it: plain dark ink, no shadow."""
    return (f'<text x="{f(x)}" y="{f(MID + 2)}" font-family="{FONT}" font-weight="800" font-size="42" '
            f'fill="{AD_INK}">{title}</text>'
            f'<text x="{f(x)}" y="{f(MID + 38)}" font-family="{FONT}" font-weight="700" font-size="27" '
            f'fill="{AD_GREY}">{sub}</text>')


def call_to_action(label, colour, w):
    """The advert's call to action at the right end: a flat outlined pill in the advert's colour."""
    h = 62
    x, y = W - 26 - w, MID - h / 2
    return (rrect(x, y, w, h, h / 2, f'fill="#FFFFFF" stroke="{colour}" stroke-width="4"') +
            f'<text x="{f(x + w / 2)}" y="{f(MID + 11)}" text-anchor="middle" font-family="{FONT}" font-weight="800" '
            f'font-size="30" letter-spacing="1.5" fill="{colour}">{label}</text>')


def advert(title, sub, action, colour, action_width):
    d = Doc(W, H)
    out = [card(), ad_mark(), app_icon(d, 84, 14, 92), lines(200, title, sub),
           call_to_action(action, colour, action_width)]
    return d.svg("".join(out))


def play_all_levels():
    return advert("Play all 50 levels!", "Lexitile · the emoji word puzzle", "GET IT", "#1D5FD1", 170)


def daily_gift():
    return advert("Your daily gift is waiting", "Lexitile · a new gift every day", "LEARN MORE", "#B8326A", 232)


def test_ad():
    """A test banner nobody can take for a real advert: hazard stripes at both ends and TEST AD large."""
    d = Doc(W, H)
    out = [card()]
    pid = d.id("hz")
    d.add(f'<pattern id="{pid}" patternUnits="userSpaceOnUse" width="36" height="36" patternTransform="rotate(45)">'
          f'<rect width="36" height="36" fill="{GOLD_FACE}"/><rect width="18" height="36" fill="#2A2440"/></pattern>')
    for x in (4, W - 154):
        out.append(f'<rect x="{x}" y="4" width="150" height="{H - 8}" fill="url(#{pid})"/>')
    out.append(f'<text x="{W / 2 - 10}" y="{MID + 20}" text-anchor="end" font-family="{FONT}" font-weight="900" '
               f'font-size="56" fill="{CORAL[1]}" letter-spacing="3">TEST AD</text>')
    out.append(f'<text x="{W / 2 + 12}" y="{MID + 14}" text-anchor="start" font-family="{FONT}" font-weight="800" '
               f'font-size="34" fill="{AD_INK}">not a real advert</text>')
    out.append(ad_mark())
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
