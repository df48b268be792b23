/*
 * Builds the contents of the cosmetics tab in code and registers them in the MenuClothes it is
 * given. Build makes the page buttons first, then one panel per kind of look through Page, and
 * fills the panels with tiles from the CharacterLooks lists or, for banners and capsules, with
 * tiles written out by hand. Buttons and pages are tied together only by index. Build has to run
 * before the menu's Start, which attaches click listeners to the buttons present at that moment.
 */
using System.Globalization;

namespace Kelvane;

/// <summary>
/// Fills the inventory's cosmetics tab: the avatar's preview on the left, the six kinds of look as
/// buttons along the top, and under them the tiles of the chosen kind, from the registry's lists.
/// </summary>
public static class MenuClothesLayout
{
    const int Columns = 7;
    /// <summary>
    /// The order must match the Page calls in Build, because ShowPage lights the button and shows
    /// the page of the same index: 2 is Skin here and pageSkin there.
    /// </summary>
    static readonly string[] PageNames = { "Hair", "Hair colour", "Skin", "Clothes", "Banner", "Capsule" };

    public static MenuClothes Build(MenuClothes menu)
    {
        var tab = (RectTransform)menu.transform;
        CharacterPreviewLayout.Picture(tab, "preview", new Vector2(360, 580), new Vector2(10, 10));
        RectTransform area = LayoutKit.Rect(tab, "looks", LayoutKit.TopLeft, new Vector2(920, 600), new Vector2(390, 0));
        for (int i = 0; i < PageNames.Length; i++)
        {
            Button b = LayoutKit.TextButton(area, "bPage" + i, LayoutKit.Key(PageNames[i]), LayoutKit.TopLeft,
                new Vector2(140, 60), new Vector2(i * 150, 0), UiPalette.PanelLight, KeyCode.None, 26);
            menu.pageButtons.Add(b);
        }
        Color[] hairColors = CharacterLooks.HairColors, skins = CharacterLooks.SkinColors;
        Color[] clothesA = CharacterLooks.ClothesAColors, clothesB = CharacterLooks.ClothesBColors;

        RectTransform hair = Page(area, menu, "pageHair");
        for (int i = 0; i < CharacterLooks.Hairs.Count; i++)
        {
            // The tile shows the name without its first four characters, so an entry named Hair7
            // would read 7; a name shorter than that would throw here.
            CharacterLooks.Entry e = CharacterLooks.Hairs[i];
            // Many hairs: smaller tiles, nine a row, so the whole list fits its page.
            menu.itemsHair.Add(ItemSelectLayout.Build(hair, e.itemName, ItemSelectLayout.GridPosition(i, 9, 84f, 16f), "Hair", i, e.itemName, e.unlockByDefault,
                ItemSelectLayout.Name(e.itemName["Hair".Length..], 15), 84f));
        }
        RectTransform hairColor = Page(area, menu, "pageHairColor");
        // Indexes 0 to 9 start unlocked, later ones locked. The index also forms the item name, so
        // reordering the colours changes which look a name stands for.
        for (int i = 0; i < hairColors.Length; i++)
            menu.itemsHairColor.Add(ItemSelectLayout.Build(hairColor, "HairColor" + N(i), ItemSelectLayout.GridPosition(i, Columns), "HairColor", i,
                "HairColor" + N(i), i < 10, ItemSelectLayout.Swatch(hairColors[i])));
        RectTransform skin = Page(area, menu, "pageSkin");
        for (int i = 0; i < skins.Length; i++)
            menu.itemsSkinsColor.Add(ItemSelectLayout.Build(skin, "SkinColor" + N(i), ItemSelectLayout.GridPosition(i, Columns), "SkinColor", i,
                "SkinColor" + N(i), true, ItemSelectLayout.Swatch(skins[i])));
        RectTransform clothes = Page(area, menu, "pageClothes");
        // A clothes look pairs the two arrays by index; the shorter one sets the count, so neither
        // is read past its end.
        for (int i = 0; i < Math.Min(clothesA.Length, clothesB.Length); i++)
        {
            // Locals declared inside the loop give each tile's drawing callback its own pair of
            // colours; a captured i would be shared by all of them.
            Color a = clothesA[i], b = clothesB[i];
            menu.itemsClothesColor.Add(ItemSelectLayout.Build(clothes, "ClothesColor" + N(i), ItemSelectLayout.GridPosition(i, Columns), "ClothesColor", i,
                "ClothesColor" + N(i), i < 8, rt => TwoColors(rt, a, b)));
        }
        // The faction banner and the faction capsule skin are sold in the faction shop, so they start locked.
        RectTransform banner = Page(area, menu, "pageBanner");
        menu.itemsBanner.Add(ItemSelectLayout.Build(banner, "Banner0", ItemSelectLayout.GridPosition(0, Columns), "Banner", 0, "Banner0", true,
            ItemSelectLayout.Name(LayoutKit.Key("None"), 24)));
        menu.itemsBanner.Add(ItemSelectLayout.Build(banner, "Banner1", ItemSelectLayout.GridPosition(1, Columns), "Banner", 1, "Banner1", false,
            rt => LayoutKit.Fill(rt, Color.white).sprite = HudIcons.Trophy));
        RectTransform capsule = Page(area, menu, "pageCapsule");
        menu.itemsCapsule.Add(ItemSelectLayout.Build(capsule, "CapsuleSkin0", ItemSelectLayout.GridPosition(0, Columns), "CapsuleSkin", 0, "CapsuleSkin0", true,
            ItemSelectLayout.Swatch(new Color(0.9f, 0.3f, 0.3f))));
        ItemSelect faction = ItemSelectLayout.Build(capsule, ItemSelect.FactionCapsuleTile, ItemSelectLayout.GridPosition(1, Columns), "CapsuleSkin", 1,
            ItemSelect.FactionCapsuleTile, false, rt => { });
        faction.iCaps = LayoutKit.Disc(LayoutKit.Stretch(faction.transform, "iCaps", 14f), Color.white, raycast: false);
        faction.sSkinCapsule = FactionCapsuleSprites();
        faction.iCaps.sprite = faction.sSkinCapsule[0];
        // The disc was added after the tile's own children and would draw over the lock, so the
        // lock is moved to the end to draw last.
        faction.transform.Find("locker")?.SetAsLastSibling();
        menu.itemsCapsule.Add(faction);
        return menu;
    }

    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    static RectTransform Page(RectTransform area, MenuClothes menu, string name)
    {
        RectTransform page = LayoutKit.Rect(area, name, LayoutKit.TopLeft, new Vector2(920, 520), new Vector2(0, -80));
        LayoutKit.Panel(page, UiPalette.Panel, 28, raycast: false);
        menu.pages.Add(page.gameObject);
        return page;
    }

