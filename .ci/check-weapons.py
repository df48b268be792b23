#!/usr/bin/env python3
"""Reads the forest weapons run: the bow lands in the left hand, a tap looses one arrow and a
1.2 s draw three, and at least one strikes; the sword then lands in the right hand and the bow is gone from
the player; the sword's blows strike and a creature is knocked out; through the
fight the outfit's pieces stay on the figure's bones and move with them; the log holds no error."""
import sys

from dumps import nodes


def held(pairs, weapon):
    return [p for n, p in pairs if p.startswith("/Player/") and n["name"] == weapon + "(Clone)"]


def creatures(pairs, map_name):
    return [n for n, p in pairs if p.count("/") == 3 and p.startswith(f"/Game/{map_name}/") and "Monster" in n["components"]]


def pieces(pairs):
    """The outfit's pieces on the avatar, with the position of each and of its bone."""
    by_path = {p: n for n, p in pairs}
    found = {}
    for node, path in pairs:
        if path.startswith("/Player/Character/") and "Cloth" in node["components"]:
            bone = by_path[path.rsplit("/", 1)[0]]
            found[node["name"]] = (node["position"], bone["position"], path)
    return found


def main(map_name, bow_dump, sword_dump, fight_a, fight_b, after_dump, log_file):
    log = open(log_file).read().splitlines()
    if [l for l in log if "[error]" in l]:
        sys.exit(f"{log_file}: {[l for l in log if '[error]' in l][0]}")
    bow = nodes(bow_dump)
    if not any(p.endswith("/LeftHandAnchor/HuntingBow(Clone)") for p in held(bow, "HuntingBow")):
        sys.exit(f"{bow_dump}: the bow is not in the left hand: {held(bow, 'HuntingBow')}")
    volleys = [l.split("[WeaponBow] ")[1] for l in log if "[WeaponBow]" in l]
    if volleys != ["1 arrows", "3 arrows"]:
        sys.exit(f"{log_file}: the volleys were {volleys}, not one arrow for the tap and three for the draw")
    if not any("[Arrow]" in l and "struck for" in l for l in log):
        sys.exit(f"{log_file}: no arrow struck a creature")
    sword = nodes(sword_dump)
    if not any(p.endswith("/RightHandAnchor/IronSword(Clone)") for p in held(sword, "IronSword")):
        sys.exit(f"{sword_dump}: the sword is not in the right hand")
    if held(sword, "HuntingBow"):
        sys.exit(f"{sword_dump}: the bow is still on the player: {held(sword, 'HuntingBow')}")
    blows = [l for l in log if "[Character] blow" in l and "0 creature" not in l]
    if len(blows) < 2:
        sys.exit(f"{log_file}: {len(blows)} sword blows struck a creature, not two or more")
    before, after = len(creatures(sword, map_name)), len(creatures(nodes(after_dump), map_name))
    if after >= before:
        sys.exit(f"{after_dump}: {after} creatures left of {before}: none was knocked out")
    a, b = pieces(nodes(fight_a)), pieces(nodes(fight_b))
    if not a or set(a) != set(b):
        sys.exit(f"{fight_a}, {fight_b}: the avatar's pieces are {sorted(a)} then {sorted(b)}")
    for name in a:
        for dump, (at, bone, path) in ((fight_a, a[name]), (fight_b, b[name])):
            if max(abs(x - y) for x, y in zip(at, bone)) > 1e-3:
                sys.exit(f"{dump}: {path} is at {at}, off its bone at {bone}")
    if all(max(abs(x - y) for x, y in zip(a[n][0], b[n][0])) < 0.05 for n in a):
        sys.exit(f"{fight_a}, {fight_b}: no piece moved with the figure")
    print(f"weapons: bow in the left hand, volleys of 1 and 3 arrows; sword in the right hand, {len(blows)} blows struck, "
          f"{before - after} creature(s) knocked out; {len(a)} pieces stayed on their bones")


if __name__ == "__main__":
    main(*sys.argv[1:])
