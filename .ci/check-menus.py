#!/usr/bin/env python3
"""Reads the runs of the state menus from what they leave behind.

  check-menus.py home DUMP PREFS   a new player stays on the title screen: the home menu is up and
                                   no level has been reached that starts play
  check-menus.py lose PREFS LOG    one defeat was recorded, on the forest map, and the game went on
  check-menus.py win PREFS LOG     the forest map was cleared: marked done and the level raised once
"""
import json
import sys


def prefs(path):
    stored = json.load(open(path))
    flat = {}
    for kind in stored.values():
        flat.update(kind)
    return flat


def nodes_under(node):
    yield node
    for child in node["children"]:
        yield from nodes_under(child)


def nodes(dump_file):
    def walk(node):
        yield node
        for child in node["children"]:
            yield from walk(child)
    return [n for root in json.load(open(dump_file))["objects"] for n in walk(root)]


def fail(message):
    sys.exit("check-menus: " + message)


kind = sys.argv[1]
if kind == "home":
    shown = [n for n in nodes(sys.argv[2]) if n["name"] == "menuHome"]
    if not shown or not shown[0]["activeInHierarchy"]:
        fail("the title screen is not shown for a new player")
    # The title screen's own Play button (the minigames' pay buttons share the name).
    play = [n for n in nodes_under(shown[0]) if n["name"] == "bPlay"]
    if not play or not play[0]["activeInHierarchy"]:
        fail("the title screen has no Play button")
    level = prefs(sys.argv[3]).get("LEVEL1", 1)
    if level >= 3:
        fail(f"a new player is at level {level}")
    print(f"title screen shown with its Play button, level {level}")
elif kind == "lose":
    p, log = prefs(sys.argv[2]), open(sys.argv[3], encoding="utf-8").read()
    if p.get("Lose1") != 1:
        fail(f"defeat count {p.get('Lose1')}, expected 1")
    if p.get("LOSE_MAP_NAME1") != "MapForest-1":
        fail(f"defeat recorded on {p.get('LOSE_MAP_NAME1')!r}")
    if "[MenuLose] defeat 1 on MapForest-1" not in log:
        fail("no defeat line in the log")
    print("one defeat on MapForest-1")
elif kind == "win":
    p, log = prefs(sys.argv[2]), open(sys.argv[3], encoding="utf-8").read()
    if p.get("SUCCEED_MAP_MapForest-11") != 1:
        fail("MapForest-1 is not marked done")
    if p.get("LEVEL1") != 4:
        fail(f"level {p.get('LEVEL1')} after the first win from level 3, expected 4")
    if log.count("[MenuWin] MapForest-1 cleared") != 1:
        fail("the forest was not cleared exactly once")
    print("MapForest-1 cleared and marked done, level 3 -> 4")
else:
    fail("unknown check " + kind)
