using System.Collections;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A one-time treasure chest: the interact button (after an interstitial) opens it, shows its item,
/// and 1.5 s later grants the item and throws its crystals out. The opening is stored under the
/// chest's id, so an opened chest stands open (or is gone) on later visits, unless it is reusable.
/// </summary>
public class Chest : Interractable
{
    /// <summary>Seconds between two crystals leaving a chest.</summary>
    public const float CRYSTAL_INTERVAL = 0.15f;
    /// <summary>How long a crystal flies to its landing place.</summary>
    public const float CRYSTAL_FLIGHT = 0.5f;
    /// <summary>How long the item's picture shows over the open chest.</summary>
    public const float ITEM_SHOW_TIME = 2.5f;
    public const float ITEM_SCALE = 0.15f;

    public ItemData? itemData;
    public int chestID;
    public bool destroyIfFound;
    public Transform? rewardPos;
    public bool canBeOpenedAgain;
    public float _delayReward = 1.5f;
    public int cristalsNb;
    public float _spawnRadius = 2f;
    public float _spawnCurveHeight = 4f;
    public GameObject? _vfxOpenChest;
    public Transform? itemSpawnPos;
    public Transform? itemSpawnDestination;
    public Animator? _animator;

    public override void Start()
    {
        _animator = GetComponentInChildren<Animator>(true);
        if (canBeOpenedAgain || DATAMANAGER == null || !DATAMANAGER.CheckChestUnlock(chestID)) return;
        if (destroyIfFound)
        {
            Destroy(gameObject);
            return;
        }
        if (_animator != null) _animator.SetTrigger("Open");
        interractable = false;
    }

    public override void Interract()
    {
        base.Interract();
        if (!interractable) return;
        if (GAME != null) GAME.ShowInterstitial(Open);
        else Open();
    }

    void Open()
    {
        if (!this) return;
        interractable = false;
        ChestRewards.StartOpening(this, _animator, itemData, rewardPos);
        InvokeCallback(_delayReward, Reward);
    }

    /// <summary>The chest's reward: counted, stored unless reusable, the item granted, the crystals thrown out.</summary>
    public void Reward()
    {
        if (DATAMANAGER != null)
        {
            DATAMANAGER.AddChestsOpened();
            if (!canBeOpenedAgain) DATAMANAGER.UnlockChest(chestID, true);
        }
        ChestRewards.GrantItem(itemData);
        ChestRewards.ThrowCrystals(this, cristalsNb, itemSpawnPos, itemSpawnDestination, _spawnRadius, _spawnCurveHeight, _vfxOpenChest);
        ChestRewards.Play("LootBox");
    }

    /// <summary>Moves an item along a curve through halfPoint to the destination, then runs onComplete.</summary>
    public IEnumerator SpawnItemWithTrajectory(Transform item, Vector3 destination, Vector3 halfPoint, float duration, Action? onComplete)
        => Cristal.SpawnItemWithTrajectory(item, destination, halfPoint, duration, onComplete);
}

/// <summary>What the chest and the flying chest share: the opening, the item and the crystals.</summary>
public static class ChestRewards
{
    /// <summary>The opening: no more listeners, the player turns to the chest, the lid opens, the item shows, the sound plays.</summary>
    public static void StartOpening(Interractable chest, Animator? animator, ItemData? item, Transform? rewardPos)
    {
        if (QZBehaviour.PLAYER != null)
        {
            QZBehaviour.PLAYER.OnInterract.RemoveAllListeners();
            if (QZBehaviour.PLAYER.controller != null) QZBehaviour.PLAYER.controller.LookAt(chest.transform.position, 0.25f);
        }
        if (QZBehaviour.GAME != null && QZBehaviour.GAME.menuGame != null) QZBehaviour.GAME.menuGame.SetInterract(false);
        if (animator != null) animator.SetTrigger("Open");
        ShowItem(item, rewardPos != null ? rewardPos : chest.transform);
        Play("ChestOpen");
    }

    /// <summary>The item's picture over the open chest, at a small scale, for 2.5 s.</summary>
    public static void ShowItem(ItemData? item, Transform parent)
    {
        if (item == null) return;
        ItemData shown = Object.Instantiate(item, parent);
        shown.transform.localPosition = Vector3.Zero;
        shown.transform.localScale = Vector3.One * Chest.ITEM_SCALE;
        Object.Destroy(shown.gameObject, Chest.ITEM_SHOW_TIME);
    }

    /// <summary>Stores the item with the inventory's notification, and the inventory button pulses.</summary>
    public static void GrantItem(ItemData? item)
    {
        if (item == null || string.IsNullOrEmpty(item.itemName) || QZBehaviour.DATAMANAGER == null) return;
        QZBehaviour.DATAMANAGER.UnlockItem(item.itemName, true, true);
        PulseInventoryButton();
    }

    /// <summary>The HUD's inventory button grows to 1.5 and back twice.</summary>
    public static void PulseInventoryButton()
    {
        Button? button = QZBehaviour.GAME != null && QZBehaviour.GAME.menuGame != null ? QZBehaviour.GAME.menuGame.bInventory : null;
        if (button == null) return;
        Transform t = button.transform;
        Tweens.Kill(t, false);
        t.localScale = Vector3.One;
        t.TweenScale(1.5f, 0.35f).SetLoops(4, LoopType.Yoyo).SetTarget(t);
    }

    /// <summary>
    /// The crystals leave the chest one every 0.15 s, each flying on a curve to a random point of
    /// the landing circle; the burst shows over the chest with the first.
    /// </summary>
    public static void ThrowCrystals(QZBehaviour chest, int count, Transform? from, Transform? to, float radius, float height, GameObject? vfx)
    {
        if (count <= 0) return;
        if (QZBehaviour.QZMANAGER != null && QZBehaviour.QZMANAGER.analyticsManager != null) QZBehaviour.QZMANAGER.analyticsManager.AddCustomEvent(2, 1);
        Transform start = from != null ? from : chest.transform;
        Transform centre = to != null ? to : chest.transform;
        for (int i = 0; i < count; i++)
            chest.InvokeCallback(Chest.CRYSTAL_INTERVAL * i, () => ThrowOne(chest, start, centre, radius, height));
        if (vfx != null)
        {
            GameObject burst = Object.Instantiate(vfx, start.position + Vector3.UnitY * 0.75f, vfx.transform.rotation, chest.transform);
            burst.transform.localScale = Vector3.One * 0.33f;
        }
    }

    static void ThrowOne(QZBehaviour chest, Transform from, Transform to, float radius, float height)
    {
        Cristal? template = QZBehaviour.RESOURCESMANAGER != null ? QZBehaviour.RESOURCESMANAGER.cristal : null;
        if (template == null || from == null || to == null) return;
        Transform? map = QZBehaviour.GAME != null && QZBehaviour.GAME.map != null ? QZBehaviour.GAME.map.transform : chest.transform.parent;
        Cristal c = Object.Instantiate(template, from.position, Random.rotation, map);
        c.TrajectoryToCircleDestination(to.position, radius, height, Chest.CRYSTAL_FLIGHT);
    }

    public static void Play(string sound, float pitch = 1f)
    {
        SoundManager? sounds = QZBehaviour.QZMANAGER != null ? QZBehaviour.QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect(sound, 1f, pitch);
    }
}
