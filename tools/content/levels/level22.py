"""Level 22, "Music Box": grandma's music box, once wound, plays a tune of four notes while its little dancers
hop one by one; the toy piano's four keys, each a shape and a colour of a dancer, played in the order the
dancers hopped light the attic's fairy lights. The dancers' row and the keys' row are decoys (docs/levels.md).
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the floor line y = -3.45 is SVG y 913."""
from svglib import *
import art_objects as O
import art_ui as U

LV = 22
D = "Sprites/Level22/"
W, H, FLOOR = 640, 1136, 913
BOTTOM = "0.5 0"

# Each note has a shape and a colour, so either alone tells the dancers and the keys apart.
NOTES = {"heart": CORAL, "star": BUTTER, "circle": TEAL, "triangle": SAGE}
KEYS = ("heart", "star", "circle", "triangle")       # the piano, left to right
DANCERS = ("heart", "circle", "star", "triangle")    # the dancers as they stand on the box
TUNE = ("star", "heart", "triangle", "circle")       # the order they hop in: the tune


def symbol(kind, cx, cy, r, attrs):
    """A note's shape, about 2r across, centred on (cx, cy)."""
    if kind == "heart":
        return path(f"M{cx} {cy + r * 0.9} C{cx - r * 1.4} {cy} {cx - r * 0.9} {cy - r * 1.1} {cx} {cy - r * 0.45} "
                    f"C{cx + r * 0.9} {cy - r * 1.1} {cx + r * 1.4} {cy} {cx} {cy + r * 0.9} Z", attrs)
    if kind == "star":
        return poly(star_points(cx, cy + r * 0.1, r * 1.1, r * 0.48), attrs)
    if kind == "circle":
        return circle(cx, cy, r * 0.85, attrs)
    return poly([(cx, cy - r), (round(cx + r * 1.0, 1), round(cy + r * 0.8, 1)), (round(cx - r * 1.0, 1), round(cy + r * 0.8, 1))], attrs)


# ---------- the attic at dusk, 640 x 1136 ----------
def bg_attic():
    b = [rect(0, 0, W, H, 0, flat(SAND))]
    # plank wall and the slanted roof with its rafters
    for x in range(0, W, 64):
        b.append(path(f"M{x} 120 L{x} {FLOOR}", line(sw=3, stroke=WOOD) + ' stroke-opacity="0.45"'))
    b.append(poly([(0, 0), (W, 0), (W, 330), (470, 120), (170, 120), (0, 330)], flat(WOODDK)))
    b.append(path("M0 330 L170 120 L470 120 L640 330", line(sw=14)) + path("M0 330 L170 120 L470 120 L640 330", line(sw=7, stroke=WOOD)))
    # the round window: dusk sky, first stars
    b.append(circle(320, 330, 70, st(NAVY)) + circle(320, 330, 70, 'fill="none" stroke="#F7A76C" stroke-width="10" stroke-opacity="0.4"'))
    b.append(poly(star_points(296, 310, 7, 3), flat(BUTTER)) + poly(star_points(348, 352, 5, 2), flat(BUTTER)))
    b.append(path("M250 330 L390 330 M320 260 L320 400", line(sw=6, stroke=WOOD)) + circle(320, 330, 70, line(sw=8, stroke=WOODDK)))
    # the rafter the bat hangs from and the fairy lights' beam
    b.append(rect(0, 256, 220, 16, 4, st(WOODDK, sw=4)))
    # grandma's portrait (the star brooch on her cardigan is an object of its own, at SVG (500, 455))
    b.append(rect(418, 328, 124, 172, 10, st(WOOD)) + rect(430, 340, 100, 148, 6, flat(SKY)))
    b.append(path("M438 488 Q438 440 480 434 Q522 440 522 488 Z", st(ROSE, sw=5)) + circle(480, 362, 12, st(STONE, sw=4)))
    b.append(circle(480, 396, 26, st(CREAM, sw=5)) + path("M454 392 Q480 362 506 392", st(STONE, sw=4)))
    b.append(circle(470, 400, 6, line(sw=3)) + circle(490, 400, 6, line(sw=3)) + path("M476 400 L484 400 M472 412 Q480 418 488 412", line(sw=3)))
    # dusty boxes and a hatbox on the right, the trunk on the left (the music box stands on it)
    b.append(rect(566, 790, 84, 123, 6, st(STONE)) + rect(558, 772, 100, 26, 6, st(TEAL)) + path("M566 830 L650 830", line(sw=4, stroke=WOOD)))
    b.append(rect(10, 748, 260, 165, 14, st(WOODDK)) + rect(10, 748, 260, 28, 10, st(WOOD)))
    b.append(path("M60 776 L60 913 M220 776 L220 913", line(sw=8, stroke=BUTTER)) + rect(124, 790, 32, 28, 6, st(BUTTER, sw=4)))
    # the floor
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOOD)))
    for y in range(FLOOR + 40, H, 48):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=4, stroke=WOODDK) + ' stroke-opacity="0.5"'))
    b.append(path(f"M0 {FLOOR} L{W} {FLOOR}", line(sw=6)))
    b.append(ellipse(330, FLOOR + 70, 200, 36, flat(ROSE, 0.7)))
    return svg(W, H, "".join(b))


