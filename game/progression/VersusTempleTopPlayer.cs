/*
 * Stands a podium in the world for one arena rank and fills it from the versus board. BuildAll
 * goes through a map's placements and calls Build, which makes the stone, the standing spots and
 * the floating name board and hands them to the component's public fields. At run time Start
 * subscribes Init to the board's two page events, and Init carries the line of its rank to the
 * texts, banner and figures until OnDestroy unsubscribes it. The figure template is one static
 * object shared by the podiums and dropped on GameLoop.Resetting.
 */
using System.Globalization;
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// A podium in the world for one of the three best arena players: their avatar in their own
/// look, their three showcased creatures, their name, trophies and a rank banner. It follows the
/// versus board's pages; until a page holds its line it stays empty.
/// </summary>
public class VersusTempleTopPlayer : QZBehaviour
{
    /// <summary>1, 2 or 3.</summary>
    public int rank = 1;
    public Transform[] monsterPositions = new Transform[3];
    public Transform? characterPosition;
    public Text? namePlayerTop;
    public Text? scorePlayerTop;
    /// <summary>The rank banners, by rank − 1.</summary>
    public Sprite[] BannerScore = Array.Empty<Sprite>();
    public Image? BannerSpriteRenderer;
    public Character? characterPrefab;

    /// <summary>
    /// Passed by ref to ShowFigures, so the avatar made for one line is dressed again for the next
    /// instead of a second one being kept.
    /// </summary>
    Character? _displayedCharacter;
    readonly Monster?[] _displayedMonsters = new Monster?[3];
    PlayfabManager.PlayfabPlayer? _topPlayer;
    VersusRankManager? _board;

    /// <summary>The line shown, once a page brought one.</summary>
    public PlayfabManager.PlayfabPlayer? topPlayer => _topPlayer;
    public Character? displayedCharacter => _displayedCharacter;
    public IReadOnlyList<Monster?> displayedMonsters => _displayedMonsters;

    public override void Start()
    {
        // Kept in a field so that OnDestroy unsubscribes from the very board subscribed to here,
        // even if the static instance has changed by then.
        _board = VersusRankManager.instance;
        if (_board == null) return;
        _board.onPlayerInTop.AddListener(Init, this);
        _board.onPlayerAfterTop.AddListener(Init, this);
        // With a flag already up the podium draws at once rather than wait for the next event;
        // Init returns by itself if its line is not there yet.
        if (_board.mustInitWithInTop || _board.mustInitWithAfterTop) Init();
    }

    public override void OnDestroy()
    {
        if (_board != null)
        {
            _board.onPlayerInTop.RemoveListener(Init);
            _board.onPlayerAfterTop.RemoveListener(Init);
        }
        base.OnDestroy();
    }

    /// <summary>Shows the board's line of this rank: name, trophies, banner, avatar and creatures; nothing changes while it is missing.</summary>
    public void Init()
    {
        VersusRankManager? board = VersusRankManager.instance;
        List<PlayfabManager.PlayfabPlayer?>? lines = board != null ? board.topPlayers : null;
        int index = rank - 1;
        if (lines == null || index < 0 || index >= lines.Count || lines[index] is not { } line) return;
        _topPlayer = line;
        if (namePlayerTop != null) namePlayerTop.text = line.playerName;
        if (scorePlayerTop != null) scorePlayerTop.text = line.playerScore.ToString(CultureInfo.InvariantCulture) + LayoutKit.Tr(" trophies");
        // A negative index was ruled out above, so only the upper end is tested; with too few
        // sprites the banner stays as it is.
        if (BannerSpriteRenderer != null && index < BannerScore.Length) BannerSpriteRenderer.sprite = BannerScore[index];
        VersusTeamPreview.ShowFigures(line, characterPrefab, characterPosition, monsterPositions, ref _displayedCharacter, _displayedMonsters, "[VersusTempleTopPlayer]");
        Debug.Log($"[VersusTempleTopPlayer] rank {rank}: {line.playerName}, {line.playerScore} trophies, creatures "
            + string.Join(", ", _displayedMonsters.Select(m => m != null ? m.ID.ToString(CultureInfo.InvariantCulture) : "none")));
    }

    // ---- the podium, built into a map's template ----

