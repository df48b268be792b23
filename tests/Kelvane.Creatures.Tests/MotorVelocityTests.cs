namespace Kelvane.Tests.Creatures;

public class MotorVelocityTests
{
    // A creature with nowhere to go: no roaming, nobody to hunt.
    static (CreatureField, Monster, MonsterController) Idle(Vector3 at)
    {
        var f = new CreatureField();
        Monster mon = f.Wild(at);
        mon.noRoaming = true;
        f.Frame();
        return (f, mon, CreatureField.Controller(mon));
    }

    [Fact]
    public void InTheAirACreatureFallsWithGravity75AndStopsOnTheGround()
    {
        var (f, mon, c) = Idle(new Vector3(0f, 10f, 0f));
        using var _ = f;
        float t0 = Time.fixedTime, v0 = c._yVelocity;

        f.Seconds(0.3f);

        Assert.Equal(-75f * (Time.fixedTime - t0), c._yVelocity - v0, 2);
        Assert.Equal(c._yVelocity, c.motor!.BaseVelocity.Y, 3);
        f.Seconds(0.7f);
        Assert.Equal(0f, c._yVelocity);
        Assert.Equal(0f, mon.transform.position.Y, 1);
    }

    [Fact]
    public void APushCarriesTheCreatureUntilItLandsThenItStops()
    {
        var (f, mon, c) = Idle(Vector3.Zero);
        using var _ = f;
        f.Seconds(0.2f);
        float startX = mon.transform.position.X;

        c.AddForce(new Vector3(10f, 20f, 0f));
        float peak = 0f;
        for (int i = 0; i < 20; i++)
        {
            f.Frame();
            peak = MathF.Max(peak, mon.transform.position.Y);
            if (c._physicsForce != Vector2.Zero) Assert.Equal(10f, c.motor!.BaseVelocity.X, 3);
        }
        f.Seconds(1f);
        float landedX = mon.transform.position.X;
        f.Seconds(1f);

        // 2 x 20 / 75 s in the air at 10 a second, up to 20² / (2 x 75).
        Assert.Equal(5.3f, landedX - startX, 0);
        Assert.InRange(peak, 2.3f, 2.8f);
        Assert.Equal(Vector2.Zero, c._physicsForce);
        Assert.Equal(landedX, mon.transform.position.X, 3);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void OnlyARiddenFlyerHoldsItsHeight(bool ridden, bool flying, bool falls)
    {
        var (f, mon, c) = Idle(new Vector3(0f, 5f, 0f));
        using var _ = f;
        mon.isFlying = flying;
        c.isControlledByPlayer = ridden;

        f.Seconds(1f);

        Assert.Equal(falls ? 0f : 5f, mon.transform.position.Y, 1);
        if (!falls) Assert.Equal(0f, c.motor!.BaseVelocity.Y);
    }

    [Fact]
    public void TheMountJumpsAt50FromTheGroundOnly()
    {
        var (f, mon, c) = Idle(Vector3.Zero);
        using var _ = f;
        c.isControlledByPlayer = true;
        f.Seconds(0.2f);

        c.Jump();
        Assert.Equal(50f, c._yVelocity);
        f.Seconds(0.1f);
        c._yVelocity = 7f;
        c.Jump();
        Assert.Equal(7f, c._yVelocity);
        Assert.True(mon.transform.position.Y > 3f);
    }

    [Fact]
    public void ARiddenCreatureWalksWhereTheStickPointsFromTheCamera()
    {
        var (f, mon, c) = Idle(Vector3.Zero);
        using var _ = f;
        c.isControlledByPlayer = true;
        // The player's stick, as the keys or the pad drive it.
        Input.SetAxis("Vertical", 1f);

        f.Seconds(1f);

        // Forward on the stick is the camera's forward laid flat; ridden speed is x3.
        Vector3 forward = QZBehaviour.CAM.qzCamera.transform.forward;
        Vector2 flat = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        // The follow camera is still settling behind the player, a little each frame.
        Assert.True(Vector2.Distance(flat, c.moveInput) < 0.02f, $"{flat} vs {c.moveInput}");
        Vector3 moved = mon.transform.position;
        Assert.True(Vector2.Dot(new Vector2(moved.X, moved.Z), flat) > 0.8f * c.GetMoveSpeed());
        Input.SetAxis("Vertical", 0f);
        Input.SetAxis("Horizontal", 1f);
        // The stick is read in the player's step, which may come after the creature's this frame.
        f.Frame();
        f.Frame();
        Assert.True(MathF.Abs(Vector2.Dot(flat, c.moveInput)) < 0.02f);
    }
}
