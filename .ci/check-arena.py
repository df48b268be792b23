#!/usr/bin/env python3
"""Reads the arena run: the player came into the first arena with its generated opponent, won the
first round (100 trophies, the banner up, then the heal window), came into the second arena, won
it (200 more), lost the third and is back at the hub's arena gate with the results shown; the
store holds the run's 300 trophies, a best of 2 and 30 pass XP, and nothing went wrong in the log.
Usage: check-arena.py OUT_DIR LOG PREFS"""
import json
import math
import sys

from dumps import nodes

out, log_file, prefs_file = sys.argv[1:4]


def scene(name):
    by_name = {}
    for node, path in nodes(f"{out}/{name}.json"):
        by_name.setdefault(node["name"], []).append(node)
    return by_name


def active(by_name, name):
    return any(n["activeInHierarchy"] for n in by_name.get(name, []))


def fail(message):
    sys.exit("arena run: " + message)


log = open(log_file).read()
if "[error]" in log:
    fail("errors were logged")
for line in ["[Portal] MapHub to MapArena-1 by door 0",
             "round 1: ", "(target 50, worlds up to 1)",
             "[ArenaManager] round 1 won: +100 trophies, 100 in all",
             "[ArenaHealButton] slot 0 healed",
             "[Portal] MapArena-1 to MapArena-2 by door 0",
             "(target 75, worlds up to 1)",
             "[ArenaManager] round 2 won: +200 trophies, 300 in all",
             "[Portal] MapArena-2 to MapArena-3 by door 0",
             "(target 100, worlds up to 2)",
             "[MenuLose] defeat 1 on MapArena-3",
             "[ArenaManager] the run ends after 2 rounds: +30 pass XP, 300 trophies",
             "[ArenaResultsPopup] 2 ROUNDS, +300 trophies, +30 Pass XP",
             "arena run finished"]:
    if line not in log:
        fail(f"no '{line}' in the log")
if "round 3 won" in log or "defeat 2" in log:
    fail("the third round was not the run's one defeat")

intro = scene("arena-1-intro")
if "MapArena-1" not in intro or not active(intro, "TrainerArena") or not active(intro, "ArenaHealer"):
    fail("the first arena, its opponent or its nurse is missing")
won = scene("arena-1-won")
if not active(won, "arenaRoundPopup"):
    fail("no trophy banner after the first round")
if not active(scene("arena-1-heal"), "menuHeal"):
    fail("the nurse's yes did not open the heal window")
if "MapArena-2" not in scene("arena-2-intro"):
    fail("the exit door did not lead to the second arena")
fight = scene("arena-3-fight")
if "MapArena-3" not in fight or sum(1 for name in fight if name.endswith("(Enemy)")) != 3:
    fail("the third arena's opponent did not send out three creatures")
end = scene("arena-end")
if "MapHub" not in end or not active(end, "arenaResultsPopup"):
    fail("the run did not end at the hub with its results")
player = end["Player"][0]["position"]
if math.hypot(player[0] - 0, player[2] - 35) > 4:
    fail(f"the player is at {player}, not at the arena gate's entry")

ints = json.load(open(prefs_file)).get("int", {})
for key, value in [("TROPHY_COUNT1", 300), ("LBVERSUSSCORE1", 2), ("PASS_XP1", 30)]:
    if ints.get(key) != value:
        fail(f"{key} is {ints.get(key)}, not {value}")
print("arena run: 2 rounds won for 300 trophies, the third lost, results at the hub")
