"""Level 21, "Hungry Caterpillar": a picky caterpillar eats only a fresh leaf; the only fresh one is a bud
on the thirsty plant, which unfolds once the plant is watered from the tap in the shed (docs/levels.md).
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the floor line y = -3.45 is SVG y 913."""
from svglib import *
import art_objects as O
import art_ui as U
from art_scenes import W, H, FLOOR, grad

BOTTOM = "0.5 0"
L21 = "Sprites/Level21/"
DRY = "#C9A35A"     # a dry leaf's faded gold
DRYDK = "#9C7A3C"   # its veins
FRESH = "#7CCB6A"   # a new leaf's bright green
SOIL = "#8A5A3C"    # the vegetable bed
WING = "#F2A0C8"    # the butterfly's pink wings


# ---------- the two stages, 640 x 1136 ----------
def bg_garden():
    """Stage 1: the vegetable garden; cabbages and carrots in the bed, the shed's corner at the right edge."""
    b = [grad("g21", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#g21)"')]
    b.append(circle(90, 230, 46, st(BUTTER)))
    b.append(O.cloud(360, 250, 0.8) + O.cloud(160, 380, 0.55))
    b.append(path("M-20 640 Q180 540 380 620 Q520 560 680 610 L680 1136 L-20 1136 Z", st(SAGE)))
    # the shed's corner at the right edge, its door ajar: the way to stage 2
    b.append(rect(574, 520, 90, 393, 4, st(WOODDK)) + poly([(556, 530), (660, 450), (660, 530)], st(BRICK)))
    b.append(rect(590, 640, 60, 273, 6, st(WOOD)) + circle(604, 780, 7, st(BUTTER, sw=4)))
    # the vegetable bed across the back (SVG y 690..790), cabbages and carrot tops in a row
    b.append(rect(-10, 690, 590, 100, 20, st(SOIL)))
    for x in (40, 160, 280):
        b.append(circle(x, 700, 34, st(SAGE)) + path(f"M{x - 20} 700 Q{x} 672 {x + 20} 700", line(sw=4, stroke=LEAF)))
    for x in (100, 220, 330, 460, 530):
        b.append(path(f"M{x} 706 l-10 -34 M{x} 706 l0 -40 M{x} 706 l10 -34", line(sw=5, stroke=LEAF)))
        b.append(poly([(x - 8, 706), (x + 8, 706), (x, 726)], st(APRICOT, sw=4)))
    b.append(ellipse(395, 740, 18, 7, flat(INK, 0.6)))  # the worm's hole
    # the lawn and its floor line
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(LEAF)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for x, y in ((60, 990), (520, 1010), (250, 1070), (400, 960)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    return svg(W, H, "".join(b))


def bg_shed():
    """Stage 2: inside the shed: plank walls, a window, a shelf of pots, hanging tools, the stone sink."""
    b = [rect(0, 0, W, H, 0, flat(WOOD))]
    for x in range(0, W, 80):
        b.append(path(f"M{x} 0 L{x} {FLOOR}", line(sw=4, stroke=WOODDK)))
    b.append(grad("w21", SKY, CREAM))
    b.append(rect(180, 170, 200, 170, 14, f'fill="url(#w21)" stroke="{INK}" stroke-width="{SW}"'))
    b.append(path("M180 300 Q260 270 380 296 L380 340 L180 340 Z", flat(SAGE)))
    b.append(path("M280 170 L280 340 M180 255 L380 255", line(stroke=WOODDK)))
    # a shelf of flower pots on the left
    b.append(rect(-10, 470, 250, 18, 6, st(WOODDK)))
    for x in (40, 120, 190):
        b.append(path(f"M{x - 26} 420 L{x + 26} 420 L{x + 20} 470 L{x - 20} 470 Z", st(CORAL)))
    # a spade and a rake hanging on the wall
    b.append(rect(60, 560, 14, 170, 6, st(WOODDK, sw=4)) + path("M46 730 L88 730 L84 800 Q67 820 50 800 Z", st(STONE)))
    b.append(rect(150, 560, 14, 200, 6, st(WOODDK, sw=4)) + rect(118, 756, 78, 14, 4, st(STONE, sw=4)))
    for x in (124, 144, 164, 184):
        b.append(path(f"M{x} 770 L{x} 794", line(sw=5)))
    # the water pipe up the wall to the tap (tap at x 1.1, y 0.9 = SVG 430, 478)
    b.append(path("M620 913 L620 478 L400 478", line(sw=20, stroke=INK)) + path("M620 913 L620 478 L400 478", line(sw=10, stroke=STONE)))
    # the stone sink: top at y = -0.9 (SVG 658), x 0.3..2.6 (SVG 350..580), on two legs
    b.append(rect(350, 658, 230, 70, 16, st(STONE)) + rect(368, 664, 194, 20, 8, flat(SKY, 0.7)))
    b.append(rect(376, 728, 24, 185, 6, st(STONE)) + rect(530, 728, 24, 185, 6, st(STONE)))
    # the floor
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOODDK)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for y in range(FLOOR + 44, H, 60):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=INK)))
    return svg(W, H, "".join(b))


