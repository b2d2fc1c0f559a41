"""Level 12, "Picnic Packing": a sandwich from the kitchen, an apple from the garden and juice from the
fridge go into the basket on the hilltop; the honey brings the bees (docs/levels.md).
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y)."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

L12 = "Sprites/Level12/"
BOTTOM = "0.5 0"
W, H, FLOOR = S.W, S.H, S.FLOOR


# ---------- the food, each in its own box ----------
def bread_slice(x, y, s=1.0):  # about 60 x 56
    return g(path("M6 22 Q0 2 18 2 Q30 -4 42 2 Q60 2 54 22 L54 54 L6 54 Z", st(CREAM))
             + path("M12 22 Q8 10 20 9 Q30 5 40 9 Q52 10 48 22 L48 48 L12 48 Z", flat(SAND)), x, y, s)


def sandwich_shape(x, y, s=1.0):  # about 80 x 56: bread, a slice of cheese with holes whose corners hang out, bread
    # Only bread and cheese: the sandwich the board makes, so the note asks for nothing the level lacks.
    return g(rect(4, 36, 72, 16, 8, st(CREAM))
             + path("M0 22 L80 22 L80 34 L74 44 L68 34 L12 34 L6 44 L0 34 Z", st(BUTTER, sw=4))
             + circle(24, 28, 3.5, flat(WOODDK, 0.5)) + circle(44, 29, 3, flat(WOODDK, 0.5)) + circle(60, 27, 3.5, flat(WOODDK, 0.5))
             + path("M4 22 Q4 2 24 4 Q40 -2 56 4 Q76 2 76 22 Z", st(CREAM))
             + path("M14 14 Q20 8 30 8", line(sw=4, stroke=WHITE)), x, y, s)


def sandwich():  # 80 x 56
    return sandwich_shape(0, 0)


def cheese():  # 60 x 42: a wedge with holes
    return (path("M4 38 L4 18 L56 4 L56 38 Z", st(BUTTER)) + path("M4 18 L56 4", line(sw=4))
            + circle(20, 28, 5, flat(WOODDK, 0.45)) + circle(40, 22, 4, flat(WOODDK, 0.45)) + circle(44, 32, 3, flat(WOODDK, 0.45)))


def juice():  # 40 x 85: a bottle of orange juice with a red cap
    return (shadow(20, 82, 16, 3) + rect(13, 2, 14, 12, 4, st(CORAL, sw=4))
            + path("M14 14 L14 24 Q4 32 4 44 L4 76 Q4 82 10 82 L30 82 Q36 82 36 76 L36 44 Q36 32 26 24 L26 14 Z", st(APRICOT))
            + rect(6, 46, 28, 22, 4, st(CREAM, sw=4)) + circle(20, 57, 7, st(APRICOT, sw=3)) + shine(8, 34, 6, 16))


def apple_shape(cx, cy, s=1.0):
    return g(path("M0 -18 C14 -30 34 -18 30 4 C28 24 14 32 0 26 C-14 32 -28 24 -30 4 C-34 -18 -14 -30 0 -18 Z", st(CORAL))
             + path("M0 -18 Q2 -30 6 -36", line(sw=5)) + path("M4 -28 Q18 -40 26 -28 Q14 -20 4 -28 Z", st(LEAF, sw=4))
             + path("M-18 -6 Q-16 -16 -8 -18", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.8"'), cx, cy, s)


def apple():  # 65 x 70
    return apple_shape(32, 38, 0.95)


def bee(cx, cy, s=1.0):
    return g(ellipse(-4, -10, 8, 6, st(WHITE, sw=3)) + ellipse(6, -10, 8, 6, st(WHITE, sw=3))
             + ellipse(0, 0, 13, 9, st(BUTTER, sw=4)) + path("M-3 -8 L-3 8 M5 -7 L5 7", line(sw=4))
             + circle(-9, -2, 2, flat(INK)), cx, cy, s)


def honey():  # 70 x 80: a jar of honey with a dipper and a drip
    return (shadow(35, 77, 30, 5) + rect(10, 8, 50, 14, 5, st(WOOD)) + path("M16 8 L16 4 L54 4 L54 8", line(sw=4))
            + path("M8 26 Q8 22 14 22 L56 22 Q62 22 62 26 L62 70 Q62 76 56 76 L14 76 Q8 76 8 70 Z", st(BUTTER))
            + path("M8 30 Q20 38 26 30 Q30 42 36 30 Q46 38 62 30", line(sw=4, stroke=WOODDK))
            + rect(16, 44, 38, 24, 6, st(CREAM, sw=4)) + bee(35, 58, 0.7) + shine(14, 36, 8, 14))


# ---------- the kitchen ----------
def bg_kitchen():
    b = [S.wall(SAND, CREAM), S.window(400, 300, 210, 170, SKY, CREAM, "k12")]
    # the wall shelf for the honey, plank top at y = 1.4 (SVG 428), x 1.3..2.9
    b.append(rect(448, 428, 164, 18, 6, st(WOOD)) + path("M470 446 L470 476 L496 446 M590 446 L590 476 L564 446", line(stroke=WOODDK)))
    # the hook the cookie cutter hangs from, at (-0.45, 1.3)
    b.append(circle(275, 438, 6, st(STONE, sw=4)))
    b.append(S.skirting())
    b.append(S.floor_tiles(FLOOR, CREAM, STONE))
    # the counter: top at y = -1.4 (SVG 708), x -0.7..3.3, cupboards below
    b.append(rect(256, 722, 400, 191, 0, st(CREAM)))
    for x in (262, 392, 522):
        b.append(rect(x + 8, 740, 112, 156, 10, st(SAND, sw=4)) + rect(x + 56, 760, 16, 8, 4, flat(INK)))
    b.append(rect(240, 700, 420, 24, 6, st(WOOD)))
    return svg(W, H, "".join(b))


def fridge_closed():  # 220 x 440: a cheese magnet on the door says where the cheese is kept
    return O.fridge(False) + g(cheese(), 60, 60, 1.2) + circle(127, 66, 6, st(CORAL, sw=3))


def fridge_open():  # 220 x 440: the open fridge, its middle shelf and top shelf keep room for the juice and the cheese
    b = [shadow(110, 432, 104, 8), rect(10, 10, 200, 420, 26, st(CREAM)), rect(24, 24, 172, 392, 16, st(SKY)),
         rect(30, 30, 160, 380, 12, flat(WHITE, 0.55))]
    for y in (140, 250, 340):
        b.append(path(f"M28 {y} L192 {y}", line(sw=5)))
    b.append(ellipse(62, 126, 24, 12, st(CORAL, sw=4)))  # a tomato
    # a lidded pot, not a lettuce: the level has no lettuce to find
    b.append(rect(126, 222, 50, 26, 8, st(STONE, sw=4)) + rect(122, 214, 58, 10, 4, st(STONE, sw=4)) + rect(144, 206, 14, 8, 3, st(STONE, sw=3)))
    b.append(rect(50, 300, 56, 36, 8, st(ROSE, sw=4)) + rect(124, 310, 50, 26, 8, st(STONE, sw=4)))
    b.append(rect(4, 60, 10, 60, 5, st(STONE, sw=4)))  # the hinge side of the open door
    return "".join(b)


def board(what):  # 150 x 90, bottom pivot: the bread board; "bread", "sandwich" or "empty"
    b = [shadow(75, 86, 70, 5), rect(4, 68, 126, 18, 8, st(WOOD)), rect(128, 72, 20, 10, 5, st(WOOD)),
         path("M16 77 L116 77", line(sw=3, stroke=WOODDK))]
    if what == "bread":
        b.append(bread_slice(10, 12, 0.95) + bread_slice(68, 12, 0.95))
    elif what == "sandwich":
        b.append(sandwich_shape(24, 14, 1.0))
    else:
        b.append(circle(40, 66, 3, flat(WOODDK)) + circle(78, 64, 2.5, flat(WOODDK)) + circle(96, 67, 3, flat(WOODDK)))
    b.append(shine(10, 72, 14, 6))
    return "".join(b)


def star_cutter():  # 50 x 60: a star-shaped cookie cutter on a loop of string
    return (path("M25 2 L25 14", line(sw=4)) + poly(star_points(25, 36, 22, 10), line(sw=7, stroke=STONE))
            + poly(star_points(25, 36, 22, 10), line(sw=2)))


# ---------- the garden ----------
def bg_garden():
    b = [S.grad("g12", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#g12)"')]
    b.append(circle(540, 210, 46, st(BUTTER)) + O.cloud(200, 230, 0.7))
    b.append(path("M-20 700 Q200 590 380 680 Q520 620 680 670 L680 1136 L-20 1136 Z", st(SAGE)))
    for x in range(-10, W + 40, 56):
        b.append(path(f"M{x} 820 L{x} 700 L{x + 20} 680 L{x + 40} 700 L{x + 40} 820 Z", st(CREAM, sw=5)))
    b.append(rect(-10, 720, W + 20, 16, 4, st(CREAM, sw=5)) + rect(-10, 784, W + 20, 16, 4, st(CREAM, sw=5)))
    b.append(rect(0, 820, W, H - 820, 0, flat(LEAF)) + path(f"M0 820 L{W} 820", line()))
    # the path out to the right, up to the hill
    b.append(path(f"M250 {H} Q330 1000 520 930 L{W} 900 L{W} 950 Q520 990 420 {H} Z", flat(SAND)))
    for x, y in ((60, 980), (200, 1080), (560, 1060), (120, 900)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    return svg(W, H, "".join(b))


def apple_tree():  # 360 x 660, bottom pivot: the big tree with apples that stay up
    b = [O.tree()]
    for cx, cy in ((110, 110), (230, 80), (300, 200), (60, 230), (170, 200)):
        b.append(apple_shape(cx, cy, 0.55))
    return "".join(b)


def hive():  # 100 x 130, bottom pivot: a straw hive on a stand, bees about it
    b = [shadow(50, 126, 44, 6), rect(14, 84, 72, 12, 4, st(WOOD)), path("M24 96 L20 126 M76 96 L80 126", line(sw=8)),
         path("M24 96 L20 126 M76 96 L80 126", line(sw=4, stroke=WOODDK))]
    b.append(path("M14 84 Q10 30 50 26 Q90 30 86 84 Z", st(BUTTER)))
    for y in (44, 58, 72):
        b.append(path(f"M{18 if y > 50 else 26} {y} Q50 {y + 6} {82 if y > 50 else 74} {y}", line(sw=4, stroke=WOOD)))
    b.append(path("M40 84 Q40 70 50 70 Q60 70 60 84 Z", flat(INK)))
    b.append(bee(16, 16, 0.7) + bee(84, 12, 0.7) + path("M26 20 Q40 6 50 16", line(sw=3) + ' stroke-dasharray="5 6"'))
    b.append(shine(26, 50, 10, 14))
    return "".join(b)


def butterfly():  # 60 x 50
    return (path("M30 12 Q10 -4 4 14 Q2 26 28 26 Q6 30 12 44 Q22 50 30 30 Q38 50 48 44 Q54 30 32 26 Q58 26 56 14 Q50 -4 30 12 Z",
                 st(ROSE, sw=4))
            + circle(16, 14, 4, flat(BUTTER)) + circle(44, 14, 4, flat(BUTTER))
            + path("M30 10 L30 40", line(sw=5)) + path("M30 10 Q26 2 22 0 M30 10 Q34 2 38 0", line(sw=3)))


# ---------- the hilltop ----------
def blanket_quad():
    """The checked blanket on the grass, drawn in perspective: rows narrow to the back."""
    b, rows, cols = [], 4, 8
    x0f, x1f, yf, x0b, x1b, yb = 150, 590, 930, 190, 550, 846
    for r in range(rows):
        for c in range(cols):
            if (r + c) % 2:
                continue
            t0, t1 = r / rows, (r + 1) / rows
            pts = []
            for t, u in ((t0, c / cols), (t0, (c + 1) / cols), (t1, (c + 1) / cols), (t1, c / cols)):
                xl, xr = x0f + (x0b - x0f) * t, x1f + (x1b - x1f) * t
                pts.append((round(xl + (xr - xl) * u), round(yf + (yb - yf) * t)))
            b.append(poly(pts, flat(CORAL)))
    edge = poly([(x0f, yf), (x1f, yf), (x1b, yb), (x0b, yb)], line())
    return poly([(x0f, yf), (x1f, yf), (x1b, yb), (x0b, yb)], flat(CREAM)) + "".join(b) + edge


def bg_hilltop():
    b = [S.grad("h12", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#h12)"')]
    b.append(O.cloud(140, 260, 0.6) + O.cloud(300, 560, 0.45))
    # far hills, then the hilltop itself
    b.append(path("M-20 760 Q120 660 260 730 Q420 640 680 720 L680 1136 L-20 1136 Z", flat(SAGE, 0.6)))
    b.append(path("M-20 860 Q300 740 680 820 L680 1136 L-20 1136 Z", st(SAGE)))
    b.append(rect(0, 960, W, H - 960, 0, flat(LEAF, 0.35)))
    # the lone tree on the right; its branch reaches left over the blanket to hold the list
    b.append(path("M560 900 Q574 600 560 300 L600 300 Q612 600 612 900 Z", st(WOOD)))
    b.append(path("M566 330 Q460 300 300 318 L300 300 Q460 276 570 296 Z", st(WOOD)))
    b.append(path("M470 140 Q560 70 680 110 L680 360 Q620 380 560 340 Q480 330 462 270 Q420 220 470 140 Z", st(LEAF)))
    b.append(circle(560, 200, 50, flat(SAGE, 0.55)) + circle(620, 290, 40, flat(SAGE, 0.55)))
    b.append(path("M380 314 L380 362", line(sw=3)))  # the string down to the list
    b.append(blanket_quad())
    for x, y in ((60, 1000), (260, 1070), (560, 1010), (400, 1110)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    return svg(W, H, "".join(b))


def basket(open_=False):  # 150 x 120, bottom pivot: the picnic basket with its lid
    b = [shadow(75, 116, 70, 6)]
    if open_:
        b.append(path("M20 48 L36 10 L118 10 L134 48", st(WOOD)))
        b.append(sandwich_shape(26, 22, 0.55) + g(juice(), 70, 6, 0.55) + apple_shape(112, 38, 0.55))
    b.append(path("M10 50 L140 50 L128 112 Q75 120 22 112 Z", st(WOOD)))
    for y in (66, 84, 100):
        b.append(path(f"M16 {y} Q75 {y + 6} 134 {y}", line(sw=4, stroke=WOODDK)))
    b.append(path("M40 52 L44 112 M75 52 L75 116 M110 52 L106 112", line(sw=3, stroke=WOODDK)))
    if not open_:
        b.append(path("M44 40 Q75 -6 106 40", line(sw=12)) + path("M44 40 Q75 -6 106 40", line(sw=6, stroke=WOOD)))
        b.append(rect(4, 38, 142, 18, 7, st(CORAL)) + path("M20 38 L20 56 M50 38 L50 56 M80 38 L80 56 M110 38 L110 56", line(sw=3, stroke=WHITE)))
    b.append(shine(18, 60, 14, 10))
    return "".join(b)


def picnic_list():  # 240 x 150: the note with what goes in, as pictures
    b = [path("M8 14 L232 8 L228 144 L12 140 Z", st(CREAM)), circle(120, 16, 7, st(CORAL, sw=4))]
    b.append(sandwich_shape(12, 56, 0.78) + g(juice(), 108, 42, 0.82) + apple_shape(196, 84, 0.85))
    b.append(path("M84 50 L84 128 M160 50 L160 128", line(sw=3, stroke=STONE)))
    return "".join(b)


def friend(mood="idle"):  # 140 x 160, bottom pivot: Qui's friend, a round butter chick in a sunhat
    b = [shadow(70, 156, 50, 7), ellipse(50, 150, 14, 7, st(CORAL)), ellipse(90, 150, 14, 7, st(CORAL))]
    b.append(path("M70 50 C116 50 126 90 124 114 C122 142 98 150 70 150 C42 150 18 142 16 114 C14 90 24 50 70 50 Z", st(BUTTER)))
    if mood == "happy":  # wings up
        b.append(path("M18 98 Q0 70 10 56 Q22 74 28 96 Z", st(BUTTER, sw=5)) + path("M122 98 Q140 70 130 56 Q118 74 112 96 Z", st(BUTTER, sw=5)))
    else:
        b.append(path("M20 100 Q4 118 18 132 Q28 118 30 104 Z", st(BUTTER, sw=5)) + path("M120 100 Q136 118 122 132 Q112 118 110 104 Z", st(BUTTER, sw=5)))
    b.append(path("M34 78 Q40 62 58 58", line(sw=6, stroke=WHITE) + ' stroke-opacity="0.7"'))
    # the sunhat
    b.append(ellipse(70, 52, 54, 12, st(SKY)) + path("M40 50 Q42 18 70 18 Q98 18 100 50 Z", st(SKY)) + path("M42 44 Q70 52 98 44", line(sw=6, stroke=CORAL)))
    b.append(ellipse(40, 112, 10, 6, flat(ROSE, 0.9)) + ellipse(100, 112, 10, 6, flat(ROSE, 0.9)))
    ey = 90
    if mood == "sad":
        b.append(circle(54, ey + 2, 6, flat(INK)) + circle(86, ey + 2, 6, flat(INK))
                 + path(f"M42 {ey - 12} L60 {ey - 16} M98 {ey - 12} L80 {ey - 16}", line(sw=5)))
    elif mood in ("happy", "eat"):
        b.append(path(f"M44 {ey} Q54 {ey - 12} 64 {ey} M76 {ey} Q86 {ey - 12} 96 {ey}", line()))
    else:
        b.append(circle(54, ey - 2, 7, flat(INK)) + circle(86, ey - 2, 7, flat(INK)) + circle(56, ey - 5, 2.5, flat(WHITE)) + circle(88, ey - 5, 2.5, flat(WHITE)))
    b.append(path("M62 104 L78 104 L70 116 Z", st(APRICOT, sw=4)))  # the beak
    if mood == "eat":
        b.append(apple_shape(112, 122, 0.6))
    return "".join(b)


def qui_eat():  # 160 x 180, bottom pivot: Qui happy with a sandwich
    return O.qui("happy") + sandwich_shape(94, 124, 0.7)


def bees():  # 200 x 160: the swarm
    b = [path("M20 120 Q60 40 100 90 Q140 140 180 40", line(sw=3) + ' stroke-dasharray="6 8"'),
         path("M30 40 Q90 10 120 60 Q150 110 190 110", line(sw=3) + ' stroke-dasharray="6 8"')]
    for x, y, s in ((30, 40, 1.1), (70, 100, 1.0), (110, 50, 1.2), (150, 120, 1.0), (180, 40, 1.1), (100, 130, 0.9), (50, 140, 0.8), (160, 80, 0.9)):
        b.append(bee(x, y, s))
    return "".join(b)


def make(w):
    w.put(L12 + "bg_kitchen", bg_kitchen())
    w.put(L12 + "bg_garden", bg_garden())
    w.put(L12 + "bg_hilltop", bg_hilltop())
    w.put(L12 + "fridge_closed", svg(220, 440, fridge_closed(), pivot=BOTTOM))
    w.put(L12 + "fridge_open", svg(220, 440, fridge_open(), pivot=BOTTOM))
    w.put(L12 + "cheese", svg(60, 42, cheese(), pivot=BOTTOM))
    w.put(L12 + "juice", svg(40, 85, juice(), pivot=BOTTOM))
    for what in ("bread", "sandwich", "empty"):
        w.put(L12 + "board_" + what, svg(150, 90, board(what), pivot=BOTTOM))
    w.put(L12 + "honey", svg(70, 80, honey(), pivot=BOTTOM))
    w.put(L12 + "star_cutter", svg(50, 60, star_cutter()))
    w.put(L12 + "apple_tree", svg(360, 660, apple_tree(), pivot=BOTTOM))
    w.put(L12 + "apple", svg(65, 70, apple()))
    w.put(L12 + "hive", svg(100, 130, hive(), pivot=BOTTOM))
    w.put(L12 + "butterfly", svg(60, 50, butterfly()))
    w.put(L12 + "basket_closed", svg(150, 120, basket(False), pivot=BOTTOM))
    w.put(L12 + "basket_open", svg(150, 120, basket(True), pivot=BOTTOM))
    w.put(L12 + "list", svg(240, 150, picnic_list()))
    for mood in ("idle", "happy", "sad", "eat"):
        w.put(L12 + "friend_" + mood, svg(140, 160, friend(mood), pivot=BOTTOM))
    w.put(L12 + "qui_eat", svg(160, 180, qui_eat(), pivot=BOTTOM))
    w.put(L12 + "bees", svg(200, 160, bees()))
    w.put("Sprites/Items/item_cheese", U.item(cheese(), 60, 42, 1.5))
    w.put("Sprites/Items/item_sandwich", U.item(sandwich(), 80, 56, 1.2))
    w.put("Sprites/Items/item_juice", U.item(juice(), 40, 85, 1.15))
    w.put("Sprites/Items/item_picnic_apple", U.item(apple(), 65, 70, 1.3))
    w.put("Sprites/Items/item_honey", U.item(honey(), 70, 80, 1.2))
    U.make_level_achievements(w, 12)
    make_answers(w)


def make_answers(w):
    # 1: in the kitchen, open the fridge; the cheese onto the bread makes a sandwich; the juice too
    w.put("Sprites/Answers/L12_1", U.page(g(fridge_open(), 30, 40, 0.62) + g(cheese(), 110, 110, 0.9) + g(juice(), 60, 170, 0.9)
                                          + U.tap_hand(130, 130) + U.arrow(170, 120, 300, 200)
                                          + g(board("sandwich"), 270, 210, 1.2) + U.bag_slot_at(350, 60, sandwich(), 80, 56, 0.9)
                                          + U.arrow(330, 200, 390, 160, TEAL)))
    # 2: in the garden, shake the tree and take the apple; the honey stays behind
    w.put("Sprites/Answers/L12_2", U.page(g(apple_tree(), 20, 30, 0.45) + U.tap_hand(100, 140) + g(apple(), 160, 250, 0.9)
                                          + U.arrow(200, 260, 330, 230) + U.bag_slot_at(330, 200, apple(), 65, 70, 0.9)
                                          + g(honey(), 340, 60, 1.0) + g(bees(), 330, 30, 0.5) + U.cross(375, 95), bg=SAGE))
    # 3: on the hilltop, each thing on the list into the basket; then the picnic
    w.put("Sprites/Answers/L12_3", U.page(g(picnic_list(), 30, 30, 0.9) + U.bag_slot_at(280, 40, sandwich(), 80, 56, 0.9)
                                          + U.bag_slot_at(380, 40, juice(), 40, 85, 0.9) + U.bag_slot_at(330, 140, apple(), 65, 70, 0.9)
                                          + g(basket(True), 120, 210, 0.9) + g(qui_eat(), 20, 170, 0.8)
                                          + g(friend("eat"), 338, 212, 0.75) + U.arrow(300, 240, 220, 250), bg=SAGE))
