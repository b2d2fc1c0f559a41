"""Level 14, "The Secret Knock": the treehouse club's door opens to a knock on its three bells; the order is
the birds on the club's flag, each bird the size and colour of a bell. The doormat's bells, biggest to
smallest, are a decoy (docs/levels.md).
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the deck line y = -3.45 is SVG y 913."""
from svglib import *
import art_objects as O
import art_ui as U

LV = 14
D = "Sprites/Level14/"
W, H, FLOOR = 640, 1136, 913
BOTTOM = "0.5 0"
TOP = "0.5 1"

# The bells and the flag's birds share a size and a colour each, so either alone tells them apart.
BELLS = {"big": (TEAL, 80), "middle": (BUTTER, 60), "small": (CORAL, 42)}
# The knock, as the birds sit on the flag's branch from left to right.
KNOCK = ("big", "small", "small", "middle")
# The doormat shows the bells biggest to smallest: the order anybody would guess.
MAT = ("big", "middle", "small")


# ---------- the deck and the clubhouse, 640 x 1136 ----------
def leaves(cx, cy, r):
    return "".join(circle(cx + dx * r, cy + dy * r, r * s, st(SAGE if i % 2 else LEAF, sw=5))
                   for i, (dx, dy, s) in enumerate(((-0.8, 0.2, 0.8), (0, -0.3, 1), (0.8, 0.2, 0.8), (0, 0.5, 0.7))))


def bg_treehouse():
    b = [f'<defs><linearGradient id="g14" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{SKY}"/>'
         f'<stop offset="1" stop-color="{CREAM}"/></linearGradient></defs>', rect(0, 0, W, H, 0, 'fill="url(#g14)"')]
    b.append(O.cloud(520, 170, 0.6) + O.cloud(110, 250, 0.5))
    # the tree's crown behind the clubhouse, and the branch the squirrel sits on (SVG y 338)
    b.append(leaves(40, 330, 70) + leaves(600, 380, 80) + leaves(330, 420, 60))
    b.append(path("M-10 346 Q60 330 150 338", line(sw=20)) + path("M-10 346 Q60 330 150 338", line(sw=12, stroke=WOODDK)))
    # the trunk below the deck and the garden far down
    b.append(rect(0, 1060, W, 80, 0, flat(SAGE)) + path(f"M0 1060 L{W} 1060", line(sw=4, stroke=LEAF)))
    b.append(rect(262, 940, 116, 210, 0, st(WOODDK)) + path("M300 960 Q296 1020 304 1090 M344 980 Q350 1040 340 1100", line(sw=4)))
    b.append(leaves(110, 1010, 44) + leaves(540, 1000, 48))
    # the clubhouse wall (x -2.8..2.8, top y 1.38) and its roof up to the flag pole
    b.append(rect(40, 430, 560, FLOOR - 430, 8, st(WOOD)))
    for y in range(478, FLOOR, 54):
        b.append(path(f"M46 {y} L594 {y}", line(sw=4, stroke=WOODDK)))
    b.append(poly([(10, 452), (320, 290), (630, 452)], st(CORAL)) + path("M60 438 L320 306 L580 438", line(sw=4, stroke=BRICK)))
    b.append(path("M320 292 L320 150", line(sw=10)) + path("M320 292 L320 150", line(sw=5, stroke=STONE)) + circle(320, 146, 8, st(BUTTER, sw=4)))
    # a round window on the left with a curtain
    b.append(circle(130, 520, 46, st(SKY)) + path("M90 496 Q112 520 96 552 L130 552 Q118 516 130 478", st(ROSE, sw=4))
             + path("M84 520 L176 520 M130 474 L130 566", line(sw=5, stroke=WOOD)))
    # the bar the bells hang from (y 0.2 = SVG 548), on a bracket from the wall
    b.append(path("M402 548 L626 548", line(sw=14)) + path("M402 548 L626 548", line(sw=7, stroke=WOODDK)))
    b.append(path("M412 548 L412 600 L440 548", line(sw=8)) + circle(626, 548, 8, st(WOODDK, sw=4)))
    # the deck in front of the door
    b.append(rect(-10, FLOOR, W + 20, 36, 4, st(WOOD)) + rect(-10, FLOOR + 36, W + 20, 14, 4, st(WOODDK)))
    for x in range(30, W, 80):
        b.append(path(f"M{x} {FLOOR + 4} L{x} {FLOOR + 32}", line(sw=4, stroke=WOODDK)))
    # the rail posts at the deck's ends
    for x in (12, 628):
        b.append(rect(x - 9, 820, 18, FLOOR - 820, 4, st(WOODDK, sw=4)))
    b.append(g(doormat(), 220, FLOOR - 4))
    return svg(W, H, "".join(b))


