#!/usr/bin/env python3
"""Writes the SVG sources of the puzzle-screen art into ./svg/.

Each SVG is named after the picture it becomes: "UI__btn_undo.svg" renders to
Resources/UI/btn_undo.png ("__" stands for the folder separator). build.sh runs this
script and then rsvg-convert on every SVG. The output is fully deterministic: random
placements (bokeh, sparkles) come from a fixed-seed generator.

Shared look (see the art style sheet): rounded shapes, soft drop shadow, flat face with a
white top highlight, darker bottom bevel, white glyphs with a faint shadow.
"""
import math
import os
import random

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "svg")

# ---------------------------------------------------------------- palette
BLOCKS = {  # block colour index -> (face, bevel shade)
    1: ("#FF6B6B", "#D9434B"),  # coral
    2: ("#FFC145", "#E29A12"),  # sunflower
    3: ("#2FD39B", "#14A574"),  # mint
    4: ("#3DB8F5", "#1489C9"),  # sky
}
CREAM, CREAM_SHADE, INK = "#FFF6E4", "#E6D3B0", "#3A2F66"
GOLD, GOLD_RIM, GOLD_SHINE = "#FFD23F", "#F0A81C", "#FFF2A8"
GREEN = ("#2BC46B", "#1C9A50")
ORANGE = ("#FF9A3C", "#DB7418")
PURPLE = ("#8B5CF6", "#6A3DD6")
RED = ("#F0475A", "#C42A3E")
SKY = BLOCKS[4]
SUN = BLOCKS[2]
MINT = BLOCKS[3]
INDIGO = "#1E1B4B"


def f(v):
    """Compact number formatting for path data."""
    s = f"{v:.2f}".rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def svg(w, h, body, defs=""):
    return (
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
        f'viewBox="0 0 {w} {h}">\n<defs>\n{defs}\n</defs>\n{body}\n</svg>\n'
    )


def rrect(x, y, w, h, r, attrs=""):
    return (f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" '
            f'rx="{f(r)}" ry="{f(r)}" {attrs}/>')


def vgrad(gid, stops, x1=0, y1=0, x2=0, y2=1):
    s = "".join(
        f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in stops)
    return (f'<linearGradient id="{gid}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">'
            f'{s}</linearGradient>')


def rgrad(gid, stops, cx=0.5, cy=0.5, r=0.5, extra=""):
    s = "".join(
        f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in stops)
    return (f'<radialGradient id="{gid}" cx="{cx}" cy="{cy}" r="{r}" {extra}>'
            f'{s}</radialGradient>')


def blur(fid, sd):
    return (f'<filter id="{fid}" x="-50%" y="-50%" width="200%" height="200%">'
            f'<feGaussianBlur stdDeviation="{sd}"/></filter>')


def mix(c1, c2, t):
    """Blend two #RRGGBB colours: t=0 gives c1, t=1 gives c2."""
    a = [int(c1[i:i + 2], 16) for i in (1, 3, 5)]
    b = [int(c2[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * t):02X}" for x, y in zip(a, b))


# ---------------------------------------------------------------- candy shapes
def candy_rect(x, y, w, h, r, face, shade, bevel, gloss=1.0, shadow=True, tag="c",
               shadow_sd=None, shadow_dy=None, rim=True, gloss_band=True,
               hi_end=0.45, face_light=0.10):
    """A raised rounded "candy key": drop shadow, shade body, face on top of the bevel,
    white top highlight and a soft gloss band. (x, y, w, h) is the whole body including
    the bevel. Returns (defs, body)."""
    size = min(w, h)
    sd = shadow_sd if shadow_sd is not None else max(1.5, size * 0.022)
    dy = shadow_dy if shadow_dy is not None else size * 0.03
    fh = h - bevel
    defs = [
        blur(f"{tag}sh", f(sd)),
        vgrad(f"{tag}face", [(0, mix(face, "#FFFFFF", face_light), 1), (1, face, 1)]),
        vgrad(f"{tag}shade", [(0, shade, 1), (1, mix(shade, "#000000", 0.12), 1)]),
        vgrad(f"{tag}hi", [(0, "#FFFFFF", f(0.22 * gloss + 0.06)), (hi_end, "#FFFFFF", 0),
                           (1, "#FFFFFF", 0)]),
        vgrad(f"{tag}gl", [(0, "#FFFFFF", f(min(0.75, 0.34 * gloss))),
                           (1, "#FFFFFF", f(0.03 * gloss))]),
        f'<clipPath id="{tag}clip">{rrect(x, y, w, fh, r)}</clipPath>',
    ]
    b = []
    if shadow:
        b.append(rrect(x, y + dy, w, h, r,
                       f'fill="#000000" fill-opacity="0.25" filter="url(#{tag}sh)"'))
    b.append(rrect(x, y, w, h, r, f'fill="url(#{tag}shade)"'))
    b.append(rrect(x, y, w, fh, r, f'fill="url(#{tag}face)"'))
    # thin darker line where the face meets the bevel
    b.append(f'<g clip-path="url(#{tag}clip)">'
             + rrect(x - 2, y + fh - size * 0.03, w + 4, size * 0.06, 0,
                     f'fill="{shade}" fill-opacity="0.35"')
             + rrect(x, y, w, fh, r, f'fill="url(#{tag}hi)"')
             + '</g>')
    # gloss band across the upper part of the face
    gi = size * 0.07
    gh = fh * 0.40
    if gloss_band:
        b.append(rrect(x + gi, y + size * 0.045, w - 2 * gi, gh, max(2, r - gi * 0.8),
                       f'fill="url(#{tag}gl)"'))
    if rim:  # crisp light rim on the top edge
        b.append(rrect(x + 1.2, y + 1.2, w - 2.4, fh - 2.4, r - 1.2,
                       'fill="none" stroke="#FFFFFF" stroke-opacity="0.28" stroke-width="2"'))
    return "\n".join(defs), "\n".join(b)


def candy_disc(cx, cy, r, face, shade, bevel, tag="d", gloss=1.0):
    """A raised round button: shade disc shifted down by the bevel, face disc on top."""
    sd = r * 0.045
    defs = [
        blur(f"{tag}sh", f(sd)),
        vgrad(f"{tag}face", [(0, mix(face, "#FFFFFF", 0.12), 1), (1, face, 1)]),
        vgrad(f"{tag}hi", [(0, "#FFFFFF", f(0.28 * gloss)), (0.45, "#FFFFFF", 0),
                           (1, "#FFFFFF", 0)]),
        vgrad(f"{tag}gl", [(0, "#FFFFFF", f(0.42 * gloss)), (1, "#FFFFFF", 0.02)]),
    ]
    b = [
        f'<circle cx="{f(cx)}" cy="{f(cy + bevel + r * 0.06)}" r="{f(r)}" fill="#000" '
        f'fill-opacity="0.25" filter="url(#{tag}sh)"/>',
        f'<circle cx="{f(cx)}" cy="{f(cy + bevel)}" r="{f(r)}" fill="{mix(shade, "#000000", 0.05)}"/>',
        f'<rect x="{f(cx - r)}" y="{f(cy)}" width="{f(2 * r)}" height="{f(bevel)}" fill="{shade}"/>',
        f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="url(#{tag}face)"/>',
        f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="url(#{tag}hi)"/>',
        f'<ellipse cx="{f(cx)}" cy="{f(cy - r * 0.52)}" rx="{f(r * 0.66)}" ry="{f(r * 0.34)}" '
        f'fill="url(#{tag}gl)"/>',
        f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r - 1.3)}" fill="none" stroke="#FFFFFF" '
        f'stroke-opacity="0.30" stroke-width="2"/>',
    ]
    return "\n".join(defs), "\n".join(b)


