/*
 * Plays the two paid quizzes and claims score rewards in a booted world, calling the components
 * directly and moving the game clock by hand. A quiz test gives crystals, pays, answers and waits
 * until the score board replaces the quiz. Reward tests either assemble a single ItemReward or
 * open the temple arena's board. BootOn has to come first in each test, because the HUD and the
 * data manager are taken from the running game. Timed steps are checked shortly before and shortly
 * after their delay.
 */
using Kelvane;
using Kelvane.Tests.UI;

namespace Kelvane.Tests;

/// <summary>The two quizzes and their score boards, on a flat map with the shipped roster.</summary>
public class QuizTests : IDisposable
{
    readonly WorldFixture world = new(maps: new[] { WorldFixture.Flat("MapA-1") });

    public void Dispose() => world.Dispose();

    MenuGame Hud => world.Game.menuGame;

    /// <summary>
    /// Returns the quiz with its first question open. The crystals must cover the price, or Pay
    /// starts nothing; the 0.6 seconds give the game time to get from the payment to the question.
    /// </summary>
    SoundsGame PaidCryQuiz(int crystals = 500)
    {
        world.BootOn("MapA-1");
        QZBehaviour.DATAMANAGER.SetCristal(crystals);
        SoundsGame game = Hud.soundsGame!;
        game.gameObject.SetActive(true);
        world.game.Frame();
        game.Pay();
        world.game.Seconds(0.6f);
        return game;
    }

    [Fact]
    public void TheCryQuizStoresItsBestAsEachNextQuestionOpensAndAFirstWrongAnswerEndsOnTheBoard()
    {
        SoundsGame game = PaidCryQuiz();
        Assert.Equal(500 - game.price, QZBehaviour.DATAMANAGER.GetCristal());
        for (int right = 1; right <= 3; right++)
        {
            Assert.Equal(3, game.monsters.Distinct().Count());
            Assert.DoesNotContain(game.monsters, m => SoundsGame.SILENT_MONSTERS.Contains(m.ID));
            game.Answer(game._answerID);
            Assert.All(game.bAnswers, b => Assert.False(b!.interactable));
            // The stored best lags one behind while the answer is showing: after the first right
            // answer it is still 0, and it becomes 1 when the next question opens.
            Assert.Equal(right - 1, SoundsGame.StoredBest);
            world.game.Seconds(SoundsGame.NEXT_QUESTION_DELAY + 0.1f);
            Assert.Equal(right, SoundsGame.StoredBest);
            Assert.All(game.bAnswers, b => Assert.True(b!.interactable));
        }
        // With three answers, the one after the right one, wrapping round, is sure to be wrong.
        int wrong = (game._answerID + 1) % 3;
        game.Answer(wrong);
        Assert.Same(game.iWrong, game.bAnswers[game._answerID]!.image!.sprite);
        world.game.Seconds(SoundsGame.BOARD_DELAY - 0.2f);
        Assert.True(game.gameObject.activeSelf);
        // Together with the wait above this ends 0.2 seconds after the delay, so the quiz must
        // close within that narrow span.
        world.game.Seconds(0.4f);
        Assert.False(game.gameObject.activeSelf);
        MenuRewards board = Hud.windows[MenuGame.WINDOW_CRY_QUIZ_REWARDS]!.GetComponent<MenuRewards>()!;
        Assert.True(board.gameObject.activeSelf);
        Assert.Equal(LayoutKit.Tr("SCORE: ") + "3", board.tScore!.text);
        // Score 3 reaches exactly the thresholds of 3 and less.
        Assert.All(board.itemRewards, r => Assert.Equal(r!.scoreToReach <= 3, r.bSelect!.interactable));
    }

    /// <summary>
    /// Pay is called although its button is disabled, so the refusal has to come from Pay's own
    /// check: the 10 crystals stay and the payment popup remains open.
    /// </summary>
    [Fact]
    public void PayingWithoutTheCrystalsStartsNothingWhateverTheButtonShowed()
    {
        world.BootOn("MapA-1");
        QZBehaviour.DATAMANAGER.SetCristal(10);
        SoundsGame game = Hud.soundsGame!;
        game.gameObject.SetActive(true);
        world.game.Frame();
        Assert.False(game.bPlay!.interactable);
        game.Pay();
        Assert.Equal(10, QZBehaviour.DATAMANAGER.GetCristal());
        Assert.True(game.popupPay!.activeSelf);
    }

