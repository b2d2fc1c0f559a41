"""Full-frame backgrounds (640 x 1136) and the opening's pictures.
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the floor line y = -3.45 is SVG y 913."""
from svglib import *
from art_objects import cloud, star_points, balloon_shape

W, H, FLOOR = 640, 1136, 913


def grad(id_, top, bottom):
    return (f'<defs><linearGradient id="{id_}" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>')


def floor_tiles(y0, c1, c2):
    b = [rect(0, y0, W, H - y0, 0, flat(c1))]
    size = 80
    for row, y in enumerate(range(y0, H, size)):
        for col, x in enumerate(range(0, W, size)):
            if (row + col) % 2 == 0:
                b.append(rect(x, y, size, size, 0, flat(c2)))
    b.append(path(f"M0 {y0} L{W} {y0}", line(sw=SW)))
    return "".join(b)


def wall(fill, stripe=None):
    b = [rect(0, 0, W, H, 0, flat(fill))]
    if stripe:
        for x in range(0, W, 64):
            b.append(rect(x + 24, 0, 16, FLOOR, 0, flat(stripe, 0.35)))
    return "".join(b)


def skirting(color=WOOD):
    return rect(-10, FLOOR - 22, W + 20, 22, 0, st(color))


def window(cx, cy, w, h, sky_top, sky_bottom, gid, night=False):
    b = [grad(gid, sky_top, sky_bottom), rect(cx - w / 2, cy - h / 2, w, h, 16, f'fill="url(#{gid})" stroke="{INK}" stroke-width="{SW}"')]
    if night:
        for sx, sy in ((-40, -40), (30, -20), (50, 30), (-20, 20)):
            b.append(poly(star_points(cx + sx, cy + sy, 7, 3), flat(BUTTER)))
        b.append(circle(cx + w / 4, cy - h / 4, 14, flat(CREAM)))
    else:
        b.append(cloud(cx - w / 6, cy - h / 6, 0.45))
    b.append(path(f"M{cx} {cy - h / 2} L{cx} {cy + h / 2} M{cx - w / 2} {cy} L{cx + w / 2} {cy}", line(sw=SW, stroke=WOOD)))
    b.append(rect(cx - w / 2 - 16, cy + h / 2 - 4, w + 32, 20, 8, st(WOOD)))
    return "".join(b)


def wire(d):
    """The lamp's wire of Level 2: a yellow cable that reads clearly on the floor."""
    return path(d, line(sw=14)) + path(d, line(sw=7, stroke=BUTTER))


def bg_kitchen():
    b = [wall(SAND, CREAM), window(260, 300, 200, 180, SKY, CREAM, "kw")]
    # high shelf with a bracket, plank top at y = 2.0 (SVG 368)
    b.append(rect(400, 368, 250, 22, 6, st(WOOD)))
    b.append(path("M450 390 L450 430 L480 390 M600 390 L600 430 L630 390", line(sw=SW, stroke=WOODDK)))
    b.append(rect(560, 300, 40, 68, 8, st(TEAL)) + rect(610, 320, 30, 48, 6, st(BUTTER)))
    # wall clock
    b.append(circle(80, 240, 44, st(CREAM)) + path("M80 240 L80 212 M80 240 L100 252", line(sw=5)))
    b.append(skirting())
    b.append(floor_tiles(FLOOR, CREAM, STONE))
    # table: top at y = -1.6 (SVG 728), x -0.4..1.3 (SVG 280..450)
    b.append(path("M296 740 L290 913 M434 740 L440 913", line(sw=14)) + path("M296 740 L290 913 M434 740 L440 913", line(sw=8, stroke=WOODDK)))
    b.append(path("M270 728 L460 728 L470 790 Q365 806 260 790 Z", st(CORAL)))
    for x in range(280, 460, 36):
        b.append(rect(x, 734, 18, 50, 0, flat(WHITE, 0.35)))
    return svg(W, H, "".join(b))