# ---------------------------------------------------------------- grid cells (160)
CELL = 160
# Every cell picture shares one footprint so the grid lines up whatever a cell shows.
CX, CY, CW, CH = 11, 6, 138, 138
CR = CW * 0.22


def colour_block(face, shade, tag):
    d, b = candy_rect(CX, CY, CW, CH, CR, face, shade, bevel=CH * 0.08, tag=tag)
    return svg(CELL, CELL, b, d)


def letter_tile(face, shade, tag):
    # 180 px option tile: chunkier key with a 12 % bevel and a stronger gloss.
    S = 180
    x, y, w, h = 12, 7, 156, 156
    d, b = candy_rect(x, y, w, h, w * 0.22, face, shade, bevel=h * 0.12, gloss=1.7, tag=tag,
                      shadow_sd=3.4, shadow_dy=5)
    # a soft darker ring under the face lip so the key looks thick
    b += "\n" + rrect(x + 0.5, y + h * 0.12 * 0 + 0.5, w - 1, h - 1, w * 0.22 - 0.5,
                      f'fill="none" stroke="{mix(shade, "#000000", 0.25)}" stroke-opacity="0.35" '
                      'stroke-width="1.5"')
    return svg(S, S, b, d)


def inner_shadow_cell(tag, face, shade, extra_defs="", extra_body="", tint=None,
                      shadow_opacity=0.75):
    """A cream slot pressed into the board: shade inner shadow at the top, a pale lip at
    the bottom, a faint outer shadow so it still sits on the board."""
    x, y, w, h, r = CX, CY, CW, CH, CR
    big = f"M{-20},{-20} H{CELL + 20} V{CELL + 20} H{-20} Z"
    # rounded-rect path (for the even-odd hole)
    k = 0.5523 * r
    hole = (f"M{f(x + r)},{f(y)} H{f(x + w - r)} C{f(x + w - r + k)},{f(y)} {f(x + w)},{f(y + r - k)} "
            f"{f(x + w)},{f(y + r)} V{f(y + h - r)} C{f(x + w)},{f(y + h - r + k)} "
            f"{f(x + w - r + k)},{f(y + h)} {f(x + w - r)},{f(y + h)} H{f(x + r)} "
            f"C{f(x + r - k)},{f(y + h)} {f(x)},{f(y + h - r + k)} {f(x)},{f(y + h - r)} "
            f"V{f(y + r)} C{f(x)},{f(y + r - k)} {f(x + r - k)},{f(y)} {f(x + r)},{f(y)} Z")
    defs = [
        blur(f"{tag}is", 5),
        blur(f"{tag}lip", 1.5),
        blur(f"{tag}os", 2.2),
        f'<clipPath id="{tag}clip">{rrect(x, y, w, h, r)}</clipPath>',
        vgrad(f"{tag}face", [(0, mix(face, shade, 0.35), 1), (0.35, face, 1), (1, face, 1)]),
        extra_defs,
    ]
    b = [
        # faint outer drop so the slot is separated from the board
        rrect(x, y + 3, w, h, r, 'fill="#000000" fill-opacity="0.18" filter="url(#%sos)"' % tag),
        rrect(x, y, w, h, r, f'fill="url(#{tag}face)"'),
    ]
    if tint:
        b.append(rrect(x, y, w, h, r, f'fill="{tint[0]}" fill-opacity="{tint[1]}"'))
    b.append(f'<g clip-path="url(#{tag}clip)">'
             f'<path d="{big} {hole}" fill-rule="evenodd" fill="{mix(shade, INK, 0.55)}" '
             f'fill-opacity="{shadow_opacity}" transform="translate(0,9)" filter="url(#{tag}is)"/>'
             # pale lip on the bottom edge: the slot's lower wall catching light
             f'<path d="{big} {hole}" fill-rule="evenodd" fill="#FFFFFF" fill-opacity="0.8" '
             f'transform="translate(0,-4)" filter="url(#{tag}lip)"/>'
             '</g>')
    b.append(rrect(x + 0.75, y + 0.75, w - 1.5, h - 1.5, r - 0.75,
                   f'fill="none" stroke="{mix(shade, INK, 0.3)}" stroke-opacity="0.45" stroke-width="1.5"'))
    b.append(extra_body)
    return svg(CELL, CELL, "\n".join(b), "\n".join(defs))


