/*
 * Plays talks between the player and an NPC, and phone calls from a trainer, by pressing the
 * answer buttons and letting game time pass. TalkField supplies the scene; its Talk method returns
 * the running Conversation, whose currentBubble holds the text and the answers. After a press a
 * test runs one frame before it looks at the result. A conversation that has ended is a destroyed
 * object, which converts to false, hence the checks of the form Assert.False(c). Log entries are
 * shared, so a test that reads them clears them first.
 */
using System.Text.RegularExpressions;
using Kelvane;
using Kelvane.Loomkit;
using Kelvane.Tests.UI;

namespace Kelvane.Tests;

public class ConversationTests : IDisposable
{
    /// <summary>
    /// Built together with the test class, of which xUnit makes a new instance for each case, so no
    /// talk carries over into another.
    /// </summary>
    readonly TalkField f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Gives the text typed so far; the full text of the bubble is in _textToWrite. It needs a
    /// running conversation with a current bubble.
    /// </summary>
    static string TextOf(Conversation c) => c.currentBubble!.tInfo!.text;

    [Fact]
    public void ATwoBubbleTalkTypesWaitsForItsAnswersAndFreesThePlayerAtTheEnd()
    {
        Conversation c = f.Talk();
        // While the talk is open the player stands still and has nothing to interact with, so a
        // second talk can't start over the first.
        Assert.False(f.player.controller!.canMove);
        Assert.False(f.npc.interractable);
        Assert.Equal(0, f.player.OnInterract.listenerCount);
        Assert.False(f.Shown(f.hud.bInterract));
        Assert.Equal(1, c.state);

        // The first bubble waits before it types: still empty at 0.9 s, some text at 1.2 s,
        // complete with its answers at 2.05 s.
        f.game.Seconds(0.9f);
        Assert.Equal("", TextOf(c));
        f.game.Seconds(0.3f);
        Assert.NotEqual("", TextOf(c));
        Assert.False(f.Shown(c.bYes));
        f.game.Seconds(0.85f);
        Assert.True(f.Shown(c.bYes));
        Assert.Equal(TalkField.Line1, TextOf(c));

        c.bYes!.onClick.Invoke();
        f.game.Frame();
        Assert.Equal(2, c.state);
        Assert.False(f.Shown(c.bYes));
        // The second bubble types almost at once: text after 0.15 s and answers by 1.05 s, without
        // the long wait of the first.
        f.game.Seconds(0.15f);
        Assert.NotEqual("", TextOf(c));
        f.game.Seconds(0.9f);
        Assert.True(f.Shown(c.bYes));

        c.bYes.onClick.Invoke();
        f.game.Frame();
        Assert.False(c);
        Assert.True(f.player.controller.canMove);
        // Talking again needs a walk out of the zone and back.
        Assert.False(f.npc.interractable);
        f.npc.Exit();
        Assert.True(f.npc.interractable);
    }

    [Fact]
    public void ATapCompletesTheTextAndShowsTheAnswersAtOnce()
    {
        Conversation c = f.Talk();
        // At 0.3 s the first letter has not been typed yet, so the tap must skip the opening wait
        // as well as the typing.
        f.game.Seconds(0.3f);
        Input.SetMousePosition(new Vector2(5f, 5f));
        // The key is held for exactly one frame and then released, which makes a single tap.
        Input.SetKey(KeyCode.Mouse0, true);
        f.game.Frame();
        Input.SetKey(KeyCode.Mouse0, false);
        f.game.Frame();
        Assert.Equal(TalkField.Line1, TextOf(c));
        Assert.True(f.Shown(c.bYes));
    }