# ---------- objects, each in its own box ----------
def leaf_shape(cx, cy, s, fill, vein, rot=0):
    """A leaf pointing up, centred on (cx, cy), about 60 x 80 at s = 1."""
    body = (path("M0 -40 Q34 -20 26 12 Q16 36 0 40 Q-16 36 -26 12 Q-34 -20 0 -40 Z", st(fill))
            + path("M0 -30 L0 38 M0 0 L14 -12 M0 16 L-14 4", line(sw=4, stroke=vein)))
    return g(body, cx, cy, s, rot)


def dry_leaf_shape(cx, cy, s, rot=0):
    """A dry leaf, curled at the edges and brown at the tip."""
    body = (path("M0 -38 Q30 -26 20 6 Q26 22 6 36 Q0 30 -6 38 Q-24 20 -18 4 Q-32 -16 0 -38 Z", st(DRY))
            + path("M0 -28 L2 34 M1 -4 L12 -14 M1 12 L-10 2", line(sw=4, stroke=DRYDK))
            + circle(-8, -18, 5, flat(DRYDK, 0.6)) + circle(10, 14, 4, flat(DRYDK, 0.6)))
    return g(body, cx, cy, s, rot)


def plant(watered):  # 160 x 280, bottom pivot; the bud sits on the stem's tip at (80, 20)
    b = [shadow(80, 274, 62, 8)]
    b.append(path("M28 276 Q80 232 132 276 Z", st(SOIL)))
    if watered:
        b.append(path("M80 260 Q76 140 80 24", line(sw=14, stroke=INK)) + path("M80 260 Q76 140 80 24", line(sw=7, stroke=LEAF)))
        for y, s in ((210, 1), (150, -1), (96, 1)):
            b.append(leaf_shape(80 + s * 38, y, 0.95, SAGE, LEAF, s * 60))
        b.append(path("M80 190 L50 196", line(sw=6, stroke=LEAF)))  # the stub where the dry leaf hangs
        for x, y in ((36, 120), (128, 70), (132, 180)):
            b.append(ellipse(x, y, 5, 8, st(SKY, sw=3)))  # water drops still on it
    else:
        # thirsty: the stem bends, the old leaves hang limp and pale
        b.append(path("M80 260 Q70 150 96 60 Q100 40 82 24", line(sw=14, stroke=INK)) + path("M80 260 Q70 150 96 60 Q100 40 82 24", line(sw=7, stroke=LEAF)))
        for x, y, r in ((116, 224, 150), (42, 160, -150), (124, 112, 140)):
            b.append(leaf_shape(x, y, 0.9, "#A9B77A", LEAF, r))
        b.append(path("M78 190 L50 196", line(sw=6, stroke=LEAF)))
    return "".join(b)


def bud():  # 80 x 80 (the leaf sprites are shipped at 1.25): the new leaf rolled up tight
    return path("M40 72 L40 50", line(sw=6, stroke=LEAF)) + path("M40 8 Q56 26 50 50 Q40 58 30 50 Q24 26 40 8 Z", st(SAGE)) + path("M40 14 Q44 32 40 50", line(sw=4, stroke=LEAF))


def leaf_half():  # 80 x 80: half open
    return path("M40 76 L40 54", line(sw=6, stroke=LEAF)) + leaf_shape(40, 36, 0.68, SAGE, LEAF) + path("M40 8 Q60 30 40 60", st(LEAF, sw=4))