def star4(cx, cy, R, pinch=0.18):
    """Four-pointed sparkle star (concave sides)."""
    p = R * pinch
    return (f"M{f(cx)},{f(cy - R)} Q{f(cx + p)},{f(cy - p)} {f(cx + R)},{f(cy)} "
            f"Q{f(cx + p)},{f(cy + p)} {f(cx)},{f(cy + R)} Q{f(cx - p)},{f(cy + p)} {f(cx - R)},{f(cy)} "
            f"Q{f(cx - p)},{f(cy - p)} {f(cx)},{f(cy - R)} Z")


def star5(cx, cy, R, ri=0.45, rot=-90):
    pts = []
    for i in range(10):
        rr = R if i % 2 == 0 else R * ri
        a = math.radians(rot + i * 36)
        pts.append(f"{f(cx + rr * math.cos(a))},{f(cy + rr * math.sin(a))}")
    return "M" + " L".join(pts) + " Z"


def glow_cell(tag, ring, sparkles=False):
    """An empty slot lit up: cream face tinted by the ring colour, glowing ring."""
    x, y, w, h, r = CX, CY, CW, CH, CR
    defs = blur(f"{tag}glow", 4) + blur(f"{tag}sg", 1.6) + blur(f"{tag}ig", 7)
    extra = [
        # inner glow: the ring's light spilling onto the cream face
        f'<g clip-path="url(#{tag}clip)">'
        + rrect(x, y, w, h, r, f'fill="none" stroke="{ring}" stroke-width="30" '
                f'stroke-opacity="0.45" filter="url(#{tag}ig)"') + '</g>',
        rrect(x + 2, y + 2, w - 4, h - 4, r - 2,
              f'fill="none" stroke="{ring}" stroke-width="9" stroke-opacity="0.9" filter="url(#{tag}glow)"'),
        rrect(x + 3, y + 3, w - 6, h - 6, r - 3,
              f'fill="none" stroke="{ring}" stroke-width="6"'),
        rrect(x + 6.5, y + 6.5, w - 13, h - 13, r - 6.5,
              'fill="none" stroke="#FFFFFF" stroke-width="2" stroke-opacity="0.75"'),
    ]
    if sparkles:
        gold = "#FFA90F"
        for (sx, sy, R) in ((32, 27, 14), (128, 27, 10), (32, 123, 10), (128, 123, 14)):
            extra.append(f'<path d="{star4(sx, sy, R + 3)}" fill="{GOLD_SHINE}" fill-opacity="0.9" '
                         f'filter="url(#{tag}sg)"/>')
            extra.append(f'<path d="{star4(sx, sy, R)}" fill="{gold}"/>')
        for (sx, sy) in ((48, 22), (22, 44), (112, 128), (138, 106), (112, 22), (22, 106),
                         (48, 128), (138, 44)):
            extra.append(f'<circle cx="{sx}" cy="{sy}" r="2.2" fill="{gold}" fill-opacity="0.85"/>')
    return inner_shadow_cell(tag, CREAM, CREAM_SHADE, defs, "\n".join(extra),
                             tint=None, shadow_opacity=0.4)


def unused_cell():
    x, y, w, h, r = CX, CY, CW, CH, CR
    b = rrect(x, y, w, h, r, 'fill="#FFFFFF" fill-opacity="0.09"') + "\n" + \
        rrect(x + 0.75, y + 0.75, w - 1.5, h - 1.5, r - 0.75,
              'fill="none" stroke="#FFFFFF" stroke-opacity="0.12" stroke-width="1.5"')
    return svg(CELL, CELL, b)


# ---------------------------------------------------------------- glyphs
def glyph_group(paths, shade, dy=3.5):
    """White glyph with a faint darker copy below it."""
    return (f'<g transform="translate(0,{dy})" opacity="0.45">'
            + paths.replace("#FFFFFF", shade) + '</g>\n' + paths)


def stroke(d, w, extra=""):
    return (f'<path d="{d}" fill="none" stroke="#FFFFFF" stroke-width="{f(w)}" '
            f'stroke-linecap="round" stroke-linejoin="round" {extra}/>')


def fill(d, sw=5):
    return f'<path d="{d}" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="{sw}" stroke-linejoin="round"/>'


def arrowhead(tipx, tipy, ang, length, half):
    """Triangle arrowhead with its tip at (tipx, tipy) pointing along angle ang (radians)."""
    bx, by = tipx - length * math.cos(ang), tipy - length * math.sin(ang)
    nx, ny = -math.sin(ang), math.cos(ang)
    return (f"M{f(tipx)},{f(tipy)} L{f(bx + nx * half)},{f(by + ny * half)} "
            f"L{f(bx - nx * half)},{f(by - ny * half)} Z")


