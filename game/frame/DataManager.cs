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
    public int GetFactionID() => ADataManager.GetInt("FactionID");
    public int GetCollectionScore() => ADataManager.GetInt("LBCOLLECSCORE");
    public int GetTrophyCount() => ADataManager.GetInt("TROPHY_COUNT");
    public string GetCurrentSkinString() => "0_0_0_0_0_0";
    public int GetVersusBestScore() => ADataManager.GetInt("LBVERSUSSCORE");
    public int[] GetVersusBestTeam() => Array.Empty<int>();
    public string GetFriendCode() => ADataManager.GetString("FRIENDCODE");
    public bool HasRefreshTokenInfinite() => ADataManager.GetBool("REFRESH_TOKENS_INF");
    public int GetRefreshToken() => ADataManager.GetInt("REFRESH_TOKENS");
    public DateTime GetLastPlayDateTime() => new(2022, 11, 28, 0, 0, 0, DateTimeKind.Utc);
    public void ResetPass() { }
    public int CheckTrainerBeaten(string trainerName) => 0;
    public bool CheckTrainerBeatenBeforeCall(string trainerName) => false;
}
