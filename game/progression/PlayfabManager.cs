namespace Kelvane;

/// <summary>The game-backend client.</summary>
[ExecutionOrder(-9)]
public class PlayfabManager : Singleton<PlayfabManager>
{
    /// <summary>A creature of the versus team as the backend keeps it.</summary>
    [Serializable]
    public class MonsterSave
    {
        public int monsterID;
        public int monsterLevel;
        public int monsterSuperEvolve;
    }
}
