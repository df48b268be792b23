/*
 * Runs the physics engine on small scenes and checks where bodies end up, how fast they move and
 * whether they sleep. Body and Ground build the scenes from game objects with colliders, and a
 * test then advances time in one of two ways: by calling Physics.Simulate with 0.02 s steps, or by
 * letting the harness run frames or seconds. Gravity and ignored layers are set through static
 * members of Physics, so they act on the whole scene and not on one body. Spheres and boxes keep
 * their default size, half a unit from centre to surface, which is where resting heights such as
 * 0.5 and 1.5 come from.
 */
namespace Engine.Tests;

public class RigidbodyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so every
    /// case gets its own harness, disposed when it ends.
    /// </summary>
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The shape string is also the object's name, and any value other than "sphere" gives a box.
    /// The collider goes on before the Rigidbody.
    /// </summary>
    static Rigidbody Body(Vector3 position, float mass = 1f, string shape = "sphere")
    {
        var go = new GameObject(shape);
        go.transform.position = position;
        if (shape == "sphere") go.AddComponent<SphereCollider>();
        else go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// The slab is one unit thick, so its centre sits half a unit below the wanted surface: top 0
    /// puts the centre at -0.5 and the slab spans -1 to 0.
    /// </summary>
    static void Ground(float top = 0f)
    {
        var go = new GameObject("ground");
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
    }

    /// <summary>
    /// The four rows come to 0.1, 0.2, 5 and 10. Only Force and Impulse divide by the mass, and
    /// only Force and Acceleration scale with the step.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // mass 2, a push of 10 along x, one 0.02 s step
        { ForceMode.Force, 10f * 0.02f / 2f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void ForceModesChangeVelocityAsTheirNamesSay(ForceMode mode, float expected)
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Body(Vector3.Zero, mass: 2f);
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        Physics.Simulate(0.02f);
        Assert.Equal(expected, rb.velocity.X, 4);
        Physics.Simulate(0.02f);
        Assert.Equal(expected, rb.velocity.X, 4); // forces last one step only
        // Both steps count at the full new speed, so velocity must be updated before position
        // within a step. For Impulse that gives 5 * 0.02 * 2 = 0.2.
        Assert.Equal(expected * 0.02f * 2f, rb.position.X, 4);
    }

    public static TheoryData<ForceMode, float> TorqueModes => new()
    {
        // a unit sphere of mass 2 has inertia 0.4 * 2 * 0.25 = 0.2; a twist of 1 about y
        { ForceMode.Force, 1f * 0.02f / 0.2f },
        { ForceMode.Acceleration, 0.02f },
        { ForceMode.Impulse, 1f / 0.2f },
        { ForceMode.VelocityChange, 1f },
    };

    [Theory]
    [MemberData(nameof(TorqueModes))]
    public void TorqueModesSpinAsTheirNamesSay(ForceMode mode, float expected)
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Body(Vector3.Zero, mass: 2f);
        // The largest expected spin is 5, so a cap of 100 cannot clip it, and with no angular drag
        // the result is the bare torque arithmetic.
        rb.maxAngularVelocity = 100f;
        rb.angularDrag = 0f;
        rb.AddTorque(Vector3.UnitY, mode);
        Physics.Simulate(0.02f);
        Assert.Equal(expected, rb.angularVelocity.Y, 4);
    }

    [Fact]
    public void ForceOffTheCentreAlsoSpinsAndRelativeForcesFollowTheBody()
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Body(Vector3.Zero);
        // The torque is offset cross force: (1, 0, 0) x (0, 0, 1) = (0, -1, 0), hence the negative
        // Y spin checked below.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        Physics.Simulate(0.02f);
        Assert.Equal(1f, rb.velocity.Z, 4);
        Assert.True(rb.angularVelocity.Y < 0f, "a push forward on the right side turns it to the left");

        Rigidbody turned = Body(new Vector3(10f, 0f, 0f));
        // A yaw of 90 degrees turns the body's own Z axis onto world X, so the relative push along
        // Z must appear in velocity.X.
        turned.rotation = Quaternion.Euler(0f, 90f, 0f);
        turned.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        Physics.Simulate(0.02f);
        Assert.Equal(1f, turned.velocity.X, 4);
    }

    [Fact]
    public void GravityDragAndConstraints()
    {
        // The bodies stand ten units apart so they never touch. Gravity is not set here, so the
        // test needs -9.81 to be in force already.
        Rigidbody falling = Body(new Vector3(0f, 100f, 0f));
        Rigidbody frozen = Body(new Vector3(10f, 100f, 0f));
        frozen.constraints = RigidbodyConstraints.FreezePositionY;
        Rigidbody dragged = Body(new Vector3(20f, 100f, 0f));
        dragged.useGravity = false;
        dragged.drag = 5f;
        dragged.velocity = new Vector3(10f, 0f, 0f);
        Rigidbody kinematic = Body(new Vector3(30f, 100f, 0f));
        kinematic.isKinematic = true;
        // Fifty steps of 0.02 s make one second, so the falling body's speed should equal
        // gravity's magnitude.
        for (int i = 0; i < 50; i++) Physics.Simulate(0.02f);
        Assert.Equal(-9.81f, falling.velocity.Y, 2);
        Assert.Equal(100f, frozen.position.Y);
        // Exponential decay would leave 10 * e^-5, about 0.07, and scaling by 1 - 5 * 0.02 each
        // step about 0.05. The wide range accepts either form of damping.
        Assert.InRange(dragged.velocity.X, 0.01f, 1f);
        Assert.Equal(100f, kinematic.position.Y);
    }

    [Fact]
    public void ADroppedBallBouncesALittleThenRestsOnTheGround()
    {
        Ground();
        Rigidbody ball = Body(new Vector3(0f, 3f, 0f));
        float highestRise = 0f;
        bool touched = false;
        for (int i = 0; i < 200; i++)
        {
            harness.Frame();
            // The ball's centre rests at 0.5, so below 0.6 it is at or near the ground. Upward
            // speed counts only from then on.
            if (ball.position.Y < 0.6f) touched = true;
            if (touched) highestRise = MathF.Max(highestRise, ball.velocity.Y);
        }
        // A fall of 2.5 units lands at about 7 units a second, so the bounce must return roughly 4
        // to 43 percent of that.
        Assert.InRange(highestRise, 0.3f, 3f);
        Assert.Equal(0.5f, ball.position.Y, 1);
        Assert.True(ball.velocity.Length() < 0.05f);
        Assert.True(ball.IsSleeping());
    }

    [Fact]
    public void ABodyWithNoSleepThresholdStaysAwakeAtRest()
    {
        Ground();
        Rigidbody ball = Body(new Vector3(0f, 0.5f, 0f));
        ball.sleepThreshold = 0f;
        harness.Seconds(3f);
        Assert.Equal(0.5f, ball.position.Y, 2);
        Assert.False(ball.IsSleeping());
    }

    [Fact]
    public void BoxesSettleOnTerrainAndOnEachOther()
    {
        var ground = new GameObject("terrain");
        var terrain = ground.AddComponent<TerrainCollider>();
        // Eleven samples a side make ten cells of 2 units, so the flat terrain runs from -10 to 10
        // on both axes, with the boxes near its middle.
        terrain.origin = new Vector3(-10f, 0f, -10f);
        terrain.cellSize = 2f;
        terrain.SetHeights(11, 11, new float[121]);
        Rigidbody bottom = Body(new Vector3(0f, 1f, 0f), shape: "box");
        Rigidbody top = Body(new Vector3(0.2f, 2.6f, 0f), shape: "box");
        top.rotation = Quaternion.Euler(0f, 30f, 0f);
        harness.Seconds(5f);
        Assert.Equal(0.5f, bottom.position.Y, 1);
        Assert.Equal(1.5f, top.position.Y, 1);
        // The dot product of the body's up axis with world up ignores yaw and measures tilt alone;
        // 0.99 allows about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, bottom.rotation), Vector3.UnitY) > 0.99f, "bottom box stays upright");
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, top.rotation), Vector3.UnitY) > 0.99f, "top box stays upright");
        Assert.True(top.IsSleeping() && bottom.IsSleeping(), $"top {top.velocity} {top.angularVelocity} bottom {bottom.velocity} {bottom.angularVelocity}");
    }

    // Crates stacked a hair apart, each turned a little from the one below, as a player piles them.
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void AStackOfCratesSettlesUprightAndSleeps(int height)
    {
        Ground();
        var stack = new List<Rigidbody>();
        for (int i = 0; i < height; i++)
        {
            // Unit crates spaced 1.02 apart leave gaps of 0.02, which add up with height: crate 5
            // starts at 5.62 and must sink to about 5.5.
            Rigidbody crate = Body(new Vector3(0.05f * (i % 2), 0.52f + i * 1.02f, 0f), shape: "box");
            crate.rotation = Quaternion.Euler(0f, 7f * i, 0f);
            stack.Add(crate);
        }
        harness.Seconds(6f);
        for (int i = 0; i < height; i++)
        {
            Rigidbody crate = stack[i];
            Assert.Equal(0.5f + i, crate.position.Y, 1);
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, crate.rotation), Vector3.UnitY) > 0.99f, $"crate {i} upright");
            Assert.True(crate.IsSleeping(), $"crate {i} asleep, moving at {crate.velocity}");
        }
    }

    [Fact]
    public void AKinematicBodyPushesDynamicOnesAsItMoves()
    {
        Physics.gravity = Vector3.Zero;
        Rigidbody pusher = Body(Vector3.Zero, shape: "box");
        pusher.isKinematic = true;
        Rigidbody box = Body(new Vector3(1.5f, 0f, 0f), shape: "box");
        // Counting from 1 makes the first step move too, and the last target is 50 * 0.05 = 2.5.
        // The faces start 0.5 apart, so contact comes after about ten steps.
        for (int i = 1; i <= 50; i++)
        {
            pusher.MovePosition(new Vector3(i * 0.05f, 0f, 0f));
            Physics.Simulate(0.02f);
        }
        Assert.Equal(2.5f, pusher.position.X, 3);
        // The pusher's front face ends at 3.0, which puts a touching box at 3.5; 3.4 tolerates 0.1
        // of overlap.
        Assert.True(box.position.X >= 3.4f, $"pushed box at {box.position.X}");
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        Ground();
        Rigidbody ball = Body(new Vector3(0f, 2f, 0f));
        ball.gameObject.layer = 9;
        Physics.IgnoreLayerCollision(0, 9);
        harness.Seconds(1.5f);
        // The slab's underside is at -1, so a centre below -2 means the whole ball has gone
        // through.
        Assert.True(ball.position.Y < -2f);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        Ground();
        Rigidbody ball = Body(new Vector3(0f, 0.5f, 0f));
        harness.Seconds(1f);
        ball.transform.position = new Vector3(5f, 4f, 0f);
        harness.Frames(2);
        Assert.Equal(5f, ball.position.X, 3);
        // Two frames allow only a slight fall from 4, so a height above 3.5 shows the body took
        // the new pose and did not return to its old one.
        Assert.True(ball.position.Y > 3.5f);
    }

    [Fact]
    public void InterpolationSmoothsTheTransformWithoutChangingTheFall()
    {
        Rigidbody plain = Body(new Vector3(0f, 50f, 0f));
        Rigidbody smooth = Body(new Vector3(5f, 50f, 0f));
        smooth.interpolation = RigidbodyInterpolation.Interpolate;
        bool lagged = false;
        for (int i = 0; i < 40; i++)
        {
            harness.Frame();
            // While falling, a pose that trails the simulation is a higher one. One such frame is
            // enough.
            if (smooth.transform.position.Y > smooth.position.Y + 1e-4f) lagged = true;
        }
        Assert.True(lagged, "the drawn pose trails the simulated one between steps");
        Assert.Equal(plain.position.Y, smooth.position.Y, 4);
        Assert.Equal(plain.velocity.Y, smooth.velocity.Y, 4);
    }

    [Fact]
    public void IgnoredPairsPassThroughWhileOthersStillCollide()
    {
        Ground();
        Rigidbody ghost = Body(new Vector3(0f, 2f, 0f));
        Rigidbody solid = Body(new Vector3(3f, 2f, 0f));
        // Both balls have sphere colliders, so the ground is the scene's one box; Single would
        // throw if there were none or several with that name.
        Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, Object.FindObjectsOfType<BoxCollider>().Single(b => b.name == "ground"));
        harness.Seconds(1.5f);
        Assert.True(ghost.position.Y < -2f);
        Assert.Equal(0.5f, solid.position.Y, 1);
    }

    [Fact]
    public void AFastBallDoesNotPassThroughAThinWall()
    {
        Physics.gravity = Vector3.Zero;
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(10f, 0f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 10f, 10f);
        Rigidbody ball = Body(Vector3.Zero);
        ball.velocity = new Vector3(150f, 0f, 0f); // three units a step, fifteen times the wall's thickness
        for (int i = 0; i < 20; i++) Physics.Simulate(0.02f);
        // The wall spans 9.9 to 10.1. Checked only at the ends of steps, the ball would stand at 9
        // and then 12, with radius 0.5, and never overlap it, so the path between steps has to be
        // tested.
        Assert.True(ball.position.X < 10f, $"ball at {ball.position}");
    }

    /// <summary>Lowers its kinematic body by a fixed amount every physics step, for a while.</summary>
    sealed class Lowering : Script, IMoverController
    {
        /// <summary>
        /// 25 steps of 0.04 lower the body by exactly one unit. Both routes below count down this
        /// same field.
        /// </summary>
        public int steps = 25;
        /// <summary>
        /// Selects which route moves the body. When true, FixedUpdate does nothing, so the drop is
        /// not applied twice.
        /// </summary>
        public bool byMover;
        const float Drop = 0.04f;

        public override void FixedUpdate()
        {
            if (byMover || steps <= 0) return;
            steps--;
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(body.position - new Vector3(0f, Drop, 0f));
        }

        public void UpdateMovement(out Vector3 goalPosition, out Quaternion goalRotation, float deltaTime)
        {
            // The counter drops on every call and goes on below zero; from then on the goal is the
            // current position and the body holds still.
            goalPosition = transform.position - new Vector3(0f, steps-- > 0 ? Drop : 0f, 0f);
            goalRotation = transform.rotation;
        }
    }

    // How the crate's support goes, and how high the crate should end up resting: on the ground
    // when the support leaves, on the support where it was lowered a metre.
    [Theory]
    [InlineData("static box moved by its transform", 0.5f)]
    [InlineData("kinematic box moved by its transform", 0.5f)]
    [InlineData("kinematic box lowered by MovePosition", 2.5f)]
    [InlineData("kinematic deck lowered by its mover", 2.5f)]
    [InlineData("box made a trigger", 0.5f)]
    [InlineData("box disabled", 0.5f)]
    [InlineData("box destroyed", 0.5f)]
    public void ASleepingBodyFallsWhenItsSupportGoes(string how, float restingHeight)
    {
        Ground();
        var support = new GameObject("support");
        support.transform.position = new Vector3(0f, 2.5f, 0f);
        var supportBox = support.AddComponent<BoxCollider>();
        supportBox.size = new Vector3(2f, 1f, 2f);
        // The other cases leave the support without a Rigidbody, as a plain static collider.
        if (how.StartsWith("kinematic")) support.AddComponent<Rigidbody>().isKinematic = true;
        Rigidbody crate = Body(new Vector3(0f, 3.5f, 0f), shape: "box");
        harness.Seconds(2f);
        // The crate must be asleep before the support changes, or the test would not show that the
        // change wakes it.
        Assert.True(crate.IsSleeping(), "the crate has settled on its support");

        switch (how)
        {
            case "kinematic box lowered by MovePosition": support.AddComponent<Lowering>(); break;
            case "kinematic deck lowered by its mover":
                var mover = support.AddComponent<PhysicsMover>();
                // The controller and its byMover flag are both set before the harness runs again,
                // so FixedUpdate never lowers the deck by itself.
                mover.MoverController = support.AddComponent<Lowering>();
                ((Lowering)mover.MoverController).byMover = true;
                break;
            case "box made a trigger": supportBox.isTrigger = true; break;
            case "box disabled": supportBox.enabled = false; break;
            case "box destroyed": Object.Destroy(support); break;
            // Takes both "moved by its transform" cases. A shift of 5 clears the crate entirely,
            // as the support is only 2 wide.
            default: support.transform.position += new Vector3(5f, 0f, 0f); break;
        }
        harness.Seconds(3f);
        // A lowered support has its top at 2, leaving the crate at 2.5; with the support gone, the
        // crate lies on the ground at 0.5.
        Assert.Equal(restingHeight, crate.position.Y, 1);
    }
}
