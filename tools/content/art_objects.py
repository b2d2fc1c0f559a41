"""Fragments for Quibra's mascot and level objects, each in its own local box (origin top left)."""
from svglib import *


# ---------- Qui, 160 x 180, feet on y = 176 ----------
def qui(mood="idle"):
    b = [shadow(80, 174, 58, 8)]
    arms_up = mood in ("reach", "balloon")
    if arms_up:
        b.append(path("M32 112 Q14 84 20 60", line(sw=14, stroke=INK)))
        b.append(path("M32 112 Q14 84 20 60", line(sw=8, stroke=APRICOT)))
        b.append(path("M128 112 Q146 84 140 60", line(sw=14, stroke=INK)))
        b.append(path("M128 112 Q146 84 140 60", line(sw=8, stroke=APRICOT)))
    # feet
    b.append(ellipse(56, 168, 18, 9, st(BRICK)))
    b.append(ellipse(104, 168, 18, 9, st(BRICK)))
    squash = 6 if mood == "sleep" else 0
    # body
    b.append(path(f"M80 {52 + squash} C132 {52 + squash} 144 96 142 124 C140 156 112 166 80 166 "
                  f"C48 166 20 156 18 124 C16 96 28 {52 + squash} 80 {52 + squash} Z", st(APRICOT)))
    b.append(path(f"M40 92 Q48 {70 + squash} 70 {64 + squash}", line(sw=6, stroke=WHITE) + ' stroke-opacity="0.7"'))
    # sprout
    b.append(path(f"M80 {54 + squash} Q80 36 86 28", line(sw=6)))
    b.append(path(f"M86 28 Q108 14 118 28 Q102 44 86 28 Z", st(SAGE)))
    # cheeks
    b.append(ellipse(46, 126, 12, 7, flat(ROSE, 0.9)))
    b.append(ellipse(114, 126, 12, 7, flat(ROSE, 0.9)))
    ey = 108
    if mood in ("idle", "reach"):
        b += [circle(60, ey - 4, 8, flat(INK)), circle(100, ey - 4, 8, flat(INK)),
              circle(62, ey - 7, 3, flat(WHITE)), circle(102, ey - 7, 3, flat(WHITE)),
              ellipse(80, 134, 7, 8, st(BRICK, sw=5))]
    elif mood in ("happy", "balloon"):
        b += [path(f"M50 {ey} Q60 {ey - 14} 70 {ey}", line()), path(f"M90 {ey} Q100 {ey - 14} 110 {ey}", line()),
              path("M62 126 Q80 150 98 126 Z", st(BRICK, sw=5))]
    elif mood == "sad":
        b += [circle(60, ey + 2, 7, flat(INK)), circle(100, ey + 2, 7, flat(INK)),
              path(f"M48 {ey - 14} L68 {ey - 20}", line(sw=5)), path(f"M112 {ey - 14} L92 {ey - 20}", line(sw=5)),
              path("M66 140 Q80 128 94 140", line()),
              path(f"M112 {ey + 10} Q106 {ey + 22} 112 {ey + 26} Q118 {ey + 22} 112 {ey + 10} Z", st(SKY, sw=3))]
    elif mood == "sleep":
        b += [path(f"M50 {ey + 2} Q60 {ey + 10} 70 {ey + 2}", line()), path(f"M90 {ey + 2} Q100 {ey + 10} 110 {ey + 2}", line()),
              ellipse(80, 136, 6, 4, st(BRICK, sw=4)),
              path("M122 40 L138 40 L122 56 L138 56", line(sw=5)), path("M140 14 L152 14 L140 26 L152 26", line(sw=4))]
    elif mood == "read":
        b += [path(f"M52 {ey + 4} Q60 {ey + 10} 68 {ey + 4}", line()), path(f"M92 {ey + 4} Q100 {ey + 10} 108 {ey + 4}", line()),
              path("M70 128 Q80 134 90 128", line(sw=5)),
              path("M36 136 L80 146 L124 136 L124 170 L80 178 L36 170 Z", st(TEAL)),
              path("M80 146 L80 178", line(sw=5))]
    return "".join(b)


def qui_balloon():
    """200 x 300: Qui holding the rescued balloon."""
    body = g(qui("balloon"), 20, 120)
    body = path("M42 182 Q60 120 100 80", line(sw=4)) + body
    body = balloon_shape(100, 58, 0.8) + body
    return body


