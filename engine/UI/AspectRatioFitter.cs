/*
 * Property changes and the attach, activity and detach hooks only mark the layout; the resizing
 * itself happens in SetLayout, which reads the current mode and ratio on each call. Two modes
 * derive one side from the rectangle's own other side, and two derive both sides from the parent's
 * size.
 */
namespace Engine;

/// <summary>Keeps its rectangle at a width-to-height ratio: one side follows the other, or it fits inside or covers its parent.</summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutSelfController
{
    public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

    [SerializeField] AspectMode aspectModeValue = AspectMode.None;
    [SerializeField] float aspectRatioValue = 1f;

    public AspectMode aspectMode
    {
        get => aspectModeValue;
        set { if (UIChanges.Assign(ref aspectModeValue, value)) UILayout.Mark(this); }
    }

    /// <summary>Width divided by height.</summary>
    public float aspectRatio
    {
        get => aspectRatioValue;
        set { if (UIChanges.Assign(ref aspectRatioValue, value)) UILayout.Mark(this); }
    }

    public void SetLayout()
    {
        // A zero or negative ratio leaves the rectangle as it is, which also keeps zero out of the
        // divisions below.
        if (transform is not RectTransform rt || aspectRatio <= 0f) return;
        Vector2 size = rt.rect.size;
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.X / aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.Y * aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                if (rt.parent is not RectTransform p) return;
                Vector2 ps = p.rect.size;
                // True when a full-height rectangle would be wider than the parent. With a 200 by
                // 100 parent and ratio 1 it is false, so fitting gives 100 by 100; enveloping
                // flips it and gives 200 by 200.
                bool widthLimited = ps.Y * aspectRatio > ps.X;
                if (aspectMode == AspectMode.EnvelopeParent) widthLimited = !widthLimited;
                Vector2 target = widthLimited ? new Vector2(ps.X, ps.X / aspectRatio) : new Vector2(ps.Y * aspectRatio, ps.Y);
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                rt.anchoredPosition = Vector2.Zero;
                // With the anchors stretched to the parent's corners, sizeDelta is the difference
                // from the parent's size: (-100, 0) for that fit.
                rt.sizeDelta = target - ps;
                break;
        }
    }

    protected internal override void OnAttached()
    {
        UISystem.Ensure();
        UILayout.Mark(this);
    }

    protected internal override void OnActiveChanged(bool active) => UILayout.Mark(this);
    protected internal override void OnDetached() => UILayout.Mark(this);
}
