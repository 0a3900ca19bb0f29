"""The puzzle screen's moment pictures: a solved word's cell and the ring over a drop target.

gen.py's main() adds pictures() to what it writes; the shapes and colours are gen.py's own.
"""
import gen
from gen import CELL, CX, CY, CW, CH, CR, GOLD, GOLD_RIM, GOLD_SHINE, GREEN, blur, f, rrect, star4, svg


def solved_cell():
    """A solved letter: a green candy key ringed in gold, a white tick on a gold disc in its corner."""
    d, b = gen.candy_rect(CX, CY, CW, CH, CR, GREEN[0], GREEN[1], bevel=CH * 0.08, tag="sv")
    d += blur("svglow", 2.4)
    fh = CH - CH * 0.08
    b += "\n" + rrect(CX + 2, CY + 2, CW - 4, fh - 4, CR - 2,
                      f'fill="none" stroke="{GOLD_SHINE}" stroke-width="6" stroke-opacity="0.8" filter="url(#svglow)"')
    b += "\n" + rrect(CX + 2.5, CY + 2.5, CW - 5, fh - 5, CR - 2.5,
                      f'fill="none" stroke="{GOLD}" stroke-width="4"')
    # The tick's disc sits on the green face, clear of the gold rim and of the keyboard's focus ring,
    # whose inner edge runs over the rim and rounds the corner a little inside the key's own rounding.
    cx, cy, r = CX + CW - 24, CY + 29, 12.5
    k = r / 15
    b += "\n" + f'<circle cx="{f(cx)}" cy="{f(cy + 2)}" r="{f(r)}" fill="{GOLD_RIM}"/>'
    b += "\n" + f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{GOLD}"/>'
    b += "\n" + (f'<path d="M{f(cx - 7 * k)},{f(cy)} L{f(cx - 2 * k)},{f(cy + 5.5 * k)} L{f(cx + 7.5 * k)},{f(cy - 5.5 * k)}" '
                 f'fill="none" stroke="#FFFFFF" stroke-width="{f(4.2 * k)}" stroke-linecap="round" stroke-linejoin="round"/>')
    return svg(CELL, CELL, b, d)


def drop_target():
    """A glowing gold ring with sparkles at its corners, open in the middle so the cell shows through."""
    x, y, w, h, r = CX - 2, CY - 2, CW + 4, CH + 4, CR + 2
    d = blur("dtglow", 4.5) + blur("dtsg", 1.6)
    b = [
        rrect(x + 3, y + 3, w - 6, h - 6, r - 3,
              f'fill="{GOLD_SHINE}" fill-opacity="0.22"'),
        rrect(x + 3, y + 3, w - 6, h - 6, r - 3,
              f'fill="none" stroke="{GOLD}" stroke-width="12" stroke-opacity="0.9" filter="url(#dtglow)"'),
        rrect(x + 3, y + 3, w - 6, h - 6, r - 3, f'fill="none" stroke="{GOLD}" stroke-width="7"'),
        rrect(x + 7, y + 7, w - 14, h - 14, r - 7,
              'fill="none" stroke="#FFFFFF" stroke-width="2.5" stroke-opacity="0.9"'),
    ]
    for (sx, sy, R) in ((x + 8, y + 8, 13), (x + w - 8, y + h - 8, 13), (x + w - 8, y + 8, 9), (x + 8, y + h - 8, 9)):
        b.append(f'<path d="{star4(sx, sy, R + 3)}" fill="{GOLD_SHINE}" filter="url(#dtsg)"/>')
        b.append(f'<path d="{star4(sx, sy, R)}" fill="#FFFFFF"/>')
    return svg(CELL, CELL, "\n".join(b), d)


def pictures():
    return {
        "OtherBlocks/solved": solved_cell(),
        "OtherBlocks/drop_target": drop_target(),
    }
