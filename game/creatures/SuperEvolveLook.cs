namespace Kelvane;

/// <summary>
/// The parts a super-evolved creature shows: a golden crown of spikes on its head and a glowing
/// golden band about its chest. They are built hidden into the template's body, on the bones the
/// animations move, and `Monster.SuperEvolve` shows them. Their materials are named "gold", so a
/// shiny creature keeps them golden.
/// </summary>
public static class SuperEvolveLook
{
    const int Spikes = 5;

    static Mesh? _band, _spike, _aura;
    static Material? _gold, _auraGold;

    // Shared by every body, and built again after an engine reset.
    static SuperEvolveLook() => GameLoop.Resetting += () => (_band, _spike, _aura, _gold, _auraGold) = (null, null, null, null, null);

    /// <summary>Builds the hidden super-evolved parts of a body; none for a body without a head or torso.</summary>
    public static GameObject[] Attach(MonsterBody look)
    {
        if (look.body == null) return Array.Empty<GameObject>();
        var parts = new List<GameObject>();
        Transform? head = FindBone(look.body, "Head");
        if (head != null && Bounds(head) is Bounds headBounds) parts.Add(Crown(head, headBounds));
        Transform? torso = FindBone(look.body, "Torso");
        if (torso != null && Bounds(torso) is Bounds torsoBounds) parts.Add(Aura(torso, torsoBounds));
        foreach (GameObject part in parts) part.SetActive(false);
        return parts.ToArray();
    }

    static Transform? FindBone(Transform body, string name)
        => body.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.name == name);

    static Bounds? Bounds(Transform bone)
    {
        Mesh? mesh = bone.GetComponent<MeshFilter>()?.sharedMesh;
        return mesh != null ? mesh.bounds : null;
    }

    // A band round the top of the head with its spikes standing up from it.
    static GameObject Crown(Transform head, Bounds bounds)
    {
        var crown = new GameObject("SuperCrown");
        crown.transform.SetParent(head, false);
        float width = MathF.Max(0.05f, MathF.Min(bounds.extents.X, bounds.extents.Z) * 1.3f);
        crown.transform.localPosition = new Vector3(bounds.center.X, bounds.max.Y - bounds.extents.Y * 0.15f, bounds.center.Z);
        crown.transform.localScale = new Vector3(width, width, width);
        Piece(crown.transform, "Band", _band ??= Mesh.Torus(0.5f, 0.09f, 32, 6), Gold(), Vector3.Zero, Vector3.One);
        for (int i = 0; i < Spikes; i++)
        {
            float angle = i * MathF.Tau / Spikes;
            var at = new Vector3(0.5f * MathF.Cos(angle), 0.22f, 0.5f * MathF.Sin(angle));
            Piece(crown.transform, "Spike" + i, _spike ??= Mesh.Cone(0.5f, 1f, 10), Gold(), at, new Vector3(0.2f, 0.45f, 0.2f));
        }
        return crown;
    }

    // A glowing ring about the chest, wider than the body so it reads from every side.
    static GameObject Aura(Transform torso, Bounds bounds)
    {
        var aura = new GameObject("SuperAura");
        aura.transform.SetParent(torso, false);
        float width = MathF.Max(0.1f, MathF.Max(bounds.extents.X, bounds.extents.Z) * 2.6f);
        aura.transform.localPosition = bounds.center;
        aura.transform.localScale = new Vector3(width, width, width);
        Piece(aura.transform, "Ring", _aura ??= Mesh.Torus(0.5f, 0.025f, 48, 6), AuraGold(), Vector3.Zero, Vector3.One);
        return aura;
    }

    static void Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
    }

    static Material Gold() => _gold ??= new Material(MonsterBody.GoldMaterial, new Color(1f, 0.8f, 0.25f))
    {
        emissionColor = new Color(0.45f, 0.32f, 0.05f),
    };

    static Material AuraGold() => _auraGold ??= new Material(MonsterBody.GoldMaterial, new Color(1f, 0.88f, 0.4f, 0.8f))
    {
        emissionColor = new Color(0.9f, 0.7f, 0.2f), renderMode = MaterialMode.Transparent,
    };
}
