"""Level 24, "Stay Still": a quiet park in autumn, an old oak with a hollow where a shy squirrel peeks out,
a bench with an acorn on it, and a snail on a stone.
Stage-local world (x, y) maps to background SVG (320 + 100 x, 568 - 100 y); the ground line is SVG y 913."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

LV = 24
D = "Sprites/Level24/"
BOTTOM = "0.5 0"

# The hollow in the oak: an opening centred at SVG (140, 420), world (-1.8, 1.48).
HX, HY, HRX, HRY = 140, 420, 46, 56
# The straight part of the trunk around the hollow, SVG x 70..210.
TL, TR = 70, 210


# ---------- the park, 640 x 1136 ----------
def oak_crown():
    b = []
    for cx, cy, r, c in ((60, 250, 120, LEAF), (230, 200, 130, LEAF), (140, 150, 110, LEAF), (330, 280, 90, LEAF),
                         (90, 210, 80, SAGE), (220, 160, 70, SAGE), (300, 250, 50, SAGE)):
        b.append(circle(cx, cy, r, st(c)))
    # a few leaves already turned
    for x, y, c in ((40, 300, BUTTER), (200, 110, CORAL), (300, 210, BUTTER), (120, 250, WOOD), (250, 300, CORAL)):
        b.append(ellipse(x, y, 12, 8, st(c, sw=4)))
    return "".join(b)


def trunk():
    b = [path(f"M20 913 Q{TL} 800 {TL} 600 L{TL} 330 L{TR} 330 L{TR} 600 Q{TR} 800 270 913 Z", st(WOOD))]
    # the crown hides the trunk's top
    for d in ("M100 560 Q96 620 104 700", "M180 540 Q186 640 176 740", "M130 760 Q126 820 120 880",
              "M96 340 Q92 360 98 380", "M190 350 Q194 370 188 390"):
        b.append(path(d, line(sw=5, stroke=WOODDK)))
    return "".join(b)


def hollow():
    return (ellipse(HX, HY, HRX, HRY, st(INK)) + ellipse(HX, HY + 6, HRX - 12, HRY - 14, flat(NAVY, 0.6)))


def bench():
    b = []
    for x in (390, 580):
        b.append(rect(x - 10, 800, 20, 113, 4, st(WOODDK, sw=5)))
    for y in (690, 732):
        b.append(rect(360, y, 250, 30, 8, st(WOOD)))
    b.append(rect(380, 762, 16, 40, 0, st(WOODDK, sw=4)) + rect(574, 762, 16, 40, 0, st(WOODDK, sw=4)))
    b.append(rect(350, 800, 270, 26, 8, st(WOOD)))
    b.append(path("M370 706 L600 706", line(sw=3, stroke=WOODDK)) + path("M362 812 L606 812", line(sw=3, stroke=WOODDK)))
    return "".join(b)


def bg_park():
    b = [S.grad("l24s", SKY, CREAM), rect(0, 0, S.W, S.H, 0, 'fill="url(#l24s)"')]
    b.append(O.cloud(470, 250, 0.9) + O.cloud(560, 420, 0.6))
    b.append(path("M-20 700 Q200 600 420 690 Q560 640 680 680 L680 1136 L-20 1136 Z", st(SAGE)))
    b.append(rect(0, 780, S.W, S.H - 780, 0, flat(LEAF)) + path(f"M0 780 L{S.W} 780", line()))
    # the path winding to the bench
    b.append(path(f"M220 {S.H} Q300 1000 330 913 L640 913 L640 990 Q470 1000 440 {S.H} Z", flat(SAND)))
    b.append(path(f"M220 {S.H} Q300 1000 330 913 L640 913", line(sw=4, stroke=WOODDK) + ' stroke-opacity="0.4"'))
    for x, y in ((60, 1000), (180, 1070), (520, 1080), (600, 1040)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    # fallen leaves on the grass
    for x, y, c in ((300, 960, BUTTER), (90, 1100, CORAL), (480, 1110, WOOD), (250, 880, CORAL)):
        b.append(ellipse(x, y, 13, 8, st(c, sw=4)))
    b.append(trunk() + hollow() + oak_crown())
    b.append(bench())
    # the snail's stone by the bench
    b.append(path("M520 913 Q520 880 560 876 Q606 876 610 913 Z", st(STONE)))
    return svg(S.W, S.H, "".join(b))


def hollow_front():  # 150 x 190, the bark below the hollow's rim, SVG (65, 414)..(215, 604)
    ox, oy = 65, 414
    d = (f"M{TL - ox - 3} {HY - oy} L{HX - HRX - ox} {HY - oy} A{HRX} {HRY} 0 0 0 {HX + HRX - ox} {HY - oy} "
         f"L{TR - ox + 3} {HY - oy} L{TR - ox + 3} 190 L{TL - ox - 3} 190 Z")
    b = [path(d, flat(WOOD))]
    b.append(path(f"M{TL - ox} 0 L{TL - ox} 190 M{TR - ox} 0 L{TR - ox} 190", line()))
    b.append(path(f"M{HX - HRX - ox} {HY - oy} A{HRX} {HRY} 0 0 0 {HX + HRX - ox} {HY - oy}", line(sw=8)))
    b.append(path("M35 146 Q31 166 39 186 M115 126 Q121 156 111 186", line(sw=5, stroke=WOODDK)))
    return "".join(b)


# ---------- the squirrel ----------
def squirrel_head(cx, cy):
    return (poly([(cx - 30, cy - 14), (cx - 24, cy - 44), (cx - 10, cy - 22)], st(WOOD, sw=5))
            + poly([(cx + 30, cy - 14), (cx + 24, cy - 44), (cx + 10, cy - 22)], st(WOOD, sw=5))
            + circle(cx, cy, 30, st(WOOD))
            + ellipse(cx, cy + 12, 16, 11, flat(CREAM))
            + circle(cx - 12, cy - 4, 6, flat(INK)) + circle(cx + 12, cy - 4, 6, flat(INK))
            + circle(cx - 10, cy - 6, 2, flat(WHITE)) + circle(cx + 14, cy - 6, 2, flat(WHITE))
            + ellipse(cx, cy + 6, 5, 4, flat(INK)) + ellipse(cx - 20, cy + 10, 6, 4, flat(ROSE, 0.9))
            + ellipse(cx + 20, cy + 10, 6, 4, flat(ROSE, 0.9)))


def squirrel_peek():  # 90 x 110: head and chest, peeking out; the hollow's rim hides the rest
    return (ellipse(45, 86, 30, 30, st(WOOD)) + ellipse(45, 92, 16, 20, flat(CREAM))
            + path("M26 78 Q34 70 40 78 M64 78 Q56 70 50 78", line(sw=5)) + squirrel_head(45, 50))


def acorn():  # 50 x 60
    return (ellipse(25, 38, 17, 20, st(WOOD)) + path("M6 28 Q6 10 25 10 Q44 10 44 28 Z", st(WOODDK, sw=5))
            + path("M25 10 L28 2", line(sw=5)) + path("M12 22 L38 22", line(sw=3, stroke=WOOD)) + shine(16, 34, 5, 10))


def shiny_button():  # 60 x 60: a coral button with four holes and a gleam
    return (circle(30, 30, 26, st(CORAL)) + circle(30, 30, 17, line(sw=3, stroke=BRICK))
            + "".join(circle(x, y, 4, flat(INK)) for x, y in ((24, 24), (36, 24), (24, 36), (36, 36)))
            + path("M14 20 Q18 10 28 8", line(sw=5, stroke=WHITE)) + circle(46, 14, 3, flat(WHITE)))


def squirrel(holding):  # 140 x 140: the whole squirrel, tail up, with an acorn or the button in its paws
    b = [shadow(64, 134, 40, 6)]
    b.append(path("M92 120 Q140 110 130 60 Q124 20 100 30 Q120 50 108 80 Q100 100 86 104 Z", st(WOODDK)))
    b.append(path("M104 50 Q116 64 110 86", line(sw=4, stroke=WOOD)))
    b.append(ellipse(62, 100, 32, 32, st(WOOD)) + ellipse(62, 106, 18, 22, flat(CREAM)))
    b.append(ellipse(46, 130, 12, 6, st(WOOD, sw=4)) + ellipse(78, 130, 12, 6, st(WOOD, sw=4)))
    b.append(squirrel_head(62, 56))
    frag = acorn() if holding == "acorn" else shiny_button()
    b.append(g(frag, 48, 84, 0.55))
    b.append(path("M44 96 Q52 88 58 96 M80 96 Q72 88 66 96", line(sw=5)))
    return "".join(b)


def leaf(fill):  # 40 x 30
    return path("M4 16 Q18 -2 36 10 Q22 30 4 16 Z", st(fill, sw=4)) + path("M6 16 Q20 12 34 11", line(sw=3))


def bubble():  # 120 x 100: the squirrel dreams of an acorn
    return (circle(14, 88, 6, st(WHITE, sw=4)) + circle(28, 74, 9, st(WHITE, sw=4))
            + ellipse(72, 42, 44, 36, st(WHITE)) + g(acorn(), 52, 16, 0.8))


# ---------- Qui ----------
def qui_offer():  # 200 x 180: Qui holds the acorn up towards the oak
    return (g(O.qui("idle"), 40, 0) + path("M66 118 Q40 100 28 74", line(sw=14)) + path("M66 118 Q40 100 28 74", line(sw=8, stroke=APRICOT))
            + g(acorn(), 4, 34, 0.8))


def qui_button():  # 200 x 180: Qui, happy, with the shiny button
    return (g(O.qui("happy"), 40, 0) + path("M66 118 Q40 100 28 74", line(sw=14)) + path("M66 118 Q40 100 28 74", line(sw=8, stroke=APRICOT))
            + g(shiny_button(), 2, 40, 0.8))


# ---------- the secrets ----------
def star_carving():  # 50 x 50: a star carved into the bench's backrest
    return poly(star_points(25, 26, 22, 10), st(BUTTER, sw=4)) + circle(19, 20, 3, flat(WHITE))


def snail(hidden):  # 80 x 60, bottom pivot
    b = [shadow(40, 56, 34, 4)]
    if not hidden:
        b.append(path("M8 54 Q4 36 14 30 L70 54 Z", st(SAND, sw=5)))
        b.append(path("M12 32 L6 14 M18 30 L18 12", line(sw=4)) + circle(6, 12, 4, flat(INK)) + circle(18, 10, 4, flat(INK)))
    b.append(circle(46, 34, 20, st(CORAL)) + path("M46 34 m0 -8 a8 8 0 1 1 -8 8 a4 4 0 1 1 4 -4", line(sw=4, stroke=BRICK)))
    b.append(shine(32, 24, 8, 10))
    return "".join(b)


# ---------- answer pages, 480 x 360 ----------
def hollow_pic(peek):  # about 150 x 254: a piece of the trunk with the squirrel peeking `peek` px out
    return (rect(-3, 0, 146, 254, 0, flat(WOOD)) + path("M0 0 L0 254 M140 0 L140 254", line())
            + ellipse(70, 70, HRX, HRY, st(INK)) + g(squirrel_peek(), 25, 70 - peek, 1)
            + g(hollow_front(), -5, 64))


def answers(w):
    # the acorn from the bench goes to Qui, not to the squirrel
    w.put(f"Sprites/Answers/L{LV}_1", U.page(
        U.bag_slot_at(40, 40, acorn(), 50, 60, 1.2) + U.arrow(100, 140, 110, 200, LEAF) + g(O.qui("idle"), 40, 180, 0.8)
        + g(hollow_pic(30), 330, 40, 0.75) + U.bag_slot_at(230, 240, acorn(), 50, 60, 1.2) + U.arrow(300, 250, 360, 150)
        + U.cross(382, 92)))
    # every poke sends it back in
    w.put(f"Sprites/Answers/L{LV}_2", U.page(
        g(hollow_pic(44), 60, 50, 1.05) + U.tap_hand(160, 190)
        + g(hollow_pic(2), 300, 50, 1.05) + U.arrow(200, 100, 290, 110, BRICK)))
    # hands off the screen: it comes down, takes the acorn and brings a button
    w.put(f"Sprites/Answers/L{LV}_3", U.page(
        g(qui_button(), 40, 150, 0.95) + g(squirrel("acorn"), 230, 180, 1.1) + g(leaf(BUTTER), 300, 60, 1.2)
        + g(leaf(CORAL), 180, 100, 1.0) + O.heart(380, 90, 1.2), bg=BUTTER))


def make(w):
    w.put(D + "bg_park", bg_park())
    w.put(D + "hollow_front", svg(150, 190, hollow_front()))
    w.put(D + "squirrel_peek", svg(90, 110, squirrel_peek()))
    w.put(D + "squirrel_button", svg(140, 140, squirrel("button"), pivot=BOTTOM))
    w.put(D + "squirrel_acorn", svg(140, 140, squirrel("acorn"), pivot=BOTTOM))
    w.put(D + "acorn", svg(50, 60, shadow(25, 57, 18, 3) + acorn()))
    w.put(D + "button", svg(60, 60, shiny_button()))
    w.put(D + "leaf_butter", svg(40, 30, leaf(BUTTER)))
    w.put(D + "leaf_coral", svg(40, 30, leaf(CORAL)))
    w.put(D + "bubble", svg(120, 100, bubble()))
    w.put(D + "qui_offer", svg(200, 180, qui_offer(), pivot=BOTTOM))
    w.put(D + "qui_button", svg(200, 180, qui_button(), pivot=BOTTOM))
    w.put(D + "star_carving", svg(50, 50, star_carving()))
    w.put(D + "snail", svg(80, 60, snail(False), pivot=BOTTOM))
    w.put(D + "snail_shell", svg(80, 60, snail(True), pivot=BOTTOM))
    w.put("Sprites/Items/item_acorn", U.item(acorn(), 50, 60, 1.4))
    U.make_level_achievements(w, LV)
    answers(w)
