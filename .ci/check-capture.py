#!/usr/bin/env python3
"""Reads a capture run: the dump taken while the beam is on (the laser lit, the lock marker shown,
a creature locked), the dump taken once it is caught, and the preferences the run left behind.
The creature caught is the wild one that was there while the beam was on and is gone at the end:
its species must then be owned, registered and in the first team slot, and the first capsule
must carry its miniature."""
import json
import re
import sys
from collections import Counter

from dumps import nodes


def wild(pairs, map_name):
    return [n["name"] for n, p in pairs if "Monster" in n["components"] and p.startswith(f"/Game/{map_name}/")]


def active(pairs, name):
    found = [n for n, _ in pairs if n["name"] == name]
    return bool(found) and all(n["activeInHierarchy"] for n in found)


def main(beam_file, done_file, prefs_file, map_name):
    beam, done = nodes(beam_file), nodes(done_file)
    if not active(beam, "CaptureLaser"):
        sys.exit(f"{beam_file}: the capture laser is not on")
    # The lock marker's two halves, not any other "left" or "right" of the interface.
    marker = [(n, path) for n, path in beam if "/captureLockIndicator" in path]
    if not (active(marker, "left") and active(marker, "right")):
        sys.exit(f"{beam_file}: the lock marker does not show")
    # Two of a species share a name: what is caught is what the count lost.
    caught = list((Counter(wild(beam, map_name)) - Counter(wild(done, map_name))).elements())
    if len(caught) != 1:
        sys.exit(f"expected one wild creature caught, found {caught}")
    species = int(re.match(r"(\d+) ", caught[0]).group(1))

    prefs = json.load(open(prefs_file))["int"]
    for key, want in ((f"OwnedMonster{species}1", 1), (f"UnlockMonster{species}1", 1), ("Monster01", species)):
        if prefs.get(key) != want:
            sys.exit(f"{prefs_file}: {key} is {prefs.get(key)}, expected {want}")
    miniature = [p for n, p in done if n["name"] == "Miniature" and "/Capsule 0/" in p]
    if not miniature:
        sys.exit(f"{done_file}: the first capsule carries no miniature")
    print(f"{map_name}: caught {caught[0]}; species {species} owned and in team slot 0, its capsule shows it")


if __name__ == "__main__":
    main(*sys.argv[1:5])
