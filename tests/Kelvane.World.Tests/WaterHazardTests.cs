/*
 * Boots one flat map holding a water pool and a lava pool, which the tests look up as Water0 and
 * Lava0. Most tests call TouchWater or Swallow directly instead of moving a body into the pool,
 * then let game time run. The state to watch is _activated: a deadly touch sets it, and it stays
 * set until the player has been brought back.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>Water and lava volumes against the player (on foot, burning, mounted) and the creatures, in the booted game.</summary>
public class WaterHazardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor, so the map and its pools exist when BootOn is
    /// called. The water names its respawn point and the lava names none, which gives the tests
    /// both cases.
    /// </summary>
    readonly WorldFixture world = new(maps: WorldFixture.Flat("MapPools-1", configure: d =>
    {
        d.water.Add(new AreaDefinition { at = new[] { -12f, 0f }, radius = 4f, respawn = new[] { 6f, -6f }, respawnYaw = 90f });
        d.lava.Add(new AreaDefinition { at = new[] { 12f, 4f }, radius = 4f });
    }));
    readonly Map map;
    readonly Player player;

    public WaterHazardTests()
    {
        map = world.BootOn("MapPools-1");
        player = QZBehaviour.PLAYER;
    }

    public void Dispose() => world.Dispose();

    Water Volume(string name) => map.transform.Find(name)!.GetComponent<Water>()!;

    /// <summary>
    /// The creature stands about 12.6 m from the centre of either pool, outside both 4 m radii, so
    /// it is hurt only when a test asks for it. Two frames let it start up before its hit points
    /// are read.
    /// </summary>
    Monster Creature(int id = 3)
    {
        Monster mon = Object.Instantiate(QZBehaviour.RESOURCESMANAGER.GetMonster(id), new Vector3(0f, 0f, 8f), Quaternion.Identity, map.transform);
        world.game.Frames(2);
        return mon;
    }

    [Theory]
    [InlineData("Water0", false, false, "kill")]
    [InlineData("Water0", true, false, "kill")]
    [InlineData("Water0", false, true, "kill")]
    [InlineData("Lava0", false, false, "bounce")]
    [InlineData("Lava0", true, false, "kill")]     // a second touch while still burning
    [InlineData("Lava0", false, true, "mount")]    // the mount burns, the rider is not touched
    [InlineData("Lava0", true, true, "kill")]
    public void ATouchKillsBouncesOrBurnsTheMount(string volume, bool burning, bool mounted, string outcome)
    {
        Monster? mount = mounted ? Creature() : null;
        player.controller!.mountedMonster = mount;
        player.getBurn = burning;
        float hp = mount != null ? mount.hp : 0f;
        Water water = Volume(volume);

        water.TouchWater();

        Assert.Equal(outcome == "kill", water._activated);
        // Besides the bounce, no outcome may leave the player burning: a kill also clears the flag
        // when the player was already alight.
        Assert.Equal(outcome == "bounce", player.getBurn);
        // The loss is the maximum rounded up and is not stopped at zero: a mount with 20.5 of 20.5
        // hit points loses 21 and ends at -0.5.
        if (mount != null) Assert.Equal(outcome == "mount" ? hp - MathF.Ceiling(mount.hpMax) : hp, mount.hp, 3);
    }

    [Fact]
    public void AfterAKillTheVolumeIgnoresTouchesUntilThePlayerIsBackAtItsRespawnPoint()
    {
        Water water = Volume("Water0");
        GameObject overlay = QZBehaviour.CAM.waterFall[0];
        water.TouchWater();
        world.game.Seconds(0.3f);
        Assert.True(overlay.activeSelf);
        Assert.False(player.battleActionsManager!.canPortal);
        // Both ways in, the trigger and the direct call, are tried while the volume is shut. The
        // single log entry counted below shows that neither started a second drowning.
        water.OnTriggerEnter(player.GetComponent<Collider>()!);
        water.TouchWater();
        // At 2.1 s after the touch the volume is still shut, and at 2.4 s it is open again with
        // the player at the respawn point.
        world.game.Seconds(1.8f);
        Assert.True(water._activated);
        world.game.Seconds(0.3f);

        Assert.False(water._activated);
        Assert.False(overlay.activeSelf);
        Assert.Equal(1, world.game.engine.Log.Count(e => e.Message.Contains("[Water] Water0: the player drowns")));
        Vector3 at = player.transform.position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(6f, -6f)) < 0.5f, $"respawned at {at}");
        Assert.Equal(Game.States.Playing, world.Game.state);
    }

    [Fact]
    public void AVolumeWithoutARespawnPointLosesTheGameAndStaysShut()
    {
        Water water = Volume("Lava0");
        water.respawnPoint = null;
        var states = new List<Game.States>();
        world.Game.onStateChange.AddListener(states.Add);
        // Lava only bounces a player who is not burning, so the flag is set to make this touch
        // deadly.
        player.getBurn = true;
        water.TouchWater();
        // The loss comes late: no state change at 0.2 s, Lose by 0.3 s.
        world.game.Seconds(0.2f);
        Assert.Empty(states);
        world.game.Seconds(0.1f);
        Assert.Equal(Game.States.Lose, states.FirstOrDefault());
        Assert.True(water._activated);
    }

    [Fact]
    public void EveryVolumeOfAMapBuiltHereBringsThePlayerBack()
    {
        // The lava pool names no point: the nearest door is its way back.
        Transform respawn = Volume("Lava0").respawnPoint!;
        Assert.Equal(map.startPos[1].position, respawn.position);
        Assert.NotNull(Volume("Water0").respawnPoint);
    }

    [Theory]
    [InlineData("wild", true)]
    [InlineData("boss", false)]
    [InlineData("ridden", false)]
    public void ACreatureInTheVolumeTakesItsWholeHitPointsUnlessABossOrRidden(string kind, bool hurt)
    {
        Monster mon = Creature();
        if (kind == "boss") mon.isBoss = true;
        if (kind == "ridden") mon.monsterController!.isControlledByPlayer = true;
        float hp = mon.hp;
        // A ridden creature keeps its hit points here; its loss comes through the rider's touch of
        // lava, as in the mounted case above.
        Water.Swallow(mon);
        Assert.Equal(hurt ? hp - MathF.Ceiling(mon.hpMax) : hp, mon.hp, 3);
    }
}
