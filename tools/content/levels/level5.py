"""Level 5, "The Garden Lock": the shed's four-button lock opens to the order the flowers grow in, shortest
first; the watering can inside wakes the wilting sunflower (docs/levels.md).
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y). The ground is drawn LIFT higher than in the other
gardens: the floor line y = -2.75 is SVG y 843, so the path's star stone stays clear of the bag strip over a banner."""
from svglib import *
import art_objects as O
import art_ui as U

W, H = 640, 1136
LIFT = 70  # the whole ground, from the hill to the path, in SVG units
FLOOR = 913  # where things stand, before the lift
L5 = "Sprites/Level5/"
BOTTOM = "0.5 0"

# The lock's buttons and the flowers share these: a shape and a colour each, so neither alone tells them apart.
SHAPES = {"heart": CORAL, "star": BUTTER, "circle": TEAL, "square": SAGE}
# The flowers left to right with their stem heights: the code is read from the shortest to the tallest.
FLOWER_ROW = (("square", 100), ("heart", 196), ("circle", 60), ("star", 150))


def shape(kind, cx, cy, r, attrs):
    if kind == "heart":
        return g(path("M0 12 C-20 -2 -18 -20 -6 -20 C-2 -20 0 -16 0 -14 C0 -16 2 -20 6 -20 C18 -20 20 -2 0 12 Z", attrs),
                 cx, cy + r * 0.2, round(r / 16, 2))
    if kind == "star":
        return poly(star_points(cx, cy + 1, r * 1.15, r * 0.5), attrs)
    if kind == "circle":
        return circle(cx, cy, r * 0.9, attrs)
    return rect(cx - r * 0.8, cy - r * 0.8, r * 1.6, r * 1.6, r * 0.25, attrs)


# ---------- the scene ----------
def bg_garden():
    b = [f'<defs><linearGradient id="g5" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{SKY}"/>'
         f'<stop offset="1" stop-color="{CREAM}"/></linearGradient></defs>', rect(0, 0, W, H, 0, 'fill="url(#g5)"')]
    b.append(circle(440, 250, 46, st(BUTTER)))
    b.append(O.cloud(300, 330, 0.7) + O.cloud(130, 210, 0.55))
    ground = [path(f"M-20 660 Q180 540 380 640 Q520 570 680 630 L680 {H + LIFT} L-20 {H + LIFT} Z", st(SAGE))]
    # below, SVG y before the lift; the fence behind the planter, y 0.1 .. -1.2 (SVG 630..760)
    for x in range(-10, W + 40, 56):
        ground.append(path(f"M{x} 760 L{x} 632 L{x + 20} 610 L{x + 40} 632 L{x + 40} 760 Z", st(CREAM, sw=5)))
    ground.append(rect(-10, 652, W + 20, 18, 4, st(CREAM, sw=5)) + rect(-10, 722, W + 20, 18, 4, st(CREAM, sw=5)))
    ground.append(rect(0, 760, W, H + LIFT - 760, 0, flat(LEAF)) + path(f"M0 760 L{W} 760", line()))
    # the garden path with round stepping stones (the star-shaped one, at its top, is an object of its own)
    ground.append(path(f"M150 {H + LIFT} Q210 1000 250 {FLOOR} L330 {FLOOR} Q300 1000 340 {H + LIFT} Z", flat(SAND)))
    for x, y, r in ((236, 1000, 20), (300, 1055, 22), (226, 1110, 20), (306, 1160, 22)):
        ground.append(ellipse(x, y, r, r * 0.7, st(STONE, sw=4)))
    for x, y in ((40, 990), (560, 1010), (420, 1070), (600, 930), (140, 900)):
        ground.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    # the shed: body x 0..310, roof above; its door and lock are objects
    ground.append(rect(-10, 470, 320, FLOOR - 470, 6, st(BRICK)))
    for y in range(520, FLOOR, 64):
        ground.append(path(f"M0 {y} L304 {y}", line(sw=4, stroke=INK) + ' stroke-opacity="0.25"'))
    ground.append(poly([(-24, 486), (150, 364), (330, 486)], st(WOODDK)))
    ground.append(circle(150, 430, 26, st(SKY)) + path("M124 430 L176 430 M150 404 L150 456", line(sw=5, stroke=WOOD)))
    # the wooden planter the four flowers grow in, top at y -0.6 (SVG 698), x 0 .. 1.9
    ground.append(rect(316, 698, 198, 74, 8, st(WOOD)) + path("M320 734 L510 734", line(sw=4, stroke=WOODDK)))
    ground.append(rect(326, 690, 178, 16, 8, st(WOODDK, sw=4)))
    b.append(g("".join(ground), 0, -LIFT))
    return svg(W, H, "".join(b))


