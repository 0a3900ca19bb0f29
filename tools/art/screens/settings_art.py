"""Art of the settings panel and the rate-us popup: the two toggle buttons in their on and off looks
(speaker for the sound effects, note for the music), the chevron at the end of the panel's rows that
open another page (how to play, privacy choices, credits) and the row of stars of the rate-us popup.

The toggles are candy discs like the home screen's round buttons, with a small pill under them that
says ON or OFF: on is the button's own colour with a green pill, off is the grey of locked things with
the glyph struck through and a red pill, so the state reads without relying on colour alone.
"""
import gen
from gen import (Doc, candy_disc, candy_rect, draw_glyph, ad_text, gold_star, sparkle, darken, f,
                 MINT, PURPLE, LOCKED, GREEN, RED)


def glyph_speaker(waves):
    body = ('<path d="M-44,-14 H-26 L-2,-36 V36 L-26,14 H-44 Z" fill="currentColor" stroke="currentColor" '
            'stroke-width="8" stroke-linejoin="round"/>')
    if not waves:
        # Without its waves the speaker alone is centred on the disc.
        return f'<g transform="translate(20,0)">{body}</g>', ""
    arcs = "".join(f'<path d="M{x},-{h} Q{x + h * 0.55},0 {x},{h}" fill="none" stroke="currentColor" '
                   f'stroke-width="9" stroke-linecap="round"/>' for x, h in ((12, 17), (28, 31)))
    return body + arcs, ""


def glyph_note():
    shapes = ('<ellipse cx="-24" cy="30" rx="15" ry="12" transform="rotate(-20 -24 30)" fill="currentColor"/>'
              '<ellipse cx="26" cy="20" rx="15" ry="12" transform="rotate(-20 26 20)" fill="currentColor"/>'
              '<path d="M-11,28 V-30 L39,-42 V18" fill="none" stroke="currentColor" stroke-width="9" '
              'stroke-linejoin="round"/>'
              '<path d="M-11,-30 L39,-42 V-26 L-11,-14 Z" fill="currentColor" stroke="currentColor" '
              'stroke-width="4" stroke-linejoin="round"/>')
    return shapes, ""


def struck(glyph):
    """The glyph with a gap cut along the diagonal, for the slash drawn over it."""
    shapes, cuts = glyph
    return shapes, cuts + '<path d="M-50,-50 L50,50" stroke="#000" stroke-width="26" stroke-linecap="round"/>'


SLASH = ('<path d="M-44,-44 L44,44" fill="none" stroke="currentColor" stroke-width="11" '
         'stroke-linecap="round"/>', "")


def toggle_button(colours, glyph, on):
    S, H = 300, 340
    d = Doc(S, H)
    face, shade = colours if on else LOCKED
    r, bev = S * 0.40, S * 0.065
    cx, cy = S / 2, 146
    sh = d.shadow(S * 0.02, S * 0.03, 0.25)
    disc = candy_disc(d, cx, cy, r, face, shade, bev)
    gscale = S * 0.56 / 100
    gy = cy - bev / 2
    art = draw_glyph(d, glyph if on else struck(glyph), cx, gy, gscale, darken(shade, 0.25), 0.5, 4.5)
    if not on:
        art += draw_glyph(d, SLASH, cx, gy, gscale, darken(shade, 0.25), 0.5, 4.5)
    pill_c = GREEN if on else RED
    pw, ph = 150, 72
    pill = candy_rect(d, cx - pw / 2, H - ph - 8, pw, ph, ph / 2, pill_c[0], pill_c[1], 9, gloss=True)
    label = ad_text(cx, H - 8 - ph / 2 - 4.5 + 14, 40, "ON" if on else "OFF", shade=darken(pill_c[1], 0.3))
    return d.svg(f'<g filter="{sh}">{disc}</g>{art}<g filter="{d.shadow(3, 4, 0.25)}">{pill}</g>{label}')


def chevron():
    """A rounded chevron pointing right, in the panels' ink: the row it ends opens another page."""
    d = Doc(48, 72)
    return d.svg('<path d="M14,12 L36,36 L14,60" fill="none" stroke="#2E2557" stroke-width="11" '
                 'stroke-linecap="round" stroke-linejoin="round"/>')


def rate_stars():
    """Five gold stars on a gentle arc, the middle one largest, with a few twinkles."""
    d = Doc(760, 230)
    stars = [(-2, 56), (-1, 66), (0, 80), (1, 66), (2, 56)]
    out = []
    for k, r in stars:
        cx = 380 + k * 150
        cy = 118 + abs(k) * 20
        out.append(gold_star(d, cx, cy, r, rot=k * 8))
    for x, y, r in ((60, 44, 20), (704, 44, 22), (262, 34, 12), (500, 30, 14)):
        out.append(sparkle(x, y, r, 'fill="#FFD23F" fill-opacity="0.9"'))
    return d.svg(f'<g filter="{d.shadow(4, 6, 0.22)}">{"".join(out)}</g>')


PICTURES = {
    "Settings__sounds_on": lambda: toggle_button(MINT, glyph_speaker(True), True),
    "Settings__sounds_off": lambda: toggle_button(MINT, glyph_speaker(False), False),
    "Settings__music_on": lambda: toggle_button(PURPLE, glyph_note(), True),
    "Settings__music_off": lambda: toggle_button(PURPLE, glyph_note(), False),
    "Settings__chevron": chevron,
    "Settings__stars": rate_stars,
}
