"""Level 7, "Baking Day": Qui's baking kitchen, the oven with its timer and window, the cake at every stage.
Stage-local world (x, y) maps to background SVG (320 + 100 x, 568 - 100 y); the floor line is SVG y 913."""
import math

from svglib import *
import art_objects as O
import art_ui as U
from art_scenes import W, H, FLOOR, grad, window, skirting

L = "Sprites/Level7/"
BOTTOM = "0.5 0"
BAKE_SECONDS = 7  # the timer's sprites count these seconds down; the scene's timer clip lasts as long


# ---------- the background, 640 x 1136 ----------
def planks(y0):
    b = [rect(0, y0, W, H - y0, 0, flat(WOOD))]
    for i, y in enumerate(range(y0 + 44, H, 44)):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=WOODDK) + ' stroke-opacity="0.6"'))
        for x in range(60 + (i % 2) * 90, W, 180):
            b.append(path(f"M{x} {y - 44} L{x} {y}", line(sw=3, stroke=WOODDK) + ' stroke-opacity="0.6"'))
    b.append(path(f"M0 {y0} L{W} {y0}", line()))
    return "".join(b)


def whisk(x, y):
    wires = "".join(path(f"M{x - 4} {y + 36} C{x - dx} {y + 54} {x - dx} {y + 80} {x} {y + 80} "
                         f"C{x + dx} {y + 80} {x + dx} {y + 54} {x + 4} {y + 36}", line(sw=4))
                    for dx in (10, 22))
    return path(f"M{x} {y} L{x} {y + 10}", line(sw=4)) + wires + rect(x - 7, y + 8, 14, 32, 7, st(TEAL, sw=4))


def spoon(x, y):
    return (path(f"M{x} {y} L{x} {y + 10}", line(sw=4)) + path(f"M{x} {y + 10} L{x} {y + 62}", line(sw=10))
            + path(f"M{x} {y + 10} L{x} {y + 62}", line(sw=4, stroke=WOOD)) + ellipse(x, y + 78, 13, 18, st(WOOD, sw=4)))


def bg_bakery():
    b = [rect(0, 0, W, H, 0, flat(CREAM)), rect(0, 0, W, FLOOR, 0, flat(SKY, 0.3))]
    # a low wainscot of tiles behind the table and the oven
    b.append(rect(0, 680, W, FLOOR - 680, 0, flat(TEAL, 0.18)))
    for x in range(0, W, 40):
        b.append(path(f"M{x} 680 L{x} {FLOOR}", line(sw=2, stroke=WHITE) + ' stroke-opacity="0.6"'))
    for y in range(720, FLOOR, 40):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=2, stroke=WHITE) + ' stroke-opacity="0.6"'))
    b.append(path(f"M0 680 L{W} 680", line(sw=4, stroke=TEAL)))
    b.append(window(170, 262, 210, 170, SKY, CREAM, "bw"))
    # utensil rail (world y 3.3) with a whisk and a spoon; the star cutter object hangs between them
    b.append(path("M400 238 L626 238", line(sw=8)) + circle(400, 238, 7, st(STONE, sw=4)) + circle(626, 238, 7, st(STONE, sw=4)))
    b.append(whisk(436, 238) + spoon(586, 238) + path("M530 238 L530 252", line(sw=4)))
    # shelf for the flour and the egg, plank top at world y 1.4 (SVG 428)
    b.append(rect(372, 428, 268, 22, 6, st(WOOD)))
    b.append(path("M410 450 L410 486 L440 450 M600 450 L600 486 L630 450", line(stroke=WOODDK)))
    b.append(skirting(WOODDK))
    b.append(planks(FLOOR))
    # the table: top at world y -1.5 (SVG 718), x 0.7..3.1 (SVG 390..630), a butter cloth
    legs = "M410 740 L404 913 M610 740 L616 913"
    b.append(path(legs, line(sw=14)) + path(legs, line(sw=8, stroke=WOODDK)))
    b.append(path("M382 718 L640 718 L640 778 Q625 792 610 778 Q595 792 580 778 Q565 792 550 778 Q535 792 520 778 "
                  "Q505 792 490 778 Q475 792 460 778 Q445 792 430 778 Q415 792 400 778 Q385 792 374 778 Z", st(BUTTER)))
    # a card for the friend the cake is for
    b.append(poly([(580, 718), (592, 672), (624, 672), (616, 718)], st(WHITE, sw=4)) + O.heart(604, 692, 0.5))
    return svg(W, H, "".join(b))


