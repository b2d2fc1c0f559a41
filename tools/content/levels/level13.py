"""Level 13, "Afraid of the Dark": a mole trembles in the dark cellar; a jar from the kitchen, filled with
the garden's fireflies, becomes the soft light that brings it out (docs/levels.md).
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the floor line y = -3.45 is SVG y 913."""
from svglib import *
import art_objects as O
import art_ui as U
from art_scenes import W, H, FLOOR, grad, skirting, wall

BOTTOM = "0.5 0"
L13 = "Sprites/Level13/"
MOLE = "#8A7A8C"    # the mole's soft grey-violet fur
MOLEDK = "#6C5E70"  # its shaded fur
DUSK = "#7A5C8E"    # the garden sky between night and sunset


def glow(cx, cy, r):
    """A firefly: a soft halo around a bright dot."""
    return (circle(cx, cy, r * 3.2, flat(BUTTER, 0.22)) + circle(cx, cy, r * 1.8, flat(BUTTER, 0.4)) + circle(cx, cy, r, flat(BUTTER))
            + circle(cx, cy, r * 0.45, flat(WHITE)))


# ---------- the three stages, 640 x 1136 ----------
def bg_cellar():
    """Stage 1: stone walls, the stairs up to a shut door, shelves of dusty bottles, old barrels."""
    b = [rect(0, 0, W, H, 0, flat("#8F857C"))]
    for row, y in enumerate(range(0, FLOOR, 56)):
        off = 0 if row % 2 else 44
        for x in range(-88 + off, W, 88):
            b.append(rect(x + 3, y + 3, 82, 50, 10, flat(STONE, 0.55)))
    # the stairs rise from the right of the floor to the door top left
    steps = [(40 + i * 44, 520 + i * 56) for i in range(7)]
    for x, y in steps:
        b.append(rect(x - 40, y, 120, 26, 4, st(WOOD)))
    b.append(path("M-10 500 L320 900", line(sw=10, stroke=WOODDK)))
    b.append(rect(-20, 300, 130, 220, 12, st(WOODDK)))  # the door to the house, shut
    b.append(path("M110 320 L110 500", line(sw=6, stroke=BUTTER) + ' stroke-opacity="0.8"'))  # a thin line of light
    b.append(circle(88, 420, 8, st(BUTTER, sw=4)))
    # a shelf with dusty bottles, right
    b.append(rect(400, 470, 230, 20, 6, st(WOOD)) + path("M430 490 L430 520 M600 490 L600 520", line(sw=8, stroke=WOODDK)))
    for x, c, h in ((430, LEAF, 90), (480, TEAL, 70), (530, LEAF, 100), (580, BRICK, 60)):
        b.append(rect(x - 16, 470 - h, 32, h, 10, st(c)) + rect(x - 7, 470 - h - 18, 14, 20, 4, st(WOOD, sw=4)))
    # cobwebs in the corners
    for cx, sx in ((W, -1), (0, 1)):
        for r in (50, 90, 130):
            b.append(path(f"M{cx} {r} Q{cx + sx * r * 0.6} {r * 0.6} {cx + sx * r} 0", line(sw=3, stroke=WHITE) + ' stroke-opacity="0.6"'))
        b.append(path(f"M{cx} 0 L{cx + sx * 120} 120", line(sw=3, stroke=WHITE) + ' stroke-opacity="0.6"'))
    # barrels on the left of the floor
    for x in (40, 130):
        b.append(rect(x - 44, 790, 88, 123, 26, st(WOOD)) + path(f"M{x - 44} 825 L{x + 44} 825 M{x - 44} 880 L{x + 44} 880", line(sw=6, stroke=STONE)))
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOODDK)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for y in range(FLOOR + 44, H, 60):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=INK)))
    return svg(W, H, "".join(b))


def dark():
    return svg(W, H, rect(0, 0, W, H, 0, flat(NAVY)))