def leaf_fresh():  # 80 x 80: wide open, bright and shining with a dewdrop
    return (path("M40 78 L40 62", line(sw=6, stroke=LEAF)) + leaf_shape(40, 38, 0.92, FRESH, LEAF)
            + ellipse(52, 24, 6, 8, st(WHITE, sw=3)) + shine(22, 30, 6, 16))


def dry_leaf():  # 60 x 80: the brown leaf on the plant's low stub
    return dry_leaf_shape(30, 40, 0.95, 20)


def caterpillar(mood="hungry"):  # 160 x 90 (shipped at 1.25), bottom pivot; head on the right
    b = [shadow(80, 86, 72, 6)]
    if mood in ("cocoon", "open"):
        b.append(ellipse(80, 56, 44, 30, st(CREAM)))
        for x in (52, 66, 80, 94, 108):
            b.append(path(f"M{x} 30 Q{x + 8} 56 {x} 84", line(sw=3, stroke=STONE)))
        if mood == "open":
            b.append(path("M60 34 L74 48 L84 32 L96 48 L104 30", line(sw=5)) + ellipse(80, 40, 18, 8, flat(INK, 0.4)))
        return "".join(b)
    fat = mood == "full"
    for i, x in enumerate((24, 46, 68, 90)):
        r = 18 + (4 if fat else 0)
        b.append(circle(x, 64 - (6 if i % 2 else 0), r, st(SAGE if i % 2 else LEAF)))
        b.append(ellipse(x, 84, 6, 4, st(INK, sw=2)))
    hx, hy = (118, 48)
    if mood == "away":
        hx, hy = (112, 40)  # head thrown back, nose in the air
    b.append(circle(hx, hy, 24, st(FRESH)))
    b.append(path(f"M{hx - 8} {hy - 22} L{hx - 14} {hy - 40} M{hx + 8} {hy - 22} L{hx + 12} {hy - 40}", line(sw=4)))
    b.append(circle(hx - 14, hy - 42, 5, st(CORAL, sw=3)) + circle(hx + 12, hy - 42, 5, st(CORAL, sw=3)))
    if mood == "away":
        # eyes squeezed shut, a pout, and a huff puffed out to the side: "not that!"
        b.append(path(f"M{hx - 14} {hy - 6} q6 5 12 0 M{hx + 2} {hy - 6} q6 5 12 0", line(sw=4)))
        b.append(path(f"M{hx - 4} {hy + 12} q6 -6 12 0", line(sw=4)))
        b.append(path(f"M{hx + 30} {hy + 4} q10 -4 14 4 M{hx + 30} {hy + 16} q8 -2 12 4", line(sw=4, stroke=STONE)))
    else:
        b.append(circle(hx - 8, hy - 4, 5, flat(INK)) + circle(hx + 8, hy - 4, 5, flat(INK)))
        b.append(ellipse(hx - 16, hy + 8, 5, 3, flat(ROSE)) + ellipse(hx + 16, hy + 8, 5, 3, flat(ROSE)))
        if mood == "eat":
            b.append(leaf_shape(hx + 16, hy + 16, 0.45, FRESH, LEAF, 70))
        elif mood == "full":
            b.append(path(f"M{hx - 9} {hy + 8} Q{hx} {hy + 18} {hx + 9} {hy + 8}", line(sw=4)))
        else:
            b.append(ellipse(hx, hy + 11, 6, 5, st(INK, sw=2)))  # mouth open: hungry
    b.append(shine(16, 50, 8, 12))
    return "".join(b)


def bubble_leaf():  # 160 x 120: the caterpillar's wish, a fresh leaf with a dewdrop
    b = [circle(100, 112, 7, st(WHITE, sw=4)), circle(92, 96, 10, st(WHITE, sw=4)),
         path("M56 14 Q96 -4 132 16 Q160 24 154 56 Q160 92 124 92 Q92 106 60 92 Q30 94 34 56 Q28 22 56 14 Z", st(WHITE))]
    b.append(leaf_shape(94, 52, 0.8, FRESH, LEAF, 30) + ellipse(104, 36, 5, 7, st(SKY, sw=3)))
    return "".join(b)


