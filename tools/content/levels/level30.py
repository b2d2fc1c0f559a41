"""Level 30, "Nine O'Clock": a street corner with a bakery that opens at the time its door sign shows; the street
clock counts towards it, one warm bun goes in the window at opening time and a pigeon on the roof wants it too.
Stage-local world (x, y) maps to background SVG (320 + 100 x, 568 - 100 y); the kerb line is SVG y 913."""
import math

from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

LV = 30
D = "Sprites/Level30/"
BOTTOM = "0.5 0"


# ---------- the street corner, 640 x 1136 ----------
def bg_street():
    b = [S.grad("l30sky", "#CFEFF5", SKY), rect(0, 0, S.W, S.H, 0, 'fill="url(#l30sky)"')]
    b.append(circle(250, 150, 46, st(BUTTER)) + circle(250, 150, 64, flat(BUTTER, 0.3)))
    b.append(O.cloud(90, 250, 0.6))
    # houses far down the street, on the left
    for x, w, h, c in ((-10, 120, 330, ROSE), (100, 110, 260, SAGE), (200, 120, 300, STONE)):
        b.append(rect(x, S.FLOOR - h, w, h, 6, st(c)))
        for wy in range(S.FLOOR - h + 40, S.FLOOR - 60, 90):
            b.append(rect(x + 24, wy, 28, 38, 6, st(CREAM, sw=4)) + rect(x + w - 52, wy, 28, 38, 6, st(CREAM, sw=4)))
    # the street clock's post, its foot on the pavement (the clock itself is an object)
    b.append(rect(150, 320, 20, 593, 6, st(TEAL)) + rect(134, 880, 52, 34, 8, st(TEAL)))
    # the bakery: warm front, cornice, name board with a bun on it (no words), striped awning
    b.append(rect(330, 248, 330, 665, 0, st("#F2C48D")))
    for y in range(300, 880, 40):
        b.append(path(f"M334 {y} L640 {y}", line(sw=2, stroke=WOODDK) + ' stroke-opacity="0.25"'))
    b.append(rect(318, 236, 340, 26, 8, st(BRICK)))
    b.append(rect(390, 266, 200, 66, 14, st(CREAM)) + g(bun(False), 453, 272, 1.0))
    stripes = "".join(rect(340 + i * 40, 338, 40, 52, 0, flat(CORAL if i % 2 == 0 else CREAM)) for i in range(8))
    scallops = "".join(path(f"M{340 + i * 40} 390 Q{360 + i * 40} 418 {380 + i * 40} 390 Z", st(CORAL if i % 2 == 0 else CREAM, sw=4)) for i in range(8))
    b.append(stripes + rect(338, 336, 310, 56, 0, line()) + scallops)
    # the shop window's frame and sill (what is inside is the Window object)
    b.append(rect(470, 505, 160, 190, 10, st(WOODDK)) + rect(462, 690, 176, 20, 6, st(WOOD)))
    # the door's frame and step
    b.append(rect(367, 665, 126, 250, 8, st(WOODDK)) + rect(356, 905, 148, 14, 4, st(STONE)))
    # pavement and kerb
    b.append(rect(0, S.FLOOR, S.W, 120, 0, st(STONE)) + rect(0, S.FLOOR + 120, S.W, S.H, 0, flat("#8E8A86")))
    for x in range(40, S.W, 120):
        b.append(path(f"M{x} {S.FLOOR} L{x - 30} {S.FLOOR + 120}", line(sw=3, stroke=INK) + ' stroke-opacity="0.3"'))
    b.append(path(f"M0 {S.FLOOR + 120} L{S.W} {S.FLOOR + 120}", line()))
    return svg(S.W, S.H, "".join(b))


# ---------- the street clock's box, 320 x 120: a dark display the time is written on ----------
def street_clock():
    return (rect(6, 14, 308, 100, 22, st(TEAL)) + rect(22, 26, 276, 76, 12, st(NAVY, sw=4))
            + circle(160, 10, 9, st(BUTTER, sw=4)) + shine(30, 30, 30, 12))


# ---------- a clock face, the sign's picture of opening time: nine o'clock ----------
def face(cx, cy, r, hour=9, minute=0):
    b = [circle(cx, cy, r, st(CREAM, sw=5))]
    for i in range(12):
        a = math.radians(-90 + 30 * i)
        big = i % 3 == 0
        r0 = r * (0.62 if big else 0.76)
        b.append(path(f"M{cx + r0 * math.cos(a):.1f} {cy + r0 * math.sin(a):.1f} L{cx + r * 0.88 * math.cos(a):.1f} {cy + r * 0.88 * math.sin(a):.1f}",
                      line(sw=5 if big else 3)))
    ha = math.radians(-90 + 30 * (hour % 12) + minute / 2)
    ma = math.radians(-90 + 6 * minute)
    b.append(path(f"M{cx} {cy} L{cx + r * 0.5 * math.cos(ha):.1f} {cy + r * 0.5 * math.sin(ha):.1f}", line(sw=8, stroke=CORAL)))
    b.append(path(f"M{cx} {cy} L{cx + r * 0.78 * math.cos(ma):.1f} {cy + r * 0.78 * math.sin(ma):.1f}", line(sw=5)))
    b.append(circle(cx, cy, 5, flat(INK)))
    return "".join(b)