def bg_kitchen():
    """Stage 2: an evening kitchen; the window shows the garden at dusk, a few fireflies already out."""
    b = [wall("#F0D2A8", CREAM)]
    b.append(grad("k13", DUSK, CORAL))
    b.append(rect(160, 170, 260, 230, 16, f'fill="url(#k13)" stroke="{INK}" stroke-width="{SW}"'))
    b.append(path("M160 340 Q230 300 300 330 Q360 300 420 330 L420 400 L160 400 Z", flat(LEAF)))
    for x, y in ((220, 320), (260, 290), (330, 310), (370, 280)):
        b.append(glow(x, y, 5))
    b.append(path("M290 170 L290 400 M160 285 L420 285", line(stroke=WOOD)))
    b.append(rect(144, 396, 292, 20, 8, st(WOOD)))
    # the shelf for the jar: top at y = 1.4 (SVG 428), x 0.6..3.2 (SVG 380..640)
    b.append(rect(380, 428, 270, 22, 6, st(WOOD)) + path("M420 450 L420 490 L450 450 M600 450 L600 490 L630 450", line(stroke=WOODDK)))
    b.append(rect(560, 348, 46, 80, 10, st(TEAL)) + rect(570, 334, 26, 16, 4, st(STONE, sw=4)))
    b.append(ellipse(440, 408, 40, 20, st(CORAL)) + rect(400, 406, 80, 22, 8, st(CORAL)))
    # the counter: top at y = -1.5 (SVG 718), x -3.2..-0.2 (SVG 0..300), cupboards under it
    b.append(rect(-10, 730, 310, 183, 0, st(TEAL)))
    for x in (10, 150):
        b.append(rect(x, 750, 130, 150, 10, st("#6FB3BA", sw=4)) + circle(x + 112, 820, 7, st(BUTTER, sw=3)))
    b.append(rect(-10, 710, 320, 24, 8, st(CREAM)))
    b.append(rect(40, 640, 90, 70, 10, st(STONE)) + path("M130 660 Q160 660 160 690", line()))
    b.append(skirting())
    b.append(floor_planks())
    return svg(W, H, "".join(b))


def floor_planks():
    b = [rect(0, FLOOR, W, H - FLOOR, 0, flat(WOOD)), path(f"M0 {FLOOR} L{W} {FLOOR}", line())]
    for y in range(FLOOR + 40, H, 56):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=WOODDK)))
    return "".join(b)


def bg_garden():
    """Stage 3: the garden at dusk, a pale moon, dark hills and a fence; the fireflies are on the bush."""
    b = [grad("d13", NAVY, CORAL), rect(0, 0, W, H, 0, 'fill="url(#d13)"')]
    b.append(circle(500, 260, 40, flat(CREAM)) + circle(518, 248, 34, flat(NAVY, 0.85)))
    for x, y in ((60, 180), (300, 150), (420, 330), (240, 300)):
        b.append(poly(star_points(x, y, 6, 2.5), flat(CREAM, 0.8)))
    b.append(path("M-20 700 Q160 600 360 690 Q520 620 680 680 L680 1136 L-20 1136 Z", flat(LEAF)))
    # the fence across the garden (y -0.6 .. -1.9)
    for x in range(10, W, 70):
        b.append(rect(x, 630, 34, 130, 8, st(WOODDK, sw=4)))
    b.append(rect(-10, 660, W + 20, 18, 4, st(WOODDK, sw=4)) + rect(-10, 720, W + 20, 18, 4, st(WOODDK, sw=4)))
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat("#4F8A5E")) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for x, y in ((40, 990), (300, 1060), (560, 1010), (180, 1100)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=LEAF)))
    # a few fireflies drifting over the lawn lead the eye to the bush
    for x, y in ((90, 560), (180, 480), (260, 620), (560, 560)):
        b.append(glow(x, y, 6))
    return svg(W, H, "".join(b))


