"""Level 27, "Mirror, Mirror": a bathroom whose magic mirror shows what the drawers hide, left and right swapped.
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the floor y = -3.45 is SVG y 913."""
from svglib import *
import art_objects as O
import art_ui as U
from art_scenes import W, H, FLOOR, grad

L = "Sprites/Level27/"
BOTTOM = "0.5 0"
GLASS = "#CDEBF1"  # the mirror's pale glass: Sky lightened, so the reflection reads as a picture in a picture
PAINT = TEAL      # the drawers' painted fronts


# ---------- the three look-alike drawers ----------
def drawer_front(x, y, w, h):
    return (rect(x, y, w, h, 12, st(PAINT)) + rect(x + 10, y + 10, w - 20, h - 20, 8, line(sw=3, stroke=CREAM) + ' stroke-opacity="0.6"')
            + circle(x + w / 2, y + h * 0.45, 9, st(BUTTER, sw=4)))


def drawer(open_=False):  # 100 x 150: closed, or pulled out with its dark inside showing
    if not open_:
        return drawer_front(4, 4, 92, 142) + shine(14, 14, 14, 30)
    return (rect(8, 4, 84, 52, 8, flat(INK)) + rect(14, 10, 72, 40, 6, flat(WOODDK))
            + drawer_front(2, 40, 96, 106))


def bow(s=1.0):  # 80 x 56 at s = 1: a coral hair bow, the thing Qui wants
    return g(poly([(40, 28), (6, 6), (4, 50)], st(CORAL, sw=5)) + poly([(40, 28), (74, 6), (76, 50)], st(CORAL, sw=5))
             + path("M14 18 L22 40 M66 18 L58 40", line(sw=3, stroke=BRICK)) + circle(40, 28, 10, st(BRICK, sw=5))
             + circle(37, 25, 3, flat(WHITE, 0.7)), 0, 0, s)


def ribbon_tail(x, y, s):
    """The end of the bow's ribbon hanging out of a shut drawer: the hint the mirror shows."""
    return g(path("M0 0 Q10 14 2 26 Q-4 36 8 44 L16 40 Q6 32 12 22 Q18 10 10 0 Z", st(CORAL, sw=4)), x, y, s)


def snake():  # 80 x 140, bottom pivot: a spring snake boinging out of the decoy drawer
    coil = "".join(ellipse(40, 134 - 16 * i, 24, 9, line(sw=6, stroke=SAGE) if i % 2 else line(sw=6, stroke=LEAF)) for i in range(5))
    head = (ellipse(40, 42, 30, 26, st(SAGE)) + circle(28, 36, 8, st(WHITE, sw=4)) + circle(52, 36, 8, st(WHITE, sw=4))
            + circle(30, 37, 4, flat(INK)) + circle(50, 37, 4, flat(INK))
            + path("M26 54 Q40 64 54 54", line(sw=4)) + path("M40 60 L40 72 L34 78 M40 72 L46 78", line(sw=3, stroke=CORAL)))
    return coil + head


# ---------- things on the counter ----------
def duck():  # 60 x 55, bottom pivot: a rubber duck facing right
    return (ellipse(30, 40, 26, 14, st(BUTTER)) + circle(38, 20, 13, st(BUTTER))
            + poly([(50, 18), (60, 22), (50, 26)], st(CORAL, sw=3)) + circle(41, 17, 3, flat(INK))
            + path("M12 36 Q22 46 32 36", line(sw=3, stroke=WOODDK)))


def towel():  # 90 x 40, bottom pivot: a folded rose towel
    return (rect(4, 6, 82, 32, 10, st(ROSE)) + path("M4 18 L86 18", line(sw=3, stroke=CORAL))
            + path("M10 30 L80 30", line(sw=3, stroke=WHITE) + ' stroke-opacity="0.7"'))


def star_sticker():  # 40 x 40: a little star sticker, hidden under the towel
    return poly(star_points(20, 21, 17, 7.5), st(BUTTER, sw=4)) + circle(16, 16, 2.5, flat(WHITE))


