"""Level 11, "The Right Key": a front door on a snowy night, three keys on a rack, a clover-shaped keyhole.
Stage-local world (x, y) maps to SVG (320 + 100 x, 568 - 100 y); the porch floor y = -3.45 is SVG y 913."""
import math

from svglib import *
import art_objects as O
import art_ui as U
from art_scenes import W, H, FLOOR, grad

L = "Sprites/Level11/"
BOTTOM = "0.5 0"
IRON = "#8E857C"  # the old key's dark iron: Stone darkened, so it reads as metal beside the brass


# ---------- the clue: a four-leaf clover with a stem ----------
def clover(cx, cy, r, attrs):
    """Four round leaves as one outline (no seams between them), the shape the lock and the right key share."""
    d = 0.8 * r
    t = (d + math.sqrt(2 * r * r - d * d)) / 2  # where two neighbouring leaves meet on the outside
    n = [(t, -t), (-t, -t), (-t, t), (t, t)]
    p = f"M{cx + n[0][0]:.1f} {cy + n[0][1]:.1f}"
    for x, y in n[1:] + n[:1]:
        p += f" A{r} {r} 0 1 0 {cx + x:.1f} {cy + y:.1f}"
    return path(p + " Z", attrs)


def keyhole(cx, cy, r):
    """The clover keyhole: a dark clover over a short slot."""
    return rect(cx - r * 0.45, cy + r, r * 0.9, r * 1.9, r * 0.3, flat(INK)) + clover(cx, cy, r, flat(INK))


# ---------- keys, hanging bow up ----------
def plain_key():  # 50 x 100: the small plain key, a clover at its tip
    return (circle(25, 17, 12, st(STONE, sw=5)) + circle(25, 17, 4.5, flat(INK))
            + rect(21, 28, 8, 42, 3, st(STONE, sw=4)) + clover(25, 80, 8, st(STONE, sw=4))
            + shine(16, 10, 6, 6))


def gold_key():  # 60 x 120: the shiny one, a crown of a bow with a gem and ordinary teeth
    bow = path("M30 4 Q42 4 44 14 Q56 16 54 28 Q56 40 44 42 Q40 52 30 50 Q20 52 16 42 Q4 40 6 28 Q4 16 16 14 Q18 4 30 4 Z",
               st(BUTTER, sw=5))
    return (bow + circle(30, 28, 8, st(CORAL, sw=4)) + rect(26, 50, 9, 62, 3, st(BUTTER, sw=4))
            + path("M35 82 L48 82 L48 88 L42 88 L42 94 L48 94 L48 102 L42 102 L42 110 L35 110", st(BUTTER, sw=4))
            + path("M12 24 Q14 12 24 10", line(sw=4, stroke=WHITE)) + path("M28 60 L28 74", line(sw=3, stroke=WHITE))
            + poly(star_points(50, 8, 6, 2.5, 4), flat(WHITE)))


