/*
 * Checks what the collection menu's paid actions do to currency, ownership, selection and buttons.
 * Most tests go through Select, which prepares the save data, opens the collection and picks a
 * species; they then press a button by name or call the menu's handler directly. A direct call
 * also reaches a handler whose button is disabled or hidden, which proves that the handler refuses
 * by itself. Timed effects such as the cut-scene are reached by running the game for some seconds.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The collection's paid actions on the booted game: evolve after an ad or for crystals, upgrade, super evolve.</summary>
public class CollectionEvolveTests : IDisposable
{
    // 1 (Briarpup) evolves into 2; 11 is a baby evolving into 12; 3 is a final form.
    const int Base = 1, Next = 2, Baby = 11, Final = 3;

    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each case boots its own
    /// scene and disposes it afterwards.
    /// </summary>
    readonly CollectionScene scene = new();
    public void Dispose() => scene.Dispose();

    static DataManager data => CollectionScene.data;
    MenuMonsters collection => scene.collection;

    /// <summary>
    /// Ownership and balances are written before the menu opens, so that it is built from them.
    /// Both balances are overwritten, to 0 by default, so a test that needs a different amount
    /// later must set it after this call. With owned false, ownership is left as the test prepared
    /// it.
    /// </summary>
    MenuMonsters Select(int id, int crystals = 0, int orbs = 0, bool owned = true)
    {
        if (owned) CollectionScene.Give(id);
        data.SetCristal(crystals);
        data.SetSuperOrbs(orbs);
        scene.Open();
        collection.SelectMonster(id);
        return collection;
    }

    /// <summary>
    /// The rows sit on either side of each price: 24 and 25 for a baby, 50 and 51 for the others.
    /// Half of 51 is rounded down to 25. The row with 50 shows a baby paying only its price and
    /// keeping 25.
    /// </summary>
    public static TheoryData<bool, int, bool, int> EvolvePrices => new()
    {
        // baby, crystals, evolves, crystals left
        { true, 24, false, 24 },
        { true, 25, true, 0 },
        { true, 50, true, 25 },
        { false, 50, false, 50 },
        { false, 51, true, 0 },
    };

    [Theory]
    [MemberData(nameof(EvolvePrices))]
    public void EvolvingForCrystalsCostsTheGamesPriceOrHalfForABaby(bool baby, int crystals, bool evolves, int left)
    {
        int id = baby ? Baby : Base;
        MenuMonsters menu = Select(id, crystals);

        Assert.True(menu.bEvolveWithCrystals!.gameObject.activeSelf);
        Assert.Equal(baby ? "25" : "51", menu.tCristalEvolvePrice!.text);
        Assert.Equal(evolves, menu.bEvolveWithCrystals.interactable);
        // Called even when the button is disabled, so the rows that can't pay also test the
        // handler's own check.
        menu.OnEvolveWithCrystals();

        Assert.Equal(left, data.GetCristal());
        Assert.Equal(evolves, scene.stage._evolvingCutsceneRunning);
        // Adding 1 gives the next form for both species used here: 1 becomes 2 and 11 becomes 12.
        // The old form is no longer owned afterwards.
        Assert.Equal(evolves ? id + 1 : id, menu.SelectedID);
        Assert.Equal(!evolves, data.CheckMonsterOwned(id));
        Assert.False(menu.bEvolveWithCrystals.interactable && !evolves);
    }

    [Fact]
    public void TheCrystalHandlerChecksAgainAndDisablesItsButtonWhenTheCrystalsNoLongerCover()
    {
        MenuMonsters menu = Select(Base, 60);
        Assert.True(menu.bEvolveWithCrystals!.interactable);
        // The balance drops behind the open menu's back, so the button is still enabled from when
        // there were 60.
        data.SetCristal(10);

        menu.OnEvolveWithCrystals();

        Assert.False(menu.bEvolveWithCrystals.interactable);
        Assert.Equal(10, data.GetCristal());
        Assert.True(data.CheckMonsterOwned(Base));
    }

    [Theory]
    [InlineData(Base, false)]
    [InlineData(Final, true)]
    public void NothingIsChargedForASpeciesThatCannotEvolve(int id, bool owned)
    {
        // Unlocks the species without giving it, which sets up the unowned case.
        if (!owned) data.UnlockMonster(id, true);
        // 500 covers either evolution price, so a refusal here can't come from a lack of crystals.
        MenuMonsters menu = Select(id, 500, owned: owned);

        Assert.False(menu.bEvolve!.gameObject.activeSelf);
        Assert.False(menu.bEvolveWithCrystals!.gameObject.activeSelf);
        menu.OnEvolveWithCrystals();

        Assert.Equal(500, data.GetCristal());
        Assert.False(scene.stage._evolvingCutsceneRunning);
        Assert.Equal(id, menu.SelectedID);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAdButtonEvolvesOnlyWhenTheRewardIsGranted(bool watched)
    {
        var ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        ads.watched = watched;
        // The scripted ads replace the game's own before the button is pressed, and their watched
        // flag decides whether the reward is granted.
        QZBehaviour.QZMANAGER.adsManager = ads;
        MenuMonsters menu = Select(Base, 100);

        scene.Press("bEvolve");

        // The ad is requested once either way; only the result differs. The 100 crystals would
        // cover the price of 51, so an unchanged balance shows that this route charges nothing.
        Assert.Equal(1, ads.requests);
        Assert.Equal(watched, data.CheckMonsterOwned(Next));
        Assert.Equal(watched ? Next : Base, menu.SelectedID);
        Assert.Equal(100, data.GetCristal());
    }

    // The next form already owned with poorer rolls: both forms leave the team, the cut-scene ends
    // on the keep-old-or-new popup, and taking the new card keeps the better roll.
    [Fact]
    public void AfterAnEvolutionNeitherFormIsInTheTeamAndTheBetterRollCanBeKept()
    {
        // Starts from an empty team, so both forms can be put into slots 0 and 1.
        scene.ClearTeam();
        CollectionScene.Give(Next);
        data.SetForceModifier(Next, 0.2f);
        data.SetVitalityModifier(Next, 0.3f);
        CollectionScene.Give(Base);
        data.SetForceModifier(Base, 0.9f);
        data.SetVitalityModifier(Base, 0.8f);
        scene.team.AddMonsterToTeam(CollectionScene.Template(Base), 0);
        scene.team.AddMonsterToTeam(CollectionScene.Template(Next), 1);
        // This gives Base a second time. The rolls set above have to survive that, since the last
        // checks expect 0.9 and 0.8.
        MenuMonsters menu = Select(Base, 60);

        menu.OnEvolveWithCrystals();

        // The team is checked before any game time passes: both forms leave it in the handler, not
        // at the end of the cut-scene.
        Assert.False(scene.team.IsInTeam(CollectionScene.Template(Base)));
        Assert.False(scene.team.IsInTeam(CollectionScene.Template(Next)));
        scene.game.Seconds(3.5f);
        MenuCaptureChoice choice = scene.popups.menuCaptureChoice!;
        Assert.True(choice.gameObject.activeSelf);
        Assert.True(choice.needToShowMenu);
        // The new form on the stage, not on the map.
        Assert.Equal(Next, scene.stage._evolvedMonster!.ID);
        Assert.Same(scene.stage.evolveArea, scene.stage._evolvedMonster.transform.parent);
        Assert.DoesNotContain(scene.Game.map!.GetComponentsInChildren<Monster>(true), m => m.ID == Next);
        scene.game.Seconds(0.5f);
        scene.Press("bSelectNew");
        scene.Press("bChoose");

        // Next started with 0.2 and 0.3 and now holds the rolls of the Base it came from.
        Assert.Equal((0.9f, 0.8f), (data.GetForceModifier(Next), data.GetVitalityModifier(Next)));
        scene.game.Seconds(0.5f);
        Assert.True(collection.IsShown);
        Assert.Equal(Next, collection.SelectedID);
    }

    [Fact]
    public void UpgradesCostOneMoreCrystalEachTime()
    {
        // 15 is exactly 1 + 2 + 3 + 4 + 5, so five upgrades empty the balance and the sixth,
        // priced at 6, can't be paid.
        MenuMonsters menu = Select(Base, 15);

        for (int n = 1; n <= 5; n++)
        {
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.tCristalPrice!.text);
            scene.Press("bUpgrade");
            Assert.Equal(n, data.NbOfUpgrades(Base));
        }

        Assert.Equal(0, data.GetCristal());
        Assert.Equal("6", menu.tCristalPrice!.text);
        Assert.False(menu.bUpgrade!.interactable);
        // Refused when it can't be paid: nothing stored, nothing charged.
        menu.UpgradeMonster(CollectionScene.Template(Base));
        Assert.Equal(5, data.NbOfUpgrades(Base));
        // Gives the counter's animation time to finish, so its scale is back at 1.
        scene.game.Seconds(0.3f);
        Assert.Equal("+5", menu.tNumberUpgradeForce!.text);
        Assert.Equal(1f, menu.tNumberUpgradeForce.transform.localScale.X, 3);
        // The sparkle on the stage is gone 1.5 s on.
        scene.game.Seconds(1.5f);
        Assert.DoesNotContain(scene.stage.transform.Children, c => c.name.StartsWith("Upgrade", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("owned", true)]
    [InlineData("at the stat cap", false)]
    [InlineData("not owned", false)]
    public void TheUpgradeButtonShowsForAnOwnedSpeciesBelowTheStatCap(string state, bool shown)
    {
        if (state == "at the stat cap") data.UpgradeMonster(Base, 500);
        if (state == "not owned") data.UnlockMonster(Base, true);
        // Read after the setup above, so the last check compares against whatever count the capped
        // case starts from.
        int before = data.NbOfUpgrades(Base);
        MenuMonsters menu = Select(Base, 1000, owned: state != "not owned");

        Assert.Equal(shown, menu.bUpgrade!.gameObject.activeSelf);
        menu.UpgradeMonster(CollectionScene.Template(Base));
        // The first upgrade costs 1, so 1000 becomes 999. In the other two cases the direct call
        // must leave both balance and count alone.
        Assert.Equal(shown ? 999 : 1000, data.GetCristal());
        Assert.Equal(shown ? before + 1 : before, data.NbOfUpgrades(Base));
    }

    [Fact]
    public void WithoutASuperOrbTheButtonShowsButCannotBeUsed()
    {
        MenuMonsters menu = Select(Base);

        Assert.True(menu.bSuperEvolve!.gameObject.activeSelf);
        Assert.False(menu.bSuperEvolve.interactable);
        Assert.Equal("0", menu.tSuperOrbsNb!.text);
        menu.SuperEvolve();
        Assert.False(data.GetSuperEvolve(Base));
    }

    [Fact]
    public void ASuperEvolutionSpendsOneOrbHidesTheButtonAndShowsTheBadgeAndTheLook()
    {
        // Two orbs, so that the second call further down could be paid for and is refused only
        // because the species is already super evolved.
        MenuMonsters menu = Select(Base, orbs: 2);
        Assert.False(menu.iSuperEvolved!.activeSelf);

        scene.Press("bSuperEvolve");

        Assert.True(data.GetSuperEvolve(Base));
        Assert.Equal(1, data.GetSuperOrbs());
        Assert.False(menu.bSuperEvolve!.gameObject.activeSelf);
        Assert.True(menu.iSuperEvolved.activeSelf);
        Assert.Equal("1", menu.tSuperOrbsNb!.text);
        Assert.True(scene.stage._previewMonster!.superEvolveElements[0].activeSelf);
        // Once is all: a second call spends nothing; the swirl shrinks away after 2 s and 1 s.
        menu.SuperEvolve();
        Assert.Equal(1, data.GetSuperOrbs());
        // A little more than the 3 s the swirl needs.
        scene.game.Seconds(3.3f);
        Assert.DoesNotContain(scene.stage.transform.Children, c => c.name.StartsWith("SuperEvolve", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Base, false)]
    [InlineData(Baby, true)]
    public void AnOrbIsNeverSpentOnASpeciesThatCannotUseIt(int id, bool owned)
    {
        if (!owned) data.UnlockMonster(id, true);
        // Three orbs are available in both cases, so the refusal depends on the species and not on
        // the balance.
        MenuMonsters menu = Select(id, orbs: 3, owned: owned);

        // A baby has no super-evolved parts; an unseen or unowned species has nothing to spend on.
        Assert.Equal(!owned, menu.bSuperEvolve!.gameObject.activeSelf);
        // The unowned species shows its button disabled, while the baby's is hidden; neither can
        // be used.
        Assert.False(menu.bSuperEvolve.interactable);
        menu.SuperEvolve();

        Assert.Equal(3, data.GetSuperOrbs());
        Assert.False(data.GetSuperEvolve(id));
    }
}
