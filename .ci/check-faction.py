#!/usr/bin/env python3
"""Reads the faction run on the hub. Before the join the choice window is up and no faction's
flag flies; after the join of the blue faction the quarter flies only its flag and its banners
were recoloured, the hero's cinematic ran and gave movement back; the finished hunt paid 50
tokens (and 50 faction points), the capsule skin was bought with them, and the thrown capsule
flies with the blue streak alone. The save holds the faction, the skin, no tokens left, the
door's world key and the membership the backend confirmed; the log holds no error.
Usage: check-faction.py LOG WINDOW_DUMP JOINED_DUMP BOUGHT_DUMP THROW_DUMP PREFS"""
import json
import sys

from dumps import active, finished_log, in_order

FLAGS = {1: "FlagTidewardens", 2: "FlagEmberguard", 3: "FlagStormcallers", 4: "FlagVerdantCircle"}
STEPS = [
    "[CheckFactionChoice] the faction choice window opens",
    "[LocalAds] rewarded ad granted its reward",
    "[MenuFactionChoice] 5 faction elements of MapHub recoloured",
    "[MenuFactionChoice] joined faction 1",
    "[FactionManager] joined the Tidewardens group on the backend",
    "[CheckFactionChoice] the cinematic of faction 1 starts",
    "[CheckFactionChoice] the cinematic ends; the player moves again",
    "[FactionManager] 50 points to the Tidewardens faction",
    "[QuestManager] collected quest 1: 50 tokens",
    "[FactionShopMenu] the faction shop opens",
    "[FactionRewardDisplay] bought CapsuleSkin x1 for 50 tokens",
]




def flags(dump_file):
    return {k for k, name in FLAGS.items() if active(dump_file, "/FactionFlags/Faction%d/%s" % (k, name))}


def main(log_file, window_dump, joined_dump, bought_dump, throw_dump, prefs_file):
    log = finished_log(log_file, "faction run finished")
    in_order(log_file, log, STEPS)
    print("log: window, ad, join, backend group, cinematic, quest paid in tokens and faction points, offer bought, in order")

    if not active(window_dump, "/windowLayer/menuFactionChoice") or flags(window_dump):
        sys.exit(f"{window_dump}: the choice window is not up, or a faction's flag flies before the join")
    if flags(joined_dump) != {1} or not active(joined_dump, "/FactionCinematicCamera"):
        sys.exit(f"{joined_dump}: the quarter does not fly the blue flag alone, or the cinematic camera is off")
    if not active(bought_dump, "/windowLayer/factionShopMenu") or not active(bought_dump, "/offer9/soldOutTag"):
        sys.exit(f"{bought_dump}: the shop is not open or the capsule skin does not show as owned")
    streaks = {k for k in range(1, 5) if active(throw_dump, "/Capsule 0/Trail/Skin%d" % k)}
    if streaks != {1}:
        sys.exit(f"{throw_dump}: the thrown capsule flies with streaks {sorted(streaks)}, not the blue one alone")
    print("dumps: window up and no flag; blue flag alone and the hero's camera on; skin owned in the shop; the capsule's blue streak")

    ints = json.load(open(prefs_file))["int"]
    seen = {key: ints.get(key) for key in ("FactionID1", "CapsuleSkin1", "CapsuleSkin11", "TOKEN1", "1001", "LBFACTIONSETMEMBERCOUNT1")}
    expected = {"FactionID1": 1, "CapsuleSkin1": 1, "CapsuleSkin11": 1, "TOKEN1": 0, "1001": 1, "LBFACTIONSETMEMBERCOUNT1": 1}
    if seen != expected:
        sys.exit(f"{prefs_file}: the save holds {seen}, not {expected}")
    print("save: blue faction, the blue capsule skin bought, 0 tokens left, the faction door's key, the membership confirmed")


if __name__ == "__main__":
    main(*sys.argv[1:7])
