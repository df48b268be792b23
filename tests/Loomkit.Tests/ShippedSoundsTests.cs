/*
 * Holds the shipped sound definitions against the names listed here. EffectNames and MusicNames
 * put together the full clip names, partly from fixed lists and partly from numbered families. One
 * test checks that the library defines each name with a length above zero; the other renders the
 * effects and compares their samples. Registering the library with the content folder comes first
 * in both, since Resources.Load then finds the clips by folder and name.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class ShippedSoundsTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    static readonly string[] fixedEffects =
    {
        "Anvil", "Bag", "BattleStart", "BowCharge", "BreakingTool", "ButtonBack", "Call", "CallMonster", "CallMonsterElectrik",
        "CallMonsterFire", "CallMonsterLeaf", "CallMonsterWater", "CatchMonster", "ChestOpen", "Click", "ComeBack", "Compendium",
        "CreatePortal", "DeathWoman", "DialogButton", "Dig", "DroppingRocks", "Drowning", "EggAlive", "EggFound", "Egglosion",
        "Encounter", "EnterUnderground", "EvolutionMoment", "EvolutionSuccess", "ExtinguishFire", "FishingAction", "FishingCatch",
        "FishingRodSplash", "GetHitWoman", "Jump", "KillMonster", "LaserHum", "LaserStop", "LaserSummon", "Launch",
        "LavaBurningPerson", "Locked", "LootBox", "Lose", "PopHeal", "PublicEnjoy", "PublicLight", "PunchStrong1",
        "Skill - Encounter", "Skill - Heal", "Skill - HealingCircle", "Talking", "ThrowArrow", "TransitionPortal",
        "UpgradeCrystal", "Whistle", "Win", "Wings", "WomanJump",
    };

    static readonly string[] skillKinds =
    {
        "Charge", "MultiDash", "SavageJump", "Push", "Fly", "Attract", "AttractionZone", "StunAll", "Taunt", "Retreat",
        "Mockery", "Boost", "Shield", "HealWave", "DropOrbs", "CatchOrbs", "ThrowRock", "Mutation", "SpecialAttack", "Null",
    };

    static readonly string[] surfaces = { "Concrete", "Wood", "Stone", "Grass", "Metal", "Sand", "Snow" };

    static readonly string[] worlds =
    {
        "Hub", "Forest", "Flower", "Jungle", "Lava", "Heaven", "Dark", "Desert", "Cave", "Marshes", "Beach", "Snow", "Antic", "Deep",
    };

    /// <summary>
    /// Each name must come out once only: the likeness test below would report a repeated name as
    /// its own twin. A new skill kind must therefore not repeat a "Skill - " name from the fixed
    /// list. The numbered families count from 1, and the upper bounds are included.
    /// </summary>
    static IEnumerable<string> EffectNames()
    {
        foreach (string n in fixedEffects) yield return n;
        foreach (string kind in skillKinds) yield return "Skill - " + kind;
        for (int i = 1; i <= 2; i++) yield return "ChestFly" + i;
        for (int i = 1; i <= 3; i++) yield return "ZoneClear" + i;
        for (int i = 1; i <= 3; i++) yield return "Pickaxe" + i;
        for (int i = 1; i <= 5; i++) yield return "PunchImpact" + i;
        // Seven surfaces with four steps each give 28 names, from "Footstep_Concrete1" to
        // "Footstep_Snow4".
        foreach (string s in surfaces)
            for (int i = 1; i <= 4; i++) yield return "Footstep_" + s + i;
        for (int id = 1; id <= 244; id++) yield return "Monster" + id;
    }

    static IEnumerable<string> MusicNames()
    {
        string[] tracks =
        {
            "BattleArena", "Boat", "BossBattle1", "BossBattle2", "Escape", "TrainerBattle", "TrainerBattle1", "TrainerBattle2",
            "Victory", "VictoryIntro", "CatchMoment", "CatchMoment1", "CatchMoment2",
        };
        // The prefix is part of the clip's name: the track "Boat" is looked up as "Music - Boat"
        // and the world "Hub" as "Ambiance - Hub".
        foreach (string t in tracks) yield return "Music - " + t;
        foreach (string w in worlds) yield return "Ambiance - " + w;
    }

    // Music takes seconds to render, so it is read and measured here and rendered only by the effects check below.
    [Fact]
    public void EveryRequestedSoundIsDefined()
    {
        SoundLibrary library = SoundLibrary.Register(ContentFolder);
        var missing = new List<string>();
        foreach (var (folder, names) in new[] { ("Sounds/Effects", EffectNames()), ("Sounds/Musics", MusicNames()) })
        {
            IReadOnlyCollection<string> defined = library.Names(folder);
            foreach (string name in names)
            {
                // Undefined names are gathered so that one failure lists them together, while a
                // defined clip without length stops the test at once with its name.
                if (!defined.Contains(name)) missing.Add(folder + "/" + name);
                else Assert.True(Resources.Load<AudioClip>(folder + "/" + name)!.length > 0f, name);
            }
        }
        // Errors logged while loading are checked first, since a broken definition file may be the
        // reason why names are missing. Selecting the messages puts their text into the failure.
        Assert.Empty(harness.Errors.Select(e => e.Message));
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryEffectIsAudibleWithinRangeAndUnlikeTheOthers()
    {
        SoundLibrary.Register(ContentFolder);
        var seen = new Dictionary<string, string>();
        foreach (string name in EffectNames())
        {
            AudioClip? clip = Resources.Load<AudioClip>("Sounds/Effects/" + name);
            // An undefined effect is skipped here because EveryRequestedSoundIsDefined already
            // reports it.
            if (clip == null) continue;
            float[] s = clip.Samples();
            Assert.True(s.All(v => v is >= -1f and <= 1f), name + " clips");
            // One sample above 0.01 in either direction is enough to count as audible. An empty
            // clip fails here too, which keeps the indexing below within the array.
            Assert.True(s.Any(v => MathF.Abs(v) > 0.01f), name + " is silent");
            // The fingerprint is the clip's length plus 16 evenly spaced samples: a clip of 1600
            // samples is read at 0, 100, 200 and so on up to 1500. Rounding to three decimals
            // makes nearly equal clips count as the same, but clips of different length never
            // match.
            string print = s.Length + ":" + string.Join(",", Enumerable.Range(0, 16).Select(i => s[i * s.Length / 16].ToString("0.000")));
            Assert.False(seen.TryGetValue(print, out string? twin), $"{name} sounds the same as {twin}");
            seen[print] = name;
        }
    }
}
