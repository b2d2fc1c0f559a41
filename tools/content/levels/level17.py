"""Level 17, "Shade for the Snowman": a sunny winter garden, a snowman melting in the sun, two clouds to drag
over it (one too small) and the snowman's carrot nose lying in the snow.
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the snow's floor line y = -3.45 is SVG y 913."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

LV = 17
D = "Sprites/Level17/"
BOTTOM = "0.5 0"
SNOW = "#F4FAFC"    # snow: white with a breath of sky, so white highlights still read on it
SNOWSH = "#D6ECF2"  # snow in shade: Sky mixed into white
COAL = INK


def blob(circles, fill, sw=SW):
    """Overlapping circles drawn as one soft shape with a single outline: every outline first, every fill on top."""
    return ("".join(circle(x, y, r, f'fill="{fill}" stroke="{INK}" stroke-width="{2 * sw}"') for x, y, r in circles)
            + "".join(circle(x, y, r, flat(fill)) for x, y, r in circles))


# ---------- the sky ----------
def sun():  # 140 x 140: a round warm face with short rays
    import math
    rays = "".join(path(f"M{70 + 50 * math.cos(math.radians(a)):.1f} {70 + 50 * math.sin(math.radians(a)):.1f} "
                        f"L{70 + 66 * math.cos(math.radians(a)):.1f} {70 + 66 * math.sin(math.radians(a)):.1f}",
                        line(sw=9, stroke=BUTTER)) for a in range(0, 360, 36))
    rays_ink = "".join(path(f"M{70 + 50 * math.cos(math.radians(a)):.1f} {70 + 50 * math.sin(math.radians(a)):.1f} "
                            f"L{70 + 66 * math.cos(math.radians(a)):.1f} {70 + 66 * math.sin(math.radians(a)):.1f}",
                            line(sw=15)) for a in range(0, 360, 36))
    face = (path("M52 66 Q58 60 64 66", line(sw=5)) + path("M76 66 Q82 60 88 66", line(sw=5))
            + path("M56 80 Q70 92 84 80", line(sw=5)) + ellipse(48, 80, 7, 4, flat(CORAL, 0.5)) + ellipse(92, 80, 7, 4, flat(CORAL, 0.5)))
    return rays_ink + rays + circle(70, 70, 42, st(BUTTER)) + face + shine(44, 46, 14, 14)


BIG = [(70, 110, 50), (128, 78, 66), (192, 102, 56), (96, 128, 44), (160, 130, 44), (128, 130, 46),
       (40, 128, 34), (220, 128, 34), (80, 70, 40)]
SMALL = [(36, 50, 24), (66, 38, 30), (96, 50, 24), (50, 56, 17), (82, 56, 17)]


def cloud_big():  # 260 x 180: big and thick enough to hide the whole sun, rays and all
    return blob(BIG, WHITE) + shine(70, 56, 26, 22) + path("M150 152 Q170 160 196 152", line(sw=4, stroke=SNOWSH))


def cloud_small():  # 130 x 80: a puff, no wider than the sun's face
    return blob(SMALL, WHITE) + shine(46, 24, 14, 12)


def glare():  # 240 x 460: the warm beam from the sun (top, local (140, 10)) onto the snowman below
    return (poly([(126, 10), (154, 10), (220, 460), (60, 460)], flat(BUTTER, 0.28))
            + poly([(134, 10), (146, 10), (170, 460), (110, 460)], flat(WHITE, 0.22)))


# ---------- the snowman ----------
def snowman(mood="sad"):  # 160 x 280, bottom pivot; mood "sad" (no nose, dripping) or "smile" (nose back)
    b = [shadow(80, 272, 70, 8)]
    arm_y = 118 if mood == "sad" else 96
    b.append(path(f"M44 124 L6 {arm_y + 34} M14 {arm_y + 22} L4 {arm_y + 14}", line(sw=6, stroke=WOODDK)))
    b.append(path(f"M116 124 L154 {arm_y + 34 if mood == 'sad' else arm_y - 20} "
                  f"M146 {arm_y + 24 if mood == 'sad' else arm_y - 6} L158 {arm_y + 18 if mood == 'sad' else arm_y - 2}",
                  line(sw=6, stroke=WOODDK)))
    b.append(circle(80, 212, 60, st(SNOW)) + circle(80, 126, 44, st(SNOW)) + circle(80, 62, 34, st(SNOW)))
    b.append(path("M42 200 Q46 176 66 166", line(sw=5, stroke=SNOWSH)) + shine(56, 40, 16, 14))
    # scarf and hat
    b.append(path("M50 92 Q80 104 110 92 L112 102 Q80 116 48 102 Z", st(CORAL, sw=5)))
    b.append(path("M96 104 L104 134 L116 130 L108 100 Z", st(CORAL, sw=5)))
    b.append(rect(42, 26, 76, 10, 4, st(NAVY, sw=5)) + rect(54, 2, 52, 28, 6, st(NAVY, sw=5)) + rect(54, 18, 52, 7, 0, flat(CORAL)))
    # coal buttons and eyes
    b += [circle(80, 120, 5, flat(COAL)), circle(80, 140, 5, flat(COAL)), circle(80, 190, 5, flat(COAL))]
    if mood == "sad":
        b += [circle(68, 54, 5, flat(COAL)), circle(92, 54, 5, flat(COAL)),
              path("M60 48 L72 44 M100 48 L88 44", line(sw=4)),
              circle(80, 66, 3, flat(COAL, 0.6))]  # where the nose was
        b += [circle(x, y, 3.5, flat(COAL)) for x, y in ((68, 82), (74, 78), (80, 77), (86, 78), (92, 82))]
        # melting: drips down the sides, the bottom spreading
        for x, y in ((28, 180), (132, 168), (40, 118), (118, 132)):
            b.append(path(f"M{x} {y} Q{x - 5} {y + 12} {x} {y + 16} Q{x + 5} {y + 12} {x} {y} Z", st(SKY, sw=3)))
    else:
        b += [path("M62 56 Q68 48 74 56", line(sw=5)), path("M86 56 Q92 48 98 56", line(sw=5))]
        b.append(path("M80 62 L112 70 L80 72 Z", st(APRICOT, sw=4)) + path("M90 66 L92 70 M100 67 L101 70", line(sw=3)))
        b += [circle(x, y, 3.5, flat(COAL)) for x, y in ((66, 78), (72, 84), (80, 86), (88, 84), (94, 78))]
        b += [ellipse(60, 72, 6, 4, flat(ROSE)), ellipse(100, 74, 6, 4, flat(ROSE))]
    return "".join(b)


def melted():  # 200 x 100, bottom pivot: all that is left, a puddle with the hat, the scarf and the coal
    return (ellipse(100, 84, 94, 14, st(SKY, sw=5)) + ellipse(100, 78, 60, 10, flat(SNOW))
            + path("M40 80 Q70 66 104 78 L108 88 Q70 92 40 88 Z", st(CORAL, sw=5))
            + rect(108, 56, 64, 8, 4, st(NAVY, sw=5)) + rect(118, 34, 44, 24, 6, st(NAVY, sw=5))
            + "".join(circle(x, y, 4.5, flat(COAL)) for x, y in ((30, 84), (160, 82), (176, 88), (90, 90)))
            + path("M24 72 L4 58", line(sw=6, stroke=WOODDK)) + path("M176 74 L196 60", line(sw=6, stroke=WOODDK)))


def puddle():  # 220 x 50: the melt water at the snowman's foot, grows as it melts
    return ellipse(110, 25, 104, 20, st(SKY, sw=5)) + path("M40 22 Q70 12 110 16", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.8"')


def drops():  # 140 x 60: three falling drops
    return "".join(path(f"M{x} {y} Q{x - 9} {y + 18} {x} {y + 24} Q{x + 9} {y + 18} {x} {y} Z", st(SKY, sw=4))
                   for x, y in ((16, 4), (70, 30), (124, 8)))


def carrot():  # 80 x 40: the snowman's nose, fallen in the snow
    return (shadow(40, 34, 34, 4) + path("M18 10 Q8 20 18 30 L76 22 Z", st(APRICOT, sw=5))
            + path("M34 16 L36 22 M50 18 L52 24 M62 19 L63 23", line(sw=3))
            + path("M16 14 Q4 4 8 0 M16 20 Q0 18 2 12", line(sw=5, stroke=LEAF)) + shine(20, 12, 8, 4))


# ---------- the meter: how much snow is left ----------
def snowflake(cx, cy, r, colour=TEAL, sw=4):
    import math
    b = []
    for a in range(0, 180, 60):
        dx, dy = r * math.cos(math.radians(a)), r * math.sin(math.radians(a))
        b.append(path(f"M{cx - dx:.1f} {cy - dy:.1f} L{cx + dx:.1f} {cy + dy:.1f}", line(sw=sw, stroke=colour)))
    return "".join(b) + circle(cx, cy, sw * 0.8, flat(colour))


def meter():  # 60 x 200: a glass tube with a snowflake on top; the snow inside is the object melt_fill
    return (rect(12, 44, 36, 148, 18, st(CREAM)) + rect(18, 50, 24, 136, 12, flat(SNOWSH, 0.6))
            + circle(30, 22, 20, st(CREAM, sw=5)) + snowflake(30, 22, 12))


def meter_fill():  # 24 x 136, bottom pivot: the snow left in the tube
    return rect(2, 2, 20, 132, 10, st(SKY, sw=3)) + path("M8 16 L8 40", line(sw=3, stroke=WHITE))


# ---------- the secrets ----------
def tree_star():  # 50 x 50: the star on top of the little fir
    return poly(star_points(25, 26, 22, 10), st(BUTTER, sw=4)) + circle(19, 20, 3, flat(WHITE))


def mound(bunny=False):  # 110 x 100, bottom pivot: a heap of snow; tapped enough, a bunny pops out
    b = []
    if bunny:
        b.append(ellipse(42, 16, 7, 16, st(WHITE, sw=5)) + ellipse(66, 16, 7, 16, st(WHITE, sw=5))
                 + ellipse(42, 18, 3, 10, flat(ROSE)) + ellipse(66, 18, 3, 10, flat(ROSE)))
        b.append(circle(54, 42, 22, st(WHITE, sw=5)) + circle(46, 38, 3.5, flat(INK)) + circle(62, 38, 3.5, flat(INK))
                 + ellipse(54, 46, 4, 3, flat(ROSE)) + ellipse(40, 47, 5, 3, flat(ROSE, 0.8)) + ellipse(68, 47, 5, 3, flat(ROSE, 0.8)))
    else:
        b.append(path("M48 58 Q46 44 50 40 M58 58 Q60 44 56 40", line(sw=4)))  # two ear tips peeking
    b.append(shadow(55, 96, 52, 5) + path("M4 96 Q10 56 40 58 Q56 46 74 58 Q104 58 106 96 Z", st(SNOW)))
    b.append(shine(22, 72, 14, 10))
    return "".join(b)


# ---------- the garden, 640 x 1136 ----------
def fir(x, base, h):
    """A snowy little fir (its star is an object of its own at the top)."""
    w = h * 0.34
    b = [rect(x - 10, base - 30, 20, 34, 4, st(WOODDK, sw=5))]
    for k, (top, half) in enumerate(((base - h, w * 0.55), (base - h * 0.68, w * 0.8), (base - h * 0.38, w))):
        bottom = base - 28 if k == 2 else top + h * 0.42
        b.append(poly([(x, top), (x + half, bottom), (x - half, bottom)], st(LEAF, sw=5)))
        b.append(path(f"M{x - half * 0.7} {bottom - 4} Q{x} {bottom - 18} {x + half * 0.7} {bottom - 4}", line(sw=8, stroke=WHITE)))
    return "".join(b)


def bg_garden():
    b = [S.grad("l17s", SKY, CREAM), rect(0, 0, S.W, S.H, 0, 'fill="url(#l17s)"')]
    # far snowy hills and a tiny house with a smoking chimney
    b.append(path("M-20 640 Q140 520 320 600 Q480 530 660 610 L660 760 L-20 760 Z", st(SNOWSH, sw=5)))
    b.append(rect(470, 540, 70, 50, 4, st(BRICK, sw=5)) + poly([(462, 544), (505, 508), (548, 544)], st(WHITE, sw=5))
             + rect(494, 560, 20, 30, 3, st(WOODDK, sw=4)) + rect(520, 510, 12, 22, 2, st(BRICK, sw=4))
             + path("M526 500 Q516 486 528 474 Q540 462 530 448", line(sw=5, stroke=WHITE)))
    # a low fence half sunk in snow (SVG 650..720)
    for x in range(-10, S.W + 40, 58):
        b.append(path(f"M{x} 730 L{x} 666 L{x + 18} 648 L{x + 36} 666 L{x + 36} 730 Z", st(CREAM, sw=5)))
    b.append(rect(-10, 680, S.W + 20, 14, 4, st(CREAM, sw=5)))
    # the garden's snow from SVG 700 down, with soft blue dips and footprints to the snowman
    b.append(path(f"M-20 716 Q160 694 320 712 Q480 700 660 716 L660 {S.H} L-20 {S.H} Z", st(SNOW)))
    b.append(path("M-20 860 Q120 840 240 872 Q160 900 -20 890 Z", flat(SNOWSH, 0.7)))
    b.append(path("M380 980 Q520 950 660 976 L660 1030 Q520 1010 380 1020 Z", flat(SNOWSH, 0.7)))
    for x, y in ((150, 960), (186, 948), (222, 966), (258, 952), (300, 970)):
        b.append(ellipse(x, y, 9, 5, flat(SNOWSH)))
    b.append(fir(70, 928, 250))
    for x, y in ((40, 330), (230, 150), (600, 420), (360, 470), (140, 520)):
        b.append(snowflake(x, y, 7, WHITE, 3))
    return svg(S.W, S.H, "".join(b))


# ---------- answer pages ----------
def make_answers(w):
    # 1: the little cloud leaves the sun peeking out; the big one hides it all
    w.put("Sprites/Answers/L17_1", U.page(
        g(sun(), 40, 40) + g(cloud_small(), 45, 70)
        + g(snowman("sad"), 70, 200, 0.5) + U.cross(170, 270)
        + g(sun(), 318, 58, 0.75) + g(cloud_big(), 272, 42, 0.75)
        + g(snowman("sad"), 330, 200, 0.5) + g(O.tick(), 400, 250), bg=BUTTER))
    # 2: drag the big cloud by hand (not through the bag) in front of the sun; the snowman stops melting
    w.put("Sprites/Answers/L17_2", U.page(
        g(cloud_big(), 30, 150, 0.75) + U.arrow(140, 170, 330, 110) + g(sun(), 300, 40, 1.0)
        + U.tap_hand(120, 200) + g(meter(), 400, 150, 0.8) + g(meter_fill(), 414, 190, 0.8)
        + g(snowman("sad"), 230, 215, 0.45)))
    # 3: the carrot from the bag back onto its face: a smile
    w.put("Sprites/Answers/L17_3", U.page(
        U.bag_slot_at(40, 240, carrot(), 80, 40, 0.9) + U.arrow(130, 260, 290, 110)
        + g(snowman("smile"), 250, 40, 1.0) + g(O.qui("happy"), 40, 60, 0.7) + g(O.hearts(), 330, 30, 0.7), bg=SKY))


def make(w):
    w.put(D + "bg_garden", bg_garden())
    w.put(D + "sun", svg(140, 140, sun()))
    w.put(D + "glare", svg(240, 460, glare()))
    w.put(D + "cloud_big", svg(260, 180, cloud_big()))
    w.put(D + "cloud_small", svg(130, 80, cloud_small()))
    w.put(D + "snowman_sad", svg(160, 280, snowman("sad"), pivot=BOTTOM))
    w.put(D + "snowman_smile", svg(160, 280, snowman("smile"), pivot=BOTTOM))
    w.put(D + "snowman_melted", svg(200, 100, melted(), pivot=BOTTOM))
    w.put(D + "puddle", svg(220, 50, puddle()))
    w.put(D + "drops", svg(140, 60, drops()))
    w.put(D + "carrot", svg(80, 40, carrot()))
    w.put(D + "meter", svg(60, 200, meter()))
    w.put(D + "meter_fill", svg(24, 136, meter_fill(), pivot=BOTTOM))
    w.put(D + "tree_star", svg(50, 50, tree_star()))
    w.put(D + "mound", svg(110, 100, mound(False), pivot=BOTTOM))
    w.put(D + "mound_bunny", svg(110, 100, mound(True), pivot=BOTTOM))
    w.put("Sprites/Items/item_carrot", svg(120, 120, g(carrot(), 8, 40, 1.3)))
    U.make_level_achievements(w, LV)
    make_answers(w)
