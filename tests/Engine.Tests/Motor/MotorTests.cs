/*
 * Runs kinematic characters and moving platforms in a simulated game and checks where they end up
 * and what they stand on. A test builds its world with the static helpers, sets fields on the
 * nested Walker or Deck, lets the harness advance frames or seconds, and then reads the motor.
 * Walker and Deck are the controllers: the motor asks Walker for a rotation and a velocity and
 * reports hits back to it, while a mover asks Deck for its next pose. Walker's counters and lists
 * record what happened during the steps, for the test to check afterwards.
 */
namespace Engine.Tests;

public class MotorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, even
    /// when an assertion fails, so each case has its own harness. The static helpers create objects
    /// without mentioning it.
    /// </summary>
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    /// <summary>A plain walker: a fixed ground velocity, gravity in the air, and a jump on request.</summary>
    sealed class Walker : Script, ICharacterController
    {
        public KinematicCharacterMotor motor = null!;
        /// <summary>
        /// Ground velocity in units per second. While a goal is set, UpdateVelocity overwrites this
        /// at each step.
        /// </summary>
        public Vector3 move;
        /// <summary>When set, the walker heads for this point at <see cref="speed"/> instead of keeping <see cref="move"/>.</summary>
        public Vector3? goal;
        public float speed = 3.6f;
        /// <summary>
        /// Kept here and not read back from the motor, because the velocity is rebuilt at each step
        /// from move and this value.
        /// </summary>
        public float verticalSpeed;
        public bool jumpRequested, collide = true;
        /// <summary>
        /// These only count up, so a test that measures one phase must set them to zero first.
        /// </summary>
        public int landings, groundedSteps, airSteps, groundHits;
        /// <summary>
        /// One entry per reported hit, so a wall pressed against for a while can appear many times.
        /// </summary>
        public readonly List<Collider> movementHits = new();
        public readonly List<string> triggers = new();

        /// <summary>
        /// Needs the motor on the same object already. It has run by the time AddComponent returns,
        /// which is why tests can use the motor before the first frame.
        /// </summary>
        public override void Awake()
        {
            motor = GetComponent<KinematicCharacterMotor>()!;
            motor.CharacterController = this;
        }

        public void UpdateRotation(ref Quaternion currentRotation, float deltaTime)
        {
            // Below a speed of 0.1 there is no usable direction to look in, so the heading stays
            // as it was, including any turn that a mover has given it.
            if (move.LengthSquared() > 0.01f) currentRotation = Quaternion.LookRotation(new Vector3(move.X, 0f, move.Z));
        }

        public void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
        {
            if (goal is Vector3 g)
            {
                // The direction is worked out again at each step, so a walker pushed off its line
                // turns back towards the goal. Height is dropped, so goals can lie at floor level.
                Vector3 to = Vector3.ProjectOnPlane(g - motor.TransientPosition, Vector3.UnitY);
                // Stopping within 0.1 keeps the walker from swinging to and fro over the goal and
                // avoids normalising a zero vector.
                move = to.Length() > 0.1f ? Vector3.Normalize(to) * speed : Vector3.Zero;
            }
            // Gravity is integrated only in the air; on stable ground the fall speed is cleared so
            // that it can't build up while standing.
            if (motor.GroundingStatus.IsStableOnGround) verticalSpeed = 0f;
            else verticalSpeed -= 75f * deltaTime;
            // Must come after the grounding branch, which would otherwise clear the jump speed in
            // the same step. ForceUnground makes the motor let go of the floor so that the speed
            // can lift the character.
            if (jumpRequested)
            {
                jumpRequested = false;
                verticalSpeed = 20f;
                motor.ForceUnground();
            }
            // Replaces the velocity instead of adding to it, so speed lost against a wall or
            // gained from a push is not carried over by the walker.
            currentVelocity = move + Vector3.UnitY * verticalSpeed;
        }

        public void BeforeCharacterUpdate(float deltaTime) { }
        public void PostGroundingUpdate(float deltaTime) { }

        public void AfterCharacterUpdate(float deltaTime)
        {
            if (motor.GroundingStatus.IsStableOnGround) groundedSteps++; else airSteps++;
            // A landing is a step that ends on stable ground when the one before it did not, so
            // standing still adds none.
            if (motor.GroundingStatus.IsStableOnGround && !motor.LastGroundingStatus.IsStableOnGround) landings++;
        }

        public bool IsColliderValidForCollisions(Collider coll) => collide;
        /// <summary>
        /// Tells the tests whether the motor looked for ground: a count that stands still means
        /// that it did not probe.
        /// </summary>
        public void OnGroundHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) => groundHits++;
        public void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) => movementHits.Add(hitCollider);
        public void ProcessHitStabilityReport(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atCharacterPosition, Quaternion atCharacterRotation, ref HitStabilityReport hitStabilityReport) { }
        public void OnDiscreteCollisionDetected(Collider hitCollider) { }
        public override void OnTriggerEnter(Collider other) => triggers.Add("Enter:" + other.name);
        public override void OnTriggerExit(Collider other) => triggers.Add("Exit:" + other.name);
    }

    /// <summary>
    /// The position is that of the feet. The motor is added before the Walker because Walker.Awake
    /// looks it up.
    /// </summary>
    static Walker Character(Vector3 feet)
    {
        var go = new GameObject("hero");
        go.transform.position = feet;
        go.AddComponent<KinematicCharacterMotor>();
        return go.AddComponent<Walker>();
    }

    /// <summary>
    /// The centre is given, not the base, and the tilt is in degrees about z: a positive angle
    /// raises the +x end.
    /// </summary>
    static BoxCollider Block(string name, Vector3 center, Vector3 size, float tiltZ = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        go.transform.rotation = Quaternion.Euler(0f, 0f, tiltZ);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// The top face is at y = 0 (-0.5 + 1 / 2) and reaches 100 units each way from the origin.
    /// </summary>
    static void Floor() => Block("floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));

    [Fact]
    public void StandsOnTheFloorAndFallsWhereThereIsNone()
    {
        Floor();
        Walker standing = Character(new Vector3(0f, 0.3f, 0f));
        // At x = 150 this one starts beyond the edge of the floor.
        Walker falling = Character(new Vector3(150f, 0f, 0f));
        harness.Seconds(1f);
        Assert.True(standing.motor.GroundingStatus.IsStableOnGround);
        Assert.Equal(KinematicCharacterMotor.CollisionOffset, standing.motor.TransientPosition.Y, 3);
        Assert.False(falling.motor.GroundingStatus.FoundAnyGround);
        // One second at 75 units per second squared is a fall of about 37.5, so -20 is passed with
        // plenty to spare.
        Assert.True(falling.motor.TransientPosition.Y < -20f);
    }

    // A character standing still keeps its footing without looking again, until something within
    // reach of its feet changes: then it looks, and falls or follows the ground as it should.
    [Theory]
    [InlineData("removed", float.NegativeInfinity, -20f)]
    [InlineData("switched off", float.NegativeInfinity, -20f)]
    [InlineData("lowered", -1.01f, -0.99f)]
    [InlineData("raised a little", 0.2f, 0.22f)]
    [InlineData("a far block moved", 0f, 0.02f)]
    public void ARestingCharacterNoticesWhatChangesUnderIt(string change, float lowest, float highest)
    {
        BoxCollider floor = Block("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        BoxCollider far = Block("far", new Vector3(8f, 0.5f, 8f), new Vector3(1f, 1f, 1f));
        Walker resting = Character(new Vector3(0f, 0.3f, 0f));
        harness.Seconds(1f);
        Assert.True(resting.motor.GroundingStatus.IsStableOnGround);
        // The count is taken after settling. It must not rise in the next half second, which shows
        // that the resting character isn't probing at each step.
        int hits = resting.groundHits;
        harness.Seconds(0.5f);
        Assert.Equal(hits, resting.groundHits);

        switch (change)
        {
            case "removed": Object.Destroy(floor.gameObject); break;
            case "switched off": floor.enabled = false; break;
            case "lowered": floor.transform.position += new Vector3(0f, -1f, 0f); break;
            case "raised a little": floor.transform.position += new Vector3(0f, 0.2f, 0f); break;
            // This block is more than ten units from the feet, so moving it must leave the
            // character where it stands.
            default: far.transform.position += new Vector3(0.5f, 0f, 0f); break;
        }
        harness.Seconds(1f);

        Assert.InRange(resting.motor.TransientPosition.Y, lowest, highest);
        // The expected footing is read from the upper bound: -20 means no floor is left, while the
        // lowered floor has -0.99, just above -1, and so counts as ground.
        Assert.Equal(highest > -1f, resting.motor.GroundingStatus.IsStableOnGround);
    }

    [Fact]
    public void AWallStopsTheCharacterAndItSlidesAlongIt()
    {
        Floor();
        BoxCollider wall = Block("wall", new Vector3(3f, 2f, 0f), new Vector3(1f, 4f, 40f));
        Walker straight = Character(Vector3.Zero);
        straight.move = new Vector3(5f, 0f, 0f);
        // Starts ten units to the side, so the two walkers don't get in each other's way.
        Walker slanted = Character(new Vector3(0f, 0f, -10f));
        slanted.move = new Vector3(5f, 0f, 5f);
        harness.Seconds(2f);

        // The wall's near side is at 3 - 0.5 = 2.5, and the capsule's axis stops one radius of 0.5
        // before that.
        float face = 2.5f - 0.5f;
        Assert.InRange(straight.motor.TransientPosition.X, face - 0.05f, face);
        Assert.Equal(0f, straight.motor.TransientPosition.Z, 3);
        Assert.True(straight.motor.GroundingStatus.IsStableOnGround, "a wall never lifts the character");
        Assert.Equal(KinematicCharacterMotor.CollisionOffset, straight.motor.TransientPosition.Y, 2);
        Assert.Contains(wall, straight.movementHits);

        Assert.InRange(slanted.motor.TransientPosition.X, face - 0.05f, face);
        // Unhindered, two seconds at 5 units per second would bring z from -10 to 0, so passing -2
        // means that the wall took little of the motion along it.
        Assert.True(slanted.motor.TransientPosition.Z > -2f, "sliding keeps the part of the move along the wall");
    }

    static Walker Character(Vector3 feet, float radius)
    {
        Walker w = Character(feet);
        // The two round ends take 2 x radius, so at least one unit of straight side remains:
        // radius 0.5 gives height 2 and radius 3 gives 7. Putting the centre at half the height
        // keeps the capsule's base at the feet.
        float height = MathF.Max(2f, 2f * radius + 1f);
        w.GetComponent<KinematicCharacterMotor>()!.SetCapsuleDimensions(radius, height, height * 0.5f);
        return w;
    }

    public static TheoryData<float, float, float, bool> Steps => new()
    {
        // capsule radius, step height, riser, climbed: the step height alone decides, whatever the radius
        { 0.5f, 0.5f, 0.2f, true },
        { 0.5f, 0.5f, 0.45f, true },
        { 0.5f, 0.5f, 0.5f, true },
        { 0.5f, 0.5f, 0.8f, false },
        { 1f, 0.5f, 0.25f, true },
        { 1f, 0.5f, 0.5f, true },
        { 1f, 0.5f, 0.7f, false },
        { 3f, 1f, 0.5f, true },
        { 3f, 1f, 1f, true },
        { 3f, 1f, 1.3f, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void StepsUpToTheStepHeightAreClimbedWhateverTheRadius(float radius, float stepHeight, float riser, bool climbed)
    {
        Floor();
        // Moving the riser out with the radius leaves each capsule the same two units to walk
        // before it touches.
        float face = radius + 2f;
        // The block is 20 long, so its centre lies 10 beyond the riser, and half the riser's
        // height puts its base on the floor.
        Block("step", new Vector3(face + 10f, riser * 0.5f, 0f), new Vector3(20f, riser, 8f));
        Walker w = Character(Vector3.Zero, radius);
        w.motor.MaxStepHeight = stepHeight;
        w.move = new Vector3(4f, 0f, 0f);
        harness.Seconds(3f);
        Vector3 p = w.motor.TransientPosition;
        if (climbed)
        {
            // Past the riser by a full radius, the whole capsule is over the step and not perched
            // on its edge.
            Assert.True(p.X > face + radius, $"walked onto the step, at {p}");
            Assert.Equal(riser + KinematicCharacterMotor.CollisionOffset, p.Y, 2);
            Assert.True(w.motor.GroundingStatus.IsStableOnGround);
        }
        else
        {
            Assert.True(p.X < face, $"stopped at the riser, at {p}");
            Assert.True(p.Y < 0.05f);
            Assert.True(w.motor.GroundingStatus.IsStableOnGround);
        }
    }

    public static TheoryData<float, bool> Ledges => new()
    {
        // capsule radius, ledge handling
        { 1f, true },
        { 1f, false },
        { 3f, true },
        { 3f, false },
    };

    [Theory]
    [MemberData(nameof(Ledges))]
    public void WalkingOffARealLedgeLetsGoOnceTheAxisIsPastTheLedgeDistance(float radius, bool ledgeHandling)
    {
        // A terrace three units up, far higher than a step, its edge at x = 0; the character walks off it slowly.
        Floor();
        BoxCollider terrace = Block("terrace", new Vector3(-10f, 1.5f, 0f), new Vector3(20f, 3f, 20f));
        // The start is one unit more than a radius behind the edge, so the character settles with
        // its whole base on the terrace.
        Walker w = Character(new Vector3(-radius - 1f, 3.2f, 0f), radius);
        w.motor.MaxStepHeight = radius >= 3f ? 1f : 0.5f;
        w.motor.LedgeAndDenivelationHandling = ledgeHandling;
        harness.Seconds(0.5f);
        Assert.True(w.motor.GroundingStatus.IsStableOnGround);
        // Slow, so that the last perch is measured finely. With radius 3 and handling off, the
        // axis goes from -4 to 3, which takes 7 / 0.6 = 11.7 s. At 60 frames to the second the
        // loop lasts 12 s, so a slower walk or a shorter loop would end before the fall.
        w.move = new Vector3(0.6f, 0f, 0f);
        // If the character never stood on the terrace, this stays at negative infinity and the
        // range check fails.
        float perch = float.NegativeInfinity;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            harness.Frame();
            // Naming the terrace keeps the floor below, which is also stable ground, from counting
            // as a perch.
            if (w.motor.GroundingStatus.IsStableOnGround && w.motor.GroundingStatus.GroundCollider == terrace)
                perch = MathF.Max(perch, w.motor.TransientPosition.X);
        }
        // The edge is at x = 0, so x is also the distance past it. With ledge handling the motor's
        // own limit decides; without it the round base holds until the axis is a full radius out.
        float reach = ledgeHandling ? w.motor.MaxStableDistanceFromLedge : radius;
        Assert.InRange(perch, reach - 0.1f, reach + 0.05f);
        Assert.True(w.motor.GroundingStatus.IsStableOnGround, "landed on the floor below");
        Assert.True(w.motor.TransientPosition.Y < 0.05f, $"fell off the ledge, at {w.motor.TransientPosition}");
    }

    [Fact]
    public void WithStepHandlingOffEvenALowStepBlocks()
    {
        Floor();
        Block("step", new Vector3(5f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        Walker w = Character(Vector3.Zero);
        w.motor.StepHandling = StepHandlingMethod.None;
        w.move = new Vector3(4f, 0f, 0f);
        harness.Seconds(1.5f);
        // The step begins at x = 3, so the axis should stop near 2.5. Unblocked, the walker would
        // reach 6.
        Assert.True(w.motor.TransientPosition.X < 2.6f);
    }

    public static TheoryData<float, bool> Slopes => new()
    {
        // ramp angle in degrees, climbable (the motor's limit is 60)
        { 20f, true },
        { 45f, true },
        { 70f, false },
    };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void WalksUpRampsUnderTheSlopeLimitOnly(float angle, bool climbable)
    {
        Floor();
        // A long board tilted about z, rising towards +x from its foot at x = 2.
        float length = 20f, rad = angle * Mathf.Deg2Rad;
        // The centre lies half a length up the slope from the foot, then drops by half the
        // thickness times the cosine, so that the board's top face and not its middle line meets
        // the floor near x = 2.
        var center = new Vector3(2f + MathF.Cos(rad) * length * 0.5f, MathF.Sin(rad) * length * 0.5f - MathF.Cos(rad) * 0.5f, 0f);
        Block("ramp", center, new Vector3(length, 1f, 6f), angle);
        Walker w = Character(Vector3.Zero);
        w.move = new Vector3(5f, 0f, 0f);
        harness.Seconds(2f);
        Vector3 p = w.motor.TransientPosition;
        if (climbable)
        {
            // Even the 20 degree ramp rises by sin 20 = 0.34 per unit walked, so the eight or so
            // units left after the approach give well over 1.
            Assert.True(p.Y > 1f, $"climbed to {p}");
            Assert.True(w.motor.GroundingStatus.IsStableOnGround);
            // Walking into the slope keeps the pace along it.
            Assert.InRange(Vector3.Distance(p, new Vector3(2f, 0f, 0f)) + 0f, 6f, 10.5f);
        }
        else Assert.True(p.Y < 1f, $"held at the foot, at {p}");
    }

    [Fact]
    public void WalkingDownASlopeStaysOnTheGroundAllTheWay()
    {
        // The negative tilt makes the ground fall away towards +x, the way the character walks.
        Block("hill", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), -25f);
        // Ten units up the slope the surface is about 10 x tan 25 = 4.66 high, so the character
        // starts just above it.
        Walker w = Character(new Vector3(-10f, 10f * MathF.Tan(25f * Mathf.Deg2Rad) + 0.1f, 0f));
        harness.Seconds(1f);
        Assert.True(w.motor.GroundingStatus.IsStableOnGround);
        // Cleared after the first drop, so that only the steps of the walk are counted.
        w.groundedSteps = w.airSteps = 0;
        w.move = new Vector3(8f, 0f, 0f);
        harness.Seconds(2f);
        // The requested velocity is level while the ground drops about 3.7 units per second at
        // this pace, so it is the motor that must hold the character down.
        Assert.Equal(0, w.airSteps);
        // Sixteen units along the slope are 16 x cos 25 = 14.5 in x, which ends near 4.5.
        Assert.True(w.motor.TransientPosition.X > 4f);
    }

    [Fact]
    public void AJumpLeavesTheGroundAndLandsOnce()
    {
        Floor();
        Walker w = Character(Vector3.Zero);
        harness.Seconds(0.5f);
        // Settling onto the floor may have counted as a landing already.
        w.landings = 0;
        w.jumpRequested = true;
        float peak = 0f;
        bool leftGround = false;
        // The jump lasts about 2 x 20 / 75 = 0.53 s, so 90 frames see it land and leave time for
        // an unwanted second landing to show.
        for (int i = 0; i < 90; i++)
        {
            harness.Frame();
            peak = MathF.Max(peak, w.motor.TransientPosition.Y);
            if (!w.motor.GroundingStatus.IsStableOnGround) leftGround = true;
        }
        Assert.True(leftGround);
        // The height is speed squared over twice gravity, 400 / 150 = 2.67. With no decimals
        // compared, both sides round to 3, which leaves room for the error of stepping.
        Assert.Equal(20f * 20f / (2f * 75f), peak, 0);
        Assert.Equal(1, w.landings);
        Assert.True(w.motor.GroundingStatus.IsStableOnGround);
        Assert.Equal(KinematicCharacterMotor.CollisionOffset, w.motor.TransientPosition.Y, 2);
    }

    [Fact]
    public void WithCollisionsRefusedTheCharacterFallsThroughTheFloor()
    {
        Floor();
        Walker w = Character(Vector3.Zero);
        harness.Seconds(0.3f);
        w.collide = false;
        harness.Seconds(0.5f);
        // Refusing colliders takes away the ground as well as the walls, so gravity starts again
        // and carries the character down.
        Assert.True(w.motor.TransientPosition.Y < -1f);
    }

    [Fact]
    public void WalksOverATerrainFollowingItsHeight()
    {
        var go = new GameObject("terrain");
        var terrain = go.AddComponent<TerrainCollider>();
        terrain.origin = new Vector3(-20f, 0f, -20f);
        terrain.cellSize = 2f;
        // There are 21 points a side, 2 units apart, covering 40 units from -20 to 20. They are
        // stored row by row, with x running fastest.
        var heights = new float[21 * 21];
        for (int z = 0; z < 21; z++)
            for (int x = 0; x < 21; x++)
                heights[z * 21 + x] = MathF.Sin(x * 0.4f) * 0.8f;
        terrain.SetHeights(21, 21, heights);
        Walker w = Character(new Vector3(-15f, 3f, 0f));
        w.move = new Vector3(6f, 0f, 0f);
        // On level ground this would be 24 units, from -15 to 9; the check at 5 allows for what
        // the waves cost.
        harness.Seconds(4f);
        Vector3 p = w.motor.TransientPosition;
        Assert.True(p.X > 5f, $"walked on to {p}");
        float ground = terrain.SampleHeight(p);
        // On a slope the round base touches beside the axis, so the feet sit a little above the
        // ground straight below them.
        Assert.InRange(p.Y - ground, -0.05f, 0.3f);
    }

    [Fact]
    public void ACharacterWalkingThroughATriggerEntersAndLeavesIt()
    {
        Floor();
        // The gate spans x from 2.5 to 3.5, so a capsule of radius 0.5 touches it while its axis
        // is between 2 and 4. At 4 units per second the first check comes just as the walker
        // reaches the far end, so a faster walk would already have left.
        BoxCollider gate = Block("gate", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 4f));
        gate.isTrigger = true;
        Walker w = Character(Vector3.Zero);
        w.move = new Vector3(4f, 0f, 0f);
        harness.Seconds(1f);
        Assert.Equal(new[] { "Enter:gate" }, w.triggers);
        harness.Seconds(1f);
        Assert.Equal(new[] { "Enter:gate", "Exit:gate" }, w.triggers);
    }

    /// <summary>A deck sliding along x and turning about y at a steady rate.</summary>
    sealed class Deck : Script, IMoverController
    {
        public Vector3 velocity;
        /// <summary>
        /// Degrees per second, turned into a small rotation at each step.
        /// </summary>
        public float turnRate;
        public override void Awake() => GetComponent<PhysicsMover>()!.MoverController = this;

        public void UpdateMovement(out Vector3 goalPosition, out Quaternion goalRotation, float deltaTime)
        {
            // Each goal starts from the present pose, so changing the velocity or the rate in
            // mid-test bends the motion without a jump.
            goalPosition = transform.position + velocity * deltaTime;
            goalRotation = Quaternion.Euler(0f, turnRate * deltaTime, 0f) * transform.rotation;
        }
    }

    /// <summary>
    /// The mover is added before the Deck, whose Awake hands itself to it. The box is one unit
    /// thick, so a centre at -0.5 puts the surface at 0.
    /// </summary>
    static Deck Platform(Vector3 center)
    {
        var go = new GameObject("deck");
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 10f);
        go.AddComponent<PhysicsMover>();
        return go.AddComponent<Deck>();
    }

    [Fact]
    public void AMoverCarriesTheCharacterStandingOnIt()
    {
        Deck deck = Platform(new Vector3(0f, -0.5f, 0f));
        Walker w = Character(new Vector3(2f, 0f, 0f));
        // The character must be standing on the deck before it moves, or the distance measured
        // would include the landing.
        harness.Seconds(0.5f);
        Vector3 start = w.motor.TransientPosition;
        deck.velocity = new Vector3(0f, 0f, 3f);
        harness.Seconds(2f);
        Vector3 moved = w.motor.TransientPosition - start;
        // Three units per second for two seconds. The walker asks for no movement of its own, so
        // the whole distance comes from the deck.
        Assert.Equal(6f, moved.Z, 0);
        Assert.Equal(0f, moved.X, 1);
        Assert.True(w.motor.GroundingStatus.IsStableOnGround);
        Assert.Same(deck.GetComponent<Rigidbody>(), w.motor.AttachedRigidbody);
        // The motor's velocity includes that of the mover, though the walker itself asks for zero.
        Assert.Equal(3f, w.motor.Velocity.Z, 1);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(6f)]
    public void AMoverDrivenIntoAStandingCharacterPushesItAndNeverEndsAStepInsideIt(float speed)
    {
        Floor();
        var go = new GameObject("pusher");
        // The front face starts at -1.5 and the character's near side at -0.5, so the mover has
        // one unit to close before contact.
        go.transform.position = new Vector3(-2f, 1f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 4f);
        go.AddComponent<PhysicsMover>();
        Deck pusher = go.AddComponent<Deck>();
        Walker w = Character(Vector3.Zero);
        harness.Seconds(0.3f);
        pusher.velocity = new Vector3(speed, 0f, 0f);
        float deepest = 0f;
        for (int frame = 0; frame < 90; frame++)
        {
            harness.Frame();
            float face = pusher.transform.position.X + 0.5f;
            // How far the mover's front has passed the character's near side. The greatest value
            // over the frames is kept, because an overlap that is later undone would not show at
            // the end.
            deepest = MathF.Max(deepest, face - (w.motor.TransientPosition.X - w.motor.CapsuleRadius));
        }
        Assert.True(deepest <= 1e-3f, $"the character was left {deepest} inside the mover");
        // At 60 frames to the second the run lasts 1.5 s, so the right-hand side is where the
        // mover's centre ends: 2.5 at speed 3 and 7 at speed 6. The character must be ahead of
        // that.
        Assert.True(w.motor.TransientPosition.X > 1.5f * speed - 2f, $"pushed along, to {w.motor.TransientPosition}");
        Assert.True(w.motor.GroundingStatus.IsStableOnGround);
    }

    [Fact]
    public void ATurningMoverSwingsTheCharacterRoundAndTurnsItToo()
    {
        Deck deck = Platform(new Vector3(0f, -0.5f, 0f));
        Walker w = Character(new Vector3(3f, 0f, 0f));
        harness.Seconds(0.5f);
        deck.turnRate = 45f;
        // 45 degrees per second for two seconds make the quarter turn.
        harness.Seconds(2f);
        Vector3 p = w.motor.TransientPosition;
        // A quarter turn about y takes +x round to -z.
        Assert.Equal(0f, p.X, 0);
        Assert.Equal(-3f, p.Z, 0);
        // With move at zero the walker never sets a heading, so this turn comes from the deck
        // alone.
        Assert.Equal(90f, w.motor.TransientRotation.eulerAngles.Y, 0);
    }

    [Fact]
    public void PlacementAndUngrounding()
    {
        Floor();
        Walker w = Character(Vector3.Zero);
        harness.Seconds(0.3f);
        w.motor.SetPositionAndRotation(new Vector3(10f, 0f, 10f), Quaternion.Euler(0f, 90f, 0f));
        // No frame has run since the call, so both the transform and the motor must take the new
        // place at once.
        Assert.Equal(new Vector3(10f, 0f, 10f), w.transform.position);
        Assert.Equal(new Vector3(10f, 0f, 10f), w.motor.TransientPosition);
        // Simulated frames must not pull the character back to where it stood before.
        harness.Frames(2);
        Assert.Equal(10f, w.motor.TransientPosition.X, 3);

        // The request lasts 0.1 s. The two frames fall inside that time, and the 0.3 s after them
        // are enough to find the floor again.
        w.motor.ForceUnground(0.1f);
        harness.Frame();
        harness.Frame();
        Assert.False(w.motor.GroundingStatus.IsStableOnGround);
        harness.Seconds(0.3f);
        Assert.True(w.motor.GroundingStatus.IsStableOnGround);

        // Going along +x on a surface that faces (-1, 1) leads uphill along (1, 1), whose
        // normalised Y is 0.707.
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 1f, 0f)).Y, w.motor.GetDirectionTangentToSurface(Vector3.UnitX, Vector3.Normalize(new Vector3(-1f, 1f, 0f))).Y, 3);
    }

    [Fact]
    public void DisabledMotorsAreNotSimulatedAndRegistrationFollowsEnabling()
    {
        Floor();
        Walker w = Character(new Vector3(0f, 5f, 0f));
        harness.Frame();
        Assert.Contains(w.motor, KinematicCharacterSystem.CharacterMotors);
        w.motor.enabled = false;
        // Checked without a frame in between: disabling must take the motor off the list at once.
        Assert.DoesNotContain(w.motor, KinematicCharacterSystem.CharacterMotors);
        harness.Seconds(0.5f);
        // Falling five units takes about sqrt(2 x 5 / 75) = 0.37 s, so a simulated character would
        // be on the floor by now.
        Assert.Equal(5f, w.transform.position.Y, 3);
        w.motor.enabled = true;
        harness.Seconds(1f);
        Assert.True(w.motor.GroundingStatus.IsStableOnGround);
    }

    [Fact]
    public void MovingTheTransformDirectlyTeleportsTheCharacter()
    {
        Floor();
        Walker w = Character(Vector3.Zero);
        harness.Seconds(0.3f);
        // Written to the transform and not through the motor, which must notice the change and
        // start from there instead of overwriting it.
        w.transform.position = new Vector3(7f, 3f, 0f);
        harness.Frames(2);
        Assert.Equal(7f, w.motor.TransientPosition.X, 3);
        Assert.True(w.motor.TransientPosition.Y > 2.5f, "it starts falling from where it was put");
    }

    [Fact]
    public void TheDrawnPoseTrailsTheSimulationBetweenSteps()
    {
        Floor();
        Walker w = Character(Vector3.Zero);
        w.move = new Vector3(6f, 0f, 0f);
        bool between = false;
        for (int i = 0; i < 30; i++)
        {
            harness.Frame();
            float x = w.transform.position.X;
            // The drawn position lies behind the simulated one but not before the start of the
            // step. One such frame is enough, since a frame can also fall where the two agree.
            if (x < w.motor.TransientPosition.X - 1e-4f && x > w.motor.InitialSimulationPosition.X - 1e-4f) between = true;
        }
        Assert.True(between);
        // A static setting, so it applies to the whole system; without it the drawn pose must
        // equal the simulated one exactly.
        KinematicCharacterSystem.Interpolation = false;
        harness.Frame();
        Assert.Equal(w.motor.TransientPosition, w.transform.position);
    }

    [Fact]
    public void WalkingIntoALooseBodyPushesItAlong()
    {
        Floor();
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(2f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        Walker w = Character(Vector3.Zero);
        w.move = new Vector3(3f, 0f, 0f);
        harness.Seconds(2f);
        Assert.True(body.position.X > 4f, $"crate at {body.position}");
        Assert.True(w.motor.TransientPosition.X > 3f);
        // A capsule of radius 0.5 against a crate one unit wide touches at a distance of 1; 0.9
        // leaves a little slack.
        Assert.True(body.position.X - w.motor.TransientPosition.X > 0.9f, "the crate stays ahead of the character, not inside it");
    }

    /// <summary>
    /// In the side-by-side row the offset of 1.01827 on two axes is 1.01827 x sqrt 2 = 1.44005,
    /// against 1.44 for two radii of 0.72. The goals are shifted by the same offset, so the paths
    /// run parallel.
    /// </summary>
    public static TheoryData<string, float, Vector3, Vector3, float, Vector3, Vector3> Pairs => new()
    {
        // arrangement; each character's radius, start and goal (side by side, the two start a
        // hair's breadth apart, as close as walking leaves them)
        { "converging on one point", 0.72f, new(2f, 0f, 0f), new(8f, 0f, 8f), 0.72f, new(0f, 0f, 2f), new(8f, 0f, 8f) },
        { "touching side by side", 0.72f, Vector3.Zero, new(10f, 0f, 10f), 0.72f, new(1.01827f, 0f, -1.01827f), new(11.01827f, 0f, 8.98173f) },
        { "head-on, a little off line", 0.72f, new(-4f, 0f, 0.3f), new(6f, 0f, 0.3f), 0.72f, new(4f, 0f, -0.3f), new(-6f, 0f, -0.3f) },
        { "straight head-on", 0.72f, new(-4f, 0f, 0f), new(6f, 0f, 0f), 0.72f, new(4f, 0f, 0f), new(-6f, 0f, 0f) },
        { "crossing at a right angle", 0.72f, new(-4f, 0f, 0f), new(6f, 0f, 0f), 0.72f, new(0f, 0f, -4f), new(0f, 0f, 6f) },
        { "crossing at a shallow angle", 0.72f, new(-6f, 0f, -1f), new(6f, 0f, 1f), 0.72f, new(-6f, 0f, 1f), new(6f, 0f, -1f) },
        { "a small one and a big one head-on", 0.72f, new(-5f, 0f, 0f), new(6f, 0f, 0f), 1.62f, new(5f, 0f, 0.3f), new(-6f, 0f, 0.3f) },
        { "a small one and a big one converging", 0.72f, new(3f, 0f, 0f), new(10f, 0f, 10f), 1.62f, new(0f, 0f, 3f), new(10f, 0f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void CharactersPushingAgainstEachOtherSlideRoundAndKeepTheirFooting(string arrangement, float radiusA, Vector3 startA, Vector3 goalA, float radiusB, Vector3 startB, Vector3 goalB)
    {
        Floor();
        // Bodies shaped like the game's creatures: two and a half times as tall as they are wide.
        Walker Body(Vector3 start, float radius)
        {
            // Starting at the height where a character comes to rest leaves no drop, so the
            // footing checks can hold from the first frame of Run.
            Walker w = Character(start + Vector3.UnitY * KinematicCharacterMotor.CollisionOffset);
            w.motor.SetCapsuleDimensions(radius, 2.5f * radius, 1.25f * radius);
            return w;
        }
        Walker a = Body(startA, radiusA), b = Body(startB, radiusB);
        harness.Seconds(0.1f);
        a.goal = goalA;
        b.goal = goalB;

        // Advances the game until its own clock has gone the given seconds or done returns true.
        // Footing and overlap are checked at each frame, because a short lift or overlap would be
        // gone by the end.
        void Run(float seconds, Func<bool>? done = null)
        {
            double end = Time.unscaledTimeAsDouble + seconds;
            while (Time.unscaledTimeAsDouble < end && !(done?.Invoke() ?? false))
            {
                harness.Frame();
                foreach (Walker w in new[] { a, b })
                {
                    Assert.True(w.motor.GroundingStatus.IsStableOnGround, $"{arrangement}: lost the floor at {w.motor.TransientPosition}, on {w.motor.GroundingStatus.GroundCollider?.name}");
                    // The height limit catches one character riding up on the other, which could
                    // still count as stable ground.
                    Assert.InRange(w.motor.TransientPosition.Y, 0f, 0.05f);
                }
                bool inside = Physics.ComputePenetration(a.motor.Capsule, a.motor.TransientPosition, a.motor.TransientRotation,
                    b.motor.Capsule, b.motor.TransientPosition, b.motor.TransientRotation, out _, out float depth);
                // The depth means something only when the capsules overlap, so both are tested
                // together; contact up to 0.02 deep is accepted.
                Assert.False(inside && depth > 0.02f, $"{arrangement}: the capsules overlap by {depth:0.000}");
            }
        }

        // Into each other (the pairs heading for one point press there for a while).
        Run(4f);
        // Then away again: each walks back to where it started, whatever it was pressed against.
        a.goal = startA;
        b.goal = startB;
        // The start points have y = 0, so the height is removed before measuring. The limit of 0.3
        // has to stay above the 0.1 at which a walker stops.
        static bool Home(Walker w, Vector3 start) => Vector3.Distance(Vector3.ProjectOnPlane(w.motor.TransientPosition, Vector3.UnitY), start) < 0.3f;
        // The longest way back is 14.1 units, about 3.9 s at 3.6 units per second, so 8 s leaves
        // as much again for getting free.
        Run(8f, () => Home(a, startA) && Home(b, startB));
        Assert.True(Home(a, startA), $"{arrangement}: the first is stuck at {a.motor.TransientPosition}");
        Assert.True(Home(b, startB), $"{arrangement}: the second is stuck at {b.motor.TransientPosition}");
    }

    // Each character's radius and height; both are put with their feet on one spot (one lands
    // where the other stands), so their axes line up and no side is nearer than another.
    public static TheoryData<string, float, float, float, float> OneSpot => new()
    {
        { "two alike", 0.72f, 1.8f, 0.72f, 1.8f },
        { "a small one and a wide one", 0.5f, 1.8f, 0.72f, 1.8f },
        { "a small one and a tall one", 0.5f, 1.8f, 2.16f, 5.4f },
    };

    [Theory]
    [MemberData(nameof(OneSpot))]
    public void TwoCharactersPutOnOneSpotStepApartAndStayThere(string arrangement, float radiusA, float heightA, float radiusB, float heightB)
    {
        Floor();
        Vector3 spot = new(3f, KinematicCharacterMotor.CollisionOffset, -2f);
        Walker a = Character(spot), b = Character(spot);
        // Both are resized before a frame runs, so the simulation first sees them with the sizes
        // under test. Half the height as centre keeps the feet on the spot.
        a.motor.SetCapsuleDimensions(radiusA, heightA, heightA * 0.5f);
        b.motor.SetCapsuleDimensions(radiusB, heightB, heightB * 0.5f);
        harness.Seconds(1f);

        Vector3 pa = a.motor.TransientPosition, pb = b.motor.TransientPosition;
        bool inside = Physics.ComputePenetration(a.motor.Capsule, pa, a.motor.TransientRotation,
            b.motor.Capsule, pb, b.motor.TransientRotation, out _, out float depth);
        Assert.False(inside && depth > 0.02f, $"{arrangement}: still inside each other by {depth:0.000}");
        // Apart, but only just, and round the spot: neither shoves the other off or carries it away.
        float touching = radiusA + radiusB;
        // Two capsules side by side touch when their axes are the sum of the radii apart: 1.44 for
        // the two alike.
        Assert.InRange(Vector3.Distance(pa, pb), touching, touching + 0.1f);
        Assert.InRange(Vector3.Distance(pa, spot), 0f, touching);
        Assert.InRange(Vector3.Distance(pb, spot), 0f, touching);
        Assert.True(a.motor.GroundingStatus.IsStableOnGround && b.motor.GroundingStatus.IsStableOnGround, $"{arrangement}: off the floor at {pa} and {pb}");
        // Half a second more must move neither by more than a thousandth, which rules out a pair
        // that keeps creeping or trembling.
        harness.Seconds(0.5f);
        Assert.InRange(Vector3.Distance(pa, a.motor.TransientPosition), 0f, 1e-3f);
        Assert.InRange(Vector3.Distance(pb, b.motor.TransientPosition), 0f, 1e-3f);
    }
}
