/*
 * Covers three helpers for rectangles and sprites: a component that keeps an aspect ratio, the
 * edge offset setters, and the copying of a sprite. The first two work on a rectangle built
 * inactive under a canvas, so a test can set its fields before anything on it is enabled. The
 * sprite test needs no scene objects of its own.
 */
using Kelvane;

namespace Kelvane.Tests.UI;

public class RectHelperTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    static RectTransform Rect(Vector2 size)
    {
        var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var go = new GameObject("rect", typeof(RectTransform));
        // Switched off before any component is added, so that a component's enable step does not
        // run until the test has set its fields and activates the object.
        go.SetActive(false);
        go.transform.SetParent(canvas.transform, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The side given priority stays and the other is computed from it. By height, the width
    /// becomes 100 * 2 = 200; by width, the height becomes 300 * 0.5 = 150.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 50f, 100f, 200f, 100f)]
    [InlineData(false, 0.5f, 300f, 40f, 300f, 150f)]
    public void AspectRatioAppliesOneFrameAfterEnable(bool prioritizeHeight, float ratio, float w, float h, float expectedW, float expectedH)
    {
        RectTransform rt = Rect(new Vector2(w, h));
        var keeper = rt.gameObject.AddComponent<RectTransformAspectRatio>();
        keeper.ratio = ratio;
        keeper.prioritizeHeight = prioritizeHeight;
        harness.Frame();
        rt.gameObject.SetActive(true);
        // Activation alone changes nothing yet; the new size comes with the next frame.
        Assert.Equal(new Vector2(w, h), rt.sizeDelta);
        harness.Frame();
        Assert.Equal(new Vector2(expectedW, expectedH), rt.sizeDelta);
    }

    [Fact]
    public void EdgeOffsetsTouchOnlyTheirOwnCoordinate()
    {
        RectTransform rt = Rect(new Vector2(100, 100));
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(1, 2);
        rt.offsetMax = new Vector2(-3, -4);
        // Left and bottom go into offsetMin as given. Right and top go into offsetMax with the
        // sign turned, so an inset of 20 is stored as -20.
        rt.SetLeft(10);
        rt.SetRight(20);
        rt.SetTop(30);
        rt.SetBottom(40);
        Assert.Equal(new Vector2(10, 40), rt.offsetMin);
        Assert.Equal(new Vector2(-20, -30), rt.offsetMax);
    }

    [Fact]
    public void ASpriteCopyOwnsItsPixels()
    {
        var texture = new Texture2D(2, 3) { name = "icon" };
        texture.SetPixel(1, 2, Color.red);
        // The original shows only one pixel, with its pivot in a corner. The copy is expected to
        // cover the whole 2 by 3 texture with a centred pivot, so neither value is carried over.
        Sprite original = Sprite.Create(texture, new Rect(0, 0, 1, 1), Vector2.Zero);
        Sprite copy = original.Duplicate();
        copy.texture.SetPixel(1, 2, Color.blue);

        Assert.Equal(Color.red, texture.GetPixel(1, 2));
        Assert.Equal(new Rect(0, 0, 2, 3), copy.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), copy.pivot);
    }
}
