namespace Kelvane;

/// <summary>
/// The screen area whose drags steer the camera. It lies under every other HUD control, so a
/// touch that starts on a button never reaches it. In lock mode a touch lets the camera go (the
/// lock itself stays on) and lifting the finger locks onto the best target again.
/// </summary>
public class CameraSwipeArea : QZBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>This frame's drag as fractions of the screen's width and height; zero after each frame.</summary>
    public Vector2 input;
    /// <summary>A finger is down on the area.</summary>
    public bool isInputHeld;
    /// <summary>The game time of the last release.</summary>
    public float timeSinceLastInput;

    // Starts as if a finger had just been lifted, so the camera settles at once.
    public override void Start() => Release();

    public void OnPointerDown(PointerEventData eventData)
    {
        isInputHeld = true;
        if (LockMode() != null && CAM != null) CAM.SetLockedCamera(null);
    }

    public void OnDrag(PointerEventData eventData)
        => input = new Vector2(eventData.delta.X / MathF.Max(1f, Screen.width), eventData.delta.Y / MathF.Max(1f, Screen.height));

    public void OnPointerUp(PointerEventData eventData)
    {
        Release();
        BattleActionsManager? battle = LockMode();
        if (battle == null) return;
        battle.lockedTarget = null;
        // The lock button's own step picks the best target again.
        battle.OnLockButtonPressed();
    }

    // Cleared late so every reader this frame has seen the drag.
    public override void LateUpdate() => input = Vector2.Zero;

    void Release()
    {
        isInputHeld = false;
        timeSinceLastInput = Time.time;
    }

    static BattleActionsManager? LockMode()
    {
        BattleActionsManager? battle = PLAYER != null ? PLAYER.battleActionsManager : null;
        return battle != null && battle.isInLockMode ? battle : null;
    }
}
