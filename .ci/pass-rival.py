#!/usr/bin/env python3
"""Puts a rival at the top of the versus board of a running server: a player whose public look and
team are out of every range the game knows (a hair, outfit and colours far past their lists, a
negative hair colour, a banner of no faction, creatures beyond the roster and below 1), so the
podium in the hub must bring each into its list or leave its spot empty.
Usage: pass-rival.py SERVER_URL"""
import json
import sys
import urllib.request

LOOK = "999_-1_50_77_99_9"
TEAM = {"Monster0": "9999_3_1", "Monster1": "-4_0_0", "Monster2": "3_2_1"}


def call(url, path, body, ticket=None):
    request = urllib.request.Request(url + path, data=json.dumps(body).encode(), method="POST",
                                     headers={"Content-Type": "application/json", **({"X-Session-Ticket": ticket} if ticket else {})})
    with urllib.request.urlopen(request, timeout=10) as answer:
        return json.load(answer)


def main(url):
    login = call(url, "/api/login", {"deviceId": "ci-pass-rival", "createAccount": True})
    ticket = login["sessionTicket"]
    call(url, "/api/name", {"displayName": "Rival"}, ticket)
    call(url, "/api/data/update", {"data": {"Skin": LOOK, **TEAM}, "permission": "public"}, ticket)
    call(url, "/api/statistics/update", {"statistics": [{"name": "GV4Versus", "value": 999999}]}, ticket)
    print(f"the rival tops the versus board with the look {LOOK} and the team {TEAM}")


if __name__ == "__main__":
    main(sys.argv[1])
