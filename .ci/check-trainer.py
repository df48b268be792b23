#!/usr/bin/env python3
"""Reads the two trainer runs on one save. The first: the player stands by Leonard with the
interact button offered, his talk opens, the versus screen comes up with every wild creature
hidden, the battle camera frames him while the player jumps to its spot, his team of three comes
out to the battle music, and after the win the wild creatures are back, the hair dye is granted
and he is stored as beaten once. The second: Leonard is the trainer who may call, the second forest
map's roll lets the call come, the map is won, the phone rings, and answering shows Leonard on the
portrait with his call bubble and clears his beaten flag; no error is logged in either run.
Usage: check-trainer.py OUT_DIR LOG1 PREFS1 LOG2 PREFS2"""
import json
import math
import sys

from dumps import nodes

TRAINER = "TrainerLeonard"
TEAM = ["Briarpup", "Barkbit", "Capplet"]


def scene(dump_file):
    by_name = {}
    for node, path in nodes(dump_file):
        by_name.setdefault(node["name"], []).append((node, path))
    return by_name


def active(by_name, name):
    return any(n["activeInHierarchy"] for n, _ in by_name.get(name, []))


def position(by_name, name):
    return by_name[name][0][0]["position"]


def enemies(by_name, shown):
    return sorted(name.split(" ", 1)[1].replace(" (Enemy)", "") for name, entries in by_name.items()
                  if name.endswith("(Enemy)") for n, _ in entries if n["activeInHierarchy"] == shown)


def flat_distance(a, b):
    return math.hypot(a[0] - b[0], a[2] - b[2])


def prefs_ints(prefs_file):
    return json.load(open(prefs_file)).get("int", {})


def check_log(log_file, lines):
    log = open(log_file).read()
    if "[error]" in log:
        sys.exit(f"{log_file}: errors were logged")
    for line in lines:
        if line not in log:
            sys.exit(f"{log_file}: no '{line}'")
    return log


def first_run(out, log_file, prefs_file):
    near = scene(f"{out}/trainer-1-near.json")
    if not active(near, "bInterract") or flat_distance(position(near, "Player"), position(near, TRAINER)) > 4.5:
        sys.exit("trainer-1-near: the player does not stand by Leonard with the interact button offered")
    talk = scene(f"{out}/trainer-1-talk.json")
    if not active(talk, "Conversation(Clone)") or not active(talk, "Bubble0(Clone)"):
        sys.exit("trainer-1-talk: Leonard's talk does not show its first bubble")
    versus = scene(f"{out}/trainer-1-versus.json")
    if not active(versus, "versusScreen"):
        sys.exit("trainer-1-versus: the versus screen is not up")
    if enemies(versus, True) or not enemies(versus, False):
        sys.exit(f"trainer-1-versus: the wild creatures are not all hidden: shown {enemies(versus, True)}")
    jump = scene(f"{out}/trainer-1-jump.json")
    if not active(jump, "CutsceneBattleTrainerVCam") or active(jump, "PlayerVCam"):
        sys.exit("trainer-1-jump: the battle camera is not the one framing the jump")
    battle = scene(f"{out}/trainer-1-battle.json")
    if enemies(battle, True) != sorted(TEAM):
        sys.exit(f"trainer-1-battle: the creatures out are {enemies(battle, True)}, not Leonard's team {TEAM}")
    if flat_distance(position(battle, "Player"), position(battle, "playerPos")) > 1.5:
        sys.exit("trainer-1-battle: the player did not land on its battle spot")
    if not active(battle, "PlayerVCam") or active(battle, "CutsceneBattleTrainerVCam"):
        sys.exit("trainer-1-battle: the follow camera is not back once the team is out")
    after = scene(f"{out}/trainer-1-after.json")
    if not enemies(after, True) or enemies(after, False):
        sys.exit(f"trainer-1-after: the wild creatures are not back: hidden {enemies(after, False)}")
    log = check_log(log_file, ["trainer run 1 started", "[Trainer] Leonard challenges the player (wins 0)",
                               "[Trainer] Leonard sends out team 1 to \"Music - TrainerBattle",
                               "[Trainer] Leonard is beaten (team 1)", "[Trainer] Leonard pays team 1: item HairCyan",
                               "trainer run 1 finished"])
    if log.index("is beaten") < log.index("sends out") or ": " + ", ".join(TEAM) not in log:
        sys.exit(f"{log_file}: Leonard did not send out {TEAM} before he was beaten")
    ints = prefs_ints(prefs_file)
    if ints.get("Leonard1") != 1 or ints.get("TRAINER_BEATENLeonard1") != 1 or ints.get("HairCyan1") != 1:
        sys.exit(f"{prefs_file}: Leonard is not stored as beaten once with the hair dye granted")
    print("trainer run 1: Leonard talked, fought his team of three and paid the hair dye")


def second_run(out, log_file, prefs_file):
    check_log(log_file, ["trainer run 2 started", "[Map] MapForest-2: the call of Leonard comes",
                         "[MenuWin] MapForest-2 cleared", "[MenuCall] Leonard is calling",
                         "[MenuCall] answered Leonard", "trainer run 2 finished"])
    ringing = scene(f"{out}/trainer-2-ringing.json")
    if not active(ringing, "menuCall") or not active(ringing, "bCall"):
        sys.exit("trainer-2-ringing: the call is not ringing")
    answered = scene(f"{out}/trainer-2-answered.json")
    if active(answered, "bCall") or not active(answered, "TrainerLeonard(Clone)") or not active(answered, "npcPortrait"):
        sys.exit("trainer-2-answered: Leonard is not on the portrait once the call is answered")
    if not active(answered, "CallConversation(Clone)") or not active(answered, "Bubble0(Clone)"):
        sys.exit("trainer-2-answered: the call does not show Leonard's bubble (the first trainer's)")
    after = scene(f"{out}/trainer-2-after.json")
    if active(after, "CallConversation(Clone)") or active(after, "npcPreviewArea"):
        sys.exit("trainer-2-after: the call is still open after its answer")
    ints = prefs_ints(prefs_file)
    if ints.get("Leonard1") != 1 or ints.get("TRAINER_BEATENLeonard1") != 0 or ints.get("SUCCEED_MAP_MapForest-21") != 1:
        sys.exit(f"{prefs_file}: the call did not ready the rematch after the map's win")
    print("trainer run 2: the map won, Leonard phoned and his rematch is ready")


if __name__ == "__main__":
    if len(sys.argv) != 6:
        sys.exit(__doc__)
    first_run(sys.argv[1], sys.argv[2], sys.argv[3])
    second_run(sys.argv[1], sys.argv[4], sys.argv[5])
