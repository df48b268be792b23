#!/usr/bin/env python3
"""Reads the dumps, the log and the saved preferences of the hub's promo-code and wheel run: the
promo trader wears its "!" until its hinted code is used; its talk opens the promo-code window; the
hinted crystals code typed in upper case gives its crystals in the rewards window, and sent again
is refused with the help line; the hair code unlocks its hair, the egg code waits half a second and
puts a shiny egg of one of its creatures into the first egg slot; each code is stored as used.
Then the wheel's keeper spins the wheel once: the prize paid is the one of the segment drawn, the
closing talk opens, and the next spin is stored a day after the spin in UTC. No error is logged."""
import json
import re
import sys
from datetime import datetime, timedelta

from dumps import nodes

SEGMENT_CRYSTALS = [0, 5, 10, 25, 50, 25, 10, 5]
EGG_CREATURES = {1, 4, 7, 9, 16, 18}
PANELS = ["crystalReward", "monsterReward", "superOrbReward", "hairReward", "clothReward"]


def actives(dump_file):
    """Object name -> whether any object of that name is active in the hierarchy."""
    seen = {}
    for node, _ in nodes(dump_file):
        seen[node["name"]] = seen.get(node["name"], False) or node["activeInHierarchy"]
    return seen


def expect(dump_file, shown, hidden=()):
    seen = actives(dump_file)
    for name in shown:
        if not seen.get(name, False):
            sys.exit(f"{dump_file}: {name} is not shown")
    for name in hidden:
        if seen.get(name, False):
            sys.exit(f"{dump_file}: {name} is shown")


def reward(dump_file, panel):
    expect(dump_file, ["promoCodeRewards", panel], [p for p in PANELS if p != panel] + ["tHelp"])


def main(out, log_file, prefs_file, start):
    log = open(log_file, encoding="utf-8").read()
    errors = [line for line in log.splitlines() if line.startswith("[error]")]
    if errors:
        sys.exit(f"{log_file}: errors logged: {errors[:3]}")
    d = lambda name: f"{out}/promo-{name}.json"

    expect(d("0-near"), ["exclamationMark", "wheel"], ["windowPromoCodes"])
    expect(d("1-window"), ["windowPromoCodes", "inputField", "bSend"], ["promoCodeRewards", "tHelp"])
    reward(d("2-crystals"), "crystalReward")
    expect(d("3-again"), ["windowPromoCodes", "tHelp"], ["promoCodeRewards", "exclamationMark"])
    reward(d("4-hair"), "hairReward")
    expect(d("5-pending"), ["windowPromoCodes"], ["promoCodeRewards"])
    reward(d("6-egg"), "hairReward")
    expect(d("7-wheel-near"), ["wheel"], ["windowPromoCodes", "promoCodeRewards"])
    expect(d("9-paid"), ["Conversation(Clone)"])
    expect(d("10-after"), [], ["Conversation(Clone)"])

    used = re.findall(r'\[PromoCodeManager\] code "(\w+)" used: (\w+) (\d+)', log)
    if used != [("mossfirst", "Cristal", "25"), ("pumpkinhead", "HairPumpkin", "32"), ("shinyegg", "Egg", "1")]:
        sys.exit(f"{log_file}: the codes used were {used}")
    refused = re.findall(r'\[PromoCodeManager\] code "(\w+)" refused', log)
    if refused != ["mossfirst"]:
        sys.exit(f"{log_file}: the codes refused were {refused}, not the crystals code sent again")

    spins = re.findall(r"\[PeopleWheelGame\] \S+ spins: segment (\d)", log)
    if len(spins) != 1:
        sys.exit(f"{log_file}: the wheel spun {len(spins)} times, not once")
    r = int(spins[0])
    paid = re.findall(r"\[PeopleWheelGame\] \S+ pays (\d+) (crystals|super orb)", log)
    want = [("1", "super orb")] if r == 0 else [(str(SEGMENT_CRYSTALS[r]), "crystals")]
    if paid != want:
        sys.exit(f"{log_file}: segment {r} paid {paid}, not {want}")

    prefs = json.load(open(prefs_file))
    ints, strings = prefs.get("int", {}), prefs.get("string", {})
    for code in ("mossfirst", "pumpkinhead", "shinyegg"):
        if ints.get(f"PROMO_CODE_{code}1") != 1:
            sys.exit(f"{prefs_file}: the code {code} is not stored as used")
    if ints.get("HairPumpkin1") != 1:
        sys.exit(f"{prefs_file}: the pumpkin hair is not unlocked")
    egg, creature = ints.get("EGG01"), ints.get("IDMONSTEREGG01", 0)
    if egg != 9 or creature - 1000 not in EGG_CREATURES:
        sys.exit(f"{prefs_file}: egg slot 0 holds colour {egg} and creature {creature}, not a shiny gold egg of {sorted(EGG_CREATURES)}")
    if r == 0 and ints.get("SuperOrbs1", 0) < 1:
        sys.exit(f"{prefs_file}: the super orb won is not stored")

    text = strings.get("WHEEL_GAME_RESET_TIME1", "")
    if not re.fullmatch(r"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d", text):
        sys.exit(f"{prefs_file}: the next spin is stored as {text!r}")
    after = datetime.strptime(text, "%Y-%m-%d %H:%M:%S") - datetime.strptime(start, "%Y-%m-%dT%H:%M:%SZ")
    if not timedelta(days=1) < after < timedelta(days=1, minutes=2):
        sys.exit(f"{prefs_file}: the next spin {text} is not a day after the spin (the run started at {start})")
    print(f"promo run: three codes used, one refused, the wheel landed on {r} and paid {paid[0][0]} {paid[0][1]}; next spin {text} UTC")


if __name__ == "__main__":
    if len(sys.argv) != 5:
        sys.exit("usage: check-promo.py OUT_DIR LOG PREFS START_UTC")
    main(*sys.argv[1:])
