using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Kelvane.Desktop;
using Kelvane.Loomkit;

namespace Kelvane.Bench;

/// <summary>
/// The busiest battle the game gets: on the forest map (its real terrain, props, water and
/// navigation surface), sixty creatures fight in one melee, thirty wild ones against the player's
/// three team creatures thrown out of their capsules and twenty-seven more on their side, each
/// species with its skill, the player standing by with the HUD up. Measured is the game's logic of
/// one frame as the headless host runs it: the whole frame loop (input, scripts, fixed steps with
/// the character motors and rigid bodies, routines, navigation, animators, tweens, particles, the
/// interface's layout and pointer pass, the sound mix) and the sound update. Drawing is left out:
/// the scene renderer and the interface's draw list are the host's drawing, built only with a
/// window. The "of a 60 fps frame" column sets the figure beside the 16.7 ms a frame has; the aim
/// is under 1 ms on one core.
/// </summary>
/// <remarks>
/// Every creature is made unbeatable, so hits, damage numbers, knock-backs and skills go on
/// without the melee thinning out during an iteration. Each iteration boots afresh and plays a
/// fixed number of frames, so every iteration measures the same stretch of the same fight.
/// On the project's shared machines (load average 16 to 24) it measures 0.97 to 0.98 ms a frame
/// with 12.15 KB allocated, against 1.11 to 1.12 ms and the same 12.15 KB measured beside it before
/// terrain searches began at the cell under the caster (1.07 ms then at a load under 3).
/// Once the creatures' skills came in (heal orbs now carry a pickup trigger and lie awake among the
/// fighters) it measured 1.08 to 1.23 ms with 13.57 KB allocated at a load average of 7 to 10; with
/// overlap discovery testing a candidate's flags before its box, a trigger pair not tested again from
/// its other side, and interface walks reading an element's parts in one pass, it measures 0.85 to
/// 1.09 ms with 13.6 KB in runs taken in turn with those (1.09 against 1.15 in the last pair).
/// With the grid cells keeping copies of their colliders' bounds (tested three axes at a time, and
/// passed over where a ray can't reach) it allocates 13.38 KB; at a load average of 10 to 35 the
/// benchmark's means swing from 1.02 to 1.48 ms for both builds alike, so the trace was the
/// measure: with the compiler's tiers off (one trajectory for both), the fastest stretch of five
/// runs each taken in turn was 0.96 ms against 1.11 before, the median 1.14 against 1.26.
/// With each animator keeping its curves' segments and a bone's last rotation, a bone's transform
/// looked at once a pass, and the interface's canvas walks done once and for the one type, the
/// trace (compiler tiers off, the old and new builds run side by side, five runs each at a load
/// average of 30 to 45) gave a median stretch of 1.10 ms against 1.19 and a fastest of 0.99 against
/// 1.07 (about 8 % less), with the same poses to the bit. The benchmark, in process, the two
/// builds in turn at a load average of 11 to 19: 0.97 and 0.96 ms against 1.05 and 0.99, 13.26 KB
/// both; run as usual it measured 1.01 ms with 13.26 KB at a load average near 40, and 0.76 to
/// 0.81 ms in runs that settled on the other trajectory (13.81 KB allocated). On an idle machine
/// (load 2 to 4) it then measured 1.05, 1.07 and 1.11 ms with 13.26 KB (1.07 before these changes),
/// and 0.91 ms once on the other trajectory: the gain the trace shows under load hardly shows idle.
/// With the grid's cells testing eight boxes at once in a table of their own and four times as
/// tall, the culling boxes on the processor's own minimum and maximum, a standing capsule's foot
/// taken at once on a terrain triangle, terrain cells passed over whole, component fields copied by
/// compiled code and a few lookups hoisted, the trace (tiers off, side by side with the build
/// before, four runs each) gave a median stretch 15 % shorter with the same poses to the bit; on a
/// nearly idle machine (load 3 to 6) the benchmark then measured 0.76 to 0.86 ms in five runs
/// (11.5 KB allocated), against 1.04 and 0.79 ms for the build before in two runs beside them.
/// <see cref="BattleTrace"/> plays the same fight for a profiler.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
[Config(typeof(FrameShareConfig))]
public class BattleBenchmark
{
    internal const int FramesPerIteration = 600;
    const int PerSide = 30;
    const float Frame = 1f / 60f;
    const string MapName = "MapForest-1";
    // The team's three species (one skill each) and the species the wild side and the allies are drawn from.
    static readonly int[] TeamSpecies = { 3, 6, 12 };
    static readonly int[] FieldSpecies = { 1, 4, 7, 9, 14, 16, 18, 2, 5, 13 };

