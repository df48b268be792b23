#!/usr/bin/env python3
"""Reads the main road's three runs from the artifacts folder: the first launch (the first lesson's
controls, its creature caught with the new-creature popup and the map won, the capture lesson reached
by its door and cleared with the keep-or-replace choice, the collection opened there and the creature
caught again put into the last team slot,
the training ring reached by the next door, its dummy hit but whole, and its open door onward to the
first forest map), the hub button there, the hub, the forest world's door, a capture
and a fight there, and the door onward into the second forest map; the preferences after each
run (level, maps won, creatures owned and caught, the current map) and the logs (the travels in
order, no error line)."""
import json
import os
import sys

from dumps import nodes


class Scene:
    def __init__(self, dump_file):
        self.file = dump_file
        self.pairs = nodes(dump_file)
        maps = [n for n, _ in self.pairs if "Map" in n["components"]]
        if len(maps) != 1:
            sys.exit(f"{dump_file}: expected one map, found {[m['name'] for m in maps]}")
        self.map = maps[0]
        self.player = next(n["position"] for n, _ in self.pairs if n["name"] == "Player" and "Player" in n["components"])

    def shown(self, name):
        found = [n for n, _ in self.pairs if n["name"] == name]
        if not found:
            sys.exit(f"{self.file}: no object named {name}")
        return all(n["activeInHierarchy"] for n in found)

    def at(self, path_end):
        found = [n for n, p in self.pairs if p.endswith(path_end)]
        if not found:
            sys.exit(f"{self.file}: nothing at {path_end}")
        return found[0]

    def staged(self):
        """The creatures on the preview stage's turntable."""
        return [n["name"] for n, p in self.pairs if "/monsterPreviewArea/rotateParent/" in p and p.count("/") == 3 and "Monster" in n["components"]]

    def creatures(self, side):
        return [c["name"] for c in self.map["children"] if "Monster" in c["components"] and c["name"].endswith(f"({side})")]

    def door(self, index):
        return next(c for c in self.map["children"] if c["name"] == "StartPos")["children"][index]["position"]

    def expect_on(self, map_name):
        if self.map["name"] != map_name:
            sys.exit(f"{self.file}: on {self.map['name']}, expected {map_name}")
        return self

    def expect_at_door(self, index, reach):
        d = self.door(index)
        if ((self.player[0] - d[0]) ** 2 + (self.player[2] - d[2]) ** 2) ** 0.5 > reach:
            sys.exit(f"{self.file}: the player is at {self.player}, not at door {index} of {self.map['name']} ({d})")
        return self


def expect(what, value, want):
    if value != want:
        sys.exit(f"{what} is {value}, expected {want}")


def expect_prefs(prefs_file, ints, strings):
    prefs = json.load(open(prefs_file))
    for key, want in ints:
        expect(f"{prefs_file}: {key}", prefs["int"].get(key), want)
    for key, want in strings:
        expect(f"{prefs_file}: {key}", prefs["string"].get(key), want)
    return prefs["int"]


def expect_log(log_file, travels, also=()):
    lines = open(log_file, encoding="utf-8").read().splitlines()
    errors = [line for line in lines if line.startswith("[error]")]
    if errors:
        sys.exit(f"{log_file}: {errors[0]}")
    seen = [line for line in lines if line.startswith("[Portal] ") and " to " in line]
    expect(f"{log_file}: travels", seen, travels)
    for line in also:
        if line not in lines:
            sys.exit(f"{log_file}: no line {line!r}")


