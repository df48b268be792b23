using Newtonsoft.Json.Linq;

namespace Kelvane;

/// <summary>The rewards of one pass season, index 0 for level 1.</summary>
public class PassSeasonContent : Object
{
    /// <summary>The seasons' file inside the content folder, as a resource path.</summary>
    public const string SEASONS_PATH = "Pass/Seasons";

    public List<PassRewardData?> rewards = new();

    /// <summary>The reward of a level (1 for the first), clamped to the list; null when the list is empty.</summary>
    public PassRewardData? GetReward(int level)
    {
        if (rewards.Count == 0) return null;
        return rewards[Math.Clamp(level - 1, 0, rewards.Count - 1)];
    }

    /// <summary>
    /// The season pool from the seasons' file: one content per entry, in file order. A malformed
    /// reward is logged and left empty (its tile shows no reward); a season without rewards, and a
    /// missing or unreadable file, are logged and get a plain season of crystals, so the pass always works.
    /// </summary>
    public static List<PassSeasonContent> LoadPool(string path = SEASONS_PATH)
    {
        var pool = new List<PassSeasonContent>();
        TextAsset? file = Resources.Load<TextAsset>(path);
        JArray? seasons = null;
        if (file == null) Debug.LogError($"[PassSeasonContent] there is no season file at {path}; the pass gets a plain season of crystals");
        else if (!Json.TryDeserialize(file.text, out JObject? doc) || doc == null || doc["seasons"] is not JArray list)
            Debug.LogError($"[PassSeasonContent] {path} is not a list of seasons; the pass gets a plain season of crystals");
        else seasons = list;
        if (seasons != null)
            for (int i = 0; i < seasons.Count; i++)
                pool.Add(Read(seasons[i] as JObject, $"{path} season {i}"));
        if (pool.Count == 0) pool.Add(Plain("plain"));
        return pool;
    }

    static PassSeasonContent Read(JObject? season, string where)
    {
        string name = season?["name"]?.Type == JTokenType.String ? (string)season["name"]! : where;
        if (season?["rewards"] is not JArray list || list.Count == 0)
        {
            Debug.LogError($"[PassSeasonContent] {where} has no rewards; it gets a plain season of crystals");
            return Plain(name);
        }
        var content = new PassSeasonContent { name = name };
        for (int i = 0; i < list.Count; i++) content.rewards.Add(ReadReward(list[i] as JObject, $"{where} reward {i + 1}"));
        return content;
    }

    static PassRewardData? ReadReward(JObject? entry, string where)
    {
        if (entry == null || entry["type"]?.Type != JTokenType.String
            || !Enum.TryParse((string)entry["type"]!, false, out PassRewardData.RewardType type) || !Enum.IsDefined(type))
        {
            Debug.LogError($"[PassSeasonContent] {where} has no known reward type; its tile stays empty");
            return null;
        }
        var reward = new PassRewardData { rewardType = type, name = where };
        if (entry["count"] is JToken count && (count.Type != JTokenType.Integer || (int)count < 1))
        {
            Debug.LogError($"[PassSeasonContent] {where}: the count must be a whole number of at least 1; its tile stays empty");
            return null;
        }
        if (entry["count"] is JToken c) reward.rewardCount = (int)c;
        bool cosmetic = type is PassRewardData.RewardType.Outfit or PassRewardData.RewardType.ClothesColor;
        if (cosmetic && (entry["outfit"]?.Type != JTokenType.Integer || (int)entry["outfit"]! < 0))
        {
            Debug.LogError($"[PassSeasonContent] {where}: a cosmetic reward needs its outfit number; its tile stays empty");
            return null;
        }
        if (cosmetic) reward.outfitId = (int)entry["outfit"]!;
        if (type == PassRewardData.RewardType.ClothesColor)
        {
            if (entry["item"]?.Type != JTokenType.String || ((string)entry["item"]!).Length == 0)
            {
                Debug.LogError($"[PassSeasonContent] {where}: a clothes colour needs its item name; its tile stays empty");
                return null;
            }
            reward.visualItemName = (string)entry["item"]!;
        }
        if (type == PassRewardData.RewardType.Outfit) reward.outfitSprite = PassIcons.Outfit(reward.outfitId);
        return reward;
    }

    /// <summary>A season of crystals only, for when the file lets the pass down.</summary>
    public static PassSeasonContent Plain(string name)
    {
        var content = new PassSeasonContent { name = name };
        for (int level = 1; level <= MonsterPassManager.LEVEL_COUNT; level++)
            content.rewards.Add(new PassRewardData { rewardType = PassRewardData.RewardType.Crystal, rewardCount = 20 * level, name = "plain " + level });
        return content;
    }
}
