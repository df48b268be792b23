#!/usr/bin/env python3
"""Reads the quest run's two halves on one save. On the forest map, with the player in the blue
faction, a defeat finishes the stored daily hunt of 5 and the quest toast shows in the HUD. On the
hub, the player talks to the faction leader, the board opens in collecting mode and the hunt is
collected: 5 tokens and 5 faction participation in the save, the line stored as collected.
Neither log holds an error.
Usage: check-quests.py HUNT_LOG COLLECT_LOG TOAST_DUMP PREFS"""
import json
import sys

from dumps import finished_log, in_order, nodes

DONE = "[QuestManager] quest 1 progressed: 5/5 (done)"
TOAST = "[QuestManager] the quest toast shows"
TALK = "[PeopleFactionBoss] Warden Ilsa opens the quest board"
BOARD = "[QuestsMenu] the quest board shows 17 quests (collecting)"
COLLECTED = "[QuestManager] collected quest 1: 5 tokens"






def main(hunt_log, collect_log, toast_dump, prefs_file):
    hunt = finished_log(hunt_log, "quest hunt finished")
    in_order(hunt_log, hunt, [DONE, TOAST])
    toast = [node for node, path in nodes(toast_dump) if path.endswith("/questPopup")]
    if len(toast) != 1 or not toast[0]["activeInHierarchy"]:
        sys.exit(f"{toast_dump}: the quest toast is not up in the HUD")
    print("forest: a defeat finished the daily hunt of 5 and the quest toast is up")

    collect = finished_log(collect_log, "quest collect finished")
    in_order(collect_log, collect, [TALK, BOARD, COLLECTED])
    stored = json.load(open(prefs_file))
    ints, strings = stored["int"], stored["string"]
    seen = (ints.get("TOKEN1"), ints.get("LBFACTIONPARTICIPATION1"), strings.get("QUEST_11"))
    expected = (5, 5, "HUNT/Daily/5/5/Collected/0/0/NoWorld")
    if seen != expected:
        sys.exit(f"{prefs_file}: tokens, participation and the hunt's line are {seen}, not {expected}")
    print("hub: the faction leader opened the board and the hunt was collected: 5 tokens, stored as collected")


if __name__ == "__main__":
    main(*sys.argv[1:5])