def shed_door(open_=False):  # 130 x 260, bottom pivot
    b = [shadow(65, 254, 62, 6)]
    if not open_:
        b.append(rect(8, 14, 114, 240, 10, st(TEAL)))
        for x in (36, 65, 94):
            b.append(path(f"M{x} 22 L{x} 246", line(sw=4, stroke=NAVY) + ' stroke-opacity="0.35"'))
        b.append(path("M16 70 L114 200", line(sw=8, stroke=NAVY) + ' stroke-opacity="0.3"'))
        b.append(rect(100, 118, 26, 30, 6, st(STONE, sw=4)))
        b.append(shine(18, 24, 26, 36))
    else:
        b.append(rect(8, 14, 114, 240, 10, st(NAVY)))
        b.append(rect(16, 22, 98, 224, 6, flat(INK, 0.35)))
        b.append(rect(16, 96, 98, 10, 4, st(WOOD, sw=4)))
        b.append(path("M8 18 L-4 28 L-4 248 L8 252 Z", st(TEAL, sw=4)))
    return "".join(b)


def lock_panel():  # 120 x 150: the plate the four buttons sit on, a flower sign on top
    b = [rect(6, 6, 108, 138, 16, st(CREAM)), rect(16, 46, 88, 88, 10, flat(STONE, 0.6))]
    for x, y in ((16, 16), (104, 16), (16, 134), (104, 134)):
        b.append(circle(x, y, 3.5, flat(INK)))
    for i in range(5):
        b.append(g(ellipse(0, -9, 5, 8, st(ROSE, sw=3)), 60, 25, rot=i * 72))
    b.append(circle(60, 25, 5, st(BUTTER, sw=3)))
    return "".join(b)


def button(kind, lit):  # 50 x 50, one key of the lock
    colour = SHAPES[kind]
    if lit:
        return (rect(3, 3, 44, 44, 12, st(BUTTER, sw=4)) + rect(9, 9, 32, 32, 8, flat(WHITE, 0.55))
                + shape(kind, 25, 25, 13, st(colour, sw=4)) + shine(10, 10, 10, 8))
    return rect(3, 3, 44, 44, 12, st(STONE, sw=4)) + shape(kind, 25, 26, 12, st(colour, sw=4) + ' fill-opacity="0.55"')


def flower(kind, x, top, bottom):
    """A stem from (x, bottom) up to a head of the given shape at (x, top)."""
    leaf = path(f"M{x} {bottom - 22} Q{x + 22} {bottom - 40} {x + 26} {bottom - 22} Q{x + 12} {bottom - 12} {x} {bottom - 22} Z",
                st(SAGE, sw=4))
    return (path(f"M{x} {bottom} L{x} {top + 10}", line(sw=10)) + path(f"M{x} {bottom} L{x} {top + 10}", line(sw=4, stroke=LEAF))
            + leaf + shape(kind, x, top, 20, st(SHAPES[kind], sw=5)))


def flowers():  # 190 x 230, bottom pivot: four flowers in the planter, heights as FLOWER_ROW
    b = []
    for i, (kind, height) in enumerate(FLOWER_ROW):
        x = 25 + i * 47
        b.append(flower(kind, x, 226 - height, 226))
    return "".join(b)


def sunflower(bloom=False):  # 120 x 340, bottom pivot
    b = [shadow(66, 334, 40, 5)]
    if bloom:
        b.append(path("M66 336 Q70 220 60 100", line(sw=14)) + path("M66 336 Q70 220 60 100", line(sw=7, stroke=LEAF)))
        b.append(path("M66 250 Q96 214 114 236 Q92 262 66 250 Z", st(SAGE, sw=4)))
        b.append(path("M64 200 Q30 170 8 190 Q32 214 64 200 Z", st(SAGE, sw=4)))
        for i in range(12):
            b.append(g(ellipse(0, -40, 10, 18, st(BUTTER, sw=4)), 60, 62, rot=i * 30))
        b.append(circle(60, 62, 26, st(WOODDK)))
        b += [circle(52, 58, 3.5, flat(INK)), circle(68, 58, 3.5, flat(INK)), path("M50 70 Q60 80 70 70", line(sw=4))]
        return "".join(b)
    b.append(path("M70 336 Q76 230 72 150 Q68 104 42 130", line(sw=14)))
    b.append(path("M70 336 Q76 230 72 150 Q68 104 42 130", line(sw=7, stroke=SAGE)))
    b.append(path("M72 260 Q96 270 108 296 Q82 294 72 260 Z", st(SAGE, sw=4)))
    b.append(path("M72 210 Q48 220 40 248 Q64 242 72 210 Z", st(SAGE, sw=4)))
    for i in range(10):
        b.append(g(ellipse(0, 30, 8, 16, st(WOOD, sw=4)), 36, 156, rot=i * 36 - 90 if i % 2 else i * 20 - 90))
    b.append(circle(36, 160, 22, st(WOODDK)))
    b += [path("M26 164 Q30 168 34 164", line(sw=3)), path("M40 164 Q44 168 48 164", line(sw=3)), path("M30 176 Q37 171 44 176", line(sw=3))]
    return "".join(b)


