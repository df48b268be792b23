/*
 * Tests promo codes on a small talk field whose NPC is turned into the promo trader. Most tests
 * send a code through PromoCodeManager.UseCode, let a frame or the egg delay pass, then read the
 * saved data and the rewards window, while the last ones follow the trader's mark and talks. The
 * managers are reached through static instances that belong to the current field, so a TalkField
 * has to exist before Data, Promo or Rewards is used, and it is disposed of at the end of the
 * test.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>Promo codes on the talk field: what each kind of code gives, once, and the promo trader's talks and window.</summary>
public sealed class PromoCodeTests
{
    /// <summary>
    /// The three talks the trader chooses from: First before the forest is discovered, Ask while
    /// the hinted code is unused and AskAgain once it has been used. Only the last two carry
    /// yesAction, which goes with opening the code window.
    /// </summary>
    static readonly BubbleDefinition First = new() { text = TalkField.Line1, answerYes = "Goodbye" };
    static readonly BubbleDefinition Ask = new() { text = TalkField.Line2, answerYes = "Enter a code", answerNo = "Not now", yesAction = true };
    static readonly BubbleDefinition AskAgain = new() { text = "Got a new promo code?", answerYes = "Enter a code", answerNo = "Not now", yesAction = true };

    // The promo trader stands where the field's NPC does; the first forest is discovered unless told otherwise.
    static TalkField Field(bool discovered = true) => new(d =>
    {
        // Changes the field's existing NPC before the scene is built, so the trader comes out of
        // the normal placement path.
        NpcPlacement p = d.npcs[0];
        p.kind = TraderPromoCodes.KIND;
        p.bubbles = new() { First };
        p.altBubbles = new() { Ask };
        p.doneBubbles = new() { AskAgain };
    }, () => { if (discovered) Data.SetMapDiscovered(TraderPromoCodes.UNLOCK_MAP, "1.0"); });

    /// <summary>
    /// These are properties and not fields, so the instance is looked up at each use. A static
    /// field would go on holding the managers of the first test's scene.
    /// </summary>
    static DataManager Data => QZBehaviour.DATAMANAGER;
    static PromoCodeManager Promo => PromoCodeManager.Instance;
    static PromoCodeRewardsWindow Rewards => Promo._rewardsWindow!;

    /// <summary>
    /// Uses activeInHierarchy, so a panel that is active itself but sits in a hidden window counts
    /// as not shown.
    /// </summary>
    static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    [Fact]
    public void TheTableKeepsItsNineteenCodesInTheOrderTheSaveDocumentRelies()
    {
        // The comparison is ordered, so moving a code or adding one in the middle fails here even
        // when the rewards stay the same.
        var rewards = PromoCodeManager.ALLOWED_CODES.Values.Select(r => (r.codeGive, r.amount)).ToArray();
        Assert.Equal(new (string, int)[]
        {
            ("Cristal", 25), ("Cristal", 50), ("Monster", 207), ("Cristal", 100), ("Cristal", 10), ("Cristal", 25), ("Orb", 1),
            ("Cristal", 10), ("Cristal", 1), ("Cristal", 100), ("Cristal", 20), ("Cristal", 1), ("HairPumpkin", 32), ("HairWood", 33),
            ("Egg", 1), ("Orb", 1), ("ClothHalloween2024Z", 26), ("ClothHalloween2024S", 27), ("HairHalloween2024S", 40),
        }, rewards);
        // Typed codes are lower-cased before the lookup, so a key with a capital letter could
        // never be matched.
        Assert.All(PromoCodeManager.ALLOWED_CODES.Keys, code => Assert.Equal(code.ToLowerInvariant(), code));
        Assert.Equal("mossfirst", PromoCodeManager.FirstCode);
    }

    /// <summary>
    /// Case does not matter but spaces do: a trailing or leading space makes the code unknown. The
    /// last row sends a code that has been used already, which is refused in the same way.
    /// </summary>
    [Theory]
    // typed, used before -> accepted
    [InlineData("BRIGHTGEMS", false, true)]
    [InlineData("BrightGems", false, true)]
    [InlineData("brightgems ", false, false)]
    [InlineData(" brightgems", false, false)]
    [InlineData("brightgem", false, false)]
    [InlineData("", false, false)]
    [InlineData("brightgems", true, false)]
    public void ACodeIsLowerCasedNeverTrimmedAndWorksOnce(string typed, bool usedBefore, bool accepted)
    {
        using TalkField f = Field();
        if (usedBefore) Promo.UseCode("brightgems");
        // The earlier use may have opened the window. Hiding it and reading the balance only now
        // lets the checks below speak for the second send alone.
        Rewards.Hide();
        int crystals = Data.GetCristal();
        Promo.UseCode(typed);
        f.game.Frame();
        Assert.Equal(crystals + (accepted ? 50 : 0), Data.GetCristal());
        Assert.Equal(!accepted, Promo._tHelp!.gameObject.activeSelf);
        Assert.Equal(accepted, Rewards.IsShown);
        Assert.Equal(accepted || usedBefore, Data.IsPromoCodeUsed("brightgems"));
        if (accepted) Assert.Equal("x50", Rewards._tCrystalRewardAmount!.text);
    }

    [Theory]
    // code, the reward's panel, the text under it, the item unlocked (null: the code's own reward name)
    [InlineData("superorb", "superOrbReward", "x1", null)]
    [InlineData("pumpkinhead", "hairReward", "Pumpkin", null)]
    [InlineData("spookyh2024", "hairReward", "Halloween2024S", null)]
    [InlineData("spookyz2024", "outfitReward", "Halloween2024Z", "Outfit26")]
    [InlineData("spookys2024", "outfitReward", "Halloween2024S", "Outfit27")]
    public void EachKindOfCodeShowsItsOwnPanelAndUnlocksItemsWithoutWearingThem(string code, string panel, string? caption, string? unlocked)
    {
        using TalkField f = Field();
        int hair = ADataManager.GetInt("Hair", 0), outfit = ADataManager.GetInt("Outfit", 0), orbs = Data.GetSuperOrbs();
        // Switched off first, so that finding it on afterwards shows this code raised the notice.
        f.hud.notifInventory!.SetActive(false);
        Promo.UseCode(code);
        f.game.Frame();
        PromoCodeManager.CodeRewards reward = PromoCodeManager.ALLOWED_CODES[code];
        GameObject[] panels = { Rewards._crystalReward!, Rewards._monsterReward!, Rewards._superOrbReward!, Rewards._hairReward!, Rewards._clothReward!, Rewards._outfitReward! };
        // The list of visible panels must hold just the expected one, so a panel left open by
        // mistake fails as well.
        Assert.Equal(new[] { panel }, panels.Where(Shown).Select(p => p.name));
        bool item = reward.codeGive != PromoCodeManager.ORB;
        // When unlocked is null the item has the code's own reward name. For the orb code the
        // check is turned round: nothing called Orb may be unlocked as an item.
        Assert.Equal(item, Data.CheckItemUnlock(unlocked ?? reward.codeGive));
        // An outfit code unlocks the outfit, not a clothes item of the code's name.
        if (unlocked != null) Assert.False(Data.CheckItemUnlock(reward.codeGive));
        Assert.Equal(item, f.hud.notifInventory.activeSelf);
        Assert.Equal(orbs + (item ? 0 : 1), Data.GetSuperOrbs());
        // Unlocking must not change what the player wears, so both choices still equal the values
        // read before the code was sent.
        Assert.Equal((hair, outfit), (ADataManager.GetInt("Hair", 0), ADataManager.GetInt("Outfit", 0)));
        Text? text = panel switch { "superOrbReward" => Rewards._tSuperOrbRewardAmount, "outfitReward" => Rewards._tOutfitName, _ => Rewards._tHairName };
        if (caption != null) Assert.Equal(caption, text!.text);
    }

    [Theory]
    // a picture on the wardrobe's tile of the item id: the window shows it; no tile of that id: the picture stays
    [InlineData(32, true)]
    [InlineData(999, false)]
    public void TheHairPanelShowsThePictureOfTheWardrobesTileOfTheItemId(int itemId, bool found)
    {
        using TalkField f = Field();
        MenuClothes wardrobe = f.hud.menuInventory!.menuClothes!;
        ItemSelect tile = wardrobe.itemsHair.First(i => i.itemID == 32);
        // A freshly made sprite cannot be confused with one the window already had, so Assert.Same
        // proves that the picture came from this tile.
        var picture = Sprite.Ring(32, 0.2f);
        tile.icon = new GameObject("icon", typeof(RectTransform)).AddComponent<Image>();
        tile.icon.sprite = picture;
        Sprite? before = Rewards._iconHair!.sprite;
        Rewards.Display("HairPumpkin", itemId);
        Assert.True(Shown(Rewards._hairReward));
        Assert.Same(found ? picture : before, Rewards._iconHair.sprite);
        if (found) Assert.Equal("Pumpkin", Rewards._tHairName!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCreatureCodeIsCaughtThroughTheCaptureWithItsPopup(bool ownedBefore)
    {
        using TalkField f = Field();
        // Owning the creature beforehand changes only the popup. The captured count is read after
        // this line, so it must rise by one in both cases.
        if (ownedBefore) Data.UnlockMonster(207, true, -1);
        int captured = Data.GetCapturedMonster();
        Promo.UseCode("meldropfriend");
        f.game.Frame();
        Assert.True(Shown(Rewards._monsterReward));
        Assert.Same(QZBehaviour.RESOURCESMANAGER.GetMonsterSprite(207), Rewards._iMonsterRewardAmount!.sprite);
        // The capture takes game time, so ownership, the count and the popup are read after 2.5
        // seconds, while the reward panel is already up after one frame.
        f.game.Seconds(2.5f);
        Assert.True(Data.CheckMonsterOwned(207));
        Assert.Equal(captured + 1, Data.GetCapturedMonster());
        MenuCapture popups = f.world.Game.menuCapture!;
        Assert.Equal(!ownedBefore, Shown(popups.newMonsterPopup!.gameObject));
        Assert.Equal(ownedBefore, Shown(popups.menuCaptureChoice!.gameObject));
        Assert.True(Data.IsPromoCodeUsed("meldropfriend"));
    }

    [Theory]
    // egg slots taken -> the egg is stored (and where), the code used
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    public void TheEggCodeNeedsAFreeSlotAndLeavesNoEggBehindWithoutOne(int taken, int slot)
    {
        using TalkField f = Field();
        // Fills the slots from 0 upwards, so the next free slot has the number taken. With three
        // filled there is no room left, and the expected slot is -1.
        for (int s = 0; s < taken; s++)
        {
            Data.SaveDataEgg(s, 1);
            Data.SetMonsterIdEgg(s, 4);
        }
        // Inactive eggs are counted too, so an egg object that was made for the code and merely
        // hidden would still show up as left behind.
        int eggsInMap = f.map.GetComponentsInChildren<EggInteract>(true).Length;
        Promo.UseCode("shinyegg");
        f.game.Seconds(PromoCodeManager.EGG_DELAY + 0.1f);
        bool stored = slot >= 0;
        // Without a free slot the code stays unused, so the player can send it again after
        // hatching an egg.
        Assert.Equal(stored, Data.IsPromoCodeUsed("shinyegg"));
        Assert.Equal(stored, Rewards.IsShown && Shown(Rewards._hairReward));
        Assert.Equal(eggsInMap, f.map.GetComponentsInChildren<EggInteract>(true).Length);
        if (!stored)
        {
            Assert.Equal("No more room for eggs! Hatch one first.", f.hud.tNoMoreSlotEgg!.text);
            Assert.True(f.hud.tNoMoreSlotEgg.transform.localScale.X > 0f);
            return;
        }
        Assert.Equal(PromoCodeLayout.SHINY_EGG_COLOR, Data.GetDataEgg(slot));
        int held = Data.GetMonsterIdEgg(slot);
        // The stored id is the creature's id plus SHINY_MARK, so the mark is subtracted before
        // looking it up in the list.
        Assert.Contains(held - EggInteract.SHINY_MARK, PromoCodeLayout.ShinyEggCreatures);
        Assert.Same(f.hud.menuInventory!.menuEgg!.Icon(PromoCodeLayout.SHINY_EGG_COLOR), Rewards._iconHair!.sprite);
    }

    [Fact]
    public void ASecondSendWhileTheEggWaitsGivesNoSecondEgg()
    {
        using TalkField f = Field();
        Promo.UseCode("shinyegg");
        // The code waits here until the egg is stored, and the send button is locked meanwhile.
        // The second UseCode call goes past the button, so the manager has to refuse it itself.
        Assert.Equal("shinyegg", Promo.pendingEggCode);
        Assert.False(Promo._bSend!.interactable);
        Promo.UseCode("shinyegg");
        Assert.True(Promo._tHelp!.gameObject.activeSelf);
        f.game.Seconds(PromoCodeManager.EGG_DELAY + 0.1f);
        Assert.NotEqual(-1, Data.GetDataEgg(0));
        // A slot that reads -1 is empty. Had the second send been accepted, its egg would have
        // gone into slot 1.
        Assert.Equal(-1, Data.GetDataEgg(1));
        Assert.Null(Promo.pendingEggCode);
        Assert.True(Promo._bSend.interactable);
        // The wait is over, so this send is refused because the code has been used and no longer
        // because one is pending.
        Promo.UseCode("shinyegg");
        f.game.Seconds(PromoCodeManager.EGG_DELAY + 0.1f);
        Assert.Equal(-1, Data.GetDataEgg(1));
    }

    [Theory]
    // forest discovered, hinted code used -> the mark, the talk opened, the window after a yes
    [InlineData(false, false, false, "bubbles", false)]
    [InlineData(false, true, false, "bubbles", false)]
    [InlineData(true, false, true, "altBubbles", true)]
    [InlineData(true, true, false, "doneBubbles", true)]
    public void ThePromoTraderTalksOfCodesOnlyOnceTheForestIsDiscovered(bool discovered, bool firstUsed, bool mark, string talk, bool window)
    {
        using TalkField f = Field(discovered);
        if (firstUsed) Data.SetPromoCodeUse(PromoCodeManager.FirstCode, true);
        f.game.Frame();
        var trader = (TraderPromoCodes)f.npc;
        Assert.Equal(mark, trader.exclamationMark!.activeSelf);
        // Taken before talking, because the trader replaces its conversation field with the talk
        // it chooses.
        Conversation scene = trader.conversation!;
        Conversation opened = f.Talk();
        Conversation? want = talk switch { "altBubbles" => trader.secondConversation, "doneBubbles" => trader.secondConversationDone, _ => scene };
        Assert.Same(want, trader.conversation);
        Assert.True(opened);
        // Runs the end of the talk directly instead of pressing the answer. Before the forest is
        // discovered it must open nothing.
        trader.ActionEnd();
        f.game.Frame();
        Assert.Equal(window, Shown(Promo._window));
        Assert.Same(Promo._window, f.hud.windows[MenuGame.WINDOW_PROMO_CODES]);
        // The open window has to hold the player still, or typing a code could walk the character
        // away.
        if (window) Assert.False(f.player.controller!.canMove);
    }

    [Fact]
    public void TheMarkGoesOnceTheHintedCodeIsUsed()
    {
        using TalkField f = Field();
        // The mark is checked before and after the code, since a mark that never appeared would
        // also pass the last line. The code is typed in capitals, so it relies on the same
        // lower-casing as the others.
        var trader = (TraderPromoCodes)f.npc;
        f.game.Frame();
        Assert.True(trader.exclamationMark!.activeSelf);
        Promo.UseCode("MOSSFIRST");
        f.game.Frame();
        Assert.False(trader.exclamationMark.activeSelf);
    }
}
