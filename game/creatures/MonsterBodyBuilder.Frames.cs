namespace Kelvane;

// The frame of each body plan: torso, head, limbs and the anchors the parts attach to. Model space:
// x right, y up, z forward, the ground at y 0; an ordinary creature is about one unit tall here and
// the model root's scale brings it to its species' height.
public static partial class MonsterBodyBuilder
{
    /// <summary>Where the parts of a body attach, worked out by its body plan.</summary>
    sealed class Frame
    {
        public int torso, head;
        /// <summary>The torso's ellipsoid and whether it stands up (the back then runs down behind it).</summary>
        public Vector3 torsoCenter, torsoRadii;
        public bool upright;
        /// <summary>The head's ellipsoid (for a body plan without a head, the part of the body the face is on).</summary>
        public Vector3 headCenter, headRadii;
        /// <summary>A box-shaped head has a flat face at its front instead of a round one.</summary>
        public bool flatFace;
        public float eyeYaw = 26f, eyePitch = 10f, earYaw = 48f, earPitch = 50f;
        /// <summary>The mouth's centre and the way it faces.</summary>
        public Vector3 mouth, mouthFacing = Vector3.UnitZ;
        public bool hasMouth = true;
        /// <summary>The top of the head, where crests sit, and the bone they ride on.</summary>
        public Vector3 crestTop;
        public int crestBone;
        /// <summary>The bone the tail hangs from (the model root unless set).</summary>
        public int tailParent;
        public Vector3 tailBase, tailDir = -Vector3.UnitZ;
        public float tailSize = 0.4f;
        /// <summary>Right wing root; the left mirrors it. Wings ride on the torso.</summary>
        public Vector3 shoulder;
        public float wingSize = 0.7f;
        public float backSize = 0.3f;
        /// <summary>The ellipsoid markings are drawn on and its bone (the torso unless set), and whether its bands run across z (else across y).</summary>
        public Vector3? patternCenter, patternRadii;
        public int? patternBone;
        public bool bandsAcrossZ = true;
        /// <summary>The ellipsoid back parts sit on and its bone (the torso unless set).</summary>
        public Vector3? backCenter, backRadii;
        public int? backBone;
        /// <summary>The serpent's body segments (their bones), for the back and markings.</summary>
        public List<(int bone, Vector3 center, float radius)> segments = new();
        public Vector3 PatternCenter => patternCenter ?? torsoCenter;
        public Vector3 PatternRadii => patternRadii ?? torsoRadii;
        public int PatternBone => patternBone ?? torso;
        public Vector3 BackCenter => backCenter ?? torsoCenter;
        public Vector3 BackRadii => backRadii ?? torsoRadii;
        public int BackBone => backBone ?? torso;

        /// <summary>A point along the back (0 front, 1 rear) with its outward normal.</summary>
        public (Vector3 point, Vector3 normal) Back(float t)
        {
            float theta = upright ? Lerp(15f, 105f, t) : Lerp(50f, -62f, t);
            float r = theta * MathF.PI / 180f;
            Vector3 d = upright ? V(0f, MathF.Cos(r), -MathF.Sin(r)) : V(0f, MathF.Cos(r), MathF.Sin(r));
            return Surface(BackCenter, BackRadii, d);
        }
    }

    /// <summary>The point of an ellipsoid in a direction from its centre, and the surface's normal there.</summary>
    static (Vector3 point, Vector3 normal) Surface(Vector3 center, Vector3 radii, Vector3 direction)
    {
        Vector3 d = Vector3.Normalize(direction);
        Vector3 p = d * radii;
        // Scaling a unit sphere by the radii scales its normals by their inverse.
        Vector3 n = Vector3.Normalize(d / radii);
        return (center + p, n);
    }

