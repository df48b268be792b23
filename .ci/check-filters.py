#!/usr/bin/env python3
"""Reads a collection filter run: the dump taken with the filters applied and the grid sorted, the
profile the run started from and the roster. The grid must show exactly the owned species that are
flying mounts of the world asked for (its roster word; "-" for every world), strongest first (equal
force in dex order), and every other cell must be hidden; the hidden cells must still be there,
sorted by force as well."""
import json
import re
import sys

from dumps import nodes


def main(dump_file, profile_file, roster_file, world):
    ints = json.load(open(profile_file)).get("int", {})
    roster = json.load(open(roster_file))
    owned = {e["id"] for e in roster if ints.get(f"OwnedMonster{e['id']}1") == 1}
    force = {e["id"]: e["force"] for e in roster}
    wanted = [e["id"] for e in roster
              if e["id"] in owned and e["mountable"] and e["flying"] and (world == "-" or world in e["worlds"])]
    wanted.sort(key=lambda i: (-force[i], i))
    if len(wanted) < 2:
        sys.exit(f"{profile_file}: the profile owns fewer than two flying mounts of {world}: {wanted}")

    grids = [n for n, _ in nodes(dump_file) if n["name"] == "monstersContent"]
    if len(grids) != 1:
        sys.exit(f"{dump_file}: expected one collection grid, found {len(grids)}")
    cells = [(int(re.search(r"(\d+)$", c["name"]).group(1)), c["active"])
             for c in grids[0]["children"] if "UIMonster" in c["components"]]
    if len(cells) < len(roster) - 1:
        sys.exit(f"{dump_file}: the grid holds {len(cells)} cells, expected one per species")
    shown = [i for i, active in cells if active]
    if shown != wanted:
        sys.exit(f"{dump_file}: the grid shows {shown}, expected {wanted} (owned flying mounts of {world} by force)")
    order = [i for i, _ in cells]
    by_force = sorted(order, key=lambda i: (-force.get(i, 0), order.index(i)))
    if [force.get(i, 0) for i in order] != [force.get(i, 0) for i in by_force]:
        sys.exit(f"{dump_file}: the cells are not in order of force")
    where = "every world" if world == "-" else world
    print(f"collection filtered to the owned flying mounts of {where}, strongest first: {shown} "
          f"({', '.join(str(force[i]) for i in shown)}); {len(cells) - len(shown)} cells hidden")


if __name__ == "__main__":
    main(*sys.argv[1:5])
