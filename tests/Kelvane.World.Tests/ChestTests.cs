/*
 * Opens chests on a test map and checks what they pay, both the kind that opens where it stands
 * and the kind that flies to other landing places first. A test builds its map with Field, touches
 * a chest with Interract, lets game time run with Seconds, then reads the chest, the HUD and the
 * save. Data reaches the save through a static, so the field has to exist before a test body uses
 * it. The timing and sound rules of the flight are plain functions and are checked without a map.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class ChestTests : IDisposable
{
    /// <summary>
    /// Stays null in the cases that need no map, which is why Dispose uses a null check.
    /// </summary>
    EggChestField? field;

    public void Dispose() => field?.Dispose();

    /// <summary>
    /// The arguments count only on the first call of a test, since later calls return the field
    /// already built. What must influence the loading of the map has to be passed here.
    /// </summary>
    EggChestField Field(Action? beforeEntry = null, Action<MapDefinition>? configure = null)
        => field ??= new EggChestField(beforeEntry, configure);

    static DataManager Data => QZBehaviour.DATAMANAGER;

    int Crystals(EggChestField f) => f.map.GetComponentsInChildren<Cristal>(true).Length;

    [Fact]
    public void AChestOpensThenPaysItsItemAndThrowsItsCrystalsOutOneEvery015Seconds()
    {
        EggChestField f = Field();
        Chest chest = f.chest;
        // Crystals that already lie on the map are subtracted later, so the counts below are those
        // of the chest.
        int before = Crystals(f);
        chest.Interract();
        Assert.False(chest.interractable);
        Assert.False(f.hud.isInterractMode);
        f.game.Seconds(0.5f);
        // Half a second in, the item is pictured above the chest but not yet owned; the two happen
        // at different moments.
        Assert.NotNull(chest.rewardPos!.GetComponentInChildren<ItemData>());
        Assert.False(Data.CheckItemUnlock(EggChestField.ItemName));
        // The reward comes 1.5 s after the opening.
        f.game.engine.RunUntil(() => Data.CheckItemUnlock(EggChestField.ItemName), 2f);
        Assert.Equal(1, Data.GetChestsOpened());
        Assert.True(Data.CheckChestUnlock(EggChestField.ChestId));
        Assert.True(f.hud.notifInventory!.activeSelf);
        f.game.Frame();
        Assert.True(f.hud.bInventory!.transform.localScale.X > 1f);
        var seen = new List<int>();
        // Each pass reads first and waits afterwards. The first crystal is out at the moment of
        // the reward, so the reads at 0, 0.15, 0.30, 0.45 and 0.60 s give 1 to 5, and the read at
        // 0.75 s shows that no sixth one follows.
        for (int step = 0; step < 5; step++)
        {
            seen.Add(Crystals(f) - before);
            f.game.Seconds(Chest.CRYSTAL_INTERVAL);
        }
        seen.Add(Crystals(f) - before);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5 }, seen);
        Assert.Single(AudioRecorder.Played("LootBox"));
        Assert.Single(AudioRecorder.Played("ChestOpen"));
        // Picture gone after its 2.5 s.
        f.game.Seconds(1.5f);
        // About 3.75 s have passed since the opening: 1.5 to the reward, 0.75 for the crystals and
        // 1.5 here.
        Assert.Null(chest.rewardPos.GetComponentInChildren<ItemData>());
        // An opened chest does nothing more.
        chest.Interract();
        // Longer than the 1.5 s reward delay, so a second payment would have reached the count by
        // now.
        f.game.Seconds(2f);
        Assert.Equal(1, Data.GetChestsOpened());
    }

    // On a later visit: an opened chest stands open and unusable, or is gone with destroyIfFound; a
    // reusable one is closed again and its opening counts again.
    [Theory]
    [InlineData(false, false, false, true, true)]
    [InlineData(true, false, false, true, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(true, false, true, true, true)]
    public void AChestOnAMapLoadAfterItsOpening(bool opened, bool destroyIfFound, bool reusable, bool stands, bool usable)
    {
        // The stored opening and the changed definition must both be in place before the map is
        // entered, because the chest settles its state while loading.
        EggChestField f = Field(() =>
        {
            if (opened) Data.UnlockChest(EggChestField.ChestId, true);
        }, d =>
        {
            d.chests[0].destroyIfFound = destroyIfFound;
            d.chests[0].canBeOpenedAgain = reusable;
        });
        Chest[] chests = f.map.GetComponentsInChildren<Chest>(true);
        Assert.Equal(stands, chests.Length == 1);
        if (!stands) return;
        Chest chest = chests[0];
        Assert.Equal(usable, chest.interractable);
        if (!usable) return;
        chest.Interract();
        f.game.Seconds(1.7f);
        // The count is 1 even in the row that stored the opening beforehand: UnlockChest marks the
        // chest without counting it, and only this touch counts.
        Assert.Equal(1, Data.GetChestsOpened());
        // Both rows that get this far expect true, the first because a plain chest saves its
        // opening, the last because the mark was stored before entry.
        Assert.Equal(opened || !reusable, Data.CheckChestUnlock(EggChestField.ChestId));
        if (!reusable) return;
        // Closed again on the next load, and counted again.
        f.world.Enter("MapStart-1");
        // Entering again yields a new map with new chests, so the chest has to be looked up again
        // instead of using the old reference.
        Map again = f.world.Enter(EggChestField.MapName);
        Chest next = again.GetComponentsInChildren<Chest>(true).Single();
        Assert.True(next.interractable);
        next.Interract();
        f.game.Seconds(1.7f);
        Assert.Equal(2, Data.GetChestsOpened());
    }

    // d units away: a jump of d / 25 s with power d / 100 + 10, usable again 3 s before it lands, at once when that has passed.
    [Theory]
    [InlineData(50f, 2f, 10.5f, 0f)]
    [InlineData(100f, 4f, 11f, 1f)]
    [InlineData(10f, 0.4f, 10.1f, 0f)]
    public void AFlightsTimingFollowsItsDistance(float distance, float duration, float power, float usableAfter)
    {
        (float d, float p, float u) = ChestFly.Flight(distance);
        // For 100 units: 100 / 25 = 4 s, power 1 + 10 = 11, usable after 4 - 3 = 1 s. For 50 units
        // 2 - 3 would be negative and comes out as 0.
        Assert.Equal(duration, d, 4);
        Assert.Equal(power, p, 4);
        Assert.Equal(usableAfter, u, 4);
    }

    // With three flights: the whoosh of the first kind rises in pitch, the last flight has the second kind.
    [Theory]
    [InlineData(3, 3f, "ChestFly1", 1f)]
    [InlineData(2, 3f, "ChestFly1", 1.0667f)]
    [InlineData(1, 3f, "ChestFly2", 1f)]
    [InlineData(2, 2f, "ChestFly1", 1f)]
    [InlineData(5, 3f, "ChestFly1", 1f)]
    public void AFlightsSoundAndPitch(int hp, float hpBase, string sound, float pitch)
    {
        (string s, float p) = ChestFly.FlightSound(hp, hpBase);
        // With a base of 3, hp 3 is the first flight and keeps pitch 1, hp 2 is one flight later
        // and gives 1.0667. An hp of 5, above the base, still gives 1 and not less.
        Assert.Equal(sound, s);
        Assert.Equal(pitch, p, 3);
    }

    [Fact]
    public void TheFlyingChestHopsToEachLandingPlaceInTurnThenOpensAndPaysWithoutCounting()
    {
        EggChestField f = Field();
        ChestFly chest = f.flying;
        Assert.Equal(3, chest.hp);
        Assert.False(chest.hpBar!.activeSelf);
        var landings = new[] { new Vector3(15f, 0f, 5f), new Vector3(5f, 0f, 15f), new Vector3(20f, 0f, 20f) };
        // Each flight takes one hp, 3 to 2 to 1 to 0, and only with hp at 0 does a touch open the
        // chest.
        for (int flight = 0; flight < 3; flight++)
        {
            chest.Interract();
            Assert.False(chest.interractable);
            // A second touch in the air sends it nowhere.
            chest.Interract();
            f.game.Seconds(0.6f);
            Vector3 at = chest.transform.position;
            // Compares X and Z only, so the height of the chest plays no part.
            Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(landings[flight].X, landings[flight].Z)), 0f, 0.05f);
            Assert.Equal(2 - flight, chest.hp);
            Assert.True(chest.interractable);
            Assert.True(chest.hpBar.activeSelf);
            // The bar fills while hp falls: 1/3 at hp 2, 2/3 at hp 1, full at hp 0.
            Assert.Equal((flight + 1) / 3f, chest.hpFill!.fillAmount, 3);
        }
        Assert.Equal(new[] { 1f, 1.0667f }, AudioRecorder.Played("ChestFly1").Select(e => MathF.Round(e.pitch, 4)));
        Assert.Single(AudioRecorder.Played("ChestFly2"));
        // No hp is left, so this touch opens the chest instead of starting a fourth flight.
        chest.Interract();
        f.game.Seconds(ChestFly.REWARD_DELAY + 0.1f);
        Assert.False(chest.interractable);
        Assert.False(chest.hpBar.activeSelf);
        Assert.True(Data.CheckChestUnlock(EggChestField.FlyingId));
        // The opening is saved under the chest's id, yet the total of opened chests stays at 0,
        // unlike with the standing chest.
        Assert.Equal(0, Data.GetChestsOpened());
        f.game.Seconds(0.5f);
        Assert.True(f.map.GetComponentsInChildren<Cristal>(true).Length >= 3);

        // Back on the map it waits open at its last landing place.
        f.world.Enter("MapStart-1");
        Map again = f.world.Enter(EggChestField.MapName);
        ChestFly reloaded = again.GetComponentsInChildren<ChestFly>(true).Single();
        Assert.False(reloaded.interractable);
        Vector3 p = reloaded.transform.position;
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(20f, 20f)), 0f, 0.01f);
        Assert.Equal(180f, reloaded.transform.localEulerAngles.Y, 1);
    }

    [Fact]
    public void TheWingBeatIsHeardAtTheChestAndNotTwiceAtOnce()
    {
        EggChestField f = Field();
        AnimationSoundChest wings = f.flying.GetComponentInChildren<AnimationSoundChest>()!;
        // Both calls fall in the same frame, and only one sound may come of them.
        wings.SoundWings();
        wings.SoundWings();
        AudioEvent[] played = AudioRecorder.Played("Wings");
        Assert.Single(played);
        Assert.InRange(played[0].pitch, 0.8f, 1.2f);
        // A blend above 0 makes the sound positional, so it fades with distance from the chest.
        Assert.True(played[0].spatialBlend > 0f);
    }
}
