/*
 * Turns presses and drags on a track into a value, and shows the value by setting the handle's
 * anchors within its parent, the track. Writes to value go through Set, which stores, redraws and
 * then notifies; the size setter only redraws. A drag keeps the grip measured in OnBeginDrag, so
 * the handle doesn't jump to the pointer. The direction and numberOfSteps are plain fields: call
 * UpdateVisuals after changing them on an active bar.
 */
namespace Engine;

/// <summary>A handle sliding along a track: value 0..1 is the handle's place, size its length as a fraction of the track.</summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [SerializeField] float valueField;
    [SerializeField] float sizeField = 0.2f;
    public Direction direction = Direction.LeftToRight;
    public RectTransform? handleRect;
    /// <summary>Snaps the value to this many steps (0 or 1: no snapping).</summary>
    public int numberOfSteps;
    public GameEvent<float> onValueChanged = new();

    Vector2 grabOffset;

    public float value
    {
        get
        {
            float v = Mathf.Clamp01(valueField);
            // Snaps on reading, while valueField keeps the unsnapped number: 5 steps turn 0.3 into
            // Round(1.2) / 4 = 0.25.
            if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    public float size
    {
        get => sizeField;
        set { sizeField = Mathf.Clamp01(value); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Compared after snapping, so a drag within one step raises no event.
        float old = value;
        valueField = Mathf.Clamp01(v);
        float now = value;
        UpdateVisuals();
        if (notify && now != old) onValueChanged.Invoke(now);
    }

    int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    public void UpdateVisuals()
    {
        if (handleRect is null || !handleRect) return;
        int axis = Axis;
        float v = Reversed ? 1f - value : value;
        // The handle's start travels only over what its length leaves free: size 0.2 and value 0.5
        // give anchors 0.4 to 0.6.
        float start = v * (1f - sizeField);
        Vector2 min = handleRect.anchorMin, max = handleRect.anchorMax;
        handleRect.anchorMin = UIMath.With(UIMath.With(min, 1 - axis, 0f), axis, start);
        handleRect.anchorMax = UIMath.With(UIMath.With(max, 1 - axis, 1f), axis, start + sizeField);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        grabOffset = Vector2.Zero;
        if (handleRect is not null && handleRect && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.pressPosition, RectTransformUtility.CameraFor(this), out Vector2 local) && handleRect.rect.Contains(local))
            grabOffset = local - handleRect.rect.center;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // A press on the track (not the handle) jumps the handle there.
        if (handleRect is not null && handleRect && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.position, RectTransformUtility.CameraFor(this), out Vector2 local) && handleRect.rect.Contains(local))
            return;
        // Drops the grip of an earlier drag, so the handle centres on the press.
        grabOffset = Vector2.Zero;
        SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    void SetFromPointer(Vector2 screen)
    {
        if (handleRect?.parent is not RectTransform track) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, RectTransformUtility.CameraFor(this), out Vector2 local)) return;
        int axis = Axis;
        Rect r = track.rect;
        float length = UIMath.At(r.size, axis) * (1f - sizeField);
        // A handle as long as the track has nowhere to go, and there would be no travel to divide
        // by.
        if (length <= 0f) return;
        // On a track 200 long with size 0.2 the travel is 160; a press 100 from the start, less
        // half the handle (20), gives 80 / 160 = 0.5.
        float handleCenter = UIMath.At(local - grabOffset, axis) - UIMath.At(r.position, axis) - UIMath.At(r.size, axis) * sizeField * 0.5f;
        float t = Mathf.Clamp01(handleCenter / length);
        value = Reversed ? 1f - t : t;
    }

    protected internal override void OnActiveChanged(bool isActive)
    {
        base.OnActiveChanged(isActive);
        if (isActive) UpdateVisuals();
    }
}