def g_undo():
    # hook arrow: points left at the top, curls round to the bottom
    d = "M-14,-16 H8 A24,24 0 0 1 8,32 H-12"
    return stroke(d, 14) + fill(arrowhead(-38, -16, math.pi, 26, 19))


def g_reset():
    out = []
    r = 27
    for a0, a1 in ((205, 318), (25, 138)):
        p0 = (r * math.cos(math.radians(a0)), r * math.sin(math.radians(a0)))
        p1 = (r * math.cos(math.radians(a1)), r * math.sin(math.radians(a1)))
        out.append(stroke(f"M{f(p0[0])},{f(p0[1])} A{r},{r} 0 0 1 {f(p1[0])},{f(p1[1])}", 12))
        # arrowhead carrying on clockwise from the arc's end, along its tangent
        a = math.radians(a1)
        tang = a + math.pi / 2
        L = 19
        tip = (p1[0] + L * math.cos(tang), p1[1] + L * math.sin(tang))
        out.append(fill(arrowhead(tip[0], tip[1], tang, L, 15)))
    return "".join(out)


def g_home():
    roof = "M-40,-2 L0,-37 L40,-2"
    body = "M-26,-8 L0,-30 L26,-8 V30 A6,6 0 0 1 20,36 H9 V14 A4,4 0 0 0 5,10 H-5 A4,4 0 0 0 -9,14 V36 H-20 A6,6 0 0 1 -26,30 Z"
    return stroke(roof, 11) + fill(body, 3) + \
        f'<rect x="16" y="-36" width="11" height="20" rx="2" fill="#FFFFFF"/>'


def g_chevron(left=True):
    d = "M12,-30 L-16,0 L12,30" if left else "M-12,-30 L16,0 L-12,30"
    return stroke(d, 17)


def g_back():
    return stroke("M34,0 H-28", 15) + stroke("M-4,-26 L-30,0 L-4,26", 15)


def g_close():
    return stroke("M-22,-22 L22,22 M22,-22 L-22,22", 15)


def g_hint(face):
    # light bulb: glass, two collar bands, little rays
    glass = ("M0,-36 C16,-36 27,-24 27,-9 C27,2 21,9 15,15 C12,18 11,20 11,23 H-11 "
             "C-11,20 -12,18 -15,15 C-21,9 -27,2 -27,-9 C-27,-24 -16,-36 0,-36 Z")
    out = fill(glass, 2)
    out += rrect(-12, 26, 24, 6, 3, 'fill="#FFFFFF"')
    out += rrect(-9, 34, 18, 6, 3, 'fill="#FFFFFF"')
    # filament in the button colour
    out += (f'<path d="M-6,20 V8 Q0,-6 6,8 V20" fill="none" stroke="{face}" '
            'stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/>')
    out += (f'<path d="M-17,-12 A18,18 0 0 1 -6,-27" fill="none" stroke="{face}" '
            'stroke-opacity="0.45" stroke-width="4" stroke-linecap="round"/>')
    for a in (-150, -120, -60, -30):
        ca, sa = math.cos(math.radians(a)), math.sin(math.radians(a))
        out += stroke(f"M{f(ca * 36)},{f(-9 + sa * 36)} L{f(ca * 45)},{f(-9 + sa * 45)}", 6)
    return out


def g_clue(face, tag):
    # a letter square with a magnifying glass over its lower right corner
    sq = (rrect(-42, -42, 52, 52, 11, 'fill="#FFFFFF"')
          + f'<path d="M-26,-5 L-16,-33 L-6,-5 M-22,-14 H-10" fill="none" stroke="{face}" '
            'stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>')
    lens_c, lens_r = (13, 13), 17
    mask = (f'<mask id="{tag}m" maskUnits="userSpaceOnUse" x="-60" y="-60" width="120" height="120">'
            '<rect x="-60" y="-60" width="120" height="120" fill="white"/>'
            f'<circle cx="{lens_c[0]}" cy="{lens_c[1]}" r="{lens_r + 10}" fill="black"/></mask>')
    out = f'<g mask="url(#{tag}m)">{sq}</g>'
    out += (f'<circle cx="{lens_c[0]}" cy="{lens_c[1]}" r="{lens_r}" fill="#FFFFFF" fill-opacity="0.3" '
            'stroke="#FFFFFF" stroke-width="8"/>')
    out += (f'<path d="M{lens_c[0] - 9},{lens_c[1] - 3} A10,10 0 0 1 {lens_c[0] - 2},{lens_c[1] - 10}" '
            'fill="none" stroke="#FFFFFF" stroke-width="3.5" stroke-linecap="round"/>')
    out += stroke("M27,27 L40,40", 12)
    return out, mask


def round_button(glyph, face, shade, size=160, tag="b", scale=1.0):
    glyph_defs = ""
    if isinstance(glyph, tuple):
        glyph, glyph_defs = glyph
    c = size / 2
    r = size * 0.385
    bevel = size * 0.07
    cy = c - bevel / 2 - size * 0.02
    d, b = candy_disc(c, cy, r, face, shade, bevel, tag=tag)
    g = glyph_group(glyph, mix(shade, "#000000", 0.35))
    b += f'\n<g transform="translate({f(c)},{f(cy)}) scale({f(scale)})">{g}</g>'
    return svg(size, size, b, d + "\n" + glyph_defs)


