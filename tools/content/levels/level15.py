"""Level 15, "Cuckoo!": a living room with a cuckoo clock whose bird carries the toy chest's key, a tin mouse
with a wind-up key (the key that looks right), and the locked toy chest.
Stage-local world (x, y) maps to background SVG (320 + 100 x, 568 - 100 y); the floor line is SVG y 913."""
import math

from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

LV = 15
D = "Sprites/Level15/"
BOTTOM = "0.5 0"
TOP = "0.5 1"


# ---------- the room, 640 x 1136 ----------
def books(x, y):
    out, cx = [], x
    for w, h, c in ((22, 70, TEAL), (18, 58, CORAL), (26, 76, SAGE), (20, 64, BUTTER)):
        out.append(rect(cx, y - h, w, h, 4, st(c, sw=4)))
        cx += w + 2
    return "".join(out)


def bg_living():
    b = [S.wall("#F6DDB4", CREAM)]
    # a sunny window upper right, centre (1.8, 2.6)
    b.append(S.window(500, 308, 170, 190, SKY, CREAM, "l15w"))
    # the shelf for the tin mouse, plank top at world y 0.5 (SVG 518), x 0.7..3.0 (SVG 390..620)
    b.append(rect(382, 518, 250, 20, 6, st(WOOD)))
    b.append(path("M410 538 L410 574 L440 538 M600 538 L600 574 L630 538", line(stroke=WOODDK)))
    b.append(books(520, 518))
    # the nail the cuckoo clock hangs from and a faint shadow on the wall behind it
    b.append(rect(128, 352, 180, 300, 30, flat(INK, 0.06)) + circle(220, 330, 6, st(STONE, sw=4)))
    # a little plant in the left corner
    b.append(path("M40 913 L48 860 L92 860 L100 913 Z", st(CORAL)))
    b.append(path("M70 860 Q50 800 30 790 M70 860 Q72 790 80 770 M70 860 Q96 810 116 806", line(sw=8, stroke=LEAF)))
    b.append(S.skirting())
    b.append(rect(0, S.FLOOR, S.W, S.H - S.FLOOR, 0, flat(WOOD)) + path(f"M0 {S.FLOOR} L{S.W} {S.FLOOR}", line()))
    for y in range(S.FLOOR + 40, S.H, 56):
        b.append(path(f"M0 {y} L{S.W} {y}", line(sw=3, stroke=WOODDK)))
    b.append(ellipse(330, 1000, 260, 46, st(SAGE)) + ellipse(330, 1000, 200, 30, line(sw=4, stroke=WHITE) + ' stroke-opacity="0.6"'))
    return svg(S.W, S.H, "".join(b))


# ---------- the cuckoo clock, 220 x 440; door centre (110, 121), face centre (110, 218), pendulum at (110, 290) ----------
def clock():
    b = []
    # chains and pine-cone weights either side of the pendulum
    for x in (45, 175):
        b.append(path(f"M{x} 290 L{x} 376", line(sw=4, stroke=STONE)) + path(f"M{x} 290 L{x} 376", line(sw=2) + ' stroke-dasharray="4 4"'))
        b.append(ellipse(x, 400, 15, 28, st(WOODDK, sw=5)))
        b.append(path(f"M{x - 10} 390 L{x + 10} 390 M{x - 12} 404 L{x + 12} 404 M{x - 8} 418 L{x + 8} 418", line(sw=3, stroke=WOOD)))
    b.append(rect(24, 84, 172, 206, 14, st(WOOD)))
    b.append(rect(38, 262, 144, 16, 6, st(WOODDK, sw=4)))
    # the roof, with carved leaves at its eaves
    b.append(poly([(4, 96), (110, 14), (216, 96)], st(WOODDK)))
    b.append(path("M30 92 Q40 110 54 96 M166 96 Q180 110 190 92", line(sw=5, stroke=LEAF)))
    # the bird's little door frame
    b.append(rect(74, 86, 72, 72, 10, st(WOODDK, sw=5)))
    # the face: twelve marks and a short hour hand (the minute hand is an object of its own)
    b.append(circle(110, 218, 40, st(CREAM)))
    for i in range(12):
        a = math.radians(-90 + 30 * i)
        r0 = 28 if i % 3 else 24
        b.append(path(f"M{110 + r0 * math.cos(a):.1f} {218 + r0 * math.sin(a):.1f} L{110 + 34 * math.cos(a):.1f} {218 + 34 * math.sin(a):.1f}",
                      line(sw=3 if i % 3 else 5)))
    b.append(path("M110 218 L128 208", line(sw=6)))
    b.append(shine(34, 100, 20, 30))
    return "".join(b)


def door(open_):  # 64 x 64: the bird's door above the face
    if open_:
        return (rect(6, 6, 52, 52, 8, st(NAVY, sw=5)) + path("M6 6 L-2 12 L-2 52 L6 58", st(WOOD, sw=4))
                + path("M14 50 L50 50", line(sw=4, stroke=WOODDK)))
    return (rect(6, 6, 52, 52, 8, st(WOOD, sw=5)) + path("M32 6 L32 58", line(sw=4, stroke=WOODDK))
            + circle(26, 34, 4, flat(INK)) + circle(38, 34, 4, flat(INK)))


