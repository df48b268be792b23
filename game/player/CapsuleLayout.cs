namespace Kelvane;

/// <summary>
/// Builds the capsule template: a pill standing on end, a coloured base cup the slot's creature
/// stands in and a coloured lid, a glass shell between them with dark bands where they meet, a
/// light on the front band; the rigid body and collider it flies with, and its trail with one
/// coloured streak per capsule skin.
/// </summary>
public static class CapsuleLayout
{
    /// <summary>Height of the pill, pole to pole.</summary>
    public const float Height = 0.9f;
    /// <summary>Radius of the pill.</summary>
    public const float Radius = 0.34f;
    /// <summary>How much larger than its own measures the capsule is drawn and flies, miniature and all.</summary>
    public const float Scale = 1.4f;
    // The rim of the base cup and the edge of the lid, measured from the pill's centre.
    const float CupRim = -0.24f, LidEdge = 0.3f;
    const int Segments = 28;

    /// <summary>The trail colours of the four capsule skins, skin 1 to 4.</summary>
    public static readonly Color[] SkinColors =
    {
        new(0.3f, 0.65f, 1f), new(1f, 0.45f, 0.15f), new(1f, 0.9f, 0.25f), new(0.45f, 0.9f, 0.35f),
    };

    static readonly Color Band = new(0.12f, 0.12f, 0.16f);

    public static GameObject Build(GameObject[] releaseBursts) => Templates.Create("Capsule", root =>
    {
        root.layer = GameLayers.Player;
        Capsule capsule = root.AddComponent<Capsule>();
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.mass = 1f;
        rb.drag = 0f;
        rb.angularDrag = 1f;
        rb.isKinematic = true;
        CapsuleCollider collider = root.AddComponent<CapsuleCollider>();
        collider.radius = Radius * Scale;
        collider.height = Height * Scale;
        collider.enabled = false;
        capsule.fxExplode = releaseBursts;

        Transform visual = Child(root.transform, "Visual");
        visual.localScale = Vector3.One * Scale;
        capsule.visual = visual;
        MeshRenderer cup = Part(visual, "Base", Cup(), new Material("CapsuleSide", Color.white));
        MeshRenderer lid = Part(visual, "Lid", Lid(), new Material("CapsuleSide", Color.white));
        capsule.capsuleSides = new[] { cup, lid };
        Part(visual, "Glass", Mesh.Capsule(Radius * 0.97f, Height * 0.985f, Segments, 10),
            new Material("CapsuleGlass", new Color(0.85f, 0.95f, 1f, 0.3f)) { renderMode = MaterialMode.Transparent, emissionColor = new Color(0.12f, 0.16f, 0.2f) })
            .castShadows = false;
        Material band = new("CapsuleBand", Band);
        Part(visual, "BandLow", Ring(RadiusAt(CupRim) + 0.01f, 0.032f), band).transform.localPosition = new Vector3(0f, CupRim, 0f);
        Part(visual, "BandHigh", Ring(RadiusAt(LidEdge) + 0.01f, 0.026f), band).transform.localPosition = new Vector3(0f, LidEdge, 0f);
        MeshRenderer light = Part(visual, "Light", Mesh.Sphere(0.5f, 12, 8), GameEffects.Glowing("CapsuleLight", new Color(0.95f, 0.97f, 1f)));
        light.transform.localPosition = new Vector3(0f, CupRim, RadiusAt(CupRim) + 0.02f);
        light.transform.localScale = new Vector3(0.09f, 0.09f, 0.05f);
        capsule.monsterPosInCapsule = Child(visual, "MonsterPos");

        capsule.trails = new[] { Trails(root.transform) };
    });

    // A white streak, with a wider one in the skin's colour over it when a skin is chosen.
    static TrailRenderer Trails(Transform root)
    {
        TrailRenderer trail = Trail(root, "Trail", Color.white, 0.3f, 0.3f);
        for (int skin = 0; skin < SkinColors.Length; skin++)
            Trail(trail.transform, "Skin" + (skin + 1), SkinColors[skin], 0.55f, 0.45f);
        trail.enabled = false;
        return trail;
    }

    static TrailRenderer Trail(Transform parent, string name, Color color, float width, float time)
    {
        Transform at = Child(parent, name);
        TrailRenderer trail = at.gameObject.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.startWidth = width;
        trail.endWidth = 0f;
        trail.startColor = color.WithAlpha(0.85f);
        trail.endColor = color.WithAlpha(0f);
        trail.minVertexDistance = 0.05f;
        trail.sharedMaterial = new Material("CapsuleTrail", Color.white) { renderMode = MaterialMode.Transparent };
        return trail;
    }

