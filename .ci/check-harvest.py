#!/usr/bin/env python3
"""Reads the dumps, log and saved preferences of the harvest run and of the forge run.

harvest: the near ore rock breaks into rubble with crystals out; the broken shovel opens the
inventory on its tools tab; the repaired shovel digs the forced mound into a hole, the player
falls into a hidden cave and climbs back to the forest, where the dug spot is spent; a fishing
spot brings a creature of its list out that turns on the player; the harvest times, the cave
exit, the tool wear and the daily harvest quest are stored; no error is logged.
forge: by the blacksmith the forge window opens with the free repair waiting; the repair mends
every tool, stores the next free time a day ahead and starts the countdown.
Usage: check-harvest.py harvest DUMP_DIR LOG PREFS | check-harvest.py forge DUMP_DIR LOG PREFS"""
import json
import re
import sys

from dumps import nodes


def scene(dump_dir, name):
    path = f"{dump_dir}/{name}.json"
    by_name = {}
    for node, p in nodes(path):
        by_name.setdefault(node["name"], []).append((node, p))
    return path, by_name


def active(by_name, name, inside=""):
    return any(n["activeInHierarchy"] for n, p in by_name.get(name, []) if inside in p)


def map_name(by_name):
    paths = [p for n, p in by_name.get("Harvest", []) if n["activeInHierarchy"]]
    return paths[0].split("/")[2] if paths else None


def fail(message):
    sys.exit(message)


def harvest(dump_dir, log_file, prefs_file):
    path, s = scene(dump_dir, "harvest-0-start")
    for spot in ("Mineor1", "DiggingSpot0", "FishingSpot1", "FishingSpot2", "TraderForge0"):
        if spot not in s:
            fail(f"{path}: no {spot} on the third forest map")
    if not active(s, "RockModel", "/Mineor1/"):
        fail(f"{path}: the near ore rock is not standing")
    path, s = scene(dump_dir, "harvest-1-mined")
    if active(s, "RockModel", "/Mineor1/") or not active(s, "Rubble", "/Mineor1/"):
        fail(f"{path}: the ore rock did not break into rubble")
    # The crystals fly to the player's side of the rock: lying there or already picked up.
    if not any("/MapForest-3/" in p for name in ("Cristal(Clone)", "TakeCristal(Clone)") for _, p in s.get(name, [])):
        fail(f"{path}: the ore rock dropped no crystal")
    path, s = scene(dump_dir, "harvest-2-broken")
    if not active(s, "menuInventory") or not active(s, "menuSpecialItems"):
        fail(f"{path}: the broken shovel did not open the inventory on its tools tab")
    if not active(s, "bRepairShovel"):
        fail(f"{path}: the broken shovel's row offers no repair")
    path, s = scene(dump_dir, "harvest-4-dug")
    if not active(s, "Hole", "/DiggingSpot0/"):
        fail(f"{path}: the forced mound did not open into a hole")
    path, s = scene(dump_dir, "harvest-5-cave")
    here = map_name(s)
    if not here or not here.startswith("MapCave-") or "CaveExit0" not in s:
        fail(f"{path}: the player is on {here}, not in a hidden cave with its rope")
    path, s = scene(dump_dir, "harvest-6-back")
    if map_name(s) != "MapForest-3":
        fail(f"{path}: the rope led to {map_name(s)}, not back to the forest")
    if not active(s, "Cover", "/DiggingSpot0/"):
        fail(f"{path}: the dug spot is not spent on the way back")
    fished = set()
    for name in ("harvest-7-fished", "harvest-8-fished", "harvest-9-fight"):
        path, s = scene(dump_dir, name)
        for n, p in nodes(path):
            x, _, z = n["position"]
            if n["name"].endswith("(Enemy)") and n["name"].split()[0] in ("11", "9", "16", "18") and -16 < x < -4 and -50 < z < -34:
                fished.add(n["name"])
    if not fished:
        fail(f"{dump_dir}: no creature of the pond's lists landed by the fishing spots")
    log = open(log_file).read()
    if "[error]" in log:
        fail(f"{log_file}: errors were logged")
    for line in ("[Harvest] SmallOre", "Your Shovel is broken!", "rewarded ad granted its reward", "[Harvest] Shovel",
                 "fell into the hole of MapForest-3", "back to the surface: MapForest-3", "[Harvest] Fishing",
                 "turns on the player", "harvest run finished"):
        if line not in log:
            fail(f"{log_file}: no '{line}'")
    if log.index("Your Shovel is broken!") > log.index("[Harvest] Shovel"):
        fail(f"{log_file}: the shovel dug before it was repaired")
    prefs = json.load(open(prefs_file))
    strings, floats, ints = prefs.get("string", {}), prefs.get("float", {}), prefs.get("int", {})
    if strings.get("HIDDEN_CAVE_EXIT_NAME1") != "MapForest-3":
        fail(f"{prefs_file}: the cave exit is {strings.get('HIDDEN_CAVE_EXIT_NAME1')}")
    for spot in ("Mineor1", "DiggingSpot0"):
        text = strings.get(f"MINEORDESTROY{spot}MapForest-31", "")
        if not re.fullmatch(r"2026-12-29T\d\d:\d\d:\d\d(\.\d+)?Z", text):
            fail(f"{prefs_file}: the harvest time of {spot} is \"{text}\", not a round-trip UTC time on the run's clock")
    if ints.get("Cristal1", 0) < 1:
        fail(f"{prefs_file}: no harvested crystal was picked up")
    shovel = floats.get("TOOL_DURABILITY_SHOVEL1", 1)
    if not 0.37 <= shovel <= 0.43:
        fail(f"{prefs_file}: the shovel stands at {shovel}, not half a repair less one dig")
    if ints.get("ToolUsed1", 0) < 3:
        fail(f"{prefs_file}: {ints.get('ToolUsed1')} tool uses counted, not the three harvests")
    repeatable = [v for k, v in strings.items() if k.startswith("QUEST_") and v.startswith("HARVEST/Repeatable/")]
    if not repeatable or int(repeatable[0].split("/")[2]) < 3:
        fail(f"{prefs_file}: the harvest quest did not count the three harvests: {repeatable}")