def cup():  # toothbrush cup, drawn in the background beside the duck
    return (rect(0, 14, 30, 34, 6, st(SKY, sw=5)) + path("M8 14 L2 -10 M20 14 L26 -8", line(sw=5, stroke=CORAL))
            + rect(-2, -16, 8, 10, 3, st(WHITE, sw=3)) + rect(22, -14, 8, 10, 3, st(WHITE, sw=3)))


# ---------- the vanity: the counter and its cabinet body (drawers are objects) ----------
VAN_X, VAN_W = 220, 360   # world x -1.0..2.6
TOP_Y = 698               # world y -1.3, the counter top
DRAWER_X = (-0.4, 0.8, 2.0)


def vanity_body(x, top, w, floor):
    return (rect(x + 8, top + 14, w - 16, floor - top - 14, 6, st(WOOD)) + rect(x - 6, top, w + 12, 20, 8, st(CREAM))
            + rect(x + 20, floor - 14, 24, 14, 3, st(WOODDK, sw=4)) + rect(x + w - 44, floor - 14, 24, 14, 3, st(WOODDK, sw=4)))


# ---------- the mirror: the counter seen again, flipped, with what the drawers hide ----------
def counter(hidden):
    """The vanity with the things on it, in the background's SVG frame (x 214..586, y 640..913);
    with hidden, also what only the mirror shows: the star under the towel, the bow in the drawer by it."""
    b = [vanity_body(VAN_X, TOP_Y, VAN_W, 913)]
    for x in DRAWER_X:
        b.append(g(drawer(), 320 + 100 * x - 50, 803 - 75))
    if hidden:
        b.append(g(star_sticker(), 320 + 220 - 18, TOP_Y - 62, 0.9))  # peeks out above the towel
    b.append(g(towel(), 320 + 220 - 45, TOP_Y - 40))
    if hidden:
        b.append(ribbon_tail(320 + 200 + 14, 803 - 75 - 4, 1.7))  # hangs over the front of the drawer by the towel
        b.append(g(bow(0.5), 320 + 200 - 4, 803 - 75 - 16))  # a corner of the bow peeks out of the drawer's top
    b.append(g(duck(), 320 - 70 - 30, TOP_Y - 55))
    b.append(g(cup(), 320 + 10, TOP_Y - 48))
    return "".join(b)


def reflection():
    """The counter as the glass shows it: left and right swapped, so the towel, the star and the bow's drawer
    are on the left and the duck faces the other way."""
    return f'<g transform="translate(640 0) scale(-1 1)">{counter(True)}</g>'


def mirror():  # 380 x 380: an ornate golden frame round the glass
    gl = grad("glass27", WHITE, GLASS)
    frame = rect(6, 6, 368, 368, 40, st(BUTTER, sw=7)) + rect(22, 22, 336, 336, 30, st(CREAM, sw=4))
    body = [gl, frame, rect(30, 30, 320, 320, 26, 'fill="url(#glass27)" stroke="#5B3A29" stroke-width="4"')]
    # the reflected room: the same tiles, then the vanity, shrunk into the lower glass
    body.append(f'<clipPath id="in27"><rect x="30" y="30" width="320" height="320" rx="26"/></clipPath>')
    scene = g(reflection(), 32 - 54 * 0.85, 350 - 913 * 0.85, 0.85)  # flipped, the vanity spans SVG x 54..426
    body.append(f'<g clip-path="url(#in27)">{tiles(30, 30, 320, 320, 40, 0.35)}{scene}</g>')
    body.append(path("M270 80 L320 40 M250 118 L330 52", line(sw=8, stroke=WHITE) + ' stroke-opacity="0.7"'))
    for x, y, r in ((30, 30, 10), (350, 30, 10), (30, 350, 10), (350, 350, 10)):
        body.append(circle(x, y, r, st(CORAL, sw=4)))
    body.append(poly(star_points(190, 14, 14, 6), st(CORAL, sw=4)))
    return "".join(body)


def tiles(x, y, w, h, size, opacity):
    b = []
    for i in range(0, w + 1, size):
        b.append(path(f"M{x + i} {y} L{x + i} {y + h}", line(sw=2, stroke=STONE) + f' stroke-opacity="{opacity}"'))
    for j in range(0, h + 1, size):
        b.append(path(f"M{x} {y + j} L{x + w} {y + j}", line(sw=2, stroke=STONE) + f' stroke-opacity="{opacity}"'))
    return "".join(b)


