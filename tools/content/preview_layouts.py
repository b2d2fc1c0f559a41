#!/usr/bin/env python3
"""Composes each stage of each level from the object tables of docs/levels.md (start states only) and renders
them to PNG, to check that the art and the positions fit. Usage: preview_layouts.py [OUTDIR]"""
import os
import re
import subprocess
import sys

CONTENT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content"))

# (sprite path, x, y) relative to the stage centre, in world units, in drawing order.
STAGES = {
    "Level0-beat3": ["Level0/beat3_inside", ("Level0/parcel_open", 0.9, -3.45), ("Qui/qui_happy", -1.0, -3.45),
                     ("Level0/logo", 0, 1.6), ("UI/btn_play", 0, -0.4)],
    "Level0-beat2": ["Level0/beat2_morning", ("Level0/parcel", 1.9, -1.35)],
    "Level1": ["Level1/bg_kitchen", ("Level1/fridge_closed", -2.0, -3.45), ("Level1/star_magnet", -1.25, 0.2),
               ("Level1/broom", -0.65, -3.45), ("Level1/stool", 0.35, -3.45), ("Level1/glass_empty", 1.0, -1.6),
               ("Level1/jar_closed", 2.0, 2.05), ("Level1/bird", -0.5, 2.05), ("Qui/qui_idle", 2.2, -3.45),
               ("Level1/bubble_wish", 0.9, 0.9)],
    "Level1-end": ["Level1/bg_kitchen", ("Level1/fridge_open", -2.0, -3.45), ("Level1/broom", -0.65, -3.45),
                   ("Level1/glass_full", 1.0, -1.6), ("Level1/jar_open", 0.2, -1.6), ("Level1/stool", 2.2, -3.45),
                   ("Qui/qui_happy", 2.2, -3.45), ("Level1/hearts", 1.6, -0.9)],
    "Level2-stage1": ["Level2/bg_living", ("Level2/lamp_off", -1.7, -3.45), ("Qui/qui_read", 0.4, -2.9), ("Level2/dark", 0, 0)],
    "Level2-stage2": ["Level2/bg_hall", ("Level2/plug_out", 1.35, -3.2), ("Level2/cat_sleep", 1.0, -3.45),
                      ("Level2/frame_crooked", -0.9, 1.2), ("Level2/plant", -2.3, -3.45)],
    "Level2-stage3": ["Level2/bg_kitchenette", ("Level2/switch_off", -1.5, 0.2), ("Level2/can_closed", 1.5, 0.75),
                      ("Level2/bowl_empty", 1.2, -3.45), ("Level2/cat_eat", 0.2, -3.45)],
    "Level2-end": ["Level2/bg_living", ("Level2/lamp_on", -1.7, -3.45), ("Qui/qui_happy", 0.4, -2.9)],
    "Level3": ["Level3/bg_garden",
               ("Level3/shed_closed", -2.2, -3.45), ("Level3/tree", 1.5, -3.45), ("Level3/stick", 2.75, -3.45), ("Level3/balloon", 1.0, 2.5),
               ("Level3/gnome", -1.05, -3.45), ("Level3/cloud_star", -1.6, 3.6), ("Qui/qui_sad", 0.1, -3.45)],
    "Level3-end": ["Level3/bg_garden", ("Level3/shed_open", -2.2, -3.45), ("Level3/tree", 1.5, -3.45),
                   ("Level3/stick", 2.75, -3.45), ("Level3/gnome", -1.05, -3.45), ("Qui/qui_balloon", 0.6, -3.45)],
}


def sprite(rel):
    text = open(os.path.join(CONTENT, "Sprites", rel + ".svg"), encoding="utf-8").read()
    w = float(re.search(r'width="([\d.]+)"', text).group(1))
    h = float(re.search(r'height="([\d.]+)"', text).group(1))
    m = re.search(r'data-pivot="([\d.]+) ([\d.]+)"', text)
    pivot = (float(m.group(1)), float(m.group(2))) if m else (0.5, 0.5)
    inner = re.sub(r"^<svg[^>]*>", "", text.strip())[: -len("</svg>")]
    return w, h, pivot, inner


def compose(items):
    parts = [sprite(items[0])[3]]
    for rel, x, y in items[1:]:
        w, h, (px, py), inner = sprite(rel)
        left = 320 + 100 * x - px * w
        top = 568 - 100 * y - (1 - py) * h
        parts.append(f'<svg x="{left:.1f}" y="{top:.1f}" width="{w}" height="{h}" viewBox="0 0 {w} {h}" overflow="visible">{inner}</svg>')
    # the HUD and bag bands, for reference
    parts.append('<rect x="0" y="0" width="640" height="120" fill="#000" fill-opacity="0.12"/>')
    parts.append('<rect x="0" y="996" width="640" height="140" fill="#000" fill-opacity="0.12"/>')
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="640" height="1136">{"".join(parts)}</svg>'


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "/tmp/quibra-layouts"
    os.makedirs(out, exist_ok=True)
    pngs = []
    for name, items in STAGES.items():
        svgp = os.path.join(out, name + ".svg")
        with open(svgp, "w", encoding="utf-8") as f:
            f.write(compose(items))
        png = os.path.join(out, name + ".png")
        subprocess.run(["rsvg-convert", "-w", "320", "-o", png, svgp], check=True)
        pngs.append(png)
    subprocess.run(["montage", "-label", "%t", *pngs, "-geometry", "+6+6", "-tile", "5x", os.path.join(out, "layouts.png")], check=True)
    print(os.path.join(out, "layouts.png"))


if __name__ == "__main__":
    main()
