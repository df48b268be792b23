/*
 * Checks which ground kind a point of a map gets, first on a small terrain built by hand, then on
 * shipped maps booted in a world fixture. The hand-built cases call MapGroundTags.GroundAt
 * directly with a biome and a point. The booted maps are read through the tags of the terrain
 * collider and the prop colliders, and through GroundSurface.TagAt for single points.
 */
using Kelvane;

namespace Kelvane.Tests.World;

public class GroundTagTests
{
    // A flat square with a path across it, a pond on the east and a steep hill on the west.
    static MapTerrain Terrain() => new(new MapDefinition
    {
        name = "GroundTest",
        terrain = new TerrainDefinition
        {
            size = 120f, relief = 0f, rim = 0f,
            paths = { new PathDefinition { points = { new[] { 0f, -50f }, new[] { 0f, 50f } }, width = 6f } },
            hills = { new HillDefinition { at = new[] { -35f, 0f }, radius = 8f, height = 14f } },
        },
        water = { new AreaDefinition { at = new[] { 35f, 0f }, radius = 8f } },
    });

    /// <summary>
    /// Each point picks one feature: (0, 20) is on the path's centre line, (26, 0) is 9 from the
    /// pond's centre and so 1 outside its radius of 8, (-31, 0) is 4 from the hill's centre, half
    /// its radius, and (20, -30) is open ground. In the Snow rows path and shore give Snow as well.
    /// </summary>
    [Theory]
    [InlineData(MapBiome.Forest, 0f, 20f, "Stone")]
    [InlineData(MapBiome.Forest, 20f, -30f, "Grass")]
    [InlineData(MapBiome.Forest, 26f, 0f, "Sand")]
    [InlineData(MapBiome.Forest, -31f, 0f, "Stone")]
    [InlineData(MapBiome.Snow, 0f, 20f, "Snow")]
    [InlineData(MapBiome.Snow, 20f, -30f, "Snow")]
    [InlineData(MapBiome.Snow, 26f, 0f, "Snow")]
    [InlineData(MapBiome.Desert, 20f, -30f, "Sand")]
    [InlineData(MapBiome.Beach, 0f, 20f, "Stone")]
    [InlineData(MapBiome.Cave, 20f, -30f, "Stone")]
    [InlineData(MapBiome.Jungle, 20f, -30f, "Grass")]
    public void TheGroundKindComesFromTheMapsData(MapBiome biome, float x, float z, string kind)
        => Assert.Equal(kind, MapGroundTags.GroundAt(Terrain(), biome, x, z));

    // Every shipped map: the terrain is tagged by its biome and answers by point, and every solid prop has a ground kind.
    [Theory]
    [InlineData("MapHub")]
    [InlineData("MapForest-1")]
    [InlineData("MapBeach-2")]
    [InlineData("MapDesert-1")]
    [InlineData("MapCave-1")]
    [InlineData("MapParadise")]
    [InlineData("MapFlower-1")]
    [InlineData("MapMarshes-2")]
    [InlineData("MapAntic-2")]
    [InlineData("MapDeep-2")]
    public void EverySurfaceOfAShippedMapHasAGroundKind(string mapName)
    {
        using var world = new WorldFixture();
        Map map = world.BootOn(mapName);
        Collider[] solids = map.GetComponentsInChildren<Collider>(true)
            .Where(c => !c.isTrigger && c.gameObject.name != "Bounds" && c.transform.parent?.name != "Bounds").ToArray();
        TerrainCollider ground = map.GetComponentInChildren<TerrainCollider>()!;
        Assert.Contains(ground.tag, AnimationSound.GroundKinds);
        GroundSurface surface = ground.GetComponent<GroundSurface>()!;
        foreach (Vector3 p in new[] { map.startPos[0].position, Vector3.Zero, new Vector3(10f, 0f, -10f) })
            Assert.Contains(surface.TagAt(p), AnimationSound.GroundKinds);
        // Props are held to three kinds, a check of their own beside the terrain's, which may be
        // any of AnimationSound.GroundKinds.
        Transform props = map.transform.Find("Props/Colliders")!;
        Assert.All(props.GetComponentsInChildren<Collider>(true), c => Assert.Contains(c.tag, new[] { "Wood", "Stone", "Grass" }));
    }

    [Fact]
    public void TheHubsRoadIsStoneAndItsTreesWood()
    {
        using var world = new WorldFixture();
        Map map = world.BootOn("MapHub");
        GroundSurface surface = map.GetComponentInChildren<GroundSurface>()!;
        Assert.Equal("Stone", surface.TagAt(new Vector3(0f, 0f, -20f)));
        // Most of the hub is its meadow: the terrain's own tag, the squares left unmarked.
        Assert.Equal("Grass", surface.tag);
        // A cell of 0 is such an unmarked square, and more than half of the cells must be 0.
        Assert.True(surface.cells.Count(c => c == 0) > surface.cells.Length / 2);
        Assert.Contains(map.transform.Find("Props/Colliders")!.GetComponentsInChildren<Collider>(true), c => c.tag == "Wood");
    }
}
