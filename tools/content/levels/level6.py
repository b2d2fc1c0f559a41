"""Level 6, "Shh!": a blaring radio keeps the owlet awake; its knob turns it down, a blanket settles the owlet.
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the floor line y = -3.45 is SVG y 913."""
import math

from svglib import *
import art_objects as O
import art_ui as U
from art_scenes import W, H, FLOOR, skirting, wall, window

BOTTOM = "0.5 0"
L6 = "Sprites/Level6/"
# the knob's pointer for each volume notch, 3 (full) to 0 (off), in degrees from straight up
KNOB_ANGLES = {3: 120, 2: 40, 1: -40, 0: -120}


# ---------- the room, 640 x 1136 ----------
def bg_nursery():
    b = [wall("#E9C9A8", SAND), window(230, 300, 220, 220, NAVY, "#4A5A80", "nw", night=True)]
    # side table under the radio: top at y = -1.6 (SVG 728), x -2.95..-1.05 (SVG 25..215)
    b.append(path("M45 740 L40 913 M195 740 L200 913", line(sw=14)) + path("M45 740 L40 913 M195 740 L200 913", line(sw=8, stroke=WOODDK)))
    b.append(rect(15, 724, 210, 24, 8, st(WOOD)))
    # the hook the blanket hangs from, at (2.0, 1.95) = SVG (520, 373)
    b.append(rect(490, 360, 60, 16, 6, st(WOODDK)) + path("M520 376 L520 392 Q520 402 530 400", line(sw=6)))
    # a small picture of a crescent moon
    b.append(rect(420, 150, 130, 110, 10, st(WOOD)) + rect(434, 164, 102, 82, 4, st(NAVY, sw=4))
             + path("M496 184 A24 24 0 1 0 500 230 A18 18 0 1 1 496 184 Z", flat(BUTTER)))
    b.append(skirting())
    # the mouse hole in the skirting at x -1.35 (SVG 185)
    b.append(path("M160 913 L160 895 A25 25 0 0 1 210 895 L210 913 Z", st(INK, sw=4)))
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOOD)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for y in range(FLOOR + 40, H, 56):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=WOODDK)))
    b.append(ellipse(420, 990, 210, 44, st(ROSE)))
    return svg(W, H, "".join(b))


# ---------- objects, each in its own box ----------
def radio():  # 180 x 140, bottom pivot; the knob (a separate object) sits at (135, 70)
    b = [shadow(90, 136, 84, 6),
         path("M40 30 L20 2", line(sw=5)), circle(20, 2, 4, st(BUTTER, sw=3)),
         rect(8, 24, 164, 110, 26, st(CORAL)),
         rect(20, 38, 88, 82, 18, st(CREAM, sw=5))]
    # the speaker grille
    for r in (30, 20, 10):
        b.append(circle(64, 79, r, line(sw=4)))
    # the volume scale beside the knob: bars rising to the right
    for i, h in enumerate((8, 14, 20)):
        b.append(rect(116 + i * 14, 112 - h, 9, h, 2, flat(INK)))
    b.append(shine(16, 34, 22, 24))
    return "".join(b)


def knob(level):  # 60 x 60
    a = math.radians(KNOB_ANGLES[level])
    tip = (30 + 17 * math.sin(a), 30 - 17 * math.cos(a))
    return (circle(30, 32, 26, flat(INK, 0.2)) + circle(30, 30, 25, st(BUTTER))
            + path(f"M30 30 L{tip[0]:.1f} {tip[1]:.1f}", line(sw=7)) + circle(30, 30, 5, flat(INK))
            + shine(14, 14, 10, 10))


def waves(n):  # 160 x 180: sound arcs going right, one per volume notch, with notes while loud
    b = []
    for i in range(n):
        r = 34 + 36 * i
        d = f"M{10 + r * math.cos(math.radians(-50)):.1f} {90 + r * math.sin(math.radians(-50)):.1f} A{r} {r} 0 0 1 " \
            f"{10 + r * math.cos(math.radians(50)):.1f} {90 + r * math.sin(math.radians(50)):.1f}"
        b.append(path(d, line(sw=16)) + path(d, line(sw=9, stroke=BUTTER if i < 2 else CORAL)))
    if n >= 2:
        b.append(note(140, 40))
    if n >= 3:
        b.append(note(136, 156, 0.8))
    return "".join(b)


def note(x, y, s=1.0):
    return g(ellipse(0, 0, 10, 8, st(INK, sw=3)) + path("M8 -2 L8 -30 L20 -24", line(sw=5)), x, y, s, rot=-15)