# ---------------------------------------------------------------- UI pieces
def board():
    # nine-slice border 64: corners (r 46 at inset 4) end at 50 px, middles flat
    b = (rrect(4, 4, 248, 248, 46, 'fill="#FFFFFF" fill-opacity="0.12"') + "\n"
         + rrect(5, 5, 246, 246, 45,
                 'fill="none" stroke="#FFFFFF" stroke-opacity="0.20" stroke-width="2"'))
    return svg(256, 256, "<!-- nine-slice border 64 on every side -->\n" + b)


def caption():
    # nine-slice border 48: pill ends r 44 at inset 4 end at 48 px
    # dark enough that its cream guide line reads at 7:1 over the brightest of the five backgrounds
    b = (rrect(4, 4, 248, 120, 44, f'fill="{INDIGO}" fill-opacity="0.56"') + "\n"
         + rrect(5, 5, 246, 118, 43,
                 'fill="none" stroke="#FFFFFF" stroke-opacity="0.16" stroke-width="2"'))
    return svg(256, 128, "<!-- nine-slice border 48 on every side -->\n" + b)


def coin_pill():
    # nine-slice border 52: r 48 at inset 4 ends at 52 px
    d = vgrad("cp", [(0, INDIGO, 0.62), (1, INDIGO, 0.50)])
    b = (rrect(4, 8, 312, 96, 48, 'fill="url(#cp)"') + "\n"
         + rrect(5, 9, 310, 94, 47,
                 'fill="none" stroke="#FFFFFF" stroke-opacity="0.10" stroke-width="2"'))
    return svg(320, 112, "<!-- nine-slice border 52 on every side -->\n" + b, d)


def toast():
    # nine-slice border 60: r 48 at inset 6 ends at 54 px
    d = blur("ts", 3) + vgrad("tf", [(0, mix(INDIGO, "#4B44B8", 0.25), 0.97), (1, INDIGO, 0.96)])
    b = (rrect(6, 9, 500, 145, 48, 'fill="#000" fill-opacity="0.18" filter="url(#ts)"') + "\n"
         + rrect(6, 6, 500, 145, 48, 'fill="url(#tf)"') + "\n"
         + rrect(7, 7, 498, 143, 47,
                 'fill="none" stroke="#FFFFFF" stroke-opacity="0.14" stroke-width="2"'))
    return svg(512, 160, "<!-- nine-slice border 60 on every side -->\n" + b, d)


def panel():
    # nine-slice border 80: card r 54 at inset 14 ends at 68 px; bevel and shadow live in
    # the bottom 80 px band and the top highlight fades out inside the top band, so the
    # stretched middle is a flat cream face.
    d, b = candy_rect(14, 10, 228, 228, 54, CREAM, CREAM_SHADE, bevel=16, gloss=0.4, tag="p",
                      shadow_sd=4.5, shadow_dy=6, rim=False,
                      gloss_band=False, hi_end=0.25, face_light=0)
    b += "\n" + rrect(16, 12, 224, 210, 52,
                      'fill="none" stroke="#FFFFFF" stroke-opacity="0.8" stroke-width="3"')
    return svg(256, 256, "<!-- nine-slice border 80 on every side -->\n" + b, d)


def panel_header():
    # nine-slice borders: left/right 70, top/bottom 40. The bar fills rows 8..150; its
    # corner rounding (r 30) stays inside the 40 px top and bottom bands and the 70 px ends,
    # so the middle rows and columns are straight.
    face, shade = PURPLE
    d, b = candy_rect(8, 8, 496, 142, 30, face, shade, bevel=14, gloss=1.2, tag="h",
                      shadow_sd=2.5, shadow_dy=3)
    d += vgrad("hg", [(0, GOLD_SHINE, 1), (1, GOLD, 1)])
    # gold trim lines just inside the top and bottom edges
    b += "\n" + rrect(18, 17, 476, 110, 22,
                      'fill="none" stroke="url(#hg)" stroke-width="4" stroke-opacity="0.95"')
    # studs at both ends
    for sx in (40, 472):
        b += f'\n<circle cx="{sx}" cy="72" r="8" fill="{GOLD_RIM}"/>'
        b += f'\n<circle cx="{sx}" cy="70.5" r="6.5" fill="{GOLD}"/>'
        b += f'\n<circle cx="{sx - 2}" cy="68" r="2.2" fill="{GOLD_SHINE}"/>'
    return svg(512, 160, "<!-- nine-slice borders: left/right 70, top/bottom 40 -->\n" + b, d)


def wide_button(face, shade, tag):
    # nine-slice border 64: body r 34 at inset 10 ends at 44 px
    d, b = candy_rect(10, 7, 400, 140, 34, face, shade, bevel=14, gloss=1.3, tag=tag,
                      shadow_sd=3, shadow_dy=4.5)
    return svg(420, 160, "<!-- nine-slice border 64 on every side -->\n" + b, d)


def plus_badge():
    # white-rimmed green badge, same build as the count badge
    d = blur("pb", 1.6) + vgrad("pbf", [(0, mix(GREEN[0], "#FFFFFF", 0.18), 1), (1, GREEN[0], 1)])
    b = [
        '<circle cx="32" cy="33.5" r="27" fill="#000" fill-opacity="0.25" filter="url(#pb)"/>',
        '<circle cx="32" cy="31" r="27" fill="#FFFFFF"/>',
        '<circle cx="32" cy="31" r="23.5" fill="url(#pbf)"/>',
        f'<path d="M8.5,32 a23.5,23.5 0 0 0 47,0 a23.5,21 0 0 1 -47,0 Z" fill="{GREEN[1]}" fill-opacity="0.7"/>',
        '<ellipse cx="32" cy="20" rx="13" ry="6" fill="#FFFFFF" fill-opacity="0.3"/>',
    ]
    g = stroke("M0,-11 V11 M-11,0 H11", 7)
    b.append(f'<g transform="translate(32,31)">{glyph_group(g, "#0E6B36", 1.8)}</g>')
    return svg(64, 64, "\n".join(b), d)