def bell_shape(kind, cx, top):
    """A bell of the given kind, its crown at (cx, top)."""
    colour, size = BELLS[kind]
    h, w = size, size
    d = (f"M{cx - w * 0.3} {top + h * 0.15} Q{cx - w * 0.3} {top} {cx} {top} Q{cx + w * 0.3} {top} {cx + w * 0.3} {top + h * 0.15} "
         f"Q{cx + w * 0.32} {top + h * 0.7} {cx + w * 0.5} {top + h * 0.85} L{cx - w * 0.5} {top + h * 0.85} "
         f"Q{cx - w * 0.32} {top + h * 0.7} {cx - w * 0.3} {top + h * 0.15} Z")
    sw = 6 if size > 50 else 5
    return (circle(cx, top + h * 0.9, max(5, size * 0.1), st(INK, sw=3))
            + path(d, st(colour, sw=sw)) + rect(cx - w * 0.52, top + h * 0.8, w * 1.04, h * 0.12, h * 0.06, st(colour, sw=sw - 1)))


def doormat():  # 180 x 44: three bells, biggest first, woven in
    b = [rect(2, 2, 176, 40, 8, st(SAND, sw=4)), rect(10, 8, 160, 28, 5, line(sw=3, stroke=WOODDK))]
    for x, kind in zip((48, 92, 132), MAT):
        b.append(g(bell_shape(kind, 0, 0), x, 36 - BELLS[kind][1] * 0.36, 0.4))
    return "".join(b)


def bell(kind):
    """A bell on its cord, top pivot: the cord's top hangs on the bar, so a shake swings it."""
    colour, size = BELLS[kind]
    w, h = size + 12, size + 40
    return (path(f"M{w / 2} 0 L{w / 2} 24", line(sw=5, stroke=WOODDK)) + bell_shape(kind, w / 2, 22)
            + shine(w / 2 - size * 0.2, 22 + size * 0.2, size * 0.12, size * 0.3)), w, h


def door(open_=False):  # 160 x 300, bottom pivot; the peephole's middle at (80, 70)
    b = [shadow(80, 296, 74, 6), rect(4, 6, 152, 292, 14, st(WOODDK))]
    if open_:
        b.append(rect(14, 16, 132, 282, 8, flat(NAVY)))
        b.append(friends())
        b.append(path("M4 10 L-14 26 L-14 290 L4 298 Z", st(TEAL, sw=4)))
        return "".join(b)
    b.append(rect(14, 16, 132, 282, 10, st(TEAL)))
    for x in (48, 80, 112):
        b.append(path(f"M{x} 24 L{x} 290", line(sw=4, stroke=NAVY) + ' stroke-opacity="0.3"'))
    # the shut peephole: a brass ring with its cover down
    b.append(circle(80, 70, 20, st(BUTTER, sw=5)) + circle(80, 70, 12, st(WOODDK, sw=4)))
    # the club's badge, a bird like the flag's, says the birds belong to the club
    b.append(circle(80, 150, 30, st(CREAM, sw=5)) + g(bird(TEAL, 0.5), 80, 158))
    b.append(circle(130, 200, 9, st(BUTTER, sw=4)) + shine(22, 26, 20, 40))
    return "".join(b)


