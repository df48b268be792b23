/*
 * Boots the sea map and checks its ship: who sits on deck, who holds the helm, and how the hull
 * rides the waves. The constructor runs before each test and leaves three creatures in the team's
 * capsules with time for the ship to seat them. Tests then change the capsules or invoke the
 * helm's action, let the game run a little, and compare the state of ship, player and sound.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>The shipped sea map's ship in the booted game: its passengers and its helm.</summary>
public class ShipOnTheSeaTests : IDisposable
{
    readonly WorldFixture world = new();
    readonly ShipRideable ship;
    readonly TeamManager team;

    public ShipOnTheSeaTests()
    {
        Map map = world.BootOn("MapSea");
        ship = map.GetComponentInChildren<ShipRideable>()!;
        team = QZBehaviour.PLAYER.teamManager;
        // The slot chosen here is also the seat index that Passengers reports: creature 20 in slot
        // 0 takes the first seat.
        foreach (var (id, slot) in new[] { (20, 0), (25, 1), (28, 2) })
            team.AddMonsterToTeam(QZBehaviour.RESOURCESMANAGER.GetMonster(id), slot);
        world.game.Seconds(0.2f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// One entry for each seat in order, with null for an empty seat, so a gap keeps the others at
    /// their own index.
    /// </summary>
    string?[] Passengers() => ship._listTeamSlot.Select(seat => seat!.childCount > 0 ? seat.GetChild(0).name : null).ToArray();

    [Fact]
    public void TheTeamWaitingInItsCapsulesSitsOnDeckAndLeavesItsSeatWhenOutOrKnockedOut()
    {
        Assert.Equal(new[] { "Monster20", "Monster25", "Monster28" }, Passengers());
        Monster passenger = ship._listTeamSlot[0]!.GetChild(0).GetComponent<Monster>()!;
        // A seated creature is only a figure: neither it nor its controller may run while it is on
        // deck.
        Assert.False(passenger.enabled);
        Assert.False(passenger.monsterController!.enabled);

        Monster? released = team.capsules[0]!.OpenCapsule(false);
        Assert.NotNull(released);
        // The second way to lose a seat: slot 1 is knocked out while still in its capsule, slot 0
        // has been released, and slot 2 stays as the control.
        team.capsules[1]!.monsterIsKO = true;
        world.game.Seconds(0.4f);
        Assert.Equal(new[] { null, null, "Monster28" }, Passengers());

        // Back in its capsule, the creature takes its seat again.
        Object.Destroy(released!.gameObject);
        // Destroying the creature is not the whole return: the capsule's reference is cleared by
        // hand as well.
        team.capsules[0]!.monsterInGame = null;
        team.capsules[1]!.monsterIsKO = false;
        world.game.Seconds(0.2f);
        Assert.Equal(new[] { "Monster20", "Monster25", "Monster28" }, Passengers());
    }

    [Fact]
    public void TheInteractButtonAtTheWheelHandsTheShipOverAndWalkingOutOfItsZoneTakesItBack()
    {
        PlayerController player = QZBehaviour.PLAYER.controller!;
        InteractableAction helm = ship._interactToCommand!;
        // Invokes the action directly, without walking the player to the wheel; the distance check
        // below covers where the player must then stand.
        helm.action.Invoke();
        world.game.Frames(2);
        Assert.True(ship.isPlayerAtCommand);
        Assert.True(player.isRidingBoat);
        Assert.False(player.canMove);
        // The map's ambiance is no longer the one playing while the helm is held; it must be back
        // after Exit.
        Assert.Null(world.Game.lastAmbiancePlay);
        Assert.Same(ship._transparantMat, ship._rendererVoile!.sharedMaterial);
        Assert.False(ship._vfxAura!.activeSelf);
        Assert.False(ship._gouvernailVisual!.isIdle);
        Assert.True(Vector3.Distance(helm.transform.position, QZBehaviour.PLAYER.transform.position) < 1.5f);

        // Stands for the player walking out of the wheel's zone.
        helm.Exit();
        world.game.Seconds(0.4f);
        Assert.False(ship.isPlayerAtCommand);
        Assert.False(player.isRidingBoat);
        Assert.True(player.canMove);
        Assert.Same(ship._opaqueMat, ship._rendererVoile.sharedMaterial);
        Assert.True(ship._vfxAura.activeSelf);
        Assert.True(ship._gouvernailVisual.isIdle);
        Assert.Same(world.Game.map!.soundAmbiance, world.Game.lastAmbiancePlay);
    }

    [Fact]
    public void ASecondPressAtTheWheelLetsGoAndAThirdTakesItAgain()
    {
        InteractableAction helm = ship._interactToCommand!;
        var held = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            helm.action.Invoke();
            world.game.Frames(2);
            // A press counts as held only if the ship and the player agree on it.
            held.Add(ship.isPlayerAtCommand && QZBehaviour.PLAYER.controller!.isRidingBoat);
        }
        Assert.Equal(new[] { true, false, true }, held);
    }

    [Fact]
    public void TheHullFloatsOnTheWavesAndTheDeckFollowsIt()
    {
        Rigidbody hull = ship._rigidbody!;
        var heights = new List<float>();
        // Twenty samples, 0.25 s apart, follow the swell for 5 s.
        for (int i = 0; i < 20; i++)
        {
            world.game.Seconds(0.25f);
            heights.Add(hull.position.Y);
            Assert.True(Vector3.Distance(hull.position, ship.transform.position) < 0.3f, "the deck stands where the hull is");
        }
        float level = WaveManager.Instance!.waterLevel;
        Assert.All(heights, h => Assert.InRange(h, level - 0.5f, level + 2f));
        // The range above would also pass for a hull that never moves; this asks for real
        // movement.
        Assert.True(heights.Max() - heights.Min() > 0.2f, "the hull rises and falls with the swell");
    }
}