def count_badge():
    d = blur("cb", 1.8) + vgrad("cbf", [(0, mix(RED[0], "#FFFFFF", 0.15), 1), (1, RED[0], 1)])
    b = [
        '<circle cx="36" cy="37.5" r="30" fill="#000" fill-opacity="0.25" filter="url(#cb)"/>',
        '<circle cx="36" cy="35" r="30" fill="#FFFFFF"/>',
        '<circle cx="36" cy="35" r="27" fill="url(#cbf)"/>',
        f'<path d="M36,35 m-27,2 a27,27 0 0 0 54,0 a27,25 0 0 1 -54,0 Z" fill="{RED[1]}" fill-opacity="0.55"/>',
        '<ellipse cx="36" cy="22" rx="16" ry="8" fill="#FFFFFF" fill-opacity="0.28"/>',
    ]
    return svg(72, 72, "\n".join(b), d)


def coin():
    cx, cy = 64, 61
    d = "\n".join([
        blur("cs", 2.6),
        vgrad("cr", [(0, "#FFC83A", 1), (1, GOLD_RIM, 1)]),
        vgrad("cf", [(0, "#FFE066", 1), (1, GOLD, 1)]),
        vgrad("cst", [(0, "#FFB92E", 1), (1, "#F4A91F", 1)]),
        f'<clipPath id="cc"><circle cx="{cx}" cy="{cy}" r="53"/></clipPath>',
    ])
    b = [
        f'<circle cx="{cx}" cy="{cy + 5}" r="53" fill="#000" fill-opacity="0.25" filter="url(#cs)"/>',
        f'<circle cx="{cx}" cy="{cy + 4}" r="53" fill="#D48A10"/>',
        f'<circle cx="{cx}" cy="{cy}" r="53" fill="url(#cr)"/>',
        f'<circle cx="{cx}" cy="{cy}" r="42" fill="#E39514"/>',
        f'<circle cx="{cx}" cy="{cy + 1.5}" r="40.5" fill="url(#cf)"/>',
        # embossed star: light edge up-left, dark edge down-right, face
        f'<path d="{star5(cx - 1, cy - 1.5, 27, 0.48)}" fill="{GOLD_SHINE}" stroke="{GOLD_SHINE}" stroke-width="4" stroke-linejoin="round"/>',
        f'<path d="{star5(cx + 1.2, cy + 1.8, 27, 0.48)}" fill="#D9900F" stroke="#D9900F" stroke-width="4" stroke-linejoin="round"/>',
        f'<path d="{star5(cx, cy, 27, 0.48)}" fill="url(#cst)" stroke="#F6B225" stroke-width="4" stroke-linejoin="round"/>',
        # shine: a diagonal gloss sweep clipped to the coin and a sparkle
        f'<g clip-path="url(#cc)"><path d="M10,50 C30,14 70,4 104,18 L92,30 C66,20 38,28 22,56 Z" '
        f'fill="#FFFFFF" fill-opacity="0.45"/></g>',
        f'<circle cx="{cx}" cy="{cy}" r="52" fill="none" stroke="{GOLD_SHINE}" stroke-opacity="0.7" stroke-width="2"/>',
        f'<path d="{star4(96, 28, 11)}" fill="#FFFFFF"/>',
    ]
    return svg(128, 128, "\n".join(b), d)


def icon_video():
    # white rounded screen with the play triangle cut out, faint shadow
    d = ('<mask id="vm" maskUnits="userSpaceOnUse" x="0" y="0" width="96" height="96">'
         '<rect width="96" height="96" fill="#FFFFFF"/>'
         '<path d="M40,34 L62,48 L40,62 Z" fill="#000000" stroke="#000000" stroke-width="5" '
         'stroke-linejoin="round"/></mask>')
    shape = rrect(10, 18, 76, 60, 16, 'fill="#FFFFFF"')
    b = (f'<g opacity="0.22" transform="translate(0,3)"><g mask="url(#vm)">{shape.replace("#FFFFFF", "#1E1B4B")}</g></g>'
         f'<g mask="url(#vm)">{shape}</g>')
    return svg(96, 96, b, d)


def white():
    return svg(8, 8, '<rect width="8" height="8" fill="#FFFFFF"/>')


def sparkle():
    d = blur("sg", 5) + blur("sg2", 2) + rgrad("sc", [(0, GOLD_SHINE, 0.75), (1, GOLD, 0)])
    rnd = random.Random(7)
    b = ['<circle cx="128" cy="128" r="70" fill="url(#sc)"/>']
    stars = [(128, 128, 62), (64, 70, 26), (196, 80, 22), (188, 186, 30), (70, 190, 18),
             (128, 40, 14), (36, 128, 12), (226, 134, 13)]
    for (x, y, R) in stars:
        b.append(f'<path d="{star4(x, y, R * 1.15, 0.22)}" fill="{GOLD}" filter="url(#sg)"/>')
    for (x, y, R) in stars:
        b.append(f'<path d="{star4(x, y, R, 0.2)}" fill="{GOLD}"/>')
        b.append(f'<path d="{star4(x, y, R * 0.6, 0.2)}" fill="{GOLD_SHINE}"/>')
        b.append(f'<circle cx="{x}" cy="{y}" r="{f(R * 0.12)}" fill="#FFFFFF"/>')
    for _ in range(14):
        a = rnd.uniform(0, 2 * math.pi)
        rr = rnd.uniform(45, 110)
        x, y = 128 + rr * math.cos(a), 128 + rr * math.sin(a)
        b.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(rnd.uniform(2, 4.5))}" fill="{GOLD_SHINE}" '
                 f'fill-opacity="{f(rnd.uniform(0.7, 1))}"/>')
    return svg(256, 256, "\n".join(b), d)


