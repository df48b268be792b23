namespace Kelvane;

/// <summary>One creature a fishing spot or cracked rock can bring out, with its weight in the pick.</summary>
[Serializable]
public class SpawnableMonsterWeighted
{
    public Monster? monster;
    public int weight;
    /// <summary>A label for the editing tool; the game does not read it.</summary>
    public string name = "";
}

/// <summary>
/// The rules every harvest spot shares: the three-hour respawn read at the first frame, the broken
/// tool refusal, the frozen player with the tool in hand, the wear and stored time at the end, the
/// quest report and the crystal spray toward the player.
/// </summary>
public static class HarvestRules
{
    /// <summary>One harvest's wear before the tool's level applies.</summary>
    public const float WEAR_MIN = 0.08f, WEAR_MAX = 0.12f;
    /// <summary>Crystals given when a spot has no creature to bring out.</summary>
    public const int FALLBACK_CRYSTALS = 3;

    // The harvest draws have a stream of their own: a spot rolling at its first frame must not
    // shift the game's generator, which places the wild creatures of the same map.
    static System.Random? stream;

    static HarvestRules() => GameLoop.Resetting += () => stream = null;

    static System.Random Stream => stream ??= new System.Random(unchecked((int)Game.NowDateTime().Ticks ^ 0x5EED));

    /// <summary>
    /// A spot's own draws: seeded from its stored key and the clock, so what one spot rolls does
    /// not hang on how many other spots rolled before it.
    /// </summary>
    public static System.Random StreamFor(string key)
    {
        uint h = 2166136261u;
        foreach (char c in key) h = (h ^ c) * 16777619u;
        return new System.Random(unchecked((int)(h ^ (uint)Game.NowDateTime().Ticks)));
    }

    /// <summary>An integer in [min, max) from the harvest stream; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Stream.Next(min, max);

    /// <summary>A float in [min, max] from the harvest stream.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1] from the harvest stream.</summary>
    public static float Value => (float)Stream.NextDouble();

