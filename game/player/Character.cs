namespace Kelvane;

/// <summary>
/// A human figure (the player's avatar, previews, generated opponents, leaderboard figures): its
/// hair, body and face parts, the anchors clothes, weapons and tools attach to, its back banner,
/// the outfit it wears and its animator. At creation it dresses itself in the player's stored
/// look; figures that show someone else are dressed again with forced indices by whoever spawns
/// them. The player's avatar also receives the melee attack clips' events.
/// </summary>
public class Character : QZBehaviour
{
    const string AnimCanStartAttack = "CanStartAttack";
    const float HeavyHit = 1.5f;
    // Two colours are the same strand kind when their channels differ by less than this, squared.
    const float SameColorEpsilon = 0.0000000001f;

    /// <summary>Strand colours of the stored strand kinds 1 and 2; kind 0 (and any other) is clear.</summary>
    public static readonly Color StrandWhite = new(1f, 1f, 1f, 1f), StrandBlack = new(0f, 0f, 0f, 1f), StrandNone = new(0f, 0f, 0f, 0f);
    /// <summary>How far the strands are blended toward their colour on the player's avatar.</summary>
    public const float StrandBlend = 0.33f;

    /// <summary>The current hair model; replaced by <see cref="SetHair"/>.</summary>
    public GameObject? hairsObject;
    /// <summary>The banner on the back, in a faction's colours.</summary>
    public FactionColorElement? backBanner;
    /// <summary>Coloured with the hair colour.</summary>
    public MeshRenderer[] eyebrows = Array.Empty<MeshRenderer>();
    /// <summary>The torso; its materials are the body's: 0 skin, 1 T-shirt, 2 trousers, 3 boots, shared by every body part.</summary>
    public MeshRenderer? skinMR;
    /// <summary>The other body parts, drawn with the same shared materials.</summary>
    public MeshRenderer[] skinElements = Array.Empty<MeshRenderer>();
    /// <summary>Bone anchors for clothes.</summary>
    public Transform? neckPos, hipsPos, shoulderRPos, shoulderLPos, headPos;
    /// <summary>Hand anchors a weapon or a tool is held at.</summary>
    public Transform? rightHandPos, leftHandPos;
    /// <summary>Where a banner hangs on the back.</summary>
    public Transform? backPos;
    /// <summary>The body object: the skeleton with every body part under it.</summary>
    public GameObject? body;

    Outfit? _outfit;
    Animator? _animator;

    /// <summary>The worn clothes set, replaced by <see cref="SetOutfit"/>.</summary>
    public Outfit? outfit => _outfit;
    /// <summary>The figure's animator, found at creation.</summary>
    public Animator? animator => _animator;

    /// <summary>True for the figure the player plays.</summary>
    public bool isPlayerAvatar => PLAYER != null && PLAYER.character == this;

