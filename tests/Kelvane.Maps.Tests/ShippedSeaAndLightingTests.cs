/*
 * Checks lighting, portal, water and ship data that the shipped map files carry. The first two
 * tests read map definitions straight from the catalog; the last two have MapLoader turn a
 * definition into a template object and search its components. xUnit makes a new instance of the
 * class for each test, so harness and catalog are built afresh each time.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>What the shipped maps give the lighting, the water and the sea: read from the map files, built as the game builds them.</summary>
public class ShippedSeaAndLightingTests : IDisposable
{
    readonly GameHarness harness = new();
    readonly MapCatalog catalog = MapCatalog.Read(Path.Combine(GameTestHarness.ContentFolder, "Maps"), _ => true);

    public void Dispose() => harness.Dispose();

    [Fact]
    public void EveryShippedMapNamesOneOfTheTwelveLightingModes()
    {
        // TryParse without an ignore-case flag is case-sensitive, so a mode spelled with the wrong
        // capitals fails here too.
        foreach (string name in catalog.mapNames)
            Assert.True(Enum.TryParse(catalog.Get(name)!.lightingMode, out LightingManager.LightingMode _), $"{name}: \"{catalog.Get(name)!.lightingMode}\"");
    }

    [Fact]
    public void TheSeaIsReachedFromSeashellCoveAndLeadsBack()
    {
        MapDefinition cove = catalog.Get("MapBeach-1")!, sea = catalog.Get("MapSea")!;
        PortalDefinition there = Assert.Single(cove.portals, p => p.nextMap == "MapSea");
        Assert.True(there.unlockByDefault);
        // doorID points into the door list of the map being entered, so the sea's portal is
        // checked against the cove's doors, not its own.
        Assert.Contains(sea.portals, p => p.nextMap == "MapBeach-1" && p.doorID < cove.doors.Count);
        Assert.True(sea.isBoatMap);
        Assert.NotNull(sea.waves);
        Assert.Single(sea.ships);
    }

    [Fact]
    public void EveryWaterAndLavaVolumeOfTheShippedMapsBringsThePlayerBack()
    {
        foreach (string name in catalog.mapNames)
        {
            GameObject template = MapLoader.BuildTemplate(catalog.Get(name)!);
            // Passing true includes inactive children, so a volume that starts switched off is
            // checked as well.
            foreach (Water volume in template.GetComponentsInChildren<Water>(true))
                Assert.True(volume.respawnPoint != null, $"{name}: {volume.name} has no respawn point");
        }
    }

    [Fact]
    public void TheSeaMapsWaterRollsOnItsWavesAndItsShipIsReadyToBoard()
    {
        GameObject template = MapLoader.BuildTemplate(catalog.Get("MapSea")!);
        WaveManager waves = template.GetComponentInChildren<WaveManager>(true)!;
        WaterManager water = template.GetComponentInChildren<WaterManager>(true)!;
        Assert.Same(waves, water._waveManager);
        ShipRideable ship = template.GetComponentInChildren<ShipRideable>(true)!;
        Assert.Equal(3, ship._listTeamSlot.Count);
        Assert.All(ship.transform.parent!.GetComponentsInChildren<WaterFloater>(true), f => Assert.Same(waves, f._waveManager));
        // Assert.All also passes on an empty array; this count is what proves there were floaters
        // to check.
        Assert.Equal(4, ship.transform.parent!.GetComponentsInChildren<WaterFloater>(true).Length);
        Assert.NotNull(ship._interactToCommand);
        Assert.NotNull(ship._spriteInterractWheel);
    }
}
