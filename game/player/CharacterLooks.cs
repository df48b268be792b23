/*
 * Builds the avatar's hair and outfit templates out of primitive shapes, from two tables that also
 * supply the unlock entries. HairModels() and Outfits() walk their table on the first call and
 * hand out the same cached array until GameLoop.Resetting clears it. A hair row goes through
 * HairModel, which gets mesh parts from HairPieces and makes separate child objects for hair,
 * strands and extras. An outfit row goes through ClothPiece, which makes one Cloth per piece with
 * colour A, colour B and trim as sub-meshes 0, 1 and 2. An entry and its template share a table
 * index, so row order ties them together. Static initialisers run in textual order, so a table
 * must stay above the list computed from it.
 */
using System.Globalization;
using static Kelvane.CharacterFigure;

namespace Kelvane;

/// <summary>
/// The avatar's wardrobe as the registry holds it: the hair models (drawn in the head's space, a
/// "Hair" material taking the hair colour, "Strand" locks the player's strand colour, other
/// materials keeping their own colour) and the outfits (pieces for the neck, hips, shoulders and
/// head, coloured A and B, and the markers of the body's T-shirt, trousers and boots). Every entry
/// has the item name its tile unlocks; the first ones are everyone's from the start.
/// </summary>
public static class CharacterLooks
{
    /// <summary>One entry of a list: its unlock key and whether every player has it.</summary>
    public readonly record struct Entry(string itemName, bool unlockByDefault);

    // ---- Colours ----

    /// <summary>The hair colours.</summary>
    public static readonly Color[] HairColors =
    {
        Hex("#2B1E16"), Hex("#5A3A22"), Hex("#A0652E"), Hex("#E3C07A"), Hex("#B5352B"), Hex("#E8E3D9"),
        Hex("#3F6FD8"), Hex("#43A564"), Hex("#C25BC9"), Hex("#F28C38"), Hex("#111114"), Hex("#7A7E86"),
        Hex("#F2A7C3"), Hex("#36C9D6"), Hex("#8F2F5E"), Hex("#C9A24A"),
    };

    /// <summary>The clothes colours A (the main colour of an outfit's pieces), paired by index with B.</summary>
    public static readonly Color[] ClothesAColors =
    {
        Hex("#3E7CB1"), Hex("#C8553D"), Hex("#F2D15C"), Hex("#4F9D69"), Hex("#8E5BB5"), Hex("#2E2E38"),
        Hex("#F5F1E8"), Hex("#E07BA5"), Hex("#3BB8B0"), Hex("#E8872E"), Hex("#8BC34A"), Hex("#5C6BC0"),
    };

    /// <summary>The clothes colours B (trims and the second colour), paired by index with A.</summary>
    public static readonly Color[] ClothesBColors =
    {
        Hex("#24476B"), Hex("#7E2F22"), Hex("#B08E2C"), Hex("#2C5E3D"), Hex("#563673"), Hex("#16161C"),
        Hex("#C9C2B4"), Hex("#A04A72"), Hex("#1F6B66"), Hex("#8A4A14"), Hex("#4E6B25"), Hex("#2E3670"),
    };

    /// <summary>The skin colours.</summary>
    public static readonly Color[] SkinColors =
    {
        Hex("#F6D7C3"), Hex("#EBC2A0"), Hex("#D49E77"), Hex("#B07A55"), Hex("#8A5A3C"), Hex("#5E3B27"),
        Hex("#FBE3D3"), Hex("#C68A5E"), Hex("#74472E"), Hex("#3F271A"),
    };

    /// <summary>
    /// The four palettes call this while the type is being initialised. An exception from a badly
    /// written colour string would therefore surface as a TypeInitializationException on the first
    /// use of the class, not at the palette entry.
    /// </summary>
    static Color Hex(string html) => GameIcons.Hex(html);

    // ---- Hair ----

    // Building blocks in the head's space: the skull is a ball 0.38 across centred 0.17 up.
    enum H { Cap, Buzz, Fringe, SweptFringe, SideLocks, Long, Shoulder, Tail, LongTail, Bun, TopBun, TwinBuns, Pigtails, Spikes, Crest, Curls, Afro, Bob, Braids, Quiff, Flat, Beard, Moustache, Undercut, Curtains, Messy, Strands }