# ---------- objects, each in its own box ----------
def mole(mood="scared"):  # 140 x 120, bottom pivot
    b = [shadow(70, 116, 56, 6)]
    if mood == "hide":
        # curled up tight, paws over its eyes, shaking
        b.append(path("M20 116 Q14 60 70 56 Q126 60 120 116 Z", st(MOLE)))
        b.append(path("M46 70 Q70 62 94 70", line(sw=4, stroke=MOLEDK)))
        b.append(ellipse(52, 86, 18, 12, st(ROSE, sw=4)) + ellipse(88, 86, 18, 12, st(ROSE, sw=4)))
        b.append(ellipse(70, 100, 8, 6, st(CORAL, sw=4)))
        for s in (-1, 1):
            x = 70 + s * 62
            b.append(path(f"M{x} 60 l{s * 8} 8 l{-s * 8} 8 l{s * 8} 8", line(sw=4)))
            b.append(path(f"M{x + s * 10} 80 l{s * 6} 6 l{-s * 6} 6", line(sw=3)))
        return "".join(b)
    b.append(path("M22 116 Q16 36 70 32 Q124 36 118 116 Z", st(MOLE)))
    b.append(path("M40 108 Q70 80 100 108", flat(MOLEDK, 0.5)))
    b.append(ellipse(70, 78, 13, 9, st(ROSE, sw=4)))  # the pink snout
    b.append(circle(70, 72, 4, flat(CORAL)))
    if mood == "happy":
        b.append(path("M44 56 Q52 48 60 56", line(sw=5)) + path("M80 56 Q88 48 96 56", line(sw=5)))
        b.append(path("M58 90 Q70 102 82 90", line(sw=5)))
        b.append(ellipse(40, 76, 9, 5, flat(ROSE, 0.9)) + ellipse(100, 76, 9, 5, flat(ROSE, 0.9)))
        # paws up, waving
        b.append(ellipse(22, 64, 12, 10, st(ROSE, sw=4)) + ellipse(118, 64, 12, 10, st(ROSE, sw=4)))
    else:
        # wide eyes, a wobbly mouth, paws clutched to its chest, shiver marks
        b.append(circle(52, 56, 9, st(WHITE, sw=4)) + circle(88, 56, 9, st(WHITE, sw=4)))
        b.append(circle(53, 58, 4, flat(INK)) + circle(89, 58, 4, flat(INK)))
        b.append(path("M60 94 q5 -5 10 0 q5 5 10 0", line(sw=4)))
        b.append(ellipse(54, 104, 12, 9, st(ROSE, sw=4)) + ellipse(86, 104, 12, 9, st(ROSE, sw=4)))
        for s in (-1, 1):
            x = 70 + s * 60
            b.append(path(f"M{x} 50 l{s * 7} 7 l{-s * 7} 7 l{s * 7} 7", line(sw=4)))
    b.append(shine(34, 50, 10, 20))
    return "".join(b)


def bubble_light():  # 160 x 120: the mole's wish, a little jar of glowing fireflies (no rays: a sun would point at the torch)
    b = [circle(144, 112, 7, st(WHITE, sw=4)), circle(126, 96, 10, st(WHITE, sw=4)),
         path("M56 14 Q96 -4 132 16 Q160 24 154 56 Q160 92 124 92 Q92 106 60 92 Q30 94 34 56 Q28 22 56 14 Z", st(WHITE))]
    b.append(circle(94, 56, 36, flat(BUTTER, 0.35)) + g(jar_body(True), 64, 18, 0.75))
    for x, y in ((50, 38), (138, 50), (128, 28)):  # a few loose ones about it
        b.append(glow(x, y, 4))
    return "".join(b)


def jar_body(lit):
    """A glass jar with a cork stopper; lit, it is full of fireflies."""
    b = []
    if lit:
        b.append(circle(40, 62, 44, flat(BUTTER, 0.3)))
    b.append(path("M16 26 Q8 28 8 40 L8 88 Q8 100 22 100 L58 100 Q72 100 72 88 L72 40 Q72 28 64 26 Z",
                  st(SKY) + ' fill-opacity="0.55"'))
    if lit:
        for x, y in ((28, 80), (50, 70), (38, 52), (58, 88), (22, 58)):
            b.append(glow(x, y, 4))
    b.append(rect(20, 8, 40, 22, 6, st(WOOD)))
    b.append(path("M20 30 L60 30", line(sw=4)))
    b.append(shine(16, 44, 8, 26))
    return "".join(b)


def jar(lit=False):  # 80 x 100 (the jar on the shelf; lit, the firefly lantern), bottom pivot
    return shadow(40, 98, 34, 4) + jar_body(lit)


def torch():  # 110 x 50, bottom pivot: a heavy torch, too bright for a scared little mole
    return (shadow(55, 47, 50, 4) + rect(6, 14, 74, 30, 12, st(CORAL)) + path("M80 10 L104 4 L104 52 L80 46 Z", st(STONE))
            + rect(24, 20, 20, 8, 4, st(BUTTER, sw=3)) + path("M98 8 L98 48", line(sw=4, stroke=WHITE)) + shine(12, 18, 14, 8))


def beam():  # 300 x 160: the torch's hard white glare
    return path("M0 70 L300 0 L300 160 L0 90 Z", flat(WHITE, 0.75)) + path("M0 76 L300 40 L300 120 L0 84 Z", flat(WHITE))


def bush(lit):  # 240 x 200, bottom pivot
    b = [shadow(120, 194, 110, 10)]
    b.append(path("M20 194 Q-4 140 30 108 Q30 50 90 46 Q120 10 160 40 Q220 40 216 100 Q250 140 222 194 Z", st(LEAF)))
    for cx, cy, r in ((70, 110, 30), (150, 80, 34), (180, 150, 28), (100, 160, 26)):
        b.append(circle(cx, cy, r, flat(SAGE, 0.45)))
    if lit:
        for x, y in ((50, 96), (100, 70), (150, 50), (196, 90), (130, 120), (70, 150), (180, 140), (30, 40), (210, 30), (120, 20)):
            b.append(glow(x, y, 7))
    return "".join(b)


