#!/usr/bin/env python3
"""Reads a HUD run: the collection and then the inventory window were open (under the window
layer) when their dumps were taken and closed again before the jump, and the player stood at
least a unit higher 0.2 s after the jump button than just before it."""
import json
import sys

from dumps import nodes


def find(pairs, name):
    found = [(n, p) for n, p in pairs if n["name"] == name]
    if not found:
        sys.exit(f"no object named {name}")
    return found[0]


def main(collection, inventory, before, jump):
    failures = []
    for dump_file, window in ((collection, "menuMonsters"), (inventory, "menuInventory")):
        node, path = find(nodes(dump_file), window)
        if not node["activeInHierarchy"]:
            failures.append(f"{window} is not open in {dump_file}")
        if "/windowLayer/" not in path:
            failures.append(f"{window} is not on the window layer: {path}")
    for window in ("menuMonsters", "menuInventory"):
        if find(nodes(before), window)[0]["activeInHierarchy"]:
            failures.append(f"{window} is still open before the jump")
    rise = find(nodes(jump), "Player")[0]["position"][1] - find(nodes(before), "Player")[0]["position"][1]
    print(f"player rose {rise:.2f} units 0.2 s into the jump")
    if rise <= 1:
        failures.append("the jump button did not lift the player")
    if failures:
        sys.exit("\n".join(failures))
    print("the collection and the inventory opened over the HUD and the jump button jumped")


if __name__ == "__main__":
    main(*sys.argv[1:5])
