"""Level 16, "Green for the Frog": Qui's art corner, a pond picture finished but for its frog, a shelf of
blue, yellow and red paint and a palette that mixes two of them. Every paint carries a shape of its own
(a drop, a sun, a heart; the mixes a leaf and a puddle) so the colours are told apart without colour vision.
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the floor line y = -3.45 is SVG y 913."""
from svglib import *
import art_objects as O
import art_ui as U
from art_scenes import W, H, FLOOR

LV = 16
D = "Sprites/Level16/"
BOTTOM = "0.5 0"
MUD = "#7E6248"  # red stirred into green: the murky brown the frog must not be

# The paints, by name: (fill, the label shape drawn on it).
PAINTS = {"blue": (TEAL, "drop"), "yellow": (BUTTER, "sun"), "red": (CORAL, "heart"),
          "green": (SAGE, "leaf"), "mud": (MUD, "puddle")}


# ---------- the label shapes, each centred on (0, 0) in a box about 36 wide ----------
def mark(kind, fill=INK, s=1.0):
    if kind == "drop":
        body = path("M0 -18 C8 -6 14 2 14 8 C14 16 8 20 0 20 C-8 20 -14 16 -14 8 C-14 2 -8 -6 0 -18 Z", st(fill, sw=4))
    elif kind == "sun":
        rays = " ".join(f"M{12 * c:.1f} {12 * s_:.1f} L{19 * c:.1f} {19 * s_:.1f}"
                        for c, s_ in ((1, 0), (0.71, 0.71), (0, 1), (-0.71, 0.71), (-1, 0), (-0.71, -0.71), (0, -1), (0.71, -0.71)))
        body = path(rays, line(sw=4)) + circle(0, 0, 9, st(fill, sw=4))
    elif kind == "heart":
        body = path("M0 14 C-20 0 -18 -16 -7 -16 C-3 -16 0 -13 0 -10 C0 -13 3 -16 7 -16 C18 -16 20 0 0 14 Z", st(fill, sw=4))
    elif kind == "leaf":
        body = path("M-16 14 Q-18 -14 16 -16 Q16 14 -16 14 Z", st(fill, sw=4)) + path("M-12 10 L8 -8", line(sw=3))
    else:  # puddle: a flat blob with two bubbles, the mud's mark
        body = (path("M-18 8 Q-20 -4 -8 -4 Q-4 -12 6 -8 Q18 -8 18 4 Q20 14 4 12 Q-8 16 -18 8 Z", st(fill, sw=4))
                + circle(-10, -14, 4, st(fill, sw=3)) + circle(10, -18, 3, st(fill, sw=3)))
    return g(body, 0, 0, s)


# ---------- the art corner ----------
def pond_picture():
    """The painting on the easel (SVG box 340..620 x 328..568), all done but the frog on its lily pad."""
    b = [rect(340, 328, 280, 240, 10, st(WHITE))]
    b.append(rect(352, 340, 256, 100, 4, flat(SKY, 0.7)))
    b.append(circle(570, 372, 20, st(BUTTER, sw=4)))
    b.append(path("M352 440 Q420 420 480 436 Q540 424 608 440 L608 556 L352 556 Z", flat(TEAL, 0.75)))
    for x, y, wd in ((380, 470, 40), (540, 500, 50), (430, 534, 36)):
        b.append(path(f"M{x} {y} q{wd / 4} -6 {wd / 2} 0 t{wd / 2} 0", line(sw=3, stroke=WHITE) + ' stroke-opacity="0.8"'))
    # reeds on the left, a lotus pad on the right, the frog's own pad in the middle (the frog sits on it)
    for x, h in ((362, 70), (376, 96), (392, 60)):
        b.append(path(f"M{x} 452 Q{x - 4} {452 - h / 2} {x + 2} {452 - h}", line(sw=5, stroke=LEAF)))
    b.append(rect(372, 340, 12, 24, 6, st(WOOD, sw=3)))
    b.append(ellipse(560, 520, 34, 12, st(SAGE, sw=4)) + O.heart(560, 506, 0.7, ROSE))
    b.append(path("M430 512 A52 16 0 1 0 532 512 L486 506 Z", st(LEAF, sw=4)))
    return "".join(b)


def easel():
    legs = path("M480 300 L372 913 M480 300 L588 913", line(sw=22, stroke=INK)) + path("M480 300 L372 913 M480 300 L588 913", line(sw=12, stroke=WOOD))
    back = path("M480 300 L480 900", line(sw=14, stroke=INK)) + path("M480 300 L480 900", line(sw=6, stroke=WOODDK))
    ledge = rect(330, 566, 300, 20, 6, st(WOOD))
    bar = path("M404 720 L556 720", line(sw=14)) + path("M404 720 L556 720", line(sw=6, stroke=WOOD))
    return back + legs + bar + ledge + rect(470, 310, 20, 24, 4, st(WOODDK))


