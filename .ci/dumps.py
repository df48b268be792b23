"""Reading scene dumps for the CI checks."""
import json


def nodes(dump_file):
    """Every object of a dump with its path from the scene root, as (node, "/A/B/C") pairs."""
    def walk(node, path):
        yield node, path + "/" + node["name"]
        for child in node["children"]:
            yield from walk(child, path + "/" + node["name"])
    dump = json.load(open(dump_file))
    return [pair for root in dump["objects"] for pair in walk(root, "")]


def finished_log(log_file, finished):
    """A run's log lines, after making sure it reached the end of its script and logged no errors."""
    import sys
    log = open(log_file, encoding="utf-8").read().splitlines()
    if not any(finished in line for line in log):
        sys.exit(f"{log_file}: the run did not finish its script")
    errors = [line for line in log if "[error] " in line]
    if errors:
        sys.exit(f"{log_file}: the run logged errors: {errors[:3]}")
    return log


def in_order(log_file, log, texts):
    """Fails unless the texts appear in the log in this order; returns the line of the last."""
    import sys
    at = -1
    for text in texts:
        found = next((i for i, line in enumerate(log) if i > at and text in line), None)
        if found is None:
            sys.exit(f"{log_file}: no {text!r} after the lines before it")
        at = found
    return at


def active(dump_file, suffix):
    """Whether the one object of a dump whose path ends with the suffix is active in the scene."""
    import sys
    found = [node for node, path in nodes(dump_file) if path.endswith(suffix)]
    if len(found) != 1:
        sys.exit(f"{dump_file}: {len(found)} objects end with {suffix!r}")
    return found[0]["activeInHierarchy"]


def map_scene(dump_file):
    """The one map of a dump and every object of it, flat; fails unless exactly one map is loaded."""
    import sys
    flat = [node for node, _ in nodes(dump_file)]
    maps = [n for n in flat if "Map" in n["components"]]
    if len(maps) != 1:
        sys.exit(f"{dump_file}: expected one map, found {[m['name'] for m in maps]}")
    return maps[0], flat
