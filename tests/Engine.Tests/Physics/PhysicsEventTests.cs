/*
 * Checks which contact and trigger callbacks scripts receive, how often and with what data, as
 * colliders fall, move, grow, get switched off or are destroyed. Make places a collider on an
 * object that already carries a Recorder, the frames are stepped, and the recorded strings are
 * compared through Calls. Small scripts count stays, keep collision records, or move and scale
 * objects from Update without any physics velocity. The expected counts rest on unit shapes
 * reaching 0.5 from their centre and on physics steps of 0.02 s.
 */
namespace Engine.Tests;

public class PhysicsEventTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    /// <summary>Writes down every contact and trigger call it gets, as "Enter:other".</summary>
    sealed class Recorder : Script
    {
        public readonly List<string> calls = new();
        public Collision? lastCollision;
        public override void OnTriggerEnter(Collider other) => calls.Add("TriggerEnter:" + Name(other));
        public override void OnTriggerExit(Collider other) => calls.Add("TriggerExit:" + Name(other));
        /// <summary>
        /// Keeps only the latest record, while the list keeps every call in order.
        /// </summary>
        public override void OnCollisionEnter(Collision collision) { lastCollision = collision; calls.Add("CollisionEnter:" + Name(collision.collider)); }
        public override void OnCollisionExit(Collision collision) => calls.Add("CollisionExit:" + Name(collision.collider));
        /// <summary>
        /// The name is read when the call arrives, so an exit caused by destroying the other object
        /// must still be able to give its name.
        /// </summary>
        static string Name(Collider c) => c.owner?.name ?? "?";
        public int Count(string call) => calls.Count(c => c == call);
    }

    sealed class StayCounter : Script
    {
        public int stays;
        public override void OnTriggerStay(Collider other) => stays++;
    }

    /// <summary>Keeps the record of its first collision and the latest stay's.</summary>
    sealed class ContactKeeper : Script
    {
        public Collision? entered, stayed;
        /// <summary>
        /// The impulse as it stood during the enter call, kept apart from the record so that a
        /// later change to the record shows up.
        /// </summary>
        public Vector3 enteredImpulse;
        public int stays;
        public override void OnCollisionEnter(Collision collision) { entered = collision; enteredImpulse = collision.impulse; }
        public override void OnCollisionStay(Collision collision) { stayed = collision; stays++; }
    }

    /// <summary>
    /// The position, scale and Recorder are set before the collider is added, so it starts in its
    /// final pose with a listener in place. No body is added; tests that need one do it themselves.
    /// </summary>
    static T Make<T>(string name, Vector3 position, Vector3? scale = null) where T : Collider
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (scale is { } s) go.transform.localScale = s;
        go.AddComponent<Recorder>();
        return go.AddComponent<T>();
    }

    static Recorder Calls(Component c) => c.GetComponent<Recorder>()!;

    // Contacts and triggers are looked for on the grid cells' copies of the bounds: a post moved
    // without leaving its cell (8 wide) is met where it now stands by a ball drifting onto it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APostMovedInsideItsCellIsMetWhereItNowStands(bool trigger)
    {
        var post = Make<BoxCollider>("post", new Vector3(1f, 1f, 1f));
        post.isTrigger = trigger;
        post.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var ball = Make<SphereCollider>("ball", new Vector3(4f, 1f, 1f));
        Rigidbody rb = ball.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // Lets the world file the post at its first place, so that the move below has an older
        // copy of the bounds to replace.
        harness.Frames(2);
        // The post's near face is now at 5.1 and the ball's edge at 4.5, so at speed 1 they meet
        // after 0.6 s, within the second simulated. At its old place the post would never be met,
        // as the ball drifts away from it.
        post.transform.position = new Vector3(5.6f, 1f, 1f);
        rb.velocity = new Vector3(1f, 0f, 0f);
        harness.Seconds(1f);
        Assert.Equal(1, Calls(post).Count((trigger ? "TriggerEnter:" : "CollisionEnter:") + "ball"));
    }

    [Fact]
    public void AFallingBallReportsEnterOnceWithAnUpwardNormalThenExitWhenLifted()
    {
        var ground = Make<BoxCollider>("ground", new Vector3(0f, -0.5f, 0f));
        // One unit thick and centred at -0.5, so the top is at y = 0 and the ball starts 0.02
        // above it.
        ground.size = new Vector3(20f, 1f, 20f);
        // Dropped from just above the floor, too slowly to bounce.
        var ball = Make<SphereCollider>("ball", new Vector3(0f, 0.52f, 0f));
        var rb = ball.gameObject.AddComponent<Rigidbody>();
        harness.Seconds(3f);
        // Three seconds of resting must not repeat the enter.
        Assert.Equal(1, Calls(ball).Count("CollisionEnter:ground"));
        Assert.Equal(1, Calls(ground).Count("CollisionEnter:ball"));
        ContactPoint contact = Calls(ball).lastCollision!.GetContact(0);
        Assert.True(contact.normal.Y > 0.99f, "the ball is pushed up");
        Assert.Same(ball, contact.thisCollider);
        // Each side gets the contact from its own view: the normal points towards the receiver, so
        // it is up for the ball and down for the ground.
        Assert.True(Calls(ground).lastCollision!.GetContact(0).normal.Y < -0.99f);
        Assert.Same(rb, Calls(ground).lastCollision!.rigidbody);

        // Kinematic, so that gravity doesn't bring the ball back down after it is lifted.
        rb.isKinematic = true;
        rb.transform.position = new Vector3(0f, 5f, 0f);
        harness.Frames(3);
        Assert.Equal(1, Calls(ball).Count("CollisionExit:ground"));
        Assert.Equal(1, Calls(ground).Count("CollisionExit:ball"));
    }

    [Fact]
    public void StaysTellEachStepHowTheGroundHoldsTheBodyAndLeaveTheEnterAsItWas()
    {
        var ground = Make<BoxCollider>("ground", new Vector3(0f, -0.5f, 0f));
        ground.size = new Vector3(20f, 1f, 20f);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0f, 0.52f, 0f);
        ball.AddComponent<SphereCollider>();
        var keeper = ball.AddComponent<ContactKeeper>();
        var rb = ball.AddComponent<Rigidbody>();
        rb.mass = 2f;
        // Keeps the resting ball awake, so that stays go on arriving at every step.
        rb.sleepThreshold = 0f;
        harness.Seconds(1f);
        Assert.NotNull(keeper.entered);
        // The enter's record must not be reused for the stays: it is a different object, and its
        // impulse is still the one copied during the enter call.
        Assert.NotSame(keeper.entered, keeper.stayed);
        Assert.Equal(keeper.enteredImpulse, keeper.entered!.impulse);
        // One second has 50 steps. Falling 0.02 takes about 0.064 s, or some 4 steps, which leaves
        // around 46 stays.
        Assert.InRange(keeper.stays, 40, 50);
        // Resting, the ground's push each step carries the ball's weight for that step.
        Assert.Equal(2f * 9.81f * 0.02f, keeper.stayed!.impulse.Y, 2);
        Assert.True(keeper.stayed.GetContact(0).normal.Y > 0.99f);
        Assert.Same(ground, keeper.stayed.collider);
    }

    [Fact]
    public void AScriptAddedToATouchingObjectHearsItsContactsUntilRemoved()
    {
        var ground = Make<BoxCollider>("ground", new Vector3(0f, -0.5f, 0f));
        ground.size = new Vector3(20f, 1f, 20f);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0f, 0.52f, 0f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().sleepThreshold = 0f;
        harness.Seconds(1f);

        var late = ball.AddComponent<ContactKeeper>();
        harness.Seconds(0.5f);
        // Half a second is 25 steps. The contact began before the script was added, so it hears
        // stays but no enter.
        Assert.InRange(late.stays, 20, 30);
        Assert.Null(late.entered);

        Object.Destroy(late);
        // Destroy takes effect later in the frame, so the count is read only after one has passed.
        harness.Frame();
        int heard = late.stays;
        harness.Seconds(0.5f);
        Assert.Equal(heard, late.stays);
    }

    [Fact]
    public void ContactsOfAChildColliderAlsoReachTheBodysObject()
    {
        var ground = Make<BoxCollider>("ground", new Vector3(0f, -0.5f, 0f));
        ground.size = new Vector3(20f, 1f, 20f);
        var root = new GameObject("root");
        root.transform.position = new Vector3(0f, 0.52f, 0f);
        var rootCalls = root.AddComponent<Recorder>();
        root.AddComponent<Rigidbody>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        // The only collider is on the child and the only body on the root, so the root can hear of
        // the contact only through its body.
        child.AddComponent<SphereCollider>();
        var childCalls = child.AddComponent<Recorder>();
        harness.Seconds(2f);
        Assert.Equal(1, rootCalls.Count("CollisionEnter:ground"));
        Assert.Equal(1, childCalls.Count("CollisionEnter:ground"));
        // The ground is told of the collider that touched it, so it records the child's name, and
        // only once although two objects on the other side are notified.
        Assert.Equal(1, Calls(ground).Count("CollisionEnter:child"));
    }

    sealed class Grow : Script
    {
        public float rate;
        public override void Update() => transform.localScale += Vector3.One * rate * Time.deltaTime;
    }

    [Fact]
    public void AGrowingTriggerReportsWhatItNewlyOverlapsAndAShrinkingOneLetsGo()
    {
        // A damage zone grown by a tween over things that stand still and have no body.
        var zone = Make<SphereCollider>("zone", Vector3.Zero);
        zone.isTrigger = true;
        var grow = zone.gameObject.AddComponent<Grow>();
        // The scale goes from 1 to 5 in a second, so the radius grows from 0.5 to 2.5. It reaches
        // the near box's face at 1.5 after half a second and stays far from the other box's face
        // at 19.5.
        grow.rate = 4f;
        var near = Make<BoxCollider>("near", new Vector3(2f, 0f, 0f));
        var far = Make<BoxCollider>("far", new Vector3(20f, 0f, 0f));
        harness.Seconds(1f);
        Assert.Equal(new[] { "TriggerEnter:near" }, Calls(zone).calls);
        Assert.Equal(new[] { "TriggerEnter:zone" }, Calls(near).calls);
        Assert.Empty(Calls(far).calls);

        grow.rate = -8f;
        // The scale shrinks from 5 to 0.2, letting go of the box when it passes 3. Stopping at 0.6
        // s keeps it above zero, which it would reach at 0.625 s.
        harness.Seconds(0.6f);
        Assert.Equal(1, Calls(zone).Count("TriggerExit:near"));
        Assert.Equal(1, Calls(near).Count("TriggerExit:zone"));
    }

    /// <summary>
    /// Moves the transform directly each frame, so the physics world sees only changed poses, not a
    /// velocity.
    /// </summary>
    sealed class Mover : Script
    {
        public Vector3 velocity;
        public override void Update() => transform.position += velocity * Time.deltaTime;
    }

    [Fact]
    public void AColliderWithoutABodyMovingThroughAStillTriggerEntersAndExits()
    {
        var gate = Make<BoxCollider>("gate", Vector3.Zero);
        gate.isTrigger = true;
        var stays = gate.gameObject.AddComponent<StayCounter>();
        var walker = Make<CapsuleCollider>("walker", new Vector3(-3f, 0f, 0f));
        walker.gameObject.AddComponent<Mover>().velocity = new Vector3(3f, 0f, 0f);
        // The two overlap while the walker's x is between -1 and 1. After a second it is at 0,
        // inside the gate; it leaves at about 1.33 s.
        harness.Seconds(1f);
        Assert.Equal(new[] { "TriggerEnter:walker" }, Calls(gate).calls);
        Assert.Equal(new[] { "TriggerEnter:gate" }, Calls(walker).calls);
        harness.Seconds(1.5f);
        Assert.Equal(new[] { "TriggerEnter:walker", "TriggerExit:walker" }, Calls(gate).calls);
        // Crossing 2 units at speed 3 takes 0.67 s, about 33 steps; the range is wide because only
        // steady reporting matters here.
        Assert.InRange(stays.stays, 10, 60);
    }

    // Both sides move every step, so each step meets the pair from both colliders: it must still
    // enter once, stay on every step it overlaps and exit once, as a pair met from one side does.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void TwoMovingCollidersPassingThroughEachOtherEnterStayAndExitOnce(bool firstIsTrigger, bool secondIsTrigger)
    {
        var first = Make<SphereCollider>("first", new Vector3(-3f, 0f, 0f));
        first.isTrigger = firstIsTrigger;
        first.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        first.gameObject.AddComponent<Mover>().velocity = new Vector3(2f, 0f, 0f);
        var stays = first.gameObject.AddComponent<StayCounter>();
        var second = Make<CapsuleCollider>("second", new Vector3(3f, 0f, 0f));
        second.isTrigger = secondIsTrigger;
        second.gameObject.AddComponent<Mover>().velocity = new Vector3(-2f, 0f, 0f);
        // Both centres are at x = 0 now, so the pair has entered and not yet left. One trigger
        // flag on either side is enough to make all the calls trigger calls.
        harness.Seconds(1.5f);
        Assert.Equal(new[] { "TriggerEnter:second" }, Calls(first).calls);
        Assert.Equal(new[] { "TriggerEnter:first" }, Calls(second).calls);
        harness.Seconds(1.5f);
        Assert.Equal(new[] { "TriggerEnter:second", "TriggerExit:second" }, Calls(first).calls);
        Assert.Equal(new[] { "TriggerEnter:first", "TriggerExit:first" }, Calls(second).calls);
        // Overlapping while their centres are less than 1 apart (radii 0.5 each), closing at 4 a
        // second: half a second, a stay on each 0.02 s step after the enter.
        Assert.InRange(stays.stays, 22, 26);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void OverlapsEndWhenTheOtherColliderGoesAway(string how)
    {
        var gate = Make<SphereCollider>("gate", Vector3.Zero);
        gate.isTrigger = true;
        // The visitor has no body and neither object moves, so this body is what gets the overlap
        // reported; two still colliders without one stay quiet, as a later test checks.
        gate.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var visitor = Make<SphereCollider>("visitor", new Vector3(0.3f, 0f, 0f));
        harness.Frames(3);
        Assert.Equal(new[] { "TriggerEnter:visitor" }, Calls(gate).calls);
        switch (how)
        {
            case "disable": visitor.enabled = false; break;
            case "deactivate": visitor.gameObject.SetActive(false); break;
            default: Object.Destroy(visitor.gameObject); break;
        }
        harness.Frames(3);
        // The exit must come, with the right name, even though the other collider is disabled,
        // inactive or destroyed by then.
        Assert.Equal(new[] { "TriggerEnter:visitor", "TriggerExit:visitor" }, Calls(gate).calls);
    }

    [Fact]
    public void StillTriggersOverStillSceneryStayQuiet()
    {
        var zone = Make<BoxCollider>("zone", Vector3.Zero);
        zone.isTrigger = true;
        // Overlaps the zone by 0.8, so the silence comes from neither having a body or moving, not
        // from a miss.
        Make<BoxCollider>("rock", new Vector3(0.2f, 0f, 0f));
        harness.Frames(3);
        Assert.Empty(Calls(zone).calls);
    }

    [Fact]
    public void ATweenMovedSolidReportsHittingAWallAgainAfterBeingSwitchedOffAndOnInFlight()
    {
        var wall = Make<BoxCollider>("wall", new Vector3(3f, 0f, 0f));
        var rock = Make<SphereCollider>("rock", Vector3.Zero);
        var mover = rock.gameObject.AddComponent<Mover>();
        mover.velocity = new Vector3(5f, 0f, 0f);
        // The rock touches the wall at x = 2 after 0.4 s and is at x = 3 by now. Neither has a
        // body, so nothing pushes it out.
        harness.Seconds(0.6f);
        Assert.Equal(new[] { "CollisionEnter:wall" }, Calls(rock).calls);
        Assert.Equal(new[] { "CollisionEnter:rock" }, Calls(wall).calls);

        rock.enabled = false;
        harness.Frames(2);
        rock.enabled = true;
        harness.Frames(2);
        // Four more frames carry the rock only a little further, still inside the wall, which it
        // would leave at x = 4. The second enter therefore comes from switching the collider back
        // on, not from a new approach.
        Assert.Equal(2, Calls(rock).Count("CollisionEnter:wall"));
    }
}
