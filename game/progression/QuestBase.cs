using System.Globalization;

namespace Kelvane;

/// <summary>
/// Base of the daily quest kinds. A quest knows its place on the board (<see cref="id"/>, which
/// also names its storage key), its goal and progression, and whether a daily quest was paid.
/// </summary>
public abstract class QuestBase
{
    /// <summary>A daily quest pays once per board; a repeatable one pays and starts over.</summary>
    public enum QuestType { Repeatable = 0, Daily = 1 }

    public const char SAVED_DATA_SEPARATOR = '/';
    public const string NO_WORLD_RESTRICTION = "NoWorld";
    public const string UNCOLLECTED = "Uncollected";
    public const string COLLECTED = "Collected";
    public const string DAILY = "Daily";
    public const string REPEATABLE = "Repeatable";

    /// <summary>The quest's index on the board.</summary>
    public int id;
    /// <summary>The internal world the quest counts in, or "NoWorld" for any.</summary>
    public string worldRestriction = NO_WORLD_RESTRICTION;
    public QuestType type = QuestType.Daily;
    /// <summary>The progression at which the quest is done.</summary>
    public int goal = 1;
    /// <summary>How far the quest has come, 0 to goal.</summary>
    public int progression;
    /// <summary>Set once a daily quest has been paid.</summary>
    public bool hasBeenCollected;

    /// <summary>Sets the type and takes the next place on the board (the number of quests it holds now).</summary>
    public void Initialize(QuestType newType)
    {
        type = newType;
        QuestManager? manager = QuestManager.Instance;
        id = manager != null ? manager.activeQuests.Count : 0;
    }

    /// <summary>A creature was knocked out; kinds that count such things update their progression.</summary>
    public virtual void OnMonsterKilled(Monster victim, Monster killer) { }

    /// <summary>The progression has reached the goal.</summary>
    public virtual bool IsDone() => progression >= goal;

    /// <summary>1 when done, else 0.</summary>
    public virtual int IsDoneInt() => IsDone() ? 1 : 0;

    /// <summary>Progression over goal; 0 for a quest without a goal.</summary>
    public virtual float GetCompletionPercentage() => goal <= 0 ? 0f : (float)progression / goal;

    /// <summary>The quest tokens the quest pays, before any doubling.</summary>
    public virtual int GetReward() => 0;

    /// <summary>The quest's stored line.</summary>
    public abstract string GetSaveString();

    /// <summary>
    /// Sets the progression (kept within 0..goal) and stores the quest; a quest that was not yet
    /// done is announced in the HUD, one already done is not announced again.
    /// </summary>
    public void UpdateProgression(int newProgression)
    {
        bool wasDone = IsDone();
        progression = newProgression;
        ClampProgression();
        SaveData();
        if (!wasDone && QuestManager.Instance != null) QuestManager.Instance.RequestProgressionPopup(this);
    }

    public void ClampProgression() => progression = Math.Clamp(progression, 0, Math.Max(0, goal));

    /// <summary>True for "NoWorld", else when the current map lies in the quest's world.</summary>
    public bool IsCurrentWorldValid()
    {
        if (worldRestriction == NO_WORLD_RESTRICTION) return true;
        Map? map = QZBehaviour.GAME != null ? QZBehaviour.GAME.map : null;
        return map != null && QZBehaviour.RESOURCESMANAGER != null
            && QZBehaviour.RESOURCESMANAGER.GetWorldNameFromMapName(map.name) == worldRestriction;
    }

    public static string SaveKey(int questId) => "QUEST_" + questId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stores the quest under its own key.</summary>
    public void SaveData() => ADataManager.SetString(SaveKey(id), GetSaveString());

    /// <summary>The head fields every line shares: type, progression, goal, collected.</summary>
    protected string SaveHead(string kind) => string.Join(SAVED_DATA_SEPARATOR, kind, type == QuestType.Daily ? DAILY : REPEATABLE,
        Num(progression), Num(goal), hasBeenCollected ? COLLECTED : UNCOLLECTED);

    protected static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored line. A line that cannot be read (no kind before a "/", an unknown kind, too
    /// few fields, a number that does not parse) gives the fallback: a daily hunt of 25 anywhere.
    /// </summary>
    public static QuestBase LoadSavedData(string data)
    {
        data ??= "";
        int cut = data.IndexOf(SAVED_DATA_SEPARATOR);
        QuestBase? quest = null;
        if (cut >= 1)
        {
            string[] fields = data.Split(SAVED_DATA_SEPARATOR);
            quest = data[..cut] switch
            {
                "HUNT" => HuntQuest.LoadHuntQuestSavedData(fields),
                "HARVEST" => HarvestQuest.LoadHarvestQuestSavedData(fields),
                "ARENA" => ArenaQuest.LoadArenaQuestSavedData(fields),
                "BOSS" => BossQuest.LoadBossQuestSavedData(fields),
                _ => null,
            };
        }
        if (quest != null) return quest;
        Debug.LogWarning($"[QuestManager] the stored quest \"{data}\" can't be read; a daily hunt of 25 takes its place");
        return Fallback();
    }

    /// <summary>The quest that stands in for a line that cannot be read.</summary>
    public static QuestBase Fallback() => new HuntQuest(QuestType.Daily, 25, null, null, NO_WORLD_RESTRICTION);

    /// <summary>Reads the head fields into the quest; false when a number does not parse.</summary>
    protected static bool ReadHead(QuestBase quest, string[] fields)
    {
        if (!TryNum(fields[2], out int progression) || !TryNum(fields[3], out int goal)) return false;
        quest.type = fields[1] == DAILY ? QuestType.Daily : QuestType.Repeatable;
        quest.progression = progression;
        quest.goal = goal;
        quest.hasBeenCollected = fields[4] == COLLECTED;
        return true;
    }

    protected static bool TryNum(string text, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>The translation of an English text.</summary>
    protected static string T(string english) => LayoutKit.Tr(english);

    /// <summary>" in $    World" for a world quest, empty for "NoWorld".</summary>
    protected string WorldPart()
    {
        if (worldRestriction == NO_WORLD_RESTRICTION) return "";
        string display = QZBehaviour.RESOURCESMANAGER != null ? QZBehaviour.RESOURCESMANAGER.GetWorldNameFromInternalName(worldRestriction) : worldRestriction;
        return T(" in") + " $    " + T(display);
    }

    /// <summary>ceil(v) times 5, kept within 5..100: the shape every reward takes.</summary>
    protected static int RewardOf(float v) => Math.Clamp((int)MathF.Ceiling(v) * 5, 5, 100);
}
