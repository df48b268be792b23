namespace Kelvane;

/// <summary>
/// Builds a human figure in code: a skeleton of joints (hips, spine, neck, head, shoulders,
/// elbows, hands, thighs, knees, feet), each joint drawing its own piece of the body so the
/// animator's curves pose it; a face, eyebrows and hair; the anchors clothes hang on (neck, hips,
/// shoulders, head, back) and the hand anchors weapons and tools are held at. The figure stands
/// <see cref="Height"/> tall with its feet at the object's origin, facing +z.
/// </summary>
public static class CharacterFigure
{
    /// <summary>Feet to the top of the hair.</summary>
    public const float Height = 2.2f;
    /// <summary>Height of the hip joint above the feet when standing.</summary>
    public const float HipsHeight = 1f;

    /// <summary>Body material slots, the same on every body part: skin, T-shirt, trousers, boots.</summary>
    public const int Skin = 0, Shirt = 1, Pants = 2, Boots = 3;

    /// <summary>The colours a new figure is drawn in, before any outfit or look is applied.</summary>
    public readonly record struct Colors(Color skin, Color shirt, Color pants, Color boots, Color hair)
    {
        public static Colors Default => new(
            new Color(0.96f, 0.78f, 0.62f), new Color(0.20f, 0.52f, 0.86f), new Color(0.22f, 0.24f, 0.33f),
            new Color(0.42f, 0.27f, 0.16f), new Color(0.33f, 0.20f, 0.12f));
    }

    static readonly Dictionary<string, Mesh> meshes = new();

    static CharacterFigure() => GameLoop.Resetting += meshes.Clear;

    /// <summary>A new figure under a parent, with its animator playing the figure's controller.</summary>
    public static Character Build(Transform? parent, string name = "Character", Colors? colors = null)
    {
        Colors look = colors ?? Colors.Default;
        var root = new GameObject(name);
        // Built asleep, so the figure dresses itself (at its creation step) with every part in place.
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        var bodyMaterials = new[]
        {
            new Material("Skin", look.skin), new Material("Shirt", look.shirt),
            new Material("Pants", look.pants), new Material("Boots", look.boots),
        };
        var parts = new List<MeshRenderer>();
        Character character = root.AddComponent<Character>();

        Transform hips = Joint(root.transform, "Hips", new Vector3(0f, HipsHeight, 0f));
        parts.Add(Draw(hips, "Pelvis", bodyMaterials,
            Piece(PrimitiveType.Sphere, new Vector3(0f, 0f, 0f), new Vector3(0.40f, 0.28f, 0.27f), Pants),
            Piece(PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.41f, 0.06f, 0.28f), Boots)));

        Transform spine = Joint(hips, "Spine", new Vector3(0f, 0.08f, 0f));
        MeshRenderer torso = Draw(spine, "Torso", bodyMaterials,
            Piece(PrimitiveType.Capsule, new Vector3(0f, 0.27f, 0f), new Vector3(0.42f, 0.56f, 0.26f), Shirt),
            Piece(PrimitiveType.Sphere, new Vector3(0f, 0.42f, 0.01f), new Vector3(0.48f, 0.26f, 0.29f), Shirt));

