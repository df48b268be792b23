namespace Engine;

/// <summary>
/// Base of the layout groups: places the active children of its object (in sibling order, skipping
/// inactive ones and those that ignore layout) inside its rectangle less the padding, and reports
/// the size that arrangement needs, so fitters and parent groups can use it.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutController, ILayoutElement
{
    [SerializeField] RectOffset paddingValue = new();
    [SerializeField] TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    public RectOffset padding
    {
        get => paddingValue;
        set => SetProperty(ref paddingValue, value ?? new RectOffset());
    }

    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set => SetProperty(ref childAlignmentValue, value);
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Sets a setting and, when it changed, queues this group for the next layout pass.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (UIChanges.Assign(ref field, value)) UILayout.Mark(this);
    }

    /// <summary>The children that take part, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (Transform t in transform.Children)
            if (t is RectTransform rt && !rt.destroyed && rt.gameObject.activeSelf && !LayoutUtility.IgnoresLayout(rt)) list.Add(rt);
        return list;
    }

    public abstract void SetLayout();

    /// <summary>Min, preferred and flexible size of the arrangement on an axis.</summary>
    protected abstract (float min, float preferred, float flexible) Calculate(int axis);

    /// <summary>Where content of a size starts on an axis, measured from the left or top edge, after alignment.</summary>
    protected float StartOffset(int axis, float contentSize)
    {
        Vector2 size = rectTransform.rect.size;
        float available = UIMath.At(size, axis) - (axis == 0 ? padding.horizontal : padding.vertical);
        (float h, float v) = TextLayout.Fractions(childAlignment);
        float fraction = axis == 0 ? h : v;
        return (axis == 0 ? padding.left : padding.top) + (available - contentSize) * fraction;
    }

    /// <summary>The alignment fraction on an axis (0 left/top, 1 right/bottom).</summary>
    protected float AlignmentOnAxis(int axis)
    {
        (float h, float v) = TextLayout.Fractions(childAlignment);
        return axis == 0 ? h : v;
    }

    /// <summary>Places a child's edge at a distance from the left (x) or top (y) edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        float s = size ?? UIMath.At(child.rect.size, axis);
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, s);
    }

    public float minWidth => Calculate(0).min;
    public float preferredWidth => Calculate(0).preferred;
    public float flexibleWidth => Calculate(0).flexible;
    public float minHeight => Calculate(1).min;
    public float preferredHeight => Calculate(1).preferred;
    public float flexibleHeight => Calculate(1).flexible;
    public int layoutPriority => 0;

    protected internal override void OnAttached()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        UISystem.Ensure();
        UILayout.Mark(this);
    }

    protected internal override void OnActiveChanged(bool active) => UILayout.Mark(this);

    protected internal override void OnDetached() => UILayout.Mark(this);
}