def bg_living():
    b = [wall("#E9C9A8", SAND), window(180, 330, 190, 200, NAVY, "#4A5A80", "lw", night=True)]
    b.append(rect(420, 240, 140, 110, 8, st(WOOD)) + rect(434, 254, 112, 82, 4, st(BUTTER, sw=4)))  # a picture
    b.append(skirting())
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOOD)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for y in range(FLOOR + 40, H, 56):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=WOODDK)))
    b.append(ellipse(360, 960, 230, 40, st(ROSE)))
    # armchair centred at x = 0.4 (SVG 360), seat top at y = -2.9 (SVG 858)
    b.append(rect(250, 700, 220, 200, 50, st(TEAL)))
    b.append(rect(222, 790, 60, 130, 28, st(TEAL)) + rect(438, 790, 60, 130, 28, st(TEAL)))
    b.append(rect(270, 850, 180, 60, 20, st("#6FB5BC")))
    # the wire from the lamp foot (SVG 160, 903) to the right edge along the skirting
    b.append(wire("M160 905 Q200 932 300 930 Q420 924 500 934 Q580 940 650 930"))
    return svg(W, H, "".join(b))


def bg_hall():
    b = [wall("#E9C9A8", SAND)]
    b.append(rect(360, 180, 180, 520, 18, st(WOOD)) + circle(510, 460, 10, st(BUTTER, sw=4)))  # a door
    b.append(rect(380, 200, 140, 200, 10, flat(WOODDK, 0.35)) + rect(380, 440, 140, 230, 10, flat(WOODDK, 0.35)))
    for x in (40, 200):  # coat hooks
        b.append(circle(x + 40, 330, 8, st(STONE, sw=4)))
    b.append(path("M60 330 Q40 420 70 500 L110 500 Q130 420 96 330 Z", st(CORAL)))
    b.append(skirting())
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOOD)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for y in range(FLOOR + 40, H, 56):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=WOODDK)))
    b.append(rect(60, 950, 460, 120, 30, st(SAGE)))
    # wall socket at (1.65, -2.75) = SVG (485, 843)
    b.append(rect(455, 815, 60, 56, 10, st(CREAM)) + circle(475, 843, 5, flat(INK)) + circle(495, 843, 5, flat(INK)))
    # the wire enters at the left and runs to the plug under the cat (SVG 455, 888)
    b.append(wire("M-10 930 Q120 940 240 930 Q340 920 430 892"))
    return svg(W, H, "".join(b))


def bg_kitchenette():
    b = [wall(SAND, CREAM), window(420, 250, 180, 160, SKY, CREAM, "kkw")]
    b.append(rect(370, 498, 280, 20, 6, st(WOOD)) + path("M420 518 L420 550 L450 518 M590 518 L590 550 L620 518", line(sw=SW, stroke=WOODDK)))
    b.append(rect(560, 440, 40, 58, 8, st(BUTTER)))
    b.append(rect(-10, 640, 300, 273, 14, st(TEAL)) + rect(-10, 620, 320, 30, 10, st(CREAM)))
    b.append(rect(30, 680, 100, 190, 10, flat(NAVY, 0.2)) + rect(160, 680, 100, 190, 10, flat(NAVY, 0.2)))
    b.append(skirting())
    b.append(floor_tiles(FLOOR, CREAM, STONE))
    return svg(W, H, "".join(b))


