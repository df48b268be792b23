namespace Kelvane;

/// <summary>
/// A cracked rock: an ore rock that, half of the time, lets a creature of its weighted list out when
/// it breaks; that creature has to be beaten before the map counts as cleared.
/// </summary>
public class RockCracked : Mineor
{
    public List<SpawnableMonsterWeighted> _listMonsterSpawnable = new();
    public GameObject? _vfxMonsterGetSurprised;
    public int _totalWeight;
    public bool _isInit;

    public override void Awake()
    {
        base.Awake();
        Init();
        _onRockDestroyed.AddListener(OnBroken, this);
    }

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _totalWeight += HarvestRules.TotalWeight(_listMonsterSpawnable, nameof(RockCracked), name);
    }

    void OnBroken()
    {
        if (value() < 0.5f) DropMonster();
        HarvestRules.Report(HarvestQuest.HarvestQuestType.BigRock);
    }

    public Monster? GetRandomMonsterFromList() => HarvestRules.Pick(_listMonsterSpawnable, _totalWeight, name, range);

    public void DropMonster()
    {
        Monster? template = GetRandomMonsterFromList();
        if (template == null)
        {
            // Nothing to let out: the rock gives crystals instead of an empty release.
            for (int i = 0; i < HarvestRules.FALLBACK_CRYSTALS; i++)
                InvokeCallback(0.15f * i, () => HarvestRules.SprayCrystal(transform.position, transform.position + Vector3.UnitY));
            return;
        }
        Monster mon = SetupMonsterVariables(template);
        if (HarvestRules.IsDarkMap()) mon.SetDarkMonster();
        else if (range(0, 500) == 0) mon.SetShiny();
        if (mon.monsterController != null) mon.monsterController.Stun(0.5f, 0f);
        if (_vfxMonsterGetSurprised == null) return;
        GameObject mark = Instantiate(_vfxMonsterGetSurprised, new Vector3(0f, -1000f, 0f), _vfxMonsterGetSurprised.transform.rotation, HarvestRules.MapParent());
        mark.SetActive(false);
        mark.transform.localScale = Vector3.One * 6f;
        InvokeCallback(0.8f, () =>
        {
            if (!mon || !mark) return;
            mark.transform.position = mon.transform.position + Vector3.UnitY * (mon.colliderHeight + 2f);
            mark.SetActive(true);
        });
    }

    public Monster SetupMonsterVariables(Monster template)
    {
        Monster mon = HarvestRules.Release(template, transform.position, this, 2f, ignoreClearMap: false);
        NavMeshAgent? agent = mon.GetComponent<NavMeshAgent>();
        if (agent != null) agent.enabled = true;
        return mon;
    }
}
