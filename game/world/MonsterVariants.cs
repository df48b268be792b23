namespace Kelvane;

/// <summary>
/// The dark and shiny variants a map makes of its wild creatures: the stats and flags each variant
/// changes and a recolour of the body. A creature's own SetDarkMonster or SetShiny, once it has
/// one, is called instead of these.
/// </summary>
public static class MonsterVariants
{
    /// <summary>Dark: hit points and force × 1.75, not capturable, wild, and a black body.</summary>
    public static void SetDarkMonster(this Monster mon)
    {
        mon.hp *= 1.75f;
        mon.force *= 1.75f;
        mon.notCapturable = true;
        mon.isWild = true;
        Recolour(mon, c => new Color(c.r * 0.18f, c.g * 0.16f, c.b * 0.2f, c.a));
    }

    /// <summary>Shiny: every colour but the gold ones turned to its complementary hue, and the markers refreshed.</summary>
    public static void SetShiny(this Monster mon)
    {
        Recolour(mon, c =>
        {
            Color.RGBToHSV(c, out float h, out float s, out float v);
            return Color.HSVToRGB(Mathf.Repeat(h + 0.5f, 1f), s, v).WithAlpha(1f);
        });
        mon.isShiny = true;
        mon.CheckOwnedUI();
    }

    static void Recolour(Monster mon, Func<Color, Color> change)
    {
        foreach (Renderer renderer in mon.GetComponentsInChildren<Renderer>(true))
            foreach (Material material in renderer.materials)
                if (!material.name.StartsWith("gold", StringComparison.OrdinalIgnoreCase)) material.color = change(material.color);
    }
}