    // What each kind of answer shows: next, free action, action after an ad, and the no answer.
    [Theory]
    [InlineData("Next", "", false, false, "yes")]
    [InlineData("Next", "Goodbye", false, false, "yes no")]
    [InlineData("Next", "Goodbye", true, false, "free no")]
    [InlineData("Next", "", true, false, "free")]
    [InlineData("Next", "Goodbye", true, true, "reward no")]
    [InlineData("", "Goodbye", false, false, "no")]
    [InlineData("", "", false, false, "no")]
    public void TheAnswersMatchTheBubble(string yes, string no, bool yesAction, bool yesReward, string shown)
    {
        Conversation c = f.Talk();
        // The live bubble is overwritten, so the buttons still reflect its old content until
        // CheckButtons works them out again.
        Bubble b = c.currentBubble!;
        (b.answerYes, b.answerNo, b.yesAction, b.yesReward) = (yes, no, yesAction, yesReward);
        Debug.ClearEntries();
        c.CheckButtons();
        // The row lists the visible buttons, and a button it leaves out must be hidden: "free no"
        // also demands that yes and reward are not shown.
        string[] want = shown.Split(' ');
        Assert.Equal(want.Contains("yes"), f.Shown(c.bYes));
        Assert.Equal(want.Contains("free"), f.Shown(c.bYesFree));
        Assert.Equal(want.Contains("reward"), f.Shown(c.bYesReward));
        Assert.Equal(want.Contains("no"), f.Shown(c.bNo));
        bool noAnswer = yes.Length == 0 && no.Length == 0;
        // A bubble with no answer at all is a content fault: it gets a close answer and a log line.
        Assert.Equal(noAnswer, Debug.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("[Conversation]")));
        if (noAnswer) Assert.Equal("Close", c._tNo!.text);
        // Wherever the no button shows, it ends the talk and frees the player, including the
        // "Close" put in for a bubble without answers.
        if (f.Shown(c.bNo))
        {
            c.bNo!.onClick.Invoke();
            f.game.Frame();
            Assert.False(c);
            Assert.True(f.player.controller!.canMove);
        }
    }

    sealed class CountingPeople : People
    {
        public int actions;
        /// <summary>
        /// Calls Exit itself, so this NPC can be used again right after the talk, without the
        /// player walking out of its zone.
        /// </summary>
        public override void ActionEnd() { actions++; Exit(); }
    }

    [Fact]
    public void ACancelledRewardedAnswerLeavesTheBubbleAndAWatchedOneRunsTheActionOnce()
    {
        // Answers ad requests from the watched flag and counts them. It has to be installed before
        // the reward button is pressed.
        var ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        QZBehaviour.QZMANAGER.adsManager = ads;
        People template = f.npc;
        // Sits on the same object as the ordinary NPC and borrows its conversation; the ordinary
        // one is switched off so that the touch reaches the counting one.
        CountingPeople npc = template.gameObject.AddComponent<CountingPeople>();
        npc.conversation = template.conversation;
        template.interractable = false;
        f.game.Frame();
        // Contact has to come first: it makes the NPC the one that the player's Interract then
        // addresses.
        npc.OnContact(f.playerCollider);
        f.player.Interract();
        f.game.Frame();
        Conversation c = npc._currentConversation!;
        Bubble b = c.currentBubble!;
        (b.answerNo, b.yesAction, b.yesReward) = ("Goodbye", true, true);
        c.CheckButtons();

        ads.watched = false;
        c.bYesReward!.onClick.Invoke();
        f.game.Frame();
        // The ad was asked for once but not watched, so no action ran and the same bubble stays
        // open for another try.
        Assert.Equal((1, 0), (ads.requests, npc.actions));
        Assert.True(c);
        Assert.True(f.Shown(c.bYesReward));
        Assert.True(f.Shown(c.bNo));

        ads.watched = true;
        c.bYesReward.onClick.Invoke();
        f.game.Frame();
        // The second request is the watched one; the action count is 1, so the cancelled try left
        // nothing behind to run later.
        Assert.Equal((2, 1), (ads.requests, npc.actions));
        Assert.False(c);
        Assert.True(npc.interractable);
        Assert.True(f.player.controller!.canMove);
    }

    [Fact]
    public void TypingOverRichTextNeverShowsAPartialTag()
    {
        Conversation c = f.Talk();
        Bubble b = c.currentBubble!;
        const string text = "Go <color=#ff6040>north</color>, then <b>east</b>.";
        b._textToWrite = text;
        Text label = b.tInfo!;
        // Stops the bubble's own typing, which would otherwise write to the same label as the
        // animation started below.
        Tweens.Kill(label, false);
        label.text = "";
        var seen = new List<string>();
        // The setter keeps each value written to the label, so every intermediate text can be
        // examined afterwards.
        Tweens.Text(() => label.text, v => { label.text = v; seen.Add(v); }, text, 0.5f).SetTarget(label);
        f.game.Seconds(0.6f);
        Assert.Equal(text, label.text);
        // Guards the next check: an animation that wrote the whole text in one go would pass it
        // without proving anything.
        Assert.True(seen.Count > 5);
        // The pattern finds a "<" with no ">" after it: "Go <col" would match, "Go
        // <color=#ff6040>no" does not.
        Assert.All(seen, s => Assert.DoesNotMatch(new Regex("<[^>]*$"), s));
        // Skipping shows the whole text whatever the typing has reached.
        label.text = "Go <color=#ff6040>no</color>";
        b.SkipAnimationText();
        Assert.Equal(text, label.text);
    }

    /// <summary>
    /// Starts a call without the NPC. The template is changed before it is copied, so the copy
    /// carries the call settings, and trainerToCall is set before NextBubble(0) opens the bubble
    /// that reads it.
    /// </summary>
    Conversation Call(bool withTrainer)
    {
        var go = new GameObject("CallerTrainer");
        Trainer t = go.AddComponent<Trainer>();
        t.trainerName = "Rowan";
        t.trainerMap = "Meadow Crossing";
        f.world.Game.trainerToCall = withTrainer ? t : null;
        Conversation template = f.npc.conversation!;
        template.bubbles[0].isFormatText = true;
        template.call = true;
        Conversation c = Object.Instantiate(template, f.hud.ConversationPos);
        c.gameObject.SetActive(true);
        f.game.Frame();
        c.NextBubble(0);
        f.game.Frame();
        return c;
    }

    [Fact]
    public void APhoneCallNamesTheTrainerAndWhereItWaitsThenClearsTheCaller()
    {
        Conversation c = Call(withTrainer: true);
        Assert.Equal("Rowan: " + TalkField.Line1 + "\nI am waiting at Meadow Crossing.", c.currentBubble!._textToWrite);
        // The caller is used up as soon as the text is made, so a later call can't name the same
        // trainer by mistake.
        Assert.Null(f.world.Game.trainerToCall);
        f.game.Seconds(1.1f);
        // One yes ends the call, where the talk in the first test needs two.
        c.bYes!.onClick.Invoke();
        f.game.Frame();
        Assert.False(c);
    }

    [Fact]
    public void APhoneCallWithoutATrainerEndsCleanly()
    {
        Debug.ClearEntries();
        Conversation c = Call(withTrainer: false);
        f.game.Frame();
        // With nobody to name, the call closes by itself without a button press and logs a line
        // below error level.
        Assert.False(c);
        Assert.Contains(Debug.Entries, e => e.Message.StartsWith("[Bubble]"));
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }
}