def main(art):
    at = lambda name: os.path.join(art, name)

    # The first launch: the first lesson, its controls as it teaches them.
    start = Scene(at("road-1-start.json")).expect_on("MapTutorial-1")
    for name, want in (("tutorialBubble", True), ("tutorialFinger", True), ("menuHome", False),
                       ("moveJoystick", True), ("bJump", False), ("teamActionBar", False)):
        expect(f"{start.file}: {name} shown", start.shown(name), want)
    won = Scene(at("road-1-won.json")).expect_on("MapTutorial-1")
    expect(f"{won.file}: wild creatures left", won.creatures("Enemy"), [])

    # Its door led to the capture lesson, whose two wild creatures were caught from the door.
    arrived = Scene(at("road-2-start.json")).expect_on("MapTutorial-2").expect_at_door(0, 0.5)
    expect(f"{arrived.file}: wild creatures", len(arrived.creatures("Enemy")), 2)
    # The first catch shows the new-creature popup with the creature turning on the preview stage;
    # catching a species again shows the keep-or-replace choice.
    popup = Scene(at("road-1-new-creature.json")).expect_on("MapTutorial-1")
    expect(f"{popup.file}: newMonsterPopup shown", popup.shown("newMonsterPopup"), True)
    expect(f"{popup.file}: creatures on the stage", popup.staged(), ["Monster1(Clone)"])
    expect(f"{popup.file}: the stage camera on", popup.at("/monsterPreviewArea/renderCamera")["activeInHierarchy"], True)
    choice = Scene(at("road-2-choice.json")).expect_on("MapTutorial-2")
    expect(f"{choice.file}: menuCaptureChoice shown", choice.shown("menuCaptureChoice"), True)
    expect(f"{choice.file}: creatures on the stage", choice.staged(), ["Monster4(Clone)"])
    cleared = Scene(at("road-2-won.json")).expect_on("MapTutorial-2")
    expect(f"{cleared.file}: wild creatures left", cleared.creatures("Enemy"), [])

    # The collection: the creature caught again is selected on its cell and staged, taken out of
    # the team and put back into the last slot.
    dex = Scene(at("road-2-collection.json")).expect_on("MapTutorial-2")
    expect(f"{dex.file}: menuMonsters shown", dex.shown("menuMonsters"), True)
    expect(f"{dex.file}: creatures on the stage", dex.staged(), ["Monster4(Clone)"])
    team = Scene(at("road-2-team.json")).expect_on("MapTutorial-2")
    for slot, filled in ((0, True), (1, False), (2, True)):
        expect(f"{team.file}: team slot {slot} shows a creature",
               team.at(f"/teamStrip/teamMember{slot}/iconMonster")["activeInHierarchy"], filled)
    expect(f"{team.file}: the selected creature's slot marked", team.at("/teamStrip/teamMember2/iSelect")["activeInHierarchy"], True)

    # The training ring: the pointer over the slot while the first blows land, gone later, the
    # dummy whole after plain blows, and its door, open from the start, onward to the first forest map.
    Scene(at("road-3-start.json")).expect_on("MapTutorial-3").expect_at_door(0, 0.5)
    hit = Scene(at("road-3-hit.json")).expect_on("MapTutorial-3")
    expect(f"{hit.file}: tutorialFingerSkill shown", hit.shown("tutorialFingerSkill"), True)
    fought = Scene(at("road-3-fought.json")).expect_on("MapTutorial-3")
    expect(f"{fought.file}: tutorialFingerSkill shown", fought.shown("tutorialFingerSkill"), False)
    parts = {p for _, p in fought.pairs}
    for part in ("Arms", "Head", "Body"):
        if f"/Game/MapTutorial-3/TrainingDummy0/{part}" not in parts:
            sys.exit(f"{fought.file}: the dummy lost its {part.lower()} to plain blows")
    Scene(at("road-3-door.json")).expect_on("MapForest-1").expect_at_door(0, 0.5)

    ints = expect_prefs(at("road-1-prefs.json"),
                        (("LEVEL1", 4), ("SUCCEED_MAP_MapTutorial-11", 1), ("SUCCEED_MAP_MapTutorial-21", 1),
                         ("SUCCEED_MAP_MapTutorial-31", None), ("OwnedMonster11", 1), ("OwnedMonster41", 1),
                         ("Monster01", 1), ("Monster11", 0), ("Monster21", 4), ("CapturedMonster1", 3)),
                        (("CURRENT_MAP_NAME1", "MapForest-1"),))
    expect_log(at("road-1-log.txt"), ["[Portal] MapTutorial-1 to MapTutorial-2 by door 0",
                                      "[Portal] MapTutorial-2 to MapTutorial-3 by door 0",
                                      "[Portal] MapTutorial-3 to MapForest-1 by door 0"],
               ("[MenuWin] MapTutorial-1 cleared", "[MenuWin] MapTutorial-2 cleared"))

    # Back on the first forest map, the hub button, the hub, the forest world's door.
    Scene(at("road-4-resumed.json")).expect_on("MapForest-1").expect_at_door(0, 0.5)
    Scene(at("road-5-hub.json")).expect_on("MapHub").expect_at_door(0, 0.5)
    caught = Scene(at("road-6-caught.json")).expect_on("MapForest-1")
    expect(f"{caught.file}: menuCaptureChoice shown", caught.shown("menuCaptureChoice"), True)
    fights = [Scene(at(f"road-6-fight-{s}.json")).expect_on("MapForest-1") for s in (30, 31, 32, 33)]
    for f in fights:
        if not f.creatures("Team"):
            sys.exit(f"{f.file}: no team creature out")
    if not any("TextDamage" in n["components"] and n["activeInHierarchy"] for f in fights for n, _ in f.pairs):
        sys.exit("no damage number over the fight on the first forest map")
    recalled = Scene(at("road-6-recalled.json")).expect_on("MapForest-1")
    expect(f"{recalled.file}: team creatures out", recalled.creatures("Team"), [])
    expect_prefs(at("road-2-prefs.json"),
                 (("LEVEL1", 4), ("OwnedMonster11", 1), ("OwnedMonster41", 1), ("CapturedMonster1", 4),
                  ("SUCCEED_MAP_MapForest-11", None)),
                 (("CURRENT_MAP_NAME1", "MapForest-1"),))
    expect_log(at("road-2-log.txt"), ["[Portal] MapHub to MapForest-1 by door 0"],
               ("[LocalAds] rewarded ad granted its reward",))

    # Won, the first forest map's door onward leads to the second.
    Scene(at("road-7-resumed.json")).expect_on("MapForest-1").expect_at_door(0, 0.5)
    Scene(at("road-8-onward.json")).expect_on("MapForest-2").expect_at_door(0, 12)
    expect_prefs(at("road-3-prefs.json"), (("SUCCEED_MAP_MapForest-11", 1), ("OwnedMonster11", 1), ("OwnedMonster41", 1)),
                 (("CURRENT_MAP_NAME1", "MapForest-2"),))
    expect_log(at("road-3-log.txt"), ["[Portal] MapForest-1 to MapForest-2 by door 0"])
    print("the main road: two lessons won through their doors, the capture popups and the collection's team strip, the ring's dummy fought, the hub by its button, "
          "a capture and a fight on the first forest map, and its door onward")


if __name__ == "__main__":
    main(sys.argv[1])
