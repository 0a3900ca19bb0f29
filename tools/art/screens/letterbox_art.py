"""The pictures of the bars beside the screen: where the window's shape leaves bars beside the
portrait screen (or above and below it), the window fills them with the screen's backdrop, dimmed.

Not the backdrop itself: the home backdrop has letter tiles and picture cards drawn into it, and
stretched over a wide window they show as huge blurred copies, cut at the screen's edge in a thin
bar. Each backdrop of the Backgrounds folder has a twin here of the same name: its gradient, glows and
hills only (no tiles, cards, bokeh discs, sparkles or stripes), blurred well past any shape, and
written tiny (the window stretches it over the whole window, so only its colours count). The blur
keeps the colours up to the picture's edges (it is made opaque again after blurring, so an edge
keeps the mean of what lies within the picture, not a fade to nothing).
"""
import gen
import motion_art
from gen import Doc

W, H = 1080, 1920
# Drawn on the screens' 1080 × 1920 canvas, written at a thirtieth of it.
OUT_W, OUT_H = 36, 64
BLUR = 90


class TinyDoc(Doc):
    def svg(self, body):
        return super().svg(body).replace(f'width="{self.w}" height="{self.h}" viewBox',
                                         f'width="{OUT_W}" height="{OUT_H}" viewBox', 1)


def blurred(layers):
    """The backdrop's plain layers, blurred and made opaque."""
    d = TinyDoc(W, H)
    body = "".join(layers(d))
    d.add(f'<filter id="bars" filterUnits="userSpaceOnUse" x="0" y="0" width="{W}" height="{H}" '
          f'color-interpolation-filters="sRGB"><feGaussianBlur stdDeviation="{BLUR}"/>'
          f'<feComponentTransfer><feFuncA type="linear" slope="0" intercept="1"/></feComponentTransfer></filter>')
    return d.svg(f'<g filter="url(#bars)">{body}</g>')


PICTURES = {"Letterbox__home": lambda: blurred(lambda d: gen.home_light(d, pattern_op=0))}
PICTURES.update({"Letterbox__" + t[0]: (lambda k=k: blurred(lambda d: motion_art.theme_background(k, d, lights=False)))
                 for k, t in enumerate(motion_art.THEMES)})
