namespace Kelvane;

/// <summary>
/// The sliding window of the collection's filters: the toggles grouped by kind in a scrolling list,
/// the search button (usable only while the toggles describe a new search) and the clear button.
/// </summary>
public class DexFiltersWindow : QZBehaviour
{
    public RectTransform? rt;
    public Button? bSearch;
    public Button? bClear;
    /// <summary>The template and parent the world toggles were built from; kept for the layout.</summary>
    public FilterToggleImage? pfToggleImage;
    public Transform? biomeTogglesParent;
    public Scrollbar? scrollbar;
    public FilterToggle[] _toggles = Array.Empty<FilterToggle>();

    public override void Awake()
    {
        base.Awake();
        _toggles = GetComponentsInChildren<FilterToggle>();
    }

    public override void Start()
    {
        if (bSearch != null) bSearch.onClick.AddListener(() =>
        {
            if (DexFilterManager.instance != null) DexFilterManager.instance.ApplyFilters(false);
            UpdateUI();
        }, this);
        if (bClear != null) bClear.onClick.AddListener(() =>
        {
            ClearToggles();
            if (DexFilterManager.instance != null) DexFilterManager.instance.ApplyFilters(false);
            UpdateUI();
        }, this);
        InvokeCallback(0.1f, () => { if (scrollbar != null) scrollbar.value = 1f; });
        UpdateUI();
    }

    /// <summary>The search button is usable exactly while the toggles describe another search than the grid shows.</summary>
    public void UpdateUI()
    {
        if (bSearch != null) bSearch.interactable = DexFilterManager.instance != null && DexFilterManager.instance.CanApplyFilters();
    }

    /// <summary>Switches every toggle off; each switch tells the manager, which clears its flag.</summary>
    public void ClearToggles()
    {
        foreach (FilterToggle t in _toggles)
            if (t != null && t.toggle != null && t.toggle.isOn) t.toggle.isOn = false;
    }
}
