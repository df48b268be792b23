namespace Kelvane;

/// <summary>
/// The figure of a generated arena opponent. At its first frame it draws its hair, hair colour,
/// outfit and skin: opponents of the first rounds wear the plain looks, later ones more and more
/// of the registry's tables.
/// </summary>
public class MakeRandomTrainer : QZBehaviour
{
    public GameObject? hairsObject;
    public Outfit? outfit { get; private set; }
    public MeshRenderer[] eyebrows = Array.Empty<MeshRenderer>();
    /// <summary>The body whose materials 1 to 3 the outfit colours.</summary>
    public MeshRenderer? skinMR;
    public MeshRenderer[] skinElements = Array.Empty<MeshRenderer>();
    public Transform? neckPos;
    public Transform? hipsPos;
    public Transform? shoulderRPos;
    public Transform? shoulderLPos;
    public Transform? headPos;

    /// <summary>A uniform integer from min to max - 1.</summary>
    public delegate int Roll(int min, int max);

    static int Dice(int min, int max) => Random.Range(min, max);

    /// <summary>A hair (or hair colour) index after w wins, over n table entries.</summary>
    public static int HairIndex(int wins, int count, Roll roll)
    {
        if (wins <= 3) return roll(0, 4) >= 2 ? 0 : roll(0, 3);
        if (wins <= 7) return roll(0, 7);
        return roll(0, Math.Max(1, count));
    }

    /// <summary>An outfit index after w wins.</summary>
    public static int OutfitIndex(int wins, Roll roll)
    {
        if (wins <= 3) return 0;
        if (wins <= 7) return roll(0, 3) <= 1 ? roll(0, 4) : 0;
        return roll(0, 4) <= 1 ? roll(0, 6) : 0;
    }

    /// <summary>A skin colour index over n colours.</summary>
    public static int SkinIndex(int count, Roll roll) => roll(0, 4) >= 2 ? 0 : roll(0, Math.Max(1, count));

    public override void Start() => SetCharacter();

    /// <summary>The whole look: hair, hair colour, outfit, skin.</summary>
    public void SetCharacter()
    {
        SetRandomHair();
        SetRandomHairColor();
        SetRandomOutfit();
        SetSkin(SkinIndex(RESOURCESMANAGER != null ? RESOURCESMANAGER.skinColors.Length : 0, Dice));
    }

    static int Wins() => VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0;

    public void SetRandomHair() => SetHair(HairIndex(Wins(), RESOURCESMANAGER != null ? RESOURCESMANAGER.hairsObjects.Length : 0, Dice));

    public void SetRandomHairColor() => SetHairColor(HairIndex(Wins(), RESOURCESMANAGER != null ? RESOURCESMANAGER.hairColors.Length : 0, Dice));

    public void SetRandomOutfit() => SetOutfit(OutfitIndex(Wins(), Dice));

    /// <summary>Swaps the hair object for the registry's hair i, where the old one sat.</summary>
    public void SetHair(int i)
    {
        GameObject[] models = RESOURCESMANAGER != null ? RESOURCESMANAGER.hairsObjects : Array.Empty<GameObject>();
        if (i < 0 || i >= models.Length || models[i] == null) return;
        Transform? parent = hairsObject != null ? hairsObject.transform.parent : headPos;
        Vector3 at = hairsObject != null ? hairsObject.transform.localPosition : Vector3.Zero;
        Color? color = HairColor();
        if (hairsObject != null) Destroy(hairsObject);
        GameObject hair = Instantiate(models[i], parent);
        hair.name = models[i].name;
        hair.transform.localPosition = at;
        hair.transform.localRotation = Quaternion.Identity;
        hairsObject = hair;
        if (color != null) PaintHair(color.Value);
    }

    Color? HairColor()
    {
        MeshRenderer? r = hairsObject != null ? hairsObject.GetComponentInChildren<MeshRenderer>(true) : null;
        return r != null && r.materials.Length > 0 ? r.materials[0].color : null;
    }

    public void SetHairColor(int i)
    {
        Color[] colors = RESOURCESMANAGER != null ? RESOURCESMANAGER.hairColors : Array.Empty<Color>();
        if (i < 0 || i >= colors.Length) return;
        PaintHair(colors[i]);
        foreach (MeshRenderer eyebrow in eyebrows)
            if (eyebrow != null && eyebrow.materials.Length > 0) eyebrow.materials[0].color = colors[i];
    }

    void PaintHair(Color color)
    {
        if (hairsObject == null) return;
        foreach (MeshRenderer r in hairsObject.GetComponentsInChildren<MeshRenderer>(true))
            if (r.materials.Length > 0) r.materials[0].color = color;
    }

    public void SetSkin(int i)
    {
        Color[] colors = RESOURCESMANAGER != null ? RESOURCESMANAGER.skinColors : Array.Empty<Color>();
        if (i < 0 || i >= colors.Length) return;
        foreach (MeshRenderer? r in skinElements.Prepend(skinMR))
            if (r != null && r.materials.Length > 0) r.materials[0].color = colors[i];
    }

    /// <summary>Dresses the figure in the registry's outfit i; the outfit draws its own colours from the win streak.</summary>
    public void SetOutfit(int i)
    {
        Character? figure = GetComponent<Character>();
        if (figure != null && figure.outfit != null) figure.outfit.DeleteOutfit();
        if (outfit != null) outfit.DeleteOutfit();
        outfit = null;
        Outfit[] outfits = RESOURCESMANAGER != null ? RESOURCESMANAGER.outfits : Array.Empty<Outfit>();
        if (i < 0 || i >= outfits.Length || outfits[i] == null) return;
        Outfit worn = Instantiate(outfits[i], transform);
        worn.name = outfits[i].name;
        worn.makeRandomTrainer = true;
        outfit = worn;
    }

    /// <summary>Takes the anchors and renderers of the figure it stands on.</summary>
    public void BindTo(Character figure)
    {
        hairsObject = figure.hairsObject;
        eyebrows = figure.eyebrows;
        skinMR = figure.skinMR;
        skinElements = figure.skinElements;
        neckPos = figure.neckPos;
        hipsPos = figure.hipsPos;
        shoulderRPos = figure.shoulderRPos;
        shoulderLPos = figure.shoulderLPos;
        headPos = figure.headPos;
    }
}
