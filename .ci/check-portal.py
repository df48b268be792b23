#!/usr/bin/env python3
"""Reads the dumps and the log of the door run: the player starts at the second forest map's first
door, is next on the first forest map between its far door and its door onward, and ends on the
second forest map again at the door it comes in by; the log shows the two travels in order and
no error."""
import sys

from dumps import map_scene


def scene(dump_file):
    the_map, nodes = map_scene(dump_file)
    player = next(n for n in nodes if n["name"] == "Player" and "Player" in n["components"])
    doors = next(c for c in the_map["children"] if c["name"] == "StartPos")["children"]
    return the_map["name"], player["position"], [d["position"] for d in doors]


def near(a, b, reach):
    return ((a[0] - b[0]) ** 2 + (a[2] - b[2]) ** 2) ** 0.5 <= reach


def main(start, back, onward, log_file):
    name, player, doors = scene(start)
    if name != "MapForest-2" or not near(player, doors[0], 0.5):
        sys.exit(f"{start}: the player is at {player} on {name}, not at the second forest map's first door")
    name, player, doors = scene(back)
    if name != "MapForest-1" or not (abs(player[0] - doors[1][0]) < 1.5 and doors[1][2] - 0.5 <= player[2] <= doors[1][2] + 10.5):
        sys.exit(f"{back}: the player is at {player} on {name}, not between the first forest map's far door and its door onward")
    name, player, doors = scene(onward)
    if name != "MapForest-2" or not near(player, doors[0], 3.0):
        sys.exit(f"{onward}: the player is at {player} on {name}, not back at the second forest map's first door")
    log = open(log_file).read().splitlines()
    travels = [line for line in log if line.startswith("[Portal] ") and " to " in line]
    wanted = ["[Portal] MapForest-2 to MapForest-1 by door 1", "[Portal] MapForest-1 to MapForest-2 by door 0"]
    if travels != wanted:
        sys.exit(f"{log_file}: travels {travels}, wanted {wanted}")
    if not any(line.endswith(" 0 errors") for line in log):
        sys.exit(f"{log_file}: the run logged errors")
    print("the player went back one map and on again through the open door")


if __name__ == "__main__":
    main(*sys.argv[1:5])
