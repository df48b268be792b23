#!/usr/bin/env python3
"""Reads the two evolutions of .ci/evolve.script. From the team panel: before it the evolving species
is out of its capsule on the map; halfway it is still there, wrapped in its glow; after it the new
form stands on the map in its place beside the burst of its arrival, with the keep-old-or-new popup
up, and once a card is kept the popup is gone and the new form still out. From the collection: the
cut-scene's copy evolves on the preview stage with the collection closed and nothing of the team left
on the map, the new form appears on the stage (never on the map) with the new-creature popup, and
closing the popup reopens the collection. The preferences left behind must show the last form owned
with the rolls first given (so the better card was kept), the two earlier forms no longer owned,
team slot 0 empty, and the crystal price paid."""
import json
import sys

from dumps import nodes


def creatures(pairs, under):
    return [n["name"] for n, p in pairs if "Monster" in n["components"] and p.startswith(under + "/")
            and p.count("/") == under.count("/") + 1]


def shown(pairs, name):
    return any(n["name"] == name and n["activeInHierarchy"] for n, _ in pairs)


def check(ok, file, message):
    if not ok:
        sys.exit(f"{file}: {message}")


def main(map_name, folder, prefs_file, first, second, third, rolls, crystals_left):
    world, stage = f"/Game/{map_name}", "/monsterPreviewArea/evolveArea"
    dump = lambda name: (f"{folder}/evolve-{name}.json", nodes(f"{folder}/evolve-{name}.json"))
    team = lambda pairs: [c for c in creatures(pairs, world) if c.endswith("(Team)")]

    f, d = dump("0-out")
    check(any(c.startswith(f"{first} ") for c in team(d)), f, f"creature {first} is not out as a team creature")
    f, d = dump("1-evolving")
    check(any(c.startswith(f"{first} ") for c in team(d)), f, f"creature {first} is gone before its new form came")
    check(any(n["name"].startswith("Evolving") and "(Team)/" in p for n, p in d), f, "no glow on the evolving creature")
    f, d = dump("2-done")
    out = team(d)
    check(out and all(c.startswith(f"{second} ") for c in out), f, f"expected creature {second} out in place of {first}, found {out}")
    check(any(n["name"].startswith("Evolved") and p.startswith(world + "/") for n, p in d), f, "no burst where the new form arrived")
    check(shown(d, "menuCaptureChoice"), f, "the keep-old-or-new popup is not up")
    f, d = dump("3-kept")
    check(not shown(d, "menuCaptureChoice"), f, "the keep-old-or-new popup is still up")
    check(any(c.startswith(f"{second} ") for c in team(d)), f, f"creature {second} is no longer out")

    f, d = dump("4-cutscene")
    check(not shown(d, "menuMonsters"), f, "the collection stays open over the cut-scene")
    check(any(c.startswith(f"Monster{second}") for c in creatures(d, stage)), f, f"no copy of creature {second} on the evolve stage")
    check(any(n["name"].startswith("Evolving") and p.startswith(stage + "/") for n, p in d), f, "no glow on the stage's copy")
    check(not team(d), f, f"the team creature is still out: {team(d)}")
    f, d = dump("5-popup")
    check(any(c.startswith(f"Monster{third}") for c in creatures(d, stage)), f, f"creature {third} did not appear on the stage")
    check(not any(c.startswith(f"{third} ") for c in creatures(d, world)), f, f"creature {third} appeared on the map")
    check(shown(d, "newMonsterPopup"), f, "the new-creature popup is not up")
    f, d = dump("6-reopened")
    check(shown(d, "menuMonsters"), f, "closing the popup did not reopen the collection")

    prefs = json.load(open(prefs_file))
    ints, floats = prefs["int"], prefs.get("float", {})
    want_force, want_vitality = (float(v) for v in rolls.split(","))
    for key, want in ((f"OwnedMonster{third}1", 1), (f"OwnedMonster{second}1", 0), (f"OwnedMonster{first}1", 0),
                      ("Monster01", 0), ("Cristal1", int(crystals_left))):
        check(ints.get(key, 0) == want, prefs_file, f"{key} is {ints.get(key)}, expected {want}")
    got = (floats.get(f"STRModifier{third}1"), floats.get(f"VITModifier{third}1"))
    check(got == (want_force, want_vitality), prefs_file, f"creature {third} has rolls {got}, expected {(want_force, want_vitality)}")
    print(f"{map_name}: {first} evolved into {second} from its team panel, the better roll kept; "
          f"{second} evolved into {third} from the collection on the preview stage, which reopened on it")


if __name__ == "__main__":
    main(*sys.argv[1:9])
