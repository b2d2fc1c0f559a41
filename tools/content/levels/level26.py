"""Level 26, "Leave It There": a chick has fallen from its nest; leave it on the grass and bring its home
down to it (docs/levels.md). Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y)."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

L26 = "Sprites/Level26/"
BOTTOM = "0.5 0"
W, H, FLOOR = S.W, S.H, S.FLOOR


def bg_garden():
    """Sky, a hedge and a fence on the right, the lawn; the tall tree is an object of its own."""
    b = [S.grad("g26", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#g26)"')]
    b.append(O.cloud(470, 250, 0.9) + O.cloud(560, 420, 0.6))
    b.append(path("M-20 700 Q200 620 400 690 Q540 640 660 680 L660 1136 L-20 1136 Z", st(SAGE)))
    # the fence: posts and two rails, right of the tree
    for x in (250, 350, 450, 550):
        b.append(rect(x - 14, 640, 28, FLOOR - 640, 6, st(CREAM)) + poly([(x - 14, 640), (x, 620), (x + 14, 640)], st(CREAM)))
    b.append(rect(200, 690, 460, 22, 4, st(CREAM)) + rect(200, 800, 460, 22, 4, st(CREAM)))
    b.append(rect(0, FLOOR - 10, W, H - FLOOR + 10, 0, flat(LEAF)) + path(f"M0 {FLOOR - 10} L{W} {FLOOR - 10}", line(sw=4)))
    for x, y in ((40, 1000), (210, 1060), (420, 990), (590, 1050), (300, 960)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    # a flower bed along the fence
    for x, c in ((280, ROSE), (330, BUTTER), (520, CORAL), (600, WHITE)):
        b.append(path(f"M{x} {FLOOR - 10} L{x} {FLOOR - 60}", line(sw=4, stroke=LEAF)) + circle(x, FLOOR - 66, 12, st(c, sw=4)) + circle(x, FLOOR - 66, 4, flat(BUTTER)))
    return svg(W, H, "".join(b))


# ---------- objects ----------
def tree():  # 470 x 913, bottom pivot: trunk at the left, one long branch the nest sat on; the crown runs off the top
    return g(tree_body(), 0, 93)


def tree_body():  # drawn in a 440 x 820 box
    b = [shadow(110, 814, 90, 10)]
    b.append(path("M60 820 Q72 600 70 300 L150 300 Q150 600 166 820 Z", st(WOOD)))
    b.append(path("M96 780 Q100 600 96 420", line(sw=4, stroke=WOODDK)))
    # the branch, its top at y = 257 (world 2.18)
    b.append(path("M146 300 Q260 250 380 252 L384 272 Q262 276 146 330 Z", st(WOOD)))
    b.append(path("M300 258 Q330 230 350 226", line(sw=8, stroke=INK)) + path("M300 258 Q330 230 350 226", line(sw=3, stroke=WOOD)))
    for cx, cy, r in ((90, 140, 110), (230, 110, 120), (360, 150, 90), (160, 40, 80), (300, 30, 70)):
        b.append(circle(cx, cy, r, st(LEAF)))
    for cx, cy, r in ((60, 120, 40), (220, 80, 50), (360, 130, 36)):
        b.append(circle(cx, cy, r, flat(SAGE, 0.5)))
    for x, y in ((330, 210), (400, 200), (250, 220)):
        b.append(leaf(x, y, 0.5, -30))
    return "".join(b)


def leaf(cx, cy, s=1.0, rot=0):
    return g(path("M0 -20 Q16 -6 0 20 Q-16 -6 0 -20 Z", st(SAGE, sw=4)) + path("M0 -14 L0 16", line(sw=3)), cx, cy, s, rot)


def nest_bowl():  # the woven bowl, 150 x 70, bottom at y = 70
    b = [path("M6 22 Q10 68 75 68 Q140 68 144 22 Z", st(WOOD))]
    for y in (34, 46, 58):
        b.append(path(f"M{14 + (y - 34) // 2} {y} Q75 {y + 12} {136 - (y - 34) // 2} {y}", line(sw=4, stroke=WOODDK)))
    b.append(path("M2 24 Q75 4 148 24", line(sw=8, stroke=INK)) + path("M2 24 Q75 4 148 24", line(sw=3, stroke=SAND)))
    b.append(path("M20 20 l-12 -10 M130 20 l14 -8 M60 14 l-4 -12", line(sw=4, stroke=WOODDK)))
    return "".join(b)


def chick_body(cx, cy, s=1.0, mood="cheep"):
    """A fluffy chick about 70 x 70 around its middle."""
    b = [path("M-10 -34 q4 -10 10 -2 q6 -10 10 2", line(sw=4)),
         circle(0, 0, 32, st(BUTTER)), ellipse(-24, 6, 12, 16, st(BUTTER, sw=4)), ellipse(24, 6, 12, 16, st(BUTTER, sw=4)),
         circle(-10, -8, 5, flat(INK)), circle(12, -8, 5, flat(INK)), circle(-9, -10, 1.8, flat(WHITE)), circle(13, -10, 1.8, flat(WHITE))]
    if mood == "cheep":  # beak open, calling for its mother
        b.append(poly([(-6, 2), (10, 2), (2, 10)], st(CORAL, sw=3)) + poly([(-6, 2), (10, 2), (2, -4)], st(APRICOT, sw=3)))
    else:
        b.append(poly([(-6, 0), (10, 0), (2, 8)], st(APRICOT, sw=3)))
    b.append(shine(-22, -20, 8, 8))
    return g("".join(b), cx, cy, s)


def chick():  # 80 x 80, bottom pivot: on the grass, calling
    b = [shadow(40, 76, 30, 5), path("M26 66 l-4 10 M54 66 l4 10", line(sw=4, stroke=APRICOT)), chick_body(40, 40)]
    b.append(path("M66 12 q8 -6 14 0 M68 24 q6 -4 10 0", line(sw=3, stroke=INK)))
    return "".join(b)


def bird_body(mood):
    """The mother, 130 x 100: a robin-ish bird with wings up."""
    alarm = mood == "alarm"
    wings = ("M52 46 Q20 0 2 10 Q14 40 48 60 Z", "M78 46 Q110 0 128 10 Q116 40 82 60 Z") if alarm else \
            ("M52 44 Q30 14 8 18 Q24 48 50 60 Z", "M78 44 Q100 14 122 18 Q106 48 80 60 Z")
    b = [path("M40 66 L18 84 L30 86 Z", st(WOODDK, sw=4))]
    b += [path(w, st(WOOD, sw=5)) for w in wings]
    b.append(ellipse(66, 62, 30, 24, st(WOOD)) + ellipse(72, 70, 18, 14, st(CORAL, sw=4)))
    b.append(circle(92, 46, 18, st(WOOD)) + circle(96, 42, 4, flat(INK)) + circle(97, 40, 1.5, flat(WHITE)))
    if alarm:
        b.append(poly([(106, 44), (124, 40), (108, 50)], st(BUTTER, sw=3)) + poly([(106, 50), (122, 56), (108, 54)], st(BUTTER, sw=3)))
        b.append(path("M84 30 L100 34", line(sw=4)))
        b.append(rect(116, 4, 8, 22, 4, st(CORAL, sw=3)) + circle(120, 32, 4, st(CORAL, sw=3)))
    else:
        b.append(poly([(106, 44), (122, 48), (106, 52)], st(BUTTER, sw=3)))
    return "".join(b)


def nest_home():  # 160 x 130, bottom pivot: the mother sits on the nest, the chick tucked under her wing
    return (shadow(80, 126, 70, 7) + g(nest_bowl(), 5, 58) + chick_body(112, 68, 0.6, "calm")
            + g(bird_body("calm"), 0, 8, 0.9) + O.heart(140, 18, 0.4))


def nest_chick():  # 160 x 130, bottom pivot: the chick in the lowered nest, its mother not yet back
    return shadow(80, 126, 70, 7) + chick_body(80, 62, 0.8, "cheep") + g(nest_bowl(), 5, 58)


def nest():  # 160 x 130, bottom pivot: the empty nest
    return shadow(80, 126, 70, 7) + g(nest_bowl(), 5, 58)


def ladder(h):  # 90 x h, bottom pivot: a wooden garden ladder
    b = [shadow(45, h - 4, 40, 5), rect(10, 4, 14, h - 8, 6, st(WOOD)), rect(66, 4, 14, h - 8, 6, st(WOOD))]
    for y in range(40, h - 20, 56):
        b.append(rect(20, y, 50, 12, 4, st(WOODDK, sw=4)))
    return "".join(b)


def star_bug():  # 50 x 50: a ladybird on the bark, a star on its back
    return (circle(25, 12, 8, st(INK, sw=3)) + ellipse(25, 30, 18, 16, st(CORAL)) + path("M25 16 L25 46", line(sw=3))
            + poly(star_points(25, 31, 9, 4), flat(BUTTER)) + shine(12, 22, 5, 5))


def snail(hidden=False):  # 90 x 60, bottom pivot: a snail on the lawn
    shell = circle(50, 30, 24, st(APRICOT)) + path("M50 30 m-12 0 a12 12 0 1 1 12 12 a6 6 0 1 1 -6 -6", line(sw=4, stroke=BRICK))
    if hidden:
        return shadow(50, 56, 28, 4) + shell
    body = path("M6 56 Q4 36 20 34 L24 22 M20 34 L14 22", line(sw=4)) + path("M6 56 Q8 40 22 40 L84 46 Q90 56 80 56 Z", st(SAND))
    return shadow(46, 56, 40, 4) + body + circle(24, 20, 4, flat(INK)) + circle(14, 20, 4, flat(INK)) + shell


def make(w):
    w.put(L26 + "bg_garden", bg_garden())
    w.put(L26 + "tree", svg(470, 913, tree(), pivot=BOTTOM))
    w.put(L26 + "nest", svg(160, 130, nest(), pivot=BOTTOM))
    w.put(L26 + "nest_chick", svg(160, 130, nest_chick(), pivot=BOTTOM))
    w.put(L26 + "nest_home", svg(160, 130, nest_home(), pivot=BOTTOM))
    w.put(L26 + "chick", svg(80, 80, chick(), pivot=BOTTOM))
    w.put(L26 + "mother", svg(130, 100, bird_body("calm")))
    w.put(L26 + "mother_alarm", svg(130, 100, bird_body("alarm")))
    w.put(L26 + "ladder", svg(90, 260, ladder(260), pivot=BOTTOM))
    w.put(L26 + "ladder_tall", svg(90, 560, ladder(560), pivot=BOTTOM))
    w.put(L26 + "star_bug", svg(50, 50, star_bug()))
    w.put(L26 + "snail", svg(90, 60, snail(), pivot=BOTTOM))
    w.put(L26 + "snail_hidden", svg(90, 60, snail(True), pivot=BOTTOM))
    w.put("Sprites/Items/item_chick", U.item(chick_body(35, 35), 70, 70, 1.1))
    w.put("Sprites/Items/item_garden_ladder", svg(120, 120, g(ladder(260), 96, 8, 0.4, rot=40)))
    U.make_level_achievements(w, 26)
    make_answers(w)


def make_answers(w):
    # 1: the chick stays on the grass: a tap only makes its mother swoop down in alarm
    w.put("Sprites/Answers/L26_1", U.page(g(chick(), 150, 210, 1.4) + U.tap_hand(206, 250, 0.5) + U.cross(206, 250)
                                          + g(bird_body("alarm"), 290, 60, 1.1), bg=SAGE))
    # 2: the garden ladder by the fence goes into the bag
    w.put("Sprites/Answers/L26_2", U.page(g(ladder(260), 80, 60, 1.0) + U.tap_hand(126, 180) + U.arrow(180, 160, 330, 120)
                                          + U.bag_slot_at(320, 110, g(ladder(260), 0, 0, 1, rot=40), 90, 260, 0.3)))
    # 3: the ladder onto the tree: Qui brings the nest down beside the chick, and the mother tucks it in
    w.put("Sprites/Answers/L26_3", U.page(g(tree_body(), 30, 30, 0.36) + U.bag_slot_at(40, 250, ladder(260), 90, 260, 0.3)
                                          + U.arrow(130, 280, 90, 180) + U.arrow(150, 110, 300, 230, TEAL)
                                          + g(nest_home(), 290, 200, 1.0) + g(O.qui("happy"), 200, 210, 0.6)))