def butterfly():  # 90 x 70
    b = [path("M45 34 Q20 -4 6 14 Q0 36 42 38 Z", st(WING)), path("M45 34 Q70 -4 84 14 Q90 36 48 38 Z", st(WING)),
         path("M44 38 Q18 44 20 62 Q36 66 44 44 Z", st(BUTTER)), path("M46 38 Q72 44 70 62 Q54 66 46 44 Z", st(BUTTER))]
    b.append(circle(24, 20, 5, flat(WHITE)) + circle(66, 20, 5, flat(WHITE)))
    b.append(rect(41, 22, 8, 36, 4, st(INK, sw=2)))
    b.append(path("M43 22 Q38 8 32 6 M47 22 Q52 8 58 6", line(sw=3)))
    return "".join(b)


def worm(out):  # 60 x 60 (peeking) or tall (out): a pink worm in its hole
    if not out:
        return ellipse(30, 52, 20, 7, flat(INK, 0.7)) + path("M22 52 Q22 32 30 32 Q38 32 38 52", st(ROSE, sw=4)) + circle(27, 40, 2.5, flat(INK)) + circle(34, 40, 2.5, flat(INK))
    return (ellipse(30, 52, 20, 7, flat(INK, 0.7)) + path("M22 52 Q18 28 28 12 Q40 2 42 18 Q44 34 38 52", st(ROSE, sw=4))
            + circle(30, 16, 2.5, flat(INK)) + circle(38, 16, 2.5, flat(INK)) + path("M30 24 Q34 28 38 24", line(sw=3)))


def can_body(full):  # 90 x 80 box: a watering can, spout up to the right, its opening on top
    b = [path("M22 26 Q38 -4 56 26", line(sw=8))]
    b.append(path("M62 58 L86 22", line(sw=14, stroke=INK)) + path("M62 58 L86 22", line(sw=7, stroke=TEAL)))
    b.append(rect(78, 14, 14, 12, 4, st(TEAL, sw=4)))
    b.append(rect(14, 26, 50, 50, 10, st(TEAL)))
    if full:
        b.append(ellipse(39, 28, 20, 5, st(SKY, sw=3)) + ellipse(85, 12, 4, 6, st(SKY, sw=3)))
    else:
        b.append(ellipse(39, 28, 20, 5, st(NAVY, sw=3)))
    b.append(shine(20, 36, 7, 22))
    return "".join(b)


def watering_can(full=False):  # 90 x 80 (shipped at 1.2), bottom pivot
    return shadow(40, 77, 32, 4) + can_body(full)


def faucet():  # 100 x 80: the tap on the pipe, a red wheel on top, its spout opening at (78, 76)
    return (rect(0, 16, 40, 22, 6, st(STONE)) + path("M36 26 L70 26 Q82 26 82 40 L82 70", line(sw=22, stroke=INK))
            + path("M36 26 L70 26 Q82 26 82 40 L82 70", line(sw=12, stroke=STONE)) + rect(70, 66, 20, 12, 4, st(STONE, sw=4))
            + rect(54, 4, 8, 20, 3, st(INK, sw=2)) + ellipse(58, 6, 22, 6, st(CORAL, sw=4)))


def stream():  # 16 x 80: water from the tap
    return rect(3, 0, 10, 80, 5, flat(SKY)) + path("M8 4 L8 76", line(sw=3, stroke=WHITE))


def pour(water):  # 160 x 140: the can tipped over the plant, its spout down to the left; water, or one drop
    b = [f'<g transform="translate(110 50) rotate(-60) translate(45 -45) scale(-1 1)">{can_body(water)}</g>']
    if water:
        b.append(path("M64 78 Q50 104 36 132 M72 80 Q62 106 52 134", line(sw=8, stroke=SKY)))
        for x, y in ((44, 100), (58, 120), (30, 124)):
            b.append(ellipse(x, y, 4, 7, st(SKY, sw=3)))
    else:
        b.append(ellipse(60, 92, 4, 6, st(SKY, sw=3)))
    return "".join(b)


def star_knot():  # 50 x 50: a knot hole in the plank shaped like a star, sunlight through it
    return circle(25, 25, 22, flat(BUTTER, 0.3)) + poly(star_points(25, 25, 17, 7), st(CREAM, sw=4, stroke=WOODDK))