def watering_can():  # 90 x 80, bottom pivot
    return (shadow(42, 76, 38, 4) + path("M62 44 L86 18", line(sw=12)) + path("M62 44 L86 18", line(sw=6, stroke=TEAL))
            + rect(78, 10, 12, 10, 3, st(TEAL, sw=4)) + path("M24 22 Q40 2 58 22", line(sw=6))
            + rect(14, 22, 52, 52, 10, st(TEAL)) + path("M20 44 L60 44", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.6"')
            + shine(20, 28, 14, 10))


def pouring():  # 120 x 100: the can tipped over the sunflower, water falling
    drops = "".join(path(f"M{x} {y} q-4 8 0 10 q4 -2 0 -10 Z", st(SKY, sw=3)) for x, y in ((98, 52), (108, 68), (94, 78), (112, 86)))
    return g(watering_can(), 2, 4, 0.9, rot=20) + drops


def bee():  # 60 x 50
    return (ellipse(24, 12, 12, 9, st(WHITE, sw=4) + ' fill-opacity="0.85"') + ellipse(38, 10, 11, 8, st(WHITE, sw=4) + ' fill-opacity="0.85"')
            + ellipse(30, 30, 20, 14, st(BUTTER)) + path("M24 18 L24 42 M36 18 L36 42", line(sw=5))
            + circle(48, 26, 3, flat(INK)) + path("M10 32 L2 34", line(sw=4)))


def star_pebble():  # 50 x 36
    return ellipse(25, 30, 22, 4, flat(INK, 0.16)) + g(poly(star_points(0, 0, 20, 10), st(STONE, sw=4)), 25, 18) + circle(19, 13, 3, flat(WHITE))


# ---------- bag icon and answer pages ----------
def lock_with(lit):
    """The lock panel with its buttons where the scene has them, each lit or not."""
    keys = {"star": (7, 32), "heart": (63, 32), "square": (7, 88), "circle": (63, 88)}
    return lock_panel() + "".join(g(button(kind, lit), x, y) for kind, (x, y) in keys.items())


def answer_flowers():
    """The flowers with their order under them: one to four dots, shortest first; the lock they open."""
    b = [rect(60, 222, 200, 56, 10, st(WOOD)), g(flowers(), 65, 4)]
    order = sorted(range(4), key=lambda i: FLOWER_ROW[i][1])
    for rank, i in enumerate(order):
        x = 90 + i * 47
        b.append("".join(circle(x - rank * 5 + j * 10, 302, 4, flat(INK)) for j in range(rank + 1)))
    b.append(U.arrow(270, 200, 340, 170) + g(lock_with(False), 340, 100, 0.8))
    return "".join(b)


def answer_lock():
    return (g(lock_with(True), 290, 50, 1.3) + U.tap_hand(400, 230)
            + g(shed_door(True), 50, 60, 0.9) + g(watering_can(), 60, 200, 0.9) + U.tap_hand(110, 250))


def make(w):
    w.put(L5 + "bg_garden", bg_garden())
    w.put(L5 + "shed_closed", svg(130, 260, shed_door(False), pivot=BOTTOM))
    w.put(L5 + "shed_open", svg(130, 260, shed_door(True), pivot=BOTTOM))
    w.put(L5 + "lock_panel", svg(120, 150, lock_panel()))
    for kind in SHAPES:
        w.put(L5 + f"btn_{kind}_off", svg(50, 50, button(kind, False)))
        w.put(L5 + f"btn_{kind}_on", svg(50, 50, button(kind, True)))
    w.put(L5 + "flowers", svg(190, 230, flowers(), pivot=BOTTOM))
    w.put(L5 + "sunflower_wilt", svg(120, 340, sunflower(False), pivot=BOTTOM))
    w.put(L5 + "sunflower_bloom", svg(120, 340, sunflower(True), pivot=BOTTOM))
    w.put(L5 + "watering_can", svg(90, 80, watering_can(), pivot=BOTTOM))
    w.put(L5 + "pouring", svg(120, 100, pouring()))
    w.put(L5 + "bee", svg(60, 50, bee()))
    w.put(L5 + "star_pebble", svg(50, 36, star_pebble()))
    w.put("Sprites/Items/item_watering_can", U.item(watering_can(), 90, 80, 1.1))
    U.make_level_achievements(w, 5)
    w.put("Sprites/Answers/L5_1", U.page(answer_flowers()))
    w.put("Sprites/Answers/L5_2", U.page(answer_lock()))
    w.put("Sprites/Answers/L5_3", U.page(U.bag_slot_at(40, 240, watering_can(), 90, 80, 0.8) + U.arrow(100, 240, 280, 150)
                                         + g(sunflower(True), 300, 20, 0.95) + g(O.qui("happy"), 150, 60, 0.8)
                                         + g(O.hearts(), 330, 250, 0.7), bg=BUTTER))
