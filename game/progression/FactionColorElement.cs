namespace Kelvane;

/// <summary>
/// Dresses an object in a faction's colours. The authored materials mark what to recolour: pure
/// white takes the faction's main colour and mid grey its dark one. The first recolouring
/// remembers those materials, so later ones find them again whatever colour they wear by then.
/// Lights take the main colour; icons show the faction's creature, or hide without a faction.
/// </summary>
public class FactionColorElement : QZBehaviour
{
    static readonly Color MainMark = new(1f, 1f, 1f, 1f), DarkMark = new(0.5f, 0.5f, 0.5f, 1f);
    // Colours closer than this (sum of the squared channel differences) count as the same.
    const float SameColor = 1e-10f;

    public Renderer[] renderers = Array.Empty<Renderer>();
    public Light[] lights = Array.Empty<Light>();
    /// <summary>Images that show the faction's creature icon.</summary>
    public Image[] spriteRenderers = Array.Empty<Image>();
    /// <summary>Materials recoloured with the main colour, and with the dark one.</summary>
    public List<Material> materials = new();
    public List<Material> materialsDark = new();
    /// <summary>Set on elements that show someone else's faction: their owner colours them, not the enabling.</summary>
    public bool manualSetup;

    public override void OnEnable()
    {
        if (!manualSetup) SetColors(null);
    }

    /// <summary>Recolours with the faction (null means the player's own).</summary>
    public void SetColors(FactionManager.Faction? forceFaction)
    {
        FactionManager.Faction? faction = forceFaction ?? (FactionManager.Instance != null ? FactionManager.Instance.GetFaction(-1) : null);
        if (faction == null) return;
        if (materials.Count > 0 || materialsDark.Count > 0)
        {
            foreach (Material m in materials) if (m != null) m.color = faction.factionColor;
            foreach (Material m in materialsDark) if (m != null) m.color = faction.factionColorDark;
        }
        else MarkAndColor(faction);
        foreach (Light l in lights) if (l != null) l.color = faction.factionColor;
        Sprite? icon = faction.id != 0 && RESOURCESMANAGER != null ? RESOURCESMANAGER.GetMonsterSprite(faction.factionMonsterID) : null;
        foreach (Image image in spriteRenderers)
        {
            if (image == null) continue;
            image.enabled = faction.id != 0;
            if (icon != null) image.sprite = icon;
        }
    }

    // The first recolouring: find the marked materials of each renderer, remember and colour them.
    void MarkAndColor(FactionManager.Faction faction)
    {
        foreach (Renderer r in renderers)
        {
            if (r == null) continue;
            foreach (Material m in r.materials)
            {
                if (m == null) continue;
                if (Same(m.color, MainMark))
                {
                    materials.Add(m);
                    m.color = faction.factionColor;
                }
                else if (Same(m.color, DarkMark))
                {
                    materialsDark.Add(m);
                    m.color = faction.factionColorDark;
                }
            }
        }
    }

    /// <summary>True when two colours are the same to within rounding.</summary>
    public static bool Same(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < SameColor;
    }
}
