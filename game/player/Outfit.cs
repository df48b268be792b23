namespace Kelvane;

/// <summary>
/// A worn set of clothes, instantiated for each dressing from the registry's outfit table. At its
/// first frame it hangs its pieces on the dressed figure's bones and colours them and the body's
/// T-shirt, trousers and boots areas; the pieces then live under the bones, so
/// <see cref="DeleteOutfit"/> takes them down before the outfit itself.
/// </summary>
public class Outfit : QZBehaviour
{
    /// <summary>Marker colours: the body area takes colour A, colour B, or the player's skin colour; any other marker is worn as it is.</summary>
    public static readonly Color MarkerA = new(1f, 1f, 1f, 1f), MarkerB = new(0f, 0f, 0f, 1f), MarkerSkin = new(1f, 0f, 0f, 1f);

    /// <summary>Set when this outfit dresses a generated arena opponent.</summary>
    public bool makeRandomTrainer;
    /// <summary>The figure to dress instead of the player's avatar.</summary>
    public Character? forcedCharacter;
    /// <summary>Colours that replace A and B when their alpha is not 0 (an owned outfit's own colours).</summary>
    public Color forcedColorA = new(0f, 0f, 0f, 0f);
    public Color forcedColorB = new(0f, 0f, 0f, 0f);
    public Cloth[] clothes = Array.Empty<Cloth>();
    /// <summary>What the body's T-shirt, trousers and boots areas wear, by marker.</summary>
    public Color colorTshirt = MarkerA;
    public Color colorPants = MarkerB;
    public Color colorBoots = MarkerB;

    public override void Start()
    {
        var (bones, body) = DressedFigure();
        foreach (Cloth cloth in clothes)
        {
            if (cloth == null) continue;
            Transform? bone = cloth.partTypeID >= 0 && cloth.partTypeID < bones.Length ? bones[cloth.partTypeID] : null;
            if (bone == null) continue;
            cloth.transform.SetParent(bone, false);
            cloth.transform.localPosition = Vector3.Zero;
            cloth.transform.localRotation = Quaternion.Identity;
            CharacterPreviewLayout.SetLayer(cloth.gameObject, bone.gameObject.layer);
        }
        ApplyColors(body);
    }

    // The figure whose bones the pieces go on: the forced one, else the generated opponent's, else the avatar.
    (Transform?[] bones, MeshRenderer? body) DressedFigure()
    {
        Character? figure = forcedCharacter != null ? forcedCharacter : null;
        if (figure == null && makeRandomTrainer)
        {
            MakeRandomTrainer? trainer = GetComponentInParent<MakeRandomTrainer>() ?? FindObjectOfType<MakeRandomTrainer>();
            if (trainer != null)
                return (new[] { trainer.neckPos, trainer.hipsPos, trainer.shoulderLPos, trainer.shoulderRPos, trainer.headPos }, trainer.skinMR);
        }
        if (figure == null && PLAYER != null) figure = PLAYER.character;
        if (figure == null) return (Array.Empty<Transform?>(), null);
        return (new[] { figure.neckPos, figure.hipsPos, figure.shoulderLPos, figure.shoulderRPos, figure.headPos }, figure.skinMR);
    }

    void ApplyColors(MeshRenderer? body)
    {
        // Rolled only for an opponent, the one figure that wears the roll, so that dressing a
        // figure leaves a seeded run's random sequence as it was.
        int index = makeRandomTrainer
            ? ClothesColorRoll(ArenaWinStreak(), RESOURCESMANAGER != null ? RESOURCESMANAGER.clothesAColors.Length : 0)
            : ADataManager.GetInt("ClothesColor", 0);
        Color a = ListColor(RESOURCESMANAGER != null ? RESOURCESMANAGER.clothesAColors : Array.Empty<Color>(), index);
        Color b = ListColor(RESOURCESMANAGER != null ? RESOURCESMANAGER.clothesBColors : Array.Empty<Color>(), index);
        if (forcedColorA.a != 0f) a = forcedColorA;
        if (forcedColorB.a != 0f) b = forcedColorB;
        foreach (Cloth cloth in clothes)
        {
            if (cloth == null) continue;
            Paint(cloth.colorA, cloth.materialsIDA, a);
            Paint(cloth.colorB, cloth.materialsIDB, b);
        }
        if (body == null) return;
        Color skin = ListColor(RESOURCESMANAGER != null ? RESOURCESMANAGER.skinColors : Array.Empty<Color>(),
            DATAMANAGER != null ? DATAMANAGER.GetSkinSkinColor() : 0);
        Material?[] areas = body.sharedMaterials;
        Color[] markers = { colorTshirt, colorPants, colorBoots };
        for (int area = 0; area < markers.Length; area++)
            if (area + 1 < areas.Length && areas[area + 1] != null) areas[area + 1]!.color = ByMarker(markers[area], a, b, skin);
    }

    /// <summary>
    /// The clothes colour index of a generated opponent, from the arena win streak: below 4 wins
    /// index 0 half the time, else one of the first three; at 4 or 5 one of the first five; from 6
    /// any of the list.
    /// </summary>
    public static int ClothesColorRoll(int successiveWins, int colorCount)
    {
        if (successiveWins < 4)
        {
            int coin = Random.Range(0, 4);
            return coin is 2 or 3 ? 0 : Random.Range(0, 3);
        }
        if (successiveWins <= 5) return Random.Range(0, 5);
        return Random.Range(0, Math.Max(1, colorCount));
    }

    /// <summary>The colour a body area wears for its marker.</summary>
    public static Color ByMarker(Color marker, Color a, Color b, Color skin)
    {
        if (marker == MarkerA) return a;
        if (marker == MarkerB) return b;
        if (marker == MarkerSkin) return skin;
        return marker;
    }

    static int ArenaWinStreak() => VersusRankManager.Instance != null ? VersusRankManager.Instance.successiveWins : 0;

    // An index beyond the list wears its first colour.
    static Color ListColor(Color[] list, int index)
        => list.Length == 0 ? Color.white : list[index >= 0 && index < list.Length ? index : 0];

    static void Paint(Renderer[] renderers, int[] materialIds, Color color)
    {
        for (int j = 0; j < renderers.Length; j++)
        {
            Renderer r = renderers[j];
            if (r == null) continue;
            int id = j < materialIds.Length ? materialIds[j] : 0;
            Material[] own = r.materials;
            if (id >= 0 && id < own.Length) own[id].color = color;
        }
    }

    /// <summary>Takes the pieces down from the bones they hang on, then the outfit itself.</summary>
    public void DeleteOutfit()
    {
        foreach (Cloth cloth in clothes)
            if (cloth != null) Destroy(cloth.gameObject);
        Destroy(gameObject);
    }
}
