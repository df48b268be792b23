using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The capture popups on the real game: stars and rerolls of the rolls, the choice and what it stores, the bars' ticks, and the way back to the collection.</summary>
public class CapturePopupTests : IDisposable
{
    readonly CollectionScene scene = new();
    readonly ScriptedRewardedAds ads;

    public CapturePopupTests()
    {
        ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        QZBehaviour.QZMANAGER.adsManager = ads;
    }

    public void Dispose() => scene.Dispose();

    MenuCaptureChoice choice => scene.popups.menuCaptureChoice!;
    CapturePopup newPopup => scene.popups.newMonsterPopup!;

    // Rolls are tenths; in double precision some of these pairs would land a hair under their star.
    [Theory]
    [InlineData(1f, 1f, 5)]
    [InlineData(0.1f, 0.1f, 1)]
    [InlineData(0.1f, 0.7f, 2)]
    [InlineData(0.7f, 0.9f, 4)]
    [InlineData(0.9f, 0.9f, 4)]
    [InlineData(0.5f, 0.5f, 2)]
    [InlineData(0.3f, 0.7f, 2)]
    [InlineData(0f, 0f, 1)]
    [InlineData(1f, 0.6f, 4)]
    public void TheStarsOfAPairOfRollsCountWholeTenths(float force, float vitality, int stars)
    {
        Assert.Equal(stars, CaptureStatStars.StarsFor(force, vitality));
        CollectionScene.Give(1);
        choice.Show(1, force, vitality, false);
        CaptureMonsterCard card = choice.newMonster!;
        Assert.Equal(stars, card.stars!.FullCount);
        Assert.Equal(5 - stars, card.stars.emptyStars.Count(s => s!.activeSelf));
        // A perfect pair has nothing left to reroll.
        Assert.Equal(stars < 5, card.bReroll!.gameObject.activeSelf);
        Assert.False(choice.oldMonster!.bReroll!.gameObject.activeSelf);
    }

