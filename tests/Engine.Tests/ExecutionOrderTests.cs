/*
 * Checks the order in which scripts receive their steps, what happens when one joins in the middle
 * of a pass, and how a throwing step is contained. Small nested scripts append a line to a shared
 * static list for each callback; a test loads a scene with them, runs some frames and then reads
 * the order back from the list. The list outlives each test instance, so the constructor has to
 * clear it.
 */
namespace Engine.Tests;

public class ExecutionOrderTests : IDisposable
{
    /// <summary>
    /// Static because the engine creates the scripts through AddComponent, which leaves no place to
    /// hand them a list.
    /// </summary>
    static readonly List<string> calls = new();
    readonly GameHarness harness = new();

    public ExecutionOrderTests() => calls.Clear();
    public void Dispose() => harness.Dispose();

    abstract class Stepper : Script
    {
        protected abstract string Tag { get; }
        public override void Awake() => calls.Add($"Awake {Tag}");
        public override void OnEnable() => calls.Add($"OnEnable {Tag}");
        public override void Start() => calls.Add($"Start {Tag}");
        public override void Update() => calls.Add($"Update {Tag}");
        public override void FixedUpdate() => calls.Add($"FixedUpdate {Tag}");
        public override void LateUpdate() => calls.Add($"LateUpdate {Tag}");
    }

    [ExecutionOrder(-6)] class MinusSix : Stepper { protected override string Tag => "-6"; }
    [ExecutionOrder(-2)] class MinusTwo : Stepper { protected override string Tag => "-2"; }
    [ExecutionOrder(-1)] class MinusOne : Stepper { protected override string Tag => "-1"; }
    class Zero : Stepper { protected override string Tag => "0"; }
    [ExecutionOrder(5)] class Five : Stepper { protected override string Tag => "5"; }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void EveryStepRunsInExecutionOrderWhateverTheCreationOrder(string step)
    {
        harness.LoadScene("Test", () =>
        {
            // Created out of order on purpose. For Awake to be logged in order, it cannot run as
            // each component is added but has to wait until the whole scene is built.
            new GameObject("a").AddComponent<Five>();
            new GameObject("b").AddComponent<MinusOne>();
            new GameObject("c").AddComponent<Zero>();
            new GameObject("d").AddComponent<MinusSix>();
            new GameObject("e").AddComponent<MinusTwo>();
        });
        harness.Frames(3);
        // The space after the step name belongs to the prefix, and cutting it off as well leaves
        // the bare tag, such as "-6".
        string[] orders = calls.Where(c => c.StartsWith(step + " ")).Select(c => c[(step.Length + 1)..]).ToArray();
        string[] onePass = { "-6", "-2", "-1", "0", "5" };
        Assert.NotEmpty(orders);
        // Awake, OnEnable and Start give one pass of five, the other steps several. The number of
        // passes is left open, but each must be complete and in the same order.
        Assert.Equal(0, orders.Length % onePass.Length);
        Assert.Equal(Enumerable.Repeat(onePass, orders.Length / onePass.Length).SelectMany(x => x), orders);
    }

    // An order value no other script uses, so joining makes a new bucket in the per-frame lists.
    [ExecutionOrder(40)] class Joiner : Stepper { protected override string Tag => "joiner"; }

    // Runs after the joiner in every step, so it shows whether the rest of the pass went on.
    [ExecutionOrder(50)] class Bystander : Stepper { protected override string Tag => "bystander"; }

    /// <summary>
    /// Brings in a joiner once, from inside the chosen step, by creating it or by activating a
    /// dormant object. It has no order attribute, so it runs before the joiner's 40 and the
    /// bystander's 50, and the joiner's place in the current pass is still ahead.
    /// </summary>
    class Switcher : Script
    {
        public string step = "";
        public bool create;
        public GameObject? dormant;
        bool done;

        public override void Update() => SwitchIn("Update");
        public override void FixedUpdate() => SwitchIn("FixedUpdate");
        public override void LateUpdate() => SwitchIn("LateUpdate");

        void SwitchIn(string current)
        {
            // Waiting for the third frame lets the scene's own scripts start first, so their Start
            // calls do not mix with the newcomer's.
            if (done || current != step || Time.frameCount < 3) return;
            done = true;
            calls.Add($"{step} switch");
            if (create) new GameObject("joiner").AddComponent<Joiner>();
            else dormant!.SetActive(true);
        }
    }

