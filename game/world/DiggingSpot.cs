using System.Collections;

namespace Kelvane;

/// <summary>
/// A mound dug with the shovel: one time in three (or always when forced) a hole into a hidden
/// cave that the player falls through, else 3 to 5 crystals. Spent for three hours once dug.
/// </summary>
public class DiggingSpot : Interractable
{
    /// <summary>Trigger radius of a cave spot before and after the hole opens.</summary>
    public const float CAVE_RADIUS = 4f, HOLE_RADIUS = 1f;
    /// <summary>How far below the spot the falling player must be before the cave loads.</summary>
    public const float FALL_DEPTH = 5f;
    /// <summary>The fall gives up waiting for the drop after this long and travels anyway.</summary>
    public const float FALL_TIMEOUT = 2.5f;

    public GameObject? preDiggingGo, postDiggingGo, postDiggingGo2;
    public SphereCollider? holeTrigger;
    public bool force;
    public GameObject? boucher;
    public bool _isHoleDigged;
    public Portal? portal;
    public int _countCrystal;
    public bool _isCave;
    /// <summary>The draw of the cave roll and the crystal count; the game's dice unless a test sets one.</summary>
    public Func<int, int, int> range;
    /// <summary>A float in [0, 1] from the spot's own draws.</summary>
    public Func<float> value;
    System.Random? _dice;

    public DiggingSpot()
    {
        range = (min, max) => max <= min ? min : Dice().Next(min, max);
        value = () => (float)Dice().NextDouble();
    }

    System.Random Dice() => _dice ??= HarvestRules.StreamFor(HarvestKey());

    static ToolData? Shovel => HarvestRules.Tools != null ? HarvestRules.Tools.shovel : null;

    public override void Start()
    {
        Roll();
        SetPostDiggingState(false);
        HarvestRules.FirstFrame(this);
    }

    /// <summary>The roll made at every load: cave with one chance in three (or forced), else 3 to 5 crystals.</summary>
    public void Roll()
    {
        int r = range(0, 3);
        _isCave = r > 1 || force;
        _countCrystal = _isCave ? 0 : range(3, 6);
    }

    public override void SetActiveInterractable(bool active)
    {
        interractable = active;
        if (boucher != null) boucher.SetActive(!active);
    }

    public void SetPostDiggingState(bool digged)
    {
        if (_isCave)
        {
            _isHoleDigged = digged;
            if (postDiggingGo != null) postDiggingGo.SetActiveAnimated(digged, 0.35f, Ease.OutQuad);
            if (postDiggingGo2 != null) postDiggingGo2.SetActive(false);
            if (holeTrigger != null) holeTrigger.radius = digged ? HOLE_RADIUS : CAVE_RADIUS;
        }
        else
        {
            if (postDiggingGo2 != null) postDiggingGo2.SetActive(digged);
            if (postDiggingGo != null) postDiggingGo.SetActiveAnimated(false, 0.35f, Ease.OutQuad);
            if (digged) StartCoroutine(SpawnCrystals());
        }
        if (preDiggingGo != null) preDiggingGo.SetActive(!digged);
    }

    public override void OnContact(Collider other)
    {
        if (!_isHoleDigged) base.OnContact(other);
    }

    public override void Interract()
    {
        if (_isHoleDigged || !interractable) return;
        if (!HarvestRules.CheckTool(Shovel)) return;
        base.Interract();
        HarvestRules.Start(this, Shovel, transform.position);
        HarvestRules.Trigger("Dig");
        HarvestRules.Report(HarvestQuest.HarvestQuestType.Shovel);
        InvokeCallback(0.5f, () => HarvestRules.Play("Dig", HarvestRules.Pitch()));
        InvokeCallback(1.5f, EndDig);
    }

    void EndDig()
    {
        InvokeCallback(0.5f, () =>
        {
            Animator? animator = HarvestRules.Controller != null ? HarvestRules.Controller.animator : null;
            if (animator != null) animator.Rebind();
        });
        Animator? a = HarvestRules.Controller != null ? HarvestRules.Controller.animator : null;
        if (a != null && a.parameters.Any(p => p.name == "Dig")) a.ResetTrigger("Dig");
        if (HarvestRules.Tools != null) HarvestRules.Tools.HideAllTools();
        if (HarvestRules.Controller != null) HarvestRules.Controller.canMove = true;
        HarvestRules.Wear(Shovel);
        SetPostDiggingState(true);
        HarvestRules.StoreHarvest(this);
        Debug.Log($"[DiggingSpot] {name} dug: {(_isCave ? "a hole into a hidden cave" : _countCrystal + " crystals")}");
    }

    IEnumerator SpawnCrystals()
    {
        for (int i = 0; i < _countCrystal; i++)
        {
            HarvestRules.SprayCrystal(transform.position, transform.position);
            yield return new WaitForSeconds(0.3f);
        }
    }

    // The open hole takes the player: collisions off so the figure drops, then the cave loads.
    public override void OnTriggerStay(Collider other)
    {
        if (!_isHoleDigged || !other.gameObject.CompareTag("Player")) return;
        PlayerController? controller = HarvestRules.Controller;
        if (controller == null || controller.disableAllCollisions) return;
        controller.disableAllCollisions = true;
        controller.canMove = false;
        StartCoroutine(Fall(controller));
    }

    IEnumerator Fall(PlayerController controller)
    {
        float limit = transform.position.Y - FALL_DEPTH, waited = 0f;
        while (controller && controller.transform.position.Y >= limit && waited < FALL_TIMEOUT)
        {
            waited += Time.deltaTime;
            yield return null;
        }
        if (controller) controller.EnablePhysics(false);
        string here = GAME != null && GAME.map != null ? GAME.map.name : "MapHub";
        if (DATAMANAGER != null) DATAMANAGER.SetHiddenCaveExit(here);
        HarvestRules.Play("EnterUnderground", 1f);
        Debug.Log($"[DiggingSpot] {name}: the player fell into the hole of {here}");
        if (portal != null) portal.Teleportation();
    }

    /// <summary>Leaves the hidden cave for the map its hole was dug in.</summary>
    public void GoToSurface() => LeaveCave(portal);

    /// <summary>The cave's way out through a door: to the stored exit map, "MapHub" when none.</summary>
    public static void LeaveCave(Portal? door)
    {
        HarvestRules.Play("EnterUnderground", 1.2f);
        if (door == null) return;
        door.nextMap = DATAMANAGER != null ? DATAMANAGER.GetHiddenCaveExit() : "MapHub";
        if (string.IsNullOrEmpty(door.nextMap)) door.nextMap = "MapHub";
        Debug.Log($"[DiggingSpot] back to the surface: {door.nextMap}");
        door.Teleportation();
    }
}
