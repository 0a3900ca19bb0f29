"""The window's icon: the logo's letter tiles in small, an "L" tile in front of a tilted "T" tile,
joined by the logo's dark sticker outline, so it reads at the 16 to 48 pixels a task bar shows."""
import gen
from gen import Doc, letter_tile, rrect, f, CORAL, SKY

INK = "#261F6B"


def window_icon():
    S = 256
    d = Doc(S, S)
    s = 124
    th = s * 1.09
    tiles = [(90, 92, -9, SKY, "T"), (164, 160, 6, CORAL, "L")]
    outline, faces = [], []
    for cx, cy, ang, colours, ch in tiles:
        o = 9
        ring = rrect(cx - s / 2 - o, cy - th / 2 - o, s + 2 * o, th + 2 * o, s * 0.22 + o, f'fill="{INK}"')
        outline.append(f'<g transform="rotate({f(ang)} {f(cx)} {f(cy)})">{ring}</g>')
        faces.append(letter_tile(d, cx, cy, s, colours, ch, ang, shadow=False, letter_scale=0.78))
    # Each tile with its own outline, the front one last, so the outline also parts the two tiles.
    body = outline[0] + faces[0] + outline[1] + faces[1]
    return d.svg(body)


PICTURES = {"Window__icon": window_icon}
