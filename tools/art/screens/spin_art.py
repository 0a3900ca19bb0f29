"""The spin wheel's art: the wheel of ten prizes with its pegs, the hub, the pointer and the wheel's shadow.

The game turns the wheel clockwise by its rotation r and pays segment k when it stops at r = 36·k, so
segment k's prize is drawn centred 36·k degrees anticlockwise from the top: turning the wheel
clockwise by 36·k brings it under the pointer, upright. The pegs sit between the prizes.
"""
import math

from gen import (Doc, candy_disc, darken, f, gold_coin, gold_star, lighten, mix, CORAL, SUN, MINT, SKY,
                 PURPLE, LOCKED, GOLD_FACE, GOLD_RIM, FONT, RED)

WHEEL = 780
SEGMENTS = 10
# What each segment shows: the big line and the small line under it (None: a coin instead).
PRIZES = [("75", None), ("NO", "PRIZE"), ("10", None), ("2", "HINTS"), ("NO", "PRIZE"),
          ("25", None), ("NO", "PRIZE"), ("1", "HINT"), ("50", None), ("1", "CLUE")]
COLOURS = [SUN, LOCKED, SKY, MINT, LOCKED, CORAL, LOCKED, MINT, SKY, PURPLE]


def polar(cx, cy, r, ccw_deg):
    """The point at radius r, ccw_deg degrees anticlockwise from the top (SVG's y grows downwards)."""
    a = math.radians(ccw_deg)
    return cx - r * math.sin(a), cy - r * math.cos(a)


def wedge(cx, cy, r, a0, a1):
    x0, y0 = polar(cx, cy, r, a0)
    x1, y1 = polar(cx, cy, r, a1)
    # from a0 to a1 anticlockwise on the screen is sweep flag 0 in SVG
    return f'M{f(cx)},{f(cy)} L{f(x0)},{f(y0)} A{f(r)},{f(r)} 0 0 0 {f(x1)},{f(y1)} Z'


def label(x, y, size, text, shade):
    return (f'<text x="{f(x)}" y="{f(y + size * 0.07)}" text-anchor="middle" font-family="{FONT}" font-weight="900" '
            f'font-size="{f(size)}" fill="{shade}" fill-opacity="0.6">{text}</text>'
            f'<text x="{f(x)}" y="{f(y)}" text-anchor="middle" font-family="{FONT}" font-weight="900" '
            f'font-size="{f(size)}" fill="#FFFFFF">{text}</text>')


def wheel():
    d = Doc(WHEEL, WHEEL)
    c = WHEEL / 2
    rim_out, rim_in = c - 4, c - 40
    out = []
    # the rim: a dark purple ring with a gold edge
    ring = d.lin([(0, "#5B3BC4", 1), (1, "#2E1F78", 1)])
    out.append(f'<circle cx="{f(c)}" cy="{f(c)}" r="{f(rim_out)}" fill="{ring}" stroke="{GOLD_RIM}" stroke-width="6"/>')
    # the segments
    for k in range(SEGMENTS):
        face, shade = COLOURS[k]
        a0, a1 = 36 * k - 18, 36 * k + 18
        fx, fy = polar(c, c, rim_in * 0.55, 36 * k)
        paint = d.rad([(0, lighten(face, 0.18), 1), (0.7, face, 1), (1, mix(face, shade, 0.45), 1)],
                      cx=c, cy=c, r=rim_in, fx=fx, fy=fy, user=True)
        out.append(f'<path d="{wedge(c, c, rim_in, a0, a1)}" fill="{paint}"/>')
    # white lines between the segments
    for k in range(SEGMENTS):
        x, y = polar(c, c, rim_in, 36 * k + 18)
        out.append(f'<line x1="{f(c)}" y1="{f(c)}" x2="{f(x)}" y2="{f(y)}" stroke="#FFFFFF" stroke-opacity="0.85" stroke-width="5"/>')
    out.append(f'<circle cx="{f(c)}" cy="{f(c)}" r="{f(rim_in)}" fill="none" stroke="#FFFFFF" stroke-opacity="0.9" stroke-width="6"/>')
    # the prizes, each upright when it is under the pointer
    for k, (big, small) in enumerate(PRIZES):
        shade = darken(COLOURS[k][1], 0.35)
        g = []
        top = c - rim_in
        if small is None:
            g.append(label(c, top + 128, 84, big, shade))
            g.append(gold_coin(d, c, top + 176, 28))
        elif big == "NO":
            g.append(label(c, top + 108, 50, big, shade))
            g.append(label(c, top + 156, 40, small, shade))
        else:
            g.append(label(c, top + 126, 84, big, shade))
            g.append(label(c, top + 170, 38, small, shade))
        out.append(f'<g transform="rotate({f(-36 * k)} {f(c)} {f(c)})">{"".join(g)}</g>')
    # the pegs on the rim, between the prizes, and small lights between the pegs
    for k in range(SEGMENTS):
        x, y = polar(c, c, (rim_out + rim_in) / 2, 36 * k + 18)
        out.append(candy_disc(d, x, y, 13, GOLD_FACE, GOLD_RIM, 3))
        lx, ly = polar(c, c, (rim_out + rim_in) / 2, 36 * k)
        out.append(f'<circle cx="{f(lx)}" cy="{f(ly)}" r="6" fill="#FFF2A8" fill-opacity="0.9"/>')
    return d.svg("".join(out))


def hub():
    d = Doc(170, 170)
    disc = candy_disc(d, 85, 87, 70, PURPLE[0], PURPLE[1], 8)
    star = gold_star(d, 85, 84, 42)
    return d.svg(f'<g filter="{d.shadow(3, 4, 0.3)}">{disc}</g>{star}')


def pointer():
    d = Doc(130, 170)
    face, shade = RED
    body = (f'M65,162 C52,132 20,104 18,68 A47,47 0 1 1 112,68 C110,104 78,132 65,162 Z')
    fill = d.lin([(0, lighten(face, 0.15), 1), (0.6, face, 1), (1, shade, 1)])
    out = [f'<g filter="{d.shadow(3, 5, 0.35)}"><path d="{body}" fill="{fill}" stroke="#FFFFFF" stroke-width="6" '
           f'stroke-linejoin="round"/></g>',
           f'<circle cx="65" cy="64" r="22" fill="{GOLD_FACE}" stroke="{GOLD_RIM}" stroke-width="4"/>',
           f'<ellipse cx="52" cy="40" rx="16" ry="8" fill="#FFFFFF" fill-opacity="0.45" transform="rotate(-30 52 40)"/>']
    return d.svg("".join(out))


def shadow():
    d = Doc(820, 820)
    return d.svg(f'<circle cx="410" cy="410" r="380" fill="#1A1040" fill-opacity="0.35" filter="{d.blur(12)}"/>')


PICTURES = {
    "SpinWheel__wheel": wheel,
    "SpinWheel__hub": hub,
    "SpinWheel__pointer": pointer,
    "SpinWheel__shadow": shadow,
}