def make(w):
    w.put(L21 + "bg_garden", bg_garden())
    w.put(L21 + "bg_shed", bg_shed())
    w.put(L21 + "plant_dry", svg(160, 280, plant(False), pivot=BOTTOM))
    w.put(L21 + "plant_wet", svg(160, 280, plant(True), pivot=BOTTOM))
    for name, frag in (("bud", bud()), ("half", leaf_half()), ("fresh", leaf_fresh())):
        w.put(L21 + "leaf_" + name, svg(100, 100, g(frag, 0, 0, 1.25)))
    w.put(L21 + "dry_leaf", svg(60, 80, dry_leaf()))
    for mood in ("hungry", "away", "eat", "full", "cocoon", "open"):
        w.put(L21 + "caterpillar_" + mood, svg(200, 126, g(caterpillar(mood), 0, 14, 1.25), pivot=BOTTOM))
    w.put(L21 + "bubble_leaf", svg(160, 120, bubble_leaf()))
    w.put(L21 + "butterfly", svg(90, 70, butterfly()))
    w.put(L21 + "worm_peek", svg(60, 60, worm(False)))
    w.put(L21 + "worm_out", svg(60, 60, worm(True)))
    w.put(L21 + "can_empty", svg(108, 96, g(watering_can(False), 0, 0, 1.2), pivot=BOTTOM))
    w.put(L21 + "can_full", svg(108, 96, g(watering_can(True), 0, 0, 1.2), pivot=BOTTOM))
    w.put(L21 + "faucet", svg(100, 80, faucet()))
    w.put(L21 + "stream", svg(16, 80, stream()))
    w.put(L21 + "pouring", svg(160, 140, pour(True)))
    w.put(L21 + "pouring_empty", svg(160, 140, pour(False)))
    w.put(L21 + "star_knot", svg(50, 50, star_knot()))
    w.put("Sprites/Items/item_can_empty", U.item(can_body(False), 90, 80, 1.0))
    w.put("Sprites/Items/item_can_full", U.item(can_body(True), 90, 80, 1.0))
    w.put("Sprites/Items/item_leaf_fresh", U.item(leaf_fresh(), 80, 80, 1.1))
    w.put("Sprites/Items/item_leaf_dry", U.item(dry_leaf(), 60, 80, 1.1))
    U.make_level_achievements(w, 21)
    make_answers(w)


def make_answers(w):
    # 1: in the shed, the empty can goes under the tap and comes back full
    w.put("Sprites/Answers/L21_1", U.page(U.bag_slot_at(40, 60, can_body(False), 90, 80, 0.8) + U.arrow(100, 110, 220, 190)
                                          + g(faucet(), 190, 90, 1.2) + g(stream(), 274, 184, 0.8) + g(watering_can(True), 236, 246, 1.0)
                                          + U.arrow(330, 270, 390, 200, TEAL) + U.bag_slot_at(350, 100, can_body(True), 90, 80, 0.8),
                                          bg=WOOD))
    # 2: the full can onto the thirsty plant; wait (the clock), and the bud opens into a fresh leaf; not the dry one
    clock = circle(420, 160, 28, st(CREAM)) + path("M420 160 L420 142 M420 160 L432 168", line(sw=5))
    w.put("Sprites/Answers/L21_2", U.page(U.bag_slot_at(36, 40, can_body(True), 90, 80, 0.8) + U.arrow(96, 90, 170, 130)
                                          + g(plant(True), 150, 70, 0.95) + g(leaf_fresh(), 186, 11, 1.0)
                                          + g(bud(), 330, 50, 1.0) + U.arrow(340, 70, 272, 50, TEAL) + clock
                                          + g(dry_leaf(), 360, 230, 1.0) + U.cross(390, 270)))
    # 3: the fresh leaf to the caterpillar; it eats, spins a cocoon, and the butterfly flies to Qui
    w.put("Sprites/Answers/L21_3", U.page(U.bag_slot_at(40, 40, leaf_fresh(), 80, 80, 0.9) + U.arrow(100, 90, 110, 170)
                                          + g(caterpillar("eat"), 40, 180, 0.9) + g(caterpillar("cocoon"), 150, 210, 0.7)
                                          + g(butterfly(), 200, 100, 1.0) + U.arrow(290, 130, 350, 180, TEAL)
                                          + g(O.qui("happy"), 316, 170, 0.85)))