def bubble_bow():  # 180 x 130: Qui thinks of the bow
    return (circle(28, 122, 6, st(WHITE, sw=4)) + circle(42, 106, 9, st(WHITE, sw=4))
            + path("M50 14 Q90 -2 130 14 Q176 16 170 52 Q176 92 130 92 Q90 104 52 90 Q10 92 16 52 Q10 16 50 14 Z", st(WHITE))
            + g(bow(1.2), 44, 18))


# ---------- the bathroom ----------
def bg_bathroom():
    b = [rect(0, 0, W, FLOOR, 0, flat(CREAM)), tiles(0, 120, W, FLOOR - 120, 64, 0.9),
         rect(0, 560, W, 12, 0, flat(SKY))]
    # a round window with a bubble of sky, high on the left
    b.append(circle(90, 250, 62, st(SKY)) + path("M90 190 L90 310 M30 250 L150 250", line(sw=6)) + shine(56, 210, 20, 26))
    # a towel bar with a hand towel on the left wall, a bath mat and a plant
    b.append(rect(20, 420, 140, 12, 6, st(STONE, sw=4)) + rect(40, 426, 80, 120, 12, st(SAGE)) + path("M40 510 L120 510", line(sw=4, stroke=WHITE)))
    b.append(vanity_body(VAN_X, TOP_Y, VAN_W, FLOOR))
    b.append(g(cup(), 320 + 10, TOP_Y - 48))
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(TEAL)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for x in range(0, W, 80):
        for y in range(FLOOR, H, 80):
            if (x // 80 + (y - FLOOR) // 80) % 2 == 0:
                b.append(rect(x, y, 80, 80, 0, flat(WHITE, 0.25)))
    b.append(ellipse(90, 960, 80, 20, st(ROSE, sw=5)))
    return svg(W, H, "".join(b))


# ---------- answer pages ----------
def answer_pages(w):
    # the mirror's towel, on the left of the glass, is the real counter's towel on the right
    w.put("Sprites/Answers/L27_1", U.page(g(mirror(), 14, 40, 0.6) + g(counter(False), 250 - 0.6 * 214, 330 - 0.6 * 913, 0.6)
                                          + U.arrow(62, 126, 446, 180) + U.tap_hand(430, 250, 0.45), bg=BUTTER))
    w.put("Sprites/Answers/L27_2", U.page(g(drawer(), 40, 110, 0.9) + U.cross(85, 180) + g(drawer(), 150, 110, 0.9)
                                          + g(drawer(True), 260, 110, 0.9) + g(bow(0.8), 278, 120) + g(towel(), 350, 70, 1.0)
                                          + U.tap_hand(305, 200, 0.45) + g(snake(), 50, 10, 0.6)))
    w.put("Sprites/Answers/L27_3", U.page(U.bag_slot_at(40, 240, bow(), 80, 56, 0.9) + U.arrow(100, 240, 280, 150)
                                          + g(O.qui("happy"), 260, 120, 1.1) + g(bow(0.8), 316, 110) + g(O.hearts(), 330, 30, 0.7), bg=BUTTER))


def make(w):
    w.put(L + "bg_bathroom", bg_bathroom())
    w.put(L + "mirror", svg(380, 380, mirror()))
    w.put(L + "drawer_closed", svg(100, 150, drawer(False)))
    w.put(L + "drawer_open", svg(100, 150, drawer(True)))
    w.put(L + "bow", svg(80, 56, bow()))
    w.put(L + "snake", svg(80, 140, snake(), pivot=BOTTOM))
    w.put(L + "duck", svg(60, 55, duck(), pivot=BOTTOM))
    w.put(L + "towel", svg(90, 40, towel(), pivot=BOTTOM))
    w.put(L + "star_sticker", svg(40, 40, star_sticker()))
    w.put(L + "bubble_bow", svg(180, 130, bubble_bow()))
    w.put("Sprites/Items/item_bow", svg(120, 120, g(bow(1.3), 8, 24)))
    U.make_level_achievements(w, 27)
    answer_pages(w)
