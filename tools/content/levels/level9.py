"""Level 9, "Hide and Seek": a living room with a curtain that covers, a glass vase and a thin lamp that don't,
and a friend who counts to five with paws over its eyes."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

LV = 9
D = "Sprites/Level9/"
BOTTOM = "0.5 0"
CURTAIN = "#3F8A92"  # the curtain's folds, a shade of Teal


# ---------- the room, 640 x 1136 ----------
def bg_room():
    b = [S.wall("#F3D9B8", CREAM)]
    # window behind the curtain, centre (2.35, 0.98) = SVG (555, 470); the rod just above the curtain's top
    b.append(S.window(555, 470, 140, 240, SKY, CREAM, "l9w"))
    b.append(rect(462, 294, 184, 14, 7, st(WOODDK)) + circle(462, 301, 12, st(WOOD)))
    # a picture over the friend and a little shelf with a book
    b.append(rect(60, 250, 170, 130, 10, st(WOOD)) + rect(76, 266, 138, 98, 4, st(SKY, sw=4)))
    b.append(path("M76 340 L120 300 L150 326 L176 304 L214 342 L214 364 L76 364 Z", st(SAGE, sw=4)) + circle(184, 288, 12, st(BUTTER, sw=4)))
    b.append(rect(250, 520, 150, 16, 6, st(WOOD)) + rect(280, 474, 26, 46, 4, st(CORAL, sw=4)) + rect(310, 484, 22, 36, 4, st(BUTTER, sw=4)))
    b.append(S.skirting())
    b.append(rect(0, S.FLOOR, S.W, S.H - S.FLOOR, 0, flat(WOOD)) + path(f"M0 {S.FLOOR} L{S.W} {S.FLOOR}", line()))
    for y in range(S.FLOOR + 40, S.H, 56):
        b.append(path(f"M0 {y} L{S.W} {y}", line(sw=3, stroke=WOODDK)))
    b.append(ellipse(320, 990, 250, 44, st(ROSE)) + ellipse(320, 990, 190, 28, line(sw=4, stroke=WHITE) + ' stroke-opacity="0.6"'))
    return svg(S.W, S.H, "".join(b))


# ---------- the friend, 150 x 190, feet on y = 186 ----------
def friend(pose="count"):
    """A round sage bunny. count: paws over both eyes; peek: one paw down, one eye out; look: eyes open,
    searching; shrug: paws up, puzzled."""
    b = [shadow(75, 184, 54, 7)]
    b.append(ellipse(52, 178, 17, 8, st(LEAF)) + ellipse(98, 178, 17, 8, st(LEAF)))
    for x, tilt in ((52, -8), (98, 8)):  # ears
        b.append(g(ellipse(0, -30, 14, 34, st(SAGE)) + ellipse(0, -28, 6, 22, flat(ROSE, 0.9)), x, 62, rot=tilt))
    b.append(path("M75 56 C124 56 136 98 134 128 C132 160 106 176 75 176 C44 176 18 160 16 128 C14 98 26 56 75 56 Z", st(SAGE)))
    b.append(path("M36 96 Q44 72 64 66", line(sw=6, stroke=WHITE) + ' stroke-opacity="0.7"'))
    b.append(ellipse(40, 134, 11, 6, flat(ROSE, 0.9)) + ellipse(110, 134, 11, 6, flat(ROSE, 0.9)))
    ey = 112
    eye_open = lambda x: circle(x, ey, 7, flat(INK)) + circle(x + 2, ey - 3, 2.5, flat(WHITE))
    def paw(x, y):  # a mitten paw with three toe marks
        toes = "".join(path(f"M{x + dx} {y - 20} L{x + dx} {y - 11}", line(sw=4)) for dx in (-10, 0, 10))
        return ellipse(x, y, 26, 24, st(SAGE)) + toes
    def arm(x0, x1, y1):  # from the side of the body up to a paw
        d = f"M{x0} 150 Q{(x0 + x1) / 2} {y1 + 30} {x1} {y1 + 8}"
        return path(d, line(sw=16)) + path(d, line(sw=9, stroke=SAGE))
    if pose == "count":
        b.append(path("M62 142 Q75 152 88 142", line(sw=5)))
        b.append(arm(24, 52, ey) + arm(126, 98, ey) + paw(52, ey) + paw(98, ey))
    elif pose == "peek":
        b.append(eye_open(95) + path("M62 142 Q75 152 88 142", line(sw=5)))
        b.append(arm(24, 52, ey) + paw(52, ey) + paw(118, 154))
    elif pose == "look":
        b.append(eye_open(56) + eye_open(94) + ellipse(75, 144, 7, 8, st(LEAF, sw=5)))
        b.append(paw(22, 150) + paw(128, 150))
    else:  # shrug
        b.append(eye_open(56) + eye_open(94) + path("M44 98 Q54 86 66 94 M84 94 Q96 86 106 98", line(sw=5))
                 + path("M62 148 Q68 142 75 148 Q82 154 88 148", line(sw=5)))
        b.append(paw(26, 108) + paw(124, 108))
    return "".join(b)


# ---------- the count and the "found you!" bubble, 130 x 110 ----------
DIGITS = {
    1: "M20 6 L20 54 M9 16 L20 6",
    2: "M6 18 Q6 4 20 4 Q34 4 34 18 Q34 30 6 56 L34 56",
    3: "M6 10 Q20 0 32 12 Q34 26 18 28 Q36 30 34 46 Q30 60 6 52",
    4: "M28 56 L28 4 L4 40 L36 40",
    5: "M34 4 L8 4 L6 26 Q20 20 30 28 Q38 40 30 50 Q20 60 6 52",
}


def bubble(inner, fill=WHITE):
    """A round speech bubble whose tail points down left, to the friend."""
    return (path("M30 84 L14 106 L48 90 Z", st(fill)) + ellipse(65, 50, 58, 44, st(fill))
            + path("M30 84 L48 90", line(sw=8, stroke=fill)) + inner)


def count(n):
    return bubble(g(path(DIGITS[n], line(sw=10)), 45, 20))


def found_bubble():
    bang = lambda x, s: g(rect(-7, 0, 14, 40, 7, flat(CORAL_DEEP)) + circle(0, 54, 8, flat(CORAL_DEEP)), x, 18, s)
    return bubble(bang(52, 1.0) + bang(80, 0.8), BUTTER)


# ---------- hiding places ----------
def curtain(closed):  # 170 x 600, bottom pivot: the rod's rings at the top, the hem on the floor
    b = [shadow(100 if closed else 140, 596, 70 if closed else 34, 6)]
    if closed:
        b.append(path("M4 8 L166 8 L168 586 Q148 598 126 586 Q106 598 86 586 Q64 598 44 586 Q22 598 2 586 Z", st(TEAL)))
        for x in (44, 86, 126):
            b.append(path(f"M{x} 14 Q{x - 6} 300 {x} 584", line(sw=5, stroke=CURTAIN)))
        b.append(shine(18, 22, 14, 60))
    else:  # gathered to the right, held by a tie-back
        b.append(path("M104 8 L166 8 L168 586 Q150 598 132 586 Q118 594 108 586 Q118 470 138 350 Q110 200 104 8 Z", st(TEAL)))
        b.append(path("M136 14 Q130 200 146 350 Q132 470 134 584", line(sw=5, stroke=CURTAIN)))
        b.append(rect(128, 336, 42, 22, 10, st(BUTTER, sw=5)))
        b.append(shine(112, 22, 10, 50))
    for x in range(14 if closed else 114, 166, 30):  # the rings on the rod
        b.append(circle(x, 8, 7, line(sw=5)))
    return "".join(b)


def vase():  # 140 x 270, bottom pivot: clear glass, so what stands behind it shows through
    b = [shadow(70, 266, 56, 6)]
    for x, y, c in ((40, 40, CORAL), (76, 22, BUTTER), (106, 46, ROSE)):
        b.append(path(f"M70 150 Q{(x + 70) / 2} 100 {x} {y + 16}", line(sw=5, stroke=LEAF)))
        b.append("".join(circle(x + dx, y + dy, 11, st(c, sw=4)) for dx, dy in ((0, -12), (12, 0), (0, 12), (-12, 0))))
        b.append(circle(x, y, 8, st(WHITE, sw=4)))
    glass = "M44 72 L96 72 L96 96 Q132 120 130 186 Q128 246 100 262 L40 262 Q12 246 10 186 Q8 120 44 96 Z"
    b.append(path(glass, f'fill="{SKY}" fill-opacity="0.1" stroke="{INK}" stroke-width="{SW}" stroke-linejoin="round"'))
    b.append(path("M16 180 Q70 192 124 180 Q126 246 100 258 L40 258 Q14 246 16 180 Z", flat(SKY, 0.2)))
    b.append(path("M16 180 Q70 192 124 180", line(sw=4, stroke=TEAL) + ' stroke-opacity="0.7"'))
    b.append(path("M62 74 L64 236 M78 74 L76 236", line(sw=4, stroke=LEAF) + ' stroke-opacity="0.8"'))
    b.append(path("M26 160 Q28 126 50 108", line(sw=7, stroke=WHITE) + ' stroke-opacity="0.85"'))
    b.append(path("M112 200 Q112 226 100 240", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.7"'))
    return "".join(b)


def suncatcher():  # 50 x 70: a glass star hanging on a thread in the window
    return (path("M25 0 L25 22", line(sw=3)) + poly(star_points(25, 44, 23, 10), st(BUTTER, sw=4))
            + circle(19, 38, 3, flat(WHITE)))


# ---------- answer pages ----------
def page_glass():
    """Glass and a thin pole hide nothing: Qui shows right through them."""
    qui_vase = g(O.qui("idle"), 70, 110, 0.8) + g(vase(), 68, 94, 0.9)
    qui_lamp = g(O.qui("idle"), 290, 160, 0.8) + g(O.lamp(False), 300, 20, 0.85)
    return U.page(qui_vase + U.cross(130, 230) + qui_lamp + U.cross(355, 250))


def page_walk():
    """Tap the curtain: Qui walks over to the window, in front of the curtain."""
    window = rect(270, 40, 120, 180, 12, st(SKY))
    return U.page(window + g(curtain(False), 290, 40, 0.5) + g(O.qui("idle"), 60, 200, 0.7) + U.arrow(150, 250, 300, 260)
                  + g(O.qui("happy"), 280, 200, 0.7, opacity=0.5) + U.tap_hand(360, 150))


def page_pull():
    """Tap it again: Qui pulls the curtain across, in front of itself. The friend finds nobody."""
    window = rect(270, 40, 120, 180, 12, st(SKY))
    return U.page(window + g(curtain(True), 290, 40, 0.5) + U.tap_hand(340, 160) + g(friend("shrug"), 60, 170, 0.8)
                  + g(path("M0 0 Q0 -24 20 -24 Q40 -24 40 -6 Q40 8 22 14 L22 28 M22 44 L22 46", line(sw=8, stroke=CORAL_DEEP)), 110, 90))


def make(w):
    w.put(D + "bg_room", bg_room())
    for pose in ("count", "peek", "look", "shrug"):
        w.put(D + f"friend_{pose}", svg(150, 190, friend(pose), pivot=BOTTOM))
    for n in DIGITS:
        w.put(D + f"count_{n}", svg(130, 110, count(n)))
    w.put(D + "found", svg(130, 110, found_bubble()))
    w.put(D + "curtain_open", svg(170, 600, curtain(False), pivot=BOTTOM))
    w.put(D + "curtain_closed", svg(170, 600, curtain(True), pivot=BOTTOM))
    w.put(D + "vase", svg(140, 270, vase(), pivot=BOTTOM))
    w.put(D + "suncatcher", svg(50, 70, suncatcher()))
    U.make_level_achievements(w, LV)
    w.put(f"Sprites/Answers/L{LV}_1", page_glass())
    w.put(f"Sprites/Answers/L{LV}_2", page_walk())
    w.put(f"Sprites/Answers/L{LV}_3", page_pull())
