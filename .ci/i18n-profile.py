#!/usr/bin/env python3
"""Writes a script family's profile for the language run: the quest run's player (blue faction,
the quest board of .ci/quests-profile.py) with the interface language set to CODE and a player
name in a second script, so one screen shows both. Usage: i18n-profile.py CODE NAME OUT.json"""
import ast
import json
import os
import sys

source = open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "quests-profile.py"), encoding="utf-8").read()
BOARD = next(ast.literal_eval(node.value) for node in ast.parse(source).body
             if isinstance(node, ast.Assign) and getattr(node.targets[0], "id", "") == "BOARD")
code, name, out = sys.argv[1:4]
# The store decorates every key with the version digit 1.
ints = {"LEVEL1": 3, "Monster01": 3, "FactionID1": 1, "QZ_PLAYER_LAUNCH_COUNT1": 4, "QUEST_COUNT1": len(BOARD),
        "PSEUDOALREADYSET1": 1, "Cristal1": 700}
strings = {"LANGUAGE1": code, "PSEUDO1": name, "LAST_PLAY_TIMESTAMP1": "2026-12-29 09:00:00",
           "QUEST_RESET_TIME1": "2026-12-30 02:00:00"}
strings.update({f"QUEST_{i}1": line for i, line in enumerate(BOARD)})
json.dump({"int": ints, "string": strings}, open(out, "w", encoding="utf-8"), ensure_ascii=False)
