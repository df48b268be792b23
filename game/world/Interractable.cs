using System.Globalization;

namespace Kelvane;

/// <summary>
/// Base of every world object the player uses with the HUD's interact button. Walking into its
/// zone while it accepts the player swaps the jump button for the interact button and listens on
/// the player's interaction event; the button is offered only while the player stands still;
/// leaving takes this object's listener back. It also holds the harvest spots' three-hour rule.
/// </summary>
public class Interractable : QZBehaviour
{
    /// <summary>How long a harvested spot stays spent.</summary>
    public static readonly TimeSpan RespawnDelay = TimeSpan.FromHours(3);

    /// <summary>The object currently accepts the player; kinds clear it while they are busy.</summary>
    public bool interractable = true;
    /// <summary>The player came in while the object was interactable and has not left since.</summary>
    public bool isPlayerInTrigger;
    /// <summary>The floating action bubble over the object, or null.</summary>
    public GameObject? spriteActionInterractable;
    /// <summary>The bubble's scale at creation; the show animation grows back to it.</summary>
    public Vector3 scaleSpriteActionInit;
    public GameEvent onExitTrigger = new();
    public GameEvent onEnterTrigger = new();
    /// <summary>The harvest time read back by the respawn rule.</summary>
    public DateTime _creationDate;
    /// <summary>Harvest kinds: the spot comes back on every map load instead of after the wait.</summary>
    public bool respawnOnMapLoad;

    Action? _listener;

    public override void Awake()
    {
        base.Awake();
        if (spriteActionInterractable != null) scaleSpriteActionInit = spriteActionInterractable.transform.localScale;
    }

    public override void OnTriggerEnter(Collider other) => OnContact(other);

    /// <summary>The player's collider touched the zone.</summary>
    public virtual void OnContact(Collider other)
    {
        if (!interractable || !other.gameObject.CompareTag("Player")) return;
        isPlayerInTrigger = true;
        MenuGame? hud = Hud();
        if (hud != null) hud.SetInterract(true);
        if (PLAYER != null)
        {
            _listener ??= Interract;
            PLAYER.OnInterract.AddListener(_listener, this);
        }
        onEnterTrigger.Invoke();
        if (spriteActionInterractable != null) OpenBubbleAction(true);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        float speed = PLAYER != null && PLAYER.controller != null ? PLAYER.controller.GetVelocity().Length() : 0f;
        ApplyStay(speed);
    }

    /// <summary>The stay rule for one physics step at the player's speed: interact only while standing still.</summary>
    public void ApplyStay(float speed)
    {
        MenuGame? hud = Hud();
        if (hud == null) return;
        bool offer = speed == 0f && interractable && isPlayerInTrigger;
        if (hud.bInterract != null) hud.bInterract.gameObject.SetActive(offer);
        if (hud.bJump != null) hud.bJump.gameObject.SetActive(!offer);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) Exit();
    }

    /// <summary>
    /// The player is out: the HUD gives the jump button back, the bubble closes, and this object's
    /// listener is taken back. Only this one's: the player may still stand in another zone, whose
    /// button must keep working.
    /// </summary>
    public virtual void Exit()
    {
        isPlayerInTrigger = false;
        MenuGame? hud = Hud();
        if (hud != null) hud.SetInterract(false);
        if (spriteActionInterractable != null) OpenBubbleAction(false);
        onExitTrigger.Invoke();
        if (PLAYER != null && _listener != null) PLAYER.OnInterract.RemoveListener(_listener);
    }

    /// <summary>The player pressed the interact button while listening: the action bubble closes.</summary>
    public virtual void Interract()
    {
        if (interractable && spriteActionInterractable != null) OpenBubbleAction(false);
    }

    /// <summary>Shows or hides the action bubble with a bounce in and a quick shrink out.</summary>
    public void OpenBubbleAction(bool isOpen)
    {
        if (spriteActionInterractable == null) return;
        spriteActionInterractable.SetActiveAnimated(isOpen, 0.5f, isOpen ? Ease.OutBounce : Ease.OutCubic, scaleSpriteActionInit);
    }

    /// <summary>The stored key of this spot's harvest time: its name and the current map's.</summary>
    public string HarvestKey() => name + (GAME != null && GAME.map != null ? GAME.map.name : "");

    /// <summary>Reads this spot's harvest time back and makes it usable again once three hours have passed.</summary>
    public virtual void TimeLeftToRespawnMineor()
    {
        string text = DATAMANAGER != null ? DATAMANAGER.GetDateTimeMineor(HarvestKey()) : "";
        DateTime? stored = ParseHarvestTime(text);
        if (stored == null)
        {
            // An unreadable time would otherwise keep the spot spent for ever: count it as long past.
            Debug.LogWarning($"[Interractable] '{name}': harvest time \"{text}\" is not a date; the spot is usable");
            _creationDate = DateTime.MinValue;
            SetActiveInterractable(true);
            return;
        }
        _creationDate = stored.Value;
        SetActiveInterractable(IsRespawned(Game.NowDateTime(), _creationDate));
    }

    /// <summary>True once strictly more than three hours separate the harvest from now (both UTC).</summary>
    public static bool IsRespawned(DateTime nowUtc, DateTime harvestUtc) => nowUtc > harvestUtc + RespawnDelay;

    /// <summary>A harvest time as it is stored: UTC, round-trip, the same text in every language.</summary>
    public static string FormatHarvestTime(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>A stored harvest time as UTC: the invariant form, else an older text in the player's own format; null when neither reads.</summary>
    public static DateTime? ParseHarvestTime(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        const DateTimeStyles styles = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out DateTime t)) return t;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, styles, out t)) return t;
        return null;
    }

    public virtual void SetActiveInterractable(bool active) => interractable = active;

    static MenuGame? Hud() => GAME != null ? GAME.menuGame : null;
}

/// <summary>An interactable whose whole action is a bound event, usable again and again while the player stands in it.</summary>
public class InteractableAction : Interractable
{
    public GameEvent action = new();

    public override void Interract() => action.Invoke();
}
