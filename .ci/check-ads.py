#!/usr/bin/env python3
"""Checks the windowed ad run: the second Play showed the interstitial, game time stood still while
it was up and ran again after it, the display was counted, and attribution got the launch event.

usage: check-ads.py SHOWN1.json SHOWN2.json AFTER.json DATA_DIR
"""
import json
import os
import sys


def load(path):
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def main():
    shown1, shown2, after, data = sys.argv[1:5]
    a, b, c = load(shown1), load(shown2), load(after)
    problems = []
    if b["unscaledTime"] - a["unscaledTime"] < 1.5:
        problems.append("the two dumps during the ad are too close together")
    if abs(b["time"] - a["time"]) > 1e-4:
        problems.append(f"game time ran while the ad was up ({a['time']:.3f} -> {b['time']:.3f})")
    if c["time"] <= b["time"] + 0.1:
        problems.append(f"game time did not go on after the ad ({b['time']:.3f} -> {c['time']:.3f})")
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
        print(f"interstitial held game time at {a['time']:.2f} s for {b['unscaledTime'] - a['unscaledTime']:.1f} s, then it ran on to {c['time']:.2f} s")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
