using System.Runtime.CompilerServices;

namespace Kelvane;

/// <summary>
/// The collection's filters and sort orders: five sets of flags chosen with the toggles of a sliding
/// window hide grid cells, and the order dropdown rearranges the cells under their parent (the
/// grid's layout follows the sibling order). Filters only show and hide; hidden cells keep their
/// places in the order.
/// </summary>
public class DexFilterManager : QZBehaviour
{
    [Flags]
    public enum StatusFilter { Unknown = 1, Unlocked = 2, Owned = 4 }

    /// <summary>The worlds; each flag's name is its world's name with the spaces taken out.</summary>
    [Flags]
    public enum BiomeFilter
    {
        RockwoodForest = 1, UlahoBeach = 2, DigreedMountain = 4, Lostland = 8, Heaven = 16, PharahaDesert = 32,
        GoriyeahJungle = 64, FlowerMeadow = 128, HauntedMarshes = 256, Limbo = 512, TheDepths = 1024,
        AncestralWorld = 2048, Cave = 4096, Expedition = 8192,
    }

    [Flags]
    public enum StarFilter { One = 1, Two = 2, Three = 4, Four = 8, Five = 16 }

    [Flags]
    public enum TypeFilter { Baby = 1, Normal = 2, Evolved = 4, SuperEvolved = 8, Legendary = 16 }

    [Flags]
    public enum MountFilter { Grounded = 1, Flying = 2 }

    /// <summary>What the toggles describe: one set of each kind; two searches are equal when all five sets are.</summary>
    public readonly record struct Search(StatusFilter status, BiomeFilter biome, StarFilter star, TypeFilter type, MountFilter mount)
    {
        public bool IsEmpty => status == 0 && biome == 0 && star == 0 && type == 0 && mount == 0;
    }

    /// <summary>The sort orders, by their index in the dropdown.</summary>
    public const int ORDER_DEX = 0, ORDER_FOUND = 1, ORDER_NAME = 2, ORDER_STARS = 3, ORDER_FORCE = 4, ORDER_HP = 5, ORDER_SPEED = 6;

    /// <summary>The error line of an order the dropdown does not have.</summary>
    public const string INVALID_ORDER_LOG = "Dex Filter : Tried filtering an ";

    public static DexFilterManager? instance;

    static DexFilterManager() => GameLoop.Resetting += () => instance = null;

    public Button? bFilter;
    public Dropdown? ddOrderBy;
    public DexFiltersWindow? filtersWindow;
    /// <summary>The window's anchored position while closed and while open.</summary>
    public Vector2 windowStartPos, windowEndPos;

    /// <summary>The working sets; the values they start with are the first search.</summary>
    public StatusFilter statusFilter;
    public BiomeFilter biomeFilter;
    public StarFilter starFilter;
    public TypeFilter typeFilter;
    public MountFilter mountFilter;

    /// <summary>The mark on the filter button, shown while the grid shows a search (some cells may be hidden).</summary>
    public GameObject? filterBadge;

    /// <summary>The grid filtered and sorted; the HUD's collection screen unless set before the creation step.</summary>
    public IDexGrid? menuMonsters;

    public bool _isWindowOpened;
    /// <summary>The search last applied to the grid, and the one the toggles describe now.</summary>
    public Search _lastSearch, _currentSearch;

    string[]? _orderKeys;

    public override void Awake()
    {
        base.Awake();
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        EnableWindow(false, false);
        if (bFilter != null) bFilter.onClick.AddListener(() => EnableWindow(!_isWindowOpened, true), this);
        if (menuMonsters == null && GAME != null && GAME.menuGame != null && GAME.menuGame.menuMonsters is IDexGrid grid)
            menuMonsters = grid;
    }

    public override void OnEnable()
    {
        ApplyFilters(true);
        // Raising the current order again sorts the grid as it stands now.
        if (ddOrderBy != null) ddOrderBy.NotifyValueChanged();
    }

    public override void Start()
    {
        if (ddOrderBy != null) ddOrderBy.onValueChanged.AddListener(ApplySorting, this);
        _currentSearch = new Search(statusFilter, biomeFilter, starFilter, typeFilter, mountFilter);
        _lastSearch = _currentSearch;
        TranslateDropDown();
        var i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        if (i18n != null) i18n.onChange.AddListener(TranslateDropDown, this);
    }

    public override void OnDestroy()
    {
        // A scene loaded again brings its own manager, which must not find this one still in place.
        if (ReferenceEquals(instance, this)) instance = null;
        base.OnDestroy();
    }

    // ---- The window ----

