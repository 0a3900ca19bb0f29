#!/usr/bin/env python3
"""Writes the SVG sources of Lexitile's home, level-path, level-complete, progress and house-advert art.

Every picture is built from a few shared pieces (candy discs, candy rounded rectangles, white glyphs,
stars, medals) so the screens share one look. The output is deterministic: random scatter (bokeh,
stars, confetti) comes from fixed seeds. Each SVG is named <Folder>__<name>.svg; build.sh renders it to
src/Lexitile/Resources/<Folder>/<name>.png at the size written in the SVG.
"""
import math
import os
import random

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "svg")

# ---------------------------------------------------------------- palette
BACK_TOP, BACK_MID, BACK_BOT = "#2B3A8F", "#4B44B8", "#7A4FD0"
CORAL = ("#FF6B6B", "#D9434B")
SUN = ("#FFC145", "#E29A12")
MINT = ("#2FD39B", "#14A574")
SKY = ("#3DB8F5", "#1489C9")
BLOCKS = [CORAL, SUN, MINT, SKY]
CREAM = ("#FFF6E4", "#E6D3B0")
INK = "#3A2F66"
GOLD_FACE, GOLD_RIM, GOLD_SHINE = "#FFD23F", "#F0A81C", "#FFF2A8"
GREEN = ("#2BC46B", "#1C9A50")
ORANGE = ("#FF9A3C", "#DB7418")
PURPLE = ("#8B5CF6", "#6A3DD6")
RED = ("#F0475A", "#C42A3E")
LOCKED = ("#A7A3C9", "#7F7AA8")
FONT = "Nunito"


def f(x):
    """Compact, stable number formatting for SVG attributes."""
    s = f"{x:.2f}".rstrip("0").rstrip(".")
    return "0" if s in ("", "-0") else s


def rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def hexc(c):
    return "#%02X%02X%02X" % tuple(max(0, min(255, round(v))) for v in c)


def mix(a, b, t):
    A, B = rgb(a), rgb(b)
    return hexc([A[i] + (B[i] - A[i]) * t for i in range(3)])


def lighten(a, t):
    return mix(a, "#FFFFFF", t)


def darken(a, t):
    return mix(a, "#000000", t)


class Doc:
    """One SVG file: a canvas size, a list of <defs> and unique ids."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.defs = []
        self.n = 0

    def id(self, prefix):
        self.n += 1
        return f"{prefix}{self.n}"

    def add(self, s):
        self.defs.append(s)

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, user=False):
        """Linear gradient; stops are (offset, colour, opacity). Returns a paint reference."""
        i = self.id("lg")
        units = ' gradientUnits="userSpaceOnUse"' if user else ""
        st = "".join(f'<stop offset="{f(o)}" stop-color="{c}" stop-opacity="{f(a)}"/>' for o, c, a in stops)
        self.add(f'<linearGradient id="{i}" x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}"{units}>'
                 f'{st}</linearGradient>')
        return f"url(#{i})"

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, user=False):
        i = self.id("rg")
        units = ' gradientUnits="userSpaceOnUse"' if user else ""
        fx = cx if fx is None else fx
        fy = cy if fy is None else fy
        st = "".join(f'<stop offset="{f(o)}" stop-color="{c}" stop-opacity="{f(a)}"/>' for o, c, a in stops)
        self.add(f'<radialGradient id="{i}" cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fx="{f(fx)}" fy="{f(fy)}"'
                 f'{units}>{st}</radialGradient>')
        return f"url(#{i})"

    def _region(self):
        return f'filterUnits="userSpaceOnUse" x="0" y="0" width="{self.w}" height="{self.h}"'

    def shadow(self, std, dy, op=0.25, color="#000000"):
        """Drop shadow under whatever the filter is put on (kept inside the canvas)."""
        i = self.id("sh")
        self.add(f'<filter id="{i}" {self._region()} color-interpolation-filters="sRGB">'
                 f'<feGaussianBlur in="SourceAlpha" stdDeviation="{f(std)}"/>'
                 f'<feOffset dy="{f(dy)}" result="o"/>'
                 f'<feFlood flood-color="{color}" flood-opacity="{f(op)}"/>'
                 f'<feComposite in2="o" operator="in"/>'
                 f'<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>')
        return f"url(#{i})"

    def glow(self, std, color, op=1.0):
        """Coloured halo around the alpha of what the filter is put on."""
        i = self.id("gw")
        self.add(f'<filter id="{i}" {self._region()} color-interpolation-filters="sRGB">'
                 f'<feGaussianBlur in="SourceAlpha" stdDeviation="{f(std)}" result="b"/>'
                 f'<feFlood flood-color="{color}" flood-opacity="{f(op)}"/>'
                 f'<feComposite in2="b" operator="in"/>'
                 f'<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>')
        return f"url(#{i})"

    def blur(self, std):
        i = self.id("bl")
        self.add(f'<filter id="{i}" {self._region()}><feGaussianBlur stdDeviation="{f(std)}"/></filter>')
        return f"url(#{i})"

    def inner_shadow(self, std, dy, op, color="#000000"):
        """Shadow cast inside a shape from its top edge (for inset tracks and pills)."""
        i = self.id("is")
        self.add(f'<filter id="{i}" {self._region()} color-interpolation-filters="sRGB">'
                 f'<feFlood flood-color="{color}" flood-opacity="{f(op)}"/>'
                 f'<feComposite in2="SourceAlpha" operator="out"/>'
                 f'<feGaussianBlur stdDeviation="{f(std)}"/>'
                 f'<feOffset dy="{f(dy)}"/>'
                 f'<feComposite in2="SourceAlpha" operator="in" result="s"/>'
                 f'<feMerge><feMergeNode in="SourceGraphic"/><feMergeNode in="s"/></feMerge></filter>')
        return f"url(#{i})"

    def svg(self, body):
        return (f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
                f'width="{self.w}" height="{self.h}" viewBox="0 0 {self.w} {self.h}">\n'
                f'<defs>\n' + "\n".join(self.defs) + '\n</defs>\n' + body + '\n</svg>\n')


# ---------------------------------------------------------------- shared shapes

def highlight(d):
    """The style sheet's top highlight: white 22% fading to nothing over the top 45%."""
    return d.lin([(0, "#FFFFFF", 0.22), (0.45, "#FFFFFF", 0), (1, "#FFFFFF", 0)])


def face_fill(d, face, shade):
    return d.lin([(0, lighten(face, 0.10), 1), (0.55, face, 1), (1, mix(face, shade, 0.30), 1)])


def candy_disc(d, cx, cy, r, face, shade, bevel, gloss=True, rim=True, flat=False):
    """Round candy key: face disc raised over a shade disc (the bottom bevel), highlight and gloss.

    (cx, cy) is the middle of the whole shape; the face sits bevel/2 above it."""
    fy, sy = cy - bevel / 2, cy + bevel / 2
    out = [f'<circle cx="{f(cx)}" cy="{f(sy)}" r="{f(r)}" fill="{d.lin([(0, shade, 1), (1, darken(shade, 0.12), 1)])}"/>']
    if flat:
        out.append(f'<circle cx="{f(cx)}" cy="{f(fy)}" r="{f(r)}" fill="{face}"/>')
    else:
        out.append(f'<circle cx="{f(cx)}" cy="{f(fy)}" r="{f(r)}" fill="{face_fill(d, face, shade)}"/>')
        out.append(f'<circle cx="{f(cx)}" cy="{f(fy)}" r="{f(r)}" fill="{highlight(d)}"/>')
    if rim:
        w = max(1.5, r * 0.035)
        out.append(f'<circle cx="{f(cx)}" cy="{f(fy)}" r="{f(r - w / 2)}" fill="none" stroke="#FFFFFF" '
                   f'stroke-opacity="{0.16 if flat else 0.28}" stroke-width="{f(w)}"/>')
    if gloss and not flat:
        g = d.lin([(0, "#FFFFFF", 0.55), (1, "#FFFFFF", 0.0)])
        out.append(f'<ellipse cx="{f(cx - r * 0.05)}" cy="{f(fy - r * 0.52)}" rx="{f(r * 0.60)}" '
                   f'ry="{f(r * 0.30)}" fill="{g}"/>')
    return "".join(out)


def rrect(x, y, w, h, r, extra=""):
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" rx="{f(r)}" {extra}/>'


def candy_rect(d, x, y, w, h, r, face, shade, bevel, gloss=False, rim=True):
    """Rounded candy block: (x, y, w, h) is the whole shape including the bevel under the face."""
    out = [rrect(x, y + bevel, w, h - bevel, r, f'fill="{d.lin([(0, shade, 1), (1, darken(shade, 0.10), 1)])}"')]
    out.append(rrect(x, y, w, h - bevel, r, f'fill="{face_fill(d, face, shade)}"'))
    out.append(rrect(x, y, w, h - bevel, r, f'fill="{highlight(d)}"'))
    if rim:
        sw = max(1.5, min(w, h) * 0.025)
        out.append(rrect(x + sw / 2, y + sw / 2, w - sw, h - bevel - sw, max(0, r - sw / 2),
                         f'fill="none" stroke="#FFFFFF" stroke-opacity="0.28" stroke-width="{f(sw)}"'))
    if gloss:
        g = d.lin([(0, "#FFFFFF", 0.42), (1, "#FFFFFF", 0.0)])
        gh = (h - bevel) * 0.32
        out.append(rrect(x + r * 0.55, y + (h - bevel) * 0.07, w - r * 1.1, gh, gh / 2, f'fill="{g}"'))
    return "".join(out)


def star_points(cx, cy, r, ri=0.5, rot=0.0, n=5):
    pts = []
    for k in range(2 * n):
        a = math.radians(rot - 90 + k * 180 / n)
        rr = r if k % 2 == 0 else r * ri
        pts.append(f"{f(cx + rr * math.cos(a))},{f(cy + rr * math.sin(a))}")
    return " ".join(pts)


def star_path(cx, cy, r, ri=0.5, rot=0.0, round_=0.0, extra=""):
    """Five-point star; round_ > 0 softens the points with a stroke in the same paint."""
    pts = star_points(cx, cy, r, ri, rot)
    if round_:
        return (f'<polygon points="{pts}" stroke-linejoin="round" stroke-width="{f(round_)}" {extra}/>')
    return f'<polygon points="{pts}" {extra}/>'