def balloon_shape(cx, cy, s=1.0):
    return g(path("M0 -60 C36 -60 50 -30 50 -6 C50 26 22 52 0 56 C-22 52 -50 26 -50 -6 C-50 -30 -36 -60 0 -60 Z", st(CORAL))
             + path("M-26 -30 Q-20 -46 -4 -50", line(sw=6, stroke=WHITE) + ' stroke-opacity="0.8"')
             + poly([(-8, 62), (8, 62), (0, 54)], st(BRICK, sw=4)), cx, cy, s)


# ---------- Level 1 kitchen ----------
def fridge(open_=False):  # 220 x 440
    b = [shadow(110, 432, 104, 8)]
    b.append(rect(10, 10, 200, 420, 26, st(CREAM)))
    if not open_:
        b.append(path("M12 150 L208 150", line()))
        b.append(rect(172, 60, 14, 60, 7, st(STONE)))
        b.append(rect(172, 180, 14, 90, 7, st(STONE)))
        b.append(shine(30, 30, 60, 40))
        b.append(rect(40, 200, 60, 40, 6, st(SKY, sw=4)))  # a drawing
        b.append(path("M50 230 L64 214 L76 226 L84 218 L94 230", line(sw=3)))
    else:
        b.append(rect(24, 24, 172, 392, 16, st(SKY)))
        b.append(rect(30, 30, 160, 380, 12, flat(WHITE, 0.55)))
        for y in (140, 250, 340):
            b.append(path(f"M28 {y} L192 {y}", line(sw=5)))
        b.append(ellipse(70, 126, 26, 12, st(CORAL, sw=4)))  # tomato
        b.append(rect(120, 100, 46, 36, 8, st(BUTTER, sw=4)))  # cheese
        b.append(ellipse(150, 240, 22, 10, st(SAGE, sw=4)))
        b.append(rect(40, 300, 60, 36, 8, st(ROSE, sw=4)))
        b.append(rect(4, 60, 10, 60, 5, st(STONE, sw=4)))  # the hinge side of the open door
    return "".join(b)


def milk():  # 70 x 120
    return (shadow(35, 114, 28, 5) + path("M14 40 L24 18 L46 18 L56 40 L56 108 Q56 114 50 114 L20 114 Q14 114 14 108 Z", st(WHITE))
            + rect(22, 6, 26, 14, 4, st(SKY, sw=4)) + rect(14, 58, 42, 30, 0, st(SKY, sw=4))
            + circle(35, 73, 8, flat(WHITE)) + shine(20, 44, 10, 20))


def star_magnet():  # 50 x 50
    return poly(star_points(25, 26, 22, 10), st(BUTTER, sw=4)) + circle(19, 20, 3, flat(WHITE))


def broom():  # 60 x 260
    return (shadow(30, 254, 26, 5) + rect(24, 6, 12, 190, 6, st(WOOD))
            + path("M12 190 L48 190 L56 250 Q30 258 4 250 Z", st(BUTTER))
            + path("M18 206 L14 246 M30 206 L30 250 M42 206 L46 246", line(sw=3)))


def stool():  # 130 x 110
    return (shadow(65, 104, 60, 6) + path("M24 40 L14 104 M106 40 L116 104", line(sw=14, stroke=INK))
            + path("M24 40 L14 104 M106 40 L116 104", line(sw=8, stroke=WOOD))
            + path("M30 72 L100 72", line(sw=8, stroke=WOODDK))
            + rect(8, 20, 114, 26, 13, st(CORAL)) + shine(22, 26, 30, 6))


def glass(full=False):  # 60 x 90
    b = [shadow(30, 86, 24, 4)]
    if full:
        b.append(path("M12 34 L48 34 L44 80 Q44 84 40 84 L20 84 Q16 84 16 80 Z", flat(WHITE)))
        b.append(path("M12 34 Q30 28 48 34", line(sw=3, stroke=STONE)))
    b.append(path("M8 8 L52 8 L46 80 Q45 86 38 86 L22 86 Q15 86 14 80 Z", st(SKY) + ' fill-opacity="0.45"'))
    b.append(shine(16, 16, 6, 30))
    return "".join(b)


