/*
 * Checks the per-map progress records and what start-up rebuilds from older stored flags: chests,
 * creatures, trainers, all-time crystals and item unlocks. Boot builds a small registry of two
 * maps, lets the test seed the store, then starts the scene and runs one frame. Tests compare the
 * resulting records through Show, or restart the scene to see that a second start-up leaves the
 * store alone. The last one carries a record through the save document and back.
 */
using Kelvane;

namespace Kelvane.Tests;

public class MapProgressTests : IDisposable
{
    PlayerDataScene? scene;

    public void Dispose() => scene?.Dispose();

    DataManager data => scene!.data;

    // Creatures 1 to 6 (1 evolves into 2 into 5, 3 into 4), and two maps: the forest with chests 1
    // and 2, creatures 1 and 2 and the trainer Leonard; the desert with chest 3 and creature 3.
    PlayerDataScene Boot(Action? before = null)
    {
        scene = new PlayerDataScene(() =>
        {
            Monster[] c = PlayerDataScene.Creatures(6);
            // The array counts from 0 and the creatures from 1, so c[0] is creature 1 and c[4] is
            // creature 5.
            c[0].monsterEvolution = c[1];
            c[1].monsterEvolution = c[4];
            c[2].monsterEvolution = c[3];
            Map forest = PlayerDataScene.MapTemplate("MapForest-1", mapID: 0, possible: new[] { c[0], c[1] });
            forest.placements.chests.AddRange(new[] { new ChestPlacement { chestID = 1 }, new ChestPlacement { chestID = 2 } });
            forest.placements.trainers.Add(new TrainerPlacement { trainerName = "Leonard" });
            Map desert = PlayerDataScene.MapTemplate("MapDesert-1", mapID: 1, possible: c[2]);
            desert.placements.chests.Add(new ChestPlacement { chestID = 3 });
            // The test's own store values are written before the scene starts, because start-up is
            // what reads them. Seeding after Boot returns would be too late.
            before?.Invoke();
        });
        scene.harness.Frame();
        return scene;
    }

    [Fact]
    public void AFreshInstallRebuildsTheRecordsFromTheMapListWithCountsFromTheFlags()
    {
        Boot(before: () =>
        {
            ADataManager.SetBool("Chest2", true);
            ADataManager.SetBool("OwnedMonster2", true);
            ADataManager.SetInt("Leonard", 3);
        });
        MapData forest = data.mapDatas["MapForest-1"], desert = data.mapDatas["MapDesert-1"];
        // One of two chests is open and one of two creatures is owned. Leonard's stored 3 counts
        // as one beaten trainer, not three.
        Assert.Equal("1 [1,2] 1 [1,2] 1 [Leonard]", Show(forest));
        Assert.Equal("0 [3] 0 [3] 0 []", Show(desert));
        Assert.Equal(new[] { "MapDesert-1", "MapForest-1" }, ADataManager.GetObject<Dictionary<string, MapData>>("MAP_DATA").Keys.Order());
        Assert.True(ADataManager.GetBool("OwnedDataProtection"));
        Assert.Equal(0, data.GetCristalAllTime());
        // The total is 0 either way, so the key itself is what shows that the rebuild ran and was
        // recorded.
        Assert.True(ADataManager.HasKey("CRISTAL_ALL"));
    }

    [Fact]
    public void TheSameVersionReadsTheStoredRecordsBack()
    {
        Boot(before: () =>
        {
            ADataManager.SetString("LASTLAUNCHVERSION", Application.version);
            // The record disagrees with the maps, with 7 chests done, a chest 9 and no desert, so
            // a rebuild would be noticed at once.
            ADataManager.SetString("MAP_DATA", "{\"MapForest-1\":{\"chestDone\":7,\"chestTotal\":[9],\"monsterDone\":0,\"monsterTotal\":[],\"trainerDone\":0,\"trainerTotal\":[]}}");
        });
        Assert.Equal(new[] { "MapForest-1" }, data.mapDatas.Keys);
        Assert.Equal(7, data.mapDatas["MapForest-1"].chestDone);
    }

