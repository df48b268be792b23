namespace Kelvane;

/// <summary>Biome of a map; indexes a creature's biome-dependent evolutions.</summary>
public enum MapBiome
{
    Default = 0, Forest = 1, Flower = 2, Jungle = 3, Lava = 4, Heaven = 5, Dark = 6, Desert = 7,
    Marshes = 8, Beach = 9, Snow = 10, Antic = 11, Deep = 12, Cave = 13,
}

/// <summary>
/// A loaded map: its live opponents, its roaming and entry points, its biome and the flags that
/// change how the game treats it (arena, safari, boat, no interstitials).
/// </summary>
public class Map : QZBehaviour
{
    /// <summary>The live opponents in spawn order; entries may be destroyed objects, which readers skip.</summary>
    public List<Entity> monsters = new();
    public Transform[] roamingPoints = Array.Empty<Transform>();
    /// <summary>Entry points by door index.</summary>
    public Transform[] startPos = Array.Empty<Transform>();
    /// <summary>Parent of every dropped orb.</summary>
    public Transform? orbsPos;
    public MapBiome mapBiome = MapBiome.Default;
    /// <summary>The legacy map index; -1 when the map has none.</summary>
    public int mapID = -1;
    public bool isSafari;
    public bool isArenaMap;
    public bool isTempleArenaMap;
    public bool isBoatMap;
    public bool noInterAdsOnMap;
    /// <summary>The creature templates that can appear on the map.</summary>
    public Monster[] possibleMonsters = Array.Empty<Monster>();
}