    [Fact]
    public void TheCryQuizHasNoScoreKey()
    {
        SoundsGame game = PaidCryQuiz();
        Input.SetKey(KeyCode.B, true);
        world.game.Frames(3);
        // The key is released again because Input is static and would keep it held beyond this
        // check.
        Input.SetKey(KeyCode.B, false);
        Assert.Equal(0, game.score);
    }

    /// <summary>
    /// Pays for the guessing quiz through its popup and returns the director, which by then is
    /// asking the first question.
    /// </summary>
    QuizDirector StartedGuessQuiz()
    {
        world.BootOn("MapA-1");
        QZBehaviour.DATAMANAGER.SetCristal(500);
        QuizPopup popup = Hud.quizPopup!;
        popup.gameObject.SetActive(true);
        world.game.Frame();
        popup.PayToPlay();
        world.game.Frame();
        return Hud.quizDirector!;
    }

    [Fact]
    public void TheGuessingQuizAsksDistinctNamesWithoutTheHiddenCreatureAndOpensAnswersOnlyWhileAsking()
    {
        QuizDirector director = StartedGuessQuiz();
        QuizGuessTheMossling quiz = director.quiz!;
        Assert.Equal(QuizDirector.State.AskPhase, director.QuizState);
        Assert.False(Hud.gameObject.activeSelf);
        // Despite its name, blendListCamera is compared with a priority value; the quiz raises it
        // while it runs and lowers it when it ends.
        Assert.Equal(QuizDirector.CAMERA_PRIORITY_ON, director.blendListCamera);
        // Collected as a list of names because the check below works on the answer texts, where
        // ids are not visible.
        string[] names = QZBehaviour.RESOURCESMANAGER.monsterPrefabs.Where(m => m.ID == QuizGuessTheMossling.HIDDEN_MONSTER).Select(m => m.monsterName).ToArray();
        for (int question = 1; question <= 3; question++)
        {
            string[] shown = quiz.answerTexts.Select(t => t!.text).ToArray();
            Assert.Equal(shown.Length, shown.Distinct().Count());
            Assert.Empty(shown.Intersect(names));
            Assert.All(quiz.answerButtons, b => Assert.True(b.button!.interactable));
            quiz.Answer(quiz.answerButtons[quiz._goodAnswerIndex]);
            Assert.Equal(question, quiz.Score);
            // The buttons lock as soon as an answer is given and are open again at the top of the
            // next round, when the new question is being asked.
            Assert.All(quiz.answerButtons, b => Assert.False(b.button!.interactable));
            world.game.Seconds(QuizDirector.SUCCESS_DELAY - 0.1f);
            Assert.Equal(QuizDirector.State.Success, director.QuizState);
            // Ends 0.1 seconds past the success delay, when the next question has been opened.
            world.game.Seconds(0.2f);
        }
        Assert.Equal(QuizDirector.State.AskPhase, director.QuizState);
        // None is not a state that can be entered; the setter rejects it and names its parameter.
        Assert.Throws<ArgumentOutOfRangeException>("state", () => director.SetQuizState(QuizDirector.State.None));
    }

