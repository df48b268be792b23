#!/usr/bin/env python3
"""Checks the language runs: each finished its script without errors, kept its language in the
preferences, and saved its two pictures (the settings and the quest board). A language whose table
is not in content/I18n yet draws in English; that is said, not failed (the table test covers it).
Usage: check-i18n-shots.py OUT CODE..."""
import json
import os
import sys

from dumps import finished_log

out, codes = sys.argv[1], sys.argv[2:]
tables = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "I18n")
for code in codes:
    data = os.path.join(out, f"i18n-{code}-data")
    finished_log(os.path.join(data, "log.txt"), f"i18n run {code} finished")
    stored = json.load(open(os.path.join(data, "prefs.json"), encoding="utf-8")).get("string", {}).get("LANGUAGE1")
    if stored != code:
        sys.exit(f"{code}: the preferences hold the language {stored!r}")
    for shot in ("settings", "quests"):
        path = os.path.join(out, f"i18n-{code}-{shot}.png")
        # A window that drew nothing saves a small picture of one colour.
        if not os.path.exists(path) or os.path.getsize(path) < 50_000:
            sys.exit(f"{code}: {path} is missing or blank")
    note = "" if os.path.exists(os.path.join(tables, code + ".json")) else " (no table yet: drawn in English)"
    print(f"{code}: settings and quest board photographed{note}")
