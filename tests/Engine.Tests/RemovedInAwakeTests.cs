/*
 * Puts the chosen way of removal in a static field, builds a parent whose child holds Quitter and
 * Sibling, runs two frames and compares the recorded calls with the full expected order. Quitter
 * reads that field during its own Awake, so it has to be set before the objects are built. Sibling
 * shows whether another script on the same object still wakes and runs.
 */
namespace Engine.Tests;

/// <summary>A script that removes itself (or its object) while waking goes no further: no enable, start or update.</summary>
public class RemovedInAwakeTests : IDisposable
{
    /// <summary>
    /// Static because the scripts are created by AddComponent and get no reference to the test. The
    /// constructor empties it so that one case's calls don't leak into the next.
    /// </summary>
    static readonly List<string> calls = new();
    static string how = "";
    readonly GameHarness harness = new();

    public RemovedInAwakeTests() => calls.Clear();
    public void Dispose() => harness.Dispose();

    class Quitter : Script
    {
        public override void Awake()
        {
            calls.Add("Quitter.Awake");
            switch (how)
            {
                case "Destroy(this)": Destroy(this); break;
                case "Destroy(gameObject)": Destroy(gameObject); break;
                case "Destroy(parent)": Destroy(transform.parent!.gameObject); break;
                case "DestroyImmediate(this)": DestroyImmediate(this); break;
                case "DestroyImmediate(gameObject)": DestroyImmediate(gameObject); break;
                // One second is far longer than the two frames the test runs, so in this case the
                // script wakes, starts and updates as usual.
                case "Destroy(this, 1)": Destroy(this, 1f); break;
            }
        }
        public override void OnEnable() => calls.Add("Quitter.OnEnable");
        public override void Start() => calls.Add("Quitter.Start");
        public override void Update() => calls.Add("Quitter.Update");
        public override void OnDisable() => calls.Add("Quitter.OnDisable");
        public override void OnDestroy() => calls.Add("Quitter.OnDestroy");
    }

    // Created after the quitter on the same object, so it would wake after the quitter asked for the object's end.
    class Sibling : Script
    {
        public override void Awake() => calls.Add("Sibling.Awake");
        public override void Start() => calls.Add("Sibling.Start");
        public override void Update() => calls.Add("Sibling.Update");
    }

    static GameObject Build()
    {
        var parent = new GameObject("parent");
        var go = new GameObject("quitter");
        // The parent must be set before Quitter is added, because its Awake may read
        // transform.parent.
        go.transform.SetParent(parent.transform);
        go.AddComponent<Quitter>();
        go.AddComponent<Sibling>();
        return go;
    }

    /// <summary>
    /// Quitter.OnDisable appears in no list: a script removed in Awake was never enabled, and the
    /// delayed removal hasn't come due. Destroy(this) takes effect after the first frame's updates,
    /// so OnDestroy falls between Sibling's two updates, while DestroyImmediate(this) runs it
    /// during Awake, before Sibling wakes.
    /// </summary>
    public static TheoryData<string, bool, string[]> Cases => new()
    {
        { "Destroy(this)", true, new[] { "Quitter.Awake", "Sibling.Awake", "Sibling.Start", "Sibling.Update", "Quitter.OnDestroy", "Sibling.Update" } },
        { "Destroy(this)", false, new[] { "Quitter.Awake", "Sibling.Awake", "Sibling.Start", "Sibling.Update", "Quitter.OnDestroy", "Sibling.Update" } },
        { "Destroy(gameObject)", true, new[] { "Quitter.Awake", "Quitter.OnDestroy" } },
        { "Destroy(gameObject)", false, new[] { "Quitter.Awake", "Quitter.OnDestroy" } },
        { "Destroy(parent)", true, new[] { "Quitter.Awake", "Quitter.OnDestroy" } },
        { "DestroyImmediate(this)", true, new[] { "Quitter.Awake", "Quitter.OnDestroy", "Sibling.Awake", "Sibling.Start", "Sibling.Update", "Sibling.Update" } },
        { "DestroyImmediate(gameObject)", true, new[] { "Quitter.Awake", "Quitter.OnDestroy" } },
        { "Destroy(this, 1)", true, new[] { "Quitter.Awake", "Quitter.OnEnable", "Sibling.Awake", "Quitter.Start", "Sibling.Start", "Quitter.Update", "Sibling.Update", "Quitter.Update", "Sibling.Update" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AScriptRemovedWhileWakingRunsNoLaterStep(string removal, bool inSceneLoad, string[] expected)
    {
        how = removal;
        if (inSceneLoad) harness.LoadScene("Test", () => Build());
        else Build();
        harness.Frames(2);
        Assert.Equal(expected, calls);
    }
}
