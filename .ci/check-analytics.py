#!/usr/bin/env python3
"""Reads a headless run that paused, resumed and quit on its in-process server: the server's
SQLite file keeps one session from the pause and one from the quit, each with its own key, filed
under the hash of this device's id and without the id itself; the server's 'sessions' command
shows them back."""
import hashlib
import json
import sqlite3
import sys

data_dir, shown_file = sys.argv[1], sys.argv[2]
log = open(f"{data_dir}/log.txt", encoding="utf-8").read()
for line in ("[Script] pause", "[Script] resume", "analytics run finished"):
    if line not in log:
        sys.exit(f"{data_dir}/log.txt: no '{line}'")
if "[Loomkit][CONFIG][Request]" in log:
    sys.exit(f"{data_dir}/log.txt: the games API had no address")

device = open(f"{data_dir}/device_id", encoding="utf-8").read().strip()
device_hash = hashlib.sha256(device.encode()).hexdigest().upper()
db_file = f"{data_dir}/backend/kelvane-backend.db"
db = sqlite3.connect(f"file:{db_file}?mode=ro", uri=True)
rows = db.execute("SELECT device_hash, session_key, playtime, document FROM analytics_sessions ORDER BY received_at").fetchall()
docs = [json.loads(row[3]) for row in rows]
print(f"{len(rows)} sessions kept: " + ", ".join(f"{key} ({playtime} ms)" for _, key, playtime, _ in rows))
if len(rows) != 2:
    sys.exit(f"{db_file}: {len(rows)} sessions, not the pause's and the quit's")
(paused_hash, paused_key, paused_time, paused_doc), (quit_hash, quit_key, quit_time, _) = rows
quit_session = docs[1]["session"]
if paused_hash != device_hash or quit_hash != device_hash:
    sys.exit(f"{db_file}: the sessions are not filed under this device's hash")
if paused_key == quit_key:
    sys.exit(f"{db_file}: the resumed session has the paused one's key {paused_key}")
# The pause comes 3 s into the run, the quit 2.2 s after the resume.
if not 2500 <= paused_time <= 3500 or not 1700 <= quit_time <= 2700:
    sys.exit(f"{db_file}: play times {paused_time} and {quit_time} ms")

document = json.loads(paused_doc)
session = document["session"]
if "device_key" in document or device in paused_doc:
    sys.exit(f"{db_file}: the device id is kept in clear")
if session["events"].get("custom_event_5") != 1:
    sys.exit(f"{db_file}: the map's load is not counted: {session['events']}")
if session["fps"] <= 0 or session["nb_start"] + session["nb_win"] + session["nb_lose"] != len(session["games"]):
    sys.exit(f"{db_file}: the session's totals don't add up: {session}")
for name in ("inApps", "ads_inapp"):
    if session[name]:
        sys.exit(f"{db_file}: {name} is not empty")
if any(ad["currency"] is not None for ad in session["ads_banner"] + session["ads_interstitial"] + session["ads_rewarded"]):
    sys.exit(f"{db_file}: an ad record has a currency")
# The map's game was running at the pause: it keeps "START" with its time so far, and the
# resumed session starts with no game.
games = session["games"]
if len(games) != 1 or games[0]["status"] != "START" or not 2000 <= games[0]["playtime"] <= 3500 or session["nb_start"] != 1:
    sys.exit(f"{db_file}: the paused session's games are {games}, nb_start {session['nb_start']}")
if quit_session["games"] or quit_session["nb_start"] or quit_session["nb_win"] or quit_session["nb_lose"]:
    sys.exit(f"{db_file}: the resumed session has games of its own: {quit_session['games']}")
print(f"the paused session: {games}, {session['events']}, {len(session['ads_banner'])} banner impressions, fps {session['fps']}")

shown = open(shown_file, encoding="utf-8").read()
print(shown.strip())
if "[Sessions] 2 sessions kept" not in shown:
    sys.exit(f"{shown_file}: the server does not show the two sessions")
for key in (paused_key, quit_key):
    if f"device {device_hash[:8]} session {key}" not in shown:
        sys.exit(f"{shown_file}: session {key} is not shown back")
if device in shown:
    sys.exit(f"{shown_file}: the device id is shown")
