#!/usr/bin/env python3
"""Checks a scripted skills fight (.ci/skills.script) on a map: for each team slot, the skill named
for it was used by the team creature, as its line in the log says, with the result the skill is
for seen both in the log and in the scene dumps taken after the tap (dumps "-S-TT": slot S, TT
tenths of a second after the tap): a stun shown over a creature, a position changed by a dash, a
jump or a push, a taunted creature's marker up, a creature in the air, a creature back beside the
player. Skills the wild creatures used are counted too.

usage: check-skills.py OUT RUN LOG SKILL0 SKILL1 SKILL2 (a slot whose skill is "-" is not checked)"""
import re
import sys

from dumps import nodes

TIMES = ["00", "04", "10", "16", "25"]


def fail(message):
    sys.exit(f"check-skills: {message}")


def creatures(dump_file):
    """Every creature of the map: name -> list of (position, node) in sibling order."""
    found = {}
    for node, path in nodes(dump_file):
        if "Monster" in node["components"] and path.count("/") == 3:
            found.setdefault(node["name"], []).append(node)
    return found


def descendants(node):
    yield node
    for child in node["children"]:
        yield from descendants(child)


def flag(node, name):
    return any(n["name"] == name and n["activeInHierarchy"] for n in descendants(node))


def flat(a, b):
    return ((a[0] - b[0]) ** 2 + (a[2] - b[2]) ** 2) ** 0.5


def player_position(dump_file):
    return next(n["position"] for n, path in nodes(dump_file) if path == "/Player")


def moved(before, after, name, at_least):
    """The largest move of a creature of that name between two dumps (creatures matched in sibling order)."""
    a, b = before.get(name, []), after.get(name, [])
    return max((flat(x["position"], y["position"]) for x, y in zip(a, b)), default=0.0) >= at_least


def enemies(scene):
    return [n for name, group in scene.items() if name.endswith("(Enemy)") for n in group]


def main(out, run, log_file, skills):
    log = open(log_file, encoding="utf-8").read().splitlines()
    if not any("0 errors" in line for line in log if line.startswith("[Host]")):
        fail(f"{run}: the run logged errors")
    if not any(f"skills run {run} finished" in line for line in log):
        fail(f"{run}: the script did not reach its end")
    report = []
    for slot, skill in enumerate(skills, start=1):
        if skill == "-":
            continue
        lines = [line for line in log if line.startswith(f"[{skill}] ") and " (Team) " in line]
        if not lines:
            fail(f"{run}: no team creature used {skill}")
        user = re.match(rf"\[{skill}\] (.+? \(Team\)) ", lines[0]).group(1)
        said = [line[len(f"[{skill}] {user} "):] for line in lines if line.startswith(f"[{skill}] {user} ")]
        dumps = {t: creatures(f"{out}/skills-{run}-{slot}-{t}.json") for t in TIMES}
        mine = {t: dumps[t].get(user, [None])[0] for t in TIMES}
        if mine["00"] is None:
            fail(f"{run}: {user} is not out when its slot is tapped")

        def result(text):
            return next((s for s in said if s.startswith(text)), None)

        def need(ok, what):
            if not ok:
                fail(f"{run}: {user}'s {skill}: {what} (it said: {'; '.join(said)})")

        def someone(after):
            return after is not None and not after.endswith("nobody")

        if skill == "SkillCharge":
            need(result("ends its charge on a stun"), "the charge stunned nobody")
            need(any(flag(e, "StunStars") for t in ("04", "10", "16") for e in enemies(dumps[t])), "no stun shown over a wild creature")
        elif skill == "SkillMultiDash":
            back = result("lands back after striking")
            need(back and not back.startswith("lands back after striking 0 "), "no landing struck anybody")
            need(any(flat(mine["00"]["position"], mine[t]["position"]) > 2 for t in ("04", "10") if mine[t]), "the dash did not move it")
        elif skill == "SkillSavageJump":
            need(someone(result("lands on")), "the jump landed on nobody")
            need(any(flat(mine["00"]["position"], mine[t]["position"]) > 1 for t in ("04", "10", "16") if mine[t]), "the jump did not move it")
            need(any(flag(e, "StunStars") for t in ("10", "16") for e in enemies(dumps[t])), "no stun shown over the creature landed on")
        elif skill == "SkillPush":
            knocked = result("knocks ")
            need(knocked, "the push missed")
            victim = knocked[len("knocks "):-len(" away")]
            need(any(moved(dumps["00"], dumps[t], victim, 4) for t in ("10", "16", "25")), f"{victim} was not knocked away")
        elif skill == "SkillFly":
            need(result("takes off"), "it did not take off")
            body = next((c for c in mine["10"]["children"] if c["name"] == "Body"), None) if mine["10"] else None
            need(body and body["position"][1] - mine["10"]["position"][1] > 2, "its body is not in the air")
        elif skill == "SkillAttract":
            pulled = result("pulls ")
            need(pulled, "it pulled nobody")
            victim = pulled[len("pulls "):]
            need(any(moved(dumps["00"], dumps[t], victim, 2) for t in ("10", "16", "25")), f"{victim} was not pulled")
            need(any(flag(n, "StunStars") for t in ("04", "10", "16") for n in dumps[t].get(victim, [])), f"no stun shown over {victim}")
        elif skill == "SkillAttractionZone":
            need(someone(result("implodes on")), "the implosion pulled nobody")
            need(any(moved(dumps["00"], dumps["10"], e, 2) for e in dumps["00"] if e.endswith("(Enemy)")), "no wild creature was pulled in")
        elif skill == "SkillStunAll":
            need(someone(result("stuns")), "the stomp stunned nobody")
            need(any(flag(e, "StunStars") for t in ("16", "25") for e in enemies(dumps[t])), "no stun shown over a wild creature")
        elif skill in ("SkillTaunt", "SkillMockery"):
            taunted = result("taunts") or result("reappears beside the player and taunts")
            need(someone(taunted), "it taunted nobody")
            need(any(flag(e, "tauntCta") for t in ("10", "16", "25") for e in enemies(dumps[t])), "no taunt marker over a wild creature")
        if skill in ("SkillRetreat", "SkillMockery"):
            need(result("reappears beside the player"), "it did not come back")
            at = f"{out}/skills-{run}-{slot}-16.json"
            need(mine["16"] and flat(mine["16"]["position"], player_position(at)) < 8, "it is not beside the player")
        report.append(f"{skill} by {user}: {said[-1]}")
    wild = sorted({m.group(1) for m in (re.match(r"\[(Skill\w+)\] \d+ [^(]+ \(Enemy\) ", line) for line in log) if m})
    print(f"{run}: " + " | ".join(report) + (f" | wild creatures used {', '.join(wild)}" if wild else ""))


if __name__ == "__main__":
    if len(sys.argv) != 7:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2], sys.argv[3], sys.argv[4:])
