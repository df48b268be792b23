#!/usr/bin/env python3
"""Reads the dumps, the log and the saved preferences of the hub's NPC run, and the dumps of the
forest, desert and beach maps: every map holds its NPCs of their kinds (the hub its trader, name
keeper, gift giver, popup teller, safari keeper, tailor and old man; the forest its giant hunter
with the hunt board; the desert its window trader; the beach two different random people on two
different spots); on the hub the player reaches the creature trader, whose stall is open with one
creature on show, talks through his two bubbles and gets the creature as a catch (owned, the
new-creature popup up, the stall empty), then reaches the tailor whose yes answer opens the outfit
window; the log holds no error."""
import json
import sys

from dumps import nodes


def scene(dump_file):
    by_name = {}
    pairs = nodes(dump_file)
    for node, path in pairs:
        by_name.setdefault(node["name"], []).append((node, path))
    return pairs, by_name


def active(by_name, name):
    return any(n["activeInHierarchy"] for n, _ in by_name.get(name, []))


def kinds(pairs):
    """The NPC kinds standing on the map (active), by the component each NPC carries."""
    known = {"People", "PeopleArena", "PeopleBossHunter", "PeopleMonsterGiver", "PeoplePopup", "PeopleSafari",
             "TraderMon", "TraderOutfits", "TraderWindow", "PeopleFactionBoss"}
    found = []
    for n, p in pairs:
        if n["activeInHierarchy"]:
            found += [c for c in n.get("components", []) if c in known]
    return sorted(found)


def shop_creatures(pairs):
    """The creatures standing right on the stall's display spot."""
    return [n for n, p in pairs if "/ShopMonsters/Plinth/monsterPos/" in p and p.split("/monsterPos/")[-1] == n["name"]]


def main(dumps, log_file, prefs_file, forest, desert, beach):
    start, shop, first, offer, caught, tailor, tailor_talk, after = dumps
    pairs, by_name = scene(start)
    want = ["People", "PeopleArena", "PeopleFactionBoss", "PeopleMonsterGiver", "PeoplePopup", "PeopleSafari", "TraderMon", "TraderOutfits"]
    got = kinds(pairs)
    if any(k not in got for k in want):
        sys.exit(f"{start}: the hub's NPCs are {got}, not all of {want}")
    if not active(by_name, "ShopMonsters") or active(by_name, "sign"):
        sys.exit(f"{start}: the creature stall of a player with five creatures is closed")
    shown = shop_creatures(pairs)
    if len(shown) != 1:
        sys.exit(f"{start}: the stall shows {len(shown)} creatures, not one")
    creature = shown[0]["name"]
    if "Monster" not in shown[0].get("components", []) or not creature.startswith("Monster"):
        sys.exit(f"{start}: what stands on the stall is not a creature: {shown[0]}")
    creature_id = int(creature[len("Monster"):])

    _, by_name = scene(shop)
    if not active(by_name, "bInterract"):
        sys.exit(f"{shop}: standing by the trader does not offer the interact button")
    for dump, bubble, answer in ((first, "Bubble0(Clone)", "bYes"), (offer, "Bubble1(Clone)", "bYesFree")):
        _, by_name = scene(dump)
        if not active(by_name, "Conversation(Clone)") or not active(by_name, bubble) or not active(by_name, answer):
            sys.exit(f"{dump}: the trader's talk does not show {bubble} with {answer}")
    pairs, by_name = scene(caught)
    if "Conversation(Clone)" in by_name:
        sys.exit(f"{caught}: the talk is still open after the creature was handed over")
    if not active(by_name, "newMonsterPopup"):
        sys.exit(f"{caught}: the handed-over creature is not shown as a new catch")
    if shop_creatures(pairs):
        sys.exit(f"{caught}: the stall still shows its creature")

    _, by_name = scene(tailor)
    if not active(by_name, "bInterract") or active(by_name, "newMonsterPopup"):
        sys.exit(f"{tailor}: by the tailor with the popup closed, the interact button is not offered")
    _, by_name = scene(tailor_talk)
    if not active(by_name, "Conversation(Clone)") or not active(by_name, "bYesFree"):
        sys.exit(f"{tailor_talk}: the tailor's offer is not shown")
    _, by_name = scene(after)
    if not active(by_name, "menuOutfit") or "Conversation(Clone)" in by_name:
        sys.exit(f"{after}: the tailor's yes answer did not open the outfit window")

    ints = json.load(open(prefs_file)).get("int", {})
    if ints.get(f"OwnedMonster{creature_id}1") != 1:
        sys.exit(f"{prefs_file}: creature {creature_id} from the stall is not owned")

    pairs, by_name = scene(forest)
    if "PeopleBossHunter" not in kinds(pairs) or "TVGiantHunt" not in by_name:
        sys.exit(f"{forest}: the forest has no giant hunter with his board: {kinds(pairs)}")
    pairs, _ = scene(desert)
    if "TraderWindow" not in kinds(pairs):
        sys.exit(f"{desert}: the desert has no window trader: {kinds(pairs)}")
    pairs, _ = scene(beach)
    placed = [(n, p) for n, p in pairs if n["name"].startswith("RandomPeople") and "/PeopleSpawner/Poses/" in p and n["activeInHierarchy"]]
    spots = {p.split("/Poses/")[1].split("/")[0] for _, p in placed}
    if len(placed) != 2 or len(spots) != 2 or len({n["name"] for n, _ in placed}) != 2:
        sys.exit(f"{beach}: the beach's random people are {[p for _, p in placed]}, not two people on two spots")

    log = open(log_file).read()
    if "[error]" in log:
        sys.exit(f"{log_file}: errors were logged")
    for line in ("npcs run started", "npcs run finished", f"hands over creature {creature_id}"):
        if line not in log:
            sys.exit(f"{log_file}: no '{line}'")
    print(f"npcs run: the maps hold their NPCs; creature {creature_id} bought at the stall, the outfit window opened")


if __name__ == "__main__":
    main(sys.argv[1:9], *sys.argv[9:14])
