/*
 * Checks what renderers share and what they own, what decides whether they are drawn, and what
 * their bounds and trails report. The sharing tests follow one pattern: they give two holders the
 * same material or mesh, read the property that makes a private copy, change that copy and check
 * that the shared one kept its values. The drawing tests ask IsDrawnBy with a layer mask, where -1
 * has all bits set and so leaves the other conditions to decide.
 */
namespace Engine.Tests;

public class RendererTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void ReadingMaterialMakesOneCopyForThatRendererOnly()
    {
        var shared = new Material("Skin", Color.red);
        MeshRenderer a = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        MeshRenderer b = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        Material own = a.material;
        own.color = Color.blue;
        Assert.NotSame(shared, own);
        // The first read makes the copy and later reads return it. From then on sharedMaterial
        // gives the copy too, while b still holds the original.
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal("Skin (Instance)", own.name);
    }

    [Fact]
    public void ACopiedRendererSharesTheTemplatesMaterialUntilItTakesItsOwn()
    {
        var shared = new Material("Skin", Color.red);
        GameObject template = Templates.Create("Body", go =>
        {
            go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
            go.AddComponent<MeshRenderer>().sharedMaterial = shared;
        });
        // The template took a copy of its own; copies of it must not share that copy.
        template.GetComponent<MeshRenderer>()!.material.color = Color.green;
        MeshRenderer copy = Object.Instantiate(template).GetComponent<MeshRenderer>()!;
        Material templateOwn = template.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // Before its own material is read, the clone points at the very material the template
        // uses, the green one. The read in the next line gives the clone its own, so turning it
        // blue leaves the template green.
        Assert.Same(templateOwn, copy.sharedMaterial);
        copy.material.color = Color.blue;
        Assert.Equal(Color.green, templateOwn.color);
        Assert.Same(copy.GetComponent<MeshFilter>()!.sharedMesh, template.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void ReadingMeshMakesTheObjectsOwnCopy()
    {
        MeshFilter filter = Primitives.Create(PrimitiveType.Quad).GetComponent<MeshFilter>()!;
        Mesh shared = filter.sharedMesh!;
        Mesh own = filter.mesh;
        // Four zero vertices overwrite the copy. The last assertion can show that the shared mesh
        // was untouched because the quad's first vertex isn't at the origin.
        own.vertices = new Vector3[4];
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.mesh);
        Assert.NotEqual(Vector3.Zero, shared.vertices[0]);
    }

    [Theory]
    [InlineData("_Color", true)]
    [InlineData("_EmissionColor", false)]
    public void TheNamedColoursAreTheMaterialsFields(string property, bool isBaseColour)
    {
        var m = new Material();
        // Setting a colour by name must write the same value that the typed field reads, so the
        // two routes can't drift apart.
        m.SetColor(property, Color.cyan);
        Assert.Equal(Color.cyan, isBaseColour ? m.color : m.emissionColor);
        Assert.Equal(Color.cyan, m.GetColor(property));
        Assert.True(m.HasProperty(property));
    }

    [Fact]
    public void TheCopyConstructorCopiesEveryValue()
    {
        var texture = new Texture2D(2, 2);
        var m = new Material("Fur", Color.yellow) { emissionColor = Color.gray, mainTexture = texture, renderMode = MaterialMode.Transparent, doubleSided = true };
        m.SetFloat("_Glossiness", 0.4f);
        m.SetColor("_RimColor", Color.magenta);
        var copy = new Material(m);
        // Changing the source after the copy shows that the copy holds its own float values: it
        // must still read 0.4.
        m.SetFloat("_Glossiness", 0.9f);
        Assert.Equal((Color.yellow, Color.gray, MaterialMode.Transparent, true), (copy.color, copy.emissionColor, copy.renderMode, copy.doubleSided));
        Assert.Same(texture, copy.mainTexture);
        Assert.Equal(0.4f, copy.GetFloat("_Glossiness"));
        Assert.Equal(Color.magenta, copy.GetColor("_RimColor"));
        Assert.Equal(0f, copy.GetFloat("_Unknown"));
    }

    /// <summary>
    /// A layer is drawn when the bit with its number is set, so layer 5 needs bit value 32. Layer
    /// 31 uses the sign bit, which makes the masked result negative: a test for greater than zero
    /// would miss it, a test for non-zero would not.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(5, ~(1 << 5), false)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(3, 0, false)]
    public void ACameraDrawsARendererWhenItsMaskHasTheLayer(int layer, int mask, bool drawn)
    {
        GameObject go = Primitives.Create(PrimitiveType.Cube);
        go.layer = layer;
        Assert.Equal(drawn, go.GetComponent<MeshRenderer>()!.IsDrawnBy(mask));
    }

    [Fact]
    public void HiddenRenderersAreNotDrawn()
    {
        GameObject go = Primitives.Create(PrimitiveType.Cube);
        MeshRenderer r = go.GetComponent<MeshRenderer>()!;
        r.enabled = false;
        Assert.False(r.IsDrawnBy(-1));
        // Switched back on so that the next check fails to draw because of the inactive object
        // alone.
        r.enabled = true;
        go.SetActive(false);
        Assert.False(r.IsDrawnBy(-1));
        // A template's renderer isn't drawn either, though nothing here disabled it.
        Assert.False(Templates.Create("T", t => t.AddComponent<MeshRenderer>()).GetComponent<MeshRenderer>()!.IsDrawnBy(-1));
    }

    [Fact]
    public void ARendererBoundsFollowItsTransform()
    {
        GameObject go = Primitives.Create(PrimitiveType.Cube);
        go.transform.position = new Vector3(10f, 0f, 0f);
        go.transform.localScale = new Vector3(2f, 1f, 1f);
        go.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        Bounds b = go.GetComponent<MeshRenderer>()!.bounds;
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), b.center) < 1e-4f);
        // The cube is 2 long on X. A quarter turn about Y lays that side along Z, so the world
        // size changes from (2, 1, 1) to (1, 1, 2).
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 2f), b.size) < 1e-4f, $"size {b.size}");
    }

    [Fact]
    public void ATrailRecordsWhereItsObjectWentAndForgetsOldPoints()
    {
        var go = new GameObject("Comet");
        TrailRenderer trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            go.transform.position = new Vector3(i * 0.2f, 0f, 0f);
            harness.Frame();
        }
        // The object moves 0.2 per frame and a point is added once it is at least 0.5 from the
        // last one: 0.4 is too near, 0.6 is kept, then 1.2 and 1.8. Ten frames last about 0.17 s,
        // so no point has reached the 0.5 s limit yet.
        Assert.Equal(new[] { 0f, 0.6f, 1.2f, 1.8f }, Enumerable.Range(0, trail.positionCount).Select(i => MathF.Round(trail.GetPosition(i).X, 3)));
        // The object stands still for longer than the trail's time, so even the newest point
        // expires.
        harness.Seconds(0.6f);
        Assert.Equal(0, trail.positionCount);
    }
}