    /// <summary>A direction from a yaw (to the right) and a pitch (upwards), in degrees, off straight ahead.</summary>
    static Vector3 Dir(float yaw, float pitch)
    {
        float y = yaw * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
        return V(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Legs and paws of a walking body: a capsule from hip to ground and a foot in front.
    static void Leg(Sketch s, string name, int parent, Vector3 hip, float radius, int footSlot, float footLength = 1.3f)
    {
        int bone = s.Bone(name, parent, hip);
        float top = hip.Y + radius * 0.6f, bottom = radius * 0.9f;
        s.Put(bone, BodyShape.Capsule, V(hip.X, (top + bottom) * 0.5f, hip.Z), V(radius * 2f, (top - bottom) * 0.5f + radius * 0.5f, radius * 2f), Vector3.Zero, Skin);
        s.Put(bone, BodyShape.Sphere, V(hip.X, radius * 0.55f, hip.Z + radius * 0.35f), V(radius * 2.5f, radius * 1.2f, radius * 2.5f * footLength), Vector3.Zero, footSlot);
    }

    static Frame Quadruped(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth, len = l.length;
        float legH = 0.3f * s.limb;
        var f = new Frame
        {
            torsoCenter = V(0f, legH + 0.22f, 0f),
            torsoRadii = V(0.27f * g, 0.23f * (0.9f + 0.1f * g), 0.4f * len),
            tailSize = 0.5f, wingSize = 0.85f,
        };
        f.torso = s.Bone("Torso", 0, f.torsoCenter);
        s.Put(f.torso, BodyShape.Sphere, f.torsoCenter, f.torsoRadii * 2f, Vector3.Zero, Skin);
        // Chest a little deeper than the hips, so the creature leans into where it is going.
        s.Put(f.torso, BodyShape.Sphere, f.torsoCenter + V(0f, 0.02f, f.torsoRadii.Z * 0.45f), f.torsoRadii * V(1.9f, 1.95f, 1.1f), Vector3.Zero, Skin);

        float legR = 0.075f * MathF.Sqrt(g) * l.Growth(1.12f, 1f, 1.05f);
        foreach (var (name, x, z) in new[] { ("LegFR", 1f, 1f), ("LegFL", -1f, 1f), ("LegBR", 1f, -1f), ("LegBL", -1f, -1f) })
            Leg(s, name, 0, V(x * f.torsoRadii.X * 0.58f, legH + 0.1f, z * f.torsoRadii.Z * 0.6f), legR, Belly);

        Vector3 neck = V(0f, f.torsoCenter.Y + f.torsoRadii.Y * 0.55f, f.torsoCenter.Z + f.torsoRadii.Z * 0.78f);
        f.head = s.Bone("Head", 0, neck);
        float r = 0.25f * s.head;
        f.headRadii = V(r * 1.08f, r * 0.96f, r * 0.96f);
        f.headCenter = neck + V(0f, r * 0.78f, r * 0.38f);
        s.Put(f.head, BodyShape.Sphere, neck + V(0f, r * 0.2f, r * 0.05f), V(r * 1.15f, r * 1.3f, r * 1.15f) * MathF.Sqrt(g), Vector3.Zero, Skin);
        Head(s, f, r);
        f.eyePitch = 14f;
        f.eyeYaw = 30f;

        f.tailBase = f.torsoCenter + V(0f, f.torsoRadii.Y * 0.35f, -f.torsoRadii.Z * 0.92f);
        f.tailDir = Vector3.Normalize(V(0f, 0.45f, -1f));
        f.shoulder = f.torsoCenter + V(f.torsoRadii.X * 0.55f, f.torsoRadii.Y * 0.75f, f.torsoRadii.Z * 0.3f);
        f.backSize = 0.32f;
        return f;
    }

    // The head of a walking body by the look's head shape: round, with a snout, a beak, long jaws or flat.
    static void Head(Sketch s, Frame f, float r)
    {
        MonsterBodyLook l = s.look;
        s.Put(f.head, BodyShape.Sphere, f.headCenter, f.headRadii * 2f, Vector3.Zero, Skin);
        f.crestTop = f.headCenter + V(0f, f.headRadii.Y * 0.95f, 0f);
        f.crestBone = f.head;
        Vector3 c = f.headCenter;
        switch (l.head)
        {
            case "snout":
            {
                Vector3 snout = c + V(0f, -r * 0.32f, r * 0.8f);
                s.Put(f.head, BodyShape.Sphere, snout, V(r * 0.98f, r * 0.66f, r * 0.9f), Vector3.Zero, Belly);
                s.Put(f.head, BodyShape.SmallSphere, snout + V(0f, r * 0.2f, r * 0.42f), V(r * 0.3f, r * 0.2f, r * 0.2f), Vector3.Zero, Pupil);
                f.mouth = snout + V(0f, -r * 0.22f, r * 0.32f);
                f.mouthFacing = Vector3.Normalize(V(0f, -0.35f, 1f));
                break;
            }
            case "long":
            {
                Vector3 jaw = c + V(0f, -r * 0.35f, r * 1.05f);
                s.Put(f.head, BodyShape.Sphere, jaw, V(r * 0.95f, r * 0.55f, r * 1.75f), Vector3.Zero, Skin);
                s.Put(f.head, BodyShape.Sphere, jaw + V(0f, -r * 0.1f, 0f), V(r * 0.85f, r * 0.4f, r * 1.65f), Vector3.Zero, Belly);
                s.Put(f.head, BodyShape.SmallSphere, jaw + V(0f, r * 0.22f, r * 0.8f), V(r * 0.28f, r * 0.16f, r * 0.16f), Vector3.Zero, Pupil);
                f.mouth = jaw + V(0f, -r * 0.05f, r * 0.82f);
                f.hasMouth = false;
                // Teeth along the jaw line.
                Sketch.Pair(side =>
                {
                    for (int i = 0; i < 3; i++)
                        s.PutAlong(f.head, BodyShape.Cone, jaw + V(side * r * 0.38f, -r * 0.12f, r * (0.25f + i * 0.22f)),
                            V(r * 0.1f, r * 0.16f, r * 0.1f), -Vector3.UnitY, Vector3.UnitZ, Horn);
                });
                break;
            }
            case "beak":
            {
                Vector3 beak = c + V(0f, -r * 0.12f, r * 1.02f);
                s.PutAlong(f.head, BodyShape.Cone, beak, V(r * 0.62f, r * 0.8f, r * 0.5f), Vector3.Normalize(V(0f, -0.25f, 1f)), Vector3.UnitY, Horn);
                f.hasMouth = false;
                f.mouth = beak;
                break;
            }
            case "flat":
                f.mouth = c + V(0f, -f.headRadii.Y * 0.4f, f.headRadii.Z * 0.9f);
                break;
            default:
                f.mouth = c + V(0f, -f.headRadii.Y * 0.38f, f.headRadii.Z * 0.92f);
                f.mouthFacing = Vector3.Normalize(V(0f, -0.3f, 1f));
                break;
        }
        if (l.mouth == "beak" && l.head != "beak")
        {
            s.PutAlong(f.head, BodyShape.Cone, c + V(0f, -r * 0.15f, r * 1f), V(r * 0.5f, r * 0.6f, r * 0.4f), Vector3.UnitZ, Vector3.UnitY, Horn);
            f.hasMouth = false;
        }
    }

    static Frame Biped(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth;
        float legH = 0.2f * s.limb;
        var f = new Frame
        {
            torsoCenter = V(0f, legH + 0.3f, 0f),
            torsoRadii = V(0.26f * g, 0.31f, 0.22f * g * l.length),
            upright = true, tailSize = 0.35f, wingSize = 0.7f, bandsAcrossZ = false,
        };
        f.torso = s.Bone("Torso", 0, f.torsoCenter);
        s.Put(f.torso, BodyShape.Sphere, f.torsoCenter, f.torsoRadii * 2f, Vector3.Zero, Skin);
        float legR = 0.085f * MathF.Sqrt(g);
        Sketch.Pair(side => Leg(s, side > 0 ? "LegR" : "LegL", 0, V(side * f.torsoRadii.X * 0.48f, legH + 0.08f, 0f), legR, Skin, 1.5f));
        Sketch.Pair(side =>
        {
            Vector3 shoulder = f.torsoCenter + V(side * f.torsoRadii.X * 0.88f, f.torsoRadii.Y * 0.42f, 0.02f);
            int arm = s.Bone(side > 0 ? "ArmR" : "ArmL", 0, shoulder);
            Vector3 hand = shoulder + V(side * 0.12f, -0.3f * s.limb, 0.06f);
            s.Tube(arm, new[] { shoulder, Vector3.Lerp(shoulder, hand, 0.5f) + V(side * 0.02f, 0f, 0f), hand }, 0.07f * MathF.Sqrt(g), 0.06f * MathF.Sqrt(g), Skin);
            s.Put(arm, BodyShape.Sphere, hand, V(0.15f, 0.14f, 0.15f) * MathF.Sqrt(g), Vector3.Zero, Belly);
        });
        Vector3 neck = f.torsoCenter + V(0f, f.torsoRadii.Y * 0.86f, 0f);
        f.head = s.Bone("Head", 0, neck);
        float r = 0.3f * s.head;
        f.headRadii = V(r * 1.05f, r * 0.97f, r * 0.95f);
        f.headCenter = neck + V(0f, r * 0.8f, r * 0.04f);
        Head(s, f, r);
        f.eyeYaw = 24f;
        f.eyePitch = 6f;
        f.tailBase = f.torsoCenter + V(0f, -f.torsoRadii.Y * 0.45f, -f.torsoRadii.Z * 0.85f);
        f.tailDir = Vector3.Normalize(V(0f, 0.2f, -1f));
        f.shoulder = f.torsoCenter + V(f.torsoRadii.X * 0.4f, f.torsoRadii.Y * 0.5f, -f.torsoRadii.Z * 0.75f);
        f.backSize = 0.28f;
        return f;
    }

    static Frame Bird(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth;
        float legH = 0.2f * s.limb;
        var f = new Frame
        {
            torsoCenter = V(0f, legH + 0.26f, 0f),
            torsoRadii = V(0.24f * g, 0.26f, 0.29f * l.length),
            tailSize = 0.42f, wingSize = 0.72f,
        };
        f.torso = s.Bone("Torso", 0, f.torsoCenter);
        s.Put(f.torso, BodyShape.Sphere, f.torsoCenter, f.torsoRadii * 2f, V(-12f, 0f, 0f), Skin);
        Sketch.Pair(side =>
        {
            Vector3 hip = V(side * f.torsoRadii.X * 0.42f, legH + 0.08f, -0.02f);
            int leg = s.Bone(side > 0 ? "LegR" : "LegL", 0, hip);
            s.Tube(leg, new[] { hip, V(hip.X, legH * 0.5f, hip.Z + 0.02f), V(hip.X, 0.02f, hip.Z) }, 0.03f, 0.025f, Horn);
            for (int toe = -1; toe <= 1; toe++)
                s.PutAlong(leg, BodyShape.Capsule, V(hip.X + toe * 0.03f, 0.02f, hip.Z + 0.05f), V(0.03f, 0.035f, 0.03f),
                    Vector3.Normalize(V(toe * 0.45f, 0f, 1f)), Vector3.UnitY, Horn);
        });
        Vector3 neck = f.torsoCenter + V(0f, f.torsoRadii.Y * 0.7f, f.torsoRadii.Z * 0.5f);
        f.head = s.Bone("Head", 0, neck);
        float r = 0.21f * s.head;
        f.headRadii = V(r, r * 0.98f, r);
        f.headCenter = neck + V(0f, r * 0.9f, r * 0.3f);
        Head(s, f, r);
        f.eyeYaw = 34f;
        f.eyePitch = 12f;
        f.tailBase = f.torsoCenter + V(0f, f.torsoRadii.Y * 0.1f, -f.torsoRadii.Z * 0.88f);
        f.tailDir = Vector3.Normalize(V(0f, 0.3f, -1f));
        f.shoulder = f.torsoCenter + V(f.torsoRadii.X * 0.86f, f.torsoRadii.Y * 0.42f, f.torsoRadii.Z * 0.2f);
        if (l.flying) s.hover = 0.3f;
        return f;
    }

    static Frame Fish(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth;
        var f = new Frame
        {
            torsoCenter = V(0f, 0.3f, 0f),
            torsoRadii = V(0.2f * g, 0.28f, 0.44f * l.length),
            tailSize = 0.45f, wingSize = 0.34f, earYaw = 70f, earPitch = 20f,
        };
        s.hover = 0.24f;
        f.torso = s.Bone("Torso", 0, f.torsoCenter);
        s.Put(f.torso, BodyShape.Sphere, f.torsoCenter, f.torsoRadii * 2f, Vector3.Zero, Skin);
        s.Put(f.torso, BodyShape.Sphere, f.torsoCenter + V(0f, -f.torsoRadii.Y * 0.3f, f.torsoRadii.Z * 0.05f), f.torsoRadii * V(1.86f, 1.5f, 1.84f), Vector3.Zero, Belly);
        Vector3 front = f.torsoCenter + V(0f, 0.02f, f.torsoRadii.Z * 0.45f);
        f.head = s.Bone("Head", 0, front);
        f.headCenter = front;
        f.headRadii = f.torsoRadii * V(1.02f, 0.9f, 0.58f) * MathF.Sqrt(s.head);
        s.Put(f.head, BodyShape.Sphere, f.headCenter, f.headRadii * 2f, Vector3.Zero, Skin);
        f.eyeYaw = 52f;
        f.eyePitch = 16f;
        f.mouth = f.headCenter + V(0f, -f.headRadii.Y * 0.25f, f.headRadii.Z * 0.96f);
        f.crestTop = f.torsoCenter + V(0f, f.torsoRadii.Y * 0.92f, -f.torsoRadii.Z * 0.05f);
        f.crestBone = f.torso;
        f.tailBase = f.torsoCenter + V(0f, 0f, -f.torsoRadii.Z * 0.9f);
        f.tailDir = -Vector3.UnitZ;
        f.shoulder = f.torsoCenter + V(f.torsoRadii.X * 0.8f, -f.torsoRadii.Y * 0.35f, f.torsoRadii.Z * 0.2f);
        return f;
    }

    static Frame Serpent(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth;
        int count = 5 + Math.Clamp(l.stage, 1, 3);
        float r0 = 0.15f * g;
        var f = new Frame { tailSize = 0.35f, wingSize = 0.6f, backSize = 0.22f };
        int parent = 0;
        float z = 0.12f;
        for (int i = 0; i < count; i++)
        {
            float r = r0 * (1f - 0.5f * i / count);
            // The body lies in a gentle S behind the raised head.
            var center = V(0.13f * MathF.Sin(i * 0.95f) * l.length, r * 0.95f, z);
            int bone = s.Bone("Seg" + (i + 1), parent, center);
            bool banded = l.pattern == "stripes" && i % 2 == 1;
            s.Put(bone, BodyShape.Sphere, center, V(r * 2.1f, r * 2f, r * 2.5f), Vector3.Zero, banded ? Wear(l, "pattern", Accent) : Skin);
            f.segments.Add((bone, center, r));
            parent = bone;
            z -= r * 1.45f * l.length;
        }
        f.torso = f.segments[0].bone;
        f.torsoCenter = f.segments[0].center;
        f.torsoRadii = V(r0, r0, r0 * 1.2f);
        Vector3 neckBase = f.torsoCenter + V(0f, r0 * 0.6f, 0.02f);
        f.head = s.Bone("Head", f.torso, neckBase);
        float hr = 0.19f * s.head;
        Vector3 top = neckBase + V(0f, 0.42f * s.limb, 0.14f);
        s.Tube(f.head, new[] { neckBase, neckBase + V(0f, 0.2f * s.limb, 0.02f), top }, r0 * 0.85f, r0 * 0.7f, Skin);
        s.PutAlong(f.head, BodyShape.Sphere, Vector3.Lerp(neckBase, top, 0.55f) + V(0f, 0f, r0 * 0.45f), V(r0 * 1.1f, 0.46f * s.limb, r0 * 0.55f),
            Vector3.Normalize(top - neckBase), Vector3.UnitZ, Belly);
        f.headCenter = top + V(0f, hr * 0.55f, hr * 0.45f);
        f.headRadii = V(hr * 1.02f, hr * 0.86f, hr * 1.2f);
        Head(s, f, hr);
        f.eyeYaw = 36f;
        f.eyePitch = 20f;
        f.earYaw = 58f;
        f.earPitch = 35f;
        var (lastBone, lastCenter, lastR) = f.segments[^1];
        f.tailParent = lastBone;
        f.tailDir = Vector3.Normalize(lastCenter - f.segments[^2].center);
        f.tailBase = lastCenter + f.tailDir * lastR * 0.8f;
        f.tailSize = 0.3f;
        f.shoulder = f.torsoCenter + V(r0 * 0.8f, r0 * 0.6f, 0f);
        return f;
    }

    static Frame Insect(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth;
        float legH = 0.1f * s.limb;
        var f = new Frame
        {
            torsoCenter = V(0f, legH + 0.14f, 0.04f),
            torsoRadii = V(0.16f * g, 0.14f, 0.16f),
            tailSize = 0.35f, wingSize = 0.5f, backSize = 0.2f, earYaw = 30f, earPitch = 55f,
        };
        f.torso = s.Bone("Torso", 0, f.torsoCenter);
        s.Put(f.torso, BodyShape.Sphere, f.torsoCenter, f.torsoRadii * 2f, Vector3.Zero, Skin);
        Vector3 waist = f.torsoCenter + V(0f, 0.01f, -f.torsoRadii.Z * 0.8f);
        int abdomen = s.Bone("Abdomen", 0, waist);
        var abdomenRadii = V(0.2f * g, 0.17f, 0.27f * l.length) * l.Growth(0.95f, 1f, 1.08f);
        Vector3 abdomenCenter = waist + V(0f, 0.07f, -abdomenRadii.Z * 0.92f);
        s.Put(abdomen, BodyShape.Sphere, abdomenCenter, abdomenRadii * 2f, V(-14f, 0f, 0f), Skin);

        int legs = l.legs is 4 or 6 ? l.legs : 6;
        int pairs = legs / 2;
        for (int i = 0; i < pairs; i++)
        {
            float t = pairs == 1 ? 0f : (float)i / (pairs - 1);
            float zOff = Lerp(0.09f, -0.09f, t);
            float reach = Lerp(0.09f, -0.11f, t);
            Sketch.Pair(side =>
            {
                Vector3 hip = f.torsoCenter + V(side * f.torsoRadii.X * 0.75f, -0.03f, zOff);
                int bone = s.Bone($"Leg{i + 1}{(side > 0 ? "R" : "L")}", 0, hip);
                // Up and out to the knee, then down and further out to the foot: a crouch, not stilts.
                Vector3 knee = hip + V(side * 0.15f, 0.1f * s.limb, reach * 0.6f);
                Vector3 foot = V(hip.X + side * 0.34f * s.limb, 0.015f, hip.Z + reach * 1.3f);
                s.Tube(bone, new[] { hip, knee, Vector3.Lerp(knee, foot, 0.5f) + V(side * 0.02f, 0.02f, 0f), foot }, 0.03f, 0.018f, Accent);
            });
        }
        Vector3 neck = f.torsoCenter + V(0f, 0.03f, f.torsoRadii.Z * 0.8f);
        f.head = s.Bone("Head", 0, neck);
        float r = 0.16f * s.head;
        f.headRadii = V(r * 1.05f, r, r);
        f.headCenter = neck + V(0f, r * 0.35f, r * 0.85f);
        Head(s, f, r);
        f.eyeYaw = 40f;
        f.eyePitch = 12f;
        if (l.mouth == "fangs")
        {
            // Mandibles rather than teeth.
            Sketch.Pair(side => s.PutAlong(f.head, BodyShape.Cone, f.headCenter + V(side * r * 0.35f, -r * 0.6f, r * 0.75f),
                V(r * 0.22f, r * 0.55f, r * 0.22f), Vector3.Normalize(V(-side * 0.5f, -0.3f, 1f)), Vector3.UnitY, Accent));
            f.hasMouth = false;
        }
        f.tailParent = abdomen;
        f.tailBase = abdomenCenter + V(0f, abdomenRadii.Y * 0.2f, -abdomenRadii.Z * 0.92f);
        f.tailDir = Vector3.Normalize(V(0f, 0.5f, -1f));
        f.shoulder = f.torsoCenter + V(f.torsoRadii.X * 0.4f, f.torsoRadii.Y * 0.85f, -0.02f);
        f.patternCenter = abdomenCenter;
        f.patternRadii = abdomenRadii;
        f.patternBone = abdomen;
        f.backCenter = abdomenCenter;
        f.backRadii = abdomenRadii;
        f.backBone = abdomen;
        if (l.flying) s.hover = 0.22f;
        return f;
    }

    static Frame Plant(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth;
        float legH = 0.07f * s.limb;
        var f = new Frame
        {
            torsoCenter = V(0f, legH + 0.3f, 0f),
            torsoRadii = V(0.3f * g, 0.3f * l.length, 0.28f * g),
            upright = true, tailSize = 0.3f, wingSize = 0.55f, bandsAcrossZ = false,
        };
        f.torso = s.Bone("Torso", 0, f.torsoCenter);
        s.Put(f.torso, BodyShape.Sphere, f.torsoCenter, f.torsoRadii * 2f, Vector3.Zero, Skin);
        Sketch.Pair(side =>
        {
            Vector3 hip = V(side * f.torsoRadii.X * 0.45f, legH + 0.08f, 0f);
            int leg = s.Bone(side > 0 ? "LegR" : "LegL", 0, hip);
            s.PutAlong(leg, BodyShape.Cone, V(hip.X + side * 0.03f, 0.06f, hip.Z), V(0.14f, 0.2f, 0.14f) * MathF.Sqrt(g),
                Vector3.Normalize(V(side * 0.35f, -1f, 0.1f)), Vector3.UnitZ, Accent);
            s.Put(leg, BodyShape.Sphere, V(hip.X + side * 0.05f, 0.03f, hip.Z + 0.02f), V(0.16f, 0.07f, 0.18f), Vector3.Zero, Accent);
        });
        f.head = s.Bone("Head", 0, f.torsoCenter);
        f.headCenter = f.torsoCenter;
        f.headRadii = f.torsoRadii;
        f.crestTop = f.torsoCenter + V(0f, f.torsoRadii.Y * 0.96f, 0f);
        f.crestBone = f.head;
        f.mouth = f.torsoCenter + V(0f, -f.torsoRadii.Y * 0.22f, f.torsoRadii.Z * 0.97f);
        f.eyeYaw = 24f;
        f.eyePitch = 12f;
        f.tailBase = f.torsoCenter + V(0f, -f.torsoRadii.Y * 0.3f, -f.torsoRadii.Z * 0.9f);
        f.shoulder = f.torsoCenter + V(f.torsoRadii.X * 0.6f, f.torsoRadii.Y * 0.3f, -f.torsoRadii.Z * 0.6f);
        return f;
    }

    static Frame Golem(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth;
        float legH = 0.2f * s.limb;
        var f = new Frame
        {
            torsoCenter = V(0f, legH + 0.3f, 0f),
            torsoRadii = V(0.33f * g, 0.28f, 0.23f * l.length),
            upright = true, tailSize = 0.45f, wingSize = 0.75f, bandsAcrossZ = false, flatFace = true, backSize = 0.32f,
        };
        f.torso = s.Bone("Torso", 0, f.torsoCenter);
        s.Put(f.torso, BodyShape.RoundedBox, f.torsoCenter, f.torsoRadii * 2f, Vector3.Zero, Skin);
        s.Put(f.torso, BodyShape.RoundedBox, f.torsoCenter + V(0f, -0.02f, f.torsoRadii.Z * 0.72f), V(f.torsoRadii.X * 1.3f, f.torsoRadii.Y * 1.3f, 0.12f), Vector3.Zero, Belly);
        Sketch.Pair(side =>
        {
            Vector3 hip = V(side * f.torsoRadii.X * 0.5f, legH + 0.06f, 0f);
            int leg = s.Bone(side > 0 ? "LegR" : "LegL", 0, hip);
            s.Put(leg, BodyShape.RoundedBox, V(hip.X, (legH + 0.06f) * 0.5f + 0.02f, 0f), V(0.19f * g, legH + 0.08f, 0.2f), Vector3.Zero, Skin);
            s.Put(leg, BodyShape.RoundedBox, V(hip.X, 0.04f, 0.03f), V(0.23f * g, 0.09f, 0.27f), Vector3.Zero, Accent);

            Vector3 shoulder = f.torsoCenter + V(side * (f.torsoRadii.X + 0.03f), f.torsoRadii.Y * 0.6f, 0f);
            int arm = s.Bone(side > 0 ? "ArmR" : "ArmL", 0, shoulder);
            s.Put(arm, BodyShape.Sphere, shoulder, V(0.24f, 0.22f, 0.24f) * g, Vector3.Zero, Accent);
            s.Put(arm, BodyShape.RoundedBox, shoulder + V(side * 0.08f, -0.2f * s.limb, 0.02f), V(0.15f, 0.3f * s.limb, 0.15f) * MathF.Sqrt(g), V(0f, 0f, side * 8f), Skin);
            s.Put(arm, BodyShape.RoundedBox, shoulder + V(side * 0.11f, -0.4f * s.limb, 0.04f), V(0.22f, 0.2f, 0.22f) * g, Vector3.Zero, Skin);
        });
        Vector3 neck = f.torsoCenter + V(0f, f.torsoRadii.Y * 0.88f, 0.03f);
        f.head = s.Bone("Head", 0, neck);
        float r = 0.17f * s.head;
        f.headCenter = neck + V(0f, r * 0.72f, 0.04f);
        f.headRadii = V(r * 1.05f, r * 0.86f, r * 0.9f);
        s.Put(f.head, BodyShape.RoundedBox, f.headCenter, f.headRadii * 2f, Vector3.Zero, Skin);
        f.crestTop = f.headCenter + V(0f, f.headRadii.Y * 0.95f, 0f);
        f.crestBone = f.head;
        f.mouth = f.headCenter + V(0f, -f.headRadii.Y * 0.45f, f.headRadii.Z);
        f.tailBase = f.torsoCenter + V(0f, -f.torsoRadii.Y * 0.5f, -f.torsoRadii.Z * 0.9f);
        f.tailDir = Vector3.Normalize(V(0f, 0.1f, -1f));
        f.shoulder = f.torsoCenter + V(f.torsoRadii.X * 0.5f, f.torsoRadii.Y * 0.6f, -f.torsoRadii.Z * 0.85f);
        f.patternRadii = f.torsoRadii * 1.02f;
        return f;
    }

    static Frame Spirit(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth;
        var f = new Frame
        {
            torsoCenter = V(0f, 0.5f, 0f),
            torsoRadii = V(0.28f * g, 0.28f, 0.26f * g),
            upright = true, tailSize = 0.45f, wingSize = 0.6f, bandsAcrossZ = false,
        };
        s.hover = 0.2f;
        f.torso = s.Bone("Torso", 0, f.torsoCenter);
        // A drop turned over: the round head-body on top, the wisp trailing below.
        s.Put(f.torso, BodyShape.Drop, f.torsoCenter + V(0f, -0.2f * l.length, -0.02f), V(0.62f * g, 0.95f * l.length, 0.58f * g), V(180f, 0f, 0f), Skin);
        f.head = s.Bone("Head", 0, f.torsoCenter + V(0f, 0.04f, 0f));
        f.headCenter = f.torsoCenter + V(0f, 0.02f, 0f);
        f.headRadii = f.torsoRadii;
        f.crestTop = f.torsoCenter + V(0f, f.torsoRadii.Y * 0.95f, 0f);
        f.crestBone = f.head;
        f.mouth = f.headCenter + V(0f, -f.headRadii.Y * 0.36f, f.headRadii.Z * 0.93f);
        f.eyeYaw = 24f;
        f.eyePitch = 12f;
        if (l.arms != "none")
            Sketch.Pair(side =>
            {
                Vector3 shoulder = f.torsoCenter + V(side * f.torsoRadii.X * 0.9f, -0.06f, 0.02f);
                int arm = s.Bone(side > 0 ? "ArmR" : "ArmL", 0, shoulder);
                s.PutAlong(arm, BodyShape.Drop, shoulder + V(side * 0.06f, -0.04f, 0f), V(0.12f, 0.2f, 0.1f) * g,
                    Vector3.Normalize(V(side, -0.6f, 0.1f)), Vector3.UnitZ, Skin);
            });
        f.tailBase = f.torsoCenter + V(0f, -0.45f * l.length, -0.06f);
        f.tailDir = Vector3.Normalize(V(0f, -0.35f, -1f));
        f.shoulder = f.torsoCenter + V(f.torsoRadii.X * 0.5f, 0.04f, -f.torsoRadii.Z * 0.8f);
        return f;
    }

    static Frame Blob(Sketch s)
    {
        MonsterBodyLook l = s.look;
        float g = l.girth;
        var f = new Frame
        {
            torsoCenter = V(0f, 0.3f * l.length, 0f),
            torsoRadii = V(0.42f * g, 0.31f * l.length, 0.38f * g),
            upright = true, tailSize = 0.35f, wingSize = 0.6f, bandsAcrossZ = false, earYaw = 40f, earPitch = 45f,
        };
        f.torso = s.Bone("Torso", 0, f.torsoCenter);
        s.Put(f.torso, BodyShape.Sphere, f.torsoCenter, f.torsoRadii * 2f, Vector3.Zero, Skin);
        s.Put(f.torso, BodyShape.Sphere, V(0f, 0.06f, 0f), V(f.torsoRadii.X * 2.12f, 0.15f, f.torsoRadii.Z * 2.12f), Vector3.Zero, Skin);
        f.head = s.Bone("Head", 0, f.torsoCenter + V(0f, 0.05f, 0f));
        f.headCenter = f.torsoCenter;
        f.headRadii = f.torsoRadii;
        f.crestTop = f.torsoCenter + V(0f, f.torsoRadii.Y * 0.97f, 0f);
        f.crestBone = f.head;
        f.mouth = f.torsoCenter + V(0f, -f.torsoRadii.Y * 0.2f, f.torsoRadii.Z * 0.98f);
        f.eyeYaw = 22f;
        f.eyePitch = 18f;
        f.tailBase = f.torsoCenter + V(0f, -f.torsoRadii.Y * 0.5f, -f.torsoRadii.Z * 0.9f);
        f.shoulder = f.torsoCenter + V(f.torsoRadii.X * 0.55f, f.torsoRadii.Y * 0.5f, -f.torsoRadii.Z * 0.6f);
        return f;
    }
}