def gold_star(d, cx, cy, r, rot=0.0, bevel=None, face=GOLD_FACE, rim=GOLD_RIM, shine=GOLD_SHINE):
    """Shiny candy star: darker rim copy underneath, face, light top half and a gloss fleck."""
    bevel = r * 0.10 if bevel is None else bevel
    rnd = r * 0.16
    edge = darken(rim, 0.08)
    out = [star_path(cx, cy + bevel, r, 0.52, rot, rnd + r * 0.05, f'fill="{edge}" stroke="{edge}"'),
           star_path(cx, cy, r, 0.52, rot, rnd + r * 0.07, f'fill="{edge}" stroke="{edge}"')]
    fill = d.lin([(0, shine, 1), (0.45, face, 1), (1, mix(face, rim, 0.55), 1)])
    out.append(star_path(cx, cy, r, 0.52, rot, rnd, f'fill="{fill}" stroke="{fill}"'))
    # inner facet: a smaller lighter star gives the bevelled "cut" look
    fac = d.lin([(0, "#FFFFFF", 0.55), (0.55, "#FFFFFF", 0.08), (1, "#FFFFFF", 0)])
    out.append(star_path(cx, cy - r * 0.03, r * 0.62, 0.52, rot, rnd * 0.5, f'fill="{fac}" stroke="none"'))
    gx, gy = cx - r * 0.22, cy - r * 0.30
    out.append(f'<ellipse cx="{f(gx)}" cy="{f(gy)}" rx="{f(r * 0.12)}" ry="{f(r * 0.06)}" fill="#FFFFFF" '
               f'fill-opacity="0.8" transform="rotate(-40 {f(gx)} {f(gy)})"/>')
    return "".join(out)


def sparkle(cx, cy, r, extra='fill="#FFFFFF"', thin=0.18):
    """Four-point twinkle."""
    t = r * thin
    return (f'<path d="M{f(cx)},{f(cy - r)} Q{f(cx + t)},{f(cy - t)} {f(cx + r)},{f(cy)} '
            f'Q{f(cx + t)},{f(cy + t)} {f(cx)},{f(cy + r)} Q{f(cx - t)},{f(cy + t)} {f(cx - r)},{f(cy)} '
            f'Q{f(cx - t)},{f(cy - t)} {f(cx)},{f(cy - r)}Z" {extra}/>')


# ---------------------------------------------------------------- white glyphs (100-unit box at 0,0)
# Each glyph is (shapes, cut-outs). Shapes paint with currentColor; cut-outs are drawn black into a
# mask so they punch through the glyph (and through its shadow the same way).

def glyph_quest():
    shapes = (rrect(-34, -40, 68, 88, 13, 'fill="currentColor"') +
              rrect(-17, -50, 34, 20, 8, 'fill="currentColor"'))
    cuts = [rrect(-21, -54, 42, 28, 11, 'fill="none" stroke="#000" stroke-width="5"'),
            '<circle cx="0" cy="-40" r="4" fill="#000"/>']
    for y in (-12, 9, 30):
        cuts.append(f'<path d="M-22,{y - 1} l5,5 l9,-10" fill="none" stroke="#000" stroke-width="5.5" '
                    f'stroke-linecap="round" stroke-linejoin="round"/>')
        cuts.append(rrect(-1, y - 4, 24, 8, 4, 'fill="#000"'))
    return shapes, "".join(cuts)


def glyph_gift():
    shapes = (rrect(-44, -20, 88, 24, 7, 'fill="currentColor"') +
              rrect(-37, 4, 74, 44, 7, 'fill="currentColor"') +
              '<path d="M-3,-22 C-14,-44 -40,-44 -34,-30 C-30,-22 -14,-21 -3,-22Z" fill="none" '
              'stroke="currentColor" stroke-width="7" stroke-linejoin="round"/>'
              '<path d="M3,-22 C14,-44 40,-44 34,-30 C30,-22 14,-21 3,-22Z" fill="none" '
              'stroke="currentColor" stroke-width="7" stroke-linejoin="round"/>'
              '<circle cx="0" cy="-23" r="7" fill="currentColor"/>')
    cuts = ('<rect x="-60" y="2" width="120" height="5" fill="#000"/>'
            '<rect x="-12" y="-16" width="4.5" height="66" rx="2" fill="#000"/>'
            '<rect x="7.5" y="-16" width="4.5" height="66" rx="2" fill="#000"/>')
    return shapes, cuts


def glyph_gear():
    n, ro, rr = 8, 46, 35
    ht, hr = 0.19, 0.30
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        for ang, rad in ((a - hr, rr), (a - ht, ro), (a + ht, ro), (a + hr, rr)):
            pts.append((rad * math.cos(ang), rad * math.sin(ang)))
    d = f"M{f(pts[0][0])},{f(pts[0][1])}"
    for i in range(n):
        p = pts[4 * i:4 * i + 4]
        d += f" L{f(p[1][0])},{f(p[1][1])} L{f(p[2][0])},{f(p[2][1])} L{f(p[3][0])},{f(p[3][1])}"
        nxt = pts[(4 * i + 4) % len(pts)]
        d += f" A{rr},{rr} 0 0 1 {f(nxt[0])},{f(nxt[1])}"
    d += "Z"
    shapes = (f'<path d="{d}" fill="currentColor" stroke="currentColor" stroke-width="5" '
              f'stroke-linejoin="round"/>')
    cuts = '<circle cx="0" cy="0" r="15" fill="#000"/>'
    return shapes, cuts


def glyph_chart():
    shapes = (rrect(-40, 4, 22, 36, 7, 'fill="currentColor"') +
              rrect(-11, -18, 22, 58, 7, 'fill="currentColor"') +
              rrect(18, -42, 22, 82, 7, 'fill="currentColor"') +
              rrect(-48, 44, 96, 9, 4.5, 'fill="currentColor"'))
    return shapes, ""


def glyph_shield():
    shapes = ('<path d="M0,-48 C14,-38 28,-34 42,-34 C42,6 30,32 0,50 C-30,32 -42,6 -42,-34 '
              'C-28,-34 -14,-38 0,-48Z" fill="currentColor" stroke="currentColor" stroke-width="4" '
              'stroke-linejoin="round"/>')
    cuts = ('<path d="M-17,1 L-4,14 L19,-11" fill="none" stroke="#000" stroke-width="10" '
            'stroke-linecap="round" stroke-linejoin="round"/>')
    return shapes, cuts


def glyph_lock():
    shapes = ('<path d="M-21,-6 V-20 A21,21 0 0 1 21,-20 V-6" fill="none" stroke="currentColor" '
              'stroke-width="11"/>' + rrect(-34, -10, 68, 56, 13, 'fill="currentColor"'))
    cuts = ('<circle cx="0" cy="11" r="7.5" fill="#000"/>' + rrect(-3.5, 11, 7, 17, 3.5, 'fill="#000"'))
    return shapes, cuts


def glyph_question():
    shapes = ('<path d="M-17,-18 C-17,-40 17,-42 17,-20 C17,-6 0,-4 0,12" fill="none" '
              'stroke="currentColor" stroke-width="13" stroke-linecap="round" stroke-linejoin="round"/>'
              '<circle cx="0" cy="33" r="8" fill="currentColor"/>')
    return shapes, ""


def glyph_more():
    shapes = "".join(f'<circle cx="{x}" cy="0" r="12" fill="currentColor"/>' for x in (-32, 0, 32))
    return shapes, ""


def glyph_play():
    shapes = ('<path d="M-26,-38 L38,0 L-26,38Z" fill="currentColor" stroke="currentColor" '
              'stroke-width="16" stroke-linejoin="round"/>')
    return shapes, ""


def draw_glyph(d, glyph, cx, cy, scale, shadow_color, shadow_op=0.45, shadow_dy=4.0, color="#FFFFFF",
               opacity=1.0):
    """White glyph with a faint darker shadow under it (shadow_dy in glyph units)."""
    shapes, cuts = glyph
    gid = d.id("gl")
    if cuts:
        mid = d.id("mk")
        d.add(f'<mask id="{mid}" maskUnits="userSpaceOnUse" x="-80" y="-80" width="160" height="160">'
              f'<rect x="-80" y="-80" width="160" height="160" fill="#FFFFFF"/>{cuts}</mask>')
        d.add(f'<g id="{gid}" mask="url(#{mid})">{shapes}</g>')
    else:
        d.add(f'<g id="{gid}">{shapes}</g>')
    sh = (f'<use xlink:href="#{gid}" href="#{gid}" transform="translate(0,{f(shadow_dy)})" color="{shadow_color}" '
          f'opacity="{f(shadow_op)}"/>')
    main = f'<use xlink:href="#{gid}" href="#{gid}" color="{color}" opacity="{f(opacity)}"/>'
    return f'<g transform="translate({f(cx)},{f(cy)}) scale({f(scale)})">{sh}{main}</g>'


# ---------------------------------------------------------------- backdrops

def backdrop_base(d, top, mid, bot, pattern_op=0.03):
    W, H = d.w, d.h
    g = d.lin([(0, top, 1), (0.5, mid, 1), (1, bot, 1)])
    out = [f'<rect width="{W}" height="{H}" fill="{g}"/>']
    if pattern_op:
        pid = d.id("pt")
        d.add(f'<pattern id="{pid}" patternUnits="userSpaceOnUse" width="56" height="56" '
              f'patternTransform="rotate(35)"><rect width="18" height="56" fill="#FFFFFF" '
              f'fill-opacity="{f(pattern_op)}"/></pattern>')
        out.append(f'<rect width="{W}" height="{H}" fill="url(#{pid})"/>')
    return "".join(out)


def bokeh(d, seed, count, rmin, rmax, omin=0.04, omax=0.08, avoid=None):
    rng = random.Random(seed)
    soft = d.blur(5)
    out = []
    placed = 0
    tries = 0
    while placed < count and tries < count * 50:
        tries += 1
        x, y = rng.uniform(-40, d.w + 40), rng.uniform(-40, d.h + 40)
        r = rng.uniform(rmin, rmax)
        op = rng.uniform(omin, omax)
        if avoid and avoid(x, y, r):
            continue
        placed += 1
        kind = rng.random()
        if kind < 0.5:
            out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="#FFFFFF" fill-opacity="{f(op)}" '
                       f'filter="{soft}"/>')
        else:
            # a crisp bokeh disc with a slightly brighter rim, like an out-of-focus light
            g = d.rad([(0, "#FFFFFF", op * 0.6), (0.85, "#FFFFFF", op), (1, "#FFFFFF", op * 1.4)])
            out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="{g}"/>')
    return "".join(out)


def letter_tile(d, cx, cy, s, colours, letter, angle, shadow=True, shadow_dy=None, opacity=1.0,
                letter_scale=0.66):
    """A game letter tile: candy rounded square with a white Nunito Black letter (bevelled)."""
    face, shade = colours
    bev = s * 0.09
    h = s + bev
    x, y = cx - s / 2, cy - h / 2
    body = candy_rect(d, x, y, s, h, s * 0.22, face, shade, bev)
    fs = s * letter_scale
    base = cy - bev / 2 + fs * 0.705 / 2
    if letter:
        ext = darken(shade, 0.14)
        body += (f'<text x="{f(cx)}" y="{f(base + s * 0.05)}" text-anchor="middle" font-family="{FONT}" '
                 f'font-weight="900" font-size="{f(fs)}" fill="{ext}" stroke="{ext}" '
                 f'stroke-width="{f(s * 0.025)}" stroke-linejoin="round">{letter}</text>'
                 f'<text x="{f(cx)}" y="{f(base)}" text-anchor="middle" font-family="{FONT}" '
                 f'font-weight="900" font-size="{f(fs)}" fill="#FFFFFF">{letter}</text>')
    flt = ""
    if shadow:
        flt = f' filter="{d.shadow(s * 0.05, s * 0.07 if shadow_dy is None else shadow_dy, 0.28)}"'
    return (f'<g transform="rotate({f(angle)} {f(cx)} {f(cy)})" opacity="{f(opacity)}">'
            f'<g{flt}>{body}</g></g>')


