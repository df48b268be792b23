/*
 * Runs the animator through scripted controllers and checks which receiver methods its clip events
 * call, which state it ends up in and what its curves do to transforms. A test builds a controller
 * from states, clips and transitions, puts it on an object with Spawn, then moves time on through
 * the harness or a direct Update. Receivers add a line of text to the static calls list, so the
 * order and number of calls can be compared as plain strings. Because that list outlives a test
 * instance, the constructor empties it, and Dispose releases the harness afterwards. Event times
 * and run lengths are chosen so that no run stops right on an event.
 */
namespace Engine.Tests;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Static because the nested receiver scripts have no reference to the test that runs them.
    /// xUnit builds a new instance of the class for each test case, but this list carries over
    /// between them.
    /// </summary>
    static readonly List<string> calls = new();
    readonly GameHarness harness = new();

    public AnimatorTests() => calls.Clear();
    public void Dispose() => harness.Dispose();

    /// <summary>
    /// One method for each kind of argument an event can carry. The text written shows both which
    /// method was called and which field of the event filled its parameter.
    /// </summary>
    class Receiver : Script
    {
        public void Plain() => calls.Add("plain");
        public void WithFloat(float f) => calls.Add($"float {f}");
        public void WithInt(int i) => calls.Add($"int {i}");
        public void WithText(string s) => calls.Add($"string {s}");
        public void WithObject(GameObject? o) => calls.Add($"object {o?.name ?? "null"}");
        /// <summary>
        /// The clip name and weight come from the event's clip info, which lets the blend tree test
        /// see how strongly a clip was playing when its event fired.
        /// </summary>
        public void WithEvent(AnimationEvent e) => calls.Add($"event {e.stringParameter} {e.animatorClipInfo.clip.name} {e.animatorClipInfo.weight:0.00}");
        // Both overloads: the one without arguments is the one an event calls.
        public void Push() => calls.Add("push");
        public void Push(float timeToDestroy) => calls.Add($"push {timeToDestroy}");
    }

    /// <summary>
    /// Receiver goes on before the controller is assigned, so it is in place for an event at time
    /// 0. Tests that need other receivers add them to the returned animator's object before running
    /// any time.
    /// </summary>
    static Animator Spawn(AnimatorController controller)
    {
        var go = new GameObject("creature");
        go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// The clip is one second long, so an event's time in seconds is also its normalized time, and
    /// the number of loops equals the seconds run at speed 1.
    /// </summary>
    static AnimatorController LoopWithEvent(AnimationEvent e, bool loop = true)
    {
        var controller = new AnimatorController("c");
        var clip = new AnimationClip("Idle", 1f, loop);
        clip.AddEvent(e);
        controller.AddState("Idle", clip);
        return controller;
    }

    [Theory]
    [InlineData("Plain", "plain")]
    [InlineData("WithFloat", "float 2.5")]
    [InlineData("WithInt", "int 7")]
    [InlineData("WithText", "string left")]
    [InlineData("WithObject", "object Marker")]
    [InlineData("WithEvent", "event left Idle 1.00")]
    [InlineData("Push", "push")]
    public void ALoopingEventFiresOncePerLoopWithItsArgument(string function, string expected)
    {
        var marker = new GameObject("Marker");
        // All four arguments are filled for every case, so the expected text proves that the
        // method's parameter type picks the field: a float parameter gets 2.5, a string parameter
        // gets "left".
        var e = new AnimationEvent(0.5f, function) { floatParameter = 2.5f, intParameter = 7, stringParameter = "left", objectReferenceParameter = marker };
        Spawn(LoopWithEvent(e));
        // In 3.2 seconds the event at 0.5 is passed at 0.5, 1.5 and 2.5. The fourth would come at
        // 3.5, which leaves room for rounding in the frame steps.
        harness.Seconds(3.2f);
        Assert.Equal(new[] { expected, expected, expected }, calls);
    }

    [Fact]
    public void ALongStepCallsTheEventForEveryLoopItSpans()
    {
        Animator animator = Spawn(LoopWithEvent(new AnimationEvent(0.5f, "Plain")));
        // Update is called directly to get one big step. Going from 0 to 2.6 crosses 0.5, 1.5 and
        // 2.5, so three calls are due at once; the next step ends at 2.9 and crosses none.
        animator.Update(2.6f);
        Assert.Equal(3, calls.Count);
        animator.Update(0.3f);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void AnEventOfAClipThatDoesNotLoopFiresOnce()
    {
        Spawn(LoopWithEvent(new AnimationEvent(0.25f, "Plain"), loop: false));
        // Three seconds is three times the clip's length. Time held at the end must not pass the
        // event at 0.25 again.
        harness.Seconds(3f);
        Assert.Equal(new[] { "plain" }, calls);
    }

    [Fact]
    public void AnEventAtTheStartFiresOnEntryAndEachLoop()
    {
        // An event at time 0 has no earlier moment to be crossed from, so entering the state has
        // to count as reaching it. The calls fall at 0, 1 and 2 seconds, which makes three within
        // 2.1.
        Spawn(LoopWithEvent(new AnimationEvent(0f, "Plain")));
        harness.Seconds(2.1f);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void AnEventWithoutReceiverWarnsOnce()
    {
        Spawn(LoopWithEvent(new AnimationEvent(0.5f, "Nobody")));
        // The event comes up three times here, at 0.5, 1.5 and 2.5, yet one warning is allowed. A
        // missing receiver must not fill the log on every loop, and it counts as a warning, not an
        // error.
        harness.Seconds(3f);
        Assert.Single(harness.Log, l => l.Message.Contains("Nobody") && l.Level == LogLevel.Warning);
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// Has the same method name as Receiver, so both are called by one event and the failure of
    /// this one can be seen not to stop the other.
    /// </summary>
    class Grumpy : Script
    {
        public void Plain() => throw new InvalidOperationException("grumpy receiver");
    }

    /// <summary>
    /// The method is protected and sits in the base class, so it is found on a Derived component
    /// only if the lookup also walks up the base types.
    /// </summary>
    class Base : Script
    {
        protected void Inherited(float f) => calls.Add($"inherited {f}");
    }

    class Derived : Base
    {
        int Counted()
        {
            calls.Add("counted");
            return calls.Count;
        }

        void Private(string s) => calls.Add($"private {s}");
        public void Target(Object? o) => calls.Add($"target {(o is null ? "null" : o.name)}");
        /// <summary>
        /// Writes to the event it is handed. MarkReader has a method of the same name taking a
        /// float, and so shows whether the change reaches the next receiver.
        /// </summary>
        public void Mark(AnimationEvent e) => e.floatParameter = -1f;
    }

    class MarkReader : Script
    {
        public void Mark(float f) => calls.Add($"mark {f}");
    }

    [Theory]
    [InlineData("Inherited", "inherited 2.5")]
    [InlineData("Counted", "counted")]
    [InlineData("Private", "private left")]
    public void ReceiversMayBeInheritedPrivateOrReturnAValue(string function, string expected)
    {
        var e = new AnimationEvent(0.5f, function) { floatParameter = 2.5f, stringParameter = "left" };
        Animator animator = Spawn(LoopWithEvent(e));
        // Receiver has none of these three methods, so the call can come only from Derived. The
        // 1.2 seconds pass the event at 0.5 once and stop before 1.5.
        animator.gameObject.AddComponent<Derived>();
        harness.Seconds(1.2f);
        Assert.Equal(new[] { expected }, calls);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void AReceiverThatThrowsIsLoggedAndTheOthersStillHearTheEvent()
    {
        var grumpy = new GameObject("grumpy");
        // Grumpy is added ahead of Receiver so that it throws first. If the exception ended the
        // round of receivers, "plain" would be missing from the calls.
        grumpy.AddComponent<Grumpy>();
        grumpy.AddComponent<Receiver>();
        grumpy.AddComponent<Animator>().runtimeAnimatorController = LoopWithEvent(new AnimationEvent(0.5f, "Plain"));
        // The event is passed at 0.5 and 1.5. Both times the exception is logged, unlike the
        // missing receiver, which is reported once.
        harness.Seconds(2.2f);
        Assert.Equal(new[] { "plain", "plain" }, calls);
        Assert.Equal(2, harness.Errors.Count(l => l.Message.Contains("grumpy receiver")));
    }

    [Fact]
    public void ADestroyedObjectArgumentArrivesAsNull()
    {
        var gone = new GameObject("gone");
        Animator animator = Spawn(LoopWithEvent(new AnimationEvent(0.5f, "Target") { objectReferenceParameter = gone }));
        animator.gameObject.AddComponent<Derived>();
        // The first firing, at 0.5, still sees the living object. It is destroyed at 0.7, and the
        // second firing at 1.5 must hand over a real null, since Target tests with "is null" and
        // would otherwise read the name of a destroyed object.
        harness.Seconds(0.7f);
        Object.Destroy(gone);
        harness.Seconds(1f);
        Assert.Equal(new[] { "target gone", "target null" }, calls);
    }

    [Fact]
    public void ReceiversOfOneFiringShareOneCopyAndTheClipKeepsItsEvent()
    {
        var e = new AnimationEvent(0.5f, "Mark") { floatParameter = 3f };
        var go = new GameObject("pair");
        // The order of these two components matters: Derived has to change the event before
        // MarkReader reads it. Swapped, the reader would get 3.
        go.AddComponent<Derived>();
        go.AddComponent<MarkReader>();
        go.AddComponent<Animator>().runtimeAnimatorController = LoopWithEvent(e);
        // Two firings, at 0.5 and 1.5. The final check on the original event shows that the change
        // to -1 was made on a copy, so the clip's own data stays at 3.
        harness.Seconds(1.7f);
        // The first receiver changes the copy it is given; the next one reads that copy.
        Assert.Equal(new[] { "mark -1", "mark -1" }, calls);
        Assert.Equal(3f, e.floatParameter);
    }

    // Idle loops; the trigger "attack" leads to Attack, which returns to Idle when it ends.
    static AnimatorController Fighter()
    {
        var controller = new AnimatorController("fighter");
        controller.AddParameter("attack", AnimatorControllerParameterType.Trigger);
        AnimatorState idle = controller.AddState("Idle", 1f, loop: true);
        var attackClip = new AnimationClip("Attack", 0.5f);
        attackClip.AddEvent(0.25f, "Plain");
        AnimatorState attack = controller.AddState("Attack", attackClip);
        // The condition's threshold of 0 has no bearing on a trigger. The blend takes 0.1 seconds,
        // during which Attack is the next state and Idle is still the current one.
        idle.AddTransition(attack).AddCondition(AnimatorConditionMode.If, 0f, "attack").duration = 0.1f;
        AnimatorStateTransition back = attack.AddTransition(idle);
        back.hasExitTime = true;
        // Exit time is a share of the clip, so 1 means the full 0.5 seconds. With the 0.1 second
        // blend, a played Attack is back in Idle after about 0.6 seconds.
        back.exitTime = 1f;
        back.duration = 0.1f;
        return controller;
    }

    [Fact]
    public void ATriggerStartsTheTransitionAndIsUsedUp()
    {
        Animator animator = Spawn(Fighter());
        harness.Frames(3);
        animator.SetTrigger("attack");
        // One frame is enough to take the transition but too short to finish its 0.1 second blend,
        // so the state in between can be observed. The trigger already reads false here: starting
        // the transition clears it, not completing it.
        harness.Frame();
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Attack", animator.nextStateName);
        Assert.False(animator.GetBool("attack"));
        // This passes the end of the 0.1 second blend. The state then answers to its short name as
        // well as to the name with the layer in front.
        harness.Seconds(0.12f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Attack"));
        // Covers the rest of Attack and the blend back. One "plain" in the calls shows that Attack
        // ran once; a trigger left set would have started it again from Idle.
        harness.Seconds(0.6f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(new[] { "plain" }, calls);
    }

    [Fact]
    public void ATriggerNoTransitionUsesStaysSetUntilReset()
    {
        Animator animator = Spawn(Fighter());
        animator.Play("Attack");
        // Attack has no transition that asks for this trigger, so nothing uses it up and it still
        // reads true 0.2 seconds later.
        animator.SetTrigger("attack");
        harness.Seconds(0.2f);
        Assert.True(animator.GetBool("attack"));
        // The reset has to come before Attack ends. If the trigger were still set on the return to
        // Idle, Idle would go straight into Attack again, and the final check could find the wrong
        // state.
        animator.ResetTrigger("attack");
        harness.Seconds(1f);
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 1f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.51f, 0.5f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.49f, 0.5f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 4f, 3f, true)]
    public void ConditionsCompareTheirParameter(AnimatorControllerParameterType type, AnimatorConditionMode mode, float value, float threshold, bool moves)
    {
        var controller = new AnimatorController("c");
        controller.AddParameter("p", type);
        AnimatorState a = controller.AddState("A", 1f, true);
        AnimatorState b = controller.AddState("B", 1f, true);
        // A duration of 0 makes the switch complete within a single frame, so the state's name
        // after one frame tells whether the condition held.
        a.AddTransition(b).AddCondition(mode, threshold, "p").duration = 0f;
        Animator animator = Spawn(controller);
        switch (type)
        {
            case AnimatorControllerParameterType.Bool: animator.SetBool("p", value != 0f); break;
            case AnimatorControllerParameterType.Float: animator.SetFloat("p", value); break;
            // Integers are set through the hash of the name, the other types through the name
            // itself, so both ways of addressing a parameter are used.
            default: animator.SetInteger(Animator.StringToHash("p"), (int)value); break;
        }
        harness.Frame();
        Assert.Equal(moves ? "B" : "A", animator.currentStateName);
    }

    [Fact]
    public void AnAnyStateTransitionLeavesWhateverPlays()
    {
        AnimatorController controller = Fighter();
        controller.AddParameter("hurt", AnimatorControllerParameterType.Trigger);
        AnimatorState hurt = controller.AddState("Hurt", 0.3f, false);
        // The transition belongs to no single state, so it applies although Attack has no path to
        // Hurt of its own.
        controller.AddAnyStateTransition(hurt).AddCondition(AnimatorConditionMode.If, 0f, "hurt").duration = 0f;
        Animator animator = Spawn(controller);
        animator.Play("Attack");
        harness.Frame();
        animator.SetTrigger("hurt");
        harness.Frame();
        Assert.Equal("Hurt", animator.currentStateName);
        // Not again while it plays: any-state transitions don't restart their own state.
        animator.SetTrigger("hurt");
        harness.Frame();
        // Hurt was entered one frame earlier, and the second trigger is set while it plays. Time
        // above zero is the sign that the state went on instead of being entered afresh.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 0f);
    }

    [Fact]
    public void ClipsAndTheirEventsAreReadableFromATemplateNeverInstantiated()
    {
        AnimatorController controller = Fighter();
        AnimationClip skill = new("Skill", 1f);
        // The events are added at 0.2, 0.6 and 0.4 on purpose. They must read back in order of
        // time, so UseFxSkill comes before EndSkill.
        skill.AddEvent(0.2f, "ZoneDamage");
        skill.AddEvent(0.6f, "EndSkill");
        skill.AddEvent(0.4f, "UseFxSkill");
        controller.AddState("Skill", skill);
        GameObject template = Templates.Create("Monster", go => go.AddComponent<Animator>().runtimeAnimatorController = controller);
        AnimatorController read = template.GetComponent<Animator>()!.runtimeAnimatorController!;
        Assert.Equal(new[] { "Idle", "Attack", "Skill" }, read.animationClips.Select(c => c.name));
        Assert.Single(read.FindClip("Attack")!.events);
        Assert.Equal(new[] { "ZoneDamage", "UseFxSkill", "EndSkill" }, read.FindClip("Skill")!.events.Select(e => e.functionName));
        Assert.Null(read.FindClip("Jump"));
        harness.Seconds(1f);
        Assert.Empty(calls);
    }

    [Fact]
    public void ACopyPlaysOnItsOwnWhileSharingTheController()
    {
        GameObject template = Templates.Create("Monster", go =>
        {
            go.AddComponent<Receiver>();
            go.AddComponent<Animator>().runtimeAnimatorController = Fighter();
        });
        Animator a = Object.Instantiate(template).GetComponent<Animator>()!;
        Animator b = Object.Instantiate(template).GetComponent<Animator>()!;
        // Both copies point to the same controller object, so parameters and the playing state
        // have to live in each animator. Otherwise the trigger set on one would move the other
        // too.
        Assert.Same(a.runtimeAnimatorController, b.runtimeAnimatorController);
        a.SetTrigger("attack");
        // After 0.3 seconds the 0.1 second blend is over and the 0.5 second Attack has not ended,
        // so the first copy must be in Attack.
        harness.Seconds(0.3f);
        Assert.Equal("Attack", a.currentStateName);
        Assert.Equal("Idle", b.currentStateName);
    }

    [Fact]
    public void SwitchingTheComponentOffPausesAndDeactivatingTheObjectStartsOver()
    {
        Animator animator = Spawn(Fighter());
        animator.Play("Attack");
        // Stops before the event at 0.25, so the calls stay empty while the component is off. The
        // 0.3 seconds after switching on bring Attack to 0.4, past the event but short of its end.
        harness.Seconds(0.1f);
        animator.enabled = false;
        harness.Seconds(1f);
        Assert.Equal("Attack", animator.currentStateName);
        Assert.Empty(calls);
        animator.enabled = true;
        harness.Seconds(0.3f);
        Assert.Equal(new[] { "plain" }, calls);

        animator.Play("Attack", 0, 0f);
        // No frame runs between the two calls: going inactive and active is itself enough to
        // return to the entry state, whereas the enabled switch above kept its place.
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Fact]
    public void SpeedZeroFreezesTimeAndEvents()
    {
        Animator animator = Spawn(LoopWithEvent(new AnimationEvent(0.5f, "Plain")));
        animator.speed = 0f;
        harness.Seconds(2f);
        Assert.Empty(calls);
        Assert.Equal(0f, animator.currentStateNormalizedTime);
        animator.speed = 2f;
        // At speed 2 one second covers two seconds of the clip, so the events at clip times 0.5
        // and 1.5 fire. Time spent at speed 0 is not made up later.
        harness.Seconds(1f);
        Assert.Equal(2, calls.Count);
    }

    [Theory]
    [InlineData(0f, 1.00f, 0.00f)]
    [InlineData(0.5f, 0.50f, 0.50f)]
    [InlineData(0.8f, 0.20f, 0.80f)]
    [InlineData(2f, 0.00f, 1.00f)]
    public void ABlendTreeSharesTheWeightAndEventsCarryIt(float speedValue, float walkWeight, float runWeight)
    {
        var controller = new AnimatorController("mover");
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var walk = new AnimationClip("Walk", 1f, true);
        var run = new AnimationClip("Run", 0.5f, true);
        // Both events sit halfway through their clips: 0.5 of 1 second and 0.25 of 0.5. Clips in a
        // tree share one normalized time, so both come due together and the calls follow the order
        // of the children.
        walk.AddEvent(new AnimationEvent(0.5f, "WithEvent") { stringParameter = "w" });
        run.AddEvent(new AnimationEvent(0.25f, "WithEvent") { stringParameter = "r" });
        var tree = new BlendTree { blendParameter = "Speed" };
        tree.AddChild(walk, 0f);
        tree.AddChild(run, 1f);
        controller.AddState("Move").blendTree = tree;
        Animator animator = Spawn(controller);
        animator.SetFloat("Speed", speedValue);
        // Read before any frame has run, so the weights must follow from the parameter as soon as
        // it is set. A Speed of 2 lies beyond the last child at 1 and gives Run the full weight.
        AnimatorClipInfo[] clips = animator.GetCurrentAnimatorClipInfo(0);
        Assert.Equal(walkWeight, clips[0].weight, 0.001f);
        Assert.Equal(runWeight, clips[1].weight, 0.001f);
        // The state's length is the weighted mean of its clips. At Speed 0.8 this is 0.2 * 1 + 0.8
        // * 0.5 = 0.6 seconds.
        float length = walkWeight * 1f + runWeight * 0.5f;
        Assert.Equal(length, animator.GetCurrentAnimatorStateInfo(0).length, 0.001f);
        // Nine tenths of one cycle passes the halfway point once. A child with no weight must stay
        // silent, which is why it adds nothing to the expected list.
        harness.Seconds(length * 0.9f);
        var expected = new List<string>();
        if (walkWeight > 0f) expected.Add($"event w Walk {walkWeight:0.00}");
        if (runWeight > 0f) expected.Add($"event r Run {runWeight:0.00}");
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void ACrossFadeBlendsOverItsDuration()
    {
        Animator animator = Spawn(Fighter());
        animator.Play("Attack");
        harness.Frame();
        animator.CrossFadeInFixedTime("Idle", 0.2f);
        // Half of the 0.2 second fade. The state being left is still the current one, and its clip
        // is down to about half weight; the tolerance allows for whole frames.
        harness.Seconds(0.1f);
        Assert.Equal("Attack", animator.currentStateName);
        Assert.Equal("Idle", animator.nextStateName);
        Assert.Equal(0.5f, animator.transitionProgress, 0.05f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorClipInfo(0)[0].weight, 0.05f);
        // Brings the total to 0.25 seconds, beyond the end of the fade, and Idle takes over as the
        // current state.
        harness.Seconds(0.15f);
        Assert.Equal("Idle", animator.currentStateName);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void ClipCurvesDriveTheChildTransforms()
    {
        var controller = new AnimatorController("chest");
        var open = new AnimationClip("Open", 1f);
        open.SetCurve("Lid", "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, 1f, -90f));
        // An empty path means the animator's own transform, while "Lid" names a child below it.
        open.SetCurve("", "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 2f));
        controller.AddState("Open", open);
        Animator animator = Spawn(controller);
        // The child is created after the controller is assigned, so the curve's path must still
        // find it once time runs.
        var lid = new GameObject("Lid");
        lid.transform.SetParent(animator.transform, false);
        harness.Seconds(0.5f);
        // DeltaAngle brings the reading into the range -180 to 180, so an angle reported as 315
        // counts as -45. Halfway through the clip the curve from 0 to -90 is at -45.
        Assert.Equal(-45f, Mathf.DeltaAngle(0f, lid.transform.localEulerAngles.X), 2f);
        Assert.Equal(1.5f, animator.transform.localScale.Y, 0.05f);
        harness.Seconds(1f);
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, lid.transform.localEulerAngles.X), 0.5f);
    }

    // A clip holding its end pose (the lid open, the chest at its full size) leaves the transforms
    // alone: they are not marked as moved frame after frame, while a clip still moving marks them.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ACurveHeldStillLeavesItsTransformUnmarked(bool looping, bool marked)
    {
        var controller = new AnimatorController("chest");
        var open = new AnimationClip("Open", 1f) { isLooping = looping };
        open.SetCurve("Lid", "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, 1f, -90f));
        open.SetCurve("Lid", "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 0.2f));
        open.SetCurve("", "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 2f));
        controller.AddState("Open", open);
        Animator animator = Spawn(controller);
        var lid = new GameObject("Lid");
        lid.transform.SetParent(animator.transform, false);
        // Goes past the one second clip: without looping the pose is held at its end, with looping
        // the clip is at 0.5 and still moving.
        harness.Seconds(1.5f);
        Quaternion held = lid.transform.localRotation;
        // The flags were raised by the motion so far and are cleared by hand, so what they show
        // after the next 0.2 seconds comes from those frames alone.
        lid.transform.hasChanged = animator.transform.hasChanged = false;
        harness.Seconds(0.2f);
        Assert.Equal(marked, lid.transform.hasChanged);
        Assert.Equal(marked, animator.transform.hasChanged);
        if (!marked) Assert.Equal(held, lid.transform.localRotation);
    }

    // A held pose keeps its rotation from frame to frame: a bone turned away by something else is
    // put back all the same, and new angles (the clip's curve replaced) are taken up.
    [Fact]
    public void AHeldPoseIsPutBackAndNewAnglesAreTakenUp()
    {
        var controller = new AnimatorController("chest");
        var open = new AnimationClip("Open", 1f);
        open.SetCurve("Lid", "localEulerAngles.x", AnimationCurve.Linear(0f, 0f, 1f, -90f));
        controller.AddState("Open", open);
        Animator animator = Spawn(controller);
        var lid = new GameObject("Lid");
        lid.transform.SetParent(animator.transform, false);
        harness.Seconds(1.5f);
        Quaternion held = lid.transform.localRotation;
        // Compared without tolerance, so the rotation written must be exactly the normalized one
        // built from the angles.
        Assert.Equal(Quaternion.Normalize(Quaternion.Euler(-90f, 0f, 0f)), held);
        // Simulates something else turning the bone while the curve's value stays the same.
        // Skipping the write just because the angles had not changed would leave the bone turned
        // away.
        lid.transform.localRotation = Quaternion.Identity;
        harness.Seconds(0.1f);
        Assert.Equal(held, lid.transform.localRotation);
        // Replaces the curve for the same path and property on a clip that is already playing. The
        // new angle must show up although the animator's time is still held at the end.
        open.SetCurve("Lid", "localEulerAngles.x", AnimationCurve.Constant(0f, 1f, -30f));
        harness.Seconds(0.1f);
        Assert.Equal(Quaternion.Normalize(Quaternion.Euler(-30f, 0f, 0f)), lid.transform.localRotation);
    }

    [Fact]
    public void UnknownParametersAndStatesWarnOnceAndChangeNothing()
    {
        Animator animator = Spawn(Fighter());
        // Five calls with the same unknown name may leave a single warning, as such calls often
        // sit in per-frame code.
        for (int i = 0; i < 5; i++) animator.SetBool("walk", true);
        animator.Play("Dance");
        harness.Frame();
        Assert.Single(harness.Log, l => l.Message.Contains("'walk'"));
        Assert.Single(harness.Log, l => l.Message.Contains("'Dance'"));
        Assert.False(animator.GetBool("walk"));
        Assert.Equal("Idle", animator.currentStateName);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void RebindPutsParametersAndStateBack()
    {
        AnimatorController controller = Fighter();
        controller.AddParameter("Fly", AnimatorControllerParameterType.Bool).defaultBool = true;
        Animator animator = Spawn(controller);
        // The parameter's default is true, so setting it to false first makes the return to the
        // default visible. Rebind takes effect at once, with no frame needed.
        animator.SetBool("Fly", false);
        animator.Play("Attack");
        animator.Rebind();
        Assert.True(animator.GetBool("Fly"));
        Assert.Equal("Idle", animator.currentStateName);
    }
}
