/*
 * Keeps a number within a range and shows it by anchoring a fill and a handle at its fraction of
 * that range. Presses and drags become a fraction in SetFromPointer, which goes through
 * normalizedValue and value to Set, where clamping, rounding, redrawing and the event happen in
 * that order. Changing the range or wholeNumbers passes the stored value through Set again. The
 * direction is a plain field, so UpdateVisuals has to be called after changing it on an active
 * slider.
 */
namespace Engine;

/// <summary>A value between a minimum and a maximum, shown by a fill and a handle and set by dragging along it.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [SerializeField] float minValueField;
    [SerializeField] float maxValueField = 1f;
    [SerializeField] bool wholeNumbersField;
    [SerializeField] float valueField;
    public Direction direction = Direction.LeftToRight;
    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? handleRect;
    public GameEvent<float> onValueChanged = new();

    public float minValue
    {
        get => minValueField;
        set { minValueField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => maxValueField;
        // Redraws even when Set finds the value unchanged, because its fraction has moved: 5 is
        // half of 0..10 but a quarter of 0..20.
        set { maxValueField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set { wholeNumbersField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public float value
    {
        get => wholeNumbersField ? MathF.Round(valueField) : valueField;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the minimum to the maximum.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(minValueField, maxValueField) ? 0f : Mathf.InverseLerp(minValueField, maxValueField, value);
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Ordering the bounds permits a minimum above the maximum, for which Math.Clamp would
        // throw.
        float clamped = Math.Clamp(v, MathF.Min(minValueField, maxValueField), MathF.Max(minValueField, maxValueField));
        // Halves go to the even neighbour: 2.5 becomes 2.
        if (wholeNumbersField) clamped = MathF.Round(clamped);
        if (clamped == valueField) return;
        valueField = clamped;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(clamped);
    }

    int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = Axis;
        if (fillRect is not null && fillRect)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed; across the axis it spans
            // its whole parent.
            if (Reversed) min = UIMath.With(min, axis, 1f - t);
            else max = UIMath.With(max, axis, t);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null && handleRect)
        {
            float at = Reversed ? 1f - t : t;
            // Both anchors share one point, so the handle keeps its own length along the axis; the
            // other axis is left alone.
            handleRect.anchorMin = UIMath.With(handleRect.anchorMin, axis, at);
            handleRect.anchorMax = UIMath.With(handleRect.anchorMax, axis, at);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    void SetFromPointer(PointerEventData e)
    {
        // Measures against the rectangle that the handle, or else the fill, is anchored in, and
        // falls back to the slider's own.
        RectTransform? area = (handleRect?.parent ?? fillRect?.parent) as RectTransform ?? transform as RectTransform;
        if (area is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, RectTransformUtility.CameraFor(this), out Vector2 local)) return;
        Rect r = area.rect;
        int axis = Axis;
        float span = UIMath.At(r.size, axis);
        if (span <= 0f) return;
        // A point 50 along an area of 200 gives 0.25, which a reversed slider turns into 0.75.
        float t = Mathf.Clamp01((UIMath.At(local, axis) - UIMath.At(r.position, axis)) / span);
        normalizedValue = Reversed ? 1f - t : t;
    }

    protected internal override void OnActiveChanged(bool isActive)
    {
        base.OnActiveChanged(isActive);
        if (isActive) UpdateVisuals();
    }
}
