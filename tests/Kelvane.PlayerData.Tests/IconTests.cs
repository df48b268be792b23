/*
 * Checks the icons the registry hands out for creatures, tools and worlds, using the shipped
 * content. Some tests ask the registry, which takes the player's faction into account; others load
 * sprites straight from Resources to see exactly which exist. The colour tests read pixels of the
 * textures themselves.
 */
using Kelvane;

namespace Kelvane.Tests;

public class IconTests : IDisposable
{
    readonly PlayerDataScene scene = new(() => GameContent.Register(PlayerDataScene.ContentFolder), sdk: false);
    ResourcesManager registry => scene.registry;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// For factions 1 to 4, creature 142 uses icon 236 plus the faction and creature 143 uses 240
    /// plus it, so 143 with faction 4 gives 244. Faction 0 or 7 falls back to the creature's own
    /// icon, and creature 12 ignores the faction.
    /// </summary>
    [Theory]
    [InlineData(142, 0, "MonsterIcon142")]
    [InlineData(142, 1, "MonsterIcon237")]
    [InlineData(142, 3, "MonsterIcon239")]
    [InlineData(143, 1, "MonsterIcon241")]
    [InlineData(143, 4, "MonsterIcon244")]
    [InlineData(142, 7, "MonsterIcon142")]
    [InlineData(12, 2, "MonsterIcon12")]
    public void TheFactionCreaturesWearThePlayersFaction(int id, int faction, string icon)
    {
        scene.data.SetFactionID(faction);
        Assert.Equal(icon, registry.GetMonsterSprite(id)!.name);
    }

    [Fact]
    public void EverySpeciesAndFactionVariantHasAnIconAndNothingElseDoes()
    {
        // That is 208 species and 8 variants, 237 to 244. Both lists are sorted ordinally, so the
        // order of loading does not matter.
        var expected = Enumerable.Range(1, 208).Concat(Enumerable.Range(237, 8)).Select(n => "MonsterIcon" + n);
        Assert.Equal(expected.Order(StringComparer.Ordinal), Resources.LoadAll<Sprite>("MonstersIcons").Select(s => s.name).Order(StringComparer.Ordinal));
        // The three numbers sit at the edges of the gaps: just after the species, just before the
        // variants and just after them.
        Assert.Null(Resources.Load<Sprite>("MonstersIcons/MonsterIcon209"));
        Assert.Null(Resources.Load<Sprite>("MonstersIcons/MonsterIcon236"));
        Assert.Null(Resources.Load<Sprite>("MonstersIcons/MonsterIcon245"));
    }

    // The body sits in the middle in the species' main colour; the corners stay see-through.
    [Theory]
    [InlineData(1, "#C8642D")]
    [InlineData(7, "#D94F4F")]
    public void AnIconIsTheSpeciesBodyInItsPalette(int id, string mainColour)
    {
        Texture2D texture = registry.GetMonsterSprite(id)!.texture;
        Color.TryParseHtml(mainColour, out Color main);
        Assert.Equal(0f, texture.GetPixel(0, 0).a);
        Assert.Equal(0f, texture.GetPixel(texture.width - 1, texture.height - 1).a);
        // At least one fully opaque pixel must match the main colour, which leaves room for
        // shading elsewhere on the body.
        Assert.Contains(texture.GetPixels(), p => p.a == 1f && Near(p, main));
    }

    [Fact]
    public void TheFourFactionVariantsAreTintedApart()
    {
        // The same point is sampled in each icon, in the middle column at four fifths of the
        // height, so a difference comes from the tint and not from the place.
        Color[] middles = Enumerable.Range(237, 4)
            .Select(n => Resources.Load<Sprite>("MonstersIcons/MonsterIcon" + n)!.texture)
            .Select(t => t.GetPixel(t.width / 2, t.height * 4 / 5))
            .ToArray();
        Assert.Equal(4, middles.Distinct().Count());
    }

    [Theory]
    [InlineData("Pickaxe", true)]
    [InlineData("Shovel", true)]
    [InlineData("FishingRod", true)]
    [InlineData("Hammer", false)]
    public void ToolIconsAreFoundByTheToolsName(string tool, bool found)
    {
        // An unknown tool name such as Hammer gives null, not a substitute icon.
        Sprite? icon = registry.GetToolSprite(tool);
        Assert.Equal(found, icon != null);
        if (found) Assert.Equal(tool, icon!.name);
    }

    [Fact]
    public void EveryPortalWorldHasAnIconInWorldOrder()
    {
        Assert.Equal(11, registry.worldsIcons.Count);
        Assert.Equal("WorldForest", registry.worldsIcons[0].name);
        Assert.Equal("WorldDeep", registry.worldsIcons[10].name);
        // Both lists must keep the same order, since a world's position is what ties its name to
        // its icon.
        Assert.Equal(registry.internalWorldNames, GameIcons.Worlds.Select(w => w.world));
    }

    /// <summary>
    /// Compares red, green and blue with a tolerance of 0.02, about 5 steps out of 255. Alpha is
    /// left out, so callers check it themselves.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.02f && MathF.Abs(a.g - b.g) < 0.02f && MathF.Abs(a.b - b.b) < 0.02f;
}