def dim():
    return svg(W, H, rect(0, 0, W, H, 0, flat(NAVY, 0.28)))


def lights(on):  # 640 x 120: a string of fairy lights along the roof beam
    b = [path("M-10 20 Q80 90 160 40 Q240 100 320 44 Q400 100 480 40 Q560 90 650 20", line(sw=5))]
    colours = (CORAL, BUTTER, TEAL, SAGE, ROSE, BUTTER, CORAL, TEAL, SAGE)
    for i, (x, y) in enumerate(((40, 56), (110, 62), (190, 58), (260, 74), (340, 60), (410, 72), (480, 56), (550, 62), (610, 44))):
        if on:
            b.append(circle(x, y + 18, 22, flat(BUTTER, 0.45)))
        b.append(rect(x - 6, y - 2, 12, 10, 3, st(STONE, sw=3)))
        b.append(ellipse(x, y + 18, 9, 13, st(colours[i] if on else STONE, sw=4)))
        if on:
            b.append(circle(x - 3, y + 13, 3, flat(WHITE)))
    return svg(640, 120, "".join(b))


# ---------- the music box and its dancers ----------
def box(open_):  # 240 x 200, bottom pivot; the box's top at y 100
    b = [shadow(120, 196, 114, 6)]
    if open_:
        # the lid raised behind, a mirror inside
        b.append(rect(8, 4, 224, 92, 10, st(WOOD)) + rect(22, 16, 196, 68, 8, st(ROSE, sw=4)) + rect(76, 26, 88, 48, 20, st(SKY, sw=4)))
        b.append(path("M90 38 L108 33", line(sw=4, stroke=WHITE)))
    b.append(rect(6, 100, 228, 96, 12, st(WOOD)) + rect(18, 114, 204, 68, 8, line(sw=4, stroke=BUTTER)))
    b.append(g(symbol("heart", 0, 0, 12, st(ROSE, sw=4)), 120, 148) + shine(16, 110, 26, 30))
    if not open_:
        b.append(rect(0, 80, 240, 30, 10, st(WOODDK)) + path("M24 94 L216 94", line(sw=4, stroke=BUTTER)))
    return "".join(b)


def crank():  # 70 x 70: the winding handle, turning about its middle
    return (circle(35, 35, 12, st(BUTTER, sw=5)) + path("M35 35 L35 10 L58 10", line(sw=14)) + path("M35 35 L35 10 L58 10", line(sw=7, stroke=BUTTER))
            + circle(58, 10, 8, st(CORAL, sw=4)) + circle(35, 35, 4, flat(INK)) + shine(24, 26, 6, 8))


def dancer(kind, up):  # 60 x 96, bottom pivot: a little peg doll in the note's colour with its shape on her dress
    colour = NOTES[kind]
    b = [ellipse(30, 89, 26, 6, st(WOODDK, sw=4))]
    if up:
        b.append(path("M20 50 Q8 36 10 16 M40 50 Q52 36 50 16", line(sw=6)))
    else:
        b.append(path("M20 52 Q8 60 10 70 M40 52 Q52 60 50 70", line(sw=6)))
    b.append(path("M30 40 L54 84 L6 84 Z", st(colour, sw=5)))
    b.append(circle(30, 26, 14, st(CREAM, sw=5)) + circle(25, 25, 2.2, flat(INK)) + circle(35, 25, 2.2, flat(INK)))
    b.append(path("M25 32 Q30 36 35 32", line(sw=3)))
    b.append(symbol(kind, 30, 67, 9, st(WHITE, sw=3)))
    return "".join(b)


# ---------- the toy piano and its keys ----------
def piano():  # 260 x 200, bottom pivot; the keys lie on the key bed (y 50..140)
    b = [shadow(130, 196, 126, 6)]
    b.append(rect(30, 140, 16, 58, 4, st(WOODDK, sw=4)) + rect(214, 140, 16, 58, 4, st(WOODDK, sw=4)))
    b.append(rect(6, 8, 248, 140, 18, st(CORAL)) + rect(18, 46, 224, 96, 8, st(CREAM, sw=4)))
    b.append(path("M18 24 L242 24", line(sw=4, stroke=BRICK)) + shine(14, 12, 30, 24))
    return "".join(b)


