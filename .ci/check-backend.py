#!/usr/bin/env python3
"""Reads the log of a headless run against a backend, and the backend's SQLite file: the game
logged in, posted the profile's trophies and its collection score, and read back full pages of
both boards; the database holds the player's account and values beside the generated players."""
import re
import sqlite3
import sys

log_file, db_file, trophies = sys.argv[1], sys.argv[2], int(sys.argv[3])
log = open(log_file, encoding="utf-8").read()

logged = re.search(r"\[PlayfabManager\] logged in to (\S+) as player (\w+)", log)
if not logged:
    sys.exit(f"{log_file}: the game never logged in to the backend")
player = logged.group(2)
print(f"logged in to {logged.group(1)} as {player}")

if f"[VersusRankManager] GV4Versus = {trophies} posted" not in log:
    sys.exit(f"{log_file}: the {trophies} trophies were not posted")
score = re.search(r"\[CollectionRankManager\] GV4Collection = (\d+) posted", log)
if not score:
    sys.exit(f"{log_file}: the collection score was not posted")

page = re.compile(r"\[(\w+RankManager)\] (\w+): (top|surrounding) page, (\d+) top lines, (\d+) ahead, (\d+) behind, the player #(\d+)")
pages = {}
for m in page.finditer(log):
    kind, top, ahead, behind = m.group(3), int(m.group(4)), int(m.group(5)), int(m.group(6))
    lines = top if kind == "top" else top + ahead + 1 + behind
    pages[m.group(2)] = (kind, lines, int(m.group(7)))
for board in ("GV4Versus", "GV4Collection"):
    if board not in pages:
        sys.exit(f"{log_file}: no page of {board} was read back")
    kind, lines, rank = pages[board]
    print(f"{board}: {kind} page of {lines} lines, the player #{rank}")
    if lines != 10:
        sys.exit(f"{log_file}: the {board} page has {lines} lines, not 10")
if "[PlayfabManager] MonsterSave string incorrect" in log or "OnFillLeaderboardError" in log or "OnLoginError" in log:
    sys.exit(f"{log_file}: the backend calls logged a problem")

db = sqlite3.connect(f"file:{db_file}?mode=ro", uri=True)
name = db.execute("SELECT display_name FROM players WHERE player_id = ?", (player,)).fetchone()
if not name or not name[0]:
    sys.exit(f"{db_file}: the player has no display name")
values = dict(db.execute("SELECT stat_name, stat_value FROM statistics WHERE player_id = ?", (player,)).fetchall())
if values.get("GV4Versus") != trophies or values.get("GV4Collection") != int(score.group(1)):
    sys.exit(f"{db_file}: the stored values are {values}")
data = dict(db.execute("SELECT data_key, data_value FROM user_data WHERE player_id = ?", (player,)).fetchall())
for key in ("Skin", "BestVersusScore", "FriendCode", "FactionID"):
    if key not in data:
        sys.exit(f"{db_file}: the public data lacks {key}: {data}")
generated = db.execute("SELECT COUNT(*) FROM players WHERE device_hash IS NULL AND player_id NOT LIKE 'FACTION-%'").fetchone()[0]
ahead = db.execute("SELECT COUNT(*) FROM statistics s JOIN players p ON p.player_id = s.player_id "
                   "WHERE s.stat_name = 'GV4Versus' AND p.device_hash IS NULL AND s.stat_value > ?", (trophies,)).fetchone()[0]
print(f"{name[0]} stored with {values}, beside {generated} generated players ({ahead} ahead on GV4Versus)")
if generated < 9:
    sys.exit(f"{db_file}: only {generated} generated players")
