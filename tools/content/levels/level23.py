"""Level 23, "Out of the Shell": a farmyard. The hen sits on her white eggs; one egg peeking out from under
her is pale blue and speckled, not hers. A scoop of grain gets her off the nest; carried in the bag the blue
egg hatches into a duckling, whose place is the gap in the mother duck's row of ducklings on the pond. Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y);
the floor line y = -3.45 is SVG y 913."""
from svglib import *
import art_objects as O
import art_ui as U
from art_scenes import W, H, FLOOR

LV = 23
D = "Sprites/Level23/"
BOTTOM = "0.5 0"
EGGBLUE = "#CFE9EE"  # a duck's egg: paler than the sky, so it stands out among the hen's white ones
BARN = "#C9503A"


# ---------- the farmyard ----------
def bg_farm():
    b = [rect(0, 0, W, H, 0, flat(SKY))]
    b.append(O.cloud(470, 240, 0.8) + O.cloud(250, 170, 0.55))
    # rolling hills behind, then the yard's grass from y = 0.2 (SVG 548) down
    b.append(path("M0 560 Q160 470 330 540 Q480 480 640 530 L640 1136 L0 1136 Z", st(LEAF)))
    b.append(rect(0, 600, W, H - 600, 0, flat(SAGE)))
    b.append(path("M0 600 L640 600", line(sw=4, stroke=LEAF)))
    # the barn on the left: walls x 20..300, roof peak at SVG y 210, door opening over the hay bale
    b.append(path("M10 330 L160 210 L310 330 Z", st(BRICK)))
    b.append(rect(30, 330, 260, 320, 6, st(BARN)))
    for x in (70, 110, 210, 250):
        b.append(path(f"M{x} 340 L{x} 640", line(sw=3, stroke=BRICK) + ' stroke-opacity="0.7"'))
    b.append(rect(70, 430, 180, 220, 8, st(NAVY)))  # the open door, dark inside
    b.append(rect(70, 430, 180, 220, 8, flat(WOODDK, 0.55)))
    b.append(path("M70 430 L250 650 M250 430 L70 650", line(sw=5, stroke=CREAM) + ' stroke-opacity="0.35"'))
    b.append(circle(160, 290, 20, st(CREAM, sw=5)))  # the round loft window
    # the hay bale the nest sits on: top at y = -1.2 (SVG 688)
    b.append(rect(30, 688, 250, 100, 14, st(BUTTER)))
    for y in (712, 738, 764):
        b.append(path(f"M44 {y} Q150 {y - 8} 266 {y}", line(sw=3, stroke=WOOD)))
    b.append(g(nest_with_eggs(), 30, 538))  # the nest stays when the hen leaves it (she sits at (-2.0, -1.2))
    # a fence along the back of the yard, right of the barn
    for x in range(330, 640, 60):
        b.append(rect(x, 560, 20, 90, 5, st(CREAM, sw=4)))
    b.append(rect(320, 580, 320, 14, 4, st(CREAM, sw=4)) + rect(320, 620, 320, 14, 4, st(CREAM, sw=4)))
    # the pond, lower right: water line y = -2.85 (SVG 853)
    b.append(ellipse(440, 850, 210, 66, st(TEAL)))
    b.append(ellipse(440, 840, 190, 46, flat(SKY, 0.55)))
    for x, y, wd in ((320, 860, 50), (520, 870, 40), (430, 880, 60)):
        b.append(path(f"M{x} {y} q{wd / 4} -6 {wd / 2} 0 t{wd / 2} 0", line(sw=3, stroke=WHITE) + ' stroke-opacity="0.8"'))
    for x, h in ((236, 90), (250, 120), (266, 80)):  # reeds at the pond's left end
        b.append(path(f"M{x} 880 Q{x - 6} {880 - h / 2} {x + 2} {880 - h}", line(sw=6, stroke=LEAF)))
    # the ground below the floor line
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOOD)))
    b.append(path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for x in range(20, W, 70):
        b.append(path(f"M{x} {FLOOR} l6 -14 l6 14", line(sw=4, stroke=LEAF)))
    return svg(W, H, "".join(b))


def egg_shape(cx, cy, s, fill, spots=False):
    b = path(f"M{cx} {cy - 30 * s} C{cx + 22 * s} {cy - 30 * s} {cx + 24 * s} {cy + 6 * s} {cx + 22 * s} {cy + 14 * s} "
             f"C{cx + 18 * s} {cy + 30 * s} {cx - 18 * s} {cy + 30 * s} {cx - 22 * s} {cy + 14 * s} "
             f"C{cx - 24 * s} {cy + 6 * s} {cx - 22 * s} {cy - 30 * s} {cx} {cy - 30 * s} Z", st(fill, sw=5))
    if spots:
        for dx, dy, r in ((-8, -10, 4), (8, -2, 3), (-4, 10, 3), (10, 14, 2.5), (0, -20, 2.5)):
            b += circle(cx + dx * s, cy + dy * s, r * s, flat(TEAL, 0.8))
    return b + path(f"M{cx - 12 * s} {cy - 8 * s} Q{cx - 10 * s} {cy - 20 * s} {cx - 2 * s} {cy - 24 * s}",
                    line(sw=4, stroke=WHITE) + ' stroke-opacity="0.8"')


def blue_egg(cracked=False):  # 60 x 70: the duck's egg, pale blue with teal speckles
    b = shadow(30, 64, 20, 4) + egg_shape(30, 36, 1.0, EGGBLUE, spots=True)
    if cracked:
        b += path("M10 32 L18 26 L24 34 L32 24 L38 34 L46 26 L50 32", line(sw=4))
    return b


def nest():  # a straw ring, drawn at the hen's feet
    return (ellipse(90, 132, 84, 18, st(WOOD)) + path("M14 128 Q60 116 92 130 Q130 116 170 128", line(sw=4, stroke=BUTTER))
            + path("M20 138 Q70 128 120 140 Q150 132 166 136", line(sw=3, stroke=WOODDK)))


def nest_with_eggs():  # the straw nest and the hen's own white eggs, in the hen's 180 x 150 box
    return nest() + egg_shape(30, 116, 0.6, WHITE) + egg_shape(56, 116, 0.6, WHITE)


def hen(mood="sit", with_nest=False):  # 180 x 150, bottom pivot: the white hen, sitting (on her nest in the pictures)
    b = [nest_with_eggs() if with_nest else shadow(100, 130, 60, 6)]
    b.append(path("M54 126 Q40 70 96 60 Q150 56 164 100 Q170 126 140 128 Z", st(WHITE)))  # body
    b.append(path("M150 92 Q176 60 168 40 Q156 56 150 72 Z", st(WHITE, sw=5)))  # tail feathers
    b.append(path("M92 96 Q110 82 132 96 Q116 112 92 96 Z", st(CREAM, sw=4)))  # wing
    b.append(circle(74, 52, 26, st(WHITE)))  # head
    b.append(path("M62 28 Q66 14 74 24 Q80 12 86 26", st(CORAL, sw=4)))  # comb
    b.append(poly([(50, 50), (36, 56), (50, 60)], st(BUTTER, sw=4)))  # beak
    b.append(path("M54 62 Q50 74 58 76 Q62 68 58 62 Z", st(CORAL, sw=3)))  # wattle
    if mood == "hug":  # a wing round the duckling
        b.append(g(duckling(), 92, 62, 0.45))
        b.append(path("M90 104 Q112 88 138 106 Q118 124 90 104 Z", st(WHITE, sw=5)))
        b.append(path("M62 46 Q68 40 74 46", line(sw=4)))
    else:
        b.append(circle(68, 48, 5, flat(INK)) + circle(70, 46, 2, flat(WHITE)))
    b.append(ellipse(80, 62, 6, 4, flat(ROSE)))
    return "".join(b)


def hen_peck():  # 130 x 110, bottom pivot: the hen off her nest, head down, pecking at scattered grain
    b = [shadow(66, 106, 56, 5)]
    for x, y in ((14, 100), (26, 104), (36, 98), (110, 102), (120, 98)):
        b.append(ellipse(x, y, 4, 3, st(BUTTER, sw=2)))
    b.append(path("M46 96 L42 106 M70 96 L74 106", line(sw=5, stroke=APRICOT)))
    b.append(path("M30 84 Q26 40 76 34 Q118 32 124 66 Q126 92 96 96 L44 96 Q32 94 30 84 Z", st(WHITE)))  # body
    b.append(path("M114 56 Q132 30 124 14 Q112 30 108 46 Z", st(WHITE, sw=5)))  # tail
    b.append(path("M62 66 Q82 52 104 66 Q86 82 62 66 Z", st(CREAM, sw=4)))  # wing
    b.append(circle(26, 78, 18, st(WHITE)))  # head, down at the grain
    b.append(path("M22 62 Q24 52 30 58 Q34 50 38 60", st(CORAL, sw=3)))  # comb
    b.append(poly([(12, 88), (6, 100), (18, 94)], st(BUTTER, sw=3)))  # beak, pecking
    b.append(circle(22, 76, 4, flat(INK)))
    return "".join(b)


def grain_sack():  # 80 x 90, bottom pivot: a burlap sack of grain with a hen on its label, grain spilling
    b = [shadow(40, 86, 36, 5)]
    b.append(path("M12 84 Q4 50 16 30 L22 18 L58 18 L64 30 Q76 50 68 84 Z", st(SAND)))
    b.append(path("M18 20 Q40 8 62 20 Q58 10 40 8 Q22 10 18 20 Z", st(BUTTER, sw=4)))  # the open top, full of grain
    b.append(path("M20 22 Q40 30 60 22", line(sw=4, stroke=WOOD)))
    b.append(circle(40, 56, 16, st(CREAM, sw=4)) + g(hen_peck(), 27, 44, 0.2))
    for x, y in ((70, 84), (76, 80), (64, 88)):
        b.append(ellipse(x, y, 3, 2, st(BUTTER, sw=2)))
    return "".join(b)


def grain_icon():  # 120 x 120: a wooden scoop heaped with grain
    b = [path("M20 70 Q24 104 60 104 Q96 104 100 70 Z", st(WOOD))]
    b.append(path("M24 70 Q40 40 60 44 Q82 40 96 70 Z", st(BUTTER)))
    for x, y in ((44, 58), (60, 52), (76, 60), (52, 66), (70, 68)):
        b.append(ellipse(x, y, 4, 3, flat(WOOD)))
    b.append(path("M98 76 L116 62", line(sw=12)) + path("M98 76 L116 62", line(sw=6, stroke=WOODDK)))
    return "".join(b)


def duckling(flap=False):  # 120 x 110: fluffy yellow, a flat orange bill and webbed feet
    b = [path("M36 96 l-10 10 l12 -2 l4 6 l4 -8 Z M74 96 l-8 10 l12 -2 l4 6 l4 -8 Z", st(APRICOT, sw=4))]
    b.append(ellipse(60, 74, 40, 28, st(BUTTER)))
    b.append(circle(46, 40, 24, st(BUTTER)))
    b.append(path("M44 16 Q40 6 48 4 M50 16 Q56 8 60 12", line(sw=4)))
    b.append(path("M24 42 Q6 40 4 48 Q10 56 26 50 Z", st(APRICOT, sw=4)))  # the flat bill
    b.append(circle(42, 36, 5, flat(INK)) + circle(44, 34, 2, flat(WHITE)) + ellipse(52, 48, 6, 3, flat(ROSE)))
    if flap:
        b.append(path("M78 66 Q106 34 112 46 Q104 66 84 80 Z", st(BUTTER, sw=5)))
    else:
        b.append(path("M64 70 Q88 60 98 76 Q84 90 64 80 Z", st(BUTTER, sw=5)))
    return "".join(b)


def duck(mood="sad"):  # 170 x 130, bottom pivot at the water line: the mother duck, looking back for her little one
    b = [ellipse(85, 124, 80, 10, flat(TEAL, 0.7))]
    b.append(path("M20 110 Q14 66 70 64 Q140 60 160 96 Q162 118 120 122 L40 122 Q22 120 20 110 Z", st(WHITE)))  # body
    b.append(path("M150 90 Q170 74 166 60 Q154 70 146 80 Z", st(WHITE, sw=5)))  # tail
    b.append(path("M64 90 Q96 72 128 92 Q100 110 64 90 Z", st(CREAM, sw=4)))  # wing
    b.append(path("M46 76 Q34 40 48 24", line(sw=34, stroke=INK)) + path("M46 76 Q34 40 48 24", line(sw=22, stroke=WHITE)))
    b.append(circle(54, 26, 24, st(WHITE)))
    b.append(path("M30 24 Q4 22 2 32 Q8 40 32 34 Z", st(APRICOT, sw=4)))  # bill
    if mood == "happy":
        b.append(path("M48 20 Q54 12 60 20", line(sw=4)))
        b.append(ellipse(60, 34, 7, 4, flat(ROSE)))
    else:
        b.append(circle(54, 20, 5, flat(INK)) + circle(56, 18, 2, flat(WHITE)))
        b.append(path("M46 12 L60 8", line(sw=4)))  # a worried brow
        b.append(path("M58 30 Q52 42 58 48 Q64 42 58 30 Z", st(SKY, sw=3)))  # a tear
        if mood == "cry":
            b.append(path("M44 32 Q38 44 44 50 Q50 44 44 32 Z", st(SKY, sw=3)))
    return "".join(b)


def ducklings(full=False):  # 270 x 80, bottom pivot at the water line: the row behind the duck, a gap at its end
    b = []
    for x in (0, 90):
        b.append(ellipse(x + 40, 74, 34, 6, flat(TEAL, 0.6)) + g(duckling(), x + 6, 4, 0.62))
    if full:
        b.append(ellipse(220, 74, 34, 6, flat(TEAL, 0.6)) + g(duckling(flap=True), 186, 4, 0.62))
    else:  # the empty place: a ripple ring with a question mark, big enough to read from afar
        b.append(ellipse(222, 66, 44, 12, line(sw=5, stroke=WHITE) + ' stroke-dasharray="10 8"'))
        b.append(path("M210 22 Q210 6 224 6 Q238 6 238 20 Q238 30 226 34 L226 44", line(sw=7, stroke=CORAL)))
        b.append(circle(226, 56, 4, flat(CORAL)))
    return "".join(b)


def bubble_duckling():  # 150 x 120: the duck's wish, her little one back
    b = [circle(20, 112, 6, st(WHITE, sw=4)), circle(34, 98, 9, st(WHITE, sw=4)),
         path("M40 14 Q76 0 110 14 Q146 18 140 50 Q146 84 110 84 Q76 94 44 84 Q8 84 14 50 Q8 18 40 14 Z", st(WHITE))]
    b.append(g(duckling(), 38, 16, 0.62))
    return "".join(b)


def goat(mood="chew"):  # 160 x 150, bottom pivot: a white goat on a rope, always chewing something
    b = [shadow(80, 146, 64, 6)]
    for x in (44, 62, 104, 122):
        b.append(rect(x, 108, 12, 38, 4, st(STONE, sw=4)))
    b.append(ellipse(86, 92, 54, 30, st(WHITE)))
    b.append(path("M136 80 Q150 70 146 60", line(sw=6)))  # tail
    b.append(path("M40 50 Q20 30 34 20 M50 46 Q48 22 64 22", line(sw=6, stroke=WOODDK)))  # horns
    b.append(ellipse(38, 62, 24, 28, st(WHITE)))
    b.append(ellipse(16, 50, 12, 6, st(WHITE, sw=4)))  # ear
    b.append(path("M30 88 Q34 104 40 88", st(WHITE, sw=4)))  # beard
    if mood == "bleat":
        b.append(ellipse(30, 80, 8, 6, st(BRICK, sw=4)))
        b.append(path("M28 54 Q34 48 40 54", line(sw=4)))
    else:
        b.append(circle(34, 54, 5, flat(INK)) + path("M26 78 Q34 84 42 78", line(sw=4)))
        b.append(path("M42 80 L58 70 L56 84 Z", st(SAGE, sw=3)))  # a leaf sticking out of its mouth
    b.append(ellipse(46, 68, 6, 4, flat(ROSE)))
    return "".join(b)


def straw_star():  # 60 x 60: a little star plaited from straw, hung on the barn door
    return (path("M30 0 L30 8", line(sw=3)) + poly(star_points(30, 34, 26, 12), st(BUTTER, sw=4))
            + path("M30 14 L30 54 M8 28 L52 40 M52 28 L8 40", line(sw=2, stroke=WOOD)))


def egg_icon():  # 120 x 120
    return g(blue_egg(), 30, 20, 1.3)


def duckling_icon():  # 120 x 120
    return g(duckling(), 4, 8, 0.95)


# ---------- answer pages ----------
def answers(w):
    w.put("Sprites/Answers/L23_1", U.page(
        g(grain_sack(), 40, 60, 1.2) + U.tap_hand(90, 110) + U.arrow(100, 180, 120, 230)
        + U.bag_slot_at(60, 230, grain_icon(), 120, 120, 0.7) + U.arrow(160, 250, 250, 150)
        + g(hen(with_nest=True), 240, 30, 0.9) + g(blue_egg(), 386, 112, 0.8)
        + U.arrow(330, 200, 350, 236, SAGE) + g(hen_peck(), 300, 236, 0.8)))
    w.put("Sprites/Answers/L23_2", U.page(
        g(hen_peck(), 30, 40, 0.8) + g(blue_egg(), 150, 60, 1.3) + U.tap_hand(190, 110)
        + U.arrow(230, 80, 320, 80) + U.bag_slot_at(320, 50, egg_icon(), 120, 120, 0.7)
        + U.bag_slot_at(80, 220, g(blue_egg(cracked=True), 30, 20, 1.3), 120, 120, 0.7) + U.arrow(190, 260, 300, 260)
        + U.bag_slot_at(310, 220, duckling_icon(), 120, 120, 0.7)))
    w.put("Sprites/Answers/L23_3", U.page(
        U.bag_slot_at(40, 40, duckling_icon(), 120, 120, 0.7) + U.arrow(90, 140, 230, 200)
        + g(duck("happy"), 190, 170, 1.0) + g(ducklings(full=True), 300, 250, 0.55)
        + g(hen(with_nest=True), 40, 220, 0.6) + U.cross(94, 270)))


def make(w):
    w.put(D + "bg_farm", bg_farm())
    for mood in ("sit", "hug"):
        w.put(D + f"hen_{mood}", svg(180, 150, hen(mood), pivot=BOTTOM))
    w.put(D + "blue_egg", svg(60, 70, blue_egg()))
    for mood in ("sad", "happy", "cry"):
        w.put(D + f"duck_{mood}", svg(170, 130, duck(mood), pivot=BOTTOM))
    w.put(D + "ducklings_gap", svg(270, 80, ducklings(), pivot=BOTTOM))
    w.put(D + "ducklings_full", svg(270, 80, ducklings(full=True), pivot=BOTTOM))
    w.put(D + "bubble_duckling", svg(150, 120, bubble_duckling()))
    for mood in ("chew", "bleat"):
        w.put(D + f"goat_{mood}", svg(160, 150, goat(mood), pivot=BOTTOM))
    w.put(D + "straw_star", svg(60, 60, straw_star()))
    w.put(D + "hen_peck", svg(130, 110, hen_peck(), pivot=BOTTOM))
    w.put(D + "grain_sack", svg(80, 90, grain_sack(), pivot=BOTTOM))
    w.put("Sprites/Items/item_grain", svg(120, 120, grain_icon()))
    w.put("Sprites/Items/item_blue_egg", svg(120, 120, egg_icon()))
    w.put("Sprites/Items/item_duckling", svg(120, 120, duckling_icon()))
    U.make_level_achievements(w, LV)
    answers(w)
