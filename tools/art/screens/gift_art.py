"""The daily gift calendar's art: the day blocks (plain and the one to claim), the claimed mark and
the three reward icons. Built from gen.py's shared pieces so it matches the rest of the screens."""
import gen
from gen import Doc, candy_rect, candy_disc, rrect, darken, lighten, sparkle, png, SUN, GREEN, GOLD_FACE, GOLD_SHINE

# The calendar's blue, deep enough that the white "Day n" and amounts read at 5 : 1 on it.
DAY = ("#1B6FB8", "#12528C")
# Day 30, the jackpot: a royal purple block in a gold frame.
JACKPOT = ("#5B2FC4", "#43209A")


def day_block(colours, glow=False, jackpot=False):
    """A candy block 260 x 300 with a darker band across its top for the "Day n" label; the jackpot's has a gold frame and more sparkles."""
    d = Doc(260, 300)
    face, shade = colours
    out = []
    if glow:
        out.append(rrect(2, 2, 256, 296, 40, f'fill="none" stroke="{lighten(face, 0.55)}" stroke-width="4"'))
    if jackpot:
        out.append(rrect(3, 3, 254, 294, 40, f'fill="none" stroke="{GOLD_FACE}" stroke-width="6"'))
    body = candy_rect(d, 10, 8, 240, 282, 34, face, shade, 12, gloss=False)
    band = (f'<clipPath id="band"><rect x="10" y="8" width="240" height="270" rx="34"/></clipPath>'
            f'<rect x="10" y="8" width="240" height="74" fill="{darken(shade, 0.12)}" fill-opacity="0.55" clip-path="url(#band)"/>'
            f'<rect x="10" y="82" width="240" height="3" fill="#FFFFFF" fill-opacity="0.25"/>')
    out.append(f'<g filter="{d.shadow(3, 4, 0.25)}">{body}</g>{band}')
    if glow or jackpot:
        out.append(sparkle(222, 112, 16))
        out.append(sparkle(38, 250, 11))
    if jackpot:
        out.append(rrect(14, 12, 232, 270, 30, f'fill="none" stroke="{GOLD_FACE}" stroke-width="5"'))
        out.append(sparkle(40, 112, 13, f'fill="{GOLD_SHINE}"'))
        out.append(sparkle(224, 250, 12, f'fill="{GOLD_SHINE}"'))
    return d.svg("".join(out))


def claimed_mark():
    """A green candy disc with a white tick, shown over a claimed day."""
    d = Doc(160, 160)
    face, shade = GREEN
    disc = candy_disc(d, 80, 80, 66, face, shade, 10)
    sh = ('<path d="M48,82 L70,103 L113,58" fill="none" stroke="' + darken(shade, 0.25) + '" stroke-opacity="0.45" '
          'stroke-width="16" stroke-linecap="round" stroke-linejoin="round"/>')
    tick = ('<path d="M48,78 L70,99 L113,54" fill="none" stroke="#FFFFFF" stroke-width="16" '
            'stroke-linecap="round" stroke-linejoin="round"/>')
    return d.svg(f'<g filter="{d.shadow(2, 3, 0.3)}">{disc}</g>{sh}{tick}')


def icon(path):
    """One of the game's own pictures (the coin, the hint and clue buttons) as a reward icon of 140 x 140."""
    d = Doc(140, 140)
    return d.svg(png(d, path, 70, 70, 136))


PICTURES = {
    "Gift__day": lambda: day_block(DAY),
    "Gift__day_jackpot": lambda: day_block(JACKPOT, jackpot=True),
    "Gift__day_next": lambda: day_block(SUN, glow=True),
    "Gift__claimed": claimed_mark,
    "Gift__coin": lambda: icon("UI/coin.png"),
    "Gift__hint": lambda: icon("UI/btn_hint.png"),
    "Gift__clue": lambda: icon("UI/btn_clue.png"),
}