def sign(x, y):  # 84 x 100 from (x, y): the sign hanging in the door's glass, its string from a nail
    return (path(f"M{x + 42} {y} L{x + 14} {y + 22} M{x + 42} {y} L{x + 70} {y + 22}", line(sw=3)) + circle(x + 42, y, 4, flat(INK))
            + rect(x, y + 18, 84, 82, 12, st(BUTTER, sw=5)) + face(x + 42, y + 59, 34))


# ---------- the door, 110 x 240, bottom pivot ----------
def door(open_):
    b = []
    if open_:
        b.append(rect(4, 4, 102, 236, 6, st("#FFE2A8")))
        b.append(path("M4 4 L-0 10 L0 236 L4 240", st(WOOD, sw=4)))
        b.append(rect(26, 150, 58, 86, 6, flat(BUTTER, 0.5)))
        b.append(path("M4 4 L30 18 L30 226 L4 240 Z", st(WOOD)) + g(sign(0, 0), 22, 40, 0.45))
    else:
        b.append(rect(4, 4, 102, 236, 8, st(WOOD)))
        b.append(rect(16, 18, 78, 110, 8, st(NAVY, sw=4)) + rect(16, 140, 78, 84, 8, line(sw=4, stroke=WOODDK)))
        b.append(sign(13, 16))
        b.append(circle(88, 150, 6, st(BUTTER, sw=3)))
    return "".join(b)