def forge(dump_dir, log_file, prefs_file):
    path, s = scene(dump_dir, "forge-1-open")
    if not active(s, "menuForge"):
        fail(f"{path}: the blacksmith did not open the forge window")
    if not active(s, "diskExclamationMark") or active(s, "timerArea"):
        fail(f"{path}: the free repair is not shown as waiting")
    if not active(s, "ExclamationMark", "/TraderForge0/"):
        fail(f"{path}: the blacksmith shows no mark while a free repair waits")
    path, s = scene(dump_dir, "forge-2-repaired")
    if not active(s, "timerArea") or active(s, "diskExclamationMark") or active(s, "ExclamationMark", "/TraderForge0/"):
        fail(f"{path}: after the free repair the countdown does not run, or a mark still shows")
    prefs = json.load(open(prefs_file))
    floats, strings, ints = prefs.get("float", {}), prefs.get("string", {}), prefs.get("int", {})
    for tool in ("PICKAXE", "SHOVEL", "FISHINGROD"):
        if floats.get(f"TOOL_DURABILITY_{tool}1", 1) != 1:
            fail(f"{prefs_file}: the {tool.lower()} was not fully repaired")
    if strings.get("FORGE_REPAIR_RESET_TIME1", "")[:10] != "2026-12-30" or ints.get("FORGE_REPAIR_REWARDED_COUNT1") != 0:
        fail(f"{prefs_file}: the next free repair is not a day ahead with no rewarded repair taken")
    log = open(log_file).read()
    if "[error]" in log or "forge run finished" not in log:
        fail(f"{log_file}: errors were logged or the run did not finish")


if __name__ == "__main__":
    {"harvest": harvest, "forge": forge}[sys.argv[1]](*sys.argv[2:5])
