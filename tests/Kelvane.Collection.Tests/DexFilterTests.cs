/*
 * Runs the real filter manager and its laid-out window over a small grid whose contents are fully
 * known. The scene calls RegisterSpecies and Build, Own then records what the player has, and the
 * tests switch chips, press search or change the dropdown. Chips fill a working search that takes
 * effect when search is pressed or the toolbar opens again, whereas a new dropdown value sorts at
 * once. Shown reads which cells are active and Order reads their places under the parent, so
 * filtering and sorting are checked apart. Expected ids in the tables follow from Species and Own,
 * and change with them.
 */
using Kelvane;
using static Kelvane.DexFilterManager;

namespace Kelvane.Tests.UI;

/// <summary>
/// The collection's filters and orders on six species over the real player data, with a grid of
/// plain cells in dex order and the filter window as the layout builds it.
/// </summary>
public class DexFilterTests : IDisposable
{
    /// <summary>A grid cell as the filters see it.</summary>
    public sealed class Cell : Script, IDexCell
    {
        /// <summary>
        /// Plain fields that Build fills in, so a cell can carry the legendary mark without
        /// anything in its template to back it.
        /// </summary>
        public int id;
        public bool legendary;
        public int DexMonsterID => id;
        public bool HasLegendaryMark => legendary;
    }

    /// <summary>
    /// The name and speed lists are computed from cells at each read by DexGridOrders, so they
    /// always match the current cells. The cells list itself stays in dex order whatever the
    /// sorting does on screen.
    /// </summary>
    sealed class Grid : IDexGrid
    {
        public List<Cell> cells = new();
        public IReadOnlyList<IDexCell> DexCells => cells;
        public IReadOnlyList<IDexCell> DexCellsByName => DexGridOrders.ByName(cells);
        public IReadOnlyList<IDexCell> DexCellsBySpeed => DexGridOrders.BySpeed(cells);
    }

    // id, name, hp, force, speed, baby, mountable, flying, worlds
    static readonly (int id, string name, float hp, float force, float speed, bool baby, bool mount, bool fly, string[] worlds)[] Species =
    {
        (1, "Pip", 20f, 4f, 3f, true, false, false, new[] { "Rockwood Forest" }),
        (2, "Bramble", 40f, 8f, 2f, false, true, false, new[] { "Rockwood Forest", "Haunted Marshes" }),
        (3, "Thornox", 30f, 10f, 2f, false, true, false, new[] { "Haunted Marshes" }),
        (4, "Galewing", 40f, 12f, 4f, false, true, true, new[] { "Lava" }),
        (5, "Emberkite", 35f, 16f, 4f, false, true, true, new[] { "Lostland", "Tools" }),
        (6, "Hushwisp", 60f, 8f, 1f, false, false, true, new[] { "Deep" }),
    };

    readonly PlayerDataScene scene;
    /// <summary>
    /// Field initialisers run before the constructor body, so this list exists by the time the
    /// scene calls Build to fill it. It outlives a restart, which is why tests that restart clear
    /// its cells first.
    /// </summary>
    readonly Grid grid = new();
    /// <summary>
    /// Set by Build and not by the constructor itself, hence the null! here. A restart runs Build
    /// again and puts the new scene's manager and toolbar in these fields.
    /// </summary>
    DexFilterManager manager = null!;
    RectTransform toolbar = null!;

    public DexFilterTests()
    {
        scene = new PlayerDataScene(RegisterSpecies, s => Build(s, null));
        // After the first frame, whose repair of old saves would make every seen species owned.
        scene.harness.Frame();
        Own();
    }

    public void Dispose() => scene.Dispose();

    static void RegisterSpecies()
    {
        // ToArray runs the query once. The creatures have to be made here, and the links below
        // must join those same objects; a lazy query would make new ones at each pass.
        var templates = Species.Select(s =>
        {
            Monster m = PlayerDataScene.Creature(s.id, s.hp, s.force);
            m.monsterName = s.name;
            m.speed = s.speed;
            m.isBaby = s.baby;
            m.isMountable = s.mount;
            m.isFlying = s.fly;
            m.worldsAppearances = s.worlds.Select(w => new WorldsAppearances { worldName = w }).ToList();
            return m;
        }).ToArray();
        // Pip grows into Bramble, Bramble into Thornox; the rest are final forms.
        templates[0].monsterEvolution = templates[1];
        templates[1].monsterEvolution = templates[2];
    }

