/*
 * Checks the counters and game records that the analytics manager keeps in its current session,
 * read through GetSession() without sending anything.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class AnalyticsManagerTests : IDisposable
{
    readonly SdkFolders folders = new();
    public void Dispose() => folders.Dispose();

    /// <summary>
    /// Ids 0 and 63 are the accepted ends of the range, 64 and -1 the first values outside. A null
    /// counter marks a row where the session must stay empty and an error be logged.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "custom_event_0", 1)]
    [InlineData(63, 1, "custom_event_63", 1)]
    [InlineData(8, 250, "custom_event_8", 250)]
    [InlineData(64, 1, null, 0)]
    [InlineData(-1, 1, null, 0)]
    public void CustomEventsCountOnlyInsideTheirRange(int id, int amount, string? counter, int expected)
    {
        using var run = new SdkRun(folders);
        AnalyticsManager analytics = run.manager.analyticsManager;
        analytics.AddCustomEvent(id, amount);
        var events = analytics.GetSession().events;
        if (counter == null)
        {
            Assert.Empty(events);
            Assert.True(run.harness.Logged("[Analytics Manager] The custom event ID  you are trying to send is out of bounds", LogLevel.Error));
        }
        else Assert.Equal(expected, events[counter]);
    }

    [Fact]
    public void ARestartedGameKeepsStartAndGetsItsPlayTime()
    {
        using var run = new SdkRun(folders);
        AnalyticsManager analytics = run.manager.analyticsManager;
        analytics.OnGameStarted(2);
        run.harness.Seconds(0.5f);
        // Starting again without a finish closes the first game as it stands: its status stays
        // START and it gets its play time, about 500 ms for the half second waited.
        analytics.OnGameStarted(3);
        analytics.OnGameFinished(false, 12f);

        var session = analytics.GetSession();
        Assert.Equal(new[] { "START", "LOSE" }, session.games.Select(g => g.status));
        Assert.InRange(session.games[0].playtime, 480, 520);
        Assert.Equal(12f, session.games[1].score);
        // The restarted game keeps its place in nb_start, while the finished one has moved to
        // nb_lose.
        Assert.Equal((1, 0, 1), (session.nb_start, session.nb_win, session.nb_lose));
    }
}
