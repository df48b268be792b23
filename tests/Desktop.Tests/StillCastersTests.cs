using System.Numerics;
using Kelvane.Desktop;

namespace Desktop.Tests;

public class StillCastersTests
{
    static readonly object Ground = new(), Crate = new(), GroundMesh = new(), CrateMesh = new();
    static readonly Matrix4x4 Here = Matrix4x4.Identity, There = Matrix4x4.CreateTranslation(0f, 1f, 0f);

    /// <summary>Notes the casters for one frame; what the kept picture would do, and which counted as still.</summary>
    static (bool unchanged, bool groundStill, bool crateStill) Frame(StillCasters still, Matrix4x4 crateAt, bool crateThere = true, int groundVersion = 0)
    {
        still.BeginFrame();
        bool g = still.Note(Ground, Here, GroundMesh, groundVersion);
        bool c = crateThere && still.Note(Crate, crateAt, CrateMesh, 0);
        return (still.unchanged, g, c);
    }

    [Fact]
    public void ACasterIsStillOnlyAfterKeepingItsPlaceForSomeFrames()
    {
        var still = new StillCasters();

        for (int i = 0; i < StillCasters.StillAfter; i++) Assert.False(Frame(still, Here).groundStill);
        Assert.True(Frame(still, Here).groundStill);
        // A move starts the count again.
        Assert.False(Frame(still, There).crateStill);
        Assert.True(Frame(still, There).groundStill);
    }

    [Fact]
    public void TheKeptPictureHoldsUntilTheStillCastersChange()
    {
        var still = new StillCasters();
        for (int i = 0; i < StillCasters.StillAfter; i++) Frame(still, Here);

        // Both casters have just become still: the picture (of none) no longer holds; once drawn it does.
        Assert.False(Frame(still, Here).unchanged);
        still.MarkDrawn();
        Assert.True(Frame(still, Here).unchanged);
        Assert.True(Frame(still, Here).unchanged);

        // The crate moves: it leaves the still set, so the picture holding it must be redrawn.
        Assert.False(Frame(still, There).unchanged);
        still.MarkDrawn();
        Assert.True(Frame(still, There).unchanged);
    }

    [Fact]
    public void ACasterThatIsGoneOrWhoseMeshChangedBreaksThePicture()
    {
        var still = new StillCasters();
        for (int i = 0; i <= StillCasters.StillAfter; i++) Frame(still, Here);
        still.MarkDrawn();

        Assert.False(Frame(still, Here, crateThere: false).unchanged);
        still.MarkDrawn();
        Assert.False(Frame(still, Here, crateThere: false, groundVersion: 1).unchanged);
    }
}
