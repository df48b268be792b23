/*
 * Resizes the object's own RectTransform to the minimum or preferred size of its content, with a
 * separate mode for each axis. Changing a mode, attaching, detaching or toggling activity only
 * marks the object with UILayout; the resize itself happens in SetLayout.
 */
namespace Engine;

/// <summary>Sizes its own rectangle to what its content asks for (its layout group or text), per axis.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    [SerializeField] FitMode horizontalFitValue = FitMode.Unconstrained;
    [SerializeField] FitMode verticalFitValue = FitMode.Unconstrained;

    public FitMode horizontalFit { get => horizontalFitValue; set { if (UIChanges.Assign(ref horizontalFitValue, value)) UILayout.Mark(this); } }
    public FitMode verticalFit { get => verticalFitValue; set { if (UIChanges.Assign(ref verticalFitValue, value)) UILayout.Mark(this); } }

    public void SetLayout()
    {
        if (transform is not RectTransform rt) return;
        // Width goes first, so the height is measured with the new width already applied, which
        // matters for content whose height depends on it.
        Fit(rt, 0, horizontalFit);
        Fit(rt, 1, verticalFit);
    }

    static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // Differences up to 0.001 units count as equal, so rounding noise does not trigger another
        // resize.
        if (MathF.Abs(UIMath.At(rt.rect.size, axis) - size) > 1e-3f)
            rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected internal override void OnAttached()
    {
        UISystem.Ensure();
        UILayout.Mark(this);
    }

    protected internal override void OnActiveChanged(bool active) => UILayout.Mark(this);
    protected internal override void OnDetached() => UILayout.Mark(this);
}
