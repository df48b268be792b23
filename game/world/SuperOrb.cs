using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>A one-time super orb placed in a map: once collected it never shows again.</summary>
public class SuperOrb : QZBehaviour
{
    public const string KEY = "SuperOrb", FIRST_KEY = "FirstSuperOrb";
    /// <summary>The HUD window that tells about the first super orb.</summary>
    public const int FIRST_ORB_WINDOW = 2;

    public int value = 1;
    /// <summary>This orb's identity across the game.</summary>
    public int orbID;
    public GameObject? fxTakeSuperOrb;
    public Rigidbody? rb;
    /// <summary>The pickup trigger, off until a second after the first frame.</summary>
    public Collider? triggerCollider;

    bool _collected;

    public static string StoredKey(int orbID) => KEY + orbID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void Awake()
    {
        base.Awake();
        if (ADataManager.GetBool(StoredKey(orbID), false)) Destroy(gameObject);
    }

    public override void Start()
        => InvokeCallback(1f, () =>
        {
            if (triggerCollider != null) triggerCollider.enabled = true;
        });

    public override void OnTriggerEnter(Collider other)
    {
        if (rb != null && !rb.isKinematic) rb.velocity = Vector3.Zero;
        if (other.gameObject.CompareTag("Player")) CollectOrb();
    }

    /// <summary>The player takes the orb: stored for good, the collection button pulses, the orbs are added.</summary>
    public void CollectOrb()
    {
        // Two colliders of the player touching in one step must not pay twice.
        if (_collected) return;
        _collected = true;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (!ADataManager.GetBool(FIRST_KEY, false))
        {
            GameObject? window = hud != null && hud.windows.Count > FIRST_ORB_WINDOW ? hud.windows[FIRST_ORB_WINDOW] : null;
            if (window != null) window.SetActive(true);
            ADataManager.SetBool(FIRST_KEY, true);
        }
        ADataManager.SetBool(StoredKey(orbID), true);
        if (hud != null && hud.bMonsters != null) Pulse(hud.bMonsters.transform);
        if (DATAMANAGER != null) DATAMANAGER.AddSuperOrbs(value);
        if (fxTakeSuperOrb != null && GAME != null && GAME.map != null)
            Destroy(Instantiate(fxTakeSuperOrb, transform.position, Random.rotation, GAME.map.transform), 2f);
        if (QZMANAGER != null && QZMANAGER.soundManager != null)
        {
            QZMANAGER.soundManager.PlayEffect("PopHeal", 1f, Random.Range(0.8f, 1.2f));
            QZMANAGER.soundManager.PlayEffect("Win", 1f);
        }
        Destroy(gameObject);
    }

    static void Pulse(Transform button)
    {
        Tweens.Kill(button, true);
        Vector3 normal = button.localScale;
        Tweens.Sequence()
            .Append(button.TweenScale(normal * 1.5f, 0.2f))
            .AppendInterval(0.4f)
            .Append(button.TweenScale(normal, 0.2f))
            .SetTarget(button);
    }
}
