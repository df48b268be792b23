#!/usr/bin/env python3
"""Writes the minigames run's profile: a level-3 player with the first world open, 2000 crystals,
a Briarmane in the team and, registered in the collection, the first 24 final forms of the roster
(enough for the temple arena's drafts) besides the team's own line.
Usage: minigames-profile.py OUT.json"""
import json
import os
import sys

roster = json.load(open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "Monsters", "Roster.json"), encoding="utf-8"))
finals = [m["id"] for m in roster if not m.get("evolvesTo") and m["id"] != 208][:24]
# The store decorates every key with the version digit 1 ("11" is world 1 open).
ints = {"LEVEL1": 3, "11": 1, "Monster01": 3, "Cristal1": 2000, "QZ_PLAYER_LAUNCH_COUNT1": 4}
for i in [1, 2, 3] + finals:
    ints[f"UnlockMonster{i}1"] = 1
json.dump({"int": ints, "string": {}}, open(sys.argv[1], "w"))