    // A reroll never falls below the tenth the roll stood at; 9 counts as a perfect 1.
    [Theory]
    [InlineData(0f, new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 1f })]
    [InlineData(0.5f, new[] { 0.5f, 0.6f, 0.7f, 0.8f, 1f })]
    [InlineData(0.7f, new[] { 0.7f, 0.8f, 1f })]
    [InlineData(0.9f, new[] { 1f })]
    [InlineData(1f, new[] { 1f })]
    public void ARerollStartsAtTheRollsOwnTenth(float old, float[] outcomes)
    {
        int floor = CaptureMonsterCard.RerollFloor(old);
        float[] possible = Enumerable.Range(floor, 11 - floor).Select(CaptureMonsterCard.RerollResult).Distinct().ToArray();
        Assert.Equal(outcomes, possible);
    }

    [Fact]
    public void TwoRerollsPerShowingEachAfterARewardedAdCountingDownInTheCaption()
    {
        CollectionScene.Give(1);
        choice.Show(1, 0.2f, 0.3f, true);
        scene.game.Frame();
        CaptureMonsterCard card = choice.newMonster!;
        string reroll = LayoutKit.Tr("Reroll");
        Assert.Equal(reroll + "\n2/2", card.tReroll!.text);
        ads.watched = false;
        scene.Press("bReroll");
        Assert.Equal((0.2f, 0.3f, 2), (card.forceModifier, card.vitalityModifier, card._rerolls));
        ads.watched = true;
        Dice.Script(9, 4);
        scene.Press("bReroll");
        Assert.Equal((1f, 0.4f), (card.forceModifier, card.vitalityModifier));
        Assert.Equal(reroll + "\n1/2", card.tReroll.text);
        Assert.True(card.shiny);
        card.RerollStats(card.forceModifier, card.vitalityModifier);
        Assert.Equal(reroll + "\n0/2", card.tReroll.text);
        Assert.False(card.bReroll!.interactable);
        Assert.Equal(2, ads.requests);
        // A new showing gives the rerolls back.
        choice.Show(1, 0.2f, 0.3f, false);
        Assert.Equal(reroll + "\n2/2", card.tReroll.text);
    }

    // Keeping the old creature stores nothing; taking the new one stores its rolls and shiny
    // flag, which may trade a shiny away: each card shows its own shiny mark.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConfirmingStoresTheNewCardOnlyWhenItIsPicked(bool pickNew)
    {
        CollectionScene.Give(1);
        CollectionScene.data.SetForceModifier(1, 0.3f);
        CollectionScene.data.SetVitalityModifier(1, 0.4f);
        CollectionScene.data.SetShinyMonster(1, true);
        choice.Show(1, 0.9f, 0.8f, false);
        scene.game.Frame();
        Assert.True(choice.oldMonster!.isSelected);
        Assert.True(choice.oldMonster.shinyMark!.activeSelf);
        Assert.False(choice.newMonster!.shinyMark!.activeSelf);
        if (pickNew) scene.Press("bSelectNew");
        Assert.Equal(pickNew, choice.newMonster.isSelected);
        Assert.Equal(!pickNew, choice.oldMonster.isSelected);
        scene.Press("bChoose");
        Assert.False(choice.IsShown);
        var stored = (CollectionScene.data.GetForceModifier(1), CollectionScene.data.GetVitalityModifier(1), CollectionScene.data.IsShinyMonster(1));
        Assert.Equal(pickNew ? (0.9f, 0.8f, false) : (0.3f, 0.4f, true), stored);
    }

    [Fact]
    public void AnEvolutionsChoiceComparesWithTheValuesItIsGiven()
    {
        CollectionScene.Give(2);
        choice.Show(2, 0.6f, 0.6f, true, 1f, 1f, false);
        Assert.Equal(5, choice.oldMonster!.stars!.FullCount);
        Assert.Equal(3, choice.newMonster!.stars!.FullCount);
        Assert.True(choice.newMonster.shinyMark!.activeSelf);
        Assert.Equal(2, scene.stage._previewMonster!.ID);
    }

    [Fact]
    public void TheNewCreaturePopupShowsTheStoredRollOnItsBarsAndStars()
    {
        CollectionScene.Give(1);
        CollectionScene.data.SetForceModifier(1, 1f);
        CollectionScene.data.SetVitalityModifier(1, 0f);
        newPopup.Show(1);
        scene.game.Seconds(0.6f);
        Monster t = CollectionScene.Template(1);
        Assert.Equal(CollectionScene.data.GetMonsterData(1).name, newPopup.monsterNameDisplay!.text);
        Assert.NotEqual("", newPopup.monsterDescriptionDisplay!.text);
        Assert.Equal(1f, newPopup.forceBar!.iFill!.fillAmount, 3);
        Assert.Equal(0.75f / 1.25f, newPopup.vitalityBar!.iFill!.fillAmount, 3);
        Assert.Equal(CollectionScene.data.GetStarCount(1, false), newPopup.stars!.FullCount);
        Assert.Equal(Vector3.One, newPopup.transform.localScale);
        Assert.Equal(1, scene.stage._previewMonster!.ID);
        Assert.True(scene.Game.menuGame.popupBackground!.activeSelf);
    }

    // A tick per stat point of the maximum; the first tick always stays, and removing ticks ends
    // within the frame although destruction waits for its end.
    [Theory]
    [InlineData(5f, 7, 3f, 4)]
    [InlineData(3f, 4, 5f, 7)]
    [InlineData(0.6f, 1, 12f, 15)]
    public void ABarHasATickPerStatPointOfItsMaximum(float firstForce, int firstTicks, float nextForce, int nextTicks)
    {
        CaptureStatBar bar = newPopup.forceBar!;
        newPopup.gameObject.SetActive(true);
        bar.UpdateUI(firstForce * 1.25f, firstForce, 0f);
        Assert.Equal(firstTicks, bar.TickCount);
        Assert.Equal(firstForce * 1.25f > bar.stepSize, bar.stepsParent!.gameObject.activeSelf);
        bar.UpdateUI(nextForce * 1.25f, nextForce, 3f);
        Assert.Equal(nextTicks, bar.TickCount);
        Assert.Equal("+3", bar.tBonusValue!.text);
        Assert.True(bar.tBonusValue.gameObject.activeSelf);
        scene.game.Frame();
        Assert.Equal(nextTicks, bar.stepsParent!.childCount);
    }

    // Closing a popup opened by an evolution from the collection brings the HUD and the collection
    // back; one from a wild capture leaves them closed.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ClosingAnEvolutionsPopupReopensTheCollection(bool isChoice, bool fromEvolution)
    {
        CollectionScene.Give(1);
        MenuGame hud = scene.Game.menuGame;
        if (fromEvolution) hud.gameObject.SetActive(false);
        if (isChoice)
        {
            choice.needToShowMenu = fromEvolution;
            choice.Show(1, 0.5f, 0.5f, false, 0.5f, 0.5f, false);
            scene.game.Frame();
            scene.Press("bChoose");
            Assert.False(choice.needToShowMenu);
        }
        else
        {
            newPopup.needToShowMenu = fromEvolution;
            newPopup.Show(1);
            scene.game.Seconds(0.6f);
            scene.Press("bClose");
            scene.game.Seconds(0.5f);
            Assert.False(newPopup.gameObject.activeSelf);
            Assert.False(newPopup.needToShowMenu);
            Assert.False(hud.popupBackground!.activeSelf);
        }
        Assert.True(hud.gameObject.activeSelf);
        Assert.Equal(fromEvolution, scene.collection.IsShown);
    }
}
