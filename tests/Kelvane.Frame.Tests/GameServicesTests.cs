using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Frame;

/// <summary>The draw of one creature by difficulty, on made-up difficulties and a scripted sequence of draws.</summary>
public class DifficultyDrawTests
{
    // Draws the given indices in turn (the last repeating), counting the draws.
    static (float pick, int draws) Draw(float[] difficulties, float target, params int[] sequence)
    {
        int draws = 0;
        float pick = Game.PickClosest(difficulties, target, d => d, count =>
        {
            Assert.Equal(difficulties.Length, count);
            return sequence[Math.Min(draws++, sequence.Length - 1)];
        });
        return (pick, draws);
    }

    [Theory]
    // A target of 0 stops early only on a difficulty of exactly 0; else 50 draws and the lowest seen.
    [InlineData(new[] { 30f, 10f, 20f }, 0f, new[] { 0, 2, 1, 0 }, 10f, 50)]
    [InlineData(new[] { 30f, 0f, 20f }, 0f, new[] { 0, 2, 1, 0 }, 0f, 3)]
    // Equal gaps: the first one drawn stays (both 40 and 60 are 10 from 50).
    [InlineData(new[] { 60f, 40f, 500f }, 50f, new[] { 0, 1, 2 }, 60f, 50)]
    [InlineData(new[] { 60f, 40f, 500f }, 50f, new[] { 1, 0, 2 }, 40f, 50)]
    // Within a tenth of the target the draw stops at once; a gap of just over it goes on.
    [InlineData(new[] { 110f, 89f, 300f }, 100f, new[] { 2, 0, 1 }, 110f, 2)]
    [InlineData(new[] { 111f, 89f, 300f }, 100f, new[] { 2, 0, 1 }, 111f, 50)]
    public void TheClosestDrawnCreatureWinsWithinFiftyDraws(float[] difficulties, float target, int[] sequence, float expected, int draws)
        => Assert.Equal((expected, draws), Draw(difficulties, target, sequence));

    [Fact]
    public void AnEmptyRosterIsRefused()
        => Assert.Throws<ArgumentException>(() => Game.PickClosest(Array.Empty<float>(), 10f, d => d, _ => 0));
}

/// <summary>
/// The game's other services over the player-data scene: opponent teams from the registry's
/// templates on the seeded random source, the milestone tables, the trainer-call choice, the
/// debug log and the evolution shortcut.
/// </summary>
public class GameServicesTests : IDisposable
{
    readonly PlayerDataScene scene;
    readonly Monster[] creatures = new Monster[7];

    // Milestones are read from the attribution queue, so no frame runs (the clients would take them).
    // Creatures 1 to 6, of rising difficulty, first appearing in worlds 1, 1, 2, 3, 5 and 8; 1 evolves into 2.
    public GameServicesTests()
    {
        int[] worlds = { 0, 1, 1, 2, 3, 5, 8 };
        scene = new PlayerDataScene(() =>
        {
            for (int id = 1; id <= 6; id++)
            {
                creatures[id] = PlayerDataScene.Creature(id, hp: 20f * id, force: 2f * id);
                creatures[id].firstWorldAppearance = worlds[id];
            }
            creatures[1].monsterEvolution = creatures[2];
        });
    }

    public void Dispose() => scene.Dispose();

    Game game => scene.game;
    float Difficulty(int id) => creatures[id].GetEstimatedDifficulty();