def jar(open_=False):  # 110 x 140
    b = [shadow(55, 134, 50, 6)]
    b.append(path("M18 40 Q10 40 10 52 L10 120 Q10 134 26 134 L84 134 Q100 134 100 120 L100 52 Q100 40 92 40 Z",
                  st(SKY) + ' fill-opacity="0.55"'))
    for cx, cy in ((34, 112), (62, 116), (48, 90), (78, 96)):
        b.append(circle(cx, cy, 14, st(WOOD, sw=4)))
        b.append(circle(cx - 4, cy - 3, 2.5, flat(INK)))
        b.append(circle(cx + 5, cy + 3, 2.5, flat(INK)))
    if not open_:
        b.append(rect(14, 18, 82, 26, 10, st(CORAL)))
    else:
        b.append(g(rect(-41, -13, 82, 26, 10, st(CORAL)), 58, 20, rot=14))
    b.append(shine(20, 56, 10, 30))
    return "".join(b)


def bubble_wish():  # 220 x 150
    b = [circle(30, 140, 8, st(WHITE, sw=4)), circle(50, 122, 12, st(WHITE, sw=4)),
         path("M60 20 Q110 -6 160 20 Q214 24 206 70 Q214 116 160 116 Q110 134 64 114 Q18 116 22 70 Q14 24 60 20 Z", st(WHITE))]
    b.append(g(circle(0, 0, 26, st(WOOD)) + circle(-8, -6, 4, flat(INK)) + circle(8, 4, 4, flat(INK)) + circle(-4, 10, 3, flat(INK)), 80, 68))
    b.append(g(glass(True), 125, 22, 0.95))
    return "".join(b)


def tick():  # 50 x 50
    return circle(25, 25, 21, st(SAGE, sw=4)) + path("M14 26 L22 34 L37 17", line(sw=6, stroke=WHITE))


def bird():  # 70 x 60
    return (shadow(35, 57, 24, 3) + ellipse(34, 36, 24, 18, st(TEAL)) + circle(52, 22, 13, st(TEAL))
            + poly([(62, 20), (70, 24), (62, 27)], st(BUTTER, sw=3)) + circle(55, 19, 2.5, flat(INK))
            + path("M14 32 Q26 26 32 40", line(sw=4)) + path("M30 52 L30 58 M40 52 L40 58", line(sw=3)))


def heart(cx, cy, s, fill=CORAL):
    return g(path("M0 12 C-20 -2 -18 -20 -6 -20 C-2 -20 0 -16 0 -14 C0 -16 2 -20 6 -20 C18 -20 20 -2 0 12 Z", st(fill, sw=4)), cx, cy, s)


def hearts():  # 140 x 100
    return heart(40, 66, 1.3) + heart(98, 40, 1.6, ROSE) + heart(118, 84, 0.9)


# ---------- Level 2 house ----------
def lamp(on=False):  # 140 x 360
    b = []
    if on:
        b.append(path("M36 96 L6 330 Q70 350 134 330 L104 96 Z", flat(BUTTER, 0.35)))
    b.append(shadow(70, 354, 50, 6))
    b.append(rect(62, 90, 16, 250, 6, st(WOODDK)))
    b.append(ellipse(70, 344, 44, 10, st(WOOD)))
    b.append(path("M36 20 L104 20 L128 96 L12 96 Z", st(BUTTER if on else SAND)))
    if on:
        b.append(ellipse(70, 100, 16, 8, flat(WHITE)))
    b.append(shine(30, 34, 20, 40))
    return "".join(b)


