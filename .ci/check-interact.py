#!/usr/bin/env python3
"""Reads the dumps, the log and the saved preferences of the hub's talk run: the player starts
with the three crystals and the super orb on the road, stands still by the old man with the
interact button offered, his talk shows its first bubble and then its second, and after
"Goodbye" the talk is closed with the player free again; the crystals (5 each) and the orb are
paid once and gone from the map, and the log holds no error."""
import json
import sys

from dumps import nodes


def scene(dump_file):
    pairs = nodes(dump_file)
    by_name = {}
    for node, path in pairs:
        by_name.setdefault(node["name"], []).append((node, path))
    return pairs, by_name


def active(by_name, name):
    return any(n["activeInHierarchy"] for n, _ in by_name.get(name, []))


def pickups(pairs):
    return sorted(n["name"] for n, p in pairs if "/Interactables/" in p and (n["name"].startswith("Cristal") or n["name"].startswith("SuperOrb")) and p.count("/") == 4)


def main(start, near, first, second, after, log_file, prefs_file):
    pairs, by_name = scene(start)
    if pickups(pairs) != ["Cristal0", "Cristal1", "Cristal2", "SuperOrb0"]:
        sys.exit(f"{start}: the hub's pickups are {pickups(pairs)}, not three crystals and a super orb")
    if "People0" not in by_name:
        sys.exit(f"{start}: the hub has no talking NPC")
    pairs, by_name = scene(near)
    if not active(by_name, "bInterract") or active(by_name, "bJump"):
        sys.exit(f"{near}: standing by the NPC does not offer the interact button in the jump button's place")
    if pickups(pairs):
        sys.exit(f"{near}: pickups left on the road: {pickups(pairs)}")
    for dump, bubble in ((first, "Bubble0(Clone)"), (second, "Bubble1(Clone)")):
        pairs, by_name = scene(dump)
        if not active(by_name, "Conversation(Clone)") or not active(by_name, bubble):
            sys.exit(f"{dump}: the talk does not show {bubble}")
        if not active(by_name, "bYes"):
            sys.exit(f"{dump}: the bubble's answer is not offered")
    pairs, by_name = scene(after)
    if "Conversation(Clone)" in by_name:
        sys.exit(f"{after}: the talk is still open after its last answer")
    prefs = json.load(open(prefs_file))
    ints = prefs.get("int", {})
    if ints.get("Cristal1") != 15:
        sys.exit(f"{prefs_file}: the crystal balance is {ints.get('Cristal1')}, not the 15 of the three crystals")
    if ints.get("SuperOrbs1") != 1 or ints.get("SuperOrb11") != 1 or ints.get("FirstSuperOrb1") != 1:
        sys.exit(f"{prefs_file}: the super orb was not paid and stored once: {ints}")
    log = open(log_file).read()
    if "[error]" in log:
        sys.exit(f"{log_file}: errors were logged")
    for line in ("interact run started", "interact run finished"):
        if line not in log:
            sys.exit(f"{log_file}: no '{line}'")
    print("interact run: two-bubble talk, three crystals and a super orb collected")


if __name__ == "__main__":
    main(*sys.argv[1:8])
