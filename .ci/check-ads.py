#!/usr/bin/env python3
"""Checks the windowed ad run: among the dumps taken every half second around the door, two at
least 1.5 s apart share one game time (the interstitial held the game still) and a later one has
game time running again; the display was counted and attribution got the launch event. The picture
taken in the middle of the held stretch is kept as ads-interstitial.png, the last one as
ads-after.png.

usage: check-ads.py ARTIFACTS_DIR DATA_DIR
"""
import glob
import json
import os
import shutil
import sys


def load(path):
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def main():
    out, data = sys.argv[1:3]
    dumps = sorted(glob.glob(os.path.join(out, "ads-t*.json")))
    snaps = [(d, load(d)) for d in dumps]
    problems = []
    held = None
    for i, (_, a) in enumerate(snaps):
        same = [j for j in range(i + 1, len(snaps)) if abs(snaps[j][1]["time"] - a["time"]) <= 1e-4]
        if same and snaps[same[-1]][1]["unscaledTime"] - a["unscaledTime"] >= 1.5:
            held = (i, same[-1])
            break
    if held is None:
        problems.append("no two dumps 1.5 s apart share a game time: no interstitial held the game")
    else:
        a, b = snaps[held[0]][1], snaps[held[1]][1]
        later = [s for _, s in snaps[held[1] + 1:] if s["time"] > b["time"] + 0.1]
        if not later:
            problems.append(f"game time did not go on after the ad (held at {b['time']:.3f})")
        middle = snaps[(held[0] + held[1]) // 2][0]
        shutil.copyfile(middle[:-len(".json")] + ".png", os.path.join(out, "ads-interstitial.png"))
        shutil.copyfile(dumps[-1][:-len(".json")] + ".png", os.path.join(out, "ads-after.png"))
    with open(os.path.join(data, "log.txt"), encoding="utf-8") as f:
        log = f.read()
    for line in ("[LocalAds] interstitial displayed", "[LocalAds] interstitial closed",
                 "[LocalAttribution] event 20_game_launch", "ads run finished"):
        if line not in log:
            problems.append(f"the log lacks '{line}'")
    prefs = load(os.path.join(data, "prefs.json"))
    shown = prefs.get("int", {}).get("INTERSTITIALS_NB1")
    if shown != 1:
        problems.append(f"INTERSTITIALS_NB is {shown}, not 1")
    for p in problems:
        print("check-ads:", p, file=sys.stderr)
    if not problems:
        print(f"the door's interstitial held game time at {a['time']:.2f} s for "
              f"{b['unscaledTime'] - a['unscaledTime']:.1f} s, then it ran on")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
