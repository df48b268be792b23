/*
 * Turns the words of a MonsterBodyLook into shapes on bones. The methods read the look from the
 * Sketch and the body's measures from the Frame, then add bones and shapes to the Sketch and
 * return nothing, so the Frame's anchors, radii and bone numbers must be filled in before they
 * run. Sizes are mostly a Frame measure times s.part, so a part grows with the body that carries
 * it. Materials are slot numbers, and Wear chooses one from the look, the part's name and the
 * part's usual material. In most methods "none" leaves early and a word without its own case falls
 * to the default shape.
 */
namespace Kelvane;

// The parts a look adds to its frame, in the order they are put on: face, ears, horns, crest, tail,
// wings, back, arms and markings. Each part word of the body table is one case here.
public static partial class MonsterBodyBuilder
{
    /// <summary>
    /// Y is up, +Z is the way the body faces and +X is its right. The side passed by Sketch.Pair is
    /// the sign of X, so Right * side points outward on either half.
    /// </summary>
    static readonly Vector3 Up = Vector3.UnitY, Forward = Vector3.UnitZ, Right = Vector3.UnitX;

    // Eyes on their own bone (so they can blink), the mouth, cheeks and a mask.
    static void Face(Sketch s, Frame f)
    {
        // Works in two passes: Add first collects the place, normal and size of each eye, then the
        // loop draws them. The bone needs the middle of the whole set, so it can't be made until
        // the collecting is done.
        MonsterBodyLook l = s.look;
        // One eye is drawn larger and three are drawn smaller so that they fit. With a head radius
        // of 0.5 and s.eye at 1, a pair gets 0.3, a single eye 0.405 and a trio 0.234. The mouth
        // and cheeks are sized from this value too, so changing it rescales the whole face.
        float e = f.headRadii.Y * 0.6f * s.eye * (l.eyes == 1 ? 1.35f : l.eyes == 3 ? 0.78f : 1f);
        var eyes = new List<(Vector3 p, Vector3 n, float size)>();
        void Add(float yaw, float pitch, float size)
        {
            // A flat face has no curve to follow, so its eyes lie on one plane near the front of
            // the head and look straight ahead. Only the sideways and upward shares of the
            // direction are used there, and its depth is dropped.
            if (f.flatFace)
            {
                Vector3 d = Dir(yaw, pitch);
                eyes.Add((f.headCenter + V(d.X * f.headRadii.X * 1.05f, d.Y * f.headRadii.Y * 1.1f, f.headRadii.Z * 0.98f), Forward, size));
            }
            else
            {
                // On a rounded head both the place and the normal come from the surface, so an eye
                // set far to the side also turns to that side.
                var (p, n) = Surface(f.headCenter, f.headRadii, Dir(yaw, pitch));
                eyes.Add((p, n, size));
            }
        }
        // Any count other than 1 or 3 is drawn as a pair.
        if (l.eyes == 1) Add(0f, f.eyePitch + 4f, e);
        else
        {
            // With three eyes the pair moves a tenth further out and 3 degrees down, which makes
            // room for the smaller third eye 27 degrees above it.
            Add(f.eyeYaw * (l.eyes == 3 ? 1.1f : 1f), f.eyePitch - (l.eyes == 3 ? 3f : 0f), e);
            Add(-f.eyeYaw * (l.eyes == 3 ? 1.1f : 1f), f.eyePitch - (l.eyes == 3 ? 3f : 0f), e);
            if (l.eyes == 3) Add(0f, f.eyePitch + 24f, e * 0.8f);
        }
        // The bone's pivot is the average of the eye positions, so scaling the bone draws the eyes
        // toward their common middle. Every branch above adds at least one eye, so the count is
        // never zero.
        Vector3 middle = eyes.Aggregate(Vector3.Zero, (sum, eye) => sum + eye.p) / eyes.Count;
        int bone = s.Bone("Eyes", f.head, middle);
        foreach (var (p, n, size) in eyes)
        {
            // An eye on the centre line counts as a right one, so a single fierce eye still gets a
            // slanted brow.
            float side = p.X >= f.headCenter.X ? 1f : -1f;
            // The mask hangs on the head bone and not on the eye bone, so it stays put when the
            // eyes move. Its front reaches 0.15 of the eye size along the normal while the eyeball
            // reaches 0.35, so the eye stands out from it.
            if (l.pattern == "mask")
                s.Put(f.head, BodyShape.Sphere, FacingZ(p - n * size * 0.1f, V(size * 1.55f, size * 1.3f, size * 0.5f), n, Up), Wear(l, "pattern", Accent));
            // The layers must end in rising order or they hide one another: the eyeball's front is
            // at 0.04 + 0.31 = 0.35 of the eye size, the pupil's at 0.2 + 0.21 = 0.41 and the
            // highlight's at 0.38 + 0.06 = 0.44. Check these sums when changing an offset or a
            // depth.
            s.Put(bone, BodyShape.Sphere, FacingZ(p + n * size * 0.04f, V(size, size * 1.1f, size * 0.62f), n, Up), Eye);
            if (l.eyeStyle != "glow")
            {
                s.Put(bone, BodyShape.Sphere, FacingZ(p + n * size * 0.2f - Up * size * 0.05f, V(size * 0.56f, size * 0.68f, size * 0.42f), n, Up), Pupil);
                // The highlight shifts to +X on both eyes instead of being mirrored, so the eyes
                // look lit from the same side.
                s.Put(bone, BodyShape.SmallSphere, FacingZ(p + n * size * 0.38f + (Up * 0.17f + Right * 0.12f) * size, V(size * 0.2f, size * 0.22f, size * 0.12f), n, Up), Shine);
            }
            // The lid spans from 0.06 below the eye's centre to 0.66 above it, past the eyeball's
            // top at 0.55, and its front at 0.45 covers the pupil and highlight behind it. It
            // shares the eye bone, so it moves with the eye.
            if (l.eyeStyle == "sleepy")
                s.Put(bone, BodyShape.Sphere, FacingZ(p + n * size * 0.1f + Up * size * 0.3f, V(size * 1.14f, size * 0.72f, size * 0.7f), n, Up), Skin);
            if (l.eyeStyle == "fierce")
            {
                // Tilting the brow's up direction toward the middle of the face by about 24
                // degrees lowers its inner end and lifts its outer end, which gives the frown.
                Vector3 browUp = Vector3.Normalize(Up - Right * side * 0.45f);
                s.Put(bone, BodyShape.RoundedBox, FacingZ(p + n * size * 0.3f + Up * size * 0.58f, V(size * 1.05f, size * 0.22f, size * 0.3f), n, browUp), Pupil);
            }
        }
        if (f.hasMouth) Mouth(s, f, e);
        // Blush belongs to the first two stages, and the listed archetypes and glowing eyes go
        // without it at any stage.
        bool cheeky = l.stage <= 2 && l.eyeStyle != "glow" && l.archetype is not ("golem" or "insect" or "fish" or "serpent");
        if (cheeky)
            Sketch.Pair(side =>
            {
                // The cheeks are placed from the eye angles, 16 degrees further out and 22 lower,
                // so they follow when a frame moves its eyes. A flat face uses fixed shares of the
                // head's width and height instead.
                var (p, n) = f.flatFace ? (f.headCenter + V(side * f.headRadii.X * 0.7f, -f.headRadii.Y * 0.2f, f.headRadii.Z), Forward)
                    : Surface(f.headCenter, f.headRadii, Dir(side * (f.eyeYaw + 16f), f.eyePitch - 22f));
                s.Put(f.head, BodyShape.SmallSphere, FacingZ(p, V(e * 0.55f, e * 0.3f, e * 0.16f), n, Up), Blush);
            });
    }

