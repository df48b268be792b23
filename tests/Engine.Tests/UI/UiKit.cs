/*
 * Builds canvases and rectangles for interface tests and feeds them mouse input. Canvas makes the
 * root, Rect and Add hang objects under it, ScreenRect and Center turn a laid-out rectangle into a
 * screen point, and Mouse and Tap send that point through the shared Input state into harness
 * frames.
 */
namespace Engine.Tests.UI;

/// <summary>Builds small interface trees for the tests: a reference-scaled canvas and rectangles under it.</summary>
internal static class UiKit
{
    public static Canvas Canvas(int sortingOrder = 0, string name = "Canvas")
    {
        // The RectTransform is requested at creation, so the object has one before Canvas and
        // CanvasScaler are added.
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        canvas.sortingOrder = sortingOrder;
        canvas.UpdateRootRect();
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static T Add<T>(Transform parent, string name, Vector2 size, Vector2 position) where T : Component
    {
        // Both anchors sit at the parent's middle, so size is the real size and position is the
        // offset from that middle.
        RectTransform rt = Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, position);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>The screen rectangle a rect transform covers.</summary>
    public static Engine.Rect ScreenRect(RectTransform rt)
    {
        // Corners 0 and 2 are diagonal opposites, which is enough for an unrotated rectangle.
        Vector3[] c = rt.GetWorldCorners();
        return Engine.Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    public static Vector2 Center(RectTransform rt) => ScreenRect(rt).center;

    /// <summary>Moves the mouse to a point and runs a frame with the button held or not.</summary>
    public static void Mouse(GameHarness h, Vector2 at, bool down)
    {
        Input.SetMousePosition(at);
        Input.SetKey(KeyCode.Mouse0, down);
        h.Frame();
    }

    public static void Tap(GameHarness h, Vector2 at)
    {
        // Press and release each get their own frame.
        Mouse(h, at, true);
        Mouse(h, at, false);
    }
}
