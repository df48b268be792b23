/*
 * Counts tool actions towards a goal and turns the finished quest into a reward, a display line
 * and a save line. OnHarvest filters each reported action by world and kind, then hands the new
 * count to the inherited UpdateProgression. GetSaveString and LoadHarvestQuestSavedData must agree
 * on field order: kind at index 5, world at index 6.
 */
namespace Kelvane;

/// <summary>Tool actions: small ore, big rocks, digging, fishing, or any of them, optionally in one world.</summary>
public class HarvestQuest : QuestBase
{
    /// <summary>
    /// These numbers go into save lines, so renumbering changes the meaning of stored quests; a new
    /// kind also needs the loader's upper bound of 4 raised.
    /// </summary>
    public enum HarvestQuestType { Any = 0, SmallOre = 1, BigRock = 2, Shovel = 3, Fishing = 4 }

    public HarvestQuestType harvestType;

    public HarvestQuest(QuestType newType, HarvestQuestType _harvestType, int _targetHarvestCount, string _worldRestriction)
    {
        Initialize(newType);
        harvestType = _harvestType;
        goal = _targetHarvestCount;
        worldRestriction = string.IsNullOrEmpty(_worldRestriction) ? NO_WORLD_RESTRICTION : _worldRestriction;
    }

    /// <summary>One more for a matching tool action in the quest's world.</summary>
    public void OnHarvest(HarvestQuestType type)
    {
        if (!IsCurrentWorldValid()) return;
        // An Any quest accepts every kind, whereas an action reported as Any counts only for an
        // Any quest.
        if (harvestType != HarvestQuestType.Any && harvestType != type) return;
        UpdateProgression(progression + 1);
    }

    public override int GetReward()
    {
        // The reward grows with the square of the weighted goal: 25 small ores give x = 0.5 and
        // pass 5 to RewardOf, while 25 big rocks give x = 4 and pass 320.
        float h = harvestType is HarvestQuestType.BigRock or HarvestQuestType.Shovel ? 8f : 1f;
        float x = goal * h / 50f;
        return RewardOf(x * x * 20f);
    }

    public override string ToString()
    {
        (string verb, string what) = harvestType switch
        {
            HarvestQuestType.SmallOre => ("Mine", "small ore rocks using a pickaxe"),
            HarvestQuestType.BigRock => ("Destroy", "big rocks using a pickaxe"),
            HarvestQuestType.Shovel => ("Dig", "holes using a shovel"),
            HarvestQuestType.Fishing => ("Fish", "times using a fishing rod"),
            _ => ("Use any tool", "times"),
        };
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} {2}{3} ({4}/{5})",
            T(verb), goal, T(what), WorldPart(), progression, goal);
    }

    public override string GetSaveString() => string.Join(SAVED_DATA_SEPARATOR, SaveHead("HARVEST"), Num((int)harvestType), worldRestriction);

    /// <summary>Reads a harvest line; null when it cannot be read.</summary>
    public static HarvestQuest? LoadHarvestQuestSavedData(string[] fields)
    {
        if (fields.Length < 7 || !TryNum(fields[5], out int kind) || kind < 0 || kind > 4) return null;
        var quest = new HarvestQuest(QuestType.Daily, (HarvestQuestType)kind, 0, fields[6]);
        return ReadHead(quest, fields) ? quest : null;
    }
}
