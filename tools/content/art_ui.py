"""UI pictures, item icons, achievement icons and answer pages."""
from svglib import *
import art_objects as O


# ---------- UI ----------
def round_button(fill, icon, size=120):
    c = size / 2
    return svg(size, size, circle(c, c + 4, c - 6, flat(INK, 0.25)) + circle(c, c, c - 8, st(fill)) +
               path(f"M{c - 30} {c - 22} Q{c - 20} {c - 36} {c} {c - 38}", line(sw=6, stroke=WHITE) + ' stroke-opacity="0.6"') +
               g(icon, c, c))


def icon_arrow_left():
    return path("M18 -22 L-16 0 L18 22", line(sw=12, stroke=WHITE))


def icon_gear():
    import math
    teeth = []
    for i in range(8):
        a = math.radians(i * 45)
        teeth.append(g(rect(-8, -32, 16, 16, 4, flat(WHITE)), 0, 0, rot=i * 45))
    return "".join(teeth) + circle(0, 0, 24, flat(WHITE)) + circle(0, 0, 10, flat(TEAL))


def icon_bulb(lit):
    b = []
    if lit:
        import math
        for i in range(8):
            a = math.radians(i * 45)
            b.append(path(f"M{36 * math.cos(a):.0f} {-4 + 36 * math.sin(a):.0f} L{46 * math.cos(a):.0f} {-4 + 46 * math.sin(a):.0f}", line(sw=5, stroke=WHITE)))
    b.append(path("M-20 -8 A22 22 0 1 1 20 -8 Q12 6 10 16 L-10 16 Q-12 6 -20 -8 Z", st(BUTTER if lit else WHITE, sw=5)))
    b.append(rect(-10, 18, 20, 12, 4, st(STONE, sw=4)))
    return "".join(b)


def icon_x():
    return path("M-18 -18 L18 18 M18 -18 L-18 18", line(sw=12, stroke=WHITE))


def icon_play():
    return path("M-12 -22 L22 0 L-12 22 Z", st(WHITE, sw=6, stroke=WHITE))


def icon_replay():
    return path("M18 -14 A24 24 0 1 0 22 8", line(sw=10, stroke=WHITE)) + poly([(10, -26), (28, -20), (16, -4)], st(WHITE, sw=4, stroke=WHITE))


def icon_home():
    return path("M-26 2 L0 -24 L26 2 M-16 -6 L-16 24 L16 24 L16 -6", line(sw=9, stroke=WHITE)) + rect(-6, 8, 12, 16, 3, flat(WHITE))


def icon_speaker(on):
    b = path("M-26 -10 L-12 -10 L4 -24 L4 24 L-12 10 L-26 10 Z", st(WHITE, sw=5, stroke=WHITE))
    if on:
        b += path("M14 -12 Q22 0 14 12 M20 -22 Q36 0 20 22", line(sw=6, stroke=WHITE))
    else:
        b += path("M14 -12 L34 12 M34 -12 L14 12", line(sw=7, stroke=WHITE))
    return b


def sliced_panel(w, h, r, fill, inner=None, border=None):
    b = rect(4, 8, w - 8, h - 8, r, flat(INK, 0.2)) + rect(4, 4, w - 8, h - 12, r, st(fill))
    if inner:
        b += rect(20, 20, w - 40, h - 44, r - 12, flat(inner))
    return svg(w, h, b, border=border)


def stage_arrow(left):
    body = rect(10, 10, 80, 120, 30, st(WHITE)) + rect(10, 10, 80, 120, 30, flat(TEAL, 0.15))
    chevron = "M58 44 L36 70 L58 96" if left else "M42 44 L64 70 L42 96"
    return svg(100, 140, body + path(chevron, line(sw=12, stroke=TEAL)))


def banner(win):
    # A plain ribbon: stars on it would read as a rating, and the title sits in its middle (y 95).
    fill = CORAL_DEEP if win else STONE
    dark = BRICK if win else "#B5A898"
    b = [poly([(10, 70), (80, 60), (80, 150), (10, 160), (40, 115)], st(dark)),
         poly([(510, 70), (440, 60), (440, 150), (510, 160), (480, 115)], st(dark)),
         rect(60, 40, 400, 110, 26, st(fill)), path("M84 54 Q260 46 436 54", line(sw=5, stroke=WHITE) + ' stroke-opacity="0.5"')]
    return svg(520, 180, "".join(b))


