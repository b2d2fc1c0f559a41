"""Level 4, "Key in the Drain": the front path, a key under a drain grate, a stick and a magnet that make one tool.
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y). The ground is drawn LIFT higher than in the other
levels: the floor line y = -2.55 is SVG y 823, so the drain and the key stay clear of the bag strip over a banner."""
from svglib import *
import art_objects as O
import art_ui as U
from art_scenes import grad, W, H, FLOOR
from art_objects import cloud, star_points

L4 = "Sprites/Level4/"
BOTTOM = "0.5 0"
LIFT = 90  # the whole ground, from the hill to the paving, in SVG units


# ---------- the garden path by Qui's front door ----------
def bg_path():
    b = [grad("ps", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#ps)"')]
    b.append(circle(330, 150, 44, st(BUTTER)))
    b.append(cloud(170, 280, 0.7))
    # below, SVG y before the lift: the hill, the house, the hedge and the paving are drawn LIFT higher
    ground = [path("M-20 700 Q140 560 330 660 Q420 620 460 640 L460 913 L-20 913 Z", st(SAGE))]
    # the house front: wall from x 1.0 (SVG 420) to the right edge, a low roof (clear of the HUD), a window over the door
    ground.append(rect(420, 330, 240, FLOOR - 330, 0, st(SAND)))
    for y in range(390, FLOOR, 60):
        ground.append(path(f"M426 {y} L{W} {y}", line(sw=3, stroke=WOOD) + ' stroke-opacity="0.35"'))
    ground.append(poly([(396, 340), (560, 250), (700, 330), (700, 340)], st(BRICK)))
    ground.append(rect(480, 420, 130, 110, 12, st(SKY)) + path("M545 420 L545 530 M480 475 L610 475", line(sw=5)))
    ground.append(rect(470, 530, 150, 14, 4, st(WOOD)))
    # the hedge on the left, in front of the hill
    ground.append(path("M-20 913 L-20 700 Q20 640 80 660 Q120 610 170 650 Q220 620 260 670 Q300 680 296 740 L296 913 Z", st(LEAF)))
    for cx, cy, r in ((60, 720, 34), (150, 700, 40), (240, 730, 30), (110, 810, 36), (220, 820, 32)):
        ground.append(circle(cx, cy, r, flat(SAGE, 0.5)))
    # paving in front of the house down to the frame's bottom, with the drain hole under the grate at (0.1, -2.95)
    bottom = H + LIFT
    rows = (FLOOR, 960, 1020, 1080, 1140, 1200)
    ground.append(rect(0, FLOOR, W, bottom - FLOOR, 0, flat(SAND)))
    for y in rows[1:]:
        ground.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=WOODDK) + ' stroke-opacity="0.3"'))
    for i, y0 in enumerate(rows):
        for x in range(40 + (i % 2) * 50, W, 100):
            ground.append(path(f"M{x} {y0} L{x} {min(y0 + 60, bottom) if y0 != FLOOR else 960}", line(sw=3, stroke=WOODDK) + ' stroke-opacity="0.3"'))
    ground.append(path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    ground.append(rect(252, 924, 156, 58, 16, flat(INK, 0.85)))
    ground.append(rect(438, FLOOR - 10, 214, 18, 4, st(STONE)))  # the doorstep
    b.append(g("".join(ground), 0, -LIFT))
    return svg(W, H, "".join(b))


def door(open_=False):  # 150 x 290, bottom pivot
    b = [shadow(75, 286, 70, 5), rect(6, 8, 138, 282, 10, st(WOODDK))]
    if not open_:
        b.append(rect(18, 20, 114, 262, 8, st(TEAL)))
        b.append(rect(36, 40, 78, 70, 10, st(SKY, sw=5)))
        b.append(rect(36, 140, 78, 110, 8, line(sw=4, stroke=NAVY) + ' stroke-opacity="0.4"'))
        b.append(circle(112, 170, 9, st(BUTTER, sw=4)))
        b.append(path("M112 192 L112 204", line(sw=6)) + circle(112, 190, 5, flat(INK)))
        b.append(shine(26, 30, 26, 50))
    else:
        b.append(rect(18, 20, 114, 262, 8, st(BUTTER)))
        b.append(rect(26, 28, 98, 254, 6, flat(APRICOT, 0.5)))
        b.append(path("M18 22 L0 6 L0 288 L18 282 Z", st(TEAL, sw=5)))
    return "".join(b)


def mailbox(open_=False):  # 90 x 200, bottom pivot: a letterbox on a post
    b = [shadow(45, 196, 30, 4), rect(38, 78, 14, 118, 4, st(WOOD))]
    b.append(path("M8 84 L8 44 Q8 16 45 16 Q82 16 82 44 L82 84 Z", st(CORAL)))
    if not open_:
        b.append(path("M22 52 L68 52", line(sw=5)))
        b.append(rect(72, 24, 8, 44, 3, st(BUTTER, sw=4)) + rect(72, 24, 18, 14, 3, st(BUTTER, sw=4)))
        b.append(shine(16, 26, 16, 24))
    else:
        b.append(path("M18 84 L18 50 Q18 28 45 28 Q72 28 72 50 L72 84 Z", flat(INK, 0.8)))
        b.append(path("M8 84 L82 84 L88 104 L2 104 Z", st(BRICK, sw=5)))
        b.append(rect(72, 4, 8, 44, 3, st(BUTTER, sw=4)) + rect(72, 4, 18, 14, 3, st(BUTTER, sw=4)))
    return "".join(b)


def magnet_shape(x, y, s=1.0):
    """A red horseshoe magnet with grey tips, opening downwards, in a 60 x 50 box."""
    u = "M14 44 L14 24 Q14 6 30 6 Q46 6 46 24 L46 44"
    return g(path(u, line(sw=22)) + path(u, line(sw=12, stroke=CORAL))
             + rect(5, 34, 18, 14, 3, st(STONE, sw=4)) + rect(37, 34, 18, 14, 3, st(STONE, sw=4))
             + path("M22 16 Q26 11 32 10", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.8"'), x, y, s)


def magnet():  # 60 x 50
    return magnet_shape(0, 0)


def stick():  # 40 x 130, bottom pivot: a twig leaning on the hedge
    return (shadow(20, 126, 18, 3) + path("M14 124 Q18 70 28 8", line(sw=14)) + path("M14 124 Q18 70 28 8", line(sw=8, stroke=WOOD))
            + path("M20 64 Q30 52 34 40", line(sw=5)) + path("M34 40 Q42 30 38 22 Q28 28 34 40 Z", st(SAGE, sw=4)))


def stick_lying():  # 100 x 24
    return (path("M6 18 Q50 12 94 10", line(sw=14)) + path("M6 18 Q50 12 94 10", line(sw=8, stroke=WOOD))
            + path("M60 13 Q70 4 80 3", line(sw=4)) + path("M80 3 Q92 0 94 6 Q86 12 80 3 Z", st(SAGE, sw=3)))


def twine(cx, cy, r=14):
    return circle(cx, cy, r, st(CREAM, sw=4)) + path(f"M{cx - r + 4} {cy - 4} Q{cx} {cy + 6} {cx + r - 4} {cy - 6} "
                                                    f"M{cx - r + 6} {cy + 5} Q{cx} {cy + 12} {cx + r - 5} {cy + 3}", line(sw=3, stroke=WOOD))


def bench():  # 130 x 100, bottom pivot: a garden table with a ball of twine on it
    return g(shadow(65, 86, 60, 5) + rect(18, 34, 12, 52, 3, st(WOODDK)) + rect(100, 34, 12, 52, 3, st(WOODDK))
             + rect(4, 22, 122, 16, 5, st(WOOD)) + path("M40 58 L90 58", line(sw=5)) + twine(104, 4, 16) + shine(10, 24, 20, 0), 0, 10)


def grate():  # 170 x 70: bars over the drain (the hole is in the background)
    b = [rect(5, 5, 160, 60, 18, line(sw=12, stroke=STONE)), rect(5, 5, 160, 60, 18, line(sw=4))]
    for x in (38, 66, 94, 122):
        b.append(path(f"M{x} 10 L{x} 60", line(sw=10)) + path(f"M{x} 10 L{x} 60", line(sw=4, stroke=STONE)))
    return "".join(b)


def key_shape(x, y, s=1.0):
    """A golden house key, bow on the left, in a 70 x 36 box."""
    return g(circle(16, 18, 12, st(BUTTER, sw=5)) + circle(16, 18, 4, flat(INK))
             + path("M28 18 L64 18 M54 18 L54 28 M62 18 L62 26", line(sw=11)) + path("M28 18 L64 18 M54 18 L54 28 M62 18 L62 26", line(sw=5, stroke=BUTTER)), x, y, s)


def key_glint():  # 70 x 40: the key down in the drain, sparkles on it
    return (key_shape(4, 8, 0.8) + poly(star_points(56, 10, 10, 3, 4), flat(WHITE))
            + poly(star_points(12, 32, 6, 2, 4), flat(WHITE)))


def key():  # 70 x 36
    return key_shape(0, 0)


def rod():  # 60 x 170: the stick with the magnet tied to its end by the twine
    return (path("M30 4 L30 128", line(sw=16)) + path("M30 4 L30 128", line(sw=10, stroke=WOOD))
            + magnet_shape(0, 118) + path("M20 108 L40 116 M20 118 L40 126", line(sw=9)) + path("M20 108 L40 116 M20 118 L40 126", line(sw=4, stroke=CREAM)))


def snail(hidden=False):  # 70 x 50: a snail on the house wall
    b = []
    if not hidden:
        b.append(path("M6 44 Q4 30 18 30 L56 30 Q66 44 60 46 Z", st(ROSE)))
        b.append(path("M14 32 L8 12 M22 32 L20 12", line(sw=4)) + circle(8, 12, 4, flat(INK)) + circle(20, 12, 4, flat(INK)))
    b.append(circle(42, 28, 18, st(WOOD)))
    b.append(path("M42 28 m-10 0 a10 10 0 1 1 10 10 a6 6 0 1 1 -6 -6", line(sw=4, stroke=WOODDK)))
    return "".join(b)


def star_flower():  # 60 x 60: a star-shaped flower in the hedge
    return poly(star_points(30, 30, 26, 12), st(BUTTER, sw=5)) + circle(30, 31, 7, st(CORAL, sw=4))


# ---------- answer pages ----------
def answers(w):
    w.put("Sprites/Answers/L4_1", U.page(
        g(stick(), 40, 60, 1.1) + U.tap_hand(80, 140) + g(mailbox(True), 170, 40, 1.0) + g(magnet(), 185, 58, 0.9)
        + U.tap_hand(240, 130) + U.arrow(250, 200, 330, 250)
        + U.bag_slot_at(300, 250, stick_lying(), 100, 24, 0.8) + U.bag_slot_at(370, 140, magnet(), 60, 50, 1.1)))
    w.put("Sprites/Answers/L4_2", U.page(
        U.bag_slot_at(40, 250, stick_lying(), 100, 24, 0.8) + U.bag_slot_at(150, 250, magnet(), 60, 50, 1.1)
        + U.arrow(90, 250, 250, 170) + U.arrow(200, 250, 290, 180)
        + g(bench(), 200, 150, 1.4) + U.arrow(370, 190, 396, 130) + g(rod(), 392, 40, 0.75)))
    w.put("Sprites/Answers/L4_3", U.page(
        rect(40, 260, 170, 70, 18, flat(INK, 0.85)) + g(grate(), 40, 260) + g(rod(), 75, 110, 0.9)
        + g(key(), 190, 150) + U.arrow(190, 250, 300, 200)
        + g(door(True), 310, 40, 0.95) + g(O.qui("happy"), 300, 170, 0.7)))


def make(w):
    w.put(L4 + "bg_path", bg_path())
    w.put(L4 + "door_closed", svg(150, 290, door(False), pivot=BOTTOM))
    w.put(L4 + "door_open", svg(150, 290, door(True), pivot=BOTTOM))
    w.put(L4 + "mailbox_closed", svg(90, 200, mailbox(False), pivot=BOTTOM))
    w.put(L4 + "mailbox_open", svg(90, 200, mailbox(True), pivot=BOTTOM))
    w.put(L4 + "magnet", svg(60, 50, magnet()))
    w.put(L4 + "stick", svg(40, 130, stick(), pivot=BOTTOM))
    w.put(L4 + "bench", svg(130, 100, bench(), pivot=BOTTOM))
    w.put(L4 + "bench_stick", svg(100, 24, stick_lying()))
    w.put(L4 + "grate", svg(170, 70, grate()))
    w.put(L4 + "key_glint", svg(70, 40, key_glint()))
    w.put(L4 + "key", svg(70, 36, key()))
    w.put(L4 + "rod", svg(60, 170, rod()))
    w.put(L4 + "snail", svg(70, 50, snail(False)))
    w.put(L4 + "snail_shell", svg(70, 50, snail(True)))
    w.put(L4 + "star_flower", svg(60, 60, star_flower()))
    w.put("Sprites/Items/item_stick", svg(120, 120, g(stick_lying(), 12, 86, 1.1, rot=-40)))
    w.put("Sprites/Items/item_magnet", U.item(magnet(), 60, 50, 1.5))
    w.put("Sprites/Items/item_rod", svg(120, 120, g(rod(), 80, 4, 0.66, rot=35)))
    w.put("Sprites/Items/item_key", U.item(key(), 70, 36, 1.4))
    U.make_level_achievements(w, 4)
    answers(w)
