/*
 * Checks how a zone offers and withdraws the interact button, and how a harvest spot decides that
 * it is usable again. The tests stand in for the physics by calling OnContact on entry, ApplyStay
 * with the player's speed while inside, and Exit on leaving. The results show in the player's
 * OnInterract listeners and in the HUD buttons, which all zones share. The second half covers the
 * saved harvest time: how it is written, read back and compared with the three-hour limit.
 */
using System.Globalization;
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class InteractableTests : IDisposable
{
    readonly TalkField f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The returned function closes over n, so each call reads the count at that moment. Raises
    /// from before Counter was called are not included.
    /// </summary>
    static Func<int> Counter(GameEvent e)
    {
        int n = 0;
        e.AddListener(() => n++);
        return () => n;
    }

    // Standing still offers the interact button; any movement brings the jump button back.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    [InlineData(6f, false)]
    public void TheInteractButtonIsOfferedOnlyWhileThePlayerStandsStill(float speed, bool offered)
    {
        InteractableAction spot = f.Add<InteractableAction>("Wheel");
        spot.OnContact(f.playerCollider);
        spot.ApplyStay(speed);
        Assert.Equal(offered, f.Shown(f.hud.bInterract));
        Assert.Equal(!offered, f.Shown(f.hud.bJump));
        // Standing still again is enough to bring the button back; the player need not leave and
        // return.
        spot.ApplyStay(0f);
        Assert.True(f.Shown(f.hud.bInterract));
    }

    [Fact]
    public void EnteringWhileNotInteractableGivesNoButtonNoListenerAndNoBubble()
    {
        People npc = f.npc;
        npc.interractable = false;
        npc.OnContact(f.playerCollider);
        npc.ApplyStay(0f);
        // The refused entry is not recorded as being inside, and the later stay steps offer
        // nothing.
        Assert.False(npc.isPlayerInTrigger);
        Assert.Equal(0, f.player.OnInterract.listenerCount);
        Assert.False(f.Shown(f.hud.bInterract));
        Assert.True(f.Shown(f.hud.bJump));
        Assert.False(npc.spriteActionInterractable!.activeSelf);
        // Becoming interactable while inside changes nothing until the player comes in again.
        npc.interractable = true;
        npc.ApplyStay(0f);
        Assert.False(f.Shown(f.hud.bInterract));
        // A new contact without an exit is enough here, since the first one never counted as an
        // entry.
        npc.OnContact(f.playerCollider);
        Assert.True(f.Shown(f.hud.bInterract));
        Assert.True(npc.spriteActionInterractable.activeSelf);
    }

    [Fact]
    public void EnterLeaveEnterLeavesOneListenerAndAnActionRunsOnEveryPress()
    {
        InteractableAction spot = f.Add<InteractableAction>("Wheel");
        Func<int> raised = Counter(spot.action);
        spot.OnContact(f.playerCollider);
        spot.Exit();
        // Leaving must remove the listener. If it stayed, the next entry would make two and each
        // press would run the action twice.
        Assert.Equal(0, f.player.OnInterract.listenerCount);
        Assert.False(f.Shown(f.hud.bInterract));
        spot.OnContact(f.playerCollider);
        Assert.Equal(1, f.player.OnInterract.listenerCount);
        for (int i = 0; i < 3; i++) f.player.Interract();
        Assert.Equal(3, raised());
        // An action spot is not used up by being used, unlike a harvest spot.
        Assert.True(spot.interractable);
    }

    [Fact]
    public void LeavingOneOfTwoOverlappingZonesKeepsTheOtherWorking()
    {
        InteractableAction a = f.Add<InteractableAction>("A"), b = f.Add<InteractableAction>("B");
        Func<int> ranA = Counter(a.action), ranB = Counter(b.action);
        a.OnContact(f.playerCollider);
        b.OnContact(f.playerCollider);
        f.player.Interract();
        // One press reaches both zones, because each has its own listener on the same event.
        Assert.Equal((1, 1), (ranA(), ranB()));
        a.Exit();
        // Leaving a zone can hide the shared button, so the remaining zone gets one stay step
        // before the button is checked.
        b.ApplyStay(0f);
        Assert.True(f.Shown(f.hud.bInterract));
        f.player.Interract();
        Assert.Equal((1, 2), (ranA(), ranB()));
    }

    // Spent for three hours to the second: usable only strictly after.
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(2, 59, 0, false)]
    [InlineData(3, 0, 0, false)]
    [InlineData(3, 0, 1, true)]
    [InlineData(30, 0, 0, true)]
    public void AHarvestSpotComesBackStrictlyAfterThreeHours(int hours, int minutes, int seconds, bool usable)
    {
        // Starting at 22:30 puts the three-hour mark at 01:30 the next day, so a rule that
        // compared only the time of day would fail.
        var harvest = new DateTime(2026, 12, 28, 22, 30, 0, DateTimeKind.Utc);
        Assert.Equal(usable, Interractable.IsRespawned(harvest + new TimeSpan(hours, minutes, seconds), harvest));
    }

    // What is stored under the spot's key: the round-trip form, an older text in the player's own
    // format, or something unreadable, which must not keep the spot spent for good.
    [Theory]
    [InlineData("iso-1h", false, false)]
    [InlineData("iso-4h", true, false)]
    [InlineData("culture-4h", true, false)]
    [InlineData("garbage", true, true)]
    public void TheRespawnRuleReadsTheStoredTimeInEveryForm(string stored, bool usable, bool warned)
    {
        InteractableAction spot = f.Add<InteractableAction>("Ore");
        DateTime now = Game.NowDateTime();
        // The four-hour texts lie well past the limit, so the fraction of a second that the
        // culture format drops cannot change the outcome.
        string text = stored switch
        {
            "iso-1h" => Interractable.FormatHarvestTime(now - TimeSpan.FromHours(1)),
            "iso-4h" => Interractable.FormatHarvestTime(now - TimeSpan.FromHours(4)),
            "culture-4h" => (now - TimeSpan.FromHours(4)).ToString(CultureInfo.CurrentCulture),
            _ => "the day after tomorrow",
        };
        // Saved under the spot's own key, which is where TimeLeftToRespawnMineor has to look it
        // up.
        QZBehaviour.DATAMANAGER.SetDateTimeMineor(spot.HarvestKey(), text);
        Debug.ClearEntries();
        spot.TimeLeftToRespawnMineor();
        Assert.Equal(usable, spot.interractable);
        Assert.Equal(warned, Debug.Entries.Any(e => e.Message.StartsWith("[Interractable]")));
        // The key is the object's name followed directly by the map's name.
        Assert.Equal("Ore" + TalkField.MapName, spot.HarvestKey());
    }

    [Theory]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    [InlineData("ja-JP")]
    public void AStoredHarvestTimeReadsTheSameInEveryLanguage(string culture)
    {
        // Day 4 and month 3 can be swapped: US short form 3/4 reads as 3 April in French. A
        // culture-bound text would therefore come back as another date.
        var harvest = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        string text;
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            text = Interractable.FormatHarvestTime(harvest);
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            // Restoring the culture afterwards matters because tests run later in the same context
            // would otherwise format dates in this one.
            Assert.Equal(harvest, Interractable.ParseHarvestTime(text));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
