namespace Kelvane;

/// <summary>Dresses an object in a faction's colours: marked materials, lights and icons.</summary>
public class FactionColorElement : QZBehaviour
{
    public Renderer[] renderers = Array.Empty<Renderer>();
    public Light[] lights = Array.Empty<Light>();
    /// <summary>Images that show the faction's creature icon.</summary>
    public Image[] spriteRenderers = Array.Empty<Image>();
    /// <summary>Materials recoloured with the main colour, and with the dark one.</summary>
    public List<Material> materials = new();
    public List<Material> materialsDark = new();
    public bool manualSetup;

    /// <summary>Recolours with the faction (null means the player's own).</summary>
    public void SetColors(FactionManager.Faction? forceFaction)
    {
        FactionManager.Faction? faction = forceFaction ?? (FactionManager.Instance != null ? FactionManager.Instance.GetFaction(-1) : null);
        if (faction == null) return;
        foreach (Material m in materials) if (m != null) m.color = faction.factionColor;
        foreach (Material m in materialsDark) if (m != null) m.color = faction.factionColorDark;
        foreach (Light l in lights) if (l != null) l.color = faction.factionColor;
        Sprite? icon = RESOURCESMANAGER != null ? RESOURCESMANAGER.GetMonsterSprite(faction.factionMonsterID) : null;
        foreach (Image image in spriteRenderers) if (image != null && icon != null) image.sprite = icon;
    }
}
