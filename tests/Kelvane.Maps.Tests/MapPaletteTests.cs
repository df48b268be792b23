using Kelvane;

namespace Kelvane.Tests;

public class MapPaletteTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    // Each world paints its ground and plants its own way: a biome that fell back on the plain
    // meadow's colours would make two worlds look alike.
    [Fact]
    public void EachWorldBiomeHasItsOwnGroundLeavesAndWater()
    {
        MapBiome[] biomes = { MapBiome.Default, MapBiome.Forest, MapBiome.Beach, MapBiome.Desert, MapBiome.Cave,
            MapBiome.Flowers, MapBiome.Swamp, MapBiome.Antic, MapBiome.Water };
        MapPalette[] palettes = biomes.Select(b => MapPalette.For(b)).ToArray();
        Assert.Equal(biomes.Length, palettes.Select(p => p.grass).Distinct().Count());
        Assert.Equal(biomes.Length, palettes.Select(p => p.water).Distinct().Count());
        Assert.Equal(biomes.Length, palettes.Select(p => p.leaves[0]).Distinct().Count());
    }

    // A map's terrain palette may name any colour the ground, the ruins and the doors are drawn in.
    [Theory]
    [InlineData("grassDry")]
    [InlineData("bank")]
    [InlineData("stone")]
    [InlineData("stoneDark")]
    [InlineData("water")]
    public void AMapsPaletteOverridesTheNamedColour(string key)
    {
        MapPalette plain = MapPalette.For(MapBiome.Antic);
        MapPalette p = MapPalette.For(MapBiome.Antic, new Dictionary<string, string> { [key] = "#102030" }, "MapAntic-9");
        Color expected = GameIcons.Hex("#102030");
        Color got = key switch
        {
            "grassDry" => p.grassDry, "bank" => p.bank, "stone" => p.stone, "stoneDark" => p.stoneDark, _ => p.water,
        };
        Color before = key switch
        {
            "grassDry" => plain.grassDry, "bank" => plain.bank, "stone" => plain.stone, "stoneDark" => plain.stoneDark, _ => plain.water,
        };
        Assert.Equal(expected, got);
        Assert.NotEqual(expected, before);
        Assert.DoesNotContain(harness.Log, e => e.Level >= LogLevel.Warning);
    }
}
