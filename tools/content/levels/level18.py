"""Level 18, "Lights Out": the toy box's four-symbol lock opens to the order of the glow-in-the-dark stickers on
the bedroom ceiling, which show only once both lights are off: the bedside lamp and the ceiling light, whose
switch is out in the hall (docs/levels.md).
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y)."""
from svglib import *
import art_objects as O
import art_ui as U

W, H = 640, 1136
FLOOR = 913  # the floor line y = -3.45
CEILING = 290  # the ceiling's edge, y = 2.78
L18 = "Sprites/Level18/"
BOTTOM = "0.5 0"

# The lock's keys left to right, each a shape in its own colour (shape alone tells them apart).
KEYS = (("star", BUTTER), ("moon", SKY), ("planet", TEAL), ("heart", CORAL))
# The stickers on the ceiling left to right: the code.
CODE = ("planet", "moon", "heart", "star")
GLOW = CREAM  # the stickers shine pale over the navy night, ringed in sage


def symbol(kind, cx, cy, r, attrs, ring=INK):
    if kind == "star":
        return poly(star_points(cx, cy + 1, r * 1.15, r * 0.5), attrs)
    if kind == "moon":
        return path(f"M{cx + r * 0.4} {cy - r * 0.92} A{r} {r} 0 1 0 {cx + r * 0.4} {cy + r * 0.92} "
                    f"A{r * 1.1} {r * 1.1} 0 0 1 {cx + r * 0.4} {cy - r * 0.92} Z", attrs)
    if kind == "planet":
        return (circle(cx, cy, r * 0.7, attrs)
                + path(f"M{cx - r * 1.2} {cy + r * 0.25} Q{cx} {cy - r * 0.1} {cx + r * 1.2} {cy - r * 0.25}", line(sw=4, stroke=ring)))
    return g(path("M0 12 C-20 -2 -18 -20 -6 -20 C-2 -20 0 -16 0 -14 C0 -16 2 -20 6 -20 C18 -20 20 -2 0 12 Z", attrs),
             cx, cy + r * 0.2, round(r / 16, 2))


# ---------- stage 1, the bedroom ----------
def bg_bedroom():
    b = [rect(0, 0, W, H, 0, flat(SAND))]
    for x in range(24, W, 64):  # wallpaper stripes
        b.append(rect(x, CEILING, 22, FLOOR - CEILING, 0, flat(ROSE, 0.35)))
    b.append(rect(0, 0, W, CEILING, 0, flat(CREAM)) + rect(-10, CEILING - 8, W + 20, 18, 4, st(WHITE, sw=5)))
    b.append(path("M340 0 L340 290", line(sw=4)))  # the ceiling light's cord
    # the window, night outside, curtains
    b.append(rect(60, 330, 180, 170, 10, st(NAVY)) + path("M150 330 L150 500 M60 415 L240 415", line(sw=6, stroke=CREAM)))
    b.append(rect(56, 330, 188, 170, 10, line(sw=6)))
    b.append(path("M40 318 Q70 410 52 520 L92 520 Q96 410 82 318 Z", st(CORAL, sw=5)))
    b.append(path("M260 318 Q230 410 248 520 L208 520 Q204 410 218 318 Z", st(CORAL, sw=5)))
    b.append(rect(30, 310, 240, 14, 6, st(WOODDK, sw=4)))
    # the floor and a rug
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOOD)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for y in (960, 1020, 1090):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=4, stroke=WOODDK)))
    b.append(ellipse(300, 990, 210, 46, st(TEAL, sw=5)) + ellipse(300, 990, 160, 30, line(sw=4, stroke=CREAM)))
    # the nightstand under the lamp, top at y -1.5 (SVG 718)
    b.append(rect(30, 718, 140, FLOOR - 718, 8, st(WOOD)) + rect(42, 760, 116, 60, 6, st(WOODDK, sw=4))
             + circle(100, 790, 6, flat(INK)) + rect(20, 708, 160, 18, 6, st(WOODDK, sw=5)))
    # the bed on the right: headboard at the edge, mattress top at y -2.3 (SVG 798)
    b.append(rect(560, 640, 100, FLOOR - 640, 20, st(WOODDK)) + rect(360, 860, 290, FLOOR - 860 + 6, 6, st(WOODDK)))
    b.append(rect(352, 790, 300, 80, 16, st(CREAM)) + path("M352 830 Q500 812 652 836 L652 880 L352 880 Z", st(TEAL, sw=5)))
    b.append(rect(480, 760, 96, 44, 18, st(WHITE, sw=5)))
    return svg(W, H, "".join(b))


