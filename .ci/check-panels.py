#!/usr/bin/env python3
"""Reads the run through the settings, the inventory and the minimap from what it leaves behind.

  check-panels.py OUT PREFS LOG

OUT holds the run's dumps (panels-1-settings.json ... panels-9-after.json). Checked: the graphics
effects switched on (the volume under the game object, POST_PROCESSING stored), the strand colour
2 stored, the music switched off in the sound panel, each inventory tab shown alone with its button raised, the minimap standing in for the
HUD, centred on the player, then panned within its limits with the centring button shown and
zoomed to the size of the slider's value, and the HUD back once it closed; the third skin
stored from the looks tab, and the outfit window opened by the tailor's yes with the avatar's
picture, the fourth outfit stored, the window and its camera gone after its close.
"""
import json
import os
import re
import sys

from dumps import nodes


def fail(message):
    sys.exit("check-panels: " + message)


def prefs(path):
    flat = {}
    for kind in json.load(open(path)).values():
        flat.update(kind)
    return flat


def find(dump, name, under=None):
    found = [n for n, path in dump if n["name"] == name and (under is None or f"/{under}/" in path)]
    if not found:
        fail(f"no object {name}" + (f" under {under}" if under else ""))
    return found[0]


out, prefs_file, log_file = sys.argv[1:4]
dump = lambda name: nodes(os.path.join(out, f"panels-{name}.json"))
p = prefs(prefs_file)
log = open(log_file, encoding="utf-8").read()

settings = dump("1-settings")
if not find(settings, "menuSettings")["activeInHierarchy"]:
    fail("the settings window is not open")
volume = find(settings, "PostProcessVolume", under="Game")
if "PostProcessing" not in volume["components"] or not volume["activeInHierarchy"]:
    fail("the graphics effects' volume is not live under the game")
if sum(1 for n, _ in settings if n["name"] == "PostProcessVolume") != 1:
    fail("more than one post-processing volume")
if p.get("POST_PROCESSING1") != 1:
    fail(f"POST_PROCESSING stored as {p.get('POST_PROCESSING1')!r}")
if p.get("SOUNDMUSIC1") != 0:
    fail(f"the music switch stored as {p.get('SOUNDMUSIC1')!r}")
if p.get("SkinColor1") != 2:
    fail(f"the skin stored as {p.get('SkinColor1')!r}")
if p.get("HAIR_STRAND_COLOR1") != 2:
    fail(f"HAIR_STRAND_COLOR stored as {p.get('HAIR_STRAND_COLOR1')!r}")

tabs = ["menuClothes", "menuEgg", "menuSpecialItems"]
holders = ["tabLooks", "tabEggs", "tabItems"]
for index, name in enumerate(["2-looks", "3-eggs", "4-items"]):
    d = dump(name)
    shown = [t for t in tabs if find(d, t)["activeInHierarchy"]]
    if shown != [tabs[index]]:
        fail(f"tab {index}: shown {shown}")
    # Each button hangs from its holder; the unselected ones sit lower than the selected one.
    drops = [find(d, holder)["position"][1] - find(d, f"bTab{i}")["position"][1] for i, holder in enumerate(holders)]
    if any(drops[i] - drops[index] < 3 for i in range(3) if i != index):
        fail(f"tab {index}: the buttons sit {drops} below their places")
    # The avatar's picture is on the looks tab; its camera films only while that tab shows.
    if find(d, "charaCam")["activeInHierarchy"] != (index == 0):
        fail(f"tab {index}: the avatar preview camera is {'on' if index else 'off'}")

opened, moved, closed = dump("5-minimap"), dump("6-minimap-moved"), dump("7-closed")
if not find(opened, "minimapCam")["activeInHierarchy"] or find(opened, "menuGame")["activeInHierarchy"]:
    fail("the minimap does not stand in for the HUD")
camera, player = find(opened, "minimapCamera"), find(opened, "Player")
if abs(camera["position"][0] - player["position"][0]) > 0.5 or abs(camera["position"][2] - player["position"][2]) > 0.5:
    fail(f"the minimap opened at {camera['position']}, the player stands at {player['position']}")
if find(opened, "bResetCam")["active"]:
    fail("the centring button shows on a centred map")
after = find(moved, "minimapCamera")["position"]
if abs(after[0] - camera["position"][0]) < 1 or abs(after[2] - camera["position"][2]) < 1:
    fail(f"the drag did not pan the map: {camera['position']} to {after}")
if any(abs(after[i]) > 600.01 for i in (0, 2)) or abs(after[1] - camera["position"][1]) > 0.01:
    fail(f"the pan left its limits: {after}")
if not find(moved, "bResetCam")["activeInHierarchy"]:
    fail("the centring button is not shown after a pan")
zooms = re.findall(r"\[MinimapCam\] zoom ([0-9.]+): size ([0-9]+)", log)
if not zooms:
    fail("no zoom in the log")
value, size = float(zooms[-1][0]), int(zooms[-1][1])
if not 0 < value < 1 or abs(size - (400 - 300 * value)) > 1:
    fail(f"zoom {value} gave size {size}")
if find(closed, "minimapCam")["activeInHierarchy"] or not find(closed, "menuGame")["activeInHierarchy"]:
    fail("the HUD is not back after the minimap closed")
if find(closed, "minimapCamera")["activeInHierarchy"]:
    fail("the minimap's camera still draws with the window closed")
outfits, dressed = dump("8-outfits"), dump("9-after")
if not find(outfits, "menuOutfit")["activeInHierarchy"] or not find(outfits, "charaCam")["activeInHierarchy"]:
    fail("the tailor's yes did not open the outfit window with the avatar's picture")
if p.get("Outfit1") != 3:
    fail(f"the outfit stored as {p.get('Outfit1')!r}")
if find(dressed, "menuOutfit")["activeInHierarchy"] or find(dressed, "charaCam")["activeInHierarchy"]:
    fail("the outfit window or its camera is still up after its close")
print(f"settings: effects on with one volume; inventory: strand 2, tabs 0-2 each alone; "
      f"minimap: centred, panned to ({after[0]:.0f}, {after[2]:.0f}), zoom {value:.2f} = size {size}; "
      f"looks: skin 2, outfit 3 from the tailor")
