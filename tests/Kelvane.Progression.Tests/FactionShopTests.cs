/*
 * Exercises the faction shop's offers in a FactionScene whose save, faction and faction rank each
 * test sets. OpenShop activates the shop and steps a frame; a test then picks an offer by type and
 * rank condition, buys it and compares tokens, crystals, stored items and the offer's look. Rank 1
 * is the best, and an offer is open when the rank is no higher than its condition. The last test
 * carries a purchase through a faction change, which links the shop, the choice window and the
 * player's avatar.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Progression;

/// <summary>The faction shop: what the faction's rank lets a member buy, the lock mask, what each offer gives, and a faction change after a purchase.</summary>
public class FactionShopTests : IDisposable
{
    FactionScene scene = null!;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// Tests that depend on a faction's rank set it before this call, so the rank is in place when
    /// the shop becomes active.
    /// </summary>
    FactionShopMenu OpenShop()
    {
        scene.Shop.gameObject.SetActive(true);
        scene.harness.Frame();
        return scene.Shop;
    }

    /// <summary>
    /// The type alone isn't enough, since crystal offers exist for rank conditions 3 and 4.
    /// Inactive offers are searched too, and First throws when nothing matches.
    /// </summary>
    FactionRewardDisplay Offer(FactionRewardDisplay.RewardType type, int rank)
        => scene.Shop.GetComponentsInChildren<FactionRewardDisplay>(true).First(o => o.rewardType == type && o.rankCondition == rank);

    [Theory]
    // the faction's rank (0: the board not read yet), the offer's rank condition, tokens -> bought.
    [InlineData(4, 3, 100, false)]
    [InlineData(3, 3, 100, true)]
    [InlineData(1, 3, 100, true)]
    [InlineData(0, 3, 100, false)]
    [InlineData(0, 4, 100, true)]
    [InlineData(3, 3, 99, false)]
    public void AnOfferIsSoldOnlyToAFactionRankedWellEnoughAndForItsPrice(int rank, int condition, int tokens, bool bought)
    {
        // Rank 0 is treated like the last place: it is refused at condition 3 but may buy at
        // condition 4.
        scene = new FactionScene(faction: 2, online: false, store: () => ADataManager.SetInt("TOKEN", tokens));
        scene.factions.redFaction.factionRank = rank;
        OpenShop();
        // The crystal offers of the two bottom rows: 700 crystals for 100 tokens (rank 3), 250 for 50 (every rank).
        FactionRewardDisplay offer = Offer(FactionRewardDisplay.RewardType.Crystal, condition);
        int price = offer.GetPrice();
        offer.BuyReward();
        // Traced: rank 3 with 100 tokens buys the 100-token offer and ends at 0 tokens and 700
        // crystals; rank 0 at condition 4 pays 50 and ends at 50 and 250. A refusal changes
        // neither.
        Assert.Equal(bought ? (tokens - price, offer.rewardCount) : (tokens, 0), (scene.data.GetToken(), scene.data.GetCristal()));
    }

    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0.75f)]
    [InlineData(3, 0.5f)]
    [InlineData(4, 0.25f)]
    public void TheLockMaskCoversTheRowsTheRankDoesNotReachFromTheTop(int rank, float bottom)
    {
        scene = new FactionScene(faction: 1, online: false);
        scene.factions.blueFaction.factionRank = rank;
        RectTransform mask = OpenShop().lockMask!;
        // The mask hangs from the top edge, and for ranks 1 to 4 its lower anchor is (5 - rank) /
        // 4: rank 2 gives 0.75 and covers the top quarter, while at rank 1 both anchors meet at
        // the top. Rank 0 is masked like rank 4.
        Assert.Equal((0f, bottom, 1f, 1f, 0f), (mask.anchorMin.X, mask.anchorMin.Y, mask.anchorMax.X, mask.anchorMax.Y, mask.offsetMin.Y));
    }

    [Theory]
    // what is bought -> what the save holds after it (item or creature, the stored choice), and the offer sold out.
    [InlineData(FactionRewardDisplay.RewardType.CapsuleSkin, "CapsuleSkin1", "CapsuleSkin", 3)]
    [InlineData(FactionRewardDisplay.RewardType.Banner, "Banner1", "Banner", 3)]
    [InlineData(FactionRewardDisplay.RewardType.Outfit, "Outfit13", "Outfit", 13)]
    [InlineData(FactionRewardDisplay.RewardType.Monster, "OwnedMonster142", "", 0)]
    public void AOneOffRewardIsGivenOnceAndThenShowsAsOwned(FactionRewardDisplay.RewardType type, string item, string choice, int stored)
    {
        scene = new FactionScene(faction: 3, online: false, store: () => ADataManager.SetInt("TOKEN", 5000));
        // Rank 1 meets each offer's condition and 5000 tokens cover the price, so a refusal can
        // come from ownership alone.
        scene.factions.yellowFaction.factionRank = 1;
        OpenShop();
        FactionRewardDisplay offer = scene.Shop.GetComponentsInChildren<FactionRewardDisplay>(true).First(o => o.rewardType == type);
        Assert.True(offer.CouldBeBought());
        offer.BuyReward();
        int left = scene.data.GetToken();
        // The price is taken off once; the balance kept in left is compared again after the second
        // attempt.
        Assert.Equal(5000 - offer.GetPrice(), left);
        Assert.True(ADataManager.GetBool(item));
        // The creature row has no stored choice and passes an empty key to skip this; the capsule
        // skin and the banner store the faction id, here 3.
        if (choice.Length > 0) Assert.Equal(stored, ADataManager.GetInt(choice, 0));
        Assert.False(offer.CouldBeBought());
        Assert.True(offer.soldOutTag!.activeSelf);
        // The second call reaches BuyReward directly, so the method itself must refuse an owned
        // reward and charge nothing.
        offer.BuyReward();
        Assert.Equal(left, scene.data.GetToken());
    }

    [Fact]
    public void ABalanceEqualToThePriceBuysAndLeavesNothing()
    {
        // The balance equals the price, which tests the boundary. No rank is set, and an offer
        // with condition 4 is open even at rank 0.
        scene = new FactionScene(faction: 1, online: false, store: () => ADataManager.SetInt("TOKEN", 50));
        OpenShop();
        FactionRewardDisplay skin = Offer(FactionRewardDisplay.RewardType.CapsuleSkin, 4);
        Assert.Equal(50, skin.GetPrice());
        Assert.Equal(Color.white, skin.priceDisplay!.color);
        skin.BuyReward();
        Assert.Equal((0, 1), (scene.data.GetToken(), scene.data.GetCapsuleSkin()));
        // The purchase has emptied the balance, so another offer's price must turn red without the
        // shop being reopened.
        Assert.Equal(Color.red, Offer(FactionRewardDisplay.RewardType.Crystal, 4).priceDisplay!.color);
    }

    [Fact]
    public void WithoutAFactionThePerFactionPicturesTakeTheFirstFactionsNeverIndexMinusOne()
    {
        // Per-faction lists are indexed by faction id minus one, which would be -1 for faction 0;
        // the shop has to fall back to entry 0.
        scene = new FactionScene(faction: 0, online: false);
        FactionShopMenu shop = OpenShop();
        Assert.Same(shop.outfitSprites[0], shop.GetFactionOutfitSprite());
        Assert.Same(shop.monsterSprites[0], shop.GetFactionMonsterSprite());
        Assert.Equal(shop.outfitIds[0], shop.GetFactionOutfitId());
        FactionRewardDisplay skin = Offer(FactionRewardDisplay.RewardType.CapsuleSkin, 4);
        Assert.Same(skin.sCapsuleSkin[0], skin.outfitImage!.sprite);
        Assert.Empty(scene.harness.Errors);
    }

    [Fact]
    public void ABannerBoughtStaysOwnedAfterAFactionChangeAndTakesTheNewFactionsColours()
    {
        // The tokens pay for the banner and the crystals for the later change of faction, which
        // clears the tokens but must leave the banner owned.
        scene = new FactionScene(faction: 1, store: () =>
        {
            ADataManager.SetInt("TOKEN", 1000);
            ADataManager.SetInt("Cristal", 1000);
        });
        scene.LogIn();
        Character avatar = scene.controller.gameObject.AddComponent<Character>();
        var cloth = new GameObject("BackBanner");
        cloth.transform.SetParent(avatar.transform, false);
        MeshRenderer r = cloth.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material("Cloth", Color.white);
        avatar.backBanner = cloth.AddComponent<FactionColorElement>();
        avatar.backBanner.renderers = new Renderer[] { r };
        // The banner starts hidden, so finding it active later proves that the purchase switched
        // it on.
        cloth.SetActive(false);
        Player player = scene.controller.GetComponent<Player>()!;
        // Awake is called by hand once the avatar and its banner are complete, as an earlier run
        // couldn't have found parts added afterwards.
        player.Awake();

        scene.factions.blueFaction.factionRank = 2;
        OpenShop();
        FactionRewardDisplay banner = Offer(FactionRewardDisplay.RewardType.Banner, 3);
        banner.BuyReward();
        Assert.Equal(1, ADataManager.GetInt("Banner", 0));
        Assert.True(cloth.activeSelf);
        Assert.Equal(scene.factions.blueFaction.factionColor, r.materials[0].color);
        scene.Shop.gameObject.SetActive(false);

        scene.Window.gameObject.SetActive(true);
        scene.harness.Frame();
        scene.Window.JoinFaction(2);
        Assert.True(scene.data.CheckItemUnlock(FactionShopMenu.BANNER_ITEM));
        // No frame is stepped after the join, so the banner worn by the avatar must change colour
        // within the call itself.
        Assert.Equal(scene.factions.redFaction.factionColor, r.materials[0].color);
        OpenShop();
        // Ownership is kept across factions: the same offer shows as sold out on reopening, but
        // its picture takes the new faction's colour.
        Assert.True(banner.soldOutTag!.activeSelf);
        Assert.Equal(scene.factions.redFaction.factionColor, banner.outfitImage!.color);
    }
}
