namespace Kelvane;

// The smallest dressing the pass rewards and the display figures need until the avatar's wardrobe
// lands: the registry's hair models and colours on the figure's hair, eyebrows, skin and clothes, by
// stored or given index, an outfit record, and a banner on the back.
public partial class Character
{
    static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>The banner on the back, shown in a faction's colours.</summary>
    public FactionColorElement? backBanner;
    Outfit? _outfit;

    /// <summary>The worn outfit.</summary>
    public Outfit? outfit => _outfit;

    bool IsPlayerAvatar => QZBehaviour.PLAYER != null && QZBehaviour.PLAYER.character == this;

    /// <summary>Dresses this figure in the player's stored look.</summary>
    public void SetCharacter()
    {
        SetHair(-1);
        int strand = DATAMANAGER.GetSkinHairStrandColor();
        SetHairColor(-1, strand == 1 ? Color.white : strand == 2 ? new Color(0f, 0f, 0f, 1f) : Clear, 0.33f);
        SetOutfit(-1, null);
        SetSkin(-1);
        SetBackBanner(-1);
    }

    static T At<T>(T[] list, int index) => list[Math.Clamp(index, 0, list.Length - 1)];

    /// <summary>The hair model: -1 the stored one, else that index.</summary>
    public void SetHair(int forcedID)
    {
        GameObject[] models = RESOURCESMANAGER != null ? RESOURCESMANAGER.hairsObjects : Array.Empty<GameObject>();
        if (models.Length == 0 || hairsObject == null) return;
        GameObject model = At(models, forcedID == -1 ? DATAMANAGER.GetSkinHair() : forcedID);
        if (model == null) return;
        Transform? parent = hairsObject.transform.parent;
        Vector3 at = hairsObject.transform.localPosition;
        Destroy(hairsObject);
        hairsObject = Instantiate(model, parent);
        hairsObject.transform.localPosition = at;
        hairsObject.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>The hair colour: -1 the stored one, else that index; the strand colour blends in on the player's own avatar only.</summary>
    public void SetHairColor(int forcedID, Color strandColor, float strandValue)
    {
        Color[] colors = RESOURCESMANAGER != null ? RESOURCESMANAGER.hairColors : Array.Empty<Color>();
        if (colors.Length == 0) return;
        Color hair = At(colors, forcedID == -1 ? DATAMANAGER.GetSkinHairColor() : forcedID);
        foreach (MeshRenderer brow in eyebrows)
            if (brow != null && brow.sharedMaterials.Length > 0 && brow.sharedMaterials[0] is Material m0) m0.color = hair;
        if (hairsObject == null) return;
        foreach (MeshRenderer r in hairsObject.GetComponentsInChildren<MeshRenderer>(true))
            foreach (Material? m in r.sharedMaterials)
                if (m != null && m.name.StartsWith("Hair", StringComparison.Ordinal)) m.color = hair;
    }

    /// <summary>The skin colour: -1 the stored one, else that index.</summary>
    public void SetSkin(int forcedID)
    {
        Color[] colors = RESOURCESMANAGER != null ? RESOURCESMANAGER.skinColors : Array.Empty<Color>();
        if (colors.Length == 0) return;
        Color skin = At(colors, forcedID == -1 ? DATAMANAGER.GetSkinSkinColor() : forcedID);
        foreach (MeshRenderer? r in skinElements.Prepend(skinMR))
            if (r != null && r.sharedMaterials.Length > 0 && r.sharedMaterials[0] is Material m0) m0.color = skin;
    }

    /// <summary>The outfit: -1 the stored one on the player's avatar, else that one on the given figure.</summary>
    public void SetOutfit(int forcedID, Character? forcedCharacter)
    {
        if (_outfit != null) _outfit.DeleteOutfit();
        Character avatar = QZBehaviour.PLAYER != null && QZBehaviour.PLAYER.character != null ? QZBehaviour.PLAYER.character : this;
        Character wearer = forcedID == -1 || forcedCharacter == null ? avatar : forcedCharacter;
        var go = new GameObject("Outfit");
        go.transform.SetParent(wearer.transform, false);
        _outfit = go.AddComponent<Outfit>();
        _outfit.outfitIndex = forcedID == -1 ? DATAMANAGER.GetSkinOutfit() : forcedID;
        if (forcedID != -1) _outfit.forcedCharacter = forcedCharacter;
    }

    /// <summary>The back banner: -1 the stored choice in the player's faction, else shown for a faction id above 0 in its colours.</summary>
    public void SetBackBanner(int force)
    {
        if (backBanner == null) backBanner = BuildBanner();
        if (backBanner == null) return;
        if (force == -1)
        {
            bool shown = ADataManager.GetInt("Banner", 0) > 0;
            backBanner.gameObject.SetActive(shown);
            if (shown) backBanner.SetColors(null);
            return;
        }
        FactionManager.Faction? faction = force > 0 && FactionManager.Instance != null ? FactionManager.Instance.GetFaction(force) : null;
        backBanner.gameObject.SetActive(faction != null);
        if (faction != null) backBanner.SetColors(faction);
    }

    // A cloth hanging from the back anchor, its two materials the faction's colours.
    FactionColorElement? BuildBanner()
    {
        if (backPos == null) return null;
        var go = new GameObject("BackBanner");
        go.transform.SetParent(backPos, false);
        var cloth = new Material("BannerCloth", Color.white);
        var trim = new Material("BannerTrim", Color.gray);
        var flag = new GameObject("Cloth");
        flag.transform.SetParent(go.transform, false);
        flag.transform.localPosition = new Vector3(0f, -0.1f, -0.03f);
        flag.transform.localScale = new Vector3(0.34f, 0.5f, 0.03f);
        flag.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Cube);
        flag.AddComponent<MeshRenderer>().sharedMaterial = cloth;
        var pole = new GameObject("Pole");
        pole.transform.SetParent(go.transform, false);
        pole.transform.localPosition = new Vector3(0f, 0.17f, -0.03f);
        pole.transform.localScale = new Vector3(0.42f, 0.05f, 0.05f);
        pole.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Cube);
        pole.AddComponent<MeshRenderer>().sharedMaterial = trim;
        FactionColorElement element = go.AddComponent<FactionColorElement>();
        element.materials.Add(cloth);
        element.materialsDark.Add(trim);
        go.SetActive(false);
        return element;
    }
}
