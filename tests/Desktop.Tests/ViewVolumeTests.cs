using System.Numerics;
using Kelvane.Desktop;

namespace Desktop.Tests;

public class ViewVolumeTests
{
    // An eye at the origin looking down +z (the engine's forward), 60 degrees high, 16:9.
    static readonly ViewVolume Eye = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]      // behind
    [InlineData(0f, 0f, -1f, 1.5f, true)]     // behind, but reaching past the near plane
    [InlineData(-30f, 0f, 10f, 1f, false)]    // far to the left
    [InlineData(10.5f, 0f, 10f, 1f, true)]    // just past the right edge, overlapping it
    [InlineData(0f, 8f, 10f, 1f, false)]      // above
    [InlineData(0f, 0f, 102f, 1f, false)]     // beyond the far plane
    public void SeesSpheresThatReachIntoTheView(float x, float y, float z, float radius, bool seen)
        => Assert.Equal(seen, Eye.Sees(new Vector3(x, y, z), radius));

    [Theory]
    [InlineData(0f, 2f, -10f, 0f, -1f, 2f, true)]    // behind the eye, its shadow falling forward into view
    [InlineData(0f, 2f, -10f, 0f, -1f, -20f, false)] // behind the eye, falling further behind
    [InlineData(-40f, 0f, 10f, -45f, 0f, 30f, false)] // off to the left all the way
    [InlineData(-40f, 0f, 10f, 40f, 0f, 10f, true)]   // crossing the whole view
    public void SeesASweptSphereWhenAnyPartOfTheWayIsInView(float x0, float y0, float z0, float x1, float y1, float z1, bool seen)
        => Assert.Equal(seen, Eye.Sees(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), 0.5f));

    [Fact]
    public void ATurnedEyeSeesWhereItLooks()
    {
        // Turned to look down +x.
        var right = new ViewVolume(new Vector3(5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 1f, 0.3f, 100f);

        Assert.True(right.Sees(new Vector3(20f, 0f, 0f), 1f));
        Assert.False(right.Sees(new Vector3(5f, 0f, 20f), 1f));
    }
}
