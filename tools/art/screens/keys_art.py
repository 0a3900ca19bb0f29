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
    """The ring for round and pill buttons: a stadium 264 x 256 px with the same strokes as the
    rounded frame, its ends half circles 256 px across with a straight 8 px between them. Drawn
    nine-sliced at 128 px: on a round button its four quarters make a circle, on a pill they make its
    ends and the straight middle stretches along its top and bottom."""
    w, h = 264, 256
    d = Doc(w, h)
    glow = d.glow(5, SUN[0], 0.8)

    def stadium(inset, width, colour, extra=""):
        x = inset + width / 2
        r = h / 2 - x
        return (f'<rect x="{f(x)}" y="{f(x)}" width="{f(w - 2 * x)}" height="{f(h - 2 * x)}" rx="{f(r)}" ry="{f(r)}" '
                f'fill="none" stroke="{colour}" stroke-width="{f(width)}"{extra}/>')

    body = (stadium(6, 18, SUN[0], f' filter="{glow}" opacity="0.55"') +
            stadium(6, 18, INK) +
            stadium(9, 12, SUN[0]) +
            stadium(15, 3, "#FFFFFF", ' opacity="0.85"'))
    return d.svg(body)


PICTURES = {
    "Keys__focus_ring": focus_ring,
    "Keys__focus_ring_round": focus_ring_round,
}