def bg_garden():
    b = [grad("gs", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#gs)"')]
    b.append(circle(560, 200, 50, st(BUTTER)))
    b.append(cloud(420, 300, 0.8))
    b.append(path("M-20 660 Q160 520 360 640 Q520 560 680 640 L680 1136 L-20 1136 Z", st(SAGE)))
    # fence between y -0.5 and -1.9 (SVG 618..758)
    for x in range(-10, W + 40, 56):
        b.append(path(f"M{x} 760 L{x} 630 L{x + 20} 608 L{x + 40} 630 L{x + 40} 760 Z", st(CREAM, sw=5)))
    b.append(rect(-10, 650, W + 20, 18, 4, st(CREAM, sw=5)) + rect(-10, 720, W + 20, 18, 4, st(CREAM, sw=5)))
    b.append(rect(0, 760, W, H - 760, 0, flat(LEAF)) + path(f"M0 760 L{W} 760", line()))
    b.append(path(f"M240 {H} Q300 980 360 913 L420 913 Q400 980 420 {H} Z", flat(SAND)))
    for x, y in ((60, 980), (520, 1000), (200, 1060), (590, 900)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    # shed body around its door (door at x -2.2 = SVG 100)
    b.append(rect(0, 640, 200, 273, 6, st(BRICK)))
    b.append(poly([(-14, 650), (100, 566), (214, 650)], st(WOODDK)))
    return svg(W, H, "".join(b))


def dark():
    return svg(W, H, rect(0, 0, W, H, 0, flat(NAVY, 0.55)))


def house(cx, base, lit):
    b = [rect(cx - 110, base - 170, 220, 170, 14, st(CREAM))]
    b.append(poly([(cx - 140, base - 160), (cx, base - 280), (cx + 140, base - 160)], st(CORAL)))
    b.append(rect(cx - 30, base - 100, 60, 100, 24, st(WOOD)))
    b.append(rect(cx + 44, base - 130, 50, 50, 10, st(BUTTER if lit else SKY)))
    b.append(rect(cx - 94, base - 130, 50, 50, 10, st(BUTTER if lit else SKY)))
    b.append(rect(cx + 60, base - 300, 34, 80, 6, st(BRICK)))
    return "".join(b)


def beat1_night():
    b = [grad("n", NAVY, "#5A6A94"), rect(0, 0, W, H, 0, 'fill="url(#n)"')]
    for x, y, r in ((80, 120, 9), (220, 220, 6), (420, 90, 8), (560, 260, 7), (320, 360, 5), (120, 420, 6), (500, 470, 8)):
        b.append(poly(star_points(x, y, r * 1.8, r * 0.8), flat(BUTTER)))
    b.append(circle(500, 160, 60, flat(CREAM)) + circle(524, 146, 56, flat(NAVY)))
    b.append(path("M-20 900 Q320 640 660 900 L660 1136 L-20 1136 Z", st(LEAF)))
    b.append(house(320, 820, True))
    # Qui's snores drift up into the night sky beside the chimney, cream on navy.
    b.append(path("M436 616 L454 616 L436 634 L454 634", line(sw=5, stroke=CREAM))
             + path("M464 566 L488 566 L464 590 L488 590", line(sw=6, stroke=CREAM)))
    return svg(W, H, "".join(b))


def beat2_morning():
    b = [grad("m", "#FFD9A8", SKY), rect(0, 0, W, H, 0, 'fill="url(#m)"')]
    b.append(circle(120, 200, 70, st(BUTTER)))
    b.append(cloud(450, 180, 0.9) + cloud(250, 420, 0.6))
    b.append(path("M-20 900 Q320 640 660 900 L660 1136 L-20 1136 Z", st(SAGE)))
    b.append(house(320, 820, False))
    return svg(W, H, "".join(b))


def beat3_inside():
    b = [wall(SAND, CREAM), window(320, 330, 240, 200, SKY, CREAM, "iw")]
    b.append(skirting())
    b.append(floor_tiles(FLOOR, CREAM, STONE))
    b.append(ellipse(320, 1000, 260, 50, st(ROSE)))
    return svg(W, H, "".join(b))


def logo():  # 520 x 200, the word mark drawn as strokes
    def ring(cx, cy, r, c):
        return circle(cx, cy, r, line(sw=40)) , circle(cx, cy, r, line(sw=26, stroke=c))
    strokes = [
        ("M96 126 L126 160", CORAL),
        ("M150 80 L150 118 Q150 150 180 150 Q210 150 210 118 L210 80 L210 150", BUTTER),
        ("M246 96 L246 150", TEAL),
        ("M282 36 L282 150", SAGE),
        ("M370 150 L370 92 M370 118 Q374 88 410 90", APRICOT),
        ("M488 92 L488 150", CORAL),
    ]
    rings = [(68, 98, 48, CORAL), (314, 120, 30, SAGE), (456, 121, 29, CORAL)]
    b = [path(d, line(sw=40)) for d, _ in strokes] + [ring(*r)[0] for r in rings]
    b += [path(d, line(sw=26, stroke=c)) for d, c in strokes] + [ring(*r)[1] for r in rings]
    b.append(circle(246, 56, 17, st(TEAL)))
    b.append(poly(star_points(178, 36, 18, 8), st(BUTTER, sw=4)))
    return svg(520, 200, "".join(b))
