#!/usr/bin/env python3
"""Reads the three runs of the skills fight on the forest map (.ci/skills-a/b/c.script) back from their
logs and dumps: what each team creature's skill did, as the skills log it.

  check-skills.py LOG_A LOG_B LOG_C SHIELD_DUMP FUSED_DUMP AGAIN_DUMP

a: the orb dropper threw orbs out, the magnet drew at least as many to the player, who picked them
   up, and the shield went up with a value (its bubble shows in the dump);
b: the rock burst for its damage, the boost raised force and armour, the heal wave healed hit points;
c: the chatterer chattered, the Meldrop fused with its two team mates into creature 208, which stood
   in slot 0 beside them, struck with its special attack, and came out of its capsule again after a
   recall with the force and hit points of the fusion.
"""
import re
import sys

from dumps import nodes


def fail(message):
    sys.exit("check-skills: " + message)


def one(pattern, log, what):
    found = re.findall(pattern, log)
    if not found:
        fail(f"no line for {what} ({pattern!r})")
    return found


def team_out(dump_file):
    return [n["name"] for n, _ in nodes(dump_file) if n["name"].endswith("(Team)") and "Monster" in n["components"]]


log_a, log_b, log_c = (open(p, encoding="utf-8").read() for p in sys.argv[1:4])
shield_dump, fused_dump, again_dump = sys.argv[4:7]

dropped = int(one(r"\[Skills\] 107 \S+ drops (\d+) orb", log_a, "the orbs dropped")[0])
caught = int(one(r"\[Skills\] 80 \S+ catches (\d+) orb", log_a, "the orbs caught")[0])
picked = log_a.count("[OrbHeal] picked up")
if dropped <= 0 or caught < dropped or picked < dropped:
    fail(f"{dropped} orbs dropped, {caught} caught, {picked} picked up")
shield = float(one(r"\[Skills\] 30 \S+ raises a shield of ([\d.]+)", log_a, "the shield")[0])
if shield <= 0:
    fail(f"a shield of {shield}")
if not any(n["name"] == "ShieldBubble" and n["activeInHierarchy"] for n, _ in nodes(shield_dump)):
    fail("the shield bubble is not shown")

burst = float(one(r"\[Skills\] 14 \S+ rock bursts for ([\d.]+)", log_b, "the rock burst")[0])
force, armour = map(float, one(r"\[Skills\] 33 \S+ boosts: force ([\d.]+), armour ([\d.]+)", log_b, "the boost")[0])
count, healed = one(r"\[Skills\] 7 \S+ heal wave: (\d+) creature\(s\) healed, ([\d.]+) hp", log_b, "the heal wave")[0]
if burst <= 0 or force <= 0 or armour <= 0 or float(healed) <= 0:
    fail(f"rock burst {burst}, boost force {force} armour {armour}, heal wave {healed} hp")

one(r"\[Skills\] 11 \S+ chatters", log_c, "the chatter")
donors = one(r"\[Skills\] 207 \S+ fuses with (\d+) and (\d+)", log_c, "the fusion")[0]
if sorted(donors) != ["11", "47"]:
    fail(f"the fusion took {donors}, not its two team mates 47 and 11")
fused = one(r"\[Skills\] 207 \S+ fused into 208 \S+: force ([\d.]+), hp ([\d.]+), slot 0", log_c, "the fused form")[0]
one(r"\[Skills\] 208 \S+ special attack lands", log_c, "the fused form's special attack")
released = one(r"\[Capsule\] slot 0 lets out the fused form: force ([\d.]+), hp ([\d.]+)", log_c, "the fused form out of its capsule")
if len(released) < 2 or any(r != fused for r in released):
    fail(f"the fused form came out {len(released)} time(s) as {released}, fused as {fused}")
team = team_out(fused_dump)
if sorted(team) != sorted(["208 Meldragor (Team)", "47 Hoarlet (Team)", "11 Grumblet (Team)"]):
    fail(f"after the fusion the team out is {team}")
team = team_out(again_dump)
if "208 Meldragor (Team)" not in team or any(n.startswith("207 ") for n in team):
    fail(f"after the recall the team out is {team}")

print(f"orbs {dropped} dropped, {caught} caught, {picked} picked up; shield {shield:g}; rock burst {burst:g}; "
      f"boost force {force:g} armour {armour:g}; heal wave {healed} hp on {count}; fused 208 with {'+'.join(donors)}: "
      f"force {fused[0]} hp {fused[1]}, out again after a recall")