    [Fact]
    public void ADamagedRecordStoreIsRebuiltRatherThanKeptEmpty()
    {
        Boot(before: () =>
        {
            ADataManager.SetString("LASTLAUNCHVERSION", Application.version);
            // The version matches, so start-up would normally keep the stored records. The text is
            // cut off, and an unreadable store has to lead to a rebuild of both maps.
            ADataManager.SetString("MAP_DATA", "{\"MapForest-1\":[");
        });
        Assert.Equal(new[] { "MapDesert-1", "MapForest-1" }, data.mapDatas.Keys.Order());
    }

    // Balance 50, worlds 0, 1 and 2 unlocked, and 4 upgrades on the chain 1-2-5 (none on 3-4).
    [Theory]
    [InlineData(new[] { 1 }, 660)]
    [InlineData(new[] { 1, 2 }, 660)]
    [InlineData(new[] { 1, 3, 5 }, 670)]
    [InlineData(new int[0], 650)]
    public void TheAllTimeCrystalsAreRebuiltOnceFromBalanceWorldsAndUpgrades(int[] owned, int expected)
    {
        // With no creature owned the result is 650: the balance of 50 and 600 for the three
        // worlds. Owning creature 1 adds 10, and owning creature 2 of the same chain as well adds
        // no more.
        Boot(before: () =>
        {
            ADataManager.SetInt("Cristal", 50);
            foreach (int world in new[] { 0, 1, 2 }) ADataManager.SetBool(world.ToString(), true);
            ADataManager.SetInt("Upgrades5", 4);
            ADataManager.SetBool("OwnedDataProtection", true);
            foreach (int id in owned) ADataManager.SetBool("OwnedMonster" + id, true);
        });
        Assert.Equal(expected, data.GetCristalAllTime());
        // The total is replaced by a value the rebuild would not give. If the restart computed it
        // again, the 1 would be lost.
        data.SetCristalAllTime(1);
        scene!.Restart();
        scene.harness.Frame();
        Assert.Equal(1, data.GetCristalAllTime());
    }

    [Fact]
    public void ASecondStartUpChangesNothingStored()
    {
        Boot(before: () =>
        {
            // These are the flags start-up turns into hair unlocks and an owned creature. The hair
            // items with no matching flag must stay locked.
            ADataManager.SetBool("Chest17", true);
            ADataManager.SetInt("Leonard", 1);
            ADataManager.SetBool("TRAINER_BEATENMaximus", true);
            ADataManager.SetBool("UnlockMonster4", true);
        });
        Assert.True(data.CheckItemUnlock("HairTribe") && data.CheckItemUnlock("HairCyan") && data.CheckItemUnlock("HairBeard"));
        Assert.False(data.CheckItemUnlock("HairCrow") || data.CheckItemUnlock("HairAfro") || data.CheckItemUnlock("HairSquare"));
        Assert.True(data.CheckMonsterOwned(4));
        // Taken after the first start-up has done its conversions, so the comparison covers only
        // what the second one would change.
        Dictionary<string, string> first = Store();

        scene!.Restart();
        scene.harness.Frame();

        Assert.Equal(first, Store());
    }

    // A record as "chests [ids] creatures [ids] trainers [names]", done counts first.
    static string Show(MapData d)
        => $"{d.chestDone} [{string.Join(",", d.chestTotal!)}] {d.monsterDone} [{string.Join(",", d.monsterTotal!)}] {d.trainerDone} [{string.Join(",", d.trainerTotal!)}]";

    /// <summary>
    /// Each key is read as text, int and float, because the key alone does not tell which type was
    /// stored. A change in any of them makes the snapshots differ.
    /// </summary>
    static Dictionary<string, string> Store()
        => Preferences.Keys.ToDictionary(k => k, k => Preferences.GetString(k, "") + "|" + Preferences.GetInt(k) + "|" + Preferences.GetFloat(k));

    [Fact]
    public void TheOldWonFlagCountsAndIsCarriedOverOnce()
    {
        Boot(before: () => ADataManager.SetBool("MAP1", true));
        Map desert = scene!.registry.GetMap("MapDesert-1")!;
        // The new key must still be missing here, because it is the IsMapDone call on the next
        // line that writes it. Swapping the two lines would break the test.
        Assert.False(ADataManager.HasKey("SUCCEED_MAP_MapDesert-1"));
        Assert.True(data.IsMapDone(desert));
        Assert.True(ADataManager.GetBool("SUCCEED_MAP_MapDesert-1"));
        // Map 0 has no old flag, so the desert's flag under MAP1 must not count for the forest.
        Assert.False(data.IsMapDone("MapForest-1", 0));
    }