    static readonly Color Stone = GameIcons.Hex("#D9D2C3");
    static readonly Color StoneDark = GameIcons.Hex("#A89F8E");
    static readonly Color Trim = GameIcons.Hex("#E2B53E");
    static readonly Color SilverTrim = GameIcons.Hex("#C9D1DA");
    static readonly Color BronzeTrim = GameIcons.Hex("#C98245");

    /// <summary>The map's podiums ("topPlayers" in its file).</summary>
    public static void BuildAll(Transform map, MapDefinition d, MapTerrain? terrain)
    {
        // Counts only the podiums built, because i++ sits in the Build call after the continue:
        // ranks 1, 5 and 3 give TopPlayer0 and TopPlayer1.
        int i = 0;
        foreach (TopPlayerPlacement p in d.topPlayers ?? new())
        {
            // Build picks its banner with rank − 1 from an array of three, so another rank must
            // not get that far.
            if (p.rank is < 1 or > 3)
            {
                Debug.LogError($"[MapLoader] {d.name}: a top player podium has rank {p.rank}, not 1 to 3; it is left out");
                continue;
            }
            Build(map, p, terrain, "TopPlayer" + i++);
        }
    }

    /// <summary>
    /// Returns the component with its fields filled; the texts hold placeholders until Init finds a
    /// line. The rank must be 1 to 3, which BuildAll checks before the call.
    /// </summary>
    public static VersusTempleTopPlayer Build(Transform parent, TopPlayerPlacement p, MapTerrain? terrain, string name = "TopPlayer")
    {
        // A coordinate missing from the list counts as 0.
        float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1);
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = new Vector3(x, terrain != null ? terrain.SampleHeight(x, z) : 0f, z);
        root.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
        VersusTempleTopPlayer display = root.AddComponent<VersusTempleTopPlayer>();
        display.rank = p.rank;

