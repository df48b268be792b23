/*
 * Exercises the player's look from both ends: choosing tiles in the clothes tab, which stores
 * values and changes the avatar, and dressing separate figures, which must leave the avatar and
 * its stored look alone. Scene tests create a PlayerScene of their own, store any starting
 * preferences, then act, run frames where needed and read back the store, the tile marks or the
 * meshes. The last two tests call Outfit's static colour functions directly and need no scene.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Players;

public class AvatarTests
{
    static Character Avatar(PlayerScene scene) => scene.player.character!;

    /// <summary>
    /// Callers store factions and unlocks before this, so the tab opens on them. The tab is read
    /// only after two frames have run.
    /// </summary>
    static MenuClothes OpenClothesTab(PlayerScene scene)
    {
        scene.game.Game.menuGame.OpenMenuInventory();
        scene.Frames(2);
        return scene.game.Game.menuGame.menuInventory!.menuClothes!;
    }

    // The tile on its page, shown as a player would see it before choosing it.
    static ItemSelect Tile(PlayerScene scene, MenuClothes tab, string name)
    {
        // Single throws if no tile or more than one has the name, so a renamed or doubled tile
        // fails here and not in a later check.
        ItemSelect tile = tab.itemsHair.Concat(tab.itemsHairColor).Concat(tab.itemsClothesColor).Concat(tab.itemsSkinsColor)
            .Concat(tab.itemsBanner).Concat(tab.itemsCapsule).Single(t => t.name == name);
        // A tile's parent is its page, and ShowPage wants that page's position in the list.
        tab.ShowPage(tab.pages.IndexOf(tile.transform.parent!.gameObject));
        scene.Frame();
        return tile;
    }

    // A locked tile only clicks; the faction tiles store the player's faction whatever their own value.
    // The faction banner and capsule skin start locked: the faction shop sells them.
    [Theory]
    [InlineData("HairAfro", 0, "Hair", 0, false, false)]
    [InlineData("HairBob", 0, "Hair", 6, true, false)]
    [InlineData("CapsuleSkin1", 3, "CapsuleSkin", 0, false, false)]
    [InlineData("CapsuleSkin1", 0, "CapsuleSkin", 0, true, true)]
    [InlineData("CapsuleSkin1", 3, "CapsuleSkin", 3, true, true)]
    [InlineData("Banner1", 2, "Banner", 0, false, false)]
    [InlineData("Banner1", 0, "Banner", 0, true, true)]
    [InlineData("Banner1", 2, "Banner", 2, true, true)]
    [InlineData("Banner0", 2, "Banner", 0, true, false)]
    public void ChoosingATileStoresItsValueUnlessItIsLocked(string tileName, int faction, string key, int stored, bool marked, bool bought)
    {
        using var scene = new PlayerScene();
        ADataManager.SetInt("FactionID", faction);
        // The tile's own name is the key that unlocks it. HairBob is chosen without it, so that
        // tile starts unlocked.
        if (bought) ADataManager.SetBool(tileName, true);
        MenuClothes tab = OpenClothesTab(scene);
        ItemSelect tile = Tile(scene, tab, tileName);
        // Opening the tab may have played sounds; clearing the recorder leaves just those of the
        // Select below.
        AudioRecorder.Clear();

        tile.Select();
        scene.Frame();

        Assert.Single(AudioRecorder.Played("Click"));
        // A locked tile stores nothing, so the default 0 is read. CapsuleSkin1 with faction 3
        // stores 3, while Banner0 keeps its own 0 even with faction 2.
        Assert.Equal(stored, ADataManager.GetInt(key, 0));
        Assert.Equal(marked, tile.selector!.activeSelf);
        Assert.Equal(!marked, tile.locker!.activeSelf);
        // Banner value 0 means none on the back: Banner1 chosen without a faction is marked, yet
        // the avatar's banner stays hidden.
        if (key == "Banner") Assert.Equal(stored > 0, Avatar(scene).backBanner!.gameObject.activeSelf);
    }

    // A watched ad unlocks a locked tile and chooses it; a cancelled one leaves it locked.
    [Theory]
    [InlineData(true, 15, true)]
    [InlineData(false, 0, false)]
    public void TheAdButtonUnlocksAndChoosesALockedTile(bool watched, int stored, bool unlocked)
    {
        using var scene = new PlayerScene();
        var ads = new GameObject("ads").AddComponent<Kelvane.Tests.UI.ScriptedRewardedAds>();
        ads.watched = watched;
        // The scripted ads replace the manager before the button is pressed, so the outcome is the
        // row's own and the request can be counted.
        QZBehaviour.QZMANAGER.adsManager = ads;
        ItemSelect tile = Tile(scene, OpenClothesTab(scene), "HairAfro");

        tile.bVideo!.onClick.Invoke();
        scene.Frame();

        Assert.Equal(1, ads.requests);
        // 15 is the value HairAfro stores. After a cancelled ad the key reads as 0 and the avatar
        // still wears HairShort.
        Assert.Equal(stored, ADataManager.GetInt("Hair", 0));
        Assert.Equal(unlocked, QZBehaviour.DATAMANAGER.CheckItemUnlock("HairAfro"));
        Assert.Equal(!unlocked, tile.locker!.activeSelf);
        Assert.Equal(unlocked ? "HairAfro" : "HairShort", Avatar(scene).hairsObject!.name);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    [InlineData(9, 0)] // a stored faction id out of range reads as none
    public void TheFactionCapsuleTileShowsTheFactionsSkin(int faction, int sprite)
    {
        using var scene = new PlayerScene();
        ADataManager.SetInt("FactionID", faction);
        ADataManager.SetBool(ItemSelect.FactionCapsuleTile, true);
        ItemSelect tile = Tile(scene, OpenClothesTab(scene), ItemSelect.FactionCapsuleTile);
        // Faction 3 shows sprite 2, one place below its ID; no faction and the unknown 9 both show
        // sprite 0.
        Assert.Same(tile.sSkinCapsule[sprite], tile.iCaps!.sprite);
    }

    [Fact]
    public void ChoosingATileMovesTheMarkWithinItsListOnly()
    {
        using var scene = new PlayerScene();
        MenuClothes tab = OpenClothesTab(scene);
        // The colour is chosen first, so the two hair choices after it would expose a mark cleared
        // in the wrong list.
        Tile(scene, tab, "HairColor3").Select();
        Tile(scene, tab, "HairLong").Select();
        Tile(scene, tab, "HairBun").Select();

        Assert.Equal(new[] { "HairBun" }, tab.itemsHair.Where(t => t.selector!.activeSelf).Select(t => t.name));
        Assert.Equal(new[] { "HairColor3" }, tab.itemsHairColor.Where(t => t.selector!.activeSelf).Select(t => t.name));
        Assert.Equal((4, 3), (ADataManager.GetInt("Hair", 0), ADataManager.GetInt("HairColor", 0)));
        Assert.Equal("HairBun", Avatar(scene).hairsObject!.name);
    }

    /// <summary>
    /// "Outfit" has no list of its own here and falls through to the hair tiles.
    /// </summary>
    [Theory]
    [InlineData("HairColor", "itemsHairColor")]
    [InlineData("ClothesColor", "itemsClothesColor")]
    [InlineData("SkinColor", "itemsSkinsColor")]
    [InlineData("Banner", "itemsBanner")]
    [InlineData("CapsuleSkin", "itemsCapsule")]
    [InlineData("Hair", "itemsHair")]
    [InlineData("Outfit", "itemsHair")]
    public void UnselectClearsTheListOfItsKey(string key, string list)
    {
        using var scene = new PlayerScene();
        MenuClothes tab = OpenClothesTab(scene);
        var lists = new Dictionary<string, List<ItemSelect>>
        {
            ["itemsHair"] = tab.itemsHair, ["itemsHairColor"] = tab.itemsHairColor, ["itemsClothesColor"] = tab.itemsClothesColor,
            ["itemsSkinsColor"] = tab.itemsSkinsColor, ["itemsBanner"] = tab.itemsBanner, ["itemsCapsule"] = tab.itemsCapsule,
        };
        // Every mark is lit first, so a list that goes dark was cleared by the call and one that
        // stays lit was left alone.
        foreach (ItemSelect t in lists.Values.SelectMany(l => l)) t.selector!.SetActive(true);

        tab.Unselect(key);

        foreach (var (field, items) in lists)
            Assert.All(items, t => Assert.Equal(field != list, t.selector!.activeSelf));
    }

    // The stored strand kind follows the colour on the player's avatar; other colours store nothing.
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1, true)]
    [InlineData(0f, 0f, 0f, 1f, 2, true)]
    [InlineData(0f, 0f, 0f, 0f, 0, false)]
    [InlineData(0.4f, 0.8f, 0.2f, 1f, 7, true)]
    public void TheAvatarStoresItsStrandKindAndShowsItsStrands(float r, float g, float b, float a, int kind, bool shown)
    {
        using var scene = new PlayerScene();
        ADataManager.SetInt("Hair", 0);
        Avatar(scene).SetHair(-1);
        // 7 is none of the kinds the other rows expect (1 white, 2 black, 0 transparent), so
        // finding it afterwards proves that the green colour wrote nothing.
        ADataManager.SetInt("HAIR_STRAND_COLOR", 7);

        Avatar(scene).SetHairColor(-1, new Color(r, g, b, a), 0.33f);

        Assert.Equal(kind, ADataManager.GetInt("HAIR_STRAND_COLOR", 0));
        // Inactive children are searched too, and exactly one strand renderer must exist, whether
        // it is shown or not.
        MeshRenderer strands = Avatar(scene).hairsObject!.GetComponentsInChildren<MeshRenderer>(true).Single(m => m.sharedMaterial!.name.StartsWith("Strand"));
        Assert.Equal(shown, strands.enabled);
        Color hair = scene.game.Game.resourcesManager.hairColors[0];
        // The strand colour lies 0.33 of the way from the hair colour to the given one: a channel
        // of 0 blended towards 1 becomes 0.33. No hair colour is stored in this test, and the base
        // is entry 0.
        if (shown) Assert.Equal(Color.Lerp(hair, new Color(r, g, b, a), 0.33f), strands.sharedMaterial!.color);
    }

    [Fact]
    public void AnotherFigureWearsItsOwnClothesAndNeverTouchesTheAvatarsLook()
    {
        using var scene = new PlayerScene();
        ADataManager.SetInt("Outfit", 5);
        ADataManager.SetInt("HAIR_STRAND_COLOR", 1);
        Avatar(scene).SetCharacter();
        scene.Frames(2);
        // Counted before the figure exists; the same count later shows that none of the figure's
        // clothes were hung on the avatar.
        int avatarClothes = Avatar(scene).GetComponentsInChildren<Cloth>(true).Length;

        Character figure = CharacterFigure.Build(null, "Preview");
        figure.transform.position = new Vector3(0f, -500f, 0f);
        // On the avatar, black would store kind 2. On this figure the stored 1 must survive and
        // the strands stay hidden.
        figure.SetHairColor(-1, Character.StrandBlack, 1f);
        scene.Frames(2);

        Assert.Equal(1, ADataManager.GetInt("HAIR_STRAND_COLOR", 0));
        Assert.All(figure.hairsObject!.GetComponentsInChildren<MeshRenderer>(true).Where(m => m.sharedMaterial!.name.StartsWith("Strand")),
            m => Assert.False(m.enabled));
        Assert.Equal(avatarClothes, Avatar(scene).GetComponentsInChildren<Cloth>(true).Length);
        Cloth[] worn = figure.outfit!.clothes;
        Assert.NotEmpty(worn);
        // The order matters: partTypeID is the index into this array, so 0 is the neck, 1 the
        // hips, 2 and 3 the shoulders and 4 the head.
        Transform?[] bones = { figure.neckPos, figure.hipsPos, figure.shoulderLPos, figure.shoulderRPos, figure.headPos };
        Assert.All(worn, c => Assert.Same(bones[c.partTypeID], c.transform.parent));
    }

    [Fact]
    public void ADressedFigureTakesTheForcedLookAndItsClothesFollowItsBones()
    {
        using var scene = new PlayerScene();
        ResourcesManager registry = scene.game.Game.resourcesManager;
        Character figure = CharacterFigure.Build(null, "Leaderboard");
        // The values are passed in directly and nothing is stored, so the checks below can compare
        // with the registry entries at the same indexes.
        figure.SetHair(3);
        figure.SetHairColor(2, Character.StrandNone, 1f);
        figure.SetSkin(4);
        figure.SetOutfit(7, figure);
        scene.Frames(2);

        Assert.Equal(registry.hairsObjects[3].name, figure.hairsObject!.name);
        Assert.Equal(registry.hairColors[2], figure.eyebrows[0].sharedMaterial!.color);
        Assert.Equal(registry.skinColors[4], figure.skinMR!.sharedMaterials[0]!.color);
        Assert.All(figure.skinElements, r => Assert.Equal(registry.skinColors[4], r.sharedMaterials[0]!.color));
        Assert.Equal(registry.outfits[7].name, figure.outfit!.name);
        // The avatar's own body keeps its colours: the figures don't share materials.
        Assert.NotSame(figure.skinMR.sharedMaterials[0], Avatar(scene).skinMR!.sharedMaterials[0]);

        Cloth hat = figure.outfit.clothes.First(c => c.partTypeID == 4);
        Vector3 before = hat.transform.position;
        figure.headPos!.localPosition += new Vector3(0.5f, 0f, 0f);
        // The hat is a child of the head bone, so moving the bone by 0.5 carries it along by 0.5
        // in world X, compared to three decimals.
        Assert.Equal(before.X + 0.5f, hat.transform.position.X, 3);

        figure.SetOutfit(1, figure);
        scene.Frames(2);
        // After the change of outfit, no cloth of outfit 7 may remain under the figure; inactive
        // ones count too.
        Assert.All(figure.GetComponentsInChildren<Cloth>(true), c => Assert.Contains(c, figure.outfit!.clothes));
    }

    // The body areas wear colour A, colour B, the skin or the marker itself.
    [Theory]
    [InlineData(1f, 1f, 1f, "a")]
    [InlineData(0f, 0f, 0f, "b")]
    [InlineData(1f, 0f, 0f, "skin")]
    [InlineData(0.2f, 0.4f, 0.6f, "marker")]
    public void BodyAreasWearTheirMarkersColour(float r, float g, float b, string expected)
    {
        // White picks A, black picks B and red picks the skin; any other marker, like the fourth
        // row, comes back unchanged. The four colours differ in each row, so a wrong branch can't
        // pass by chance.
        Color a = new(0.1f, 0.2f, 0.3f), bb = new(0.4f, 0.5f, 0.6f), skin = new(0.9f, 0.7f, 0.5f), marker = new(r, g, b, 1f);
        Color want = expected switch { "a" => a, "b" => bb, "skin" => skin, _ => marker };
        Assert.Equal(want, Outfit.ByMarker(marker, a, bb, skin));
    }

    // Below 4 wins the first colour half the time plus a third of the rest; 4 and 5 wins the first five; then any.
    [Theory]
    [InlineData(0, 3, 0.62f, 0.72f)]
    [InlineData(3, 3, 0.62f, 0.72f)]
    [InlineData(4, 5, 0.15f, 0.25f)]
    [InlineData(5, 5, 0.15f, 0.25f)]
    [InlineData(6, 12, 0.04f, 0.13f)]
    [InlineData(30, 12, 0.04f, 0.13f)]
    public void AnOpponentsClothesColourComesFromTheWinStreak(int wins, int distinct, float zeroMin, float zeroMax)
    {
        // The fixed seed makes the 3000 rolls the same on each run, so the ranges can't fail at
        // random.
        Random.InitState(1234);
        int[] rolls = Enumerable.Range(0, 3000).Select(_ => Outfit.ClothesColorRoll(wins, 12)).ToArray();
        // Enough rolls are made for each possible colour to turn up, so the distinct count equals
        // the size of the pool. Streaks 3, 4, 5 and 6 sit on either side of the limits.
        Assert.Equal(distinct, rolls.Distinct().Count());
        Assert.InRange(rolls.Min(), 0, 0);
        // The share of colour 0 should be near 1/2 + 1/2 × 1/3 = 0.67 below 4 wins, 1/5 = 0.2 at 4
        // and 5, and 1/12 = 0.083 from 6 on; the ranges leave about 0.05 on each side.
        Assert.InRange(rolls.Count(v => v == 0) / 3000f, zeroMin, zeroMax);
    }
}
