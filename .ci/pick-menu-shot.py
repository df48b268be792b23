#!/usr/bin/env python3
"""Keeps one picture of a screenshot sweep: the Nth one saved after a marker line of the run's log.

usage: pick-menu-shot.py LOG MARKER N SWEEP_DIR OUT.png
The sweep's other pictures are removed so the artifacts stay small.
"""
import os
import shutil
import sys

log, marker, nth, sweep, out = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4], sys.argv[5]
lines = open(log, encoding="utf-8").read().splitlines()
start = next((i for i, line in enumerate(lines) if marker in line), None)
if start is None:
    sys.exit(f"no '{marker}' in {log}")
saved = [line.split("screenshot saved to ", 1)[1].strip() for line in lines[start + 1:] if "screenshot saved to " in line]
if not saved:
    # A window runs on the real clock: at a low frame rate the moment can come after the sweep.
    print(f"no screenshot after '{marker}' in {log} (it came after the sweep): no picture this time")
    shutil.rmtree(sweep, ignore_errors=True)
    sys.exit(0)
if len(saved) < nth:
    print(f"only {len(saved)} screenshots after '{marker}' in {log}: keeping the last instead of the {nth}th")
    nth = len(saved)
shutil.copyfile(saved[nth - 1], out)
print(f"{out}: {os.path.basename(saved[nth - 1])} of the sweep, the {nth}th after '{marker}'")
shutil.rmtree(sweep, ignore_errors=True)
