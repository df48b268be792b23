using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Builds a map's ship and its piers. The ship is the hull (a light rigid body on four floaters,
/// boxed so it runs aground on banks and bumps into piers) and the deck the player stands on: a
/// kinematic mover carrying the planks, rails, mast, sail, the wheel with its interaction zone,
/// bubble and glow, and three seats for the team.
/// </summary>
public static class ShipLayout
{
    /// <summary>The deck's floor above the hull's origin; the hull floats with its origin about half a unit over the water.</summary>
    public const float DeckTop = 0.8f;
    /// <summary>A pier's planks above the still water: level with a floating deck.</summary>
    public const float PierTop = 1.3f;
    const float HalfWidth = 2.2f, HalfLength = 5.2f;
    /// <summary>The bow rail's width either side of the gangway in its middle.</summary>
    const float GangwaySide = 0.7f;

    static readonly Color Wood = GameIcons.Hex("#8A5A34"), WoodDark = GameIcons.Hex("#5E3B22"), Plank = GameIcons.Hex("#B9844F");
    static readonly Color Hull = GameIcons.Hex("#2F5D8A"), Trim = GameIcons.Hex("#F1E4C8"), Brass = GameIcons.Hex("#E0B04A");
    static readonly Color Canvas = GameIcons.Hex("#F7F1E1"), Stripe = GameIcons.Hex("#D9533B");

