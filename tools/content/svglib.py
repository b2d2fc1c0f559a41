"""Small helpers for writing Quibra's flat SVG art: one palette, one outline weight."""
import os

# The shared palette (docs/art.md lists it with its uses).
INK = "#5B3A29"      # outlines, dark details
CREAM = "#FFF4E0"    # light surfaces, highlights
SAND = "#F6DDB4"     # warm walls, paper
APRICOT = "#F7A76C"  # Qui, warm accents
CORAL = "#EE6C4D"    # reds: balloon, buttons that matter
BRICK = "#C9503A"    # shaded coral
CORAL_DEEP = "#B84A33"  # plates under white titles (5.2:1 with white)
BUTTER = "#FFD166"   # yellows: stars, light
SAGE = "#8CC084"     # light greens
LEAF = "#5E9E6E"     # dark greens
SKY = "#9ED8E6"      # sky, glass
TEAL = "#4F9DA6"     # cool accent, buttons
NAVY = "#2F3E5C"     # night, darkness
WOOD = "#C98B5A"     # wood
WOODDK = "#9C6440"   # shaded wood
ROSE = "#F4A7A3"     # cheeks, hearts light
WHITE = "#FFFFFF"
STONE = "#D9CFC4"    # greys

SW = 6  # the one outline weight, in SVG units (= pixels at 100 px per world unit)


def st(fill, sw=SW, stroke=INK):
    return (f'fill="{fill}" stroke="{stroke}" stroke-width="{sw}" '
            'stroke-linejoin="round" stroke-linecap="round"')


def flat(fill, opacity=None):
    o = f' fill-opacity="{opacity}"' if opacity is not None else ""
    return f'fill="{fill}"{o}'


def line(fill="none", sw=SW, stroke=INK):
    return f'fill="{fill}" stroke="{stroke}" stroke-width="{sw}" stroke-linecap="round" stroke-linejoin="round"'


def rect(x, y, w, h, r=0, attrs=None):
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" ry="{r}" {attrs or st(CREAM)}/>'


def circle(cx, cy, r, attrs=None):
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" {attrs or st(CREAM)}/>'


def ellipse(cx, cy, rx, ry, attrs=None):
    return f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" {attrs or st(CREAM)}/>'


def path(d, attrs=None):
    return f'<path d="{d}" {attrs or st(CREAM)}/>'


def poly(points, attrs=None):
    pts = " ".join(f"{x},{y}" for x, y in points)
    return f'<polygon points="{pts}" {attrs or st(CREAM)}/>'


def g(body, tx=0, ty=0, s=1, rot=0, opacity=None):
    t = []
    if tx or ty:
        t.append(f"translate({tx} {ty})")
    if rot:
        t.append(f"rotate({rot})")
    if s != 1:
        t.append(f"scale({s})")
    tr = f' transform="{" ".join(t)}"' if t else ""
    op = f' opacity="{opacity}"' if opacity is not None else ""
    return f"<g{tr}{op}>{body}</g>"


def shadow(cx, cy, rx, ry=None):
    """The soft ground shadow that marks an object as something to touch."""
    return ellipse(cx, cy, rx, ry or rx * 0.22, flat(INK, 0.16))


def shine(x, y, w, h):
    """A small white highlight stroke on an interactive object's top left."""
    return path(f"M{x} {y + h} Q{x} {y} {x + w} {y}", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.8"')


def star_points(cx, cy, ro, ri, n=5, rot=-90):
    import math
    pts = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180 / n)
        r = ro if i % 2 == 0 else ri
        pts.append((round(cx + r * math.cos(a), 1), round(cy + r * math.sin(a), 1)))
    return pts


def svg(w, h, body, pivot=None, border=None):
    extra = ""
    if pivot:
        extra += f' data-pivot="{pivot}"'
    if border:
        extra += f' data-border="{border}"'
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
            f'viewBox="0 0 {w} {h}"{extra}>{body}</svg>\n')


class Writer:
    """Writes sprites under content/Sprites and remembers what it wrote."""

    def __init__(self, root):
        self.root = root
        self.written = []

    def put(self, rel, text):
        p = os.path.join(self.root, rel + ".svg")
        os.makedirs(os.path.dirname(p), exist_ok=True)
        with open(p, "w", encoding="utf-8") as f:
            f.write(text)
        self.written.append(rel)
