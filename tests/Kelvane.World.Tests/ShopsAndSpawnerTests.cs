/*
 * Covers the creature shop, its random draws, the spawner of random people, and the people placed
 * in the shipped maps. The shop and spawner tests change the talk field's map definition before it
 * is built, then look at the components that come out of it. The draw test calls the shop's static
 * functions with its own picker, so its outcome does not hang on chance. The last class boots no
 * field: it reads the content folder and checks each person against the layout rules and look
 * tables.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>The creature shop on the talk field, its draws, and the random people of a map.</summary>
public sealed class ShopsAndSpawnerTests
{
    static DataManager Data => QZBehaviour.DATAMANAGER;

    /// <summary>
    /// Writes to the data manager of the running game, so it belongs in beforeEntry or after the
    /// field is built.
    /// </summary>
    static void Own(params int[] ids)
    {
        foreach (int id in ids) Data.OwnedMonster(id, true, false);
    }

    /// <summary>
    /// Turns the talk field's first person into a trader. The list is what the stall draws from,
    /// and toHave is the number of owned creatures that opens it, so 0 opens it at once. Ownership
    /// that must count when the stall sets itself up has to be given through beforeEntry.
    /// </summary>
    static TalkField Shop(List<int> creatures, int toHave = 5, Action? beforeEntry = null) => new(d =>
    {
        NpcPlacement p = d.npcs[0];
        p.kind = TraderMon.KIND;
        p.bubbles = new() { new BubbleDefinition { text = TalkField.Line1, answerYes = "Thank you", answerNo = "Not now", yesAction = true } };
        p.doneBubbles = new() { new BubbleDefinition { text = TalkField.Line2, answerYes = "Goodbye" } };
        p.monstersToHave = toHave;
        p.possibleMonsters = creatures;
    }, beforeEntry);

    /// <summary>
    /// Inactive objects are searched too, so the stall is found whatever it hides.
    /// </summary>
    static ShopMonsters Stall(TalkField f) => f.map.GetComponentsInChildren<ShopMonsters>(true).Single();

    [Theory]
    [InlineData(4, false, "4/5")]
    [InlineData(5, true, "")]
    [InlineData(7, true, "")]
    public void TheShopOpensAtItsCountAndOtherwiseShowsTheProgressSign(int owned, bool open, string sign)
    {
        using TalkField f = Shop(new() { 7, 9 }, beforeEntry: () => Own(Enumerable.Range(100, owned).ToArray()));
        // The owned ids start at 100, outside the list of 7 and 9: they raise the count without
        // changing what can be drawn. Four owned of five asked gives the sign 4/5.
        ShopMonsters shop = Stall(f);
        Assert.Equal(open, shop.trader!.gameObject.activeSelf);
        Assert.Equal(!open, shop.sign!.activeSelf);
        if (!open) Assert.Equal(sign, shop.tSign!.text);
        // The creature stands on show either way, frozen.
        Monster shown = shop.monsterToUnlock!;
        Assert.Contains(shown.ID, new[] { 7, 9 });
        Assert.True(shown.noRoaming && shown.invincible && !shown.enabled);
    }

    [Theory]
    [InlineData(new[] { 7, 9, 16 }, new[] { 7, 16 }, new[] { 9 })]
    [InlineData(new[] { 7, 9, 16 }, new[] { 7, 9, 16 }, new[] { 7, 9, 16 })]
    [InlineData(new[] { 7, 9, 16 }, new int[0], new[] { 7, 9, 16 })]
    public void TheShopDrawsAmongTheCreaturesNotOwnedAndAnyWhenAllAreOwned(int[] list, int[] owned, int[] shown)
    {
        using TalkField f = Shop(list.ToList(), toHave: 0);
        // The stall made its first draw before these were owned, so the loop throws that creature
        // away and draws afresh.
        Own(owned);
        ShopMonsters shop = Stall(f);
        var seen = new HashSet<int>();
        // With at most three creatures to find, sixty even draws make it very unlikely that one is
        // missed.
        for (int i = 0; i < 60; i++)
        {
            if (shop.monsterToUnlock != null) Object.Destroy(shop.monsterToUnlock.gameObject);
            shop.CreateMonster();
            seen.Add(shop.monsterToUnlock!.ID);
        }
        // A set has no order of its own, so both sides are sorted before they are compared.
        Assert.Equal(shown.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void ADrawOverOwnedEntriesEndsAndTheShinyComesAboutOnceInAThousand()
    {
        Monster?[] list = Enumerable.Range(1, 4).Select(id => new GameObject("m").AddComponent<Monster>()).ToArray();
        for (int i = 0; i < list.Length; i++) list[i]!.ID = i + 1;
        int calls = 0;
        // With all four owned the search must give up after one pick for each entry and return
        // null, not go on for ever.
        Assert.Null(ShopMonsters.PickNotOwned(list, _ => true, (a, b) => { calls++; return a; }));
        Assert.Equal(4, calls);
        // Only 3 is not owned and the picker takes the highest index, so the owned 4 is passed
        // over before 3 is found.
        Assert.Equal(3, ShopMonsters.PickNotOwned(list, id => id != 3, (a, b) => b - 1)!.ID);

        Random.InitState(11);
        // Keeps the first value that seed 11 gives, then seeds again. If the shop drew from the
        // same sequence, the last check would read a later value.
        float before = Random.value;
        Random.InitState(11);
        int shiny = Enumerable.Range(0, 100_000).Count(_ => ShopMonsters.Range(0, ShopMonsters.SHINY_ODDS) == 0);
        // One in a thousand gives about 100 hits in 100,000 draws, with a standard deviation near
        // 10, so the range allows about three of them each way.
        Assert.InRange(shiny, 70, 130);
        // The stall's draws leave the game's own sequence alone.
        Assert.Equal(before, Random.value);
    }

    [Fact]
    public void AnEmptyShopShowsNothingAndTheTraderHandsOverItsCreatureAsACatch()
    {
        // The first field is disposed at the end of this block, before the second is built,
        // because both work through the same static managers.
        using (TalkField empty = Shop(new(), toHave: 0))
        {
            Assert.Null(Stall(empty).monsterToUnlock);
            Assert.Empty(Stall(empty).monsterPos!.GetComponentsInChildren<Monster>(true));
        }
        using TalkField f = Shop(new() { 9 }, toHave: 0);
        var trader = (TraderMon)f.npc;
        Assert.Same(Stall(f), trader.shopMonsters);
        Conversation c = f.Talk();
        f.game.Seconds(2.2f);
        // The bubble has yesAction set, so this answer is the one that hands creature 9 over,
        // empties the stall and moves the trader on to its done talk.
        c.bYesFree!.onClick.Invoke();
        f.game.Seconds(0.5f);
        Assert.True(Data.CheckMonsterOwned(9));
        Assert.Null(trader.shopMonsters!.monsterToUnlock);
        Assert.Same(trader.conversationDone, trader.conversation);
        Assert.True(f.player.controller!.canMove);
    }

    [Theory]
    // people asked, spots, templates -> placed
    [InlineData(2, 5, 3, 2)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(4, 3, 5, 3)]
    [InlineData(4, 5, 2, 2)]
    [InlineData(2, 0, 3, 0)]
    public void TheSpawnerPlacesDistinctPeopleOnDistinctSpotsAndStopsAtTheLimit(int asked, int spots, int templates, int placed)
    {
        using TalkField f = new(d => d.peopleSpawner = new PeopleSpawnerDefinition
        {
            nbOfPeople = asked,
            poses = Enumerable.Range(0, spots).Select(i => new PointDefinition { at = new[] { -10f + 5f * i, -5f } }).ToList(),
            people = Enumerable.Range(0, templates).Select(i => new NpcPlacement
            {
                kind = MapInteractables.TALKER, name = "Walker" + i,
                bubbles = { new BubbleDefinition { text = TalkField.Line1, answerYes = "Goodbye" } },
            }).ToList(),
        });
        // The number placed is the smallest of people asked, spots and templates: 4 asked, 5 spots
        // and 2 templates give 2.
        PeopleSpawner spawner = f.map.GetComponentInChildren<PeopleSpawner>()!;
        People[] out1 = spawner.posesParent!.GetComponentsInChildren<People>();
        Assert.Equal(placed, out1.Length);
        // Each spot is a parent and each template has its own name, so counting distinct parents
        // and names shows that neither was used twice.
        Assert.Equal(placed, out1.Select(p => p.transform.parent).Distinct().Count());
        Assert.Equal(placed, out1.Select(p => p.name).Distinct().Count());
        Assert.All(out1, p => Assert.True(p.gameObject.activeInHierarchy));
        // The count still to place ends at 0 even when fewer people fitted than were asked for.
        Assert.Equal(0, spawner.nbOfPeople);
        // Switching the spawner off and on must not place a second group.
        spawner.gameObject.SetActive(false);
        spawner.gameObject.SetActive(true);
        Assert.Equal(placed, spawner.posesParent.GetComponentsInChildren<People>().Length);
    }
}

/// <summary>The shipped maps' people: each can do its job, and wears a look the look tables have.</summary>
public sealed class ShippedPeopleTests
{
    [Fact]
    public void EveryShippedPersonHasWhatItsKindNeedsAndAKnownLook()
    {
        string content = GameTestHarness.ContentFolder;
        var roster = Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(content, "Monsters", "Roster.json")))
            .Select(row => (int)row["id"]!).ToHashSet();
        MapCatalog catalog = MapCatalog.Read(Path.Combine(content, "Maps"), roster.Contains);
        // Same order as the five numbers of a look: hair, hair colour, skin colour, outfit,
        // clothes colour. Each number must be an index into its table.
        int[] sizes = { CharacterLooks.Hairs.Count, CharacterLooks.HairColors.Length, CharacterLooks.SkinColors.Length,
            CharacterLooks.OutfitEntries.Count, CharacterLooks.ClothesAColors.Length };
        var kinds = new HashSet<string>();
        foreach (string name in catalog.mapNames)
        {
            MapDefinition d = catalog.Get(name)!;
            // A map may have no spawner, in which case only its fixed people are checked.
            IEnumerable<NpcPlacement> people = d.npcs.Concat(d.peopleSpawner?.people ?? new());
            foreach (NpcPlacement p in people.Where(p => PeopleLayout.Kinds.Contains(p.kind)))
            {
                kinds.Add(p.kind);
                Assert.Null(PeopleLayout.Problem(p, roster.Contains));
                // A look is either left empty or given in full; a partial one fails.
                Assert.True(p.look.Length is 0 or 5, $"{name}: {p.name}'s look");
                for (int i = 0; i < p.look.Length; i++) Assert.InRange(p.look[i], 0, sizes[i] - 1);
            }
        }
        // Only kinds from the list were collected, so this and the equal count say that each kind
        // is used at least once in the shipped maps.
        Assert.Superset(new HashSet<string>(PeopleLayout.Kinds), kinds);
        Assert.Equal(PeopleLayout.Kinds.Count, kinds.Count);
    }
}