def emoji_card(d, cx, cy, s, angle, motif, opacity=1.0):
    """A translucent picture card with a white silhouette of an emoji-like motif."""
    h = s * 1.0
    card = (rrect(cx - s / 2, cy - h / 2, s, h, s * 0.22, 'fill="#FFFFFF" fill-opacity="0.13"') +
            rrect(cx - s / 2 + 2, cy - h / 2 + 2, s - 4, h - 4, s * 0.22 - 2,
                  'fill="none" stroke="#FFFFFF" stroke-opacity="0.24" stroke-width="3"'))
    k = s / 100.0
    m = ""
    if motif == "heart":
        m = (f'<path transform="translate({f(cx)},{f(cy + 4 * k)}) scale({f(k)})" d="M0,30 C-30,8 -36,-6 -36,-16 '
             f'C-36,-30 -24,-36 -15,-36 C-7,-36 -2,-31 0,-25 C2,-31 7,-36 15,-36 C24,-36 36,-30 36,-16 '
             f'C36,-6 30,8 0,30Z" fill="#FFFFFF" fill-opacity="0.34"/>')
    elif motif == "smile":
        mid = d.id("mk")
        d.add(f'<mask id="{mid}" maskUnits="userSpaceOnUse" x="0" y="0" width="{d.w}" height="{d.h}">'
              f'<rect width="{d.w}" height="{d.h}" fill="#FFFFFF"/>'
              f'<g transform="translate({f(cx)},{f(cy)}) scale({f(k)})">'
              f'<ellipse cx="-12" cy="-8" rx="5" ry="7" fill="#000"/><ellipse cx="12" cy="-8" rx="5" ry="7" fill="#000"/>'
              f'<path d="M-19,8 Q0,26 19,8" fill="none" stroke="#000" stroke-width="6" stroke-linecap="round"/>'
              f'</g></mask>')
        m = (f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(34 * k)}" fill="#FFFFFF" fill-opacity="0.34" '
             f'mask="url(#{mid})"/>')
    elif motif == "star":
        m = star_path(cx, cy + 2 * k, 36 * k, 0.5, 0, 7 * k, 'fill="#FFFFFF" fill-opacity="0.34" '
                      'stroke="#FFFFFF" stroke-opacity="0.34"')
    elif motif == "sun":
        rays = "".join(
            f'<rect x="{f(cx - 4 * k)}" y="{f(cy - 40 * k)}" width="{f(8 * k)}" height="{f(13 * k)}" rx="{f(4 * k)}" '
            f'transform="rotate({a} {f(cx)} {f(cy)})"/>' for a in range(0, 360, 45))
        m = (f'<g fill="#FFFFFF" fill-opacity="0.34">{rays}'
             f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(19 * k)}"/></g>')
    elif motif == "apple":
        m = (f'<g transform="translate({f(cx)},{f(cy + 4 * k)}) scale({f(k)})" fill="#FFFFFF" fill-opacity="0.34">'
             f'<path d="M0,-20 C10,-30 34,-28 34,-2 C34,20 18,34 8,34 C4,34 2,32 0,32 C-2,32 -4,34 -8,34 '
             f'C-18,34 -34,20 -34,-2 C-34,-28 -10,-30 0,-20Z"/>'
             f'<path d="M2,-22 C4,-32 10,-38 18,-40 C16,-32 10,-26 2,-22Z"/></g>')
    return (f'<g transform="rotate({f(angle)} {f(cx)} {f(cy)})" opacity="{f(opacity)}">{card}{m}</g>')


def home_light(d, pattern_op=0.018, lights=None):
    """The home backdrop's gradient and its soft light pool; `lights` (the bokeh) goes between the
    pool and the faint glows when given."""
    out = [backdrop_base(d, BACK_TOP, BACK_MID, BACK_BOT, pattern_op=pattern_op)]
    # a soft light pool behind the logo and play button keeps the centre calm and bright
    g = d.rad([(0, "#FFFFFF", 0.10), (0.6, "#FFFFFF", 0.03), (1, "#FFFFFF", 0)])
    out.append(f'<ellipse cx="540" cy="760" rx="700" ry="640" fill="{g}"/>')
    if lights:
        out.append(lights(d))
    soft = d.blur(18)
    out.append(f'<g fill="#FFFFFF" fill-opacity="0.035" filter="{soft}"><circle cx="300" cy="560" r="170"/>'
               f'<circle cx="820" cy="930" r="210"/><circle cx="420" cy="1190" r="140"/></g>')
    return out


def home_background():
    d = Doc(1080, 1920)
    def busy_middle(x, y, r):
        return 160 < x < 920 and 240 < y < 1320
    out = home_light(d, lights=lambda d: bokeh(d, 7, 16, 50, 170, avoid=busy_middle))
    blurred = d.blur(2.2)
    # far, out-of-focus pieces (small, dim)
    far = [
        letter_tile(d, 830, 110, 96, SKY, "O", 10, opacity=0.6),
        letter_tile(d, 36, 1020, 100, SUN, "S", -12, opacity=0.5),
        letter_tile(d, 1050, 1090, 96, CORAL, "A", 16, opacity=0.5),
        letter_tile(d, 960, 1890, 120, SUN, "T", -10, opacity=0.55),
        emoji_card(d, 320, 96, 104, 12, "apple", 0.8),
        emoji_card(d, 60, 1640, 120, -8, "sun", 0.7),
    ]
    out.append(f'<g filter="{blurred}">{"".join(far)}</g>')
    # the near pieces, crisp, in the corners, are drawn apart (motion_art.py) so the home screen can float them
    sp = [(300, 300, 16), (790, 190, 12), (220, 1290, 12), (880, 1520, 16), (950, 620, 10), (110, 1080, 9)]
    out.extend(sparkle(x, y, r, 'fill="#FFFFFF" fill-opacity="0.55"') for x, y, r in sp)
    return d.svg("".join(out))


# ---------------------------------------------------------------- home

LOGO_COLOURS = [CORAL, SUN, MINT, SKY, MINT, SKY, CORAL, SUN]


def logo():
    d = Doc(900, 420)
    s, gap = 160, 12
    th = s * 1.09
    x0 = (900 - (4 * s + 3 * gap + s / 2)) / 2
    rows = [("LEXI", x0, 20, [-7, 4, -4, 6]), ("TILE", x0 + s / 2, 20 + th + 8, [5, -4, 6, -6])]
    tiles, outline = [], []
    ink = "#261F6B"
    k = 0
    for word, rx, ry, angs in rows:
        for i, ch in enumerate(word):
            cx = rx + s / 2 + i * (s + gap)
            cy = ry + th / 2 + (5 if i % 2 else 0)
            # one dark sticker outline joins all tiles into a single logo shape
            o = 8
            ring = rrect(cx - s / 2 - o, cy - th / 2 - o, s + 2 * o, th + 2 * o, s * 0.22 + o, f'fill="{ink}"')
            outline.append(f'<g transform="rotate({f(angs[i])} {f(cx)} {f(cy)})">{ring}</g>')
            tiles.append(letter_tile(d, cx, cy, s, LOGO_COLOURS[k], ch, angs[i], shadow=False, letter_scale=0.74))
            k += 1
    sh = d.shadow(8, 10, 0.35)
    sparkles = (sparkle(40, 40, 22) + sparkle(78, 12, 9, 'fill="#FFFFFF" fill-opacity="0.8"') +
                sparkle(862, 386, 18) + sparkle(872, 196, 10, 'fill="#FFFFFF" fill-opacity="0.8"'))
    return d.svg(f'<g filter="{sh}">{"".join(outline)}{"".join(tiles)}</g>{sparkles}')


def play_button():
    d = Doc(560, 240)
    x, y, w, h = 20, 10, 520, 200
    body = candy_rect(d, x, y, w, h, 72, GREEN[0], GREEN[1], 18, gloss=True)
    glyph = draw_glyph(d, glyph_play(), 150, y + (h - 18) / 2 + 2, 1.28, darken(GREEN[1], 0.25), 0.45, 4)
    sh = d.shadow(8, 8, 0.25)
    return d.svg(f'<g filter="{sh}">{body}</g>{glyph}')


def round_button(S, colours, glyph, gscale=0.5):
    d = Doc(S, S)
    face, shade = colours
    r, bev = S * 0.40, S * 0.065
    cx, cy = S / 2, S / 2 - S * 0.02
    sh = d.shadow(S * 0.02, S * 0.03, 0.25)
    disc = candy_disc(d, cx, cy, r, face, shade, bev)
    g = draw_glyph(d, glyph, cx, cy - bev / 2, S * gscale / 100, darken(shade, 0.25), 0.5, 4.5)
    return d.svg(f'<g filter="{sh}">{disc}</g>{g}')


# ---------------------------------------------------------------- level path

def level_button(colours, flat=False, star=False):
    d = Doc(200, 200)
    face, shade = colours
    cx, cy, r, bev = 100, 96, 78, 13
    sh = d.shadow(4, 6, 0.22 if flat else 0.25)
    out = [f'<g filter="{sh}">{candy_disc(d, cx, cy, r, face, shade, bev, gloss=False, flat=flat)}']
    fy = cy - bev / 2
    # gem bezel: an inner raised disc ringed by a darker facet band
    if flat:
        out.append(f'<circle cx="{cx}" cy="{f(fy + 1.5)}" r="{f(r * 0.78)}" fill="{mix(face, shade, 0.25)}"/>')
        out.append(f'<circle cx="{cx}" cy="{f(fy)}" r="{f(r * 0.76)}" fill="{face}"/>')
    else:
        band = d.lin([(0, mix(face, shade, 0.55), 1), (1, lighten(face, 0.18), 1)])
        out.append(f'<circle cx="{cx}" cy="{f(fy)}" r="{f(r * 0.80)}" fill="{band}"/>')
        inner = d.lin([(0, lighten(face, 0.16), 1), (1, mix(face, shade, 0.18), 1)])
        out.append(f'<circle cx="{cx}" cy="{f(fy + 1)}" r="{f(r * 0.74)}" fill="{inner}"/>')
        g = d.lin([(0, "#FFFFFF", 0.60), (1, "#FFFFFF", 0.0)])
        out.append(f'<ellipse cx="{f(cx - 4)}" cy="{f(fy - r * 0.50)}" rx="{f(r * 0.52)}" ry="{f(r * 0.22)}" fill="{g}"/>')
        out.append(f'<ellipse cx="{f(cx + r * 0.55)}" cy="{f(fy - r * 0.42)}" rx="{f(r * 0.07)}" ry="{f(r * 0.05)}" '
                   f'fill="#FFFFFF" fill-opacity="0.7"/>')
    out.append('</g>')
    if star:
        ssh = d.shadow(2, 3, 0.3)
        out.append(f'<g filter="{ssh}">{gold_star(d, cx, cy + r + bev / 2 - 12, 21)}</g>')
    return d.svg("".join(out))