    static void TwoColors(RectTransform rt, Color a, Color b)
    {
        // The halves overlap between 45% and 55% of the width, so no gap shows at the seam; the
        // right one is added later and covers the left there.
        RectTransform left = LayoutKit.Stretch(rt, "a");
        left.anchorMax = new Vector2(0.55f, 1f);
        LayoutKit.Panel(left, a, 16, raycast: false);
        RectTransform right = LayoutKit.Stretch(rt, "b");
        right.anchorMin = new Vector2(0.45f, 0f);
        LayoutKit.Panel(right, b, 16, raycast: false);
    }

    // One capsule per faction (blue, red, yellow, green), drawn as a two-tone ball.
    static Sprite[] FactionCapsuleSprites()
    {
        Color[] top = { new(0.23f, 0.52f, 0.96f), new(0.93f, 0.27f, 0.25f), new(0.98f, 0.8f, 0.2f), new(0.3f, 0.78f, 0.36f) };
        return top.Select((c, i) => CapsuleSprite("CapsuleSkinFaction" + N(i + 1), c)).ToArray();
    }

    static Sprite CapsuleSprite(string name, Color top)
    {
        const int size = 96;
        var pixels = new Color[size * size];
        // With size 96 the centre is 47.5, between pixels 47 and 48, and the radius is 44.16; a
        // corner pixel lies about 67 away and stays clear.
        float r = size * 0.46f, c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r) { pixels[y * size + x] = Color.clear; continue; }
                // Rows 43 to 52, where dy stays within 4.8 of the centre, form the dark band;
                // beyond it a positive dy takes the faction colour and a negative one the
                // near-white.
                Color fill = MathF.Abs(dy) < size * 0.05f ? new Color(0.15f, 0.15f, 0.18f) : dy > 0 ? top : new Color(0.95f, 0.95f, 0.95f);
                if (d < size * 0.12f) fill = new Color(0.95f, 0.95f, 0.95f);
                // Must follow the light disc: a pixel closer than 7.68 is also closer than 11.52,
                // so the later write leaves a dark centre inside a light ring.
                if (d < size * 0.08f) fill = new Color(0.15f, 0.15f, 0.18f);
                pixels[y * size + x] = fill;
            }
        return IconPainter.ToSprite(pixels, size, name);
    }
}
