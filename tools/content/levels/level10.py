"""Level 10, "Mind the Gap": a stream through a meadow, Qui on one bank, a chick and its picnic on the other,
a plank to lay across where the stream is narrowest (between two flat stones) and a twig too short."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

LV = 10
D = "Sprites/Level10/"
BOTTOM = "0.5 0"
WATER = "#7CC6D6"  # the stream, a shade between Sky and Teal
DEEP = "#5FAFC2"   # its ripples

# The stream's banks, top to bottom, as (SVG y, left x, right x). It pinches to 120 px between the
# stones at y = 728 (world (0.3, -1.6)); everywhere else it is wider than the plank is long.
BANKS = [(430, 250, 440), (520, 240, 450), (620, 250, 450), (690, 280, 420), (728, 290, 410),
         (770, 275, 425), (860, 235, 455), (980, 215, 470), (1136, 200, 490)]


def smooth(points):
    """A path through the points with soft corners (quadratic joins at the midpoints)."""
    d = f"M{points[0][0]} {points[0][1]}"
    for (x0, y0), (x1, y1) in zip(points, points[1:]):
        d += f" Q{x0} {y0} {(x0 + x1) / 2} {(y0 + y1) / 2}"
    return d + f" L{points[-1][0]} {points[-1][1]}"


def stream():
    left = [(x, y) for y, x, _ in BANKS]
    right = [(x, y) for y, _, x in reversed(BANKS)]
    d = smooth(left) + " L" + smooth(right)[1:] + " Z"
    b = [path(d, flat(WATER))]
    b.append(path(smooth(left), line(sw=6, stroke=WOODDK)) + path(smooth(list(reversed(right))), line(sw=6, stroke=WOODDK)))
    for x, y, w in ((330, 470, 40), (300, 590, 60), (360, 650, 50), (320, 820, 70), (380, 900, 60), (290, 1010, 80), (400, 1080, 70)):
        b.append(path(f"M{x} {y} q{w / 4} -8 {w / 2} 0 t{w / 2} 0", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.7"'))
    return "".join(b)


def stone(cx, cy, rx, ry):
    return ellipse(cx, cy + 6, rx, ry, flat(INK, 0.16)) + ellipse(cx, cy, rx, ry, st(STONE)) + path(
        f"M{cx - rx * 0.6} {cy - ry * 0.3} Q{cx - rx * 0.3} {cy - ry * 0.75} {cx + rx * 0.1} {cy - ry * 0.7}",
        line(sw=4, stroke=WHITE) + ' stroke-opacity="0.8"')


def flower(x, y, c):
    return path(f"M{x} {y} L{x} {y - 22}", line(sw=4, stroke=LEAF)) + "".join(
        circle(x + dx, y - 26 + dy, 6, flat(c)) for dx, dy in ((-6, 0), (6, 0), (0, -6), (0, 6))) + circle(x, y - 26, 4, flat(BUTTER))


# ---------- the meadow, 640 x 1136 ----------
def bg_meadow():
    b = [S.grad("l10s", SKY, CREAM), rect(0, 0, S.W, S.H, 0, 'fill="url(#l10s)"')]
    b.append(circle(110, 210, 46, st(BUTTER)))
    b.append(O.cloud(470, 250, 0.8))
    # far hills, then the meadow from the horizon down
    b.append(path("M-20 470 Q120 330 300 430 Q460 340 660 440 L660 600 L-20 600 Z", st(SAGE)))
    b.append(rect(0, 440, S.W, S.H - 440, 0, flat(SAGE)) + path("M0 440 Q320 420 640 440", line(sw=4, stroke=LEAF)))
    # a tree on the far bank, behind the chick
    b.append(rect(520, 300, 30, 190, 8, st(WOODDK)))
    b.append(circle(535, 270, 80, st(LEAF)) + circle(490, 320, 44, st(LEAF)) + circle(585, 320, 44, st(LEAF)))
    # tufts and flowers on both banks
    for x, y in ((40, 560), (170, 620), (60, 760), (520, 620), (600, 760), (160, 900), (560, 960), (40, 1060), (600, 1080)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=LEAF)))
    for x, y, c in ((110, 700, ROSE), (200, 820, BUTTER), (480, 840, ROSE), (600, 640, CREAM), (90, 980, CREAM), (500, 1050, BUTTER)):
        b.append(flower(x, y, c))
    b.append(stream())
    # the two flat stones that mark the narrow place
    b.append(stone(268, 742, 34, 14) + stone(432, 742, 34, 14))
    # the picnic on the far bank: a checked blanket and a basket
    b.append(path("M470 850 L630 830 L640 930 L460 950 Z", st(CORAL)))
    for i in range(1, 4):
        b.append(path(f"M{470 + i * 42} {850 - i * 5} L{460 + i * 45} {950 - i * 5}", line(sw=8, stroke=CREAM) + ' stroke-opacity="0.7"'))
    b.append(path("M520 880 Q550 840 580 880", line(sw=6)) + rect(512, 878, 76, 46, 10, st(WOOD)) + path("M518 898 L582 898", line(sw=4, stroke=WOODDK)))
    b.append(circle(610, 910, 14, st(CORAL)) + path("M610 896 q4 -8 10 -8", line(sw=4, stroke=LEAF)))
    return svg(S.W, S.H, "".join(b))


# ---------- the plank, 180 x 44 (centre pivot); the twig, 90 x 30 ----------
def plank():
    b = [ellipse(90, 36, 84, 6, flat(INK, 0.16))]
    b.append(rect(6, 6, 168, 26, 10, st(WOOD)))
    b.append(path("M30 15 Q60 11 92 16 M100 24 Q130 28 156 22", line(sw=3, stroke=WOODDK)))
    b.append(circle(120, 15, 3, flat(WOODDK)) + shine(16, 10, 22, 6))
    return "".join(b)


def twig():
    b = [ellipse(45, 25, 38, 4, flat(INK, 0.16))]
    b.append(path("M8 18 Q40 12 82 16", line(sw=14)) + path("M8 18 Q40 12 82 16", line(sw=7, stroke=WOOD)))
    b.append(path("M52 14 L62 4", line(sw=5)) + ellipse(66, 4, 7, 4, st(SAGE, sw=3)))
    return "".join(b)


# ---------- the chick on the far bank, 120 x 130, feet on y = 126 ----------
def chick(wave=False):
    b = [shadow(60, 124, 44, 6)]
    b.append(path("M44 112 L40 126 M76 112 L80 126", line(sw=5, stroke=BRICK)))
    b.append(ellipse(60, 76, 46, 44, st(BUTTER)))
    b.append(path("M58 32 Q52 18 62 14 M62 32 Q70 22 76 26", line(sw=4)))
    b.append(circle(46, 66, 6, flat(INK)) + circle(74, 66, 6, flat(INK)) + circle(48, 64, 2, flat(WHITE)) + circle(76, 64, 2, flat(WHITE)))
    b.append(poly([(52, 80), (68, 80), (60, 92)], st(CORAL, sw=4)))
    b.append(ellipse(36, 84, 8, 5, flat(ROSE, 0.9)) + ellipse(84, 84, 8, 5, flat(ROSE, 0.9)))
    b.append(path("M26 50 Q34 36 48 34", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.7"'))
    if wave:  # one wing up and waving, the other at its side
        b.append(path("M100 70 Q118 44 110 24 Q96 40 92 64 Z", st(BUTTER, sw=5)))
        b.append(path("M114 14 l6 -6 M120 24 l8 -2", line(sw=4)))
        b.append(path("M20 78 Q6 96 22 104 Q28 92 28 82 Z", st(BUTTER, sw=5)))
    else:
        b.append(path("M20 78 Q6 96 22 104 Q28 92 28 82 Z", st(BUTTER, sw=5)) + path("M100 78 Q114 96 98 104 Q92 92 92 82 Z", st(BUTTER, sw=5)))
    return "".join(b)


# ---------- the star-shaped lily pad, 100 x 70; the fish, 80 x 40 in the water and 90 x 90 jumping ----------
def lily_star():
    b = [ellipse(50, 44, 44, 16, flat(DEEP, 0.6))]
    b.append(poly(star_points(50, 36, 40, 20), st(SAGE, sw=5)))
    b.append(circle(50, 36, 9, st(ROSE, sw=4)) + circle(50, 36, 3, flat(BUTTER)))
    return "".join(b)


def fish_fin():
    return (path("M8 30 q16 -8 32 0 t32 0", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.8"')
            + path("M30 30 Q40 6 52 4 Q50 18 52 30 Z", st(CORAL, sw=5)))


def fish_jump():
    body = path("M14 66 Q30 20 70 14 Q62 30 60 44 Q44 62 14 66 Z", st(CORAL))
    tail = path("M70 14 L86 4 L80 24 Z", st(BRICK, sw=5))
    eye = circle(30, 52, 4, flat(INK))
    splash = "".join(path(f"M{x} 84 l{dx} -12", line(sw=4, stroke=WHITE)) for x, dx in ((10, -6), (24, 0), (38, 6)))
    return body + tail + eye + path("M36 40 Q46 34 54 34", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.7"') + splash


def make(w):
    w.put(D + "bg_meadow", bg_meadow())
    w.put(D + "plank", svg(180, 44, plank()))
    w.put(D + "twig", svg(90, 30, twig()))
    w.put(D + "chick", svg(120, 130, chick(), pivot=BOTTOM))
    w.put(D + "chick_wave", svg(120, 130, chick(True), pivot=BOTTOM))
    w.put(D + "lily_star", svg(100, 70, lily_star()))
    w.put(D + "fish", svg(80, 40, fish_fin()))
    w.put(D + "fish_jump", svg(90, 90, fish_jump()))
    U.make_level_achievements(w, LV)
    make_answers(w)


def page_stream(narrow_y=190):
    """A piece of the stream for the answer pages, pinched between two stones at narrow_y."""
    d = (f"M170 20 Q180 120 205 {narrow_y} Q180 260 160 340 L330 340 Q300 260 275 {narrow_y} Q300 120 300 20 Z")
    return path(d, flat(WATER)) + stone(190, narrow_y + 8, 26, 11) + stone(290, narrow_y + 8, 26, 11)


def make_answers(w):
    # 1: the plank is moved by hand, not through the bag: drag it to the narrow place between the stones (shown faint)
    w.put(f"Sprites/Answers/L{LV}_1", U.page(page_stream() + g(plank(), 168, 174, 0.8, opacity=0.45)
                                            + g(plank(), 40, 270, 0.8) + U.tap_hand(110, 290) + U.arrow(110, 264, 236, 172, CORAL) + g(twig(), 360, 280, 0.9) + U.cross(400, 290), bg=SAGE))
    # 2: laid across, the plank holds; Qui walks over to the chick and its picnic
    w.put(f"Sprites/Answers/L{LV}_2", U.page(page_stream() + g(plank(), 158, 180, 0.9) + g(O.qui("happy"), 180, 60, 0.7)
                                            + U.arrow(160, 120, 350, 170, TEAL) + g(chick(True), 350, 150, 0.9), bg=SAGE))