def iron_key():  # 70 x 150: the big old one, a heavy ring and a chunky square bit
    return (circle(35, 26, 22, st(IRON, sw=6)) + circle(35, 26, 10, flat(INK))
            + circle(24, 16, 3, flat(WOODDK, 0.6)) + circle(46, 34, 2.5, flat(WOODDK, 0.6))
            + rect(29, 46, 12, 74, 4, st(IRON, sw=5)) + circle(35, 84, 3, flat(WOODDK, 0.6))
            + path("M41 108 L64 108 L64 122 L56 122 L56 130 L64 130 L64 144 L41 144 Z", st(IRON, sw=5))
            + path("M18 16 Q22 8 30 6", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.6"'))


def key_rack():  # 240 x 60: a wooden board with three brass hooks
    b = [rect(6, 6, 228, 40, 12, st(WOOD)), path("M16 18 L224 18", line(sw=3, stroke=WOODDK) + ' stroke-opacity="0.5"')]
    for x in (50, 120, 190):
        b.append(path(f"M{x} 30 L{x} 46 Q{x} 56 {x + 8} 54", line(sw=6)))
        b.append(circle(x, 28, 6, st(BUTTER, sw=4)))
    return "".join(b)


# ---------- the lock on the door ----------
def lock_plate(state="locked"):  # 70 x 100: a brass plate with the clover keyhole
    b = [rect(6, 4, 58, 92, 18, st(BUTTER)), circle(35, 14, 3, flat(INK, 0.5)), circle(35, 86, 3, flat(INK, 0.5)),
         shine(14, 14, 10, 14)]
    if state == "locked":
        b.append(keyhole(35, 44, 8))
    elif state == "broken":
        # the shiny key snapped off: its jagged stub stuck in the hole, cracks across the brass
        b.append(keyhole(35, 44, 8))
        b.append(path("M30 60 L30 30 L33 24 L35 29 L38 22 L40 28 L40 60 Z", st(BUTTER, sw=3)))
        b.append(path("M16 62 L26 58 L22 70 L30 76 M54 24 L48 30 L56 34", line(sw=3)))
    else:
        # the right key home and turned: its bow lies across the plate
        b.append(keyhole(35, 44, 8))
        b.append(rect(31, 20, 8, 24, 3, st(STONE, sw=4)))
        b.append(g(circle(0, 0, 12, st(STONE, sw=5)) + circle(0, 0, 4.5, flat(INK)), 35, 24))
    return "".join(b)


# ---------- the door, closed and open onto the warm room ----------
def teddy():  # about 100 x 110, sitting
    return (circle(24, 20, 12, st(WOOD)) + circle(76, 20, 12, st(WOOD)) + circle(24, 20, 5, flat(ROSE))
            + circle(76, 20, 5, flat(ROSE)) + ellipse(50, 82, 34, 28, st(WOOD))
            + ellipse(22, 100, 14, 9, st(WOOD)) + ellipse(78, 100, 14, 9, st(WOOD))
            + circle(50, 40, 28, st(WOOD)) + ellipse(50, 50, 13, 10, st(CREAM, sw=4))
            + circle(40, 34, 3.5, flat(INK)) + circle(60, 34, 3.5, flat(INK)) + ellipse(50, 46, 5, 3.5, flat(INK))
            + path("M38 68 L50 74 L62 68 L62 80 L50 74 L38 80 Z", st(CORAL, sw=4)) + ellipse(50, 88, 14, 12, flat(CREAM, 0.6)))


def door(open_=False):  # 200 x 360, bottom pivot; the lock is an object of its own at local (155, 175)
    b = [shadow(100, 354, 96, 6), rect(4, 4, 192, 356, 10, st(WOODDK))]
    if not open_:
        b.append(rect(18, 18, 164, 338, 8, st(CORAL)))
        for x, y, h in ((34, 34, 120), (104, 34, 120), (34, 248, 96), (104, 248, 96)):
            b.append(rect(x, y, 62, h, 8, st(BRICK, sw=4)))
        b.append(circle(155, 240, 11, st(BUTTER, sw=4)))
        b.append(shine(28, 28, 26, 40))
    else:
        b.append(grad("room11", BUTTER, APRICOT))
        b.append(rect(18, 18, 164, 338, 8, 'fill="url(#room11)" stroke="#5B3A29" stroke-width="6"'))
        b.append(rect(24, 24, 152, 150, 6, flat(CREAM, 0.45)))
        b.append(rect(48, 156, 104, 12, 4, st(WOOD, sw=4)))  # a shelf for the teddy
        b.append(g(teddy(), 62, 74, 0.78))
        # the fire's glow and a rug on the warm floor
        b.append(rect(56, 250, 88, 76, 8, st(BRICK, sw=4)) + rect(72, 272, 56, 54, 6, flat(INK, 0.7)))
        b.append(path("M84 326 Q80 300 94 288 Q96 304 104 296 Q116 310 112 326 Z", st(CORAL, sw=3)))
        b.append(ellipse(100, 340, 70, 10, st(ROSE, sw=4)))
        # the door leaf swung into the room
        b.append(path("M18 18 L46 34 L46 340 L18 356 Z", st(CORAL, sw=5)))
    return "".join(b)


# ---------- the secrets and the moods ----------
def owl():  # 70 x 80, bottom pivot: perched on the eave
    return (ellipse(35, 50, 27, 28, st(WOOD)) + ellipse(35, 58, 16, 18, flat(CREAM, 0.7))
            + poly([(10, 30), (14, 8), (26, 24)], st(WOOD, sw=4)) + poly([(60, 30), (56, 8), (44, 24)], st(WOOD, sw=4))
            + circle(24, 36, 10, st(CREAM, sw=4)) + circle(46, 36, 10, st(CREAM, sw=4))
            + circle(24, 36, 5, flat(INK)) + circle(46, 36, 5, flat(INK))
            + poly([(31, 44), (39, 44), (35, 52)], st(BUTTER, sw=3))
            + path("M26 78 L26 74 M32 78 L32 74 M40 78 L40 74 M46 78 L46 74", line(sw=4, stroke=BUTTER)))


def shooting_star():  # 90 x 60: a bright star with a tail
    return (path("M4 54 L50 26", line(sw=10, stroke=WHITE) + ' stroke-opacity="0.5"')
            + path("M18 52 L52 32", line(sw=5, stroke=BUTTER))
            + poly(star_points(64, 22, 20, 9), st(BUTTER, sw=4)) + circle(60, 18, 3, flat(WHITE)))


def bubble_teddy():  # 160 x 110: Qui thinks of the teddy waiting inside
    return (circle(20, 104, 5, st(WHITE, sw=4)) + circle(34, 92, 8, st(WHITE, sw=4))
            + path("M44 12 Q80 -4 116 12 Q156 14 150 48 Q156 84 116 84 Q80 96 46 82 Q12 84 16 48 Q10 14 44 12 Z", st(WHITE))
            + g(teddy(), 52, 8, 0.68))


def key_snapped():  # 120 x 120: the shiny key in two pieces (the lose picture)
    head = g(path("M30 4 Q42 4 44 14 Q56 16 54 28 Q56 40 44 42 Q40 52 30 50 Q20 52 16 42 Q4 40 6 28 Q4 16 16 14 Q18 4 30 4 Z",
                  st(BUTTER, sw=5)) + circle(30, 28, 8, st(CORAL, sw=4))
             + path("M26 50 L26 62 L30 58 L34 64 L35 50", st(BUTTER, sw=4)), 4, 4, 1.1)
    tail = g(path("M0 0 L4 4 L8 -2 L9 30 L22 30 L22 36 L16 36 L16 42 L22 42 L22 50 L9 50 L0 50 Z", st(BUTTER, sw=4)), 78, 52, 1.1, rot=30)
    spark = poly(star_points(62, 66, 11, 4, 6), st(WHITE, sw=3))
    return head + tail + spark


# ---------- the porch at night ----------
def bg_porch():
    b = [grad("sky11", NAVY, "#4A5A80"), rect(0, 0, W, 360, 0, 'fill="url(#sky11)"')]
    for x, y, r in ((60, 150, 6), (250, 140, 5), (560, 190, 7), (340, 250, 5), (130, 290, 4), (470, 300, 5)):
        b.append(poly(star_points(x, y, r * 1.8, r * 0.8), flat(BUTTER)))
    b.append(circle(430, 190, 40, flat(CREAM)) + circle(450, 178, 36, flat("#3A4A6E")))
    # the porch roof's eave (its top edge at SVG 340, world y 2.28) and the house's clapboard wall
    b.append(rect(-10, 340, W + 20, 34, 6, st(WOODDK)))
    b.append(rect(0, 374, W, FLOOR - 374, 0, flat(SAND)))
    for y in range(414, FLOOR, 44):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=WOOD) + ' stroke-opacity="0.45"'))
    # a wall lantern by the door, its glow over the lock
    b.append(circle(560, 600, 120, flat(BUTTER, 0.22)) + circle(560, 600, 70, flat(BUTTER, 0.25)))
    b.append(path("M560 540 L560 556", line()) + rect(540, 556, 40, 62, 10, st(BUTTER)) + rect(534, 614, 52, 12, 4, st(WOODDK)))
    # the porch boards and the doormat in front of the door (door x -0.1..1.9, SVG 310..510)
    b.append(rect(0, FLOOR, W, H - FLOOR, 0, flat(WOOD)) + path(f"M0 {FLOOR} L{W} {FLOOR}", line()))
    for y in range(FLOOR + 44, H, 50):
        b.append(path(f"M0 {y} L{W} {y}", line(sw=3, stroke=WOODDK)))
    b.append(rect(330, 926, 160, 36, 12, st(ROSE, sw=5)))
    # snow: flakes in the air, a drift on the eave and along the porch edge
    for x, y in ((40, 420), (200, 520), (600, 450), (90, 640), (260, 860), (610, 760), (30, 800), (470, 470)):
        b.append(circle(x, y, 5, flat(WHITE, 0.9)))
    b.append(path("M-10 344 Q60 326 140 340 Q220 330 300 342 Q400 328 500 340 Q580 330 650 342 L650 350 L-10 350 Z", st(WHITE, sw=4)))
    b.append(path(f"M-10 {H} L-10 1080 Q60 1060 130 1084 Q170 1100 200 {H} Z", st(WHITE, sw=5)))
    return svg(W, H, "".join(b))


