"""Checks the sea map's run: the ship boarded with the team seated, sailed across the swell to the
far pier and left there, the lava's bounce, the drowning and the respawn at the harbour."""
import sys
from dumps import nodes

(start, helm, sail1, sail2, pier, landed, lava, after, drowning, respawned, log) = sys.argv[1:12]
failures = []


def check(ok, what):
    print(("ok    " if ok else "FAIL  ") + what)
    if not ok:
        failures.append(what)


def find(dump, name, under=""):
    for node, path in nodes(dump):
        if node["name"] == name and under in path:
            return node, path
    return None, None


def pos(dump, name, under=""):
    node, _ = find(dump, name, under)
    return node["position"] if node else [float("nan")] * 3


def near(a, b, d):
    return ((a[0] - b[0]) ** 2 + (a[2] - b[2]) ** 2) ** 0.5 <= d


def seated(dump):
    """The creature names sitting on the ship's three seats."""
    names = []
    for node, path in nodes(dump):
        if path.rsplit("/", 1)[0].endswith(("Deck/Seat0", "Deck/Seat1", "Deck/Seat2")) and path.count("/") == 6:
            names.append(node["name"])
    return sorted(names)


team = ["Monster20", "Monster25", "Monster28"]
check(near(pos(start, "Player"), [-98, 0, 0], 1.5), "the player comes in at the west harbour door")
check(near(pos(start, "PhysicalShip"), [-51.5, 0, 0], 1.0), "the ship lies at the end of the west pier")
check(seated(start) == team, f"the three team creatures sit on the deck seats ({seated(start)})")

ship = pos(helm, "PhysicalShip")
check(near(pos(helm, "Player"), [ship[0] - 4.3, 0, 0], 1.4), "the player stands at the wheel on the deck")

moved = pos(sail1, "PhysicalShip")[0] - ship[0]
check(moved > 20, f"at the helm the ship sails east ({moved:.1f} units in 5.6 s)")
for dump in (sail1, sail2):
    s, p = pos(dump, "PhysicalShip"), pos(dump, "Player")
    check(near(p, [s[0] - 4.3, 0, s[2]], 1.5) and p[1] > s[1], "the player rides at the wheel as the ship moves")
check(seated(sail2) == team, "the team stays seated while sailing")
heights = [pos(d, "PhysicalShip")[1] for d in (start, helm, sail1, sail2, pier)]
check(max(heights) - min(heights) > 0.2, f"the hull rises and falls on the waves ({min(heights):.2f} to {max(heights):.2f})")

check(pos(pier, "PhysicalShip")[0] > 45, "the ship reaches the east pier")
p = pos(landed, "Player")
check(p[0] > 86 and p[1] > 1.0, f"the player walks off the bow and lands on the east island ({p[0]:.1f}, {p[1]:.1f})")
check(pos(lava, "Player")[1] > 4.0 or pos(after, "Player")[1] > 4.0, "the lava throws the player up")
d = pos(drowning, "Player")
check(d[1] < 0.5, "walking back into the sea the player sinks")
water, _ = find(drowning, "waterOverlay")
check(water is not None and water["active"], "the water overlay covers the screen while drowning")
check(near(pos(respawned, "Player"), [-98, 0, 6], 1.5), "the player comes back at the harbour's respawn point")
water, _ = find(respawned, "waterOverlay")
check(water is not None and not water["active"], "the overlay is gone after the respawn")

lines = open(log, encoding="utf-8").read().splitlines()
def index(text):
    return next((i for i, l in enumerate(lines) if text in l), -1)
order = [index(t) for t in ("boat run started", "the player takes the wheel", "the player leaves the wheel",
                            "Lava0: the player bounces off the lava", "Water0: the player drowns",
                            "Water0: the player respawns", "boat run finished")]
check(all(i >= 0 for i in order) and order == sorted(order), f"the log tells the run in order ({order})")
check(not any(l.startswith("[error]") for l in lines), "no error was logged")

if failures:
    sys.exit(f"{len(failures)} boat check(s) failed")
print("boat run checked")