    /// <summary>
    /// Takes the eye size from Face as its unit, so the mouth keeps its proportion to the eyes.
    /// Face calls it only when the frame has a mouth.
    /// </summary>
    static void Mouth(Sketch s, Frame f, float e)
    {
        MonsterBodyLook l = s.look;
        // A beak isn't drawn here. The word only keeps the smile off the face.
        if (l.mouth is "none" or "beak") return;
        float w = e * (l.mouth == "grin" ? 1.1f : 0.78f);
        Vector3 n = f.mouthFacing;
        // A smile is three short strokes, the outer ones raised.
        s.Put(f.head, BodyShape.Capsule, FacingZ(f.mouth, V(w * 0.36f, w * 0.06f, w * 0.08f), n, Up), Pupil);
        Sketch.Pair(side =>
        {
            // Leaning the stroke's up direction inward raises its outer end by about 29 degrees. A
            // minus turned into a plus here would make a frown.
            Vector3 up = Vector3.Normalize(Up - Right * side * 0.55f);
            s.Put(f.head, BodyShape.Capsule, FacingZ(f.mouth + V(side * w * 0.32f, w * 0.1f, -w * 0.03f), V(w * 0.24f, w * 0.055f, w * 0.07f), n, up), Pupil);
        });
        // Fangs sit wider than the teeth of a grin although a grin is the wider mouth: 0.24 * 0.78
        // gives 0.19 of the eye size from the middle, and 0.12 * 1.1 gives 0.13.
        if (l.mouth is "fangs" or "grin")
            Sketch.Pair(side => s.PutAlong(f.head, BodyShape.Cone, f.mouth + V(side * w * (l.mouth == "grin" ? 0.12f : 0.24f), -w * 0.1f, w * 0.04f),
                V(w * 0.16f, w * 0.24f, w * 0.12f), -Up, n, Horn));
    }

    /// <summary>
    /// Finds one root on the head per side from the frame's ear angles and grows the chosen shape
    /// from it, so a frame moves every ear style by changing those two angles.
    /// </summary>
    static void Ears(Sketch s, Frame f)
    {
        MonsterBodyLook l = s.look;
        if (l.ears == "none") return;
        float es = f.headRadii.Y * s.part * 0.95f;
        // The inner ear has no Wear call of its own: it turns gold with a gold ear and otherwise
        // takes the belly colour.
        int slot = Wear(l, "ears", Skin), inner = l.IsGold("ears") ? Gold : Belly;
        Sketch.Pair(side =>
        {
            var (p, n) = Surface(f.headCenter, f.headRadii, Dir(side * f.earYaw, f.earPitch));
            Vector3 outward = Right * side;
            switch (l.ears)
            {
                case "pointy":
                {
                    // For PutAlong, the size's Y runs along the given direction and its Z is the
                    // thickness facing the last vector. Here the ear leans a little outward and
                    // shows its flat side to the front.
                    Vector3 along = Vector3.Normalize(n * 0.5f + Up + outward * 0.15f);
                    s.PutAlong(f.head, BodyShape.Cone, p + along * es * 0.3f, V(es * 0.58f, es * 0.82f, es * 0.24f), along, Forward, slot);
                    // The inner ear must come out just in front of the outer one to be seen. Here
                    // its front is at 0.07 + 0.06 = 0.13 of the ear size against 0.12 for the
                    // outer cone, and the round and long ears keep a similarly small margin.
                    s.PutAlong(f.head, BodyShape.Cone, p + along * es * 0.28f + Forward * es * 0.07f, V(es * 0.34f, es * 0.55f, es * 0.12f), along, Forward, inner);
                    break;
                }
                case "round":
                    s.Put(f.head, BodyShape.Sphere, FacingZ(p + n * es * 0.12f, V(es * 0.62f, es * 0.62f, es * 0.22f), Forward + outward * 0.3f, Up), slot);
                    s.Put(f.head, BodyShape.Sphere, FacingZ(p + n * es * 0.12f + Forward * es * 0.06f, V(es * 0.38f, es * 0.38f, es * 0.12f), Forward + outward * 0.3f, Up), inner);
                    break;
                case "long":
                {
                    Vector3 along = Vector3.Normalize(Up + outward * 0.28f - Forward * 0.1f);
                    // Half the length is 0.725 and the centre sits only 0.62 from the root, so
                    // about a tenth of the ear size stays inside the head and no gap shows at the
                    // base.
                    s.PutAlong(f.head, BodyShape.Sphere, p + along * es * 0.62f, V(es * 0.4f, es * 1.45f, es * 0.2f), along, Forward, slot);
                    s.PutAlong(f.head, BodyShape.Sphere, p + along * es * 0.62f + Forward * es * 0.06f, V(es * 0.22f, es * 1.1f, es * 0.1f), along, Forward, inner);
                    break;
                }
                case "floppy":
                {
                    // The heavy downward share makes the ear hang beside the head, sinking nearly
                    // as fast as it goes outward.
                    Vector3 along = Vector3.Normalize(outward - Up * 0.9f - Forward * 0.1f);
                    s.PutAlong(f.head, BodyShape.Sphere, p + along * es * 0.45f, V(es * 0.48f, es * 1.1f, es * 0.22f), along, Forward, slot);
                    break;
                }
                case "fin":
                {
                    Vector3 along = Vector3.Normalize(outward + Up * 0.3f - Forward * 0.6f);
                    // Swept backward with its thin side facing up, unlike the upright ears, which
                    // face the front.
                    s.PutAlong(f.head, BodyShape.Cone, p + along * es * 0.3f, V(es * 0.55f, es * 0.9f, es * 0.12f), along, Up, Wear(l, "ears", Accent));
                    break;
                }
                case "leaf":
                {
                    Vector3 along = Vector3.Normalize(Up + outward * 0.7f);
                    s.PutAlong(f.head, BodyShape.Drop, p + along * es * 0.45f, V(es * 0.55f, es * 1.05f, es * 0.14f), along, Forward, Leaf(l, "ears"));
                    break;
                }
                // Any other word lands here too. The three tufts fan outward by 0.3, 0.6 and 0.9
                // while their lengths fall from 0.6 to 0.5 to 0.4.
                default: // tuft
                    for (int i = 0; i < 3; i++)
                    {
                        Vector3 along = Vector3.Normalize(Up + outward * (0.3f + 0.3f * i) - Forward * 0.2f);
                        s.PutAlong(f.head, BodyShape.Cone, p + along * es * 0.25f, V(es * 0.3f, es * (0.6f - 0.1f * i), es * 0.3f), along, Forward, Wear(l, "ears", Accent));
                    }
                    break;
            }
        });
    }

