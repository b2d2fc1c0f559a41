"""Level 19, "Don't Wake the Bear": a bear sleeps badly across the forest path; make it comfy and it rolls
aside by itself (docs/levels.md). Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y)."""
import math
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

L19 = "Sprites/Level19/"
BOTTOM = "0.5 0"
W, H, FLOOR = S.W, S.H, S.FLOOR


def fir(cx, base, h, fill=LEAF):
    """A fir tree of three tiers, its trunk on the ground line `base`."""
    w = h * 0.42
    b = rect(cx - 9, base - h * 0.25, 18, h * 0.25, 4, st(WOODDK))
    for i, top in enumerate((0.0, 0.25, 0.5)):
        y0 = base - h + top * h
        ww = w * (0.6 + 0.2 * i)
        b += poly([(cx, round(y0)), (round(cx + ww), round(y0 + h * 0.42)), (round(cx - ww), round(y0 + h * 0.42))], st(fill))
    return b


def forest_ground(gid):
    b = [S.grad(gid, SKY, CREAM), rect(0, 0, W, H, 0, f'fill="url(#{gid})"')]
    b.append(path("M-20 640 Q160 560 330 620 Q500 560 660 610 L660 1136 L-20 1136 Z", st(SAGE)))
    b.append(rect(0, FLOOR - 60, W, H - FLOOR + 60, 0, flat(LEAF)))
    # the path: a sandy band along the floor line, off both edges
    b.append(path(f"M-10 {FLOOR - 30} Q160 {FLOOR - 50} 320 {FLOOR - 30} Q480 {FLOOR - 12} 650 {FLOOR - 40} "
                  f"L650 {FLOOR + 70} Q480 {FLOOR + 90} 320 {FLOOR + 70} Q160 {FLOOR + 50} -10 {FLOOR + 70} Z", st(SAND)))
    for x, y in ((70, 1080), (330, 1110), (560, 1070)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    return b


def bg_forest():
    """Stage 1: the path through the firs; the sun shines in at the right, where the bear's head lies;
    beyond the signpost the path runs on to the honey-tree meadow."""
    b = forest_ground("g19a")
    b.append(circle(560, 190, 46, st(BUTTER)))
    # the meadow beyond, a bright gap between the trees with the honey tree and its hive
    b.append(path("M430 700 Q520 640 660 650 L660 860 L430 860 Z", st(SAGE)) + path("M440 702 Q520 652 650 660 L650 850 L440 850 Z", flat(BUTTER, 0.4)))
    for x, y, c in ((470, 800, ROSE), (500, 760, BUTTER), (530, 820, WHITE), (610, 780, ROSE), (460, 740, WHITE)):
        b.append(circle(x, y, 7, st(c, sw=3)))
    b.append(rect(486, 610, 18, 120, 4, st(WOOD)) + circle(495, 600, 44, st(LEAF)) + circle(480, 588, 16, flat(SAGE, 0.6)))
    b.append(ellipse(520, 640, 14, 18, st(BUTTER, sw=4)) + path("M508 634 L532 634 M508 646 L532 646", line(sw=3)))
    for cx, base, h in ((20, 760, 420), (150, 700, 380), (330, 690, 330), (440, 720, 300)):
        b.append(fir(cx, base, h))
    # the mossy bank in the firs' shade, left of the path: a soft place to lie
    b.append(path("M96 770 Q120 700 330 694 Q540 700 564 770 Z", st(SAGE)) + path("M140 716 Q330 690 520 716", line(sw=4, stroke=LEAF)))
    for x, y in ((170, 740), (260, 722), (400, 730), (490, 748), (330, 752)):
        b.append(circle(x, y, 6, flat(LEAF, 0.7)) + circle(x + 10, y + 4, 4, flat(LEAF, 0.7)))
    # the sunbeam falls across the path onto the bear's face
    b.append(poly([(530, 220), (590, 220), (520, 880), (400, 880)], flat(BUTTER, 0.32)))
    # the signpost to the meadow: an arrow with a honey pot; the horn hangs on its peg (an object)
    b.append(rect(572, 630, 18, FLOOR - 630, 4, st(WOOD)) + shadow(581, FLOOR, 26, 5))
    b.append(poly([(500, 620), (610, 620), (632, 646), (610, 672), (500, 672)], st(WOOD)))
    b.append(ellipse(548, 648, 13, 14, st(BUTTER, sw=4)) + rect(538, 630, 20, 6, 2, st(BRICK, sw=3)))
    b.append(path("M590 706 L602 706", line(sw=6)))
    return svg(W, H, "".join(b))


def bg_clearing():
    """Stage 2: a clearing under an autumn maple that has dropped its leaves; a stump by the path."""
    b = forest_ground("g19b")
    for cx, base, h in ((60, 720, 360), (200, 690, 300)):
        b.append(fir(cx, base, h))
    # the maple on the right
    b.append(path("M450 900 Q460 700 446 440 L520 440 Q512 700 540 900 Z", st(WOOD)))
    b.append(path("M300 160 Q380 100 480 120 Q600 110 640 200 L640 420 Q600 470 520 440 Q460 470 400 430 "
                  "Q320 440 300 380 Q250 330 280 260 Q250 200 300 160 Z", st(APRICOT)))
    for cx, cy, r, c in ((360, 230, 40, BUTTER), (470, 200, 48, CORAL), (570, 280, 42, BUTTER), (420, 360, 40, CORAL)):
        b.append(circle(cx, cy, r, flat(c, 0.55)))
    for x, y, c in ((300, 560, CORAL), (380, 640, BUTTER), (250, 700, APRICOT), (560, 620, CORAL)):
        b.append(leaf(x, y, 0.6, c, 30))
    # the stump the sack lies on (top at y = -2.6, SVG 828)
    b.append(rect(90, 828, 120, FLOOR - 828, 10, st(WOOD)) + ellipse(150, 828, 60, 14, st(SAND)))
    b.append(ellipse(150, 828, 30, 7, line(sw=3, stroke=WOODDK)) + shadow(150, FLOOR, 70, 8))
    return svg(W, H, "".join(b))


# ---------- objects ----------
def leaf(cx, cy, s=1.0, fill=CORAL, rot=0):
    return g(path("M0 -26 Q8 -12 20 -14 Q14 -2 22 6 Q8 8 4 22 L0 30 L-4 22 Q-8 8 -22 6 Q-14 -2 -20 -14 Q-8 -12 0 -26 Z",
                  st(fill, sw=4)) + path("M0 -18 L0 28", line(sw=3)), cx, cy, s, rot)


def bear_head(mood):
    """The head at the right end of the body, muzzle towards the sun."""
    b = [circle(248, 54, 17, st(WOOD)), circle(248, 54, 8, flat(SAND)),
         circle(298, 52, 17, st(WOOD)), circle(298, 52, 8, flat(SAND)),
         circle(272, 104, 56, st(WOOD)), ellipse(300, 126, 28, 20, st(SAND)), ellipse(318, 116, 10, 7, flat(INK))]
    if mood == "sleep":  # screwed-up eyes and a frown: it is sleeping badly
        b.append(path("M246 94 L260 100 L246 106 M298 92 L284 99 L298 106", line(sw=5)))
        b.append(path("M244 84 L262 90 M300 82 L284 89", line(sw=4)))
        b.append(path("M294 146 Q304 138 314 146", line(sw=4)))
    elif mood == "grumble":  # one eye opens, the brows come down
        b.append(path("M246 94 L260 100 L246 106", line(sw=5)) + circle(290, 98, 8, st(WHITE, sw=4)) + circle(292, 99, 4, flat(INK)))
        b.append(path("M242 82 L262 92 M304 84 L282 90", line(sw=5)))
        b.append(path("M292 148 Q304 136 316 148", line(sw=5)))
    elif mood == "awake":  # wide awake and cross
        for x in (254, 290):
            b.append(circle(x, 98, 9, st(WHITE, sw=4)) + circle(x + 2, 99, 4, flat(INK)))
        b.append(path("M240 80 L264 90 M306 80 L282 90", line(sw=6)))
        b.append(path("M288 150 Q304 134 320 150 Z", st(BRICK, sw=4)) + path("M294 146 L298 140 L302 146 M306 146 L310 140 L314 146", line(fill=WHITE, sw=2, stroke=WHITE)))
    else:  # comfy: a smile in its sleep
        b.append(path("M246 98 Q254 92 262 98 M284 98 Q292 92 300 98", line(sw=5)))
        b.append(path("M294 140 Q304 150 314 140", line(sw=4)) + circle(262, 122, 8, flat(ROSE)))
    return "".join(b)


def bear_body():
    return (path("M30 150 Q10 110 40 74 Q80 36 150 44 Q210 46 236 90 L240 168 L40 168 Z", st(WOOD))
            + path("M70 80 Q120 60 170 70", line(sw=5, stroke=WOODDK)) + ellipse(60, 156, 40, 18, st(WOOD))
            + ellipse(206, 160, 30, 14, st(WOOD)) + path("M190 156 l0 8 M206 156 l0 9 M222 156 l0 8", line(sw=3)))


def zs(x, y, jagged):
    """Snores: jagged when it sleeps badly, round and soft when it is comfy."""
    out = ""
    for i, s in enumerate((1.0, 0.75)):
        d = "M0 0 L16 0 L0 16 L16 16" if jagged else "M0 0 Q8 -4 16 0 Q8 8 0 16 Q8 20 16 16"
        out += g(path(d, line(sw=4, stroke=NAVY if jagged else TEAL)), x + i * 28, y - i * 26, s)
    return out


def bear(mood):  # 340 x 180, bottom pivot
    b = [shadow(170, 172, 160, 8), bear_body(), bear_head(mood)]
    if mood in ("sleep", "grumble"):
        b.append(zs(150, 40, True))
    if mood == "grumble":
        b.append(path("M200 20 l8 -10 l4 10 l8 -10", line(sw=4, stroke=BRICK)))
    if mood == "awake":
        b.append(path("M326 30 l-6 10 l12 0 l-6 10 M320 14 l10 -6", line(sw=5, stroke=BRICK)))
    return "".join(b)


def pillow_shape(cx, cy, s=1.0):  # about 130 x 70: a sack stuffed with leaves, tied at the corner
    return g(leaf(-30, -40, 0.6, CORAL, -20) + leaf(6, -46, 0.6, BUTTER, 10) + leaf(36, -40, 0.6, APRICOT, 30)
             + path("M-60 -10 Q-62 -34 -36 -30 Q0 -40 40 -30 Q64 -34 62 -10 Q66 10 60 26 Q60 38 40 34 Q0 40 -40 34 Q-62 38 -60 22 Q-66 6 -60 -10 Z", st(SAND))
             + path("M-40 -4 Q0 6 40 -4", line(sw=3, stroke=WOODDK)) + shine(-50, -18, 12, 8)
             + path("M58 -24 l10 -8 M58 -24 l12 2", line(sw=4)), cx, cy, s)


def bear_comfy():  # 340 x 180, bottom pivot: rolled over, head on the leaf pillow, smiling
    body = bear_body() + pillow_shape(290, 146, 0.7) + bear_head("comfy")
    return (shadow(170, 172, 160, 8) + f'<g transform="translate(340 0) scale(-1 1)">{body}</g>'
            + zs(236, 30, False) + O.heart(290, 40, 0.5))


def cone():  # 60 x 70: a pine cone
    b = [ellipse(30, 38, 22, 30, st(WOOD))]
    for y, w in ((20, 14), (34, 20), (48, 18), (60, 10)):
        b.append(path(f"M{30 - w} {y} Q30 {y + 10} {30 + w} {y}", line(sw=4, stroke=WOODDK)))
    b.append(path("M30 8 L30 2", line(sw=5)) + shine(14, 22, 8, 10))
    return "".join(b)


def horn():  # 90 x 60: a brass hunting horn on a strap
    return (path("M14 12 Q45 -4 76 12", line(sw=4, stroke=BRICK))
            + path("M10 30 Q30 48 60 36 L80 14 L86 50 L56 46 Q28 58 6 36 Z", st(BUTTER))
            + rect(2, 28, 12, 10, 3, st(STONE, sw=4)) + shine(30, 38, 16, 6))


def toot():  # 160 x 120: a horn blast, loud arcs
    return "".join(path(f"M{20 + 30 * i} {60 - 20 - 10 * i} Q{40 + 30 * i} 60 {20 + 30 * i} {60 + 20 + 10 * i}", line(sw=8, stroke=CORAL))
                   for i in range(4))


def sack():  # 90 x 70: an empty sack, folded flat
    return (shadow(45, 66, 40, 4) + path("M8 30 Q4 18 18 16 L70 14 Q86 14 84 28 L84 58 Q84 64 76 64 L14 64 Q6 64 6 56 Z", st(STONE))
            + path("M14 28 L78 26", line(sw=3, stroke=WOODDK)) + path("M70 16 q10 -12 16 -6", line(sw=4)) + shine(14, 34, 10, 8))


def leaves(stuffed):  # 200 x 90, bottom pivot: a pile of maple leaves, or the pillow made from them
    if stuffed:
        return shadow(100, 84, 80, 6) + pillow_shape(100, 50)
    b = [shadow(100, 84, 96, 7)]
    for x, y, c, r in ((40, 64, CORAL, -40), (90, 58, BUTTER, 10), (140, 64, APRICOT, 50), (170, 70, BRICK, 80),
                       (66, 44, APRICOT, -10), (120, 40, CORAL, 30), (100, 70, BRICK, -60), (20, 74, BUTTER, -80)):
        b.append(leaf(x, y, 0.8, c, r))
    return "".join(b)


def hedgehog(curled):  # 80 x 56, bottom pivot: a hedgehog among the leaves, or rolled into a spiny ball
    if curled:
        spikes = "".join(path(f"M{40 + 20 * math.cos(a):.0f} {30 + 20 * math.sin(a):.0f} l{9 * math.cos(a):.0f} {9 * math.sin(a):.0f}", line(sw=5))
                         for a in (i * math.pi / 6 for i in range(12)))
        return shadow(40, 53, 28, 4) + spikes + circle(40, 30, 24, st(WOOD)) + path("M28 28 Q40 16 52 28", line(sw=4, stroke=WOODDK))
    return (shadow(40, 53, 34, 4) + path("M6 50 Q2 16 32 12 Q58 10 64 36 L64 50 Z", st(WOODDK))
            + "".join(path(f"M{x} {y} l{dx} -10", line(sw=4)) for x, y, dx in ((14, 28, -8), (24, 18, -6), (38, 14, 0), (52, 18, 6)))
            + path("M52 30 Q66 30 74 44 Q68 52 54 50 Z", st(SAND)) + circle(60, 38, 3, flat(INK)) + circle(73, 44, 3.5, flat(INK)))


def star_mushroom():  # 60 x 60, bottom pivot: a toadstool with one star-shaped spot
    return (shadow(30, 57, 22, 3) + rect(22, 30, 16, 28, 6, st(CREAM)) + path("M4 34 Q4 6 30 6 Q56 6 56 34 Z", st(CORAL))
            + poly(star_points(30, 20, 10, 4.5), flat(WHITE)) + circle(12, 28, 3, flat(WHITE)) + circle(48, 27, 3, flat(WHITE)))


def make(w):
    w.put(L19 + "bg_forest", bg_forest())
    w.put(L19 + "bg_clearing", bg_clearing())
    for mood in ("sleep", "grumble", "awake"):
        w.put(L19 + f"bear_{mood}", svg(340, 180, bear(mood), pivot=BOTTOM))
    w.put(L19 + "bear_comfy", svg(340, 180, bear_comfy(), pivot=BOTTOM))
    w.put(L19 + "cone", svg(60, 70, cone()))
    w.put(L19 + "horn", svg(90, 60, horn()))
    w.put(L19 + "toot", svg(160, 120, toot()))
    w.put(L19 + "sack", svg(90, 70, sack(), pivot=BOTTOM))
    w.put(L19 + "leaves", svg(200, 90, leaves(False), pivot=BOTTOM))
    w.put(L19 + "pillow", svg(200, 90, leaves(True), pivot=BOTTOM))
    w.put(L19 + "hedgehog", svg(80, 56, hedgehog(False), pivot=BOTTOM))
    w.put(L19 + "hedgehog_ball", svg(80, 56, hedgehog(True), pivot=BOTTOM))
    w.put(L19 + "star_mushroom", svg(60, 60, star_mushroom(), pivot=BOTTOM))
    w.put("Sprites/Items/item_pine_cone", U.item(cone(), 60, 70, 1.2))
    w.put("Sprites/Items/item_hunting_horn", U.item(horn(), 90, 60, 1.0))
    w.put("Sprites/Items/item_empty_sack", U.item(sack(), 90, 70, 1.0))
    w.put("Sprites/Items/item_leaf_pillow", U.item(pillow_shape(65, 40), 130, 80, 0.8))
    U.make_level_achievements(w, 19)
    make_answers(w)


def make_answers(w):
    # 1: the cone under the bear's back goes into the bag, gently; the horn would wake it
    w.put("Sprites/Answers/L19_1", U.page(g(bear("sleep"), 40, 130, 0.9) + g(cone(), 40, 196, 1.0) + U.tap_hand(84, 262, 0.5)
                                          + U.arrow(100, 200, 360, 110) + U.bag_slot_at(350, 60, cone(), 60, 70, 1.0)
                                          + g(horn(), 370, 250, 0.8) + U.cross(406, 274)))
    # 2: in the clearing, the empty sack onto the leaf pile makes a pillow
    w.put("Sprites/Answers/L19_2", U.page(U.bag_slot_at(40, 60, sack(), 90, 70, 0.9) + U.arrow(120, 110, 250, 210)
                                          + g(leaves(False), 170, 220, 1.0) + U.arrow(300, 220, 380, 120, TEAL)
                                          + U.bag_slot_at(350, 40, pillow_shape(65, 40), 130, 80, 0.6), bg=SAGE))
    # 3: the pillow onto the bear: it rolls aside in its sleep and Qui tiptoes past
    w.put("Sprites/Answers/L19_3", U.page(U.bag_slot_at(40, 40, pillow_shape(65, 40), 130, 80, 0.6) + U.arrow(120, 90, 200, 140)
                                          + g(bear_comfy(), 150, 90, 0.85) + g(O.qui("happy"), 60, 200, 0.6)
                                          + U.arrow(170, 300, 420, 300, TEAL)))