def top_shade():
    """The level path's header backdrop: the sky's top colour, fading out downwards (stretched to width)."""
    d = Doc(16, 280)
    paint = d.lin([(0, BACK_TOP, 0.96), (0.55, BACK_TOP, 0.82), (1, BACK_TOP, 0)])
    return d.svg(f'<rect x="0" y="0" width="16" height="280" fill="{paint}"/>')


def lock_icon():
    d = Doc(96, 96)
    return d.svg(draw_glyph(d, glyph_lock(), 48, 46, 0.80, "#2A2160", 0.30, 5))


def marker():
    d = Doc(260, 260)
    cx, cy = 130, 126
    ring = d.lin([(0, GOLD_SHINE, 1), (0.5, GOLD_FACE, 1), (1, GOLD_RIM, 1)])
    glow = d.rad([(0, GOLD_FACE, 0), (0.72, GOLD_FACE, 0), (0.79, GOLD_FACE, 0.55), (0.88, GOLD_FACE, 0.22),
                  (1, GOLD_FACE, 0)], cx=cx, cy=cy, r=124, user=True)
    out = [f'<circle cx="{cx}" cy="{cy}" r="124" fill="{glow}"/>',
           f'<circle cx="{cx}" cy="{cy + 2}" r="101" fill="none" stroke="{GOLD_RIM}" stroke-width="11"/>',
           f'<circle cx="{cx}" cy="{cy}" r="101" fill="none" stroke="{ring}" stroke-width="11"/>',
           f'<circle cx="{cx}" cy="{cy}" r="104" fill="none" stroke="#FFFFFF" stroke-opacity="0.55" stroke-width="2"/>']
    for ang, rr, sz in ((-50, 104, 17), (-28, 108, 8), (140, 104, 13), (95, 110, 7), (205, 106, 9)):
        a = math.radians(ang)
        out.append(sparkle(cx + rr * math.cos(a), cy + rr * math.sin(a), sz))
    return d.svg("".join(out))


def dot():
    d = Doc(48, 48)
    g = d.rad([(0, "#FFFFFF", 1), (0.55, "#FFFFFF", 1), (0.8, "#FFFFFF", 0.45), (1, "#FFFFFF", 0)])
    return d.svg(f'<circle cx="24" cy="24" r="22" fill="{g}"/>')


def ribbon_ends(width, top, bottom, inner, front_bottom, tail, fold, notch=18):
    """Folded ribbon tails behind both ends of a banner: the part left of `inner` shows, and a dark
    fold triangle under the front band's end."""
    out = []
    for sx in (1, -1):
        def X(x):
            return f(x if sx == 1 else width - x)
        mid = (top + bottom) / 2
        out.append(f'<polygon points="{X(4)},{f(top)} {X(inner + 26)},{f(top)} {X(inner + 26)},{f(bottom)} '
                   f'{X(4)},{f(bottom)} {X(notch + 4)},{f(mid)}" fill="{tail}" stroke="{tail}" stroke-width="3" '
                   f'stroke-linejoin="round"/>')
        out.append(f'<polygon points="{X(inner)},{f(front_bottom - 4)} {X(inner + 26)},{f(front_bottom - 4)} '
                   f'{X(inner + 26)},{f(bottom)}" fill="{fold}"/>')
        # a light stripe along the tail
        out.append(f'<line x1="{X(8)}" y1="{f(top + 9)}" x2="{X(inner)}" y2="{f(top + 9)}" stroke="#FFFFFF" '
                   f'stroke-opacity="0.18" stroke-width="3"/>')
    return "".join(out)


def category_banner():
    d = Doc(640, 120)
    face, shade = PURPLE
    ends = ribbon_ends(640, 42, 108, 28, 100, darken(shade, 0.16), darken(shade, 0.45))
    body = candy_rect(d, 28, 6, 584, 94, 26, face, shade, 9)
    sh = d.shadow(2.5, 4, 0.28)
    return d.svg(f'<g filter="{sh}">{ends}{body}</g>')


# ---------------------------------------------------------------- badges

METALS = {
    "bronze": ("#F2B27A", "#D07E40", "#94502A", "#FFE0BD"),
    "silver": ("#E9EEF7", "#B9C2D6", "#7D88A6", "#FFFFFF"),
    "gold": ("#FFE17A", "#F5B82A", "#C7800C", "#FFF6C8"),
}


def metal_fill(d, m):
    light, mid, dark, shine = METALS[m]
    return d.lin([(0, shine, 1), (0.35, light, 1), (0.7, mid, 1), (1, dark, 1)])


def star_layout(n):
    """(x, y, radius, tilt) of the stars on a badge face: a gentle arc, middle star biggest."""
    return {
        1: [(0, -2, 44, 0)],
        2: [(-29, 0, 27, -8), (29, 0, 27, 8)],
        3: [(-47, 10, 22, -12), (0, -8, 29, 0), (47, 10, 22, 12)],
        4: [(-54, 10, 17, -14), (-19, -5, 20, -5), (19, -5, 20, 5), (54, 10, 17, 14)],
        5: [(-59, 12, 14, -16), (-31, -3, 16.5, -8), (0, -10, 18.5, 0), (31, -3, 16.5, 8), (59, 12, 14, 16)],
    }[n]


def ribbon_tails(d, colours, cx=160, top=188, bottom=304, spread=1.0):
    face, shade = colours
    out = []
    for sx in (-1, 1):
        x_in, x_out = cx + sx * 10, cx + sx * 62 * spread
        b_in, b_out = cx + sx * 30 * spread, cx + sx * 88 * spread
        notch_x, notch_y = (b_in + b_out) / 2, bottom - 20
        pts = f"{f(x_in)},{top} {f(x_out)},{top - 8} {f(b_out)},{bottom} {f(notch_x)},{notch_y} {f(b_in)},{bottom}"
        fill = d.lin([(0, darken(shade, 0.1), 1), (0.35, face, 1), (1, shade, 1)], x1=0, y1=0, x2=1, y2=0) \
            if sx < 0 else d.lin([(0, shade, 1), (0.65, face, 1), (1, darken(shade, 0.1), 1)], x1=0, y1=0, x2=1, y2=0)
        out.append(f'<polygon points="{pts}" fill="{fill}" stroke="{fill}" stroke-width="4" stroke-linejoin="round"/>')
        # a centre stripe on each tail
        mx1, mx2 = (x_in + x_out) / 2, (b_in + b_out) / 2
        out.append(f'<line x1="{f(mx1)}" y1="{top - 4}" x2="{f(mx2)}" y2="{notch_y - 2}" stroke="#FFFFFF" '
                   f'stroke-opacity="0.35" stroke-width="7"/>')
    return "".join(out)


def scallop_path(cx, cy, r_out, r_in, n):
    pts = []
    for k in range(n * 2):
        a = math.pi * k / n - math.pi / 2
        rr = r_out if k % 2 == 0 else r_in
        pts.append(f"{f(cx + rr * math.cos(a))},{f(cy + rr * math.sin(a))}")
    return " ".join(pts)


def laurel(d, cx, cy, R, colour, shade_c, leaves=6):
    """Two leafy branches rising from the bottom of a medal up its sides."""
    out = []
    for sx in (-1, 1):
        a0, a1 = (114, 224) if sx < 0 else (66, -44)
        p0 = (cx + R * math.cos(math.radians(a0)), cy + R * math.sin(math.radians(a0)))
        p1 = (cx + R * math.cos(math.radians(a1)), cy + R * math.sin(math.radians(a1)))
        sweep = 1 if sx < 0 else 0
        out.append(f'<path d="M{f(p0[0])},{f(p0[1])} A{f(R)},{f(R)} 0 0 {sweep} {f(p1[0])},{f(p1[1])}" fill="none" '
                   f'stroke="{shade_c}" stroke-width="4" stroke-linecap="round"/>')
        for i in range(leaves):
            t = (i + 0.5) / leaves
            deg = a0 + (a1 - a0) * t
            ang = math.radians(deg)
            x, y = cx + R * math.cos(ang), cy + R * math.sin(ang)
            size = 1.0 - 0.30 * t
            # the branch runs upward; a leaf on each side of it, tips pointing up the branch
            for side, fill in ((1, colour), (-1, shade_c)):
                tangent = deg + (0 if sx < 0 else 180)
                rot = tangent + side * 32 * (-1 if sx < 0 else 1)
                r_ = math.radians(rot)
                L = 17 * size
                lx, ly = x + (-math.sin(r_)) * -L, y + math.cos(r_) * -L
                out.append(f'<ellipse cx="{f(lx)}" cy="{f(ly)}" rx="{f(10 * size)}" ry="{f(20 * size)}" '
                           f'fill="{fill}" transform="rotate({f(rot)} {f(lx)} {f(ly)})"/>')
    return "".join(out)


def crown(d, cx, top):
    g = d.lin([(0, GOLD_SHINE, 1), (0.5, GOLD_FACE, 1), (1, GOLD_RIM, 1)])
    w = 96
    x0 = cx - w / 2
    pts = (f"{f(x0)},{f(top + 56)} {f(x0 - 4)},{f(top + 12)} {f(x0 + 22)},{f(top + 34)} {f(cx)},{f(top)} "
           f"{f(cx + w / 2 - 22)},{f(top + 34)} {f(cx + w / 2 + 4)},{f(top + 12)} {f(cx + w / 2)},{f(top + 56)}")
    out = [f'<polygon points="{pts}" transform="translate(0,4)" fill="{darken(GOLD_RIM, 0.15)}" stroke="{darken(GOLD_RIM, 0.15)}" '
           f'stroke-width="6" stroke-linejoin="round"/>',
           f'<polygon points="{pts}" fill="{g}" stroke="{g}" stroke-width="6" stroke-linejoin="round"/>',
           rrect(x0 - 2, top + 46, w + 4, 14, 6, f'fill="{GOLD_RIM}"')]
    for x, y in ((x0 - 4, top + 10), (cx, top - 2), (cx + w / 2 + 4, top + 10)):
        out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="7" fill="{GOLD_SHINE}" stroke="{GOLD_RIM}" stroke-width="2"/>')
    for x, c in ((cx - 26, CORAL[0]), (cx, SKY[0]), (cx + 26, MINT[0])):
        out.append(f'<circle cx="{f(x)}" cy="{f(top + 53)}" r="5.5" fill="{c}" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="1.5"/>')
    return "".join(out)


