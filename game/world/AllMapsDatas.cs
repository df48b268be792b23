namespace Kelvane;

/// <summary>Every map's name with its progress totals, filled from the map content.</summary>
public class AllMapsDatas : Object
{
    /// <summary>One map's entry.</summary>
    [Serializable]
    public class MapsDatasDictionary
    {
        public string mapName = "";
        public MapData mapData = new();
    }

    public List<MapsDatasDictionary> mapsDatas = new();
}
