using System.Collections;

namespace Kelvane;

/// <summary>
/// A spot at the water's edge used with the rod: the float goes out and, three seconds later,
/// crystals come out of the water or (half of the casts) a creature of the spot's weighted list
/// bites and lands at the spot as an enemy. The spot is then gone for three hours.
/// </summary>
public class FishingSpot : Interractable
{
    public List<SpawnableMonsterWeighted> _listMonsterSpawnable = new();
    public Cristal? crystalPrefab;
    /// <summary>Maps a draw in [0, 1] to a crystal count (its floor).</summary>
    public AnimationCurve crystalAmountCurve = new(new Keyframe(0f, 2f), new Keyframe(1f, 6f));
    public GameObject? vfxMonsterGetSurprised;
    public Transform? fishLocation;
    public Transform? waterPlane;
    public ParticleSystem? daParticleSystem;
    public bool _isInit;
    public int _totalWeight;
    public bool _willSpawnMonster;
    public bool debugInfiniteFishing;
    /// <summary>Integer draws of the pick and the shiny roll; the game's dice unless a test sets one.</summary>
    public Func<int, int, int> range;
    /// <summary>A float in [0, 1] from the spot's own draws.</summary>
    public Func<float> value;
    System.Random? _dice;

    public FishingSpot()
    {
        range = (min, max) => max <= min ? min : Dice().Next(min, max);
        value = () => (float)Dice().NextDouble();
    }

    System.Random Dice() => _dice ??= HarvestRules.StreamFor(HarvestKey());

    static ToolData? Rod => HarvestRules.Tools != null ? HarvestRules.Tools.fishingRod : null;

