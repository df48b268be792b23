/*
 * Creates the outfit window under a given parent and returns its MenuOutfit with the close button
 * and tile list filled in. MenuOutfit then handles closing, the preview camera and the selection
 * marks.
 */
using System.Globalization;

namespace Kelvane;

/// <summary>Builds the outfit window: the avatar's preview on the left, a tile per outfit of the registry on the right.</summary>
public static class MenuOutfitLayout
{
    /// <summary>
    /// Seven tiles 106 wide take 742 of the list's 920, which leaves 178 for gaps and margins.
    /// </summary>
    const int Columns = 7;

    public static MenuOutfit Build(Transform parent)
    {
        RectTransform window = LayoutKit.Window(parent, "menuOutfit", "Outfits", new Vector2(1400, 820), out Button close);
        var menu = window.gameObject.AddComponent<MenuOutfit>();
        // MenuOutfit.Start adds the Close listener only if this is set, so it must be assigned
        // before Start runs.
        menu.bClose = close;
        RectTransform body = LayoutKit.Rect(window, "body", LayoutKit.Center, new Vector2(1300, 600), new Vector2(0, -40));
        CharacterPreviewLayout.Picture(body, "preview", new Vector2(360, 600), new Vector2(20, 0));
        RectTransform list = LayoutKit.Rect(body, "outfits", LayoutKit.TopLeft, new Vector2(920, 600), new Vector2(390, 0));
        LayoutKit.Panel(list, UiPalette.Panel, 28, raycast: false);
        for (int i = 0; i < CharacterLooks.OutfitEntries.Count; i++)
        {
            CharacterLooks.Entry e = CharacterLooks.OutfitEntries[i];
            ItemSelect tile = ItemSelectLayout.Build(list, e.itemName, ItemSelectLayout.GridPosition(i, Columns, 106f, 20f), "Outfit", i, e.itemName,
                e.unlockByDefault, ItemSelectLayout.Name(CharacterLooks.OutfitName(i), 17), 106f);
            tile.outfit = true;
            // Tiles are added in registry order, so a tile's place in the list equals its index in
            // OutfitEntries.
            menu.itemsOutfits.Add(tile);
        }
        return menu;
    }
}
