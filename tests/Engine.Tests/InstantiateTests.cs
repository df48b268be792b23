/*
 * Checks what Object.Instantiate does with the data and listeners of a copied object, and where
 * the copy stands when it wakes. The tests build a template through Templates.Create, whose
 * callback fills in the root, then instantiate it and compare copy and template. References to
 * objects inside the template must lead to their counterparts in the copy, while references to
 * outside objects stay as they are. The small Script and Component classes here exist to hold such
 * references or to record the moment of waking.
 */
namespace Engine.Tests;

public class InstantiateTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    class Clicker : Script
    {
        public GameEvent onClick = new();
    }

    // Wires its button the way menus do: a lambda per row, inside a loop, using this, a local and the loop variable.
    class Panel : Script
    {
        public Clicker? button;
        public GameObject? row;
        public int clicks;
        public GameObject? lastRow;

        /// <summary>
        /// Variables declared outside the loop and the one declared inside it belong to different
        /// closure scopes, so the listener reaches this, weight and target through one closure
        /// nested in another. Copying must follow that chain, or the copy's button would change the
        /// template's panel.
        /// </summary>
        public void Wire()
        {
            int weight = 10;
            GameObject target = row!;
            for (int i = 0; i < 2; i++)
            {
                int slot = i;
                button!.onClick.AddListener(() =>
                {
                    clicks += weight + slot;
                    lastRow = target;
                });
            }
        }
    }

    [Fact]
    public void AListenerCapturedThroughNestedClosuresCallsTheCopies()
    {
        GameObject template = Templates.Create("Menu", root =>
        {
            var button = new GameObject("button");
            button.transform.SetParent(root.transform);
            var row = new GameObject("row");
            row.transform.SetParent(root.transform);
            Panel panel = root.AddComponent<Panel>();
            panel.button = button.AddComponent<Clicker>();
            panel.row = row;
            // Wiring happens on the template, so its listeners are first bound to the template's
            // own panel and row.
            panel.Wire();
        });
        GameObject copy = Object.Instantiate(template);
        Panel copied = copy.GetComponent<Panel>()!;
        Panel original = template.GetComponent<Panel>()!;

        copied.button!.onClick.Invoke();

        // The two listeners add 10 + 0 and 10 + 1, which makes 21. Child 1 is the row, because the
        // button was parented first.
        Assert.Equal(21, copied.clicks);
        Assert.Same(copy.transform.GetChild(1).gameObject, copied.lastRow);
        Assert.Equal(0, original.clicks);
        Assert.Null(original.lastRow);

        // The copy's listeners belong to the copy: destroying it drops them, the template's stay.
        Object.DestroyImmediate(copy);
        // Destroyed or not, the C# reference can still be used to invoke the event; the count
        // staying at 21 shows that the listeners are gone.
        copied.button.onClick.Invoke();
        original.button!.onClick.Invoke();
        Assert.Equal(21, copied.clicks);
        Assert.Equal(21, original.clicks);
    }

    /// <summary>
    /// Has references as dictionary keys, as values and as plain elements, together with a custom
    /// comparer and ordered collections, since each of these can go wrong in its own way when
    /// copied.
    /// </summary>
    class Registry : Script
    {
        public Dictionary<string, GameObject> byName = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<GameObject, int> scores = new();
        public HashSet<GameObject> picked = new();
        public SortedDictionary<int, Transform> bySlot = new();
        public Queue<GameObject> queue = new();
        public Stack<int> stack = new();
        public LinkedList<GameObject> chain = new();
    }

    [Fact]
    public void DictionariesSetsAndOtherCollectionsAreCopiedWithTheirEntriesRepointed()
    {
        // Lies outside the template's hierarchy, so the copy must go on pointing to this same
        // object.
        var outside = new GameObject("outside");
        GameObject template = Templates.Create("Registry", root =>
        {
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            Registry r = root.AddComponent<Registry>();
            r.byName["Child"] = child;
            r.byName["Outside"] = outside;
            r.scores[child] = 3;
            r.scores[outside] = 4;
            r.picked.Add(child);
            r.picked.Add(outside);
            // Slot 2 is filled before slot 1, so the copy has to list the root first by key order
            // and not by insertion.
            r.bySlot[2] = child.transform;
            r.bySlot[1] = root.transform;
            r.queue.Enqueue(child);
            r.queue.Enqueue(outside);
            // A stack is enumerated from the top, here 2 and then 1. Pushing the entries back in
            // that order would turn the copy upside down.
            r.stack.Push(1);
            r.stack.Push(2);
            r.chain.AddLast(root);
            r.chain.AddLast(child);
        });
        GameObject copy = Object.Instantiate(template);
        GameObject copyChild = copy.transform.GetChild(0).gameObject;
        Registry c = copy.GetComponent<Registry>()!;
        Registry t = template.GetComponent<Registry>()!;

        Assert.NotSame(t.byName, c.byName);
        // The key was stored as "Child", so this lookup works only if the copy has taken over the
        // case-insensitive comparer too.
        Assert.Same(copyChild, c.byName["child"]);
        Assert.Same(outside, c.byName["OUTSIDE"]);
        Assert.Equal(new Dictionary<GameObject, int> { [copyChild] = 3, [outside] = 4 }, c.scores);
        Assert.Equal(new HashSet<GameObject> { copyChild, outside }, c.picked);
        Assert.Equal(new[] { copy.transform, copyChild.transform }, c.bySlot.Values);
        Assert.Equal(new[] { copyChild, outside }, c.queue);
        Assert.Equal(new[] { 2, 1 }, c.stack);
        Assert.Equal(new[] { copy, copyChild }, c.chain);
        // Repointing must work on the copy's own collections: the template still has to find its
        // own child.
        Assert.Same(template.transform.GetChild(0).gameObject, t.byName["child"]);
    }

    class WhereWoken : Script
    {
        public Vector3 awakeAt, enabledAt;
        public Quaternion awakeFacing;
        public override void Awake() { awakeAt = transform.position; awakeFacing = transform.rotation; }
        public override void OnEnable() => enabledAt = transform.position;
    }

    // An engine component that takes its place when it joins its system, as bodies and agents do.
    class JoinsWhereActivated : Component
    {
        public Vector3? joinedAt;
        protected internal override void OnActiveChanged(bool active)
        {
            // Keeps the first activation and ignores later ones, so that joining at a wrong place
            // can't be hidden by a second, correct one. Null means it has not joined at all, which
            // a plain vector couldn't tell from the origin.
            if (active && joinedAt is null) joinedAt = transform.position;
        }
    }

    // Motors, agents and triggers take their place when they wake, so the copy must already be there.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ACopyWakesWhereItIsPut(bool underParent, bool parentTurned)
    {
        // The template stands far from the target, so a copy that wakes before it is moved records
        // about (100, 5, -7) and fails.
        GameObject template = Templates.Create("Placed", root =>
        {
            root.transform.position = new Vector3(100f, 5f, -7f);
            root.AddComponent<WhereWoken>();
            root.AddComponent<JoinsWhereActivated>();
        });
        Transform? parent = null;
        if (underParent)
        {
            // The requested position and rotation are in world space. A shifted and turned parent
            // makes the local values differ from them, which catches code that mixes up the two.
            parent = new GameObject("Parent").transform;
            parent.position = new Vector3(3f, 1f, 2f);
            if (parentTurned) parent.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        }
        var at = new Vector3(10f, 0f, 20f);
        Quaternion facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        GameObject placed = Object.Instantiate(template, at, facing, parent);
        WhereWoken copy = placed.GetComponent<WhereWoken>()!;
        Vector3? joinedAt = placed.GetComponent<JoinsWhereActivated>()!.joinedAt;

        Assert.NotNull(joinedAt);
        Assert.True(Vector3.Distance(at, joinedAt.Value) < 1e-4f, $"joined at {joinedAt}");
        Assert.True(Vector3.Distance(at, copy.awakeAt) < 1e-4f, $"woke at {copy.awakeAt}");
        Assert.True(Vector3.Distance(at, copy.enabledAt) < 1e-4f, $"enabled at {copy.enabledAt}");
        // A quaternion and its negative describe the same rotation, hence the absolute value; near
        // 1 means that the facings agree.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, copy.awakeFacing)) > 0.9999f);
        Assert.True(Vector3.Distance(at, copy.transform.position) < 1e-4f);
    }
}
