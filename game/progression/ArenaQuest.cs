namespace Kelvane;

/// <summary>Win a number of rounds in a row in the versus arena.</summary>
public class ArenaQuest : QuestBase
{
    public ArenaQuest(QuestType newType, int _targetWinCount)
    {
        Initialize(newType);
        goal = _targetWinCount;
    }

    /// <summary>Holds the longest run of wins reached since the board was drawn.</summary>
    public void OnArenaWin(int roundCount)
    {
        if (progression < roundCount) UpdateProgression(roundCount);
    }

    public override int GetReward()
    {
        float x = goal / 50f;
        return RewardOf(x * x * 20f);
    }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} {2} ({3}/{4})",
        T("Win"), goal, T("rounds in a row in the arena"), progression, goal);

    public override string GetSaveString() => SaveHead("ARENA");

    public static ArenaQuest? LoadArenaQuestSavedData(string[] fields)
    {
        if (fields.Length < 5) return null;
        var quest = new ArenaQuest(QuestType.Daily, 1);
        return ReadHead(quest, fields) ? quest : null;
    }
}
