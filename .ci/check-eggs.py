#!/usr/bin/env python3
"""Reads the dumps, the log and the saved preferences of the desert's egg and chest run: the egg
lies by the road and is picked up into the incubator, after which the carried egg follows the
player and the egg tab shows it with its countdown; the chest opens and pays out; the flying chest
hops up the road to its last landing place and opens there; after the clock moves on seven hours
the egg is ready, and its creature hatches into the collection with the egg slot emptied."""
import json
import math
import sys

from dumps import nodes


def scene(dump_file):
    by_name = {}
    for node, path in nodes(dump_file):
        by_name.setdefault(node["name"], []).append((node, path))
    return by_name


def first(by_name, name, dump):
    if name not in by_name:
        sys.exit(f"{dump}: no object named {name}")
    return by_name[name][0][0]


def active(by_name, name):
    return any(n["activeInHierarchy"] for n, _ in by_name.get(name, []))


def flat(a, b):
    return math.hypot(a[0] - b[0], a[2] - b[2])


def main(d):
    start, near, picked, tab, chest, flight, landed, flying, ready, ready_tab, hatched = d[:11]
    log_file, prefs_file = d[11], d[12]

    s = scene(start)
    for name in ("Chest19", "ChestFly17", "Egg1"):
        if not active(s, name):
            sys.exit(f"{start}: {name} is not standing by the road")
    if active(s, "EggPlayer"):
        sys.exit(f"{start}: the carried egg shows before any egg was found")
    fly_start = first(s, "ChestFly17", start)["position"]

    s = scene(near)
    if not active(s, "bInterract"):
        sys.exit(f"{near}: standing by the egg does not offer the interact button")

    s = scene(picked)
    if "Egg1" in s:
        sys.exit(f"{picked}: the egg is still lying in the world after it was picked up")
    if not active(s, "EggPlayer"):
        sys.exit(f"{picked}: the carried egg does not follow the player")
    if not active(s, "NotificationEgg") or not active(s, "EggFoundBand(Clone)"):
        sys.exit(f"{picked}: no found-egg banner or egg badge on the HUD")
    player = first(s, "Player", picked)["position"]
    egg = first(s, "EggPlayer", picked)["position"]
    if flat(player, egg) > 2.5:
        sys.exit(f"{picked}: the carried egg is {flat(player, egg):.1f} units from the player")

    s = scene(tab)
    if not active(s, "menuEgg") or not active(s, "Timer") or not active(s, "timerCircle"):
        sys.exit(f"{tab}: the egg tab does not show the incubating egg with its countdown")
    if active(s, "bHatch") or not active(s, "bReward"):
        sys.exit(f"{tab}: a fresh egg offers the hatch button, or no rewarded hour")

    s = scene(chest)
    if "Chest19" not in s:
        sys.exit(f"{chest}: the opened chest is gone instead of standing open")
    s = scene(flight)
    if flat(fly_start, first(s, "ChestFly17", flight)["position"]) < 1:
        sys.exit(f"{flight}: the flying chest did not fly off at the first touch")
    s = scene(landed)
    fly_end = first(s, "ChestFly17", landed)["position"]
    last = first(s, "Landing2", landed)["position"]
    if flat(fly_end, last) > 0.5 or flat(fly_start, fly_end) < 15:
        sys.exit(f"{landed}: the flying chest is at {fly_end}, not at its last landing place {last}")

    s = scene(ready)
    if not active(s, "NotificationEggCanBeHatch"):
        sys.exit(f"{ready}: seven hours on, the HUD does not say the egg is ready")
    s = scene(ready_tab)
    if not active(s, "bHatch") or active(s, "Timer"):
        sys.exit(f"{ready_tab}: the ready egg does not offer the hatch button")

    s = scene(hatched)
    if active(s, "EggPlayer"):
        sys.exit(f"{hatched}: the carried egg still follows the player after the hatch")
    if not active(s, "newMonsterPopup"):
        sys.exit(f"{hatched}: the new-creature popup does not show the hatched creature")

    prefs = json.load(open(prefs_file))
    ints = prefs.get("int", {})
    log = open(log_file).read()
    hatched_ids = [line.split("=")[1].strip() for line in log.splitlines() if line.startswith("EV: egg = ")]
    if len(hatched_ids) != 1:
        sys.exit(f"{log_file}: {len(hatched_ids)} eggs were picked up, not one")
    creature = hatched_ids[0]
    if ints.get(f"OwnedMonster{creature}1") != 1:
        sys.exit(f"{prefs_file}: creature {creature} of the egg is not in the collection")
    if ints.get("EGG01") != -1 or ints.get("IDMONSTEREGG01") != -1:
        sys.exit(f"{prefs_file}: the incubator was not emptied by the hatch: {ints.get('EGG01')}, {ints.get('IDMONSTEREGG01')}")
    if ints.get("CHANCEGETEGG1") != 25:
        sys.exit(f"{prefs_file}: the egg chance after a pickup is {ints.get('CHANCEGETEGG1')}, not 25")
    if ints.get("Chest191") != 1 or ints.get("ChestsOpened1") != 1:
        sys.exit(f"{prefs_file}: the chest was not stored as opened, or counted other than once")
    if ints.get("Chest171") != 1 or ints.get("HairTribe1") != 1:
        sys.exit(f"{prefs_file}: the flying chest was not stored as opened, or its item not granted")
    crystals = ints.get("Cristal1", 0)
    if crystals < 20:
        sys.exit(f"{prefs_file}: only {crystals} of the chests' 40 crystals were collected")
    if "[error]" in log:
        sys.exit(f"{log_file}: errors were logged")
    for line in ("eggs run started", "eggs run finished"):
        if line not in log:
            sys.exit(f"{log_file}: no '{line}'")
    print(f"eggs run: egg of creature {creature} carried and hatched on a moved clock; chest and flying chest paid {crystals} crystals")


if __name__ == "__main__":
    main(sys.argv[1:14])
