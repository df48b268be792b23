#!/usr/bin/env python3
"""Reads a new player's first launch: the first lesson once play began (its bubble and the
pointer over the stick shown, the controls it holds back hidden, the home menu gone), the
preferences after its wild creature was caught (level 3, the map won, the creature in team slot
0), then the training ring (the pointer over the team slot while the creature's first blows land,
gone again later, the dummy still whole after plain blows and the ring not won) and the logs
(no error line)."""
import json
import sys


def nodes(dump_file):
    def walk(node, path):
        yield node, path + "/" + node["name"]
        for child in node["children"]:
            yield from walk(child, path + "/" + node["name"])
    dump = json.load(open(dump_file))
    return [pair for root in dump["objects"] for pair in walk(root, "")]


def shown(pairs, name):
    found = [n for n, _ in pairs if n["name"] == name]
    if not found:
        sys.exit(f"no object named {name}")
    return all(n["activeInHierarchy"] for n in found)


def expect(what, value, want):
    if value != want:
        sys.exit(f"{what} is {value}, expected {want}")


def main(start, prefs1, fight_hit, fight_end, prefs2, *logs):
    first = nodes(start)
    if not any(p == "/Game/MapTutorial-1" for _, p in first):
        sys.exit(f"{start}: the game did not start on MapTutorial-1")
    for name, want in (("tutorialBubble", True), ("tutorialFinger", True), ("menuHome", False),
                       ("moveJoystick", True), ("bJump", False), ("teamActionBar", False)):
        expect(f"{start}: {name} shown", shown(first, name), want)

    ints = json.load(open(prefs1))["int"]
    for key, want in (("LEVEL1", 3), ("SUCCEED_MAP_MapTutorial-11", 1), ("Monster01", 1)):
        expect(f"{prefs1}: {key}", ints.get(key), want)

    hit, end = nodes(fight_hit), nodes(fight_end)
    expect(f"{fight_hit}: tutorialFingerSkill shown", shown(hit, "tutorialFingerSkill"), True)
    expect(f"{fight_end}: tutorialFingerSkill shown", shown(end, "tutorialFingerSkill"), False)
    whole = [p for _, p in end if p.startswith("/Game/MapTutorial-3/TrainingDummy0/")]
    for part in ("Arms", "Head", "Body"):
        if f"/Game/MapTutorial-3/TrainingDummy0/{part}" not in whole:
            sys.exit(f"{fight_end}: the dummy lost its {part.lower()} to plain blows")
    ints = json.load(open(prefs2))["int"]
    expect(f"{prefs2}: SUCCEED_MAP_MapTutorial-31", ints.get("SUCCEED_MAP_MapTutorial-31"), None)

    for log in logs:
        errors = [line for line in open(log, encoding="utf-8") if line.startswith("[error]")]
        if errors:
            sys.exit(f"{log}: {errors[0].strip()}")
    print("first launch: MapTutorial-1 taught, won at level 3 with a Briarpup caught; the training ring's dummy took its blows")


if __name__ == "__main__":
    main(*sys.argv[1:])
