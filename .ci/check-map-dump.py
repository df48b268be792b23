#!/usr/bin/env python3
"""Reads the scene dumps of a map run. The first, taken just after the map loaded: the player stands
at a door, every wild creature stands where it spawned (on the ground the map baked its walking
surface on), and there are creatures at all. The later ones, if given: the creatures are alive and
on the move, most of them well away from where they spawned by the last."""
import json
import sys


def walk(node, path=""):
    yield node, path
    for child in node["children"]:
        yield from walk(child, path + "/" + node["name"])


def main(dump_file, map_name, min_creatures):
    dump = json.load(open(dump_file))
    nodes = [n for root in dump["objects"] for n, _ in walk(root)]
    maps = [n for n in nodes if n["name"] == map_name and "Map" in n["components"]]
    if len(maps) != 1:
        sys.exit(f"{dump_file}: expected one {map_name}, found {len(maps)}")
    game_map = maps[0]
    group = lambda name: next(c for c in game_map["children"] if c["name"] == name)["children"]
    doors, spawns = group("StartPos"), group("SpawnPoses")
    creatures = [c for c in game_map["children"] if "Monster" in c["components"]]
    player = next(n for n in nodes if n["name"] == "Player" and "Player" in n["components"])

    px, py, pz = player["position"]
    door = min(doors, key=lambda d: (d["position"][0] - px) ** 2 + (d["position"][2] - pz) ** 2)
    dx, dy, dz = door["position"]
    if ((dx - px) ** 2 + (dz - pz) ** 2) ** 0.5 > 0.5 or not -0.05 <= py - dy <= 0.15:
        sys.exit(f"player at {player['position']} is not standing at door {door['name']} {door['position']}")
    if len(creatures) < min_creatures or len(creatures) != len(spawns):
        sys.exit(f"{len(creatures)} wild creatures for {len(spawns)} spawn points (at least {min_creatures} wanted)")
    for creature in creatures:
        cx, cy, cz = creature["position"]
        spot = min(spawns, key=lambda s: (s["position"][0] - cx) ** 2 + (s["position"][2] - cz) ** 2)
        sx, sy, sz = spot["position"]
        if ((sx - cx) ** 2 + (sz - cz) ** 2) ** 0.5 > 1.0 or abs(cy - sy) > 0.1:
            sys.exit(f"{creature['name']} at {creature['position']} is not standing on the ground at {spot['name']} {spot['position']}")
    print(f"{map_name}: player at door {door['name']}, {len(creatures)} wild creatures standing on the ground")
    return {c["name"] + str(i): c["position"] for i, c in enumerate(creatures)}


def creatures_of(dump_file, map_name):
    dump = json.load(open(dump_file))
    nodes = [n for root in dump["objects"] for n, _ in walk(root)]
    game_map = next(n for n in nodes if n["name"] == map_name and "Map" in n["components"])
    return [c for c in game_map["children"] if "Monster" in c["components"]]


def roamed(start, later_files, map_name):
    last = None
    for f in later_files:
        creatures = creatures_of(f, map_name)
        trail = " ".join(f"({c['position'][0]:.0f},{c['position'][2]:.0f})" for c in creatures)
        print(f"{f}: {len(creatures)} creatures at {trail}")
        last = creatures
    moved = sum(1 for i, c in enumerate(last)
                if ((c["position"][0] - list(start.values())[i][0]) ** 2 + (c["position"][2] - list(start.values())[i][2]) ** 2) ** 0.5 > 3)
    if len(last) != len(start) or moved * 2 < len(last):
        sys.exit(f"only {moved} of {len(last)} creatures roamed away from where they spawned")
    print(f"{moved} of {len(last)} creatures roamed more than 3 units from their spawn")


if __name__ == "__main__":
    start = main(sys.argv[1], sys.argv[2], int(sys.argv[3]) if len(sys.argv) > 3 else 1)
    if len(sys.argv) > 4:
        roamed(start, sys.argv[4:], sys.argv[2])
