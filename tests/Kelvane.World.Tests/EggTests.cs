/*
 * Follows an egg from the map through its slot to the hatched creature: when it shows, what it
 * holds, how it is picked up, how long it incubates and what it grants. The save behind Data keeps
 * for each of three slots a colour, a creature number and a start time; 1000 is added to the
 * number of a shiny creature, and a colour of -1 means an empty slot. A test usually fills slots
 * with Store before the map is entered, calls Reload to get the SlotEgg of the first slot, moves
 * Clock and then reads the slot. Clock and Dice are static and replace real time and chance, so
 * they must be set before the call that reads them.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class EggTests : IDisposable
{
    EggChestField? field;

    public void Dispose() => field?.Dispose();

    /// <summary>
    /// A beforeEntry passed after the first call of a test is ignored, because the field then
    /// exists already.
    /// </summary>
    EggChestField Field(Action? beforeEntry = null) => field ??= new EggChestField(beforeEntry);

    static DataManager Data => QZBehaviour.DATAMANAGER;

    // The show rule of a random egg: the draw must come out 1, the egg must have found a creature, the third slot must be free.
    [Theory]
    [InlineData(1, 11, true, true)]
    [InlineData(2, 11, true, false)]
    [InlineData(1, -1, true, false)]
    [InlineData(1, 11, false, false)]
    [InlineData(22, 32, true, false)]
    public void TheShowRule(int draw, int idMonster, bool slot2Empty, bool shows)
        => Assert.Equal(shows, EggInteract.ShowRule(draw, idMonster, slot2Empty));

    // On the map: a new player (chance 1) and a chance of 2 always see the random egg, unless the
    // third slot is taken; the forced egg shows whatever the slots hold.
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(3, false, true)]
    [InlineData(null, true, false)]
    [InlineData(3, true, false)]
    public void ARandomEggShowsForALowChanceWhileTheThirdSlotIsFreeAndAForcedEggAlways(int? storedChance, bool slot2Full, bool randomShows)
    {
        // The slots and the chance are written before entry, since the random egg decides while
        // the map loads whether it shows.
        EggChestField f = Field(() =>
        {
            // Null leaves the chance unwritten, which is the state of a new player.
            if (storedChance != null) Data.SetChanceToGetEgg(storedChance.Value);
            if (slot2Full) EggChestField.Store(2, 5, 51);
        });
        Assert.Equal(randomShows, f.Egg(0).gameObject.activeSelf);
        Assert.True(f.Egg(1).gameObject.activeSelf);
        Assert.Equal(4, f.Egg(1).IDMonster);
        // Whatever chance was stored, and whether or not the egg showed, the value left after
        // loading lies between 1 and 90.
        Assert.InRange(Data.GetChanceToGetEgg(), 1, 90);
    }

    [Fact]
    public void ARandomEggNeverHoldsACreatureStoredPlainInASlotButAShinyMarkDoesNotCount()
    {
        EggChestField f = Field(() =>
        {
            // A plain 11 rules out creature 11, while 1032 is a shiny 32 and does not rule out 32,
            // so 32 is the only possible result.
            EggChestField.Store(0, 1, 11);
            EggChestField.Store(1, 1, 1032);
        });
        EggInteract egg = f.Egg(0);
        // The pick is random, so it is repeated. Resetting to -1 each time keeps an earlier result
        // from hiding a pick that found nothing.
        for (int i = 0; i < 20; i++)
        {
            egg.IDMonster = -1;
            egg.SetRandomMonsterOnEgg();
            Assert.Equal(32, egg.IDMonster);
        }
        // With 32 now stored plain as well, no candidate is left and the egg keeps its -1.
        EggChestField.Store(1, 1, 32);
        egg.IDMonster = -1;
        egg.SetRandomMonsterOnEgg();
        Assert.Equal(-1, egg.IDMonster);
    }

    // A plain egg stores its creature, a shiny one the creature + 1000; the chance restarts at 25 and the egg is gone.
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 1004)]
    public void PickingAnEggUpStoresItsCreatureInTheFirstFreeSlot(bool shiny, int stored)
    {
        // Slot 0 is taken, so the first free slot is slot 1, and the creature in slot 0 must
        // remain untouched.
        EggChestField f = Field(() => EggChestField.Store(0, 3, 51));
        EggInteract egg = f.Egg(1);
        egg.isShiny = shiny;
        egg.Interract();
        f.game.Frame();
        Assert.True(egg.havePlace);
        Assert.Equal(9, Data.GetDataEgg(1));
        // The egg holds creature 4, stored as 4 when plain and as 4 + 1000 = 1004 when shiny.
        Assert.Equal(stored, Data.GetMonsterIdEgg(1));
        Assert.Equal(51, Data.GetMonsterIdEgg(0));
        Assert.Equal(EggInteract.CHANCE_AFTER_PICKUP, Data.GetChanceToGetEgg());
        Assert.False(egg);
        Assert.True(f.hud.NotificationEgg!.activeSelf);
        Assert.True(f.hud.notifInventory!.activeSelf);
        // Slot 0 already incubated an egg: the carried egg shows that one.
        Assert.True(QZBehaviour.PLAYER.eggPlayer!.gameObject.activeSelf);
    }

    [Fact]
    public void WithEverySlotFullTheEggStaysAndCanBeTakenOnceASlotFrees()
    {
        EggChestField f = Field(() =>
        {
            for (int s = 0; s < 3; s++) EggChestField.Store(s, 1, 11 + s);
        });
        EggInteract egg = f.Egg(1);
        int chance = Data.GetChanceToGetEgg();
        // A refused pickup must change nothing: the egg stays usable, the chance keeps its value
        // and the three slots keep their creatures.
        egg.Interract();
        f.game.Frame();
        Assert.True(egg);
        Assert.True(egg.interractable);
        Assert.False(egg.havePlace);
        Assert.Equal(chance, Data.GetChanceToGetEgg());
        Assert.Equal(new[] { 11, 12, 13 }, Enumerable.Range(0, 3).Select(Data.GetMonsterIdEgg));
        Assert.NotEmpty(f.hud.tNoMoreSlotEgg!.text);
        // The message grows into view, so its scale is read only after some time has passed.
        f.game.Seconds(0.5f);
        Assert.True(f.hud.tNoMoreSlotEgg.transform.localScale.X > 0.2f);

        // Frees the middle slot. The same egg can then be taken and lands in slot 1, between two
        // full ones.
        f.Slot(1).EraseDataEgg(1);
        egg.Interract();
        f.game.Frame();
        Assert.False(egg);
        Assert.Equal(4, Data.GetMonsterIdEgg(1));
    }

    // Pressed before its first frame the egg finds its creature then; an egg with nothing to hold is refused.
    [Theory]
    [InlineData(new[] { 32 }, 0, 32)]
    [InlineData(new int[0], 4, 4)]
    [InlineData(new int[0], 0, -1)]
    public void AnEggStoresOnlyACreatureItFoundEvenWhenPressedAtOnce(int[] candidates, int forced, int stored)
    {
        EggChestField f = Field();
        // A forceMonster of 0 means no forced creature, so the egg has to pick from its
        // candidates. With neither, it has nothing to hold.
        var placement = new EggPlacement { at = new[] { 0f, 5f }, idMat = 4, forceMonster = forced, monsterRandom = candidates.ToList() };
        EggInteract egg = MapChestsEggs.Egg(f.map.transform, placement, null, "Promo");
        // No frame runs between creation and this touch, so the egg has to settle its creature
        // inside the call.
        egg.Interract();
        Assert.Equal(stored == -1 ? -1 : 4, Data.GetDataEgg(0));
        // A slot that was never written reads 0 as its creature, whereas one emptied by a hatch
        // reads -1. The colour is -1 in both cases.
        Assert.Equal(stored == -1 ? 0 : stored, Data.GetMonsterIdEgg(0));
        if (stored == -1) Assert.True(f.game.engine.Logged("[EggInteract]", LogLevel.Warning));
    }

    // Colours up to 8 hatch in 6 hours, from 9 on in 12; ready strictly after the moment.
    [Theory]
    [InlineData(8, 6.0, false)]
    [InlineData(8, 6.001, true)]
    [InlineData(9, 6.001, false)]
    [InlineData(9, 12.0, false)]
    [InlineData(9, 12.001, true)]
    [InlineData(0, 5.5, false)]
    public void AnEggIsReadyOnlyAfterTheHoursOfItsColour(int colour, double hours, bool ready)
    {
        // Without a time argument the egg starts at EggChestField.Start, and the hours of each row
        // count from there.
        EggChestField f = Field(() => EggChestField.Store(0, colour, 11));
        SlotEgg slot = f.Reload();
        Assert.Equal(EggColors.HatchHours(colour), slot.hoursLeftForHatching);
        Clock.Set(EggChestField.Start.AddHours(hours));
        // The readiness, the notification and the hatch button are refreshed by this call after
        // the clock has moved. At 6.001 hours a colour of 8 is 3.6 s past its time, while a colour
        // of 9 has almost 6 hours left.
        slot.TimeLeftToHatchEgg();
        Assert.Equal(ready, slot.IsReady());
        Assert.Equal(ready, f.hud.NotificationEggCanBeHatch!.activeSelf);
        Assert.Equal(ready, EggChestField.Shown(slot.bHatch));
    }

    [Fact]
    public void AnEggStartedAt22HoursCountsDownAcrossMidnightAndIsReadyJustAfter4()
    {
        EggChestField f = Field(() => EggChestField.Store(0, 2, 11));
        SlotEgg slot = f.Reload();
        Assert.Equal("06:00:00", slot.GetTimeUntilHatch(slot._creationDate));
        Assert.InRange(slot.timerCircle!.fillAmount, 0f, 0.01f);
        float last = 0f;
        // The start is 22:00, so 2.0 falls on midnight. The circle must keep growing across the
        // change of day, as a count by time of day alone would jump there.
        foreach (double h in new[] { 1.5, 2.0, 2.5, 4.0 })
        {
            Clock.Set(EggChestField.Start.AddHours(h));
            f.game.Seconds(1f);
            Assert.True(slot.timerCircle.fillAmount > last);
            last = slot.timerCircle.fillAmount;
        }
        // Exactly 6 hours after the start: the timer reads zero, yet the egg is not ready until
        // the moment has passed, which the 20 ms below bring about.
        Clock.Set(new DateTime(2026, 3, 3, 4, 0, 0, DateTimeKind.Utc));
        slot.TimeLeftToHatchEgg();
        Assert.False(slot.IsReady());
        Assert.Equal("00:00:00", slot.textTimerEgg!.text);
        Clock.Advance(TimeSpan.FromMilliseconds(20));
        slot.TimeLeftToHatchEgg();
        Assert.True(slot.IsReady());
        Assert.Equal(1f, slot.timerCircle.fillAmount);
    }

    // A watched ad takes an hour off at once, stored for the next start; a skipped one takes nothing.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AnAdTakesAnHourOffThatTheNextStartStillKnows(bool watched, int hoursOff)
    {
        EggChestField f = Field(() => EggChestField.Store(0, 2, 11));
        SlotEgg slot = f.Reload();
        f.ads.watched = watched;
        slot.RewardRemoveHoursAnimation();
        // The hour is taken off within an animation, which needs this time to finish.
        f.game.Seconds(1.3f);
        Assert.Equal(hoursOff, Data.GetHourRemovedHatchingTime());
        Assert.Equal(hoursOff, slot._removeHours, 3);
        // The next start reads the stored hours back: 5 hours (or 6) from the start the egg is due.
        slot._removeHours = 0f;
        // Rebuilds the removed hours from the save. They were set to zero just before, so a
        // correct result can only come from the stored value.
        slot.UpdateTimeOnStartGame();
        Assert.Equal(EggChestField.Start.AddHours(6 - hoursOff), slot.HatchMoment());
        // Lies between the two due times: past 5 hours, when the ad was watched, and short of 6,
        // when it was skipped.
        Clock.Set(EggChestField.Start.AddHours(5.01));
        Assert.Equal(watched, slot.IsReady());
    }

    [Fact]
    public void TheCloudSaveCarriesTheTimeAnEggHasIncubated()
    {
        // The egg has already incubated for 2 hours when the save is written.
        EggChestField f = Field(() => EggChestField.Store(0, 2, 11, EggChestField.Start.AddHours(-2)));
        string document = f.world.Game.saveDatas.Save();
        // Read on another device three hours later.
        Clock.Set(EggChestField.Start.AddHours(3));
        // Empties the slot and its start time, so what is read below comes from the document
        // alone.
        f.Slot(0).EraseDataEgg(0);
        Data.SetDateCreation(0, "");
        Assert.True(f.world.Game.saveDatas.Load(document));
        Assert.Equal(2, Data.GetDataEgg(0));
        Assert.Equal(11, Data.GetMonsterIdEgg(0));
        SlotEgg slot = f.Slot(0);
        // The document carries the time spent and not the starting moment. Read at hour 3 with 2
        // hours incubated, the start becomes hour 1, and 6 - 2 = 4 hours remain; the 3 hours in
        // between do not count.
        Assert.Equal(EggChestField.Start.AddHours(1), slot._creationDate);
        Assert.Equal(4 * 3600, slot.TimeLeftInSeconds());
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    public void AnUnreadableStartTimeRestartsTheWaitAndKeepsTheEgg(string text)
    {
        EggChestField f = Field(() =>
        {
            EggChestField.Store(0, 2, 11);
            // Must follow Store, which writes a valid start time that this line replaces.
            Data.SetDateCreation(0, text);
        });
        // Moves on 3 hours so that a restarted wait can be told from the original start.
        Clock.Set(EggChestField.Start.AddHours(3));
        SlotEgg slot = f.Reload();
        Assert.Equal(2, Data.GetDataEgg(0));
        Assert.Equal(EggChestField.Start.AddHours(3), slot._creationDate);
        // The new start is written back to the save in readable form, so the next load does not
        // restart the wait again.
        Assert.Equal(EggChestField.Start.AddHours(3), SlotEgg.ParseDate(Data.GetDateCreation(0)));
        Assert.False(slot.IsReady());
        Assert.True(f.game.engine.Logged("[SlotEgg]", LogLevel.Warning));
    }

    [Fact]
    public void TheStoredStartTimeIsTheSameTextWhateverTheDeviceCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // This culture uses a calendar other than the Gregorian one by default, so a
            // culture-dependent format would write another year. The text is then read under a
            // second culture.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            string text = SlotEgg.FormatDate(EggChestField.Start);
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(EggChestField.Start, SlotEgg.ParseDate(text));
            Assert.Equal("2026-03-02T22:00:00.0000000Z", text);
        }
        finally
        {
            // Runs even when a check fails, so the changed culture does not leak into other tests.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    // Hatching: the stored value less the shiny mark joins the collection; a shiny egg is always
    // shiny, a plain one by the 1-in-250 draw; a value that is no creature gives nothing.
    [Theory]
    [InlineData(32, 5f, 32, false)]
    [InlineData(32, 0f, 32, true)]
    [InlineData(1012, 5f, 12, true)]
    [InlineData(0, 5f, 0, false)]
    [InlineData(-1, 5f, 0, false)]
    [InlineData(999, 5f, 0, false)]
    public void AHatchGrantsTheEggsCreatureThroughTheCapture(int stored, float shinyDraw, int owned, bool shiny)
    {
        // Seven hours is past the 6 that colour 2 needs, so the egg is ready as soon as it is
        // loaded.
        EggChestField f = Field(() => EggChestField.Store(0, 2, stored, EggChestField.Start.AddHours(-7)));
        SlotEgg slot = f.Reload();
        Assert.True(slot.IsReady());
        // Fixes the shiny draw before the hatch asks for it: 0 makes a plain egg shiny, 5 does
        // not.
        Dice.Script(shinyDraw);
        slot.StartHatchingEgg();
        Assert.True(slot._isHatching);
        // The slot is emptied and the creature granted only after this delay; until then the slot
        // counts as hatching.
        f.game.Seconds(SlotEgg.HATCH_DELAY + 0.1f);
        Assert.False(slot._isHatching);
        Assert.Equal(-1, Data.GetDataEgg(0));
        Assert.Equal(-1, Data.GetMonsterIdEgg(0));
        Assert.False(QZBehaviour.PLAYER.eggPlayer!.gameObject.activeSelf);
        // The rows with 0, -1 and 999 end here: the slot is emptied all the same, but no creature
        // joins and no hatched copy is made.
        if (owned == 0)
        {
            Assert.Equal(0, Data.GetMonstersNb());
            Assert.Null(slot.hatchedCopy);
            return;
        }
        Assert.True(Data.CheckMonsterOwned(owned));
        Assert.Equal(shiny, Data.IsShinyMonster(owned));
        // A shiny egg makes no draw of its own.
        Assert.Equal(stored >= 1000 ? 0 : 1, Dice.ScriptedRanges.Count(r => r.max == SlotEgg.SHINY_ODDS));
        f.game.Seconds(0.3f);
        Assert.True(f.world.Game.menuCapture.newMonsterPopup!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void HatchingACreatureAlreadyOwnedIsARecapture()
    {
        EggChestField f = Field(() =>
        {
            EggChestField.Store(0, 2, 32, EggChestField.Start.AddHours(-7));
            // Owning creature 32 beforehand is what makes the hatch open the capture choice
            // instead of the new creature popup.
            Data.UnlockMonster(32, true, -1);
        });
        SlotEgg slot = f.Reload();
        slot.StartHatchingEgg();
        f.game.Seconds(SlotEgg.HATCH_DELAY + 0.4f);
        Assert.True(f.world.Game.menuCapture.menuCaptureChoice!.gameObject.activeInHierarchy);
    }

    // The shortcut key hatches only in the game's debug mode and only an egg that is there.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void TheHatchKeyWorksOnlyInDebugModeWithAnEgg(bool debug, bool egg, bool hatches)
    {
        EggChestField f = Field(() =>
        {
            // The egg starts at the current time and is far from ready, so the key hatches it
            // without the wait.
            if (egg) EggChestField.Store(0, 2, 32);
        });
        f.world.Game.isDebug = debug;
        // The egg menu is open, with a frame run, before the key is pressed, and the key is down
        // for one frame.
        f.menu.Open();
        f.game.Frame();
        Input.SetKey(KeyCode.M, true);
        f.game.Frame();
        Input.SetKey(KeyCode.M, false);
        Assert.Equal(hatches, f.Slot(0)._isHatching);
        f.game.Seconds(SlotEgg.HATCH_DELAY + 0.1f);
        Assert.Equal(hatches, Data.CheckMonsterOwned(32));
        // Guards above all the row with an empty slot, where no creature may be granted in place
        // of the missing egg.
        Assert.False(Data.CheckMonsterOwned(1));
    }

    [Fact]
    public void MovingAWaitingEggToAnEmptyIncubatorRestartsItsClockAndNeverOverwritesAnEgg()
    {
        EggChestField f = Field(() =>
        {
            EggChestField.Store(0, 1, 11, EggChestField.Start.AddHours(-5));
            EggChestField.Store(2, 9, 128, EggChestField.Start.AddHours(-20));
        });
        f.Reload();
        // Slot 0 still holds an egg, so the move is refused and both slots keep their creatures.
        f.Slot(2).EquipEgg();
        Assert.Equal(11, Data.GetMonsterIdEgg(0));
        Assert.Equal(128, Data.GetMonsterIdEgg(2));

        f.Slot(0).EraseDataEgg(0);
        // Refreshes the menu after slot 0 was emptied; the equip button of the waiting egg shows
        // because there is now room.
        f.menu.ActiveUIAllEgg();
        Assert.True(EggChestField.Shown(f.Slot(2).bEquip));
        f.Slot(2).EquipEgg();
        Assert.Equal(9, Data.GetDataEgg(0));
        Assert.Equal(128, Data.GetMonsterIdEgg(0));
        Assert.Equal(-1, Data.GetDataEgg(2));
        SlotEgg first = f.Slot(0);
        // The 20 hours spent in slot 2 are not credited: the egg starts anew at the current time
        // with the full 12 hours of colour 9.
        Assert.Equal(EggChestField.Start, first._creationDate);
        Assert.Equal(12, first.hoursLeftForHatching);
        Assert.True(QZBehaviour.PLAYER.eggPlayer!.gameObject.activeSelf);
        Assert.False(EggChestField.Shown(f.Slot(2).bEquip));
    }

    [Fact]
    public void TheCarriedEggFollowsThePlayerInItsEggsColour()
    {
        EggChestField f = Field(() => EggChestField.Store(0, 10, 11));
        EggPlayer carried = QZBehaviour.PLAYER.eggPlayer!;
        f.Reload();
        // Gives the carried egg time to reach the point it follows; the check below allows it 0.2
        // units of distance.
        f.game.Seconds(1.5f);
        Assert.True(carried.gameObject.activeSelf);
        Assert.True(carried.isFollow);
        // Compares the shared material itself, so the egg must use the very material of colour 10
        // and not a copy.
        Assert.Same(EggColors.Material(10), carried.eggMesh!.sharedMaterial);
        Vector3 point = QZBehaviour.PLAYER.pointFollowEggPlayer!.position;
        Assert.InRange(Vector3.Distance(point, carried.transform.position), 0f, 0.2f);
        // The carried egg hangs under the game object and not under the map or the player, and it
        // moves by following.
        Assert.Same(f.world.Game.transform, carried.transform.parent);
    }
}
