#!/usr/bin/env python3
"""Checks the content this folder's generators and the tables feed the game: table rows and their fields,
texts in all five languages, every referenced sprite, the atlases, the SVG rules, the sounds, and that every
character of every text has a glyph in the font stack. Exits 1 with one line per problem."""
import json
import os
import re
import subprocess
import sys

CONTENT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content"))
LANGS = ["en", "zh-cn", "zh-hk", "jp", "ko"]
FONT_STACK = ["Fonts/NanumSquareRoundR.ttf", "Fonts/DroidSansFallbackFull.ttf"]
SOUNDS = ["bg.ogg", "tap.wav", "pick.wav", "drop.wav", "wrong.wav", "success.wav", "win.wav", "lose.wav",
          "click.wav", "page.wav", "unlock.wav", "pop.wav"]
# Row fields and their JSON types, exactly as the game's row records have them.
FIELDS = {
    "LevelCfg": {"ID": str, "Path": str, "Order": int, "AnswerID": int, "NextID": str, "Img": str},
    "TipCfg": {"LevelID": int, "LangTxt": dict},
    "AnswerCfg": {"LevelID": int, "TipImg": str, "LangTxt": dict},
    "BagItemCfg": {"ID": int, "IconUrl": str, "IsUse": bool, "UseTarget": list, "IsShow": bool, "ShowUrl": str,
                   "IsCombine": bool, "CombineID": int, "IsDecompose": bool, "DecomposeID": int, "SoundID": int},
    "AchievementCfg": {"ID": int, "Path": str, "Suffix": str, "Level": str, "IsEgg": bool},
}
problems = []


def problem(where, what):
    problems.append(f"{where}: {what}")


def load_json(rel):
    text = open(os.path.join(CONTENT, rel), encoding="utf-8").read()
    text = re.sub(r"^\s*//.*$", "", text, flags=re.M)
    return json.loads(text)


def sprite_exists(path):
    return os.path.isfile(os.path.join(CONTENT, path + ".svg")) or os.path.isfile(os.path.join(CONTENT, path + ".png"))


def check_texts(where, texts, all_text):
    if not isinstance(texts, dict):
        return problem(where, "texts must be an object of language -> text")
    for lang in LANGS:
        value = texts.get(lang)
        if not isinstance(value, str) or not value.strip():
            problem(where, f"no text for '{lang}'")
        else:
            all_text.append((where, value))
    for lang in texts:
        if lang not in LANGS:
            problem(where, f"unknown language '{lang}'")


def check_tables(all_text):
    tables = {}
    for name, fields in FIELDS.items():
        rel = f"Configs/{name}.json"
        rows = load_json(rel)
        tables[name] = rows
        if not isinstance(rows, list):
            problem(rel, "must be a JSON array")
            continue
        for i, row in enumerate(rows):
            where = f"{rel}[{i}]"
            if set(row) != set(fields):
                problem(where, f"fields {sorted(row)} differ from {sorted(fields)}")
            for f, t in fields.items():
                v = row.get(f)
                if t is int and (not isinstance(v, int) or isinstance(v, bool) or not -2**31 <= v < 2**31):
                    problem(where, f"{f} must be a 32-bit integer")
                elif t is not int and not isinstance(v, t):
                    problem(where, f"{f} must be a {t.__name__}")
            if "LangTxt" in row:
                check_texts(where + ".LangTxt", row["LangTxt"], all_text)
    levels, tips, answers = tables["LevelCfg"], tables["TipCfg"], tables["AnswerCfg"]
    ids = {r["ID"] for r in levels}
    if len({r["Order"] for r in levels}) != len(levels):
        problem("Configs/LevelCfg.json", "Order values must be distinct")
    for r in levels:
        if r["NextID"] and r["NextID"] not in ids:
            problem("Configs/LevelCfg.json", f"level {r['ID']}: NextID '{r['NextID']}' is not a level")
        if not any(t["LevelID"] == r["AnswerID"] for t in tips):
            problem("Configs/TipCfg.json", f"no hint for AnswerID {r['AnswerID']}")
        pages = [a for a in answers if a["LevelID"] == r["AnswerID"]]
        if not 2 <= len(pages) <= 3:
            problem("Configs/AnswerCfg.json", f"AnswerID {r['AnswerID']} has {len(pages)} pages (want 2-3)")
        if r["Img"] and not sprite_exists(r["Img"]):
            problem("Configs/LevelCfg.json", f"level {r['ID']}: Img '{r['Img']}' does not exist")
        if not os.path.isdir(os.path.join(CONTENT, "Sprites", r["Path"])):
            problem("Configs/LevelCfg.json", f"level {r['ID']}: no sprite folder Sprites/{r['Path']}")
    for a in answers:
        if not sprite_exists(a["TipImg"]):
            problem("Configs/AnswerCfg.json", f"TipImg '{a['TipImg']}' does not exist")
    item_names = atlas_names("SpriteAtlas/ItemAtlas.atlas.json")
    ach_names = atlas_names("SpriteAtlas/AchievementAtlas.atlas.json")
    if item_names & ach_names:
        problem("SpriteAtlas", f"sprite names in both atlases: {sorted(item_names & ach_names)}")
    for r in tables["BagItemCfg"]:
        if r["IconUrl"] not in item_names | ach_names:
            problem("Configs/BagItemCfg.json", f"item {r['ID']}: icon '{r['IconUrl']}' is in no atlas")
        if not r["UseTarget"]:
            problem("Configs/BagItemCfg.json", f"item {r['ID']}: no UseTarget")
    for name in ("BagItemCfg", "AchievementCfg"):
        ks = [r["ID"] for r in tables[name]]
        if len(ks) != len(set(ks)):
            problem(f"Configs/{name}.json", "duplicate ID")
    for lv in ids:
        rows = [r for r in tables["AchievementCfg"] if r["Level"] == lv]
        if not any(r["IsEgg"] for r in rows) or all(r["IsEgg"] for r in rows):
            problem("Configs/AchievementCfg.json", f"level {lv} needs at least one star and one egg")
    for r in tables["AchievementCfg"]:
        if r["Level"] not in ids:
            problem("Configs/AchievementCfg.json", f"achievement {r['ID']}: level '{r['Level']}' is not a level")
        if r["Path"] + r["Suffix"] not in item_names | ach_names:
            problem("Configs/AchievementCfg.json", f"achievement {r['ID']}: sprite '{r['Path'] + r['Suffix']}' is in no atlas")


