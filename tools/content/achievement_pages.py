#!/usr/bin/env python3
"""Gives the achievement screen (content/Scenes/AchievementScene.scene.json) one slot for every row of
content/Configs/AchievementCfg.json: pages of six slots, three on each of two shelves, the special gift after the last
slot (in the last page's last place when it has room, else on a page of its own). Re-run after adding levels; the
pages, slots and gift are rebuilt from the first page's shelves, the first slot and the gift as they stand.
Usage: achievement_pages.py [CONTENT_DIR]"""
import json
import os
import re
import sys

CONTENT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content"))
PER_PAGE = 6
PLACES = [(-176, 167), (0, 167), (176, 167), (-176, -203), (0, -203), (176, -203)]
GIFT_PLACE = (176, -203)
PAGE_WIDTH = 600


def load(path):
    text = open(path, encoding="utf-8").read()
    text = re.sub(r"^\s*//.*$", "", text, flags=re.M)
    return json.loads(re.sub(r",(\s*[\]}])", r"\1", text))


def block(text, start):
    """The text of the JSON object that begins at start, by brace matching outside strings."""
    depth, i, in_string = 0, start, False
    while True:
        c = text[i]
        if in_string:
            if c == "\\": i += 1
            elif c == '"': in_string = False
        elif c == '"': in_string = True
        elif c == "{": depth += 1
        elif c == "}":
            depth -= 1
            if depth == 0: return text[start:i + 1]
        i += 1


def place(obj, x, y):
    return re.sub(r'"m_AnchoredPosition": \[[^\]]*\]', f'"m_AnchoredPosition": [{x}, {y}]', obj, count=1)


def main():
    root = sys.argv[1] if len(sys.argv) > 1 else CONTENT
    scene_path = os.path.join(root, "Scenes", "AchievementScene.scene.json")
    rows = len(load(os.path.join(root, "Configs", "AchievementCfg.json")))
    text = open(scene_path, encoding="utf-8").read()
    content_at = text.index('{ "name": "Content"')
    content = block(text, content_at)
    page0 = block(text, text.index('{ "name": "Page0"'))
    fixtures = page0[page0.index('{ "name": "Shelf0"'):page0.index('{ "name": "Slot1"')].rstrip().rstrip(',')
    slot = block(text, text.index('{ "name": "Slot1"'))
    gift = block(text, text.index('{ "name": "Special"'))
    gift_page = re.search(r"Content/(Page\d+)/Special", gift).group(1)

    pages = []
    for p in range((rows + PER_PAGE - 1) // PER_PAGE):
        pages.append([(p * PER_PAGE + i + 1) for i in range(min(PER_PAGE, rows - p * PER_PAGE))])
    if not pages or len(pages[-1]) == PER_PAGE: pages.append([])

    indent = "\n            "
    page_texts = []
    for p, slots in enumerate(pages):
        children = [fixtures]
        for i, k in enumerate(slots):
            s = slot.replace('"name": "Slot1"', f'"name": "Slot{k}"').replace("Content/Page0/Slot1", f"Content/Page{p}/Slot{k}")
            children.append(place(s, *PLACES[i]))
        if p == len(pages) - 1:
            children.append(place(gift.replace(f"Content/{gift_page}/Special", f"Content/Page{p}/Special"), *GIFT_PLACE))
        page_texts.append(
            f'{{ "name": "Page{p}",\n          "components": [ {{"type": "RectTransform", "m_SizeDelta": [{PAGE_WIDTH}, 800], '
            f'"m_AnchoredPosition": [{PAGE_WIDTH * p}, 0], "m_AnchorMin": [0, 0.5], "m_AnchorMax": [0, 0.5], "m_Pivot": [0, 0.5]}} ],\n'
            f'          "children": [{indent}' + f",{indent}".join(c.strip() for c in children) + " ] }")
    new_content = (
        '{ "name": "Content",\n              "components": [ {"type": "RectTransform", '
        f'"m_SizeDelta": [{PAGE_WIDTH * len(pages)}, 800], "m_AnchoredPosition": [0, 0], "m_AnchorMin": [0, 0.5], "m_AnchorMax": [0, 0.5]}} ],\n'
        '              "children": [\n        ' + ",\n        ".join(page_texts) + "\n              ] }")
    text = text[:content_at] + new_content + text[content_at + len(content):]
    load_text = re.sub(r"^\s*//.*$", "", text, flags=re.M)
    json.loads(re.sub(r",(\s*[\]}])", r"\1", load_text))
    open(scene_path, "w", encoding="utf-8").write(text)
    print(f"{scene_path}: {rows} slots on {len(pages)} pages")


if __name__ == "__main__":
    main()
