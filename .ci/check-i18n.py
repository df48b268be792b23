"""Checks the translation tables against the English one: the same keys, and in every text the same
placeholders, line breaks, rich-text tags and outer spaces. Prints each table's gaps; fails on any.
Usage: check-i18n.py [CODE ...] (every table in content/I18n when none is given)."""
import json
import os
import re
import sys

FOLDER = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "I18n")
MARKS = re.compile(r"\{\d+\}|</?[a-zA-Z]+(?:=[^>]*)?>|\n")


def shape(text):
    """What a translation must keep of its key: its marks, in any order, and its outer spaces."""
    lead = len(text) - len(text.lstrip(" "))
    trail = len(text) - len(text.rstrip(" "))
    return sorted(MARKS.findall(text)), lead > 0, trail > 0


def main(codes):
    english = json.load(open(os.path.join(FOLDER, "EN.json"), encoding="utf-8"))
    codes = codes or sorted(f[:-5] for f in os.listdir(FOLDER) if f.endswith(".json") and f != "EN.json")
    failed = False
    for code in codes:
        path = os.path.join(FOLDER, code + ".json")
        if not os.path.exists(path):
            print(f"{code}: no table")
            failed = True
            continue
        table = json.load(open(path, encoding="utf-8"))
        missing = [k for k in english if k not in table]
        extra = [k for k in table if k not in english]
        empty = [k for k in english if k in table and not table[k].strip()]
        marks = [k for k in english if k in table and table[k].strip() and shape(table[k]) != shape(k)]
        order = list(table) != [k for k in english if k in table]
        problems = [(missing, "missing"), (extra, "not in English"), (empty, "empty"), (marks, "marks or outer spaces differ")]
        if any(p for p, _ in problems) or order:
            failed = True
            print(f"{code}: " + "; ".join(f"{len(p)} {what}" for p, what in problems if p) + ("; keys out of order" if order else ""))
            for p, what in problems:
                for k in p[:8]:
                    print(f"    {what}: {k!r}")
        else:
            print(f"{code}: complete, {len(table)} texts")
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main(sys.argv[1:])
