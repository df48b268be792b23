#!/usr/bin/env python3
"""Reads the quiz run and the temple run on the first desert map.

Quizzes: each booth opened its window, the game was paid, every answer was judged and the score
the game ended with is the count of right answers; the cry quiz's window and its payment panel
were up, then its board; the guessing quiz hid the HUD while it ran, then showed its board with
the HUD; Escape closed both boards. Each stored best is the game's score (or absent at 0), and
the crystals are the start less both prices plus the crystal rewards the scores reached.

Temple: the gate's popup, the entry paid, round 1 drawn for difficulty 100 and won, round 2 for
150 and won, round 3 for 200; the drafts showed with the player held still; leaving at round 3
ended the run with score 2 on the desert map, where the rewards window claimed the 100 crystals
of the first reward only. The stored team (a Briarmane) is back in the slots after the run and
was never rewritten; the best is 2. Neither log holds an error.
Usage: check-minigames.py QUIZ_LOG QUIZ_PREFS TEMPLE_LOG TEMPLE_PREFS DUMP_DIR"""
import json
import os
import re
import sys

from dumps import active, finished_log, in_order

START_CRYSTALS = 2000
# The boards as the game lays them out: (threshold, crystals, reward id).
CRY_CRYSTALS = [(3, 50, 11), (10, 300, 13)]
GUESS_CRYSTALS = [(3, 50, 21), (10, 300, 23)]








def ints(prefs_file):
    prefs = json.load(open(prefs_file, encoding="utf-8"))
    return prefs.get("int", {})


def game_score(log_file, log, answer_tag, end_text):
    answers = [line for line in log if answer_tag in line]
    ends = [re.search(end_text + r" (\d+)", line) for line in log]
    ends = [int(m.group(1)) for m in ends if m]
    if len(ends) != 1 or not answers:
        sys.exit(f"{log_file}: expected one end of game after some answers, got {ends} after {len(answers)} answers")
    right = sum(1 for line in answers if line.endswith("right"))
    if not answers[-1].endswith("wrong") or right != len(answers) - 1 or ends[0] != right:
        sys.exit(f"{log_file}: answers {answers} do not end on the first wrong one with score {ends[0]}")
    return ends[0]


def check_quizzes(log_file, prefs_file, d):
    log = finished_log(log_file, "quiz run finished")
    in_order(log_file, log, ["[MinigameStands] the cryQuiz stand opens its window", "[SoundsGame] paid 50 crystals",
                             "[SoundsGame] the game ends with score", "[MinigameStands] the quiz stand opens its window",
                             "[QuizDirector] the quiz starts", "[QuizDirector] the quiz ends with score"])
    cry = game_score(log_file, log, "[SoundsGame] Answer ", r"\[SoundsGame\] the game ends with score")
    guess = game_score(log_file, log, "[QuizGuessTheMossling] answer ", r"\[QuizDirector\] the quiz ends with score")
    print(f"log: both booths opened and were paid; the cry quiz scored {cry}, the guessing quiz {guess}, each ending on its first wrong answer")

    w = "/Canvas/windowLayer/"
    if not (active(d("quiz-cry-open"), w + "soundsGame") and active(d("quiz-cry-open"), w + "soundsGame/popupPay")):
        sys.exit("the cry quiz did not open on its payment panel")
    if not active(d("quiz-cry-board"), w + "menuRewards") or active(d("quiz-cry-board"), w + "soundsGame"):
        sys.exit("the cry quiz's board is not up in place of the game")
    if active(d("quiz-cry-closed"), w + "menuRewards"):
        sys.exit("Escape did not close the cry quiz's board")
    if not active(d("quiz-guess-popup"), w + "quizPopup"):
        sys.exit("the guessing quiz's entry popup is not up")
    ask = d("quiz-guess-ask")
    if not active(ask, w + "quizDirector") or active(ask, "/Canvas/menuGame") or active(ask, w + "quizPopup"):
        sys.exit("the guessing quiz is not on screen alone, with the HUD hidden")
    board = d("quiz-guess-board")
    if not active(board, w + "menuQuizRewards") or active(board, w + "quizDirector") or not active(board, "/Canvas/menuGame"):
        sys.exit("the guessing quiz's board is not up over the HUD")
    if active(d("quiz-guess-closed"), w + "menuQuizRewards"):
        sys.exit("Escape did not close the guessing quiz's board")
    print("dumps: cry quiz payment panel, game, board, closed; guessing quiz popup, full screen without HUD, board, closed")

    store = ints(prefs_file)
    for key, score in (("SoundsGame1", cry), ("QuizGame1", guess)):
        if store.get(key, 0) != score:
            sys.exit(f"{prefs_file}: best {key} is {store.get(key)}, the game scored {score}")
    won = sum(c for t, c, _ in CRY_CRYSTALS if cry >= t) + sum(c for t, c, _ in GUESS_CRYSTALS if guess >= t)
    expected = START_CRYSTALS - 50 - 50 + won
    if store.get("Cristal1") != expected:
        sys.exit(f"{prefs_file}: {store.get('Cristal1')} crystals, expected {expected}")
    for t, _, rid in CRY_CRYSTALS + GUESS_CRYSTALS:
        reached = (cry if rid < 20 else guess) >= t
        if bool(store.get(f"CristalReward{rid}1", 0)) != reached:
            sys.exit(f"{prefs_file}: reward {rid} claimed is not {reached}")
    print(f"prefs: bests {cry} and {guess}, {expected} crystals, exactly the reached rewards claimed")


