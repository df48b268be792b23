namespace Kelvane;

/// <summary>
/// The faction quarter of a map, as its file gives it: the faction door and where it leads, the
/// walk of the first-join hero and the camera that watches it, the banners dressed in the
/// player's faction colours, the pole that flies the player's faction's flag, and the shop stall.
/// </summary>
[Serializable]
public class FactionPlazaDefinition
{
    /// <summary>The faction door: opened by the join's world key, entered only with a faction.</summary>
    public PortalDefinition gate = new();
    public float[] heroStart = { 0f, 0f };
    public float[] heroEnd = { 0f, 0f };
    /// <summary>Where the cinematic camera stands, and how high.</summary>
    public float[] camera = { 0f, 0f };
    public float cameraHeight = 6f;
    public List<PointDefinition> banners = new();
    public PointDefinition flags = new();
    public PointDefinition shop = new();

    /// <summary>The points the scattered props keep clear of.</summary>
    public IEnumerable<PointDefinition> Points()
    {
        yield return gate;
        yield return new PointDefinition { at = heroStart };
        yield return new PointDefinition { at = heroEnd };
        foreach (PointDefinition banner in banners) yield return banner;
        yield return flags;
        yield return shop;
    }
}
