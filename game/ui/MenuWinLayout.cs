/*
 * Builds the victory banner hidden and leaves its timing to MenuWin. Showing the root runs
 * MenuWin.OnEnable, which in state Win with a map loaded activates the banner after BANNER_DELAY;
 * MenuWin.Hide switches it off again.
 */
namespace Kelvane;

/// <summary>
/// Builds the victory screen: nothing to press, only a golden banner under three stars that drops in
/// over the HUD while the player plays on.
/// </summary>
public static class MenuWinLayout
{
    public static MenuWin Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuWin");
        var menu = root.gameObject.AddComponent<MenuWin>();

        RectTransform banner = LayoutKit.Rect(root, "winBanner", LayoutKit.TopCenter, new Vector2(940, 330), new Vector2(0, -130));
        banner.gameObject.AddComponent<PopIn>();
        Sprite star = MenuArt.Star(MenuArt.Gold, MenuArt.GoldDark);
        // A quarter radian is about 14 degrees. The left star turns one way and the right star the
        // other, so the pair leans symmetrically away from the middle one.
        MenuArt.Picture(banner, "starLeft", star, LayoutKit.TopCenter, new Vector2(120, 120), new Vector2(-150, -40)).transform.localRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
        MenuArt.Picture(banner, "starRight", star, LayoutKit.TopCenter, new Vector2(120, 120), new Vector2(150, -40)).transform.localRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f);
        MenuArt.Picture(banner, "starMiddle", star, LayoutKit.TopCenter, new Vector2(160, 160), new Vector2(0, 0));

        // Starts at -140 while the stars reach down to -160, so the ribbon, added after them,
        // covers their lowest 20 units.
        RectTransform ribbon = MenuArt.Ribbon(banner, "ribbon", LayoutKit.TopCenter, new Vector2(660, 136), new Vector2(0, -140), MenuArt.Gold, MenuArt.GoldDark);
        Text title = MenuArt.Title(LayoutKit.Stretch(ribbon, "title"), LayoutKit.Key("Area cleared!"), 80, Color.white, MenuArt.GoldDark, 6f);
        // A brown edge keeps the white letters crisp on the gold.
        Outline edge = title.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0.45f, 0.26f, 0.05f, 0.8f);
        edge.effectDistance = new Vector2(2f, -2f);

        RectTransform pill = LayoutKit.Rect(banner, "subtitle", LayoutKit.TopCenter, new Vector2(540, 62), new Vector2(0, -292));
        LayoutKit.Panel(pill, new Color(0.05f, 0.08f, 0.06f, 0.7f), 32, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(pill, "label"), LayoutKit.Key("The way ahead is open!"), 36, TextAnchor.MiddleCenter, MenuArt.Cream, bold: true);

        // The banner has its own inactive flag besides the root's. Without it, the banner would
        // appear together with the menu and the delay would have no visible effect.
        banner.gameObject.SetActive(false);
        menu.winBanner = banner.gameObject;
        root.gameObject.SetActive(false);
        return menu;
    }
}
