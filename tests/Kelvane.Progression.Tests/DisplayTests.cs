/*
 * Checks how other players' figures are built for display, against a scene of managers that the
 * constructor sets up for each test case. The avatar tests go through Dress, which hands skin ids
 * to the spawner, steps one frame and returns the figure under the shared spot. Creature tests
 * call the spawner directly, and podium tests fill the board's topPlayers and then build a podium
 * by rank. Expected colours and last indices are read from the registry, so they follow the
 * registered lists. Dispose takes down the harness before it deletes the temporary data folder.
 */
using Kelvane;
using Kelvane.Loomkit;
using SkinIds = Kelvane.PlayfabManager.PlayfabPlayer.SkinIds;

namespace Kelvane.Tests.Progression;

/// <summary>Still figures of other players (avatars dressed from their public look, creature copies), the hub's podium and the opponents' nicknames.</summary>
public class DisplayTests : IDisposable
{
    readonly GameHarness harness = new();
    /// <summary>
    /// The framework adds a random suffix to the prefix, so instances running side by side don't
    /// share a folder.
    /// </summary>
    readonly string dataFolder = Directory.CreateTempSubdirectory("kelvane-display-").FullName;
    readonly ResourcesManager registry;
    readonly DisplaySpawner spawner;
    readonly VersusRankManager board;
    /// <summary>
    /// Parent of the figures spawned here; tests search or count its children to prove that no
    /// second figure was left behind.
    /// </summary>
    readonly Transform spot;

    /// <summary>
    /// The data folder is set before content and managers come up, and the creature and map
    /// templates exist before the scene loads, so whatever the managers look up on waking is
    /// already there.
    /// </summary>
    public DisplayTests()
    {
        Application.SetDataFolder(dataFolder);
        LoomkitContent.Register(PlayerDataScene.ContentFolder);
        QZBootstrapper.ExecuteQZManager();
        harness.Frame();
        // Six creatures are made; the creature tests rely on ids 1 and 6 being found and id 7
        // being absent.
        PlayerDataScene.Creatures(6);
        PlayerDataScene.MapTemplate("MapHub");
        // Readonly fields can't be assigned inside a lambda, so the scene callback fills these
        // locals and they are copied to the fields once the scene has loaded.
        DisplaySpawner s = null!;
        ResourcesManager r = null!;
        VersusRankManager v = null!;
        harness.LoadScene("display", () =>
        {
            var managers = new GameObject("Managers");
            managers.AddComponent<DataManager>();
            r = managers.AddComponent<ResourcesManager>();
            managers.AddComponent<FactionManager>();
            v = managers.AddComponent<VersusRankManager>();
            s = managers.AddComponent<DisplaySpawner>();
        });
        harness.Frame();
        (registry, spawner, board) = (r, s, v);
        spot = new GameObject("Spot").transform;
    }

