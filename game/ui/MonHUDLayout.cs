namespace Kelvane;

/// <summary>Builds one team panel: the creature's icon in its frame, its name, its health bar with tick marks, and the evolve button.</summary>
public static class MonHUDLayout
{
    public static MonHUD Build(Transform parent, string name, Vector2 position)
    {
        RectTransform panel = LayoutKit.Rect(parent, name, LayoutKit.TopLeft, new Vector2(460, 116), position);
        LayoutKit.Panel(panel, UiPalette.Panel, 28, raycast: false);
        var hud = panel.gameObject.AddComponent<MonHUD>();

        RectTransform frame = LayoutKit.Rect(panel, "iconFrame", new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(10, 0));
        hud.iconFrame = LayoutKit.Disc(frame, UiPalette.Accent, raycast: false);
        hud.evolveFrame = Sprite.Ring(128, 0.18f);
        hud.icon = LayoutKit.Disc(LayoutKit.Stretch(frame, "icon", 8), UiPalette.PanelLight, raycast: false);

        RectTransform label = LayoutKit.Rect(panel, "monsterName", LayoutKit.TopLeft, new Vector2(250, 44), new Vector2(120, -10));
        hud.monsterName = LayoutKit.Label(label, "", 30, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);

        hud.hpBar = HPBarLayout.Build(panel, new Vector2(120, -66), new Vector2(320, 30));

        hud.bEvolve = LayoutKit.RoundButton(panel, "bEvolve", "Up", LayoutKit.TopRight, 64, new Vector2(-10, -8), UiPalette.Warm);
        hud.bEvolve.gameObject.SetActive(false);
        return hud;
    }
}
