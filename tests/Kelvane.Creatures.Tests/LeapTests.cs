namespace Kelvane.Tests.Creatures;

public class LeapTests
{
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    // A closed pen round the player: inside is walkable but cut off, so any path to it is partial.
    static (Vector3, Vector3)[] PenAround(Vector3 c) => new[]
    {
        (c + new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 9f)),
        (c + new Vector3(-4f, 1f, 0f), new Vector3(1f, 2f, 9f)),
        (c + new Vector3(0f, 1f, 4f), new Vector3(9f, 2f, 1f)),
        (c + new Vector3(0f, 1f, -4f), new Vector3(9f, 2f, 1f)),
    };

    // The hunter is stunned so it stays where it is put; it still plans. The player's feet
    // are on the ground, so the path runs the flat distance between the two.
    [Theory]
    [InlineData("a path of exactly 50", true, true, 50f, false, false)]
    [InlineData("a path of 50.1", true, true, 50.1f, false, true)]
    [InlineData("a short path into a pen", true, true, 20f, true, true)]
    [InlineData("no capture under way", true, false, 60f, false, false)]
    [InlineData("a team creature", false, true, 60f, false, false)]
    public void ALongOrBlockedWayToACapturingPlayerArmsTheLeap(string _, bool enemy, bool capturing, float distance, bool penned, bool arms)
    {
        var player = new Vector3(25f, 0f, 0f);
        using var f = new CreatureField(walls: penned ? PenAround(player) : null);
        Monster mon = enemy ? f.Wild(player - new Vector3(distance, 0f, 0f)) : f.Team(player - new Vector3(distance, 0f, 0f));
        f.PlacePlayer(player);
        if (capturing) f.HoldCaptureOn(mon);
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);
        c.Stun(10f, 0f);

        c.SetTarget(f.player);

        Assert.Equal(penned ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete, c.lastPath.status);
        Assert.Equal(!arms, c._canCallCanJump);
    }

    [Theory]
    [InlineData(60f, 1f, true)]
    [InlineData(130f, 1f, false)]
    [InlineData(60f, 3f, true)]
    public void TheArmedLeapLandsOnThePlayerThreeSecondsLaterWithinReach(float distance, float scale, bool leaps)
    {
        using var f = new CreatureField(size: 140f, cellSize: 1f);
        Monster mon = f.Wild(new Vector3(-60f, 0f, 0f));
        mon.transform.localScale = Vector3.One * scale;
        var player = new Vector3(-60f + distance, 0f, 0f);
        f.PlacePlayer(player);
        f.HoldCaptureOn(mon);
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);
        c.Stun(10f, 0f);
        c.SetTarget(f.player);
        Assert.False(c._canCallCanJump);

        float armedAt = Time.time + 3f;
        f.Seconds(2.9f);
        Assert.False(c._canJump);
        Assert.True(c.motor!.enabled);
        // The next path check after the arming leaps: physics is off while the creature flies.
        float leapAt = float.NaN;
        while (Time.time < armedAt + 0.6f)
        {
            f.Frame();
            if (!c.motor.enabled && float.IsNaN(leapAt)) leapAt = Time.time;
        }
        if (leaps) Assert.InRange(leapAt, armedAt, armedAt + 0.45f);
        else
        {
            Assert.True(float.IsNaN(leapAt));
            Assert.True(c._canJump);
        }
        f.Seconds(1f);

        Assert.True(c.motor.enabled);
        Vector3 at = mon.transform.position;
        if (leaps)
        {
            // It comes down where the player stands; then the two bodies step apart until they just touch.
            float touching = c.motor.CapsuleRadius * scale + f.player.GetComponent<KinematicCharacterMotor>()!.CapsuleRadius;
            Assert.InRange(Flat(at - f.player.transform.position), touching, touching + 0.1f);
            Assert.InRange(Flat(at - player), 0f, touching);
        }
        else Assert.Equal(-60f, at.X, 0);
        // The physics switch keeps a giant's size through the leap.
        Assert.Equal(scale, mon.transform.localScale.X);
    }
}