    [Theory]
    [InlineData("Update", true)]
    [InlineData("Update", false)]
    [InlineData("FixedUpdate", true)]
    [InlineData("FixedUpdate", false)]
    [InlineData("LateUpdate", true)]
    [InlineData("LateUpdate", false)]
    public void AScriptSwitchedOnMidStepWithANewOrderJoinsFromTheNextPass(string step, bool create)
    {
        harness.LoadScene("Test", () =>
        {
            var dormant = new GameObject("dormant");
            // Deactivated before the component is added, so the joiner does not wake until the
            // switch. In the rows that create a new one, this object stays asleep.
            dormant.SetActive(false);
            dormant.AddComponent<Joiner>();
            Switcher s = new GameObject("switcher").AddComponent<Switcher>();
            s.step = step;
            s.create = create;
            s.dormant = dormant;
            new GameObject("bystander").AddComponent<Bystander>();
        });
        harness.Frames(8);

        Assert.Empty(harness.Errors);
        // The switch marker begins with the step name too, so it passes the filter and sits at
        // index 0. The bystander at index 1 then proves that the joiner did not step between them
        // in that pass.
        List<string> after = calls.SkipWhile(c => c != $"{step} switch")
            .Where(c => c.StartsWith(step + " ") || c.StartsWith("Start ")).ToList();
        Assert.NotEmpty(after);
        int sameIndex = after.IndexOf($"{step} bystander");
        int start = after.IndexOf("Start joiner");
        int firstStep = after.IndexOf($"{step} joiner");
        // The rest of the pass goes on; the newcomer starts, then runs this step from the next pass.
        Assert.Equal(1, sameIndex);
        Assert.True(start > sameIndex, "the newcomer starts after the pass it joined in");
        Assert.True(firstStep > start, "the newcomer's first step comes after its Start");
        // From its first step on, the joiner takes its regular place just ahead of the bystander.
        Assert.Equal($"{step} bystander", after[firstStep + 1]);
        Assert.Equal(1, calls.Count(c => c == "Start joiner"));
    }

    class Thrower : Script
    {
        public string step = "";
        public bool leaveFirst;
        public int tries;
        public override void Update() => Fail("Update");
        public override void FixedUpdate() => Fail("FixedUpdate");
        public override void LateUpdate() => Fail("LateUpdate");

        void Fail(string current)
        {
            if (current != step) return;
            tries++;
            // Leaving before the throw makes the script drop out of the list while that list is
            // being run, in the same call that fails.
            if (leaveFirst) enabled = false;
            throw new InvalidOperationException("step failed");
        }
    }

    [Theory]
    [InlineData("Update", false)]
    [InlineData("FixedUpdate", false)]
    [InlineData("LateUpdate", true)]
    public void AStepThatThrowsIsLoggedAndTheRestOfThePassRuns(string step, bool leaveFirst)
    {
        // Assigned inside the scene callback, which has run by the time tries is read.
        Thrower third = null!;
        harness.LoadScene("Test", () =>
        {
            new GameObject("first").AddComponent<Zero>();
            Thrower first = new GameObject("thrower").AddComponent<Thrower>();
            first.step = step;
            first.leaveFirst = leaveFirst;
            new GameObject("second").AddComponent<Zero>();
            third = new GameObject("third").AddComponent<Thrower>();
            third.step = step;
            new GameObject("last").AddComponent<Zero>();
        });
        harness.Frames(6);
        // The third thrower stays enabled and counts before it throws, so its tries equal the
        // number of passes.
        int passes = third.tries;
        Assert.True(passes > 0);
        // The three Zero scripts stand before, between and after the throwers. A pass cut short by
        // an exception would miss the later ones, and a removal that shifted the list could skip
        // "second"; either makes the count fall short.
        Assert.Equal(passes * 3, calls.Count(c => c == $"{step} 0"));
        Assert.Equal(passes, harness.Errors.Count(e => e.Message.Contains("step failed") && e.Message.Contains("'third')")));
        // A thrower that disabled itself fails once and is not called again; otherwise it logs one
        // error per pass.
        Assert.Equal(leaveFirst ? 1 : passes, harness.Errors.Count(e => e.Message.Contains("step failed") && e.Message.Contains("'thrower')")));
    }
}
