namespace Kelvane;

/// <summary>
/// What a lying orb does before its own effect: any contact stops it where it is, and the player's
/// touch takes it, once, even when two of the player's colliders touch it in one step.
/// </summary>
public abstract class OrbPickup : QZBehaviour
{
    /// <summary>The burst where the orb is taken and where each small orb lands.</summary>
    public GameObject? fxTakeOrb;
    public Rigidbody? rb;

    bool _collected;

    public override void OnTriggerEnter(Collider other) => Touch(other);
    public override void OnCollisionEnter(Collision collision) => Touch(collision.collider);

    void Touch(Collider? other)
    {
        if (rb != null && !rb.isKinematic) rb.velocity = Vector3.Zero;
        if (other != null && other.gameObject.CompareTag("Player")) CollectOrb();
    }

    /// <summary>The player takes the orb: its effect, then the orb is gone.</summary>
    public void CollectOrb()
    {
        if (_collected) return;
        _collected = true;
        Collected();
        Destroy(gameObject);
    }

    /// <summary>The orb's own effect when the player takes it.</summary>
    protected abstract void Collected();
}
