/*
 * Runs small singletons on the engine harness to pin down the fate of a second instance: it loses
 * its component but keeps its game object, the first stays the Instance, and the duplicate runs
 * none of its later steps. xUnit builds the class anew for each test, so each has its own harness.
 */
using Kelvane;

namespace Kelvane.Tests;

public class SingletonTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    sealed class Board : Singleton<Board> { }

    // Stands for a manager whose first-frame step must run once per game (a backend login).
    sealed class Login : Singleton<Login>
    {
        public readonly List<string> steps = new();
        public override void OnEnable() => steps.Add("OnEnable");
        public override void Start() => steps.Add("Start");
        public override void Update() => steps.Add("Update");
    }

    [Fact]
    public void ASecondInstanceRemovesOnlyItsOwnComponent()
    {
        Board first = new GameObject("first").AddComponent<Board>();
        Board second = new GameObject("second").AddComponent<Board>();
        Assert.Same(first, Board.Instance);

        harness.Frame();
        Assert.False(second);
        Assert.True(second.gameObject);
        Assert.Same(first, Board.Instance);

        // Once the holder is gone Instance is null again, so a later component can take the place
        // instead of being removed as a duplicate.
        Object.Destroy(first.gameObject);
        harness.Frame();
        Assert.Null(Board.Instance);
        Board third = new GameObject("third").AddComponent<Board>();
        Assert.Same(third, Board.Instance);
    }

    [Fact]
    public void ADuplicateRemovedWhileWakingRunsNoLaterStep()
    {
        Login first = null!, second = null!;
        harness.LoadScene("Test", () =>
        {
            first = new GameObject("first").AddComponent<Login>();
            second = new GameObject("second").AddComponent<Login>();
        });
        harness.Frames(2);
        Assert.Equal(new[] { "OnEnable", "Start", "Update", "Update" }, first.steps);
        Assert.Empty(second.steps);
        Assert.Same(first, Login.Instance);
    }
}
