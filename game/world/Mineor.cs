using System.Collections;

namespace Kelvane;

/// <summary>
/// An ore rock broken by three pickaxe hits, dropping 1 to 3 crystals toward the player on its last
/// hits; it stays broken for three hours. The pickaxe wears once per rock.
/// </summary>
public class Mineor : Interractable
{
    /// <summary>Seconds between two pickaxe hits.</summary>
    public const float HIT_INTERVAL = 0.7f;

    public int _hp = 3;
    public bool _canDropGems = true;
    public int _countCrystal;
    public ParticleSystem? hitMining;
    public ParticleSystem? destroyRock;
    public Vector3 _offsetVFXDestroy = new(0f, 2f, 0f);
    public GameObject? RockModel;
    public GameObject? RockDestroy;
    public SphereCollider? _collider;
    public GameEvent _onRockDestroyed = new();
    /// <summary>Integer draws (crystal count, hit sounds); the game's dice unless a test sets one.</summary>
    public Func<int, int, int> range;
    /// <summary>A float in [0, 1] from the spot's own draws.</summary>
    public Func<float> value;
    System.Random? _dice;

    public Mineor()
    {
        range = (min, max) => max <= min ? min : Dice().Next(min, max);
        value = () => (float)Dice().NextDouble();
    }

    System.Random Dice() => _dice ??= HarvestRules.StreamFor(HarvestKey());

    static ToolData? Pickaxe => HarvestRules.Tools != null ? HarvestRules.Tools.pickaxe : null;

    public override void Start()
    {
        _countCrystal = range(1, 4);
        HarvestRules.FirstFrame(this);
    }

    public override void SetActiveInterractable(bool active)
    {
        interractable = active;
        if (RockModel != null) RockModel.SetActive(active);
        if (_collider != null) _collider.enabled = active;
        if (RockDestroy != null) RockDestroy.SetActive(!active);
    }

    /// <summary>Whether the hit of this index (from 0) drops a crystal: the last crystal-count hits do.</summary>
    public static bool HitDropsCrystal(int hit, int countCrystal, bool canDropGems) => canDropGems && countCrystal + hit >= 3;

    public override void Interract()
    {
        if (!interractable) return;
        if (!HarvestRules.CheckTool(Pickaxe)) return;
        base.Interract();
        HarvestRules.Start(this, Pickaxe, transform.position);
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.SetInterract(false);
        StartCoroutine(IsMiningCrystal());
    }

    public IEnumerator IsMiningCrystal()
    {
        int k = 0;
        while (k < _hp)
        {
            HarvestRules.Trigger("Pickaxe");
            yield return new WaitForSeconds(HIT_INTERVAL);
            Hit(k);
            k++;
        }
        Break();
    }

    void Hit(int k)
    {
        HarvestRules.Play("Pickaxe" + range(1, 4), HarvestRules.Pitch());
        GameObject? tool = Pickaxe != null ? Pickaxe.objectOnPlayer : null;
        Vector3 p = tool != null ? tool.transform.position + tool.transform.up : transform.position + Vector3.UnitY;
        if (hitMining != null) Effect(hitMining, p);
        if (HitDropsCrystal(k, _countCrystal, _canDropGems)) HarvestRules.SprayCrystal(transform.position, p);
    }

    static void Effect(ParticleSystem template, Vector3 at)
    {
        GameObject go = Instantiate(template.gameObject, at, Quaternion.Identity, HarvestRules.MapParent());
        go.SetActive(true);
        Destroy(go, 2f);
    }

    void Break()
    {
        HarvestRules.Play("DroppingRocks", HarvestRules.Pitch());
        if (destroyRock != null) Effect(destroyRock, transform.position + _offsetVFXDestroy);
        SetActiveInterractable(false);
        _onRockDestroyed.Invoke();
        HarvestRules.StoreHarvest(this);
        HarvestRules.Release();
        HarvestRules.Wear(Pickaxe);
        if (Pickaxe != null && HarvestRules.Tools != null) HarvestRules.Tools.TryShowToolBrokenWarning(Pickaxe);
        Debug.Log($"[Mineor] {name} broke");
        if (this is not RockCracked) HarvestRules.Report(HarvestQuest.HarvestQuestType.SmallOre);
    }
}
