#!/usr/bin/env python3
"""The journey from the hub through every world in order, worked out from the map files, so worlds
added later are travelled without editing anything here.

  world-travel.py plan MAPS OUT      writes OUT/travel.script (the whole journey, headless; the
                                     script waits for each trip and quits once the last has arrived),
                                     OUT/travel-window.script (into each world's first map and back,
                                     picturing it), OUT/travel-profile.json (every world map won and
                                     every world unlocked, so every door is open; a faction chosen), OUT/travel-frames
                                     (how long the run may take) and OUT/travel-expected.json
  world-travel.py check OUT LOG WLOG the log's travels are exactly the planned ones, in order, with
                                     no error; the window run (WLOG) ended without errors and pictured
                                     each world's first map

Worlds come in the order of their hub doors (the world key each opens). In a world the player
takes the door to the next map of the world; on its last map, the door that unlocks the next world
(to the hub, or straight into the next world's first map); a world with no such door is left by
its door back to the hub."""
import glob
import json
import os
import sys

SECONDS_PER_TRIP = 6


def maps_in(folder):
    maps = {}
    for path in sorted(glob.glob(os.path.join(folder, "Map*.json"))):
        with open(path, encoding="utf-8") as f:
            d = json.load(f)
        maps[d.get("name") or os.path.basename(path)[:-5]] = d
    return maps


def full(name):
    return name if name.startswith("Map") else "Map" + name


def world_of(name):
    dash = name.find("-")
    return name[3:dash] if dash >= 4 else None


def door(m, target):
    return next((p for p in m.get("portals", []) if full(p.get("nextMap", "")) == target), None)


def plan(maps):
    hub = maps["MapHub"]
    world_doors = sorted((p for p in hub.get("portals", []) if p.get("isWorldPortal")), key=lambda p: p.get("worldKeyToUnlock", -1))
    trips, visited, firsts = [], set(), []

    def go(here, portal):
        target = full(portal["nextMap"])
        if target not in maps:
            sys.exit(f"{here}: its door leads to {target}, which is not a map")
        trips.append({"from": here, "to": target, "door": portal.get("doorID", 0)})
        return target

    for world_door in world_doors:
        here = full(world_door["nextMap"])
        if here in visited:
            continue
        firsts.append(here)
        here = go("MapHub", world_door)
        while here != "MapHub":
            if here in visited:
                sys.exit(f"the journey comes back to {here}")
            visited.add(here)
            m, world = maps[here], world_of(here)
            number = int(here.split("-")[1]) if world else 0
            onward = door(m, f"Map{world}-{number + 1}") if world else None
            exit_door = next((p for p in m.get("portals", []) if p.get("unlockWorldKey", -1) >= 0 and p.get("nextMap")), None)
            back = door(m, "MapHub")
            step = onward or exit_door or back
            if step is None:
                sys.exit(f"{here}: no door onward, out of its world or back to the hub")
            target = go(here, step)
            if step is exit_door and target != "MapHub" and target not in firsts:
                firsts.append(target)
            here = target
    return trips, firsts


def write_plan(folder, out):
    maps = maps_in(folder)
    trips, firsts = plan(maps)
    lines = ["# The journey through every world, one door after another; the game takes the trips in order.",
             "at 0.5 log travel run started"]
    lines += [f"at 1 enter {t['to']}" for t in trips]
    lines += ["at 1.5 log travel run finished", "at 1.5 quit"]
    with open(os.path.join(out, "travel.script"), "w") as f:
        f.write("\n".join(lines) + "\n")
    window = ["# Into the first map of each world, pictured there, and back to the hub.", "at 0.5 log travel window run started"]
    for first in firsts:
        world = world_of(first)
        window.append(f"at 1 enter {first} {out}/travel-{world}.png")
        if door(maps[first], "MapHub"):
            window.append("at 1 enter MapHub")
        else:
            break
    window += ["at 1.5 log travel window run finished", "at 1.5 quit"]
    with open(os.path.join(out, "travel-window.script"), "w") as f:
        f.write("\n".join(window) + "\n")
    # A faction already chosen, so the hub does not stop the journey with its choice window.
    ints = {"LEVEL1": 3, "FactionID1": 1}
    for name in maps:
        if world_of(name):
            ints[f"SUCCEED_MAP_{name}1"] = 1
    for key in range(0, 11):
        ints[f"{key}1"] = 1
    with open(os.path.join(out, "travel-profile.json"), "w") as f:
        json.dump({"int": ints}, f, indent=2)
    with open(os.path.join(out, "travel-frames"), "w") as f:
        f.write(str((len(trips) * SECONDS_PER_TRIP + 10) * 60))
        f.write(" ")
        f.write(str((len(firsts) * 2 * SECONDS_PER_TRIP + 10) * 60))
        f.write("\n")
    with open(os.path.join(out, "travel-expected.json"), "w") as f:
        json.dump({"trips": trips, "firsts": firsts}, f, indent=2)
    worlds = [world_of(x) for x in firsts]
    print(f"{len(trips)} trips through {len(worlds)} worlds: {' '.join(worlds)}")


def check(out, log_file, window_log_file):
    with open(os.path.join(out, "travel-expected.json")) as f:
        expected = json.load(f)
    log = open(log_file, encoding="utf-8").read().splitlines()
    travels = [line for line in log if line.startswith("[Portal] ") and " to " in line and " by door " in line]
    wanted = [f"[Portal] {t['from']} to {t['to']} by door {t['door']}" for t in expected["trips"]]
    if travels != wanted:
        for i, (got, want) in enumerate(zip(travels + [""] * len(wanted), wanted)):
            if got != want:
                sys.exit(f"{log_file}: trip {i + 1} is \"{got}\", wanted \"{want}\" ({len(travels)} of {len(wanted)} travels made)")
        sys.exit(f"{log_file}: {len(travels)} travels, wanted {len(wanted)}")
    if "[Script] travel run finished" not in log:
        sys.exit(f"{log_file}: the run did not get to its end")
    if not any(line.endswith(" 0 errors") for line in log):
        sys.exit(f"{log_file}: the run logged errors")
    window_log = open(window_log_file, encoding="utf-8").read().splitlines()
    if "[Script] travel window run finished" not in window_log or not any(line.endswith(" 0 errors") for line in window_log):
        sys.exit(f"{window_log_file}: the window run did not get to its end without errors")
    pictures = {w: os.path.join(out, f"travel-{world_of(w)}.png") for w in expected["firsts"]}
    missing = [w for w, p in pictures.items() if not os.path.exists(p) or os.path.getsize(p) == 0]
    if missing:
        sys.exit(f"no picture of {', '.join(missing)}")
    print(f"travelled through {len(expected['firsts'])} worlds in {len(wanted)} trips, each world pictured")


if __name__ == "__main__":
    if len(sys.argv) == 4 and sys.argv[1] == "plan":
        write_plan(sys.argv[2], sys.argv[3])
    elif len(sys.argv) == 5 and sys.argv[1] == "check":
        check(sys.argv[2], sys.argv[3], sys.argv[4])
    else:
        sys.exit(__doc__)
