#!/usr/bin/env python3
"""Reads the season pass run and the season change after it, on one save.
First run, in the hub on 29 December with 1100 pass XP: the podium before the arena gate shows the
rival at the top of the versus board, dressed in a look whose every index was brought into its
list, the two creatures outside the roster leaving their spots empty and the third standing still;
the pass window opens from the HUD with its twenty tiles, levels 1 to 7 offering their rewards; the
two highest are collected (clothes colour 9 unlocked and worn, 60 crystals), the window closes, and
the player's own look is left as the profile had it but for the colour the pass gave.
Second run, on the same save after 1 January 14:00 UTC: the season changed, the pass is cleared.
Usage: check-pass.py OUT_DIR"""
import json
import sys

from dumps import nodes

PODIUM = "/Game/MapHub/TopPlayer0"
TRACK = "/Canvas/windowLayer/passWindow/levelsView/levelsTrack"
RIVAL = "[VersusTempleTopPlayer] rank 1: Rival, 999999 trophies, creatures none, none, 3"
# The look as sent, the record reading the negative hair colour and the banner of no faction as 0.
ASKED = "(asked for 999_0_50_77_99_0)"


def fail(message):
    sys.exit("check-pass: " + message)


def log_of(path, finished=None):
    lines = open(path, encoding="utf-8").read().splitlines()
    if finished and not any(finished in line for line in lines):
        fail(f"{path}: the run did not finish its script")
    errors = [line for line in lines if "[error] " in line]
    if errors:
        fail(f"{path}: the run logged errors: {errors[:3]}")
    return lines


def by_path(dump):
    return {path: node for node, path in nodes(dump)}


def has(lines, text):
    return any(text in line for line in lines)