# ---------- the oven, 260 x 400, bottom pivot; the Timer object covers the dial hole at (190, 44) ----------
def oven(state):  # "cold", "hot", "open"
    b = [shadow(130, 394, 128, 8)]
    b.append(rect(8, 300, 244, 94, 12, st(WOOD)) + rect(110, 330, 40, 12, 6, st(WOODDK, sw=4)))
    b.append(rect(8, 6, 244, 300, 18, st(STONE)))
    b.append(rect(8, 6, 244, 78, 18, st(CREAM)))
    for x in (46, 96):
        b.append(circle(x, 44, 16, st(STONE, sw=5)) + path(f"M{x} 44 L{x} 30", line(sw=5)))
    b.append(circle(190, 44, 38, flat(INK, 0.5)))
    b.append(shine(24, 14, 30, 14))
    if state == "open":
        b.append(rect(22, 92, 216, 208, 12, st(NAVY)))
        b.append(rect(34, 104, 192, 184, 8, flat(BUTTER, 0.35)))
        b.append(path("M34 262 L226 262", line(sw=6, stroke=STONE)))
        b.append(path("M22 300 L238 300 L256 388 L4 388 Z", st(CREAM)))
        b.append(path("M40 372 L220 372", line(sw=10)))
    else:
        b.append(rect(22, 92, 216, 208, 14, st(CREAM)))
        if state == "hot":
            b.append(grad("ow", BUTTER, APRICOT) + rect(42, 132, 176, 150, 12, f'fill="url(#ow)" stroke="{INK}" stroke-width="{SW}"'))
        else:
            b.append(rect(42, 132, 176, 150, 12, st(NAVY)) + path("M60 150 L90 150", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.4"'))
        b.append(path("M50 262 L210 262", line(sw=5, stroke=STONE) + ' stroke-opacity="0.8"'))
    return "".join(b)


def handle():  # 180 x 30
    return (path("M14 22 L14 12 M166 22 L166 12", line(sw=6)) + rect(8, 4, 164, 14, 7, st(STONE))
            + path("M20 8 L70 8", line(sw=3, stroke=WHITE)))


def timer(left):  # 70 x 70: the dial; the coral wedge is the time still to wait
    b = [circle(35, 35, 31, st(WHITE))]
    if left == BAKE_SECONDS:
        b.append(circle(35, 35, 24, flat(CORAL)))
    elif left > 0:
        a = math.radians(-90 + 360 * left / BAKE_SECONDS)
        x, y = 35 + 24 * math.cos(a), 35 + 24 * math.sin(a)
        big = 1 if left * 2 > BAKE_SECONDS else 0
        b.append(path(f"M35 35 L35 11 A24 24 0 {big} 1 {x:.1f} {y:.1f} Z", flat(CORAL)))
    for i in range(BAKE_SECONDS):
        a = math.radians(-90 + 360 * i / BAKE_SECONDS)
        b.append(circle(round(35 + 28 * math.cos(a), 1), round(35 + 28 * math.sin(a), 1), 2.5, flat(INK)))
    b.append(circle(35, 35, 5, flat(INK)))
    if left == 0:
        b.append(path("M24 36 L32 44 L47 27", line(sw=6, stroke=LEAF)))
    return "".join(b)


def tin():  # 100 x 40
    return path("M6 6 L94 6 L86 34 L14 34 Z", st(CORAL)) + path("M12 16 L88 16", line(sw=3, stroke=WHITE) + ' stroke-opacity="0.6"')


def cake_dome():  # 100 x 60, bottom pivot: the batter rising above the tin
    return (path("M4 60 C4 26 22 8 50 8 C78 8 96 26 96 60 Z", st(BUTTER))
            + path("M20 34 Q28 18 44 14", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.8"'))


def cake_done():  # 140 x 110, bottom pivot: the perfect cake on a plate
    b = [ellipse(70, 100, 66, 9, st(WHITE))]
    b.append(path("M18 94 L18 52 Q70 36 122 52 L122 94 Q70 104 18 94 Z", st(BUTTER)))
    b.append(path("M18 52 Q70 36 122 52 Q122 66 108 64 Q100 78 90 66 Q78 78 70 66 Q60 78 50 66 Q40 78 32 64 Q18 66 18 52 Z", st(CREAM)))
    b.append(path("M70 44 Q72 30 82 24", line(sw=4, stroke=LEAF)) + circle(68, 38, 9, st(CORAL, sw=4)))
    b.append(path("M26 80 L26 88", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.8"'))
    return "".join(b)


def cake_flat():  # 140 x 80: the cake that fell when the oven opened too soon
    b = [ellipse(70, 70, 66, 8, st(WHITE))]
    b.append(path("M22 66 L22 40 Q46 34 56 44 Q70 52 84 44 Q96 34 118 40 L118 66 Q70 74 22 66 Z", st(BUTTER)))
    b.append(path("M50 56 Q70 62 90 56", line(sw=4, stroke=WOODDK)))
    b.append(path("M10 30 Q6 20 14 14 M130 30 Q134 20 126 14", line(sw=4, stroke=STONE)))
    return "".join(b)


def ding():  # 100 x 100: the bell that rings when the time is up
    rays = "".join(path(f"M{50 + 36 * math.cos(math.radians(a)):.0f} {50 + 36 * math.sin(math.radians(a)):.0f} "
                        f"L{50 + 48 * math.cos(math.radians(a)):.0f} {50 + 48 * math.sin(math.radians(a)):.0f}", line(sw=6, stroke=CORAL))
                   for a in (-150, -120, -60, -30, 0, 180))
    bell = path("M30 66 Q30 30 50 28 Q70 30 70 66 L76 72 L24 72 Z", st(BUTTER)) + circle(50, 78, 7, st(BUTTER, sw=4))
    return rays + bell + path("M40 40 Q44 34 50 34", line(sw=4, stroke=WHITE))


def bowl(fill):  # 130 x 80, bottom pivot: "empty", "some" (one thing in), "batter"
    b = [shadow(65, 74, 56, 6)]
    if fill == "some":
        b.append(ellipse(65, 30, 44, 10, st(WHITE, sw=4)) + ellipse(80, 28, 10, 6, st(BUTTER, sw=3)))
    elif fill == "batter":
        b.append(path("M20 34 Q30 14 50 22 Q65 8 82 22 Q100 14 110 34 Z", st(BUTTER)))
        b.append(path("M96 4 L76 40", line(sw=8)) + path("M96 4 L76 40", line(sw=3, stroke=WOOD)))
    b.append(path("M6 30 L124 30 Q120 74 65 74 Q10 74 6 30 Z", st(TEAL)))
    b.append(path("M20 40 Q26 56 42 62", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.8"'))
    return "".join(b)


def egg():  # 50 x 70, bottom pivot: an egg in its cup
    return (shadow(25, 66, 20, 4) + path("M10 44 L40 44 Q40 60 30 62 L32 68 L18 68 L20 62 Q10 60 10 44 Z", st(CORAL, sw=5))
            + path("M25 4 C40 4 44 30 42 40 C40 50 10 50 8 40 C6 30 10 4 25 4 Z", st(WHITE, sw=5)) + shine(14, 12, 8, 12))


def flour():  # 80 x 100, bottom pivot: a paper sack with a wheat ear
    return (shadow(40, 96, 34, 5) + path("M12 24 L68 24 L74 94 L6 94 Z", st(CREAM))
            + path("M12 24 L20 8 L30 20 L40 6 L50 20 L60 8 L68 24", st(CREAM, sw=5))
            + path("M40 84 L40 46", line(sw=4, stroke=WOODDK))
            + "".join(ellipse(40 + dx, y, 5, 8, st(BUTTER, sw=3)) for dx, y in ((-6, 52), (6, 52), (-6, 64), (6, 64), (0, 44)))
            + shine(18, 34, 8, 16))


def star_cutter():  # 60 x 60: a star-shaped cookie cutter on a hook
    return (path("M30 0 L30 10", line(sw=4)) + poly(star_points(30, 34, 24, 11), st(STONE, sw=5))
            + poly(star_points(30, 34, 13, 6), flat(WHITE, 0.8)))


def kettle():  # 90 x 80, bottom pivot
    return (shadow(45, 76, 38, 5) + path("M70 40 Q92 30 86 14", line(sw=8)) + path("M70 40 Q92 30 86 14", line(sw=3, stroke=CORAL))
            + path("M14 76 L18 36 Q45 20 72 36 L76 76 Z", st(CORAL)) + path("M30 30 Q45 8 60 30", line(sw=6))
            + circle(45, 22, 5, st(BUTTER, sw=4)) + shine(24, 44, 8, 16))


def steam():  # 80 x 80: the kettle's puff
    return (O.cloud(40, 48, 0.5) + path("M20 20 Q28 10 20 2 M60 20 Q68 10 60 2", line(sw=5, stroke=WHITE))
            + path("M20 20 Q28 10 20 2 M60 20 Q68 10 60 2", line(sw=2, stroke=SKY)))


# ---------- answer pages, 480 x 360 ----------
def answers(w):
    w.put("Sprites/Answers/L7_1", U.page(
        rect(30, 150, 170, 14, 4, st(WOOD)) + g(flour(), 40, 50) + g(egg(), 140, 80) + tap_hands((80, 110), (165, 110))
        + U.arrow(190, 200, 300, 230) + g(bowl("batter"), 300, 220, 1.2)))
    w.put("Sprites/Answers/L7_2", U.page(
        U.bag_slot_at(40, 240, bowl("batter"), 130, 80, 0.6) + U.arrow(110, 240, 250, 190)
        + g(oven("hot"), 250, 20, 0.78) + g(timer(5), 372, 18, 0.9) + g(tin(), 312, 189, 0.78) + g(cake_dome(), 312, 146, 0.6)))
    # too soon: the open oven and the fallen cake; after the ding: the handle, and the cake comes out whole
    w.put("Sprites/Answers/L7_3", U.page(
        g(oven("open") + g(timer(3), 155, 9), 30, 60, 0.55) + g(cake_flat(), 55, 150, 0.6) + U.cross(102, 130)
        + g(oven("hot") + g(timer(0), 155, 9) + g(handle(), 40, 95), 190, 60, 0.55) + g(ding(), 250, 10, 0.6)
        + U.tap_hand(262, 116) + U.arrow(350, 200, 380, 250, LEAF) + g(cake_done(), 320, 230, 0.9), bg=BUTTER))


def tap_hands(*at):
    return "".join(U.tap_hand(x, y) for x, y in at)


def make(w):
    w.put(L + "bg_bakery", bg_bakery())
    for state in ("cold", "hot", "open"):
        w.put(L + f"oven_{state}", svg(260, 400, oven(state), pivot=BOTTOM))
    w.put(L + "handle", svg(180, 30, handle()))
    for left in range(BAKE_SECONDS + 1):
        w.put(L + f"timer_{left}", svg(70, 70, timer(left)))
    w.put(L + "tin", svg(100, 40, tin()))
    w.put(L + "cake_rise", svg(100, 60, cake_dome(), pivot=BOTTOM))
    w.put(L + "cake_done", svg(140, 110, cake_done(), pivot=BOTTOM))
    w.put(L + "cake_flat", svg(140, 80, cake_flat()))
    w.put(L + "ding", svg(100, 100, ding()))
    for fill in ("empty", "some", "batter"):
        w.put(L + f"bowl_{fill}", svg(130, 80, bowl(fill), pivot=BOTTOM))
    w.put(L + "egg", svg(50, 70, egg(), pivot=BOTTOM))
    w.put(L + "flour", svg(80, 100, flour(), pivot=BOTTOM))
    w.put(L + "star_cutter", svg(60, 60, star_cutter()))
    w.put(L + "kettle", svg(90, 80, kettle(), pivot=BOTTOM))
    w.put(L + "steam", svg(80, 80, steam()))
    w.put("Sprites/Items/item_egg", U.item(egg(), 50, 70, 1.3))
    w.put("Sprites/Items/item_flour", U.item(flour(), 80, 100, 0.95))
    w.put("Sprites/Items/item_batter", U.item(bowl("batter"), 130, 80, 0.8))
    U.make_level_achievements(w, 7)
    answers(w)