def cat(pose="sleep"):  # 220 x 120
    b = [shadow(110, 114, 96, 6)]
    if pose == "sleep":
        b.append(path("M30 112 Q20 60 80 54 Q150 48 186 80 Q204 100 190 112 Z", st(STONE)))
        b.append(path("M186 100 Q214 96 206 70", line(sw=14)) + path("M186 100 Q214 96 206 70", line(sw=8, stroke=STONE)))
        b.append(g(circle(0, 0, 30, st(STONE)) + poly([(-24, -14), (-20, -44), (-4, -26)], st(STONE, sw=5))
                   + poly([(4, -28), (20, -44), (24, -12)], st(STONE, sw=5))
                   + path("M-16 2 Q-10 8 -4 2 M4 2 Q10 8 16 2", line(sw=4)) + ellipse(0, 12, 4, 3, flat(ROSE)), 48, 78))
        b.append(path("M90 62 Q100 80 96 100 M120 58 Q130 76 128 98", line(sw=4, stroke=WOODDK)))
        b.append(path("M64 16 L78 16 L64 30 L78 30", line(sw=4)))
    elif pose == "roll":
        b.append(path("M30 112 Q28 56 100 56 Q170 56 188 112 Z", st(STONE)))
        b.append(ellipse(104, 90, 44, 20, flat(CREAM)))
        for x in (62, 90, 120, 148):
            b.append(path(f"M{x} 60 L{x - 6} 30", line(sw=12)) + path(f"M{x} 60 L{x - 6} 30", line(sw=6, stroke=STONE)))
        b.append(g(circle(0, 0, 30, st(STONE)) + poly([(-24, 14), (-20, 44), (-4, 26)], st(STONE, sw=5))
                   + poly([(4, 28), (20, 44), (24, 12)], st(STONE, sw=5))
                   + path("M-14 -4 Q-8 -12 -2 -4 M2 -4 Q8 -12 14 -4", line(sw=4)) + path("M-8 8 Q0 16 8 8", line(sw=4)), 190, 72, rot=180))
        b.append(heart(28, 26, 0.9))
    else:  # eat
        b.append(path("M60 110 Q50 60 110 58 Q170 56 190 100 L190 110 Z", st(STONE)))
        b.append(path("M70 104 L70 114 M170 104 L170 114", line(sw=10)))
        b.append(path("M60 84 Q30 60 40 30", line(sw=14)) + path("M60 84 Q30 60 40 30", line(sw=8, stroke=STONE)))
        b.append(g(circle(0, 0, 30, st(STONE)) + poly([(-24, -14), (-20, -44), (-4, -26)], st(STONE, sw=5))
                   + poly([(4, -28), (20, -44), (24, -12)], st(STONE, sw=5))
                   + path("M-16 -2 Q-10 -8 -4 -2 M4 -2 Q10 -8 16 -2", line(sw=4)) + path("M-6 14 Q0 20 6 14", line(sw=4)), 196, 80))
        b.append(path("M120 64 Q130 82 126 100", line(sw=4, stroke=WOODDK)))
    return "".join(b)


def plug(in_=False):  # 80 x 50
    if in_:
        return rect(10, 4, 60, 42, 10, st(CREAM)) + circle(30, 25, 5, flat(INK)) + circle(50, 25, 5, flat(INK)) + \
            rect(22, 14, 36, 22, 8, st(BUTTER, sw=4))
    return (path("M0 30 Q10 30 20 26", line(sw=5)) + rect(20, 12, 34, 28, 8, st(BUTTER))
            + path("M54 20 L72 20 M54 32 L72 32", line(sw=5)) + shine(26, 16, 10, 8))


def frame(straight=False):  # 160 x 130
    body = rect(-70, -55, 140, 110, 8, st(WOOD)) + rect(-56, -41, 112, 82, 4, st(SKY, sw=4)) + \
        path("M-56 30 L-24 -6 L0 18 L20 0 L56 34 L56 41 L-56 41 Z", st(SAGE, sw=4)) + circle(30, -20, 10, st(BUTTER, sw=4))
    return g(body, 90, 80, rot=0 if straight else -12)


def plant():  # 100 x 180
    return (shadow(50, 174, 40, 6) + path("M50 120 Q30 80 14 60 Q40 60 50 100 Q56 50 80 30 Q84 70 56 116", st(LEAF))
            + path("M50 118 Q64 80 92 76 Q84 108 54 120", st(SAGE))
            + path("M22 116 L78 116 L70 172 L30 172 Z", st(CORAL)) + shine(32, 124, 8, 30))


def switch(on=False):  # 90 x 140
    b = [rect(8, 8, 74, 124, 14, st(CREAM)), rect(28, 40, 34, 60, 10, st(STONE, sw=4))]
    b.append(rect(32, 44 if on else 68, 26, 28, 8, st(CORAL if on else TEAL, sw=4)))
    # the lamp symbol
    b.append(path("M35 26 L55 26 L60 34 L30 34 Z", st(BUTTER if on else SAND, sw=3)) + path("M45 34 L45 20", line(sw=3)))
    b.append(shine(14, 14, 16, 20))
    return "".join(b)


