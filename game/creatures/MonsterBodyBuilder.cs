namespace Kelvane;

/// <summary>
/// Works a look out into a body plan (the frame of its body plan, then face, ears, horns, crest,
/// tail, wings, back, arms and markings), and turns a plan into the objects of a creature: the body, the
/// animated bones with one mesh each (one sub-mesh per material), the animator and the
/// <see cref="MonsterBody"/> that points at them. The same look always gives the same plan.
/// </summary>
public static partial class MonsterBodyBuilder
{
    // Material slots of a plan, in the order the materials are listed.
    const int Skin = 0, Belly = 1, Accent = 2, Horn = 3, Eye = 4, Pupil = 5, Shine = 6, Glow = 7, Gold = 8, Blush = 9, Wing = 10;

    // A body stands a little under its collider's height, so the overhead panel clears it.
    const float HeightShare = 0.92f;

    /// <summary>The plan of a look, scaled so the body at rest is about <paramref name="targetHeight"/> tall.</summary>
    public static MonsterBodyPlan Plan(MonsterBodyLook look, float targetHeight)
    {
        var s = new Sketch(look);
        AddMaterials(s);
        Frame frame = look.archetype switch
        {
            "quadruped" => Quadruped(s),
            "biped" => Biped(s),
            "bird" => Bird(s),
            "fish" => Fish(s),
            "serpent" => Serpent(s),
            "insect" => Insect(s),
            "plant" => Plant(s),
            "golem" => Golem(s),
            "spirit" => Spirit(s),
            _ => Blob(s),
        };
        Face(s, frame);
        Ears(s, frame);
        Horns(s, frame);
        Crest(s, frame);
        Tail(s, frame);
        Wings(s, frame);
        Back(s, frame);
        Arms(s, frame);
        Markings(s, frame);
        if (look.floats && s.hover <= 0f) s.hover = 0.25f;
        Fit(s.plan, targetHeight, s.hover);
        return s.plan;
    }

    static void AddMaterials(Sketch s)
    {
        MonsterBodyLook l = s.look;
        List<BodyMaterial> m = s.plan.materials;
        var glow = Color.Lerp(l.accent, Color.white, 0.25f);
        bool glowingEyes = l.eyeStyle == "glow";
        var eyeColor = glowingEyes ? Color.Lerp(l.accent, Color.white, 0.45f) : new Color(0.98f, 0.98f, 0.97f);
        m.Add(new BodyMaterial(MonsterBody.BodyMaterial, l.body, Color.black));
        m.Add(new BodyMaterial(MonsterBody.BellyMaterial, l.belly, Color.black));
        m.Add(new BodyMaterial(MonsterBody.AccentMaterial, l.accent, Color.black));
        m.Add(new BodyMaterial(MonsterBody.HornMaterial, l.horn, Color.black));
        m.Add(new BodyMaterial(MonsterBody.EyesMaterial, eyeColor, glowingEyes ? eyeColor * 0.7f : Color.black));
        m.Add(new BodyMaterial(MonsterBody.PupilMaterial, new Color(0.09f, 0.07f, 0.11f), Color.black));
        m.Add(new BodyMaterial(MonsterBody.ShineMaterial, Color.white, Color.black, MaterialMode.Unlit));
        m.Add(new BodyMaterial(MonsterBody.GlowMaterial, glow, glow * 0.85f));
        m.Add(new BodyMaterial(MonsterBody.GoldMaterial, new Color(0.98f, 0.77f, 0.28f), new Color(0.22f, 0.15f, 0.02f)));
        m.Add(new BodyMaterial(MonsterBody.BlushMaterial, Color.Lerp(l.body, new Color(1f, 0.45f, 0.55f), 0.55f), Color.black));
        m.Add(new BodyMaterial(MonsterBody.WingMaterial, Color.Lerp(l.accent, Color.white, 0.55f).WithAlpha(0.55f), Color.black, MaterialMode.Transparent));
    }

