#!/usr/bin/env python3
"""Reads the leaderboards run on the hub. The window opened from the HUD's trophy button on the
versus tab, whose board starts with the server's three best players and holds the player's own
row, marked, at the rank the page gave; the carousel went round its four teams (the player's own
last) and back to the first; the collection tab and the faction tab followed, the faction board
ranking the four factions by the scores the server holds, with the player's row on the faction's
own board. The dumps show each tab's page and pictures: the shown team on its pedestal with its
figure and creatures, the best collectors on their steps, and everything off once closed. The log
holds no error.
Usage: check-boards.py OUT LOG PLAYER TOP1,TOP2,TOP3"""
import re
import sys

from dumps import nodes

FACTION_ROWS = "#1 Emberguard 740 | #2 Tidewardens 520 | #3 Stormcallers 380 | #4 Verdant Circle 150"


def fail(message):
    sys.exit("check-boards: " + message)


def page(lines, board):
    found = [l.split(" page: ", 1)[1] for l in lines if l.startswith(f"[{board}] ") and " page: " in l]
    if not found:
        fail(f"{board} drew no page")
    return [row.strip() for row in found[-1].split(" | ")]


def check_log(log, player, top):
    lines = [l.rstrip("\n") for l in open(log, encoding="utf-8")]
    errors = [l for l in lines if l.startswith("[error]")]
    if errors:
        fail("errors in the log: " + "; ".join(errors[:5]))
    wanted = ["[MenuLeaderboards] the versus tab is open"] + \
        [f"[MenuVersusLeaderboard] carousel entry {n} of 4" for n in (1, 2, 3, 4, 1)] + \
        ["[MenuLeaderboards] the collection tab is open", "[MenuLeaderboards] the faction tab is open",
         "[MenuFactionLeaderboard] rows: " + FACTION_ROWS]
    at = 0
    for step in wanted:
        while at < len(lines) and not lines[at].startswith(step):
            at += 1
        if at == len(lines):
            fail(f"missing, or out of order: {step!r}")
        at += 1
    if not any(l.startswith(f"[MenuVersusLeaderboard] carousel entry 4 of 4: {player}") for l in lines):
        fail("the carousel's fourth team is not the player's")

    versus = page(lines, "MenuVersusLeaderboard")
    names = [re.match(r"#\d+ (.*) \d+\*?$", row).group(1) for row in versus[:3]]
    if names != top:
        fail(f"the versus board starts with {names}, the server's best are {top}")
    rank = re.findall(r"\[VersusRankManager\] GV4Versus: .* the player #(\d+)", "\n".join(lines))
    marked = [row for row in versus if row.endswith("*")]
    if marked != [f"#{rank[-1]} {player} 1500*"]:
        fail(f"the player's versus row reads {marked}, the page put the player at #{rank[-1]}")
    for board, score in (("MenuCollectionLeaderboard", "0"), ("MenuFactionIntraLeaderboard", "300")):
        rows = page(lines, board)
        marked = [row for row in rows if row.endswith("*")]
        if len(rows) != 10 or len(marked) != 1 or not marked[0].endswith(f" {player} {score}*"):
            fail(f"{board}: {rows}")


def active(dump, suffix):
    found = [n["activeInHierarchy"] for n, p in nodes(dump) if p.endswith(suffix)]
    if len(found) != 1:
        fail(f"{dump}: {len(found)} objects end with {suffix!r}")
    return found[0]


def under(dump, part, component):
    return [p for n, p in nodes(dump) if part in p and component in n["components"] and n["activeInHierarchy"]]


def check_dumps(out):
    d = lambda name: f"{out}/boards-{name}.json"
    window = "/menuLeaderboards"
    states = {
        "0-versus": {window: True, "/pages/versusLB": True, "/pages/collectionLB": False, "/pages/factionLB": False,
                     "/versusTeams/team0": True, "/versusTeams/team1": False, "/leaderboardPreviewArea/versusCamera": True},
        "1-carousel": {"/versusTeams/team0": False, "/versusTeams/team1": True, "/versusLB/carousel/teamDisplay1": True},
        "2-collection": {"/pages/collectionLB": True, "/pages/versusLB": False, "/leaderboardPreviewArea/collectionTop3": True,
                         "/leaderboardPreviewArea/versusTeams": False},
        "3-faction": {"/pages/factionLB": True, "/pages/collectionLB": False, "/tabs/bFaction": True},
        "4-closed": {window: False, "/leaderboardPreviewArea/versusCamera": False, "/leaderboardPreviewArea/podiumCamera": False,
                     "/leaderboardPreviewArea/collectionTop3": False},
    }
    for name, wanted in states.items():
        for suffix, state in wanted.items():
            if active(d(name), suffix) != state:
                fail(f"boards-{name}: {suffix} is {'on' if not state else 'off'}")
    for name, team in (("0-versus", "team0"), ("1-carousel", "team1")):
        if len(under(d(name), f"/versusTeams/{team}/characterSpawnPoint/", "Character")) != 1:
            fail(f"boards-{name}: {team} stands no figure on its pedestal")
        if not under(d(name), f"/versusTeams/{team}/monsterSpawnPoint", "Monster"):
            fail(f"boards-{name}: {team} shows none of its creatures")
    collectors = under(d("2-collection"), "/collectionTop3/step", "Character")
    if len(collectors) != 3:
        fail(f"boards-2-collection: {len(collectors)} collectors on the podium")


def main(out, log, player, top):
    check_log(log, player, top.split(","))
    check_dumps(out)
    print("leaderboards run checked: the three tabs, the carousel, the podiums and the faction board")


if __name__ == "__main__":
    main(*sys.argv[1:5])