def minute_hand():  # 16 x 60, pivot near its foot (the face's centre)
    return path("M8 52 L8 8", line(sw=6)) + poly([(2, 14), (8, 2), (14, 14)], st(CORAL, sw=3)) + circle(8, 51, 5, st(BUTTER, sw=3))


def pendulum():  # 50 x 140, pivot at its top
    return (path("M25 0 L25 104", line(sw=5)) + path("M25 0 L25 104", line(sw=2, stroke=BUTTER))
            + path("M25 96 C44 104 46 126 25 136 C4 126 6 104 25 96 Z", st(BUTTER, sw=5)) + shine(16, 110, 6, 10))


def whirr():  # 120 x 60: the gears' whirr just before the bird comes out
    return "".join(path(f"M{x} {y} q8 -8 16 0 q8 8 16 0 q8 -8 16 0", line(sw=5, stroke=INK) + ' stroke-opacity="0.7"')
                   for x, y in ((10, 18), (30, 34), (50, 50)))


def chest_key():  # 40 x 70: the gold key of the toy chest, its bow a heart
    return (path("M20 34 L20 66 M20 56 L30 56 M20 64 L28 64", line(sw=7, stroke=INK)) + path("M20 34 L20 66 M20 56 L30 56 M20 64 L28 64", line(sw=3, stroke=BUTTER))
            + path("M20 36 C4 24 4 6 14 6 C18 6 20 10 20 12 C20 10 22 6 26 6 C36 6 36 24 20 36 Z", st(BUTTER, sw=5)))


def bird(with_key):  # 120 x 120: the cuckoo on its perch, facing left; the key hangs from its beak
    b = [path("M64 98 L118 98", line(sw=8)) + path("M64 98 L118 98", line(sw=4, stroke=WOOD))]
    b.append(path("M84 54 L118 42 L110 66 Z", st(TEAL, sw=5)))  # tail
    b.append(ellipse(78, 70, 30, 24, st(TEAL)))
    b.append(circle(52, 44, 20, st(TEAL)))
    b.append(path("M66 70 Q80 58 96 70 Q82 84 66 70 Z", st(SKY, sw=4)))
    b.append(circle(46, 40, 4, flat(INK)) + circle(45, 39, 1.5, flat(WHITE)) + circle(58, 52, 4, flat(ROSE)))
    b.append(path("M74 92 L72 98 M86 92 L88 98", line(sw=4)))
    if with_key:
        b.append(path("M24 50 L24 60", line(sw=3)) + g(chest_key(), 0, 52, 0.9))
        b.append(poly([(34, 42), (14, 48), (34, 52)], st(BUTTER, sw=4)))
    else:
        b.append(poly([(34, 40), (14, 36), (34, 46)], st(BUTTER, sw=4)) + poly([(34, 48), (16, 54), (34, 52)], st(BUTTER, sw=4)))
    return "".join(b)


def star_top():  # 50 x 50: the carved star on the clock's roof
    return poly(star_points(25, 26, 22, 10), st(BUTTER, sw=4)) + circle(19, 20, 3, flat(WHITE))