    [Fact]
    public void BeatingATrainersTeamZeroStillCountsAsNeverBeatenButLetsItCall()
    {
        Boot();
        data.BeatTrainer("Leonard", 0);
        // Counts the map's record again from the stored flags; without this call the trainer count
        // checked below would be the one from start-up.
        data.SetMapData("MapForest-1");
        // The stored team number 0 reads the same as no win at all, so the trainer is not counted
        // as done, while the check made before a call does tell the two apart.
        Assert.Equal(0, data.CheckTrainerBeaten("Leonard"));
        Assert.True(data.CheckTrainerBeatenBeforeCall("Leonard"));
        Assert.Equal(0, data.GetMapData("MapForest-1").trainerDone);
    }

    [Fact]
    public void CombinedMapsMergeTheirListsSumTheirCountsAndRecountCreatures()
    {
        Boot();
        // The arguments run as done count then list, for chests, creatures and trainers. The
        // creature counts of 0 and 5 are wrong on purpose, to show that they are not summed.
        data.SetMapData("MapA", new MapData(1, new[] { 1, 2 }, 0, new[] { 1, 1 }, 2, new[] { "Leonard" }));
        data.SetMapData("MapB", new MapData(1, new[] { 2, 3 }, 5, new[] { 1, 2, 2 }, 1, new[] { "Leonard", "Maximus" }));
        data.OwnedMonster(1, true, false);
        MapData both = data.CombineMapData(new[] { "MapA", "MapB" });
        // Chests give 1 + 1 and trainers 2 + 1, even though the lists drop shared entries. The
        // first map's creature list keeps its double 1, and the second adds only 2, so owning
        // creature 1 counts twice.
        Assert.Equal("2 [1,2,3] 2 [1,1,2] 3 [Leonard,Maximus]", Show(both));
        MapData none = data.CombineMapData(Array.Empty<string>());
        Assert.Equal((0, 0, 0), (none.chestDone, none.monsterDone, none.trainerDone));
        // Combining no maps leaves the list null, whereas asking for an unknown map gives a record
        // with an empty list.
        Assert.Null(none.chestTotal);
        Assert.Empty(data.GetMapData("MapNowhere").chestTotal!);
    }

    [Fact]
    public void TheSaveDocumentCarriesTheLiveCountsAndItsLoadRecountsThem()
    {
        Boot(before: () =>
        {
            ADataManager.SetString("LASTLAUNCHVERSION", Application.version);
            // The record has to agree with the Chest1 flag set below, since the matching version
            // makes start-up read it back as it is.
            ADataManager.SetString("MAP_DATA", "{\"MapForest-1\":{\"chestDone\":1,\"chestTotal\":[1,2],\"monsterDone\":0,\"monsterTotal\":[1,2],\"trainerDone\":0,\"trainerTotal\":[\"Leonard\"]}}");
            ADataManager.SetBool("Chest1", true);
        });
        // The document starts on a map of this registry (a load refuses a map the game does not have).
        data.SetCurrentMap("MapForest-1");
        SaveDatas save = new GameObject("SaveDatas").AddComponent<SaveDatas>();
        SaveDatas.MapDataSave forest = save.Build().MAPDATASAVE!.Single(m => m.mapName == "MapForest-1");
        Assert.Equal(1, forest.mapData.chestDone);
        // The flags run in the same order as chestTotal: chest 1 is open and chest 2 is not.
        Assert.Equal(new[] { true, false }, forest.Chest);

        // Opens chest 2 by editing the document's text. The match depends on the exact indentation
        // and line ends; if the layout changed, nothing would be replaced and the chest 2 check
        // would fail.
        string document = save.Save().Replace("\"Chest\": [\n        true,\n        false\n      ]", "\"Chest\": [\n        true,\n        true\n      ]");
        Assert.True(save.Load(document));
        Assert.True(data.CheckChestUnlock(2));
        // The document still says 1 chest done, so the 2 must come from counting the loaded flags
        // again.
        Assert.Equal(2, data.GetMapData("MapForest-1").chestDone);
    }
}