    GameHarness? harness;

    [IterationSetup(Target = nameof(BattleFrame))]
    public void SetupBattle()
    {
        harness?.Dispose();
        harness = new GameHarness();
        AudioPlayer.Initialize(openDevice: false);
        GameBoot.Register(RepositoryContent.Folder);
        ADataManager.SetInt("LEVEL", 3);
        for (int slot = 0; slot < TeamSpecies.Length; slot++) ADataManager.SetInt("Monster" + slot, TeamSpecies[slot]);
        GameBoot.LoadGame();
        if (!GameBoot.StartOnMap(MapName)) throw new InvalidOperationException("no map " + MapName);
        harness.Seconds(1f);
        Game game = QZBehaviour.GAME;
        if (game.state != Game.States.Playing || game.map == null) throw new InvalidOperationException("the game did not enter " + MapName);
        Field(game.map);
        // Long enough for every creature to have closed in and the first blows and skills to land.
        harness.Seconds(3f);
        if (game.state != Game.States.Playing) throw new InvalidOperationException("the battle ended while warming up");
    }

    [IterationCleanup(Target = nameof(BattleFrame))]
    public void CheckBattle()
    {
        if (QZBehaviour.GAME.state != Game.States.Playing) throw new InvalidOperationException("the battle ended during the iteration");
    }

    [GlobalCleanup]
    public void Cleanup() => harness?.Dispose();

    /// <summary>One frame of the battle's logic.</summary>
    [Benchmark(Description = "A frame of a 30 v 30 battle (logic, no drawing)")]
    public void BattleFrame()
    {
        GameLoop.Tick(Frame);
        AudioPlayer.Update();
    }

    // The map's own wild creatures stay; the field is filled up to thirty a side in front of the
    // player, the wild ones north of a line and their opponents south of it, mixed in one melee.
    static void Field(Map map)
    {
        Player player = QZBehaviour.PLAYER;
        TeamManager team = player.teamManager;
        Vector3 centre = player.transform.position + new Vector3(0f, 0f, 14f);
        var all = new List<Monster>();
        foreach (Entity e in map.monsters)
            if (e is Monster m && m != null) all.Add(m);
        int wild = all.Count;
        for (int i = 0; wild < PerSide; i++, wild++)
            all.Add(Spawn(map, centre + Around(i, 4f), FieldSpecies[i % FieldSpecies.Length], enemy: true));
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++)
        {
            Capsule? capsule = team.capsules[slot];
            if (capsule == null) throw new InvalidOperationException($"team slot {slot} has no capsule");
            capsule.transform.position = map.StandingPoint(centre + Around(slot, -4f)) + Vector3.up;
            Monster released = capsule.OpenCapsule(false) ?? throw new InvalidOperationException($"team slot {slot} did not open");
            all.Add(released);
        }
        for (int i = 0; i < PerSide - TeamManager.TEAM_SIZE; i++)
            all.Add(Spawn(map, centre + Around(i + TeamManager.TEAM_SIZE, -4f), FieldSpecies[(i + 3) % FieldSpecies.Length], enemy: false));
        foreach (Monster m in all)
        {
            m.invincible = true;
        }
    }

    // Six to a row across the field, rows going away from the dividing line on each side.
    static Vector3 Around(int i, float side) =>
        new(((i % 6) - 2.5f) * 3.5f, 0f, side * (1f + (i / 6) * 0.6f));

    static Monster Spawn(Map map, Vector3 at, int species, bool enemy)
    {
        Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(species) ?? throw new InvalidOperationException($"no creature {species}");
        Monster mon = Object.Instantiate(template, map.StandingPoint(at), Quaternion.Identity, map.transform);
        mon.isEnemy = enemy;
        mon.isWild = enemy;
        mon.noRoaming = true;
        if (enemy) map.monsters.Add(mon);
        return mon;
    }

    sealed class FrameShareConfig : ManualConfig
    {
        public FrameShareConfig() => AddColumn(new FrameShareColumn());
    }

    /// <summary>The mean as a share of the 16.7 ms a frame has at 60 frames a second.</summary>
    sealed class FrameShareColumn : IColumn
    {
        const double FrameNanoseconds = 1e9 / 60.0;

        public string Id => nameof(FrameShareColumn);
        public string ColumnName => "Of a 60 fps frame";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "The mean time as a share of the 16.7 ms frame at 60 fps";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            BenchmarkReport? report = summary[benchmarkCase];
            double? mean = report?.ResultStatistics?.Mean;
            return mean is double ns ? (ns / FrameNanoseconds).ToString("P1", System.Globalization.CultureInfo.InvariantCulture) : "-";
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
