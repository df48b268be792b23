using System.Globalization;
using Kelvane;

namespace Kelvane.Tests;

/// <summary>The daily wheel on the talk field: the segment drawn, where the wheel stops, the prize, and the day's wait.</summary>
public sealed class WheelGameTests
{
    static readonly BubbleDefinition Spin = new() { text = TalkField.Line1, answerYes = "Spin!", answerNo = "Not now", yesAction = true };
    static readonly BubbleDefinition Spun = new() { text = "Well spun!", answerYes = "Goodbye" };
    static readonly BubbleDefinition Rest = new() { text = "The wheel needs to rest.", answerYes = "Goodbye" };

    static TalkField Field(Action? beforeEntry = null) => new(d =>
    {
        NpcPlacement p = d.npcs[0];
        p.kind = PeopleWheelGame.KIND;
        p.bubbles = new() { Spin };
        p.doneBubbles = new() { Spun };
        p.altBubbles = new() { Rest };
    }, beforeEntry);

    static DataManager Data => QZBehaviour.DATAMANAGER;

    // A seed of the wheel's own stream whose first draw is the segment wanted.
    static int SeedFor(int segment) => Enumerable.Range(0, 1000).First(s => new System.Random(s).Next(0, PeopleWheelGame.SEGMENTS) == segment);

    // The crystals a spin threw: those picked up and those still lying or flying, the field's own lying one left out.
    static int ThrownCrystals(TalkField f, int crystalsBefore)
        => Data.GetCristal() - crystalsBefore + f.map.GetComponentsInChildren<Cristal>().Count(c => c.name != "Cristal0");

    [Theory]
    // segment -> crystals, super orbs
    [InlineData(0, 0, 1)]
    [InlineData(1, 5, 0)]
    [InlineData(2, 10, 0)]
    [InlineData(3, 25, 0)]
    [InlineData(4, 50, 0)]
    [InlineData(5, 25, 0)]
    [InlineData(6, 10, 0)]
    [InlineData(7, 5, 0)]
    public void TheSegmentDrawnStopsUnderThePointerAndPaysItsPrize(int segment, int crystals, int orbs)
    {
        using TalkField f = Field();
        var keeper = (PeopleWheelGame)f.npc;
        PeopleWheelGame.SeedDraws(SeedFor(segment));
        int crystalsBefore = Data.GetCristal(), orbsBefore = Data.GetSuperOrbs();
        // Past the map's entry, which frees the player a moment after it.
        f.game.Seconds(1f);
        f.Talk();
        f.game.Seconds(2.2f);
        keeper._currentConversation!.bYesFree!.onClick.Invoke();
        Assert.Equal(segment, keeper.lastSegment);
        Assert.Null(keeper._currentConversation);
        f.game.Seconds(PeopleWheelGame.SPIN_DELAY + PeopleWheelGame.SPIN_TIME - 0.2f);
        Assert.Null(keeper._currentConversation);
        Assert.False(f.player.controller!.canMove);
        f.game.Seconds(0.4f);

        // The middle of the segment drawn is at the top of the wheel, under the pointer.
        float middle = WheelGameLayout.SegmentMiddle(segment);
        Vector3 painted = Vector3.Transform(new Vector3(MathF.Cos(middle), MathF.Sin(middle), 0f), keeper.wheel!.localRotation);
        Assert.True(painted.Y > 0.999f, $"segment {segment} stopped at {painted}");

        Assert.Same(keeper.convEnd, keeper.conversation);
        Assert.True(keeper._currentConversation);
        Assert.Equal(orbsBefore + orbs, Data.GetSuperOrbs());
        f.game.Seconds(PeopleWheelGame.CRYSTAL_GAP * Math.Max(0, crystals - 1) + 0.1f);
        Assert.Equal(crystals, ThrownCrystals(f, crystalsBefore));
        Assert.Equal(orbs > 0, f.player.GetComponentsInChildren<ItemData>().Any());
        f.game.Seconds(PeopleWheelGame.ORB_TIME);
        Assert.False(f.player.GetComponentsInChildren<ItemData>().Any());
    }

    [Fact]
    public void AnEndedTurnCountsOneAnalyticsEventForCrystalsAndNoneForTheOrb()
    {
        using TalkField f = Field();
        var keeper = (PeopleWheelGame)f.npc;
        var analytics = QZBehaviour.QZMANAGER.analyticsManager!;
        int Count() => analytics.GetSession().events.GetValueOrDefault("custom_event_2");
        int before = Count();
        keeper.GiveSuperOrb(1);
        Assert.Equal(before, Count());
        keeper.GiveCristals(5);
        Assert.Equal(before + 1, Count());
    }

    [Theory]
    // the culture of the device: the stored moment reads the same everywhere
    [InlineData("en-US")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void ASpinStoresTheNextOneADayLaterInUtcWhateverTheCulture(string culture)
    {
        using TalkField f = Field();
        var keeper = (PeopleWheelGame)f.npc;
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            f.Talk();
            keeper.ActionEnd();
        }
        finally { CultureInfo.CurrentCulture = saved; }
        DateTime next = Clock.UtcNow.AddDays(1);
        Assert.Equal(next.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), ADataManager.GetString("WHEEL_GAME_RESET_TIME"));
        Assert.Equal(next, Data.GetWheelGameTime(), TimeSpan.FromSeconds(1));
    }

    [Theory]
    // seconds since the last spin (none: a new player) -> the keeper offers the wheel
    [InlineData(-1, true)]
    [InlineData(23 * 3600 + 59 * 60, false)]
    [InlineData(24 * 3600, true)]
    [InlineData(24 * 3600 + 1, true)]
    public void TheWheelIsOfferedAgainOnlyOnceADayHasPassedSinceTheSpin(int secondsSinceSpin, bool offered)
    {
        using TalkField f = Field(() =>
        {
            if (secondsSinceSpin >= 0) Data.SetWheelGameTime(Clock.UtcNow.AddDays(1).AddSeconds(-secondsSinceSpin));
        });
        var keeper = (PeopleWheelGame)f.npc;
        Assert.Equal(offered, keeper.conversation != keeper.convNop);
        Assert.Equal(!offered, PeopleWheelGame.SpinWaiting());
    }

    [Theory]
    // a spin waiting -> after walking away before answering, the keeper's next talk
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WalkingAwaySaysNoSpinOnlyWhileTheNextSpinIsReallyAhead(bool waiting, bool nop)
    {
        using TalkField f = Field();
        var keeper = (PeopleWheelGame)f.npc;
        Conversation wheelTalk = keeper.conversation!;
        f.Talk();
        if (waiting) Data.SetWheelGameTime(Clock.UtcNow.AddHours(3));
        keeper.OnTriggerExit(f.playerCollider);
        Assert.Same(nop ? keeper.convNop : wheelTalk, keeper.conversation);
    }
}
