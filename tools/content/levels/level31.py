"""Level 31, "Quibra Party": the finale. A second parcel floats down and catches in the tree by Qui's house;
inside are the three pieces missing from the big picture of the house, and every piece set brings a friend
from an earlier level (their sprites are those levels' own, used by the scene).
Stage-local world (x, y) maps to background SVG (320 + 100 x, 568 - 100 y); the floor line is SVG y 913."""
from svglib import *
import art_objects as O
import art_scenes as S
import art_ui as U

LV = 31
D = "Sprites/Level31/"
BOTTOM = "0.5 0"

# The three pieces, by the part of the picture they complete.
PIECES = (("sun", BUTTER), ("roof", CORAL), ("hill", LEAF))


def bunting(x1, y1, x2, y2, n):
    b = [path(f"M{x1} {y1} Q{(x1 + x2) / 2} {max(y1, y2) + 40} {x2} {y2}", line(sw=4))]
    cols = (CORAL, BUTTER, TEAL, ROSE, SAGE)
    for i in range(1, n + 1):
        t = i / (n + 1)
        # a point on the quadratic curve, the flag hanging from it
        cx = (1 - t) ** 2 * x1 + 2 * t * (1 - t) * (x1 + x2) / 2 + t * t * x2
        cy = (1 - t) ** 2 * y1 + 2 * t * (1 - t) * (max(y1, y2) + 40) + t * t * y2
        b.append(poly([(round(cx - 14), round(cy)), (round(cx + 14), round(cy)), (round(cx), round(cy + 30))],
                      st(cols[i % len(cols)], sw=4)))
    return "".join(b)


# ---------- stage 1: the garden by Qui's house ----------
def bg_garden():
    b = [S.grad("l31s", "#FFD9A8", SKY), rect(0, 0, S.W, S.H, 0, 'fill="url(#l31s)"')]
    b.append(O.cloud(470, 250, 0.8) + O.cloud(150, 330, 0.6))
    b.append(path("M-20 760 Q200 660 420 740 Q560 700 680 730 L680 1136 L-20 1136 Z", st(SAGE)))
    b.append(rect(0, S.FLOOR, S.W, S.H - S.FLOOR, 0, flat(LEAF)) + path(f"M0 {S.FLOOR} L{S.W} {S.FLOOR}", line()))
    b.append(S.house(150, S.FLOOR, False))
    # party bunting from the chimney to the tree
    b.append(bunting(240, 640, 560, 560, 7))
    for x, y in ((40, 1000), (200, 1080), (460, 1060), (600, 1000)):
        b.append(path(f"M{x} {y} l8 -22 l8 22 l8 -16 l6 16", line(sw=4, stroke=SAGE)))
    return svg(S.W, S.H, "".join(b))


def star_balloon():  # 70 x 140: a star-shaped balloon tied to the house
    return (path("M35 70 Q30 100 38 138", line(sw=3)) + poly(star_points(35, 36, 33, 15), st(BUTTER))
            + circle(26, 24, 4, flat(WHITE)))


# ---------- the pieces and the picture ----------
def piece(fill):  # 84 x 84: one puzzle piece with a gleam
    return g(O.puzzle_piece(fill) + path("M-28 -28 Q-24 -34 -14 -34", line(sw=5, stroke=WHITE)), 42, 42, 0.7)


def hole():  # 84 x 84: a dashed piece-shaped gap in the picture
    return g(O.puzzle_piece(CREAM).replace(f'stroke-width="{SW}"', 'stroke-width="5" stroke-dasharray="10 8"'), 42, 42, 0.7)


# The picture, 480 x 360; its holes (centres in picture units) for the sun, the roof and the hill.
HOLES = {"sun": (96, 86), "roof": (250, 140), "hill": (396, 296)}


def picture_art(filled=()):
    b = [rect(0, 0, 480, 360, 20, st(WOOD, sw=8)), rect(18, 18, 444, 324, 10, flat(SKY))]
    sx, sy = HOLES["sun"]
    for k in range(8):  # rays round the sun
        b.append(g(rect(-6, -70, 12, 24, 6, flat(BUTTER)), sx, sy, 1, rot=k * 45))
    b.append(circle(sx, sy, 46, st(BUTTER)))
    b.append(O.cloud(380, 90, 0.5))
    b.append(path("M18 270 Q160 220 300 262 Q400 230 462 250 L462 342 L18 342 Z", st(LEAF)))
    # the house, as in the opening
    b.append(rect(180, 170, 140, 110, 10, st(CREAM)))
    b.append(poly([(160, 180), (250, 96), (340, 180)], st(CORAL)))
    b.append(rect(230, 216, 40, 64, 16, st(WOOD)) + rect(194, 196, 30, 30, 6, st(SKY)) + rect(280, 196, 30, 30, 6, st(SKY)))
    b.append(circle(396, 296, 42, flat(LEAF)))
    for name, fill in PIECES:
        x, y = HOLES[name]
        b.append(g(hole() if name not in filled else piece(fill), x - 42, y - 42))
    return "".join(b)


