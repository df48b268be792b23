/*
 * Stacks children along a main axis chosen by isVertical and fits them individually on the other
 * axis. ChildSizes gives each child's min, preferred and flexible size; Calculate combines these
 * into the group's own totals, and SetLayout uses them again to place the children, first across
 * and then along. Axis 0 is width and axis 1 is height throughout. LayOutAlong calls Calculate for
 * its totals, so both must treat spacing and padding the same way.
 */
namespace Engine;

/// <summary>
/// Lines its children up along one axis with spacing. With child size control on, it sizes them
/// from their min/preferred/flexible sizes (and force-expand shares out the spare room); otherwise
/// it only places them, aligning each within its slot.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] float spacingValue;
    [SerializeField] bool childControlWidthValue = true;
    [SerializeField] bool childControlHeightValue = true;
    [SerializeField] bool childForceExpandWidthValue = true;
    [SerializeField] bool childForceExpandHeightValue = true;
    [SerializeField] bool reverseArrangementValue;

    public float spacing { get => spacingValue; set => SetProperty(ref spacingValue, value); }
    public bool childControlWidth { get => childControlWidthValue; set => SetProperty(ref childControlWidthValue, value); }
    public bool childControlHeight { get => childControlHeightValue; set => SetProperty(ref childControlHeightValue, value); }
    public bool childForceExpandWidth { get => childForceExpandWidthValue; set => SetProperty(ref childForceExpandWidthValue, value); }
    public bool childForceExpandHeight { get => childForceExpandHeightValue; set => SetProperty(ref childForceExpandHeightValue, value); }
    /// <summary>Lay the children out from the last to the first.</summary>
    public bool reverseArrangement { get => reverseArrangementValue; set => SetProperty(ref reverseArrangementValue, value); }

    protected abstract bool isVertical { get; }

    bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    (float min, float preferred, float flexible) ChildSizes(RectTransform child, int axis)
    {
        // A child whose size is not controlled counts with its current size as both min and
        // preferred. Force-expand then widens only its slot, not the child.
        if (!Controls(axis))
        {
            float size = UIMath.At(child.rect.size, axis);
            return (size, size, Expands(axis) ? 1f : 0f);
        }
        float min = LayoutUtility.GetMinSize(child, axis);
        // Preferred is never below min; the clamp in LayOutAcross and the interpolation in
        // LayOutAlong rely on that order.
        float pref = MathF.Max(min, LayoutUtility.GetPreferredSize(child, axis));
        float flex = LayoutUtility.GetFlexibleSize(child, axis);
        // Raises the weight to at least 1 but keeps larger ones, so a child with flexible 3 still
        // gets three times the share of a child with 0.
        if (Expands(axis)) flex = MathF.Max(flex, 1f);
        return (min, pref, flex);
    }

    protected override (float min, float preferred, float flexible) Calculate(int axis)
    {
        List<RectTransform> children = LayoutChildren();
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        // True when the queried axis is the stacking axis: height for a vertical group, width for
        // a horizontal one.
        bool along = (axis == 1) == isVertical;
        float min = 0, pref = 0, flex = 0;
        foreach (RectTransform c in children)
        {
            var (cm, cp, cf) = ChildSizes(c, axis);
            // Sizes add up along the stack, while across it the largest child decides. Preferred
            // sizes 50 and 80 with spacing 10 and total padding 20 give 160 along and 100 across.
            if (along) { min += cm; pref += cp; flex += cf; }
            else { min = MathF.Max(min, cm); pref = MathF.Max(pref, cp); flex = MathF.Max(flex, cf); }
        }
        if (along && children.Count > 1) { min += spacing * (children.Count - 1); pref += spacing * (children.Count - 1); }
        return (min + pad, pref + pad, flex);
    }

    public override void SetLayout()
    {
        List<RectTransform> children = LayoutChildren();
        if (reverseArrangement) children.Reverse();
        int main = isVertical ? 1 : 0;
        LayOutAcross(children, 1 - main);
        LayOutAlong(children, main);
    }

    void LayOutAcross(List<RectTransform> children, int axis)
    {
        float size = UIMath.At(rectTransform.rect.size, axis);
        float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
        foreach (RectTransform child in children)
        {
            var (min, pref, flex) = ChildSizes(child, axis);
            // A flexible child fills the inner size, others stop at preferred, and none goes below
            // min: with inner 200, min 50 and preferred 120, the result is 200 if flexible and 120
            // if not. The upper bound includes min because Math.Clamp throws when its bounds are
            // reversed.
            float wanted = Math.Clamp(inner, min, flex > 0 ? MathF.Max(min, size) : pref);
            float start = StartOffset(axis, wanted);
            // A controlled child takes the whole slot; otherwise it keeps its size and the
            // leftover is split by alignment, so a child of 80 in a slot of 200 moves by 60 at a
            // factor of 0.5.
            if (Controls(axis)) SetChildAlongAxis(child, axis, start, wanted);
            else SetChildAlongAxis(child, axis, start + (wanted - UIMath.At(child.rect.size, axis)) * AlignmentOnAxis(axis));
        }
    }

    void LayOutAlong(List<RectTransform> children, int axis)
    {
        float size = UIMath.At(rectTransform.rect.size, axis);
        var (totalMin, totalPref, totalFlex) = Calculate(axis);
        float pos = axis == 0 ? padding.left : padding.top;
        float flexShare = 0f, minToPref = 0f;
        // The totals already include padding and spacing, so they compare directly with the full
        // size.
        float surplus = size - totalPref;
        if (surplus > 0f)
        {
            // With no flexible child the spare room stays outside the stack, which is aligned as
            // one block; padding is taken off because StartOffset is given the content size alone.
            if (totalFlex <= 0f) pos = StartOffset(axis, totalPref - (axis == 0 ? padding.horizontal : padding.vertical));
            else flexShare = surplus / totalFlex;
            minToPref = 1f;
        }
        else if (totalPref > totalMin) minToPref = Mathf.Clamp01((size - totalMin) / (totalPref - totalMin));
        foreach (RectTransform child in children)
        {
            var (min, pref, flex) = ChildSizes(child, axis);
            // With room to spare each child gets its preferred size plus its share: 100 spare over
            // weights 1 and 3 adds 25 and 75. When short, all shrink by the same fraction: size
            // 300 between totals 200 and 400 gives 0.5, so a child of 50 to 100 gets 75. Below the
            // total min, children stay at min and overflow.
            float childSize = Mathf.Lerp(min, pref, minToPref) + flex * flexShare;
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - UIMath.At(child.rect.size, axis)) * AlignmentOnAxis(axis));
            // Advances by the slot rather than the child's own size, so an uncontrolled child
            // cannot shift the ones after it.
            pos += childSize + spacing;
        }
    }
}
