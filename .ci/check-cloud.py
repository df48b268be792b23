#!/usr/bin/env python3
"""Checks the cloud save's four runs on one data folder, or damages the cloud's copy between them.

  check-cloud.py saved OUT      after run 1: the backend holds the device's document, whole
  check-cloud.py wiped OUT      after run 2: the local save is gone
  check-cloud.py loaded OUT     after run 3: the cloud's copy is the device's again, and the game runs on it
  check-cloud.py damage OUT     cuts the stored document short, as a damaged cloud copy
  check-cloud.py unchanged OUT  after run 4: the damaged copy changed nothing

OUT is the artifacts folder; the runs' logs and preferences are copied there as cloud-N-log.txt
and cloud-N-prefs.json, and the data folder is OUT/cloud-data."""
import json
import sqlite3
import sys

stage, out = sys.argv[1], sys.argv[2]
db_file = f"{out}/cloud-data/backend/kelvane-backend.db"

# What the first run's profile gives the player, and the document must carry back.
CRYSTALS, OWNED, MAP, NAME = 345, (1, 3), "MapForest-2", "Zo\u00eb"


def prefs(n):
    return json.load(open(f"{out}/cloud-{n}-prefs.json", encoding="utf-8"))


def log(n):
    return open(f"{out}/cloud-{n}-log.txt", encoding="utf-8").read()


def value(store, kind, key, default=None):
    return store.get(kind, {}).get(key + "1", default)


def carried(store):
    return {
        "crystals": value(store, "int", "Cristal", 0),
        "owned": tuple(i for i in range(1, 300) if value(store, "int", f"OwnedMonster{i}", 0) == 1),
        "map": value(store, "string", "CURRENT_MAP_NAME"),
        "name": value(store, "string", "PSEUDO"),
    }


def expect(condition, message):
    if not condition:
        sys.exit(message)


def saved_games():
    db = sqlite3.connect(db_file)
    rows = db.execute("SELECT user_id, name, data, description FROM saved_games").fetchall()
    db.close()
    return rows


if stage == "saved":
    text = log(1)
    expect("EV: Failed identified" in text, "run 1: the silent sign-in should have found nobody")
    expect("EV: Sucessfully identified" in text, "run 1: the player's sign-in did not go through")
    expect("[SocialPlatformManager] the local save was stored in the cloud" in text, "run 1: nothing was stored in the cloud")
    rows = saved_games()
    expect(len(rows) == 1, f"run 1: the backend holds {len(rows)} saved games, not 1")
    user, name, data, description = rows[0]
    expect(name == "PlayerSaveFile" + user, f"run 1: the saved game is named {name}")
    expect(description.startswith("Last modification:\n"), f"run 1: the description is {description!r}")
    document = json.loads(data.decode("utf-8"))
    expect(document["CRISTALSAVE"]["Cristal"] == CRYSTALS, f"run 1: the document carries {document['CRISTALSAVE']} crystals")
    expect(document["CURRENT_MAP_SAVE"] == MAP and document["PSEUDO"] == NAME,
           f"run 1: the document starts on {document['CURRENT_MAP_SAVE']} as {document['PSEUDO']!r}")
    owned = tuple(i + 1 for i, m in enumerate(document["MONSTERSSAVE"]) if m["OwnedMonster"])
    expect(owned == OWNED, f"run 1: the document owns {owned}")
    expect(len(document["WORLDUNLOCK"]) == 11 and len(document["PASS_COLLECTED"]) == 20, "run 1: the world or pass list has the wrong length")
    expect(document["DATE_SAVE"].endswith("Z"), f"run 1: the document is dated {document['DATE_SAVE']}")
    print(f"run 1: {len(data)} bytes stored as {name[:14]}..., {CRYSTALS} crystals, creatures {owned}, on {MAP}")
elif stage == "wiped":
    now = carried(prefs(2))
    expect("[SocialPlatformManager] the local save was wiped" in log(2), "run 2: the local save was not wiped")
    expect(now["crystals"] == 0 and now["owned"] == () and now["map"] != MAP, f"run 2: the wiped save still holds {now}")
    expect(len(saved_games()) == 1, "run 2: the cloud's copy went with the local one")
    print(f"run 2: the local save was wiped ({now})")
elif stage == "loaded":
    now = carried(prefs(3))
    text = log(3)
    expect("[SocialPlatformManager] the cloud save was loaded; the game starts again on it" in text, "run 3: the cloud's copy was not loaded")
    expect(now == {"crystals": CRYSTALS, "owned": OWNED, "map": MAP, "name": NAME}, f"run 3: the device holds {now}")
    dump = json.load(open(f"{out}/cloud-3-loaded.json", encoding="utf-8"))
    names = set()

    def walk(node):
        names.add(node.get("name"))
        for child in node.get("children", []):
            walk(child)
    for root in dump.get("roots", dump.get("objects", [])):
        walk(root)
    expect(MAP in names, f"run 3: the game did not start again on {MAP}")
    print(f"run 3: the cloud's copy is back: {now}, and {MAP} is loaded")
elif stage == "damage":
    db = sqlite3.connect(db_file)
    (data,) = db.execute("SELECT data FROM saved_games").fetchone()
    db.execute("UPDATE saved_games SET data = ?", (data[: len(data) // 2],))
    db.commit()
    db.close()
    print(f"the cloud's copy cut from {len(data)} to {len(data) // 2} bytes")
elif stage == "unchanged":
    text = log(4)
    expect("[SaveDatas] the save document was not loaded" in text, "run 4: the damaged copy was not refused")
    expect("[MenuSave] Fail!" in text, "run 4: the save menu did not say the transfer failed")
    expect("the game starts again on it" not in text, "run 4: the game started again on a damaged copy")
    before, after = carried(prefs(3)), carried(prefs(4))
    expect(before == after, f"run 4: the device went from {before} to {after}")
    print(f"run 4: the damaged copy was refused and the device still holds {after}")
else:
    sys.exit(f"unknown stage {stage}")