def badge(tier):
    d = Doc(320, 320)
    cx, cy = 160, 150
    out = []
    R = 86 + tier * 2
    tails = {1: SKY, 2: CORAL, 3: PURPLE, 4: SUN, 5: RED}[tier]
    out.append(ribbon_tails(d, tails, cx, top=200, bottom=288 + min(tier, 3) * 2, spread=0.9 + 0.03 * tier))
    rim_metal = {1: "bronze", 2: "silver"}.get(tier, "gold")
    if tier >= 4:
        out.append(laurel(d, cx, cy + 4, R + 27, "#3FD9A0" if tier == 4 else GOLD_FACE,
                          "#1FB07D" if tier == 4 else GOLD_RIM))
    if tier >= 3:
        sc = scallop_path(cx, cy, R + 16, R + 5, 20 if tier == 3 else 24)
        g = metal_fill(d, "gold")
        out.append(f'<polygon points="{sc}" transform="translate(0,5)" fill="{METALS["gold"][2]}" '
                   f'stroke="{METALS["gold"][2]}" stroke-width="5" stroke-linejoin="round"/>')
        out.append(f'<polygon points="{sc}" fill="{g}" stroke="{g}" stroke-width="5" stroke-linejoin="round"/>')
    if tier == 2:
        beads = "".join(
            f'<circle cx="{f(cx + (R + 6) * math.cos(a))}" cy="{f(cy + (R + 6) * math.sin(a))}" r="6" '
            f'fill="{METALS["silver"][0]}" stroke="{METALS["silver"][2]}" stroke-width="1.5"/>'
            for a in [2 * math.pi * k / 28 for k in range(28)])
        out.append(beads)
    light, mid, dark, shine = METALS[rim_metal]
    # rim with a bevel under it
    out.append(f'<circle cx="{cx}" cy="{cy + 6}" r="{R}" fill="{dark}"/>')
    out.append(f'<circle cx="{cx}" cy="{cy}" r="{R}" fill="{metal_fill(d, rim_metal)}"/>')
    # face
    fr = R * 0.80
    if tier == 4:
        facec = ("#38E0A6", "#12A06E", "#0B7A53")
    elif tier == 5:
        facec = ("#A77BFF", "#6A3DD6", "#3E1F96")
    elif tier == 3:
        facec = ("#FFB43A", "#E8900F", "#B96A05")
    elif tier == 2:
        facec = ("#C9D1E3", "#A3AEC8", "#7D88A6")
    else:
        facec = ("#E39A5E", "#C0733A", "#8E4C22")
    ff = d.lin([(0, facec[2], 1), (0.45, facec[1], 1), (1, facec[0], 1)])
    out.append(f'<circle cx="{cx}" cy="{cy}" r="{f(fr + 3)}" fill="{dark}" fill-opacity="0.55"/>')
    out.append(f'<circle cx="{cx}" cy="{cy + 1.5}" r="{f(fr)}" fill="{ff}"/>')
    if tier == 4:
        # emerald cut: an octagonal table with facet lines
        oct_ = " ".join(f"{f(cx + fr * 0.62 * math.cos(math.pi / 8 + k * math.pi / 4))},"
                        f"{f(cy + 1.5 + fr * 0.62 * math.sin(math.pi / 8 + k * math.pi / 4))}" for k in range(8))
        out.append(f'<polygon points="{oct_}" fill="#FFFFFF" fill-opacity="0.08" stroke="#FFFFFF" '
                   f'stroke-opacity="0.16" stroke-width="2"/>')
        for k in range(8):
            a = math.pi / 8 + k * math.pi / 4
            out.append(f'<line x1="{f(cx + fr * 0.62 * math.cos(a))}" y1="{f(cy + 1.5 + fr * 0.62 * math.sin(a))}" '
                       f'x2="{f(cx + fr * 0.98 * math.cos(a))}" y2="{f(cy + 1.5 + fr * 0.98 * math.sin(a))}" '
                       f'stroke="#FFFFFF" stroke-opacity="0.12" stroke-width="2"/>')
    if tier == 5:
        for k in range(12):
            a = 2 * math.pi * k / 12
            out.append(f'<path d="M{cx},{f(cy + 1.5)} L{f(cx + fr * math.cos(a - 0.13))},{f(cy + 1.5 + fr * math.sin(a - 0.13))} '
                       f'L{f(cx + fr * math.cos(a + 0.13))},{f(cy + 1.5 + fr * math.sin(a + 0.13))}Z" fill="#FFFFFF" '
                       f'fill-opacity="0.08"/>')
    # face highlight
    out.append(f'<circle cx="{cx}" cy="{cy + 1.5}" r="{f(fr)}" fill="{highlight(d)}"/>')
    # stars
    st = []
    for x, y, r, rot in star_layout(tier):
        st.append(gold_star(d, cx + x, cy + y, r, rot))
    ssh = d.shadow(2.5, 3, 0.3)
    out.append(f'<g filter="{ssh}">{"".join(st)}</g>')
    # gloss on the rim
    gl = d.lin([(0, "#FFFFFF", 0.55), (1, "#FFFFFF", 0)])
    out.append(f'<path d="M{f(cx - R * 0.80)},{f(cy - R * 0.42)} A{R * 0.92},{R * 0.92} 0 0 1 {f(cx + R * 0.55)},{f(cy - R * 0.75)}" '
               f'fill="none" stroke="{gl}" stroke-width="6" stroke-linecap="round"/>')
    if tier == 5:
        out.append(crown(d, cx, 22))
        for x, y, r in ((38, 60, 14), (284, 78, 11), (292, 200, 9), (26, 210, 10)):
            out.append(sparkle(x, y, r))
    if tier == 4:
        for x, y, r in ((40, 64, 11), (282, 70, 12)):
            out.append(sparkle(x, y, r))
    sh = d.shadow(6, 7, 0.28)
    return d.svg(f'<g filter="{sh}">{"".join(out)}</g>')


def badge_slot():
    d = Doc(320, 320)
    cx, cy, R = 160, 150, 92
    out = []
    for sx in (-1, 1):
        x_in, x_out = cx + sx * 10, cx + sx * 58
        b_in, b_out = cx + sx * 28, cx + sx * 82
        pts = f"{f(x_in)},200 {f(x_out)},192 {f(b_out)},292 {f((b_in + b_out) / 2)},272 {f(b_in)},292"
        out.append(f'<polygon points="{pts}" fill="#FFFFFF" fill-opacity="0.08" stroke="#FFFFFF" '
                   f'stroke-opacity="0.08" stroke-width="4" stroke-linejoin="round"/>')
    out.append(f'<circle cx="{cx}" cy="{cy}" r="{R}" fill="#1E1A5C" fill-opacity="0.30"/>')
    out.append(f'<circle cx="{cx}" cy="{cy}" r="{R - 2}" fill="none" stroke="#FFFFFF" stroke-opacity="0.22" '
               f'stroke-width="4"/>')
    out.append(f'<circle cx="{cx}" cy="{cy}" r="{R * 0.78}" fill="#FFFFFF" fill-opacity="0.07" stroke="#FFFFFF" '
               f'stroke-opacity="0.16" stroke-width="3" stroke-dasharray="10 9"/>')
    out.append(draw_glyph(d, glyph_question(), cx, cy + 2, 1.25, "#1E1A5C", 0.35, 3, opacity=0.45))
    return d.svg("".join(out))


# ---------------------------------------------------------------- popups

def cream_card(d, x, y, w, h, r, bevel):
    face, shade = CREAM
    out = [rrect(x, y + bevel, w, h - bevel, r, f'fill="{shade}"')]
    out.append(rrect(x, y, w, h - bevel, r, f'fill="{d.lin([(0, "#FFFBF2", 1), (0.5, face, 1), (1, mix(face, shade, 0.25), 1)])}"'))
    out.append(rrect(x + 3, y + 3, w - 6, h - bevel - 6, r - 3, 'fill="none" stroke="#FFFFFF" stroke-opacity="0.9" stroke-width="3"'))
    return "".join(out)


def complete_panel():
    d = Doc(900, 1150)
    face, shade = PURPLE
    out = [f'<g filter="{d.shadow(14, 16, 0.28)}">{cream_card(d, 44, 64, 812, 1032, 50, 20)}</g>']
    ends = ribbon_ends(900, 40, 108, 26, 104, darken(shade, 0.16), darken(shade, 0.45), notch=20)
    band = candy_rect(d, 26, 10, 848, 94, 18, face, shade, 10)
    out.append(f'<g filter="{d.shadow(3, 4, 0.25)}">{ends}{band}</g>')
    return d.svg("".join(out))


def progress_panel():
    d = Doc(256, 256)
    return d.svg(f'<g filter="{d.shadow(5, 6, 0.25)}">{cream_card(d, 12, 10, 232, 226, 44, 12)}</g>')


def trophy():
    d = Doc(420, 420)
    out = []
    # light behind
    g = d.rad([(0, GOLD_SHINE, 0.55), (0.6, GOLD_FACE, 0.12), (1, GOLD_FACE, 0)])
    out.append(f'<circle cx="210" cy="226" r="190" fill="{g}"/>')
    cup = []
    gold_h = d.lin([(0, GOLD_RIM, 1), (0.22, GOLD_FACE, 1), (0.40, GOLD_SHINE, 1), (0.58, GOLD_FACE, 1),
                    (1, darken(GOLD_RIM, 0.08), 1)], x1=0, y1=0, x2=1, y2=0)
    cx = 210
    # handles
    for sx in (-1, 1):
        cup.append(f'<path d="M{cx + sx * 56},{232} C{cx + sx * 104},{226} {cx + sx * 104},{300} {cx + sx * 40},{312}" '
                   f'fill="none" stroke="{GOLD_RIM}" stroke-width="15" stroke-linecap="round"/>')
        cup.append(f'<path d="M{cx + sx * 56},{232} C{cx + sx * 98},{228} {cx + sx * 98},{296} {cx + sx * 40},{308}" '
                   f'fill="none" stroke="{GOLD_FACE}" stroke-width="8" stroke-linecap="round"/>')
    # stem and base
    cup.append(f'<path d="M{cx - 14},{322} L{cx + 14},{322} L{cx + 20},{356} L{cx - 20},{356}Z" fill="{gold_h}"/>')
    cup.append(rrect(cx - 52, 352, 104, 20, 8, f'fill="{gold_h}"'))
    cup.append(rrect(cx - 64, 368, 128, 32, 10, f'fill="{PURPLE[1]}"'))
    cup.append(rrect(cx - 64, 366, 128, 26, 10, f'fill="{d.lin([(0, lighten(PURPLE[0], 0.15), 1), (1, PURPLE[0], 1)])}"'))
    cup.append(rrect(cx - 26, 372, 52, 14, 5, f'fill="{GOLD_FACE}"'))
    # bowl
    bowl = f"M{cx - 66},{218} L{cx + 66},{218} C{cx + 66},{290} {cx + 36},{326} {cx},{328} C{cx - 36},{326} {cx - 66},{290} {cx - 66},{218}Z"
    cup.append(f'<path d="{bowl}" transform="translate(0,5)" fill="{darken(GOLD_RIM, 0.12)}"/>')
    cup.append(f'<path d="{bowl}" fill="{gold_h}"/>')
    cup.append(f'<ellipse cx="{cx}" cy="218" rx="66" ry="12" fill="{darken(GOLD_RIM, 0.05)}"/>')
    cup.append(f'<ellipse cx="{cx}" cy="219" rx="58" ry="8" fill="{darken(GOLD_RIM, 0.22)}"/>')
    cup.append(f'<path d="M{cx - 44},{236} C{cx - 44},{276} {cx - 30},{300} {cx - 14},{310}" fill="none" '
               f'stroke="#FFFFFF" stroke-opacity="0.65" stroke-width="8" stroke-linecap="round"/>')
    cup.append(gold_star(d, cx + 4, 270, 20, 0, face=GOLD_SHINE, rim=GOLD_RIM))
    out.append(f'<g filter="{d.shadow(5, 7, 0.28)}"><g transform="translate(0,-10)">{"".join(cup)}</g></g>')
    stars = [gold_star(d, 84, 168, 62, -16), gold_star(d, 336, 168, 62, 16), gold_star(d, 210, 100, 84, 0)]
    out.append(f'<g filter="{d.shadow(5, 7, 0.3)}">{"".join(stars)}</g>')
    for x, y, r in ((34, 72, 14), (392, 60, 16), (300, 28, 9), (120, 34, 8), (378, 280, 10), (44, 290, 9)):
        out.append(sparkle(x, y, r))
    return d.svg("".join(out))


