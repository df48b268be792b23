namespace Engine;

/// <summary>
/// An on-screen stick: a knob dragged inside a round base gives a direction with each component in
/// -1..1. A fixed base stays put; a floating one jumps to where the finger lands; a dynamic one
/// also follows a finger that drags past its edge. While no finger holds it, it reads the
/// "Horizontal" and "Vertical" axes, so keys, a gamepad and scripted input drive it the same way.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler, IUIUpdatable
{
    public enum JoystickType { Fixed, Floating, Dynamic }
    public enum AxisOptions { Both, Horizontal, Vertical }

    /// <summary>The round base, a child of this object's touch area.</summary>
    public RectTransform? background;
    /// <summary>The knob, a child of the base.</summary>
    public RectTransform? handle;
    public JoystickType joystickType = JoystickType.Fixed;
    public AxisOptions axisOptions = AxisOptions.Both;
    /// <summary>How far the knob travels, as a fraction of the base's radius.</summary>
    public float handleRange = 1f;
    /// <summary>Input below this length reads as zero.</summary>
    public float deadZone;
    /// <summary>How far past the edge (in radii) a dynamic base is dragged along.</summary>
    public float moveThreshold = 1f;
    /// <summary>Read the movement axes while no finger holds the stick.</summary>
    public bool readAxesWhenIdle = true;
    /// <summary>A floating or dynamic base shows only while a finger holds it.</summary>
    public bool hideWhenIdle;

    Vector2 input;
    bool held;
    Vector2 restPosition;
    bool restKnown;

    public float Horizontal => axisOptions == AxisOptions.Vertical ? 0f : input.X;
    public float Vertical => axisOptions == AxisOptions.Horizontal ? 0f : input.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>True while a finger holds the stick.</summary>
    public bool isHeld => held;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        RememberRest();
        if (joystickType != JoystickType.Fixed && background is not null && background && background.parent is RectTransform area
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, RectTransformUtility.CameraFor(this), out Vector2 local))
        {
            background.anchoredPosition = LocalToAnchored(background, local);
            background.gameObject.SetActive(true);
        }
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (background is null || !background) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(background, eventData.position, RectTransformUtility.CameraFor(this), out Vector2 local)) return;
        float radius = MathF.Max(1f, background.rect.width * 0.5f);
        Vector2 center = background.rect.center;
        Vector2 raw = (local - center) / radius;
        raw = Constrain(raw);
        float length = raw.Length();
        if (joystickType == JoystickType.Dynamic && length > moveThreshold)
        {
            Vector2 excess = raw / length * (length - moveThreshold) * radius;
            Vector3 world = background.TransformVector(new Vector3(excess.X, excess.Y, 0));
            Vector3 inParent = background.parent is Transform p ? p.InverseTransformVector(world) : world;
            background.anchoredPosition += new Vector2(inParent.X, inParent.Y);
        }
        SetInput(raw);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        held = false;
        SetInput(Vector2.Zero);
        if (joystickType != JoystickType.Fixed && background is not null && background && restKnown)
            background.anchoredPosition = restPosition;
        if (hideWhenIdle && joystickType != JoystickType.Fixed && background is not null && background) background.gameObject.SetActive(false);
    }

    /// <summary>Sets the stick from code, as a finger would (components in -1..1).</summary>
    public void SetInput(Vector2 value)
    {
        value = Constrain(value);
        float length = value.Length();
        if (length > 1f) value /= length;
        if (length < deadZone) value = Vector2.Zero;
        input = value;
        if (handle is not null && handle && background is not null && background)
        {
            float radius = background.rect.width * 0.5f;
            handle.anchoredPosition = value * radius * handleRange;
        }
    }

    Vector2 Constrain(Vector2 v) => axisOptions switch
    {
        AxisOptions.Horizontal => new Vector2(v.X, 0f),
        AxisOptions.Vertical => new Vector2(0f, v.Y),
        _ => v,
    };

    static Vector2 LocalToAnchored(RectTransform rt, Vector2 parentLocal)
    {
        // The anchored position is measured from the anchor point inside the parent.
        Vector2 current = rt.anchoredPosition;
        Vector3 lp = rt.localPosition;
        return current + parentLocal - new Vector2(lp.X, lp.Y);
    }

    // Where a floating base goes back to: where the layout first put it.
    void RememberRest()
    {
        if (restKnown || background is null || !background) return;
        restPosition = background.anchoredPosition;
        restKnown = true;
    }

    void IUIUpdatable.UIUpdate()
    {
        if (held || !readAxesWhenIdle) return;
        var axes = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        if (axes != input) SetInput(axes);
    }

    protected internal override void OnAttached() => UISystem.Ensure();

    protected internal override void OnActiveChanged(bool active)
    {
        if (active) RememberRest();
        if (!active) { held = false; SetInput(Vector2.Zero); }
        UISystem.SetUpdating(this, active);
    }

    protected internal override void OnDetached() => UISystem.SetUpdating(this, false);
}
