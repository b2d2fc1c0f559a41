"""Level 25, "Waterworks": rain runs from the roof's gutter to the garden barrel, the barrel's overflow
turns the mill wheel, and the wheel's chain lifts the garden gate (docs/levels.md).
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y)."""
import math
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

L25 = "Sprites/Level25/"
BOTTOM = "0.5 0"
W, H, FLOOR = S.W, S.H, S.FLOOR
WATER = "#6FC3E0"


def sky_and_lawn(gid, hills=True):
    b = [S.grad(gid, SKY, CREAM), rect(0, 0, W, H, 0, f'fill="url(#{gid})"')]
    if hills:
        b.append(path("M-20 700 Q160 610 330 660 Q500 600 660 650 L660 1136 L-20 1136 Z", st(SAGE)))
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(LEAF)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    return b


def flume(x1, y1, x2, y2, depth=22):
    """An open wooden trough from (x1, y1) to (x2, y2): the water's road from one stage to the next."""
    return (poly([(x1, y1 - depth / 2), (x2, y2 - depth / 2), (x2, y2 + depth / 2), (x1, y1 + depth / 2)], st(WOOD))
            + path(f"M{x1} {y1 - depth / 2 + 6} L{x2} {y2 - depth / 2 + 6}", line(sw=3, stroke=WOODDK)))


def water_band(x1, y1, x2, y2, w=10):
    return path(f"M{x1} {y1} L{x2} {y2}", line(sw=w, stroke=WATER))


def falling(x, y1, y2, wide=14):
    """A stream of water falling from (x, y1) to y2, with a splash at its foot."""
    return (path(f"M{x} {y1} Q{x + 8} {(y1 + y2) / 2} {x + 4} {y2}", line(sw=wide, stroke=WATER))
            + path(f"M{x - 4} {y1 + 20} L{x - 4} {y2 - 20}", line(sw=3, stroke=WHITE) + ' stroke-opacity="0.7"')
            + path(f"M{x - 22} {y2 - 4} q8 -16 16 -4 M{x + 10} {y2 - 6} q10 -16 18 0", line(sw=4, stroke=WATER)))


