namespace Kelvane;

/// <summary>Builds the calling trainer's preview: a round portrait window, and the stage its figure stands on.</summary>
public static class NpcPreviewAreaLayout
{
    public static NpcPreviewArea Build(Transform canvas)
    {
        RectTransform portrait = LayoutKit.Rect(canvas, "npcPreviewArea", LayoutKit.TopCenter, new Vector2(320, 320), new Vector2(0, -140));
        LayoutKit.Disc(portrait, UiPalette.PanelLight, raycast: false);
        var area = portrait.gameObject.AddComponent<NpcPreviewArea>();
        area.previewPivot = new GameObject("npcPreviewPivot").transform;
        // Far below the maps, where the preview camera sees nothing but the figure.
        area.previewPivot.position = new Vector3(0f, -1000f, 0f);
        portrait.gameObject.SetActive(false);
        return area;
    }
}
