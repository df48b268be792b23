namespace Kelvane;

// The setters a save document's load needs beside the ordinary ones: they store a value as it is,
// without what the ordinary setter also does for a change made in play.
public partial class DataManager
{
    /// <summary>Stores a chain's upgrade count, without the upgrade report or the upgrade hint an upgrade in play gives.</summary>
    public void SetNbOfUpgrades(int id, int upg) => ADataManager.SetInt(Key("Upgrades", GetLastEvolveId(id)), upg);

    /// <summary>Stores the best versus score alone, leaving the team stored with it as it is.</summary>
    public void SetVersusBestScore(int score) => ADataManager.SetInt(LBVERSUSSCORE, score);
}
