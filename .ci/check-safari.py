#!/usr/bin/env python3
"""Reads the dumps and the log of the safari run: the keeper lends his mount and the player rides
it; riding, the player goes from the hub into the safari and is still riding there, with the
safari's wild creatures out and no error logged."""
import sys

from dumps import map_scene


def scene(dump_file):
    the_map, nodes = map_scene(dump_file)
    return the_map["name"], nodes


def main(riding, safari, log_file):
    log = open(log_file).read().splitlines()
    if not any(line.startswith("[PeopleSafari] ") and " lends mount 29 " in line for line in log):
        sys.exit(f"{log_file}: the keeper lent no mount")
    name, _ = scene(riding)
    if name != "MapHub":
        sys.exit(f"{riding}: the player is on {name}, not on the hub")
    if "[Portal] MapHub to MapSafari by door 0" not in log:
        sys.exit(f"{log_file}: no travel from the hub into the safari")
    name, nodes = scene(safari)
    if name != "MapSafari":
        sys.exit(f"{safari}: the player is on {name}, not on the safari")
    mount = [n for n in nodes if n["name"].startswith("29 ") and "Monster" in n["components"]]
    wild = [n for n in nodes if "Monster" in n["components"] and not n["name"].endswith("(Team)") and not n["name"].startswith("29 ")]
    if not mount:
        sys.exit(f"{safari}: the keeper's Carapalm did not come along")
    if len(wild) < 6:
        sys.exit(f"{safari}: {len(wild)} wild creatures on the safari, wanted its spawns")
    if not any(line.endswith(" 0 errors") for line in log):
        sys.exit(f"{log_file}: the run logged errors")
    print(f"the keeper's mount carried the player into the safari, {len(wild)} wild creatures there")


if __name__ == "__main__":
    main(*sys.argv[1:])
