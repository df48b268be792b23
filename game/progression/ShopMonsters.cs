namespace Kelvane;

/// <summary>
/// A creature shop: one creature of its list stands still and untouchable on show, drawn among
/// those the player does not own yet (any of the list when they own them all), shiny one time in
/// a thousand. The trader hands it over. An empty list shows nothing.
/// </summary>
public class ShopMonsters : Shop
{
    public const int SHINY_ODDS = 1000;
    const int DrawSeed = 7110;
    // The stall draws from a generator of its own, so a seeded run plays the same whatever stalls it passes.
    static System.Random draws = new(DrawSeed);
    static ShopMonsters() => GameLoop.Resetting += () => draws = new System.Random(DrawSeed);

    /// <summary>The stall's own draw: an integer from min to max - 1.</summary>
    public static int Range(int min, int max) => max <= min ? min : draws.Next(min, max);
    public Transform? monsterPos;
    public Monster?[] possibleMonsters = Array.Empty<Monster?>();
    /// <summary>The creature on show, or null.</summary>
    public Monster? monsterToUnlock { get; set; }

    public override void Start()
    {
        base.Start();
        CreateMonster();
    }

    /// <summary>A creature of the list the player does not own, each with the same chance; null when they own them all.</summary>
    public Monster? GetRandomMonster() =>
        PickNotOwned(possibleMonsters, id => DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(id), Range);

    /// <summary>Draws among the entries that remain, dropping each owned one drawn, so it always ends.</summary>
    public static Monster? PickNotOwned(IReadOnlyList<Monster?> list, Func<int, bool> owned, Func<int, int, int> range)
    {
        var left = list.Where(m => m != null).ToList();
        while (left.Count > 0)
        {
            int i = range(0, left.Count);
            Monster m = left[i]!;
            if (!owned(m.ID)) return m;
            left.RemoveAt(i);
        }
        return null;
    }

    public void CreateMonster()
    {
        Monster?[] listed = possibleMonsters.Where(m => m != null).ToArray();
        if (listed.Length == 0)
        {
            monsterToUnlock = null;
            return;
        }
        Monster template = GetRandomMonster() ?? listed[Range(0, listed.Length)]!;
        Monster shown = Instantiate(template, monsterPos != null ? monsterPos : transform);
        shown.name = template.name;
        shown.transform.localPosition = Vector3.Zero;
        shown.transform.localRotation = Quaternion.Identity;
        if (Range(0, SHINY_ODDS) == 0) shown.SetShiny();
        Freeze(shown);
        monsterToUnlock = shown;
        Debug.Log($"[ShopMonsters] {name} shows creature {shown.ID}{(shown.isShiny ? " (shiny)" : "")}");
    }

    /// <summary>Still and untouchable: no path, no panel, no roaming, no harm, no behaviour.</summary>
    public static void Freeze(Monster shown)
    {
        NavMeshAgent? agent = shown.GetComponent<NavMeshAgent>();
        if (agent != null) agent.enabled = false;
        // The creatures keep their body first and their overhead health panel on the canvas: the panel goes.
        if (shown.canvas != null) shown.canvas.gameObject.SetActive(false);
        else if (shown.hpBar != null) shown.hpBar.gameObject.SetActive(false);
        shown.noRoaming = true;
        shown.invincible = true;
        shown.enabled = false;
        MonsterController? controller = shown.GetComponent<MonsterController>();
        if (controller != null) controller.enabled = false;
    }
}
