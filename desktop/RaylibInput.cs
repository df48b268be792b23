using System.Numerics;
using Raylib_cs;
using Input = Engine.Input;
using KeyCode = Engine.KeyCode;

namespace Kelvane.Desktop;

/// <summary>
/// Feeds the window's keyboard, mouse and first gamepad into the engine's input. Only changes are
/// passed on, so a scripted key or stick stays as the script set it while nobody touches the device.
/// WASD, the arrows or the left stick walk; the mouse drags or the right stick turn the camera;
/// Space or the pad's south button jumps, and in the air dives.
/// </summary>
public static class RaylibInput
{
    static readonly (KeyboardKey key, KeyCode code)[] keys = BuildKeyTable();
    static readonly (MouseButton button, KeyCode code)[] mouseButtons =
    {
        (MouseButton.Left, KeyCode.Mouse0), (MouseButton.Right, KeyCode.Mouse1), (MouseButton.Middle, KeyCode.Mouse2),
    };
    // Standard pad layout: A, B, X, Y, the shoulders, back, start, then the stick clicks.
    static readonly (GamepadButton button, KeyCode code)[] padButtons =
    {
        (GamepadButton.RightFaceDown, KeyCode.JoystickButton0), (GamepadButton.RightFaceRight, KeyCode.JoystickButton1),
        (GamepadButton.RightFaceLeft, KeyCode.JoystickButton2), (GamepadButton.RightFaceUp, KeyCode.JoystickButton3),
        (GamepadButton.LeftTrigger1, KeyCode.JoystickButton4), (GamepadButton.RightTrigger1, KeyCode.JoystickButton5),
        (GamepadButton.MiddleLeft, KeyCode.JoystickButton6), (GamepadButton.MiddleRight, KeyCode.JoystickButton7),
        (GamepadButton.LeftThumb, KeyCode.JoystickButton8), (GamepadButton.RightThumb, KeyCode.JoystickButton9),
    };
    static readonly (GamepadAxis axis, string name, float sign)[] padAxes =
    {
        // Raylib's sticks read positive downwards; the game's vertical axes are positive up.
        (GamepadAxis.LeftX, "Horizontal", 1f), (GamepadAxis.LeftY, "Vertical", -1f),
        (GamepadAxis.RightX, "CameraX", 1f), (GamepadAxis.RightY, "CameraY", -1f),
    };
    // Pad buttons that also press a key of the HUD: the south button jumps (and dives) like Space.
    static readonly (GamepadButton button, KeyCode key)[] padKeys =
    {
        (GamepadButton.RightFaceDown, KeyCode.Space),
    };
    const float StickDeadZone = 0.15f;

    static readonly bool[] keyWasDown = new bool[keys.Length];
    static readonly bool[] mouseWasDown = new bool[mouseButtons.Length];
    static readonly bool[] padWasDown = new bool[padButtons.Length];
    static readonly bool[] axisWasSet = new bool[padAxes.Length];
    static Vector2 lastMouse = new(float.NaN);

    static (KeyboardKey, KeyCode)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, KeyCode)>();
        for (int i = 0; i < 26; i++) table.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) table.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) table.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        table.AddRange(new[]
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        });
        return table.ToArray();
    }

    /// <summary>Reads the devices and passes every change on; once a frame before the frame loop runs.</summary>
    public static void Poll()
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        for (int i = 0; i < keys.Length; i++) Pass(Raylib.IsKeyDown(keys[i].key) || (pad && PadPresses(keys[i].code)), ref keyWasDown[i], keys[i].code);
        for (int i = 0; i < mouseButtons.Length; i++) Pass(Raylib.IsMouseButtonDown(mouseButtons[i].button), ref mouseWasDown[i], mouseButtons[i].code);

        Vector2 mouse = Raylib.GetMousePosition();
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            Input.SetMousePosition(new Vector2(mouse.X, Engine.Screen.height - mouse.Y));
        }
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.AddScroll(wheel);

        if (!pad) return;
        for (int i = 0; i < padButtons.Length; i++) Pass(Raylib.IsGamepadButtonDown(0, padButtons[i].button), ref padWasDown[i], padButtons[i].code);
        for (int i = 0; i < padAxes.Length; i++)
        {
            float v = Raylib.GetGamepadAxisMovement(0, padAxes[i].axis) * padAxes[i].sign;
            if (MathF.Abs(v) > StickDeadZone)
            {
                Input.SetAxis(padAxes[i].name, Math.Clamp(v, -1f, 1f));
                axisWasSet[i] = true;
            }
            else if (axisWasSet[i])
            {
                // Back in the dead zone: hand the axis back to the keyboard.
                Input.SetAxis(padAxes[i].name, float.NaN);
                axisWasSet[i] = false;
            }
        }
    }

    static bool PadPresses(KeyCode key)
    {
        foreach ((GamepadButton button, KeyCode code) in padKeys)
            if (code == key && Raylib.IsGamepadButtonDown(0, button)) return true;
        return false;
    }

    static void Pass(bool down, ref bool wasDown, KeyCode code)
    {
        if (down == wasDown) return;
        wasDown = down;
        Input.SetKey(code, down);
    }
}