def check_temple(log_file, prefs_file, d):
    log = finished_log(log_file, "temple run finished")
    end = in_order(log_file, log, [
        "[MinigameStands] the temple stand opens its window", "[TempleArenaPopup] the temple run starts",
        "[MenuTempleArena] round 1: enemies", "[MenuTempleArena] the team for this round",
        "[MenuWin] MapTempleArena cleared", "[MenuTempleArena] round 2: enemies", "[MenuTempleArena] the team for this round",
        "[MenuWin] MapTempleArena cleared", "[MenuTempleArena] round 3: enemies", "[MenuTempleArenaRewards] the temple run ends with score 2",
        "[ItemReward] 100 crystals claimed (reward 31)"])
    rounds = [line for line in log if "[MenuTempleArena] round " in line]
    if [re.search(r"difficulty (\d+)", r).group(1) for r in rounds] != ["100", "150", "200"]:
        sys.exit(f"{log_file}: the rounds were not drawn for 100, 150, 200: {rounds}")
    for r in rounds:
        enemies = re.search(r"enemies ([\d, ]+) for", r).group(1).split(", ")
        if len(set(enemies)) != 3:
            sys.exit(f"{log_file}: a round's enemy team is not three distinct creatures: {r}")
    claims = [line for line in log if "[ItemReward]" in line]
    if len(claims) != 1:
        sys.exit(f"{log_file}: score 2 reaches only the first reward, yet the claims were {claims}")
    restored = [line for line in log if "the stored team is back" in line]
    if not restored or not restored[-1].endswith("back: 3, -, -"):
        sys.exit(f"{log_file}: the stored team is not back after the run: {restored[-1:]}")
    print("log: paid entry, rounds 1 to 3 for 100, 150 and 200 with distinct enemies, two won, left at 3 with score 2, one reward claimed, the stored team back")

    w = "/Canvas/windowLayer/"
    if not active(d("temple-popup"), w + "templeArenaPopup") or active(d("temple-popup"), w + "templeArenaPopup/cantPlayPopup"):
        sys.exit("the temple popup is not up, or it refuses a player with 24 final forms")
    for name in ("temple-round1", "temple-round2", "temple-round3"):
        if not active(d(name), w + "menuTempleArena") or not active(d(name), "/Game/MapTempleArena"):
            sys.exit(f"{name}: the drafts are not up on the temple map")
    if active(d("temple-go1"), w + "menuTempleArena"):
        sys.exit("Go did not close the drafts")
    rewards = d("temple-rewards")
    if not active(rewards, w + "menuTempleArenaRewards") or not active(rewards, "/Game/MapDesert-1"):
        sys.exit("the temple rewards window is not up on the desert map")
    closed = d("temple-closed")
    if active(closed, w + "menuTempleArenaRewards"):
        sys.exit("the rewards window did not close after the claim")
    print("dumps: popup, drafts of each round on the temple map, Go closes them, the rewards window on the desert map, closed")

    store = ints(prefs_file)
    want = {"Cristal1": START_CRYSTALS - 200 + 100, "TEMPLE_ARENA_BESTSCORE1": 2, "CristalReward311": 1, "Monster01": 3}
    for key, value in want.items():
        if store.get(key) != value:
            sys.exit(f"{prefs_file}: {key} is {store.get(key)}, expected {value}")
    if any(store.get(f"Monster{slot}1", 0) for slot in (1, 2)):
        sys.exit(f"{prefs_file}: drafted creatures were written into the stored team")
    print("prefs: 1900 crystals, best 2, the first reward's claim, the stored team untouched")


def main(quiz_log, quiz_prefs, temple_log, temple_prefs, dump_dir):
    d = lambda name: os.path.join(dump_dir, name + ".json")
    check_quizzes(quiz_log, quiz_prefs, d)
    check_temple(temple_log, temple_prefs, d)


if __name__ == "__main__":
    main(*sys.argv[1:])
