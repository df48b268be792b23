namespace Kelvane;

/// <summary>A creature's collection state in one record: registered, owned, upgrades and super evolution.</summary>
public class MonsterSaveData
{
    public bool isUnlocked;
    public bool isOwned;
    public int upgradeLevel;
    public bool isSuperEvolved;

    /// <summary>Each argument is taken only when it is 0 or more; a negative one leaves its field at false or 0.</summary>
    public MonsterSaveData(int unlocked, int owned, int upgradeLevel, int superEvolved)
    {
        if (unlocked >= 0) isUnlocked = unlocked > 0;
        if (owned >= 0) isOwned = owned > 0;
        if (upgradeLevel >= 0) this.upgradeLevel = upgradeLevel;
        if (superEvolved >= 0) isSuperEvolved = superEvolved > 0;
    }
}
