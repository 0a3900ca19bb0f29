"""Art of keyboard play: the focus ring drawn around the control or word the keyboard is on.

A rounded frame, drawn nine-sliced by the game (its corners are 48 px, the middle is empty): a
thick sunny-gold stroke with a white shine along its inside, set between two dark ink edges, so it
reads on the pale panels, the bright candy buttons and the dark board alike. A soft gold glow
outside lifts it off busy backgrounds.
"""
from gen import Doc, f, INK, SUN

SIZE = 128
RADIUS = 40


def focus_ring():
    d = Doc(SIZE, SIZE)
    glow = d.glow(5, SUN[0], 0.8)

    def frame(inset, width, colour, extra=""):
        x = inset + width / 2
        w = SIZE - 2 * x
        r = max(4, RADIUS - x + 6)
        return (f'<rect x="{f(x)}" y="{f(x)}" width="{f(w)}" height="{f(w)}" rx="{f(r)}" ry="{f(r)}" '
                f'fill="none" stroke="{colour}" stroke-width="{f(width)}"{extra}/>')

    body = (frame(6, 18, SUN[0], f' filter="{glow}" opacity="0.55"') +
            frame(6, 18, INK) +            # the dark edges: outer and inner
            frame(9, 12, SUN[0]) +         # the gold stroke between them
            frame(15, 3, "#FFFFFF", ' opacity="0.85"'))   # a shine along its inside
    return d.svg(body)


def focus_ring_round():
    """The ring for round and pill buttons: a circle 256 px across with the same strokes as the
    rounded frame, drawn nine-sliced at 128 px so its quarters make the ends of a pill."""
    size = 256
    d = Doc(size, size)
    glow = d.glow(5, SUN[0], 0.8)

    def circle(inset, width, colour, extra=""):
        r = size / 2 - inset - width / 2
        return (f'<circle cx="{f(size / 2)}" cy="{f(size / 2)}" r="{f(r)}" fill="none" stroke="{colour}" '
                f'stroke-width="{f(width)}"{extra}/>')

    body = (circle(6, 18, SUN[0], f' filter="{glow}" opacity="0.55"') +
            circle(6, 18, INK) +
            circle(9, 12, SUN[0]) +
            circle(15, 3, "#FFFFFF", ' opacity="0.85"'))
    return d.svg(body)


PICTURES = {
    "Keys__focus_ring": focus_ring,
    "Keys__focus_ring_round": focus_ring_round,
}