def rays():
    d = Doc(1000, 1000)
    c = 500
    n = 18
    wedges = []
    for k in range(n):
        a0 = 2 * math.pi * k / n
        half = (math.pi / n) * (0.55 if k % 2 == 0 else 0.32)
        R = 560
        wedges.append(f'<path d="M{c},{c} L{f(c + R * math.cos(a0 - half))},{f(c + R * math.sin(a0 - half))} '
                      f'L{f(c + R * math.cos(a0 + half))},{f(c + R * math.sin(a0 + half))}Z"/>')
    fade = d.rad([(0, "#FFFFFF", 1), (0.25, "#FFFFFF", 0.9), (0.7, "#FFFFFF", 0.35), (1, "#FFFFFF", 0)],
                 cx=c, cy=c, r=490, user=True)
    mid = d.id("mk")
    d.add(f'<mask id="{mid}" maskUnits="userSpaceOnUse" x="0" y="0" width="1000" height="1000">'
          f'<rect width="1000" height="1000" fill="{fade}"/></mask>')
    b = d.blur(3)
    glow = d.rad([(0, "#FFF6C8", 0.85), (0.35, GOLD_FACE, 0.35), (1, GOLD_FACE, 0)], cx=c, cy=c, r=330, user=True)
    return d.svg(f'<g mask="url(#{mid})"><g fill="{GOLD_FACE}" fill-opacity="0.55" filter="{b}">{"".join(wedges)}</g>'
                 f'<circle cx="{c}" cy="{c}" r="330" fill="{glow}"/></g>')


def confetti():
    d = Doc(1080, 900)
    rng = random.Random(2024)
    colours = BLOCKS + [(GOLD_FACE, GOLD_RIM)]
    out = []
    pts = []
    tries = 0
    while len(pts) < 84 and tries < 20000:
        tries += 1
        x, y = rng.uniform(20, 1060), rng.uniform(20, 880)
        if all((x - px) ** 2 + (y - py) ** 2 > 78 ** 2 for px, py in pts):
            pts.append((x, y))
    for x, y in pts:
        face, shade = rng.choice(colours)
        rot = rng.uniform(0, 360)
        kind = rng.random()
        s = rng.uniform(0.7, 1.25)
        tr = f'transform="translate({f(x)},{f(y)}) rotate({f(rot)}) scale({f(s)})"'
        if kind < 0.42:
            w, h = rng.uniform(22, 30), rng.uniform(11, 15)
            tw = rng.uniform(0.35, 1.0)   # a twisting strip shows part of its darker back
            strip = rrect(-w / 2, -h / 2, w, h, 2.5, f'fill="{face}"')
            if tw < 0.9:
                bh = h * (1 - tw)
                strip += rrect(-w / 2, h / 2 - bh, w, bh, 2.5, f'fill="{shade}"')
            out.append(f'<g {tr}>{strip}</g>')
        elif kind < 0.62:
            r = rng.uniform(7, 10)
            out.append(f'<g {tr}><circle r="{f(r)}" fill="{face}"/><circle cx="-2" cy="-2" r="{f(r * 0.4)}" '
                       f'fill="#FFFFFF" fill-opacity="0.45"/></g>')
        elif kind < 0.80:
            out.append(f'<g {tr}><path d="M-18,0 C-12,-10 -6,-10 0,0 C6,10 12,10 18,0" fill="none" '
                       f'stroke="{face}" stroke-width="6.5" stroke-linecap="round"/></g>')
        elif kind < 0.90:
            out.append(f'<g {tr}><polygon points="0,-11 11,8 -11,8" fill="{face}" stroke="{face}" '
                       f'stroke-width="3" stroke-linejoin="round"/></g>')
        else:
            st = star_path(0, 0, 13, 0.48, 0, 3, f'fill="{GOLD_FACE}" stroke="{GOLD_FACE}"')
            out.append(f'<g {tr}>{st}</g>')
    return d.svg("".join(out))


def coin_row():
    d = Doc(520, 150)
    x, y, w, h, r = 8, 10, 504, 130, 50
    base = d.lin([(0, "#DDC69B", 1), (1, "#EBD8B5", 1)])
    inner = d.inner_shadow(5, 6, 0.42, "#6E4E20")
    out = [rrect(x, y + 3, w, h, r, 'fill="#FFFFFF" fill-opacity="0.9"'),
           rrect(x, y, w, h, r, f'fill="{base}" filter="{inner}"')]
    return d.svg("".join(out))


def bar_frame():
    d = Doc(600, 90)
    x, y, w, h, r = 6, 6, 588, 76, 38
    base = d.lin([(0, "#241D55", 1), (1, "#3B3178", 1)])
    inner = d.inner_shadow(4, 5, 0.55)
    out = [rrect(x, y + 2, w, h, r, 'fill="#FFFFFF" fill-opacity="0.35"'),
           rrect(x, y, w, h, r, f'fill="{base}" filter="{inner}"')]
    return d.svg("".join(out))


def bar_fill():
    d = Doc(600, 90)
    x, y, w, h, r = 14, 14, 572, 60, 30
    face, shade = MINT
    body = d.lin([(0, lighten(face, 0.25), 1), (0.5, face, 1), (1, shade, 1)])
    gl = d.lin([(0, "#FFFFFF", 0.6), (1, "#FFFFFF", 0.08)])
    out = [rrect(x, y, w, h, r, f'fill="{body}"'),
           rrect(x + 14, y + 7, w - 28, h * 0.30, h * 0.15, f'fill="{gl}"')]
    return d.svg("".join(out))


# ---------------------------------------------------------------- house adverts

def ad_text(x, y, size, text, fill="#FFFFFF", weight=900, anchor="middle", shade=None, extra=""):
    """A line of Nunito; with shade, a darker copy sits just under it (the candy letter look)."""
    out = ""
    if shade:
        out += (f'<text x="{f(x)}" y="{f(y + size * 0.07)}" text-anchor="{anchor}" font-family="{FONT}" '
                f'font-weight="{weight}" font-size="{f(size)}" fill="{shade}" fill-opacity="0.55" {extra}>{text}</text>')
    out += (f'<text x="{f(x)}" y="{f(y)}" text-anchor="{anchor}" font-family="{FONT}" font-weight="{weight}" '
            f'font-size="{f(size)}" fill="{fill}" {extra}>{text}</text>')
    return out


def ad_button(d, cx, cy, w, h, colours, label, size):
    """A wide candy button with its label, centred on (cx, cy)."""
    face, shade = colours
    bev = h * 0.11
    body = candy_rect(d, cx - w / 2, cy - h / 2, w, h, h * 0.42, face, shade, bev, gloss=True)
    text = ad_text(cx, cy - bev / 2 + size * 0.36, size, label, shade=darken(shade, 0.3))
    return f'<g filter="{d.shadow(6, 8, 0.28)}">{body}</g>{text}'


def gold_coin(d, cx, cy, r):
    """A gold coin: candy disc with a star stamped in it."""
    disc = candy_disc(d, cx, cy, r, GOLD_FACE, GOLD_RIM, r * 0.16)
    return disc + gold_star(d, cx, cy - r * 0.1, r * 0.5, face="#FFE27A", rim=GOLD_RIM)


def ad_card(d, top, mid, bot, seed):
    """The creative's rounded card with the game's backdrop, bokeh and a thin light rim; returns (open, close)."""
    cid = d.id("clip")
    d.add(f'<clipPath id="{cid}">{rrect(0, 0, d.w, d.h, 56)}</clipPath>')
    inner = backdrop_base(d, top, mid, bot, pattern_op=0.03) + bokeh(d, seed, 10, 40, 130)
    rim = rrect(3, 3, d.w - 6, d.h - 6, 53, 'fill="none" stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="6"')
    return f'<g clip-path="url(#{cid})">{inner}', f'</g>{rim}'


