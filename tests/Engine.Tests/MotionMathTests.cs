/*
 * Checks motion maths against values that can be worked out by hand: animation curves, colour
 * gradients, ballistic launches and PID controllers. The curve and gradient theories read rows
 * from static tables, and a curve row names its curve by a string that Curve turns into an object.
 * The launch and controller tests instead run a small simulation in steps of 0.02 s, changing
 * velocity before position, and compare where it ends with a known answer. The tests share no
 * mutable state, since each builds its own curves and controllers.
 */
namespace Engine.Tests;

public class MotionMathTests
{
    // ---- curves ----

    public static TheoryData<string, float, float> CurvePoints => new()
    {
        { "linear", 0f, 0f }, { "linear", 0.5f, 5f }, { "linear", 1f, 10f }, { "linear", 2f, 10f }, { "linear", -1f, 0f },
        { "ease", 0f, 0f }, { "ease", 0.25f, 0.15625f }, { "ease", 0.5f, 0.5f }, { "ease", 1f, 1f },
        { "constant", 0.3f, 4f }, { "constant", 5f, 4f },
        { "loop", 1.25f, 2.5f }, { "loop", -0.25f, 7.5f },
        { "pingpong", 1.25f, 7.5f }, { "pingpong", 2.5f, 5f },
        { "tangents", 0.5f, 0.75f },
        { "step", 0.99f, 0f }, { "step", 1f, 1f },
        { "three", 1f, 1f }, { "three", 0.5f, 0.5f }, { "three", 1.5f, 0.5f },
    };

