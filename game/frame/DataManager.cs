namespace Kelvane;

/// <summary>The player's persisted data; sets its handle at creation.</summary>
[ExecutionOrder(-6)]
public class DataManager : QZBehaviour
{
    public override void Awake()
    {
        base.Awake();
        dataManager = this;
    }

    public int GetLevel() => ADataManager.GetInt("LEVEL", 1);
    public int GetChanceToGetEgg() => ADataManager.GetInt("CHANCEGETEGG", 90);
    public void SetChanceToGetEgg(int value) => ADataManager.SetInt("CHANCEGETEGG", value);
    public void SetCollectionScore() { }
    public void SetLastPlayDateTime(DateTime time) { }
    public bool GetPostProcess() => true;
    public void SetPostProcess(bool value) { }
    public string GetLastLaunchGameVersion() => "";
    public bool IsMonsterOwned(int id) => ADataManager.GetBool("OwnedMonster" + id);
    public int CheckTrainerBeaten(string trainerName) => 0;
    public bool CheckTrainerBeatenBeforeCall(string trainerName) => false;
}
