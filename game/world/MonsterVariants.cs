namespace Kelvane;

/// <summary>
/// The dark variant a map makes of its wild creatures: the stats and flags it changes and a
/// recolour of the body. A creature's own SetDarkMonster, once it has one, is called instead.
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

    static void Recolour(Monster mon, Func<Color, Color> change)
    {
        foreach (Renderer renderer in mon.GetComponentsInChildren<Renderer>(true))
            foreach (Material material in renderer.materials)
                if (!material.name.StartsWith("gold", StringComparison.OrdinalIgnoreCase)) material.color = change(material.color);
    }
}