    /// <summary>The hair models in registry order: name, unlocked from the start, pieces, and extra pieces in their own colours.</summary>
    static readonly (string name, bool free, H[] pieces, Func<List<(MeshPart part, Material material)>>? extras)[] HairTable =
    {
        ("HairShort", true, new[] { H.Cap, H.SweptFringe, H.SideLocks, H.Strands }, null),
        ("HairBuzz", true, new[] { H.Buzz }, null),
        ("HairLong", true, new[] { H.Cap, H.Fringe, H.Long, H.Strands }, null),
        ("HairPonytail", true, new[] { H.Cap, H.Fringe, H.Tail, H.Strands }, null),
        ("HairBun", true, new[] { H.Cap, H.SideLocks, H.Bun }, null),
        ("HairSpiky", true, new[] { H.Cap, H.Spikes, H.Strands }, null),
        ("HairBob", true, new[] { H.Cap, H.Fringe, H.Bob, H.Strands }, null),
        ("HairMohawk", true, new[] { H.Buzz, H.Crest }, null),
        ("HairCurly", true, new[] { H.Curls }, null),
        ("HairBraids", true, new[] { H.Cap, H.Fringe, H.Braids }, null),
        ("HairSidePart", true, new[] { H.Cap, H.SweptFringe, H.Strands }, null),
        ("HairTopBun", true, new[] { H.Cap, H.TopBun }, null),
        ("HairPigtails", true, new[] { H.Cap, H.Fringe, H.Pigtails }, null),
        ("HairQuiff", true, new[] { H.Cap, H.Quiff, H.SideLocks }, null),
        ("HairLongWavy", false, new[] { H.Cap, H.Curtains, H.Long, H.Curls }, null),
        ("HairAfro", false, new[] { H.Afro }, null),
        ("HairBeard", false, new[] { H.Cap, H.SideLocks, H.Beard }, null),
        ("HairCyan", false, new[] { H.Cap, H.Spikes, H.Strands }, () => Tips(new Color(0.2f, 0.9f, 0.95f))),
        ("HairSquare", false, new[] { H.Flat, H.SideLocks }, null),
        ("HairTribe", false, new[] { H.Buzz, H.Crest, H.Braids }, () => Feather(new Color(0.9f, 0.3f, 0.2f))),
        ("HairCrow", false, new[] { H.Cap, H.Spikes, H.LongTail }, () => Feather(new Color(0.08f, 0.08f, 0.12f))),
        ("HairUndercut", false, new[] { H.Undercut, H.SweptFringe }, null),
        ("HairMessy", false, new[] { H.Cap, H.Messy, H.Strands }, null),
        ("HairLongFringe", false, new[] { H.Cap, H.Fringe, H.Curtains, H.Shoulder }, null),
        ("HairTwinBuns", false, new[] { H.Cap, H.Fringe, H.TwinBuns }, null),
        ("HairWolf", false, new[] { H.Cap, H.Messy, H.Shoulder }, null),
        ("HairHalfUp", false, new[] { H.Cap, H.Bun, H.Long }, null),
        ("HairSlick", false, new[] { H.Undercut, H.Quiff }, null),
        ("HairCurtains", false, new[] { H.Cap, H.Curtains, H.Strands }, null),
        ("HairMoustache", false, new[] { H.Cap, H.SweptFringe, H.Moustache }, null),
        ("HairLongTail", false, new[] { H.Cap, H.Fringe, H.LongTail, H.Strands }, null),
        ("HairShaggy", false, new[] { H.Cap, H.Messy, H.Bob }, null),
        ("HairPumpkin", false, Array.Empty<H>(), Pumpkin),
        ("HairWood", false, new[] { H.Cap, H.Long }, Leaves),
        ("HairBandana", false, new[] { H.Cap, H.Long }, () => Band(new Color(0.85f, 0.2f, 0.2f))),
        ("HairHeadband", false, new[] { H.Cap, H.Spikes }, () => Band(new Color(0.95f, 0.95f, 0.95f))),
        ("HairBeanie", false, new[] { H.SideLocks, H.Fringe }, () => Beanie(new Color(0.25f, 0.55f, 0.85f))),
        ("HairFlowerCrown", false, new[] { H.Cap, H.Long, H.Curls }, Flowers),
        ("HairHorns", false, new[] { H.Cap, H.Messy }, Horns),
        ("HairFullBeard", false, new[] { H.Buzz, H.Beard, H.Moustache }, null),
        ("HairHalloween2024S", false, new[] { H.Cap, H.Long, H.Strands }, WitchHat),
    };

    /// <summary>The hair entries in registry order.</summary>
    public static IReadOnlyList<Entry> Hairs { get; } = HairTable.Select(h => new Entry(h.name, h.free)).ToArray();

    /// <summary>
    /// Null means not built yet or dropped by a reset. HairModels() returns this very array, not a
    /// copy, so a caller that changes an element changes it for later callers too.
    /// </summary>
    static GameObject[]? hairModels;
    static Outfit[]? outfitTemplates;

    /// <summary>
    /// Runs once, after the field initialisers, so the handler is registered a single time before
    /// any member can be used. It clears both caches, which makes the next HairModels() or
    /// Outfits() call build new templates. Hairs and OutfitEntries are plain data and stay as they
    /// are across a reset.
    /// </summary>
    static CharacterLooks() => GameLoop.Resetting += () => { hairModels = null; outfitTemplates = null; };

    /// <summary>The hair templates in registry order, built once.</summary>
    public static GameObject[] HairModels() => hairModels ??= HairTable.Select((h, i) => HairModel(h.name, h.pieces, h.extras)).ToArray();

    /// <summary>
    /// Turns one table row into a template with up to three kinds of children: "Hair", "Strands"
    /// and numbered extras. They are separate objects because the Renderer helper gives an object
    /// one material, and these parts must be coloured independently.
    /// </summary>
    static GameObject HairModel(string name, H[] pieces, Func<List<(MeshPart part, Material material)>>? extras) => Templates.Create(name, root =>
    {
        // Strands are taken out here because they need their own material; merged into this mesh
        // they would take the hair colour. ToArray runs the lazy HairPieces iterator once, so the
        // length test and the combine work on the same parts.
        var hair = pieces.Where(p => p != H.Strands).SelectMany(HairPieces).ToArray();
        // HairPumpkin has an empty piece list, so it gets no "Hair" child at all and consists of
        // its extras. Code that looks for that child has to allow for its absence.
        if (hair.Length > 0) Renderer(root.transform, "Hair", Mesh.Combine(hair, name: name), new Material("Hair", Color.white));
        if (pieces.Contains(H.Strands))
            Renderer(root.transform, "Strands", Mesh.Combine(HairPieces(H.Strands).ToArray(), name: name + "Strands"), new Material("Strand", Color.white));
        // The extras come from a function rather than a list in the table, so their materials are
        // created at build time and made anew when templates are rebuilt after a reset.
        if (extras == null) return;
        // The counter is raised while the object name is formed, before the mesh name is. The
        // first extra of HairCyan is thus the object "Extra0" holding the mesh "HairCyanTips1".
        int n = 0;
        foreach (var (part, material) in extras())
            Renderer(root.transform, "Extra" + n++, Mesh.Combine(new[] { part }, name: name + material.name + n), material);
    });

