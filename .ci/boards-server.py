#!/usr/bin/env python3
"""Talks to the server run alone for the leaderboards run.
  boards-server.py URL factions   gives the four factions their scores (the faction board then
                                  ranks red, blue, yellow, green), as quests would, 200 points a call
  boards-server.py URL top NAME   prints the first three names of a statistic's board, one a line
Usage: boards-server.py SERVER_URL factions | top STATISTIC"""
import json
import sys
import urllib.request

SCORES = {"FACTION-RED": 740, "FACTION-BLUE": 520, "FACTION-YELLOW": 380, "FACTION-GREEN": 150}


def call(url, path, body, ticket=None):
    request = urllib.request.Request(url + path, data=json.dumps(body).encode(), method="POST",
                                     headers={"Content-Type": "application/json", **({"X-Session-Ticket": ticket} if ticket else {})})
    with urllib.request.urlopen(request, timeout=10) as answer:
        return json.load(answer)


def login(url):
    return call(url, "/api/login", {"deviceId": "ci-boards-helper", "createAccount": True})["sessionTicket"]


def factions(url):
    ticket = login(url)
    for account, score in SCORES.items():
        while score > 0:
            step = min(200, score)
            call(url, "/api/function", {"functionName": "UpdateGivenPlayerStatistic", "functionParameter":
                                        {"lbName": "GV4Faction", "playerID": account, "value": step}}, ticket)
            score -= step
    print("faction scores: " + ", ".join(f"{a} {s}" for a, s in SCORES.items()))


def top(url, statistic):
    lines = call(url, "/api/leaderboard", {"statisticName": statistic, "startPosition": 0, "maxResults": 3}, login(url))["leaderboard"]
    for line in lines:
        print(line["displayName"])


if __name__ == "__main__":
    if sys.argv[2] == "factions":
        factions(sys.argv[1])
    else:
        top(sys.argv[1], sys.argv[3])
