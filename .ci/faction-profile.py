#!/usr/bin/env python3
"""Writes the faction run's profile: a level-3 player with the first world open, no faction yet,
1500 crystals and a Briarmane in the team, last seen an hour before the run's clock, and a stored
board whose daily hunt of 25 is finished and not collected (worth 50 tokens).
Usage: faction-profile.py OUT.json"""
import ast
import json
import os
import sys

# The quest run's board, read from its profile script, with its daily hunt (line 1) made a
# finished hunt of 25.
source = open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "quests-profile.py"), encoding="utf-8").read()
BOARD = next(ast.literal_eval(node.value) for node in ast.parse(source).body
             if isinstance(node, ast.Assign) and getattr(node.targets[0], "id", "") == "BOARD")
BOARD[1] = "HUNT/Daily/25/25/Uncollected/0/0/NoWorld"
# The store decorates every key with the version digit 1 ("11" is world 1 open).
ints = {"LEVEL1": 3, "11": 1, "Monster01": 3, "Cristal1": 1500, "QZ_PLAYER_LAUNCH_COUNT1": 4, "QUEST_COUNT1": len(BOARD)}
strings = {"LAST_PLAY_TIMESTAMP1": "2026-12-29 09:00:00", "QUEST_RESET_TIME1": "2026-12-30 02:00:00"}
strings.update({f"QUEST_{i}1": line for i, line in enumerate(BOARD)})
json.dump({"int": ints, "string": strings}, open(sys.argv[1], "w"))
