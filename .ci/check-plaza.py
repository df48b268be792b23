#!/usr/bin/env python3
"""Reads the dumps, the log and the preferences of the portal plaza run: while the new doors' intro
plays the game camera stands where the intro camera flies, the HUD is hidden and the player waits at
the hub's first door; afterwards the intro camera is hidden and the HUD back, the intro is stored as
seen, and the player has gone through the jungle's door onto the first jungle map's first door."""
import json
import sys

from dumps import map_scene


def scene(dump_file):
    the_map, nodes = map_scene(dump_file)
    named = {}
    for n in nodes:
        named.setdefault(n["name"], n)
    player = next(n for n in nodes if n["name"] == "Player" and "Player" in n["components"])
    doors = next(c for c in the_map["children"] if c["name"] == "StartPos")["children"]
    return the_map["name"], named, player["position"], [d["position"] for d in doors]


def near(a, b, reach):
    return ((a[0] - b[0]) ** 2 + (a[2] - b[2]) ** 2) ** 0.5 <= reach


def main(intro_dumps, after, jungle, log_file, prefs_file):
    seen = []
    for dump_file in intro_dumps:
        name, named, player, doors = scene(dump_file)
        camera, intro, hud = named.get("Main Camera"), named.get("IntroCamera"), named.get("menuGame")
        if name != "MapHub" or intro is None or not intro["activeInHierarchy"]:
            sys.exit(f"{dump_file}: the new doors' intro camera is not flying on the hub")
        if camera is None or not near(camera["position"], intro["position"], 0.5) or abs(camera["position"][1] - intro["position"][1]) > 0.5:
            sys.exit(f"{dump_file}: the game camera at {camera and camera['position']} is not the intro camera at {intro['position']}")
        if hud is None or hud["activeInHierarchy"]:
            sys.exit(f"{dump_file}: the HUD shows during the intro")
        if not near(player, doors[0], 0.5):
            sys.exit(f"{dump_file}: the player left the hub's first door during the intro")
        seen.append(intro["position"])
    if len({round(p[0]) for p in seen}) < len(seen):
        sys.exit(f"the intro camera did not fly: {seen}")
    name, named, player, doors = scene(after)
    if named["IntroCamera"]["activeInHierarchy"] or not named["menuGame"]["activeInHierarchy"]:
        sys.exit(f"{after}: the intro camera still flies or the HUD is still hidden after the intro")
    name, named, player, doors = scene(jungle)
    if name != "MapJungle-1" or not near(player, doors[0], 4.0):
        sys.exit(f"{jungle}: the player is at {player} on {name}, not at the first jungle map's first door")
    log = open(log_file).read().splitlines()
    travels = [line for line in log if line.startswith("[Portal] ") and " to " in line]
    if travels != ["[Portal] MapHub to MapJungle-1 by door 0"]:
        sys.exit(f"{log_file}: travels {travels}, wanted the hub's jungle door alone")
    if not any(line.endswith(" 0 errors") for line in log):
        sys.exit(f"{log_file}: the run logged errors")
    prefs = json.load(open(prefs_file))
    if prefs["int"].get("IntroNewPortals1") != 1:
        sys.exit(f"{prefs_file}: the new doors' intro is not stored as seen")
    print("plaza run: the new doors' intro flew over the plaza once, then the jungle door led onto the first jungle map")


if __name__ == "__main__":
    if len(sys.argv) != 8:
        sys.exit("usage: check-plaza.py INTRO0 INTRO1 INTRO2 AFTER JUNGLE LOG PREFS")
    main(sys.argv[1:4], sys.argv[4], sys.argv[5], sys.argv[6], sys.argv[7])