def rain(x0, x1, y0, y1, seed=3):
    out = ""
    for i in range(22):
        x = x0 + (i * 71 + seed * 37) % (x1 - x0)
        y = y0 + (i * 53 + seed * 11) % (y1 - y0)
        out += path(f"M{x} {y} l-6 22", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.75"')
    return out


# ---------- stage 1: the roof ----------
GUTTER_Y = 433  # y = 1.35


def bg_roof():
    b = [S.grad("g25a", STONE, SKY), rect(0, 0, W, H, 0, 'fill="url(#g25a)"')]
    b.append(O.cloud(250, 150, 2.2, STONE) + O.cloud(500, 120, 1.4, STONE))
    # the tiled roof from the ridge down to the eave, the chimney on top
    b.append(rect(110, 150, 70, 110, 6, st(BRICK)) + rect(100, 140, 90, 20, 4, st(STONE)))
    b.append(poly([(-10, 230), (650, 230), (650, 412), (-10, 412)], st(CORAL)))
    for y in (276, 322, 368):
        b.append(path(f"M0 {y} L640 {y}", line(sw=4, stroke=BRICK)))
    for row, y in enumerate((230, 276, 322, 368)):
        for x in range(-20 + (row % 2) * 40, 660, 80):
            b.append(path(f"M{x} {y} L{x} {y + 46}", line(sw=3, stroke=BRICK)))
    b.append(rect(-10, 222, 660, 14, 4, st(BRICK)))
    b.append(rain(20, 630, 150, 390) + rain(20, 630, 160, 380, 7))  # it is raining on the roof
    # the house wall below the eave, an attic window, ivy
    b.append(rect(-10, 448, 660, H - 448, 0, st(SAND)))
    b.append(rect(250, 560, 140, 150, 14, st(CREAM)) + rect(262, 572, 116, 126, 8, flat(SKY)) + path("M320 572 L320 698 M262 635 L378 635", line(sw=5)))
    b.append(rect(-10, 980, 660, 160, 0, st(LEAF)))
    for x, y in ((40, 700), (70, 760), (30, 830), (80, 880), (50, 940)):
        b.append(O.cloud(x, y, 0.25, SAGE))
    # the gutter along the eave: open at its left end; at the right end the trough runs down off the edge
    b.append(rect(30, GUTTER_Y - 16, 560, 30, 12, st(STONE)) + path(f"M40 {GUTTER_Y - 8} L580 {GUTTER_Y - 8}", line(sw=3, stroke=WHITE)))
    for x in (120, 300, 480):
        b.append(path(f"M{x} {GUTTER_Y + 14} L{x} 452", line(sw=5)))
    b.append(flume(570, GUTTER_Y + 6, 660, 488))
    # where the spill lands: a wet patch in the ivy below the gutter's open end
    b.append(ellipse(45, 985, 50, 10, flat(TEAL, 0.5)))
    return svg(W, H, "".join(b))


def roof_spill():  # full frame: rain running the wrong way, off the gutter's open left end
    return svg(W, H, water_band(300, GUTTER_Y - 2, 40, GUTTER_Y - 2, 8) + falling(34, GUTTER_Y, 980))


def roof_water():  # full frame: water running right along the gutter and into the trough
    return svg(W, H, water_band(330, GUTTER_Y - 2, 585, GUTTER_Y - 2, 8) + water_band(585, GUTTER_Y + 2, 650, 484, 8))


def flap(up):  # 50 x 60: the little board across the gutter, with a knob; swung up it lets water past
    if up:
        return g(rect(-26, -6, 52, 12, 4, st(WOOD)) + circle(0, -12, 7, st(BRICK, sw=4)), 25, 10, 1, -8)
    return rect(8, 6, 34, 50, 6, st(WOOD)) + circle(25, 10, 7, st(BRICK, sw=4)) + path("M16 30 L34 30", line(sw=3, stroke=WOODDK)) + shine(14, 16, 8, 8)


def star_tile():  # 50 x 50: one roof tile has a star-shaped window
    return rect(3, 3, 44, 44, 8, st(BRICK, sw=4)) + poly(star_points(25, 26, 17, 7), st(BUTTER, sw=3))


# ---------- stage 2: the garden ----------
BARREL_TOP = 573  # y = -0.05; the barrel stands on its stand at y = -1.85 (SVG 753)


def bg_garden():
    b = sky_and_lawn("g25b")
    b.append(circle(560, 236, 36, st(BUTTER)))
    # the trough from the roof comes in at the left edge and ends over the barrel
    b.append(flume(-10, 488, 190, 540))
    # the barrel's stand
    b.append(rect(90, 753, 160, 18, 4, st(WOODDK)) + rect(100, 771, 16, FLOOR - 771, 3, st(WOOD)) + rect(224, 771, 16, FLOOR - 771, 3, st(WOOD)))
    # the flower bed under the low tap
    b.append(ellipse(310, FLOOR, 80, 16, st(WOODDK)))
    for x, c in ((262, CORAL), (296, BUTTER), (330, ROSE), (360, CORAL)):
        b.append(path(f"M{x} {FLOOR - 4} L{x} {FLOOR - 50}", line(sw=4, stroke=LEAF)) + circle(x, FLOOR - 56, 10, st(c, sw=4)))
    # the hedge, the gate's frame with the pulley, and the chain off to the mill at the right edge
    b.append(path(f"M385 {FLOOR} L385 770 Q360 740 330 770 L330 {FLOOR} Z", st(LEAF)))
    b.append(path(f"M555 {FLOOR} L555 760 Q600 720 650 760 L650 {FLOOR} Z", st(LEAF)))
    b.append(rect(378, 676, 16, FLOOR - 676, 4, st(WOODDK)) + rect(546, 676, 16, FLOOR - 676, 4, st(WOODDK)) + rect(370, 668, 200, 16, 4, st(WOOD)))
    b.append(path("M395 760 L545 760 L545 913 L395 913 Z", flat(SAND)))  # the path beyond the gate
    b.append(path("M470 690 L470 716 M470 690 L650 690", line(sw=6, stroke=STONE) + ' stroke-dasharray="10 6"'))
    b.append(circle(470, 690, 12, st(STONE, sw=4)))
    # the overflow trough from the barrel's brim off the right edge, towards the mill pond
    b.append(flume(236, 592, 660, 623))
    return svg(W, H, "".join(b))


def garden_in():  # full frame: water along the trough and down into the barrel
    return svg(W, H, water_band(0, 486, 180, 534, 8) + falling(184, 544, BARREL_TOP + 6, 12))


def garden_out():  # full frame: the overflow running off to the mill
    return svg(W, H, water_band(240, 590, 650, 620, 8) + ellipse(226, 592, 14, 6, flat(WATER)))


def stream_low():  # full frame: the open low tap empties the barrel onto the flower bed
    return svg(W, H, falling(280, 742, FLOOR - 20, 12))


def barrel(level):  # 140 x 180, bottom pivot; a glass gauge on its side shows how full it is
    b = [path("M14 18 Q4 90 14 172 L126 172 Q136 90 126 18 Z", st(WOOD))]
    for y in (40, 150):
        b.append(path(f"M10 {y} Q70 {y + 8} 130 {y}", line(sw=6, stroke=STONE)))
    for x in (46, 94):
        b.append(path(f"M{x} 24 Q{x + (x - 70) * 0.15} 96 {x} 168", line(sw=3, stroke=WOODDK)))
    b.append(ellipse(70, 16, 58, 12, st(WOODDK)))
    b.append(rect(58, 56, 24, 96, 10, st(CREAM, sw=4)))
    if level != "empty":
        top = 104 if level == "half" else 60
        b.append(rect(62, top, 16, 148 - top, 6, flat(WATER)))
    if level == "full":
        b.append(ellipse(70, 16, 50, 8, flat(WATER)))
    b.append(shine(22, 40, 10, 20))
    return "".join(b)


def low_tap(open_):  # 60 x 50: a brass tap at the barrel's foot; its handle across the pipe = shut
    b = [rect(0, 16, 40, 16, 4, st(BUTTER, sw=4)), path("M38 22 Q54 22 54 40", line(sw=14, stroke=INK)),
         path("M38 22 Q54 22 54 40", line(sw=8, stroke=BUTTER))]
    if open_:
        b.append(rect(14, 0, 8, 22, 3, st(CORAL, sw=3)) + circle(18, 2, 7, st(CORAL, sw=3)))
    else:
        b.append(rect(4, 8, 30, 8, 3, st(CORAL, sw=3)))
    return "".join(b)


def gate():  # 150 x 200, bottom pivot: a heavy plank gate that slides up in its frame
    b = [rect(4, 4, 142, 192, 8, st(WOOD))]
    for x in (40, 76, 112):
        b.append(path(f"M{x} 8 L{x} 192", line(sw=3, stroke=WOODDK)))
    b.append(rect(4, 40, 142, 16, 3, st(WOODDK)) + rect(4, 140, 142, 16, 3, st(WOODDK)))
    b.append(circle(75, 12, 9, st(STONE, sw=4)))
    return "".join(b)


def bread(cx, cy, s=1.0):  # about 90 x 50: a round loaf
    return g(path("M-44 14 Q-48 -24 0 -24 Q48 -24 44 14 Z", st(APRICOT)) + path("M-20 -14 l8 12 M0 -16 l8 12 M20 -14 l8 12", line(sw=4, stroke=WOODDK)), cx, cy, s)


def wheel_shape(cx, cy, r):
    b = [circle(cx, cy, r, st(WOOD, sw=8)), circle(cx, cy, r - 22, st(SAND))]
    for i in range(8):
        a = i * math.pi / 4
        b.append(path(f"M{cx + 14 * math.cos(a):.0f} {cy + 14 * math.sin(a):.0f} L{cx + (r - 14) * math.cos(a):.0f} {cy + (r - 14) * math.sin(a):.0f}", line(sw=8, stroke=WOODDK)))
        ax, ay = cx + r * math.cos(a + 0.2), cy + r * math.sin(a + 0.2)
        b.append(circle(round(ax), round(ay), 10, st(WOODDK, sw=4)))
    b.append(circle(cx, cy, 18, st(STONE)))
    return "".join(b)


def bubble_mill():  # 160 x 120: Qui's wish, the turning mill wheel and a loaf of bread
    return (circle(126, 110, 7, st(WHITE, sw=4)) + circle(110, 96, 10, st(WHITE, sw=4))
            + path("M40 10 Q80 -4 120 10 Q158 16 150 50 Q156 86 116 86 Q80 98 44 86 Q6 86 10 50 Q4 14 40 10 Z", st(WHITE))
            + g(wheel_shape(0, 0, 30), 50, 48) + path("M22 20 q-8 -8 2 -14 M78 76 q8 8 -2 14", line(sw=3, stroke=TEAL))
            + bread(112, 52, 0.55))


# ---------- stage 3: the mill pond ----------
def bg_pond():
    b = sky_and_lawn("g25c")
    # the pond bed below the wheel: dry mud, cracked
    b.append(ellipse(250, FLOOR + 60, 260, 80, st(WOODDK)))
    b.append(path(f"M150 {FLOOR + 50} l30 20 l-10 30 M300 {FLOOR + 40} l20 30 l30 -10", line(sw=3, stroke=INK)))
    # the mill house on the right, its door and window
    b.append(rect(420, 520, 240, FLOOR - 520, 0, st(STONE)) + poly([(400, 530), (540, 400), (680, 530)], st(BRICK)))
    b.append(rect(490, FLOOR - 140, 90, 140, 40, st(WOODDK)) + rect(470, 600, 70, 70, 8, st(CREAM)) + rect(478, 608, 54, 54, 4, flat(SKY)))
    # the axle from the wheel into the mill wall, and the chain from the axle's drum off the left edge
    b.append(rect(260, 760, 170, 16, 4, st(WOODDK)))
    b.append(path("M-10 690 L246 756", line(sw=6, stroke=STONE) + ' stroke-dasharray="10 6"'))
    # the trough from the garden comes in at the left edge and ends over the top of the wheel
    b.append(flume(-10, 623, 300, 636))
    b.append(rect(290, 624, 14, 80, 3, st(WOODDK)))
    return svg(W, H, "".join(b))


def pond_in():  # full frame: water along the trough and onto the wheel's buckets
    return svg(W, H, water_band(0, 621, 290, 632, 8) + falling(306, 640, 760, 12))


def pond_water():  # full frame: the pond filled
    return svg(W, H, ellipse(250, FLOOR + 50, 262, 74, st(WATER)) + path(f"M90 {FLOOR + 30} q20 -10 40 0 M330 {FLOOR + 60} q20 -10 40 0", line(sw=4, stroke=WHITE)))


def wheel():  # 240 x 240: the water wheel with its buckets
    return wheel_shape(120, 120, 108)


def brake(out):  # 100 x 130: a pole jammed through the spokes holds the wheel still; pulled out it lies flat
    if out:
        return rect(6, 100, 88, 18, 6, st(WOOD)) + rect(70, 96, 16, 26, 4, st(CORAL, sw=4))
    return g(rect(-10, -64, 20, 128, 6, st(WOOD)) + rect(-12, -70, 24, 22, 5, st(CORAL, sw=4)) + shine(-4, -40, 4, 20), 50, 66, 1, 28)


def mouse(mood):  # 90 x 110, bottom pivot: the miller, a mouse in a floury apron
    b = [shadow(45, 106, 34, 5), ellipse(45, 70, 30, 34, st(STONE)), circle(22, 22, 14, st(STONE)), circle(68, 22, 14, st(STONE)),
         circle(22, 22, 7, flat(ROSE)), circle(68, 22, 7, flat(ROSE)), circle(45, 44, 24, st(STONE)),
         circle(45, 54, 4, flat(INK)), rect(25, 74, 40, 30, 8, st(WHITE, sw=4))]
    if mood == "sad":
        b.append(path("M34 40 L40 42 M56 40 L50 42", line(sw=4)) + path("M38 62 Q45 56 52 62", line(sw=3)))
    else:
        b.append(circle(37, 40, 3.5, flat(INK)) + circle(53, 40, 3.5, flat(INK)) + path("M38 58 Q45 66 52 58", line(sw=3)))
    if mood == "bread":
        b.append(bread(45, 78, 0.6))
    return "".join(b)


def bubble_bread():  # 120 x 100: the miller's wish, flour for bread
    return (circle(20, 92, 6, st(WHITE, sw=4)) + circle(32, 80, 9, st(WHITE, sw=4))
            + path("M30 10 Q60 -2 90 10 Q118 16 112 42 Q116 70 86 70 Q60 80 34 70 Q6 70 10 42 Q4 14 30 10 Z", st(WHITE))
            + bread(60, 44, 0.6))


def duck(tucked):  # 80 x 70, bottom pivot: a duck waiting by the dry pond
    if tucked:
        return shadow(40, 66, 30, 5) + ellipse(40, 46, 30, 20, st(BUTTER)) + path("M26 40 Q40 30 54 40", line(sw=4))
    return (shadow(40, 66, 30, 5) + ellipse(36, 48, 30, 18, st(WHITE)) + circle(58, 24, 14, st(WHITE))
            + poly([(70, 22), (80, 28), (70, 32)], st(BUTTER, sw=3)) + circle(60, 20, 2.5, flat(INK))
            + path("M16 44 Q30 36 40 50", line(sw=4)))


def make(w):
    w.put(L25 + "bg_roof", bg_roof())
    w.put(L25 + "bg_garden", bg_garden())
    w.put(L25 + "bg_pond", bg_pond())
    w.put(L25 + "roof_spill", roof_spill())
    w.put(L25 + "roof_water", roof_water())
    w.put(L25 + "garden_in", garden_in())
    w.put(L25 + "garden_out", garden_out())
    w.put(L25 + "stream_low", stream_low())
    w.put(L25 + "pond_in", pond_in())
    w.put(L25 + "pond_water", pond_water())
    w.put(L25 + "flap_down", svg(50, 60, flap(False)))
    w.put(L25 + "flap_up", svg(50, 60, flap(True)))
    w.put(L25 + "star_tile", svg(50, 50, star_tile()))
    for level in ("empty", "half", "full"):
        w.put(L25 + f"barrel_{level}", svg(140, 180, barrel(level), pivot=BOTTOM))
    w.put(L25 + "tap_open", svg(60, 50, low_tap(True)))
    w.put(L25 + "tap_shut", svg(60, 50, low_tap(False)))
    w.put(L25 + "gate", svg(150, 200, gate(), pivot=BOTTOM))
    w.put(L25 + "bubble_mill", svg(160, 120, bubble_mill()))
    w.put(L25 + "wheel", svg(240, 240, wheel()))
    w.put(L25 + "brake", svg(100, 130, brake(False)))
    w.put(L25 + "brake_out", svg(100, 130, brake(True)))
    for mood in ("sad", "happy", "bread"):
        w.put(L25 + f"mouse_{mood}", svg(90, 110, mouse(mood), pivot=BOTTOM))
    w.put(L25 + "bubble_bread", svg(120, 100, bubble_bread()))
    w.put(L25 + "duck", svg(80, 70, duck(False), pivot=BOTTOM))
    w.put(L25 + "duck_tucked", svg(80, 70, duck(True), pivot=BOTTOM))
    U.make_level_achievements(w, 25)
    make_answers(w)


def make_answers(w):
    # 1: on the roof, lift the board in the gutter: the rain runs into the trough, not off the end
    w.put("Sprites/Answers/L25_1", U.page(rect(40, 150, 400, 30, 12, st(STONE)) + water_band(60, 163, 420, 163, 10)
                                          + g(flap(True), 215, 110, 1.4) + U.tap_hand(250, 170)
                                          + flume(420, 170, 470, 220) + U.arrow(300, 250, 450, 250, TEAL)
                                          + g(barrel("half"), 330, 230, 0.5)))
    # 2: in the garden, shut the low tap: the barrel fills up and spills over towards the mill
    w.put("Sprites/Answers/L25_2", U.page(g(barrel("full"), 100, 70, 1.2) + g(low_tap(False), 268, 230, 1.4) + U.tap_hand(300, 250)
                                          + g(low_tap(True), 360, 80, 1.0) + U.cross(390, 100)
                                          + U.arrow(270, 80, 440, 150, TEAL), bg=SAGE))
    # 3: at the pond, pull the pole out of the spokes: the wheel turns and its chain lifts the gate
    w.put("Sprites/Answers/L25_3", U.page(g(wheel(), 40, 70, 0.9) + g(brake(False), 180, 170, 1.0) + U.tap_hand(240, 200)
                                          + U.arrow(290, 200, 400, 120, TEAL) + g(gate(), 340, 150, 0.6)
                                          + g(O.qui("happy"), 380, 200, 0.5)))