    /// <summary>
    /// The columns are right answers given, best stored beforehand and best afterwards. A score of
    /// 2 replaces a stored 1, while a score of 0 leaves a stored 4 alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 4, 4)]
    [InlineData(2, 1, 2)]
    public void AWrongAnswerEndsTheQuizAfterFourSecondsAndTheBestOnlyRises(int rightFirst, int storedBest, int bestAfter)
    {
        // Stored before the game boots, so the quiz starts with this best already in place.
        ADataManager.SetInt(QuizDirector.BEST_KEY, storedBest);
        QuizDirector director = StartedGuessQuiz();
        QuizGuessTheMossling quiz = director.quiz!;
        for (int i = 0; i < rightFirst; i++)
        {
            quiz.Answer(quiz.answerButtons[quiz._goodAnswerIndex]);
            world.game.Seconds(QuizDirector.SUCCESS_DELAY + 0.1f);
        }
        // Takes the neighbour of the right answer, wrapping at the end of the list, so the press
        // is wrong wherever the right one is.
        BtnQuizAnswer pressed = quiz.answerButtons[(quiz._goodAnswerIndex + 1) % quiz.answerButtons.Count];
        quiz.Answer(pressed);
        Assert.Equal(QuizGuessTheMossling.Wrong, pressed.button!.image!.color);
        Assert.Equal(QuizGuessTheMossling.Right, quiz.answerButtons[quiz._goodAnswerIndex].button!.image!.color);
        // A press while the answer shows is ignored.
        quiz.Answer(quiz.answerButtons[quiz._goodAnswerIndex]);
        // The press above was on the right answer, so a score that had risen would mean the lock
        // does not hold.
        Assert.Equal(rightFirst, quiz.Score);
        world.game.Seconds(QuizDirector.FAILURE_DELAY - 0.2f);
        Assert.True(director.gameObject.activeSelf);
        world.game.Seconds(0.4f);
        Assert.False(director.gameObject.activeSelf);
        Assert.True(Hud.gameObject.activeSelf);
        Assert.Equal(QuizDirector.CAMERA_PRIORITY_OFF, director.blendListCamera);
        Assert.Equal(bestAfter, QuizDirector.StoredBest);
        MenuQuizRewards board = Hud.menuQuizRewards!;
        Assert.True(board.gameObject.activeSelf);
        Assert.Equal(LayoutKit.Tr("Best: ") + bestAfter, board.tBest!.text);
        Assert.Equal(LayoutKit.Tr("SCORE: ") + rightFirst, board.tScore!.text);
    }
}

/// <summary>Score rewards: the threshold, claims with and without the interstitial, and ids boards share.</summary>
public class ItemRewardTests : IDisposable
{
    readonly WorldFixture world = new(maps: new[] { WorldFixture.Flat("MapA-1") });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Assembles a reward by hand with the button, tick and text it refers to. The fields are
    /// filled before the frame runs, so the component starts with them set.
    /// </summary>
    ItemReward Reward(int score, int cristals = 0, int superOrb = 0, string item = "", int id = 1)
    {
        var go = new GameObject("reward");
        var button = new GameObject("bSelect").AddComponent<Button>();
        button.transform.SetParent(go.transform, false);
        var done = new GameObject("iDone");
        done.transform.SetParent(go.transform, false);
        done.SetActive(false);
        ItemReward r = go.AddComponent<ItemReward>();
        (r.scoreToReach, r.cristals, r.superOrb, r.itemName, r.cristalRewardID, r.bSelect, r.iDone) = (score, cristals, superOrb, item, id, button, done);
        r.tScoreToReach = new GameObject("tScoreToReach").AddComponent<Text>();
        world.game.Frame();
        return r;
    }

    /// <summary>
    /// The threshold itself counts as reached. Reached rewards are enlarged to 1.15 with green
    /// text, and the others shrink to 0.85 with red text.
    /// </summary>
    [Theory]
    [InlineData(9, false, 0.85f)]
    [InlineData(10, true, 1.15f)]
    [InlineData(11, true, 1.15f)]
    public void AThresholdOfTenIsReachedAtTen(int score, bool reached, float scale)
    {
        world.BootOn("MapA-1");
        ItemReward r = Reward(10, cristals: 100);
        r.TryToLock(score);
        Assert.Equal(reached, r.bSelect!.interactable);
        Assert.Equal(scale, r.transform.localScale.X, 3);
        Assert.Equal(reached ? new Color(0f, 1f, 0f) : new Color(1f, 0f, 0f), r.tScoreToReach!.color);
    }