def hazard(d, x, y, w, h):
    """Yellow and ink warning stripes filling a rectangle."""
    pid = d.id("hz")
    d.add(f'<pattern id="{pid}" patternUnits="userSpaceOnUse" width="60" height="60" patternTransform="rotate(45)">'
          f'<rect width="60" height="60" fill="#FFC145"/><rect width="30" height="60" fill="#2E2557"/></pattern>')
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" fill="url(#{pid})"/>'


def full_levels():
    d = Doc(900, 1125)
    open_, close = ad_card(d, BACK_TOP, BACK_MID, BACK_BOT, 31)
    out = [open_]
    out.append(ad_text(450, 118, 50, "LEXITILE", fill=CREAM[0], weight=900, shade=INK, extra='letter-spacing="10"'))
    # a small crossword: PLAY across, with an emoji card where a word crosses
    word = [("P", CORAL), ("L", SUN), ("A", MINT), ("Y", SKY)]
    for i, (ch, col) in enumerate(word):
        out.append(letter_tile(d, 198 + i * 168, 330, 150, col, ch, [-6, 4, -3, 6][i]))
    out.append(emoji_card(d, 198, 520, 150, -8, "star"))
    out.append(letter_tile(d, 366, 520, 150, MINT, "5", 5))
    out.append(letter_tile(d, 534, 520, 150, CORAL, "0", -4))
    out.append(emoji_card(d, 702, 520, 150, 9, "heart"))
    out.append(ad_text(450, 742, 86, "Play all 50 levels", shade=INK))
    out.append(ad_text(450, 812, 40, "Five worlds of emoji crosswords", fill=CREAM[0], weight=800))
    out.append(ad_button(d, 450, 950, 520, 150, GREEN, "PLAY NOW", 62))
    out.extend(sparkle(x, y, r, 'fill="#FFFFFF" fill-opacity="0.7"') for x, y, r in
               [(90, 230, 18), (820, 200, 14), (820, 640, 16), (80, 690, 12)])
    out.append(close)
    return d.svg("".join(out))


def full_gift():
    d = Doc(900, 1125)
    open_, close = ad_card(d, "#4B2E9E", "#7A44C8", "#C8527E", 32)
    out = [open_]
    g = d.rad([(0, "#FFFFFF", 0.22), (0.6, "#FFFFFF", 0.06), (1, "#FFFFFF", 0)])
    out.append(f'<circle cx="450" cy="380" r="330" fill="{g}"/>')
    out.append(f'<g filter="{d.shadow(10, 14, 0.3)}">{candy_disc(d, 450, 380, 210, CORAL[0], CORAL[1], 26)}</g>')
    out.append(draw_glyph(d, glyph_gift(), 450, 360, 2.6, darken(CORAL[1], 0.25), 0.5, 4))
    for x, y, r in [(178, 228, 62), (730, 250, 54), (160, 560, 48), (746, 560, 66)]:
        out.append(gold_coin(d, x, y, r))
    out.append(ad_text(450, 730, 84, "Your daily gift", shade=INK))
    out.append(ad_text(450, 822, 84, "is waiting", shade=INK))
    out.append(ad_text(450, 886, 38, "Come back every day for free coins", fill=CREAM[0], weight=800))
    out.append(ad_button(d, 450, 1010, 520, 150, ORANGE, "OPEN GIFT", 60))
    out.append(close)
    return d.svg("".join(out))


def full_test():
    d = Doc(900, 1125)
    cid = d.id("clip")
    d.add(f'<clipPath id="{cid}">{rrect(0, 0, d.w, d.h, 56)}</clipPath>')
    out = [f'<g clip-path="url(#{cid})">', hazard(d, 0, 0, d.w, d.h),
           rrect(44, 44, d.w - 88, d.h - 88, 36, 'fill="#2B2F45"')]
    out.append(f'<g transform="rotate(-6 450 430)" filter="{d.shadow(8, 10, 0.35)}">'
               + candy_rect(d, 110, 320, 680, 230, 60, RED[0], RED[1], 22) + '</g>')
    out.append(f'<g transform="rotate(-6 450 430)">{ad_text(450, 478, 150, "TEST AD", shade=darken(RED[1], 0.3))}</g>')
    out.append(candy_disc(d, 450, 730, 90, SKY[0], SKY[1], 14))
    out.append(draw_glyph(d, glyph_play(), 458, 724, 0.9, darken(SKY[1], 0.25)))
    out.append(ad_text(450, 900, 50, "House advert test creative", fill="#FFFFFF", weight=800))
    out.append(ad_text(450, 962, 38, "shown for the unit id TestAd", fill="#C9C6E6", weight=700))
    out.append('</g>')
    return d.svg("".join(out))



# ---------------------------------------------------------------- privacy panels

def shield_path(cx, top, w, h):
    """A rounded heraldic shield: flat-ish top with a notch, sides curving to a point at the bottom."""
    x0, x1, bot = cx - w / 2, cx + w / 2, top + h
    return (f"M{f(cx)},{f(top)} C{f(cx + w * 0.18)},{f(top + h * 0.08)} {f(x1 - w * 0.12)},{f(top + h * 0.09)} "
            f"{f(x1)},{f(top + h * 0.08)} C{f(x1)},{f(top + h * 0.55)} {f(cx + w * 0.30)},{f(top + h * 0.85)} "
            f"{f(cx)},{f(bot)} C{f(cx - w * 0.30)},{f(top + h * 0.85)} {f(x0)},{f(top + h * 0.55)} "
            f"{f(x0)},{f(top + h * 0.08)} C{f(x0 + w * 0.12)},{f(top + h * 0.09)} {f(cx - w * 0.18)},{f(top + h * 0.08)} "
            f"{f(cx)},{f(top)}Z")


def privacy_shield():
    d = Doc(240, 264)
    face, shade = SKY
    cx, top, w, h, bev = 120, 14, 196, 222, 14
    back = shield_path(cx, top + bev, w, h)
    front = shield_path(cx, top, w, h)
    inner = shield_path(cx, top + 16, w - 36, h - 34)
    out = [f'<path d="{back}" fill="{darken(shade, 0.12)}"/>',
           f'<path d="{front}" fill="{face_fill(d, face, shade)}"/>',
           f'<path d="{front}" fill="{highlight(d)}"/>',
           f'<path d="{inner}" fill="none" stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="5"/>']
    body = "".join(out)
    lock = draw_glyph(d, glyph_lock(), cx, top + h * 0.47, 1.35, darken(shade, 0.3), 0.5, 4)
    gl = d.lin([(0, "#FFFFFF", 0.5), (1, "#FFFFFF", 0.0)])
    gloss = f'<ellipse cx="{f(cx - 26)}" cy="{f(top + 44)}" rx="46" ry="20" fill="{gl}" transform="rotate(-18 {f(cx - 26)} {f(top + 44)})"/>'
    return d.svg(f'<g filter="{d.shadow(5, 7, 0.28)}">{body}</g>{gloss}{lock}')


def choice_row():
    """Soft lavender row behind a choice (drawn sliced)."""
    d = Doc(160, 160)
    fill = d.lin([(0, "#F6F2FF", 1), (1, "#ECE5FF", 1)])
    out = [rrect(6, 8, 148, 146, 44, 'fill="#D6CCF4"'),
           rrect(6, 6, 148, 144, 44, f'fill="{fill}"'),
           rrect(8, 8, 144, 140, 42, 'fill="none" stroke="#FFFFFF" stroke-opacity="0.9" stroke-width="3"')]
    return d.svg("".join(out))


def tick_disc(stroke=12):
    """A green candy disc with a white tick (a chosen option, a collected quest)."""
    d = Doc(120, 120)
    face, shade = GREEN
    disc = candy_disc(d, 60, 60, 50, face, shade, 8)
    tick = ('<path d="M36,{0} L52,{1} L84,{2}" fill="none" stroke="{3}" stroke-width="{4}" '
            'stroke-linecap="round" stroke-linejoin="round"{5}/>')
    sh = tick.format(60, 75, 43, darken(shade, 0.25), stroke, ' stroke-opacity="0.45"')
    return d.svg(f'<g filter="{d.shadow(2, 3, 0.25)}">{disc}</g>{sh}' + tick.format(57, 72, 40, "#FFFFFF", stroke, ""))


def choice_tick():
    """The chosen option: a green candy disc with a white tick."""
    return tick_disc(12)


def choice_point():
    """The option not chosen: an empty sunken ring with a small dot in its middle."""
    d = Doc(120, 120)
    inner = d.inner_shadow(3, 3, 0.35)
    out = [f'<circle cx="60" cy="60" r="50" fill="#FFFFFF" stroke="{LOCKED[1]}" stroke-width="7" filter="{inner}"/>',
           f'<circle cx="60" cy="60" r="11" fill="{LOCKED[0]}"/>']
    return d.svg("".join(out))


def switch(on):
    """The confirmation switch: grey track with the knob left when off, green with the knob right when on."""
    d = Doc(180, 104)
    face, shade = GREEN if on else LOCKED
    x, y, w, h = 8, 10, 164, 80
    track = d.lin([(0, darken(shade, 0.05), 1), (1, face, 1)])
    inner = d.inner_shadow(3, 4, 0.35)
    out = [rrect(x, y + 3, w, h, h / 2, 'fill="#FFFFFF" fill-opacity="0.5"'),
           rrect(x, y, w, h, h / 2, f'fill="{track}" filter="{inner}"')]
    kx = x + w - h / 2 if on else x + h / 2
    knob = candy_disc(d, kx, y + h / 2 + 2, h / 2 - 6, "#FFFFFF", "#D5D0E6", 6)
    out.append(f'<g filter="{d.shadow(2, 3, 0.3)}">{knob}</g>')
    if on:
        out.append(f'<path d="M{f(x + 26)},{f(y + 41)} l10,10 l18,-20" fill="none" stroke="#FFFFFF" stroke-width="8" '
                   'stroke-linecap="round" stroke-linejoin="round"/>')
    return d.svg("".join(out))


def accept_button():
    """A white candy button: the game tints it green when it can be pressed, grey when not."""
    d = Doc(560, 180)
    body = candy_rect(d, 20, 10, 520, 150, 60, "#FFFFFF", "#B9B9B9", 16, gloss=True)
    return d.svg(f'<g filter="{d.shadow(7, 8, 0.25)}">{body}</g>')


# ---------------------------------------------------------------- tutorial pages

RES = os.path.join(HERE, "..", "..", "..", "src", "Lexitile", "Resources")


def png(d, path, cx, cy, s, extra=""):
    """One of the game's own pictures (a cell, a tile, an emoji, a button), embedded at size s."""
    import base64
    with open(os.path.join(RES, path), "rb") as fh:
        data = base64.b64encode(fh.read()).decode("ascii")
    return (f'<image x="{f(cx - s / 2)}" y="{f(cy - s / 2)}" width="{f(s)}" height="{f(s)}" {extra}'
            f'xlink:href="data:image/png;base64,{data}"/>')


# The board's letters: the game's ink (Palette.Ink), which reads at 5:1 or more on every tile colour.
BOARD_INK = "#2E2557"


def cell_letter(cx, cy, s, letter, opacity=1.0):
    """A letter in a cell, in the board's ink; a hinted letter waits at half opacity, as on the board."""
    op = f' fill-opacity="{f(opacity)}"' if opacity < 1 else ""
    return (f'<text x="{f(cx)}" y="{f(cy + s * 0.2)}" text-anchor="middle" font-family="{FONT}" font-weight="900" '
            f'font-size="{f(s * 0.56)}" fill="{BOARD_INK}"{op}>{letter}</text>')


def cells(d, row, x0, y, s, pitch):
    """A word on the grid: (block picture, letter or None, emoji name or None) per cell. A picture
    cell is the emoji's own card, as the board shows it; a letter of 'p?' waits faintly (a hint)."""
    out = []
    for i, (block, letter, emoji) in enumerate(row):
        cx = x0 + i * pitch
        if emoji:
            out.append(png(d, "Emoji/" + emoji + ".png", cx, y, s))
            continue
        out.append(png(d, block, cx, y, s))
        if letter and letter.endswith("?"):
            out.append(cell_letter(cx, y, s, letter[0], 0.5))
        elif letter:
            out.append(cell_letter(cx, y, s, letter))
    return "".join(out)


def tile(d, n, cx, cy, s, letter, angle=0):
    """A letter tile below the board: the tile picture with its letter in the board's ink."""
    return (f'<g transform="rotate({f(angle)} {f(cx)} {f(cy)})">' + png(d, f"Tiles/{n}.png", cx, cy, s) +
            f'<text x="{f(cx)}" y="{f(cy + s * 0.12)}" text-anchor="middle" font-family="{FONT}" font-weight="900" '
            f'font-size="{f(s * 0.5)}" fill="{BOARD_INK}">{letter}</text></g>')


def hand(cx, cy, k=1.0, angle=-20):
    """A pointing finger (tip at cx, cy): white with an ink outline."""
    return (f'<g transform="translate({f(cx)},{f(cy)}) rotate({f(angle)}) scale({f(k)})">'
            f'<path d="M0,0 C-8,0 -12,6 -12,14 L-12,62 C-20,54 -34,52 -40,60 C-46,68 -40,76 -34,84 L-6,122 '
            f'C2,132 12,138 26,138 L56,138 C76,138 88,124 88,104 L88,66 C88,58 82,52 74,52 C68,52 64,56 62,60 '
            f'C62,50 56,44 48,44 C42,44 38,48 36,52 C36,44 30,38 22,38 C18,38 14,40 12,42 L12,14 C12,6 8,0 0,0Z" '
            f'fill="#FFFFFF" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/></g>')


def arrow(x1, y1, x2, y2, colour="#FFFFFF", width=14, dash=True):
    import math
    a = math.atan2(y2 - y1, x2 - x1)
    hx, hy = x2 - 34 * math.cos(a), y2 - 34 * math.sin(a)
    l = (x2 - 26 * math.cos(a + 0.55), y2 - 26 * math.sin(a + 0.55) - 0)
    r = (x2 - 26 * math.cos(a - 0.55), y2 - 26 * math.sin(a - 0.55))
    dsh = ' stroke-dasharray="4 26"' if dash else ""
    return (f'<g stroke="{colour}" stroke-linecap="round" stroke-linejoin="round" fill="none">'
            f'<path d="M{f(x1)},{f(y1)} L{f(hx)},{f(hy)}" stroke-width="{width}"{dsh}/>'
            f'<path d="M{f(l[0])},{f(l[1])} L{f(x2)},{f(y2)} L{f(r[0])},{f(r[1])}" stroke-width="{width}"/></g>')


def page_card(d):
    """The page's backdrop: the board's deep purple in a rounded frame."""
    g = d.lin([(0, "#5B3FC4", 1), (1, "#3E2A96", 1)])
    return (rrect(8, 8, d.w - 16, d.h - 16, 44, f'fill="{g}"') +
            rrect(8, 8, d.w - 16, d.h - 16, 44, 'fill="none" stroke="#FFFFFF" stroke-opacity="0.25" stroke-width="5"'))


TUT_W, TUT_H = 820, 600
E, C1, C2, C3, C4 = "OtherBlocks/empty.png", "ColourBlocks/1.png", "ColourBlocks/2.png", "ColourBlocks/3.png", "ColourBlocks/4.png"
SEL, LIT = "OtherBlocks/selected.png", "OtherBlocks/EmptySelected.png"
GOLD_LINE = "#FFE27A"


def dashed_frame(cx, cy, s):
    return rrect(cx - s / 2, cy - s / 2, s, s, s * 0.21, f'fill="none" stroke="{GOLD_LINE}" stroke-width="8" stroke-dasharray="18 12"')


def sign(cx, cy, ch, size=64):
    """A white + or = between the pieces of a picture word."""
    return (f'<text x="{f(cx)}" y="{f(cy + size * 0.34)}" text-anchor="middle" font-family="{FONT}" font-weight="900" '
            f'font-size="{f(size)}" fill="#FFFFFF">{ch}</text>')


def tutorial_picture_word():
    """Page 1, the game's idea. Above, the board as a new player's level 1 may deal it: two empty
    cells either side of the ape and no letter showing. Below, what those cells hold and what the
    word reads: P + ape + R = PAPER."""
    d = Doc(TUT_W, TUT_H)
    out = [page_card(d)]
    xs = (230, 410, 590)
    # The board as dealt: the empty cells are the letters to find.
    out.append(cells(d, [(E, None, None), (None, None, "ape"), (E, None, None)], xs[0], 104, 128, xs[1] - xs[0]))
    for x in (xs[0], xs[2]):
        out.append(dashed_frame(x, 104, 128))
        out.append(arrow(x, 184, x, 236, GOLD_LINE, width=12, dash=False))
    # What they hold: the two letters and the picture's name make one word.
    y, s = 300, 112
    out.append(cells(d, [(C3, "P", None), (None, None, "ape"), (C1, "R", None)], xs[0], y, s, xs[1] - xs[0]))
    out.append(sign((xs[0] + xs[1]) / 2, y, "+"))
    out.append(sign((xs[1] + xs[2]) / 2, y, "+"))
    out.append(rrect(xs[1] - 66, y - 66, 132, 132, 32, f'fill="none" stroke="{GOLD_LINE}" stroke-width="7"'))
    out.append(sign(226, 466, "=", 80))
    out.append(f'<text x="446" y="500" text-anchor="middle" font-family="{FONT}" font-weight="900" '
               f'font-size="100" fill="#FFFFFF">P<tspan fill="{GOLD_LINE}">APE</tspan>R</text>')
    return d.svg("".join(out))


def tutorial_drag():
    """Page 2: a tile dragged onto the empty cell of P? R with the ape (PAPER)."""
    d = Doc(TUT_W, TUT_H)
    out = [page_card(d)]
    out.append(cells(d, [(E, None, None), (None, None, "ape"), (C2, "R", None)], 262, 170, 140, 148))
    out.append(tile(d, 3, 262, 430, 150, "P", -4))
    out.append(tile(d, 1, 520, 430, 150, "E", 5))
    out.append(dashed_frame(262, 170, 140))
    out.append(arrow(262, 350, 262, 262, GOLD_LINE))
    out.append(hand(296, 470, 0.8, -12))
    return d.svg("".join(out))


def tutorial_swipe():
    """Page 3: a finger swipes across a word, its empty cells light up, then a tap on a tile fills the first."""
    d = Doc(TUT_W, TUT_H)
    out = [page_card(d)]
    out.append(cells(d, [(SEL, None, None), (None, None, "ape"), (SEL, None, None)], 262, 150, 140, 148))
    out.append(arrow(160, 258, 660, 258, GOLD_LINE))
    out.append(tile(d, 2, 250, 450, 140, "E", -3))
    out.append(tile(d, 4, 410, 450, 140, "P", 4))
    out.append(tile(d, 1, 570, 450, 140, "R", -5))
    out.append(f'<circle cx="440" cy="488" r="26" fill="none" stroke="{GOLD_LINE}" stroke-width="7"/>')
    out.append(hand(440, 488, 0.75, -14))
    return d.svg("".join(out))


def tutorial_hint():
    """Page 4: the hint button shows one missing letter faintly in its cell (the P of PEAR, down the
    board over the ear); the player still drags that letter's tile there."""
    d = Doc(TUT_W, TUT_H)
    out = [page_card(d)]
    out.append(png(d, "UI/btn_hint.png", 150, 230, 180))
    out.append(hand(168, 248, 0.85, -14))
    out.append(arrow(258, 230, 360, 230, GOLD_LINE, dash=False))
    out.append(cells(d, [(E, "P?", None)], 460, 200, 136, 0))
    out.append(cells(d, [(None, None, "ear")], 460, 344, 136, 0))
    out.append(sparkle(516, 126, 28))
    out.append(tile(d, 4, 670, 450, 130, "P", 4))
    out.append(arrow(640, 382, 548, 262, GOLD_LINE))
    out.append(hand(690, 486, 0.7, -12))
    return d.svg("".join(out))


def tutorial_clue():
    """Page 5: the clue button lights the empty cells; the one tapped shows its letter faintly."""
    d = Doc(TUT_W, TUT_H)
    out = [page_card(d)]
    out.append(png(d, "UI/btn_clue.png", 140, 300, 170))
    out.append(arrow(238, 300, 312, 300, GOLD_LINE, dash=False))
    out.append(cells(d, [(LIT, "P?", None), (None, None, "ape"), (E, None, None)], 410, 300, 128, 136))
    out.append(sparkle(462, 224, 26))
    out.append(hand(420, 330, 0.8, -14))
    return d.svg("".join(out))


def tutorial_dot(current):
    d = Doc(48, 48)
    if current:
        return d.svg(candy_disc(d, 24, 24, 20, "#FFC145", "#E29A12", 4))
    return d.svg(f'<circle cx="24" cy="24" r="14" fill="{INK}" fill-opacity="0.22"/>')


# ---------------------------------------------------------------- main

def all_pictures():
    import settings_art
    import motion_art
    from quest_art import pictures as quest_pictures
    from spin_art import PICTURES as spin_pictures
    pictures = {
        "Backgrounds__home": home_background,
        "Home__logo": logo,
        "Home__play": play_button,
        "Home__btn_quest": lambda: round_button(180, PURPLE, glyph_quest()),
        "Home__btn_gift": lambda: round_button(180, CORAL, glyph_gift()),
        "Home__btn_settings": lambda: round_button(180, SKY, glyph_gear()),
        "Home__btn_progress": lambda: round_button(180, MINT, glyph_chart()),
        "Home__btn_privacy": lambda: round_button(140, LOCKED, glyph_shield()),
        "LevelScreen__open": lambda: level_button(SKY),
        "LevelScreen__done": lambda: level_button(MINT, star=True),
        "LevelScreen__notComplete": lambda: level_button(LOCKED, flat=True),
        "LevelScreen__btn_more": lambda: round_button(150, PURPLE, glyph_more()),
        "LevelScreen__top_shade": top_shade,
        "LevelScreen__lock": lock_icon,
        "LevelScreen__marker": marker,
        "LevelScreen__dot": dot,
        "LevelScreen__badge1": lambda: badge(1),
        "LevelScreen__badge2": lambda: badge(2),
        "LevelScreen__badge3": lambda: badge(3),
        "LevelScreen__badge4": lambda: badge(4),
        "LevelScreen__badge5": lambda: badge(5),
        "LevelScreen__badge_slot": badge_slot,
        "LevelScreen__category": category_banner,
        "LevelComplete__panel": complete_panel,
        "LevelComplete__trophy": trophy,
        "LevelComplete__rays": rays,
        "LevelComplete__confetti": confetti,
        "LevelComplete__coin_row": coin_row,
        "Progress__bar_frame": bar_frame,
        "Progress__bar_fill": bar_fill,
        "Progress__panel": progress_panel,
        "Ads__full_levels": full_levels,
        "Ads__full_gift": full_gift,
        "Ads__full_test": full_test,
        "Consent__shield": privacy_shield,
        "Consent__row": choice_row,
        "Consent__tick": choice_tick,
        "Consent__point": choice_point,
        "Consent__toggle_off": lambda: switch(False),
        "Consent__toggle_on": lambda: switch(True),
        "Consent__btn_accept": accept_button,
        "Tutorial__page1": tutorial_picture_word,
        "Tutorial__page2": tutorial_drag,
        "Tutorial__page3": tutorial_swipe,
        "Tutorial__page4": tutorial_hint,
        "Tutorial__page5": tutorial_clue,
        "Tutorial__dot_current": lambda: tutorial_dot(True),
        "Tutorial__dot_other": lambda: tutorial_dot(False),
        "Tutorial__btn_tutorial": lambda: round_button(140, SUN, glyph_question()),
    }
    pictures.update(motion_art.pictures)
    pictures.update(settings_art.PICTURES)
    import gift_art
    pictures.update(gift_art.PICTURES)
    pictures.update(quest_pictures)
    pictures.update(spin_pictures)
    import keys_art
    pictures.update(keys_art.PICTURES)
    import window_art
    pictures.update(window_art.PICTURES)
    import daily_art
    pictures.update(daily_art.PICTURES)
    import letterbox_art
    pictures.update(letterbox_art.PICTURES)
    return pictures


def write_svgs(out, pictures):
    """Writes each picture's SVG source into `out` as <name>.svg."""
    os.makedirs(out, exist_ok=True)
    for old in os.listdir(out):
        # drop sources of pictures that are no longer made, so build.sh renders only current ones
        if old.endswith(".svg") and old[:-4] not in pictures:
            os.remove(os.path.join(out, old))
    for name, make in pictures.items():
        with open(os.path.join(out, name + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(make())


def main():
    write_svgs(OUT, all_pictures())


if __name__ == "__main__":
    main()