    /// <summary>
    /// Yields the parts of one building block lazily, in head space. A new H value without a case
    /// here yields nothing, so a hair made of that piece alone would have no renderer.
    /// </summary>
    static IEnumerable<MeshPart> HairPieces(H piece)
    {
        // In these coordinates positive z is the face side: the fringe sits at z 0.13 and the
        // ponytail's knot at -0.22. Paired pieces repeat the same numbers with the sign of x, and
        // of any roll about z, flipped.
        MeshPart S(Vector3 at, Vector3 size, Vector3? turn = null) => Piece(PrimitiveType.Sphere, at, size, 0, turn);
        MeshPart C(PrimitiveType shape, Vector3 at, Vector3 size, Vector3? turn = null) => Piece(shape, at, size, 0, turn);
        switch (piece)
        {
            // Two balls are needed to leave the face free. The first, 0.41 wide and centred 0.26
            // up, covers the crown and reaches y 0.415, above the skull's top at 0.36. The second
            // is set back and spans z -0.235 to 0.065, so it closes the nape without coming round
            // to the front.
            case H.Cap:
                yield return S(new(0f, 0.26f, -0.01f), new(0.41f, 0.31f, 0.42f));
                yield return S(new(0f, 0.16f, -0.085f), new(0.40f, 0.36f, 0.30f));
                break;
            // Replaces Cap rather than adding to it. Its width of 0.395 is barely more than the
            // skull's 0.38, which leaves a thin layer; at or below 0.38 the sides would sink into
            // the head.
            case H.Buzz:
                yield return S(new(0f, 0.22f, -0.01f), new(0.395f, 0.38f, 0.40f));
                break;
            case H.Fringe:
                yield return S(new(0f, 0.31f, 0.13f), new(0.36f, 0.11f, 0.15f));
                break;
            case H.SweptFringe:
                yield return S(new(0.035f, 0.315f, 0.13f), new(0.31f, 0.10f, 0.15f), new(0f, 0f, -10f));
                break;
            case H.SideLocks:
                yield return S(new(-0.175f, 0.2f, 0f), new(0.08f, 0.2f, 0.15f));
                yield return S(new(0.175f, 0.2f, 0f), new(0.08f, 0.2f, 0.15f));
                break;
            // The capsule forms the sheet down the back, and the two flattened balls bring the
            // hair forward at the sides. Shoulder is the shorter counterpart, 0.42 tall instead of
            // 0.62 and without side pieces.
            case H.Long:
                yield return C(PrimitiveType.Capsule, new(0f, 0.02f, -0.14f), new(0.42f, 0.62f, 0.16f));
                yield return S(new(-0.18f, 0.08f, -0.04f), new(0.1f, 0.42f, 0.2f));
                yield return S(new(0.18f, 0.08f, -0.04f), new(0.1f, 0.42f, 0.2f));
                break;
            case H.Shoulder:
                yield return C(PrimitiveType.Capsule, new(0f, 0.08f, -0.13f), new(0.44f, 0.42f, 0.18f));
                break;
            // The small ball is the knot that hides where the tail meets the head. LongTail
            // follows the same scheme with the knot higher, at 0.3 instead of 0.22, and a tail of
            // 0.7 instead of 0.4.
            case H.Tail:
                yield return S(new(0f, 0.22f, -0.22f), new(0.12f, 0.12f, 0.12f));
                yield return C(PrimitiveType.Capsule, new(0f, 0.02f, -0.27f), new(0.11f, 0.4f, 0.11f), new(-15f, 0f, 0f));
                break;
            case H.LongTail:
                yield return S(new(0f, 0.3f, -0.2f), new(0.13f, 0.13f, 0.13f));
                yield return C(PrimitiveType.Capsule, new(0f, -0.02f, -0.3f), new(0.12f, 0.7f, 0.12f), new(-10f, 0f, 0f));
                break;
            case H.Bun:
                yield return S(new(0f, 0.3f, -0.2f), new(0.18f, 0.18f, 0.18f));
                break;
            case H.TopBun:
                yield return S(new(0f, 0.45f, -0.04f), new(0.19f, 0.17f, 0.19f));
                break;
            case H.TwinBuns:
                yield return S(new(-0.15f, 0.4f, -0.06f), new(0.16f, 0.16f, 0.16f));
                yield return S(new(0.15f, 0.4f, -0.06f), new(0.16f, 0.16f, 0.16f));
                break;
            case H.Pigtails:
                yield return C(PrimitiveType.Capsule, new(-0.24f, 0.08f, -0.08f), new(0.11f, 0.36f, 0.11f), new(0f, 0f, -18f));
                yield return C(PrimitiveType.Capsule, new(0.24f, 0.08f, -0.08f), new(0.11f, 0.36f, 0.11f), new(0f, 0f, 18f));
                break;
            case H.Spikes:
                // Seven cones fan out from side to side in steps of 22 degrees, with i = 3 upright
                // in the middle and the ends at -66 and 66.
                for (int i = 0; i < 7; i++)
                {
                    // Kept in degrees because the same value also serves as the cone's roll; it is
                    // converted to radians just for the sine and cosine.
                    float a = (i - 3) * 22f;
                    // At the ends x is about 0.119 either way and z about -0.004, while the middle
                    // cone stands at x 0 and z -0.04, so the row bends slightly around the crown.
                    float x = MathF.Sin(a * Mathf.Deg2Rad) * 0.13f, z = -MathF.Cos(a * Mathf.Deg2Rad) * 0.06f + 0.02f;
                    // The pitch alternates between -20 for even and -6 for odd cones, which breaks
                    // up the row. The roll has the opposite sign to the angle, so a cone on the
                    // left leans left: a = -66 gives a roll of 59.4.
                    yield return C(PrimitiveType.Cone, new(x, 0.43f, z), new(0.11f, 0.2f, 0.11f), new(-20f + i % 2 * 14f, 0f, -a * 0.9f));
                }
                break;
            case H.Crest:
                // Five cones run from front to back, z 0.14 down to -0.18. Their heights are 0.42,
                // 0.44, 0.42, 0.40 and 0.38, so the crest peaks at the second cone, and the pitch
                // goes from -20 to 28 to spread them like a fan.
                for (int i = 0; i < 5; i++)
                    yield return C(PrimitiveType.Cone, new(0f, 0.44f - Math.Abs(i - 1) * 0.02f, 0.14f - i * 0.08f), new(0.06f, 0.18f, 0.12f), new(-20f + i * 12f, 0f, 0f));
                break;
            case H.Curls:
                // Ten balls 36 degrees apart form an oval ring, 0.17 to the sides and 0.15 to
                // front and back. The doubled angle makes the height rise and fall twice per turn:
                // 0.35 at the front and the back, about 0.26 next to the sides.
                for (int i = 0; i < 10; i++)
                {
                    float a = i * 36f * Mathf.Deg2Rad;
                    yield return S(new(MathF.Sin(a) * 0.17f, 0.3f + MathF.Cos(a * 2f) * 0.05f, MathF.Cos(a) * 0.15f - 0.03f), new(0.14f, 0.14f, 0.14f));
                }
                // Fills the middle of the ring; without it the scalp would show between the curls,
                // since HairCurly has no Cap.
                yield return S(new(0f, 0.34f, -0.02f), new(0.36f, 0.2f, 0.36f));
                break;
            case H.Afro:
                yield return S(new(0f, 0.32f, -0.03f), new(0.62f, 0.54f, 0.58f));
                break;
            case H.Bob:
                yield return S(new(0f, 0.17f, -0.03f), new(0.47f, 0.34f, 0.44f));
                break;
            case H.Braids:
                yield return C(PrimitiveType.Capsule, new(-0.15f, -0.08f, -0.12f), new(0.08f, 0.48f, 0.08f));
                yield return C(PrimitiveType.Capsule, new(0.15f, -0.08f, -0.12f), new(0.08f, 0.48f, 0.08f));
                break;
            case H.Quiff:
                yield return S(new(0f, 0.38f, 0.1f), new(0.28f, 0.17f, 0.22f), new(-25f, 0f, 0f));
                break;
            // Brings its own back ball because HairSquare uses it without Cap; the cube alone
            // would leave the lower back of the head bare.
            case H.Flat:
                yield return C(PrimitiveType.Cube, new(0f, 0.36f, -0.01f), new(0.38f, 0.16f, 0.38f));
                yield return S(new(0f, 0.2f, -0.07f), new(0.40f, 0.3f, 0.32f));
                break;
            // The large ball sits low at the chin, and the two side balls climb towards the ears
            // to join it to the hair. The moustache is a separate piece, so that HairFullBeard can
            // have both.
            case H.Beard:
                yield return S(new(0f, 0.03f, 0.11f), new(0.3f, 0.22f, 0.2f));
                yield return S(new(-0.15f, 0.1f, 0.05f), new(0.09f, 0.2f, 0.14f));
                yield return S(new(0.15f, 0.1f, 0.05f), new(0.09f, 0.2f, 0.14f));
                break;
            // The halves roll in opposite directions, which lets the outer ends droop and the
            // inner ends meet higher. Curtains uses the same trick with 20 degrees to form a
            // centre parting.
            case H.Moustache:
                yield return S(new(-0.045f, 0.09f, 0.18f), new(0.09f, 0.035f, 0.04f), new(0f, 0f, 12f));
                yield return S(new(0.045f, 0.09f, 0.18f), new(0.09f, 0.035f, 0.04f), new(0f, 0f, -12f));
                break;
            // Covers the upper head and ends at y 0.19, leaving the sides bare. It stands in for
            // Cap; combining it with Cap would hide the effect.
            case H.Undercut:
                yield return S(new(0f, 0.3f, -0.01f), new(0.4f, 0.22f, 0.41f));
                break;
            case H.Curtains:
                yield return S(new(-0.1f, 0.3f, 0.13f), new(0.17f, 0.12f, 0.13f), new(0f, 0f, 20f));
                yield return S(new(0.1f, 0.3f, 0.13f), new(0.17f, 0.12f, 0.13f), new(0f, 0f, -20f));
                break;
            case H.Messy:
                // Six cones stand on a circle of radius 0.14 and lean outwards by 40 degrees.
                // Splitting the lean into cosine for pitch and sine for roll keeps its direction
                // in step with the position: the front cone (a = 0) gets a pitch of 40 and no
                // roll.
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 60f * Mathf.Deg2Rad;
                    yield return C(PrimitiveType.Cone, new(MathF.Sin(a) * 0.14f, 0.36f, MathF.Cos(a) * 0.14f), new(0.13f, 0.14f, 0.13f),
                        new(MathF.Cos(a) * 40f, 0f, -MathF.Sin(a) * 40f));
                }
                break;
            // HairModel requests this case separately, for the "Strand" mesh. The two locks lie at
            // z 0.18 and 0.16, in front of the fringe's centre, so that they show over it.
            case H.Strands:
                yield return C(PrimitiveType.Capsule, new(0.09f, 0.3f, 0.18f), new(0.04f, 0.16f, 0.04f), new(-30f, 0f, -12f));
                yield return C(PrimitiveType.Capsule, new(-0.12f, 0.29f, 0.16f), new(0.04f, 0.15f, 0.04f), new(-30f, 0f, 14f));
                break;
        }
    }

    /// <summary>
    /// Placed to match the middle of the Spikes row, whose cones are centred at y 0.43; moving the
    /// spikes means moving these as well. The list becomes three separate extras even though the
    /// colour is shared.
    /// </summary>
    static List<(MeshPart, Material)> Tips(Color color) => new()
    {
        (Piece(PrimitiveType.Cone, new(0f, 0.55f, 0.02f), new(0.05f, 0.08f, 0.05f), 0), new Material("Tips", color)),
        (Piece(PrimitiveType.Cone, new(0.11f, 0.53f, 0.0f), new(0.05f, 0.08f, 0.05f), 0, new(0f, 0f, -25f)), new Material("Tips", color)),
        (Piece(PrimitiveType.Cone, new(-0.11f, 0.53f, 0.0f), new(0.05f, 0.08f, 0.05f), 0, new(0f, 0f, 25f)), new Material("Tips", color)),
    };

    static List<(MeshPart, Material)> Feather(Color color) => new()
    {
        (Piece(PrimitiveType.Sphere, new(0.16f, 0.42f, -0.14f), new(0.05f, 0.34f, 0.1f), 0, new(-20f, 0f, -25f)), new Material("Feather", color)),
    };

    /// <summary>
    /// At 0.43 wide it is a little larger than Cap's 0.41, so the band shows outside the hair. The
    /// outfit piece O.Headband has the same position, size and tilt.
    /// </summary>
    static List<(MeshPart, Material)> Band(Color color) => new()
    {
        (Piece(PrimitiveType.Cylinder, new(0f, 0.3f, 0f), new(0.43f, 0.06f, 0.44f), 0, new(-8f, 0f, 0f)), new Material("Band", color)),
    };

    /// <summary>
    /// The wool ball takes the place of Cap, which is why HairBeanie lists just side locks and a
    /// fringe. The turn-up is a darker shade of the given colour: 0.25, 0.55, 0.85 becomes 0.2,
    /// 0.44, 0.68.
    /// </summary>
    static List<(MeshPart, Material)> Beanie(Color color) => new()
    {
        (Piece(PrimitiveType.Sphere, new(0f, 0.3f, -0.01f), new(0.43f, 0.36f, 0.44f), 0), new Material("Wool", color)),
        (Piece(PrimitiveType.Cylinder, new(0f, 0.27f, 0f), new(0.45f, 0.07f, 0.46f), 0), new Material("Wool", color * 0.8f)),
        (Piece(PrimitiveType.Sphere, new(0f, 0.5f, -0.02f), new(0.1f, 0.1f, 0.1f), 0), new Material("Pompom", Color.white)),
    };

    /// <summary>
    /// The entire look of HairPumpkin, as its row has no pieces. The ball is 0.56 wide against the
    /// skull's 0.38, so it surrounds the head instead of sitting on it.
    /// </summary>
    static List<(MeshPart, Material)> Pumpkin() => new()
    {
        (Piece(PrimitiveType.Sphere, new(0f, 0.24f, -0.01f), new(0.56f, 0.46f, 0.54f), 0), new Material("Pumpkin", new Color(0.95f, 0.5f, 0.1f))),
        (Piece(PrimitiveType.Cylinder, new(0f, 0.5f, -0.01f), new(0.06f, 0.1f, 0.06f), 0, new(0f, 0f, 10f)), new Material("Stalk", new Color(0.3f, 0.5f, 0.15f))),
    };

    static List<(MeshPart, Material)> Leaves()
    {
        var list = new List<(MeshPart, Material)>();
        for (int i = 0; i < 7; i++)
        {
            // Seven leaves spread from -72 to 72 degrees, which puts the outermost ones at x of
            // about 0.19 either way. The angle stays in degrees because it also turns each leaf to
            // follow the arc.
            float a = (i - 3) * 24f;
            list.Add((Piece(PrimitiveType.Sphere, new(MathF.Sin(a * Mathf.Deg2Rad) * 0.2f, 0.42f, -MathF.Cos(a * Mathf.Deg2Rad) * 0.05f), new(0.09f, 0.16f, 0.04f), 0, new(0f, a, -a)),
                new Material("Leaf", new Color(0.3f, 0.65f + i % 2 * 0.1f, 0.25f))));
        }
        return list;
    }

    static List<(MeshPart, Material)> Flowers()
    {
        var list = new List<(MeshPart, Material)>();
        Color[] petals = { new(1f, 0.6f, 0.75f), new(1f, 0.95f, 0.5f), new(0.7f, 0.6f, 1f) };
        for (int i = 0; i < 8; i++)
        {
            // Eight flowers at 45 degree steps make a full ring. The radius of 0.21 is just beyond
            // half of Cap's width, 0.205, so the flowers rest on the hair rather than inside it.
            float a = i * 45f * Mathf.Deg2Rad;
            // The colours go 0, 1, 2, 0, 1, 2, 0, 1, so the last flower also differs from the
            // first where the ring closes. The divisor must match the number of petal colours; a
            // larger one would index past the array.
            list.Add((Piece(PrimitiveType.Sphere, new(MathF.Sin(a) * 0.21f, 0.33f, MathF.Cos(a) * 0.21f), new(0.08f, 0.06f, 0.08f), 0), new Material("Flower", petals[i % 3])));
        }
        return list;
    }

    static List<(MeshPart, Material)> Horns() => new()
    {
        (Piece(PrimitiveType.Cone, new(-0.14f, 0.46f, 0.02f), new(0.07f, 0.18f, 0.07f), 0, new(0f, 0f, 25f)), new Material("Horn", new Color(0.95f, 0.92f, 0.82f))),
        (Piece(PrimitiveType.Cone, new(0.14f, 0.46f, 0.02f), new(0.07f, 0.18f, 0.07f), 0, new(0f, 0f, -25f)), new Material("Horn", new Color(0.95f, 0.92f, 0.82f))),
    };

    /// <summary>
    /// The cone is 0.52 tall around y 0.62, so its base lies at 0.36, level with the brim. The band
    /// is 0.39 wide against the cone's 0.38 so that it stays visible.
    /// </summary>
    static List<(MeshPart, Material)> WitchHat() => new()
    {
        (Piece(PrimitiveType.Cylinder, new(0f, 0.36f, -0.01f), new(0.7f, 0.025f, 0.7f), 0), new Material("Hat", new Color(0.16f, 0.1f, 0.22f))),
        (Piece(PrimitiveType.Cone, new(0f, 0.62f, -0.04f), new(0.38f, 0.52f, 0.38f), 0, new(-12f, 0f, 0f)), new Material("Hat", new Color(0.16f, 0.1f, 0.22f))),
        (Piece(PrimitiveType.Cylinder, new(0f, 0.4f, -0.01f), new(0.39f, 0.06f, 0.39f), 0), new Material("HatBand", new Color(0.95f, 0.55f, 0.1f))),
    };

    // ---- Outfits ----

    // Pieces by the bone they hang on, drawn in that bone's space.
    enum O { Scarf, Cape, LongCape, Collar, Tie, Necklace, Belt, Skirt, Kilt, Pouch, Pads, Epaulets, Cap, Beanie, Crown, TopHat, Wizard, Helmet, Headband, Bandana, Goggles, Ears, Hood, Backpack, Bow, Straw }

    /// <summary>
    /// Shorthands that keep the table readable. They must be declared above OutfitTable:
    /// initialisers run from top to bottom, and placed below it they would still hold the default
    /// colour when the rows are created.
    /// </summary>
    static readonly Color A = Outfit.MarkerA, B = Outfit.MarkerB, Bare = Outfit.MarkerSkin;

    /// <summary>The outfits in registry order: name, shirt, trousers and boots markers, pieces.</summary>
    static readonly (string name, Color shirt, Color pants, Color boots, O[] pieces)[] OutfitTable =
    {
        ("Traveller", A, B, B, new[] { O.Scarf, O.Belt }),
        ("Explorer", A, B, B, new[] { O.Cap, O.Backpack, O.Belt }),
        ("Ranger", B, A, B, new[] { O.Cape, O.Pouch }),
        ("Sporty", A, A, Color.white, new[] { O.Headband }),
        ("Sailor", Color.white, B, B, new[] { O.Collar, O.Tie }),
        ("Knight", A, B, B, new[] { O.Helmet, O.Pads, O.Belt }),
        ("Wizard", A, A, B, new[] { O.Wizard, O.LongCape }),
        ("Royal", A, Color.white, B, new[] { O.Crown, O.LongCape, O.Necklace }),
        ("Gentleman", B, B, B, new[] { O.TopHat, O.Tie }),
        ("Pirate", Color.white, B, B, new[] { O.Bandana, O.Belt, O.Epaulets }),
        ("Aviator", A, B, B, new[] { O.Goggles, O.Scarf }),
        ("Highlander", A, Bare, B, new[] { O.Kilt, O.Beanie }),
        ("Dancer", A, Bare, A, new[] { O.Skirt, O.Bow }),
        ("Farmer", A, B, B, new[] { O.Straw, O.Pouch }),
        ("Fox", A, A, B, new[] { O.Ears, O.Scarf }),
        ("Hooded", A, B, B, new[] { O.Hood, O.Belt }),
        ("Captain", A, B, B, new[] { O.Cap, O.Epaulets, O.Tie }),
        ("Scout", A, B, B, new[] { O.Bandana, O.Backpack }),
        ("Winter", A, A, B, new[] { O.Beanie, O.Scarf }),
        ("Guard", B, B, B, new[] { O.Helmet, O.Epaulets }),
        ("Prince", A, A, B, new[] { O.Crown, O.Cape }),
        ("Mage", B, A, B, new[] { O.Wizard, O.Necklace }),
        ("Runner", A, Bare, Color.white, new[] { O.Headband, O.Belt }),
        ("Noble", A, B, B, new[] { O.TopHat, O.LongCape, O.Collar }),
        ("Warrior", Bare, B, B, new[] { O.Pads, O.Belt, O.Headband }),
        ("Dreamer", A, A, A, new[] { O.Ears, O.Bow }),
        ("Halloween2024Z", new Color(0.35f, 0.45f, 0.3f), B, B, new[] { O.Hood, O.Cape }),
        ("Halloween2024S", B, B, B, new[] { O.Wizard, O.LongCape, O.Collar }),
    };

    /// <summary>The outfit entries in registry order; an outfit's item name is "Outfit" and its number.</summary>
    public static IReadOnlyList<Entry> OutfitEntries { get; } = OutfitTable
        .Select((o, i) => new Entry("Outfit" + i.ToString(CultureInfo.InvariantCulture), i < 6)).ToArray();

    /// <summary>An outfit's display name.</summary>
    public static string OutfitName(int index) => index >= 0 && index < OutfitTable.Length ? OutfitTable[index].name : "";

    /// <summary>The outfit templates in registry order, built once.</summary>
    public static Outfit[] Outfits() => outfitTemplates ??= OutfitTable.Select(o =>
        Templates.Create("Outfit" + o.name, root =>
        {
            // The root is named after the row, such as "OutfitTraveller", while the item name that
            // unlocks it comes from the index, here "Outfit0". Inserting or moving a row therefore
            // shifts the item names of the outfits after it and changes which six are free.
            Outfit outfit = root.AddComponent<Outfit>();
            // These may be markers or real colours. A row with Color.white, such as Sailor's
            // shirt, keeps white, whereas A, B and Bare stand for a colour of the player.
            outfit.colorTshirt = o.shirt;
            outfit.colorPants = o.pants;
            outfit.colorBoots = o.boots;
            // ToArray makes the lazy query run now, so the pieces are created under the root while
            // the template is being built, and once only.
            outfit.clothes = o.pieces.Select(p => ClothPiece(root.transform, p)).ToArray();
        }).GetComponent<Outfit>()!).ToArray();

    /// <summary>
    /// Values for Cloth.partTypeID, which tells the wearer's side which bone a piece belongs to.
    /// They are stored as plain numbers, so renumbering them here alone would hang pieces on the
    /// wrong bone.
    /// </summary>
    const int Neck = 0, Hips = 1, ShoulderL = 2, ShoulderR = 3, Head = 4;

    // Each piece is one mesh of up to three sub-meshes: colour A, colour B, and a fixed trim.
    static Cloth ClothPiece(Transform outfit, O kind)
    {
        // Parts are sorted by the colour they take, not by shape. The list a part lands in decides
        // its sub-mesh, and through that its material.
        var a = new List<MeshPart>();
        var b = new List<MeshPart>();
        var trim = new List<MeshPart>();
        // A gold tone shared by buckles, gems and rims. A case may replace it, as Straw does,
        // because the material is created after the switch.
        Color trimColor = new(0.95f, 0.8f, 0.3f);
        // Neck is the default, and Scarf, Cape, LongCape, Collar, Tie, Necklace and Backpack rely
        // on it by not setting a bone. A new piece for another place has to assign one in its
        // case.
        int bone = Neck;
        void P(List<MeshPart> to, PrimitiveType shape, Vector3 at, Vector3 size, Vector3? turn = null) => to.Add(Piece(shape, at, size, 0, turn));
        switch (kind)
        {
            case O.Scarf:
                P(a, PrimitiveType.Cylinder, new(0f, 0.02f, 0f), new(0.3f, 0.1f, 0.28f));
                P(b, PrimitiveType.Cube, new(0.08f, -0.12f, 0.14f), new(0.08f, 0.22f, 0.03f), new(10f, 0f, 8f));
                break;
            case O.Cape:
                P(a, PrimitiveType.Cube, new(0f, -0.28f, -0.16f), new(0.46f, 0.62f, 0.03f), new(8f, 0f, 0f));
                P(b, PrimitiveType.Cylinder, new(0f, 0.01f, -0.02f), new(0.32f, 0.05f, 0.3f));
                break;
            // The sheet hangs from the neck, so its centre sits about half its length down: 1.15
            // tall at -0.55, against 0.62 at -0.28 for Cape. Lengthening a cape means lowering the
            // centre by half the added length, or the top edge rises behind the head.
            case O.LongCape:
                P(a, PrimitiveType.Cube, new(0f, -0.55f, -0.2f), new(0.52f, 1.15f, 0.03f), new(6f, 0f, 0f));
                P(b, PrimitiveType.Cylinder, new(0f, 0.01f, -0.02f), new(0.34f, 0.06f, 0.32f));
                trim.Add(Piece(PrimitiveType.Sphere, new(0f, -0.02f, 0.13f), new(0.07f, 0.07f, 0.04f), 0));
                break;
            case O.Collar:
                P(b, PrimitiveType.Cube, new(0f, -0.04f, -0.1f), new(0.42f, 0.08f, 0.2f), new(-20f, 0f, 0f));
                P(a, PrimitiveType.Cube, new(0f, -0.1f, 0.12f), new(0.26f, 0.06f, 0.06f), new(20f, 0f, 0f));
                break;
            case O.Tie:
                P(b, PrimitiveType.Cube, new(0f, -0.2f, 0.145f), new(0.07f, 0.3f, 0.02f));
                P(b, PrimitiveType.Sphere, new(0f, -0.04f, 0.14f), new(0.08f, 0.06f, 0.04f));
                break;
            case O.Necklace:
                trim.Add(Piece(PrimitiveType.Cylinder, new(0f, -0.02f, 0f), new(0.3f, 0.02f, 0.28f), 0, new(-15f, 0f, 0f)));
                P(a, PrimitiveType.Sphere, new(0f, -0.12f, 0.15f), new(0.07f, 0.07f, 0.04f));
                break;
            case O.Belt:
                bone = Hips;
                P(b, PrimitiveType.Cylinder, new(0f, 0.1f, 0f), new(0.43f, 0.06f, 0.3f));
                // The z of 0.15 is half the belt's depth of 0.3, which puts the buckle on the
                // front surface. If the belt is resized, this has to follow or the buckle sinks in
                // or floats.
                trim.Add(Piece(PrimitiveType.Cube, new(0f, 0.1f, 0.15f), new(0.08f, 0.06f, 0.02f), 0));
                break;
            case O.Skirt:
                bone = Hips;
                P(a, PrimitiveType.Cone, new(0f, -0.02f, 0f), new(0.66f, 0.42f, 0.5f));
                P(b, PrimitiveType.Cylinder, new(0f, 0.1f, 0f), new(0.43f, 0.05f, 0.3f));
                break;
            case O.Kilt:
                bone = Hips;
                P(a, PrimitiveType.Cylinder, new(0f, -0.1f, 0f), new(0.46f, 0.3f, 0.33f));
                P(b, PrimitiveType.Cube, new(0f, -0.08f, 0.17f), new(0.12f, 0.24f, 0.02f));
                break;
            case O.Pouch:
                bone = Hips;
                P(b, PrimitiveType.Cube, new(0.2f, 0f, 0.08f), new(0.1f, 0.13f, 0.1f));
                P(a, PrimitiveType.Cylinder, new(0f, 0.1f, 0f), new(0.42f, 0.04f, 0.29f));
                break;
            case O.Pads:
                bone = ShoulderL;
                P(a, PrimitiveType.Sphere, new(-0.02f, 0.04f, 0f), new(0.24f, 0.16f, 0.24f), new(0f, 0f, 15f));
                trim.Add(Piece(PrimitiveType.Sphere, new(-0.04f, 0.1f, 0f), new(0.07f, 0.05f, 0.07f), 0));
                break;
            case O.Epaulets:
                bone = ShoulderR;
                P(b, PrimitiveType.Cylinder, new(0.02f, 0.07f, 0f), new(0.2f, 0.04f, 0.18f), new(0f, 0f, -12f));
                trim.Add(Piece(PrimitiveType.Cylinder, new(0.02f, 0.05f, 0f), new(0.22f, 0.02f, 0.2f), 0, new(0f, 0f, -12f)));
                break;
            // The dome is 0.42 wide, just over the 0.41 of the hair's Cap, so that the cloth lies
            // outside the basic hair.
            case O.Cap:
                bone = Head;
                P(a, PrimitiveType.Sphere, new(0f, 0.3f, -0.01f), new(0.42f, 0.3f, 0.43f));
                P(b, PrimitiveType.Cube, new(0f, 0.3f, 0.2f), new(0.3f, 0.03f, 0.18f), new(-10f, 0f, 0f));
                break;
            case O.Beanie:
                bone = Head;
                P(a, PrimitiveType.Sphere, new(0f, 0.31f, -0.01f), new(0.43f, 0.36f, 0.44f));
                P(b, PrimitiveType.Cylinder, new(0f, 0.27f, 0f), new(0.45f, 0.07f, 0.46f));
                P(b, PrimitiveType.Sphere, new(0f, 0.51f, -0.02f), new(0.1f, 0.1f, 0.1f));
                break;
            case O.Crown:
                bone = Head;
                trim.Add(Piece(PrimitiveType.Cylinder, new(0f, 0.42f, 0f), new(0.3f, 0.1f, 0.3f), 0));
                // Five points stand 72 degrees apart on a circle of radius 0.14, slightly inside
                // the ring's edge at 0.15. The first faces forward, directly above the jewel; the
                // second lands at x 0.133 and z 0.043.
                for (int i = 0; i < 5; i++)
                {
                    float ang = i * 72f * Mathf.Deg2Rad;
                    trim.Add(Piece(PrimitiveType.Cone, new(MathF.Sin(ang) * 0.14f, 0.52f, MathF.Cos(ang) * 0.14f), new(0.06f, 0.1f, 0.06f), 0));
                }
                P(a, PrimitiveType.Sphere, new(0f, 0.43f, 0.15f), new(0.05f, 0.05f, 0.03f));
                break;
            case O.TopHat:
                bone = Head;
                P(b, PrimitiveType.Cylinder, new(0f, 0.37f, -0.01f), new(0.56f, 0.025f, 0.56f));
                // With a height of 0.3 around y 0.52 the tube starts at 0.37, exactly on the brim.
                // The ribbon below is 0.01 wider than the tube so that it is not swallowed by it.
                P(b, PrimitiveType.Cylinder, new(0f, 0.52f, -0.01f), new(0.32f, 0.3f, 0.32f));
                P(a, PrimitiveType.Cylinder, new(0f, 0.41f, -0.01f), new(0.33f, 0.05f, 0.33f));
                break;
            case O.Wizard:
                bone = Head;
                P(a, PrimitiveType.Cylinder, new(0f, 0.36f, -0.01f), new(0.64f, 0.025f, 0.64f));
                P(a, PrimitiveType.Cone, new(0f, 0.62f, -0.05f), new(0.36f, 0.52f, 0.36f), new(-14f, 0f, 0f));
                P(b, PrimitiveType.Cylinder, new(0f, 0.4f, -0.01f), new(0.37f, 0.06f, 0.37f));
                break;
            case O.Helmet:
                bone = Head;
                P(a, PrimitiveType.Sphere, new(0f, 0.25f, -0.01f), new(0.45f, 0.42f, 0.45f));
                P(b, PrimitiveType.Cube, new(0f, 0.47f, -0.02f), new(0.05f, 0.1f, 0.36f));
                trim.Add(Piece(PrimitiveType.Cylinder, new(0f, 0.14f, 0f), new(0.46f, 0.03f, 0.46f), 0));
                break;
            case O.Headband:
                bone = Head;
                P(a, PrimitiveType.Cylinder, new(0f, 0.3f, 0f), new(0.43f, 0.06f, 0.44f), new(-8f, 0f, 0f));
                break;
            case O.Bandana:
                bone = Head;
                P(a, PrimitiveType.Sphere, new(0f, 0.3f, -0.02f), new(0.42f, 0.27f, 0.43f));
                P(b, PrimitiveType.Cone, new(0f, 0.22f, -0.23f), new(0.1f, 0.14f, 0.05f), new(-60f, 0f, 0f));
                break;
            case O.Goggles:
                bone = Head;
                P(b, PrimitiveType.Cylinder, new(0f, 0.3f, 0f), new(0.42f, 0.05f, 0.43f));
                // The 90 degree turn about x makes the flat ends of the cylinders face forward, so
                // that they look like round lenses.
                trim.Add(Piece(PrimitiveType.Cylinder, new(-0.07f, 0.31f, 0.2f), new(0.1f, 0.04f, 0.1f), 0, new(90f, 0f, 0f)));
                trim.Add(Piece(PrimitiveType.Cylinder, new(0.07f, 0.31f, 0.2f), new(0.1f, 0.04f, 0.1f), 0, new(90f, 0f, 0f)));
                break;
            case O.Ears:
                bone = Head;
                P(a, PrimitiveType.Cone, new(-0.13f, 0.44f, 0f), new(0.12f, 0.16f, 0.06f), new(0f, 0f, 18f));
                P(a, PrimitiveType.Cone, new(0.13f, 0.44f, 0f), new(0.12f, 0.16f, 0.06f), new(0f, 0f, -18f));
                P(b, PrimitiveType.Cylinder, new(0f, 0.34f, 0f), new(0.41f, 0.03f, 0.42f), new(0f, 0f, 90f));
                break;
            case O.Hood:
                bone = Head;
                P(a, PrimitiveType.Sphere, new(0f, 0.22f, -0.06f), new(0.48f, 0.5f, 0.46f));
                P(b, PrimitiveType.Cone, new(0f, 0.3f, -0.3f), new(0.16f, 0.24f, 0.12f), new(-70f, 0f, 0f));
                break;
            case O.Backpack:
                P(a, PrimitiveType.Cube, new(0f, -0.22f, -0.24f), new(0.34f, 0.38f, 0.16f));
                P(b, PrimitiveType.Cube, new(0f, -0.1f, -0.33f), new(0.24f, 0.12f, 0.04f));
                break;
            case O.Bow:
                bone = Head;
                P(a, PrimitiveType.Sphere, new(0.1f, 0.42f, -0.05f), new(0.13f, 0.09f, 0.05f), new(0f, 0f, 25f));
                P(a, PrimitiveType.Sphere, new(0.2f, 0.38f, -0.05f), new(0.13f, 0.09f, 0.05f), new(0f, 0f, -25f));
                P(b, PrimitiveType.Sphere, new(0.15f, 0.4f, -0.05f), new(0.05f, 0.05f, 0.05f));
                break;
            // Here the hat itself goes into the trim, so it keeps its straw colour whatever the
            // player picks; the ribbon alone takes colour A.
            case O.Straw:
                bone = Head;
                trim.Add(Piece(PrimitiveType.Cylinder, new(0f, 0.35f, -0.01f), new(0.72f, 0.025f, 0.72f), 0));
                trim.Add(Piece(PrimitiveType.Sphere, new(0f, 0.4f, -0.01f), new(0.38f, 0.2f, 0.38f), 0));
                P(a, PrimitiveType.Cylinder, new(0f, 0.37f, -0.01f), new(0.39f, 0.04f, 0.39f));
                trimColor = new Color(0.93f, 0.82f, 0.5f);
                break;
        }
        // The piece is parented to the outfit's root, not to a bone, with its local placement
        // untouched. The mesh is already in the bone's space, and partTypeID records which bone
        // that is.
        var go = new GameObject(kind.ToString());
        go.transform.SetParent(outfit, false);
        Cloth cloth = go.AddComponent<Cloth>();
        cloth.partTypeID = bone;
        // The slot follows from the role and not from which lists are filled. Tie has nothing but
        // B parts, and they still get slot 1, so the material indices below hold for any piece.
        var parts = new List<MeshPart>();
        parts.AddRange(a.Select(p => Slot(p, 0)));
        parts.AddRange(b.Select(p => Slot(p, 1)));
        parts.AddRange(trim.Select(p => Slot(p, 2)));
        // Merging of sub-meshes is switched off because merged geometry would have one material,
        // and A, B and trim could no longer be coloured apart.
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, mergeSubMeshes: false, kind.ToString());
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        // The order must match the slots 0, 1 and 2 above. White and grey are starting values for
        // the two player colours, while the trim receives its final colour here.
        renderer.sharedMaterials = new Material?[] { new Material("ClothA", Color.white), new Material("ClothB", Color.gray), new Material("Trim", trimColor) };
        // Colours A and B point to the same renderer and differ by material index alone, 0 and 1.
        // The trim at index 2 is in neither list, which is what keeps its colour fixed.
        cloth.colorA = new Renderer[] { renderer };
        cloth.materialsIDA = new[] { 0 };
        cloth.colorB = new Renderer[] { renderer };
        cloth.materialsIDB = new[] { 1 };
        return cloth;
    }

    /// <summary>
    /// Overwrites the sub-mesh the part was created with and returns the part, so it can be used
    /// inside Select; ClothPiece fills its final list from the returned values.
    /// </summary>
    static MeshPart Slot(MeshPart part, int slot)
    {
        part.subMesh = slot;
        return part;
    }

    /// <summary>
    /// Adds a child that draws one mesh with one material. HairModel calls it once per colour
    /// group, which is how hair, strands and extras stay separately colourable.
    /// </summary>
    static MeshRenderer Renderer(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        // False keeps the child's local position, rotation and scale at their defaults, so the
        // mesh coordinates are read directly in the parent's space.
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = new Material?[] { material };
        return r;
    }
}
