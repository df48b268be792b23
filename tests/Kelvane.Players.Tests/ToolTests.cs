/*
 * Checks how tools wear, are named, repaired and upgraded, from the tool data up to the menus that
 * show it. The tests set a tool's durability directly, then act through DamageTool or by invoking
 * the buttons of the inventory row and the forge, and read the result from the tool, the saved
 * data and the displayed text. Menus are opened and given a frame before they are read. Two kinds
 * of time are kept apart: Clock.Advance moves the date the forge's daily repair depends on, while
 * the harness's Seconds and Frame run the game.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class ToolTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so durability, saved levels and
    /// repair times set in one case start afresh in the next, as long as Dispose clears the field
    /// away.
    /// </summary>
    readonly HarvestField f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up again on each use and not kept, so it follows whatever HarvestField.data holds at
    /// that moment.
    /// </summary>
    static DataManager Data => HarvestField.data;

    // A use's wear times the level's factor, kept within 0..1, saved and counted.
    [Theory]
    [InlineData(ToolData.UpgradeLevel.Normal, 1f, 0.08f, 0.92f)]
    [InlineData(ToolData.UpgradeLevel.Normal, 1f, 0.12f, 0.88f)]
    [InlineData(ToolData.UpgradeLevel.Silver, 1f, 0.08f, 0.9472f)]
    [InlineData(ToolData.UpgradeLevel.Silver, 1f, 0.12f, 0.9208f)]
    [InlineData(ToolData.UpgradeLevel.Gold, 0.5f, 0.12f, 0.5f)]
    [InlineData(ToolData.UpgradeLevel.Normal, 0.05f, 0.12f, 0f)]
    public void AToolWearsByItsLevelsFactor(ToolData.UpgradeLevel level, float from, float damage, float expected)
    {
        ToolData pickaxe = f.tools.pickaxe;
        Data.SetToolUpgradeLevel(pickaxe, level);
        pickaxe.currentDurability = from;
        // The counter is compared with its value before the blow, so its starting point does not
        // matter. The gold row expects a count too, although the tool loses nothing.
        int used = Data.GetToolUsed();
        // The silver rows imply a factor of 0.66: 0.08 * 0.66 = 0.0528, leaving 0.9472. Gold has a
        // factor of 0 and stays at 0.5. In the last row 0.05 - 0.12 would be negative and stops at
        // 0, which counts as broken.
        pickaxe.DamageTool(damage);
        Assert.Equal(expected, pickaxe.currentDurability, 4);
        Assert.Equal(expected, Data.GetToolDurability(pickaxe), 4);
        Assert.Equal(used + 1, Data.GetToolUsed());
        Assert.Equal(expected <= 0f, pickaxe.IsBroken());
        // Repairing by 2 passes the top from any start, so the result shows the upper limit of 1.
        pickaxe.RepairTool(2f);
        Assert.Equal(1f, pickaxe.currentDurability);
    }

    [Theory]
    [InlineData(ToolData.UpgradeLevel.Normal, "Shovel")]
    [InlineData(ToolData.UpgradeLevel.Silver, "Silver Shovel")]
    [InlineData(ToolData.UpgradeLevel.Gold, "Golden Shovel")]
    public void AToolsNameCarriesItsLevel(ToolData.UpgradeLevel level, string expected)
    {
        Data.SetToolUpgradeLevel(f.tools.shovel, level);
        Assert.Equal(expected, f.tools.shovel.GetName());
    }

    // Whole percent, halves to even; the repair button hides above 0.99.
    [Theory]
    [InlineData(0.5f, "50%", true)]
    [InlineData(0.125f, "12%", true)]
    [InlineData(0.375f, "38%", true)]
    [InlineData(0f, "0%", true)]
    [InlineData(0.99f, "99%", true)]
    [InlineData(0.995f, "100%", false)]
    [InlineData(1f, "100%", false)]
    public void TheToolRowShowsDurabilityAndOffersARepairWhileWorn(float durability, string text, bool repair)
    {
        // 12.5 goes down to 12 while 37.5 goes up to 38, so rounding halves away from zero would
        // fail the 0.125 row.
        Assert.Equal(text, ToolUI.DurabilityText(durability));
        f.tools.fishingRod.currentDurability = durability;
        f.hud.OpenMenuInventory();
        f.hud.menuInventory!.ChangeTab(2);
        f.game.Frame();
        ToolUI row = f.hud.menuInventory.menuItemSpecial!.fishingRodUI!;
        Assert.Equal(text, row.durabilityText!.text);
        Assert.Equal(repair, row.repairButton!.gameObject.activeSelf);
    }

    [Fact]
    public void AWatchedAdRepairsHalfAndTheSilverUpgradeRepairsFullyOnce()
    {
        ToolData rod = f.tools.fishingRod;
        rod.currentDurability = 0.2f;
        f.hud.OpenMenuInventory();
        f.hud.menuInventory!.ChangeTab(2);
        f.game.Frame();
        ToolUI row = f.hud.menuInventory.menuItemSpecial!.fishingRodUI!;
        // With the ad not watched to its end, the click must leave 0.2 untouched; once it is
        // watched, the same button adds a half, giving 0.7.
        f.ads.watched = false;
        row.repairButton!.onClick.Invoke();
        Assert.Equal(0.2f, rod.currentDurability, 4);
        f.ads.watched = true;
        row.repairButton.onClick.Invoke();
        Assert.Equal(0.7f, rod.currentDurability, 4);
        Assert.Equal("70%", row.durabilityText!.text);
        MenuForge forge = f.hud.menuForge!;
        forge.Display();
        f.game.Frame();
        // The upgrade also refills the tool, from 0.7 to 1. The button then reads "Owned" and
        // takes no more clicks, so the full repair cannot be had twice, while the other tools'
        // upgrades stay on offer.
        forge.silverFishingRodButton!.button!.onClick.Invoke();
        Assert.Equal(1f, rod.currentDurability);
        Assert.Equal(ToolData.UpgradeLevel.Silver, rod.GetUpgradeLevel());
        Assert.Equal("Owned", forge.silverFishingRodButton.text!.text);
        Assert.False(forge.silverFishingRodButton.button.interactable);
        Assert.True(forge.silverPickaxeButton!.button!.interactable);
    }

    // Free -> used (next free a day ahead) -> one rewarded repair -> none -> free again once the day has run.
    [Fact]
    public void TheForgeRepairsFreeOnceADayAndOnceMoreForAnAd()
    {
        MenuForge forge = f.hud.menuForge!;
        ToolData[] all = f.tools.All;
        foreach (ToolData t in all) t.currentDurability = 0.4f;
        forge.Display();
        f.game.Frame();
        Assert.True(forge.repairButton!.isFree);
        Assert.True(forge.diskExclamationMark!.activeSelf);
        Assert.False(forge.timerArea!.activeSelf);
        forge.repairButton.button!.onClick.Invoke();
        Assert.All(all, t => Assert.Equal(1f, t.currentDurability));
        Assert.False(forge.repairButton.isFree);
        Assert.Equal(Game.NowDateTime() + TimeSpan.FromDays(1), Data.GetRepairTime(), TimeSpan.FromSeconds(1));
        // Still pressable after the free repair, because one rewarded repair is left for the day.
        Assert.True(forge.repairButton.button.interactable);
        // The test clock stands still: two seconds on, the countdown reads the day less those.
        Clock.Advance(TimeSpan.FromSeconds(2));
        // Only Clock.Advance moves the date, so these frames give the menu time to refresh its
        // text without taking anything off the countdown.
        f.game.Seconds(1.1f);
        Assert.True(forge.timerArea.activeSelf);
        Assert.Equal("23:59:58", forge.repairTimer!.text);
        foreach (ToolData t in all) t.currentDurability = 0.4f;
        // The same button now gives the rewarded repair. It counts that use and then switches off
        // until the next free one.
        forge.repairButton.button.onClick.Invoke();
        Assert.All(all, t => Assert.Equal(1f, t.currentDurability));
        Assert.Equal(1, Data.GetForgeRepairRewardedCount());
        Assert.False(forge.repairButton.button.interactable);
        forge.Hide();
        // Together with the two seconds above this makes 23:00:02, just short of the day, so the
        // forge is still locked. The hour added later brings it to 24:00:02 and opens it. The menu
        // is hidden and displayed around each jump so that it reads the date again.
        Clock.Advance(TimeSpan.FromHours(23));
        forge.Display();
        f.game.Frame();
        Assert.False(forge.repairButton.isFree);
        Assert.False(forge.repairButton.button.interactable);
        forge.Hide();
        Clock.Advance(TimeSpan.FromHours(1));
        forge.Display();
        f.game.Frame();
        Assert.True(forge.repairButton.isFree);
        Assert.True(forge.repairButton.button.interactable);
        Assert.False(forge.timerArea.activeSelf);
    }

    [Fact]
    public void AClockMovedBackLocksTheForgeForADayAtMost()
    {
        // A free repair six days ahead is what a clock set back would leave behind. Displaying the
        // forge cuts the wait to one day from now, saves it and logs the correction.
        Data.SetRepairTime(Game.NowDateTime() + TimeSpan.FromDays(6));
        MenuForge forge = f.hud.menuForge!;
        forge.Display();
        f.game.Frame();
        Assert.False(forge.repairButton!.isFree);
        Assert.Equal(Game.NowDateTime() + TimeSpan.FromDays(1), Data.GetRepairTime(), TimeSpan.FromSeconds(1));
        Assert.Contains(Debug.Entries, e => e.Message.StartsWith("[MenuForge]"));
    }

    /// <summary>
    /// Parts below ten are padded to two digits, and no time left still reads as a full row of
    /// zeros.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, "01:02:03")]
    [InlineData(23, 59, 59, "23:59:59")]
    [InlineData(0, 0, 0, "00:00:00")]
    public void TheCountdownReadsHoursMinutesAndSeconds(int h, int m, int s, string text)
        => Assert.Equal(text, MenuForge.TimeLeftText(new TimeSpan(h, m, s)));

    [Fact]
    public void TheTraderMarkFollowsTheFreeRepairAndAWornTool()
    {
        f.world.Game.map!.gameObject.SetActive(true);
        var go = new GameObject("Smith");
        var mark = new GameObject("ExclamationMark");
        TraderForge trader = go.AddComponent<TraderForge>();
        trader.ExclamationMark = mark;
        f.game.Frame();
        f.game.Frame();
        // A free repair alone does not raise the mark; a worn tool is needed as well. The forge
        // repair at the end takes away both reasons.
        Assert.False(mark.activeSelf);
        f.tools.shovel.currentDurability = 0.5f;
        f.game.Frame();
        Assert.True(mark.activeSelf);
        // The mark came up with the forge menu closed, so it does not depend on the menu having
        // been opened.
        Assert.False(f.hud.menuForge!.IsShown);
        f.hud.menuForge.Display();
        f.game.Frame();
        f.hud.menuForge.repairButton!.button!.onClick.Invoke();
        f.game.Frame();
        Assert.False(mark.activeSelf);
    }

    /// <summary>
    /// The translator s =&gt; s hands the key back unchanged, which stands for a missing
    /// translation; only then is "FishingRod" split at its inner capital.
    /// </summary>
    [Theory]
    [InlineData("Silver FishingRod", "Silver Fishing Rod")]
    [InlineData("Shovel", "Shovel")]
    public void AnUntranslatedToolNameReadsAsWords(string name, string shown) => Assert.Equal(shown, ToolUI.TitleText(name, s => s));

    /// <summary>
    /// The angle brackets show where each translated piece begins and ends. The spaces and the line
    /// break belong to the keys, so trimming a key would lose its translation.
    /// </summary>
    [Fact]
    public void TheBrokenWarningJoinsItsThreeTranslatedPieces()
        => Assert.Equal("<Your ><Pickaxe>< is broken!\nRepair it in the inventory menu.>", PlayerToolsManager.BrokenWarning("Pickaxe", s => "<" + s + ">"));
}
