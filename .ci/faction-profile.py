#!/usr/bin/env python3
"""Writes the faction run's profile: a level-3 player with the first world open, no faction yet,
1500 crystals and a Briarmane in the team, last seen an hour before the run's clock, and a stored
board whose daily hunt of 25 is finished and not collected (worth 50 tokens).
Usage: faction-profile.py OUT.json"""
import json
import sys

BOARD = [
    "HUNT/Repeatable/0/50/Uncollected/0/0/NoWorld",
    "HUNT/Daily/25/25/Uncollected/0/0/NoWorld",
    "HUNT/Daily/0/10/Uncollected/0/0/Forest",
    "HUNT/Daily/0/25/Uncollected/0/0/Beach",
    "HUNT/Daily/0/1/Uncollected/3/0/Forest",
    "HUNT/Daily/0/5/Uncollected/0/3/Forest",
    "HARVEST/Repeatable/0/25/Uncollected/0/NoWorld",
    "HARVEST/Daily/0/10/Uncollected/1/NoWorld",
    "HARVEST/Daily/0/10/Uncollected/4/NoWorld",
    "HARVEST/Daily/0/5/Uncollected/3/NoWorld",
    "HARVEST/Daily/0/3/Uncollected/2/Snow",
    "BOSS/Repeatable/0/1/Uncollected",
    "ARENA/Daily/0/10/Uncollected",
    "ARENA/Daily/0/20/Uncollected",
    "ARENA/Daily/0/35/Uncollected",
    "ARENA/Daily/0/40/Uncollected",
    "ARENA/Daily/0/50/Uncollected",
]
# The store decorates every key with the version digit 1 ("11" is world 1 open).
ints = {"LEVEL1": 3, "11": 1, "Monster01": 3, "Cristal1": 1500, "QZ_PLAYER_LAUNCH_COUNT1": 4, "QUEST_COUNT1": len(BOARD)}
strings = {"LAST_PLAY_TIMESTAMP1": "2026-12-29 09:00:00", "QUEST_RESET_TIME1": "2026-12-30 02:00:00"}
strings.update({f"QUEST_{i}1": line for i, line in enumerate(BOARD)})
json.dump({"int": ints, "string": strings}, open(sys.argv[1], "w"))
