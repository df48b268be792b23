using Kelvane;

namespace Kelvane.Tests.Players;

public class PlayerMovementTests
{
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    public static IEnumerable<object[]> StickDirections()
    {
        float d = MathF.Sqrt(0.5f);
        var directions = new (float x, float y)[] { (1, 0), (d, d), (0, 1), (-d, d), (-1, 0), (-d, -d), (0, -1), (d, -d) };
        foreach ((float x, float y) in directions)
        {
            yield return new object[] { x, y, 1f, 10f };
            yield return new object[] { x, y, 0.5f, 7.5f };
        }
    }

    // Two thirds of the stick is already full speed, and no direction is faster than another.
    [Theory]
    [MemberData(nameof(StickDirections))]
    public void TheStickWalksAtTheSameSpeedInEveryDirection(float x, float y, float tilt, float expectedSpeed)
    {
        using var scene = new PlayerScene();
        scene.Stick(x * tilt, y * tilt);
        scene.Seconds(0.2f);

        Vector3 v = scene.mover.GetVelocity();
        Assert.Equal(expectedSpeed, Flat(v), 2);
        // Walking is read from the camera, which looks down +z here (the stick's sideways push swings it a little).
        float heading = MathF.Atan2(v.X, v.Z), wanted = MathF.Atan2(x, y);
        Assert.InRange(MathF.Abs(MathF.IEEERemainder(heading - wanted, 2f * MathF.PI)), 0f, 0.05f);
    }

    public enum Outcome { Jump, Dive, Nothing }

    // Pressed within a quarter second of leaving the ground it jumps; later it dives; once dived, nothing.
    // Each wait counts from the moment before: the first from the lift off the ground, not from
    // the frames the lift runs, so no press lands on the window's very edge.
    [Theory]
    [InlineData(new[] { 0.2f }, Outcome.Jump)]
    [InlineData(new[] { 0.3f }, Outcome.Dive)]
    [InlineData(new[] { 0.3f, 0.1f }, Outcome.Nothing)]
    public void JumpAfterLeavingTheGroundJumpsInTheCoyoteWindowThenDives(float[] pressesAfter, Outcome last)
    {
        using var scene = new PlayerScene();
        double from = Time.unscaledTimeAsDouble;
        scene.LiftIntoTheAir();
        float vy = 0f;
        foreach (float wait in pressesAfter)
        {
            scene.Seconds((float)(from + wait - Time.unscaledTimeAsDouble));
            from = Time.unscaledTimeAsDouble;
            scene.mover.OnJumpInput();
            scene.Frames(2);
            vy = scene.mover.GetVelocity().Y;
        }

        Outcome seen = vy > 14f ? Outcome.Jump : vy > 0f ? Outcome.Dive : Outcome.Nothing;
        Assert.Equal(last, seen);
        // A dive is once per airtime: the jump button stays off until the landing.
        Assert.Equal(last == Outcome.Jump, scene.game.Game.menuGame.bJump!.interactable);
    }

    [Fact]
    public void TwoPressesOnTheGroundJumpThenDive()
    {
        using var scene = new PlayerScene();
        scene.mover.OnJumpInput();
        scene.Frames(3);
        Assert.False(scene.mover.HasDiveBoost());
        scene.mover.OnJumpInput();
        Assert.True(scene.mover.HasDiveBoost());
        // The jump button takes no press until the player has landed.
        Assert.False(scene.game.Game.menuGame.bJump!.interactable);
        scene.Seconds(1.5f);
        Assert.True(scene.mover.IsGrounded());
        Assert.True(scene.game.Game.menuGame.bJump!.interactable);
    }

    // The boost lasts three seconds while the stick is held and ends the moment it is let go.
    [Theory]
    [InlineData(true, 1f, true, 15f)]
    [InlineData(true, 3.1f, false, 10f)]
    [InlineData(false, 0.05f, false, 0f)]
    public void TheDiveBoostRunsWhileTheStickIsHeld(bool holdStick, float after, bool boosted, float speed)
    {
        using var scene = new PlayerScene();
        scene.Stick(0f, 1f);
        scene.Seconds(0.2f);
        scene.mover.OnJumpInput();
        scene.Frames(2);
        scene.mover.OnJumpInput();
        Assert.True(scene.mover.HasDiveBoost());
        if (!holdStick) scene.Stick(0f, 0f);
        scene.Seconds(after);

        Assert.Equal(boosted, scene.mover.HasDiveBoost());
        Assert.Equal(speed, Flat(scene.mover.GetVelocity()), 2);
    }

    [Fact]
    public void AThrowFromTheAirFloatsBackwardAtAQuarterOfGravityWithoutTurning()
    {
        using var scene = new PlayerScene();
        scene.LiftIntoTheAir();
        Quaternion facing = scene.player.transform.rotation;
        Vector3 back = -scene.player.transform.forward;
        scene.mover.OnAirThrowCapsule();
        // Neither the stick nor a frozen player changes the drift.
        scene.Stick(1f, 0f);
        scene.mover.canMove = false;
        scene.Seconds(0.2f);

        Vector3 v = scene.mover.GetVelocity();
        Assert.InRange(v.Y, 5f - 18.75f * 0.24f, 5f - 18.75f * 0.18f);
        Assert.Equal(back.X * 4f, v.X, 3);
        Assert.Equal(back.Z * 4f, v.Z, 3);
        Assert.True(Quaternion.Dot(facing, scene.player.transform.rotation) > 0.99999f);

        scene.Seconds(0.3f);
        Assert.False(scene.mover.IsFloatingAfterAirThrowCapsule());
        Assert.Equal(Vector2.Zero, new Vector2(scene.mover.GetVelocity().X, scene.mover.GetVelocity().Z));
        Assert.True(scene.mover.GetVelocity().Y < v.Y - 5f);
    }

    [Fact]
    public void LavaThrowsThePlayerUpInFlamesAndTheLandingPutsThemOutWithASmallerBounce()
    {
        using var scene = new PlayerScene();
        scene.mover.LavaTouch();
        scene.Frames(2);
        Assert.True(scene.player.getBurn);
        Assert.True(scene.player.FireGetBurned!.isEmitting);
        Assert.InRange(scene.mover.GetVelocity().Y, 55f, 60f);
        Assert.Equal(3, scene.player._hp);

        // Sixty up lands after 1.6 s; the second bounce of thirty is in the air at once.
        scene.RunUntil(() => !scene.player.getBurn, 3f);
        scene.Frames(2);
        Assert.InRange(scene.mover.GetVelocity().Y, 25f, 30f);
        scene.Seconds(0.6f);
        Assert.False(scene.player.FireGetBurned.isEmitting);
    }

    // Facing a point at once puts the camera behind the player; turning over time leaves the camera be.
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0.5f, 0f)]
    public void LookingAtAPointTurnsTheCameraOnlyWhenItIsImmediate(float duration, float cameraYaw)
    {
        using var scene = new PlayerScene();
        scene.mover.LookAt(new Vector3(10f, 3f, 0f), duration);
        scene.Seconds(0.6f);

        Assert.Equal(90f, scene.player.transform.eulerAngles.Y, 1);
        Assert.Equal(cameraYaw, scene.orbit.targetAngle.X, 1);
    }
}
