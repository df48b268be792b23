#!/usr/bin/env python3
"""Reads an evolution run (.ci/evolve.script): before it the evolving species is out of its capsule
as a team creature on the map; halfway it is still there, wrapped in its glow; after it the new form
stands on the map in its place, the burst of its arrival beside it, and the keep-old-or-new popup is
up. The preferences the run left behind must show the new form in team slot 0, owned, and the old
form no longer owned."""
import json
import sys

from dumps import nodes


def team(pairs, map_name):
    return [n["name"] for n, p in pairs
            if "Monster" in n["components"] and p.startswith(f"/Game/{map_name}/") and n["name"].endswith("(Team)")]


def main(map_name, before_file, during_file, after_file, prefs_file, old_id, new_id):
    old, new = f"{old_id} ", f"{new_id} "
    before, during, after = nodes(before_file), nodes(during_file), nodes(after_file)
    if not any(name.startswith(old) for name in team(before, map_name)):
        sys.exit(f"{before_file}: creature {old_id} is not out as a team creature")
    if not any(name.startswith(old) for name in team(during, map_name)):
        sys.exit(f"{during_file}: creature {old_id} is gone before its new form came")
    if not any(n["name"].startswith("Evolving") and "(Team)/" in p for n, p in during):
        sys.exit(f"{during_file}: no glow on the evolving creature")
    out = team(after, map_name)
    if any(name.startswith(old) for name in out) or not any(name.startswith(new) for name in out):
        sys.exit(f"{after_file}: expected creature {new_id} out in place of {old_id}, found {out}")
    if not any(n["name"].startswith("Evolved") and p.startswith(f"/Game/{map_name}/") for n, p in after):
        sys.exit(f"{after_file}: no burst where the new form arrived")
    if not any(n["name"] == "menuCaptureChoice" and n["activeInHierarchy"] for n, _ in after):
        sys.exit(f"{after_file}: the keep-old-or-new popup is not up")
    prefs = json.load(open(prefs_file))["int"]
    for key, want in (("Monster01", int(new_id)), (f"OwnedMonster{new_id}1", 1), (f"OwnedMonster{old_id}1", 0)):
        if prefs.get(key) != want:
            sys.exit(f"{prefs_file}: {key} is {prefs.get(key)}, expected {want}")
    print(f"{map_name}: creature {old_id} evolved into {new_id} from its team panel; the new form is out, in slot 0 and owned")


if __name__ == "__main__":
    main(*sys.argv[1:8])