    public void Dispose()
    {
        harness.Dispose();
        // A file still held open raises an IOException here; swallowing it keeps a leftover folder
        // from failing a test that has otherwise passed.
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The arguments follow the order of the underscore-separated playerSkin text: "3_9_2_1_12_2"
    /// is hair 3, hair colour 9, skin 2, outfit 1, outfit colour 12, banner 2.
    /// </summary>
    static SkinIds Look(int hair, int hairColor, int skin, int outfit, int outfitColor, int banner)
        => new() { hair = hair, hairColor = hairColor, skinColor = skin, outfit = outfit, outfitColor = outfitColor, hasBanner = banner };

    /// <summary>
    /// The slot is an index such as CharacterFigure.Skin; a missing renderer or material ends the
    /// test with a null reference instead of a colour mismatch.
    /// </summary>
    static Color Body(Character c, int slot) => c.skinMR!.sharedMaterials[slot]!.color;

    /// <summary>
    /// The spawner may keep or replace the figure through its ref argument, but kept is passed by
    /// value here, so a caller must use the returned character and not the one it passed in.
    /// </summary>
    Character Dress(SkinIds look, Character? kept = null)
    {
        spawner.SpawnCharacterForDisplay(VersusTempleTopPlayer.AvatarTemplate(), look, ref kept, spot);
        harness.Frame();
        return kept!;
    }

    // ---- avatars ----

    [Fact]
    public void Dressing_twice_reuses_one_avatar_in_the_second_look()
    {
        // The two looks share hair 0 and outfit 0 and differ in hair colour, skin, outfit colour
        // and banner, so a value left over from the first look shows up in the asserts below.
        Character first = Dress(Look(0, 1, 1, 0, 2, 0));
        Character second = Dress(Look(0, 4, 3, 0, 5, 1), first);
        Assert.Same(first, second);
        // Passing true includes inactive children, so a first avatar that was merely hidden would
        // be counted too.
        Assert.Single(spot.GetComponentsInChildren<Character>(true));
        Assert.Equal(registry.skinColors[3], Body(second, CharacterFigure.Skin));
        // One outfit colour index picks from two parallel lists: 5 gives the shirt
        // clothesAColors[5] and the pants clothesBColors[5].
        Assert.Equal(registry.clothesAColors[5], Body(second, CharacterFigure.Shirt));
        Assert.Equal(registry.clothesBColors[5], Body(second, CharacterFigure.Pants));
        Assert.Equal(registry.hairColors[4], second.eyebrows[0].sharedMaterials[0]!.color);
        Assert.True(second.animator!.GetBool("Grounded"));
    }

    [Theory]
    [InlineData(0, 1, -1)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 0, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(9, 1, -1)]
    public void The_banner_shows_the_faction_of_the_look_whatever_the_players_own(int banner, int playerFaction, int shown)
    {
        // The player's own faction is stored as a decoy: with banner 3 and own faction 1, or none,
        // the figure must still wear faction 3's colour.
        ADataManager.SetInt("FactionID", playerFaction);
        Character figure = Dress(Look(0, 0, 0, 0, 0, banner));
        // A figure without a banner object and one whose banner is switched off both count as
        // showing none, as expected for banner 0 and for 9, which names no faction.
        bool visible = figure.backBanner != null && figure.backBanner.gameObject.activeSelf;
        Assert.Equal(shown > 0, visible);
        if (shown <= 0) return;
        FactionManager.Faction faction = FactionManager.Instance.GetFaction(shown)!;
        Assert.Equal(faction.factionColor, figure.backBanner!.materials[0].color);
        Assert.True(figure.backBanner.manualSetup);
    }

    // -1 stands for the last index of that list in the registry.
    [Theory]
    [InlineData("999_-1_50_77_3_9", -1, 0, -1, -1, 3, 0)]
    [InlineData("3_9_2_1_12_2", 3, 9, 2, 1, -1, 2)]
    [InlineData("", 0, 0, 0, 0, 0, 0)]
    [InlineData("x_y", 0, 0, 0, 0, 0, 0)]
    [InlineData("1_2_3", 1, 2, 3, 0, 0, 0)]
    [InlineData("-5_-5_-5_-5_-5_-5", 0, 0, 0, 0, 0, 0)]
    public void A_hostile_look_is_brought_into_every_list(string skin, int hair, int hairColor, int skinColor, int outfit, int outfitColor, int banner)
    {
        int Last(int value, int count) => value == -1 ? count - 1 : value;
        // Hair colour and banner go in unconverted: no row expects the last hair colour, and a
        // banner out of range becomes 0 (none) rather than the last one, so 9 turns into 0.
        SkinIds expected = Look(Last(hair, registry.hairsObjects.Length), hairColor, Last(skinColor, registry.skinColors.Length),
            Last(outfit, registry.outfits.Length), Last(outfitColor, registry.clothesAColors.Length), banner);
        // The text passes through parsing and then SafeLook, and a row checks the two together:
        // "1_2_3" ends as 1, 2, 3 with zeros for the missing parts, and "x_y" as all zeros.
        SkinIds look = new PlayfabManager.PlayfabPlayer { playerSkin = skin }.GetSkinIds();
        Assert.Equal(expected, DisplaySpawner.SafeLook(look));
    }

    [Fact]
    public void A_look_straight_from_a_page_is_worn_as_its_safe_form_without_a_fault()
    {
        // These ids go to the spawner without SafeLook, so the figure matches the reference below
        // only if the spawner limits them itself.
        SkinIds hostile = Look(999, -1, 50, 77, -3, 9);
        Character figure = Dress(hostile);
        var safe = new GameObject("Safe").transform;
        Character? reference = null;
        spawner.SpawnCharacterForDisplay(VersusTempleTopPlayer.AvatarTemplate(), DisplaySpawner.SafeLook(hostile), ref reference, safe);
        harness.Frame();
        // Boots is the last slot compared, hence the inclusive bound.
        for (int slot = 0; slot <= CharacterFigure.Boots; slot++) Assert.Equal(Body(reference!, slot), Body(figure, slot));
        Assert.Equal(reference!.outfit!.name, figure.outfit!.name);
        Assert.False(figure.backBanner != null && figure.backBanner.gameObject.activeSelf);
        Assert.Empty(Debug.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Showing_another_players_look_leaves_the_players_own_untouched()
    {
        // Each value differs from its counterpart in the look worn below (hair 2 against 5, banner
        // 2 against 3), so a write by the spawner can't go unnoticed.
        var stored = new Dictionary<string, int> { ["Hair"] = 2, ["HairColor"] = 3, ["SkinColor"] = 1, ["Outfit"] = 1, ["ClothesColor"] = 4, ["Banner"] = 2, ["HAIR_STRAND_COLOR"] = 1 };
        foreach (var (key, value) in stored) ADataManager.SetInt(key, value);
        Dress(Look(5, 6, 4, 3, 6, 3));
        // The default of -1 equals none of the stored values, so a deleted key fails as well as a
        // changed one.
        foreach (var (key, value) in stored) Assert.Equal(value, ADataManager.GetInt(key, -1));
    }

    // ---- creatures ----

    [Theory]
    [InlineData(0, false)]
    [InlineData(-4, false)]
    [InlineData(7, false)]
    [InlineData(9999, false)]
    [InlineData(1, true)]
    [InlineData(6, true)]
    public void Only_a_creature_id_of_the_registry_has_a_template_to_show(int id, bool shown)
    {
        Monster? template = DisplaySpawner.GetDisplayTemplate(id);
        Assert.Equal(shown, template != null);
        if (shown) Assert.Equal(id, template!.ID);
    }

    [Fact]
    public void A_spot_takes_a_still_copy_and_loses_it_at_once_to_no_template()
    {
        Monster? kept = null;
        spawner.SpawnMonsterForDisplay(DisplaySpawner.GetDisplayTemplate(3), true, ref kept, spot);
        Monster copy = kept!;
        Assert.Same(spot, copy.transform.parent);
        Assert.True(copy.noRoaming && copy.invincible && copy.forceEvolve);
        // Any missing link passes, since a copy with no controller or no agent can't walk; an
        // agent that exists has to be disabled.
        Assert.False(copy.monsterController != null && copy.monsterController.agent != null && copy.monsterController.agent.enabled);

        spawner.SpawnMonsterForDisplay(DisplaySpawner.GetDisplayTemplate(2), false, ref kept, spot);
        // No frame is stepped since the second spawn, so the first copy has to be destroyed at
        // once; the C# reference survives, but a destroyed object converts to false.
        Assert.False(copy);
        Assert.Equal(2, kept!.ID);
        // Id 9999 has no template, so the spawner receives null, which must clear both the kept
        // reference and the spot.
        spawner.SpawnMonsterForDisplay(DisplaySpawner.GetDisplayTemplate(9999), false, ref kept, spot);
        Assert.Null(kept);
        Assert.Equal(0, spot.childCount);
    }

    // ---- the podium ----

    static PlayfabManager.PlayfabPlayer Line(string name, int score, string skin, params string[] team)
    {
        // Each team text fills the slot of its own index and starts with the creature id, so
        // "3_2_1" is creature 3; slots beyond the given texts keep what the new player object
        // holds.
        var line = new PlayfabManager.PlayfabPlayer { playerName = name, playerScore = score, playerSkin = skin };
        for (int i = 0; i < team.Length; i++) line.playerMonsters[i] = new PlayfabManager.MonsterSave(team[i]);
        return line;
    }

    /// <summary>
    /// Ranks count from 1 while topPlayers counts from 0, so rank 2 shows the second entry.
    /// </summary>
    VersusTempleTopPlayer Podium(int rank)
    {
        VersusTempleTopPlayer podium = VersusTempleTopPlayer.Build(null!, new TopPlayerPlacement { rank = rank }, null);
        harness.Frame();
        return podium;
    }

    [Fact]
    public void The_podium_shows_its_ranks_line_with_the_team_ids_outside_the_registry_left_empty()
    {
        // Built before the board has any lines, so what the podium shows later must have arrived
        // through the event.
        VersusTempleTopPlayer podium = Podium(1);
        Assert.Null(podium.topPlayer);
        board.topPlayers = new List<PlayfabManager.PlayfabPlayer?> { Line("Rival", 999999, "999_-1_50_77_99_9", "9999_3_1", "-4_0_0", "3_2_1"), null, null };
        // The list and this flag are set before the event is raised by hand, because the listeners
        // read them when it fires.
        board.mustInitWithInTop = true;
        board.onPlayerInTop.Invoke();
        Assert.Equal("Rival", podium.namePlayerTop!.text);
        Assert.StartsWith("999999", podium.scorePlayerTop!.text);
        Assert.Same(podium.BannerScore[0], podium.BannerSpriteRenderer!.sprite);
        Assert.NotNull(podium.displayedCharacter);
        // Ids 9999 and -4 lie outside the registry and leave their places empty, while 3 keeps the
        // third place and doesn't move up.
        Assert.Equal(new int?[] { null, null, 3 }, podium.displayedMonsters.Select(m => m != null ? m.ID : (int?)null));
        Assert.Equal(0, podium.monsterPositions[0].childCount);
    }

    [Fact]
    public void A_podium_without_its_line_changes_nothing()
    {
        board.topPlayers = new List<PlayfabManager.PlayfabPlayer?> { Line("A", 30, "1_1_1_1_1_0"), Line("B", 20, "1_1_1_1_1_0") };
        // Here the data is in place before the podium is built and no event is raised, so the
        // podium has to pick up its line while being built.
        board.mustInitWithInTop = true;
        // Rank 3 would be index 2 of a list with two entries; the podium must keep its placeholder
        // and not read past the end.
        VersusTempleTopPlayer third = Podium(3);
        Assert.Null(third.topPlayer);
        Assert.Null(third.displayedCharacter);
        Assert.Equal("---", third.namePlayerTop!.text);
        VersusTempleTopPlayer second = Podium(2);
        Assert.Equal("B", second.namePlayerTop!.text);
    }

    // ---- nicknames ----

    [Fact]
    public void Nicknames_come_from_a_table_of_player_style_handles_and_every_one_is_drawn()
    {
        string[] table = MultiplayerInfo.PSEUDOS;
        Assert.Equal(494, table.Length);
        // Five entries repeat an earlier one (494 - 489), so a handle can be listed twice.
        Assert.Equal(489, table.Distinct().Count());
        Assert.All(table, n => Assert.InRange(n.Length, 2, 15));
        // A fixed seed makes the draws the same on each run, so the test can't fail by chance now
        // and then.
        Random.InitState(33);
        var seen = new HashSet<string>();
        // 14,820 draws give each entry about 30 hits if the draw is even, which makes a missed
        // entry very unlikely.
        for (int i = 0; i < 494 * 30; i++) seen.Add(MultiplayerInfo.GetRandomPseudo());
        // Comparing sets works both ways: an entry never drawn fails, and so does a drawn name
        // that isn't in the table.
        Assert.Equal(table.ToHashSet(), seen);
    }
}