    [Fact]
    public void ATeamIsThreeDistinctTemplatesEvenWhenOneMatchesEveryDraw()
    {
        // Three times creature 2's difficulty: a third of it is creature 2 for all three draws.
        for (int seed = 0; seed < 20; seed++)
        {
            Random.InitState(seed);
            List<Monster> team = game.GenerateRandomTeam(3f * Difficulty(2));
            Assert.Equal(3, team.Select(m => m.ID).Distinct().Count());
            Assert.Equal(2, team[0].ID);
        }
    }

    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(2, new[] { 1, 2, 3 })]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(100, new[] { 1, 2, 3, 4, 5, 6 })]
    public void TeamsComeFromTheWorldsUpToTheLimitAndAreMadeUpWhenTooFewAppear(int maxWorld, int[] allowed)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            Random.InitState(seed);
            List<Monster> team = game.GenerateRandomTeam(3f * Difficulty(6), maxWorld);
            Assert.Equal(3, team.Select(m => m.ID).Distinct().Count());
            int fromAllowed = team.Count(m => allowed.Contains(m.ID));
            Assert.Equal(Math.Min(3, allowed.Length), fromAllowed);
            // The hardest allowed creature is the best match for a target this high, and always drawn first.
            Assert.Equal(allowed.Max(), team[0].ID);
        }
        Assert.Equal(allowed.Length < 3, scene.harness.Logged("[Game] fewer than 3 creatures appear by world " + maxWorld, LogLevel.Warning));
    }

    [Fact]
    public void TooFewTemplatesInAllGiveAShorterTeamAndAnError()
    {
        scene.registry.monsterPrefabs.RemoveRange(2, 4);
        List<Monster> team = game.GenerateRandomTeam(100f);
        Assert.Equal(new[] { 1, 2 }, team.Select(m => m.ID).OrderBy(id => id));
        Assert.True(scene.harness.Logged("[Game] only 2 creature templates to make a team of", LogLevel.Error));
    }

    public static TheoryData<string, int[]> MilestoneTables => new()
    {
        { "monsters_unlocked", new[] { 25, 50, 75, 100, 150 } },
        { "monsters_captured", new[] { 30, 60, 90, 120, 150 } },
        { "chests_opened", new[] { 25, 50, 75, 100 } },
        { "tools_used", new[] { 15, 30, 45, 60, 75 } },
    };

    [Theory]
    [MemberData(nameof(MilestoneTables))]
    public void EachCounterSendsItsStepsAndNothingElse(string suffix, int[] steps)
    {
        Action<int> send = suffix switch
        {
            "monsters_unlocked" => game.TrySendEventMonsterUnlocked,
            "monsters_captured" => game.TrySendEventMonsterCaptured,
            "chests_opened" => game.TrySendEventChestOpened,
            _ => game.TrySendEventToolUsed,
        };
        for (int value = -1; value <= 200; value++) send(value);
        Assert.Equal(steps.Select(s => s + "_" + suffix), scene.Milestones);
    }

    [Fact]
    public void AStepSendsEveryTimeItIsReached()
    {
        game.TrySendEventMonsterCaptured(60);
        game.TrySendEventMonsterCaptured(61);
        game.TrySendEventMonsterCaptured(60);
        Assert.Equal(new[] { "60_monsters_captured", "60_monsters_captured" }, scene.Milestones);
    }

    Trainer AddTrainer(string name, int wins, bool flag)
    {
        Trainer trainer = new GameObject(name).AddComponent<Trainer>();
        trainer.trainerName = name;
        ADataManager.SetInt(name, wins);
        scene.data.BeatTrainerBeforeCall(name, flag);
        scene.registry.trainers.Add(trainer);
        return trainer;
    }

    [Fact]
    public void TheTrainerWhoMayCallIsOneBeatenBeforeTheCallOrAfterAnUpdateOneBeatenOnce()
    {
        scene.registry.trainers.Clear();
        Trainer flagged = AddTrainer("Maximus", 2, true);
        Trainer beatenOnce = AddTrainer("Leonard", 1, false);
        AddTrainer("Bayanana", 0, false);

        var normal = new HashSet<string>();
        var updated = new HashSet<string>();
        for (int seed = 0; seed < 30; seed++)
        {
            Random.InitState(seed);
            game.trainerToCall = null;
            game.ChooseTrainerToCall(versionChanged: false);
            normal.Add(game.trainerToCall!.trainerName);
            game.trainerToCall = null;
            game.ChooseTrainerToCall(versionChanged: true);
            updated.Add(game.trainerToCall!.trainerName);
        }
        Assert.Equal(new[] { flagged.trainerName }, normal);
        Assert.Equal(new[] { beatenOnce.trainerName, flagged.trainerName }.Order(), updated.Order());

        // Nobody eligible: nobody calls this run.
        scene.data.BeatTrainerBeforeCall("Maximus", false);
        game.trainerToCall = null;
        game.ChooseTrainerToCall(versionChanged: false);
        Assert.Null(game.trainerToCall);
    }

    [Theory]
    [InlineData(3979, 1)]
    [InlineData(3981, 1)]
    [InlineData(3982, 2)]
    [InlineData(12000, 4)]
    public void TheDebugLogSplitsTheSaveAtLineBreaksWithinTheLogsLimit(int length, int entries)
    {
        // Lines of 99 characters and a line break; the last line takes what is left.
        var lines = new List<string>();
        int left = length;
        while (left > 0)
        {
            int size = Math.Min(99, left);
            lines.Add(new string((char)('a' + lines.Count % 26), size));
            left -= size + 1;
        }
        string session = string.Join("\n", lines);
        int before = scene.harness.Log.Count;
        game.ForceDebugSession(session);
        List<string> written = scene.harness.Log.Skip(before).Select(e => e.Message).ToList();
        Assert.Equal(entries, written.Count);
        Assert.Equal(session, string.Join("\n", written));
        Assert.All(written, w => Assert.True(w.Length <= 3981 && !w.StartsWith('\n') && !w.EndsWith('\n')));
    }

    [Fact]
    public void TheEvolutionShortcutObtainsTheEvolutionInTheTeamsPlace()
    {
        scene.data.UnlockMonster(1, true, 0);
        Assert.Equal(1, scene.team.teamMembers[0]!.ID);
        game.EvolveMonster(creatures[1]);
        Assert.True(scene.data.CheckMonsterOwned(2) && scene.data.CheckMonsterUnlock(2));
        Assert.False(scene.data.CheckMonsterOwned(1));
        Assert.Equal(2, scene.team.teamMembers[0]!.ID);

        // A form that can't evolve (final, or not owned) changes nothing.
        game.EvolveMonster(creatures[2]);
        game.EvolveMonster(creatures[1]);
        Assert.False(scene.data.CheckMonsterOwned(3) || scene.data.CheckMonsterOwned(1));
    }
}

