/*
 * Assembles the banner's object tree in code and hands back its HeadbandTrainer with only text and
 * ribbon assigned; with animator and bOpenMenuEgg left unset here, End closes it by flattening its
 * scale.
 */
namespace Kelvane;

/// <summary>
/// Builds the victory banner template: a gold ribbon across the upper screen with the winning line
/// in bold, two stars at its ends, springing open as it appears.
/// </summary>
public static class HeadbandTrainerLayout
{
    public static HeadbandTrainer Template()
    {
        using (Templates.Build())
        {
            var go = new GameObject("headbandTrainer", typeof(RectTransform));
            var root = (RectTransform)go.transform;
            root.anchorMin = Vector2.Zero;
            root.anchorMax = Vector2.One;
            // Zero offsets on anchors from 0 to 1 make the root fill its parent.
            root.offsetMin = root.offsetMax = Vector2.Zero;
            var headband = go.AddComponent<HeadbandTrainer>();
            RectTransform ribbon = MenuArt.Ribbon(root, "ribbon", LayoutKit.TopCenter, new Vector2(1100, 150), new Vector2(0, -200), MenuArt.Gold, MenuArt.GoldDark);
            Sprite star = MenuArt.Star(MenuArt.Cream, MenuArt.GoldDark);
            // Each 110-wide star spans 415 to 525 from the centre: inside the ribbon's half width
            // of 550, and clear of the label, which ends at 410.
            MenuArt.Picture(ribbon, "starLeft", star, LayoutKit.Center, new Vector2(110, 110), new Vector2(-470, 6));
            MenuArt.Picture(ribbon, "starRight", star, LayoutKit.Center, new Vector2(110, 110), new Vector2(470, 6));
            RectTransform label = LayoutKit.Rect(ribbon, "text", LayoutKit.Center, new Vector2(820, 130), Vector2.Zero);
            label.pivot = LayoutKit.Center;
            label.anchoredPosition = Vector2.Zero;
            headband.text = MenuArt.Title(label, "", 60, MenuArt.Ink, new Color(1f, 1f, 1f, 0.35f), 3f);
            headband.text.horizontalOverflow = HorizontalWrapMode.Wrap;
            // Long lines wrap, then shrink from 60 down to 30 to fit the label.
            headband.text.resizeTextForBestFit = true;
            headband.text.resizeTextMinSize = 30;
            headband.text.resizeTextMaxSize = 60;
            // Start skips the opening spring when this is null.
            headband.ribbon = ribbon;
            return headband;
        }
    }
}