def spider():  # 60 x 120: hanging on its thread from the ceiling
    b = [path("M30 0 L30 76", line(sw=3, stroke=WHITE))]
    for s in (-1, 1):
        for dy in (-6, 2, 10):
            b.append(path(f"M30 {86 + dy} q{s * 16} -10 {s * 24} 6", line(sw=4)))
    b.append(circle(30, 90, 14, st(NAVY, sw=4)))
    b.append(circle(25, 88, 3, flat(WHITE)) + circle(35, 88, 3, flat(WHITE)))
    return "".join(b)


def evening_star():  # 50 x 50: the first bright star of the evening
    return circle(25, 25, 22, flat(CREAM, 0.25)) + poly(star_points(25, 25, 17, 7), st(BUTTER, sw=4))


def glow_big():  # 500 x 500: the lantern's warm light filling the cellar
    return circle(250, 250, 250, flat(BUTTER, 0.18)) + circle(250, 250, 160, flat(BUTTER, 0.22)) + circle(250, 250, 80, flat(CREAM, 0.3))


def make(w):
    w.put(L13 + "bg_cellar", bg_cellar())
    w.put(L13 + "dark", dark())
    w.put(L13 + "bg_kitchen", bg_kitchen())
    w.put(L13 + "bg_garden", bg_garden())
    for mood in ("scared", "hide", "happy"):
        w.put(L13 + "mole_" + mood, svg(140, 120, mole(mood), pivot=BOTTOM))
    w.put(L13 + "bubble_light", svg(160, 120, bubble_light()))
    w.put(L13 + "jar", svg(80, 100, jar(False), pivot=BOTTOM))
    w.put(L13 + "lantern", svg(80, 100, jar(True), pivot=BOTTOM))
    w.put(L13 + "torch", svg(110, 50, torch(), pivot=BOTTOM))
    w.put(L13 + "beam", svg(300, 160, beam()))
    w.put(L13 + "bush_lit", svg(240, 200, bush(True), pivot=BOTTOM))
    w.put(L13 + "bush_dark", svg(240, 200, bush(False), pivot=BOTTOM))
    w.put(L13 + "spider", svg(60, 120, spider()))
    w.put(L13 + "evening_star", svg(50, 50, evening_star()))
    w.put(L13 + "glow", svg(500, 500, glow_big()))
    w.put("Sprites/Items/item_jar", U.item(jar_body(False), 80, 100, 1.0))
    w.put("Sprites/Items/item_lantern", U.item(jar_body(True), 80, 100, 1.0))
    w.put("Sprites/Items/item_torch", U.item(torch(), 110, 50, 0.95))
    U.make_level_achievements(w, 13)
    make_answers(w)


def make_answers(w):
    # 1: in the kitchen, the empty jar on the shelf goes into the bag; the torch is too harsh
    w.put("Sprites/Answers/L13_1", U.page(rect(40, 200, 200, 16, 6, st(WOOD)) + g(jar(False), 90, 100, 1.0) + U.tap_hand(140, 160)
                                          + U.arrow(190, 150, 330, 170) + U.bag_slot_at(330, 150, jar_body(False), 80, 100, 0.8)
                                          + g(torch(), 90, 270, 0.9) + U.cross(140, 290)))
    # 2: in the garden, drop the jar on the glowing bush: the fireflies fill it
    w.put("Sprites/Answers/L13_2", U.page(U.bag_slot_at(40, 60, jar_body(False), 80, 100, 0.8) + U.arrow(100, 110, 200, 170)
                                          + g(bush(True), 110, 150, 0.85) + U.arrow(300, 230, 370, 250, TEAL) + g(jar(True), 365, 190, 1.0),
                                          bg=DUSK))
    # 3: in the cellar, the firefly lantern onto the mole: it sees, smiles and comes out
    w.put("Sprites/Answers/L13_3", U.page(U.bag_slot_at(40, 60, jar_body(True), 80, 100, 0.8) + U.arrow(100, 110, 280, 190)
                                          + circle(240, 260, 110, flat(BUTTER, 0.3)) + g(jar(True), 140, 215, 0.95)
                                          + g(mole("happy"), 220, 190, 1.0) + g(O.qui("happy"), 360, 211, 0.55), bg=NAVY))