    // The slot a part wears: gold or glowing when the look says so, its own colour otherwise.
    static int Wear(MonsterBodyLook look, string part, int slot)
        => look.IsGold(part) ? Gold : look.Glows(part) ? Glow : slot;

    // The slot a leaf of a part wears.
    static int Leaf(MonsterBodyLook look, string part) => Wear(look, part, look.leafColor == "body" ? Skin : Accent);

    /// <summary>Scales the model root so the body's top sits at the target height, floating ones raised off the ground.</summary>
    static void Fit(MonsterBodyPlan plan, float targetHeight, float hover)
    {
        float top = 0f;
        foreach (BodyPiece piece in plan.pieces)
        {
            Matrix4x4 m = piece.transform * plan.RestMatrix(piece.bone);
            foreach (Vector3 p in piece.shape.positions) top = MathF.Max(top, Vector3.Transform(p, m).Y);
        }
        top += hover;
        float scale = top > 1e-3f ? MathF.Max(0.05f, targetHeight) * HeightShare / top : 1f;
        plan.bones[0].scale = new Vector3(scale);
        plan.bones[0].position = new Vector3(0f, hover * scale, 0f);
        plan.height = top * scale;
    }

    /// <summary>
    /// Builds a plan's objects under a creature's root: the body, its bones and meshes, the animator
    /// on the root (so the clips' events reach the root's scripts) and the <see cref="MonsterBody"/>.
    /// Each body gets its own materials (variants recolour them); the meshes and the controller are
    /// shared by every body of the same look, as an imported model's are.
    /// </summary>
    public static MonsterBody Build(MonsterBodyPlan plan, GameObject root)
    {
        BodyAssets assets = Assets(plan);
        var bodyObject = new GameObject(MonsterBody.BodyName);
        bodyObject.transform.SetParent(root.transform, false);
        Material[] materials = plan.materials.Select(m => new Material(m.name, m.color)
        {
            emissionColor = m.emission,
            renderMode = m.mode,
            doubleSided = m.mode == MaterialMode.Transparent,
        }).ToArray();

        var bones = new Transform[plan.bones.Count];
        var eyeRenderers = new List<Renderer>();
        var eyeSlots = new List<int>();
        for (int b = 0; b < plan.bones.Count; b++)
        {
            BodyBone bone = plan.bones[b];
            var go = new GameObject(bone.name);
            go.transform.SetParent(bone.parent < 0 ? bodyObject.transform : bones[bone.parent], false);
            go.transform.localPosition = bone.position;
            go.transform.localRotation = Quaternion.Euler(bone.euler);
            go.transform.localScale = bone.scale;
            bones[b] = go.transform;
            var (mesh, slots) = assets.meshes[b];
            if (mesh == null) continue;
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterials = slots.Select(i => (Material?)materials[i]).ToArray();
            // See-through wings would only darken the ground in a blot.
            if (slots.All(i => plan.materials[i].mode != MaterialMode.Opaque)) renderer.castShadows = false;
            int eyeIndex = Array.IndexOf(slots, Eye);
            if (eyeIndex >= 0)
            {
                eyeRenderers.Add(renderer);
                eyeSlots.Add(eyeIndex);
            }
        }

        Animator animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.runtimeAnimatorController = assets.controller;
        MonsterBody body = root.GetComponent<MonsterBody>() ?? root.AddComponent<MonsterBody>();
        body.body = bodyObject.transform;
        body.model = bones[0];
        body.renderersWithEyes = eyeRenderers.ToArray();
        body.renderersIDWithEyes = eyeSlots.ToArray();
        body.height = plan.height;
        body.seat = Seat(plan, bones[0]);
        return body;
    }

    // The top of the body at rest, in the model root's space (the root carries the fit's scale and hover).
    static Transform Seat(MonsterBodyPlan plan, Transform model)
    {
        var seat = new GameObject("Seat").transform;
        seat.SetParent(model, false);
        float scale = MathF.Max(1e-3f, model.localScale.Y);
        seat.localPosition = new Vector3(0f, (plan.height - model.localPosition.Y) / scale, 0f);
        return seat;
    }

