/*
 * Fits a weapon badge to the durability bar and paints its two pictures in code. Build sets up the
 * disc and icon, then hands the bar both sprites and starts it on the melee one. The sprites sit
 * in static fields, so bars built between two resets share them. In both drawings later paint
 * covers earlier paint, so the order of the Paint calls matters.
 */
namespace Kelvane;

/// <summary>Puts the weapon icon on the durability bar: a round badge at the bar's left end with a drawn blade or bow.</summary>
public static class UIWeaponBarLayout
{
    static Sprite? melee, distance;

    /// <summary>
    /// Drops the cached sprites on a reset, so the next Build paints new ones.
    /// </summary>
    static UIWeaponBarLayout() => GameLoop.Resetting += () => melee = distance = null;

    public static UIWeaponBar Build(GameObject weaponBar)
    {
        var bar = weaponBar.GetComponent<UIWeaponBar>() ?? weaponBar.AddComponent<UIWeaponBar>();
        RectTransform badge = LayoutKit.Rect(weaponBar.transform, "weaponIcon", new Vector2(0f, 0.5f), new Vector2(92, 92), new Vector2(-60, 0));
        badge.pivot = LayoutKit.Center;
        // Replaces the -60 offset given above: the 92-wide badge is centred 36 left of the anchor,
        // so it spans -82 to 10.
        badge.anchoredPosition = new Vector2(-36, 0);
        LayoutKit.Disc(badge, UiPalette.Panel, raycast: false);
        RectTransform icon = LayoutKit.Stretch(badge, "iWeaponIcon", 8);
        bar.iWeaponIcon = LayoutKit.Fill(icon, Color.white);
        bar.iWeaponIcon.preserveAspect = true;
        bar.sMelee = melee ??= DrawBlade();
        bar.sDistance = distance ??= DrawBow();
        bar.iWeaponIcon.sprite = bar.sMelee;
        return bar;
    }

    static readonly Color Steel = new(0.86f, 0.9f, 0.94f);
    static readonly Color Wood = new(0.62f, 0.4f, 0.2f);
    static readonly Color Edge = new(0.1f, 0.08f, 0.06f, 0.85f);

    // A short sword on the diagonal: blade, guard and grip.
    static Sprite DrawBlade()
    {
        var painter = new IconPainter(96);
        IconPainter.Shape blade = IconPainter.Segment(0.36f, 0.36f, 0.84f, 0.84f, 0.07f);
        // Crosses the diagonal at (0.33, 0.33), between the grip's end at 0.32 and the blade's
        // start at 0.36.
        IconPainter.Shape guard = IconPainter.Segment(0.22f, 0.44f, 0.44f, 0.22f, 0.05f);
        IconPainter.Shape grip = IconPainter.Segment(0.14f, 0.14f, 0.32f, 0.32f, 0.05f);
        // Edges go down before any fill; otherwise a later part's dark edge would cover an earlier
        // part's colour.
        foreach (IconPainter.Shape part in new[] { blade, guard, grip }) painter.Paint(part, Edge, 0.04f);
        painter.Paint(blade, Steel);
        painter.Paint(IconPainter.Segment(0.4f, 0.36f, 0.84f, 0.8f, 0.02f), Color.white);
        painter.Paint(guard, UiPalette.Warm);
        painter.Paint(grip, Wood);
        return painter.ToSprite("WeaponMelee");
    }

    // A drawn bow: the curved limb as a run of short segments, the string and a nocked arrow.
    static Sprite DrawBow()
    {
        var painter = new IconPainter(96);
        var limb = new List<IconPainter.Shape>();
        const int pieces = 10;
        for (int i = 0; i < pieces; i++)
        {
            // Angles run from 45 to 135 degrees in steps of 9, putting the tips near (0.63, 0.85)
            // and (0.63, 0.15) and the belly at (0.48, 0.5).
            float a0 = MathF.PI * (0.25f + 0.5f * i / pieces), a1 = MathF.PI * (0.25f + 0.5f * (i + 1) / pieces);
            limb.Add(IconPainter.Segment(0.98f - 0.5f * MathF.Sin(a0), 0.5f + 0.5f * MathF.Cos(a0),
                0.98f - 0.5f * MathF.Sin(a1), 0.5f + 0.5f * MathF.Cos(a1), 0.055f));
        }
        // The ends meet the limb's tips, so a change to the arc must move them too.
        IconPainter.Shape bowString = IconPainter.Segment(0.63f, 0.15f, 0.63f, 0.85f, 0.015f);
        IconPainter.Shape shaft = IconPainter.Segment(0.16f, 0.5f, 0.84f, 0.5f, 0.02f);
        IconPainter.Shape head = IconPainter.Triangle(0.1f, 0.5f, 0.22f, 0.58f, 0.22f, 0.42f);
        foreach (IconPainter.Shape part in limb) painter.Paint(part, Edge, 0.035f);
        painter.Paint(shaft, Edge, 0.03f);
        painter.Paint(head, Edge, 0.03f);
        foreach (IconPainter.Shape part in limb) painter.Paint(part, Wood);
        painter.Paint(bowString, Color.white);
        painter.Paint(shaft, Steel);
        painter.Paint(head, Steel);
        painter.Paint(IconPainter.Triangle(0.78f, 0.5f, 0.88f, 0.58f, 0.88f, 0.42f), UiPalette.Danger);
        return painter.ToSprite("WeaponDistance");
    }
}