    static void Horns(Sketch s, Frame f)
    {
        MonsterBodyLook l = s.look;
        if (l.horns == "none") return;
        float hs = f.headRadii.Y * s.part;
        int slot = Wear(l, "horns", Horn);
        // Handled before the pair and left early, because the mirrored code below would put two
        // horns in the same place on the centre line.
        if (l.horns == "single")
        {
            var (p, n) = Surface(f.headCenter, f.headRadii, Dir(0f, 42f));
            Vector3 along = Vector3.Normalize(Up * 0.8f + Forward * 0.55f);
            s.PutAlong(f.head, BodyShape.Cone, p + along * hs * 0.35f, V(hs * 0.34f, hs * 0.95f, hs * 0.34f), along, Forward, slot);
            return;
        }
        Sketch.Pair(side =>
        {
            Vector3 outward = Right * side;
            switch (l.horns)
            {
                case "nub":
                {
                    var (p, n) = Surface(f.headCenter, f.headRadii, Dir(side * 24f, 55f));
                    // Follows the surface normal, so the nub stands straight out of the skull.
                    // With its centre at 0.08 and a half length of 0.15, just under half of it is
                    // buried.
                    s.PutAlong(f.head, BodyShape.Cone, p + n * hs * 0.08f, V(hs * 0.24f, hs * 0.3f, hs * 0.24f), n, Forward, slot);
                    break;
                }
                case "pair":
                {
                    var (p, _) = Surface(f.headCenter, f.headRadii, Dir(side * 26f, 56f));
                    // From the root the horn climbs 0.77 of the horn size in all and ends 0.32
                    // behind it, leaning back more in the upper part than in the lower.
                    Vector3 a = p, b = p + (Up * 0.42f + outward * 0.22f - Forward * 0.1f) * hs, c = b + (Up * 0.35f + outward * 0.02f - Forward * 0.22f) * hs;
                    // The path starts a little below the surface so that the tube's open-looking
                    // root is sunk in the head.
                    s.Tube(f.head, new[] { a - Up * hs * 0.05f, Vector3.Lerp(a, b, 0.5f), b, Vector3.Lerp(b, c, 0.5f), c }, hs * 0.15f, hs * 0.02f, slot);
                    break;
                }
                case "ram":
                {
                    var (p, _) = Surface(f.headCenter, f.headRadii, Dir(side * 60f, 35f));
                    var path = new List<Vector3>();
                    for (int i = 0; i <= 10; i++)
                    {
                        // The angle runs to 1.7 pi, or 306 degrees, while the radius shrinks from
                        // 0.42 to 0.22 of the horn size, which makes a spiral. Halfway, at 153
                        // degrees, the horn is about 0.54 behind its root, and it ends about 0.18
                        // below and only 0.08 behind. The outward drift from 0.05 to 0.25 keeps
                        // the turns clear of the head.
                        float a = i / 10f * 1.7f * MathF.PI;
                        float r = hs * (0.42f - 0.2f * i / 10f);
                        // Curling back, down and forward beside the head.
                        path.Add(p + outward * hs * (0.05f + 0.2f * i / 10f) + (Up * MathF.Sin(a) * r + -Forward * (1f - MathF.Cos(a)) * r * 0.9f) + Up * hs * 0.02f);
                    }
                    s.Tube(f.head, path, hs * 0.16f, hs * 0.05f, slot);
                    break;
                }
                case "antlers":
                {
                    var (p, _) = Surface(f.headCenter, f.headRadii, Dir(side * 30f, 60f));
                    // The beam runs from the root through mid to tip, and the two prongs start on
                    // points of that beam, so moving mid or tip carries the prongs along.
                    Vector3 mid = p + (outward * 0.3f + Up * 0.5f - Forward * 0.12f) * hs;
                    Vector3 tip = p + (outward * 0.65f + Up * 0.95f - Forward * 0.3f) * hs;
                    s.Tube(f.head, new[] { p, mid, tip }, hs * 0.09f, hs * 0.035f, slot);
                    s.Tube(f.head, new[] { mid, mid + (Up * 0.35f + Forward * 0.18f) * hs }, hs * 0.06f, hs * 0.025f, slot);
                    Vector3 upper = Vector3.Lerp(mid, tip, 0.6f);
                    s.Tube(f.head, new[] { upper, upper + (Up * 0.28f + outward * 0.22f + Forward * 0.05f) * hs }, hs * 0.05f, hs * 0.02f, slot);
                    break;
                }
                default: // tusks, from the corners of the mouth
                {
                    // Tusks start from the mouth's anchor, not the skull, and don't ask which
                    // mouth was drawn, so they also appear on a look whose mouth is "none".
                    Vector3 root = f.mouth + outward * f.headRadii.X * 0.38f + Up * hs * 0.05f;
                    // The path drops to 0.42 below the root and then rises to 0.25 while still
                    // going forward, which hooks the tip upward.
                    var path = new[] { root, root + (-Up * 0.3f + Forward * 0.12f) * hs, root + (-Up * 0.42f + Forward * 0.42f + outward * 0.04f) * hs, root + (-Up * 0.25f + Forward * 0.68f + outward * 0.06f) * hs };
                    s.Tube(f.head, path, hs * 0.1f, hs * 0.03f, slot);
                    break;
                }
            }
        });
    }

