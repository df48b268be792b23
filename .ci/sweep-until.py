#!/usr/bin/env python3
"""Cuts a screenshot sweep's script short for its window run, from the headless run of the same script.

usage: sweep-until.py SCRIPT HEADLESS_LOG MARKER N OUT_SCRIPT
A headless run logs each screenshot it skips, in order with the game's own lines. A window on the
fixed step plays the same frames, so the picture .ci/pick-menu-shot.py keeps (the Nth after the
marker) comes where the headless run skipped its Nth: the window's script stops one picture later.
Without the marker, or with too few pictures after it, the script is kept whole.
"""
import sys

script, log, marker, nth, out = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4]), sys.argv[5]
lines = open(script, encoding="utf-8").read().splitlines()
logged = open(log, encoding="utf-8").read().splitlines()
start = next((i for i, line in enumerate(logged) if marker in line), None)
skipped = [] if start is None else [line.split("skipped ", 1)[1].strip() for line in logged[start + 1:]
                                    if "no window to take a screenshot of; skipped " in line]
kept = lines
if len(skipped) > nth:
    last = skipped[nth]
    at = next((i for i, line in enumerate(lines) if line.split()[2:4] == ["screenshot", last]), None)
    if at is not None:
        kept = lines[:at + 1] + [f"at {float(lines[at].split()[1]) + 0.2:g} quit"]
        print(f"{out}: the sweep stops at {last}, one past picture {nth} after '{marker}'")
if kept is lines:
    print(f"{out}: '{marker}' not followed by {nth + 1} pictures in {log}: the whole sweep")
open(out, "w", encoding="utf-8").write("\n".join(kept) + "\n")