# ---------- answer pages ----------
def match_ring(x, y, r):
    """A green ring round the shape to compare: the keyhole and the one key tip that matches it."""
    return circle(x, y, r, line(sw=6, stroke=LEAF))


def answer_pages(w):
    w.put("Sprites/Answers/L11_1", U.page(g(lock_plate(), 34, 40, 2.6) + match_ring(125, 154, 44)
                                          + g(gold_key(), 226, 40, 1.0) + U.cross(256, 100)
                                          + g(iron_key(), 316, 30, 0.85) + U.cross(346, 94)
                                          + g(plain_key(), 370, 150, 1.3) + match_ring(402, 254, 24)
                                          + U.tap_hand(402, 172, 0.45), bg=BUTTER))
    w.put("Sprites/Answers/L11_2", U.page(U.bag_slot_at(40, 240, plain_key(), 50, 100, 0.75) + U.arrow(100, 240, 290, 170)
                                          + g(door(), 250, 20, 0.9)
                                          + g(lock_plate(), 320, 130, 1.0)))
    w.put("Sprites/Answers/L11_3", U.page(g(door(True), 40, 10, 0.93) + g(O.qui("happy"), 250, 170, 0.95)
                                          + g(O.hearts(), 320, 60, 0.9), bg=BUTTER))


