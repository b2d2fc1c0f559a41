"""Level 20, "Up, Up and Away": fill the hot-air balloon, drop its sandbags, and only then untie it
(docs/levels.md). Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y)."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U
from levels.level12 import friend

L20 = "Sprites/Level20/"
BOTTOM = "0.5 0"
W, H = S.W, S.H
GROUND = 823  # the field's ground line, y = -2.55: the knot and the basket stay clear of a banner's bag strip
ENV_W, ENV_H = 600, 500  # the envelope's box: bottom centre on the ground under the basket


# ---------- the balloon ----------
def envelope_full_shape(cx, top, s=1.0):
    """The upright envelope, mouth at (cx, top + 350 s), with a butter middle gore and a teal band."""
    return g(path("M0 0 C90 0 150 70 150 155 C150 240 60 300 35 350 L-35 350 C-60 300 -150 240 -150 155 C-150 70 -90 0 0 0 Z", st(CORAL))
             + path("M0 0 C40 0 65 70 65 155 C65 240 20 310 15 350 L-15 350 C-20 310 -65 240 -65 155 C-65 70 -40 0 0 0 Z", st(BUTTER, sw=4))
             + path("M-128 232 Q0 262 128 232", line(sw=16, stroke=TEAL)) + path("M-128 232 Q0 262 128 232", line(sw=4))
             + path("M-110 80 Q-96 44 -62 26", line(sw=8, stroke=WHITE) + ' stroke-opacity="0.7"'), cx, top, s)


def mouth_ropes(x1, y1, x2, y2):
    return path(f"M{x1} {y1} L{x2 - 0} {y2}", line(sw=4))


def envelope(state):
    """600 x 500, bottom pivot on the ground under the basket (the basket is 140 x 100 at its bottom middle)."""
    b = []
    if state == "flat":  # spread out on the grass to the right of the basket, a limp heap
        b.append(path("M330 420 Q400 410 470 430 Q560 440 590 470 Q600 496 560 498 L330 498 Q300 470 330 420 Z", st(CORAL)))
        b.append(path("M350 440 Q420 430 480 452 M360 470 Q440 460 540 480", line(sw=4)))
        b.append(path("M392 426 Q440 420 500 446 Q470 470 380 460 Z", st(BUTTER, sw=4)))
        b.append(path("M300 400 Q320 410 334 430", line(sw=4)))
    elif state == "half":  # leaning over to the right, dented and wrinkled
        b.append(path("M330 392 C300 330 330 230 420 200 Q470 190 520 230 Q560 270 540 330 C520 380 420 400 370 410 Z", st(CORAL)))
        b.append(path("M350 400 C340 330 380 250 450 215 Q480 240 470 300 C460 350 420 390 390 404 Z", st(BUTTER, sw=4)))
        b.append(path("M440 200 Q460 240 500 228 M520 300 Q490 300 500 340 M400 320 Q420 340 410 370", line(sw=4)))
        b.append(path("M300 400 L340 396 M300 400 L360 408", line(sw=4)))
    elif state == "full":
        b.append(envelope_full_shape(300, 30))
        b.append(path("M268 380 L242 402 M332 380 L358 402 M288 380 L285 402 M312 380 L315 402", line(sw=4)))
    elif state == "flop":  # untied too soon: it has tipped over and lies crumpled beside the tipped basket
        b.append(path("M360 470 C360 360 460 330 540 360 Q600 390 596 440 Q592 498 520 498 L380 498 Q360 490 360 470 Z", st(CORAL)))
        b.append(path("M400 480 C400 410 450 372 520 380 Q500 430 470 496 L410 496 Z", st(BUTTER, sw=4)))
        b.append(path("M420 360 Q440 390 470 372 M560 420 Q540 440 560 470 M380 440 Q400 450 394 470", line(sw=4)))
        b.append(path("M560 320 l14 -20 M586 340 l20 -12 M520 314 l0 -24", line(sw=5, stroke=BRICK)))
    return "".join(b)


def sandbag(cx, cy, s=1.0):
    """A sandbag hanging from its loop, about 60 x 70 around (cx, cy)."""
    return g(path("M0 -36 L0 -22", line(sw=4)) + circle(0, -38, 5, line(sw=4))
             + path("M-10 -22 Q-28 -6 -26 14 Q-24 32 0 34 Q24 32 26 14 Q28 -6 10 -22 Z", st(SAND))
             + path("M-12 -20 L12 -20", line(sw=6)) + path("M-8 4 l16 0 M-8 14 l16 0", line(sw=3, stroke=WOODDK)), cx, cy, s)


def basket(bags, tipped=False):
    """140 x 100, bottom pivot: the wicker basket with Qui peeking out, the burner frame, the sandbags left."""
    b = [shadow(70, 96, 66, 6)]
    b.append(path("M40 40 L40 0 M100 40 L100 0", line(sw=5, stroke=STONE)))  # the burner frame
    b.append(rect(30, 0, 80, 8, 3, st(STONE, sw=3)))
    b.append(g(O.qui("happy"), 40, 4, 0.38))
    b.append(path("M12 40 L128 40 L118 94 Q70 100 22 94 Z", st(WOOD)))
    for y in (56, 72, 86):
        b.append(path(f"M16 {y} Q70 {y + 4} 124 {y}", line(sw=3, stroke=WOODDK)))
    b.append(rect(6, 34, 128, 12, 5, st(WOODDK, sw=4)))
    for cx in (28, 70, 112)[:bags]:
        b.append(sandbag(cx, 72, 0.5))
    body = "".join(b)
    return g(body, 70, 100, rot=-70) if tipped else body


def basket_tipped():  # the basket on its side after the flop
    b = [shadow(70, 96, 66, 6), g(path("M12 40 L128 40 L118 94 Q70 100 22 94 Z", st(WOOD))
                                 + path("M16 56 Q70 60 124 56 M16 72 Q70 76 124 72", line(sw=3, stroke=WOODDK))
                                 + rect(6, 34, 128, 12, 5, st(WOODDK, sw=4)), 104, 10, 1, rot=70)]
    b.append(g(O.qui("sad"), 4, 38, 0.36))
    return "".join(b)


def flopped():  # 360 x 220: the lose panel's picture, the tipped basket and the fallen envelope
    return g(envelope("flop"), -250, -290) + g(basket_tipped(), 0, 110)


def rope(k):
    """160 x 130, pivot at the knot (0, 104): the anchor rope up to the basket, lifted 0.25 per sandbag."""
    ey = 104 - (-5 + 25 * k)
    sag = max(0, 24 - 9 * k)
    return path(f"M4 104 Q80 {(104 + ey) / 2 + sag:.0f} 156 {ey}", line(sw=8, stroke=WOODDK)) + path(f"M4 104 Q80 {(104 + ey) / 2 + sag:.0f} 156 {ey}", line(sw=3, stroke=SAND))


def knot(tied=True):  # 60 x 80, bottom pivot: a wooden stake in the grass, the rope knotted round its top
    b = [shadow(30, 77, 26, 5), path("M18 20 L42 20 L38 70 L30 80 L22 70 Z", st(WOOD)), rect(14, 10, 32, 12, 5, st(WOODDK, sw=4))]
    if tied:
        b.append(ellipse(30, 40, 18, 10, st(SAND, sw=4)) + path("M14 40 Q30 54 46 40", line(sw=4)) + path("M42 40 Q56 36 60 30", line(sw=6, stroke=WOODDK)))
    return "".join(b)


def star_patch():  # 60 x 60: a star-shaped patch sewn on the envelope
    return poly(star_points(30, 31, 26, 12), st(BUTTER, sw=4)) + path("M18 22 l4 4 M38 22 l4 -4 M30 46 l0 6", line(sw=3, stroke=WOODDK))


def sheep(hop=False):  # 90 x 70, bottom pivot
    b = [shadow(45, 67, 36, 5)]
    b.append(path("M24 50 L24 66 M36 52 L36 66 M56 52 L56 66 M68 50 L68 66", line(sw=7)))
    for cx, cy in ((26, 34), (40, 24), (56, 24), (68, 34), (56, 46), (38, 46)):
        b.append(circle(cx, cy, 15, st(CREAM, sw=5)))
    b.append(ellipse(47, 36, 26, 14, flat(CREAM)))
    b.append(ellipse(14, 30, 12, 14, st(NAVY, sw=4)) + circle(10, 27, 2.5, flat(WHITE)) + circle(18, 27, 2.5, flat(WHITE)))
    return "".join(b)


def flight():  # 160 x 260, bottom pivot: the balloon in the air, Qui waving from the basket
    b = [envelope_full_shape(80, 6, 0.5)]
    b.append(path("M64 181 L50 196 M96 181 L110 196", line(sw=3)))
    b.append(g(O.qui("happy"), 48, 168, 0.4))
    b.append(path("M42 206 L118 206 L110 252 Q80 258 50 252 Z", st(WOOD)) + rect(38, 200, 84, 10, 4, st(WOODDK, sw=4)))
    return "".join(b)


# ---------- stage 2, inside the basket ----------
def burner(lit=False):  # 160 x 100: the burner under the frame, a valve handle on its side
    b = [rect(20, 10, 120, 16, 6, st(STONE, sw=4)), path("M40 26 L50 76 L110 76 L120 26 Z", st(STONE))]
    b.append(path("M58 40 L58 66 M80 40 L80 68 M102 40 L102 66", line(sw=4)))
    b.append(rect(60, 76, 40, 14, 4, st(NAVY, sw=4)))
    b.append(path("M120 50 L150 62", line(sw=8)) + circle(150, 62, 9, st(CORAL, sw=4)))
    b.append(shine(28, 8, 20, 10))
    return "".join(b)


def flame():  # 100 x 140: the blast of the burner
    return (path("M50 136 C10 120 10 80 30 50 C34 70 44 72 46 56 C48 30 60 14 56 0 C86 30 96 70 86 104 C80 124 66 134 50 136 Z", st(CORAL, sw=4))
            + path("M50 130 C30 120 30 96 40 80 C46 92 52 90 54 78 C70 92 72 116 50 130 Z", st(BUTTER, sw=3)))


def gauge(level):  # 140 x 140: a dial, its needle from the limp balloon's mark to the round one's
    import math
    b = [circle(70, 70, 62, st(CREAM)), path("M24 92 A52 52 0 0 1 116 92", line(sw=14, stroke=STONE)),
         path("M96 26 A52 52 0 0 1 116 92", line(sw=14, stroke=SAGE))]
    b.append(ellipse(30, 112, 16, 6, st(CORAL, sw=4)))  # limp: lying flat
    b.append(circle(110, 108, 12, st(CORAL, sw=4)) + path("M106 120 L114 120 L112 128 L108 128 Z", st(WOOD, sw=3)))  # round
    a = math.radians((-160, -95, -25)[level])
    b.append(path(f"M70 76 L{70 + 46 * math.cos(a):.0f} {76 + 46 * math.sin(a):.0f}", line(sw=8, stroke=BRICK)) + circle(70, 76, 9, st(INK, sw=2)))
    return "".join(b)


def rim():  # 640 x 520: the near side of the basket, seen from inside, its rolled rim on top (y = -1.1)
    b = [rect(0, 20, W, 500, 0, st(WOOD))]
    for y in range(60, 520, 40):
        b.append(path(f"M0 {y} Q160 {y + 10} 320 {y} Q480 {y - 10} 640 {y}", line(sw=4, stroke=WOODDK)))
    for x in range(40, W, 80):
        b.append(path(f"M{x} 30 L{x + 8} 520", line(sw=3, stroke=WOODDK)))
    b.append(rect(-10, 0, W + 20, 36, 14, st(WOODDK)) + path("M10 12 L630 12", line(sw=4, stroke=WOOD)))
    return "".join(b)


def bg_basket():
    b = [S.grad("b20", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#b20)"')]
    b.append(O.cloud(120, 300, 0.6) + O.cloud(520, 520, 0.5))
    b.append(path(f"M-20 640 Q200 600 380 630 Q520 600 680 630 L680 {H} L-20 {H} Z", st(SAGE)))
    b.append(path("M470 620 Q540 560 620 600 L640 640 L460 640 Z", flat(LEAF, 0.6)))
    # the far side of the basket and the four poles of the burner frame
    b.append(rect(40, 560, 560, 100, 12, st(WOODDK)))
    for y in (590, 620):
        b.append(path(f"M50 {y} Q320 {y + 8} 590 {y}", line(sw=3, stroke=WOOD)))
    # the dial's pipe from the burner, the dial itself at (-1.9, 2.6)
    b.append(path("M190 320 Q210 350 244 350", line(sw=12)) + path("M190 320 Q210 350 244 350", line(sw=6, stroke=STONE)))
    b.append(path("M60 600 L250 390 M580 600 L390 390 M160 600 L280 390 M480 600 L360 390", line(sw=10, stroke=STONE)))
    b.append(path("M60 600 L250 390 M580 600 L390 390 M160 600 L280 390 M480 600 L360 390", line(sw=3)))
    return svg(W, H, "".join(b))


# ---------- stage 1, the field ----------
def bg_field():
    b = [S.grad("f20", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#f20)"')]
    b.append(circle(110, 230, 46, st(BUTTER)) + O.cloud(430, 240, 0.7))
    # far away on the right, the friend's hill with its little house
    b.append(path("M380 600 Q520 420 700 560 L700 700 L380 700 Z", st(SAGE)))
    b.append(rect(478, 471, 44, 34, 4, st(CREAM, sw=4)) + poly([(470, 475), (500, 449), (530, 475)], st(CORAL, sw=4)))
    b.append(path(f"M-20 650 Q240 600 420 640 Q560 610 680 640 L680 {H} L-20 {H} Z", st(LEAF)))
    for x in range(-10, W + 40, 70):
        b.append(path(f"M{x} 700 L{x} 650 M{x - 10} 664 L{x + 60} 664 M{x - 10} 684 L{x + 60} 684", line(sw=5, stroke=CREAM)))
    b.append(rect(0, GROUND - 60, W, H - GROUND + 60, 0, flat(SAGE)) + path(f"M0 {GROUND - 60} Q320 {GROUND - 80} {W} {GROUND - 60}", line()))
    for x, y in ((60, 920), (520, 960), (240, 1040), (400, 880), (580, 1080)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=LEAF)))
    return svg(W, H, "".join(b))


# ---------- stage 3, the sky by the friend's hill ----------
def bg_sky():
    b = [S.grad("s20", SKY, CREAM), rect(0, 0, W, H, 0, 'fill="url(#s20)"')]
    b.append(O.cloud(140, 280, 0.8) + O.cloud(480, 420, 0.55) + O.cloud(200, 760, 0.5))
    # the field far below, and the friend's hill rising on the right (its top at y = -0.55)
    b.append(path(f"M-20 1000 Q320 960 680 1000 L680 {H} L-20 {H} Z", flat(SAGE, 0.7)))
    b.append(path(f"M200 {H} Q260 640 420 620 Q560 610 680 650 L680 {H} Z", st(SAGE)))
    b.append(rect(470, 520, 110, 90, 8, st(CREAM)) + poly([(455, 528), (525, 466), (595, 528)], st(CORAL)) + rect(508, 560, 30, 50, 6, st(TEAL, sw=4)))
    for x, y in ((300, 760), (440, 840), (600, 900)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=LEAF)))
    return svg(W, H, "".join(b))


def make(w):
    w.put(L20 + "bg_field", bg_field())
    w.put(L20 + "bg_basket", bg_basket())
    w.put(L20 + "bg_sky", bg_sky())
    for state in ("flat", "half", "full", "flop"):
        w.put(L20 + "envelope_" + state, svg(ENV_W, ENV_H, envelope(state), pivot=BOTTOM))
    for n in range(4):
        w.put(L20 + f"basket_{n}", svg(140, 100, basket(n), pivot=BOTTOM))
        w.put(L20 + f"rope_{n}", svg(160, 130, rope(n), pivot="0 0.2"))
    w.put(L20 + "basket_tipped", svg(140, 100, basket_tipped(), pivot=BOTTOM))
    w.put(L20 + "flopped", svg(360, 220, flopped()))
    w.put(L20 + "knot_tied", svg(60, 80, knot(True), pivot=BOTTOM))
    w.put(L20 + "knot_untied", svg(60, 80, knot(False), pivot=BOTTOM))
    w.put(L20 + "star_patch", svg(60, 60, star_patch()))
    w.put(L20 + "sheep", svg(90, 70, sheep(), pivot=BOTTOM))
    w.put(L20 + "flight", svg(160, 260, flight(), pivot=BOTTOM))
    w.put(L20 + "burner", svg(160, 100, burner()))
    w.put(L20 + "flame", svg(100, 140, flame()))
    for n in range(3):
        w.put(L20 + f"gauge_{n}", svg(140, 140, gauge(n)))
    w.put(L20 + "sandbag", svg(90, 120, sandbag(45, 63, 1.5)))
    w.put(L20 + "rim", svg(W, 520, rim()))
    U.make_level_achievements(w, 20)
    make_answers(w)


def field_scene(state, lifted=0):
    """The field's balloon as the scene places it, in the envelope's 600 x 500 box: for the answer pages."""
    up = 25 * lifted
    return (g(rope(lifted), 86, 356) + g(knot(), 60, 420)
            + g(envelope(state), 0, -up) + g(basket(3 - lifted), 230, 400 - up))


def make_answers(w):
    # 1: untied while limp, it flops (crossed out); the burner until the dial points at the round balloon
    w.put("Sprites/Answers/L20_1", U.page(g(field_scene("flat"), 20, 78, 0.5) + U.cross(66, 300)
                                          + g(gauge(2), 40, 40, 0.8) + g(flame(), 320, 26, 0.6) + g(burner(), 270, 110)
                                          + U.tap_hand(420, 172) + U.arrow(262, 150, 164, 110, TEAL)))
    # 2: with the envelope round, each sandbag drops; the basket lifts against the rope
    w.put("Sprites/Answers/L20_2", U.page(g(field_scene("full", 3), 10, 44, 0.56)
                                          + sandbag(340, 120, 1.2) + U.tap_hand(350, 130) + U.arrow(370, 170, 400, 300, TEAL)
                                          + sandbag(420, 300, 0.9), bg=SAGE))
    # 3: the knot last; up it goes to the friend on the hill
    w.put("Sprites/Answers/L20_3", U.page(g(knot(False), 50, 220, 1.3) + U.tap_hand(90, 250) + U.arrow(120, 210, 230, 120)
                                          + g(flight(), 210, 40, 0.9) + path("M300 340 Q380 250 470 270 L470 340 Z", st(SAGE))
                                          + g(friend("happy"), 360, 200, 0.6)))
