namespace Kelvane;

/// <summary>
/// A prop the player pushes around (a barrel, a crate, a ball): the player's touch sends it off
/// at the player's speed, and one that falls off the world comes back to where it started.
/// </summary>
public class RigidbodyForceOnCharacter : QZBehaviour
{
    public Rigidbody? _body;
    public float forceFactor = 1f;
    public Vector3 _spawnPos;
    /// <summary>Below this height the prop is put back.</summary>
    public float waterHeightLimit = -10f;

    public override void Start()
    {
        if (_body == null) _body = GetComponent<Rigidbody>();
        _spawnPos = transform.position;
    }

    public override void FixedUpdate()
    {
        if (transform.position.Y <= waterHeightLimit) ResetPosition();
    }

    /// <summary>Back at the start, drifting slightly upward.</summary>
    public void ResetPosition()
    {
        transform.position = _spawnPos;
        if (_body == null) return;
        _body.position = _spawnPos;
        _body.velocity = Vector3.UnitY;
        _body.angularVelocity = Vector3.Zero;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || _body == null) return;
        float speed = PLAYER != null && PLAYER.controller != null ? PLAYER.controller.GetVelocity().Length() : 0f;
        _body.AddForce(Push(other.transform.position, transform.position, speed, forceFactor), ForceMode.Impulse);
    }

    /// <summary>The impulse of a touch: from the player towards the prop, the player's speed times the factor.</summary>
    public static Vector3 Push(Vector3 player, Vector3 prop, float playerSpeed, float factor)
    {
        Vector3 away = prop - player;
        Vector3 dir = away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.Zero;
        return dir * playerSpeed * factor;
    }
}
