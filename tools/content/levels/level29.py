"""Level 29, "Tilt": a wooden marble maze box standing on the playroom table; lean it left or right and the
marble rolls along its shelves, through the gaps, to the bell that opens the drawer with Qui's ring.
Stage-local world (x, y) maps to background SVG (320 + 100 x, 568 - 100 y); the table top is SVG y 788.
The box sprite (400 x 540, bottom pivot at world (0, -2.2)) maps box-local (x, y) to SVG (200 + 100 x, 540 - 100 y)."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

LV = 29
D = "Sprites/Level29/"
BOTTOM = "0.5 0"
TABLE_TOP = 788

# The shelves inside the box, in box SVG units: (top y, left x, right x). The top shelf leaves a gap on the
# left, the middle one a gap on the right; the marble rides 20 px above a shelf.
SHELVES = ((140, 70, 380), (280, 20, 330), (420, 20, 380))
TRAP = (350, 120)   # the hole at the top shelf's right end: it leads back to the start
START = (200, 120)


# ---------- the playroom, 640 x 1136 ----------
def table():
    b = [rect(40, TABLE_TOP + 20, 26, S.FLOOR - TABLE_TOP - 20, 4, st(WOODDK)),
         rect(574, TABLE_TOP + 20, 26, S.FLOOR - TABLE_TOP - 20, 4, st(WOODDK))]
    b.append(rect(30, TABLE_TOP + 16, 580, 44, 6, st(WOOD)))          # the apron (the star knot sits on it)
    b.append(rect(14, TABLE_TOP - 6, 612, 26, 10, st(WOOD)))          # the top
    b.append(path(f"M30 {TABLE_TOP + 8} L610 {TABLE_TOP + 8}", line(sw=3, stroke=WOODDK)))
    for x in (120, 300, 470):
        b.append(path(f"M{x} {TABLE_TOP + 28} q30 6 60 0", line(sw=3, stroke=WOODDK) + ' stroke-opacity="0.6"'))
    return "".join(b)


def bg_playroom():
    b = [S.wall(SAND, stripe=CREAM)]
    b.append(S.window(-1.7 * 100 + 320, 568 - 3.0 * 100 + 40, 160, 170, SKY, CREAM, "l29w"))
    b.append(O.cloud(150, 300, 0.45))
    # a shelf with toys high on the right wall
    b.append(rect(430, 250, 190, 18, 6, st(WOOD)))
    b.append(rect(450, 200, 44, 50, 8, st(TEAL)) + circle(540, 226, 24, st(CORAL)) + poly([(578, 250), (598, 200), (618, 250)], st(BUTTER, sw=5)))
    b.append(S.floor_tiles(S.FLOOR, WOOD, WOODDK))
    b.append(S.skirting(WOODDK))
    b.append(table())
    b.append(shadow(320, TABLE_TOP - 4, 230, 10))
    return svg(S.W, S.H, "".join(b))


# ---------- the maze box, 400 x 540, bottom pivot ----------
def box_body():
    b = [rect(0, 0, 400, 540, 22, st(WOODDK))]
    b.append(rect(20, 20, 360, 416, 8, flat(SAND)))                    # the back board
    for y in (70, 210, 350):                                           # wood grain on the board
        b.append(path(f"M40 {y} q80 -10 160 0 t160 0", line(sw=3, stroke=WOOD) + ' stroke-opacity="0.5"'))
    for top, x1, x2 in SHELVES:
        b.append(rect(x1, top, x2 - x1, 16, 4, st(WOOD, sw=5)))
    # the trap hole: dark, as deep as any other way down
    b.append(circle(*TRAP, 24, st(INK)) + circle(TRAP[0], TRAP[1] + 4, 14, flat(NAVY, 0.7)))
    # the start cup
    b.append(path(f"M{START[0] - 30} 140 Q{START[0]} 124 {START[0] + 30} 140", line(sw=4, stroke=WOODDK)))
    b.append(rect(20, 436, 360, 104, 0, flat(WOOD)) + path("M20 436 L380 436", line()))
    b.append(rect(0, 0, 400, 540, 22, line(sw=SW)))
    for x, y in ((36, 36), (364, 36), (36, 520), (364, 520)):
        b.append(circle(x, y, 5, flat(INK, 0.6)))                     # the box's brass pins
    return "".join(b)


def marble():  # 40 x 40
    return (circle(20, 20, 17, st(TEAL, sw=4)) + path("M8 22 Q20 30 32 16", line(sw=4, stroke=SKY))
            + circle(13, 12, 5, flat(WHITE, 0.9)))


def bell():  # 50 x 50, hanging from the box's left wall
    return (path("M25 2 L25 8", line(sw=4)) + path("M8 40 Q8 10 25 10 Q42 10 42 40 Z", st(BUTTER))
            + rect(4, 38, 42, 6, 3, st(BUTTER, sw=4)) + circle(25, 46, 4, st(WOODDK, sw=3)) + shine(16, 18, 5, 12))


def ring(s=1.0):  # 40 x 40: Qui's ring with a red stone
    return g(circle(20, 24, 13, line(sw=9)) + circle(20, 24, 13, line(sw=5, stroke=BUTTER))
             + poly([(20, 2), (29, 10), (20, 16), (11, 10)], st(CORAL, sw=3)) + circle(17, 8, 2, flat(WHITE)), 0, 0, s)


def drawer(open_):  # 160 x 70: the drawer in the box's base; a bell painted on its front says what opens it
    if open_:
        return (rect(4, 4, 152, 62, 8, st(WOODDK)) + rect(14, 12, 132, 34, 6, flat(INK, 0.8))
                + rect(0, 40, 160, 28, 8, st(WOOD)) + circle(80, 54, 7, st(BUTTER, sw=4)))
    return (rect(4, 6, 152, 58, 8, st(WOOD)) + circle(80, 36, 8, st(BUTTER, sw=4))
            + g(bell(), 18, 12, 0.7) + rect(112, 20, 28, 24, 6, st(SKY, sw=4)) + g(ring(0.5), 116, 22))


def arrow_button(direction):  # 70 x 120: a big arrow on a round wooden plate; "left" leans the box left
    pts = [(52, 22), (18, 60), (52, 98)] if direction == "left" else [(18, 22), (52, 60), (18, 98)]
    return (rect(4, 4, 62, 112, 26, st(CORAL)) + rect(12, 10, 46, 30, 14, flat(WHITE, 0.3))
            + poly(pts, st(CREAM, sw=5)))


# ---------- the secrets ----------
def star_knot():  # 40 x 40: a star-shaped knot in the table's apron
    return poly(star_points(20, 21, 18, 8), st(WOODDK, sw=4)) + circle(16, 16, 3, flat(BUTTER))


def spin_top():  # 50 x 60, bottom pivot
    return (shadow(25, 57, 16, 3) + path("M25 4 L25 16", line(sw=5))
            + path("M4 28 Q25 6 46 28 Q38 46 25 56 Q12 46 4 28 Z", st(CORAL))
            + path("M6 28 Q25 38 44 28", line(sw=4, stroke=BUTTER)) + shine(14, 20, 5, 8))


# ---------- Qui ----------
def qui_ring():  # 200 x 180: Qui, happy, holding the ring up
    arm = "M66 118 Q40 100 28 74"
    return g(O.qui("happy"), 40, 0) + path(arm, line(sw=14)) + path(arm, line(sw=8, stroke=APRICOT)) + g(ring(1.1), 6, 38)


# ---------- answer pages, 480 x 360 ----------
def mini_box(marble_at):  # the box with the marble at a box SVG point
    return box_body() + g(marble(), marble_at[0] - 20, marble_at[1] - 20)


def answers(w):
    # leaning right first drops the marble in the hole that sends it back
    w.put(f"Sprites/Answers/L{LV}_1", U.page(
        g(mini_box(START), 40, 30, 0.58, rot=-4) + U.arrow(166, 92, 238, 96, BRICK)
        + g(arrow_button("right"), 300, 110, 1.0) + U.cross(335, 170) + g(O.qui("sad"), 370, 190, 0.75)))
    # lean left, then right: down the gaps to the bottom shelf
    w.put(f"Sprites/Answers/L{LV}_2", U.page(
        g(arrow_button("left"), 36, 60, 0.8) + U.tap_hand(64, 120)
        + g(mini_box(START), 120, 30, 0.58) + U.arrow(226, 100, 148, 168, TEAL) + U.arrow(160, 182, 326, 252)
        + g(arrow_button("right"), 390, 60, 0.8) + U.tap_hand(418, 120)))
    # lean left once more: the bell rings, the drawer opens and the ring is Qui's again
    w.put(f"Sprites/Answers/L{LV}_3", U.page(
        g(mini_box((95, 400)) + g(bell(), 25, 370) + g(drawer(True), 120, 460), 40, 30, 0.58)
        + U.arrow(200, 262, 112, 262, TEAL) + g(drawer(True), 250, 240, 1.0)
        + g(qui_ring(), 270, 40, 0.95) + O.heart(236, 90, 1.2), bg=BUTTER))


def make(w):
    w.put(D + "bg_playroom", bg_playroom())
    w.put(D + "box", svg(400, 540, box_body(), pivot=BOTTOM))
    w.put(D + "marble", svg(40, 40, marble()))
    w.put(D + "bell", svg(50, 50, bell()))
    w.put(D + "drawer_closed", svg(160, 70, drawer(False)))
    w.put(D + "drawer_open", svg(160, 70, drawer(True)))
    w.put(D + "ring", svg(40, 40, ring()))
    w.put(D + "arrow_left", svg(70, 120, arrow_button("left")))
    w.put(D + "arrow_right", svg(70, 120, arrow_button("right")))
    w.put(D + "star_knot", svg(40, 40, star_knot()))
    w.put(D + "spin_top", svg(50, 60, spin_top(), pivot=BOTTOM))
    w.put(D + "qui_ring", svg(200, 180, qui_ring(), pivot=BOTTOM))
    U.make_level_achievements(w, LV)
    answers(w)
