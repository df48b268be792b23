/*
 * Checks creature bodies from the table rows that choose a look, through the plan made from it, to
 * the body, clips and icon built from the plan. Most tests start with ShippedRoster and hand one
 * of its entries to MonsterBodies.Look, Plan or Attach. Tests of motion go through Spawn, which
 * puts a body in a harness scene, and then advance frames or seconds before they read the
 * animator. The loaded table sits behind static MonsterBodies calls, so the tests with rows of
 * their own call ShippedRoster first and read their rows after it.
 */
using Kelvane;

namespace Kelvane.Tests;

public class MonsterBodyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case has its own harness,
    /// clock and log, and Dispose ends it afterwards.
    /// </summary>
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    static string Content => GameTestHarness.ContentFolder;

    /// <summary>
    /// The body table is loaded before the entries are handed out, because Look and Plan depend on
    /// it. ToDictionary throws on a repeated key, so two roster rows with one id fail here.
    /// </summary>
    static Dictionary<int, RosterEntry> ShippedRoster()
    {
        MonsterBodies.Load(Content);
        return MonsterRoster.ReadFile(Path.Combine(Content, GameContent.RosterFile)).ToDictionary(e => e.id);
    }

    /// <summary>Records the calls the clips make, as the creature behaviour would receive them.</summary>
    sealed class Receiver : Script
    {
        /// <summary>
        /// Times are scene times as Time.time gives them; a test subtracts its own start time to
        /// get the moment within the clip.
        /// </summary>
        public readonly List<(float time, float multiplier)> hits = new();
        public int skillStarts, skillEnds;
        /// <summary>
        /// Clip events name the function they call by a string, so this name has to stay the one
        /// the events carry or no blow is recorded.
        /// </summary>
        public void HitTarget(float multiplier) => hits.Add((Time.time, multiplier));
        public void UseFxSkill() => skillStarts++;
        public void EndSkill() => skillEnds++;
    }

    // A body of a shipped species on a creature root of its own in a scene, with a receiver for its events.
    (Animator animator, Receiver receiver, MonsterBody body) Spawn(int id)
    {
        RosterEntry entry = ShippedRoster()[id];
        (Animator, Receiver, MonsterBody) made = default;
        harness.LoadScene("Bodies", () =>
        {
            var root = new GameObject(entry.name);
            MonsterBody body = MonsterBodies.Attach(root, entry);
            // The root starts bare and its Animator comes with Attach, so the body must be
            // attached before the Animator is looked up.
            made = (root.GetComponent<Animator>()!, root.AddComponent<Receiver>(), body);
        });
        // One frame runs before the result is returned; callers count on finding the animator in
        // Idle straight away.
        harness.Frame();
        return made;
    }

    /// <summary>
    /// Goes through the registered templates instead of Spawn, so it checks what the game itself
    /// would fetch by id. The creature's id is put in the failure messages because one test covers
    /// the whole roster.
    /// </summary>
    [Fact]
    public void EveryShippedSpeciesGetsABodyWhoseAttackLandsAtLeastOnce()
    {
        IReadOnlyList<RosterEntry> roster = GameContent.Register(Content);

        // The same count bounds the id loop in BodiesWearMaterialsNamedForWhatTheyColour, so a
        // change to the roster's size has to be made in both places.
        Assert.Equal(208, roster.Count);
        foreach (RosterEntry entry in roster)
        {
            Monster template = ResourcesManager.GetMonsterUsingResources(entry.id)!;
            AnimatorController controller = template.GetComponent<Animator>()!.runtimeAnimatorController!;
            // Compared as a sequence, so the order of the clips matters as well as their names.
            Assert.Equal(new[] { "Idle", "Walk", "Attack", "Hit", "Happy", "Death", "Skill" }, controller.animationClips.Select(c => c.name));
            AnimationClip attack = controller.FindClip(MonsterAnimations.Attack)!;
            AnimationEvent[] blows = attack.events.Where(e => e.functionName == MonsterAnimations.HitEvent).ToArray();
            Assert.NotEmpty(blows);
            // The bounds are strict: a blow at time 0, at the very end of the clip or with a
            // multiplier of 0 fails.
            Assert.All(blows, e => Assert.True(e.floatParameter > 0f && e.time > 0f && e.time < attack.length, $"creature {entry.id}: blow {e}"));
            MonsterBody body = template.GetComponent<MonsterBody>()!;
            Assert.Same(template.transform.Find(MonsterBody.BodyName), body.body);
            Assert.NotEmpty(body.renderersWithEyes);
            // A rider sits on top of the body at rest, and sways with the model.
            Transform seat = template.mountAnchor!;
            Assert.True(seat.IsChildOf(body.model!), $"creature {entry.id}: the seat is not on the model");
            Assert.Equal(body.height, seat.position.Y - template.transform.position.Y, 3);
        }
        // A warning or error from the body loader fails the test even when each creature passed;
        // Info lines are let through.
        Assert.DoesNotContain(harness.Log, e => e.Level != LogLevel.Info && e.Message.StartsWith("[MonsterBodies]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walk and Dead are bools that stay set, while the others are triggers for clips played once.
    /// Twelve frames must be enough to enter the state but too few for a one-shot clip to finish,
    /// since the creature would then be back in Idle.
    /// </summary>
    [Theory]
    [InlineData(MonsterAnimations.WalkParameter, MonsterAnimations.Walk)]
    [InlineData(MonsterAnimations.AttackTrigger, MonsterAnimations.Attack)]
    [InlineData(MonsterAnimations.HitTrigger, MonsterAnimations.Hit)]
    [InlineData(MonsterAnimations.HappyTrigger, MonsterAnimations.Happy)]
    [InlineData(MonsterAnimations.DeadParameter, MonsterAnimations.Death)]
    [InlineData(MonsterAnimations.SkillTrigger, MonsterAnimations.Skill)]
    public void EachParameterPlaysItsClip(string parameter, string state)
    {
        var (animator, _, _) = Spawn(1);
        Assert.Equal(MonsterAnimations.Idle, animator.currentStateName);

        if (parameter is MonsterAnimations.WalkParameter or MonsterAnimations.DeadParameter) animator.SetBool(parameter, true);
        else animator.SetTrigger(parameter);
        harness.Frames(12);

        Assert.Equal(state, animator.currentStateName);
        // Looks at log lines of every level, so a mere warning from the animator, for instance
        // about a parameter, is enough to fail.
        Assert.DoesNotContain(harness.Log, e => e.Message.StartsWith("[Animator]", StringComparison.Ordinal));
    }

    // A biting pup lands one full blow; the crab pinches twice for a little more than one in all.
    [Theory]
    [InlineData(1, new[] { 1f })]
    [InlineData(20, new[] { 0.6f, 0.6f })]
    public void AnAttackCallsHitTargetAtEachBlowThenTheCreatureStandsAgain(int id, float[] multipliers)
    {
        var (animator, receiver, body) = Spawn(id);
        float start = Time.time;
        // The expected times are worked out from the look and not written in the test, so retimed
        // strikes need no change here as long as they fit the wait below.
        float[] strikes = MonsterAnimations.StrikeTimes(MonsterBodies.Look(ShippedRoster()[id]));

        animator.SetTrigger(MonsterAnimations.AttackTrigger);
        // Has to outlast the last blow and the way back to Idle, as both are checked after it.
        harness.Seconds(1.4f);

        // Comparing whole lists also fixes the number of blows, so a missing or extra one fails
        // before the loop uses its index on hits.
        Assert.Equal(multipliers, receiver.hits.Select(h => h.multiplier));
        for (int i = 0; i < strikes.Length; i++)
            Assert.InRange(receiver.hits[i].time - start, strikes[i], strikes[i] + 0.1f);
        // The model must come back from its lunge: Y is set to zero before the next comparison, so
        // only drift along the ground counts, up to 0.01.
        Assert.Equal(MonsterAnimations.Idle, animator.currentStateName);
        Assert.Equal(Vector3.Zero, body.model!.localPosition with { Y = 0f }, new ApproxVector(0.01f));
    }

    /// <summary>
    /// The counts must be exactly one each, so effects started twice or never ended both fail. The
    /// 1.6 seconds cover the whole clip and the return to Idle.
    /// </summary>
    [Fact]
    public void TheSkillPoseStartsAndEndsTheSkillsEffects()
    {
        var (animator, receiver, _) = Spawn(52);
        animator.SetTrigger(MonsterAnimations.SkillTrigger);
        harness.Seconds(1.6f);

        Assert.Equal((1, 1), (receiver.skillStarts, receiver.skillEnds));
        Assert.Equal(MonsterAnimations.Idle, animator.currentStateName);
    }

    /// <summary>
    /// Dead is a bool that stays true. The creature gets 1.5 seconds to fall before the hit and
    /// attack triggers try to pull it out of Death, and a further second shows that neither does.
    /// </summary>
    [Fact]
    public void ABeatenCreatureFallsOnItsSideAndStaysDown()
    {
        var (animator, _, body) = Spawn(3);
        animator.SetBool(MonsterAnimations.DeadParameter, true);
        harness.Seconds(1.5f);
        animator.SetTrigger(MonsterAnimations.HitTrigger);
        animator.SetTrigger(MonsterAnimations.AttackTrigger);
        harness.Seconds(1f);

        Assert.Equal(MonsterAnimations.Death, animator.currentStateName);
        // Its up now points sideways, and it lies on the ground rather than in it.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitY, body.model!.rotation).Y) < 0.1f);
        // The height is relative to the model's parent: below 0 it would be sunk in the ground,
        // above the body's height it would float.
        Assert.InRange(body.model.localPosition.Y, 0f, body.height);
    }

    [Fact]
    public void TheClipsMoveTheBodysParts()
    {
        var (animator, _, body) = Spawn(1);
        // Find looks among the model's direct children, so these bones must hang straight from the
        // model under these names.
        Transform torso = body.model!.Find("Torso")!, leg = body.model.Find("LegFR")!;
        var breaths = new List<float>();
        // Sixty samples two frames apart span 120 frames, so that the highest and lowest point of
        // a breath are both met.
        for (int i = 0; i < 60; i++)
        {
            harness.Frames(2);
            breaths.Add(torso.localScale.Y);
        }
        animator.SetBool(MonsterAnimations.WalkParameter, true);
        var swings = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            harness.Frame();
            // Angles come back between 0 and 360, so a backward swing of 20 degrees reads as 340.
            // Taking off 360 makes it -20; otherwise the minimum could not drop below -15.
            swings.Add(leg.localEulerAngles.X > 180f ? leg.localEulerAngles.X - 360f : leg.localEulerAngles.X);
        }

        // The lower bound catches a torso that does not move, the upper one a breath that
        // stretches it too far.
        Assert.InRange(breaths.Max() - breaths.Min(), 0.02f, 0.1f);
        Assert.True(swings.Max() > 15f && swings.Min() < -15f, $"the leg swings {swings.Min()} to {swings.Max()}");
    }

    [Fact]
    public void AChainSharesItsColoursAndGrowsTallerAndFullerWithEachStage()
    {
        Dictionary<int, RosterEntry> roster = ShippedRoster();
        // The first id of the chain serves as the key, as the forms of one chain share it.
        foreach (var chain in roster.Values.GroupBy(e => e.chain[0]))
        {
            var plans = chain.OrderBy(e => e.stage).Select(e => (e, plan: MonsterBodies.Plan(e))).ToList();
            // The lowest stage sets the colour that the later forms are held to, within the
            // tolerance of Near.
            Color family = BodyColor(plans[0].plan);
            foreach (var (e, plan) in plans)
                Assert.True(Near(BodyColor(plan), family), $"creature {e.id} leaves its chain's colours");
            // Each form against the forms one stage before it (the multi-evolve family has three second forms).
            foreach (var after in plans)
                foreach (var before in plans.Where(p => p.e.stage == after.e.stage - 1))
                {
                    // Equal height passes, as does an equal number of parts; only a step down
                    // fails. A first stage finds no form before it, so it is compared with
                    // nothing.
                    Assert.True(after.plan.height >= before.plan.height, $"creature {after.e.id} is smaller than {before.e.id}");
                    Assert.True(Parts(after.plan.look) >= Parts(before.plan.look), $"creature {after.e.id} has fewer parts than {before.e.id}");
                }
        }
    }

    /// <summary>
    /// First throws when a plan has no such material, so a plan without a body colour fails here.
    /// </summary>
    static Color BodyColor(MonsterBodyPlan plan) => plan.materials.First(m => m.name == MonsterBody.BodyMaterial).color;

    /// <summary>
    /// Counts the filled slots among these seven: pointy ears and a curled tail with the rest at
    /// "none" give 2. Legs are left out, so a change in their number does not count as growth.
    /// </summary>
    static int Parts(MonsterBodyLook l) => new[] { l.ears, l.horns, l.crest, l.tail, l.wings, l.back, l.arms }.Count(w => w != "none");

    /// <summary>
    /// The names are matched with their case. The lower-case "gold" is the prefix by which the
    /// recolouring test picks out the materials to leave alone.
    /// </summary>
    static readonly string[] materialNames = { "Body", "Belly", "Accent", "Horn", "Eyes", "Pupil", "Shine", "Glow", "gold", "Blush", "Wing" };

    [Fact]
    public void BodiesWearMaterialsNamedForWhatTheyColour()
    {
        GameContent.Register(Content);
        // Relies on the ids running from 1 to 208 without a gap.
        for (int id = 1; id <= 208; id++)
        {
            MonsterBody body = ResourcesManager.GetMonsterUsingResources(id)!.GetComponent<MonsterBody>()!;
            string[] names = body.renderers.SelectMany(r => r.sharedMaterials).Select(m => m!.name).ToArray();
            Assert.All(names, n => Assert.Contains(n, materialNames));
            Assert.Contains("Body", names);
            // The two arrays run in parallel: entry i of renderersIDWithEyes is the material slot
            // that holds the eyes on renderer i of renderersWithEyes.
            for (int i = 0; i < body.renderersWithEyes.Length; i++)
                Assert.Equal("Eyes", body.renderersWithEyes[i].sharedMaterials[body.renderersIDWithEyes[i]]!.name);
        }
        // The forest legend's antlers are gold.
        MonsterBody legend = ResourcesManager.GetMonsterUsingResources(19)!.GetComponent<MonsterBody>()!;
        Assert.Contains("gold", legend.body!.Find("Model/Head")!.GetComponent<MeshRenderer>()!.sharedMaterials.Select(m => m!.name));
    }

    [Fact]
    public void RecolouringByNameLeavesGoldAloneAndTheTemplateUntouched()
    {
        RosterEntry legend = ShippedRoster()[19];
        MonsterBody template = null!;
        Templates.Create("Legend", go => template = MonsterBodies.Attach(go, legend));
        // Read before the copy is recoloured, as the value that the template must still show at
        // the end.
        Color templateBody = template.renderers.SelectMany(r => r.sharedMaterials).First(m => m!.name == "Body")!.color;
        MonsterBody copy = null!;
        harness.LoadScene("Shiny", () => copy = Object.Instantiate(template));

        // The shiny turn: every material but the gold ones gets its hue turned half round.
        foreach (MeshRenderer r in copy.renderers)
            foreach (Material m in r.materials)
                if (!m.name.StartsWith("gold", StringComparison.Ordinal))
                {
                    // Hue runs from 0 to 1, so adding 0.5 and taking the remainder by 1 turns it
                    // half round: 0.8 becomes 0.3. Saturation and brightness stay as they are.
                    Color.RGBToHSV(m.color, out float h, out float s, out float v);
                    m.color = Color.HSVToRGB((h + 0.5f) % 1f, s, v);
                }

        Material[] worn = copy.renderers.SelectMany(r => r.sharedMaterials).Select(m => m!).ToArray();
        Assert.All(worn.Where(m => m.name.StartsWith("gold", StringComparison.Ordinal)), m => Assert.Equal(new Color(0.98f, 0.77f, 0.28f), m.color));
        // Materials on the copy are matched by prefix, so a suffix added to a copied material's
        // name does no harm; the template's are matched by the exact name.
        Assert.False(Near(worn.First(m => m.name.StartsWith("Body", StringComparison.Ordinal)).color, templateBody));
        Assert.Equal(templateBody, template.renderers.SelectMany(r => r.sharedMaterials).First(m => m!.name == "Body")!.color);
    }

    /// <summary>
    /// Plans one entry twice and compares the results value by value, so anything random or
    /// dependent on earlier calls in the planning shows up.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(72)]
    [InlineData(196)]
    public void TheSameLookAlwaysGivesTheSameBodyAndIcon(int id)
    {
        RosterEntry entry = ShippedRoster()[id];
        MonsterBodyPlan a = MonsterBodies.Plan(entry), b = MonsterBodies.Plan(entry);

        // Equal counts come first, so that the loop can index both lists.
        Assert.Equal(a.pieces.Count, b.pieces.Count);
        for (int i = 0; i < a.pieces.Count; i++)
        {
            Assert.Equal((a.pieces[i].bone, a.pieces[i].material, a.pieces[i].transform), (b.pieces[i].bone, b.pieces[i].material, b.pieces[i].transform));
            Assert.Equal(a.pieces[i].shape.positions, b.pieces[i].shape.positions);
        }
        Assert.Equal(a.bones.Select(x => (x.name, x.parent, x.position, x.scale)), b.bones.Select(x => (x.name, x.parent, x.position, x.scale)));
        // The icons must match pixel for pixel though they carry different names, so the name may
        // not affect the drawing.
        Assert.Equal(MonsterIconRenderer.Draw(a, 48, "a").texture.GetPixels(), MonsterIconRenderer.Draw(b, 48, "b").texture.GetPixels());
    }

    // The mushroom's row turns its stem cream under a red cap; the icon shows both, as the body does.
    [Fact]
    public void TheIconIsDrawnFromTheBodyTable()
    {
        MonsterBodyPlan plan = MonsterBodies.Plan(ShippedRoster()[7]);
        Color[] pixels = MonsterIconRenderer.Draw(plan, 96, "Capplet").texture.GetPixels();

        // The colours are first checked against the expected cream and red; only then does finding
        // them among the opaque pixels prove that the icon follows the table.
        Color stem = BodyColor(plan), cap = plan.materials.First(m => m.name == "Accent").color;
        Assert.True(Near(stem, Hex("#F5EBDC")) && Near(cap, Hex("#D94F4F")));
        Assert.Contains(pixels, p => p.a == 1f && Near(p, stem));
        Assert.Contains(pixels, p => p.a == 1f && Near(p, cap));
    }

    const string Fixture = "[\n  {\"chain\": 1, \"tail\": \"curl\", \"horns\": \"nub\", \"stages\": {\"3\": {\"horns\": \"antlers\"}}},\n  {\"id\": 2, \"ears\": \"long\"}";

    [Fact]
    public void AChainsRowAppliesToItsFormsAndItsStageChangesFromThatStageOn()
    {
        Dictionary<int, RosterEntry> roster = ShippedRoster();
        MonsterBodies.Read(Fixture + "\n]", "Bodies.json");
        // The chain row gives forms 1 to 3 the curled tail and nub horns, and its stage entry
        // turns the horns to antlers at stage 3. The row for id 2 changes only that form's ears,
        // so form 3 is back to pointy ones. Entry 4 has no row here.
        var (first, second, third, other) = (MonsterBodies.Look(roster[1]), MonsterBodies.Look(roster[2]), MonsterBodies.Look(roster[3]), MonsterBodies.Look(roster[4]));

        Assert.Equal(("curl", "nub", "pointy"), (first.tail, first.horns, first.ears));
        Assert.Equal(("curl", "nub", "long"), (second.tail, second.horns, second.ears));
        Assert.Equal(("curl", "antlers", "pointy"), (third.tail, third.horns, third.ears));
        // A chain without a row takes its body plan's parts.
        MonsterBodyLook insect = MonsterBodyLook.ForArchetype("insect");
        Assert.Equal((insect.tail, insect.horns, insect.crest, insect.legs), (other.tail, other.horns, other.crest, other.legs));
    }

    [Theory]
    [InlineData("{\"chain\": 7, \"ears\": \"wings\"}", "line 4 (chain 7): \"ears\" must be one of none, pointy")]
    [InlineData("{\"chain\": 7, \"legs\": 3}", "line 4 (chain 7): \"legs\" must be 0, 2, 4 or 6")]
    [InlineData("{\"chain\": 7, \"gold\": [\"toes\"]}", "line 4 (chain 7): \"gold\" must list parts")]
    [InlineData("{\"chain\": 7, \"size\": 2}", "line 4 (chain 7): \"size\" is not a body field")]
    [InlineData("{\"chain\": 7, \"stages\": {\"1\": {}}}", "line 4 (chain 7): stage \"1\" must be a stage from 2")]
    [InlineData("{\"id\": 0}", "line 4: a row needs \"chain\"")]
    [InlineData("{\"chain\": 1}", "line 4 (chain 1): listed twice")]
    public void ABadRowOrFieldIsReportedWithItsLineAndTheRestStillApplies(string row, string message)
    {
        // Must come before Read, since it loads the shipped table, which would otherwise be laid
        // over the fixture.
        Dictionary<int, RosterEntry> roster = ShippedRoster();
        MonsterBodies.Read(Fixture + ",\n  " + row + "\n]", "Bodies.json");

        Assert.Contains(harness.Errors, e => e.Message.StartsWith("[MonsterBodies] Bodies.json " + message, StringComparison.Ordinal));
        // The first row for chain 1 still holds, even in the case where the added row lists that
        // chain again.
        Assert.Equal("curl", MonsterBodies.Look(roster[1]).tail);
    }

    /// <summary>
    /// Text that cannot be parsed gives Color.clear instead of an exception.
    /// </summary>
    static Color Hex(string html) => Color.TryParseHtml(html, out Color c) ? c : Color.clear;

    /// <summary>
    /// Allows each channel to differ by less than 0.02, about 5 steps of 255, and ignores alpha.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.02f && MathF.Abs(a.g - b.g) < 0.02f && MathF.Abs(a.b - b.b) < 0.02f;

    sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, which only
        /// a constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
