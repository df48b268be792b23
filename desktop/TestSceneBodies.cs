using System.Numerics;
using Engine;
using Random = Engine.Random;

namespace Kelvane.Desktop;

/// <summary>
/// Loose boxes and balls for the test scene: a handful fall when it starts, bounce a little and
/// settle, and B drops another just ahead of the character. The oldest dropped one goes once
/// there are too many, so holding B down never buries the scene.
/// </summary>
public sealed class TestSceneBodies : Script
{
    /// <summary>What B drops in front of.</summary>
    public Transform? character;
    public KeyCode dropKey = KeyCode.B;
    /// <summary>Bodies dropped with the key that stay in the scene at once.</summary>
    public int maxDropped = 20;

    static readonly Color[] palette =
    {
        new(0.95f, 0.55f, 0.2f), new(0.3f, 0.7f, 0.95f), new(0.95f, 0.85f, 0.3f),
        new(0.55f, 0.85f, 0.4f), new(0.85f, 0.4f, 0.7f), new(0.9f, 0.9f, 0.92f),
    };

    readonly Queue<GameObject> dropped = new();
    PhysicsMaterial? material;
    int made;

    public override void Start()
    {
        material = new PhysicsMaterial("Test bodies") { bounciness = 0.4f, dynamicFriction = 0.5f, staticFriction = 0.6f };
        // Staggered heights, so they land one after another rather than as one thud.
        Make(PrimitiveType.Cube, new Vector3(-5.2f, 3.5f, 4.2f), 0.8f);
        Make(PrimitiveType.Cube, new Vector3(-4.1f, 5.5f, 5.6f), 0.6f);
        Make(PrimitiveType.Cube, new Vector3(-6.3f, 7.5f, 5.9f), 1f);
        Make(PrimitiveType.Sphere, new Vector3(-4.8f, 4.5f, 3f), 0.7f);
        Make(PrimitiveType.Sphere, new Vector3(-6f, 6.5f, 3.6f), 0.5f);
        Make(PrimitiveType.Sphere, new Vector3(-3.4f, 8.5f, 4.8f), 0.9f);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(dropKey)) DropNearCharacter();
    }

    /// <summary>Drops a box or a ball from above, a little ahead of the character.</summary>
    public GameObject DropNearCharacter()
    {
        Vector3 at = new(0f, 0f, 0f);
        if (character is not null && character)
        {
            Vector3 ahead = character.forward;
            ahead.Y = 0f;
            at = character.position + (ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ) * 2.2f;
        }
        at += new Vector3(Random.Range(-0.6f, 0.6f), 4.5f, Random.Range(-0.6f, 0.6f));
        PrimitiveType type = Random.Range(0, 2) == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere;
        GameObject body = Make(type, at, Random.Range(0.45f, 0.9f));
        body.transform.rotation = Random.rotation;
        dropped.Enqueue(body);
        while (dropped.Count > maxDropped) Destroy(dropped.Dequeue());
        return body;
    }

    GameObject Make(PrimitiveType type, Vector3 position, float size)
    {
        Color color = palette[made % palette.Length];
        GameObject go = Primitives.Create(type, $"{(type == PrimitiveType.Cube ? "Box" : "Ball")} {++made}", color);
        go.transform.position = position;
        go.transform.localScale = new Vector3(size);
        Collider collider = type == PrimitiveType.Cube ? go.AddComponent<BoxCollider>() : go.AddComponent<SphereCollider>();
        collider.sharedMaterial = material;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = size * size * size * 20f;
        rb.angularDrag = 0.2f;
        if (type == PrimitiveType.Sphere)
        {
            // Balls have no rolling resistance: damped spin and an earlier sleep stop them creeping down the bumps for ever.
            rb.angularDrag = 6f;
            rb.sleepThreshold = 0.1f;
        }
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        return go;
    }
}