/// <summary>The arenas' opponent teams on the shipped creatures, for the targets the two arenas ask.</summary>
public class ArenaTeamTests
{
    static float Mean(List<Monster> team) => team.Average(m => m.GetEstimatedDifficulty());

    [Fact]
    public void ArenaTeamsAreDrawnByDifficultyFromTheShippedCreatures()
    {
        using GameTestHarness h = new GameTestHarness().Boot();
        h.Frame();
        Game game = h.Game;
        // The versus arena: 25 a successive win plus 50, from the worlds up to half the wins plus one.
        float previous = 0f;
        foreach (int wins in new[] { 0, 4, 9, 20 })
        {
            int maxWorld = wins / 2 + 1;
            List<Monster> team = game.GenerateRandomTeam(25f * wins + 50f, maxWorld);
            Assert.Equal(3, team.Select(m => m.ID).Distinct().Count());
            Assert.All(team, m => Assert.True(m.firstWorldAppearance <= maxWorld, $"{m.monsterName} after {wins} wins"));
            Assert.True(Mean(team) > previous, $"the team after {wins} wins is no harder than the one before");
            previous = Mean(team);
        }
        // Even the first worlds hold enough creatures for a team.
        Assert.False(h.engine.Logged("[Game] fewer than", LogLevel.Warning));
        // The temple arena: 50 a round plus 100, from every world.
        previous = 0f;
        foreach (int round in new[] { 0, 3, 8, 20 })
        {
            List<Monster> team = game.GenerateRandomTeam(50f * round + 100f, 99);
            Assert.Equal(3, team.Select(m => m.ID).Distinct().Count());
            Assert.True(Mean(team) > previous, $"the team of round {round} is no harder than the one before");
            previous = Mean(team);
        }
    }
}
