namespace Kelvane;

/// <summary>
/// The avatar's preview for the inventory and the outfit window: a camera on the turntable point
/// in front of the player that films only the avatar's layer into a picture, and the framed
/// pictures the windows show it in. The camera is off until a window that shows it opens.
/// </summary>
public static class CharacterPreviewLayout
{
    const int PictureWidth = 360, PictureHeight = 560;
    static RenderTexture? texture;

    static CharacterPreviewLayout() => GameLoop.Resetting += () => texture = null;

    /// <summary>The picture the preview camera films into.</summary>
    public static RenderTexture Texture => texture ??= new RenderTexture(PictureWidth, PictureHeight) { name = "characterPreview" };

    /// <summary>The preview camera under the turntable point; the figure is moved to the avatar's layer so the camera sees it alone.</summary>
    public static Camera Build(Transform turntable, Character figure)
    {
        SetLayer(figure.gameObject, GameLayers.Avatar);
        var eye = new GameObject("charaCam");
        eye.transform.SetParent(turntable, false);
        eye.transform.localPosition = new Vector3(0f, 1.35f, 6.2f);
        eye.transform.localRotation = Quaternion.LookRotation(Vector3.Normalize(new Vector3(0f, -0.25f, -6.2f)));
        Camera camera = eye.AddComponent<Camera>();
        camera.targetTexture = Texture;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.fieldOfView = 24f;
        camera.farClipPlane = 30f;
        camera.cullingMask = 1 << GameLayers.Avatar;
        eye.SetActive(false);
        return camera;
    }

    /// <summary>A rounded frame showing the preview, pinned at its parent's top left.</summary>
    public static RawImage Picture(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        RectTransform frame = LayoutKit.Rect(parent, name, LayoutKit.TopLeft, size, new Vector2(position.X, -position.Y));
        LayoutKit.Panel(frame, UiPalette.PanelLight, 28, raycast: false);
        RectTransform floor = LayoutKit.Rect(frame, "floor", LayoutKit.BottomCenter, new Vector2(size.X * 0.7f, 40), new Vector2(0, 40));
        LayoutKit.Disc(floor, new Color(0f, 0f, 0f, 0.25f), raycast: false);
        RawImage picture = LayoutKit.Stretch(frame, "picture", 8f).gameObject.AddComponent<RawImage>();
        picture.texture = Texture;
        picture.raycastTarget = false;
        return picture;
    }

    /// <summary>Puts an object and everything under it on a layer.</summary>
    internal static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (Transform child in go.transform.Children) SetLayer(child.gameObject, layer);
    }
}