def burst():
    c = 350
    d = "\n".join([
        rgrad("rg", [(0, GOLD_SHINE, 0.95), (0.25, GOLD, 0.7), (0.7, GOLD, 0.25), (1, GOLD, 0)],
              cx=c, cy=c, r=345, extra='gradientUnits="userSpaceOnUse"'),
        rgrad("cg", [(0, "#FFFFFF", 0.9), (0.3, GOLD_SHINE, 0.7), (1, GOLD, 0)],
              cx=c, cy=c, r=200, extra='gradientUnits="userSpaceOnUse"'),
        blur("rb", 3), blur("sgb", 4),
    ])
    rays = []
    n = 18
    for i in range(n):
        a0 = math.radians(i * 360 / n - 5)
        a1 = math.radians(i * 360 / n + 5)
        R = 345
        rays.append(f"M{c},{c} L{f(c + R * math.cos(a0))},{f(c + R * math.sin(a0))} "
                    f"L{f(c + R * math.cos(a1))},{f(c + R * math.sin(a1))} Z")
    thin = []
    for i in range(n):
        a = math.radians(i * 360 / n + 10)
        a0, a1 = a - math.radians(1.6), a + math.radians(1.6)
        R = 300
        thin.append(f"M{c},{c} L{f(c + R * math.cos(a0))},{f(c + R * math.sin(a0))} "
                    f"L{f(c + R * math.cos(a1))},{f(c + R * math.sin(a1))} Z")
    b = [
        f'<path d="{" ".join(rays)}" fill="url(#rg)" filter="url(#rb)"/>',
        f'<path d="{" ".join(thin)}" fill="url(#rg)" fill-opacity="0.7" filter="url(#rb)"/>',
        f'<circle cx="{c}" cy="{c}" r="200" fill="url(#cg)"/>',
    ]
    rnd = random.Random(11)
    for i in range(10):
        a = math.radians(i * 36 + rnd.uniform(-10, 10))
        rr = rnd.uniform(170, 300)
        R = rnd.uniform(12, 26)
        x, y = c + rr * math.cos(a), c + rr * math.sin(a)
        b.append(f'<path d="{star4(x, y, R * 1.3)}" fill="{GOLD_SHINE}" filter="url(#sgb)"/>')
        b.append(f'<path d="{star4(x, y, R)}" fill="#FFFFFF" fill-opacity="0.95"/>')
    for _ in range(24):
        a = rnd.uniform(0, 2 * math.pi)
        rr = rnd.uniform(120, 320)
        x, y = c + rr * math.cos(a), c + rr * math.sin(a)
        b.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(rnd.uniform(2.5, 5))}" fill="#FFFFFF" '
                 f'fill-opacity="{f(rnd.uniform(0.5, 0.9))}"/>')
    return svg(700, 700, "\n".join(b), d)


