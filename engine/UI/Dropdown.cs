/*
 * Keeps the index of the chosen option, shows that option in an optional caption, and builds a
 * temporary list of rows when tapped. The value setter, SetValueWithoutNotify and the rows all go
 * through Set, which limits the index, refreshes the caption and raises the event if asked. Show
 * creates the list under the root canvas, and AddItem gives it one button per option that calls
 * Set and then Hide. Rows are built from the options as they stand at each Show, and Hide destroys
 * them.
 */
namespace Engine;

/// <summary>
/// Picks one of a list of options. Tapping it opens the list under it (above everything else);
/// tapping an option picks it and closes the list, tapping outside closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>One entry of the list.</summary>
    [Serializable]
    public sealed class OptionData
    {
        public string text = "";
        public Sprite? image;

        public OptionData() { }
        public OptionData(string text, Sprite? image = null) { this.text = text; this.image = image; }
    }

    [SerializeField] int valueField;
    public List<OptionData> options = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;
    /// <summary>Shows the chosen option's image.</summary>
    public Image? captionImage;
    public GameEvent<int> onValueChanged = new();
    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float itemHeight = 60f;
    public int itemFontSize = 32;
    public Color listColor = new(0.15f, 0.15f, 0.18f, 0.96f);
    public Color itemTextColor = Color.white;

    GameObject? list;

    public int value
    {
        get => valueField;
        set => Set(value, true);
    }

    /// <summary>
    /// The field can still point to a list that was destroyed along with its canvas, so the
    /// object's own truth test is needed besides the null check.
    /// </summary>
    public bool isShowing => list is not null && list;

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        // Out-of-range values snap to the nearest option: with 3 options, 7 becomes 2 and -1
        // becomes 0. With no options the value is 0.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        // Setting the same index raises no event, but the caption is still refreshed because the
        // option's text or image may have been edited in place.
        if (v == valueField) { RefreshShownValue(); return; }
        valueField = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>Raises onValueChanged for the current value again (after the options changed, say).</summary>
    public void NotifyValueChanged() => onValueChanged.Invoke(valueField);

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // The options list is public and can shrink without valueField following, so the index is
        // checked again here. Out of range, the caption text is emptied and its image disabled.
        OptionData? o = valueField >= 0 && valueField < options.Count ? options[valueField] : null;
        if (captionText is not null && captionText) captionText.text = o?.text ?? "";
        if (captionImage is not null && captionImage)
        {
            captionImage.sprite = o?.image;
            captionImage.enabled = o?.image is not null;
        }
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (string t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> items)
    {
        options.AddRange(items);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Written directly instead of through Set, so clearing raises no event even if the value
        // changes.
        valueField = 0;
        RefreshShownValue();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (isShowing) Hide(); else Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (isShowing || !isActiveAndEnabled || options.Count == 0) return;
        Canvas? root = GetComponentInParent<Canvas>()?.rootCanvas;
        if (root is null) return;
        list = new GameObject("Dropdown List", typeof(RectTransform));
        list.transform.SetParent(root.transform, false);
        var layer = list.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = 30000;
        var full = (RectTransform)list.transform;
        full.anchorMin = Vector2.Zero;
        full.anchorMax = Vector2.One;
        full.sizeDelta = Vector2.Zero;
        full.anchoredPosition = Vector2.Zero;
        // A clear blocker over the whole canvas closes the list on a tap outside it.
        var blocker = list.AddComponent<Image>();
        blocker.color = Color.clear;
        list.AddComponent<Button>().onClick.AddListener(Hide, this);

        var panel = new GameObject("Items", typeof(RectTransform), typeof(Image));
        panel.transform.SetParent(list.transform, false);
        panel.GetComponent<Image>()!.color = listColor;
        var prt = (RectTransform)panel.transform;
        var own = (RectTransform)transform;
        Vector3[] corners = own.GetWorldCorners();
        // The panel has a different parent from the dropdown, so the dropdown's bottom corners go
        // through world space into the list's local space to give the panel matching width and
        // position.
        Vector3 bottomLeft = full.InverseTransformPoint(corners[0]);
        Vector3 bottomRight = full.InverseTransformPoint(corners[3]);
        // A top-left pivot makes the panel hang down from the dropdown's bottom-left corner; five
        // options at 60 units make it 300 high.
        prt.pivot = new Vector2(0f, 1f);
        prt.sizeDelta = new Vector2(bottomRight.X - bottomLeft.X, itemHeight * options.Count);
        prt.anchoredPosition = new Vector2(bottomLeft.X, bottomLeft.Y);
        for (int i = 0; i < options.Count; i++) AddItem(prt, i);
    }

    void AddItem(RectTransform panel, int index)
    {
        var item = new GameObject($"Item {index}: {options[index].text}", typeof(RectTransform), typeof(Image), typeof(Button));
        item.transform.SetParent(panel, false);
        var rt = (RectTransform)item.transform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0f, itemHeight);
        // Offsets run downwards from the panel's top edge: at 60 units a row, index 2 sits at
        // -120.
        rt.anchoredPosition = new Vector2(0f, -itemHeight * index);
        item.GetComponent<Image>()!.color = index == valueField ? new Color(1f, 1f, 1f, 0.15f) : Color.clear;
        // The lambda captures this call's own index parameter, so each row keeps its number;
        // capturing the loop counter in Show would leave them all sharing its final value. Picking
        // the current option just closes the list, without an event.
        item.GetComponent<Button>()!.onClick.AddListener(() => { Set(index, true); Hide(); }, this);
        var label = new GameObject("Label", typeof(RectTransform), typeof(Text));
        label.transform.SetParent(rt, false);
        var lrt = (RectTransform)label.transform;
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = Vector2.One;
        // The anchors stretch over the row, so this is relative to the row's size and leaves the
        // label 24 units narrower.
        lrt.sizeDelta = new Vector2(-24f, 0f);
        var text = label.GetComponent<Text>()!;
        text.text = options[index].text;
        text.fontSize = itemFontSize;
        text.color = itemTextColor;
        text.alignment = TextAnchor.MiddleLeft;
        text.raycastTarget = false;
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (list is not null && list) Destroy(list);
        // Cleared at once so isShowing turns false here, whenever the destruction takes effect,
        // and a later Show can build a new list.
        list = null;
    }

    protected internal override void OnActiveChanged(bool isActive)
    {
        base.OnActiveChanged(isActive);
        // The open list is a child of the root canvas, not of the dropdown, so it would stay on
        // screen after the dropdown goes inactive unless closed here.
        if (isActive) RefreshShownValue();
        else Hide();
    }
}
