/*
 * Tests the saved player data: switches, the drawn sample, counters with their milestones, and the
 * first-run time. A milestone goes out twice, as an attribution event and as an analytics mirror
 * prefixed with "qz_". The mirror leaves at once, while the attribution event stays pending until
 * StartAttribution, even across runs. Runs opened with persistent: true share what an earlier run
 * saved on Quit.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class QZDataManagerTests : IDisposable
{
    readonly SdkFolders folders = new();
    public void Dispose() => folders.Dispose();

    [Fact]
    public void AFreshInstallReadsTheDefaults()
    {
        using var run = new SdkRun(folders);
        QZDataManager d = run.data;
        Assert.True(d.GetSoundEffect());
        Assert.True(d.GetSoundMusic());
        Assert.True(d.GetVibration());
        // Both consent answers read as true while nothing is stored, so a test that needs a
        // refusal has to store it.
        Assert.True(d.GetGdprAds());
        Assert.True(d.GetGdprAnalytics());
        Assert.Equal("", d.GetAdvertisingId());
        Assert.Empty(d.GetAshcliffRevenue());
        Assert.False(d.HasPlayerSample());
    }

    [Fact]
    public void ASwitchIsOnOnlyForExactlyOne()
    {
        using var run = new SdkRun(folders);
        // Written past the manager to store a value no toggle produces. Only 1 reads as on, so 2
        // counts as off and the toggles go from 2 to 1 and then to 0.
        ADataManager.SetInt(QZDataManager.SOUNDMUSIC, 2);
        Assert.False(run.data.GetSoundMusic());
        run.data.ToggleSoundMusic();
        Assert.Equal(1, ADataManager.GetInt(QZDataManager.SOUNDMUSIC));
        run.data.ToggleSoundMusic();
        Assert.Equal(0, ADataManager.GetInt(QZDataManager.SOUNDMUSIC));
    }

    [Fact]
    public void AnEmptySampleStillCountsAsDrawn()
    {
        using var run = new SdkRun(folders);
        // Whether a sample was drawn depends on the stored key and not on its text, so an empty
        // sample counts until it is deleted.
        run.data.SetPlayerSample("");
        Assert.True(run.data.HasPlayerSample());
        run.data.DeletePlayerSample();
        Assert.False(run.data.HasPlayerSample());
    }

    /// <summary>
    /// Each row gives a label, one step, how often to run it and the milestones expected in order.
    /// The counts run past the last milestone to catch repeats: 21 interstitials report at 10, 15
    /// and 20 only. For levels, only a win counts, and a second win at level 5 adds nothing.
    /// </summary>
    public static TheoryData<string, Action<QZDataManager>, int, string[]> Sequences => new()
    {
        { "interstitials 1 to 21", d => d.IncrementInterstitialsNb(), 21,
            new[] { "10_interstitials_watched", "15_interstitials_watched", "20_interstitials_watched" } },
        { "rewarded 1 to 8", d => d.IncrementRewardedsNb(), 8,
            new[] { "2_rewardeds_watched", "5_rewardeds_watched", "7_rewardeds_watched" } },
        { "won level 4", d => d.IncrementLevelPlayed(4, true), 1, Array.Empty<string>() },
        { "won level 5 twice", d => d.IncrementLevelPlayed(5, true), 2, new[] { "5_level_reached" } },
        { "lost level 5", d => d.IncrementLevelPlayed(5, false), 1, Array.Empty<string>() },
        { "won level 500", d => d.IncrementLevelPlayed(500, true), 1, new[] { "500_level_reached" } },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void MilestonesAreReportedOnceWithTheirMirror(string rule, Action<QZDataManager> step, int times, string[] expected)
    {
        using var run = new SdkRun(folders);
        // Attribution has to start before the steps; otherwise the milestones would be held back
        // as pending.
        run.StartAttribution();
        for (int i = 0; i < times; i++) step(run.data);

        Assert.True(expected.SequenceEqual(run.attributionEvents), rule);
        // The event for a finished game is filtered out because it accompanies each game,
        // milestone or not. What remains must match by name and order: "5_level_reached" becomes
        // "qz_5_level_reached".
        string[] mirrored = run.analyticsEvents.Where(e => e != "qz_level_finished").ToArray();
        Assert.Equal(expected.Select(e => "qz_" + e), mirrored);
        Assert.All(expected, name => Assert.True(run.data.IsMmpEventSent(name)));
    }

    [Fact]
    public void EveryFinishedGameReportsLevelFinished()
    {
        using var run = new SdkRun(folders);
        // Level 4 is no milestone, and one game is won and the other lost, so the event depends on
        // neither.
        run.data.IncrementLevelPlayed(4, true);
        run.data.IncrementLevelPlayed(4, false);
        Assert.Equal(2, run.analyticsEvents.Count(e => e == "qz_level_finished"));
    }

    [Fact]
    public void AMilestoneBeforeTheAttributionStartWaitsAndIsNotFlagged()
    {
        using var run = new SdkRun(folders);
        run.data.IncrementLevelPlayed(3, true);
        // The second win repeats the milestone while it is still pending, which must neither queue
        // it again nor send a second mirror.
        run.data.IncrementLevelPlayed(3, true);
        Assert.False(run.data.IsMmpEventSent("3_level_reached"));
        Assert.Empty(run.attributionEvents);
        // The analytics mirror does not wait for attribution, and goes once.
        Assert.Single(run.analyticsEvents, e => e == "qz_3_level_reached");

        // Starting attribution sends what was pending and only then sets the sent flag. The mirror
        // went out earlier and is not repeated.
        run.StartAttribution();
        Assert.Equal(new[] { "3_level_reached" }, run.attributionEvents);
        Assert.True(run.data.IsMmpEventSent("3_level_reached"));
        Assert.Single(run.analyticsEvents, e => e == "qz_3_level_reached");
        Assert.Empty(run.data.PendingMilestones());
    }

    [Fact]
    public void AMilestoneWhoseRunEndedBeforeTheAttributionStartGoesOutNextRun()
    {
        using (var run = new SdkRun(folders, persistent: true))
        {
            // The tenth call reaches the milestone, but attribution never starts in this run, so
            // Quit has to save it as pending.
            for (int i = 0; i < 10; i++) run.data.IncrementInterstitialsNb();
            run.Quit();
        }
        using (var run = new SdkRun(folders, persistent: true))
        {
            // Checked before attribution starts, so the entry can only come from storage.
            Assert.Equal(new[] { "10_interstitials_watched" }, run.data.PendingMilestones());
            run.StartAttribution();
            Assert.Equal(new[] { "10_interstitials_watched" }, run.attributionEvents);
            Assert.True(run.data.IsMmpEventSent("10_interstitials_watched"));
        }
    }

    [Fact]
    public void TheFirstRunStampIsKeptAndWorksPast2038()
    {
        // This moment is 2,208,988,800 seconds after the Unix epoch, above the 2,147,483,647 that
        // a signed 32-bit integer can hold, so a stamp stored as an int would overflow.
        var first = new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        using (var run = new SdkRun(folders, persistent: true, utcNow: first))
        {
            Assert.Equal(new DateTimeOffset(first).ToUnixTimeSeconds(), run.data.GetStoredTimestamp());
            run.Quit();
        }
        // The second run starts an hour later. The stamp must stay that of the first run, which
        // makes the difference 3600 seconds.
        using (var run = new SdkRun(folders, persistent: true, utcNow: first.AddHours(1)))
        {
            Assert.Equal(new DateTimeOffset(first).ToUnixTimeSeconds(), run.data.GetStoredTimestamp());
            Assert.Equal(3600, run.data.GetDiffTimestamp());
        }
    }
}