    /// <summary>Opens or closes the filter window, sliding over half a second or at once.</summary>
    public void EnableWindow(bool enable, bool animate)
    {
        _isWindowOpened = enable;
        RectTransform? rt = filtersWindow != null ? filtersWindow.rt : null;
        if (rt == null) return;
        Vector2 target = enable ? windowEndPos : windowStartPos;
        Tweens.Kill(rt);
        if (animate)
            Tweens.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, target, 0.5f).SetEase(Ease.OutQuad).SetTarget(rt);
        else
            rt.anchoredPosition = target;
    }

    // ---- The search ----

    /// <summary>One toggle changed: its flag joins or leaves the set of its kind.</summary>
    public void FilterChanged(FilterToggle toggle, bool value)
    {
        switch (toggle.toggleType)
        {
            case FilterToggle.ToggleType.Status:
                ApplyFlag(ref statusFilter, toggle.statusFilter, value);
                _currentSearch = _currentSearch with { status = statusFilter };
                break;
            case FilterToggle.ToggleType.Biomes:
                ApplyFlag(ref biomeFilter, toggle.biomeFilter, value);
                _currentSearch = _currentSearch with { biome = biomeFilter };
                break;
            case FilterToggle.ToggleType.Stars:
                ApplyFlag(ref starFilter, toggle.starFilter, value);
                _currentSearch = _currentSearch with { star = starFilter };
                break;
            case FilterToggle.ToggleType.Type:
                ApplyFlag(ref typeFilter, toggle.typeFilter, value);
                _currentSearch = _currentSearch with { type = typeFilter };
                break;
            case FilterToggle.ToggleType.Mount:
                ApplyFlag(ref mountFilter, toggle.mountFilter, value);
                _currentSearch = _currentSearch with { mount = mountFilter };
                break;
        }
        if (filtersWindow != null) filtersWindow.UpdateUI();
    }

    /// <summary>Sets or clears a flag in a set of any of the five kinds.</summary>
    public static void ApplyFlag<T>(ref T set, T flag, bool value) where T : unmanaged, Enum
    {
        int bits = Unsafe.As<T, int>(ref set);
        int bit = Unsafe.As<T, int>(ref flag);
        bits = value ? bits | bit : bits & ~bit;
        set = Unsafe.As<int, T>(ref bits);
    }

    /// <summary>The toggles describe another search than the one the grid shows.</summary>
    public bool CanApplyFilters() => _currentSearch != _lastSearch;

    /// <summary>Shows the cells that pass every chosen kind of filter; unforced, only when the search changed.</summary>
    public void ApplyFilters(bool force)
    {
        if (_currentSearch == _lastSearch && !force) return;
        if (menuMonsters != null)
        {
            bool showAll = _currentSearch.IsEmpty;
            foreach (IDexCell cell in menuMonsters.DexCells)
                if (CellObject(cell) is { } go) go.SetActive(showAll || Passes(cell));
        }
        _lastSearch = _currentSearch;
        if (filterBadge != null) filterBadge.SetActive(!_lastSearch.IsEmpty);
    }

    bool Passes(IDexCell cell)
    {
        int id = cell.DexMonsterID;
        return CheckStatus(id) != -1 && CheckBiome(id) != -1 && CheckStars(id) != -1
            && CheckType(cell, id) != -1 && CheckMount(id) != -1;
    }

    // Each check: 0 when its set is empty, 1 when the species passes, -1 when it fails.

    public int CheckStatus(int monsterId)
    {
        StatusFilter set = _currentSearch.status;
        if (set == 0) return 0;
        bool seen = DATAMANAGER.CheckMonsterUnlock(monsterId);
        bool owned = DATAMANAGER.CheckMonsterOwned(monsterId);
        bool pass = (set.HasFlag(StatusFilter.Owned) && owned)
            || (set.HasFlag(StatusFilter.Unlocked) && seen && !owned)
            || (set.HasFlag(StatusFilter.Unknown) && !seen);
        return pass ? 1 : -1;
    }

    public int CheckBiome(int monsterId)
    {
        BiomeFilter set = _currentSearch.biome;
        if (set == 0) return 0;
        Monster? species = Species(monsterId);
        bool trace = GAME != null && GAME.isDebug;
        foreach (BiomeFilter flag in BiomeFlags)
        {
            if ((set & flag) == 0) continue;
            if (trace) Debug.Log("AFR : " + flag);
            if (species == null) continue;
            foreach (WorldsAppearances world in species.worldsAppearances)
                if (world != null && IsWorldOf(flag, world.worldName)) return 1;
        }
        return -1;
    }

    public int CheckStars(int monsterId)
    {
        StarFilter set = _currentSearch.star;
        if (set == 0) return 0;
        if (!DATAMANAGER.CheckMonsterOwned(monsterId)) return -1;
        int stars = DATAMANAGER.GetStarCount(monsterId, false);
        if (stars < 1 || stars > 5) return -1;
        return (set & (StarFilter)(1 << (stars - 1))) != 0 ? 1 : -1;
    }

    public int CheckType(IDexCell ui, int monsterId)
    {
        TypeFilter set = _currentSearch.type;
        if (set == 0) return 0;
        Monster? species = Species(monsterId);
        bool pass = species != null && ((set.HasFlag(TypeFilter.Baby) && species.isBaby)
            || (set.HasFlag(TypeFilter.Normal) && species.monsterEvolution != null)
            || (set.HasFlag(TypeFilter.Evolved) && species.monsterEvolution == null)
            || (set.HasFlag(TypeFilter.SuperEvolved) && DATAMANAGER.GetSuperEvolve(monsterId)));
        if (!pass && set.HasFlag(TypeFilter.Legendary) && ui != null) pass = ui.HasLegendaryMark;
        return pass ? 1 : -1;
    }

    public int CheckMount(int monsterId)
    {
        MountFilter set = _currentSearch.mount;
        if (set == 0) return 0;
        Monster? species = Species(monsterId);
        bool pass = species != null && species.isMountable
            && ((set.HasFlag(MountFilter.Flying) && species.isFlying) || (set.HasFlag(MountFilter.Grounded) && !species.isFlying));
        return pass ? 1 : -1;
    }

    /// <summary>
    /// The world word each world flag stands for, as the roster and the map names write it; the
    /// expedition flag has none.
    /// </summary>
    public static readonly IReadOnlyDictionary<BiomeFilter, string> BiomeWorldWords = new Dictionary<BiomeFilter, string>
    {
        [BiomeFilter.RockwoodForest] = "Forest", [BiomeFilter.UlahoBeach] = "Beach", [BiomeFilter.DigreedMountain] = "Snow",
        [BiomeFilter.Lostland] = "Lava", [BiomeFilter.Heaven] = "Heaven", [BiomeFilter.PharahaDesert] = "Desert",
        [BiomeFilter.GoriyeahJungle] = "Jungle", [BiomeFilter.FlowerMeadow] = "Flower", [BiomeFilter.HauntedMarshes] = "Marshes",
        [BiomeFilter.Limbo] = "Dark", [BiomeFilter.TheDepths] = "Deep", [BiomeFilter.AncestralWorld] = "Antic", [BiomeFilter.Cave] = "Cave",
    };

    /// <summary>
    /// A world record names the flag's world when its name without spaces is the flag's name (a
    /// name of several words matches the flag of the words joined), or when it is the world's word.
    /// </summary>
    public static bool IsWorldOf(BiomeFilter flag, string worldName)
    {
        if (string.IsNullOrEmpty(worldName)) return false;
        if (string.Equals(worldName.Replace(" ", ""), flag.ToString(), StringComparison.Ordinal)) return true;
        return BiomeWorldWords.TryGetValue(flag, out string? word) && string.Equals(worldName, word, StringComparison.Ordinal);
    }

    static readonly BiomeFilter[] BiomeFlags = Enum.GetValues<BiomeFilter>().OrderBy(f => (int)f).ToArray();

    static Monster? Species(int monsterId)
        => RESOURCESMANAGER != null && RESOURCESMANAGER.monsterPrefabs.Count > 0 ? RESOURCESMANAGER.GetMonster(monsterId) : null;

    // ---- The orders ----

    /// <summary>Puts the grid's cells in one of the seven orders; descending orders keep dex order between equals.</summary>
    public void ApplySorting(int value)
    {
        if (value < ORDER_DEX || value > ORDER_SPEED)
        {
            Debug.LogError($"[DexFilterManager] {INVALID_ORDER_LOG}unknown order {value}; the grid keeps its order");
            return;
        }
        if (menuMonsters == null) return;
        IReadOnlyList<IDexCell> cells = menuMonsters.DexCells;
        IEnumerable<IDexCell> order = value switch
        {
            ORDER_FOUND => cells.OrderBy(c => DATAMANAGER.CheckMonsterOwned(c.DexMonsterID) ? 0 : DATAMANAGER.CheckMonsterUnlock(c.DexMonsterID) ? 1 : 2),
            ORDER_NAME => menuMonsters.DexCellsByName,
            ORDER_STARS => cells.OrderByDescending(c => DATAMANAGER.GetStarCount(c.DexMonsterID, false)),
            ORDER_FORCE => cells.OrderByDescending(c => Species(c.DexMonsterID) is { } s ? s.force + DATAMANAGER.BonusForce(s) : 0f),
            ORDER_HP => cells.OrderByDescending(c => Species(c.DexMonsterID) is { } s ? s.hp + DATAMANAGER.BonusHP(s) : 0f),
            ORDER_SPEED => menuMonsters.DexCellsBySpeed,
            _ => cells,
        };
        int index = 0;
        foreach (IDexCell cell in order.ToList())
        {
            if (CellObject(cell) is { } go) go.transform.SetSiblingIndex(index);
            index++;
        }
    }

    // A cell destroyed with the grid reads as none.
    static GameObject? CellObject(IDexCell? cell)
    {
        if (cell is null || (cell is Object o && o == null)) return null;
        GameObject go = cell.gameObject;
        return go != null ? go : null;
    }

    /// <summary>The dropdown's options in the player's language (each option's first text is its key).</summary>
    public void TranslateDropDown()
    {
        if (ddOrderBy == null) return;
        if (_orderKeys == null || _orderKeys.Length != ddOrderBy.options.Count)
            _orderKeys = ddOrderBy.options.Select(o => o.text).ToArray();
        for (int i = 0; i < _orderKeys.Length; i++) ddOrderBy.options[i].text = LayoutKit.Tr(_orderKeys[i]);
        ddOrderBy.RefreshShownValue();
    }
}