def can(open_=False):  # 90 x 100
    b = [shadow(45, 96, 38, 4), rect(10, 24, 70, 70, 10, st(CORAL)), rect(10, 44, 70, 30, 0, st(CREAM, sw=4)),
         g(circle(0, 0, 9, st(STONE, sw=3)) + poly([(-7, -4), (-6, -14), (-1, -8)], st(STONE, sw=3)) + poly([(1, -8), (6, -14), (7, -4)], st(STONE, sw=3)), 45, 60)]
    if open_:
        b.append(g(ellipse(0, 0, 32, 8, st(STONE)), 50, 13, rot=-14))
        b.append(path("M20 24 Q45 14 70 24", st(WOOD, sw=4)))
    else:
        b.append(ellipse(45, 24, 35, 9, st(STONE)))
    b.append(shine(16, 30, 8, 10))
    return "".join(b)


def bowl(full=False):  # 120 x 60
    b = [shadow(60, 56, 54, 4)]
    if full:
        b.append(ellipse(60, 20, 40, 12, st(WOOD, sw=4)))
        for x in (40, 56, 72, 84):
            b.append(circle(x, 16, 5, st(WOODDK, sw=3)))
    b.append(path("M6 20 L114 20 Q110 54 80 54 L40 54 Q10 54 6 20 Z", st(TEAL)))
    b.append(path("M30 36 Q60 44 90 36", line(sw=4, stroke=WHITE)))
    return "".join(b)


# ---------- Level 3 garden ----------
def tree():  # 360 x 660
    b = [shadow(180, 650, 150, 12)]
    b.append(path("M150 650 Q160 520 150 400 L130 330 L160 340 L176 300 L196 340 L236 322 L210 400 Q200 520 216 650 Z", st(WOOD)))
    b.append(path("M168 560 Q172 500 166 440", line(sw=5, stroke=WOODDK)))
    b.append(path("M180 20 Q260 10 300 70 Q356 100 340 170 Q364 240 310 290 Q280 350 200 340 Q150 370 90 330 "
                  "Q20 320 20 250 Q-6 190 40 140 Q40 60 110 50 Q130 20 180 20 Z", st(LEAF)))
    for cx, cy, r in ((110, 120, 50), (230, 110, 56), (290, 220, 46), (80, 240, 46), (190, 240, 62)):
        b.append(circle(cx, cy, r, flat(SAGE, 0.55)))
    b.append(path("M70 120 Q90 70 140 66", line(sw=6, stroke=WHITE) + ' stroke-opacity="0.5"'))
    return "".join(b)


def balloon(popped=False):  # 120 x 260, the balloon at the top, string hanging
    if not popped:
        return path("M60 124 Q40 170 66 210 Q84 236 60 258", line(sw=4)) + balloon_shape(60, 62)
    b = [path("M60 150 Q40 190 66 220 Q84 240 60 258", line(sw=4))]
    for a, c in ((0, CORAL), (72, BRICK), (144, CORAL), (216, BRICK), (288, CORAL)):
        b.append(g(path("M0 -14 L10 0 L0 14 L-6 0 Z", st(c, sw=4)), 60, 80, rot=a) if False else "")
    import math
    for i in range(5):
        ang = math.radians(i * 72 - 90)
        x, y = 60 + 40 * math.cos(ang), 80 + 40 * math.sin(ang)
        b.append(g(path("M-14 -8 L14 -4 L8 10 L-10 6 Z", st(CORAL if i % 2 else BRICK, sw=4)), round(x), round(y), rot=i * 72))
    b.append(poly(star_points(60, 80, 22, 10, 8), st(BUTTER, sw=4)))
    return "".join(b)


def stick():  # 40 x 320: a bamboo garden cane, its top cut to a sharp point
    b = [shadow(20, 314, 18, 4)]
    b.append(path("M12 314 L12 40 L20 4 L28 40 L28 314 Z", st(BUTTER)))
    for y in (96, 170, 244):
        b.append(path(f"M12 {y} L28 {y}", line(sw=5, stroke=WOODDK)))
    b.append(path("M14 40 L20 4 L26 40", line(sw=4, stroke=WOODDK)))
    b.append(shine(17, 50, 0, 36))
    return "".join(b)


def shed(open_=False):  # 160 x 260
    b = [shadow(80, 254, 72, 6)]
    if not open_:
        b.append(rect(14, 20, 132, 234, 12, st(TEAL)))
        for x in (48, 80, 112):
            b.append(path(f"M{x} 28 L{x} 246", line(sw=4, stroke=NAVY) + ' stroke-opacity="0.35"'))
        b.append(circle(124, 140, 9, st(BUTTER, sw=4)))
        b.append(shine(24, 30, 30, 40))
    else:
        b.append(rect(14, 20, 132, 234, 12, st(NAVY)))
        b.append(rect(22, 28, 116, 218, 8, flat(INK, 0.35)))
        b.append(path("M14 24 L0 34 L0 248 L14 252 Z", st(TEAL, sw=4)))
    return "".join(b)