def ribbon():
    face, shade = PURPLE
    dark = mix(shade, "#000000", 0.22)
    darker = mix(shade, "#000000", 0.45)
    B0, B1, T, Bt = 130, 770, 62, 222     # front band
    drop, dlen = 44, 36                    # tails sit lower and tuck behind by dlen
    tail_out = 118                         # how far each tail sticks out past the band
    d = "\n".join([
        blur("rs", 5),
        vgrad("rf", [(0, mix(face, "#FFFFFF", 0.12), 1), (0.55, face, 1), (1, mix(face, shade, 0.6), 1)]),
        vgrad("rt", [(0, shade, 1), (1, dark, 1)]),
        vgrad("rgl", [(0, "#FFFFFF", 0.38), (1, "#FFFFFF", 0.02)]),
        vgrad("rgold", [(0, GOLD_SHINE, 1), (0.5, GOLD, 1), (1, GOLD_RIM, 1)]),
    ])

    def tail(sign):
        # sign -1: left tail, +1: right tail (mirrored)
        def X(v):  # v measured outward from the band's end
            return (B0 - v) if sign < 0 else (B1 + v)
        top, bot = T + drop, Bt + drop
        notch = tail_out * 0.72
        pts = [(X(tail_out), top), (X(0), top), (X(0), Bt), (X(-dlen), bot), (X(tail_out), bot),
               (X(notch), (top + bot) / 2)]
        tail_d = "M" + " L".join(f"{f(px)},{f(py)}" for px, py in pts) + " Z"
        fold_d = f"M{f(X(0))},{f(Bt)} L{f(X(-dlen))},{f(Bt)} L{f(X(-dlen))},{f(bot)} Z"
        # gold edging along the tail, clipped to the tail's outline
        cid = "tl" if sign < 0 else "tr"
        trim = (f'<clipPath id="{cid}"><path d="{tail_d}"/></clipPath><g clip-path="url(#{cid})">'
                f'<rect x="{f(min(X(0), X(tail_out)))}" y="{f(top)}" width="{tail_out}" height="9" fill="{GOLD}"/>'
                f'<rect x="{f(min(X(-dlen), X(tail_out)))}" y="{f(bot - 9)}" width="{tail_out + dlen}" height="9" '
                f'fill="{GOLD_RIM}"/></g>')
        shadow = f'<path d="{tail_d}" fill="#000" fill-opacity="0.25" transform="translate(0,7)" filter="url(#rs)"/>'
        return (shadow, f'<path d="{tail_d}" fill="url(#rt)" stroke="{dark}" stroke-width="3" '
                        f'stroke-linejoin="round"/>' + trim,
                f'<path d="{fold_d}" fill="{darker}" stroke="{darker}" stroke-width="2" stroke-linejoin="round"/>')

    ls, lt, lf = tail(-1)
    rs, rt, rf = tail(1)
    band = rrect(B0, T, B1 - B0, Bt - T, 10, 'fill="url(#rf)"')
    b = [
        ls, rs, lt, rt, lf, rf,
        rrect(B0, T + 8, B1 - B0, Bt - T, 10, 'fill="#000" fill-opacity="0.25" filter="url(#rs)"'),
        band,
        # gold edges top and bottom
        rrect(B0, T, B1 - B0, 14, 7, 'fill="url(#rgold)"'),
        rrect(B0, Bt - 14, B1 - B0, 14, 7, 'fill="url(#rgold)"'),
        f'<rect x="{B0}" y="{T + 14}" width="{B1 - B0}" height="3" fill="{shade}" fill-opacity="0.6"/>',
        f'<rect x="{B0}" y="{Bt - 17}" width="{B1 - B0}" height="3" fill="{shade}" fill-opacity="0.8"/>',
        rrect(B0 + 14, T + 22, B1 - B0 - 28, 52, 22, 'fill="url(#rgl)"'),
        # a little row of gold dots along each edge for a festive finish
    ]
    for i in range(16):
        x = B0 + 30 + i * (B1 - B0 - 60) / 15
        b.append(f'<circle cx="{f(x)}" cy="{T + 7}" r="2.6" fill="{GOLD_RIM}"/>')
        b.append(f'<circle cx="{f(x)}" cy="{Bt - 7}" r="2.6" fill="#D48A10"/>')
    # sparkles at the band corners
    for (x, y, R) in ((B0 + 6, T - 8, 20), (B1 - 6, Bt + 6, 16), (B1 - 40, T - 16, 11),
                      (B0 + 48, Bt + 18, 10)):
        b.append(f'<path d="{star4(x, y, R)}" fill="{GOLD_SHINE}"/>')
        b.append(f'<circle cx="{x}" cy="{y}" r="{f(R * 0.15)}" fill="#FFFFFF"/>')
    return svg(900, 300, "\n".join(b), d)


# ---------------------------------------------------------------- write everything
def main():
    os.makedirs(OUT, exist_ok=True)
    files = {}
    for i, (face, shade) in BLOCKS.items():
        files[f"ColourBlocks/{i}"] = colour_block(face, shade, f"k{i}")
        files[f"Tiles/{i}"] = letter_tile(face, shade, f"t{i}")
    files["OtherBlocks/empty"] = inner_shadow_cell("e", CREAM, CREAM_SHADE)
    files["OtherBlocks/selected"] = glow_cell("s", SKY[0])
    files["OtherBlocks/EmptySelected"] = glow_cell("g", SUN[0], sparkles=True)
    files["OtherBlocks/wrong"] = colour_block(RED[0], RED[1], "w")
    files["OtherBlocks/unused"] = unused_cell()
    files["UI/board"] = board()
    files["UI/caption"] = caption()
    files["UI/sparkle"] = sparkle()
    files["UI/coin"] = coin()
    files["UI/coin_pill"] = coin_pill()
    files["UI/plus"] = plus_badge()
    files["UI/btn_undo"] = round_button(g_undo(), *PURPLE, tag="bu")
    files["UI/btn_reset"] = round_button(g_reset(), *PURPLE, tag="br")
    files["UI/btn_home"] = round_button(g_home(), *ORANGE, tag="bh")
    files["UI/btn_prev"] = round_button(g_chevron(True), *SKY, tag="bp")
    files["UI/btn_next"] = round_button(g_chevron(False), *SKY, tag="bn")
    files["UI/btn_hint"] = round_button(g_hint(SUN[0]), *SUN, tag="bi")
    files["UI/btn_clue"] = round_button(g_clue(MINT[0], "bc"), *MINT, tag="bc")
    files["UI/btn_back"] = round_button(g_back(), *ORANGE, tag="bb")
    files["UI/btn_close"] = round_button(g_close(), *RED, size=120, tag="bx", scale=0.85)
    files["UI/count_badge"] = count_badge()
    files["UI/toast"] = toast()
    files["UI/panel"] = panel()
    files["UI/panel_header"] = panel_header()
    files["UI/btn_wide_green"] = wide_button(*GREEN, "wg")
    files["UI/btn_wide_orange"] = wide_button(*ORANGE, "wo")
    files["UI/btn_wide_purple"] = wide_button(*PURPLE, "wp")
    files["UI/icon_video"] = icon_video()
    files["UI/white"] = white()
    files["Rewards/ribbon"] = ribbon()
    files["Rewards/burst"] = burst()
    from moments_art import pictures as moment_pictures
    files.update(moment_pictures())
    for old in os.listdir(OUT):
        if old.endswith(".svg"):
            os.remove(os.path.join(OUT, old))
    for name, text in files.items():
        with open(os.path.join(OUT, name.replace("/", "__") + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(text)
    print(f"wrote {len(files)} SVGs to {OUT}")


if __name__ == "__main__":
    main()
