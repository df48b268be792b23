#!/usr/bin/env python3
"""Reads the run through the options panel from what it leaves behind.

  check-settings.py OUT PREFS LOG

OUT holds the run's dumps (settings-1-open.json ... settings-6-closed.json). Checked: the panel
opened from the settings window (which closed), its three switches, the language button and the
privacy entry shown; the switches turned off (the slash over each picture) and stored, vibration
on again and felt once; the language list with a flag for each of the 36 languages, English
marked; French, then Japanese, chosen from it, each closing
the list; the panel gone after its close, and no error logged.
"""
import json
import os
import re
import sys

from dumps import nodes

PANEL = "/Canvas/windowLayer/settingsPanel"
CODES = ("AF AR BG CS DA DE EL EN ES ET FI FO FR HU IN IS IT IW JA KO LT LV NL NO PL PT RO RU SH SK SL SV "
         "TH TR VI ZH").split()


def fail(message):
    sys.exit("check-settings: " + message)


def find(dump, path):
    """The object at a path under the panel ("panelBts/bSoundMusic"); the settings window has
    objects of the same names, so objects are found by their place, not their name."""
    for node, at in dump:
        if at == PANEL + ("/" + path if path else ""):
            return node
    fail(f"no {path or 'panel'} under the options panel")


def shown(dump, path):
    return find(dump, path)["activeInHierarchy"]


out, prefs_file, log_file = sys.argv[1:4]
dump = lambda name: nodes(os.path.join(out, f"settings-{name}.json"))
prefs = {}
for kind in json.load(open(prefs_file)).values():
    prefs.update(kind)
log = open(log_file, encoding="utf-8").read()

opened = dump("1-open")
if not shown(opened, ""):
    fail("the options panel did not open from the settings")
window = [n for n, at in opened if at == "/Canvas/windowLayer/menuSettings"]
if not window or window[0]["activeInHierarchy"]:
    fail("the settings window stayed open under the panel")
for path in ("panelBts/bSoundEffect", "panelBts/bSoundMusic", "panelBts/bVibration", "panelBts/bLang", "bDataPrivacy", "bVersion/tVersion"):
    if not shown(opened, path):
        fail(f"{path} is not shown")
if shown(opened, "langsContent") or any(shown(opened, f"panelBts/{b}/off") for b in ("bSoundEffect", "bSoundMusic", "bVibration")):
    fail("the panel opened with its list up or a switch marked off")

off = dump("2-off")
if not all(shown(off, f"panelBts/{b}/off") for b in ("bSoundEffect", "bSoundMusic", "bVibration")):
    fail("a switch turned off is not marked off")
if (prefs.get("SOUNDEFFECT1"), prefs.get("SOUNDMUSIC1"), prefs.get("VIBRATION1")) != (0, 0, 1):
    fail(f"switches stored as {prefs.get('SOUNDEFFECT1')}, {prefs.get('SOUNDMUSIC1')}, {prefs.get('VIBRATION1')}")
toggles = re.findall(r"\[SettingManager\] (sound effects|music|vibration) (on|off)", log)
if toggles != [("sound effects", "off"), ("music", "off"), ("vibration", "off"), ("vibration", "on")]:
    fail(f"the switches went {toggles}")
# Vibration is felt when it is switched on, never when it is switched off.
after_off = log.split("[SettingManager] vibration off", 1)[1]
felt = after_off.count("[LocalHaptics] LightImpact")
if felt != 1 or after_off.index("[LocalHaptics] LightImpact") < after_off.index("[SettingManager] vibration on"):
    fail(f"vibration felt {felt} times, or before it was switched on")

listed = dump("3-list")
if not shown(listed, "langsContent"):
    fail("the language list did not open")
flags = [n["name"][4:] for n, at in listed if at.startswith(PANEL + "/langsContent/langsGrid/lang") and at.count("/") == 6]
if flags != CODES:
    fail(f"the list shows {flags}")
marked = [c for c in CODES if shown(listed, f"langsContent/langsGrid/lang{c}/selected")]
if marked != ["EN"]:
    fail(f"the list marks {marked}")

for name, code in (("4-french", "FR"), ("5-japanese", "JA")):
    d = dump(name)
    if shown(d, "langsContent") or not shown(d, ""):
        fail(f"choosing {code} did not close the list back to the panel")
chosen = re.findall(r"\[SettingManager\] language (\w+), texts in (\w+)", log)
if chosen != [("FR", "FR"), ("JA", "JA")]:
    fail(f"the languages went {chosen}")
if prefs.get("LANGUAGE1") != "JA":
    fail(f"LANGUAGE stored as {prefs.get('LANGUAGE1')!r}")
if shown(dump("6-closed"), ""):
    fail("the panel is still up after its close")
errors = [line for line in log.splitlines() if line.startswith("[error]")]
if errors:
    fail(f"errors logged: {errors[:3]}")
print(f"options: opened from the settings, switches {toggles}, {len(flags)} flags, languages {chosen}")
