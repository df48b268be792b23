/*
 * Builds each prop by hand from game objects and components, with no map loaded, and runs it on a
 * GameHarness that steps the engine by frames or seconds. Pure rules such as the push and the
 * scroll are called directly with numbers. Props that prepare themselves on their first frames get
 * a frame or two before the test disturbs them, since the start state they return to is taken
 * then. The harness is new for each test and disposed after it.
 */
using Kelvane;

namespace Kelvane.Tests;

/// <summary>The props with a behaviour, on a bare engine: snowballs, things to push, screens, random props and the bowling lane.</summary>
public class WorldPropTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Assembles a ball with the references it would otherwise lack: its body, its face and its
    /// middle part. Gravity is off so that a ball stays where the test puts it, with no ground
    /// beneath. The face starts shown and the middle part hidden, so the snowman test can tell
    /// which of them stacking switched.
    /// </summary>
    static Snowball Ball(string name, Vector3 at, float size = 1f)
    {
        var go = new GameObject(name) { tag = Snowball.TAG };
        go.transform.position = at;
        go.transform.localScale = Vector3.One * size;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        Snowball ball = go.AddComponent<Snowball>();
        ball.rb = body;
        ball.eyes = Part(go, "Eyes", true);
        ball.middleCops = Part(go, "Middle", false);
        return ball;
    }

    /// <summary>
    /// Parenting with false keeps the part's local pose, so it follows the ball's position and
    /// scale.
    /// </summary>
    static GameObject Part(GameObject ball, string name, bool shown)
    {
        var part = new GameObject(name);
        part.transform.SetParent(ball.transform, false);
        part.SetActive(shown);
        return part;
    }

    /// <summary>
    /// Each case makes 50 calls of 0.02 s, one second in all. At speed 10 a call adds 10 x 0.01 x
    /// 0.02 = 0.002, so 49.995 passes 50 on the third call, at 50.001, and the remaining calls add
    /// nothing. The limit is checked before growing, not clamped after.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, false, 2f)]        // standing still: no growth
    [InlineData(4f, 3f, 2f, false, 2.05f)]     // rolling at 5 for a second: 5 x 0.01 bigger (falling adds nothing)
    [InlineData(0f, 10f, 50f, false, 50f)]     // at its largest size it grows no more
    [InlineData(0f, 10f, 49.995f, false, 50.001f)] // the last step may pass it slightly, then it stops
    [InlineData(0f, 10f, 2f, true, 2f)]        // a stacked ball never grows again
    public void ASnowballGrowsWithTheDistanceItRolls(float vx, float vz, float size, bool stacked, float after)
    {
        Snowball ball = Ball("Ball", Vector3.Zero, size);
        ball.stacked = stacked;
        for (int i = 0; i < 50; i++) ball.Grow(new Vector3(vx, -7f, vz), 0.02f);
        Assert.Equal(after, ball.transform.localScale.X, 3);
        Assert.Equal(after, ball.transform.localScale.Z, 3);
    }

    [Fact]
    public void BallsTouchedAtTheSameMomentDoNotStack()
    {
        Snowball a = Ball("A", Vector3.Zero), b = Ball("B", new Vector3(2f, 0f, 0f));
        // Equal stamps leave no later ball to do the climbing, so the call is refused from either
        // side and neither ball is marked as stacked.
        a.lastTimeHit = b.lastTimeHit = 3f;
        Assert.False(a.StackOn(b));
        Assert.False(b.StackOn(a));
        Assert.False(a.stacked || b.stacked);
    }

    [Fact]
    public void ThreeBallsPushedTogetherMakeASnowmanFacingThePlayer()
    {
        Snowball bottom = Ball("Bottom", Vector3.Zero, 2f), middle = Ball("Middle", new Vector3(3f, 0f, 0f), 1.5f), top = Ball("Top", new Vector3(-3f, 0f, 0f), 1f);
        // Their first frame stamps them all as touched then; the player's touches come after.
        harness.Frame();
        // Rising stamps decide the order: a ball touched later goes on top of one touched earlier.
        // They have to be written after the first frame, which would overwrite them.
        bottom.lastTimeHit = 1f;
        middle.lastTimeHit = 2f;
        top.lastTimeHit = 3f;

        // StackOn starts a move that takes time, so 1.2 seconds pass before the next ball is added
        // and again before the result is read.
        Assert.True(middle.StackOn(bottom));
        harness.Seconds(1.2f);
        // The top ball is also stacked on the bottom one, not on the middle. The chain then places
        // it: bottom.stackedWith is the middle, middle.stackedWith is the top, while
        // top.stackedWithOn still names the bottom ball it was pushed against.
        Assert.True(top.StackOn(bottom));
        harness.Seconds(1.2f);

        Assert.Same(middle, bottom.stackedWith);
        Assert.Same(top, middle.stackedWith);
        Assert.Same(bottom, top.stackedWithOn);
        Assert.True(bottom.stacked && middle.stacked && top.stacked);
        Assert.Equal(RigidbodyConstraints.FreezeAll, top.rb!.constraints);
        // The face on the top ball only, the body part on the middle one only.
        Assert.Equal(new[] { false, false, true }, new[] { bottom, middle, top }.Select(b => b.eyes!.activeSelf));
        Assert.Equal(new[] { false, true, false }, new[] { bottom, middle, top }.Select(b => b.middleCops!.activeSelf));
        Assert.True(top.transform.position.Y > middle.transform.position.Y && middle.transform.position.Y > bottom.transform.position.Y);
        Assert.False(top.StackOn(middle), "a stacked ball stays where it is");
    }

    [Fact]
    public void APushablePropThatFallsOffTheWorldComesBackDriftingUp()
    {
        var go = new GameObject("Barrel");
        go.transform.position = new Vector3(4f, 2f, -3f);
        Rigidbody body = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>();
        RigidbodyForceOnCharacter prop = go.AddComponent<RigidbodyForceOnCharacter>();
        // The spawn position is recorded during these frames, so they must run before the barrel
        // is moved; otherwise it would come back to the wrong place.
        harness.Frames(2);
        // Body and transform are moved together so that the two agree on the height. Gravity goes
        // off as well, or it would eat into the upward drift measured below.
        body.position = new Vector3(4f, -10.5f, -3f);
        go.transform.position = body.position;
        body.useGravity = false;
        harness.Frames(3);

        // The prop is already drifting up during the three frames, so its place is compared with a
        // tolerance of 0.2, while the stored spawn position has to match exactly.
        Assert.True(Vector3.Distance(new Vector3(4f, 2f, -3f), go.transform.position) < 0.2f, $"back at {go.transform.position}");
        Assert.True(body.velocity.Y > 0.5f && MathF.Abs(body.velocity.X) < 1e-3f);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.Equal(new Vector3(4f, 2f, -3f), prop._spawnPos);
    }

    /// <summary>
    /// The push is the unit direction from player to prop, times speed, times factor. For (3, 0, 4)
    /// the length is 5, the direction (0.6, 0, 0.8), and at speed 10 the impulse is (6, 0, 8). A
    /// zero distance has no direction to normalise and must give zero rather than NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, Vector3> Pushes => new()
    {
        { Vector3.Zero, new Vector3(3f, 0f, 4f), 10f, 1f, new Vector3(6f, 0f, 8f) },   // away from the player at its speed
        { Vector3.Zero, new Vector3(0f, 0f, 2f), 10f, 0.5f, new Vector3(0f, 0f, 5f) }, // scaled by the factor
        { Vector3.One, Vector3.One, 10f, 1f, Vector3.Zero },                           // on the same spot: no direction, no push
        { Vector3.Zero, new Vector3(1f, 0f, 0f), 0f, 1f, Vector3.Zero },               // a standing player pushes nothing
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void ThePlayersTouchPushesThePropAwayAtItsSpeed(Vector3 player, Vector3 prop, float speed, float factor, Vector3 impulse)
    {
        Vector3 push = RigidbodyForceOnCharacter.Push(player, prop, speed, factor);
        Assert.True(Vector3.Distance(impulse, push) < 1e-4f, $"{push}");
    }

    /// <summary>
    /// The next offset is offset + speed x dt, keeping only the fraction. From 0.999 a step of
    /// 0.005 gives 1.004, which wraps to 0.004; from 0.5 a four-second frame adds a whole turn and
    /// lands on 0.5 again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 1f / 60f, 0.25f / 60f)]
    [InlineData(0.999f, 0.25f, 0.02f, 0.004f)]     // wrapped past the top
    [InlineData(0.5f, 0.25f, 4f, 0.5f)]            // a long frame still lands within one turn
    public void AScreenScrollsAtOneSpeedWrappedWithinOneTexture(float offset, float speed, float dt, float next)
        => Assert.Equal(next, ScreenAnim.Scroll(offset, speed, dt), 4);

    [Fact]
    public void AScreenScrollsTheSameEveryFrameHoweverLongTheGameHasRun()
    {
        var go = new GameObject("Screen");
        var quad = new GameObject("Picture");
        quad.transform.SetParent(go.transform, false);
        quad.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f);
        quad.AddComponent<MeshRenderer>().sharedMaterial = new Material("Screen");
        ScreenAnim screen = go.AddComponent<ScreenAnim>();
        // The loop reads mat, which the test does not set itself, so the screen first gets its
        // starting frames.
        harness.Frames(2);
        var steps = new List<float>();
        // At 0.25 / 60 a frame, 600 frames scroll 2.5 textures, so the run includes wraps as well
        // as plain steps.
        for (int i = 0; i < 600; i++)
        {
            float before = screen.mat!.mainTextureOffset.Y;
            harness.Frame();
            float after = screen.mat.mainTextureOffset.Y;
            Assert.InRange(after, 0f, 1f);
            // Adding 1 and taking the remainder undoes a wrap: from 0.998 to 0.002 the plain
            // difference is -0.996, but the step comes out as 0.004.
            steps.Add((after - before + 1f) % 1f);
        }
        Assert.InRange(steps.Max() - steps.Min(), 0f, 1e-4f);
        Assert.Equal(0.25f / 60f, steps[^1], 4);
    }

    /// <summary>
    /// Both chances lie at or beyond the ends of the draw's range, so the outcome does not hang on
    /// the random generator.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1.01f, true)]
    public void ARandomPropStaysOnlyWhenItsChanceBeatsTheDraw(float chance, bool shown)
    {
        var go = new GameObject("Mushrooms");
        go.AddComponent<RandomProp>().spawnChance = chance;
        harness.Frames(2);
        Assert.Equal(shown, go.activeSelf);
    }

    /// <summary>
    /// The default chance is used here. For 200 even draws the expected count is 100 with a
    /// standard deviation of about 7, so 70 to 130 leaves more than four deviations each way and a
    /// chance failure is very unlikely.
    /// </summary>
    [Fact]
    public void ARandomPropWithAnEvenChanceShowsOnAboutHalfTheVisits()
    {
        int shown = 0;
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Shells" + i);
            go.AddComponent<RandomProp>();
            harness.Frame();
            if (go.activeSelf) shown++;
        }
        Assert.InRange(shown, 70, 130);
    }

    [Fact]
    public void TheLaneLeverStandsEveryPinBackWhereItStood()
    {
        var lane = new GameObject("Lane");
        var pins = new GameObject("Pins");
        pins.transform.SetParent(lane.transform, false);
        var places = new[] { new Vector3(0f, 0.2f, 10f), new Vector3(-0.25f, 0.2f, 10.5f), new Vector3(0.25f, 0.2f, 10.5f) };
        foreach (Vector3 at in places)
        {
            var pin = new GameObject("Pin");
            pin.transform.SetParent(pins.transform, false);
            pin.transform.localPosition = at;
            pin.AddComponent<Rigidbody>().useGravity = false;
        }
        Bowling bowling = lane.AddComponent<Bowling>();
        bowling.pinsParent = pins.transform;
        // The lane notes where its pins stand during these frames, so pinsParent must be set
        // before them and the pins may be knocked about only after.
        harness.Frames(2);
        foreach (Transform pin in pins.transform.Children)
        {
            // Position, rotation and velocity are all disturbed, because a pin put back in place
            // but still moving would slide off again.
            pin.localPosition += new Vector3(1f, -0.1f, 2f);
            pin.localRotation = Quaternion.Euler(80f, 10f, 0f);
            pin.GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 0f, 1f);
        }

        bowling.ResetPins();

        int i = 0;
        foreach (Transform pin in pins.transform.Children)
        {
            Assert.True(Vector3.Distance(places[i++], pin.localPosition) < 1e-4f);
            // A reset pin gets a quarter turn of -90 degrees about Y in its parent's space, not
            // the identity rotation it was created with. A dot product near 1 means the two
            // rotations agree.
            Assert.True(Quaternion.Dot(Quaternion.Euler(0f, -90f, 0f), pin.localRotation) > 0.9999f);
            Assert.Equal(Vector3.Zero, pin.GetComponent<Rigidbody>()!.velocity);
        }
    }
}