        Transform neck = Joint(spine, "Neck", new Vector3(0f, 0.55f, 0f));
        parts.Add(Draw(neck, "NeckSkin", bodyMaterials,
            Piece(PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.13f, 0.12f, 0.13f), Skin)));
        Transform head = Joint(neck, "Head", new Vector3(0f, 0.1f, 0f));
        parts.Add(Draw(head, "Face", bodyMaterials, HeadPieces()));
        BuildEyes(head);
        MeshRenderer eyebrows = BuildEyebrows(head, look.hair);
        character.hairsObject = BuildHair(head, look.hair);

        (Transform shoulderL, Transform handL) = Arm(spine, "L", -1f, bodyMaterials, parts);
        (Transform shoulderR, Transform handR) = Arm(spine, "R", 1f, bodyMaterials, parts);
        Leg(hips, "L", -1f, bodyMaterials, parts);
        Leg(hips, "R", 1f, bodyMaterials, parts);

        character.body = hips.gameObject;
        character.skinMR = torso;
        character.skinElements = parts.ToArray();
        character.eyebrows = new[] { eyebrows };
        character.hipsPos = hips;
        character.neckPos = neck;
        character.headPos = head;
        character.shoulderLPos = shoulderL;
        character.shoulderRPos = shoulderR;
        character.leftHandPos = Anchor(handL, "LeftHandAnchor", new Vector3(0f, -0.08f, 0.02f));
        character.rightHandPos = Anchor(handR, "RightHandAnchor", new Vector3(0f, -0.08f, 0.02f));
        character.backPos = Anchor(spine, "BackAnchor", new Vector3(0f, 0.35f, -0.16f));

        character.backBanner = Banner(character.backPos);
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterFigureAnimation.Controller();
        root.AddComponent<AnimationSound>().Setup(character);
        root.SetActive(true);
        return character;
    }

    // ---- Body parts ----

    static MeshPart[] HeadPieces() => new[]
    {
        Piece(PrimitiveType.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.38f, 0.42f, 0.38f), Skin),
        Piece(PrimitiveType.Sphere, new Vector3(0f, 0.13f, 0.185f), new Vector3(0.06f, 0.08f, 0.07f), Skin),
        Piece(PrimitiveType.Sphere, new Vector3(-0.19f, 0.16f, 0f), new Vector3(0.06f, 0.1f, 0.06f), Skin),
        Piece(PrimitiveType.Sphere, new Vector3(0.19f, 0.16f, 0f), new Vector3(0.06f, 0.1f, 0.06f), Skin),
    };

    // Whites, then pupils a little in front, then the mouth.
    static void BuildEyes(Transform head)
    {
        var white = new Material("EyeWhite", new Color(0.97f, 0.97f, 0.95f));
        var dark = new Material("EyeDark", new Color(0.10f, 0.08f, 0.10f));
        Mesh mesh = Cached("Eyes", () => Mesh.Combine(new[]
        {
            Piece(PrimitiveType.Sphere, new Vector3(-0.075f, 0.19f, 0.158f), new Vector3(0.085f, 0.095f, 0.05f), 0),
            Piece(PrimitiveType.Sphere, new Vector3(0.075f, 0.19f, 0.158f), new Vector3(0.085f, 0.095f, 0.05f), 0),
            Piece(PrimitiveType.Sphere, new Vector3(-0.072f, 0.185f, 0.178f), new Vector3(0.05f, 0.065f, 0.02f), 1),
            Piece(PrimitiveType.Sphere, new Vector3(0.072f, 0.185f, 0.178f), new Vector3(0.05f, 0.065f, 0.02f), 1),
            Piece(PrimitiveType.Sphere, new Vector3(0f, 0.06f, 0.172f), new Vector3(0.08f, 0.02f, 0.03f), 1),
        }, mergeSubMeshes: false, "Eyes"));
        Renderer(head, "Eyes", mesh, white, dark);
    }

    static MeshRenderer BuildEyebrows(Transform head, Color hair)
    {
        Mesh mesh = Cached("Eyebrows", () => Mesh.Combine(new[]
        {
            Piece(PrimitiveType.Cube, new Vector3(-0.075f, 0.255f, 0.17f), new Vector3(0.09f, 0.022f, 0.03f), 0, new Vector3(0f, 0f, -8f)),
            Piece(PrimitiveType.Cube, new Vector3(0.075f, 0.255f, 0.17f), new Vector3(0.09f, 0.022f, 0.03f), 0, new Vector3(0f, 0f, 8f)),
        }, name: "Eyebrows"));
        return Renderer(head, "Eyebrows", mesh, new Material("Eyebrows", hair));
    }

    // A short cut: a cap over the crown and the back of the head, a side-swept fringe and two side locks.
    static GameObject BuildHair(Transform head, Color hair)
    {
        Mesh mesh = Cached("Hair", () => Mesh.Combine(new[]
        {
            Piece(PrimitiveType.Sphere, new Vector3(0f, 0.26f, -0.01f), new Vector3(0.41f, 0.31f, 0.42f), 0),
            Piece(PrimitiveType.Sphere, new Vector3(0f, 0.16f, -0.085f), new Vector3(0.40f, 0.36f, 0.30f), 0),
            Piece(PrimitiveType.Sphere, new Vector3(0.035f, 0.315f, 0.13f), new Vector3(0.31f, 0.10f, 0.15f), 0, new Vector3(0f, 0f, -10f)),
            Piece(PrimitiveType.Sphere, new Vector3(-0.175f, 0.2f, 0.0f), new Vector3(0.08f, 0.2f, 0.15f), 0),
            Piece(PrimitiveType.Sphere, new Vector3(0.175f, 0.2f, 0.0f), new Vector3(0.08f, 0.2f, 0.15f), 0),
        }, name: "Hair"));
        return Renderer(head, "Hair", mesh, new Material("Hair", hair)).gameObject;
    }

    // side: -1 left, +1 right. Short sleeves over the upper arm, bare forearm and hand.
    static (Transform shoulder, Transform hand) Arm(Transform spine, string side, float sign, Material[] materials, List<MeshRenderer> parts)
    {
        Transform shoulder = Joint(spine, "Shoulder" + side, new Vector3(0.27f * sign, 0.48f, 0f));
        parts.Add(Draw(shoulder, "UpperArm" + side, materials,
            Piece(PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.18f, 0.18f, 0.18f), Shirt),
            Piece(PrimitiveType.Capsule, new Vector3(0f, -0.09f, 0f), new Vector3(0.16f, 0.22f, 0.16f), Shirt),
            Piece(PrimitiveType.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.26f, 0.12f), Skin)));
        Transform elbow = Joint(shoulder, "Elbow" + side, new Vector3(0f, -0.32f, 0f));
        parts.Add(Draw(elbow, "Forearm" + side, materials,
            Piece(PrimitiveType.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.30f, 0.11f), Skin)));
        Transform hand = Joint(elbow, "Hand" + side, new Vector3(0f, -0.29f, 0f));
        parts.Add(Draw(hand, "Fist" + side, materials,
            Piece(PrimitiveType.Sphere, new Vector3(0f, -0.05f, 0f), new Vector3(0.11f, 0.14f, 0.1f), Skin),
            Piece(PrimitiveType.Sphere, new Vector3(-0.045f * sign, -0.03f, 0.035f), new Vector3(0.045f, 0.075f, 0.045f), Skin)));
        return (shoulder, hand);
    }

    static void Leg(Transform hips, string side, float sign, Material[] materials, List<MeshRenderer> parts)
    {
        Transform thigh = Joint(hips, "Thigh" + side, new Vector3(0.11f * sign, -0.05f, 0f));
        parts.Add(Draw(thigh, "UpperLeg" + side, materials,
            Piece(PrimitiveType.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.19f, 0.50f, 0.19f), Pants)));
        Transform knee = Joint(thigh, "Knee" + side, new Vector3(0f, -0.44f, 0f));
        parts.Add(Draw(knee, "LowerLeg" + side, materials,
            Piece(PrimitiveType.Capsule, new Vector3(0f, -0.18f, 0f), new Vector3(0.16f, 0.42f, 0.16f), Pants)));
        Transform foot = Joint(knee, "Foot" + side, new Vector3(0f, -0.38f, 0f));
        parts.Add(Draw(foot, "Boot" + side, materials,
            Piece(PrimitiveType.Capsule, new Vector3(0f, -0.01f, 0f), new Vector3(0.17f, 0.2f, 0.17f), Boots),
            Piece(PrimitiveType.Sphere, new Vector3(0f, -0.07f, 0.06f), new Vector3(0.17f, 0.12f, 0.30f), Boots)));
    }

    // A pennant on a short pole over the back, in the faction's colour with a darker pole and tip.
    static FactionColorElement Banner(Transform back)
    {
        var flag = new GameObject("BackBanner");
        flag.transform.SetParent(back, false);
        var cloth = new Material("BannerCloth", Color.white);
        var pole = new Material("BannerPole", Color.gray);
        Mesh mesh = Cached("BackBanner", () => Mesh.Combine(new[]
        {
            Piece(PrimitiveType.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.035f, 1.1f, 0.035f), 1),
            Piece(PrimitiveType.Sphere, new Vector3(0f, 1.02f, 0f), new Vector3(0.08f, 0.08f, 0.08f), 1),
            Piece(PrimitiveType.Cube, new Vector3(0.17f, 0.78f, 0f), new Vector3(0.32f, 0.4f, 0.015f), 0),
            Piece(PrimitiveType.Cone, new Vector3(0.17f, 0.52f, 0f), new Vector3(0.32f, 0.14f, 0.015f), 0, new Vector3(0f, 0f, 180f)),
        }, mergeSubMeshes: false, "BackBanner"));
        flag.transform.localRotation = Quaternion.Euler(-12f, 0f, 0f);
        MeshRenderer renderer = Renderer(flag.transform, "Pennant", mesh, cloth, pole);
        FactionColorElement colors = flag.AddComponent<FactionColorElement>();
        colors.renderers = new Renderer[] { renderer };
        colors.materials.Add(cloth);
        colors.materialsDark.Add(pole);
        flag.SetActive(false);
        return colors;
    }

    // ---- Building blocks ----

    static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    static Transform Anchor(Transform parent, string name, Vector3 localPosition) => Joint(parent, name, localPosition);

    /// <summary>A shape placed, sized (its bounding size, not a scale of the primitive's own) and optionally turned, into a material slot.</summary>
    internal static MeshPart Piece(PrimitiveType shape, Vector3 at, Vector3 size, int slot, Vector3? euler = null)
    {
        // Capsules and cylinders are two units tall as primitives; the rest one.
        Vector3 scale = shape is PrimitiveType.Capsule or PrimitiveType.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(at);
        return new MeshPart(Primitives.GetMesh(shape), m, null, slot);
    }

    // The joint draws its own piece, so turning the joint turns the piece.
    static MeshRenderer Draw(Transform joint, string meshName, Material[] materials, params MeshPart[] pieces)
    {
        Mesh mesh = Cached(meshName, () => Mesh.Combine(pieces, mergeSubMeshes: false, meshName));
        joint.gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer renderer = joint.gameObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = materials;
        return renderer;
    }

    static MeshRenderer Renderer(Transform parent, string name, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = materials;
        return renderer;
    }

    // Every figure shares its part meshes; only materials differ between figures.
    static Mesh Cached(string name, Func<Mesh> build)
    {
        if (meshes.TryGetValue(name, out Mesh? mesh) && mesh) return mesh;
        mesh = build();
        meshes[name] = mesh;
        return mesh;
    }
}