def owlet(mood):  # 180 x 180, bottom pivot: the owlet in its basket
    b = [shadow(90, 176, 84, 6)]
    up = 10 if mood == "startled" else 0
    # ear tufts: raised while it is up, lowered once it is drowsy
    tufts = "M46 44 L40 14 L66 36 M134 44 L140 14 L114 36" if mood in ("awake", "startled") else "M50 44 L50 32 L64 38 M130 44 L130 32 L116 38"
    b.append(path(tufts, st(WOODDK, sw=5)))
    b.append(path(f"M90 {30 - up} C140 {30 - up} 152 80 150 110 C148 140 122 150 90 150 C58 150 32 140 30 110 "
                  f"C28 80 40 {30 - up} 90 {30 - up} Z", st(WOOD)))
    b.append(ellipse(90, 112, 34, 30, flat(CREAM)))
    b.append(path("M80 104 L86 110 M96 104 L102 110 M88 120 L94 126", line(sw=3, stroke=WOODDK)))
    # the facial discs round the eyes, then the eyes and the beak
    ey = 68 - up
    b += [circle(66, ey, 25, flat(SAND)), circle(114, ey, 25, flat(SAND))]
    if mood in ("awake", "startled"):
        r = 22 if mood == "awake" else 25
        pr = 6 if mood == "awake" else 4
        b += [circle(66, ey, r, st(WHITE, sw=5)), circle(114, ey, r, st(WHITE, sw=5)),
              circle(66, ey, pr, flat(INK)), circle(114, ey, pr, flat(INK))]
        b.append(poly([(82, ey + 16), (98, ey + 16), (90, ey + 30)], st(BUTTER, sw=4)) if mood == "awake" else
                 ellipse(90, ey + 26, 9, 11, st(BRICK, sw=4)))
    elif mood == "sleepy":
        b += [circle(66, ey, 20, st(WHITE, sw=5)), circle(114, ey, 20, st(WHITE, sw=5)),
              circle(66, ey + 6, 6, flat(INK)), circle(114, ey + 6, 6, flat(INK)),
              path(f"M46 {ey} A20 20 0 0 1 86 {ey} Z", st(WOOD, sw=5)), path(f"M94 {ey} A20 20 0 0 1 134 {ey} Z", st(WOOD, sw=5)),
              poly([(82, ey + 16), (98, ey + 16), (90, ey + 30)], st(BUTTER, sw=4))]
    else:  # asleep
        b += [path(f"M50 {ey} Q66 {ey + 12} 82 {ey}", line()), path(f"M98 {ey} Q114 {ey + 12} 130 {ey}", line()),
              poly([(83, ey + 14), (97, ey + 14), (90, ey + 24)], st(BUTTER, sw=4)),
              path("M144 24 L160 24 L144 40 L160 40", line(sw=5)), path("M160 2 L172 2 L160 14 L172 14", line(sw=4))]
    b.append(ellipse(66, 96, 10, 5, flat(ROSE, 0.9)) + ellipse(114, 96, 10, 5, flat(ROSE, 0.9)))
    if mood == "asleep":
        b.append(blanket_cover())
    # the basket
    b.append(path("M8 130 L172 130 L160 172 Q90 182 20 172 Z", st(WOOD)))
    for x in range(30, 160, 22):
        b.append(path(f"M{x} 136 L{x - 4} 170", line(sw=4, stroke=WOODDK)))
    b.append(rect(4, 122, 172, 16, 8, st(WOODDK)))
    if mood in ("awake", "startled"):  # sound arcs at the ear that faces the radio: the noise keeps it up
        b.append(path("M22 40 Q12 56 22 72 M10 30 Q-4 56 10 82", line(sw=5, stroke=CORAL)))
    if mood != "asleep":
        b.append(shine(44, 46, 18, 20))
    return "".join(b)