        // The first stands highest; the second and third stand lower, trimmed in silver and bronze.
        float drop = p.rank switch { 2 => 0.3f, 3 => 0.6f, _ => 0f };
        Color trim = p.rank switch { 2 => SilverTrim, 3 => BronzeTrim, _ => Trim };
        Mesh cylinder = Mesh.Cylinder(0.5f, 1f, 28);
        // System.Numerics multiplies row vectors, so the left matrix works first: a part is sized
        // about its own centre, then moved. Swapped, the scale would stretch the offset too.
        Matrix At(Vector3 size, Vector3 at) => Matrix.CreateScale(size) * Matrix.CreateTranslation(at);
        var podium = new GameObject("Podium");
        podium.transform.SetParent(root.transform, false);
        // The parts stack up from the ground: base to 0.5, trim to 0.62, column from 0.6 to 1.7 −
        // drop, cap to 1.78 − drop. The column's centre sinks by half the drop because its height
        // loses all of it, which keeps its foot at 0.6. For rank 3 the column is 0.5 high and the
        // cap ends at 1.18.
        podium.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cylinder, At(new Vector3(9f, 0.5f, 9f), new Vector3(0f, 0.25f, 0f)), StoneDark),
            new MeshPart(cylinder, At(new Vector3(8f, 0.12f, 8f), new Vector3(0f, 0.56f, 0f)), trim),
            new MeshPart(cylinder, At(new Vector3(3.2f, 1.1f - drop, 3.2f), new Vector3(0f, 1.15f - drop / 2f, 0f)), Stone),
            new MeshPart(cylinder, At(new Vector3(3.4f, 0.12f, 3.4f), new Vector3(0f, 1.72f - drop, 0f)), trim),
        }, name: "TopPlayerPodium");
        podium.AddComponent<MeshRenderer>().sharedMaterial = new Material("TopPlayerPodium", Color.white);
        // As wide as the centre column (1.6 is half of 3.2), so the wide, low base is not covered
        // by it.
        CapsuleCollider block = podium.AddComponent<CapsuleCollider>();
        block.center = new Vector3(0f, 1f, 0f);
        block.radius = 1.6f;
        block.height = 2f;

        // The cap's upper face, 1.72 − drop plus half its 0.12 thickness; change it together with
        // the cap.
        display.characterPosition = Point(root.transform, "characterPosition", new Vector3(0f, 1.78f - drop, 0f));
        // The height is the top of the lower trim. The order counts, since ShowFigures puts the
        // player's creature i on spot i.
        display.monsterPositions = new[]
        {
            Point(root.transform, "monsterPosition0", new Vector3(-3.4f, 0.62f, 1.4f)),
            Point(root.transform, "monsterPosition1", new Vector3(3.4f, 0.62f, 1.4f)),
            Point(root.transform, "monsterPosition2", new Vector3(0f, 0.62f, -3.4f)),
        };
        display.characterPrefab = AvatarTemplate();

        RectTransform board = LayoutKit.Rect(root.transform, "Board", LayoutKit.Center, new Vector2(520, 220), Vector2.Zero);
        board.gameObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        board.gameObject.AddComponent<Billboard>();
        // Keeps the floating board from catching clicks and touches.
        CanvasGroup group = board.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        board.localPosition = new Vector3(0f, 5.2f, 0f);
        // Turns the 520 by 220 layout units into about 7.3 by 3.1 world units.
        board.localScale = Vector3.One * 0.014f;
        LayoutKit.Panel(LayoutKit.Rect(board, "Plate", LayoutKit.Center, new Vector2(520, 150), new Vector2(0, -35)), new Color(0.1f, 0.12f, 0.16f, 0.82f), 30, raycast: false);
        display.BannerScore = new[] { RankBanner(1), RankBanner(2), RankBanner(3) };
        RectTransform banner = LayoutKit.Rect(board, "BannerSpriteRenderer", LayoutKit.Center, new Vector2(120, 120), new Vector2(-190, -35));
        display.BannerSpriteRenderer = banner.gameObject.AddComponent<Image>();
        display.BannerSpriteRenderer.sprite = display.BannerScore[p.rank - 1];
        display.BannerSpriteRenderer.preserveAspect = true;
        display.BannerSpriteRenderer.raycastTarget = false;
        display.namePlayerTop = LayoutKit.Label(LayoutKit.Rect(board, "namePlayerTop", LayoutKit.Center, new Vector2(360, 64), new Vector2(60, -10)), "---", 46, bold: true);
        display.scorePlayerTop = LayoutKit.Label(LayoutKit.Rect(board, "scorePlayerTop", LayoutKit.Center, new Vector2(360, 50), new Vector2(60, -66)), "", 34, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
        return display;
    }

    static Transform Point(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    static Character? avatar;

    /// <summary>
    /// A static constructor runs once, so there is a single subscription however many podiums are
    /// built.
    /// </summary>
    static VersusTempleTopPlayer() => GameLoop.Resetting += () => avatar = null;

    /// <summary>The figure template the podiums dress: the game's human figure, kept outside every scene.</summary>
    public static Character AvatarTemplate()
    {
        if (avatar) return avatar!;
        using (Templates.Build()) avatar = CharacterFigure.Build(null, "TopPlayerCharacter");
        return avatar;
    }

    /// <summary>A medal in the rank's metal with a white stud for each place.</summary>
    public static Sprite RankBanner(int rank)
    {
        Color metal = rank switch { 1 => MenuArt.Gold, 2 => GameIcons.Hex("#D5DCE4"), _ => GameIcons.Hex("#D08A4E") };
        var painter = new IconPainter(128);
        // Later shapes cover earlier ones: the two ribbons, then a darker disc whose outer 0.06
        // stays visible as a rim, then the face and the studs.
        painter.Paint(IconPainter.Triangle(0.28f, 0.5f, 0.46f, 0.5f, 0.3f, 0.02f), MenuArt.Wine);
        painter.Paint(IconPainter.Triangle(0.54f, 0.5f, 0.72f, 0.5f, 0.7f, 0.02f), MenuArt.Wine);
        painter.Paint(IconPainter.Circle(0.5f, 0.6f, 0.36f), Color.Lerp(metal, Color.black, 0.3f));
        painter.Paint(IconPainter.Circle(0.5f, 0.6f, 0.3f), metal);
        // The studs are centred on the medal, 0.14 apart: rank 1 has one at 0.5, rank 2 at 0.43
        // and 0.57, rank 3 at 0.36, 0.5 and 0.64.
        for (int i = 0; i < rank; i++)
            painter.Paint(IconPainter.Circle(0.5f + (i - (rank - 1) * 0.5f) * 0.14f, 0.6f, 0.05f), Color.white);
        return painter.ToSprite("TopPlayerRank" + rank);
    }
}
