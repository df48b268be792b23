using Kelvane;

namespace Kelvane.Tests;

/// <summary>The helm's rules on a bare ship: the wheel under the stick, its return, and the drift brake.</summary>
public class ShipWheelTests : IDisposable
{
    const float Step = 0.02f;
    readonly GameHarness harness = new();
    readonly ShipRideable ship;
    readonly GameObject wheel;

    public ShipWheelTests()
    {
        var deck = new GameObject("Deck");
        ship = deck.AddComponent<ShipRideable>();
        wheel = new GameObject("Gouvernail");
        wheel.transform.SetParent(deck.transform, false);
        ship.governail = wheel;
        ship._gouvernailVisual = wheel.AddComponent<GouvernailVisual>();
        ship._isPlayerAtCommand = true;
        ship._gouvernailVisual.Feedback_Idle(false, 1);
    }

    public void Dispose() => harness.Dispose();

    void Hold(Vector2 stick, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Step) ship.Steer(stick, Step, Vector3.UnitZ);
    }

    float WheelAngle => Mathf.DeltaAngle(0f, wheel.transform.localEulerAngles.Z);

    [Theory]
    [InlineData(1f, 1f, -80f)]     // full right: 80 degrees a second
    [InlineData(0.3f, 1f, -80f)]   // the stick's direction counts, not how far it is pushed
    [InlineData(-1f, 0.5f, 40f)]   // left turns the other way
    [InlineData(1f, 3f, -150f)]    // never past 150 degrees
    [InlineData(-1f, 3f, 150f)]
    [InlineData(0.01f, 1f, 0f)]    // a stick at 0.01 or less is at rest
    public void TheStickTurnsTheWheelAtItsRateUpToItsStop(float sideways, float seconds, float angle)
    {
        Hold(new Vector2(sideways, 0f), seconds);
        Assert.Equal(angle, ship._maxRot, 2);
        Assert.Equal(angle, WheelAngle, 1);
    }

    [Theory]
    [InlineData(96f, 0.2f, 66f)]
    [InlineData(-96f, 0.2f, -66f)]  // as fast from the left as from the right
    [InlineData(16f, 0.2f, 0f)]     // and it stops straight
    public void LetGoTheWheelComesBackAtOneSpeedFromEitherSide(float start, float seconds, float angle)
    {
        Hold(new Vector2(start > 0f ? -1f : 1f, 0f), MathF.Abs(start) / 80f);
        Assert.Equal(start, ship._maxRot, 1);
        Hold(Vector2.Zero, seconds);
        Assert.Equal(angle, WheelAngle, 1);
        Assert.Equal(angle, ship._maxRot, 1);
    }

    [Fact]
    public void SteeringAgainBeforeTheWheelIsStraightGoesOnFromTheAngleItShows()
    {
        Hold(new Vector2(-1f, 0f), 1.2f);
        Hold(Vector2.Zero, 0.2f);
        Assert.Equal(66f, WheelAngle, 1);
        Hold(new Vector2(1f, 0f), 0.1f);
        Assert.Equal(58f, ship._maxRot, 1);
    }

    [Fact]
    public void NobodyAtTheWheelTheStickLeavesItAlone()
    {
        ship._isPlayerAtCommand = false;
        Hold(new Vector2(1f, 0f), 1f);
        Assert.Equal(0f, ship._maxRot);
    }

    [Fact]
    public void NobodyHoldingItTheWheelSwaysFromSideToSideWithinFifteenDegrees()
    {
        var idle = new GameObject("IdleWheel").AddComponent<GouvernailVisual>();
        var angles = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            harness.Frame();
            angles.Add(Mathf.DeltaAngle(0f, idle.transform.localEulerAngles.Z));
        }
        Assert.True(idle.isIdle);
        Assert.All(angles, a => Assert.InRange(a, -15.01f, 15.01f));
        Assert.True(angles.Max() > 4f && angles.Min() < -4f, "it swings both ways");
        idle.Feedback_Idle(false, 1);
        harness.Frames(10);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, idle.transform.localEulerAngles.Z), 3);
    }

    public static TheoryData<float, Vector3, float> Brakes => new()
    {
        { 1f, new Vector3(0f, 0f, 5f), 0f },    // pushing forward, moving forward: no brake
        { 1f, new Vector3(0f, 0f, -5f), 2f },   // pushing forward, drifting back: twice the thrust
        { -1f, new Vector3(0f, 0f, 5f), 2f },   // backing up against a forward drift
        { -1f, new Vector3(0f, 0f, -5f), 0f },  // backing up, moving back
        { 1f, new Vector3(5f, 0f, 0f), 1f },    // a sideways drift: the thrust's worth
        { 0.5f, Vector3.Zero, 1f },             // at rest the factor is 1 but there is no drift to push against
    };

    [Theory]
    [MemberData(nameof(Brakes))]
    public void TheDriftBrakeGrowsAsTheShipMovesAgainstTheStick(float forward, Vector3 velocity, float factor)
        => Assert.Equal(factor, ShipRideable.BrakeFactor(forward, Vector3.UnitZ, velocity), 4);
}
