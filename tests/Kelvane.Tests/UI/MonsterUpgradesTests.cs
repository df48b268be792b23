/*
 * Tests the panel that evolves, upgrades and super-evolves a selected species. Scene must run
 * first in each test: it builds six creature templates, sets what is owned and lays out the panel
 * that the tests keep in a field. A test then sets crystals or orbs, calls OnSelect to refresh the
 * buttons and prices, and presses a button or calls its handler. Calling the handler directly
 * matters where the button is hidden or disabled, since it shows that the handler refuses on its
 * own and leaves the balance untouched.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

public class MonsterUpgradesTests : IDisposable
{
    /// <summary>
    /// Stays null until Scene runs, which is why Dispose has to accept null.
    /// </summary>
    CreatureScene? scene;
    MonsterUpgrades upgrades = null!;

    public void Dispose() => scene?.Dispose();

    // 1 evolves into 2; 3 is a baby evolving into 4; 5 is a final form too strong to upgrade; 6 has
    // super-evolved parts. All are owned unless a test says otherwise.
    CreatureScene Scene()
    {
        // Each callback shapes one template, in ID order, so templates[0] is species 1 and species
        // n sits at index n - 1.
        scene = new CreatureScene(_ => { }, _ => { }, m => m.isBaby = true, _ => { }, m => m.hp = 800f, m =>
        {
            var crest = new GameObject("Crest");
            crest.transform.SetParent(m.transform, false);
            m.superEvolveElements = new[] { crest };
        });
        // The evolution links are set after construction because each callback sees only its own
        // creature, not the one it evolves into.
        scene.templates[0].monsterEvolution = scene.templates[1];
        scene.templates[2].monsterEvolution = scene.templates[3];
        // Only these four are unlocked here; 2 and 4 are left to be reached by evolving 1 and 3.
        foreach (int id in new[] { 1, 3, 5, 6 }) scene.data.UnlockMonster(id, false, 0);
        Transform canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>().transform;
        upgrades = MonsterUpgradesLayout.Build(canvas, LayoutKit.BottomCenter, Vector2.Zero);
        scene.Frame();
        return scene;
    }

    /// <summary>
    /// The full price is 51 and a baby pays half, rounded down: 51 / 2 gives 25. Each price is
    /// tried with one crystal too few and with the exact amount, and the baby also with 50, which
    /// leaves 25.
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
        CreatureScene s = Scene();
        int id = baby ? 3 : 1;
        s.data.SetCristal(crystals);
        upgrades.OnSelect(id);

        Assert.True(upgrades.bEvolveWithCrystals!.gameObject.activeSelf);
        Assert.Equal(baby ? "25" : "51", upgrades.tCristalEvolvePrice!.text);
        Assert.Equal(evolves, upgrades.bEvolveWithCrystals.interactable);
        // Called in the refused rows too, where the button is disabled, so the balance check
        // covers the handler as well as the button.
        upgrades.OnEvolveWithCrystals();

        Assert.Equal(left, s.data.GetCristal());
        // An evolution moves the selection on to the next form.
        Assert.Equal(evolves ? id + 1 : id, upgrades.selectedMonsterID);
        Assert.Equal(evolves, s.data.GetCristal() != crystals);
        // Comparing the messages instead of a count makes a failure print what was logged.
        Assert.Empty(s.Errors.Select(e => e.Message));
    }

    [Fact]
    public void TheCrystalHandlerChecksAgainAndDisablesItsButtonWhenTheCrystalsNoLongerCover()
    {
        CreatureScene s = Scene();
        s.data.SetCristal(60);
        upgrades.OnSelect(1);
        Assert.True(upgrades.bEvolveWithCrystals!.interactable);
        // The crystals drop behind the panel's back, with no new selection to refresh it, so the
        // button is still enabled when pressed and only the check inside the handler can stop the
        // evolution.
        s.data.SetCristal(10);

        upgrades.bEvolveWithCrystals.Press();

        Assert.False(upgrades.bEvolveWithCrystals.interactable);
        Assert.Equal(10, s.data.GetCristal());
        Assert.Equal(1, upgrades.selectedMonsterID);
    }

    [Theory]
    [InlineData("not owned")]
    [InlineData("final form")]
    public void NothingIsChargedForASpeciesThatCannotEvolve(string why)
    {
        CreatureScene s = Scene();
        int id = why == "final form" ? 5 : 1;
        // Scene has already unlocked species 1, so the ownership is taken away again before the
        // selection reads it.
        if (why == "not owned") s.data.OwnedMonster(1, false, false);
        s.data.SetCristal(500);
        upgrades.OnSelect(id);

        Assert.False(upgrades.bEvolve!.gameObject.activeSelf);
        Assert.False(upgrades.bEvolveWithCrystals!.gameObject.activeSelf);
        // With 500 crystals the price is no obstacle, so only the species itself can be the reason
        // for the refusal.
        upgrades.OnEvolveWithCrystals();

        Assert.Equal(500, s.data.GetCristal());
        Assert.Equal(id, upgrades.selectedMonsterID);
    }

    /// <summary>
    /// One ad is requested in both rows; only the granted reward moves the selection from 1 to 2.
    /// The 100 crystals would cover the price of 51, so an unchanged balance shows that the ad path
    /// does not charge.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAdButtonEvolvesOnlyWhenTheRewardIsGranted(bool watched)
    {
        CreatureScene s = Scene();
        var ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        ads.watched = watched;
        QZBehaviour.QZMANAGER.adsManager = ads;
        s.data.SetCristal(100);
        upgrades.OnSelect(1);

        upgrades.bEvolve!.Press();

        Assert.Equal(1, ads.requests);
        Assert.Equal(watched ? 2 : 1, upgrades.selectedMonsterID);
        Assert.Equal(100, s.data.GetCristal());
    }

    [Fact]
    public void UpgradesCostOneMoreCrystalEachTime()
    {
        CreatureScene s = Scene();
        // Fifteen is exactly the cost of five upgrades, 1 + 2 + 3 + 4 + 5, so the sixth, priced at
        // 6, finds nothing left.
        s.data.SetCristal(15);
        upgrades.OnSelect(1);

        for (int n = 1; n <= 5; n++)
        {
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), upgrades.tCristalPrice!.text);
            Assert.True(upgrades.bUpgrade!.interactable);
            upgrades.bUpgrade.Press();
            Assert.Equal(n, s.data.NbOfUpgrades(1));
        }

        Assert.Equal(0, s.data.GetCristal());
        Assert.Equal("6", upgrades.tCristalPrice!.text);
        Assert.False(upgrades.bUpgrade!.interactable);
        // Refused when it can't be paid: nothing stored, nothing charged.
        upgrades.UpgradeMonster(s.templates[0]);
        Assert.Equal(5, s.data.NbOfUpgrades(1));
        Assert.Equal(0, s.data.GetCristal());
        // Gives the animation of the upgrade number time to finish, so its scale is back at 1 when
        // it is read.
        s.Seconds(0.3f);
        Assert.Equal("+5", upgrades.tNumberUpgradeForce!.text);
        Assert.Equal(1f, upgrades.tNumberUpgradeForce.transform.localScale.X, 3);
    }

    /// <summary>
    /// Species 5 is kept out by its 800 hp and species 1 only when it is not owned.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(5, true, false)]
    [InlineData(1, false, false)]
    public void TheUpgradeButtonShowsForAnOwnedSpeciesBelowTheStatCap(int id, bool owned, bool shown)
    {
        CreatureScene s = Scene();
        if (!owned) s.data.OwnedMonster(id, false, false);
        s.data.SetCristal(1000);
        upgrades.OnSelect(id);

        Assert.Equal(shown, upgrades.bUpgrade!.gameObject.activeSelf);
        upgrades.UpgradeMonster(s.templates[id - 1]);
        // A first upgrade costs one crystal, hence 999; the direct call must charge nothing where
        // the button is hidden.
        Assert.Equal(shown ? 999 : 1000, s.data.GetCristal());
    }

    [Fact]
    public void WithoutASuperOrbTheButtonShowsButCannotBeUsed()
    {
        CreatureScene s = Scene();
        upgrades.OnSelect(6);

        Assert.True(upgrades.bSuperEvolve!.gameObject.activeSelf);
        Assert.False(upgrades.bSuperEvolve.interactable);
        Assert.Equal("0", upgrades.tSuperOrbsNb!.text);
        // Bypasses the disabled button: with no orb to spend, the species must stay as it is.
        upgrades.SuperEvolve();
        Assert.False(s.data.GetSuperEvolve(6));
    }

    [Fact]
    public void ASuperEvolutionSpendsOneOrbHidesTheButtonAndShowsTheBadge()
    {
        CreatureScene s = Scene();
        // Two orbs, so that one is left over and a second, unwanted spend could be noticed.
        s.data.SetSuperOrbs(2);
        upgrades.OnSelect(6);
        Assert.False(upgrades.iSuperEvolved!.activeSelf);

        upgrades.bSuperEvolve!.Press();

        Assert.True(s.data.GetSuperEvolve(6));
        Assert.Equal(1, s.data.GetSuperOrbs());
        Assert.False(upgrades.bSuperEvolve.gameObject.activeSelf);
        Assert.True(upgrades.iSuperEvolved.activeSelf);
        Assert.Equal("1", upgrades.tSuperOrbsNb!.text);
        // Once is all: a second call spends nothing.
        upgrades.SuperEvolve();
        Assert.Equal(1, s.data.GetSuperOrbs());
    }

    [Theory]
    [InlineData("not owned")]
    [InlineData("no super-evolved parts")]
    public void AnOrbIsNeverSpentOnASpeciesThatCannotUseIt(string why)
    {
        CreatureScene s = Scene();
        s.data.SetSuperOrbs(3);
        int id = why == "not owned" ? 6 : 1;
        if (why == "not owned") s.data.OwnedMonster(6, false, false);
        upgrades.OnSelect(id);

        // The two refusals look different: a species with super-evolved parts that is not owned
        // shows a disabled button, while one without such parts shows none.
        Assert.Equal(why == "not owned", upgrades.bSuperEvolve!.gameObject.activeSelf);
        Assert.False(upgrades.bSuperEvolve.interactable);
        upgrades.SuperEvolve();

        Assert.Equal(3, s.data.GetSuperOrbs());
        Assert.False(s.data.GetSuperEvolve(id));
    }
}