def rake():  # 60 x 240
    return (shadow(30, 234, 24, 4) + rect(25, 40, 10, 196, 5, st(WOOD))
            + path("M4 44 L56 44", line(sw=12)) + path("M4 44 L56 44", line(sw=6, stroke=STONE))
            + path("M8 44 L8 8 M20 44 L20 8 M30 44 L30 8 M40 44 L40 8 M52 44 L52 8", line(sw=5)) + shine(27, 60, 0, 40))


def gnome():  # 60 x 90
    return (shadow(30, 86, 26, 4) + path("M10 84 Q6 56 30 52 Q54 56 50 84 Z", st(TEAL))
            + circle(30, 48, 14, st(CREAM)) + path("M18 56 Q30 82 42 56 Z", st(WHITE))
            + poly([(12, 44), (30, 2), (48, 44)], st(CORAL)) + circle(26, 46, 2.5, flat(INK)) + circle(35, 46, 2.5, flat(INK))
            + circle(30, 51, 4, flat(ROSE)))


def cloud(cx, cy, s=1.0, fill=WHITE):
    return g(path("M-60 20 Q-80 20 -76 0 Q-78 -22 -50 -20 Q-40 -46 -10 -38 Q10 -58 34 -38 Q66 -44 64 -14 Q86 -6 74 16 Q70 26 56 24 Z",
                  st(fill, sw=5)), cx, cy, s)


def cloud_star():  # 160 x 90
    pts = star_points(80, 48, 44, 24)
    return poly(pts, st(WHITE)) + circle(64, 36, 6, flat(SKY, 0.6))


def pop():  # 160 x 160
    import math
    b = [poly(star_points(80, 80, 74, 36, 10), st(BUTTER))]
    for i in range(8):
        a = math.radians(i * 45)
        b.append(path(f"M{80 + 40 * math.cos(a):.0f} {80 + 40 * math.sin(a):.0f} L{80 + 64 * math.cos(a):.0f} {80 + 64 * math.sin(a):.0f}", line(sw=5, stroke=CORAL)))
    return "".join(b)


# ---------- Level 0 ----------
def parcel():  # 160 x 220: a box under a small parachute
    return (path("M10 70 Q80 -20 150 70 Q115 56 80 70 Q45 56 10 70 Z", st(CORAL))
            + path("M80 10 L80 70", line(sw=4)) + path("M14 70 L50 140 M146 70 L110 140 M80 70 L80 140", line(sw=4))
            + rect(40, 136, 80, 76, 10, st(WOOD)) + path("M80 136 L80 212 M40 168 L120 168", line(sw=5, stroke=BUTTER))
            + shine(48, 144, 14, 12))


def parcel_open():  # 200 x 180
    b = [shadow(100, 174, 88, 6), path("M30 80 L170 80 L160 170 L40 170 Z", st(WOOD)),
         path("M30 80 L4 50 L40 40 L64 80", st(WOODDK)), path("M170 80 L196 50 L160 40 L136 80", st(WOODDK))]
    b.append(g(puzzle_piece(BUTTER), 70, 30, 0.55, rot=-20))
    b.append(g(puzzle_piece(SKY), 128, 22, 0.5, rot=16))
    b.append(path("M92 36 Q92 10 108 10 Q124 10 122 26 Q120 36 108 40 L108 50", line(sw=8, stroke=INK)))
    b.append(circle(108, 64, 5, flat(INK)))
    b.append(poly(star_points(40, 20, 12, 5), st(BUTTER, sw=3)))
    b.append(poly(star_points(170, 40, 10, 4), st(BUTTER, sw=3)))
    return "".join(b)


def puzzle_piece(fill):  # about 100 x 100, centred on 0,0
    return path("M-40 -40 L-10 -40 Q-12 -60 0 -60 Q12 -60 10 -40 L40 -40 L40 -10 Q60 -12 60 0 Q60 12 40 10 L40 40 "
                "L10 40 Q12 20 0 20 Q-12 20 -10 40 L-40 40 L-40 10 Q-20 12 -20 0 Q-20 -12 -40 -10 Z", st(fill))
