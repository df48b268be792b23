/*
 * Moves the content by changing its anchoredPosition, while positions and edges are measured in
 * the viewport's local space. The drag and wheel handlers move it at once; the per-frame UIUpdate
 * measures the drag's speed or, after release, applies the elastic return and the inertia glide.
 * CalculateOffset supplies the edge correction, MoveContent makes the move, and NotifyChanged
 * follows so that scrollbars and listeners stay in step. UIUpdate runs only while registered
 * through SetListening. Scrollbars are polled there rather than subscribed to, so an attached one
 * keeps the updates running even when the content is at rest.
 */
namespace Engine;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging or the mouse wheel, with inertia and
/// an elastic or clamped edge. The position reads 0..1 per axis: (0, 0) bottom left, vertical 1 the top.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IInitializePotentialDragHandler, IScrollHandler, IUIUpdatable
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    /// <summary>The visible area (this object's rectangle when unset).</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the elastic edge takes to settle.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>How much of the velocity is left after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 30f;
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;
    public GameEvent<Vector2> onValueChanged = new();

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity;

    bool dragging;
    Vector2 pointerStart, contentStart, lastPosition;
    Vector2 smoothVelocity;
    bool listening;

    RectTransform View => viewport is not null && viewport ? viewport : (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>The content's bounds in the viewport's local space.</summary>
    Rect ContentBounds()
    {
        if (content is null || !content) return default;
        RectTransform view = View;
        Rect r = content.rect;
        Span<Vector2> local = stackalloc Vector2[4];
        // Takes all four corners through world space, so scaled or rotated content still yields an
        // upright box in viewport units.
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3(i < 2 ? r.xMin : r.xMax, i is 1 or 2 ? r.yMax : r.yMin, 0f);
            Vector3 p = view.InverseTransformPoint(content.TransformPoint(corner));
            local[i] = new Vector2(p.X, p.Y);
        }
        return UIMath.Bounds(local);
    }

    float GetNormalized(int axis)
    {
        Rect c = ContentBounds(), v = View.rect;
        float contentSize = UIMath.At(c.size, axis), viewSize = UIMath.At(v.size, axis);
        float cMin = UIMath.At(c.position, axis), vMin = UIMath.At(v.position, axis);
        // With nothing hidden the division below would be by zero or a negative size, so the
        // answer is just 1 or 0, by whether the content starts before the view does.
        if (contentSize <= viewSize) return vMin > cMin ? 1f : 0f;
        // Content 300 tall in a view of 100 that starts at -50: with its bottom at -250 this gives
        // 200 / 200 = 1, the top; with its bottom at -50 it gives 0.
        return (vMin - cMin) / (contentSize - viewSize);
    }

    void SetNormalized(float value, int axis)
    {
        if (content is null || !content) return;
        Rect c = ContentBounds(), v = View.rect;
        float hidden = UIMath.At(c.size, axis) - UIMath.At(v.size, axis);
        // The inverse of GetNormalized: with 200 hidden and the view starting at -50, 0.5 puts the
        // content's start at -150. The value isn't clamped, so one outside 0..1 goes past the
        // edge, and velocity is left as it is.
        float wantedMin = UIMath.At(v.position, axis) - value * hidden;
        float offset = wantedMin - UIMath.At(c.position, axis);
        // Dropping tiny moves also ends the loop that would arise when an onValueChanged listener
        // sets the same position again.
        if (MathF.Abs(offset) < 1e-4f) return;
        MoveContent(UIMath.With(Vector2.Zero, axis, offset));
        NotifyChanged();
    }

    // Offsets are in viewport units; content is moved in its parent's units.
    void MoveContent(Vector2 viewOffset)
    {
        if (content is null) return;
        RectTransform view = View;
        Vector3 world = view.TransformVector(new Vector3(viewOffset.X, viewOffset.Y, 0));
        Transform? parent = content.parent;
        Vector3 local = parent is null ? world : parent.InverseTransformVector(world);
        content.anchoredPosition += new Vector2(local.X, local.Y);
    }

    /// <summary>How far the content is beyond the viewport's edges (zero when inside).</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        Rect c = ContentBounds(), v = View.rect;
        // Tests the content as if already moved by delta; the result is the further move that
        // brings it back. For a view of 0..100, content that would lie at 10..310 gives -10, and
        // content at -250..50 gives +50.
        c.x += delta.X; c.y += delta.Y;
        Vector2 offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            float cMin = UIMath.At(c.position, axis), cMax = cMin + UIMath.At(c.size, axis);
            float vMin = UIMath.At(v.position, axis), vMax = vMin + UIMath.At(v.size, axis);
            float o = 0f;
            bool fits = cMax - cMin <= vMax - vMin;
            // Content smaller than the view rests at the view's top (vertical) or left (horizontal).
            if (fits) o = axis == 1 ? vMax - cMax : vMin - cMin;
            else if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            offset = UIMath.With(offset, axis, o);
        }
        return offset;
    }

    /// <summary>
    /// Eases an overshoot so that it grows ever more slowly and stays below the view's size,
    /// keeping its sign: 100 beyond the edge of a view of 200 shows as 200 * (1 - 1 / 1.275), about
    /// 43.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    Vector2 ViewPoint(Vector2 screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(View, screen, RectTransformUtility.CameraFor(this), out Vector2 local);
        return local;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        dragging = true;
        // Measured from the press, so the content stays under the finger once the drag threshold is passed.
        pointerStart = ViewPoint(eventData.pressPosition);
        contentStart = ContentBounds().position;
        SetListening(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null) return;
        Vector2 delta = ViewPoint(eventData.position) - pointerStart;
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        Vector2 target = contentStart + delta;
        // The target counts from the drag's start, so steps don't add up errors, but
        // CalculateOffset needs the move from the present place.
        Vector2 move = target - ContentBounds().position;
        Vector2 offset = CalculateOffset(move);
        target += offset;
        if (movementType == MovementType.Elastic)
        {
            Rect v = View.rect;
            // The target now sits exactly at the edge; taking away the eased offset, which points
            // inward, lets the content out again by that smaller amount.
            if (offset.X != 0) target.X -= RubberDelta(offset.X, v.width);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, v.height);
        }
        move = target - ContentBounds().position;
        if (move != Vector2.Zero)
        {
            MoveContent(move);
            NotifyChanged();
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        Vector2 d = eventData.scrollDelta;
        // The wheel scrolls the one axis there is when only one is allowed.
        if (vertical && !horizontal) d = new Vector2(0, MathF.Abs(d.X) > MathF.Abs(d.Y) ? d.X : d.Y);
        if (horizontal && !vertical) d = new Vector2(MathF.Abs(d.Y) > MathF.Abs(d.X) ? d.Y : d.X, 0);
        // Wheel up shows what is above, so the content moves down.
        Vector2 move = new(-d.X * scrollSensitivity, -d.Y * scrollSensitivity);
        if (movementType == MovementType.Clamped) move += CalculateOffset(move);
        MoveContent(move);
        NotifyChanged();
        SetListening(true);
    }

    void IUIUpdatable.UIUpdate()
    {
        if (content is null || !content) return;
        float dt = Time.unscaledDeltaTime;
        // Drag speed is divided by dt below, so a frame without elapsed time is skipped.
        if (dt <= 0f) return;
        Vector2 position = ContentBounds().position;
        if (dragging)
        {
            // Blends towards the measured speed, so one jerky frame doesn't decide the throw: at
            // dt 0.02 the new reading weighs 0.2, and from 0.1 seconds up it replaces the old.
            if (inertia) velocity = Vector2.Lerp(velocity, (position - lastPosition) / dt, MathF.Min(1f, dt * 10f));
        }
        else
        {
            Vector2 offset = CalculateOffset(Vector2.Zero);
            Vector2 move = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = UIMath.At(offset, axis), vel = UIMath.At(velocity, axis);
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    float sv = UIMath.At(smoothVelocity, axis);
                    // Damps from 0 to the remaining offset, so the result is this frame's move;
                    // the offset is measured afresh next frame.
                    float step = Mathf.SmoothDamp(0f, o, ref sv, elasticity, float.PositiveInfinity, dt);
                    // Closes the last half unit at once, as the damping alone only creeps towards
                    // the edge.
                    if (MathF.Abs(o - step) < 0.5f) { step = o; sv = 0f; }
                    smoothVelocity = UIMath.With(smoothVelocity, axis, sv);
                    move = UIMath.With(move, axis, step);
                    vel = 0f;
                }
                else if (inertia && vel != 0f)
                {
                    // The power makes the slowdown independent of the frame rate: at the default
                    // rate 1000 units per second become about 367 after half a second, in one step
                    // or many.
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                    move = UIMath.With(move, axis, vel * dt);
                }
                else vel = 0f;
                velocity = UIMath.With(velocity, axis, vel);
            }
            if (movementType == MovementType.Clamped && move != Vector2.Zero)
            {
                // Shortens the move to end at the edge and drops the speed on an axis that hit it.
                Vector2 fix = CalculateOffset(move);
                move += fix;
                if (fix.X != 0) velocity.X = 0;
                if (fix.Y != 0) velocity.Y = 0;
            }
            if (move != Vector2.Zero) { MoveContent(move); NotifyChanged(); }
            else if (velocity == Vector2.Zero && offset == Vector2.Zero && !HasScrollbars) SetListening(false);
        }
        // Must come before UpdateScrollbars below, which writes the content's position over the
        // bar's value and would erase the player's change.
        FollowScrollbars();
        lastPosition = ContentBounds().position;
        UpdateScrollbars();
    }

    bool HasScrollbars => (horizontalScrollbar is not null && horizontalScrollbar) || (verticalScrollbar is not null && verticalScrollbar);

    /// <summary>
    /// Bar values as last set by UpdateScrollbars. -1 lies outside a bar's range, so until that has
    /// run a bar counts as moved and the content is sent to the bar's value.
    /// </summary>
    float shownHorizontal = -1f, shownVertical = -1f;

    // A scrollbar moved by the player (not by us) scrolls the content to match.
    void FollowScrollbars()
    {
        if (dragging) return;
        if (horizontalScrollbar is not null && horizontalScrollbar && MathF.Abs(horizontalScrollbar.value - shownHorizontal) > 1e-4f)
            horizontalNormalizedPosition = horizontalScrollbar.value;
        if (verticalScrollbar is not null && verticalScrollbar && MathF.Abs(verticalScrollbar.value - shownVertical) > 1e-4f)
            verticalNormalizedPosition = verticalScrollbar.value;
    }

    void NotifyChanged()
    {
        UpdateScrollbars();
        onValueChanged.Invoke(normalizedPosition);
    }

    void UpdateScrollbars()
    {
        Rect c = ContentBounds(), v = View.rect;
        if (horizontalScrollbar is not null && horizontalScrollbar)
        {
            horizontalScrollbar.size = c.width > 0 ? Mathf.Clamp01(v.width / c.width) : 1f;
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
            // Read back rather than taken from the position, since the bar clamps and snaps: with
            // 5 steps 0.3 is held as 0.25, and comparing against 0.3 would look like a move by the
            // player.
            shownHorizontal = horizontalScrollbar.value;
        }
        if (verticalScrollbar is not null && verticalScrollbar)
        {
            verticalScrollbar.size = c.height > 0 ? Mathf.Clamp01(v.height / c.height) : 1f;
            verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
            shownVertical = verticalScrollbar.value;
        }
    }

    void SetListening(bool on)
    {
        listening = on && isActiveAndEnabled;
        UISystem.SetUpdating(this, listening);
    }

    protected internal override void OnAttached() => UISystem.Ensure();

    protected internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            SetListening(true);
        }
        else
        {
            // Ends a drag in progress; OnDrag then does nothing until a new OnBeginDrag.
            dragging = false;
            velocity = Vector2.Zero;
            SetListening(false);
        }
    }

    protected internal override void OnDetached() => UISystem.SetUpdating(this, false);

    /// <summary>Stops any scrolling motion.</summary>
    public void StopMovement() => velocity = Vector2.Zero;
}
