namespace Kelvane;

/// <summary>
/// Places one particular creature at a fixed spot of a map (bosses, special creatures, the giants
/// of the giant hunt) with options the wild spawns do not have.
/// </summary>
public class ForceSpawn : QZBehaviour
{
    /// <summary>The creature captured when it dies.</summary>
    public const int CAPTURE_ON_DIE_ID = 120;

    public Monster? monster;
    public bool noRoaming;
    public float sizeDetectorMultiplier = 1f;
    public bool ignoreClearMap;
    public bool superEvolve;
    public bool isDark;
    /// <summary>0 or less: an ordinary placement; above: the giant-hunt creature with that id.</summary>
    public int isGiantID;
    /// <summary>The hunted giant is made giant at once instead of flagged a boss.</summary>
    public bool spawnWithGiant;
    /// <summary>The giant positions (0 to 10) for which this placement applies.</summary>
    public int giantMin, giantMax;
    public bool canBeSHiny;

    /// <summary>The creature this placement put down, or null.</summary>
    public Monster? spawned { get; private set; }

    public override void Awake()
    {
        base.Awake();
        if (isGiantID <= 0 || DATAMANAGER == null) return;
        Map? map = GetComponentInParent<Map>();
        if (map != null && DATAMANAGER.GetCurrentGiant() == isGiantID && DATAMANAGER.GiantSet() && InRange(DATAMANAGER.GetGiantPos()))
            map.isGiantMap = true;
    }

    public override void Start()
    {
        Map? map = GAME != null ? GAME.map : null;
        if (monster == null || map == null) return;
        if (isGiantID > 0)
        {
            bool mapOpen = DATAMANAGER.IsMapDone(map) || map.isOptional;
            if (!GiantAppears(mapOpen, DATAMANAGER.GetCurrentGiant(), map.isGiantMap, DATAMANAGER.GetGiantPos())) return;
        }
        Monster mon = Instantiate(monster, transform.position, transform.rotation, map.transform);
        if (isGiantID > 0)
        {
            if (spawnWithGiant) mon.SetGiant(false);
            else mon.isBoss = true;
        }
        map.monsters.Add(mon);
        mon.isEnemy = true;
        mon.ignoreClearMap = ignoreClearMap;
        if (mon.ID == CAPTURE_ON_DIE_ID) mon.captureOnDie = true;
        if (noRoaming) mon.noRoaming = true;
        if (isDark) mon.SetDarkMonster();
        else if (canBeSHiny && Random.Range(0, 1000) == 0) mon.SetShiny();
        if (superEvolve) mon.SuperEvolve(true);
        if (mon.monsterController != null) mon.monsterController.detectionRangeMultiplier = sizeDetectorMultiplier;
        spawned = mon;
    }

    bool InRange(int pos) => giantMin <= pos && pos <= giantMax;

    /// <summary>Whether the hunted giant of this placement shows: the map done or optional, this giant hunted here, its position in range.</summary>
    public bool GiantAppears(bool mapDoneOrOptional, int currentGiant, bool isGiantMap, int giantPos)
        => mapDoneOrOptional && currentGiant == isGiantID && isGiantMap && InRange(giantPos);
}
