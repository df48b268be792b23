namespace Engine;

/// <summary>The state of one pointer as the handlers see it.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 position;
    /// <summary>The move since the last frame, in screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public PointerButton button;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    /// <summary>The object that took the press (its down handler, or its click handler when it has none).</summary>
    public GameObject? pointerPress;
    /// <summary>The object directly under the press, handler or not.</summary>
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerEnter;
    public bool eligibleForClick;
    public bool dragging;
    public bool useDragThreshold = true;
    public Vector2 scrollDelta;
    /// <summary>Seconds the press has been held (unscaled).</summary>
    public float holdTime;
    /// <summary>True once the press has been held past the hold threshold.</summary>
    public bool isHeld => holdTime >= EventSystem.holdThreshold;
    /// <summary>Screen pixels per canvas unit of the canvas under the pointer, for converting deltas.</summary>
    public float canvasScale = 1f;
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