    /// <summary>A ship floating at a place and heading, on a map's waves.</summary>
    public static ShipRideable Build(Transform mapRoot, ShipPlacement p, WaveManager waves, int index)
    {
        float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1);
        var root = Child(mapRoot, "Ship" + index);
        root.transform.localPosition = new Vector3(x, waves.waterLevel + 0.5f, z);
        root.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);

        GameObject hull = BuildHull(root.transform, waves);
        GameObject deck = Child(root.transform, "Deck");
        Rigidbody deckBody = deck.AddComponent<Rigidbody>();
        deckBody.isKinematic = true;
        PhysicsMover mover = deck.AddComponent<PhysicsMover>();
        ShipRideable ship = deck.AddComponent<ShipRideable>();
        ship._mover = mover;
        ship._physicalShip = hull;
        ship._rigidbody = hull.GetComponent<Rigidbody>();
        ship.rotForceAccel = 0.6f;
        ship.rotForceTurn = 0.8f;
        DeckColliders(deck.transform);
        DeckLook(deck.transform);
        BuildSail(deck.transform, ship);
        BuildHelm(deck.transform, ship);
        for (int i = 0; i < TeamManager.TEAM_SIZE; i++)
        {
            Transform seat = Child(deck.transform, "Seat" + i).transform;
            seat.localPosition = i switch
            {
                0 => new Vector3(-1.15f, DeckTop, 1.6f),
                1 => new Vector3(1.15f, DeckTop, 1.6f),
                _ => new Vector3(0f, DeckTop, 3.7f),
            };
            ship._listTeamSlot.Add(seat);
        }
        ship._spriteInterractWheel = HudIcons.Helm;
        ship._spriteInterractWheelOut = HudIcons.HelmOut;
        return ship;
    }

    // The floating body: heavy enough that the thrust gives a brisk sail rather than a dart, slowed by the water's drag.
    static GameObject BuildHull(Transform root, WaveManager waves)
    {
        GameObject hull = Child(root, "PhysicalShip");
        Rigidbody body = hull.AddComponent<Rigidbody>();
        body.mass = 6f;
        body.useGravity = false;
        body.drag = 0.1f;
        body.angularDrag = 1.5f;
        BoxCollider box = hull.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -0.35f, 0f);
        box.size = new Vector3(2f * HalfWidth - 0.4f, 1.3f, 2f * HalfLength - 0.4f);
        int i = 0;
        foreach (Vector3 corner in new[] { new Vector3(-1.5f, -0.6f, 3.4f), new Vector3(1.5f, -0.6f, 3.4f), new Vector3(-1.5f, -0.6f, -3.4f), new Vector3(1.5f, -0.6f, -3.4f) })
        {
            GameObject point = Child(hull.transform, "Floater" + i++);
            point.transform.localPosition = corner;
            WaterFloater floater = point.AddComponent<WaterFloater>();
            floater._rigidbody = body;
            floater._waveManager = waves;
        }
        return hull;
    }

    // What the player walks on: the floor, the rails along the sides and either side of the bow's gangway, and the mast; the stern is open for boarding.
    static void DeckColliders(Transform deck)
    {
        Box(deck, "Floor", new Vector3(0f, DeckTop - 0.25f, 0f), new Vector3(2f * HalfWidth, 0.5f, 2f * HalfLength));
        Box(deck, "RailLeft", new Vector3(-HalfWidth + 0.1f, DeckTop + 0.45f, 0.4f), new Vector3(0.2f, 0.9f, 2f * HalfLength - 0.8f));
        Box(deck, "RailRight", new Vector3(HalfWidth - 0.1f, DeckTop + 0.45f, 0.4f), new Vector3(0.2f, 0.9f, 2f * HalfLength - 0.8f));
        Box(deck, "RailBowLeft", new Vector3(-HalfWidth + GangwaySide * 0.5f, DeckTop + 0.45f, HalfLength - 0.1f), new Vector3(GangwaySide, 0.9f, 0.2f));
        Box(deck, "RailBowRight", new Vector3(HalfWidth - GangwaySide * 0.5f, DeckTop + 0.45f, HalfLength - 0.1f), new Vector3(GangwaySide, 0.9f, 0.2f));
        CapsuleCollider mast = Child(deck, "MastCollider").AddComponent<CapsuleCollider>();
        mast.transform.localPosition = new Vector3(0f, DeckTop + 3f, 0.6f);
        mast.radius = 0.25f;
        mast.height = 6f;
    }

    static void DeckLook(Transform deck)
    {
        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 12), sphere = Mesh.Sphere(0.5f, 10, 8);
        var parts = new List<MeshPart>
        {
            // The hull below the deck, narrowing to the keel, with a pale band along the waterline.
            Part(cube, new Vector3(0f, 0.05f, 0f), new Vector3(2f * HalfWidth, 1.5f, 2f * HalfLength - 1f), Hull),
            Part(cube, new Vector3(0f, -0.75f, 0f), new Vector3(2f * HalfWidth - 1.2f, 0.6f, 2f * HalfLength - 1.6f), Hull * 0.8f),
            Part(cube, new Vector3(0f, -0.45f, 0f), new Vector3(2f * HalfWidth + 0.04f, 0.18f, 2f * HalfLength - 0.9f), Trim),
            // The bow: two turned boards meeting at the stem.
            Part(cube, new Vector3(-0.95f, 0.05f, HalfLength - 0.25f), new Vector3(0.5f, 1.5f, 2.6f), Hull, yaw: 35f),
            Part(cube, new Vector3(0.95f, 0.05f, HalfLength - 0.25f), new Vector3(0.5f, 1.5f, 2.6f), Hull, yaw: -35f),
            Part(cube, new Vector3(0f, 0.05f, HalfLength + 0.55f), new Vector3(0.35f, 1.5f, 0.6f), Hull * 0.85f),
            // The stern's transom.
            Part(cube, new Vector3(0f, 0.05f, -HalfLength + 0.35f), new Vector3(2f * HalfWidth, 1.5f, 0.3f), Hull * 0.9f),
            // The planks, and the rails capped in darker wood.
            Part(cube, new Vector3(0f, DeckTop - 0.05f, 0f), new Vector3(2f * HalfWidth - 0.2f, 0.1f, 2f * HalfLength - 0.6f), Plank),
            Part(cube, new Vector3(-HalfWidth + 0.1f, DeckTop + 0.45f, 0.4f), new Vector3(0.16f, 0.9f, 2f * HalfLength - 0.8f), Wood),
            Part(cube, new Vector3(HalfWidth - 0.1f, DeckTop + 0.45f, 0.4f), new Vector3(0.16f, 0.9f, 2f * HalfLength - 0.8f), Wood),
            Part(cube, new Vector3(-HalfWidth + 0.1f, DeckTop + 0.93f, 0.4f), new Vector3(0.26f, 0.08f, 2f * HalfLength - 0.8f), WoodDark),
            Part(cube, new Vector3(HalfWidth - 0.1f, DeckTop + 0.93f, 0.4f), new Vector3(0.26f, 0.08f, 2f * HalfLength - 0.8f), WoodDark),
            Part(cube, new Vector3(-HalfWidth + GangwaySide * 0.5f, DeckTop + 0.45f, HalfLength - 0.1f), new Vector3(GangwaySide, 0.9f, 0.16f), Wood),
            Part(cube, new Vector3(HalfWidth - GangwaySide * 0.5f, DeckTop + 0.45f, HalfLength - 0.1f), new Vector3(GangwaySide, 0.9f, 0.16f), Wood),
            // The mast, its yard and the crow's nest.
            Part(cylinder, new Vector3(0f, DeckTop + 3.3f, 0.6f), new Vector3(0.34f, 6.6f, 0.34f), WoodDark),
            Part(cylinder, new Vector3(0f, DeckTop + 6.3f, 0.6f), new Vector3(0.18f, 4.2f, 0.18f), WoodDark, roll: 90f),
            Part(cylinder, new Vector3(0f, DeckTop + 5.4f, 0.6f), new Vector3(1.1f, 0.5f, 1.1f), Wood),
            Part(sphere, new Vector3(0f, DeckTop + 6.75f, 0.6f), new Vector3(0.3f, 0.3f, 0.3f), Brass),
            // The helm's stand and a lantern at the stern.
            Part(cube, new Vector3(0f, DeckTop + 0.55f, -3.25f), new Vector3(0.35f, 1.1f, 0.35f), WoodDark),
            Part(cylinder, new Vector3(HalfWidth - 0.35f, DeckTop + 1.4f, -HalfLength + 0.45f), new Vector3(0.08f, 1f, 0.08f), WoodDark),
            Part(sphere, new Vector3(HalfWidth - 0.35f, DeckTop + 1.95f, -HalfLength + 0.45f), new Vector3(0.3f, 0.36f, 0.3f), Brass),
            // A few barrels lashed along the rails.
            Part(cylinder, new Vector3(-1.6f, DeckTop + 0.4f, -1.2f), new Vector3(0.7f, 0.8f, 0.7f), Wood),
            Part(cylinder, new Vector3(1.6f, DeckTop + 0.35f, -0.6f), new Vector3(0.6f, 0.7f, 0.6f), Wood * 0.9f),
        };
        GameObject look = Child(deck, "ShipBody");
        look.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "Ship");
        look.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ship", Color.white);

        GameObject flag = Child(deck, "Flag");
        flag.transform.localPosition = new Vector3(0f, DeckTop + 7.2f, 0.95f);
        flag.transform.localScale = new Vector3(0.06f, 0.6f, 0.9f);
        flag.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube(1f);
        flag.AddComponent<MeshRenderer>().sharedMaterial = new Material("Flag", Stripe);
    }

    // A square sail on the yard, striped; at the helm it turns see-through so the way ahead shows.
    static void BuildSail(Transform deck, ShipRideable ship)
    {
        GameObject sail = Child(deck, "Sail");
        sail.transform.localPosition = new Vector3(0f, DeckTop + 4.2f, 0.85f);
        Mesh cube = Mesh.Cube(1f);
        sail.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            Part(cube, Vector3.Zero, new Vector3(3.8f, 4f, 0.06f), Canvas),
            Part(cube, new Vector3(0f, 0.9f, 0f), new Vector3(3.82f, 0.5f, 0.08f), Stripe),
            Part(cube, new Vector3(0f, -0.6f, 0f), new Vector3(3.82f, 0.5f, 0.08f), Stripe),
        }, name: "Sail");
        var renderer = sail.AddComponent<MeshRenderer>();
        var opaque = new Material("Sail", Color.white) { doubleSided = true };
        var seeThrough = new Material("SailSeeThrough", Color.white) { doubleSided = true, renderMode = MaterialMode.Transparent };
        renderer.sharedMaterial = opaque;
        renderer.castShadows = true;
        ship._rendererVoile = renderer;
        ship._opaqueMat = opaque;
        ship._transparantMat = seeThrough;
    }

    // The wheel on its stand, the zone behind it where the player takes it, the bubble above and the glow on the planks.
    static void BuildHelm(Transform deck, ShipRideable ship)
    {
        GameObject wheel = Child(deck, "Gouvernail");
        wheel.transform.localPosition = new Vector3(0f, DeckTop + 1.45f, -3.45f);
        Mesh torus = Mesh.Torus(0.55f, 0.06f, 24, 8), cylinder = Mesh.Cylinder(0.5f, 1f, 8), sphere = Mesh.Sphere(0.5f, 8, 6);
        var parts = new List<MeshPart>
        {
            new(torus, Matrix.CreateRotationX(MathF.PI / 2f), Wood),
            Part(cylinder, Vector3.Zero, new Vector3(0.22f, 0.2f, 0.22f), Brass, pitch: 90f),
        };
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            Quaternion turn = Quaternion.Euler(0f, 0f, a);
            Vector3 dir = Vector3.Transform(Vector3.UnitY, turn);
            parts.Add(new MeshPart(cylinder, Matrix.CreateScale(0.07f, 0.75f, 0.07f) * Matrix.CreateFromQuaternion(turn) * Matrix.CreateTranslation(dir * 0.37f), WoodDark));
            parts.Add(new MeshPart(sphere, Matrix.CreateScale(0.13f) * Matrix.CreateTranslation(dir * 0.72f), Wood));
        }
        wheel.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "Wheel");
        wheel.AddComponent<MeshRenderer>().sharedMaterial = new Material("Wheel", Color.white);
        GouvernailVisual visual = wheel.AddComponent<GouvernailVisual>();
        ship._gouvernailVisual = visual;
        ship.governail = wheel;

        GameObject helm = Child(deck, "InteractToCommand");
        helm.transform.localPosition = new Vector3(0f, DeckTop, -4.3f);
        SphereCollider zone = helm.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        // Wide enough to stop in from a run down the pier, short of the helm's stand.
        zone.radius = 2f;
        zone.center = new Vector3(0f, 1f, 0f);
        ship._interactToCommand = helm.AddComponent<InteractableAction>();

        GameObject bubble = Child(deck, "HelmBubble");
        bubble.transform.localPosition = new Vector3(0f, DeckTop + 2.75f, -3.45f);
        bubble.transform.localScale = Vector3.One * 0.9f;
        bubble.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f);
        var icon = new Material("HelmBubble", Color.white) { mainTexture = HudIcons.Helm.texture, renderMode = MaterialMode.Transparent, doubleSided = true };
        icon.emissionColor = new Color(0.35f, 0.35f, 0.35f, 1f);
        bubble.AddComponent<MeshRenderer>().sharedMaterial = icon;
        visual.bubble = bubble.AddComponent<LookAt>();

        GameObject aura = Child(deck, "HelmAura");
        aura.transform.localPosition = new Vector3(0f, DeckTop + 0.04f, -3.9f);
        aura.AddComponent<MeshFilter>().sharedMesh = Mesh.Torus(0.95f, 0.07f, 32, 6);
        var glow = new Material("HelmAura", GameIcons.Hex("#FFE27A").WithAlpha(0.8f)) { renderMode = MaterialMode.Unlit };
        glow.emissionColor = GameIcons.Hex("#FFD54A");
        var auraRenderer = aura.AddComponent<MeshRenderer>();
        auraRenderer.sharedMaterial = glow;
        auraRenderer.castShadows = false;
        ship._vfxAura = aura;
    }

    /// <summary>A pier from the shore out over the water: planks level with a floating deck on posts down to the bed.</summary>
    public static void BuildPier(Transform mapRoot, PierPlacement p, float waterLevel, int index)
    {
        float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1), length = MathF.Max(p.length, 2f);
        GameObject pier = Child(mapRoot, "Pier" + index);
        Quaternion heading = Quaternion.Euler(0f, p.yaw, 0f);
        pier.transform.localPosition = new Vector3(x, waterLevel + PierTop, z) + Vector3.Transform(Vector3.UnitZ * (length * 0.5f), heading);
        pier.transform.localRotation = heading;
        // Solid from the planks to the bed, so a ship bumps into it rather than sliding under.
        BoxCollider box = pier.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -3f, 0f);
        box.size = new Vector3(2.8f, 6f, length);
        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 8);
        var parts = new List<MeshPart>();
        int planks = (int)MathF.Ceiling(length / 0.7f);
        for (int i = 0; i < planks; i++)
        {
            float along = -length * 0.5f + (i + 0.5f) * length / planks;
            parts.Add(Part(cube, new Vector3(0f, -0.1f, along), new Vector3(2.8f, 0.2f, length / planks - 0.06f), i % 2 == 0 ? Plank : Plank * 0.92f));
        }
        for (float along = -length * 0.5f + 0.3f; along <= length * 0.5f; along += 3f)
            foreach (float side in new[] { -1.3f, 1.3f })
                parts.Add(Part(cylinder, new Vector3(side, -2.6f, along), new Vector3(0.3f, 5.2f, 0.3f), WoodDark));
        parts.Add(Part(cube, new Vector3(-1.4f, 0.35f, 0f), new Vector3(0.12f, 0.12f, length), Wood));
        parts.Add(Part(cube, new Vector3(1.4f, 0.35f, 0f), new Vector3(0.12f, 0.12f, length), Wood));
        pier.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "Pier");
        pier.AddComponent<MeshRenderer>().sharedMaterial = new Material("Pier", Color.white);
    }

    /// <summary>The hull's colliders never meet the deck's: the deck stands where the hull is.</summary>
    public static void SeparateHullFromDeck(GameObject hull, GameObject deck)
    {
        foreach (Collider a in hull.GetComponentsInChildren<Collider>(true))
            foreach (Collider b in deck.GetComponentsInChildren<Collider>(true))
                Physics.IgnoreCollision(a, b);
    }

    static void Box(Transform parent, string name, Vector3 center, Vector3 size)
    {
        BoxCollider box = Child(parent, name).AddComponent<BoxCollider>();
        box.transform.localPosition = center;
        box.size = size;
    }

    static MeshPart Part(Mesh mesh, Vector3 at, Vector3 size, Color tint, float yaw = 0f, float pitch = 0f, float roll = 0f)
        => new(mesh, Matrix.CreateScale(size) * Matrix.CreateFromQuaternion(Quaternion.Euler(pitch, yaw, roll)) * Matrix.CreateTranslation(at), tint.WithAlpha(1f));

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
