#!/usr/bin/env python3
"""Reads the scene dumps of the scripted battle (.ci/battle.script) on a map: before the throw no team
creature is out; after the landing one is, well ahead of the player; during the fight damage numbers
float over the creatures and at least one wild creature is knocked out while the team creature still
stands; after the recall no team creature is left in the world."""
import json
import sys


def walk(node):
    yield node
    for child in node["children"]:
        yield from walk(child)


def scene(dump_file, map_name):
    dump = json.load(open(dump_file))
    nodes = [n for root in dump["objects"] for n in walk(root)]
    game_map = next(n for n in nodes if n["name"] == map_name and "Map" in n["components"])
    creatures = [c for c in game_map["children"] if "Monster" in c["components"]]
    team = [c for c in creatures if c["name"].endswith("(Team)")]
    wild = [c for c in creatures if c["name"].endswith("(Enemy)")]
    numbers = [n for n in nodes if "TextDamage" in n["components"]]
    player = next(n for n in nodes if n["name"] == "Player" and "Player" in n["components"])
    return team, wild, numbers, player


def main(map_name, before, landed, recalled, fights):
    team, wild, _, player = scene(before, map_name)
    if team:
        sys.exit(f"{before}: a team creature is out before the throw")
    team, wild_at_landing, _, player = scene(landed, map_name)
    if len(team) != 1:
        sys.exit(f"{landed}: expected one team creature out after the throw, found {len(team)}")
    (px, _, pz), (cx, _, cz) = player["position"], team[0]["position"]
    thrown = ((cx - px) ** 2 + (cz - pz) ** 2) ** 0.5
    if not 10 <= thrown <= 50:
        sys.exit(f"{landed}: the team creature came out {thrown:.1f} units from the player, not 10 to 50")
    seen_numbers = 0
    fewest = len(wild_at_landing)
    for fight in fights:
        team, wild, numbers, _ = scene(fight, map_name)
        if len(team) != 1:
            sys.exit(f"{fight}: the team creature is no longer out")
        seen_numbers += len(numbers)
        fewest = min(fewest, len(wild))
    if seen_numbers == 0:
        sys.exit("no damage number floated over the fight")
    if fewest >= len(wild_at_landing):
        sys.exit(f"no wild creature was knocked out ({len(wild_at_landing)} at the landing, {fewest} at the fewest)")
    team, _, _, _ = scene(recalled, map_name)
    if team:
        sys.exit(f"{recalled}: the team creature is still out after the recall")
    print(f"{map_name}: thrown {thrown:.1f} units ahead, {seen_numbers} damage numbers seen, "
          f"wild creatures {len(wild_at_landing)} -> {fewest}, team creature recalled")


if __name__ == "__main__":
    if len(sys.argv) < 6:
        sys.exit("usage: check-battle-dump.py MAP BEFORE LANDED RECALLED FIGHT...")
    main(sys.argv[1], sys.argv[2], sys.argv[3], sys.argv[4], sys.argv[5:])
