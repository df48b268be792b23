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