    static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material)
    {
        Transform t = Child(parent, name);
        t.gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer renderer = t.gameObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.layer = parent.gameObject.layer;
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    // ---- Shapes ----

    // The pill's radius at a height from its centre: the straight middle, then the two round ends.
    static float RadiusAt(float y)
    {
        float straight = Height * 0.5f - Radius;
        float beyond = MathF.Max(0f, MathF.Abs(y) - straight);
        return MathF.Sqrt(MathF.Max(0f, Radius * Radius - beyond * beyond));
    }

    // The round bottom up to the rim, and a flat floor at the rim for the creature to stand on.
    static Mesh Cup()
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= 10; i++) profile.Add(OnPill(-Height * 0.5f + (CupRim + Height * 0.5f) * i / 10f));
        profile.Add(new ProfilePoint(RadiusAt(CupRim), CupRim, 0f, 1f));
        profile.Add(new ProfilePoint(0f, CupRim, 0f, 1f));
        return Revolve("CapsuleBase", profile);
    }

    // From the underside of the lid up over the round top.
    static Mesh Lid()
    {
        var profile = new List<ProfilePoint> { new(0f, LidEdge, 0f, -1f), new(RadiusAt(LidEdge), LidEdge, 0f, -1f) };
        for (int i = 0; i <= 8; i++) profile.Add(OnPill(LidEdge + (Height * 0.5f - LidEdge) * i / 8f));
        return Revolve("CapsuleLid", profile);
    }

    /// <summary>A point of a turned profile with its normal's outward and upward parts.</summary>
    readonly record struct ProfilePoint(float r, float y, float nr, float ny);

    // A point on the pill's surface, with the normal of the round end it lies on.
    static ProfilePoint OnPill(float y)
    {
        float straight = Height * 0.5f - Radius;
        float beyond = MathF.Abs(y) > straight ? y - MathF.Sign(y) * straight : 0f;
        float r = RadiusAt(y);
        float length = MathF.Max(1e-6f, MathF.Sqrt(r * r + beyond * beyond));
        return new ProfilePoint(r, y, r / length, beyond / length);
    }

    // A surface of revolution around y, bottom to top. Two points at one place with different
    // normals make a sharp corner (the rim where the side meets the floor).
    static Mesh Revolve(string name, IReadOnlyList<ProfilePoint> profile)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        int columns = Segments + 1;
        for (int k = 0; k + 1 < profile.Count; k++)
        {
            ProfilePoint p0 = profile[k], p1 = profile[k + 1];
            if (MathF.Abs(p1.r - p0.r) + MathF.Abs(p1.y - p0.y) < 1e-6f) continue;
            int start = positions.Count;
            foreach (ProfilePoint p in new[] { p0, p1 })
                for (int s = 0; s <= Segments; s++)
                {
                    float a = 2f * MathF.PI * s / Segments;
                    float c = MathF.Cos(a), sn = MathF.Sin(a);
                    positions.Add(new Vector3(p.r * c, p.y, p.r * sn));
                    normals.Add(Vector3.Normalize(new Vector3(p.nr * c, p.ny, p.nr * sn)));
                }
            for (int s = 0; s < Segments; s++)
            {
                int a = start + s, b = a + 1, c = a + columns, d = c + 1;
                if (p1.r > 1e-5f) triangles.AddRange(new[] { a, c, d });
                if (p0.r > 1e-5f) triangles.AddRange(new[] { a, d, b });
            }
        }
        return Finish(name, positions, normals, triangles);
    }

    static Mesh Ring(float radius, float tube)
    {
        Mesh ring = Mesh.Torus(radius, tube, Segments, 8);
        ring.name = "CapsuleBand";
        return ring;
    }

    // Front faces wind clockwise seen from outside: a triangle facing against its normals is turned over.
    static Mesh Finish(string name, List<Vector3> positions, List<Vector3> normals, List<int> triangles)
    {
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0f) continue;
            triangles[t + 1] = c;
            triangles[t + 2] = b;
        }
        var mesh = new Mesh(name) { vertices = positions.ToArray(), normals = normals.ToArray(), triangles = triangles.ToArray() };
        mesh.RecalculateBounds();
        return mesh;
    }
}
