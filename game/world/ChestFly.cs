using System.Collections;

namespace Kelvane;

/// <summary>
/// A chest with wings: each touch while it has flights left sends it hopping to its next landing
/// place, filling its bar; once it has none left, the next touch opens it (after an interstitial)
/// and 1.5 s later it pays out. Opened, it waits at its last landing place on later visits.
/// </summary>
public class ChestFly : Interractable
{
    /// <summary>How long the chest turns towards its landing place's heading.</summary>
    public const float TURN_TIME = 3f;
    public const float REWARD_DELAY = 1.5f;

    public int cristalsNb;
    public ItemData? itemData;
    public int chestID;
    public Transform? rewardPos;
    /// <summary>The flights' progress bar over the chest.</summary>
    public GameObject? hpBar;
    /// <summary>Flights left before the chest can be opened.</summary>
    public int hp = 3;
    public Image? hpFill;
    /// <summary>The landing places: positions[hp - 1] is the next one, positions[0] the last.</summary>
    public Transform?[] positions = Array.Empty<Transform?>();
    public float _hpBase;
    public Animator? _animator;
    public float _spawnRadius = 2f;
    public float _spawnCurveHeight = 4f;
    public GameObject? _vfxOpenChest;
    public Transform? itemSpawnPos;
    public Transform? itemSpawnDestination;

    public override void Start()
    {
        if (hp > positions.Length)
        {
            Debug.LogError($"[ChestFly] chest {chestID} has {hp} flights but {positions.Length} landing places; it flies {positions.Length} times");
            hp = positions.Length;
        }
        _hpBase = hp;
        if (hpFill != null) hpFill.fillAmount = 0f;
        if (hpBar != null) hpBar.SetActive(false);
        _animator = GetComponentInChildren<Animator>(true);
        if (DATAMANAGER == null || !DATAMANAGER.CheckChestUnlock(chestID)) return;
        Transform? last = positions.Length > 0 ? positions[0] : null;
        if (last != null)
        {
            transform.position = last.position;
            transform.localEulerAngles = last.localEulerAngles;
        }
        if (_animator != null) _animator.SetTrigger("Open");
        interractable = false;
    }

    public override void Interract()
    {
        base.Interract();
        // A press while it is in the air (the player may still stand in its zone) would send it off twice.
        if (!interractable) return;
        if (hp <= 0)
        {
            if (GAME != null) GAME.ShowInterstitial(Open);
            else Open();
            return;
        }
        Fly();
    }

    void Open()
    {
        if (!this) return;
        if (hpBar != null) hpBar.SetActive(false);
        interractable = false;
        if (_animator != null) _animator.SetBool("Fly", false);
        ChestRewards.StartOpening(this, _animator, itemData, rewardPos);
        InvokeCallback(REWARD_DELAY, Reward);
    }

    // One flight to the next landing place, the bar a step fuller.
    void Fly()
    {
        Transform? target = hp - 1 < positions.Length ? positions[hp - 1] : null;
        if (target == null) return;
        interractable = false;
        if (hpBar != null) hpBar.SetActive(true);
        if (hpFill != null && _hpBase > 0f) hpFill.fillAmount += 1f / _hpBase;
        if (_animator != null) _animator.SetBool("Fly", true);
        (float duration, float power, float usableAfter) = Flight(Vector3.Distance(transform.position, target.position));
        transform.TweenLocalRotate(target.localEulerAngles, TURN_TIME).SetTarget(transform);
        transform.TweenJump(target.position, power, 1, duration).SetTarget(transform);
        (string sound, float pitch) = FlightSound(hp, _hpBase);
        InvokeCallback(usableAfter, () =>
        {
            interractable = true;
            hp -= 1;
        });
        ChestRewards.Play(sound, pitch);
    }

    /// <summary>A flight of d units: it lasts d / 25 s with a jump of power d / 100 + 10, and the chest is usable 3 s before it lands (the next frame when that is not ahead).</summary>
    public static (float duration, float power, float usableAfter) Flight(float distance)
    {
        float duration = distance / 25f;
        return (duration, distance / 100f + 10f, MathF.Max(0f, duration - TURN_TIME));
    }

    /// <summary>The whoosh of a flight with hp flights left: the first kind rising in pitch through the flights, the second kind on the last.</summary>
    public static (string sound, float pitch) FlightSound(int hp, float hpBase)
    {
        if (hp == 1) return ("ChestFly2", 1f);
        float t = hpBase > 0f ? 1f - hp / hpBase : 0f;
        return ("ChestFly1", t < 0f ? 1f : 1f + 0.2f * MathF.Min(t, 1f));
    }

    /// <summary>The reward: the sound, the chest stored, the item, the crystals. A flying chest does not count among the chests opened.</summary>
    public void Reward()
    {
        ChestRewards.Play("LootBox");
        if (DATAMANAGER != null) DATAMANAGER.UnlockChest(chestID, true);
        ChestRewards.GrantItem(itemData);
        ChestRewards.ThrowCrystals(this, cristalsNb, itemSpawnPos, itemSpawnDestination, _spawnRadius, _spawnCurveHeight, _vfxOpenChest);
    }

    public IEnumerator SpawnItemWithTrajectory(Transform item, Vector3 destination, Vector3 halfPoint, float duration, Action? onComplete)
        => Cristal.SpawnItemWithTrajectory(item, destination, halfPoint, duration, onComplete);
}