def bg_studio():
    b = [rect(0, 0, W, H, 0, flat(SAND))]
    for x in range(0, W, 64):  # soft stripes on the wall
        b.append(rect(x, 0, 32, FLOOR, 0, flat(CREAM, 0.45)))
    # the window, upper left, with a tree and a cloud outside
    b.append(rect(64, 170, 176, 156, 14, st(SKY)))
    b.append(O.cloud(120, 220, 0.5) + circle(196, 292, 30, flat(SAGE)) + rect(192, 296, 8, 30, 0, flat(WOODDK)))
    b.append(path("M152 170 L152 326 M64 248 L240 248", line(sw=6)) + rect(56, 322, 192, 16, 5, st(WOOD)))
    # the paint shelf at y = 1.0 (SVG 468), x -3.06..-0.3
    b.append(rect(14, 468, 276, 18, 5, st(WOOD)))
    b.append(path("M48 486 L48 520 L80 486 M256 486 L256 520 L224 486", line(sw=6)))
    # the little table the palette lies on, top at y = -1.8 (SVG 748), x -2.7..-0.5
    b.append(rect(62, 760, 14, 153, 4, st(WOODDK)) + rect(244, 760, 14, 153, 4, st(WOODDK)))
    b.append(rect(50, 742, 220, 22, 6, st(WOOD)))
    # a jar of brushes on the table's left end
    b.append(rect(64, 680, 44, 62, 10, st(SKY, sw=5)))
    for x, c, tip in ((76, WOOD, TEAL), (88, WOODDK, BUTTER), (98, WOOD, CORAL)):
        b.append(path(f"M{x} 700 L{x - 6 + (x - 86)} 630", line(sw=8, stroke=INK)) + path(f"M{x} 700 L{x - 6 + (x - 86)} 630", line(sw=4, stroke=c)))
        b.append(circle(x - 6 + (x - 86), 626, 6, st(tip, sw=3)))
    # the floor: planks below y = -3.45, a paint-spotted rug
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOOD)))
    for y in (960, 1010, 1060, 1110):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=WOODDK) + ' stroke-opacity="0.5"'))
    b.append(path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    b.append(ellipse(300, 980, 250, 40, flat(ROSE, 0.8)))
    for x, y, c in ((200, 975, TEAL), (380, 990, BUTTER), (300, 1000, CORAL)):
        b.append(ellipse(x, y, 12, 5, flat(c)))
    b.append(easel())
    b.append(pond_picture())
    return svg(W, H, "".join(b))


def pot(colour):  # 88 x 100, bottom pivot: a paint pot, paint running over its rim, its shape on the label
    return g(pot_body(colour), 0, 0, 1.25)


def pot_body(colour):  # 70 x 80
    fill, kind = PAINTS[colour]
    b = [shadow(35, 77, 30, 4), path("M10 20 L14 72 Q14 76 18 76 L52 76 Q56 76 56 72 L60 20 Z", st(CREAM))]
    b.append(path("M10 20 L60 20 L59 32 Q52 30 50 40 Q46 46 44 34 Q36 30 30 38 Q24 44 22 32 Q16 28 11 34 Z", st(fill, sw=5)))
    b.append(ellipse(35, 20, 27, 8, st(fill, sw=5)) + ellipse(35, 19, 18, 4, flat(WHITE, 0.35)))
    b.append(circle(35, 55, 17, st(WHITE, sw=4)) + g(mark(kind, fill), 35, 56, 0.7))
    b.append(shine(16, 40, 4, 22))
    return "".join(b)


def palette(content=None):  # 160 x 90, bottom pivot: a wooden palette, dried dabs on its rim, the mix (if any) in its middle
    b = [shadow(80, 84, 70, 6)]
    b.append(path("M18 46 Q6 18 44 10 Q86 2 126 10 Q156 20 152 46 Q148 70 112 78 Q76 86 40 78 Q22 74 32 62 Q40 52 18 46 Z", st(WOOD)))
    b.append(ellipse(30, 32, 9, 7, st(SAND, sw=4)))  # the thumb hole
    for x, y, c in ((56, 22, WHITE), (84, 16, ROSE), (112, 20, CREAM), (134, 38, WHITE), (130, 60, ROSE)):
        b.append(ellipse(x, y, 9, 6, st(c, sw=3)))
    b.append(path("M40 24 Q44 16 52 14", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.7"'))
    if content:
        fill, kind = PAINTS[content]
        b.append(path("M62 46 Q64 32 86 34 Q110 32 114 50 Q118 68 92 70 Q66 74 62 58 Z", st(fill, sw=5)))
        b.append(circle(88, 52, 13, flat(WHITE, 0.8)) + g(mark(kind, fill), 88, 53, 0.5))
    return "".join(b)


def frog(look="outline"):  # 110 x 90: the frog on the page, as a pencil outline, painted green or brown, or leaping
    fill = {"outline": WHITE, "green": SAGE, "brown": MUD, "jump": SAGE}[look]
    lw = 4 if look == "outline" else 5
    dash = ' stroke-dasharray="8 6"' if look == "outline" else ""
    edge = st(fill, sw=lw) + dash
    b = []
    if look == "jump":  # legs stretched out behind, arms forward
        b.append(path("M30 64 L6 84 M80 64 L104 84", line(sw=14)) + path("M30 64 L6 84 M80 64 L104 84", line(sw=8, stroke=fill)))
    else:
        b.append(ellipse(22, 74, 18, 10, edge) + ellipse(88, 74, 18, 10, edge))
    b.append(ellipse(55, 58, 38, 26, edge))
    b.append(circle(36, 30, 14, edge) + circle(74, 30, 14, edge))
    if look == "brown":  # sad eyes, tears, a wobbly mouth
        b.append(circle(36, 32, 5, flat(INK)) + circle(74, 32, 5, flat(INK)))
        b.append(path("M38 70 Q55 58 72 70", line(sw=4)))
        b.append(path("M30 44 Q26 52 30 56 Q34 52 30 44 Z", st(SKY, sw=2)))
    else:
        b.append(circle(36, 30, 6, flat(INK)) + circle(74, 30, 6, flat(INK)))
        b.append(path("M36 62 Q55 76 74 62", line(sw=4)))
        if look != "outline":
            b.append(circle(38, 28, 2, flat(WHITE)) + circle(76, 28, 2, flat(WHITE)))
            b.append(ellipse(38, 66, 6, 3, flat(ROSE)) + ellipse(72, 66, 6, 3, flat(ROSE)))
            b.append(circle(60, 48, 4, flat(LEAF)) + circle(72, 54, 3, flat(LEAF)) + circle(46, 52, 3, flat(LEAF)))
    return "".join(b)


def friend(mood="wait"):  # 130 x 150, bottom pivot: a little bear cub in a painter's smock
    b = [shadow(65, 146, 52, 6)]
    b.append(ellipse(42, 140, 16, 8, st(WOODDK)) + ellipse(88, 140, 16, 8, st(WOODDK)))
    b.append(path("M24 132 Q20 84 65 80 Q110 84 106 132 Z", st(SKY)))  # the smock
    b.append(path("M44 104 L86 104", line(sw=4)) + circle(56, 118, 5, flat(CORAL)) + circle(78, 112, 4, flat(BUTTER)))
    b.append(circle(34, 28, 14, st(WOOD)) + circle(96, 28, 14, st(WOOD)))
    b.append(circle(65, 56, 38, st(WOOD)))
    b.append(ellipse(65, 70, 16, 11, st(SAND, sw=4)) + ellipse(65, 64, 6, 4, flat(INK)))
    if mood == "cry":
        b.append(path("M44 50 L54 46 M86 50 L76 46", line(sw=4)) + path("M58 80 Q65 74 72 80", line(sw=4)))
        for x in (46, 84):
            b.append(path(f"M{x} 56 Q{x - 6} 70 {x} 76 Q{x + 6} 70 {x} 56 Z", st(SKY, sw=3)))
    elif mood == "cheer":
        b.append(path("M40 52 Q48 42 56 52 M74 52 Q82 42 90 52", line(sw=5)) + path("M58 76 Q65 86 72 76 Z", st(BRICK, sw=3)))
        b.append(path("M26 96 Q8 74 14 56 M104 96 Q122 74 116 56", line(sw=12)) + path("M26 96 Q8 74 14 56 M104 96 Q122 74 116 56", line(sw=6, stroke=WOOD)))
    else:
        b.append(circle(50, 50, 5, flat(INK)) + circle(80, 50, 5, flat(INK)) + path("M60 80 Q65 84 70 80", line(sw=4)))
    b.append(ellipse(40, 64, 7, 4, flat(ROSE)) + ellipse(90, 64, 7, 4, flat(ROSE)))
    return "".join(b)


def bubble_frog():  # 140 x 110: the friend's wish, the frog in green on its lily pad
    b = [circle(106, 104, 6, st(WHITE, sw=4)), circle(94, 90, 9, st(WHITE, sw=4)),
         path("M36 14 Q70 0 104 14 Q136 18 130 48 Q136 80 102 80 Q70 90 40 80 Q6 80 10 48 Q6 18 36 14 Z", st(WHITE))]
    b.append(ellipse(70, 66, 40, 9, st(LEAF, sw=4)))
    b.append(g(frog("green"), 38, 16, 0.58))
    b.append(g(mark("leaf", SAGE), 116, 24, 0.5))
    return "".join(b)


def star_splat():  # 60 x 60: a splash of yellow paint on the wall that dried into a star
    return (poly(star_points(30, 30, 26, 13), st(BUTTER, sw=4)) + circle(54, 52, 4, st(BUTTER, sw=3))
            + circle(8, 50, 3, st(BUTTER, sw=3)) + circle(24, 24, 3, flat(WHITE)))


def fly():  # 50 x 40: a little fly buzzing about the picture
    wings = ellipse(18, 12, 10, 7, st(WHITE, sw=3)) + ellipse(32, 12, 10, 7, st(WHITE, sw=3))
    return (wings + ellipse(25, 26, 13, 9, st(NAVY, sw=4)) + circle(14, 24, 4, flat(WHITE)) + circle(14, 24, 2, flat(INK))
            + path("M38 26 L46 30", line(sw=3)))


def paint_icon(colour):  # 120 x 120: a brush loaded with the paint, the paint's shape beside it
    fill, kind = PAINTS[colour]
    brush = (path("M30 96 L78 44", line(sw=14)) + path("M30 96 L78 44", line(sw=8, stroke=WOOD))
             + rect(70, 30, 18, 22, 4, st(STONE, sw=4)) + path("M79 32 Q96 10 104 8 Q100 22 84 40 Z", st(fill, sw=5)))
    return brush + circle(34, 40, 22, st(WHITE, sw=4)) + g(mark(kind, fill), 34, 41, 0.75)


# ---------- answer pages ----------
def answers(w):
    w.put("Sprites/Answers/L16_1", U.page(
        g(pot("blue"), 30, 50) + U.tap_hand(100, 140) + g(pot("yellow"), 150, 50) + U.tap_hand(220, 140)
        + g(palette("green"), 250, 200, 1.3) + U.arrow(70, 230, 262, 262) + U.arrow(190, 230, 292, 232)
        + g(bubble_frog(), 320, 40, 1.0)))
    w.put("Sprites/Answers/L16_2", U.page(
        g(pot("red"), 60, 60, 1.4) + U.cross(110, 120)
        + g(palette("mud"), 220, 70, 1.3) + U.cross(320, 130)
        + g(frog("brown"), 60, 230, 1.0) + g(friend("cry"), 300, 200, 0.85)))
    w.put("Sprites/Answers/L16_3", U.page(
        g(palette("green"), 30, 40, 1.1) + U.tap_hand(120, 90) + U.arrow(120, 150, 100, 230)
        + U.bag_slot_at(50, 240, paint_icon("green"), 120, 120, 0.7) + U.arrow(150, 270, 260, 200)
        + g(frog("outline"), 250, 140, 1.0) + U.arrow(330, 130, 390, 110, SAGE) + g(frog("jump"), 340, 30, 0.9)
        + g(friend("cheer"), 360, 190, 0.7)))


def make(w):
    w.put(D + "bg_studio", bg_studio())
    for c in ("blue", "yellow", "red"):
        w.put(D + f"pot_{c}", svg(88, 100, pot(c), pivot=BOTTOM))
    w.put(D + "palette", svg(160, 90, palette(), pivot=BOTTOM))
    for c in ("blue", "yellow", "red", "green", "mud"):
        w.put(D + f"palette_{c}", svg(160, 90, palette(c), pivot=BOTTOM))
    for look in ("outline", "green", "brown", "jump"):
        w.put(D + f"frog_{look}", svg(110, 90, frog(look)))
    for mood in ("wait", "cry", "cheer"):
        w.put(D + f"friend_{mood}", svg(130, 150, friend(mood), pivot=BOTTOM))
    w.put(D + "bubble_frog", svg(140, 110, bubble_frog()))
    w.put(D + "star_splat", svg(60, 60, star_splat()))
    w.put(D + "fly", svg(50, 40, fly()))
    for c in ("blue", "yellow", "red", "green", "mud"):
        w.put(f"Sprites/Items/item_paint_{c}", svg(120, 120, paint_icon(c)))
    U.make_level_achievements(w, LV)
    answers(w)
