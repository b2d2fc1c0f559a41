"""Level 8, "Up the Treehouse": the garden below, the treehouse above, and one rope with a basket that
runs between them (docs/levels.md). Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y)."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

L8 = "Sprites/Level8/"
BOTTOM = "0.5 0"
TOP = "0.5 1"
W, H, FLOOR = S.W, S.H, S.FLOOR
LINE_Y = 308  # the rope between the two pulleys, y = 2.6 on both stages


def rope(d, sw=10):
    """A rope: an Ink cord with a sand core, a little thinner than the lamp wire of Level 2."""
    return path(d, line(sw=sw)) + path(d, line(sw=sw - 5, stroke=SAND))


def pulley(cx, cy):
    return circle(cx, cy, 16, st(STONE, sw=5)) + circle(cx, cy, 5, flat(INK))


def garden_ground():
    b = [S.grad("g8", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#g8)"')]
    b.append(O.cloud(150, 150, 0.7) + O.cloud(470, 520, 0.55))
    b.append(path("M-20 720 Q180 600 380 700 Q520 630 680 690 L680 1136 L-20 1136 Z", st(SAGE)))
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(LEAF)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for x, y in ((40, 990), (300, 1060), (560, 1010), (180, 1100)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    return b


def bg_garden():
    """Stage 1: the lawn, and the post whose pulley lets the basket's rope up and off to the right."""
    b = garden_ground()
    b.append(circle(90, 90, 44, st(BUTTER)))
    # the post at x 2.55 (SVG 575) with an arm out to the pulley at (1.9, 2.45) = SVG (510, 323)
    b.append(rect(561, 270, 28, FLOOR - 266, 6, st(WOOD)) + path("M575 330 L575 880", line(sw=4, stroke=WOODDK)))
    b.append(rect(494, 270, 110, 20, 6, st(WOODDK)) + path("M510 290 L510 318", line(sw=6)))
    b.append(shadow(575, FLOOR, 40, 7))
    # the rope leaves over the pulley and runs off the right edge, towards the treehouse
    b.append(rope(f"M495 323 Q495 {LINE_Y} 510 {LINE_Y} L{W + 10} {LINE_Y}"))
    b.append(pulley(510, 323))
    # a flower bed; the star flower, an object, stands in its middle (x 0) above the rest
    for x in (235, 278, 366, 410):
        b.append(path(f"M{x} 913 L{x} 870", line(sw=5, stroke=LEAF)) + circle(x, 862, 12, st(ROSE, sw=4)) + circle(x, 862, 4, flat(BUTTER)))
    return svg(W, H, "".join(b))


def bg_treehouse():
    """Stage 2: the big tree with the treehouse; the rope comes in from the left to the second pulley."""
    b = garden_ground()
    # trunk and a few branches
    b.append(path("M410 1136 L420 913 Q430 700 414 470 L506 470 Q494 700 508 913 L520 1136 Z", st(WOOD)))
    b.append(path("M450 860 Q456 760 448 660", line(sw=5, stroke=WOODDK)))
    # the crown over the house, mostly behind the HUD
    b.append(rect(424, 100, 76, 200, 0, st(WOOD)))
    b.append(path("M200 -20 L700 -20 L700 150 Q660 200 590 170 Q540 210 470 180 Q400 214 340 176 Q270 196 236 150 Q190 110 200 -20 Z", st(LEAF)))
    for cx, cy, r in ((300, 110, 40), (420, 130, 46), (560, 120, 44)):
        b.append(circle(cx, cy, r, flat(SAGE, 0.55)))
    # the house on its platform (top at y = 1.0, SVG 468), walls from x 0.2 to 2.6
    b.append(rect(340, 268, 240, 200, 8, st(CORAL)))
    for y in range(300, 468, 40):
        b.append(path(f"M340 {y} L580 {y}", line(sw=3, stroke=BRICK)))
    b.append(poly([(318, 282), (460, 172), (602, 282)], st(WOODDK)))
    b.append(rect(400, 330, 120, 138, 50, st(NAVY)))  # the doorway behind Qui
    b.append(rect(526, 300, 40, 40, 8, st(SKY, sw=5)))
    b.append(rect(300, 466, 320, 26, 6, st(WOOD)))
    b.append(path("M340 492 L420 560 M580 492 L500 560", line(sw=10)) + path("M340 492 L420 560 M580 492 L500 560", line(sw=5, stroke=WOODDK)))
    # the beam, the pulley at (-0.45, 2.45) = SVG (275, 323) and the rope: in from the left, down on the right
    b.append(rect(262, 274, 100, 20, 6, st(WOODDK)) + path("M275 294 L275 318", line(sw=6)))
    b.append(rope(f"M-10 {LINE_Y} L275 {LINE_Y} Q290 {LINE_Y} 290 323 L290 600"))
    b.append(pulley(275, 323))
    for x, c in ((60, ROSE), (120, BUTTER), (590, ROSE)):
        b.append(path(f"M{x} 913 L{x} 872", line(sw=5, stroke=LEAF)) + circle(x, 864, 12, st(c, sw=4)) + circle(x, 864, 4, flat(WHITE)))
    return svg(W, H, "".join(b))


