#!/usr/bin/env python3
"""Writes the game's SVG sprites under content/Sprites (every folder but the hand-drawn Demo and Showcase).
Re-run after changing any art_*.py file; same output every run. Usage: make_art.py [CONTENT_DIR]"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svglib import Writer, svg  # noqa: E402
import art_objects as O  # noqa: E402
import art_scenes as S  # noqa: E402
import art_ui as U  # noqa: E402
import importlib  # noqa: E402
import glob  # noqa: E402

CONTENT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content"))
BOTTOM = "0.5 0"


def main():
    root = sys.argv[1] if len(sys.argv) > 1 else CONTENT
    w = Writer(root)
    # the mascot
    for mood in ("idle", "happy", "sad", "reach", "sleep", "read"):
        w.put(f"Sprites/Qui/qui_{mood}", svg(160, 180, O.qui(mood), pivot=BOTTOM))
    w.put("Sprites/Qui/qui_balloon", svg(200, 300, O.qui_balloon(), pivot=BOTTOM))
    # Level0
    w.put("Sprites/Level0/beat1_night", S.beat1_night())
    w.put("Sprites/Level0/beat2_morning", S.beat2_morning())
    w.put("Sprites/Level0/beat3_inside", S.beat3_inside())
    w.put("Sprites/Level0/parcel", svg(160, 220, O.parcel()))
    w.put("Sprites/Level0/parcel_open", svg(200, 180, O.parcel_open(), pivot=BOTTOM))
    w.put("Sprites/Level0/logo", S.logo())
    # Level1
    L1 = "Sprites/Level1/"
    w.put(L1 + "bg_kitchen", S.bg_kitchen())
    w.put(L1 + "fridge_closed", svg(220, 440, O.fridge(False), pivot=BOTTOM))
    w.put(L1 + "fridge_open", svg(220, 440, O.fridge(True), pivot=BOTTOM))
    w.put(L1 + "milk", svg(70, 120, O.milk()))
    w.put(L1 + "star_magnet", svg(50, 50, O.star_magnet()))
    w.put(L1 + "broom", svg(60, 260, O.broom(), pivot=BOTTOM))
    w.put(L1 + "stool", svg(130, 110, O.stool(), pivot=BOTTOM))
    w.put(L1 + "glass_empty", svg(60, 90, O.glass(False), pivot=BOTTOM))
    w.put(L1 + "glass_full", svg(60, 90, O.glass(True), pivot=BOTTOM))
    w.put(L1 + "jar_closed", svg(110, 140, O.jar(False), pivot=BOTTOM))
    w.put(L1 + "jar_open", svg(110, 140, O.jar(True), pivot=BOTTOM))
    w.put(L1 + "bubble_wish", svg(220, 150, O.bubble_wish()))
    w.put(L1 + "tick", svg(50, 50, O.tick()))
    w.put(L1 + "bird", svg(70, 60, O.bird(), pivot=BOTTOM))
    w.put(L1 + "hearts", svg(140, 100, O.hearts()))
    # Level2
    L2 = "Sprites/Level2/"
    w.put(L2 + "bg_living", S.bg_living())
    w.put(L2 + "bg_hall", S.bg_hall())
    w.put(L2 + "bg_kitchenette", S.bg_kitchenette())
    w.put(L2 + "dark", S.dark())
    w.put(L2 + "lamp_off", svg(140, 360, O.lamp(False), pivot=BOTTOM))
    w.put(L2 + "lamp_on", svg(140, 360, O.lamp(True), pivot=BOTTOM))
    for pose in ("sleep", "roll", "eat"):
        w.put(L2 + f"cat_{pose}", svg(220, 120, O.cat(pose), pivot=BOTTOM))
    w.put(L2 + "plug_out", svg(80, 50, O.plug(False)))
    w.put(L2 + "plug_in", svg(80, 50, O.plug(True)))
    w.put(L2 + "frame_crooked", svg(180, 160, O.frame(False)))
    w.put(L2 + "frame_straight", svg(180, 160, O.frame(True)))
    w.put(L2 + "plant", svg(100, 180, O.plant(), pivot=BOTTOM))
    w.put(L2 + "switch_off", svg(90, 140, O.switch(False)))
    w.put(L2 + "switch_on", svg(90, 140, O.switch(True)))
    w.put(L2 + "can_closed", svg(90, 100, O.can(False), pivot=BOTTOM))
    w.put(L2 + "can_open", svg(90, 100, O.can(True), pivot=BOTTOM))
    w.put(L2 + "bowl_empty", svg(120, 60, O.bowl(False), pivot=BOTTOM))
    w.put(L2 + "bowl_full", svg(120, 60, O.bowl(True), pivot=BOTTOM))
    # Level3
    L3 = "Sprites/Level3/"
    w.put(L3 + "bg_garden", S.bg_garden())
    w.put(L3 + "tree", svg(360, 660, O.tree(), pivot=BOTTOM))
    w.put(L3 + "balloon", svg(120, 260, O.balloon(False)))
    w.put(L3 + "balloon_pop", svg(120, 260, O.balloon(True)))
    w.put(L3 + "stick", svg(40, 320, O.stick(), pivot=BOTTOM))
    w.put(L3 + "shed_closed", svg(160, 260, O.shed(False), pivot=BOTTOM))
    w.put(L3 + "shed_open", svg(160, 260, O.shed(True), pivot=BOTTOM))
    w.put(L3 + "rake", svg(60, 240, O.rake(), pivot=BOTTOM))
    w.put(L3 + "gnome", svg(60, 90, O.gnome(), pivot=BOTTOM))
    w.put(L3 + "cloud_star", svg(160, 90, O.cloud_star()))
    w.put(L3 + "pop", svg(160, 160, O.pop()))
    U.make_ui(w)
    U.make_items(w)
    U.make_achievements(w)
    U.make_answers(w)
    U.make_stage(w)
    # Levels from 4 on keep all their art (scene, items, badges, answer pages) in a module of their own.
    for module in level_modules():
        module.make(w)
    print(f"wrote {len(w.written)} sprites under {root}/Sprites")


def level_modules():
    here = os.path.dirname(os.path.abspath(__file__))
    names = [os.path.basename(p)[:-3] for p in glob.glob(os.path.join(here, "levels", "level*.py"))]
    return [importlib.import_module("levels." + n) for n in sorted(names, key=lambda n: int(n[5:]))]


if __name__ == "__main__":
    main()
