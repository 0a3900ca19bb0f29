"""The quest panel's art: the quest row card, the status line, the claimed mark and the quest button's badge.

Drawn with the screens' shared pieces (gen.py) so the panel matches the progress panel and the buttons.
"""
from gen import Doc, RED, candy_disc, rrect, tick_disc


def quest_row():
    """A white row card with a lavender rim (drawn sliced, border 48)."""
    d = Doc(160, 160)
    fill = d.lin([(0, "#FFFFFF", 1), (1, "#F7F2FF", 1)])
    out = [rrect(4, 8, 152, 146, 40, 'fill="#D9CFF2"'),
           rrect(4, 4, 152, 146, 40, f'fill="{fill}"'),
           rrect(6, 6, 148, 142, 38, 'fill="none" stroke="#E6DEFA" stroke-width="3"')]
    return d.svg("".join(out))


def quest_status():
    """The status line's pill: a sunken lavender strip (drawn sliced, border 50)."""
    d = Doc(320, 120)
    inner = d.inner_shadow(3, 4, 0.22)
    fill = d.lin([(0, "#E9E2FB", 1), (1, "#F3EEFF", 1)])
    out = [rrect(6, 9, 308, 104, 50, 'fill="#FFFFFF" fill-opacity="0.8"'),
           rrect(6, 6, 308, 104, 50, f'fill="{fill}" filter="{inner}"')]
    return d.svg("".join(out))


def quest_claimed():
    """A collected quest: the chosen option's green tick, drawn a little bolder."""
    return tick_disc(13)


def quest_badge():
    """The quest button's badge: a red candy disc with a white exclamation mark."""
    d = Doc(96, 96)
    face, shade = RED
    disc = candy_disc(d, 48, 48, 40, face, shade, 6)
    ring = '<circle cx="48" cy="45" r="40" fill="none" stroke="#FFFFFF" stroke-width="5"/>'
    mark = (rrect(42, 22, 12, 32, 6, 'fill="#FFFFFF"') + '<circle cx="48" cy="64" r="6.5" fill="#FFFFFF"/>')
    return d.svg(f'<g filter="{d.shadow(2, 3, 0.3)}">{disc}{ring}</g>{mark}')


pictures = {
    "Quests__row": quest_row,
    "Quests__status": quest_status,
    "Quests__claimed": quest_claimed,
    "Quests__badge": quest_badge,
}
