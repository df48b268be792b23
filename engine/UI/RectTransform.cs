namespace Engine;

/// <summary>
/// The transform of an interface element: a rectangle placed inside its parent's rectangle by
/// anchors (fractions of the parent), a pivot (fraction of itself), a size delta and an anchored
/// position. Units are canvas units; the canvas at the root maps them to screen pixels.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    [SerializeField] Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField] Vector2 pivotValue = new(0.5f, 0.5f);
    [SerializeField] Vector2 sizeDeltaValue = new(100f, 100f);
    [SerializeField] Vector2 anchoredValue;
    // What this transform last wrote into localPosition and from which anchor point: a differing
    // localPosition means someone moved it directly (a tween, SetParent keeping world place).
    [SerializeField] Vector2 appliedLocal;
    [SerializeField] Vector2 appliedAnchorRef;
    [SerializeField] Vector2 cachedSize = new(100f, 100f);

    /// <summary>Raised after the rectangle's size or pivot changed (texts re-layout, masks re-clip).</summary>
    internal event Action? dimensionsChanged;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { SyncFromLocal(); anchorMinValue = value; Reapply(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { SyncFromLocal(); anchorMaxValue = value; Reapply(); }
    }

    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { SyncFromLocal(); pivotValue = value; Reapply(); }
    }

    /// <summary>The size added to the span of the anchors (the whole size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { SyncFromLocal(); sizeDeltaValue = value; Reapply(); }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get { SyncFromLocal(); return anchoredValue; }
        set { SyncFromLocal(); anchoredValue = value; Reapply(); }
    }

    public Vector3 anchoredPosition3D
    {
        get { Vector2 a = anchoredPosition; return new Vector3(a.X, a.Y, localPosition.Z); }
        set { anchoredPosition = new Vector2(value.X, value.Y); localPosition = new Vector3(localPosition.X, localPosition.Y, value.Z); appliedLocal = new Vector2(localPosition.X, localPosition.Y); }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            Vector2 offset = value - offsetMin;
            SyncFromLocal();
            sizeDeltaValue -= offset;
            anchoredValue += offset * (Vector2.One - pivotValue);
            Reapply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            Vector2 offset = value - offsetMax;
            SyncFromLocal();
            sizeDeltaValue += offset;
            anchoredValue += offset * pivotValue;
            Reapply();
        }
    }

    /// <summary>The rectangle in this transform's own space (the pivot is the origin).</summary>
    public Rect rect => new(-pivotValue.X * cachedSize.X, -pivotValue.Y * cachedSize.Y, cachedSize.X, cachedSize.Y);

    /// <summary>Sets the size on one axis, whatever the anchors' span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        Vector2 parentSize = ParentRect.size;
        SyncFromLocal();
        Vector2 d = sizeDeltaValue;
        float span = (At(anchorMaxValue, i) - At(anchorMinValue, i)) * At(parentSize, i);
        d = With(d, i, size - span);
        sizeDeltaValue = d;
        Reapply();
    }

    /// <summary>Anchors to one edge of the parent and places the rectangle inset from it with a size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        SyncFromLocal();
        anchorMinValue = With(anchorMinValue, axis, anchor);
        anchorMaxValue = With(anchorMaxValue, axis, anchor);
        sizeDeltaValue = With(sizeDeltaValue, axis, size);
        float p = At(pivotValue, axis);
        anchoredValue = With(anchoredValue, axis, end ? -inset - size * (1f - p) : inset + size * p);
        Reapply();
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world space (screen pixels on an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>The world corners as a new array.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Re-reads the parent's rectangle and places this one again (the layout pass calls it).</summary>
    public void ForceUpdateRectTransforms() => Reapply();

    // ---- placement ----

    Rect ParentRect => parent is RectTransform p ? p.rect : default;

    Vector2 ComputeAnchorRef()
    {
        Rect pr = ParentRect;
        Vector2 anchorPoint = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return pr.position + pr.size * anchorPoint;
    }

    void SyncFromLocal()
    {
        Vector3 local = localPosition;
        if (local.X == appliedLocal.X && local.Y == appliedLocal.Y) return;
        anchoredValue = new Vector2(local.X, local.Y) - appliedAnchorRef;
        appliedLocal = new Vector2(local.X, local.Y);
    }

    internal void Reapply()
    {
        SyncFromLocal();
        Vector2 parentSize = ParentRect.size;
        Vector2 size = (anchorMaxValue - anchorMinValue) * parentSize + sizeDeltaValue;
        Vector2 anchorRef = ComputeAnchorRef();
        Vector2 target = anchorRef + anchoredValue;
        appliedAnchorRef = anchorRef;
        Vector3 local = localPosition;
        if (local.X != target.X || local.Y != target.Y) localPosition = new Vector3(target.X, target.Y, local.Z);
        appliedLocal = target;
        if (size != cachedSize || pivotValue != lastPivot)
        {
            cachedSize = size;
            lastPivot = pivotValue;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform rt && !rt.destroyed) rt.Reapply();
            dimensionsChanged?.Invoke();
            UIChanges.Tree();
            UILayout.Mark(this);
        }
    }

    [SerializeField] Vector2 lastPivot = new(0.5f, 0.5f);

    // ---- change tracking ----

    /// <summary>Waiting in the layout queue as the root of a subtree to lay out.</summary>
    internal bool layoutQueued;
    /// <summary>The layout pass that last laid this element out.</summary>
    internal int laidOutPass;
    // The parent whose layout last counted this element: when it leaves, that parent re-flows too.
    Transform? knownParent;

    internal override void OnChanged()
    {
        // A show-only canvas in the world (a billboard turning every frame) takes no pointer, and
        // world layers are drawn afresh every frame anyway: its moves are no news to the pointer.
        if (!InShowOnlyWorldCanvas()) UIChanges.Tree();
        if (owner is null) return;
        Transform? now = parent;
        if (!ReferenceEquals(now, knownParent))
        {
            if (knownParent is RectTransform old && !old.destroyed) UILayout.Mark(old);
            knownParent = now;
            UILayout.Mark(this);
            return;
        }
        // Moved by hand (a tween, a script): a layout group above puts it back where it belongs.
        if (now is RectTransform p && UILayout.HasLayoutGroup(p)) UILayout.Mark(this, p);
    }

    bool InShowOnlyWorldCanvas()
    {
        Canvas? root = null;
        for (Transform? t = this; t is not null; t = t.parent)
            if (Canvas.On(t.gameObject) is Canvas c) root = c;
        return root is not null && root.renderMode == RenderMode.WorldSpace && !root.TakesHits();
    }

    protected internal override void OnActiveChanged(bool active)
    {
        UIChanges.Tree();
        UILayout.Mark(this);
    }

    protected internal override void OnDetached()
    {
        UIChanges.Tree();
        if (parent is RectTransform p && !p.destroyed) UILayout.Mark(p);
    }

    internal override void OnParentChanged()
    {
        // A move that kept the world place rewrote localPosition: read it in the new parent's frame.
        appliedAnchorRef = ComputeAnchorRef();
        SyncFromLocal();
        Reapply();
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        Vector3 local = localPosition;
        appliedLocal = new Vector2(local.X, local.Y);
        appliedAnchorRef = ComputeAnchorRef();
        anchoredValue = appliedLocal - appliedAnchorRef;
        cachedSize = (anchorMaxValue - anchorMinValue) * ParentRect.size + sizeDeltaValue;
        foreach (Transform child in Children)
            if (child is RectTransform rt) rt.OnParentChanged();
    }

    protected internal override void OnAttached() => Reapply();

    static float At(Vector2 v, int i) => UIMath.At(v, i);
    static Vector2 With(Vector2 v, int i, float value) => UIMath.With(v, i, value);
}