    public override void Awake()
    {
        base.Awake();
        Init();
    }

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _totalWeight += HarvestRules.TotalWeight(_listMonsterSpawnable, nameof(FishingSpot), name);
    }

    public override void Start() => HarvestRules.FirstFrame(this);

    public override void SetActiveInterractable(bool active)
    {
        interractable = active;
        gameObject.SetActive(active);
        if (!active && daParticleSystem != null) daParticleSystem.Stop();
        TryAutoSetupWaterPlane(active);
    }

    public void TryAutoSetupWaterPlane(bool active)
    {
        if (!active) return;
        if (waterPlane == null)
        {
            Water? water = FindObjectOfType<Water>();
            if (water != null) waterPlane = water.transform;
        }
        if (fishLocation != null) fishLocation.position = GetSurfacePos();
    }

    public Vector3 GetSurfacePos()
    {
        Vector3 at = fishLocation != null ? fishLocation.position : transform.position;
        return new Vector3(at.X, waterPlane != null ? waterPlane.position.Y : 0f, at.Z);
    }

    /// <summary>True when this cast can bring a creature: the list holds one with a weight.</summary>
    public bool CanBringCreature => _totalWeight > 0;

    public override void Interract()
    {
        if (!interractable) return;
        if (!HarvestRules.CheckTool(Rod)) return;
        base.Interract();
        Vector3 target = fishLocation != null ? fishLocation.position : transform.position;
        HarvestRules.Start(this, Rod, target);
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.SetInterract(false);
        // A spot with nothing to bring out gives crystals rather than an empty bite.
        _willSpawnMonster = value() < 0.5f && CanBringCreature;
        HarvestRules.Trigger("Fishing");
        Transform? bob = HarvestRules.Tools != null ? HarvestRules.Tools.fishingRodFloat : null;
        if (bob != null && Rod != null && Rod.objectOnPlayer != null)
        {
            bob.SetParent(Rod.objectOnPlayer.transform, false);
            bob.localPosition = new Vector3(0f, 0f, -0.5f);
        }
        InvokeCallback(0.75f, Throw);
        if (_willSpawnMonster)
        {
            InvokeCallback(3f, Bite);
            InvokeCallback(4f, ExitInteraction);
        }
        else InvokeCallback(3f, ExitInteraction);
        HarvestRules.Report(HarvestQuest.HarvestQuestType.Fishing);
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(6, 1);
    }

    void Throw()
    {
        HarvestRules.Play("FishingAction", HarvestRules.Pitch());
        Transform? bob = HarvestRules.Tools != null ? HarvestRules.Tools.fishingRodFloat : null;
        if (bob == null || PLAYER == null) return;
        bob.SetParent(PLAYER.transform, true);
        bob.gameObject.SetActive(true);
        Vector3 end = (fishLocation != null ? fishLocation.position : transform.position) + Vector3.UnitY * 0.2f;
        bob.TweenJump(end, 12f, 1, 1f).SetEase(Ease.Linear).OnComplete(() => HarvestRules.Play("FishingRodSplash", HarvestRules.Pitch()));
    }

    void Bite()
    {
        HarvestRules.Play("Encounter", 1f);
        if (vfxMonsterGetSurprised == null) return;
        Vector3 at = (fishLocation != null ? fishLocation.position : transform.position) + Vector3.UnitY;
        GameObject mark = Instantiate(vfxMonsterGetSurprised, at, Quaternion.Identity, HarvestRules.MapParent());
        mark.SetActive(true);
        mark.transform.localScale = Vector3.One * 6f;
        Destroy(mark, 2f);
    }

    /// <summary>The catch: the creature or the crystals, the rod's wear, the player free again, the spot gone 3 s later.</summary>
    public void ExitInteraction()
    {
        if (_willSpawnMonster) DropMonster();
        else SprayOutliving(DropCrystals());
        HarvestRules.Play("FishingCatch", HarvestRules.Pitch());
        HarvestRules.Wear(Rod);
        if (Rod != null && HarvestRules.Tools != null) HarvestRules.Tools.TryShowToolBrokenWarning(Rod);
        HarvestRules.Release();
        HarvestRules.StoreHarvest(this);
        if (debugInfiniteFishing)
        {
            interractable = true;
            return;
        }
        if (daParticleSystem != null) daParticleSystem.Stop();
        InvokeCallback(3f, () => gameObject.SetActive(false));
    }

    // The crystals run on the map rather than on the spot, so hiding the spot does not cut the spray short.
    void SprayOutliving(IEnumerator routine)
    {
        QZBehaviour? host = GAME != null && GAME.map != null ? GAME.map : null;
        if (host != null) host.StartCoroutine(routine);
        else StartCoroutine(routine);
    }

    public void DropMonster()
    {
        Monster? template = GetRandomMonsterFromList();
        if (template == null)
        {
            SprayOutliving(DropCrystals());
            return;
        }
        Vector3 from = fishLocation != null ? fishLocation.position : transform.position;
        Monster mon = SetupMonsterVariables(template, from);
        if (!HarvestRules.IsDarkMap() && range(0, 500) == 0) mon.SetShiny();
        if (mon.monsterController != null)
        {
            mon.monsterController.Stun(1.5f, 0f);
            mon.monsterController.EnablePhysics(false, 1f);
        }
        mon.transform.TweenJump(transform.position, 2f, 1, 0.8f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (!mon || mon.monsterController == null) return;
            mon.monsterController.EnablePhysics(true, 1f);
            mon.monsterController.FindNewTarget(false);
        });
    }

    /// <summary>The crystal count of one catch: the floor of the curve at a uniform draw.</summary>
    public int CrystalCount(float draw) => Math.Max(0, (int)MathF.Floor(crystalAmountCurve.Evaluate(draw)));

    public IEnumerator DropCrystals()
    {
        int n = CrystalCount(value());
        Debug.Log($"Fishing dropped {n} crystals");
        Cristal? template = crystalPrefab != null ? crystalPrefab : RESOURCESMANAGER != null ? RESOURCESMANAGER.cristal : null;
        Vector3 from = fishLocation != null ? fishLocation.position : transform.position, centre = transform.position;
        for (int i = 0; i < n; i++)
        {
            if (template != null)
            {
                Cristal c = Instantiate(template, from, Quaternion.Identity, HarvestRules.MapParent());
                c.TrajectoryToCircleDestination(centre, 3f, 16f, 0.6f);
            }
            yield return new WaitForSeconds(0.25f);
        }
    }

    public Monster? GetRandomMonsterFromList() => HarvestRules.Pick(_listMonsterSpawnable, _totalWeight, name, range);

    /// <summary>The fished creature as an attacking enemy that does not keep the map from being cleared.</summary>
    public Monster SetupMonsterVariables(Monster template, Vector3 at) => HarvestRules.Release(template, at, this, 1.5f, ignoreClearMap: true);
}
