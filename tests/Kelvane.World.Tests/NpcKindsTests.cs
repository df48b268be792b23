/*
 * Plays each kind of NPC on a TalkField and checks what its yes answer does to the save, the team
 * and the windows, and which conversation it holds afterwards. Field rebuilds the first NPC
 * placement as the wanted kind with a short question and a done talk. Yes then talks, waits for
 * the answer and clicks it. Most outcomes are read from the data manager, so a test sets the
 * faction, crystals or flags before it starts the talk.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>The NPC kinds on the talk field: what each one's answer does, and what it says next.</summary>
public sealed class NpcKindsTests
{
    /// <summary>
    /// Both definitions are static and shared by the tests, so a setup should replace a placement's
    /// lists and leave these objects unchanged.
    /// </summary>
    static readonly BubbleDefinition Ask = new() { text = TalkField.Line1, answerYes = "Yes", answerNo = "No", yesAction = true };
    static readonly BubbleDefinition Done = new() { text = TalkField.Line2, answerYes = "Goodbye" };

    /// <summary>
    /// The setup callback runs last, so a test can add to or override the kind and bubbles set
    /// here.
    /// </summary>
    static TalkField Field(string kind, Action<NpcPlacement>? setup = null) => new(d =>
    {
        NpcPlacement p = d.npcs[0];
        p.kind = kind;
        p.bubbles = new() { Ask };
        p.doneBubbles = new() { Done };
        setup?.Invoke(p);
    });

    /// <summary>
    /// Looked up at each use and not stored, so no test holds on to a manager from an earlier
    /// field.
    /// </summary>
    static DataManager Data => QZBehaviour.DATAMANAGER;

    // Talks and takes the yes answer once it is offered.
    static void Yes(TalkField f)
    {
        Conversation c = f.Talk();
        // The answer is not there at once. The wait lets it appear, and the check after it stops
        // the test from clicking a hidden button.
        f.game.Seconds(2.2f);
        Assert.True(f.Shown(c.bYesFree));
        c.bYesFree!.onClick.Invoke();
        f.game.Frame();
    }

    [Fact]
    public void ANoAnswerFreesThePlayerButTheNpcTalksAgainOnlyAfterAWalkOutAndBackIn()
    {
        using TalkField f = Field(MapInteractables.TALKER);
        Conversation c = f.Talk();
        f.game.Seconds(2.2f);
        c.bNo!.onClick.Invoke();
        f.game.Frame();
        // Uses the object's conversion to bool, not a null check: the variable still holds its
        // reference when the conversation is gone.
        Assert.False(c);
        Assert.True(f.player.controller!.canMove);
        Assert.False(f.npc.interractable);
        // Contact without an exit first must not make the NPC talk again; only the exit below
        // clears the refusal.
        f.npc.OnContact(f.playerCollider);
        f.game.Frame();
        Assert.False(f.Shown(f.hud.bInterract));
        f.npc.OnTriggerExit(f.playerCollider);
        f.npc.OnContact(f.playerCollider);
        f.game.Frame();
        Assert.True(f.npc.interractable);
        Assert.True(f.Shown(f.hud.bInterract));
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 499, false)]
    [InlineData(true, 500, true)]
    public void TheNameKeeperOpensTheNameWindowForAFirstChangeOrForAPlayerWhoCanPay(bool renamed, int crystals, bool window)
    {
        using TalkField f = Field(PeopleArena.KIND);
        // Called with a value, this sets the flag: true stands for a player who has already
        // changed the name once and now has to pay. The rows put the price at 500, with 499
        // refused.
        Data.IsChangeNameForFirstTime(renamed);
        Data.SetCristal(crystals);
        var keeper = (PeopleArena)f.npc;
        Yes(f);
        f.game.Seconds(0.6f);
        Assert.Equal(window, f.Shown(f.hud.renamePlayerName));
        Assert.Equal(!window, f.hud.warningText!.gameObject.activeInHierarchy && f.hud.warningText.text == PeopleArena.NOT_ENOUGH);
        // Opening the window costs nothing yet, even for the player who has to pay.
        Assert.Equal(crystals, Data.GetCristal());
        Assert.Equal(window, keeper.conversation == keeper.conversationAlreadyChangeName);
        // When the window opens this holds either way; it only demands that a refused player can
        // move again.
        Assert.True(f.player.controller!.canMove || window);
    }

    [Theory]
    // faction, giants beaten (GiantCount), hunt on, stored id -> count, id (0: any of 1..3), talk index (-1: the id's)
    [InlineData(0, 0, false, 0, 0, 0, 0)]
    [InlineData(2, 0, false, 0, 1, 1, 1)]
    [InlineData(2, 2, true, 2, 2, 2, 2)]
    [InlineData(2, 4, false, 0, 4, 0, -1)]
    [InlineData(2, 4, true, 3, 4, 3, 3)]
    [InlineData(2, 4, true, 9, 4, 9, 3)]
    [InlineData(2, 4, true, 0, 4, 0, 1)]
    public void TheGiantHunterSendsTheGiantsInOrderThenRandomOnesAndReadsABadStoredIdAsTheNearest(
        int faction, int count, bool hunting, int storedId, int wantCount, int wantId, int wantTalk)
    {
        using TalkField f = Field(PeopleBossHunter.KIND, p =>
            p.conversations = Enumerable.Range(0, 4).Select(_ => new List<BubbleDefinition> { Done }).ToList());
        // The setup gives four separate lists, so Assert.Same can tell which of the talks was
        // chosen.
        var hunter = (PeopleBossHunter)f.npc;
        Data.SetFactionID(faction);
        Data.SetGiantCount(count);
        Data.SetGiant(hunting);
        // Written straight to the save so that ids outside 1 to 3 can be stored.
        ADataManager.SetInt("GiantID", storedId);
        Conversation c = f.Talk();
        Assert.True(c);
        Assert.Equal(wantCount, Data.GetGiantCount());
        int id = Data.GetCurrentGiant();
        // A wanted id of 0 means "any" only when this talk draws a new giant. Without a faction,
        // or with a hunt already on, the stored 0 must stay as it is.
        if (wantId == 0 && faction > 0 && !hunting) Assert.InRange(id, 1, 3);
        else Assert.Equal(wantId, id);
        // For a random giant the talk must match the drawn id. For a bad stored id it is the
        // nearest valid one: 9 stays in the save but uses talk 3, and 0 uses talk 1.
        int talk = wantTalk >= 0 ? wantTalk : id;
        Assert.Same(hunter.conversations[talk], hunter.conversation);
        Assert.Equal(faction > 0, Data.GiantSet());
        Assert.Equal(Data.GiantSet(), hunter.TVGiantHunt!.iGiant!.activeSelf);
        // The talk has just started the hunt for a faction member, so this icon is off in each
        // row.
        Assert.Equal(faction > 0 && !Data.GiantSet(), hunter.TVGiantHunt.iNewGiant!.activeSelf);

        // A second talk before the giant falls keeps it.
        hunter.Exit();
        f.Talk();
        Assert.Equal(id, Data.GetCurrentGiant());
    }

    [Fact]
    public void TheGiftGiverTurnsToTheAwaitedCreatureWithinRangeThenGivesOnceAndRemembersItOverAReload()
    {
        const string flag = "GIFTTEST";
        using TalkField f = Field(PeopleMonsterGiver.KIND, p =>
        {
            (p.dataKey, p.monsterID, p.conditionMonsterID) = (flag, 4, 1);
            p.altBubbles = new() { Ask };
        });
        var giver = (PeopleMonsterGiver)f.npc;
        Monster gift = giver.monsterToGive!, awaited = giver.monsterInTeamCondition!;
        Assert.Equal((4, 1), (gift.ID, awaited.ID));
        Vector3 giftAt = gift.transform.position;
        Conversation first = giver.conversation!;

        // Starts 250 units away, which is out of range; the move to 150 below brings it within
        // range. The giver's conversation must change only after the second.
        Monster released = Object.Instantiate(awaited, giver.transform.position + new Vector3(0f, 0f, 250f), Quaternion.Identity);
        // The creature has to be in the player's spawned slots, not merely in the scene, to stand
        // for one the player released.
        f.player.teamManager!.spawnedMonsters[0] = released;
        f.game.Seconds(1.1f);
        Assert.Same(first, giver.conversation);
        released.transform.position = giver.transform.position + new Vector3(150f, 0f, 0f);
        f.game.Seconds(1.1f);
        Assert.Same(giver.alternativeConv, giver.conversation);
        Assert.Same(released.transform, giver.monsterToWatch);
        f.game.Seconds(1.1f);
        // A dot product above 0.95 means the giver faces the creature to within about 18 degrees.
        Assert.True(Vector3.Dot(giver.transform.forward, Vector3.UnitX) > 0.95f);

        Yes(f);
        Assert.True(Data.CheckMonsterOwned(4));
        Assert.True(ADataManager.GetBool(flag));
        Assert.Same(giver.conversationDone, giver.conversation);
        // The gift goes through the capture's success step; the shared template stays as it was.
        Assert.Equal(giftAt, gift.transform.position);
        Assert.Equal(Vector3.One, gift.transform.localScale);
        // Checked again after the capture step has had time to run, since a late shrink of the
        // template would spoil the next gift.
        f.game.Seconds(1.5f);
        Assert.Equal(Vector3.One, gift.transform.localScale);

        // The new map builds a new giver, so its done talk can only come from the saved flag.
        Map again = f.world.Enter(TalkField.MapName);
        var reloaded = again.GetComponentsInChildren<PeopleMonsterGiver>().Single();
        Assert.Same(reloaded.conversationDone, reloaded.conversation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSafariKeeperLendsItsMountOnlyToAPlayerWithoutIt(bool unlocked)
    {
        using TalkField f = Field(PeopleSafari.KIND, p => p.monsterID = 29);
        var keeper = (PeopleSafari)f.npc;
        if (unlocked) Data.UnlockMonster(29, true);
        // Copied to an array, because the live team list would otherwise be compared with itself.
        Monster?[] before = f.player.teamManager!.teamMembers.ToArray();
        Yes(f);
        f.game.Seconds(0.5f);
        // True in both cases: a player without the creature has it unlocked by the yes answer.
        Assert.True(Data.CheckMonsterUnlock(29));
        TeamManager team = f.player.teamManager;
        if (unlocked)
        {
            Assert.Equal(before, team.teamMembers);
            Assert.Null(f.player.controller!.mountedMonster);
            Assert.True(f.player.controller.canMove);
        }
        else
        {
            Assert.True(team.IsInTeam(keeper.freeMount));
            Assert.Equal(29, f.player.controller!.mountedMonster?.ID);
        }
    }

    [Fact]
    public void ThePopupTellerShowsItsPopupAndTellsItsDoneTalkOnceThePopupWasClosed()
    {
        using TalkField f = Field(PeoplePopup.KIND, p => (p.dataKey, p.popupTitle, p.popupText) = ("POPUPTEST", "Giant hunts", TalkField.Line2));
        var teller = (PeoplePopup)f.npc;
        Yes(f);
        Assert.True(f.Shown(f.hud.popupBackground!.transform));
        PeoplePopupWindow shown = teller.shownPopup!.GetComponent<PeoplePopupWindow>()!;
        Assert.True(shown.gameObject.activeInHierarchy);
        // One frame passes between showing the popup and closing it, so the closing click is not
        // part of the click that opened it.
        f.game.Frame();
        shown.bClose!.onClick.Invoke();
        f.game.Frame();
        Assert.True(ADataManager.GetBool("POPUPTEST"));
        Assert.False(f.hud.popupBackground.activeSelf);
        // The done talk is chosen on the next talk, so the player has to leave and start again.
        teller.Exit();
        f.Talk();
        Assert.Same(teller.convDone, teller.conversation);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(20, false)]
    public void TheWindowTraderOpensItsWindowAndAnEmptyEntryOpensNothing(int windowID, bool opens)
    {
        using TalkField f = Field(TraderWindow.KIND, p => p.windowID = windowID);
        Yes(f);
        Assert.Equal(opens, f.hud.windows[MenuGame.WINDOW_FIRST_SUPER_ORB]!.activeSelf);
        // Where no window opens, the player must not be left frozen by the conversation.
        Assert.True(f.player.controller!.canMove || opens);
    }

    // The faction leader talks through the interact button like every NPC; its yes answer opens the
    // quest board where rewards are collected, or the faction choice for a player without a faction.
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, true, false)]
    public void TheFactionLeaderOpensTheCollectingBoardOrTheFactionChoice(int faction, bool board, bool choice)
    {
        using TalkField f = Field(PeopleFactionBoss.KIND);
        Data.SetFactionID(faction);
        // Building the field must not start the talk; it begins when Yes presses the interact
        // button.
        Assert.Null(f.npc._currentConversation);
        Yes(f);
        QuestsMenu quests = QZBehaviour.GAME.questMenu!;
        // An open board is not enough: it must also be in the mode where rewards can be collected.
        Assert.Equal(board, quests.gameObject.activeInHierarchy && quests.canCollectQuests);
        Assert.Equal(choice, f.hud.windows[MenuGame.WINDOW_FACTION_CHOICE]!.activeSelf);
        Assert.NotNull(f.npc.transform.Find("Sash"));
    }
}
