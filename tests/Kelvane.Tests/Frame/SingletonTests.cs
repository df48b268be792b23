/*
 * Checks that the first Singleton instance stays in charge, that a duplicate loses its component
 * but keeps its object, and that destroying the holder frees the place for a new one.
 */
using Kelvane;

namespace Kelvane.Tests;

public class SingletonTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    sealed class Board : Singleton<Board> { }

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

        // Destroy takes effect only as the frame ends, hence the frame before Instance is read.
        Object.Destroy(first.gameObject);
        harness.Frame();
        Assert.Null(Board.Instance);
        Board third = new GameObject("third").AddComponent<Board>();
        Assert.Same(third, Board.Instance);
    }
}
