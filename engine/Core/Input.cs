namespace Engine;

public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Tab, Backspace, Delete, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4, JoystickButton5,
    JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; the mouse acts as finger 0.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>
/// Input state for the frame. The host (or a script of input steps) writes the raw state; at the
/// start of each frame the edges (down and up this frame) are worked out. Screen positions are in
/// pixels with the origin at the bottom left.
/// </summary>
public static class Input
{
    static readonly HashSet<KeyCode> held = new(), wasHeld = new(), down = new(), up = new();
    static readonly Dictionary<string, float> axisOverrides = new();
    static Vector2 mouse, lastMouse, mouseDelta, scroll, pendingScroll;
    static Touch[] touchList = Array.Empty<Touch>();
    static readonly Touch[] mouseTouch = new Touch[1];

    static Input()
    {
        GameLoop.RegisterSystem("Input", FramePhase.Input, BeginFrame, Reset, order: -1000);
    }

    /// <summary>Makes sure the input system is in the loop (touching Input does that).</summary>
    public static void Ensure() { }

    // ---- written by the host ----

    public static void SetKey(KeyCode key, bool pressed)
    {
        if (pressed) held.Add(key); else held.Remove(key);
    }

    public static void SetMousePosition(Vector2 position) => mouse = position;

    public static void AddScroll(Vector2 delta) => pendingScroll += delta;

    /// <summary>Sets a named axis ("Horizontal", "Vertical", "Mouse X") directly, as a gamepad stick does; NaN clears it.</summary>
    public static void SetAxis(string axis, float value)
    {
        if (float.IsNaN(value)) axisOverrides.Remove(axis);
        else axisOverrides[axis] = value;
    }

    // ---- read by the game ----

    public static bool GetKey(KeyCode key) => held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => down.Contains(key);
    public static bool GetKeyUp(KeyCode key) => up.Contains(key);
    public static bool anyKey => held.Count > 0;
    public static bool anyKeyDown => down.Count > 0;

    public static bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    public static Vector3 mousePosition => new(mouse.X, mouse.Y, 0f);
    public static Vector2 mouseScrollDelta => scroll;

    public static float GetAxis(string axis)
    {
        if (axisOverrides.TryGetValue(axis, out float v)) return v;
        return axis switch
        {
            "Horizontal" => (GetKey(KeyCode.D) || GetKey(KeyCode.RightArrow) ? 1f : 0f) - (GetKey(KeyCode.A) || GetKey(KeyCode.LeftArrow) ? 1f : 0f),
            "Vertical" => (GetKey(KeyCode.W) || GetKey(KeyCode.UpArrow) ? 1f : 0f) - (GetKey(KeyCode.S) || GetKey(KeyCode.DownArrow) ? 1f : 0f),
            "Mouse X" => mouseDelta.X * 0.1f,
            "Mouse Y" => mouseDelta.Y * 0.1f,
            "Mouse ScrollWheel" => scroll.Y * 0.1f,
            _ => 0f,
        };
    }

    public static float GetAxisRaw(string axis) => MathF.Sign(GetAxis(axis));

    public static bool touchSupported => true;
    public static int touchCount => touchList.Length;
    public static Touch GetTouch(int index) => touchList[index];
    /// <summary>The touches this frame: the input system's own array, refilled every frame (copy it to keep it).</summary>
    public static Touch[] touches => touchList;

    static void BeginFrame()
    {
        down.Clear();
        up.Clear();
        foreach (KeyCode k in held) if (!wasHeld.Contains(k)) down.Add(k);
        foreach (KeyCode k in wasHeld) if (!held.Contains(k)) up.Add(k);
        wasHeld.Clear();
        // Added one by one: the set-wide union walks the keys through a boxed enumerator, every frame a key is held.
        foreach (KeyCode k in held) wasHeld.Add(k);
        mouseDelta = mouse - lastMouse;
        lastMouse = mouse;
        scroll = pendingScroll;
        pendingScroll = Vector2.Zero;
        UpdateTouches();
    }

    static void UpdateTouches()
    {
        bool pressed = held.Contains(KeyCode.Mouse0), began = down.Contains(KeyCode.Mouse0), ended = up.Contains(KeyCode.Mouse0);
        if (!pressed && !ended) { touchList = Array.Empty<Touch>(); return; }
        TouchPhase phase = began ? TouchPhase.Began : ended ? TouchPhase.Ended : mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        // One array for the mouse's touch, refilled: a held finger (a drag, the stick) is a frame after frame thing.
        mouseTouch[0] = new Touch { fingerId = 0, position = mouse, deltaPosition = began ? Vector2.Zero : mouseDelta, phase = phase };
        touchList = mouseTouch;
    }

    static void Reset()
    {
        held.Clear(); wasHeld.Clear(); down.Clear(); up.Clear();
        axisOverrides.Clear();
        mouse = lastMouse = mouseDelta = scroll = pendingScroll = Vector2.Zero;
        touchList = Array.Empty<Touch>();
    }
}

/// <summary>The window's size in pixels, kept up to date by the host.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;
    public static float dpi { get; set; } = 96f;
    public static bool fullScreen { get; set; }

    static Screen() => GameLoop.Resetting += () => SetSize(1280, 720);

    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