def blanket_cover():
    b = [path("M30 96 Q90 84 150 96 L156 140 L24 140 Z", st(ROSE))]
    for x in (56, 90, 124):
        b.append(path(f"M{x} 92 L{x + 4} 138", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.8"'))
    return "".join(b)


def blanket():  # 110 x 130: a checked blanket folded over the hook, hanging down, tassels at the hem
    b = [path("M30 8 L80 8 Q92 8 94 20 L102 112 L8 112 L16 20 Q18 8 30 8 Z", st(ROSE))]
    for x in (34, 55, 76):
        b.append(path(f"M{x} 10 L{x + (x - 55) * 0.25:.1f} 110", line(sw=7, stroke=CREAM) + ' stroke-opacity="0.9"'))
    for y in (44, 80):
        b.append(path(f"M{14 - y * 0.05:.1f} {y} L{96 + y * 0.05:.1f} {y}", line(sw=7, stroke=CREAM) + ' stroke-opacity="0.9"'))
    b.append(path("M16 24 Q55 36 94 24", line(sw=5)))
    for x in range(16, 100, 14):
        b.append(path(f"M{x} 114 L{x} 124", line(sw=5, stroke=CORAL)))
    b.append(shine(24, 40, 10, 20))
    return "".join(b)


def bubble_blanket():  # 160 x 110: the owlet's wish, a blanket
    b = [circle(140, 104, 5, st(WHITE, sw=4)), circle(128, 90, 8, st(WHITE, sw=4)),
         path("M40 10 Q80 -6 118 12 Q156 16 150 48 Q156 80 118 80 Q80 94 44 80 Q8 82 12 48 Q6 14 40 10 Z", st(WHITE))]
    b.append(g(blanket(), 46, 8, 0.62))
    return "".join(b)


def pot():  # 110 x 90, bottom pivot: a pot with a wooden spoon on the floor
    return (shadow(50, 86, 48, 5) + path("M12 34 L88 34 L82 80 Q50 90 18 80 Z", st(STONE))
            + rect(4, 26, 92, 14, 7, st(STONE)) + path("M4 44 Q-4 50 6 56 M96 44 Q104 50 94 56", line(sw=5))
            + path("M70 22 L100 6", line(sw=12)) + path("M70 22 L100 6", line(sw=6, stroke=WOOD))
            + ellipse(66, 24, 9, 6, st(WOOD, sw=4)) + shine(18, 46, 10, 16))


def bang():  # 160 x 120: the crash of the pot
    b = [poly([(round(80 + (70 if i % 2 == 0 else 34) * math.cos(math.radians(i * 30 - 90)), 1),
                round(60 + (54 if i % 2 == 0 else 26) * math.sin(math.radians(i * 30 - 90)), 1)) for i in range(12)], st(BUTTER))]
    for a in (-20, 20, 160, 200):
        r = math.radians(a)
        b.append(path(f"M{80 + 40 * math.cos(r):.0f} {60 + 30 * math.sin(r):.0f} L{80 + 76 * math.cos(r):.0f} {60 + 56 * math.sin(r):.0f}",
                      line(sw=5, stroke=CORAL)))
    b.append(path("M66 44 L94 76 M94 44 L66 76", line(sw=8, stroke=CORAL)))
    return "".join(b)


def mouse():  # 60 x 44, bottom pivot: a mouse peeking out of its hole
    return (ellipse(30, 30, 22, 14, st(STONE)) + circle(16, 16, 8, st(STONE, sw=4)) + circle(44, 16, 8, st(STONE, sw=4))
            + circle(16, 16, 3, flat(ROSE)) + circle(44, 16, 3, flat(ROSE))
            + circle(23, 28, 2.5, flat(INK)) + circle(37, 28, 2.5, flat(INK)) + circle(30, 35, 3, flat(ROSE)))


def shooting_star():  # 80 x 50: a star with a tail, brighter than the others in the window
    return (path("M4 44 Q30 36 48 24", line(sw=6, stroke=BUTTER) + ' stroke-opacity="0.7"')
            + poly(star_points(56, 20, 18, 8), st(BUTTER, sw=4)) + circle(51, 15, 3, flat(WHITE)))


# ---------- answer pages ----------
def answer_knob():
    """Three taps on the knob: the waves are gone and the owlet grows sleepy."""
    taps = "".join(circle(100 + 20 * i, 272, 7, st(CORAL, sw=3)) for i in range(3))
    return U.page(g(radio(), 30, 110, 1.0) + g(knob(0), 135, 150, 1.0) + U.tap_hand(170, 190) + taps
                  + g(waves(3), 220, 30, 0.7) + U.cross(276, 93) + U.arrow(300, 170, 350, 220)
                  + g(owlet("sleepy"), 320, 200, 0.75))


def answer_blanket():
    return U.page(g(blanket(), 80, 70, 1.2) + U.tap_hand(150, 160) + U.arrow(200, 200, 330, 250)
                  + U.bag_slot_at(330, 230, blanket(), 110, 130, 0.6))


def answer_tuck():
    return U.page(U.bag_slot_at(40, 240, blanket(), 110, 130, 0.6) + U.arrow(100, 240, 270, 200)
                  + g(owlet("asleep"), 260, 90, 1.1) + g(O.qui("sleep"), 120, 60, 0.7))


def make(w):
    w.put(L6 + "bg_nursery", bg_nursery())
    w.put(L6 + "radio", svg(180, 140, radio(), pivot=BOTTOM))
    for level in KNOB_ANGLES:
        w.put(L6 + f"knob_{level}", svg(60, 60, knob(level)))
    for n in (1, 2, 3):
        w.put(L6 + f"waves_{n}", svg(160, 180, waves(n)))
    for mood in ("awake", "startled", "sleepy", "asleep"):
        w.put(L6 + f"owlet_{mood}", svg(180, 180, owlet(mood), pivot=BOTTOM))
    w.put(L6 + "bubble_blanket", svg(160, 110, bubble_blanket()))
    w.put(L6 + "blanket", svg(110, 130, blanket()))
    w.put(L6 + "pot", svg(110, 90, pot(), pivot=BOTTOM))
    w.put(L6 + "bang", svg(160, 120, bang()))
    w.put(L6 + "mouse", svg(60, 44, mouse(), pivot=BOTTOM))
    w.put(L6 + "shooting_star", svg(80, 50, shooting_star()))
    w.put("Sprites/Items/item_blanket", U.item(blanket(), 110, 130, 0.8))
    U.make_level_achievements(w, 6)
    w.put("Sprites/Answers/L6_1", answer_knob())
    w.put("Sprites/Answers/L6_2", answer_blanket())
    w.put("Sprites/Answers/L6_3", answer_tuck())
