#!/usr/bin/env python3
"""Reads the logs and the save of the reset clock's two runs on one save. The first run (Sunday
23:00 UTC, a last play on Sunday 22:00) finds no reset due at start-up, then fires one weekly and
one daily reset once its clock passes Monday 00:00. The second run (Monday 10:00) finds neither
due again, the moments of those resets being kept in the save, and fires the daily reset alone
once its clock passes Tuesday 00:00. Neither log holds an error."""
import json
import sys

WEEKLY = "[RealTimeManager] weekly reset"
DAILY = "[RealTimeManager] daily reset"
NO_WEEKLY = "[RealTimeManager] no weekly reset since the last play"
NO_DAILY = "[RealTimeManager] no daily reset since the last play"
MOVED = "[Script] clock +"


def lines(log_file):
    return open(log_file, encoding="utf-8").read().splitlines()


def count(log, text):
    return sum(text in line for line in log)


def first(log, text):
    return next((i for i, line in enumerate(log) if text in line), None)


def check_run(name, log_file, weekly, daily):
    log = lines(log_file)
    if not any("clock run finished" in line for line in log):
        sys.exit(f"{log_file}: the {name} run did not finish its script")
    errors = [line for line in log if "[error] " in line]
    if errors:
        sys.exit(f"{log_file}: the {name} run logged errors: {errors[:3]}")
    seen = (count(log, WEEKLY), count(log, DAILY), count(log, NO_WEEKLY), count(log, NO_DAILY))
    expected = (weekly, daily, 1, 1)
    if seen != expected:
        sys.exit(f"{log_file}: the {name} run raised (weekly, daily, no weekly, no daily) = {seen}, not {expected}")
    # Nothing is due at start-up; the resets come once the script has moved the clock.
    moved = first(log, MOVED)
    if moved is None:
        sys.exit(f"{log_file}: the {name} run never moved its clock")
    for text in (WEEKLY, DAILY):
        at = first(log, text)
        if at is not None and at < moved:
            sys.exit(f"{log_file}: the {name} run reset before its clock moved: {log[at]}")
    print(f"{name} run: {weekly} weekly and {daily} daily reset once the clock moved; none at start-up")


def main(first_log, second_log, prefs_file):
    check_run("first", first_log, 1, 1)
    check_run("second", second_log, 0, 1)
    stored = json.load(open(prefs_file))["string"]
    weekly, daily = stored.get("LAST_WEEKLY_RESET1", ""), stored.get("LAST_DAILY_RESET1", "")
    if not weekly.startswith("2026-12-28 00:30") or not daily.startswith("2026-12-29 00:30"):
        sys.exit(f"{prefs_file}: the last resets kept are weekly {weekly!r} and daily {daily!r}, "
                 "not Monday 00:30 and Tuesday 00:30")
    print(f"kept in the save: the last weekly reset {weekly}, the last daily reset {daily}")


if __name__ == "__main__":
    main(*sys.argv[1:])