def atlas_names(rel):
    data = load_json(rel)
    names = set()
    for p in data.get("sprites", []):
        if not sprite_exists(p):
            problem(rel, f"sprite '{p}' does not exist")
        names.add(os.path.basename(p))
    for folder in data.get("folders", []):
        d = os.path.join(CONTENT, folder)
        if not os.path.isdir(d):
            problem(rel, f"folder '{folder}' does not exist")
            continue
        for root, _, files in os.walk(d):
            for f in files:
                n = os.path.splitext(f)[0]
                if n in names:
                    problem(rel, f"two sprites are named '{n}'")
                names.add(n)
    return names


def check_ui_text(all_text):
    data = load_json("Configs/UIText.json")
    for key, texts in data.items():
        check_texts(f"Configs/UIText.json[{key}]", texts, all_text)


def check_svgs():
    for root, _, files in os.walk(os.path.join(CONTENT, "Sprites")):
        for f in files:
            p = os.path.join(root, f)
            rel = os.path.relpath(p, CONTENT)
            if not f.endswith(".svg"):
                continue
            text = open(p, encoding="utf-8").read()
            head = re.match(r"<svg[^>]*>", text)
            if not head or "viewBox" not in head.group(0) or 'width="' not in head.group(0):
                problem(rel, "the root needs width, height and viewBox")
            for banned in ("<filter", "<mask", "class=", "<style", "<text"):
                if banned in text:
                    problem(rel, f"uses '{banned}' (keep to shapes, paths and gradients)")


def check_sounds():
    for s in SOUNDS:
        p = os.path.join(CONTENT, "Audio", s)
        if not os.path.isfile(p):
            problem("Audio", f"missing {s}")
    stems = [os.path.splitext(f)[0] for f in os.listdir(os.path.join(CONTENT, "Audio"))]
    if len(stems) != len(set(stems)):
        problem("Audio", "two files share one resource path")


def font_ranges(rel):
    out = subprocess.run(["fc-query", "--format", "%{charset}", os.path.join(CONTENT, rel)],
                         capture_output=True, text=True, check=True).stdout.split()
    ranges = []
    for t in out:
        a = t.split("-")
        ranges.append((int(a[0], 16), int(a[-1], 16)))
    return ranges


def check_glyphs(all_text):
    stack = [font_ranges(f) for f in FONT_STACK]
    missing = {}
    for where, text in all_text:
        for ch in text:
            c = ord(ch)
            if ch in "\n\t" or any(s <= c <= e for r in stack for s, e in r):
                continue
            missing.setdefault(ch, where)
    for ch, where in missing.items():
        problem(where, f"no font of the stack has '{ch}' (U+{ord(ch):04X})")
    return {ch for _, t in all_text for ch in t}


def main():
    all_text = []
    check_tables(all_text)
    check_ui_text(all_text)
    check_svgs()
    check_sounds()
    chars = check_glyphs(all_text)
    for p in problems:
        print(p)
    print(f"{len(problems)} problem(s); {len(all_text)} texts, {len(chars)} distinct characters")
    sys.exit(1 if problems else 0)


if __name__ == "__main__":
    main()