    /// <summary>
    /// "three" has no arm of its own, so it and a misspelt kind both fall to the default and give
    /// the hill, not an error. The expected values follow from cubic Hermite spans: "ease" at 0.25
    /// is 3 x 0.0625 - 2 x 0.015625 = 0.15625, and "tangents" at 0.5 is 0.125 x 2 from the outgoing
    /// slope plus 0.5, so 0.75. An infinite tangent makes the span hold its left value until the
    /// next key.
    /// </summary>
    static AnimationCurve Curve(string kind) => kind switch
    {
        "linear" => AnimationCurve.Linear(0f, 0f, 1f, 10f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "constant" => AnimationCurve.Constant(0f, 1f, 4f),
        "loop" => With(AnimationCurve.Linear(0f, 0f, 1f, 10f), WrapMode.Loop),
        "pingpong" => With(AnimationCurve.Linear(0f, 0f, 1f, 10f), WrapMode.PingPong),
        "tangents" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
        "step" => new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f)),
        _ => Three(),
    };

    /// <summary>
    /// Changes the curve passed in and returns that same object, so it may only be given a curve
    /// that nothing else uses.
    /// </summary>
    static AnimationCurve With(AnimationCurve c, WrapMode mode)
    {
        c.preWrapMode = mode;
        c.postWrapMode = mode;
        return c;
    }

    // A hill through (0, 0), (1, 1), (2, 0) added out of order: keys sort, and each added key is smooth.
    static AnimationCurve Three()
    {
        var c = new AnimationCurve();
        c.AddKey(2f, 0f);
        c.AddKey(0f, 0f);
        // The peak goes in last, when both neighbours are at 0. The table's 0.5 at time 0.5 needs
        // equal slopes at both ends of that span, so a peak that is flat needs flat outer keys
        // too.
        c.AddKey(1f, 1f);
        return c;
    }

    /// <summary>
    /// Times outside the keys test the wrapping. A plain linear curve holds its end value, Loop
    /// turns 1.25 into 0.25 and -0.25 into 0.75, and PingPong runs backwards on odd passes, so 1.25
    /// reads 0.75 (7.5) and 2.5 reads 0.5 (5).
    /// </summary>
    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void CurvesPassThroughTheirKeysAndShapeTheSpanBetween(string kind, float time, float expected)
        => Assert.Equal(expected, Curve(kind).Evaluate(time), 0.0001f);

    [Fact]
    public void CurveKeysStaySortedAndAKeyTimeIsTakenOnce()
    {
        AnimationCurve c = Three();
        Assert.Equal(new[] { 0f, 1f, 2f }, c.keys.Select(k => k.time));
        // The neighbours of the peak have the same value, so the smooth slope through it is (0 -
        // 0) / (2 - 0) = 0.
        Assert.Equal(0f, c[1].inTangent, 0.0001f);
        // Time 1 is taken, so the key is refused with -1 and the curve still has three keys for
        // the move below.
        Assert.Equal(-1, c.AddKey(1f, 5f));
        Assert.Equal(0, new AnimationCurve().Evaluate(3f));
        // MoveKey returns the index after sorting: the key leaves time 0 for time 3, passes those
        // at 1 and 2, and ends at index 2.
        int moved = c.MoveKey(0, new Keyframe(3f, 2f));
        Assert.Equal(2, moved);
        Assert.Equal(new[] { 1f, 2f, 3f }, c.keys.Select(k => k.time));
    }

    // Uneven keys, two of them meeting in a jump, and a flat run: a hint must never pick a neighbour.
    static AnimationCurve Uneven() => new(
        new Keyframe(0f, 0f, 0f, 3f), new Keyframe(0.1f, 1f, 2f, -1f), new Keyframe(0.45f, -2f),
        new Keyframe(0.5f, 4f, float.PositiveInfinity, 0f), new Keyframe(0.9f, 4f), new Keyframe(2f, 1f, -3f, 1f));

    /// <summary>
    /// Holds the key times themselves, points inside spans, and times just short of a key (0.0999,
    /// 1.9999), where choosing the wrong side would show.
    /// </summary>
    public static TheoryData<float> UnevenTimes => new() { 0f, 0.05f, 0.1f, 0.2f, 0.45f, 0.47f, 0.5f, 0.7f, 0.9f, 1.5f, 2f, 1.9999f, 0.0999f };

    [Theory]
    [MemberData(nameof(UnevenTimes))]
    public void ASegmentHintNeverChangesTheValue(float time)
    {
        // The value of a search from nowhere (a hint out of range), bit for bit, whatever the hint.
        AnimationCurve c = Uneven();
        // The hint is passed by reference and comes back as the segment found, so after this call
        // it holds the answer that the other hints must also reach.
        int none = -1;
        float searched = c.Evaluate(time, ref none);
        // Six keys make segments 0 to 4, so -2 to 7 covers each valid hint and several out of
        // range on both sides.
        for (int hint = -2; hint <= 7; hint++)
        {
            int segment = hint;
            Assert.Equal(BitConverter.SingleToInt32Bits(searched), BitConverter.SingleToInt32Bits(c.Evaluate(time, ref segment)));
            Assert.Equal(none, segment);
        }
        // The segment must start at or before the time and end after it. The exceptions are the
        // ends: time 2 is the last key, so it belongs to segment 4 although no later key follows.
        Assert.True(c[none].time <= time || none == 0);
        Assert.True(none == c.length - 2 || c[none + 1].time > time);
    }

    [Fact]
    public void ACurveWhoseKeysChangeForgetsWhereItLastWas()
    {
        // Walked forward to its last segment, then given fewer keys: both ways of evaluating follow the new keys.
        AnimationCurve c = Uneven();
        int segment = 0;
        for (float t = 0f; t <= 2f; t += 0.05f) c.Evaluate(t, ref segment);
        // Also evaluated without a hint, so that any place the curve remembers for itself is near
        // the end before the keys change.
        c.Evaluate(1.9f);
        Assert.Equal(4, segment);
        // Three keys leave only segments 0 and 1, so the hint of 4 still held in segment is now
        // out of range.
        c.keys = new[] { new Keyframe(0f, 0f), new Keyframe(1f, 2f), new Keyframe(3f, 0f) };
        AnimationCurve fresh = new(c.keys);
        Assert.Equal(fresh.Evaluate(0.5f), c.Evaluate(0.5f));
        Assert.Equal(fresh.Evaluate(2f), c.Evaluate(2f, ref segment));
        Assert.Equal(1, segment);
        // One segment is left, which makes the hint of 1 stale in its turn; the next call must
        // bring it back to 0.
        c.RemoveKey(2);
        Assert.Equal(new AnimationCurve(c.keys).Evaluate(0.75f), c.Evaluate(0.75f, ref segment));
        Assert.Equal(0, segment);
    }

    [Fact]
    public void ACurveSurvivesJson()
    {
        // Loop is not how a new curve wraps, so losing it would show at 2.7: the looped curve
        // reads time 0.7, while a clamped one would hold its end value 3.
        AnimationCurve c = With(AnimationCurve.EaseInOut(0f, 1f, 2f, 3f), WrapMode.Loop);
        AnimationCurve back = Json.Deserialize<AnimationCurve>(Json.Serialize(c))!;
        Assert.Equal(c.Evaluate(0.7f), back.Evaluate(0.7f));
        Assert.Equal(c.Evaluate(2.7f), back.Evaluate(2.7f));
    }

    // ---- gradients ----

    public static TheoryData<GradientMode, float, Color> GradientPoints => new()
    {
        { GradientMode.Blend, 0f, new Color(1, 0, 0, 1) },
        { GradientMode.Blend, 0.25f, new Color(0.5f, 0.5f, 0, 0.75f) },
        { GradientMode.Blend, 0.75f, new Color(0, 0.5f, 0.5f, 0.25f) },
        { GradientMode.Blend, 1f, new Color(0, 0, 1, 0) },
        { GradientMode.Blend, 7f, new Color(0, 0, 1, 0) },
        { GradientMode.Fixed, 0f, new Color(1, 0, 0, 1) },
        { GradientMode.Fixed, 0.3f, new Color(0, 1, 0, 0) },
        { GradientMode.Fixed, 0.5f, new Color(0, 1, 0, 0) },
        { GradientMode.Fixed, 0.6f, new Color(0, 0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(GradientPoints))]
    public void GradientsBlendColourAndAlphaKeysApart(GradientMode mode, float time, Color expected)
    {
        // Red, green, blue at 0, 0.5, 1; alpha fading from 1 to 0 on its own two keys.
        var g = new Gradient(
            new[] { new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.green, 0.5f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) }) { mode = mode };
        // Blend at 0.25 is halfway from red to green with alpha 1 - 0.25 = 0.75. Fixed takes the
        // first key at or after the time: 0.3 and 0.5 give green, 0.6 gives blue, and the alpha
        // comes from the key at 1, so it is already 0. The colour keys are passed out of order, so
        // they must be sorted for this to hold.
        Color c = g.Evaluate(time);
        Assert.Equal(expected.r, c.r, 0.0001f);
        Assert.Equal(expected.g, c.g, 0.0001f);
        Assert.Equal(expected.b, c.b, 0.0001f);
        Assert.Equal(expected.a, c.a, 0.0001f);
    }

    [Fact]
    public void ADefaultGradientIsOpaqueWhite() => Assert.Equal(Color.white, new Gradient().Evaluate(0.4f));

    // ---- ballistics ----

    [Theory]
    [InlineData(30f, -75f, 0f, 0f, 0f, 30f, 0f, 0f)]     // level ground, the game's throw angle and gravity
    [InlineData(30f, -75f, 2f, 1f, -3f, 40f, -1f, 12f)]  // from a raised hand to lower ground, off-axis
    [InlineData(45f, -9.81f, 0f, 0f, 0f, 10f, 3f, 10f)]   // up onto a ledge
    [InlineData(60f, -30f, 5f, 10f, 5f, -20f, 0f, -15f)]  // steep lob down a slope
    public void ALaunchLandsOnItsTarget(float angle, float gravity, float sx, float sy, float sz, float tx, float ty, float tz)
    {
        var start = new Vector3(sx, sy, sz);
        var target = new Vector3(tx, ty, tz);
        Assert.True(Ballistics.TryLaunchVelocity(start, target, angle, gravity, out Vector3 v));
        // Only the direction is prescribed, so the rise over the horizontal speed must equal the
        // tangent of the angle, whatever speed was chosen.
        Assert.Equal(MathF.Tan(angle * Mathf.Deg2Rad), v.Y / new Vector2(v.X, v.Z).Length(), 0.001f);

        // Step as the physics does, 0.02 s at a time, until the body passes the target horizontally.
        const float dt = 0.02f;
        Vector3 p = start, velocity = v;
        float d = new Vector2(target.X - start.X, target.Z - start.Z).Length();
        float flight = Ballistics.TimeOfFlight(start, target, angle, gravity);
        float t = 0f;
        // The 60 s bound ends the loop if a wrong velocity never carries the body far enough.
        while (new Vector2(p.X - start.X, p.Z - start.Z).Length() < d && t < 60f)
        {
            velocity.Y += gravity * dt;
            p += velocity * dt;
            t += dt;
        }
        // Horizontal speed is constant, so the stepped time can overshoot the exact one only by
        // the last partial step.
        Assert.Equal(flight, t, dt);
        // One step's travel, plus the drift that stepping gravity adds over the flight.
        float tolerance = v.Length() * dt + MathF.Abs(gravity) * flight * dt;
        Assert.True(Vector3.Distance(p, target) <= tolerance, $"landed at {p}, {Vector3.Distance(p, target)} from {target} (tolerance {tolerance})");
        // The closed form has no stepping error, so it is held to a far tighter limit than the
        // stepped body.
        Assert.True(Vector3.Distance(Ballistics.PositionAt(start, v, gravity, flight), target) < 0.001f);
    }

    [Theory]
    [InlineData(30f, -9.81f, 10f, 6f)]   // above the launch line: tan 30 x 10 is 5.77
    [InlineData(30f, -9.81f, 0f, -5f)]   // straight below
    [InlineData(30f, 9.81f, 10f, 0f)]    // gravity pulling up
    [InlineData(90f, -9.81f, 10f, 0f)]   // straight up
    public void UnreachableTargetsGiveNoVelocity(float angle, float gravity, float distance, float height)
    {
        Assert.False(Ballistics.TryLaunchVelocity(Vector3.Zero, new Vector3(distance, height, 0f), angle, gravity, out Vector3 v));
        // A refused launch still gives defined results: zero velocity and, below, zero flight
        // time.
        Assert.Equal(Vector3.Zero, v);
        Assert.Equal(0f, Ballistics.TimeOfFlight(Vector3.Zero, new Vector3(distance, height, 0f), angle, gravity));
    }

    [Fact]
    public void APreviewRunsFromTheHandToTheTargetInEvenSteps()
    {
        var start = new Vector3(0, 2, 0);
        var target = new Vector3(25, 0, 5);
        Vector3[] points = Ballistics.TrajectoryToTarget(start, target, 30f, -75f, 16);
        Assert.Equal(16, points.Length);
        Assert.Equal(start, points[0]);
        Assert.True(Vector3.Distance(target, points[^1]) < 0.001f);
        // Spacing is even only on the ground plane, where speed is constant: sqrt(25² + 5²) = 25.5
        // units over 15 gaps is 1.7 each. Gravity makes the full distances between points differ.
        float step = Vector2.Distance(points[0].xz, points[1].xz);
        for (int i = 2; i < points.Length; i++) Assert.Equal(step, Vector2.Distance(points[i - 1].xz, points[i].xz), 0.001f);
        Assert.True(points.Max(p => p.Y) > start.Y);
    }

    // ---- PID ----

    // A mass pushed by the controller's output, with a constant pull the controller must overcome.
    static float Settle(PidController pid, float disturbance, float seconds)
    {
        float x = 0f, v = 0f;
        const float dt = 0.02f;
        for (float t = 0f; t < seconds; t += dt)
        {
            float force = pid.Update(1f, x, dt) + disturbance;
            // The mass is 1, so force counts as acceleration. The factor below takes 2% of the
            // speed at each step, as drag would.
            v += force * dt;
            v *= 0.98f;
            x += v * dt;
        }
        return x;
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]    // proportional with damping reaches the set point
    [InlineData(2f, 0f, 0.5f)]  // a steady push leaves an offset without an integral...
    [InlineData(2f, 1f, 1f)]    // ...which the integral removes
    public void APidBringsAValueToItsSetPoint(float disturbance, float integralGain, float expected)
    {
        // Without an integral, the mass rests where 4 x (1 - x) equals the push of 2, so at x =
        // 0.5. An integral keeps growing until the error is gone, hence the long 40 s run.
        var pid = new PidController(4f, integralGain, 2f);
        Assert.Equal(expected, Settle(pid, -disturbance, 40f), 0.02f);
    }

    [Fact]
    public void ThePidHasNoDerivativeKickOnItsFirstStepAndCapsItsIntegral()
    {
        var pid = new PidController(0f, 1f, 10f) { integralLimit = 0.5f };
        // An error of 1 for 0.02 s adds 0.02 to the integral. A derivative taken from an assumed
        // earlier error of 0 would add 10 x 1 / 0.02 = 500.
        Assert.Equal(0.02f, pid.Update(1f, 0.02f), 0.0001f);
        // Without the limit these steps would bring the integral to 2.02.
        for (int i = 0; i < 100; i++) pid.Update(1f, 0.02f);
        Assert.Equal(0.5f, pid.Integral, 0.0001f);
        pid.Reset();
        Assert.Equal(0f, pid.Integral);
    }

    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(10f, 10f)]
    [InlineData(190f, -170f)]
    public void TheRotationErrorTakesTheShortWay(float targetYaw, float expectedDegrees)
    {
        // The error is an axis scaled by an angle in radians, so a pure yaw shows only in Y. A
        // turn of 350 degrees becomes -10, and 190 becomes -170.
        Vector3 error = QuaternionPid.RotationError(Quaternion.Identity, Quaternion.Euler(0f, targetYaw, 0f));
        Assert.Equal(expectedDegrees * Mathf.Deg2Rad, error.Y, 0.0001f);
        Assert.Equal(0f, error.X, 0.0001f);
        Assert.Equal(0f, error.Z, 0.0001f);
    }

    [Fact]
    public void AQuaternionPidTurnsASpinningBodyOntoItsTarget()
    {
        var pid = new QuaternionPid(8f, 0f, 0.05f);
        Quaternion rotation = Quaternion.Euler(20f, 0f, 10f);
        Quaternion target = Quaternion.Euler(0f, 135f, 0f);
        // The body starts tilted and spinning away from its target, so the controller must first
        // stop that spin.
        var spin = new Vector3(0f, -2f, 0f);
        const float dt = 0.02f;
        for (int i = 0; i < 1000; i++)
        {
            spin += pid.ComputeRequiredAngularAcceleration(rotation, target, spin, dt) * dt;
            // Angular drag of the body, as a floating hull has.
            spin *= 1f - 2f * dt;
            float angle = spin.Length() * dt;
            // A zero spin has no axis, and dividing by its length would give NaN. Multiplying on
            // the left turns the body about world axes, and normalising keeps rounding errors from
            // building up over 1000 steps.
            if (angle > 0f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / spin.Length(), angle) * rotation);
        }
        Assert.True(Quaternion.Angle(rotation, target) < 1f, $"{Quaternion.Angle(rotation, target)} degrees off");
    }
}
