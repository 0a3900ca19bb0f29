"""The daily puzzle's art: the home screen's wide daily button (a calendar on an orange candy bar),
the streak's flame, the calendar page each day of the daily panel wears and today's warmer row.

Built from gen.py's shared pieces (candy shapes, white glyphs with cut-outs, the quest row's card) so
the button sits with the play button and the round buttons, and the panel with the quest panel. No
text is baked in: the game writes the month, the day, the streak's number and the labels in Nunito.
"""
from gen import (Doc, candy_rect, draw_glyph, rrect, darken, lighten, mix, sparkle, f,
                 ORANGE, CORAL, SUN, INK)


def glyph_calendar():
    """A calendar leaf: two rings over a rounded page, a band under its top and a grid of days cut out,
    one day ticked."""
    shapes = (rrect(-44, -34, 88, 82, 15, 'fill="currentColor"') +
              rrect(-27, -50, 12, 26, 6, 'fill="currentColor"') +
              rrect(15, -50, 12, 26, 6, 'fill="currentColor"'))
    cuts = ['<rect x="-60" y="-14" width="120" height="6" fill="#000"/>',
            rrect(-31, -36, 20, 14, 7, 'fill="#000"'), rrect(11, -36, 20, 14, 7, 'fill="#000"')]
    for row, y in enumerate((2, 24)):
        for col, x in enumerate((-32, -10, 12)):
            if (row, col) == (1, 2):
                continue
            cuts.append(rrect(x, y, 18, 16, 4, 'fill="#000"'))
    cuts.append('<path d="M13,33 L19,39 L31,26" fill="none" stroke="#000" stroke-width="5.5" '
                'stroke-linecap="round" stroke-linejoin="round"/>')
    return shapes, "".join(cuts)


def daily_button():
    """The home screen's daily button, 520 x 180: an orange candy bar (as the play button, lower) with the
    calendar on its left; the game writes "DAILY" to its right and puts the streak and done marks on it."""
    d = Doc(520, 180)
    x, y, w, h, bev = 14, 8, 492, 156, 14
    face, shade = ORANGE
    body = candy_rect(d, x, y, w, h, 58, face, shade, bev, gloss=True)
    glyph = draw_glyph(d, glyph_calendar(), 102, y + (h - bev) / 2 + 3, 0.98, darken(shade, 0.25), 0.45, 4)
    sh = d.shadow(6, 7, 0.25)
    return d.svg(f'<g filter="{sh}">{body}</g>{glyph}')


def flame_path(cx, base, w, h):
    """A flame standing on (cx, base), w wide and h tall: a round belly, a tip leaning right and a
    small lick on the left."""
    r = w / 2
    top = base - h
    return (f'M{f(cx)},{f(base)} '
            f'C{f(cx - r * 1.05)},{f(base)} {f(cx - r * 1.08)},{f(base - h * 0.42)} {f(cx - r * 0.72)},{f(base - h * 0.62)} '
            f'C{f(cx - r * 0.62)},{f(base - h * 0.48)} {f(cx - r * 0.42)},{f(base - h * 0.46)} {f(cx - r * 0.36)},{f(base - h * 0.56)} '
            f'C{f(cx - r * 0.40)},{f(base - h * 0.80)} {f(cx - r * 0.05)},{f(top + h * 0.08)} {f(cx + r * 0.18)},{f(top)} '
            f'C{f(cx + r * 0.22)},{f(base - h * 0.78)} {f(cx + r * 1.10)},{f(base - h * 0.60)} {f(cx + r * 1.02)},{f(base - h * 0.30)} '
            f'C{f(cx + r * 0.98)},{f(base - h * 0.10)} {f(cx + r * 0.62)},{f(base)} {f(cx)},{f(base)}Z')


def flame():
    """The streak's flame, 120 x 140: a golden to red candy flame with a white rim and a deep red core in
    its belly for the streak's number."""
    d = Doc(120, 140)
    outer = flame_path(60, 128, 96, 118)
    fill = d.lin([(0, lighten(SUN[0], 0.05), 1), (0.45, ORANGE[0], 1), (1, CORAL[1], 1)])
    shade = darken(CORAL[1], 0.12)
    # A deep red core where the game writes the streak's number in white, so it reads at a glance.
    heart = d.rad([(0, CORAL[1], 0.95), (0.62, CORAL[1], 0.8), (1, CORAL[1], 0)], cx=0.5, cy=0.5, r=0.5)
    gloss = d.lin([(0, "#FFFFFF", 0.5), (1, "#FFFFFF", 0)])
    out = [f'<g filter="{d.shadow(2, 3, 0.3)}">',
           f'<path d="{outer}" fill="{shade}" transform="translate(0,5)"/>',
           f'<path d="{outer}" fill="{fill}"/>',
           f'<path d="{outer}" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linejoin="round"/>',
           '</g>',
           f'<ellipse cx="60" cy="96" rx="36" ry="30" fill="{heart}"/>',
           f'<ellipse cx="44" cy="64" rx="9" ry="15" fill="{gloss}" transform="rotate(20 44 64)"/>']
    return d.svg("".join(out))


def calendar_page():
    """A day of the daily panel, 120 x 132: a white calendar page with a coral band across its top for
    the month and two rings over it; the game writes the month in the band and the day under it."""
    d = Doc(120, 132)
    face, shade = CORAL
    page = d.lin([(0, "#FFFFFF", 1), (1, "#F4EFFF", 1)])
    band = d.lin([(0, lighten(face, 0.08), 1), (1, mix(face, shade, 0.35), 1)])
    clip = d.id("pg")
    d.add(f'<clipPath id="{clip}">{rrect(8, 14, 104, 108, 20)}</clipPath>')
    out = [f'<g filter="{d.shadow(2, 3, 0.22)}">',
           rrect(8, 19, 104, 108, 20, 'fill="#D9CFF2"'),
           rrect(8, 14, 104, 108, 20, f'fill="{page}"'),
           f'<rect x="8" y="14" width="104" height="38" fill="{band}" clip-path="url(#{clip})"/>',
           f'<rect x="8" y="52" width="104" height="3" fill="{darken(shade, 0.1)}" fill-opacity="0.35"/>',
           '</g>']
    for x in (34, 86):
        out.append(rrect(x - 6, 4, 12, 24, 6, f'fill="{darken(INK, 0.05)}"'))
        out.append(rrect(x - 3, 7, 4, 14, 2, 'fill="#FFFFFF" fill-opacity="0.35"'))
    return d.svg("".join(out))


def today_row():
    """Today's row of the daily panel: the quest row's card in warm cream with an orange rim (drawn sliced,
    border 48), so today stands out over the six days before it."""
    d = Doc(160, 160)
    fill = d.lin([(0, "#FFFDF6", 1), (1, "#FFF1DC", 1)])
    rim = lighten(ORANGE[0], 0.1)
    out = [rrect(4, 8, 152, 146, 40, f'fill="{ORANGE[1]}" fill-opacity="0.55"'),
           rrect(4, 4, 152, 146, 40, f'fill="{fill}"'),
           rrect(5.5, 5.5, 149, 143, 38.5, f'fill="none" stroke="{rim}" stroke-width="5"'),
           sparkle(138, 26, 9, f'fill="{SUN[0]}"')]
    return d.svg("".join(out))


PICTURES = {
    "Home__btn_daily": daily_button,
    "Daily__flame": flame,
    "Daily__page": calendar_page,
    "Daily__row_today": today_row,
}
