namespace Kelvane;

/// <summary>
/// Builds one cosmetic tile: a rounded card the whole of which is the choose button, its face
/// (drawn by the caller), the selection ring around it, and over a locked item a dimmed lock with
/// the ad button that unlocks it.
/// </summary>
public static class ItemSelectLayout
{
    public const float Size = 118f;

    public static ItemSelect Build(Transform parent, string name, Vector2 position, string dataElement, int itemID,
        string itemName, bool unlockByDefault, Action<RectTransform> face, float size = Size)
    {
        RectTransform rt = LayoutKit.Rect(parent, name, LayoutKit.TopLeft, new Vector2(size, size), position);
        RectTransform ring = LayoutKit.Stretch(rt, "selector", -7f);
        LayoutKit.Panel(ring, UiPalette.Warm, 30, raycast: false);
        Image card = LayoutKit.Panel(LayoutKit.Stretch(rt, "card"), UiPalette.PanelLight, 24);
        face(LayoutKit.Stretch(rt, "face", 10f));
        var tile = rt.gameObject.AddComponent<ItemSelect>();
        tile.dataElement = dataElement;
        tile.itemID = itemID;
        tile.itemName = itemName;
        tile.unlockByDefault = unlockByDefault;
        tile.selector = ring.gameObject;
        ring.gameObject.SetActive(false);
        Button choose = rt.gameObject.AddComponent<Button>();
        choose.targetGraphic = card;
        tile.bChoose = choose;

        // Locked: the card dims, a small padlock sits in its corner and the ad button in the other, the name still readable.
        RectTransform locker = LayoutKit.Stretch(rt, "locker");
        LayoutKit.Panel(locker, new Color(0.03f, 0.05f, 0.08f, 0.55f), 24, raycast: false);
        float lockSize = size * 0.24f;
        RectTransform shackle = LayoutKit.Rect(locker, "lock", LayoutKit.TopLeft, new Vector2(lockSize * 0.8f, lockSize * 0.8f), new Vector2(lockSize * 0.3f, -lockSize * 0.12f));
        LayoutKit.Fill(shackle, UiPalette.TextDim).sprite = Sprite.Ring(128, 0.18f);
        RectTransform body = LayoutKit.Rect(locker, "lockBody", LayoutKit.TopLeft, new Vector2(lockSize, lockSize * 0.75f), new Vector2(lockSize * 0.2f, -lockSize * 0.5f));
        LayoutKit.Panel(body, UiPalette.TextDim, 6, raycast: false);
        tile.locker = locker.gameObject;
        Button video = HudButton.Build(locker, "bVideo", HudIcons.Ad, "", LayoutKit.BottomRight, size * 0.36f, new Vector2(-2, 2), UiPalette.Action);
        tile.bVideo = video;
        return tile;
    }

    /// <summary>A face that is a disc of one colour.</summary>
    public static Action<RectTransform> Swatch(Color color) => rt => LayoutKit.Disc(rt, color, raycast: false);

    /// <summary>A face that is a short name.</summary>
    public static Action<RectTransform> Name(string text, int fontSize = 24) => rt =>
        LayoutKit.Label(rt, text, fontSize, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);

    /// <summary>Places tiles on a grid from the top left of their page.</summary>
    public static Vector2 GridPosition(int index, int columns, float size = Size, float gap = 22f)
        => new(gap + (index % columns) * (size + gap), -(gap + (index / columns) * (size + gap)));
}
