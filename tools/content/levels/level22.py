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
    # grandma's portrait (the star brooch is an object of its own)
    b.append(rect(420, 338, 120, 150, 10, st(WOOD)) + rect(432, 350, 96, 126, 6, flat(SKY)))
    b.append(ellipse(480, 478, 40, 34, st(ROSE, sw=5)) + circle(480, 378, 13, st(STONE, sw=4)))
    b.append(circle(480, 408, 26, st(CREAM, sw=5)) + path("M454 404 Q480 374 506 404", st(STONE, sw=4)))
    b.append(circle(470, 412, 6, line(sw=3)) + circle(490, 412, 6, line(sw=3)) + path("M476 412 L484 412 M472 424 Q480 430 488 424", line(sw=3)))
    # dusty boxes and a hatbox on the right, the trunk on the left (the music box stands on it)
    b.append(rect(560, 760, 90, 153, 6, st(STONE)) + path("M560 800 L650 800", line(sw=4)))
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
    return svg(W, H, rect(0, 0, W, H, 0, flat(NAVY, 0.32)))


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
def box(open_):  # 200 x 190, bottom pivot; the box's top at y 90
    b = [shadow(100, 186, 94, 6)]
    if open_:
        # the lid raised behind, a mirror inside
        b.append(rect(8, 4, 184, 82, 10, st(WOOD)) + rect(22, 16, 156, 58, 8, st(ROSE, sw=4)) + rect(62, 24, 76, 42, 18, st(SKY, sw=4)))
        b.append(path("M74 34 L90 30", line(sw=4, stroke=WHITE)))
    b.append(rect(6, 90, 188, 96, 12, st(WOOD)) + rect(18, 104, 164, 68, 8, line(sw=4, stroke=BUTTER)))
    b.append(g(symbol("heart", 0, 0, 12, st(ROSE, sw=4)), 100, 138) + shine(16, 100, 26, 30))
    if not open_:
        b.append(rect(0, 70, 200, 30, 10, st(WOODDK)) + path("M24 84 L176 84", line(sw=4, stroke=BUTTER)))
    return "".join(b)


def crank():  # 60 x 60: the winding handle, turning about its middle
    return (circle(30, 30, 10, st(BUTTER, sw=5)) + path("M30 30 L30 8 L50 8", line(sw=12)) + path("M30 30 L30 8 L50 8", line(sw=6, stroke=BUTTER))
            + circle(50, 8, 7, st(CORAL, sw=4)) + circle(30, 30, 4, flat(INK)))


def dancer(kind, up):  # 50 x 80, bottom pivot: a little peg doll in the note's colour with its shape on her dress
    colour = NOTES[kind]
    b = [ellipse(25, 74, 22, 5, st(WOODDK, sw=4))]
    if up:
        b.append(path("M16 42 Q6 30 8 14 M34 42 Q44 30 42 14", line(sw=5)))
    else:
        b.append(path("M16 44 Q6 50 8 58 M34 44 Q44 50 42 58", line(sw=5)))
    b.append(path("M25 34 L44 70 L6 70 Z", st(colour, sw=5)))
    b.append(circle(25, 22, 12, st(CREAM, sw=5)) + circle(21, 21, 1.8, flat(INK)) + circle(29, 21, 1.8, flat(INK)))
    b.append(path("M21 27 Q25 30 29 27", line(sw=2.5)))
    b.append(symbol(kind, 25, 56, 7, st(WHITE, sw=3)))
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
    return U.page(g(box(False), 40, 110, 1.0) + g(crank(), 236, 166, 1.2) + U.tap_hand(266, 186)
                  + "".join(circle(250 + i * 22, 270, 7, st(BUTTER, sw=3)) for i in range(3))
                  + U.arrow(300, 150, 330, 180) + g(box_with_dancers(), 300, 120, 0.75))


def box_with_dancers(hopping=None):
    b = [box(True)]
    for i, kind in enumerate(DANCERS):
        up = kind == hopping
        b.append(g(dancer(kind, up), i * 50, 10 - (22 if up else 0)))
    return "".join(b)


def page_watch():
    """Watch who hops, in turn: their shapes are the keys to play, in that order."""
    b = []
    for i, kind in enumerate(TUNE):
        b.append(g(box_with_dancers(kind), 30 + i * 108, 40, 0.48))
        b.append(circle(78 + i * 108, 156, 16, st(BUTTER, sw=4)) + g(symbol(kind, 0, 0, 9, st(NOTES[kind], sw=3)), 78 + i * 108, 156))
    b.append(U.arrow(240, 190, 240, 250) + g(piano(), 140, 222, 0.5))
    for i, kind in enumerate(KEYS):
        b.append(g(key(kind, False), 157 + i * 30, 245, 0.5))
    return U.page("".join(b))


def page_lights():
    b = [g(piano(), 40, 150, 0.8)]
    for i, kind in enumerate(KEYS):
        b.append(g(key(kind, True), 62 + i * 46, 188, 0.8))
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
    w.put(D + "box_closed", svg(200, 190, box(False), pivot=BOTTOM))
    w.put(D + "box_open", svg(200, 190, box(True), pivot=BOTTOM))
    w.put(D + "crank", svg(60, 60, crank()))
    for kind in NOTES:
        w.put(D + f"dancer_{kind}", svg(50, 80, dancer(kind, False), pivot=BOTTOM))
        w.put(D + f"dancer_{kind}_up", svg(50, 80, dancer(kind, True), pivot=BOTTOM))
        w.put(D + f"key_{kind}_off", svg(56, 90, key(kind, False)))
        w.put(D + f"key_{kind}_on", svg(56, 90, key(kind, True)))
    w.put(D + "piano", svg(260, 200, piano(), pivot=BOTTOM))
    w.put(D + "brooch", svg(36, 36, brooch()))
    w.put(D + "bat", svg(70, 80, bat()))
    U.make_level_achievements(w, LV)
    w.put(f"Sprites/Answers/L{LV}_1", page_wind())
    w.put(f"Sprites/Answers/L{LV}_2", page_watch())
    w.put(f"Sprites/Answers/L{LV}_3", page_lights())