# ---------- stage 2: the party room ----------
def bg_party():
    b = [S.wall(SAND, CREAM), S.skirting(), S.floor_tiles(S.FLOOR, CREAM, STONE)]
    b.append(bunting(-10, 150, 650, 150, 9))
    b.append(ellipse(320, 1010, 280, 50, st(ROSE)))
    # a table with a cake on the right, balloons on the left
    b.append(rect(470, 760, 150, 20, 6, st(WOOD)) + rect(480, 780, 14, 133, 4, st(WOODDK, sw=4)) + rect(596, 780, 14, 133, 4, st(WOODDK, sw=4)))
    b.append(rect(500, 700, 90, 60, 12, st(ROSE)) + path("M500 720 Q522 734 545 720 Q568 734 590 720", line(sw=5, stroke=CREAM)))
    for x in (525, 545, 565):
        b.append(rect(x - 4, 680, 8, 20, 3, st(BUTTER, sw=3)))
    for cx, cy, c in ((50, 700, CORAL), (100, 660, TEAL), (70, 610, BUTTER)):
        b.append(path(f"M{cx} {cy + 40} Q{cx + 10} {cy + 120} 80 {S.FLOOR - 10}", line(sw=3)) + ellipse(cx, cy, 32, 40, st(c))
                 + circle(cx - 10, cy - 14, 6, flat(WHITE)))
    return svg(S.W, S.H, "".join(b))


def fireworks():  # 600 x 300: three bursts
    b = []
    for cx, cy, r, c in ((120, 140, 100, CORAL), (310, 110, 90, BUTTER), (490, 150, 100, TEAL)):
        for k in range(12):
            b.append(g(path(f"M0 {-r * 0.35:.0f} L0 {-r}", line(sw=8, stroke=c)), cx, cy, 1, rot=k * 30))
        b.append(circle(cx, cy, 12, flat(c)))
    return "".join(b)


def confetti():  # 600 x 500: bits of paper tumbling down
    b = []
    cols = (CORAL, BUTTER, TEAL, ROSE, SAGE)
    for i in range(40):
        x = (i * 149) % 580 + 10
        y = (i * 97) % 480 + 10
        b.append(g(rect(-8, -4, 16, 8, 2, flat(cols[i % 5])), x, y, 1, rot=(i * 37) % 180))
    return "".join(b)


def qui_bow():  # 160 x 180, bottom pivot: Qui bows to the player, a heart above
    return g(O.qui("happy"), 0, 0) + O.heart(80, 18, 1.0)


# ---------- answer pages, 480 x 360 ----------
def answers(w):
    # the rake hooks the parcel down; the pointed cane does not
    w.put(f"Sprites/Answers/L{LV}_1", U.page(
        g(O.tree(), 200, 20, 0.5) + g(O.parcel(), 270, 30, 0.5)
        + U.bag_slot_at(40, 60, O.rake(), 60, 240, 0.33) + U.arrow(130, 100, 280, 110, LEAF)
        + U.bag_slot_at(40, 220, O.stick(), 40, 320, 0.25) + U.cross(85, 265)))
    # tap each piece out of the box into the bag
    w.put(f"Sprites/Answers/L{LV}_2", U.page(
        g(O.parcel_open(), 40, 40, 0.9) + U.tap_hand(170, 100) + U.arrow(220, 150, 300, 230, LEAF)
        + "".join(U.bag_slot_at(150 + 100 * i, 250, piece(f), 84, 84, 0.8) for i, (_, f) in enumerate(PIECES))))
    # each piece goes where its colour is missing
    w.put(f"Sprites/Answers/L{LV}_3", U.page(
        g(picture_art(("sun",)), 100, 40, 0.55) + U.bag_slot_at(30, 250, piece(CORAL), 84, 84, 0.8)
        + U.arrow(75, 250, 228, 128) + U.bag_slot_at(380, 250, piece(LEAF), 84, 84, 0.8)
        + U.arrow(425, 250, 330, 212, LEAF), bg=BUTTER))


def make(w):
    w.put(D + "bg_garden", bg_garden())
    w.put(D + "bg_party", bg_party())
    w.put(D + "star_balloon", svg(70, 140, star_balloon()))
    w.put(D + "picture", svg(480, 360, picture_art()))
    w.put(D + "hole", svg(84, 84, hole()))
    for name, fill in PIECES:
        w.put(D + f"piece_{name}", svg(84, 84, piece(fill)))
        w.put(f"Sprites/Items/item_piece_{name}", U.item(piece(fill), 84, 84, 1.1))
    w.put(D + "fireworks", svg(600, 300, fireworks()))
    w.put(D + "confetti", svg(600, 500, confetti()))
    w.put(D + "qui_bow", svg(160, 180, qui_bow(), pivot=BOTTOM))
    U.make_level_achievements(w, LV)
    answers(w)
