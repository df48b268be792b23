/*
 * Boots the game on a flat map whose file lists six props and checks what the map makes of each
 * entry. Every test starts with BootOn, then finds its props under WorldProps by kind plus
 * position in the list, such as worldGated0. Entering the map again builds it afresh, so a test
 * must use the Map that Enter returns to see a new visit. The fixture is shared state within one
 * test only, as xUnit creates the class anew for each.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>Props built from a map's file in the booted game: world banners gated by a world key, and a flower that opens once a visit.</summary>
public class WorldGatedAndTriggeredPropTests : IDisposable
{
    /// <summary>
    /// The order of these entries matters: the index becomes part of the object's name. The unknown
    /// kind at index 3 still uses up its number, so the torch after it is torch4 and the rope
    /// rope5.
    /// </summary>
    readonly WorldFixture world = new(maps: WorldFixture.Flat("MapProps-1", configure: d =>
    {
        d.worldProps.Add(new WorldPropPlacement { kind = "worldGated", at = new[] { -6f, 6f }, worldKey = 2, active = true });
        d.worldProps.Add(new WorldPropPlacement { kind = "worldGated", at = new[] { 6f, 6f }, worldKey = 2, active = false });
        d.worldProps.Add(new WorldPropPlacement { kind = "trigger", at = new[] { 0f, 4f } });
        d.worldProps.Add(new WorldPropPlacement { kind = "teapot", at = new[] { 0f, 8f } });
        d.worldProps.Add(new WorldPropPlacement { kind = "torch", at = new[] { 10f, -10f } });
        d.worldProps.Add(new WorldPropPlacement { kind = "rope", at = new[] { -8f, -6f }, to = new[] { -2f, -6f }, hang = 0.8f });
    }));

    public void Dispose() => world.Dispose();

    GameObject Prop(Map map, string name) => map.transform.Find("WorldProps/" + name)!.gameObject;

    [Fact]
    public void AWorldBannerShowsOnlyOnceItsWorldIsUnlockedAndItsTwinOnlyBefore()
    {
        Map map = world.BootOn("MapProps-1");
        // World 2 is still locked after boot, so the banner with active = true is hidden and its
        // twin shown. The unlock is followed by a new visit before the states are expected to
        // swap.
        Assert.Equal((false, true), (Prop(map, "worldGated0").activeSelf, Prop(map, "worldGated1").activeSelf));
        QZBehaviour.DATAMANAGER.UnlockWorld(2, true);
        map = world.Enter("MapProps-1");
        Assert.Equal((true, false), (Prop(map, "worldGated0").activeSelf, Prop(map, "worldGated1").activeSelf));
    }

    [Fact]
    public void TheFlowerOpensOnceAVisitHoweverOftenThePlayerWalksBy()
    {
        Map map = world.BootOn("MapProps-1");
        TriggerAnimator flower = Prop(map, "trigger2").GetComponent<TriggerAnimator>()!;
        Collider player = QZBehaviour.PLAYER.GetComponent<Collider>()!;
        var states = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The handler is called directly, so no movement or collision is needed. Half a second
            // passes after each call, which leaves the animator in Open after the first; a restart
            // by a later call would delay Opened.
            flower.OnTriggerEnter(player);
            world.game.Seconds(0.5f);
            states.Add(flower.animator!.currentStateName);
        }
        world.game.Seconds(1f);
        Assert.True(flower._activated);
        Assert.Equal("Open", states[0]);
        Assert.Equal("Opened", flower.animator!.currentStateName);

        map = world.Enter("MapProps-1");
        Assert.False(Prop(map, "trigger2").GetComponent<TriggerAnimator>()!._activated);
        Assert.Equal("Closed", Prop(map, "trigger2").GetComponent<Animator>()!.currentStateName);
    }

    [Fact]
    public void APropOfAnUnknownKindIsLoggedAndLeftOut()
    {
        Map map = world.BootOn("MapProps-1");
        Assert.Null(map.transform.Find("WorldProps/teapot3"));
        Assert.True(world.game.engine.Logged("worldProps[3] has no kind named \"teapot\"", LogLevel.Warning));
    }

    [Fact]
    public void TheTorchKeepsAheadOfThePlayerAndTheRopeHangsBetweenItsPosts()
    {
        Map map = world.BootOn("MapProps-1");
        TorchLight torch = Prop(map, "torch4").GetComponent<TorchLight>()!;
        world.game.Seconds(0.5f);
        Transform p = QZBehaviour.PLAYER.transform;
        // The light aims for a point 3 ahead of the player and 3 above, and has half a second to
        // settle there.
        Vector3 expected = p.position + p.forward * 3f + Vector3.UnitY * 3f;
        Assert.True(Vector3.Distance(expected, torch.torch!.transform.position) < 0.01f);
        Assert.Equal(LightType.Point, torch.torch.type);

        GameObject rope = Prop(map, "rope5");
        LineRenderer line = rope.GetComponent<LineRenderer>()!;
        Vector3 a = rope.transform.Find("Post1/Anchor")!.position, b = rope.transform.Find("Post2/Anchor")!.position;
        Assert.Equal(SmartLine.POINT_COUNT, line.positionCount);
        // The line has ten points, so index 9 is the far end and i / 9f below runs from 0 to 1
        // along it.
        Assert.True(Vector3.Distance(a, line.GetPosition(0)) < 0.01f && Vector3.Distance(b, line.GetPosition(9)) < 0.01f);
        Assert.Equal(-2f, b.X, 3);
        // The lowest point hangs about the sag below the straight line between the posts.
        float lowest = Enumerable.Range(0, 10).Min(i => line.GetPosition(i).Y - Vector3.Lerp(a, b, i / 9f).Y);
        // With hang = 0.8 the deepest point would be -0.8, but ten samples have none at the exact
        // middle: the nearest, 4/9 and 5/9, sit slightly higher, hence the range up to -0.75.
        Assert.InRange(lowest, -0.8f, -0.75f);
    }
}