def friends():  # the club inside the open door, cheering: a rose bear cub and a butter chick
    b = []
    # bear: ears, head, raised paws
    b.append(circle(30, 150, 12, st(ROSE)) + circle(76, 150, 12, st(ROSE)))
    b.append(path("M20 240 Q8 190 14 170", line(sw=14)) + path("M20 240 Q8 190 14 170", line(sw=8, stroke=ROSE)))
    b.append(ellipse(53, 200, 38, 44, st(ROSE)) + ellipse(53, 214, 16, 12, st(CREAM, sw=4)))
    b.append(path("M38 188 Q44 180 50 188", line(sw=4)) + path("M58 188 Q64 180 70 188", line(sw=4)) + circle(53, 208, 4, flat(INK)))
    b.append(path("M44 222 Q53 232 62 222", line(sw=4)))
    # chick
    b.append(path("M140 244 Q152 200 144 182", line(sw=14)) + path("M140 244 Q152 200 144 182", line(sw=8, stroke=BUTTER)))
    b.append(ellipse(110, 238, 34, 40, st(BUTTER)) + path("M106 206 Q110 190 118 196", line(sw=4)))
    b.append(path("M96 228 Q102 220 108 228", line(sw=4)) + path("M114 228 Q120 220 126 228", line(sw=4)))
    b.append(poly([(104, 238), (118, 238), (111, 250)], st(APRICOT, sw=3)))
    return "".join(b)


def bird(colour, s):
    """A round little bird sitting on a branch at (0, 0), facing right."""
    body = (path("M-22 -6 L-34 -12 L-30 0 Z", st(colour, sw=5)) + ellipse(0, -14, 22, 16, st(colour, sw=5))
            + circle(14, -28, 11, st(colour, sw=5)) + poly([(24, -30), (32, -27), (24, -24)], st(BUTTER, sw=3))
            + circle(16, -30, 2.6, flat(INK)) + path("M-10 -14 Q0 -4 8 -14", line(sw=4)))
    return g(body, 0, 0, s)


def flag():  # 190 x 110: the club's flag, four birds on a branch, sized and coloured as the bells
    b = [path("M2 10 Q60 -2 110 10 Q150 18 186 8 L186 96 Q150 106 110 98 Q60 86 2 98 Z", st(CREAM, sw=5))]
    b.append(path("M14 76 Q90 68 176 76", line(sw=8)) + path("M14 76 Q90 68 176 76", line(sw=4, stroke=WOODDK)))
    scale = {"big": 1.0, "middle": 0.75, "small": 0.52}
    for i, kind in enumerate(KNOCK):
        b.append(g(bird(BELLS[kind][0], scale[kind]), 34 + i * 40, 73))
    return "".join(b)


def flag_furled():  # 90 x 134: the flag rolled up into a banner beside its pole, its loose corner showing a bird's tail
    # The bow covers the lower half, so what says "cloth rolled up" (the wound end, the loose corner, the bird) sits above it.
    spiral = "M41 12 A4 3 0 1 1 49 12 A10 5 0 1 1 29 12 A17 7 0 1 1 63 12 A26 8 0 1 1 11 12"
    b = [rect(0, 22, 16, 9, 4, st(STONE, sw=3)), rect(0, 104, 16, 9, 4, st(STONE, sw=3)),  # the rings round the pole
         path("M72 24 Q88 40 88 62 Q80 74 86 88 L72 80 Z", st(CREAM, sw=4)),  # the loose corner, curling away
         path("M74 52 L86 46 L84 60 Z", st(TEAL, sw=3)),
         path("M8 12 L8 118 A33 9 0 0 0 74 118 L74 12 Z", st(CREAM, sw=5)),
         path("M58 18 L58 124 A33 9 0 0 0 70 120 L70 18 Z", flat(STONE, 0.55)),  # the roll's shaded side
         path("M26 26 Q22 70 27 120 M46 24 Q50 74 45 124", line(sw=3, stroke=STONE)),  # folds
         ellipse(41, 12, 33, 9, st(CREAM, sw=5)), path(spiral, line(sw=3, stroke=STONE)),  # its end: the cloth wound round
         path("M50 54 Q38 62 42 76 Q56 70 50 54 Z", st(CORAL, sw=4)),  # a bird's wing on the outer layer
         shine(13, 28, 7, 40)]
    return "".join(b)


def flag_tie():  # 110 x 70: the red bow the rolled flag is tied up with, a band round the roll and two tails
    return (rect(21, 26, 68, 16, 6, st(CORAL, sw=4))
            + path("M50 36 L38 68 L47 62 L52 68 Z", st(CORAL, sw=4)) + path("M60 36 L72 68 L63 62 L58 68 Z", st(CORAL, sw=4))
            + path("M55 33 L10 6 Q0 33 10 60 Z", st(CORAL, sw=5)) + path("M55 33 L100 6 Q110 33 100 60 Z", st(CORAL, sw=5))
            + path("M16 18 Q26 24 36 28 M94 18 Q84 24 74 28", line(sw=3, stroke=BRICK))
            + circle(55, 33, 10, st(BRICK, sw=5)) + shine(11, 12, 7, 12))


