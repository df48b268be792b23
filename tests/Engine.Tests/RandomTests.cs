/*
 * Checks the ranges and seeding of Random, and the ways a test can set, start and move Clock.
 * xUnit makes a new instance for each test, so each gets its own GameHarness, disposed when the
 * test ends. The clock test that runs frames depends on the harness stepping game time by a
 * sixtieth of a second per frame.
 */
namespace Engine.Tests;

public class RandomTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    [Fact]
    public void IntegerRangesExcludeTheMaximumAndFloatRangesIncludeIt()
    {
        var seen = new HashSet<int>();
        float low = 1f, high = 0f;
        for (int i = 0; i < 20000; i++)
        {
            seen.Add(Random.Range(0, 3));
            float f = Random.Range(0f, 1f);
            low = Math.Min(low, f);
            high = Math.Max(high, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
        // With 20000 draws the chance that none falls below 0.001 is about e^-20, so this bound
        // won't fail by bad luck.
        Assert.InRange(low, 0f, 0.001f);
        Assert.InRange(high, 0.999f, 1f);
        Assert.Equal(5, Random.Range(5, 5));
    }

    [Fact]
    public void ASeedReplaysTheSameSequence()
    {
        Random.InitState(42);
        int[] a = Enumerable.Range(0, 10).Select(_ => Random.Range(0, 1000)).ToArray();
        Random.InitState(42);
        int[] b = Enumerable.Range(0, 10).Select(_ => Random.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void TheClockCanBeSetAndMovedAndShowsLocalTimeInItsZone()
    {
        Clock.Set(new DateTime(2026, 1, 5, 23, 30, 0, DateTimeKind.Utc));
        Clock.localZone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        // 23:30 UTC plus two hours passes midnight, so the local date is the 6th.
        Assert.Equal(new DateTime(2026, 1, 6, 1, 30, 0), Clock.Now);
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(new DateTime(2026, 1, 6, 23, 30, 0, DateTimeKind.Utc), Clock.UtcNow);
    }

    [Fact]
    public void AClockStartedAtAMomentRunsWithTheGameLoopAndCanBeMoved()
    {
        // Game time is already half a second in, so the clock must count from StartAt and not from
        // the loop's beginning.
        harness.Frames(30);
        var start = new DateTime(2026, 12, 27, 23, 0, 0, DateTimeKind.Utc);
        Clock.StartAt(start);
        Assert.Equal(start, Clock.UtcNow);
        harness.Frames(60);
        Assert.Equal(start.AddSeconds(1), Clock.UtcNow, TimeSpan.FromMilliseconds(1));
        Clock.Advance(TimeSpan.FromHours(2));
        harness.Frames(60);
        Assert.Equal(start.AddHours(2).AddSeconds(2), Clock.UtcNow, TimeSpan.FromMilliseconds(1));
    }
}