def stickers():  # 600 x 100: the four glow stickers as they shine in the dark
    b = []
    for i, kind in enumerate(CODE):
        x = (60, 180, 420, 540)[i]
        b.append(circle(x, 50, 42, flat(SAGE, 0.4)))
        b.append(symbol(kind, x, 50, 28, st(GLOW, sw=4, stroke=SAGE), ring=GLOW))
    return "".join(b)


def star_sticker():  # 60 x 50: a little shooting star glowing on the wall
    return (path("M44 14 Q20 20 6 40", line(sw=7, stroke=GLOW) + ' stroke-opacity="0.7"')
            + poly(star_points(44, 16, 14, 6), st(GLOW, sw=3, stroke=SAGE)))


def dark():  # 640 x 1136: the night in the room, faded in as the lights go out
    return svg(W, H, rect(0, 0, W, H, 0, flat(NAVY)))


def table_lamp(on):  # 90 x 130, bottom pivot
    b = []
    if on:
        b.append(circle(45, 40, 44, flat(BUTTER, 0.35)))
    b.append(ellipse(45, 124, 30, 6, st(WOODDK, sw=4)) + rect(40, 64, 10, 60, 4, st(WOODDK, sw=4)))
    b.append(path("M20 66 L30 12 L60 12 L70 66 Z", st(BUTTER if on else STONE)))
    b.append(path("M58 70 L58 96", line(sw=3)) + circle(58, 99, 4, st(WOOD, sw=3)))
    if on:
        b.append(shine(30, 20, 10, 22))
    return "".join(b)


def ceiling_light(on):  # 100 x 90: the shade on its cord, lit or not
    b = []
    if on:
        b.append(ellipse(50, 74, 48, 16, flat(BUTTER, 0.45)))
    b.append(rect(44, 0, 12, 16, 3, st(WOODDK, sw=4)))
    b.append(path("M12 70 Q14 18 50 14 Q86 18 88 70 Z", st(CORAL)))
    b.append(ellipse(50, 72, 16, 9, st(BUTTER if on else CREAM, sw=4)))
    return "".join(b)


def toy_box(open_):  # 200 x 200, bottom pivot: the box fills the lower 140, the open lid rises above
    b = [shadow(100, 194, 96, 7)]
    if open_:
        b.append(path("M14 62 L30 4 L188 4 L186 62 Z", st(WOODDK)))
        b.append(g(rocket(), 56, -6, 0.9, rot=-10))
    b.append(rect(8, 70, 184, 124, 12, st(WOOD)))
    b.append(rect(20, 106, 160, 62, 10, st(CREAM, sw=4)))  # the lock's plate under the four keys
    if not open_:
        b.append(rect(2, 60, 196, 26, 10, st(WOODDK)) + shine(14, 92, 20, 14))
    else:
        b.append(rect(2, 60, 196, 14, 6, st(INK)))
    for x in (40, 160):
        b.append(circle(x, 180, 5, flat(INK)))
    return "".join(b)


def key(kind, colour, lit):  # 42 x 42, one key of the lock
    if lit:
        return (rect(3, 3, 36, 36, 10, st(BUTTER, sw=4)) + rect(8, 8, 26, 26, 7, flat(WHITE, 0.55))
                + symbol(kind, 21, 21, 11, st(colour, sw=4)))
    return rect(3, 3, 36, 36, 10, st(STONE, sw=4)) + symbol(kind, 21, 22, 10, st(colour, sw=4))


def rocket():  # 100 x 140: the toy Qui wants
    return (path("M50 6 Q84 40 78 104 L22 104 Q16 40 50 6 Z", st(WHITE))
            + circle(50, 56, 14, st(SKY, sw=5)) + path("M22 78 L4 112 L24 104 Z M78 78 L96 112 L76 104 Z", st(CORAL, sw=5))
            + path("M36 106 Q50 138 64 106 Z", st(BUTTER, sw=4)) + path("M34 24 Q50 14 66 24", line(sw=5, stroke=CORAL)))


