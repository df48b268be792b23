namespace Kelvane;

/// <summary>A map as a designer writes it in content/Maps/&lt;name&gt;.json.</summary>
[Serializable]
public class MapDefinition
{
    public string name = "";
    public string displayName = "";
    public string biome = "Default";
    public int mapID = -1;
    public bool isSafari;
    public bool isArenaMap;
    public bool isTempleArenaMap;
    public bool isBoatMap;
    public bool noInterAdsOnMap;
    public string ambiance = "";
    public bool ambianceIsMusic;
    public bool activeVictoryMusicWhenWin;
    public GroundDefinition ground = new();
    /// <summary>Entry points by door index, as [x, y, z].</summary>
    public List<float[]> entries = new();
    public List<float[]> roamingPoints = new();
    /// <summary>Ids of the creatures that can appear on the map.</summary>
    public List<int> possibleMonsters = new();
}

/// <summary>The map's ground: a square of terrain, its colour and a seeded relief.</summary>
[Serializable]
public class GroundDefinition
{
    public float size = 120f;
    public string color = "#6BA368";
    public int seed = 1;
    /// <summary>Height of the relief in world units (0 is flat).</summary>
    public float relief = 3f;
}
