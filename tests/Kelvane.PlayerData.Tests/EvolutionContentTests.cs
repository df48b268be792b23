/*
 * Checks the evolution content of the shipped creatures: where they are found, which form each
 * biome gives, their super-evolved parts and the effects shown. Each test first calls BootShipped,
 * which registers the content folder and fills the scene field, and then reads creature templates
 * from the registry. Nothing is played through; the tests look only at the data and objects the
 * registry holds.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>What the shipped roster gives the evolution and its variants: worlds, biome forms, super-evolved parts, effects.</summary>
public class EvolutionContentTests : IDisposable
{
    PlayerDataScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// Fills the scene field as well as returning it. Template reads that field, so it works only
    /// after this call.
    /// </summary>
    PlayerDataScene BootShipped() => scene = new PlayerDataScene(() =>
    {
        GameContent.Register(PlayerDataScene.ContentFolder);
        PlayerDataScene.MapTemplate("MapHub");
    }, sdk: false);

    Monster Template(int id) => scene!.registry.GetMonster(id);

    [Theory]
    [InlineData(1, new[] { "Forest" })]
    [InlineData(25, new[] { "Beach", WorldsAppearances.TOOLS })]
    [InlineData(158, new[] { "Snow" })]
    public void EachSpeciesListsTheWorldsItIsFoundInThenItsTool(int id, string[] worlds)
    {
        BootShipped();
        List<WorldsAppearances> records = Template(id).worldsAppearances;

        Assert.Equal(worlds, records.Select(r => r.worldName));
        // A world with a portal has its icon; a tool's record takes the tool's icon where it is shown.
        Assert.All(records, r => Assert.Equal(r.worldName != WorldsAppearances.TOOLS, r.worldSprite != null));
    }

    /// <summary>
    /// Snow and Volcano have their own forms, while Forest, Default and Cave share 157.
    /// </summary>
    [Theory]
    [InlineData(MapBiome.Snow, 158)]
    [InlineData(MapBiome.Volcano, 159)]
    [InlineData(MapBiome.Forest, 157)]
    [InlineData(MapBiome.Default, 157)]
    [InlineData(MapBiome.Cave, 157)]
    public void TheMultiEvolvingSpeciesHasAFormForEveryBiome(MapBiome biome, int expected)
    {
        BootShipped();
        MultiEvolveZone zone = Template(156).multiEvolveZone!;

        // The biome's number is the index into this array, so a new MapBiome value needs an entry
        // of its own.
        Assert.Equal(Enum.GetValues<MapBiome>().Length, zone.monsters.Length);
        Assert.Equal(expected, zone.GetMonsterEvolution((int)biome)!.ID);
        // The indexes just outside both ends give null rather than an exception.
        Assert.Null(zone.GetMonsterEvolution(-1));
        Assert.Null(zone.GetMonsterEvolution(zone.monsters.Length));
    }

    [Fact]
    public void EverySpeciesButBabiesAndTheFusedFormHasHiddenSuperEvolvedParts()
    {
        BootShipped();
        foreach (Monster mon in scene!.registry.monsterPrefabs)
        {
            bool expected = !mon.isBaby && mon.ID != Map.FUSED_MONSTER;
            // The comparison with zero binds tighter than ==, so this reads as expected == (Length
            // > 0) and checks both directions.
            Assert.True(expected == mon.superEvolveElements.Length > 0, $"creature {mon.ID}");
            // The parts start inactive, which is why the renderer search below passes true:
            // without it, inactive objects would be skipped and the material check would pass on
            // nothing.
            Assert.All(mon.superEvolveElements, part => Assert.False(part.activeSelf));
            // Golden, so a shiny creature keeps them golden.
            Assert.All(mon.superEvolveElements.SelectMany(p => p.GetComponentsInChildren<MeshRenderer>(true)),
                r => Assert.All(r.sharedMaterials, m => Assert.Equal(MonsterBody.GoldMaterial, m!.name)));
        }
    }

    [Fact]
    public void TheRegistryHoldsTheFiveEvolutionEffects()
    {
        BootShipped();
        GameObject[] fx = scene!.registry.fxEvolve;

        // The order matters as much as the names, because the Monster.FX_ constants are used as
        // indexes into this array.
        Assert.Equal(new[] { "LevelUp", "Upgrade", "Evolving", "Evolved", "SuperEvolve" }, fx.Select(f => f.name));
        Assert.NotNull(fx[Monster.FX_EVOLVING].GetComponent<ParticleSystem>());
        // The end burst removes itself; the others are removed by whoever shows them.
        Assert.NotNull(fx[Monster.FX_EVOLVED].GetComponent<EffectLifetime>());
    }
}
