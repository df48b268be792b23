using System.Collections;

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

    /// <summary>
    /// Throws a crystal that was just made towards a random point of a disc around a centre, on a
    /// curve whose peak stands height - 1.5 above the midpoint; it is pickable just before it lands
    /// and falls under physics from the last point of its flight.
    /// </summary>
    public void TrajectoryToCircleDestination(Vector3 destiationCenter, float radius, float heightCurve, float duration)
    {
        delayToBePickable = duration - 0.025f;
        if (physicalCollider != null) physicalCollider.enabled = false;
        if (rb != null)
        {
            Vector3 axis = Random.insideUnitSphere;
            axis = axis.Length() > 1e-5f ? Vector3.Normalize(axis) : Vector3.Zero;
            rb.AddTorque(axis * Random.Range(-500f, 500f), ForceMode.Impulse);
        }
        Vector2 disc = Random.insideUnitCircle * radius;
        Vector3 start = transform.position;
        Vector3 destination = destiationCenter + new Vector3(disc.X, 0f, disc.Y);
        Vector3 halfPoint = ControlPoint(start, destination, heightCurve);
        StartCoroutine(SpawnItemWithTrajectory(transform, destination, halfPoint, duration, () =>
        {
            if (physicalCollider != null) physicalCollider.enabled = true;
        }));
    }

    /// <summary>The curve's control point: halfway along the ground, raised by height - 1.5.</summary>
    public static Vector3 ControlPoint(Vector3 start, Vector3 destination, float heightCurve)
    {
        Vector3 offset = destination - start;
        return start + new Vector3(offset.X, 0f, offset.Z) * 0.5f + Vector3.UnitY * heightCurve - Vector3.UnitY * 1.5f;
    }

    /// <summary>Moves an item along the curve through halfPoint over the duration, then runs onComplete.</summary>
    public static IEnumerator SpawnItemWithTrajectory(Transform item, Vector3 destination, Vector3 halfPoint, float duration, Action? onComplete)
    {
        float elapsed = 0f;
        Vector3 start = item.position;
        while (elapsed < duration)
        {
            if (item == null) yield break;
            item.position = BezierCurve.QuadraticCurve(start, halfPoint, destination, elapsed / duration);
            elapsed += Time.deltaTime;
            yield return null;
        }
        onComplete?.Invoke();
    }
}