    // Pip, Thornox, Galewing and Emberkite are owned, Bramble only seen, Hushwisp never seen. Stars:
    // Thornox 5 (super-evolved), Emberkite 3, Pip and Galewing 2 (the default rolls).
    void Own()
    {
        // The second argument of UnlockMonster separates the two states: false makes the species
        // owned, true on the next line records Bramble as merely seen.
        foreach (int id in new[] { 1, 3, 4, 5 }) scene.data.UnlockMonster(id, false, 0);
        scene.data.UnlockMonster(2, true);
        scene.data.SetForceModifier(3, 1f);
        scene.data.SetVitalityModifier(3, 1f);
        scene.data.SuperEvolve(3, true, false);
        scene.data.SetForceModifier(5, 0.7f);
        scene.data.SetVitalityModifier(5, 0.7f);
    }

    /// <summary>
    /// The content and its cells are made before the filter layout, which takes both. The initial
    /// action runs straight after the layout and before the next frame, so a test can set the
    /// manager's starting flags in time for that frame to pick them up.
    /// </summary>
    void Build(PlayerDataScene s, Action<DexFilterManager>? initial)
    {
        var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var collection = LayoutKit.Rect(canvas.transform, "collection", LayoutKit.Center, new Vector2(1500, 880), Vector2.Zero);
        var content = LayoutKit.Rect(collection, "monstersContent", LayoutKit.Center, new Vector2(900, 600), Vector2.Zero);
        foreach (var sp in Species)
        {
            var go = new GameObject("cell" + sp.id, typeof(RectTransform));
            go.transform.SetParent(content, false);
            Cell cell = go.AddComponent<Cell>();
            cell.id = sp.id;
            // Hushwisp alone carries the mark, so the legendary filter has one right answer, and
            // it comes from the cell.
            cell.legendary = sp.id == 6;
            grid.cells.Add(cell);
        }
        toolbar = LayoutKit.Rect(collection, "toolbar", LayoutKit.TopLeft, new Vector2(800, 70), new Vector2(40, -130));
        manager = DexFiltersLayout.Build(toolbar, content, grid);
        initial?.Invoke(manager);
    }

    /// <summary>
    /// Goes through the fixed list and not the hierarchy, so the ids come out in dex order even
    /// after a sort and the result speaks of visibility alone.
    /// </summary>
    int[] Shown() => grid.cells.Where(c => c.gameObject.activeSelf).Select(c => c.id).ToArray();

    /// <summary>
    /// Reads the siblings in their present order, hidden cells included. Children without a Cell
    /// are skipped.
    /// </summary>
    int[] Order() => grid.cells[0].transform.parent!.Children.Select(t => t.GetComponent<Cell>()).Where(c => c != null).Select(c => c!.id).ToArray();

    /// <summary>
    /// Single throws when no toggle or more than one has the name, so a misspelt chip fails the
    /// test instead of quietly filtering nothing.
    /// </summary>
    Toggle Chip(string name) => manager.filtersWindow!.GetComponentsInChildren<Toggle>().Single(t => t.name == name);

    /// <summary>
    /// Raises the click event directly without looking at whether the button is usable, so the row
    /// with nothing chosen runs a search too.
    /// </summary>
    void Search() => manager.filtersWindow!.bSearch!.onClick.Invoke();

    bool SearchEnabled => manager.filtersWindow!.bSearch!.interactable;

    // ---- Filters ----