    static Quaternion RandomRotation() => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));

    public static PlayerToolsManager? Tools => QZBehaviour.PLAYER != null ? QZBehaviour.PLAYER.toolsManager : null;
    public static PlayerController? Controller => QZBehaviour.PLAYER != null ? QZBehaviour.PLAYER.controller : null;

    /// <summary>The first frame once the kind has set itself up: a stored harvest is checked against the wait, else the spot is usable.</summary>
    public static void FirstFrame(Interractable spot)
    {
        string stored = !spot.respawnOnMapLoad && QZBehaviour.DATAMANAGER != null ? QZBehaviour.DATAMANAGER.GetDateTimeMineor(spot.HarvestKey()) : "";
        if (!spot.respawnOnMapLoad && !string.IsNullOrEmpty(stored)) spot.TimeLeftToRespawnMineor();
        else spot.SetActiveInterractable(true);
    }

    /// <summary>
    /// A broken tool refuses the harvest: the warning, and the inventory opens on its tools tab.
    /// True when the harvest may go on.
    /// </summary>
    public static bool CheckTool(ToolData? tool)
    {
        if (tool == null || !tool.IsBroken()) return true;
        PlayerToolsManager? tools = Tools;
        if (tools != null) tools.TryShowToolBrokenWarning(tool);
        MenuGame? hud = QZBehaviour.GAME != null ? QZBehaviour.GAME.menuGame : null;
        if (hud != null)
        {
            hud.OpenMenuInventory();
            if (hud.menuInventory != null) hud.menuInventory.ChangeTab(2);
        }
        return false;
    }

    /// <summary>The start: no second press, the player frozen and turned to the target, the tool in hand.</summary>
    public static void Start(Interractable spot, ToolData? tool, Vector3 target)
    {
        spot.interractable = false;
        if (QZBehaviour.PLAYER != null) QZBehaviour.PLAYER.OnInterract.RemoveAllListeners();
        PlayerController? controller = Controller;
        if (controller != null)
        {
            controller.canMove = false;
            controller.LookAt(target, 0.25f);
        }
        if (tool != null && Tools != null) Tools.Equip(tool);
    }

    /// <summary>The tool's wear for one harvest.</summary>
    public static void Wear(ToolData? tool)
    {
        if (tool != null) tool.DamageTool(Range(WEAR_MIN, WEAR_MAX));
    }

    /// <summary>Stores now as the spot's harvest time, unless it comes back at every load.</summary>
    public static void StoreHarvest(Interractable spot)
    {
        if (spot.respawnOnMapLoad) return;
        spot._creationDate = Game.NowDateTime();
        if (QZBehaviour.DATAMANAGER != null) QZBehaviour.DATAMANAGER.SetDateTimeMineor(spot.HarvestKey(), Interractable.FormatHarvestTime(spot._creationDate));
    }

    /// <summary>Puts the tools away and lets the player move again, the figure back to its rest pose.</summary>
    public static void Release()
    {
        Animator? animator = Controller != null ? Controller.animator : null;
        if (animator != null) animator.Rebind();
        if (Tools != null) Tools.HideAllTools();
        if (Controller != null) Controller.canMove = true;
    }

    public static void Report(HarvestQuest.HarvestQuestType kind)
    {
        Debug.Log($"[Harvest] {kind}");
        if (QuestManager.Instance != null) QuestManager.Instance.OnHarvest(kind);
    }

    public static void Trigger(string trigger)
    {
        Animator? animator = Controller != null ? Controller.animator : null;
        // The figure's controller may not know the harvest poses; the harvest goes on without them.
        if (animator != null && animator.parameters.Any(p => p.name == trigger)) animator.SetTrigger(trigger);
    }

    public static void Play(string sound, float pitch) => ChestRewards.Play(sound, pitch);

    public static float Pitch() => Range(0.8f, 1.2f);

    /// <summary>The unit horizontal direction from the spot to the player; zero when they stand on one vertical.</summary>
    public static Vector3 TowardPlayer(Vector3 spot, Vector3 player)
    {
        var d = new Vector3(player.X - spot.X, 0f, player.Z - spot.Z);
        float length = d.Length();
        return length <= 0.00001f ? Vector3.Zero : d / length;
    }

    /// <summary>One crystal from the source point to a circle 4 units from the spot on the player's side.</summary>
    public static void SprayCrystal(Vector3 spotPosition, Vector3 source)
    {
        Cristal? template = QZBehaviour.RESOURCESMANAGER != null ? QZBehaviour.RESOURCESMANAGER.cristal : null;
        if (template == null) return;
        Vector3 player = QZBehaviour.PLAYER != null ? QZBehaviour.PLAYER.transform.position : spotPosition;
        Vector3 centre = spotPosition + 4f * TowardPlayer(spotPosition, player);
        Cristal c = Object.Instantiate(template, source, RandomRotation(), MapParent());
        c.TrajectoryToCircleDestination(centre, 3f, 12f, 0.5f);
    }

    /// <summary>The current map's transform, where spawned things go.</summary>
    public static Transform? MapParent() => QZBehaviour.GAME != null && QZBehaviour.GAME.map != null ? QZBehaviour.GAME.map.transform : null;

    public static bool IsDarkMap() => QZBehaviour.GAME != null && QZBehaviour.GAME.map != null && QZBehaviour.GAME.map.isDarkMap;

    /// <summary>Sums the weights of the entries that have a creature; each entry without one is logged.</summary>
    public static int TotalWeight(IEnumerable<SpawnableMonsterWeighted?> list, string className, string objectName)
    {
        int total = 0;
        foreach (SpawnableMonsterWeighted? e in list)
        {
            if (e != null && e.monster != null) total += Math.Max(0, e.weight);
            else Debug.LogWarning($"A monster reference is null in script : {className} of object {objectName}");
        }
        return total;
    }

    /// <summary>
    /// The weighted pick: r drawn in [0, total) walks the entries in order; entries without a
    /// creature are skipped. Null for an empty list or no creature at all.
    /// </summary>
    public static Monster? Pick(IReadOnlyList<SpawnableMonsterWeighted?> list, int totalWeight, string objectName, Func<int, int, int> range)
    {
        if (list.Count == 0)
        {
            Debug.LogWarning("[Harvest] Your list of droppable monster is empty. " + objectName);
            return null;
        }
        if (totalWeight <= 0) return null;
        int r = range(0, totalWeight);
        foreach (SpawnableMonsterWeighted? e in list)
        {
            if (e == null || e.monster == null)
            {
                Debug.LogWarning("[Harvest] Monster is null");
                continue;
            }
            int w = Math.Max(0, e.weight);
            if (r < w) return e.monster;
            r -= w;
        }
        Debug.LogWarning("[Harvest] the pick ran past the last entry of " + objectName);
        return null;
    }

    /// <summary>
    /// Puts a spawned creature in the map as an attacking enemy: on the map's enemy list, no roaming,
    /// turned on the player after the delay; the collection button waits until the map's enemies are gone,
    /// and the team creatures out of their capsule look for it.
    /// </summary>
    public static Monster Release(Monster template, Vector3 at, QZBehaviour host, float targetDelay, bool ignoreClearMap)
    {
        Vector3 look = QZBehaviour.PLAYER != null ? QZBehaviour.PLAYER.transform.position - host.transform.position : Vector3.UnitZ;
        look.Y = 0f;
        Quaternion rotation = look.LengthSquared() > 0.0001f ? Quaternion.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : Quaternion.Identity;
        Monster mon = Object.Instantiate(template, at, rotation, MapParent());
        mon.name = template.name;
        Map? map = QZBehaviour.GAME != null ? QZBehaviour.GAME.map : null;
        if (map != null) map.monsters.Add(mon);
        mon.isEnemy = true;
        mon.noRoaming = true;
        mon.ignoreClearMap = ignoreClearMap;
        if (mon.monsterController != null) mon.monsterController.canAttack = true;
        // The turn is scheduled on the creature: the spot may hide before it comes.
        mon.InvokeCallback(targetDelay, () =>
        {
            if (!mon || mon.monsterController == null || QZBehaviour.PLAYER == null) return;
            mon.monsterController.SetTarget(QZBehaviour.PLAYER);
            Debug.Log($"[Harvest] {mon.name} turns on the player");
        });
        MenuGame? hud = QZBehaviour.GAME != null ? QZBehaviour.GAME.menuGame : null;
        if (hud != null && hud.bMonsters != null) hud.bMonsters.interactable = false;
        if (QZBehaviour.PLAYER != null && QZBehaviour.PLAYER.teamManager != null)
            foreach (Monster? team in QZBehaviour.PLAYER.teamManager.spawnedMonsters)
                if (team != null && team.monsterController != null) team.monsterController.FindNewTarget(true);
        Debug.Log($"[Harvest] {host.name} released {template.name}");
        return mon;
    }
}