    public override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>(true);
        OwnBodyMaterials();
        SetCharacter();
    }

    // The body parts share four materials so one colour dresses every part; a copy of a figure
    // would share its template's, so each figure takes its own before it is dressed.
    void OwnBodyMaterials()
    {
        if (skinMR == null) return;
        Material?[] shared = skinMR.sharedMaterials;
        var own = new Material?[shared.Length];
        for (int i = 0; i < shared.Length; i++) own[i] = shared[i] is Material m ? new Material(m) { name = m.name } : null;
        foreach (MeshRenderer r in skinElements.Append(skinMR))
        {
            if (r == null) continue;
            var mine = (Material?[])r.sharedMaterials.Clone();
            for (int i = 0; i < mine.Length; i++)
            {
                int at = Array.IndexOf(shared, mine[i]);
                if (at >= 0) mine[i] = own[at];
            }
            r.sharedMaterials = mine;
        }
    }

    // ---- The look ----

    /// <summary>Dresses this figure in the player's stored look.</summary>
    public void SetCharacter()
    {
        SetHair(-1);
        SetHairColor(-1, StrandColor(DATAMANAGER != null ? DATAMANAGER.GetSkinHairStrandColor() : 0), StrandBlend);
        SetOutfit(-1, null);
        SetSkin(-1);
        SetBackBanner(-1);
    }

    /// <summary>The colour of a stored strand kind: 1 white, 2 black, anything else clear.</summary>
    public static Color StrandColor(int kind) => kind switch { 1 => StrandWhite, 2 => StrandBlack, _ => StrandNone };

    /// <summary>The stored strand kind of a colour: 0 clear, 1 white, 2 black, -1 any other colour.</summary>
    public static int StrandKind(Color color)
    {
        if (SameColor(color, StrandNone)) return 0;
        if (SameColor(color, StrandWhite)) return 1;
        if (SameColor(color, StrandBlack)) return 2;
        return -1;
    }

    static bool SameColor(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < SameColorEpsilon;
    }

    /// <summary>Replaces the hair model: -1 the stored "Hair", else that index of the registry's hair models.</summary>
    public void SetHair(int forcedID)
    {
        GameObject[] models = RESOURCESMANAGER != null ? RESOURCESMANAGER.hairsObjects : Array.Empty<GameObject>();
        GameObject? model = Pick(models, forcedID == -1 ? Stored(d => d.GetSkinHair()) : forcedID, "hair model");
        if (model == null) return;
        Transform? parent = hairsObject != null ? hairsObject.transform.parent : headPos;
        Vector3 at = hairsObject != null ? hairsObject.transform.localPosition : Vector3.Zero;
        if (hairsObject != null) Destroy(hairsObject);
        GameObject hair = Instantiate(model, parent);
        hair.name = model.name;
        hair.transform.localPosition = at;
        hair.transform.localRotation = Quaternion.Identity;
        CharacterPreviewLayout.SetLayer(hair, gameObject.layer);
        hairsObject = hair;
    }

    /// <summary>
    /// Colours the eyebrows and the hair: -1 the stored "HairColor", else that index. Strands blend
    /// the hair colour toward the strand colour; only the player's avatar shows them and stores their kind.
    /// </summary>
    public void SetHairColor(int forcedID, Color strandColor, float strandValue)
    {
        bool avatar = isPlayerAvatar;
        if (avatar && DATAMANAGER != null && StrandKind(strandColor) is int kind and >= 0) DATAMANAGER.SetSkinHairStrandColor(kind);
        Color[] colors = RESOURCESMANAGER != null ? RESOURCESMANAGER.hairColors : Array.Empty<Color>();
        int index = forcedID == -1 ? Stored(d => d.GetSkinHairColor()) : forcedID;
        if (!TryPick(colors, index, "hair colour", out Color hair)) return;
        foreach (MeshRenderer eyebrow in eyebrows)
            if (eyebrow != null) eyebrow.material.color = hair;
        if (hairsObject == null) return;
        bool showStrands = avatar && !SameColor(strandColor, StrandNone);
        Color strand = Color.Lerp(hair, strandColor, Mathf.Clamp01(strandValue));
        foreach (MeshRenderer r in hairsObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            Material[] materials = r.materials;
            Material? main = materials.FirstOrDefault(m => m.name.StartsWith("Hair", StringComparison.Ordinal));
            if (main != null) main.color = hair;
            Material? strands = materials.FirstOrDefault(m => m.name.StartsWith("Strand", StringComparison.Ordinal));
            if (strands == null) continue;
            r.enabled = showStrands;
            if (showStrands) strands.color = strand;
        }
    }

    /// <summary>
    /// Replaces the worn outfit: -1 the stored "Outfit" on this figure, else that index on
    /// <paramref name="forcedCharacter"/>, whose owner the new outfit records.
    /// </summary>
    public void SetOutfit(int forcedID, Character? forcedCharacter)
    {
        if (_outfit != null) _outfit.DeleteOutfit();
        _outfit = null;
        Outfit[] outfits = RESOURCESMANAGER != null ? RESOURCESMANAGER.outfits : Array.Empty<Outfit>();
        bool stored = forcedID == -1;
        // The stored outfit dresses the figure it is asked of: every figure wakes in the player's
        // look, and a preview must not hang a second set of clothes on the avatar.
        Character wearer = stored || forcedCharacter == null ? this : forcedCharacter;
        Outfit? template = Pick(outfits, stored ? Stored(d => d.GetSkinOutfit()) : forcedID, "outfit");
        if (template == null) return;
        Outfit worn = Instantiate(template, wearer.transform);
        worn.name = template.name;
        worn.forcedCharacter = wearer;
        _outfit = worn;
    }

    /// <summary>Colours the skin: -1 the stored "SkinColor", else that index of the registry's skin colours.</summary>
    public void SetSkin(int forcedID)
    {
        Color[] colors = RESOURCESMANAGER != null ? RESOURCESMANAGER.skinColors : Array.Empty<Color>();
        if (!TryPick(colors, forcedID == -1 ? Stored(d => d.GetSkinSkinColor()) : forcedID, "skin colour", out Color skin)) return;
        if (skinMR != null && skinMR.sharedMaterials.Length > 0 && skinMR.sharedMaterials[0] != null) skinMR.sharedMaterials[0]!.color = skin;
        foreach (MeshRenderer r in skinElements)
            if (r != null && r.sharedMaterials.Length > 0 && r.sharedMaterials[0] != null) r.sharedMaterials[0]!.color = skin;
    }

    /// <summary>
    /// Dresses this figure in a look of its own, by index in the registry's lists (an NPC, a
    /// trainer): hair without strands, skin, an outfit worn by this figure in the given clothes
    /// colours (an index outside the colour lists keeps the outfit's own), and no back banner.
    /// </summary>
    public void Dress(int hair, int hairColor, int skin, int outfitID, int clothesColorA, int clothesColorB)
    {
        SetHair(hair);
        SetHairColor(hairColor, StrandNone, 0f);
        SetSkin(skin);
        SetOutfit(outfitID, this);
        SetBackBanner(0);
        ResourcesManager? registry = RESOURCESMANAGER;
        if (_outfit == null || registry == null) return;
        if (clothesColorA >= 0 && clothesColorA < registry.clothesAColors.Length) _outfit.forcedColorA = registry.clothesAColors[clothesColorA];
        if (clothesColorB >= 0 && clothesColorB < registry.clothesBColors.Length) _outfit.forcedColorB = registry.clothesBColors[clothesColorB];
    }

    /// <summary>
    /// The back banner: -1 shown when the stored "Banner" is above 0, in the player's faction's
    /// colours; else shown when <paramref name="force"/> is above 0, in that faction's colours.
    /// </summary>
    public void SetBackBanner(int force)
    {
        if (backBanner == null) return;
        bool stored = force == -1;
        bool show = stored ? ADataManager.GetInt("Banner", 0) > 0 : force > 0;
        backBanner.gameObject.SetActive(show);
        if (!show) return;
        if (stored) backBanner.SetColors(null);
        else if (FactionManager.Instance != null) backBanner.SetColors(FactionManager.Instance.GetFaction(force));
    }

    /// <summary>Rebinds the player's avatar's animator, whichever figure this is.</summary>
    public void ResetAnimator()
    {
        Character? avatar = PLAYER != null ? PLAYER.character : null;
        if (avatar != null && avatar.animator != null) avatar.animator.Rebind();
    }

    // ---- Melee attack events ----

    /// <summary>The attack clip has begun a combo: no new attack starts until it ends.</summary>
    public void StartCombo()
    {
        if (_animator != null) _animator.SetBool(AnimCanStartAttack, false);
    }

    /// <summary>The combo is over: the next attack may start.</summary>
    public void EndCombo()
    {
        if (_animator != null) _animator.SetBool(AnimCanStartAttack, true);
    }

    /// <summary>
    /// A blow of the held weapon lands: every creature of the map within its reach takes the
    /// player's force plus the weapon's bonus, times the multiplier; the weapon wears by one.
    /// Nothing in reach, nothing happens: no shake, no wear.
    /// </summary>
    public void Hit(float damageMultiplier)
    {
        Player? owner = PLAYER;
        PlayerWeapon? slot = owner != null ? owner.playerWeapon : null;
        Weapon? weapon = slot != null && slot.actualWeapon != null ? slot.actualWeapon : null;
        if (owner == null || slot == null || weapon == null) return;
        Map? map = GAME != null ? GAME.map : null;
        if (map == null) return;
        Vector3 here = owner.transform.position;
        var struck = new List<Monster>();
        foreach (Entity entity in map.monsters)
            if (entity is Monster mon && mon != null && Vector3.Distance(here, mon.transform.position) <= weapon.range)
                struck.Add(mon);
        if (struck.Count == 0) return;

        if (CAM != null)
        {
            if (damageMultiplier <= HeavyHit) CAM.CamShakeLight();
            else CAM.CamShakeHeavy();
        }
        float damage = (owner.force + weapon.bonusDamage) * damageMultiplier;
        Debug.Log(FormattableString.Invariant($"[Character] blow x{damageMultiplier}: {struck.Count} creature(s) struck for {damage}"));
        GameObject? hitFx = weapon.fxHit.Length > 0 ? weapon.fxHit[0] : null;
        foreach (Monster mon in struck)
        {
            if (hitFx != null) Spawn(hitFx, mon.transform.position + Vector3.UnitY * mon.GetColliderHeight(), map);
            mon.TakeDamage(damage, owner, false);
        }
        if (damageMultiplier > HeavyHit && owner.monTarget != null && weapon.fxHit.Length > 1 && weapon.fxHit[1] != null)
            Spawn(weapon.fxHit[1], owner.monTarget.transform.position + Vector3.UnitY * 0.2f, map);
        slot.UseActualWeapon();
    }

    static void Spawn(GameObject template, Vector3 at, Map map)
    {
        GameObject fx = Instantiate(template, at, template.transform.rotation, map.transform);
        fx.SetActive(true);
    }

    // ---- Lists ----

    static int Stored(Func<DataManager, int> read) => DATAMANAGER != null ? read(DATAMANAGER) : 0;

    // A stored index the list doesn't have (an older save, a shortened list) dresses the first entry.
    T? Pick<T>(T[] list, int index, string what) where T : class
    {
        if (list.Length == 0) return null;
        if (index >= 0 && index < list.Length) return list[index];
        Debug.LogWarning($"[Character] no {what} {index} among {list.Length}; wearing the first");
        return list[0];
    }

    bool TryPick(Color[] list, int index, string what, out Color color)
    {
        color = Color.white;
        if (list.Length == 0) return false;
        if (index < 0 || index >= list.Length)
        {
            Debug.LogWarning($"[Character] no {what} {index} among {list.Length}; wearing the first");
            index = 0;
        }
        color = list[index];
        return true;
    }
}
