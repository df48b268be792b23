namespace Kelvane;

/// <summary>
/// Builds the minimap: the camera high over the world looking straight down, and the window that
/// shows its picture over the whole screen: the map's name in a ribbon at the top with the close
/// button, the zoom slider down the right side between its magnifier ends, the centring button
/// under it, and a legend of the markers at the bottom left.
/// </summary>
public static class MinimapCamLayout
{
    /// <summary>How high the camera floats: over every icon (at 250) and any ground.</summary>
    public const float CameraHeight = 400f;
    /// <summary>The picture's size; a little under the window's, it is drawn stretched.</summary>
    public const int PictureWidth = 1280, PictureHeight = 720;
    /// <summary>The drag speed of the map: at the closest zoom a drag moves the view about as far as the finger.</summary>
    public const float DragSpeed = 12f;

    static readonly Color Sea = new(0.1f, 0.2f, 0.28f);

    public static MinimapCam Build(Transform layer)
    {
        RectTransform root = LayoutKit.Stretch(layer, "minimapCam");
        LayoutKit.Fill(root, new Color(0.04f, 0.06f, 0.08f, 1f), raycast: true);
        var menu = root.gameObject.AddComponent<MinimapCam>();
        menu.minimapCam = Camera(out RenderTexture picture);
        menu.minimapCam.orthographicSize = menu._offestSize;

        RectTransform view = LayoutKit.Stretch(root, "mapView");
        RawImage image = view.gameObject.AddComponent<RawImage>();
        image.texture = picture;
        image.raycastTarget = true;
        view.gameObject.AddComponent<MoveCamMinimap>().dragSpeed = DragSpeed;
        // A soft dark edge frames the map like a sheet on a table.
        Image edge = LayoutKit.Panel(LayoutKit.Stretch(root, "frame", -6f), new Color(0f, 0f, 0f, 0.55f), 60, raycast: false);
        edge.fillCenter = false;

        TitleRibbon(root, menu);
        ZoomBar(root, menu);
        menu.bResetCam = HudButton.Build(root, "bResetCam", HudIcons.Target, "C", LayoutKit.BottomRight, 120, new Vector2(-50, 50), UiPalette.Action, KeyCode.C);
        Legend(root);
        root.gameObject.SetActive(false);
        return menu;
    }

    static Camera Camera(out RenderTexture picture)
    {
        var go = new GameObject("minimapCamera");
        go.transform.position = new Vector3(0f, CameraHeight, 0f);
        go.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        Camera camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = CameraHeight + 200f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Sea;
        // From this high the scene's fog would cover everything.
        camera.useFog = false;
        picture = new RenderTexture(PictureWidth, PictureHeight) { name = "minimap" };
        camera.targetTexture = picture;
        go.SetActive(false);
        return camera;
    }

    static void TitleRibbon(RectTransform root, MinimapCam menu)
    {
        RectTransform ribbon = LayoutKit.Rect(root, "titleRibbon", LayoutKit.TopCenter, new Vector2(760, 110), new Vector2(0, -MenuGameLayout.BannerStrip.Y - 20));
        LayoutKit.Panel(ribbon, UiPalette.Window, 55, raycast: false);
        RectTransform icon = LayoutKit.Rect(ribbon, "icon", new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(18, 0));
        LayoutKit.Disc(icon, UiPalette.Accent, raycast: false);
        HudButton.Icon(icon, HudIcons.Map, 0.7f);
        RectTransform title = LayoutKit.Rect(ribbon, "tTitle", LayoutKit.Center, new Vector2(560, 90), new Vector2(30, 0));
        menu.tTitle = LayoutKit.Label(title, "", 50, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        menu.tTitle.resizeTextForBestFit = true;
        menu.tTitle.resizeTextMaxSize = 50;
        menu.bClose = HudButton.Build(root, "bClose", HudIcons.Cross, "Esc", LayoutKit.TopRight, 100, new Vector2(-40, -40), UiPalette.Danger, KeyCode.Escape);
    }

    // Down the right side: far at the bottom, near at the top.
    static void ZoomBar(RectTransform root, MinimapCam menu)
    {
        RectTransform bar = LayoutKit.Rect(root, "zoomBar", new Vector2(1f, 0.5f), new Vector2(120, 560), new Vector2(-50, 40));
        LayoutKit.Panel(bar, UiPalette.Window, 60, raycast: false);
        LayoutKit.Label(LayoutKit.Rect(bar, "near", LayoutKit.TopCenter, new Vector2(100, 80), new Vector2(0, -8)), "+", 64, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        LayoutKit.Label(LayoutKit.Rect(bar, "far", LayoutKit.BottomCenter, new Vector2(100, 80), new Vector2(0, 8)), "\u2212", 64, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);

        RectTransform area = LayoutKit.Rect(bar, "zoomSlider", LayoutKit.Center, new Vector2(60, 360), Vector2.Zero);
        Slider slider = area.gameObject.AddComponent<Slider>();
        slider.direction = Slider.Direction.BottomToTop;
        Image track = LayoutKit.Panel(LayoutKit.Rect(area, "track", LayoutKit.Center, new Vector2(16, 360), Vector2.Zero), UiPalette.PanelLight, 8, raycast: true);
        RectTransform fill = LayoutKit.Stretch(track.rectTransform, "fill");
        LayoutKit.Panel(fill, UiPalette.Accent, 8, raycast: false);
        slider.fillRect = fill;
        // The knob rides a strip inset by its own radius, so at either end it stays over the track.
        RectTransform slide = LayoutKit.Stretch(area, "handleSlide");
        slide.offsetMin = new Vector2(0, 30);
        slide.offsetMax = new Vector2(0, -30);
        RectTransform handle = LayoutKit.Rect(slide, "handle", LayoutKit.Center, new Vector2(60, 60), Vector2.Zero);
        handle.anchorMin = new Vector2(0.5f, 0f);
        handle.anchorMax = new Vector2(0.5f, 0f);
        slider.handleRect = handle;
        slider.targetGraphic = LayoutKit.Disc(handle, Color.white);
        slider.SetValueWithoutNotify(1f);
        menu.zoomSlider = slider;
    }

    static void Legend(RectTransform root)
    {
        (string caption, Sprite marker)[] entries =
        {
            ("You", MinimapIcons.PlayerMarker),
            ("Door", MinimapIcons.PortalMarker),
            ("Villager", MinimapIcons.PeopleMarker),
            ("Trainer", MinimapIcons.TrainerMarker),
        };
        RectTransform panel = LayoutKit.Rect(root, "legend", LayoutKit.BottomLeft, new Vector2(300, 70 + entries.Length * 64), new Vector2(40, 40));
        LayoutKit.Panel(panel, UiPalette.Window, 30, raycast: false);
        for (int i = 0; i < entries.Length; i++)
        {
            RectTransform row = LayoutKit.Rect(panel, "legend" + entries[i].caption, LayoutKit.TopLeft, new Vector2(270, 56), new Vector2(18, -34 - i * 64));
            Image marker = LayoutKit.Fill(LayoutKit.Rect(row, "marker", new Vector2(0f, 0.5f), new Vector2(52, 52), Vector2.Zero), Color.white);
            marker.sprite = entries[i].marker;
            marker.preserveAspect = true;
            LayoutKit.Label(LayoutKit.Rect(row, "label", new Vector2(0f, 0.5f), new Vector2(200, 52), new Vector2(68, 0)),
                LayoutKit.Key(entries[i].caption), 30, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        }
    }
}
