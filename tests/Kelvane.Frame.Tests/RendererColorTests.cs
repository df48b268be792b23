/*
 * Checks that SetColor on one renderer changes neither a material it shares with another renderer
 * nor that other renderer.
 */
namespace Kelvane.Tests.Frame;

public class RendererColorTests
{
    [Fact]
    public void SetColorTintsOnlyThisRenderersOwnMaterials()
    {
        using var h = new GameHarness();
        var shared = new Material("Shell", Color.white);
        MeshRenderer tinted = new GameObject("a").AddComponent<MeshRenderer>();
        MeshRenderer other = new GameObject("b").AddComponent<MeshRenderer>();
        // The shared material fills both slots, so the check also covers a renderer with more than
        // one slot.
        tinted.sharedMaterials = new[] { shared, shared };
        other.sharedMaterial = shared;

        tinted.SetColor(Color.red);

        Assert.All(tinted.sharedMaterials, m => Assert.Equal(Color.red, m!.color));
        Assert.Equal(Color.white, other.sharedMaterial!.color);
        Assert.Equal(Color.white, shared.color);
    }
}
