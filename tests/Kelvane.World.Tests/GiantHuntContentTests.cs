using Kelvane;

namespace Kelvane.Tests;

/// <summary>The giants the forest's hunter sends the player after, as the shipped maps place them.</summary>
public class GiantHuntContentTests : IDisposable
{
    readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    // Every giant the hunter has a talk for stands somewhere, whatever position its hunt drew.
    [Fact]
    public void EachGiantTheHunterNamesIsPlacedForEveryPositionOfItsHunt()
    {
        MapCatalog catalog = MapCatalog.Read(Path.Combine(GameTestHarness.ContentFolder, "Maps"));
        NpcPlacement hunter = catalog.mapNames.SelectMany(n => catalog.Get(n)!.npcs).Single(p => p.kind == "PeopleBossHunter");
        var placed = catalog.mapNames.SelectMany(n => catalog.Get(n)!.forceSpawns).Where(f => f.isGiantID > 0).ToList();
        var gaps = new List<string>();
        for (int giant = 1; giant < hunter.conversations.Count; giant++)
            for (int position = 0; position <= 10; position++)
                if (!placed.Any(f => f.isGiantID == giant && f.giantMin <= position && position <= f.giantMax))
                    gaps.Add($"giant {giant} at position {position}");
        Assert.True(gaps.Count == 0, "nowhere to find " + string.Join(", ", gaps));
        Assert.All(placed, f => Assert.InRange(f.isGiantID, 1, hunter.conversations.Count - 1));
    }

    // The hunt of a giant, drawn at a position, on a won map: the giant stands there as a boss
    // only on the map that holds that giant at that position.
    [Theory]
    [InlineData("MapForest-1", 1, 2, 4)]
    [InlineData("MapForest-1", 1, 7, 0)]
    [InlineData("MapForest-2", 1, 7, 4)]
    [InlineData("MapForest-2", 2, 7, 0)]
    [InlineData("MapBeach-1", 2, 10, 28)]
    [InlineData("MapDesert-1", 3, 0, 123)]
    public void AHuntedGiantStandsOnTheMapThatHoldsItsPosition(string map, int giant, int position, int creature)
    {
        world.BootOn("MapHub");
        DataManager data = QZBehaviour.DATAMANAGER;
        data.SetGiant(true);
        data.SetCurrentGiant(giant);
        ADataManager.SetInt("GiantPos", position);
        data.SetMapDone(map, true);
        Map entered = world.Enter(map);
        world.game.Frames(2);
        Monster[] bosses = entered.monsters.OfType<Monster>().Where(m => m.isBoss).ToArray();
        Assert.Equal(creature == 0 ? Array.Empty<int>() : new[] { creature }, bosses.Select(m => m.ID));
        Assert.True(entered.isGiantMap == (creature != 0));
    }

    // The hunter's board pictures the hunted giant and its world; with no hunt on, the pictures hide.
    [Theory]
    [InlineData(1, 4, "WorldForest")]
    [InlineData(2, 28, "WorldBeach")]
    [InlineData(3, 123, "WorldDesert")]
    [InlineData(0, 0, "")]
    public void TheBoardPicturesTheHuntedGiantAndItsWorld(int giant, int creature, string worldIcon)
    {
        world.BootOn("MapHub");
        DataManager data = QZBehaviour.DATAMANAGER;
        data.SetGiant(giant > 0);
        if (giant > 0) data.SetCurrentGiant(giant);
        Map forest = world.Enter("MapForest-1");
        TVGiantHunt tv = forest.GetComponentInChildren<TVGiantHunt>(true)!;
        tv.UpdatePanel();
        Assert.Equal(giant > 0, tv.iGiant!.activeSelf);
        if (giant == 0) return;
        Assert.Equal("MonsterIcon" + creature, tv.iconMonster!.sprite!.name);
        Assert.Equal(worldIcon, tv.iconWorld!.sprite!.name);
        Assert.Equal(3, tv.monsters.Length);
    }
}
