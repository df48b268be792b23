namespace Kelvane;

/// <summary>
/// The ring of golden stars that circles over a stunned creature's head. The creature's behaviour
/// shows it while a stun is in force (<see cref="Monster.stunStars"/>) and hides it after.
/// </summary>
public class StunStars : QZBehaviour
{
    /// <summary>Degrees a second the ring turns.</summary>
    public float turnSpeed = 240f;

    public override void Update() => transform.Rotate(0f, turnSpeed * Time.deltaTime, 0f);

    static Material? _starMaterial;

    static StunStars() => GameLoop.Resetting += () => _starMaterial = null;

    /// <summary>Builds the ring over a creature, hidden, and returns its object.</summary>
    public static GameObject Build(Monster mon)
    {
        var ring = new GameObject("StunStars");
        ring.transform.SetParent(mon.transform, false);
        ring.transform.localPosition = Vector3.UnitY * (mon.colliderHeight + 0.4f);
        ring.AddComponent<StunStars>();
        _starMaterial ??= new Material("StunStar", new Color(1f, 0.88f, 0.2f)) { renderMode = MaterialMode.Unlit };
        float radius = 0.5f + mon.colliderRadius * 0.6f;
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2f / 3f;
            var star = new GameObject("Star" + i);
            star.transform.SetParent(ring.transform, false);
            star.transform.localPosition = new Vector3(MathF.Cos(a) * radius, 0.15f * (i - 1), MathF.Sin(a) * radius);
            star.transform.localRotation = Quaternion.Euler(0f, -a * Mathf.Rad2Deg, 45f);
            star.transform.localScale = new Vector3(0.5f, 0.5f, 0.18f);
            star.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Cube);
            star.AddComponent<MeshRenderer>().sharedMaterial = _starMaterial;
        }
        ring.SetActive(false);
        return ring;
    }
}