# ---------- objects ----------
def apple_shape(cx, cy, s=1.0):
    return g(path("M0 -18 C14 -30 34 -18 30 4 C28 24 14 32 0 26 C-14 32 -28 24 -30 4 C-34 -18 -14 -30 0 -18 Z", st(CORAL))
             + path("M0 -18 Q2 -30 8 -36", line(sw=5)) + path("M4 -28 Q18 -40 26 -28 Q14 -20 4 -28 Z", st(SAGE, sw=4))
             + path("M-18 -6 Q-16 -16 -8 -18", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.8"'), cx, cy, s)


def apple():  # 70 x 76
    return apple_shape(35, 42)


def apple_tree():  # 340 x 600, bottom pivot; the apple that falls is an object of its own
    b = [shadow(170, 592, 140, 12)]
    b.append(path("M146 592 Q154 470 142 340 L118 290 L150 300 L166 262 L186 300 L222 284 L198 340 Q188 470 200 592 Z", st(WOOD)))
    b.append(path("M160 520 Q164 460 158 400", line(sw=5, stroke=WOODDK)))
    b.append(path("M170 16 Q250 6 290 64 Q340 96 326 160 Q348 226 296 272 Q266 330 190 320 Q140 346 84 310 "
                  "Q16 300 18 236 Q-6 180 38 134 Q38 58 104 48 Q124 16 170 16 Z", st(LEAF)))
    for cx, cy, r in ((104, 110, 46), (220, 100, 52), (276, 206, 42), (76, 224, 42), (180, 224, 56)):
        b.append(circle(cx, cy, r, flat(SAGE, 0.55)))
    b.append(path("M64 114 Q84 66 132 62", line(sw=6, stroke=WHITE) + ' stroke-opacity="0.5"'))
    for cx, cy in ((120, 90), (232, 70), (280, 180), (170, 160), (70, 200)):
        b.append(apple_shape(cx, cy, 0.6))
    return "".join(b)


def basket_body():  # about 90 x 90: a wicker basket with a handle for the hook
    b = [path("M18 44 Q45 -6 72 44", line(sw=12)) + path("M18 44 Q45 -6 72 44", line(sw=6, stroke=WOOD))]
    b.append(circle(45, 8, 7, st(STONE, sw=4)))
    return b


def basket(full=False):  # 90 x 90, centre pivot
    b = basket_body()
    if full:
        b.append(apple_shape(45, 46, 0.8))
    b.append(path("M8 46 L82 46 L72 86 Q45 92 18 86 Z", st(WOOD)))
    for y in (58, 70):
        b.append(path(f"M12 {y} Q45 {y + 6} 78 {y}", line(sw=4, stroke=WOODDK)))
    b.append(path("M30 48 L34 86 M45 48 L45 88 M60 48 L56 86", line(sw=3, stroke=WOODDK)))
    b.append(shine(16, 50, 14, 10))
    return "".join(b)


def rope_down():  # 20 x 520, top pivot: the rope from the stage 1 pulley to the basket, shortened as it rises
    return rope("M10 0 L10 520")


def rope_pull():  # 60 x 320: the free end of the rope at the treehouse, a wooden toggle to pull
    return (rope("M30 -10 L30 280") + rect(8, 278, 44, 30, 12, st(WOOD)) + path("M14 292 L46 292", line(sw=3, stroke=WOODDK))
            + shine(14, 284, 10, 6))


def qui_apple():  # 160 x 180, bottom pivot: Qui with the apple at last
    return O.qui("happy") + apple_shape(120, 150, 0.75)


def bubble_apple():  # 160 x 120: Qui's wish, an apple
    b = [circle(16, 112, 7, st(WHITE, sw=4)), circle(34, 96, 10, st(WHITE, sw=4)),
         path("M56 14 Q96 -4 132 16 Q160 24 154 56 Q160 92 124 92 Q92 106 60 92 Q30 94 34 56 Q28 22 56 14 Z", st(WHITE))]
    b.append(apple_shape(94, 58, 0.9))
    return "".join(b)


def star_flower():  # 50 x 100, bottom pivot: a flower of the bed whose bloom is a little star, taller than the rest
    return (path("M25 100 L25 34", line(sw=5, stroke=LEAF)) + path("M25 66 Q8 62 6 50 Q20 50 25 62 Z", st(SAGE, sw=4))
            + poly(star_points(25, 22, 20, 9), st(BUTTER, sw=4)) + circle(25, 22, 5, flat(CORAL)))


def snail(hidden=False):  # 90 x 60, bottom pivot
    b = [shadow(45, 57, 36, 4)]
    if not hidden:
        b.append(path("M6 56 Q4 40 18 38 L22 20 M18 38 L30 22", line(sw=5)))
        b.append(path("M6 56 Q4 42 16 40 L72 44 Q86 50 80 56 Z", st(ROSE)))
        b.append(circle(22, 19, 4, flat(INK)) + circle(30, 21, 4, flat(INK)))
    else:
        b.append(path("M20 56 L74 56", line(sw=5)))
    b.append(circle(52, 32, 22, st(BUTTER)))
    b.append(path("M52 32 m-12 0 a12 12 0 1 1 12 12 a7 7 0 1 1 -6 -8", line(sw=4)))
    return "".join(b)


def make(w):
    w.put(L8 + "bg_garden", bg_garden())
    w.put(L8 + "bg_treehouse", bg_treehouse())
    w.put(L8 + "apple_tree", svg(340, 600, apple_tree(), pivot=BOTTOM))
    w.put(L8 + "apple", svg(70, 76, apple()))
    w.put(L8 + "basket_empty", svg(90, 90, basket(False)))
    w.put(L8 + "basket_apple", svg(90, 90, basket(True)))
    w.put(L8 + "rope", svg(20, 520, rope_down(), pivot=TOP))
    w.put(L8 + "rope_pull", svg(60, 320, rope_pull()))
    w.put(L8 + "qui_apple", svg(160, 180, qui_apple(), pivot=BOTTOM))
    w.put(L8 + "bubble_apple", svg(160, 120, bubble_apple()))
    w.put(L8 + "star_flower", svg(50, 100, star_flower(), pivot=BOTTOM))
    w.put(L8 + "snail", svg(90, 60, snail(False), pivot=BOTTOM))
    w.put(L8 + "snail_hide", svg(90, 60, snail(True), pivot=BOTTOM))
    w.put("Sprites/Items/item_apple", U.item(apple(), 70, 76, 1.2))
    U.make_level_achievements(w, 8)
    make_answers(w)


def make_answers(w):
    # 1: shake the tree, the low apple drops; tap it into the bag
    w.put("Sprites/Answers/L8_1", U.page(g(apple_tree(), 20, 30, 0.5) + U.tap_hand(110, 150) + g(apple(), 150, 250, 0.9)
                                         + U.arrow(200, 270, 330, 250) + U.bag_slot_at(330, 220, apple(), 70, 76, 0.9)))
    # 2: the apple goes into the basket under the pulley; straight to Qui it will not reach
    w.put("Sprites/Answers/L8_2", U.page(U.bag_slot_at(40, 230, apple(), 70, 76, 0.9) + U.arrow(100, 230, 250, 250)
                                         + rope("M300 40 L300 220") + g(basket(True), 255, 220, 1.0)
                                         + U.arrow(110, 220, 340, 110) + g(O.qui("sad"), 350, 40, 0.55) + U.cross(250, 130)))
    # 3: at the treehouse, pull the rope: the basket rides up and across to Qui
    w.put("Sprites/Answers/L8_3", U.page(rope("M20 80 L250 80 Q266 80 266 95") + pulley(250, 95) + g(rope_pull(), 248, 96, 0.6)
                                         + U.tap_hand(266, 262, 0.5) + g(basket(True), 120, 90, 0.9) + U.arrow(30, 60, 130, 66, TEAL)
                                         + rect(280, 240, 180, 18, 6, st(WOOD)) + g(qui_apple(), 300, 110, 0.75), bg=SAGE))