    public static TheoryData<string, string[], int[]> FilterTable => new()
    {
        { "nothing chosen", Array.Empty<string>(), new[] { 1, 2, 3, 4, 5, 6 } },
        { "owned", new[] { "tgStatusOwned" }, new[] { 1, 3, 4, 5 } },
        { "seen, not owned", new[] { "tgStatusUnlocked" }, new[] { 2 } },
        { "owned or never seen", new[] { "tgStatusOwned", "tgStatusUnknown" }, new[] { 1, 3, 4, 5, 6 } },
        { "five stars", new[] { "tgStarsFive" }, new[] { 3 } },
        { "two or three stars", new[] { "tgStarsTwo", "tgStarsThree" }, new[] { 1, 4, 5 } },
        { "any star hides the species not owned", new[] { "tgStarsOne", "tgStarsTwo", "tgStarsThree", "tgStarsFour", "tgStarsFive" }, new[] { 1, 3, 4, 5 } },
        { "baby", new[] { "tgTypeBaby" }, new[] { 1 } },
        { "has a next form", new[] { "tgTypeNormal" }, new[] { 1, 2 } },
        { "final form", new[] { "tgTypeEvolved" }, new[] { 3, 4, 5, 6 } },
        { "evolves or final: everything", new[] { "tgTypeNormal", "tgTypeEvolved" }, new[] { 1, 2, 3, 4, 5, 6 } },
        { "super-evolved", new[] { "tgTypeSuperEvolved" }, new[] { 3 } },
        { "legendary mark", new[] { "tgTypeLegendary" }, new[] { 6 } },
        { "ground mounts", new[] { "tgMountGrounded" }, new[] { 2, 3 } },
        { "flying mounts (a flyer that can't be ridden is out)", new[] { "tgMountFlying" }, new[] { 4, 5 } },
        { "any mount", new[] { "tgMountGrounded", "tgMountFlying" }, new[] { 2, 3, 4, 5 } },
        { "a world of two words", new[] { "tgBiomeHauntedMarshes" }, new[] { 2, 3 } },
        { "a world by its name or its word", new[] { "tgBiomeLostland" }, new[] { 4, 5 } },
        { "either of two worlds", new[] { "tgBiomeRockwoodForest", "tgBiomeTheDepths" }, new[] { 1, 2, 6 } },
        { "a world nobody lives in", new[] { "tgBiomeCave" }, Array.Empty<int>() },
        { "owned flyers of one world", new[] { "tgStatusOwned", "tgMountFlying", "tgBiomeLostland" }, new[] { 4, 5 } },
        { "owned ground mounts", new[] { "tgStatusOwned", "tgMountGrounded" }, new[] { 3 } },
        { "seen and five stars: nobody", new[] { "tgStatusUnlocked", "tgStarsFive" }, Array.Empty<int>() },
    };

    /// <summary>
    /// Chips of one kind widen the result and different kinds narrow it. For "owned ground mounts",
    /// the mount chip leaves 2 and 3, and the owned chip drops 2, which is only seen, so 3 remains.
    /// Stars count for owned species alone, which is why all five star chips together still hide 2
    /// and 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilterTable))]
    public void TheSearchShowsTheSpeciesThatPassEveryChosenKind(string what, string[] chips, int[] shown)
    {
        foreach (string chip in chips) Chip(chip).isOn = true;
        Search();
        Assert.True(shown.SequenceEqual(Shown()), $"{what}: shown {string.Join(",", Shown())}");
        // Filters never reorder.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Order());
    }

    /// <summary>
    /// A record passes by the flag's full name, with or without the space, or by a word tied to the
    /// flag. "Marshes" is such a word and "Haunted" is not, and letter case counts. The word need
    /// not resemble the name: "Lava" belongs to Lostland, which is how Galewing passes that chip in
    /// the table above.
    /// </summary>
    [Theory]
    [InlineData("Haunted Marshes", BiomeFilter.HauntedMarshes, true)]
    [InlineData("HauntedMarshes", BiomeFilter.HauntedMarshes, true)]
    [InlineData("Marshes", BiomeFilter.HauntedMarshes, true)]
    [InlineData("Haunted", BiomeFilter.HauntedMarshes, false)]
    [InlineData("haunted marshes", BiomeFilter.HauntedMarshes, false)]
    [InlineData("Lava", BiomeFilter.Lostland, true)]
    [InlineData("Lava", BiomeFilter.Heaven, false)]
    [InlineData("Tools", BiomeFilter.Expedition, false)]
    [InlineData("", BiomeFilter.Cave, false)]
    public void AWorldRecordMatchesItsFlagByNameOrByWord(string worldName, BiomeFilter flag, bool matches)
        => Assert.Equal(matches, IsWorldOf(flag, worldName));