    /// <summary>
    /// A reward pays one kind only: with 100 crystals and 2 orbs set, the player gains the 2 orbs
    /// and no crystals.
    /// </summary>
    [Theory]
    [InlineData(100, 0, "", 100, 0)]
    [InlineData(100, 2, "", 0, 2)]
    [InlineData(0, 0, "HairAfro", 0, 0)]
    public void ARewardPaysOrbsBeforeCrystalsBeforeItsItemAndOnlyOnce(int cristals, int orbs, string item, int crystalsGained, int orbsGained)
    {
        world.BootOn("MapA-1");
        DataManager data = QZBehaviour.DATAMANAGER;
        // Gains are measured against the starting amounts, so the test does not depend on what a
        // new player owns.
        int c0 = data.GetCristal(), o0 = data.GetSuperOrbs();
        ItemReward r = Reward(1, cristals, orbs, item, id: 7);
        r.TryToLock(5);
        // Its own button claims through the interstitial request (none is shown here); a second claim gives nothing.
        r.bSelect!.onClick.Invoke();
        r.TakeReward();
        Assert.Equal(c0 + crystalsGained, data.GetCristal());
        Assert.Equal(o0 + orbsGained, data.GetSuperOrbs());
        // Matters for the item case; without an item name both sides are false and the unlock
        // check is not called.
        Assert.Equal(item.Length > 0, item.Length > 0 && data.CheckItemUnlock(item));
        Assert.True(r.iDone!.activeSelf);
        Assert.False(r.bSelect!.interactable);
    }

    /// <summary>
    /// Claims are remembered by id and not by reward: the two with id 42 differ in threshold and
    /// amount, yet taking one marks both, while id 43 stays open.
    /// </summary>
    [Fact]
    public void RewardsSharingAnIdAreClaimedTogetherOnEveryBoard()
    {
        world.BootOn("MapA-1");
        ItemReward quizBoard = Reward(3, cristals: 50, id: 42), templeBoard = Reward(1, cristals: 80, id: 42), other = Reward(1, cristals: 80, id: 43);
        quizBoard.TakeReward();
        foreach (ItemReward r in new[] { templeBoard, other })
        {
            // Switching the object off and on stands for opening its board again, which is when
            // the claim made elsewhere has to show.
            r.gameObject.SetActive(false);
            r.gameObject.SetActive(true);
            // A score of 5 reaches both thresholds of 1, so the temple reward's disabled button
            // can only be due to the shared id.
            MinigameKit.LockAll(new[] { r }, 5);
        }
        Assert.True(templeBoard.iDone!.activeSelf);
        Assert.False(templeBoard.bSelect!.interactable);
        Assert.False(other.iDone!.activeSelf);
        Assert.True(other.bSelect!.interactable);
    }

    [Fact]
    public void ClosingABoardClaimsTheReachedRewardsWithoutAnAdThenClosesASecondLater()
    {
        world.BootOn("MapA-1");
        MenuTempleArenaRewards board = (MenuTempleArenaRewards)world.Game.menuGame.windows[MenuGame.WINDOW_TEMPLE_ARENA_REWARDS]!.GetComponent<MenuTempleArenaRewards>()!;
        // Counts the requests for an ad, so the test can tell that closing the board made none.
        var ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        QZBehaviour.QZMANAGER.adsManager = ads;
        int c0 = QZBehaviour.DATAMANAGER.GetCristal();
        world.Game.currentScoreTempleArena = 1;
        board.Display();
        world.game.Frame();
        // Showing the board uses up the score and resets it to -1, so it has to be set again
        // before the board is displayed a second time.
        Assert.Equal(-1, world.Game.currentScoreTempleArena);
        board.bClose!.onClick.Invoke();
        // With a score of 1 the gain is exactly the first temple reward's crystals, so the higher
        // ones were not paid.
        Assert.Equal(c0 + MinigamesLayout.TEMPLE_REWARDS[0].cristals, QZBehaviour.DATAMANAGER.GetCristal());
        Assert.Equal(0, ads.requests);
        // The window stays up after paying and goes about a second later, which the 1.1 second
        // wait covers.
        Assert.True(board.gameObject.activeSelf);
        world.game.Seconds(1.1f);
        Assert.False(board.gameObject.activeSelf);

        // Nothing left to take: the window closes at once.
        world.Game.currentScoreTempleArena = 1;
        board.Display();
        world.game.Frame();
        // The same score reaches the same reward, but it is already claimed, so the window closes
        // within this call and no time needs to pass.
        board.bClose.onClick.Invoke();
        Assert.False(board.gameObject.activeSelf);
    }
}