def key(kind, on):  # 56 x 90: a key with its note's shape; lit, it is the note's colour and pressed down
    colour, dy = NOTES[kind], (5 if on else 0)
    b = []
    if on:
        b.append(rect(0, 0, 56, 90, 14, flat(BUTTER, 0.5)))
    b.append(rect(5, 5 + dy, 46, 78, 10, st(colour if on else WHITE, sw=5)))
    b.append(symbol(kind, 28, 48 + dy, 13, st(WHITE if on else colour, sw=4)))
    return "".join(b)


# ---------- the star and the egg ----------
def brooch():  # 36 x 36: the star brooch on grandma's portrait
    return poly(star_points(18, 19, 15, 6.5), st(BUTTER, sw=4)) + circle(15, 15, 2.2, flat(WHITE))


def bat():  # 70 x 80: a sleepy bat hanging upside down from the rafter
    return (path("M30 0 L30 12 M40 0 L40 12", line(sw=4))
            + path("M35 12 C12 12 4 30 10 56 Q20 48 24 58 Q30 48 35 60 Q40 48 46 58 Q50 48 60 56 C66 30 58 12 35 12 Z", st(NAVY, sw=5))
            + circle(35, 44, 14, st(STONE, sw=4)) + path("M27 46 Q30 49 33 46 M37 46 Q40 49 43 46", line(sw=3))
            + poly([(26, 58), (30, 70), (34, 58)], st(NAVY, sw=4)) + poly([(36, 58), (40, 70), (44, 58)], st(NAVY, sw=4)))


# ---------- answer pages ----------
def page_wind():
    """Turn the crank three times: the lid opens and the dancers come up."""
    return U.page(g(box(False), 30, 140, 0.8) + g(crank(), 212, 232, 0.8) + U.tap_hand(240, 244)
                  + "".join(circle(206 + i * 22, 322, 7, st(BUTTER, sw=3)) for i in range(3))
                  + U.arrow(170, 124, 272, 150) + g(box_with_dancers(), 280, 110, 0.72))


def box_with_dancers(hopping=None):
    b = [box(True)]
    for i, kind in enumerate(DANCERS):
        up = kind == hopping
        b.append(g(dancer(kind, up), i * 60, 8 - (26 if up else 0)))
    return "".join(b)


def page_watch():
    """Watch who hops, in turn: their shapes are the keys to play, in that order."""
    b = []
    for i, kind in enumerate(TUNE):
        b.append(g(box_with_dancers(kind), 30 + i * 108, 40, 0.42))
        b.append(circle(78 + i * 108, 156, 16, st(BUTTER, sw=4)) + g(symbol(kind, 0, 0, 9, st(NOTES[kind], sw=3)), 78 + i * 108, 156))
    b.append(U.arrow(110, 196, 168, 262) + g(piano(), 175, 225, 0.5))
    for i, kind in enumerate(KEYS):
        b.append(g(key(kind, False), 181 + i * 30, 250, 0.5))
    return U.page("".join(b))


def page_lights():
    b = [g(piano(), 40, 150, 0.8)]
    for i, kind in enumerate(KEYS):
        b.append(g(key(kind, True), 50 + i * 48, 190, 0.8))
    b.append(g(O.qui("happy"), 280, 150, 0.9))
    return U.page(g(lights_body(True), 10, 24, 0.72) + "".join(b), bg=BUTTER)


def lights_body(on):
    s = lights(on)
    return s[s.index(">") + 1:s.rindex("</svg>")]


def make(w):
    w.put(D + "bg_attic", bg_attic())
    w.put(D + "dim", dim())
    w.put(D + "lights_off", lights(False))
    w.put(D + "lights_on", lights(True))
    w.put(D + "box_closed", svg(240, 200, box(False), pivot=BOTTOM))
    w.put(D + "box_open", svg(240, 200, box(True), pivot=BOTTOM))
    w.put(D + "crank", svg(70, 70, crank()))
    for kind in NOTES:
        w.put(D + f"dancer_{kind}", svg(60, 96, dancer(kind, False), pivot=BOTTOM))
        w.put(D + f"dancer_{kind}_up", svg(60, 96, dancer(kind, True), pivot=BOTTOM))
        w.put(D + f"key_{kind}_off", svg(56, 90, key(kind, False)))
        w.put(D + f"key_{kind}_on", svg(56, 90, key(kind, True)))
    w.put(D + "piano", svg(260, 200, piano(), pivot=BOTTOM))
    w.put(D + "brooch", svg(36, 36, brooch()))
    w.put(D + "bat", svg(70, 80, bat()))
    U.make_level_achievements(w, LV)
    w.put(f"Sprites/Answers/L{LV}_1", page_wind())
    w.put(f"Sprites/Answers/L{LV}_2", page_watch())
    w.put(f"Sprites/Answers/L{LV}_3", page_lights())