# ---------- the shop window, 140 x 170: dark and empty before opening; lit, the baker behind the shelf after ----------
def shop_window(lit):
    b = [rect(4, 4, 132, 162, 8, st("#FBE7BD" if lit else "#56617A", sw=4))]
    if lit:
        b.append(ellipse(70, 112, 28, 30, st(WHITE)))
        b.append(circle(70, 66, 22, st(ROSE)) + circle(62, 62, 3, flat(INK)) + circle(78, 62, 3, flat(INK))
                 + path("M62 74 Q70 80 78 74", line(sw=3)))
        b.append(path("M48 48 Q44 22 60 26 Q70 10 80 26 Q96 22 92 48 Z", st(WHITE, sw=4)))
        b.append(path("M40 104 L28 80 M100 104 L112 80", line(sw=8, stroke=WHITE)) + path("M40 104 L28 80 M100 104 L112 80", line(sw=2)))
    else:
        b.append(path("M20 30 L60 10 M20 60 L90 14", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.35"'))
    b.append(rect(4, 130, 132, 14, 4, st(WOOD, sw=4)))
    return "".join(b)


# ---------- the warm bun, 70 x 56 ----------
def bun(steam=True):
    b = []
    if steam:
        b.append(path("M22 16 q-6 -6 0 -12 M36 14 q-6 -6 0 -12 M50 16 q-6 -6 0 -12", line(sw=3, stroke=WHITE)))
    b.append(path("M6 48 Q4 20 35 18 Q66 20 64 48 Z", st(APRICOT, sw=5)))
    b.append(path("M20 30 Q35 24 50 30", line(sw=4, stroke=CREAM)) + rect(6, 44, 58, 8, 4, st(WOODDK, sw=4)))
    b.append(shine(16, 26, 10, 8))
    return "".join(b)


# ---------- the pigeon, 90 x 80, bottom pivot ----------
def pigeon(mood="idle"):
    b = [path("M70 46 L88 40 L82 58 Z", st(STONE, sw=4))]  # tail
    crouch = mood == "eye"
    body_y = 54 if crouch else 48
    b.append(ellipse(48, body_y, 30, 22, st("#AEB4C4")))
    b.append(path(f"M40 {body_y - 4} Q58 {body_y - 14} 70 {body_y} Q54 {body_y + 8} 40 {body_y - 4} Z", st(STONE, sw=4)))
    hx, hy = (24, 40) if crouch else (28, 26)
    b.append(circle(hx, hy, 14, st("#8F96AB")) + circle(hx + 4, hy + 12, 6, flat(SAGE)))
    b.append(poly([(hx - 12, hy - 2), (hx - 24, hy + 3), (hx - 12, hy + 5)], st(BUTTER, sw=3)))
    b.append(circle(hx - 4, hy - 3, 4, flat(CORAL)) + circle(hx - 4, hy - 3, 1.6, flat(INK)))
    if crouch:
        b.append(path(f"M{hx - 10} {hy - 12} L{hx + 2} {hy - 8}", line(sw=3)))
    if mood == "bun":
        b.append(g(bun(False), 0, hy + 4, 0.6))
    b.append(path("M42 70 L40 78 M54 70 L56 78", line(sw=4, stroke=CORAL)))
    return "".join(b)


def star_sticker():  # 50 x 50: a star stuck on the clock's post
    return poly(star_points(25, 26, 22, 10), st(BUTTER, sw=4)) + circle(19, 20, 3, flat(WHITE))


def bubble():  # 180 x 130: Qui thinks of a warm bun
    return (ellipse(100, 56, 76, 50, st(WHITE)) + circle(36, 112, 12, st(WHITE, sw=4)) + circle(18, 126, 6, st(WHITE, sw=3))
            + g(bun(), 58, 22, 1.2))


# ---------- answer pages, 480 x 360 ----------
def clock_pic(x, y, s, digits):
    """The street clock as a page shows it: the time drawn as seven-segment digits (pages carry no text)."""
    return g(street_clock() + seg_time(digits), x, y, s)


SEGS = {"0": "abcdef", "1": "bc", "2": "abdeg", "3": "abcdg", "4": "bcfg", "5": "acdfg", "6": "acdefg", "7": "abc", "8": "abcdefg", "9": "abcdfg"}


def seg_digit(x, y, d):
    w, h = 18, 22
    pts = {"a": (x, y, x + w, y), "b": (x + w, y, x + w, y + h), "c": (x + w, y + h, x + w, y + 2 * h), "d": (x, y + 2 * h, x + w, y + 2 * h),
           "e": (x, y + h, x, y + 2 * h), "f": (x, y, x, y + h), "g": (x, y + h, x + w, y + h)}
    return "".join(path(f"M{pts[s][0]} {pts[s][1]} L{pts[s][2]} {pts[s][3]}", line(sw=5, stroke=BUTTER)) for s in SEGS[d])


def seg_time(text):
    out, x = [], 40
    for ch in text:
        if ch == ":":
            out.append(circle(x + 4, 52, 3, flat(BUTTER)) + circle(x + 4, 74, 3, flat(BUTTER)))
            x += 14
        else:
            out.append(seg_digit(x, 42, ch))
            x += 30
    return "".join(out)


def answers(w):
    # before nine the door is shut: the sign's face and the street clock say when it opens
    w.put(f"Sprites/Answers/L{LV}_1", U.page(
        clock_pic(20, 30, 0.8, "08:59:50") + face(110, 250, 70) + U.arrow(200, 250, 150, 130, LEAF)
        + g(door(False), 320, 80, 1.0) + U.tap_hand(375, 250) + U.cross(375, 250)))
    # at nine the baker puts one bun in the window: take it before the pigeon does
    w.put(f"Sprites/Answers/L{LV}_2", U.page(
        clock_pic(20, 30, 0.8, "09:00:00") + g(shop_window(True), 60, 140, 1.1) + g(bun(), 97, 265, 1.0) + U.tap_hand(130, 290)
        + g(pigeon("eye"), 300, 60, 1.4) + U.cross(360, 120) + U.arrow(150, 300, 300, 280, LEAF)
        + U.bag_slot_at(330, 230, bun(), 70, 56, 1.0)))
    w.put(f"Sprites/Answers/L{LV}_3", U.page(
        U.bag_slot_at(40, 220, bun(), 70, 56, 1.0) + U.arrow(110, 220, 240, 190)
        + g(O.qui("happy"), 250, 120, 1.1) + g(bubble(), 40, 40, 0.9), bg=BUTTER))


def make(w):
    w.put(D + "bg_street", bg_street())
    w.put(D + "street_clock", svg(320, 120, street_clock()))
    w.put(D + "door_shut", svg(110, 240, door(False), pivot=BOTTOM))
    w.put(D + "door_open", svg(110, 240, door(True), pivot=BOTTOM))
    w.put(D + "window_dark", svg(140, 170, shop_window(False)))
    w.put(D + "window_lit", svg(140, 170, shop_window(True)))
    w.put(D + "bun", svg(70, 56, bun()))
    w.put(D + "pigeon", svg(90, 80, pigeon(), pivot=BOTTOM))
    w.put(D + "pigeon_eye", svg(90, 80, pigeon("eye"), pivot=BOTTOM))
    w.put(D + "pigeon_bun", svg(90, 80, pigeon("bun"), pivot=BOTTOM))
    w.put(D + "star_sticker", svg(50, 50, star_sticker()))
    w.put(D + "bubble", svg(180, 130, bubble()))
    w.put("Sprites/Items/item_warm_bun", U.item(bun(), 70, 56, 1.4))
    U.make_level_achievements(w, LV)
    answers(w)