def eye(look):  # 50 x 50: the peephole open, an eye looking left or right
    dx = -5 if look == "left" else 5
    return (circle(25, 25, 20, st(BUTTER, sw=5)) + circle(25, 25, 13, flat(CREAM)) + circle(25 + dx, 26, 6, flat(INK))
            + circle(27 + dx, 24, 2, flat(WHITE)) + path("M11 17 Q25 9 39 17", line(sw=5)))


def squirrel():  # 80 x 80, bottom pivot
    tail = path("M24 74 Q-4 60 6 30 Q14 6 34 18 Q18 30 28 50 Q34 62 24 74 Z", st(BRICK))
    body = (ellipse(46, 58, 20, 18, st(WOOD)) + circle(58, 34, 14, st(WOOD)) + poly([(52, 22), (56, 10), (62, 22)], st(WOOD, sw=4))
            + circle(63, 32, 3, flat(INK)) + circle(72, 37, 3, flat(INK)) + ellipse(44, 76, 9, 4, st(WOODDK, sw=3)))
    return shadow(46, 76, 26, 4) + tail + body


def star_knot():  # 45 x 45: a star-shaped knothole in a plank
    return poly(star_points(22.5, 24, 19, 8), st(WOODDK, sw=4)) + poly(star_points(22.5, 24, 9, 4), flat(INK, 0.5))


# ---------- answer pages ----------
def bells_row():
    """The three bells as they hang on the bar."""
    b, x = [path("M10 4 L250 4", line(sw=10))], 40
    for kind in ("big", "middle", "small"):
        body, w, h = bell(kind)
        b.append(g(body, x - w / 2, 4))
        x += 80
    return "".join(b)


def page_untie():
    """Not the doormat's order: untie the bow, and the rolled-up flag flies and shows its birds."""
    return U.page(g(doormat(), 40, 284, 1.0) + U.cross(130, 306)
                  + path("M80 40 L80 232", line(sw=10)) + g(flag_furled(), 82, 52, 1.4) + g(flag_tie(), 64, 149, 1.4)
                  + U.tap_hand(127, 191) + U.arrow(214, 150, 256, 150) + path("M270 50 L270 250", line(sw=10))
                  + g(flag(), 272, 60, 1.0) + g(door(False), 390, 184, 0.5))


def page_flag():
    """The flag's birds, each with its bell under it: the knock."""
    b = [g(flag(), 30, 30, 1.4)]
    for i, kind in enumerate(KNOCK):
        b.append(g(bell_shape(kind, 0, 0), 80 + i * 56, 184, 0.5))
    b.append(g(bells_row(), 175, 232, 0.85) + U.arrow(300, 110, 392, 234))
    return U.page("".join(b))


def page_open():
    return U.page(g(door(True), 60, 30, 0.95) + g(O.qui("happy"), 230, 140, 0.9) + g(O.hearts(), 330, 40, 0.8), bg=BUTTER)


def make(w):
    w.put(D + "bg_treehouse", bg_treehouse())
    w.put(D + "door_closed", svg(160, 300, door(False), pivot=BOTTOM))
    w.put(D + "door_open", svg(160, 300, door(True), pivot=BOTTOM))
    for kind in BELLS:
        body, bw, bh = bell(kind)
        w.put(D + f"bell_{kind}", svg(bw, bh, body, pivot=TOP))
    w.put(D + "flag", svg(190, 110, flag(), pivot="0 0.5"))
    w.put(D + "flag_furled", svg(90, 134, flag_furled()))
    w.put(D + "flag_tie", svg(110, 70, flag_tie()))
    w.put(D + "eye_left", svg(50, 50, eye("left")))
    w.put(D + "eye_right", svg(50, 50, eye("right")))
    w.put(D + "squirrel", svg(80, 80, squirrel(), pivot=BOTTOM))
    w.put(D + "star_knot", svg(45, 45, star_knot()))
    U.make_level_achievements(w, LV)
    w.put(f"Sprites/Answers/L{LV}_1", page_untie())
    w.put(f"Sprites/Answers/L{LV}_2", page_flag())
    w.put(f"Sprites/Answers/L{LV}_3", page_open())