# ---------- the toy chest, 200 x 150, bottom pivot ----------
def chest(open_):
    b = [shadow(100, 144, 96, 8)]
    if open_:
        b.append(path("M14 62 L20 4 L180 4 L186 62 Z", st(WOODDK)))
        b.append(rect(10, 56, 180, 88, 10, st(CORAL)) + rect(22, 60, 156, 14, 4, flat(NAVY, 0.8)))
    else:
        b.append(path("M10 58 Q10 20 40 20 L160 20 Q190 20 190 58 Z", st(CORAL)))
        b.append(rect(10, 56, 180, 88, 10, st(CORAL)))
        # the lock: a gold heart plate with a keyhole
        b.append(path("M100 92 C76 74 76 48 90 48 C96 48 100 54 100 58 C100 54 104 48 110 48 C124 48 124 74 100 92 Z", st(BUTTER, sw=5)))
        b.append(circle(100, 62, 5, flat(INK)) + path("M100 64 L100 76", line(sw=5)))
    for x in (40, 160):
        b.append(path(f"M{x} {56 if open_ else 22} L{x} 142", line(sw=5, stroke=BRICK)))
    b.append(path("M26 110 L60 110 M140 110 L174 110", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.6"'))
    b.append(shine(22, 64, 14, 20))
    return "".join(b)


def teddy():  # 100 x 110: Qui's favourite toy
    b = [circle(26, 20, 14, st(WOOD)), circle(74, 20, 14, st(WOOD))]
    b.append(ellipse(50, 82, 34, 26, st(WOOD)) + circle(50, 40, 28, st(WOOD)))
    b.append(ellipse(50, 50, 13, 10, st(CREAM, sw=4)) + circle(50, 46, 4, flat(INK)) + circle(40, 34, 3.5, flat(INK)) + circle(60, 34, 3.5, flat(INK)))
    b.append(path("M32 66 L50 76 L68 66 L62 82 L50 74 L38 82 Z", st(CORAL, sw=4)))
    b.append(circle(22, 96, 10, st(WOOD, sw=5)) + circle(78, 96, 10, st(WOOD, sw=5)))
    return "".join(b)


# ---------- the tin mouse, 120 x 100, bottom pivot; its key stands up from its back ----------
def wind_key():  # 40 x 44: a silver wind-up key, two round wings over a short stem, its foot at (20, 44)
    return (rect(16, 18, 8, 26, 3, st(STONE, sw=4)) + ellipse(10, 12, 9, 10, st(STONE, sw=4)) + ellipse(30, 12, 9, 10, st(STONE, sw=4))
            + rect(14, 6, 12, 14, 4, st(STONE, sw=4)) + circle(10, 12, 3, flat(INK)) + circle(30, 12, 3, flat(INK)))


def tin_mouse(with_key):
    return g(mouse_body(with_key), 0, 30)


def mouse_body(with_key):  # 120 x 70, the key drawn above it
    b = [shadow(58, 66, 50, 5)]
    b.append(path("M104 48 Q118 40 114 28", line(sw=4)))  # tail
    b.append(path("M14 60 Q14 22 56 20 Q100 22 104 60 Z", st(STONE)))
    b.append(path("M28 60 L90 60", line(sw=5, stroke=CORAL)))
    b.append(circle(30, 24, 12, st(ROSE, sw=5)) + circle(22, 44, 4, flat(INK)) + circle(8, 52, 5, st(CORAL, sw=4)))
    b.append(circle(36, 64, 5, st(INK, sw=2)) + circle(82, 64, 5, st(INK, sw=2)))
    b.append(shine(40, 30, 16, 10))
    if with_key:
        b.append(g(wind_key(), 52, -27, 1.2))
    else:
        b.append(circle(76, 22, 4, flat(INK)))
    return "".join(b)


# ---------- answer pages, 480 x 360 ----------
def clock_pic(out):
    b = g(pendulum(), 85, 290) + clock() + g(door(out), 78, 89)
    if out:
        b += g(bird(True), 10, 44, 1.3)
    return b


def answers(w):
    # a tap on the shut door only tocks; the same tap while the bird is out takes the key
    w.put(f"Sprites/Answers/L{LV}_1", U.page(
        g(clock_pic(False), 40, 40, 0.62) + U.tap_hand(110, 120) + U.cross(110, 110)
        + g(clock_pic(True), 260, 40, 0.62) + U.tap_hand(286, 150) + U.arrow(330, 200, 400, 260, LEAF)
        + U.bag_slot_at(370, 250, chest_key(), 40, 70, 0.9)))
    # the tin mouse's key is for the mouse, not for the chest
    w.put(f"Sprites/Answers/L{LV}_2", U.page(
        U.bag_slot_at(50, 60, wind_key(), 40, 44, 1.5) + U.arrow(100, 150, 170, 230) + g(chest(False), 120, 180, 0.9) + U.cross(210, 240)
        + U.bag_slot_at(300, 60, wind_key(), 40, 44, 1.5) + U.arrow(350, 150, 380, 240, LEAF) + g(tin_mouse(False), 300, 215, 1.1)))
    w.put(f"Sprites/Answers/L{LV}_3", U.page(
        U.bag_slot_at(40, 230, chest_key(), 40, 70, 0.9) + U.arrow(110, 230, 220, 200)
        + g(chest(True), 200, 190, 1.1) + g(teddy(), 262, 60, 1.0) + g(O.qui("happy"), 20, 40, 0.8), bg=BUTTER))


def make(w):
    w.put(D + "bg_living", bg_living())
    w.put(D + "clock", svg(220, 440, clock()))
    w.put(D + "door_shut", svg(64, 64, door(False)))
    w.put(D + "door_open", svg(64, 64, door(True)))
    w.put(D + "minute_hand", svg(16, 60, minute_hand(), pivot="0.5 0.15"))
    w.put(D + "pendulum", svg(50, 140, pendulum(), pivot=TOP))
    w.put(D + "whirr", svg(120, 60, whirr()))
    w.put(D + "bird_key", svg(120, 120, bird(True)))
    w.put(D + "bird", svg(120, 120, bird(False)))
    w.put(D + "star_top", svg(50, 50, star_top()))
    w.put(D + "chest_shut", svg(200, 150, chest(False), pivot=BOTTOM))
    w.put(D + "chest_open", svg(200, 150, chest(True), pivot=BOTTOM))
    w.put(D + "teddy", svg(100, 110, teddy()))
    w.put(D + "mouse_key", svg(120, 100, tin_mouse(True), pivot=BOTTOM))
    w.put(D + "mouse", svg(120, 100, tin_mouse(False), pivot=BOTTOM))
    w.put("Sprites/Items/item_chest_key", U.item(chest_key(), 40, 70, 1.3))
    w.put("Sprites/Items/item_wind_key", U.item(wind_key(), 40, 44, 2.0))
    U.make_level_achievements(w, LV)
    answers(w)