def star_icon(on):
    return svg(80, 80, poly(star_points(40, 43, 34, 16), st(BUTTER if on else STONE, sw=5)) +
               (circle(30, 32, 4, flat(WHITE)) if on else ""))


def hand():  # 120 x 140: a pointing hand, fingertip at the top left (24, 8)
    return (path("M24 8 Q36 4 38 16 L42 58 Q52 50 62 58 Q72 52 80 62 Q92 56 98 68 L100 104 Q98 132 70 136 L52 136 Q30 132 24 108 "
                 "L12 78 Q8 66 20 64 L28 72 L14 16 Q14 8 24 8 Z", st(WHITE)) +
            path("M62 60 L62 84 M80 64 L80 86", line(sw=4)))


def toggle(on):
    return svg(120, 64, rect(6, 6, 108, 52, 26, st(SAGE if on else STONE)) + circle(86 if on else 34, 32, 20, st(WHITE, sw=5)))


def make_ui(w):
    w.put("Sprites/UI/btn_back", round_button(TEAL, icon_arrow_left()))
    w.put("Sprites/UI/btn_settings", round_button(TEAL, icon_gear()))
    w.put("Sprites/UI/btn_hint", round_button(TEAL, icon_bulb(False)))
    w.put("Sprites/UI/btn_hint_light", round_button(CORAL, icon_bulb(True)))
    w.put("Sprites/UI/btn_close", round_button(CORAL, icon_x(), 90))
    w.put("Sprites/UI/btn_next", round_button(SAGE, icon_play()))
    w.put("Sprites/UI/btn_replay", round_button(APRICOT, icon_replay()))
    w.put("Sprites/UI/btn_home", round_button(TEAL, icon_home()))
    w.put("Sprites/UI/btn_sound_on", round_button(TEAL, icon_speaker(True)))
    w.put("Sprites/UI/btn_sound_off", round_button(STONE, icon_speaker(False)))
    w.put("Sprites/UI/btn_play", svg(260, 110, rect(6, 14, 248, 92, 46, flat(INK, 0.25)) + rect(6, 6, 248, 92, 46, st(CORAL)) +
                                   path("M40 30 Q60 18 110 18", line(sw=6, stroke=WHITE) + ' stroke-opacity="0.6"') + g(icon_play(), 130, 52, 1.3)))
    w.put("Sprites/UI/btn_wide", sliced_panel(240, 100, 40, SAGE, border="48 48 48 48"))
    w.put("Sprites/UI/arrow_left", stage_arrow(True))
    w.put("Sprites/UI/arrow_right", stage_arrow(False))
    w.put("Sprites/UI/bag_slot", svg(130, 130, rect(8, 8, 114, 114, 24, st(CREAM)) + rect(20, 20, 90, 90, 16, flat(SAND, 0.6))))
    w.put("Sprites/UI/bag_bar", sliced_panel(160, 160, 36, WOOD, WOODDK, border="48 48 48 48"))
    w.put("Sprites/UI/panel_bg", sliced_panel(200, 200, 40, CREAM, SAND, border="56 56 56 56"))
    w.put("Sprites/UI/panel_title", svg(300, 90, rect(4, 10, 292, 76, 30, flat(INK, 0.2)) + rect(4, 4, 292, 76, 30, st(CORAL_DEEP)), border="48 40 48 40"))
    w.put("Sprites/UI/panel_dim", svg(32, 32, rect(0, 0, 32, 32, 0, flat(NAVY, 0.6)), border="8 8 8 8"))
    w.put("Sprites/UI/slider_track", svg(300, 36, rect(4, 4, 292, 28, 14, st(STONE)), border="20 18 20 18"))
    w.put("Sprites/UI/slider_fill", svg(300, 36, rect(4, 4, 292, 28, 14, st(CORAL)), border="20 18 20 18"))
    w.put("Sprites/UI/slider_handle", svg(64, 64, circle(32, 34, 26, flat(INK, 0.25)) + circle(32, 31, 25, st(WHITE))))
    w.put("Sprites/UI/toggle_on", toggle(True))
    w.put("Sprites/UI/toggle_off", toggle(False))
    w.put("Sprites/UI/banner_win", banner(True))
    w.put("Sprites/UI/banner_lose", banner(False))
    w.put("Sprites/UI/star_on", star_icon(True))
    w.put("Sprites/UI/star_off", star_icon(False))
    w.put("Sprites/UI/guide_hand", svg(120, 140, hand(), pivot="0.2 0.94"))
    w.put("Sprites/UI/level_badge", sliced_panel(140, 90, 34, BUTTER, border="40 40 40 40"))
    w.put("Sprites/UI/card_open", sliced_panel(240, 300, 36, CREAM, SKY, border="48 48 48 48"))
    w.put("Sprites/UI/card_done", sliced_panel(240, 300, 36, BUTTER, CREAM, border="48 48 48 48"))
    w.put("Sprites/UI/card_locked", sliced_panel(240, 300, 36, STONE, "#C8BDB1", border="48 48 48 48"))
    w.put("Sprites/UI/lock", svg(80, 90, path("M22 40 L22 28 A18 18 0 0 1 58 28 L58 40", line(sw=10)) +
                                 rect(10, 38, 60, 46, 12, st(BUTTER)) + circle(40, 58, 6, flat(INK)) + rect(37, 60, 6, 14, 3, flat(INK))))