    /// <summary>
    /// Places the crest by the frame's own crestTop and crestBone, not by the head's centre, so a
    /// frame decides where a crest sits and what carries it.
    /// </summary>
    static void Crest(Sketch s, Frame f)
    {
        MonsterBodyLook l = s.look;
        if (l.crest == "none") return;
        // The floor of 0.15 keeps a crest visible on a body with a tiny head. Widths taken
        // straight from the head radii, as in the halo, don't have this floor.
        float cs = MathF.Max(f.headRadii.Y, 0.15f) * s.part;
        Vector3 top = f.crestTop;
        int bone = f.crestBone;
        switch (l.crest)
        {
            case "halo":
                s.Put(bone, BodyShape.Ring, top + Up * cs * 0.45f, V(f.headRadii.X * 1.25f, f.headRadii.X * 1.4f, f.headRadii.X * 1.25f), V(-14f, 0f, 0f), Wear(l, "crest", Glow));
                break;
            case "crown":
            {
                // A crown is gold by nature, so only a glowing look changes it.
                int slot = l.Glows("crest") ? Glow : Gold;
                float ring = f.headRadii.X * 0.55f;
                s.Put(bone, BodyShape.Ring, top - Up * cs * 0.02f, V(ring * 2f, ring * 2.4f, ring * 2f), Vector3.Zero, slot);
                for (int i = 0; i < 5; i++)
                {
                    // Starting at a quarter turn puts the first of the five points straight ahead,
                    // since the sine is 1 there. The jewel below is set at the foot of that point,
                    // so the two must keep the same angle.
                    float a = i * 2f * MathF.PI / 5f + MathF.PI / 2f;
                    var at = top + V(MathF.Cos(a) * ring, cs * 0.12f, MathF.Sin(a) * ring);
                    // Adding a share of the offset from the middle tips the points outward, and
                    // more so the wider the ring is.
                    s.PutAlong(bone, BodyShape.Cone, at, V(cs * 0.2f, cs * 0.38f, cs * 0.2f), Vector3.Normalize(Up + (at - top) * 0.8f), Forward, slot);
                }
                s.Put(bone, BodyShape.SmallSphere, top + V(0f, cs * 0.05f, ring), V(cs * 0.16f, cs * 0.16f, cs * 0.12f), Vector3.Zero, Glow);
                break;
            }
            case "flower":
            {
                int petal = Wear(l, "crest", Accent);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3f;
                    // The petals stand 60 degrees apart and rise about 35 degrees from flat,
                    // forming a cup around the heart drawn after them.
                    Vector3 out1 = V(MathF.Cos(a), 0f, MathF.Sin(a));
                    s.PutAlong(bone, BodyShape.Sphere, top + out1 * cs * 0.3f + Up * cs * 0.16f, V(cs * 0.36f, cs * 0.5f, cs * 0.1f), Vector3.Normalize(out1 + Up * 0.7f), Up, petal);
                }
                s.Put(bone, BodyShape.Sphere, top + Up * cs * 0.16f, V(cs * 0.3f, cs * 0.2f, cs * 0.3f), Vector3.Zero, Belly);
                break;
            }
            case "antenna":
                Sketch.Pair(side =>
                {
                    Vector3 root = top + Right * side * f.headRadii.X * 0.3f - Up * cs * 0.05f + Forward * f.headRadii.Z * 0.15f;
                    Vector3 tip = root + (Up * 0.7f + Right * side * 0.3f + Forward * 0.2f) * cs;
                    // The stalk keeps the dark pupil material whatever the look wears; only the
                    // knob at its tip takes the crest's material.
                    s.Tube(bone, new[] { root, root + (Up * 0.4f + Right * side * 0.05f) * cs, tip }, cs * 0.04f, cs * 0.03f, Pupil);
                    s.Put(bone, BodyShape.SmallSphere, tip, V(cs * 0.2f, cs * 0.2f, cs * 0.2f), Vector3.Zero, Wear(l, "crest", Accent));
                });
                break;
            case "flame":
            {
                // A flame glows by default, so gold is the one choice that changes it.
                int slot = l.IsGold("crest") ? Gold : Glow;
                s.Put(bone, BodyShape.Drop, top + Up * cs * 0.32f, V(cs * 0.42f, cs * 0.85f, cs * 0.42f), Vector3.Zero, slot);
                Sketch.Pair(side => s.PutAlong(bone, BodyShape.Drop, top + Up * cs * 0.2f + Right * side * cs * 0.18f - Forward * cs * 0.05f,
                    V(cs * 0.3f, cs * 0.6f, cs * 0.3f), Vector3.Normalize(Up + Right * side * 0.5f), Forward, slot));
                break;
            }
            case "gem":
            {
                // Unlike the other crests, the gem sits on the forehead and not at crestTop, so it
                // needs the split between flat and rounded faces that the cheeks use.
                var (p, n) = f.flatFace ? (f.headCenter + V(0f, f.headRadii.Y * 0.55f, f.headRadii.Z), Forward) : Surface(f.headCenter, f.headRadii, Dir(0f, 38f));
                int slot = l.IsGold("crest") ? Gold : Glow;
                // Two cones set base to base make the cut stone. The upper base is near -0.01 and
                // the lower near +0.02, so they overlap slightly and leave no seam.
                s.PutAlong(bone, BodyShape.Cone, p + n * cs * 0.1f + Up * cs * 0.09f, V(cs * 0.3f, cs * 0.2f, cs * 0.18f), Up, n, slot);
                s.PutAlong(bone, BodyShape.Cone, p + n * cs * 0.1f - Up * cs * 0.05f, V(cs * 0.3f, cs * 0.14f, cs * 0.18f), -Up, n, slot);
                break;
            }
            case "tuft":
                for (int i = -1; i <= 1; i++)
                {
                    // The middle lock is the longest, 0.55 against 0.43, and the outer two lean
                    // further back as well as sideways.
                    Vector3 along = Vector3.Normalize(Up - Forward * (0.35f + 0.2f * MathF.Abs(i)) + Right * i * 0.35f);
                    s.PutAlong(bone, BodyShape.Drop, top + along * cs * 0.22f, V(cs * 0.2f, cs * (0.55f - 0.12f * MathF.Abs(i)), cs * 0.12f), along, Forward, Wear(l, "crest", Accent));
                }
                break;
            case "cap":
            {
                int slot = Wear(l, "crest", Accent);
                Vector3 center = top + Up * cs * 0.05f;
                // A width of 2.5 head radii is a quarter more than the head's own width of 2, so
                // the cap has a brim.
                var size = V(f.headRadii.X * 2.5f, cs * 1.05f, f.headRadii.Z * 2.5f);
                s.Put(bone, BodyShape.Sphere, center, size, Vector3.Zero, slot);
                s.Put(bone, BodyShape.Sphere, center - Up * cs * 0.12f, V(size.X * 0.9f, cs * 0.5f, size.Z * 0.9f), Vector3.Zero, Belly);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 2f * MathF.PI / 5f + 0.4f;
                    var d = V(MathF.Cos(a) * 0.62f, 0.75f, MathF.Sin(a) * 0.62f);
                    // Shapes take full sizes but Surface takes radii, hence the half. Passing the
                    // full size would leave the spots floating well off the cap.
                    var (p, n) = Surface(center, size * 0.5f, d);
                    s.Put(bone, BodyShape.SmallSphere, FacingZ(p, V(cs * 0.28f, cs * 0.28f, cs * 0.08f), n, Forward), Belly);
                }
                // This spot faces straight up, so Up can't also say which way it is turned;
                // Forward does that.
                s.Put(bone, BodyShape.SmallSphere, FacingZ(center + Up * size.Y * 0.5f, V(cs * 0.3f, cs * 0.3f, cs * 0.08f), Up, Forward), Belly);
                break;
            }
            case "fin":
            {
                Vector3 along = Vector3.Normalize(Up - Forward * 0.7f);
                // Facing the thin side to the right stands the fin along the body's length, like a
                // sail seen from the side.
                s.PutAlong(bone, BodyShape.Cone, top + along * cs * 0.3f - Forward * cs * 0.1f, V(cs * 0.85f, cs * 0.9f, cs * 0.12f), along, Right, Wear(l, "crest", Accent));
                break;
            }
            case "leaf":
            {
                int slot = Leaf(l, "crest");
                s.Tube(bone, new[] { top - Up * cs * 0.05f, top + Up * cs * 0.25f }, cs * 0.05f, cs * 0.04f, slot);
                // Both leaves start from the top of the stem, at 0.25 of the crest size, so the
                // stem's end and this height must change together.
                Sketch.Pair(side =>
                {
                    Vector3 along = Vector3.Normalize(Up * 0.7f + Right * side);
                    s.PutAlong(bone, BodyShape.Drop, top + Up * cs * 0.25f + along * cs * 0.3f, V(cs * 0.36f, cs * 0.68f, cs * 0.1f), along, Up, slot);
                });
                break;
            }
            default: // spire
                s.PutAlong(bone, BodyShape.Cone, top + Up * cs * 0.45f, V(cs * 0.55f, cs * 1.2f, cs * 0.55f), Vector3.Normalize(Up - Forward * 0.15f), Forward, Wear(l, "crest", Accent));
                break;
        }
    }

    static void Tail(Sketch s, Frame f)
    {
        MonsterBodyLook l = s.look;
        if (l.tail == "none") return;
        float t = f.tailSize * s.part;
        Vector3 b = f.tailBase, d = f.tailDir;
        // The sideways direction is taken from the tail's own direction. When the tail points
        // straight up or down the cross product is zero and normalising it gives NaN, which the
        // next line replaces with Right.
        Vector3 side = Vector3.Normalize(Vector3.Cross(Up, d));
        if (float.IsNaN(side.X)) side = Right;
        // The pivot is the tail's base, so the whole tail swings from where it meets the body.
        int bone = s.Bone("Tail", f.tailParent, b);
        int skin = Wear(l, "tail", Skin), accent = Wear(l, "tail", Accent);
        switch (l.tail)
        {
            case "short":
                // A stub in plain skin would vanish against the body, so it takes the belly colour
                // unless Wear chose something else.
                s.Put(bone, BodyShape.Sphere, b + d * t * 0.08f + Up * t * 0.05f, V(t * 0.36f, t * 0.34f, t * 0.36f), Vector3.Zero, skin == Skin ? Belly : skin);
                break;
            case "long":
            {
                // The steps rise by 0.02, 0.14, 0.26 and 0.24 while their reach gets shorter, so
                // the tail leaves the body nearly level and then curves up.
                var path = new[] { b, b + (d * 0.35f + Up * 0.02f) * t, b + (d * 0.68f + Up * 0.16f) * t, b + (d * 0.9f + Up * 0.42f) * t, b + (d * 0.98f + Up * 0.66f) * t };
                s.Tube(bone, path, t * 0.12f, t * 0.06f, skin);
                s.Put(bone, BodyShape.Sphere, path[^1] + Up * t * 0.03f, V(t * 0.2f, t * 0.24f, t * 0.2f), Vector3.Zero, accent);
                break;
            }
            case "fluffy":
            {
                Vector3 along = Vector3.Normalize(d + Up * 1.1f);
                s.PutAlong(bone, BodyShape.Sphere, b + along * t * 0.45f, V(t * 0.5f, t * 1.05f, t * 0.5f), along, d, skin);
                // The tip ends at 0.86 + 0.21 = 1.07 of the tail size, just past the main tuft's
                // 0.975, so its colour caps the end.
                s.PutAlong(bone, BodyShape.Sphere, b + along * t * 0.86f, V(t * 0.38f, t * 0.42f, t * 0.38f), along, d, l.IsGold("tail") ? Gold : Belly);
                break;
            }
            case "flame":
            {
                var path = new[] { b, b + (d * 0.4f + Up * 0.15f) * t, b + (d * 0.65f + Up * 0.45f) * t };
                s.Tube(bone, path, t * 0.09f, t * 0.06f, skin);
                int fire = l.IsGold("tail") ? Gold : Glow;
                s.Put(bone, BodyShape.Drop, path[^1] + Up * t * 0.18f, V(t * 0.36f, t * 0.6f, t * 0.36f), Vector3.Zero, fire);
                // The sign is called x here because side already names the tail's sideways
                // direction.
                Sketch.Pair(x => s.PutAlong(bone, BodyShape.Drop, path[^1] + Up * t * 0.1f + side * x * t * 0.1f, V(t * 0.24f, t * 0.42f, t * 0.24f),
                    Vector3.Normalize(Up + side * x * 0.6f), d, fire));
                break;
            }
            case "fin":
                s.Put(bone, BodyShape.Sphere, b + d * t * 0.1f, V(t * 0.26f, t * 0.3f, t * 0.34f), Vector3.Zero, skin);
                // One lobe goes up and one down, with their thin sides turned sideways, which
                // makes an upright fish tail.
                foreach (float y in new[] { 1f, -1f })
                {
                    Vector3 along = Vector3.Normalize(d + Up * 0.85f * y);
                    s.PutAlong(bone, BodyShape.Cone, b + along * t * 0.42f, V(t * 0.55f, t * 0.75f, t * 0.1f), along, side, accent);
                }
                break;
            case "stinger":
            {
                // The tail arches over the back: the last point is a full tail size up and 0.1 in
                // front of the base, and the sting then aims forward and down.
                var path = new[] { b, b + (d * 0.25f + Up * 0.35f) * t, b + (d * 0.2f + Up * 0.75f) * t, b + (-d * 0.1f + Up * 1f) * t };
                s.Tube(bone, path, t * 0.13f, t * 0.08f, skin);
                Vector3 point = Vector3.Normalize(-d * 1f - Up * 0.6f);
                s.PutAlong(bone, BodyShape.Cone, path[^1] + point * t * 0.14f, V(t * 0.22f, t * 0.38f, t * 0.22f), point, Up, Wear(l, "tail", Horn));
                break;
            }
            case "leaf":
            {
                var path = new[] { b, b + (d * 0.45f + Up * 0.15f) * t, b + (d * 0.7f + Up * 0.4f) * t };
                s.Tube(bone, path, t * 0.07f, t * 0.05f, skin);
                Vector3 along = Vector3.Normalize(d + Up * 0.9f);
                s.PutAlong(bone, BodyShape.Drop, path[^1] + along * t * 0.3f, V(t * 0.45f, t * 0.75f, t * 0.1f), along, Up, Leaf(l, "tail"));
                break;
            }
            case "club":
            {
                var path = new[] { b, b + (d * 0.45f + Up * 0.05f) * t, b + (d * 0.85f + Up * 0.15f) * t };
                s.Tube(bone, path, t * 0.11f, t * 0.07f, skin);
                s.Put(bone, BodyShape.RoundedBox, path[^1] + d * t * 0.1f, V(t * 0.36f, t * 0.3f, t * 0.38f), Vector3.Zero, accent);
                // The two knobs stick out sideways from the middle of the club's head, so they use
                // its same 0.1 offset.
                Sketch.Pair(x => s.PutAlong(bone, BodyShape.Cone, path[^1] + d * t * 0.1f + side * x * t * 0.18f, V(t * 0.12f, t * 0.2f, t * 0.12f), side * x, Up, Horn));
                break;
            }
            case "curl":
            {
                var path = new List<Vector3> { b };
                for (int i = 1; i <= 12; i++)
                {
                    // The loop circles a centre 0.25 out and 0.28 up. It begins at the bottom,
                    // level with the base, so the first step from the base runs smoothly into it.
                    // It turns through 324 degrees while the radius shrinks from about 0.27 to
                    // 0.154, so the end lies inside the loop and doesn't meet the start.
                    float a = i / 12f * 1.8f * MathF.PI;
                    float r = t * 0.28f * (1f - 0.45f * i / 12f);
                    path.Add(b + d * (t * 0.25f + MathF.Sin(a) * r) + Up * (t * 0.28f - MathF.Cos(a) * r));
                }
                s.Tube(bone, path, t * 0.08f, t * 0.04f, skin);
                break;
            }
            case "wisp":
            {
                // The path sways 0.12 to one side and back past the middle while the tube thins to
                // almost nothing.
                var path = new[] { b, b + (d * 0.3f - Up * 0.08f) * t, b + (d * 0.55f + Up * 0.05f + side * 0.12f) * t, b + (d * 0.72f + Up * 0.28f - side * 0.04f) * t };
                s.Tube(bone, path, t * 0.16f, t * 0.015f, skin);
                break;
            }
            default: // fan of feathers
                for (int i = -2; i <= 2; i++)
                {
                    Vector3 along = Vector3.Normalize(d + Up * 0.55f + side * 0.32f * i);
                    // In C# -1 % 2 is -1 and not 1, but testing for 0 still works: feathers -2, 0
                    // and 2 take the accent and the two between them take the skin.
                    s.PutAlong(bone, BodyShape.Sphere, b + along * t * 0.42f, V(t * 0.3f, t * (0.92f - 0.08f * MathF.Abs(i)), t * 0.07f), along, Up, i % 2 == 0 ? accent : skin);
                }
                break;
        }
    }

    /// <summary>
    /// Builds both wings from one layout made for the right side. Each wing has its own bone at the
    /// shoulder whose angles set the pose, so the shapes are given in the bone's space with +X
    /// running outward to the wing tip.
    /// </summary>
    static void Wings(Sketch s, Frame f)
    {
        MonsterBodyLook l = s.look;
        if (l.wings == "none") return;
        float w = f.wingSize * s.part;
        bool spread = l.flying || l.wings == "insect";
        int slot = Wear(l, "wings", Accent), skin = Wear(l, "wings", Skin);
        Sketch.Pair(side =>
        {
            // At rest a wing folds down along the flank; a flyer holds it out.
            Vector3 euler = l.wings switch
            {
                "fin" => V(0f, side * 30f, -side * 40f),
                "insect" => V(0f, side * 40f, side * 25f),
                _ => spread ? V(-18f, side * 10f, side * 36f) : V(0f, side * 22f, -side * 66f),
            };
            // The frame gives only the right shoulder, and flipping X gives the left. The yaw and
            // roll above carry the sign of the side for the same reason, while the pitch doesn't.
            int bone = s.Bone(side > 0 ? "WingR" : "WingL", f.torso, f.shoulder * V(side, 1f, 1f), euler);
            // The left wing is the right one flipped in X. In Local the flip is multiplied last,
            // and with row vectors that means it acts after the shape is placed, so positions and
            // angles are mirrored as well.
            Matrix4x4 mirror = side > 0 ? Matrix4x4.Identity : Matrix4x4.CreateScale(-1f, 1f, 1f);
            void Local(BodyShape shape, Vector3 center, Vector3 size, Vector3 eulerAngles, int material)
                => s.PutLocal(bone, shape, Place(center, size, eulerAngles) * mirror, material);
            switch (l.wings)
            {
                case "feather":
                    // A broad pad carries the wing, and the four feathers behind it step outward
                    // from 0.3 to 0.78, shortening from 0.58 to 0.43 and turning further back each
                    // time.
                    Local(BodyShape.Sphere, V(w * 0.34f, 0f, -w * 0.04f), V(w * 0.74f, w * 0.08f, w * 0.44f), V(0f, 8f, 0f), skin);
                    for (int i = 0; i < 4; i++)
                        Local(BodyShape.Sphere, V(w * (0.3f + 0.16f * i), -w * 0.01f, -w * (0.22f + 0.04f * i)), V(w * 0.2f, w * 0.05f, w * (0.58f - 0.05f * i)), V(0f, -10f - 9f * i, 0f), i % 2 == 0 ? slot : skin);
                    break;
                case "bat":
                    // The arm's points are already in bone space, so the mirror alone is its whole
                    // transform.
                    s.PutLocal(bone, BodyShape.Tube(new[] { V(0f, 0f, 0f), V(w * 0.4f, w * 0.08f, w * 0.04f), V(w * 0.82f, w * 0.02f, -w * 0.06f) }, w * 0.04f, w * 0.02f), mirror, skin);
                    // Three scalloped membranes hanging back from the arm, the inner one the widest.
                    for (int i = 0; i < 3; i++)
                        Local(BodyShape.Sphere, V(w * (0.16f + 0.25f * i), 0f, -w * (0.24f - 0.05f * i)), V(w * 0.38f, w * 0.03f, w * (0.62f - 0.12f * i)), V(0f, -14f * i, 0f), slot);
                    break;
                case "insect":
                    // Insect wings use the Wing material and take neither of the two chosen above.
                    Local(BodyShape.Sphere, V(w * 0.38f, w * 0.02f, w * 0.06f), V(w * 0.8f, w * 0.02f, w * 0.3f), V(0f, 12f, 0f), Wing);
                    Local(BodyShape.Sphere, V(w * 0.3f, 0f, -w * 0.12f), V(w * 0.62f, w * 0.02f, w * 0.24f), V(0f, -18f, 0f), Wing);
                    break;
                default: // fin
                    Local(BodyShape.Drop, V(w * 0.3f, 0f, 0f), V(w * 0.38f, w * 0.65f, w * 0.07f), V(90f, 0f, -90f), slot);
                    break;
            }
        });
    }

    /// <summary>
    /// Spreads its parts along the back through At, which turns a share of the back's length into a
    /// point, a normal and the bone to hang on. The shell and the mane don't use it, as they wrap
    /// the torso and the head.
    /// </summary>
    static void Back(Sketch s, Frame f)
    {
        MonsterBodyLook l = s.look;
        if (l.back == "none") return;
        float bs = f.backSize * s.part;
        int accent = Wear(l, "back", Accent);
        int bone = f.BackBone;
        // A serpent's back runs over its segments; other bodies follow the torso.
        (Vector3 p, Vector3 n, int bone) At(float t)
        {
            if (f.segments.Count == 0)
            {
                var (p, n) = f.Back(t);
                return (p, n, bone);
            }
            // The share is rounded to the nearest segment, so parts sit on segment centres and
            // several may share one. With 5 segments 0.12 gives 0.48 and so segment 0, and 0.85
            // gives 3.4 and so segment 3.
            var seg = f.segments[Math.Clamp((int)MathF.Round(t * (f.segments.Count - 1)), 0, f.segments.Count - 1)];
            return (seg.center + Up * seg.radius * 0.95f, Up, seg.bone);
        }
        switch (l.back)
        {
            case "spikes":
            case "crystals":
            case "plates":
            {
                int count = l.back == "crystals" ? 3 : l.stage >= 3 ? 5 : 4;
                for (int i = 0; i < count; i++)
                {
                    // With four parts the shares are 0.12, 0.36, 0.61 and 0.85, which leaves both
                    // ends of the back free.
                    float t = count == 1 ? 0.5f : Lerp(0.12f, 0.85f, (float)i / (count - 1));
                    var (p, n, b) = At(t);
                    // Spikes and plates are largest near 0.4 of the way along and shrink from
                    // there: the factor is 0.85 at 0.12 and 0.75 at 0.85.
                    float k = 1f - 0.55f * MathF.Abs(t - 0.4f);
                    if (l.back == "plates")
                        s.PutAlong(b, BodyShape.Drop, p + n * bs * 0.22f * k, V(bs * 0.5f * k, bs * 0.75f * k, bs * 0.08f), n, Right, accent);
                    else if (l.back == "crystals")
                    {
                        // With three crystals i - 1 runs from -1 to 1, so they lean left, straight
                        // and right, and the middle one is the tallest.
                        Vector3 tilt = Vector3.Normalize(n + Right * (i - 1) * 0.45f - Forward * 0.2f);
                        int crystal = l.IsGold("back") ? Gold : l.Glows("back") ? Glow : Accent;
                        s.PutAlong(b, BodyShape.Cone, p + tilt * bs * 0.3f, V(bs * 0.34f, bs * (i == 1 ? 1.05f : 0.75f), bs * 0.34f), tilt, Forward, crystal);
                    }
                    else s.PutAlong(b, BodyShape.Cone, p + n * bs * 0.18f * k, V(bs * 0.36f * k, bs * 0.6f * k, bs * 0.36f * k), Vector3.Normalize(n - (f.upright ? Up * 0.3f : Forward * 0.35f)), Forward, Wear(l, "back", Horn));
                }
                break;
            }
            case "shell":
            {
                Vector3 tc = f.BackCenter, tr = f.BackRadii;
                // The shell is moved away from the belly so that it doesn't swallow the body.
                // Upright, it reaches 1.15 torso depths behind but only 0.45 in front; otherwise
                // it reaches 1.175 heights above and 0.575 below.
                Vector3 c = f.upright ? tc - Forward * tr.Z * 0.35f : tc + Up * tr.Y * 0.3f;
                Vector3 size = f.upright ? tr * V(2.12f, 2.05f, 1.6f) : tr * V(2.2f, 1.75f, 2.16f);
                s.Put(bone, BodyShape.Sphere, c, size, Vector3.Zero, accent);
                for (int i = 0; i < 5; i++)
                {
                    // The four outer plates alternate between two heights, and the middle one is
                    // replaced below by the direction straight back or straight up.
                    Vector3 d = f.upright ? Dir(180f + (i - 2) * 28f, (i % 2) * 25f - 5f) : Dir((i - 2) * 42f + 180f * (i % 2), 55f + (i % 2) * 20f);
                    if (i == 2) d = f.upright ? -Forward : Up;
                    // The plates are set on the shell, not the torso, so they use the shell's
                    // centre and half its size.
                    var (p, n) = Surface(c, size * 0.5f, d);
                    s.Put(bone, BodyShape.SmallSphere, FacingZ(p, V(bs * 0.45f, bs * 0.45f, bs * 0.1f), n, Up), l.IsGold("back") ? Gold : Belly);
                }
                break;
            }
            case "leaves":
            case "petals":
                for (int i = 0; i < 3; i++)
                {
                    var (p, n, b) = At(Lerp(0.2f, 0.75f, i / 2f));
                    // The lean goes from left to right as the leaves step along the back, so they
                    // fan out and don't hide one another.
                    Vector3 along = Vector3.Normalize(n - (f.upright ? Up * 0.2f : Forward * 0.7f) + Right * (i - 1) * 0.5f);
                    s.PutAlong(b, l.back == "leaves" ? BodyShape.Drop : BodyShape.Sphere, p + along * bs * 0.3f, V(bs * 0.5f, bs * 0.9f, bs * 0.12f), along, Up, l.back == "leaves" ? Leaf(l, "back") : accent);
                }
                break;
            case "mane":
            {
                int slot = Wear(l, "back", Accent);
                // The mane circles the head and takes its size from it, with a floor for tiny
                // heads, so bs plays no part here and s.part is applied to the balls directly.
                float r = MathF.Max(f.headRadii.X, 0.12f);
                Vector3 c = f.headCenter - Forward * f.headRadii.Z * 0.35f - Up * f.headRadii.Y * 0.1f;
                for (int i = 0; i < 9; i++)
                {
                    float a = (i / 9f) * 2f * MathF.PI;
                    var d = V(MathF.Cos(a), MathF.Sin(a), 0f);
                    // Neighbours on the ring are about 0.65 r apart and the balls 0.75 r wide, so
                    // they overlap while s.part stays above roughly 0.87. Fewer balls or a wider
                    // ring would open gaps.
                    s.Put(f.head, BodyShape.Sphere, c + d * r * 0.95f, V(r * 0.75f, r * 0.75f, r * 0.8f) * s.part, Vector3.Zero, slot);
                }
                break;
            }
            case "fluff":
                for (int i = 0; i < 5; i++)
                {
                    var (p, n, b) = At(Lerp(0.05f, 0.95f, i / 4f));
                    // The factor is -1 for even and +1 for odd steps, so the tufts zigzag left and
                    // right of the spine.
                    Vector3 offset = Right * ((i % 2) * 2 - 1) * f.BackRadii.X * 0.35f;
                    s.Put(b, BodyShape.Sphere, p + offset * 0.8f - n * bs * 0.05f, V(bs * 1.05f, bs * 0.8f, bs * 1f), Vector3.Zero, l.IsGold("back") ? Gold : Belly);
                }
                break;
            default: // sail
            {
                var (front, _, b) = At(0.15f);
                var (rear, _, _) = At(0.8f);
                Vector3 mid = (front + rear) * 0.5f;
                Vector3 along = Vector3.Normalize(rear - front);
                // A tenth longer than the gap between its two points, so it runs past both. The
                // whole sail hangs on the front point's bone.
                s.PutAlong(b, BodyShape.Sphere, mid + Up * bs * 0.35f, V(bs * 0.08f, Vector3.Distance(front, rear) * 1.1f, bs * 1.05f), along, Right, accent);
                break;
            }
        }
    }

    /// <summary>
    /// The early exit for frames with built-in arms covers only the word "arms". Claws, leaves and
    /// tentacles are still added to those bodies.
    /// </summary>
    static void Arms(Sketch s, Frame f)
    {
        MonsterBodyLook l = s.look;
        // Bipeds, golems and spirits grow their arms with their frame.
        if (l.arms == "none" || (l.arms == "arms" && l.archetype is "biped" or "golem" or "spirit")) return;
        int slot = Wear(l, "arms", Accent);
        switch (l.arms)
        {
            case "arms":
                // Stubby arms that bend upwards (a cactus's, a blob's).
                Sketch.Pair(side =>
                {
                    Vector3 shoulder = f.torsoCenter + V(side * f.torsoRadii.X * 0.85f, -f.torsoRadii.Y * 0.1f, 0f);
                    int arm = s.Bone(side > 0 ? "ArmR" : "ArmL", 0, shoulder);
                    // Arm length depends only on s.part, so a wide torso moves the arms outward
                    // without making them longer.
                    float a = 0.3f * s.part;
                    var path = new[] { shoulder, shoulder + V(side * a * 0.45f, a * 0.05f, 0f), shoulder + V(side * a * 0.6f, a * 0.35f, 0f), shoulder + V(side * a * 0.6f, a * 0.6f, 0f) };
                    s.Tube(arm, path, a * 0.24f, a * 0.2f, Wear(l, "arms", Skin));
                    s.Put(arm, BodyShape.Sphere, path[^1], V(a * 0.42f, a * 0.3f, a * 0.42f), Vector3.Zero, Wear(l, "arms", Skin));
                });
                break;
            case "claws":
                Sketch.Pair(side =>
                {
                    Vector3 shoulder = f.torsoCenter + V(side * f.torsoRadii.X * 0.8f, 0f, f.torsoRadii.Z * 0.55f);
                    int arm = s.Bone(side > 0 ? "ArmR" : "ArmL", 0, shoulder);
                    float a = 0.3f * s.part;
                    Vector3 elbow = shoulder + V(side * a * 0.55f, a * 0.15f, a * 0.25f);
                    Vector3 wrist = elbow + V(side * a * 0.1f, a * 0.05f, a * 0.45f);
                    s.Tube(arm, new[] { shoulder, elbow, wrist }, a * 0.1f, a * 0.09f, slot);
                    s.Put(arm, BodyShape.Sphere, wrist + Forward * a * 0.15f, V(a * 0.42f, a * 0.34f, a * 0.5f), Vector3.Zero, slot);
                    // The upper pincer tilts down and the shorter lower one tilts up, so their
                    // tips close on each other, and both turn slightly toward the middle.
                    s.PutAlong(arm, BodyShape.Cone, wrist + Forward * a * 0.48f + Up * a * 0.08f, V(a * 0.2f, a * 0.42f, a * 0.16f), Vector3.Normalize(Forward - Up * 0.25f - Right * side * 0.2f), Up, Wear(l, "arms", Horn));
                    s.PutAlong(arm, BodyShape.Cone, wrist + Forward * a * 0.42f - Up * a * 0.1f, V(a * 0.16f, a * 0.34f, a * 0.14f), Vector3.Normalize(Forward + Up * 0.35f - Right * side * 0.2f), Up, Wear(l, "arms", Horn));
                });
                break;
            case "leaves":
                Sketch.Pair(side =>
                {
                    Vector3 shoulder = f.torsoCenter + V(side * f.torsoRadii.X * 0.85f, f.torsoRadii.Y * 0.05f, 0f);
                    int arm = s.Bone(side > 0 ? "ArmR" : "ArmL", 0, shoulder);
                    float a = 0.34f * s.part;
                    Vector3 along = Vector3.Normalize(V(side, 0.55f, 0.15f));
                    s.PutAlong(arm, BodyShape.Drop, shoulder + along * a * 0.45f, V(a * 0.5f, a * 0.95f, a * 0.12f), along, Forward, Leaf(l, "arms"));
                });
                break;
            default: // tentacles around the bottom, hanging right down on a body that floats
            {
                int count = 6;
                float r = MathF.Max(f.torsoRadii.X, f.torsoRadii.Z);
                // The roots start 65 percent of the way from the torso's centre to its bottom,
                // inside the body. Only the height comes from the torso's centre; the ring itself
                // stands around X = 0 and Z = 0.
                float y = f.torsoCenter.Y - f.torsoRadii.Y * 0.65f;
                // With y at 0.5 a floating body has a reach of 0.7, so its tentacles end at -0.2.
                // A standing one has 0.45 and uses nine tenths of it, so they get down to about
                // 0.1 before the tips curl up.
                float reach = l.floats ? y + 0.2f : y - 0.05f;
                for (int i = 0; i < count; i++)
                {
                    // The half step puts the tentacles at 30, 90, 150 degrees and so on from the
                    // front, so none points straight ahead.
                    float a = (i + 0.5f) / count * 2f * MathF.PI;
                    var outward = V(MathF.Sin(a), 0f, MathF.Cos(a));
                    Vector3 root = V(0f, y, 0f) + outward * r * 0.6f;
                    float k = 0.45f * s.part;
                    var path = l.floats
                        ? new[] { root, root + outward * k * 0.2f - Up * reach * 0.35f, root + outward * k * 0.1f - Up * reach * 0.7f, root + outward * k * 0.25f - Up * reach }
                        : new[] { root, root + outward * k * 0.35f - Up * k * 0.25f, root + outward * k * 0.7f - Up * reach * 0.9f, root + outward * k * 1f - Up * reach * 0.9f + Up * k * 0.15f };
                    s.Tube(f.torso, path, k * 0.13f, k * 0.04f, i % 2 == 0 ? Wear(l, "arms", Skin) : slot);
                }
                break;
            }
        }
    }

    /// <summary>
    /// There is no default case, so a pattern without a case here draws nothing. That is how "mask"
    /// passes through, since Face draws it around the eyes.
    /// </summary>
    static void Markings(Sketch s, Frame f)
    {
        MonsterBodyLook l = s.look;
        int accent = Wear(l, "pattern", Accent);
        Vector3 c = f.PatternCenter, r = f.PatternRadii;
        switch (l.pattern)
        {
            case "belly":
                // Segmented bodies and fish get no belly patch from this method.
                if (f.segments.Count > 0 || l.archetype == "fish") return;
                // The patch is a sphere mostly hidden in the torso that shows only where it comes
                // out: 0.32 + 0.72 = 1.04 depths in front when upright, and 0.3 + 0.73 = 1.03
                // heights below otherwise. Shrinking it by a few percent would make it vanish.
                if (f.upright) s.Put(f.PatternBone, BodyShape.Sphere, c + V(0f, -r.Y * 0.12f, r.Z * 0.32f), r * V(1.5f, 1.55f, 1.44f), Vector3.Zero, Wear(l, "pattern", Belly));
                else s.Put(f.PatternBone, BodyShape.Sphere, c + V(0f, -r.Y * 0.3f, r.Z * 0.12f), r * V(1.66f, 1.46f, 1.78f), Vector3.Zero, Wear(l, "pattern", Belly));
                break;
            case "spots":
            {
                // An upright body carries its spots on the back and rear flanks, while other
                // bodies carry them over the top and upper sides.
                var dirs = f.upright
                    ? new[] { Dir(150f, 20f), Dir(-150f, 20f), Dir(180f, -15f), Dir(120f, -20f), Dir(-120f, -20f) }
                    : new[] { Dir(90f, 50f), Dir(-90f, 50f), Dir(0f, 70f), Dir(140f, 45f), Dir(-140f, 45f), Dir(60f, 30f), Dir(-60f, 30f) };
                foreach (Vector3 d in dirs)
                {
                    var (p, n) = Surface(c, r, d);
                    // The smaller of the two radii sets the size, so spots don't outgrow a narrow
                    // or a low body.
                    float size = MathF.Min(r.X, r.Y) * 0.5f;
                    s.Put(f.PatternBone, BodyShape.SmallSphere, FacingZ(p, V(size, size, size * 0.25f), n, Up), accent);
                }
                break;
            }
            case "stripes":
                if (f.segments.Count > 0) return;
                for (int i = 0; i < 3; i++)
                {
                    float at = Lerp(-0.45f, 0.35f, i / 2f);
                    // Each band is as wide as the ellipsoid is at that height, plus 4 percent so
                    // that it shows. The places -0.45, -0.05 and 0.35 give 0.93, 1.04 and 0.97.
                    // They must stay between -1 and 1, or the root is of a negative number.
                    float k = MathF.Sqrt(1f - at * at) * 1.04f;
                    // Bands are stacked along Z for frames that ask for it, and otherwise along
                    // the height.
                    if (f.bandsAcrossZ)
                        s.Put(f.PatternBone, BodyShape.Sphere, c + V(0f, 0f, r.Z * at), V(r.X * 2f * k, r.Y * 2f * k, r.Z * 0.16f), Vector3.Zero, accent);
                    else
                        s.Put(f.PatternBone, BodyShape.Sphere, c + V(0f, r.Y * at, 0f), V(r.X * 2f * k, r.Y * 0.16f, r.Z * 2f * k), Vector3.Zero, accent);
                }
                break;
        }
    }
}
