#!/usr/bin/env python3
"""Reads the hub's look run: the player starts in the stored look (long hair, the wizard's
outfit with its pieces on the figure's bones), the tailor beside wears her own (the noble's outfit
with its top hat on her head); the outfit window, opened by her yes answer, marks the sailor's
outfit once chosen; at the end the avatar wears the sailor's outfit and the mohawk, the window is
closed and the stored look is the one chosen; the log holds no error."""
import json
import sys

from dumps import nodes

BONES = ("/Neck/", "/Hips/", "/ShoulderL/", "/ShoulderR/", "/Head/")


def pieces(pairs, figure):
    """The pieces of an outfit hung on a figure's bones: (piece name, bone path) pairs."""
    found = []
    for node, path in pairs:
        if not path.startswith(figure + "/") or "Cloth" not in node["components"]:
            continue
        found.append((node["name"], path))
    return found


def hair(pairs, figure):
    return [n["name"] for n, p in pairs if p.startswith(figure + "/") and p.endswith("/Head/" + n["name"]) and n["name"].startswith("Hair")]


def check_dressed(dump, figure, outfit_pieces, hair_name):
    pairs = nodes(dump)
    worn = pieces(pairs, figure)
    names = sorted(n for n, _ in worn)
    if names != sorted(outfit_pieces):
        sys.exit(f"{dump}: {figure} wears {names}, not {sorted(outfit_pieces)}")
    for name, path in worn:
        if not any(b in path for b in BONES):
            sys.exit(f"{dump}: {figure}'s {name} hangs at {path}, on no bone")
    if hair(pairs, figure) != [hair_name]:
        sys.exit(f"{dump}: {figure}'s hair is {hair(pairs, figure)}, not {hair_name}")
    return pairs


def main(start, window, after, prefs_file, log_file):
    check_dressed(start, "/Player/Character", ["LongCape", "Wizard"], "HairLong")
    pairs = nodes(window)
    outfit_window = [n for n, p in pairs if n["name"] == "menuOutfit"]
    if not outfit_window or not outfit_window[0]["activeInHierarchy"]:
        sys.exit(f"{window}: the outfit window is not shown")
    marks = [p for n, p in pairs if n["name"] == "selector" and "/menuOutfit/" in p and n["activeInHierarchy"]]
    if len(marks) != 1 or "/Outfit4/" not in marks[0]:
        sys.exit(f"{window}: the outfit window marks {marks}, not the sailor's outfit alone")
    pairs = check_dressed(after, "/Player/Character", ["Collar", "Tie"], "HairMohawk")
    tailor = [p for n, p in pairs if n["name"] == "TailorFigure"]
    if len(tailor) != 1:
        sys.exit(f"{after}: no tailor figure")
    check_dressed(after, tailor[0], ["TopHat", "LongCape", "Collar"], "HairQuiff")
    if any(n["activeInHierarchy"] for n, p in pairs if n["name"] in ("menuOutfit", "menuInventory", "Conversation(Clone)")):
        sys.exit(f"{after}: a window or the talk is still open")
    stored = json.load(open(prefs_file)).get("int", {})
    want = {"Hair1": 7, "HairColor1": 7, "SkinColor1": 5, "Outfit1": 4, "ClothesColor1": 2}
    got = {k: stored.get(k) for k in want}
    if got != want:
        sys.exit(f"{prefs_file}: the stored look is {got}, not {want}")
    errors = [line for line in open(log_file) if "[error]" in line]
    if errors:
        sys.exit(f"{log_file}: {errors[0].strip()}")
    print("avatar: started in the stored look, changed outfit, hair and colours; tailor in her own; stored", want)


if __name__ == "__main__":
    main(*sys.argv[1:])