def icon(frag, fw, fh, s):
    """A bag icon: the key laid across its slot, bow up left, so its tip shows large."""
    return svg(120, 120, g(g(frag, -fw / 2, -fh / 2), 60, 60, s, rot=-45))


def make(w):
    w.put(L + "bg_porch", bg_porch())
    w.put(L + "key_rack", svg(240, 60, key_rack()))
    w.put(L + "key_gold", svg(60, 120, gold_key()))
    w.put(L + "key_iron", svg(70, 150, iron_key()))
    w.put(L + "key_plain", svg(50, 100, plain_key()))
    w.put(L + "door_closed", svg(200, 360, door(False), pivot=BOTTOM))
    w.put(L + "door_open", svg(200, 360, door(True), pivot=BOTTOM))
    w.put(L + "lock", svg(70, 100, lock_plate("locked")))
    w.put(L + "lock_broken", svg(70, 100, lock_plate("broken")))
    w.put(L + "lock_open", svg(70, 100, lock_plate("open")))
    w.put(L + "owl", svg(70, 80, owl(), pivot=BOTTOM))
    w.put(L + "shooting_star", svg(90, 60, shooting_star()))
    w.put(L + "bubble_teddy", svg(160, 110, bubble_teddy()))
    w.put(L + "teddy", svg(120, 120, g(teddy(), 10, 4)))
    w.put(L + "key_snapped", svg(120, 120, key_snapped()))
    w.put("Sprites/Items/item_key_gold", icon(gold_key(), 60, 120, 0.85))
    w.put("Sprites/Items/item_key_iron", icon(iron_key(), 70, 150, 0.69))
    w.put("Sprites/Items/item_key_plain", icon(plain_key(), 50, 100, 1.0))
    U.make_level_achievements(w, 11)
    answer_pages(w)
