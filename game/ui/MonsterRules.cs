namespace Kelvane;

/// <summary>The collection facts the interface shows, read from the player data store under the collection's keys.</summary>
internal static class MonsterRules
{
    /// <summary>True while the creature is in the player's collection.</summary>
    public static bool IsOwned(int monsterID) => ADataManager.GetBool("OwnedMonster" + monsterID);

    /// <summary>An owned creature with a next form can evolve.</summary>
    public static bool CanEvolve(Monster mon) => mon.monsterEvolution != null && IsOwned(mon.ID);

    /// <summary>The creature template of an id, or null when there is none.</summary>
    public static Monster? Template(int monsterID)
    {
        if (monsterID <= 0) return null;
        Object? asset = Resources.Load("Monsters/Monster" + monsterID);
        return asset switch
        {
            Monster m => m,
            GameObject go => go.GetComponent<Monster>(),
            _ => null,
        };
    }
}
