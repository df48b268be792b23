namespace Kelvane;

/// <summary>
/// The defeat keys the lose menu keeps ("LOSE_MAP_NAME", "Lose") and the collection flag it
/// checks, read and written in the player data store under their own keys.
/// </summary>
internal static class DefeatRecord
{
    /// <summary>Stores the map lost on and counts the defeat; returns the new count.</summary>
    public static int Add(string mapName)
    {
        ADataManager.SetString("LOSE_MAP_NAME", mapName);
        int count = ADataManager.GetInt("Lose") + 1;
        ADataManager.SetInt("Lose", count);
        return count;
    }

    /// <summary>True once the creature has been registered in the collection.</summary>
    public static bool IsUnlocked(int monsterID) => ADataManager.GetBool("UnlockMonster" + monsterID);
}
