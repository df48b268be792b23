using System.Text;
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class SaveDocumentTests : IDisposable
{
    static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    PlayerDataScene? scene;
    SaveDatas save = null!;

    public void Dispose() => scene?.Dispose();

    DataManager data => scene!.data;

    // Three creatures (1 evolves into 2), the forest with chests 1 and 2 and the trainer Leonard, the
    // desert with chest 3; a clothes tab of two tiles, the second hidden; the player's three tools.
    void Boot(Action? store = null)
    {
        scene = new PlayerDataScene(() =>
        {
            Monster[] c = PlayerDataScene.Creatures(3);
            c[0].monsterEvolution = c[1];
            Map forest = PlayerDataScene.MapTemplate("MapForest-1", mapID: 0, possible: new[] { c[0], c[1] });
            forest.placements.chests.AddRange(new[] { new ChestPlacement { chestID = 1 }, new ChestPlacement { chestID = 2 } });
            forest.placements.trainers.Add(new TrainerPlacement { trainerName = "Leonard" });
            Map desert = PlayerDataScene.MapTemplate("MapDesert-1", mapID: 1, possible: c[2]);
            desert.placements.chests.Add(new ChestPlacement { chestID = 3 });
            Clock.Set(Now);
            // The version is written into the document; other tests leave their own behind.
            Application.version = "1.0.0";
            ADataManager.SetString("LASTLAUNCHVERSION", Application.version);
            store?.Invoke();
        }, Configure);
        scene.harness.Frame();
    }

    void Configure(PlayerDataScene s)
    {
            var inventory = new GameObject("menuInventory").AddComponent<MenuInventory>();
            inventory.transform.SetParent(s.hud.transform, false);
            var clothes = new GameObject("menuClothes").AddComponent<MenuClothes>();
            clothes.transform.SetParent(inventory.transform, false);
            inventory.menuClothes = clothes;
            s.hud.menuInventory = inventory;
            foreach (string item in new[] { "HairTop", "HairBun" })
            {
                var tile = new GameObject(item).AddComponent<ItemSelect>();
                tile.itemName = item;
                tile.transform.SetParent(clothes.transform, false);
                tile.gameObject.SetActive(item == "HairTop");
            }
            Player player = s.team.GetComponent<Player>()!;
            player.toolsManager = player.gameObject.AddComponent<PlayerToolsManager>();
            save = s.game.gameObject.AddComponent<SaveDatas>();
            s.game.saveDatas = save;
    }

    // A player some way into the game: creature 1 shiny with rolls 0.25 and 1, three upgrades on
    // its chain, creature 3 owned; the forest won and its first chest open; an egg started 1 day,
    // 2 hours, 3 minutes and 4 seconds ago; a worn, silver pickaxe; two promo codes used.
    static void Played()
    {
        ADataManager.SetInt("LEVEL", 4);
        ADataManager.SetString("PSEUDO", "Mira");
        ADataManager.SetBool("UnlockMonster1", true);
        ADataManager.SetBool("OwnedMonster1", true);
        ADataManager.SetBool("SHINY_MONSTER1", true);
        ADataManager.SetFloat("STRModifier1", 0.25f);
        ADataManager.SetFloat("VITModifier1", 1f);
        ADataManager.SetInt("Upgrades2", 3);
        ADataManager.SetBool("UnlockMonster3", true);
        ADataManager.SetBool("OwnedMonster3", true);
        ADataManager.SetBool("SUCCEED_MAP_MapForest-1", true);
        ADataManager.SetString("CURRENT_MAP_NAME", "MapDesert-1");
        ADataManager.SetBool("Chest1", true);
        ADataManager.SetInt("Leonard", 2);
        ADataManager.SetBool("HairTop", true);
        ADataManager.SetBool("0", true);
        ADataManager.SetBool("1", true);
        ADataManager.SetInt("EGG0", 2);
        ADataManager.SetInt("IDMONSTEREGG0", 3);
        ADataManager.SetString("SAVEDATECREATION0", SlotEgg.FormatDate(Now - new TimeSpan(1, 2, 3, 4)));
        ADataManager.SetInt("Cristal", 120);
        ADataManager.SetInt("CRISTAL_ALL", 900);
        ADataManager.SetInt("SuperOrbs", 2);
        ADataManager.SetFloat("TOOL_DURABILITY_PICKAXE", 0.5f);
        ADataManager.SetInt("TOOL_UPGRADE_PICKAXE", 1);
        ADataManager.SetString("LAST_PLAY_TIMESTAMP", "2026-03-03 22:10:00");
        ADataManager.SetInt("TROPHY_COUNT", 1500);
        ADataManager.SetInt("FactionID", 2);
        ADataManager.SetInt("TOKEN", 40);
        ADataManager.SetBool("PASS_COLLECTED_3", true);
        ADataManager.SetBool("PROMO_CODE_mossfirst", true);
        ADataManager.SetBool("PROMO_CODE_onegem", true);
    }

    static string GoldenFile => Path.Combine(Path.GetDirectoryName(GameTestHarness.ContentFolder)!, "tests", "Kelvane.PlayerData.Tests", "save-document.golden.json");

    [Fact]
    public void ASmallStoreWritesTheGoldenDocument()
    {
        Boot(Played);
        string document = save.Save();
        Assert.Equal(File.ReadAllText(GoldenFile).ReplaceLineEndings("\n"), document);
        // An ASCII document travels as the same bytes in UTF-8 as in ASCII.
        Assert.Equal(Encoding.ASCII.GetBytes(document), SaveDatas.ToBytes(document));
    }

    // Everything the store held comes back in a store that held nothing, but what a load redraws
    // (the giant's spot), re-dates (the save date) or does not carry (the team and the SDK's keys).
    [Fact]
    public void ADocumentCarriesTheGameToAnEmptyStore()
    {
        Boot(Played);
        string document = save.Save();
        Dictionary<string, string> before = Snapshot();
        Preferences.DeleteAll();
        scene!.Restart(Configure);
        scene.harness.Frame();
        Assert.Equal(0, data.GetCristal());

        Assert.True(save.Load(document));
        Dictionary<string, string> after = Snapshot();
        // Not carried: the SDK's keys, the team slots, the start-up's own flags and grants (the
        // cyan hair is given at start-up, not a tile of this clothes tab), the redrawn giant spot.
        string[] notCarried = { "QZ_", "TIMESTAMP", "LANGUAGE", "Monster0", "Monster1", "Monster2", "OwnedDataProtection", "HAIR_STRAND_COLOR", "CHANCEGETEGG", "HairCyan", "GiantPos", "DATE_SAVE" };
        var lost = before.Where(kv => !notCarried.Any(p => kv.Key.StartsWith(p, StringComparison.Ordinal)))
            .Where(kv => !after.TryGetValue(kv.Key, out string? v) || v != kv.Value)
            .Select(kv => $"{kv.Key}: {kv.Value} -> {(after.TryGetValue(kv.Key, out string? v) ? v : "absent")}").ToList();
        Assert.Empty(lost);
        Assert.Equal("Mira", data.GetPseudo());
        Assert.Equal(Now, data.GetDateSave());
    }

    static Dictionary<string, string> Snapshot()
        => Preferences.Keys.ToDictionary(k => k.EndsWith('1') ? k[..^1] : k, k => Preferences.GetString(k, "") + "|" + Preferences.GetInt(k, int.MinValue) + "|" + Preferences.GetFloat(k, float.NaN));

    // Each row damages a good document one way; none may throw, and none may write anything.
    public static TheoryData<string, Func<string, string>> Malformed => new()
    {
        { "not JSON", _ => "{ this is not a save" },
        { "cut short", d => d[..(d.Length / 2)] },
        { "empty", _ => "" },
        { "null", _ => "null" },
        { "a word where a number belongs", d => d.Replace("\"LEVEL\": 4", "\"LEVEL\": \"four\"") },
        { "a map list shorter than the maps", d => Member(d, "MAPSAVE", "[]") },
        { "a clothes list shorter than the tiles", d => Member(d, "ITEMSAVE", "[ true ]") },
        { "a promo-code list shorter than the table", d => Member(d, "PROMO_CODE", "[ true, false ]") },
        { "a pass list shorter than its levels", d => Member(d, "PASS_COLLECTED", "[ true ]") },
        { "a creature the game does not have", d => d.Replace("\"MONSTERSSAVE\": [", "\"MONSTERSSAVE\": [ {}, {}, {},") },
        { "no creatures", d => Member(d, "MONSTERSSAVE", "null") },
        { "no crystals", d => Member(d, "CRISTALSAVE", "null") },
        { "no super orbs", d => d.Replace("\"SuperOrbs\"", "\"SuperOrbsGone\"") },
        { "no tokens", d => Member(d, "TOKENSAVE", "null") },
        { "an unknown start map", d => d.Replace("\"CURRENT_MAP_SAVE\": \"MapDesert-1\"", "\"CURRENT_MAP_SAVE\": \"MapAtlantis-9\"") },
        { "a record of an unknown map", d => d.Replace("\"mapName\": \"MapDesert-1\"", "\"mapName\": \"MapAtlantis-9\"") },
        { "an unknown faction", d => d.Replace("\"FactionID\": 2", "\"FactionID\": 9") },
        { "an unknown tool level", d => d.Replace("\"TOOL_UPGRADE\": 1", "\"TOOL_UPGRADE\": 7") },
    };

    // Replaces the value of a top-level member (which runs to the next top-level member).
    static string Member(string document, string name, string value)
    {
        int start = document.IndexOf($"\n  \"{name}\": ", StringComparison.Ordinal) + name.Length + 7;
        int end = document.IndexOf("\n  \"", start, StringComparison.Ordinal);
        bool last = document[end - 1] != ',';
        return document[..start] + value + (last ? "" : ",") + document[end..];
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedDocumentWritesNothing(string what, Func<string, string> damage)
    {
        Boot(Played);
        string damaged = damage(save.Save());
        Dictionary<string, string> before = Snapshot();
        int analytics = scene!.CustomEvent(9);

        Assert.False(save.Load(damaged), what);
        Assert.Equal(before, Snapshot());
        Assert.Equal(analytics, scene.CustomEvent(9));
        Assert.True(scene.harness.Logged("[SaveDatas] the save document was not loaded"), what);
    }

    // What an older or newer version may write is taken: members it lacks read as defaults, lists
    // that bring their own entries may be shorter, any version text is fine.
    public static TheoryData<string, Func<string, string>, Func<DataManager, object>, object> Accepted => new()
    {
        { "another version", d => d.Replace($"\"LASTLAUNCHVERSION\": \"{Application.version}\"", "\"LASTLAUNCHVERSION\": \"9.9.9\""), m => m.GetLastLaunchGameVersion(), "9.9.9" },
        { "fewer creatures: the rest stay", d => Member(d, "MONSTERSSAVE", "[ {} ]"), m => (m.CheckMonsterOwned(1), m.CheckMonsterOwned(3)), (false, true) },
        { "no faction record", d => Member(d, "FACTIONSAVE", "null"), m => m.GetFactionID(), 4 },
        { "fewer worlds: the rest stay", d => Member(d, "WORLDUNLOCK", "[ true ]"), m => m.CheckWorldUnlock(2), true },
        { "no eggs", d => Member(d, "EGGSAVE", "[]"), m => m.GetDataEgg(0), 1 },
        { "a member this version does not know", d => d.Replace("\"LEVEL\": 4", "\"LEVEL\": 4,\n  \"NEW_THING\": [1, 2]"), m => m.GetLevel(), 4 },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void WhatOtherVersionsWriteStillLoads(string what, Func<string, string> change, Func<DataManager, object> read, object expected)
    {
        Boot(Played);
        string document = change(save.Save());
        // The device differs from the document where the row reads.
        data.SetFactionID(4);
        data.SaveDataEgg(0, 1);
        data.UnlockWorld(2, true);
        Assert.True(save.Load(document), what);
        Assert.True(Equals(expected, read(data)), $"{what}: read {read(data)}");
    }

    [Fact]
    public void ALoadReportsNoUpgradesAndKeepsTheBestTeamOfTheDevice()
    {
        Boot(Played);
        string document = save.Save().Replace("\"LBVERSUSSCORE\": 0", "\"LBVERSUSSCORE\": 77");
        ADataManager.SetString("LBVERSUSTEAM", "[{\"monsterID\":3,\"monsterLevel\":1,\"monsterSuperEvolve\":0}]");
        ADataManager.SetInt("Monster0", 1);
        int upgrades = scene!.CustomEvent(9);
        ADataManager.SetBool("CRYSTAL_TUTORIAL", false);

        Assert.True(save.Load(document));
        Assert.Equal(upgrades, scene.CustomEvent(9));
        Assert.False(data.IsCrystalTutorialDone());
        Assert.Equal(3, data.NbOfUpgrades(1));
        Assert.Equal(77, data.GetVersusBestScore());
        Assert.Equal(3, data.GetVersusBestTeam().Single().monsterID);
    }

    [Fact]
    public void ANameOutsideAsciiTravelsWhole()
    {
        Boot(() =>
        {
            Played();
            ADataManager.SetString("PSEUDO", "Zoë 🌿");
        });
        byte[] bytes = SaveDatas.ToBytes(save.Save());
        data.SetPseudo("someone else");
        Assert.True(save.Load(SaveDatas.FromBytes(bytes)));
        Assert.Equal("Zoë 🌿", data.GetPseudo());
    }
}