# ---------- items, 120 x 120 ----------
def item(frag, fw, fh, s):
    return svg(120, 120, g(frag, 60 - fw * s / 2, 60 - fh * s / 2, s))


def make_items(w):
    w.put("Sprites/Items/item_milk", item(O.milk(), 70, 120, 0.85))
    w.put("Sprites/Items/item_stool", item(O.stool(), 130, 110, 0.8))
    w.put("Sprites/Items/item_broom", svg(120, 120, g(O.broom(), 14, 26, 0.45, rot=-45)))
    w.put("Sprites/Items/item_cane", svg(120, 120, g(O.stick(), 98, 6, 0.34, rot=40)))
    w.put("Sprites/Items/item_rake", svg(120, 120, g(O.rake(), 96, 10, 0.5, rot=40)))


# ---------- achievements, 120 x 120 ----------
BADGE_COLOURS = (APRICOT, TEAL, SAGE, CORAL, BUTTER, ROSE, WOOD, SKY)


def level_colour(level):
    return BADGE_COLOURS[(level - 1) % len(BADGE_COLOURS)]


def badge(level):
    return circle(60, 60, 52, st(level_colour(level))) + circle(60, 60, 40, flat(WHITE, 0.35))


def dots(level):
    """The level as tally marks under the star: a bar for each five, a dot for each one left."""
    marks = [("bar", 18)] * (level // 5) + [("dot", 9)] * (level % 5)
    width = sum(w for _, w in marks) + 5 * (len(marks) - 1)
    x, out = 60 - width / 2, []
    for kind, w in marks:
        out.append(rect(x, 93, w, 8, 4, flat(INK)) if kind == "bar" else circle(x + 4.5, 97, 4.5, flat(INK)))
        x += w + 5
    return "".join(out)


def ach_star(level):
    return svg(120, 120, badge(level) + poly(star_points(60, 58, 34, 15), st(BUTTER, sw=5)) + circle(50, 48, 4, flat(WHITE)) + dots(level))


def ach_egg(level):
    egg = path("M60 14 C88 14 98 56 98 74 C98 98 80 110 60 110 C40 110 22 98 22 74 C22 56 32 14 60 14 Z", st(CREAM))
    spots = "".join(circle(x, y, r, flat(level_colour(level))) for x, y, r in ((46, 50, 7), (72, 42, 5), (64, 76, 9), (40, 84, 5), (84, 70, 5)))
    zig = path("M28 66 L40 58 L52 68 L64 58 L76 68 L88 58 L94 64", line(sw=5, stroke=level_colour(level)))
    return svg(120, 120, egg + spots + zig + shine(40, 26, 12, 18))


def make_level_achievements(w, level):
    w.put(f"Sprites/Achievements/ach_l{level}_star", ach_star(level))
    w.put(f"Sprites/Achievements/ach_l{level}_egg", ach_egg(level))


def make_achievements(w):
    for lv in (1, 2, 3):
        make_level_achievements(w, lv)
    w.put("Sprites/Achievements/ach_locked", svg(120, 120, circle(60, 60, 52, st(STONE)) +
                                                  path("M44 46 Q44 28 60 28 Q78 28 76 46 Q74 58 60 62 L60 74", line(sw=10, stroke=WHITE)) +
                                                  circle(60, 92, 7, flat(WHITE))))


# ---------- answer pages, 480 x 360 ----------
def page(body, bg=SKY):
    return svg(480, 360, rect(6, 6, 468, 348, 28, st(CREAM)) + rect(20, 20, 440, 320, 18, flat(bg, 0.45)) + body)


def arrow(x1, y1, x2, y2, c=CORAL):
    import math
    a = math.atan2(y2 - y1, x2 - x1)
    hx, hy = x2 - 22 * math.cos(a), y2 - 22 * math.sin(a)
    l = (hx - 12 * math.sin(a), hy + 12 * math.cos(a))
    r = (hx + 12 * math.sin(a), hy - 12 * math.cos(a))
    return (path(f"M{x1} {y1} Q{(x1 + x2) / 2} {min(y1, y2) - 40} {hx:.0f} {hy:.0f}", line(sw=8, stroke=c) + ' stroke-dasharray="14 12"')
            + poly([(round(x2), round(y2)), (round(l[0]), round(l[1])), (round(r[0]), round(r[1]))], st(c, sw=4)))


def bag_slot_at(x, y, frag, fw, fh, s):
    return rect(x, y, 90, 90, 18, st(CREAM)) + g(frag, x + 45 - fw * s / 2, y + 45 - fh * s / 2, s)


def tap_hand(x, y, s=0.6):
    return g(O.circle(14, 6, 16, line(sw=4, stroke=CORAL)) + O.circle(14, 6, 28, line(sw=3, stroke=CORAL) + ' stroke-opacity="0.5"') + hand(), x - 14 * s, y - 6 * s, s)


def cross(x, y):
    return path(f"M{x - 40} {y - 40} L{x + 40} {y + 40} M{x + 40} {y - 40} L{x - 40} {y + 40}", line(sw=16, stroke=BRICK))


def rounded_rect_path(x, y, w, h, r):
    return (f"M{x + r} {y} H{x + w - r} A{r} {r} 0 0 1 {x + w} {y + r} V{y + h - r} A{r} {r} 0 0 1 {x + w - r} {y + h} "
            f"H{x + r} A{r} {r} 0 0 1 {x} {y + h - r} V{y + r} A{r} {r} 0 0 1 {x + r} {y} Z")


# The answer pictures drawn from the levels (tools/Quibra.AnswerPictures) put a frame of the level, cropped and
# scaled, in the window of this card (20, 20, 440 x 320, corners 18), under the card, and the tap hand on top.
ANSWER_WINDOW = (20, 20, 440, 320, 18)


def answer_card():
    """480 x 360: the answer page's cream frame, clear inside its window, which has an ink rim."""
    x, y, w, h, r = ANSWER_WINDOW
    frame = path(rounded_rect_path(6, 6, 468, 348, 28) + " " + rounded_rect_path(x, y, w, h, r),
                 st(CREAM) + ' fill-rule="evenodd"')
    return svg(480, 360, frame + rect(x, y, w, h, r, line(sw=4)))


def answer_tap():
    """The tap hand of the answer pages, its rings' centre (where it taps) the pivot."""
    return svg(130, 165, tap_hand(38, 30, 1), pivot=f"{38 / 130:.4f} {1 - 30 / 165:.4f}")


def make_answers(w):
    # Levels 1 to 3 are drawn from the levels themselves (content/Solutions/LevelN.answers.txt).
    w.put("Sprites/UI/answer_card", answer_card())
    w.put("Sprites/UI/answer_tap", answer_tap())


# ---------- level selection and the achievement screen ----------
def stage_backdrop():
    """640 x 1136, seamless both ways: sky with rows of small stars and clouds, for a slow scroll."""
    b = [rect(0, 0, 640, 1136, 0, flat(SKY))]
    for row in range(8):
        y = 71 + row * 142
        shift = 80 if row % 2 else 0
        for col in range(4):
            x = (shift + col * 160) % 640 + 40
            b.append(poly(star_points(x, y, 14, 6), flat(WHITE, 0.55)))
            b.append(ellipse((x + 80) % 640, y + 71, 34, 14, flat(CREAM, 0.5)))
    return svg(640, 1136, "".join(b))


def stage_card(fill, inner):
    """180 x 230: the level's card, a ticket with a window for its number."""
    return svg(180, 230, rect(6, 12, 168, 212, 28, flat(INK, 0.2)) + rect(6, 6, 168, 212, 28, st(fill)) +
               rect(26, 26, 128, 118, 20, st(inner, sw=4)) + shine(20, 22, 22, 30))


def stamp():
    """120 x 120: the completion mark, a round stamp with a tick."""
    return svg(120, 120, circle(60, 60, 50, st(CORAL)) + circle(60, 60, 38, line(sw=4, stroke=WHITE)) +
               path("M40 62 L54 76 L82 44", line(sw=10, stroke=WHITE)))


def slot(earned, kind):
    body = circle(18, 18, 15, st(CREAM if not earned else (BUTTER if kind == "star" else ROSE), sw=4))
    if kind == "star":
        body += poly(star_points(18, 19, 10, 4.5), flat(WHITE if earned else STONE))
    else:
        body += ellipse(18, 19, 7, 9, flat(WHITE if earned else STONE))
    return svg(36, 36, body)


def ach_backdrop():
    """640 x 1136, seamless both ways: a warm wallpaper of stripes and small hearts, for a slow scroll."""
    b = [rect(0, 0, 640, 1136, 0, flat(SAND))]
    for col in range(8):
        b.append(rect(col * 80 + 30, 0, 20, 1136, 0, flat(CREAM, 0.55)))
    for row in range(8):
        y = 71 + row * 142
        for col in range(4):
            x = col * 160 + 40 + (80 if row % 2 else 0)
            b.append(path(f"M{x} {y + 8} L{x - 10} {y - 2} A6 6 0 0 1 {x} {y - 10} A6 6 0 0 1 {x + 10} {y - 2} Z",
                          flat(ROSE, 0.6)))
    return svg(640, 1136, "".join(b))


def make_stage(w):
    S = "Sprites/Stage/"
    w.put(S + "stage_backdrop", stage_backdrop())
    w.put(S + "card_open", stage_card(CREAM, SKY))
    w.put(S + "card_done", stage_card(BUTTER, CREAM))
    w.put(S + "card_soon", stage_card(STONE, "#C8BDB1"))
    w.put(S + "stamp", stamp())
    w.put(S + "padlock", svg(80, 90, path("M22 40 L22 28 A18 18 0 0 1 58 28 L58 40", line(sw=10)) +
                             rect(10, 38, 60, 46, 12, st(BUTTER)) + circle(40, 58, 6, flat(INK)) + rect(37, 60, 6, 14, 3, flat(INK))))
    for kind in ("star", "egg"):
        w.put(S + f"{kind}_slot", slot(False, kind))
        w.put(S + f"{kind}_earned", slot(True, kind))
    w.put(S + "dot_off", svg(28, 28, circle(14, 14, 9, st(WHITE, sw=4))))
    w.put(S + "dot_on", svg(28, 28, circle(14, 14, 11, st(CORAL, sw=4))))
    w.put(S + "title", sliced_panel(300, 90, 36, CORAL_DEEP, border="48 40 48 40"))
    w.put(S + "btn_trophy", round_button(BUTTER, path("M-20 -24 L20 -24 L16 4 Q0 16 -16 4 Z", st(WHITE, sw=5)) +
                                         rect(-6, 10, 12, 10, 2, flat(WHITE)) + rect(-16, 20, 32, 8, 3, flat(WHITE))))
    # the achievement screen
    w.put(S + "ach_backdrop", ach_backdrop())
    w.put(S + "shelf", svg(520, 40, rect(4, 10, 512, 26, 8, flat(INK, 0.2)) + rect(4, 4, 512, 26, 8, st(WOOD)) +
                           path("M20 12 L500 12", line(sw=4, stroke=WHITE) + ' stroke-opacity="0.4"')))
    w.put(S + "ach_slot", svg(150, 150, rect(6, 10, 138, 134, 30, flat(INK, 0.2)) + rect(6, 6, 138, 134, 30, st(CREAM)) +
                              rect(20, 20, 110, 106, 22, flat(SAND, 0.7))))
    w.put(S + "gift_closed", svg(150, 150, rect(20, 56, 110, 84, 12, st(CORAL)) + rect(12, 40, 126, 28, 8, st(BRICK)) +
                                 rect(64, 40, 22, 100, 0, st(BUTTER, sw=4)) + path("M75 40 Q50 6 40 30 Q50 44 75 40 Q100 6 110 30 Q100 44 75 40", st(BUTTER, sw=5))))
    w.put(S + "gift_open", svg(150, 150, rect(20, 70, 110, 70, 12, st(CORAL)) + rect(64, 70, 22, 70, 0, st(BUTTER, sw=4)) +
                               poly(star_points(75, 40, 34, 15), st(BUTTER, sw=5)) + circle(64, 30, 4, flat(WHITE))))
