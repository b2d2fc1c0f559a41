#!/usr/bin/env python3
"""Renders every sprite under content/Sprites into contact sheets (PNG) for a visual check.
Needs rsvg-convert (librsvg2-bin) and ImageMagick's montage. Usage: contact_sheet.py [OUTDIR]"""
import os
import subprocess
import sys
import tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Sprites"))


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else tempfile.gettempdir()
    os.makedirs(out, exist_ok=True)
    tmp = tempfile.mkdtemp(prefix="quibra-sheet-")
    for folder in sorted(os.listdir(ROOT)):
        files = sorted(f for f in os.listdir(os.path.join(ROOT, folder)) if f.endswith(".svg"))
        pngs = []
        for f in files:
            png = os.path.join(tmp, f"{folder}-{f[:-4]}.png")
            subprocess.run(["rsvg-convert", "-b", "#bbbbbb", "-o", png, os.path.join(ROOT, folder, f)], check=True)
            pngs.append(png)
        big = folder.startswith("Level") or folder == "Answers"
        geo = "220x390+6+6" if big else "160x160+6+6"
        sheet = os.path.join(out, f"sheet-{folder}.png")
        subprocess.run(["montage", "-label", "%t", *pngs, "-geometry", geo, "-tile", "6x", "-background", "#ffffff", sheet], check=True)
        print(sheet)


if __name__ == "__main__":
    main()