    /// <summary>The meshes (with their material slots) per bone and the controller of one look.</summary>
    sealed record BodyAssets((Mesh? mesh, int[] slots)[] meshes, AnimatorController controller);

    // Looks are few and never change while the game runs, so what they build is kept for good:
    // the content is registered again on every boot of the game in one run (the tests boot it often).
    static readonly Dictionary<string, BodyAssets> assetsByLook = new();

    static BodyAssets Assets(MonsterBodyPlan plan)
    {
        string key = Json.Serialize(plan.look) + "|" + plan.height.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        if (assetsByLook.TryGetValue(key, out BodyAssets? known) && known.controller) return known;
        var meshes = new (Mesh?, int[])[plan.bones.Count];
        for (int b = 0; b < meshes.Length; b++)
        {
            var (mesh, slots) = BoneMesh(plan, b);
            meshes[b] = (mesh, slots.ToArray());
        }
        return assetsByLook[key] = new BodyAssets(meshes, MonsterAnimations.Build(plan));
    }

    // One bone's pieces as one mesh, a sub-mesh per material slot in slot order.
    static (Mesh? mesh, List<int> slots) BoneMesh(MonsterBodyPlan plan, int bone)
    {
        var slots = new List<int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new SortedDictionary<int, List<int>>();
        foreach (BodyPiece piece in plan.pieces)
        {
            if (piece.bone != bone) continue;
            Matrix4x4 m = piece.transform;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(m, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : m;
            bool mirrored = m.GetDeterminant() < 0f;
            int start = positions.Count;
            BodyShape shape = piece.shape;
            for (int i = 0; i < shape.positions.Length; i++)
            {
                positions.Add(Vector3.Transform(shape.positions[i], m));
                Vector3 n = Vector3.TransformNormal(shape.normals[i], normalMatrix);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            }
            if (!triangles.TryGetValue(piece.material, out List<int>? list)) triangles[piece.material] = list = new List<int>();
            int[] t = shape.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                list.Add(start + t[i]);
                list.Add(start + (mirrored ? t[i + 2] : t[i + 1]));
                list.Add(start + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }
        if (positions.Count == 0) return (null, slots);
        var mesh = new Mesh(plan.bones[bone].name) { vertices = positions.ToArray(), normals = normals.ToArray() };
        mesh.subMeshCount = triangles.Count;
        int sub = 0;
        foreach (var (slot, list) in triangles)
        {
            mesh.SetTriangles(list.ToArray(), sub++);
            slots.Add(slot);
        }
        return (mesh, slots);
    }

    /// <summary>
    /// The plan being drawn up: bones are placed by their pivots in model space (at rest every bone
    /// but the ones given a turn is unrotated, so a piece's bone-space place is its model-space place
    /// less the pivot), pieces are added to bones, and the stage's growth factors are at hand.
    /// </summary>
    sealed class Sketch
    {
        public readonly MonsterBodyPlan plan = new();
        public readonly MonsterBodyLook look;
        readonly List<Vector3> pivots = new();

        /// <summary>Head size, eye size, limb length and part size for the look's stage.</summary>
        public readonly float head, eye, limb, part;
        /// <summary>How far the body floats above the ground, in model units (fish, spirits, flyers).</summary>
        public float hover;

        public Sketch(MonsterBodyLook look)
        {
            this.look = look;
            plan.look = look;
            head = look.headSize * look.Growth(1.16f, 1f, 0.9f);
            eye = look.eyeSize * look.Growth(1.15f, 1f, 0.86f);
            limb = look.legLength * look.Growth(0.85f, 1f, 1.12f);
            part = look.Growth(0.78f, 1f, 1.25f);
            Bone(MonsterBody.ModelName, -1, Vector3.Zero);
        }

        /// <summary>Adds a bone at a pivot (model space) under a parent bone; gives its index.</summary>
        public int Bone(string name, int parent, Vector3 pivot, Vector3? euler = null)
        {
            plan.bones.Add(new BodyBone
            {
                name = name,
                parent = parent,
                position = parent < 0 ? Vector3.Zero : pivot - pivots[parent],
                euler = euler ?? Vector3.Zero,
            });
            pivots.Add(parent < 0 ? Vector3.Zero : pivot);
            return plan.bones.Count - 1;
        }

        public Vector3 Pivot(int bone) => pivots[bone];

        /// <summary>A shape placed in model space on an unturned bone.</summary>
        public void Put(int bone, BodyShape shape, Matrix4x4 model, int material)
            => plan.pieces.Add(new BodyPiece(bone, shape, model * Matrix4x4.CreateTranslation(-pivots[bone]), material));

        /// <summary>A shape placed in the bone's own space (for bones turned at rest, such as wings).</summary>
        public void PutLocal(int bone, BodyShape shape, Matrix4x4 local, int material)
            => plan.pieces.Add(new BodyPiece(bone, shape, local, material));

        /// <summary>A shape of the given size centred at a point, turned by Euler angles.</summary>
        public void Put(int bone, BodyShape shape, Vector3 center, Vector3 size, Vector3 euler, int material)
            => Put(bone, shape, Place(center, size, euler), material);

        /// <summary>A shape whose long (Y) axis runs along a direction, its Z side facing the hint.</summary>
        public void PutAlong(int bone, BodyShape shape, Vector3 center, Vector3 size, Vector3 along, Vector3 facing, int material)
            => Put(bone, shape, AlongY(center, size, along, facing), material);

        /// <summary>A tube along a model-space path.</summary>
        public void Tube(int bone, IReadOnlyList<Vector3> path, float r0, float r1, int material)
        {
            Vector3 pivot = pivots[bone];
            plan.pieces.Add(new BodyPiece(bone, BodyShape.Tube(path.Select(p => p - pivot).ToArray(), r0, r1), Matrix4x4.Identity, material));
        }

        /// <summary>Runs a placement for the right side (+1) and the left (-1).</summary>
        public static void Pair(Action<float> place)
        {
            place(1f);
            place(-1f);
        }
    }

    static Matrix4x4 Place(Vector3 center, Vector3 size, Vector3 euler)
        => Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(euler)) * Matrix4x4.CreateTranslation(center);

    static Matrix4x4 AlongY(Vector3 center, Vector3 size, Vector3 along, Vector3 facing)
    {
        Vector3 y = Vector3.Normalize(along);
        Vector3 z = facing - y * Vector3.Dot(facing, y);
        z = z.LengthSquared() > 1e-8f ? Vector3.Normalize(z) : Vector3.Normalize(Vector3.Cross(y, MathF.Abs(y.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        Vector3 x = Vector3.Cross(y, z);
        var rotation = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Matrix4x4.CreateScale(size) * rotation * Matrix4x4.CreateTranslation(center);
    }

    static Matrix4x4 FacingZ(Vector3 center, Vector3 size, Vector3 forward, Vector3 up)
    {
        Vector3 z = Vector3.Normalize(forward);
        Vector3 y = up - z * Vector3.Dot(up, z);
        y = y.LengthSquared() > 1e-8f ? Vector3.Normalize(y) : Vector3.UnitY;
        Vector3 x = Vector3.Cross(y, z);
        var rotation = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Matrix4x4.CreateScale(size) * rotation * Matrix4x4.CreateTranslation(center);
    }

    /// <summary>Mirrors Euler angles across the creature's middle plane, for the left side.</summary>
    static Vector3 Side(Vector3 euler, float side) => side > 0f ? euler : new Vector3(euler.X, -euler.Y, -euler.Z);

    static Vector3 V(float x, float y, float z) => new(x, y, z);
}
