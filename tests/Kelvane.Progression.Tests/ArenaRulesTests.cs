using Kelvane;

namespace Kelvane.Tests.Progression;

/// <summary>The versus arena's numbers: opponents, trophies, pass XP, the door's checkpoints, the heal and the popups' texts.</summary>
public class ArenaRulesTests : IDisposable
{
    public void Dispose() => ArenaManager.LAST_HIGH_SCORE = 0;

    [Theory]
    [InlineData(0, 50f, 1)]
    [InlineData(1, 75f, 1)]
    [InlineData(2, 100f, 2)]
    [InlineData(3, 125f, 2)]
    [InlineData(4, 150f, 3)]
    [InlineData(10, 300f, 6)]
    [InlineData(20, 550f, 11)]
    public void The_opponent_grows_with_the_rounds_won(int wins, float target, int maxWorld)
        => Assert.Equal((target, maxWorld), ArenaManager.Generation(wins));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 50)]
    [InlineData(5, 100)]
    [InlineData(10, 260)]
    [InlineData(15, 450)]
    [InlineData(20, 670)]
    [InlineData(30, 1170)]
    public void A_run_pays_pass_xp_for_the_rounds_it_counts(int wins, int xp) => Assert.Equal(xp, ArenaManager.PassXPFor(wins));

    // A scripted run from a best of `best`: each won round pays 100 a round above the old best, 10 a round at or below it.
    [Theory]
    [InlineData(0, 3, new[] { 100, 200, 300 })]
    [InlineData(5, 3, new[] { 10, 20, 30 })]
    [InlineData(2, 4, new[] { 10, 20, 300, 400 })]
    public void Trophies_follow_the_best_the_run_began_with(int best, int rounds, int[] paid)
    {
        ArenaManager.LAST_HIGH_SCORE = best;
        Assert.Equal(paid, Enumerable.Range(1, rounds).Select(VersusRankManager.GetRoundTrophyCount));
        Assert.Equal(paid.Sum(), VersusRankManager.GetWonTrophyCount(rounds));
    }

    // Five arenas: the door asks from a best of 10, and the checkpoint is one pool below the best's.
    [Theory]
    [InlineData(0, false, 0, 0)]
    [InlineData(9, false, 0, 0)]
    [InlineData(10, true, 5, 15)]
    [InlineData(14, true, 5, 15)]
    [InlineData(15, true, 10, 20)]
    [InlineData(27, true, 20, 30)]
    public void The_arena_door_asks_from_two_pools_of_best_score(int best, bool asks, int checkpoint, int nextAt)
    {
        const int pool = 5;
        Assert.Equal(asks, PopupArenaChoice.DoorAsks(best, pool));
        if (!asks) return;
        int cp = PopupArenaChoice.Checkpoint(best, pool);
        Assert.Equal(checkpoint, cp);
        Assert.Equal(nextAt, PopupArenaChoice.NextCheckpointAt(cp, pool));
    }

    [Fact]
    public void A_door_without_arenas_never_asks() => Assert.False(PopupArenaChoice.DoorAsks(40, 0));

    // A revive adds 25 points of share up to 100; a heal gives a released creature half its maximum back.
    [Theory]
    [InlineData(0f, 25f)]
    [InlineData(10f, 35f)]
    [InlineData(90f, 100f)]
    public void A_revive_adds_a_quarter(float share, float after) => Assert.Equal(after, ArenaHealButton.RevivedShare(share));

    [Theory]
    [InlineData(30f, 100f, 80f)]
    [InlineData(60f, 100f, 100f)]
    [InlineData(12f, 40f, 32f)]
    public void A_heal_gives_half_the_maximum_back(float hp, float hpMax, float after) => Assert.Equal(after, ArenaHealButton.HealedHp(hp, hpMax));

    [Theory]
    [InlineData(4, 3, true)]
    [InlineData(4, 4, false)]
    [InlineData(4, 9, false)]
    [InlineData(1, 0, true)]
    public void The_round_banner_marks_a_new_best(int round, int lastHigh, bool newBest) => Assert.Equal(newBest, ArenaRoundPopup.IsNewBest(round, lastHigh));

    // The count runs from the old total to the new one over a second; halves round to even.
    [Theory]
    [InlineData(0f, 400, 100)]
    [InlineData(0.5f, 450, 50)]
    [InlineData(0.255f, 426, 74)]
    [InlineData(1f, 500, 0)]
    [InlineData(3f, 500, 0)]
    public void The_trophy_count_runs_into_the_total(float t, int total, int plus) => Assert.Equal((total, plus), ArenaRoundPopup.CountAt(500, 100, t));

    [Fact]
    public void The_count_rounds_halves_to_even() => Assert.Equal((2, 2), ArenaRoundPopup.CountAt(4, 3, 0.5f));

    [Theory]
    [InlineData(0, "ROUNDS")]
    [InlineData(1, "ROUND")]
    [InlineData(2, "ROUNDS")]
    public void The_results_say_round_for_one(int rounds, string key) => Assert.Equal(key, ArenaResultsPopup.BattleNameKey(rounds));

    // The rank is the board's 0-based rank + 1; English adds its ordinal, and no page yet reads "-".
    [Theory]
    [InlineData(0, "EN", "1st")]
    [InlineData(1, "EN", "2nd")]
    [InlineData(2, "EN", "3rd")]
    [InlineData(10, "EN", "11th")]
    [InlineData(11, "EN", "12th")]
    [InlineData(12, "EN", "13th")]
    [InlineData(20, "EN", "21st")]
    [InlineData(101, "EN", "102nd")]
    [InlineData(11, "FR", "12")]
    [InlineData(11, "DE", "12")]
    [InlineData(null, "EN", "-")]
    [InlineData(null, "ES", "-")]
    public void The_rank_line_reads_in_the_language(int? rank, string language, string text) => Assert.Equal(text, ArenaResultsPopup.RankText(rank, language));

    // The opponent's look: the first rounds keep to the plain tables, later ones reach further.
    [Theory]
    [InlineData(0, new[] { 2 }, 0)]
    [InlineData(3, new[] { 1, 2 }, 2)]
    [InlineData(5, new[] { 6 }, 6)]
    [InlineData(9, new[] { 11 }, 11)]
    public void Hair_reaches_further_with_the_streak(int wins, int[] rolls, int index)
    {
        var queue = new Queue<int>(rolls);
        Assert.Equal(index, MakeRandomTrainer.HairIndex(wins, 12, (_, _) => queue.Dequeue()));
        Assert.Empty(queue);
    }

    [Theory]
    [InlineData(2, new int[0], 0)]
    [InlineData(5, new[] { 1, 3 }, 3)]
    [InlineData(5, new[] { 2 }, 0)]
    [InlineData(8, new[] { 0, 5 }, 5)]
    [InlineData(8, new[] { 2 }, 0)]
    public void Outfits_come_in_from_four_wins(int wins, int[] rolls, int index)
    {
        var queue = new Queue<int>(rolls);
        Assert.Equal(index, MakeRandomTrainer.OutfitIndex(wins, (_, _) => queue.Dequeue()));
        Assert.Empty(queue);
    }

    [Fact]
    public void Each_roll_stays_within_its_table()
    {
        var seen = new List<(int min, int max)>();
        int Record(int min, int max)
        {
            seen.Add((min, max));
            return 0;
        }
        MakeRandomTrainer.HairIndex(9, 12, Record);
        MakeRandomTrainer.HairIndex(5, 12, Record);
        MakeRandomTrainer.SkinIndex(6, Record);
        Assert.Equal(new[] { (0, 12), (0, 7), (0, 4), (0, 6) }, seen);
    }
}
