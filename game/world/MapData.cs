namespace Kelvane;

/// <summary>Progress on one map: how many of its chests, creatures and trainers are done, and which they are.</summary>
[Serializable]
public class MapData
{
    public int chestDone;
    /// <summary>Ids of the map's chests.</summary>
    public int[]? chestTotal;
    public int monsterDone;
    /// <summary>Ids of the map's capturable creatures.</summary>
    public int[]? monsterTotal;
    public int trainerDone;
    /// <summary>Names of the map's trainers.</summary>
    public string[]? trainerTotal;

    public MapData() { }

    public MapData(int cDone, int[] cTotal, int mDone, int[] mTotal, int tDone, string[] tTotal)
    {
        chestDone = cDone;
        chestTotal = cTotal;
        monsterDone = mDone;
        monsterTotal = mTotal;
        trainerDone = tDone;
        trainerTotal = tTotal;
    }
}