    [Fact]
    public void TheWorkingSetsAndTheSearchFollowTheToggles()
    {
        Chip("tgStatusOwned").isOn = true;
        Chip("tgBiomeHauntedMarshes").isOn = true;
        Chip("tgBiomeLostland").isOn = true;
        // Both worlds share one set of flags, so switching this one off must clear its own flag
        // and leave HauntedMarshes standing.
        Chip("tgBiomeLostland").isOn = false;
        Assert.Equal(StatusFilter.Owned, manager.statusFilter);
        Assert.Equal(BiomeFilter.HauntedMarshes, manager.biomeFilter);
        // The two searches compare by value, and the zeros are the kinds with no chip on. The last
        // search is still the empty one because search was not pressed.
        Assert.Equal(new Search(StatusFilter.Owned, BiomeFilter.HauntedMarshes, 0, 0, 0), manager._currentSearch);
        Assert.Equal(default(Search), manager._lastSearch);
    }

    [Fact]
    public void ClearingAfterASearchShowsEveryCellAgain()
    {
        Chip("tgStatusOwned").isOn = true;
        Search();
        Assert.Equal(new[] { 1, 3, 4, 5 }, Shown());
        Assert.True(manager.filterBadge!.activeSelf);

        // Clearing applies at once: the hidden cells return without a second press of search, and
        // both the working and the last search end up empty.
        manager.filtersWindow!.bClear!.onClick.Invoke();

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Shown());
        Assert.DoesNotContain(manager.filtersWindow._toggles, t => t.toggle!.isOn);
        Assert.True(manager._currentSearch.IsEmpty && manager._lastSearch.IsEmpty);
        Assert.False(SearchEnabled);
        Assert.False(manager.filterBadge!.activeSelf);
    }

    [Fact]
    public void TheWorldTraceIsWrittenOnlyInADebugSession()
    {
        Chip("tgBiomeLostland").isOn = true;
        Search();
        Assert.False(Debug.HasLogged("AFR : "));

        scene.game.isDebug = true;
        // The search has not changed since it was last applied, so it is forced through to give
        // the trace another chance to be written, now with the debug flag on.
        manager.ApplyFilters(true);
        Assert.True(Debug.HasLogged("AFR : Lostland"));
    }

    // ---- The search button ----

    [Fact]
    public void TheSearchButtonIsUsableOnlyWhileTheTogglesDescribeANewSearch()
    {
        Assert.False(SearchEnabled);

        // The button follows a comparison of the working search with the last applied one. On
        // differs from the empty search; off makes the two equal again, so the button goes back to
        // unusable.
        Chip("tgMountFlying").isOn = true;
        Assert.True(SearchEnabled);
        Chip("tgMountFlying").isOn = false;
        Assert.False(SearchEnabled);

        Chip("tgMountFlying").isOn = true;
        Search();
        Assert.False(SearchEnabled);
        Assert.Equal(new[] { 4, 5 }, Shown());

        // The same flag off and on again describes the search already shown.
        Chip("tgMountFlying").isOn = false;
        Chip("tgMountFlying").isOn = true;
        Assert.False(SearchEnabled);
    }

    [Fact]
    public void ClearingWithNothingOnChangesNothing()
    {
        manager.filtersWindow!.bClear!.onClick.Invoke();
        Assert.False(SearchEnabled);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Shown());
        Assert.True(manager._currentSearch.IsEmpty);
    }

    // ---- Orders ----

    public static TheoryData<int, int[]> SortTable => new()
    {
        { ORDER_DEX, new[] { 1, 2, 3, 4, 5, 6 } },
        // Owned, then seen, then never seen, each in dex order.
        { ORDER_FOUND, new[] { 1, 3, 4, 5, 2, 6 } },
        { ORDER_NAME, new[] { 2, 5, 4, 6, 1, 3 } },
        // 5, 3, 2, 2 stars, then the two species not owned; equals keep dex order.
        { ORDER_STARS, new[] { 3, 5, 1, 4, 2, 6 } },
        // Thornox's super evolution adds 3 hits' worth (4.5) to its 10; Bramble and Hushwisp tie at 8.
        { ORDER_FORCE, new[] { 5, 3, 4, 2, 6, 1 } },
        // Thornox's super evolution adds 20 to its 30; Bramble and Galewing tie at 40.
        { ORDER_HP, new[] { 6, 3, 2, 4, 5, 1 } },
        { ORDER_SPEED, new[] { 4, 5, 1, 2, 3, 6 } },
    };

    /// <summary>
    /// Two rows read from Species: by name the order is Bramble, Emberkite, Galewing, Hushwisp,
    /// Pip, Thornox, hence 2, 5, 4, 6, 1, 3. By speed it runs down from 4 and 5 (both 4) through 1
    /// (3) and the tie of 2 and 3 (both 2) to 6 (1).
    /// </summary>
    [Theory]
    [MemberData(nameof(SortTable))]
    public void EachOrderPutsTheCellsInItsPlacesUnderTheGrid(int order, int[] expected)
    {
        // Start from another order, so the dex order must be put back too.
        manager.ddOrderBy!.value = ORDER_SPEED == order ? ORDER_NAME : ORDER_SPEED;
        // Assigning the value is what sorts, through the dropdown's change handler; the test makes
        // no sorting call of its own.
        manager.ddOrderBy.value = order;
        Assert.Equal(expected, Order());
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void AnOrderTheDropdownLacksIsLoggedAndChangesNothing(int order)
    {
        // Sorting by force first takes the cells out of dex order, so a bad order that fell back
        // to the dex order would not pass as "nothing changed".
        manager.ApplySorting(ORDER_FORCE);
        manager.ApplySorting(order);
        Assert.Equal(new[] { 5, 3, 4, 2, 6, 1 }, Order());
        Assert.True(Debug.HasLogged("[DexFilterManager] " + INVALID_ORDER_LOG, LogLevel.Error));
    }

    [Fact]
    public void WithEverySpeciesOwnedTheFoundOrderIsTheDexOrder()
    {
        // With 2 and 6 owned as well, the seen and never seen groups are empty and one group in
        // dex order is left. The speed sort in between makes sure the cells really have to move
        // back.
        scene.data.UnlockMonster(2, false, 0);
        scene.data.UnlockMonster(6, false, 0);
        manager.ApplySorting(ORDER_SPEED);
        manager.ApplySorting(ORDER_FOUND);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Order());
    }

    [Fact]
    public void HiddenCellsKeepTheirPlacesInTheOrder()
    {
        Chip("tgStatusOwned").isOn = true;
        Search();
        // The filter hides 2 and 6, yet the sort places them along with the others, so they
        // already stand in the right spot when a later search shows them.
        manager.ddOrderBy!.value = ORDER_HP;
        Assert.Equal(new[] { 6, 3, 2, 4, 5, 1 }, Order());
        Assert.Equal(new[] { 1, 3, 4, 5 }, Shown());
    }

    // ---- When searches apply ----

    [Fact]
    public void TheFirstSearchTakesEffectAtTheSecondOpening()
    {
        // The restart runs Build again, which adds six new cells. Without this the list would hold
        // twelve, half of them from the old scene.
        grid.cells.Clear();
        scene.Restart(s => Build(s, m => m.statusFilter = StatusFilter.Owned));
        scene.harness.Frame();

        // The first opening applied the empty search; the first frame took the initial sets without applying them.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Shown());
        Assert.Equal(new Search(StatusFilter.Owned, 0, 0, 0, 0), manager._lastSearch);
        Assert.Equal(manager._lastSearch, manager._currentSearch);
        Assert.False(SearchEnabled);

        toolbar.gameObject.SetActive(false);
        // Changes the dropdown without raising its handler, so the force order checked below can
        // come from the reopening alone.
        manager.ddOrderBy!.SetValueWithoutNotify(ORDER_FORCE);
        toolbar.gameObject.SetActive(true);

        // The next opening forces the search and sorts again.
        Assert.Equal(new[] { 1, 3, 4, 5 }, Shown());
        Assert.Equal(new[] { 5, 3, 4, 2, 6, 1 }, Order());
    }

    [Fact]
    public void EveryOpeningSortsAgainForWhatChangedMeanwhile()
    {
        manager.ddOrderBy!.value = ORDER_FOUND;
        Assert.Equal(new[] { 1, 3, 4, 5, 2, 6 }, Order());
        toolbar.gameObject.SetActive(false);
        // Hushwisp becomes owned while the toolbar is off. On reopening it joins the end of the
        // owned group, ahead of Bramble, which is only seen.
        scene.data.UnlockMonster(6, false, 0);
        toolbar.gameObject.SetActive(true);
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 2 }, Order());
    }

    // ---- The window and the single manager ----

    [Fact]
    public void TheFilterButtonSlidesTheWindowOpenAndShut()
    {
        var rt = manager.filtersWindow!.rt!;
        Assert.Equal(manager.windowStartPos, rt.anchoredPosition);
        Assert.False(manager._isWindowOpened);

        manager.bFilter!.onClick.Invoke();
        Assert.True(manager._isWindowOpened);
        // A quarter of a second in, the window must be under way, at least one unit from either
        // end. The further 0.35 seconds bring the total to 0.6, by which time it has arrived.
        scene.harness.Seconds(0.25f);
        Assert.InRange(rt.anchoredPosition.X, manager.windowStartPos.X + 1f, manager.windowEndPos.X - 1f);
        scene.harness.Seconds(0.35f);
        Assert.Equal(manager.windowEndPos, rt.anchoredPosition);

        // The second false skips the slide, so the start position is reached within the call. The
        // wait after it shows that no earlier slide is still running that would pull the window
        // away again.
        manager.EnableWindow(false, false);
        Assert.Equal(manager.windowStartPos, rt.anchoredPosition);
        scene.harness.Seconds(0.6f);
        Assert.Equal(manager.windowStartPos, rt.anchoredPosition);
    }

    [Fact]
    public void ASecondManagerGoesAndAReloadedSceneBringsItsOwn()
    {
        Assert.Same(manager, DexFilterManager.instance);
        var second = new GameObject("second").AddComponent<DexFilterManager>();
        scene.harness.Frame();
        // The variable still holds a reference, so this relies on the engine's own == treating a
        // destroyed object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(second == null);
        Assert.Same(manager, DexFilterManager.instance);

        grid.cells.Clear();
        scene.Restart(s => Build(s, null));
        scene.harness.Frame();
        Assert.Same(manager, DexFilterManager.instance);
        // By now the field holds the manager of the reloaded scene. The conversion to bool tells
        // whether the object is alive, which the reference comparison above does not.
        Assert.True(manager);
        Chip("tgStatusUnlocked").isOn = true;
        Search();
        Assert.Equal(new[] { 2 }, Shown());
    }

    [Fact]
    public void TheOrderOptionsFollowThePlayersLanguage()
    {
        Assert.Equal(DexFiltersLayout.OrderKeys, manager.ddOrderBy!.options.Select(o => o.text));
        // Picking an option first lets the caption be checked too: it repeats the chosen option's
        // text and has to change along with the list.
        manager.ddOrderBy.value = ORDER_SPEED;

        QZBehaviour.QZMANAGER.i18nManager.SetLanguage("FR");

        Assert.Equal("Vitesse", manager.ddOrderBy.options[ORDER_SPEED].text);
        Assert.Equal("Vitesse", manager.ddOrderBy.captionText!.text);
        // The English texts are the keys themselves. Getting them back shows that the options are
        // translated from their keys and not from the French text on display.
        QZBehaviour.QZMANAGER.i18nManager.SetLanguage("EN");
        Assert.Equal(DexFiltersLayout.OrderKeys, manager.ddOrderBy.options.Select(o => o.text));
    }
}
