"""Level 28, "Shadow Play": a little puppet theatre at night, a lamp on the floor shining up at a sheet, a
ledge with three places in front of it, shelves with forks, a cup and a spoon, and a mouse who wants a story.
Stage-local world (x, y) maps to background SVG (320 + 100 x, 568 - 100 y); the floor line is SVG y 913."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

LV = 28
D = "Sprites/Level28/"
BOTTOM = "0.5 0"
SHADE = NAVY  # what a shadow on the lit sheet is drawn in

# The sheet, SVG x 150..490, y 168..488 (world x -1.7..1.7, y 0.8..4.0); the ledge top at SVG y 618.
SX0, SX1, SY0, SY1 = 150, 490, 168, 488
LEDGE = 618


# ---------- the room, 640 x 1136 ----------
def light_cone():
    return poly([(300, 790), (340, 790), (SX1, SY0), (SX0, SY0)], flat(BUTTER, 0.16))


def frame():
    b = [rect(SX0, SY0, SX1 - SX0, SY1 - SY0, 0, st(CREAM))]
    b.append(rect(SX0 + 20, SY0 + 20, SX1 - SX0 - 40, SY1 - SY0 - 40, 30, flat(BUTTER, 0.35)))
    b.append(path(f"M{SX0} {SY1} Q235 {SY1 + 14} 320 {SY1} Q405 {SY1 - 14} {SX1} {SY1}", line(sw=5)))
    for x in (SX0 - 22, SX1 + 2):
        b.append(rect(x, SY0 - 30, 20, LEDGE - SY0 + 30, 4, st(WOOD)))
    b.append(rect(SX0 - 40, SY0 - 46, SX1 - SX0 + 80, 36, 10, st(WOOD)))
    # curtains gathered at the sides
    for x0, x1, q in ((SX0 - 20, SX0 + 30, SX0 + 36), (SX1 + 20, SX1 - 30, SX1 - 36)):
        b.append(path(f"M{x0} {SY0 - 10} L{x1} {SY0 - 10} Q{q} 320 {x1} 520 L{x0} 560 Z", st(CORAL)))
        b.append(path(f"M{(x0 + x1) / 2} {SY0} Q{(x0 + q) / 2} 330 {(x0 + x1) / 2} 540", line(sw=4, stroke=BRICK)))
    return "".join(b)


def ledge():
    b = [rect(100, LEDGE + 32, 440, 913 - LEDGE - 32, 0, st(BRICK))]
    for x in range(100, 540, 55):
        b.append(path(f"M{x} {LEDGE + 32} Q{x + 27} {LEDGE + 80} {x + 55} {LEDGE + 32}", line(sw=4, stroke=CORAL)))
    b.append(rect(96, LEDGE, 448, 32, 8, st(WOOD)))
    return "".join(b)


def shelf(x0, x1):
    return (rect(x0, 430, x1 - x0, 18, 4, st(WOOD)) + path(f"M{(x0 + x1) / 2} 448 L{(x0 + x1) / 2} 490", line(sw=8, stroke=WOODDK)))


def bg_theatre():
    # a dark room at night, a little lighter round the theatre where the lamp's glow spills
    b = [rect(0, 0, S.W, S.H, 0, flat(NAVY)), ellipse(320, 420, 360, 420, flat(TEAL, 0.35))]
    # a starry night in the little window up on the right
    b.append(rect(548, 160, 76, 96, 10, st(NAVY)) + circle(596, 190, 12, flat(BUTTER)) + circle(600, 186, 10, flat(NAVY)))
    b.append(path("M586 160 L586 256 M548 208 L624 208", line(sw=5)))
    b.append(rect(0, 913, S.W, S.H - 913, 0, flat(WOODDK)) + path(f"M0 913 L{S.W} 913", line()))
    for y in (980, 1060):
        b.append(path(f"M0 {y} L{S.W} {y}", line(sw=3, stroke=WOOD) + ' stroke-opacity="0.5"'))
    b.append(ellipse(320, 1010, 260, 50, flat(ROSE, 0.5)))  # a rug
    b.append(light_cone() + frame() + ledge())
    b.append(shelf(0, 116) + shelf(524, 640))
    return svg(S.W, S.H, "".join(b))


# ---------- the things that cast shadows ----------
def fork(fill=STONE):  # 30 x 90, tines up
    return (rect(11, 40, 8, 50, 4, st(fill, sw=4)) + path("M4 6 L4 30 Q4 44 15 44 Q26 44 26 30 L26 6", st(fill, sw=4))
            + path("M11 8 L11 32 M19 8 L19 32", line(sw=3)))


def spoon():  # 30 x 90
    return rect(11, 36, 8, 54, 4, st(STONE, sw=4)) + ellipse(15, 20, 13, 18, st(STONE, sw=4)) + shine(8, 10, 5, 10)


def cup():  # 60 x 50
    return (path("M50 18 Q62 18 60 30 Q58 40 46 38", line(sw=6)) + path("M6 8 L50 8 Q50 46 28 46 Q6 46 6 8 Z", st(TEAL))
            + path("M10 16 L46 16", line(sw=3, stroke=WHITE) + ' stroke-opacity="0.7"'))


def spot(thing):  # 80 x 90, bottom pivot: a place on the ledge, empty (a chalk ring) or holding a thing
    b = [ellipse(40, 84, 30, 6, 'fill="none" stroke="#FFF4E0" stroke-width="4" stroke-dasharray="8 6"')]
    if thing == "fork":
        b.append(shadow(40, 86, 16) + g(fork(), 25, 0))
    elif thing == "spoon":
        b.append(shadow(40, 86, 16) + g(spoon(), 25, 0))
    elif thing == "cup":
        b.append(shadow(40, 86, 26) + g(cup(), 8, 38))
    return "".join(b)


# ---------- shadows on the sheet ----------
def shadow_fork():  # 70 x 170
    return (rect(28, 80, 14, 90, 7, flat(SHADE, 0.85)) + path("M6 0 L6 60 Q6 96 35 96 Q64 96 64 60 L64 0 L52 0 L52 56 "
                                                              "L44 56 L44 0 L26 0 L26 56 L18 56 L18 0 Z", flat(SHADE, 0.85)))


def shadow_spoon():  # 70 x 170
    return rect(28, 70, 14, 100, 7, flat(SHADE, 0.85)) + ellipse(35, 40, 30, 40, flat(SHADE, 0.85))


def shadow_cup():  # 150 x 130
    return (path("M118 40 Q150 40 146 70 Q142 96 112 92", line(sw=14, stroke=SHADE) + ' stroke-opacity="0.85"')
            + circle(70, 66, 62, flat(SHADE, 0.85)))


def rabbit(s=1.0):  # the wished-for figure: two fork shadows for ears over a cup shadow for the head, 240 x 300 at s 1
    return g(g(shadow_fork(), 40, 0) + g(shadow_fork(), 130, 0) + g(shadow_cup(), 45, 150), 0, 0, s)


# ---------- the mouse and Qui ----------
def mouse(mood):  # 140 x 140, bottom pivot: a little mouse in a blanket on a cushion
    b = [ellipse(70, 128, 62, 12, st(ROSE, sw=5))]
    b.append(path("M26 124 Q20 70 70 64 Q120 70 114 124 Z", st(TEAL)))
    b.append(path("M40 100 L100 100 M46 114 L94 114", line(sw=3, stroke=WHITE) + ' stroke-opacity="0.5"'))
    hy = 48 if mood != "laugh" else 44
    b.append(circle(38, hy - 22, 18, st(STONE)) + circle(38, hy - 22, 9, flat(ROSE)))
    b.append(circle(102, hy - 22, 18, st(STONE)) + circle(102, hy - 22, 9, flat(ROSE)))
    b.append(ellipse(70, hy, 34, 30, st(STONE)) + ellipse(70, hy + 14, 6, 5, flat(INK)))
    b.append(ellipse(50, hy + 12, 6, 4, flat(ROSE)) + ellipse(90, hy + 12, 6, 4, flat(ROSE)))
    if mood == "laugh":
        b.append(path(f"M52 {hy - 2} Q58 {hy - 10} 64 {hy - 2} M76 {hy - 2} Q82 {hy - 10} 88 {hy - 2}", line(sw=4)))
        b.append(path(f"M60 {hy + 20} Q70 {hy + 34} 80 {hy + 20} Z", st(CORAL, sw=3)))
        b.append(path("M14 30 L4 24 M14 44 L2 44 M126 30 L136 24 M126 44 L138 44", line(sw=4, stroke=BUTTER)))
    else:
        b.append(circle(58, hy - 2, 5, flat(INK)) + circle(82, hy - 2, 5, flat(INK)))
        b.append(path(f"M50 {hy - 10} L62 {hy - 15} M90 {hy - 10} L78 {hy - 15}", line(sw=3)))  # a hopeful, worried look
        b.append(path(f"M64 {hy + 24} Q70 {hy + 20} 76 {hy + 24}", line(sw=3)))
    b.append(path("M28 96 Q40 80 54 92 M112 96 Q100 80 86 92", line(sw=5)))
    return "".join(b)


def bubble():  # 150 x 120: the mouse wants a rabbit on the sheet
    return (circle(124, 112, 6, st(WHITE, sw=4)) + circle(112, 96, 9, st(WHITE, sw=4))
            + ellipse(70, 54, 64, 50, st(CREAM)) + g(rabbit(), 40, 14, 0.27))


def lamp(on=True):  # 100 x 150, bottom pivot: a little spotlight on the floor, shining up at the sheet
    b = [ellipse(50, 142, 40, 8, st(WOODDK, sw=5)), rect(44, 80, 12, 62, 4, st(STONE, sw=5))]
    b.append(path("M20 56 L80 56 L66 92 L34 92 Z", st(CORAL)))
    b.append(ellipse(50, 56, 30, 10, st(BUTTER if on else STONE, sw=5)))
    if on:
        b.append(path("M30 30 L22 14 M50 26 L50 6 M70 30 L78 14", line(sw=5, stroke=BUTTER)))
    b.append(shine(30, 64, 6, 14))
    return "".join(b)


def ledge_star():  # 40 x 40, painted on the front of the ledge
    return poly(star_points(20, 21, 17, 7), st(BUTTER, sw=3)) + circle(15, 16, 2.5, flat(WHITE))


def dark():  # 640 x 1136: the room with the lamp off
    return rect(0, 0, S.W, S.H, 0, flat(INK, 0.82)) + circle(596, 190, 10, flat(BUTTER, 0.9))


# ---------- answer pages, 480 x 360 ----------
def ledge_pic(things):  # 300 x 130: the ledge with its three places
    b = [rect(0, 96, 300, 26, 8, st(WOOD))]
    for i, t in enumerate(things):
        b.append(g(spot(t), 20 + i * 90, 8))
    return "".join(b)


def answers(w):
    # the forks and the cup from the shelves; not the spoon
    w.put(f"Sprites/Answers/L{LV}_1", U.page(
        U.bag_slot_at(40, 50, fork(), 30, 90, 0.85) + U.bag_slot_at(40, 160, fork(), 30, 90, 0.85)
        + U.bag_slot_at(350, 50, cup(), 60, 50, 1.2) + U.bag_slot_at(350, 160, spoon(), 30, 90, 0.85) + U.cross(395, 205)
        + g(ledge_pic(["", "", ""]), 90, 210) + U.arrow(130, 100, 150, 230, LEAF) + U.arrow(350, 90, 250, 230, LEAF)))
    # the bubble shows the order: fork, cup, fork
    w.put(f"Sprites/Answers/L{LV}_2", U.page(
        g(bubble(), 20, 30, 1.3) + g(ledge_pic(["fork", "cup", "fork"]), 150, 200) + U.arrow(200, 120, 240, 200)))
    # the rabbit on the sheet makes the mouse laugh
    w.put(f"Sprites/Answers/L{LV}_3", U.page(
        rect(40, 30, 250, 300, 10, st(CREAM)) + g(rabbit(0.8), 70, 60) + g(mouse("laugh"), 310, 170, 1.1)
        + O.heart(400, 90, 1.2), bg=BUTTER))


def make(w):
    w.put(D + "bg_theatre", bg_theatre())
    for t in ("", "fork", "cup", "spoon"):
        w.put(D + "spot_" + (t or "empty"), svg(80, 90, spot(t), pivot=BOTTOM))
    w.put(D + "shadow_fork", svg(70, 170, shadow_fork()))
    w.put(D + "shadow_spoon", svg(70, 170, shadow_spoon()))
    w.put(D + "shadow_cup", svg(150, 130, shadow_cup()))
    w.put(D + "fork", svg(30, 90, fork(), pivot=BOTTOM))
    w.put(D + "spoon", svg(30, 90, spoon(), pivot=BOTTOM))
    w.put(D + "cup", svg(60, 50, cup(), pivot=BOTTOM))
    w.put(D + "mouse", svg(140, 140, mouse("wish"), pivot=BOTTOM))
    w.put(D + "mouse_laugh", svg(140, 140, mouse("laugh"), pivot=BOTTOM))
    w.put(D + "bubble", svg(150, 120, bubble()))
    w.put(D + "lamp", svg(100, 150, lamp(), pivot=BOTTOM))
    w.put(D + "ledge_star", svg(40, 40, ledge_star()))
    w.put(D + "dark", svg(S.W, S.H, dark()))
    w.put(D + "rabbit", svg(240, 300, rabbit()))
    w.put("Sprites/Items/item_fork", U.item(fork(), 30, 90, 1.1))
    w.put("Sprites/Items/item_cup", U.item(cup(), 60, 50, 1.5))
    w.put("Sprites/Items/item_spoon", U.item(spoon(), 30, 90, 1.1))
    U.make_level_achievements(w, LV)
    answers(w)