def main(out):
    first = log_of(f"{out}/pass-1-log.txt", "pass run finished")
    for text in ("[MonsterPassManager] season December: Frostfall until 2027-01-01 14:00 UTC, 1100 XP", RIVAL, ASKED,
                 "[MonsterPassManager] the pass shows 1100 XP, 7 levels reached",
                 "[PassLevelDisplay] level 7 collected: ClothesColor9", "[PassLevelDisplay] level 6 collected: 60 crystals"):
        if not has(first, text):
            fail(f"the first run's log has no {text!r}")

    # As worn: the hair model, skin colour, outfit and clothes colour, each far past its list, brought
    # to the last of it; the hair colour as read; no banner.
    dressed = next(line for line in first if "[DisplaySpawner]" in line and ASKED in line)
    worn = [int(v) for v in dressed.split("dressed as ", 1)[1].split(" ", 1)[0].split("_")]
    if not (0 < worn[0] < 999 and worn[1] == 0 and 0 < worn[2] < 50 and 0 < worn[3] < 77 and 0 < worn[4] < 99 and worn[5] == 0):
        fail(f"the rival was dressed as {worn}, not in a look brought into the lists")

    hub, closed = by_path(f"{out}/pass-0-hub.json"), by_path(f"{out}/pass-3-closed.json")
    figures = [p for p in hub if p.startswith(PODIUM + "/characterPosition/") and p.count("/") == 5]
    if len(figures) != 1 or not hub[figures[0]]["activeInHierarchy"]:
        fail(f"the podium holds {len(figures)} avatars, not one shown: {figures}")
    banner = [p for p in hub if p.startswith(figures[0]) and p.endswith("/BackBanner")]
    if len(banner) != 1 or hub[banner[0]]["activeInHierarchy"]:
        fail(f"the rival's banner of no faction is not there, hidden: {banner}")
    outfits = [c["name"] for c in hub[figures[0]]["children"] if "Outfit" in c["components"] or c["name"].startswith("Outfit")]
    if len(outfits) != 1:
        fail(f"the rival wears {outfits}, not one outfit")
    spots = [[c["name"] for c in hub[f"{PODIUM}/monsterPosition{i}"]["children"]] for i in range(3)]
    if spots != [[], [], ["3 Briarmane (Team)"]]:
        fail(f"the podium's creature spots hold {spots}, not two empty ones and the Briarmane")
    creature = f"{PODIUM}/monsterPosition2/3 Briarmane (Team)"
    if hub[creature + "/Canvas"]["activeInHierarchy"]:
        fail("the still Briarmane shows its health panel")
    moved = max(abs(a - b) for a, b in zip(hub[creature]["position"], closed[creature]["position"]))
    if moved > 0.01:
        fail(f"the still Briarmane moved {moved:.2f} between the dumps")
    print(f"podium: the rival in a safe look ({'_'.join(map(str, worn))}, {outfits[0]}), the two unknown creatures left out, the Briarmane standing still")

    window = by_path(f"{out}/pass-1-window.json")
    tiles = sorted(p for p in window if p.startswith(TRACK + "/Pass Level ") and p.count("/") == 6)
    if len(tiles) != 20 or not window["/Canvas/windowLayer/passWindow"]["activeInHierarchy"]:
        fail(f"the pass window shows {len(tiles)} tiles, not twenty")
    offered = sorted(int(p.rsplit(" ", 1)[1]) for p in tiles if window[p + "/collectButton"]["activeInHierarchy"])
    if offered != list(range(1, 8)):
        fail(f"the levels offering their reward are {offered}, not 1 to 7")
    collected = by_path(f"{out}/pass-2-collected.json")
    marks = sorted(int(p.rsplit(" ", 1)[1]) for p in tiles if collected[p + "/checkmark"]["activeInHierarchy"])
    still = sorted(int(p.rsplit(" ", 1)[1]) for p in tiles if collected[p + "/collectButton"]["activeInHierarchy"])
    if marks != [6, 7] or still != list(range(1, 6)):
        fail(f"after collecting, the marked levels are {marks} and the offered ones {still}")
    if closed["/Canvas/windowLayer/passWindow"]["activeInHierarchy"]:
        fail("the pass window is still open after its close button")

    stored = json.load(open(f"{out}/pass-1-prefs.json"))
    ints = stored["int"]
    seen = {k: ints.get(k + "1") for k in ("PASS_XP", "PASS_COLLECTED_7", "PASS_COLLECTED_6", "PASS_COLLECTED_5",
                                           "ClothesColor9", "ClothesColor", "Cristal", "SkinColor", "Hair", "Banner")}
    expected = {"PASS_XP": 1100, "PASS_COLLECTED_7": 1, "PASS_COLLECTED_6": 1, "PASS_COLLECTED_5": None,
                "ClothesColor9": 1, "ClothesColor": 9, "Cristal": 180, "SkinColor": 1, "Hair": 2, "Banner": None}
    if seen != expected:
        fail(f"the save after the first run holds {seen}, not {expected}")
    print("pass: twenty tiles, levels 1 to 7 reached, 7 and 6 collected (clothes colour 9 worn, 60 crystals), window closed")

    second = log_of(f"{out}/pass-2-log.txt")
    if not has(second, "Season changed! Reset Timer.") or not has(second, "[MonsterPassManager] season January: Northern Lights until 2027-02-01 14:00 UTC, 0 XP"):
        fail("the start after 1 January 14:00 UTC did not clear the pass into the January season")
    after = json.load(open(f"{out}/pass-2-prefs.json"))["int"]
    left = {k: after.get(k + "1") for k in ("PASS_XP", "PASS_COLLECTED_7", "PASS_COLLECTED_6", "ClothesColor9")}
    if left != {"PASS_XP": 0, "PASS_COLLECTED_7": 0, "PASS_COLLECTED_6": 0, "ClothesColor9": 1}:
        fail(f"after the season change the save holds {left}")
    print("season change: XP and collected marks cleared, the colour kept")


if __name__ == "__main__":
    main(sys.argv[1])
