namespace Kelvane;

/// <summary>Builds the quest board window: its title and the refresh-token balance.</summary>
public static class QuestsMenuLayout
{
    public static QuestsMenu Build(Transform canvas)
    {
        RectTransform window = LayoutKit.Window(canvas, "questMenu", "Quests", new Vector2(1100, 720), out Button close);
        var menu = window.gameObject.AddComponent<QuestsMenu>();
        close.onClick.AddListener(menu.Hide, menu);
        RectTransform balance = LayoutKit.Rect(window, "refreshBalance", LayoutKit.TopRight, new Vector2(220, 70), new Vector2(-120, -40));
        menu.refreshBalanceText = LayoutKit.Label(balance, "x0", 36, TextAnchor.MiddleRight);
        RectTransform unlimited = LayoutKit.Rect(window, "unlimitedIcon", LayoutKit.TopRight, new Vector2(70, 70), new Vector2(-120, -40));
        LayoutKit.Label(unlimited, "\u221e", 48);
        menu.unlimitedIcon = unlimited.gameObject;
        return menu;
    }
}
