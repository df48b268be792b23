namespace Kelvane;

/// <summary>Promo codes: a fixed table of codes, each giving its reward once.</summary>
[ExecutionOrder(-2)]
public class PromoCodeManager : Singleton<PromoCodeManager>
{
    /// <summary>What a code gives.</summary>
    [Serializable]
    public class CodeRewards
    {
        public string codeGive;
        public int amount;

        public CodeRewards(string codeGive, int amount)
        {
            this.codeGive = codeGive;
            this.amount = amount;
        }
    }

    /// <summary>The codes in table order (the save document lists their used flags in this order).</summary>
    public static readonly IReadOnlyDictionary<string, CodeRewards> ALLOWED_CODES = BuildTable();

    static IReadOnlyDictionary<string, CodeRewards> BuildTable()
    {
        var codes = new (string code, string give, int amount)[]
        {
            ("mossfirst", "Cristal", 25), ("brightgems", "Cristal", 50), ("meldropfriend", "Monster", 207),
            ("crystalrain", "Cristal", 100), ("tinyspark", "Cristal", 10), ("quarterglow", "Cristal", 25),
            ("superorb", "Orb", 1), ("pocketshine", "Cristal", 10), ("onegem", "Cristal", 1),
            ("hundredglow", "Cristal", 100), ("twentyshine", "Cristal", 20), ("lastgem", "Cristal", 1),
            ("pumpkinhead", "HairPumpkin", 32), ("woodlocks", "HairWood", 33), ("shinyegg", "Egg", 1),
            ("orbagain", "Orb", 1), ("spookyz2024", "ClothHalloween2024Z", 26), ("spookys2024", "ClothHalloween2024S", 27),
            ("spookyh2024", "HairHalloween2024S", 40),
        };
        var table = new OrderedDictionary<string, CodeRewards>(StringComparer.Ordinal);
        foreach (var (code, give, amount) in codes) table.Add(code, new CodeRewards(give, amount));
        return table;
    }
}