def poster():  # 120 x 150: the decoy, the same four shapes in the order the lock shows them
    b = [rect(6, 6, 108, 138, 8, st(NAVY)), rect(6, 6, 108, 138, 8, line(sw=6))]
    for i, (kind, colour) in enumerate(KEYS):
        x, y = (36, 84)[i % 2], (48, 102)[i // 2]
        b.append(symbol(kind, x, y, 17, st(colour, sw=4)))
    b.append(circle(60, 6, 5, st(CORAL, sw=3)))
    return "".join(b)


def bubble_rocket():  # 140 x 100: Qui's wish
    return (ellipse(78, 46, 58, 40, st(WHITE)) + circle(14, 88, 7, st(WHITE, sw=4)) + circle(30, 76, 10, st(WHITE, sw=4))
            + g(rocket(), 58, 12, 0.48, rot=20))


# ---------- stage 2, the hall ----------
def bg_hall():
    b = [rect(0, 0, W, H, 0, flat(SKY)), rect(0, 600, W, FLOOR - 600, 0, flat(WOOD)),
         path(f"M0 600 L{W} 600", line()), rect(0, 584, W, 18, 4, st(WOODDK, sw=5))]
    for x in range(60, W, 80):
        b.append(rect(x, 640, 50, 230, 8, line(sw=4, stroke=WOODDK)))
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(STONE)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for x in range(0, W, 90):
        b.append(path(f"M{x} {FLOOR} L{x - 40} {H}", line(sw=4, stroke=WOOD)))
    # the bedroom door, shut; a moon sign on it says whose room it is
    b.append(rect(14, 500, 212, FLOOR - 500, 8, st(WOODDK)) + rect(30, 516, 180, FLOOR - 516, 6, st(CORAL)))
    b.append(rect(50, 540, 140, 140, 8, line(sw=4, stroke=BRICK)) + rect(50, 710, 140, 160, 8, line(sw=4, stroke=BRICK)))
    b.append(circle(188, 720, 10, st(BUTTER, sw=4)))
    b.append(circle(120, 420, 40, st(NAVY, sw=5)) + symbol("moon", 116, 420, 28, st(BUTTER, sw=4)))
    # the hall's own ceiling light on a long cord
    b.append(path("M460 0 L460 150", line(sw=4)))
    # a coat on its hook rail, a mat and a little shoe rack
    b.append(rect(420, 430, 180, 18, 6, st(WOODDK, sw=5)) + circle(470, 452, 6, flat(INK)) + circle(550, 452, 6, flat(INK)))
    b.append(path("M470 452 Q440 500 450 570 L520 570 Q512 500 470 452 Z", st(BUTTER, sw=5)))
    b.append(ellipse(300, 1010, 150, 34, st(BUTTER, sw=5)))
    b.append(rect(440, 840, 170, 73, 8, st(WOODDK)) + rect(456, 816, 60, 30, 12, st(CORAL, sw=5)) + rect(530, 816, 60, 30, 12, st(CORAL, sw=5)))
    return svg(W, H, "".join(b))


def switch_plate(icon, on):  # 70 x 100: a wall switch, its icon on the plate says what it lights
    b = [rect(4, 4, 62, 92, 12, st(CREAM)), rect(22, 36, 26, 44, 8, st(STONE, sw=4))]
    b.append(rect(25, 39 if on else 55, 20, 22, 6, st(WHITE if on else WOODDK, sw=4)))
    if icon == "moon":
        b.append(symbol("moon", 35, 20, 10, st(BUTTER, sw=3)))
    else:
        b.append(path("M27 26 Q28 14 35 13 Q42 14 43 26 Z", st(CORAL, sw=3)))
    return "".join(b) + shine(10, 10, 12, 12)


def hall_light(on):  # 120 x 100
    b = []
    if on:
        b.append(ellipse(60, 70, 58, 26, flat(BUTTER, 0.45)))
    b.append(path("M20 70 Q22 16 60 12 Q98 16 100 70 Z", st(TEAL)) + ellipse(60, 72, 18, 9, st(BUTTER if on else CREAM, sw=4)))
    return "".join(b)


def door_glow():  # 180 x 14: light under the bedroom door
    return rect(0, 2, 180, 10, 5, flat(BUTTER))


def umbrella(open_):  # 140 x 170, bottom pivot: an umbrella in its stand; open, it springs up over the stand
    b = [shadow(70, 166, 40, 5), rect(44, 110, 52, 56, 8, st(TEAL)), path("M44 128 L96 128", line(sw=4, stroke=NAVY))]
    if open_:
        b.append(path("M70 112 L70 40", line(sw=6)))
        b.append(path("M6 46 Q70 -30 134 46 Q118 36 102 46 Q86 36 70 46 Q54 36 38 46 Q22 36 6 46 Z", st(CORAL)))
        b.append(path("M70 12 L70 4", line(sw=5)) + shine(30, 20, 20, 14))
    else:
        b.append(path("M70 118 L70 30 Q70 16 84 16", line(sw=6)))
        b.append(path("M58 112 Q54 80 66 44 L74 44 Q86 80 82 112 Z", st(CORAL)))
    return "".join(b)


# ---------- answer pages ----------
def lock_row(lit):
    return "".join(g(key(kind, colour, lit), 24 + i * 46, 108) for i, (kind, colour) in enumerate(KEYS))


def answer_lights():
    """Both lights off: the lamp in the bedroom and the switch with the moon in the hall, not the hall's own."""
    return (g(table_lamp(False), 50, 60, 1.3) + U.tap_hand(120, 150) + U.arrow(180, 150, 240, 150)
            + g(switch_plate("moon", False), 250, 60, 1.3) + U.tap_hand(300, 150)
            + g(switch_plate("hall", True), 380, 200, 0.9) + U.cross(411, 245))


def answer_ceiling():
    """The stickers glowing on the dark ceiling; under the lock's keys, how many-th each one comes."""
    order = {kind: i for i, kind in enumerate(CODE)}
    b = [rect(30, 30, 420, 150, 14, flat(NAVY)) + g(stickers(), 40, 70, 0.67), U.arrow(240, 170, 240, 220)]
    for i, (kind, colour) in enumerate(KEYS):
        x = 78 + i * 90
        b.append(g(key(kind, colour, False), x, 230, 1.5))
        n = order[kind] + 1
        b.append("".join(circle(x + 31 - (n - 1) * 6 + j * 12, 316, 5, flat(INK)) for j in range(n)))
    return "".join(b)


def box_with_keys(open_):
    return toy_box(open_) + lock_row(True)


def answer_open():
    return (g(box_with_keys(True), 150, 60, 1.2) + g(O.qui("happy"), 20, 150, 0.9) + g(O.hearts(), 340, 80, 0.8))


def make(w):
    w.put(L18 + "bg_bedroom", bg_bedroom())
    w.put(L18 + "bg_hall", bg_hall())
    w.put(L18 + "dark", dark())
    w.put(L18 + "stickers", svg(600, 100, stickers()))
    w.put(L18 + "star_sticker", svg(60, 50, star_sticker()))
    w.put(L18 + "lamp_on", svg(90, 130, table_lamp(True), pivot=BOTTOM))
    w.put(L18 + "lamp_off", svg(90, 130, table_lamp(False), pivot=BOTTOM))
    w.put(L18 + "ceiling_on", svg(100, 90, ceiling_light(True)))
    w.put(L18 + "ceiling_off", svg(100, 90, ceiling_light(False)))
    w.put(L18 + "box_closed", svg(200, 200, toy_box(False), pivot=BOTTOM))
    w.put(L18 + "box_open", svg(200, 200, toy_box(True), pivot=BOTTOM))
    for kind, colour in KEYS:
        w.put(L18 + f"key_{kind}_off", svg(42, 42, key(kind, colour, False)))
        w.put(L18 + f"key_{kind}_on", svg(42, 42, key(kind, colour, True)))
    w.put(L18 + "rocket", svg(100, 140, rocket()))
    w.put(L18 + "poster", svg(120, 150, poster()))
    w.put(L18 + "bubble_rocket", svg(140, 100, bubble_rocket()))
    for icon in ("moon", "hall"):
        w.put(L18 + f"switch_{icon}_on", svg(70, 100, switch_plate(icon, True)))
        w.put(L18 + f"switch_{icon}_off", svg(70, 100, switch_plate(icon, False)))
    w.put(L18 + "hall_light_on", svg(120, 100, hall_light(True)))
    w.put(L18 + "hall_light_off", svg(120, 100, hall_light(False)))
    w.put(L18 + "door_glow", svg(180, 14, door_glow()))
    w.put(L18 + "umbrella", svg(140, 170, umbrella(False), pivot=BOTTOM))
    w.put(L18 + "umbrella_open", svg(140, 170, umbrella(True), pivot=BOTTOM))
    U.make_level_achievements(w, 18)
    w.put("Sprites/Answers/L18_1", U.page(answer_lights(), bg=NAVY))
    w.put("Sprites/Answers/L18_2", U.page(answer_ceiling()))
    w.put("Sprites/Answers/L18_3", U.page(answer_open(), bg=BUTTER))
