/*
 * Exercises crystals, super orbs and the giant's spawn rule, mostly on a talk field booted in a
 * game harness. A test gets the field from Field, acts on components found under its map, moves
 * time on with Frame and Seconds, then reads the components, the data manager and the stored
 * flags. The control point and giant tables call their functions directly and build no field, so
 * Dispose has to accept a null one.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class PickupTests : IDisposable
{
    TalkField? field;

    public void Dispose() => field?.Dispose();

    /// <summary>
    /// The field is built at the first call and kept for the test; a later call returns the same
    /// one and ignores its argument, so beforeEntry must come with the first.
    /// </summary>
    TalkField Field(Action? beforeEntry = null) => field ??= new TalkField(beforeEntry: beforeEntry);

    // A thrown crystal is pickable just before its flight ends; one dropped without a flight waits its delay.
    [Theory]
    [InlineData(0.5f, 0.475f)]
    [InlineData(1.2f, 1.175f)]
    [InlineData(-1f, 1f)]
    public void ACrystalBecomesPickableAfterItsDelay(float flight, float pickable)
    {
        TalkField f = Field();
        Cristal c = MapInteractables.Cristal(f.map.transform, new CristalPlacement { at = new[] { 5f, -12f } }, null, "Thrown");
        c.delayToBePickable = 1f;
        Vector3 start = c.transform.position, centre = start + new Vector3(4f, 0f, 0f);
        if (flight > 0f) c.TrajectoryToCircleDestination(centre, 1f, 3f, flight);
        f.game.Frame();
        // Looks 0.05 s before the expected moment and again 0.03 s after it. With a flight of 0.5
        // the collider is off after 0.425 s and on after 0.505 s, counted from the first frame.
        f.game.Seconds(pickable - 0.05f);
        Assert.False(c.triggerCollider!.enabled);
        f.game.Seconds(0.08f);
        Assert.True(c.triggerCollider.enabled);
        if (flight <= 0f) return;
        // One more whole flight time makes sure the crystal has landed before its place is read.
        f.game.Seconds(flight);
        Vector3 end = c.transform.position;
        // Landed within the disc around the centre, the last point being the frame before the end.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(centre.X, centre.Z)), 0f, 1.4f);
    }

    // The control point: halfway along the ground from the start, at the start's height + height - 1.5.
    [Theory]
    [InlineData(0f, 0f, 0f, 4f, 0f, 2f, 3f, 2f, 1.5f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 6f, 8f, 1.5f, 0f, 1f, 4f)]
    [InlineData(2f, 5f, 2f, -2f, 0f, -2f, 0f, 0f, 3.5f, 0f)]
    public void TheFlightPeaksHalfwayAlongAndOneAndAHalfBelowItsHeight(float sx, float sy, float sz, float dx, float dy, float dz,
        float height, float cx, float cy, float cz)
    {
        // In the second row the destination is 6 high, yet y is 1 + 1.5 - 1.5 = 1: only the
        // start's height and the given height count.
        Vector3 control = Cristal.ControlPoint(new Vector3(sx, sy, sz), new Vector3(dx, dy, dz), height);
        Assert.Equal(new Vector3(cx, cy, cz), control);
    }

    [Fact]
    public void APickupPaysOnceWhenTwoContactsLandInOneStep()
    {
        TalkField f = Field();
        Cristal c = f.map.GetComponentsInChildren<Cristal>().Single();
        SuperOrb orb = f.map.GetComponentsInChildren<SuperOrb>().First();
        int crystals = QZBehaviour.DATAMANAGER.GetCristal(), orbs = QZBehaviour.DATAMANAGER.GetSuperOrbs();
        // No frame runs between the two contacts, so the pickup itself must refuse the second;
        // waiting for its object to be destroyed would come too late.
        c.OnTriggerEnter(f.playerCollider);
        c.OnTriggerEnter(f.playerCollider);
        orb.OnTriggerEnter(f.playerCollider);
        orb.OnTriggerEnter(f.playerCollider);
        f.game.Frame();
        Assert.Equal(crystals + 5, QZBehaviour.DATAMANAGER.GetCristal());
        Assert.Equal(orbs + 1, QZBehaviour.DATAMANAGER.GetSuperOrbs());
        // A destroyed component converts to false, so this checks that the pickup is gone.
        Assert.False(c);
        Assert.False(orb);
    }

    [Fact]
    public void AStoredSuperOrbNeverAppearsAndOnlyTheFirstOrbEverOpensItsWindow()
    {
        // Orb 41 is marked stored before the map is entered, which leaves orb 42 as the single one
        // found below.
        TalkField f = Field(beforeEntry: () => ADataManager.SetBool(SuperOrb.StoredKey(41), true));
        SuperOrb orb = f.map.GetComponentsInChildren<SuperOrb>().Single();
        Assert.Equal(42, orb.orbID);
        GameObject window = f.hud.windows[SuperOrb.FIRST_ORB_WINDOW]!;
        Assert.False(window.activeSelf);
        orb.CollectOrb();
        Assert.True(window.activeSelf);
        Assert.True(ADataManager.GetBool(SuperOrb.FIRST_KEY, false));
        Assert.True(ADataManager.GetBool(SuperOrb.StoredKey(42), false));
        // Closed by hand, so that a second opening would show in the last check.
        window.SetActive(false);
        f.game.Seconds(1f);

        // Coming back: both orbs are stored, none shows; a new orb does not open the window again.
        f.world.Enter("MapStart-1");
        Map again = f.world.Enter(TalkField.MapName);
        Assert.Empty(again.GetComponentsInChildren<SuperOrb>());
        SuperOrb fresh = MapInteractables.Orb(again.transform, new SuperOrbPlacement { orbID = 43 }, null);
        f.game.Frame();
        fresh.CollectOrb();
        Assert.False(window.activeSelf);
    }

    // The hunted giant of a placement (id 2, positions 3 to 6) shows only when every condition holds.
    [Theory]
    [InlineData(true, 2, true, 3, true)]
    [InlineData(true, 2, true, 6, true)]
    [InlineData(true, 2, true, 2, false)]
    [InlineData(true, 2, true, 7, false)]
    [InlineData(false, 2, true, 4, false)]
    [InlineData(true, 1, true, 4, false)]
    [InlineData(true, 2, false, 4, false)]
    [InlineData(false, 1, false, 0, false)]
    public void TheGiantConditionTable(bool mapDoneOrOptional, int currentGiant, bool isGiantMap, int giantPos, bool appears)
    {
        // Both ends of the range count: positions 3 and 6 show the giant, 2 and 7 do not.
        var spawn = new ForceSpawn { isGiantID = 2, giantMin = 3, giantMax = 6 };
        Assert.Equal(appears, spawn.GiantAppears(mapDoneOrOptional, currentGiant, isGiantMap, giantPos));
    }
}
