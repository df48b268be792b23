#!/usr/bin/env python3
"""Writes a script's window copy that stops just after its last screenshot.

usage: shots-only.py SCRIPT OUT_SCRIPT
For a window run that is there for its pictures, the headless run of the whole script being the
one checked: the steps after the last picture would only play on undrawn-to.
"""
import sys

script, out = sys.argv[1], sys.argv[2]
lines = open(script, encoding="utf-8").read().splitlines()
shots = [i for i, line in enumerate(lines) if line.split()[:1] == ["at"] and line.split()[2:3] == ["screenshot"]]
if not shots:
    sys.exit(f"no screenshot in {script}")
last = shots[-1]
open(out, "w", encoding="utf-8").write("\n".join(lines[:last + 1] + [f"at {float(lines[last].split()[1]) + 0.2:g} quit"]) + "\n")
print(f"{out}: {script} up to its last picture, at {lines[last].split()[1]} s")
