namespace Kelvane;

/// <summary>
/// A crystal pickup: thrown out by creatures, chests and harvest spots, it lands under physics and
/// becomes pickable a moment later; the player collects it by touching it.
/// </summary>
public class Cristal : QZBehaviour
{
    /// <summary>Crystals given.</summary>
    public int value = 1;
    /// <summary>Effect template shown where it is picked up.</summary>
    public GameObject? fxTakeCristal;
    /// <summary>Idle effect kept upright while the crystal tumbles.</summary>
    public GameObject? _fxIdle;
    public Rigidbody? rb;
    /// <summary>The pickup trigger, off in the template until the crystal has had time to fly out.</summary>
    public Collider? triggerCollider;
    public float delayToBePickable = 1f;
    /// <summary>The collider it rests on the ground with.</summary>
    public Collider? physicalCollider;

    bool _collected;

    public override void Start()
        => InvokeCallback(delayToBePickable, () =>
        {
            if (triggerCollider != null) triggerCollider.enabled = true;
        });

    public override void Update()
    {
        if (_fxIdle != null) _fxIdle.transform.up = Vector3.UnitY;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) CollectOrb();
    }

    /// <summary>The player takes the crystal: its value is added, a burst shows, and it is gone.</summary>
    public void CollectOrb()
    {
        // A body touching two colliders of the player in one step must not pay twice.
        if (_collected) return;
        _collected = true;
        if (DATAMANAGER != null) DATAMANAGER.AddCristal(value);
        if (fxTakeCristal != null)
        {
            Transform? map = GAME != null && GAME.map != null ? GAME.map.transform : null;
            Destroy(Instantiate(fxTakeCristal, transform.position, Random.rotation, map), 2f);
        }
        Destroy(gameObject);
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect("PopHeal", 1f, Random.Range(0.8f, 1.2f));
    }
}
