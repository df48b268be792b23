using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// The daily wheel beside its keeper: a painted wheel of eight segments (the gold one is the super
/// orb, the others crystals, the brighter the more) on a wooden stand with a pointer at the top;
/// the orb that floats over a winner; and the promo trader's "!".
/// </summary>
public static class WheelGameLayout
{
    const float Radius = 2.4f, Thickness = 0.25f;
    static readonly Color Wood = new(0.5f, 0.34f, 0.2f), WoodDark = new(0.36f, 0.23f, 0.13f), Rim = new(0.95f, 0.82f, 0.4f);
    static readonly Color OrbColor = new(0.85f, 0.4f, 1f);

    /// <summary>Segment colours by segment number: the orb, then 5, 10, 25, 50, 25, 10, 5 crystals.</summary>
    static readonly Color[] SegmentColors =
    {
        new(1f, 0.78f, 0.2f), new(0.36f, 0.62f, 0.9f), new(0.4f, 0.78f, 0.46f), new(0.9f, 0.42f, 0.34f),
        new(0.72f, 0.4f, 0.92f), new(0.9f, 0.42f, 0.34f), new(0.4f, 0.78f, 0.46f), new(0.36f, 0.62f, 0.9f),
    };

    /// <summary>Builds the wheel to the keeper's right, facing where the keeper faces, and hands it the orb visual.</summary>
    public static void Build(PeopleWheelGame keeper, Transform group)
    {
        Transform k = keeper.transform;
        var stand = new GameObject("WheelStand");
        stand.transform.SetParent(group, false);
        stand.transform.localPosition = k.localPosition + Vector3.Transform(new Vector3(-4f, 0f, 0f), k.localRotation);
        stand.transform.localRotation = k.localRotation;
        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 16), cone = Mesh.Cone(0.5f, 1f, 12);
        Matrix At(Vector3 size, Vector3 at) => Matrix.CreateScale(size) * Matrix.CreateTranslation(at);
        const float hub = 3.4f;
        stand.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cube, At(new Vector3(0.3f, hub + 0.2f, 0.3f), new Vector3(-0.9f, (hub + 0.2f) / 2f, -0.45f)), Wood),
            new MeshPart(cube, At(new Vector3(0.3f, hub + 0.2f, 0.3f), new Vector3(0.9f, (hub + 0.2f) / 2f, -0.45f)), Wood),
            new MeshPart(cube, At(new Vector3(2.6f, 0.3f, 1.4f), new Vector3(0f, 0.15f, -0.45f)), WoodDark),
        }, name: "WheelStand");
        // The pointer over the top of the wheel, pointing down at the winning segment.
        Matrix flip = Matrix.CreateRotationX(MathF.PI) * Matrix.CreateTranslation(0f, hub + Radius + 0.3f, 0.1f + Thickness + 0.15f);
        var pointer = new GameObject("Pointer");
        pointer.transform.SetParent(stand.transform, false);
        pointer.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cone, Matrix.CreateScale(0.5f, 0.7f, 0.3f) * flip, Rim),
        }, name: "WheelPointer");
        pointer.AddComponent<MeshRenderer>().sharedMaterial = new Material("WheelPointer", Color.white);
        stand.AddComponent<MeshRenderer>().sharedMaterial = new Material("WheelStand", Color.white);

        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(stand.transform, false);
        wheel.transform.localPosition = new Vector3(0f, hub, 0.1f);
        var face = new List<MeshPart> { new(Segments(), Matrix.Identity) };
        Matrix axle = Matrix.CreateRotationX(MathF.PI / 2f);
        face.Add(new MeshPart(cylinder, Matrix.CreateScale(0.7f, Thickness * 2.4f, 0.7f) * axle, Rim));
        face.Add(new MeshPart(Mesh.Torus(Radius, 0.12f, 48, 8), axle, Rim));
        for (int i = 0; i < PeopleWheelGame.SEGMENTS; i++)
        {
            // A stud on each segment line and the prize mark in each segment's middle: a gem, bigger for more crystals, or the orb.
            float mid = SegmentMiddle(i);
            face.Add(new MeshPart(Mesh.Sphere(0.5f, 10, 8), At(new Vector3(0.16f), Polar(Radius, mid + Wedge / 2f, Thickness)), Rim));
            Vector3 at = Polar(Radius * 0.66f, mid, Thickness + 0.08f);
            if (i == 0) face.Add(new MeshPart(Mesh.Sphere(0.5f, 16, 12), At(new Vector3(0.55f), at), OrbColor));
            else
            {
                float s = 0.25f + 0.09f * MathF.Log2(PeopleWheelGame.SegmentCrystals[i] / 5f + 1f) * 2f;
                face.Add(new MeshPart(cone, At(new Vector3(s, s * 0.8f, s * 0.4f), at), new Color(0.55f, 0.92f, 1f)));
            }
        }
        wheel.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(face, name: "Wheel");
        wheel.AddComponent<MeshRenderer>().sharedMaterial = new Material("Wheel", Color.white);
        keeper.wheel = wheel.transform;
        keeper.visualOrb = OrbVisual(group);
    }

    const float Wedge = MathF.Tau / PeopleWheelGame.SEGMENTS;

    /// <summary>
    /// Where segment r's middle is painted on the wheel (radians from the wheel's x axis): the place
    /// that the spin landing on r, <see cref="PeopleWheelGame.Angle"/>, brings to the top, under the pointer.
    /// </summary>
    public static float SegmentMiddle(int r) => MathF.PI / 2f + Turn * -(PeopleWheelGame.Angle(r) * MathF.PI / 180f);

    // The sense in which a turn about the wheel's z axis carries its face round.
    const float Turn = 1f;

    /// <summary>A point of the wheel's face at a radius and angle.</summary>
    public static Vector3 Polar(float r, float angle, float z) => new(r * MathF.Cos(angle), r * MathF.Sin(angle), z);

    /// <summary>The painted face: eight wedges, front and back, in their segment colours.</summary>
    static Mesh Segments()
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        const int steps = 8;
        const float wedge = Wedge;
        for (int i = 0; i < PeopleWheelGame.SEGMENTS; i++)
        {
            float from = SegmentMiddle(i) + wedge / 2f;
            foreach (float z in new[] { -Thickness, Thickness })
            {
                int centre = vertices.Count;
                vertices.Add(new Vector3(0f, 0f, z));
                colors.Add(SegmentColors[i]);
                for (int s = 0; s <= steps; s++)
                {
                    float a = from - wedge * s / steps;
                    vertices.Add(Polar(Radius, a, z));
                    // A lighter band near the rim.
                    colors.Add(Color.Lerp(SegmentColors[i], Color.white, 0.18f));
                }
                for (int s = 0; s < steps; s++)
                {
                    // The front (-z) is seen from -z, the back from +z.
                    if (z < 0f) triangles.AddRange(new[] { centre, centre + 1 + s, centre + 2 + s });
                    else triangles.AddRange(new[] { centre, centre + 2 + s, centre + 1 + s });
                }
            }
        }
        var mesh = new Mesh("WheelSegments") { vertices = vertices.ToArray(), colors = colors.ToArray(), triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    // The floating orb a winner of the super orb gets, kept inactive as the template the keeper copies.
    static ItemData OrbVisual(Transform group)
    {
        var orb = new GameObject("WheelOrbVisual");
        orb.transform.SetParent(group, false);
        orb.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(Mesh.Sphere(0.5f, 20, 14), Matrix.CreateScale(0.9f), OrbColor),
            new MeshPart(Mesh.Sphere(0.5f, 12, 8), Matrix.CreateScale(0.3f) * Matrix.CreateTranslation(-0.15f, 0.2f, 0.25f), Color.white),
        }, name: "WheelOrb");
        orb.AddComponent<MeshRenderer>().sharedMaterial = new Material("WheelOrb", Color.white);
        var item = orb.AddComponent<ItemData>();
        item.itemName = "SuperOrb";
        orb.SetActive(false);
        return item;
    }

    /// <summary>A gold "!" floating over an NPC's head, hidden until its owner shows it.</summary>
    public static GameObject ExclamationMark(Transform npc)
    {
        var mark = new GameObject("exclamationMark");
        mark.transform.SetParent(npc, false);
        mark.transform.localPosition = new Vector3(0f, 4.9f, 0f);
        mark.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(Mesh.Cube(1f), Matrix.CreateScale(0.28f, 0.8f, 0.28f) * Matrix.CreateTranslation(0f, 0.45f, 0f), Rim),
            new MeshPart(Mesh.Sphere(0.5f, 12, 8), Matrix.CreateScale(0.32f) * Matrix.CreateTranslation(0f, -0.25f, 0f), Rim),
        }, name: "ExclamationMark");
        mark.AddComponent<MeshRenderer>().sharedMaterial = new Material("ExclamationMark", Color.white);
        var bob = mark.AddComponent<TutorialAnimation>();
        bob.motion = TutorialAnimation.Motion.Bob;
        bob.amount = 0.25f;
        bob.bobDirection = new Vector3(0f, 1f, 0f);
        bob.halfPeriod = 0.7f;
        mark.SetActive(false);
        return mark;
    }
}
