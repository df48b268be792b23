/*
 * Checks what the variants of a creature (dark, boss, giant, super-evolved, shiny, owned by a
 * trainer) do to its stats, colours and chance of being caught. Scene builds a CreatureScene whose
 * callback gives the model its parts, and the tests spawn creature 1 from it, passing a second
 * callback that applies the variant while the creature is being spawned. What they read afterwards
 * therefore includes the work of the start step.
 */
using Kelvane;

namespace Kelvane.Tests;

public class VariantTests : IDisposable
{
    /// <summary>
    /// Null until a test calls Scene. Keeping it here lets Dispose tear it down even when an
    /// assertion fails.
    /// </summary>
    CreatureScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// Three clearly different colours, so a change applied to the wrong material slot is noticed.
    /// </summary>
    static readonly Color Skin = new(0.9f, 0.3f, 0.1f), Gilt = new(1f, 0.8f, 0.2f), Iris = new(0.1f, 0.4f, 0.9f);

    // Creature 1 (25 hp, 5 force) has a hidden super-evolved crest, a body of a skin, a gold and an
    // eye material (the eye at index 2), and a sparkle child whose colour no variant should touch.
    CreatureScene Scene()
    {
        scene = new CreatureScene(m =>
        {
            var crest = new GameObject("Crest");
            crest.transform.SetParent(m.transform, false);
            crest.SetActive(false);
            m.superEvolveElements = new[] { crest };
            var body = new GameObject("Body");
            body.transform.SetParent(m.transform, false);
            body.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Cube);
            MeshRenderer renderer = body.AddComponent<MeshRenderer>();
            renderer.sharedMaterials = new Material?[] { new("Body", Skin), new(MonsterBody.GoldMaterial, Gilt), new(MonsterBody.EyesMaterial, Iris) };
            m.body = body.transform;
            m.renderersWithEyes = new Renderer[] { renderer };
            // This is an index into the material array above, where slot 2 holds the eyes; if that
            // array is reordered, this number has to follow. The gold material is told apart by
            // its name instead.
            m.renderersIDWithEyes = new[] { 2 };
        });
        return scene;
    }

    /// <summary>
    /// The result keeps the slot order: 0 skin, 1 gold, 2 eyes.
    /// </summary>
    static Color[] Colours(Monster mon) => mon.body!.GetComponent<MeshRenderer>()!.materials.Select(m => m.color).ToArray();

    /// <summary>
    /// Adds up the differences of red, green and blue and allows less than 0.001 in total; alpha is
    /// not compared.
    /// </summary>
    static void Near(Color expected, Color actual)
        => Assert.True(MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b) < 1e-3f, $"{expected} expected, {actual} found");

    /// <summary>
    /// The creature starts from 25 hp and 5 force. Boss and giant reach 250, which is 25 x 5 x 2,
    /// with their force unchanged. The dark row is the super-evolved row times 1.75: 90 becomes
    /// 157.5 and 8 becomes 14.
    /// </summary>
    public static TheoryData<string, float, float, bool> VariantStats => new()
    {
        // variant, hp after the start step, force, panel doubled
        { "dark with super-evolved parts", 157.5f, 14f, false },
        { "boss", 250f, 5f, true },
        { "forced giant", 250f, 5f, false },
        { "super-evolved enemy", 90f, 8f, false },
    };

    [Theory]
    [MemberData(nameof(VariantStats))]
    public void VariantsSetTheStatsTheStartStepThenDoubles(string variant, float hp, float force, bool bigPanel)
    {
        CreatureScene s = Scene();
        // Spawned without a variant, to give the normal panel size that the others are measured
        // against.
        Monster plain = s.Spawn(1);
        // An unknown name throws, so a typing error in the data can't pass as a test of a plain
        // creature.
        Monster mon = variant switch
        {
            "dark with super-evolved parts" => s.Spawn(1, spawner: m => m.SetDarkMonster()),
            "boss" => s.Spawn(1, spawner: m => m.isBoss = true),
            "forced giant" => s.Spawn(1, spawner: m => m.SetGiant(false)),
            "super-evolved enemy" => s.Spawn(1, spawner: m => m.SuperEvolve(true)),
            _ => throw new ArgumentException(variant),
        };

        Assert.Equal(hp, mon.hp, 3);
        Assert.Equal(hp, mon.hpMax, 3);
        Assert.Equal(force, mon.force, 3);
        float panel = plain.canvas!.transform.localScale.X;
        Assert.Equal(bigPanel ? 2f * panel : panel, mon.canvas!.transform.localScale.X, 4);
        if (variant is "boss" or "forced giant") Assert.Equal(mon.giantSizeMultiplier, mon.transform.localScale.X);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void ADarkCreatureIsBlackWithRedEyesAndCannotBeCaught()
    {
        CreatureScene s = Scene();
        Monster mon = s.Spawn(1, spawner: m => m.SetDarkMonster());

        Color[] colours = Colours(mon);
        Near(new Color(0f, 0f, 0f), colours[0]);
        // Gold turns black along with the skin here, whereas a shiny creature keeps it.
        Near(new Color(0f, 0f, 0f), colours[1]);
        Near(new Color(1f, 0f, 0f), colours[2]);
        Assert.True(mon.superEvolveElements[0].activeSelf);
        Assert.True(mon._isDemon);
        Assert.True(mon.isWild);
        Assert.True(mon.notCapturable);
        Assert.False(mon.CanBeCaptured());
        Assert.True(mon.monsterController!.isAngry);
        // Dark creatures are never rolled shiny.
        Assert.False(mon.isShiny);
    }

    [Fact]
    public void AShinyCreatureTurnsItsHuesButKeepsGoldAndASecondTurnChangesNothing()
    {
        CreatureScene s = Scene();
        Monster mon = s.Spawn(1, spawner: m => m.SetShiny());
        Color[] once = Colours(mon);

        // The hue change is its own inverse, so a second turn that went through would bring back
        // the first colours. It must do nothing, and must not add a second Shiny child either.
        mon.SetShiny();

        Near(Monster.complementaryColor(Skin), once[0]);
        Near(Gilt, once[1]);
        Near(Monster.complementaryColor(Iris), once[2]);
        Assert.Equal(once, Colours(mon));
        Assert.True(mon.isShiny);
        Assert.Single(mon.transform.Children, c => c.name.StartsWith("Shiny", StringComparison.Ordinal));
        // Half a turn twice is the colour itself.
        Near(Skin, Monster.complementaryColor(Monster.complementaryColor(Skin)));
        // A shiny creature can be caught whatever its species says.
        mon.SetCapturable(false);
        Assert.True(mon.CanBeCaptured());
    }

    [Fact]
    public void ATrainersCreatureIsAnEnemyThatCannotBeCaughtAndItsDeathReachesTheTrainer()
    {
        CreatureScene s = Scene();
        Trainer trainer = new GameObject("Trainer").AddComponent<Trainer>();
        // The link is made both ways: the trainer holds the creature in place 0, and the creature
        // knows its trainer, which is how its death can empty the trainer's list.
        Monster mon = s.Spawn(1, spawner: m =>
        {
            trainer.SetMonster(m, 0);
            m.SetTrainer(trainer);
        });

        Assert.True(mon.isEnemy);
        Assert.False(mon.CanBeCaptured());
        mon.TakeDamage(1000f, null, false);
        s.Seconds(0.3f);

        // The creature is converted to bool, which is false once the engine has destroyed it,
        // though the reference itself is not null.
        Assert.False(mon);
        Assert.Empty(trainer.monstersInGame);
    }
}
