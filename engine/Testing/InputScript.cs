using System.Globalization;

namespace Engine;

/// <summary>The things a line of an input script can do.</summary>
public enum ScriptVerb { KeyDown, KeyUp, Tap, Drag, Press, Hold, Stick, Screenshot, Log, Quit, Dump, Clock, Pause, Resume, Enter, Type }

/// <summary>
/// One parsed line: when it runs (seconds since the script started), what it does, and its
/// arguments: a key, a name, a file or text, and numbers (tap: x y; drag: x1 y1 x2 y2 seconds; hold:
/// seconds; stick: x y; clock: hours).
/// </summary>
public sealed record ScriptStep(int Line, float At, ScriptVerb Verb, KeyCode Key, string Text, float[] Numbers);

/// <summary>
/// Drives the game from a plain-text script, one step a line: <c>at SECONDS VERB ARGS</c>, with
/// <c>#</c> comments. Times are unscaled game-loop seconds since the script started, so a script
/// replays the same in a window and headless. Tap and drag points are pixels of the 1920x1080
/// reference canvas from its top left. The interface toolkit sets <see cref="PressButton"/> and
/// <see cref="HoldButton"/>, the host sets <see cref="Screenshot"/>.
/// </summary>
public sealed class InputScript
{
    /// <summary>Clicks the first active, interactable button of that name; false when there is none.</summary>
    public static Func<string, bool>? PressButton;
    /// <summary>Presses and holds the named button for the seconds given; false when there is none.</summary>
    public static Func<string, float, bool>? HoldButton;
    /// <summary>Saves a picture of the window to a file (only the windowed host can).</summary>
    public static Action<string>? Screenshot;
    /// <summary>
    /// Asks the game to take the player through the way into the named place, and, when a file is
    /// given, to picture the place once there; false when the game takes no such requests.
    /// </summary>
    public static Func<string, string, bool>? Enter;
    /// <summary>True while the game is still busy with what steps asked for (trips into places); the script's clock stands still meanwhile.</summary>
    public static Func<bool>? Busy;

    static InputScript? running;

    readonly List<ScriptStep> steps;
    readonly List<string> errors;
    int next;
    float startTime;
    bool releaseMouseNextFrame;
    Drag? drag;

    sealed record Drag(Vector2 From, Vector2 To, float StartedAt, float Seconds);

    static InputScript()
    {
        // Before the input system reads the frame's state, so a step acts on the frame it is due.
        GameLoop.RegisterSystem("InputScript", FramePhase.Input, AdvanceRunning, () => running = null, order: -2000);
    }

    InputScript(string fileName, List<ScriptStep> steps, List<string> errors)
    {
        this.fileName = fileName;
        this.steps = steps;
        this.errors = errors;
    }

    /// <summary>The file name used in error messages.</summary>
    public string fileName { get; }

    /// <summary>The steps in the order they run (by time, then by line).</summary>
    public IReadOnlyList<ScriptStep> Steps => steps;

    /// <summary>One message per malformed line ("file:line: what is wrong"); those lines are left out.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>The script being run, if any.</summary>
    public static InputScript? current => running;

    /// <summary>True once every step has run and no tap or drag is still under way.</summary>
    public bool isFinished => next >= steps.Count && drag is null && !releaseMouseNextFrame;

    /// <summary>Reads a script; each malformed line is logged as an error and skipped.</summary>
    public static InputScript Parse(string text, string fileName = "script")
    {
        var steps = new List<ScriptStep>();
        var errors = new List<string>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            if (TryParseLine(line, i + 1, out ScriptStep? step, out string? problem)) steps.Add(step!);
            else
            {
                string message = $"{fileName}:{i + 1}: {problem} in \"{lines[i].Trim()}\"";
                errors.Add(message);
                Debug.LogError($"[Script] {message}");
            }
        }
        // Stable: steps due at the same time keep their line order.
        var ordered = steps.Select((s, index) => (s, index)).OrderBy(p => p.s.At).ThenBy(p => p.index).Select(p => p.s).ToList();
        return new InputScript(fileName, ordered, errors);
    }

    /// <summary>Reads a script file; a missing or unreadable file is logged and gives null.</summary>
    public static InputScript? Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[Script] can't read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Makes this the running script, counting time from now.</summary>
    public void Start()
    {
        next = 0;
        drag = null;
        releaseMouseNextFrame = false;
        startTime = Time.unscaledTime;
        running = this;
    }

    static void AdvanceRunning() => running?.Advance();

    /// <summary>Runs the steps that have come due; the frame loop calls this at the start of each frame.</summary>
    public void Advance()
    {
        if (Busy?.Invoke() == true) startTime += Time.unscaledDeltaTime;
        float elapsed = Time.unscaledTime - startTime;
        if (releaseMouseNextFrame)
        {
            Input.SetKey(KeyCode.Mouse0, false);
            releaseMouseNextFrame = false;
        }
        if (drag is not null) ContinueDrag(elapsed);
        // A small tolerance keeps "at 1" on the frame that reaches one second despite float steps.
        while (next < steps.Count && steps[next].At <= elapsed + 1e-4f)
        {
            ScriptStep step = steps[next++];
            try { Run(step, elapsed); }
            catch (Exception e) { Debug.LogError($"[Script] {fileName}:{step.Line}: {e.Message}"); }
        }
    }

    void Run(ScriptStep step, float elapsed)
    {
        switch (step.Verb)
        {
            case ScriptVerb.KeyDown: Input.SetKey(step.Key, true); break;
            case ScriptVerb.KeyUp: Input.SetKey(step.Key, false); break;
            case ScriptVerb.Tap:
                Input.SetMousePosition(CanvasToScreen(step.Numbers[0], step.Numbers[1]));
                Input.SetKey(KeyCode.Mouse0, true);
                releaseMouseNextFrame = true;
                break;
            case ScriptVerb.Drag:
                Input.SetMousePosition(CanvasToScreen(step.Numbers[0], step.Numbers[1]));
                Input.SetKey(KeyCode.Mouse0, true);
                drag = new Drag(new Vector2(step.Numbers[0], step.Numbers[1]), new Vector2(step.Numbers[2], step.Numbers[3]), elapsed, step.Numbers[4]);
                break;
            case ScriptVerb.Press:
                if (PressButton is null || !PressButton(step.Text)) Debug.LogError($"[Script] no active button named {step.Text}");
                break;
            case ScriptVerb.Hold:
                if (HoldButton is null || !HoldButton(step.Text, step.Numbers[0])) Debug.LogError($"[Script] no active button named {step.Text}");
                break;
            case ScriptVerb.Stick:
                Input.SetAxis("Horizontal", step.Numbers[0]);
                Input.SetAxis("Vertical", step.Numbers[1]);
                break;
            case ScriptVerb.Screenshot:
                if (Screenshot is null) Debug.LogWarning($"[Script] no window to take a screenshot of; skipped {step.Text}");
                else Screenshot(step.Text);
                break;
            case ScriptVerb.Dump: SceneDump.Write(step.Text); break;
            case ScriptVerb.Enter:
                string[] place = step.Text.Split(' ', 2);
                if (Enter is null || !Enter(place[0], place.Length > 1 ? place[1] : "")) Debug.LogError($"[Script] nothing takes the player into {place[0]}");
                break;
            case ScriptVerb.Log: Debug.Log($"[Script] {step.Text}"); break;
            // Typed into the focused text field, as the keyboard's characters are.
            case ScriptVerb.Type: TextInput.AddTypedText(step.Text); break;
            case ScriptVerb.Quit: Application.Quit(); break;
            case ScriptVerb.Clock:
                Clock.Advance(TimeSpan.FromHours(step.Numbers[0]));
                Debug.Log($"[Script] clock {step.Text} h: now {Clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC");
                break;
            // The app sent to the background and brought back, as a phone does.
            case ScriptVerb.Pause:
                Debug.Log("[Script] pause");
                Application.SetPaused(true);
                break;
            case ScriptVerb.Resume:
                Debug.Log("[Script] resume");
                Application.SetPaused(false);
                break;
        }
    }

    void ContinueDrag(float elapsed)
    {
        Drag d = drag!;
        float t = d.Seconds > 0f ? Mathf.Clamp01((elapsed - d.StartedAt) / d.Seconds) : 1f;
        Vector2 p = Vector2.Lerp(d.From, d.To, t);
        Input.SetMousePosition(CanvasToScreen(p.X, p.Y));
        if (t >= 1f)
        {
            // The finger lifts on the frame after it arrives, so the last move is seen as a move.
            drag = null;
            releaseMouseNextFrame = true;
        }
    }

    static Vector2 CanvasToScreen(float x, float y) => ReferenceCanvas.TopLeftToScreen(new Vector2(x, y));

    // ---- parsing ----

    static readonly Dictionary<string, ScriptVerb> verbs = new(StringComparer.OrdinalIgnoreCase)
    {
        ["key-down"] = ScriptVerb.KeyDown, ["key-up"] = ScriptVerb.KeyUp, ["tap"] = ScriptVerb.Tap,
        ["drag"] = ScriptVerb.Drag, ["press"] = ScriptVerb.Press, ["hold"] = ScriptVerb.Hold,
        ["stick"] = ScriptVerb.Stick, ["screenshot"] = ScriptVerb.Screenshot, ["dump"] = ScriptVerb.Dump, ["log"] = ScriptVerb.Log,
        ["quit"] = ScriptVerb.Quit, ["clock"] = ScriptVerb.Clock, ["enter"] = ScriptVerb.Enter,
        ["pause"] = ScriptVerb.Pause, ["resume"] = ScriptVerb.Resume, ["type"] = ScriptVerb.Type,
    };

    static bool TryParseLine(string line, int lineNumber, out ScriptStep? step, out string? problem)
    {
        step = null;
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!words[0].Equals("at", StringComparison.OrdinalIgnoreCase)) return Fail("a step starts with 'at SECONDS'", out problem);
        if (words.Length < 2 || !TryNumber(words[1], out float at)) return Fail("'at' needs a number of seconds", out problem);
        if (at < 0f) return Fail("the time can't be negative", out problem);
        if (words.Length < 3) return Fail("a verb is missing after the time", out problem);
        if (!verbs.TryGetValue(words[2], out ScriptVerb verb)) return Fail($"unknown verb '{words[2]}'", out problem);
        string[] args = words[3..];
        // Free text (names, files, messages) is the rest of the line as written.
        string rest = RestAfter(line, 3);
        KeyCode key = KeyCode.None;
        float[] numbers = Array.Empty<float>();
        string text = "";
        switch (verb)
        {
            case ScriptVerb.KeyDown or ScriptVerb.KeyUp:
                if (args.Length != 1) return Fail($"'{words[2]}' needs one key name", out problem);
                if (!Enum.TryParse(args[0], ignoreCase: true, out key) || key == KeyCode.None || int.TryParse(args[0], out _))
                    return Fail($"unknown key '{args[0]}'", out problem);
                break;
            case ScriptVerb.Tap:
                if (!TryNumbers(args, 2, out numbers)) return Fail("'tap' needs X and Y", out problem);
                break;
            case ScriptVerb.Drag:
                if (!TryNumbers(args, 5, out numbers)) return Fail("'drag' needs X1 Y1 X2 Y2 SECONDS", out problem);
                if (numbers[4] < 0f) return Fail("a drag can't last negative seconds", out problem);
                break;
            case ScriptVerb.Stick:
                if (!TryNumbers(args, 2, out numbers)) return Fail("'stick' needs X and Y", out problem);
                if (numbers.Any(v => v < -1f || v > 1f)) return Fail("stick values go from -1 to 1", out problem);
                break;
            case ScriptVerb.Press:
                if (args.Length != 1) return Fail("'press' needs one button name", out problem);
                text = args[0];
                break;
            case ScriptVerb.Hold:
                if (args.Length != 2 || !TryNumber(args[1], out float seconds)) return Fail("'hold' needs a button name and SECONDS", out problem);
                if (seconds < 0f) return Fail("a hold can't last negative seconds", out problem);
                text = args[0];
                numbers = new[] { seconds };
                break;
            case ScriptVerb.Screenshot:
                if (rest.Length == 0) return Fail("'screenshot' needs a file name", out problem);
                text = rest;
                break;
            case ScriptVerb.Dump:
                if (rest.Length == 0) return Fail("'dump' needs a file name", out problem);
                text = rest;
                break;
            case ScriptVerb.Log:
                text = rest;
                break;
            case ScriptVerb.Type:
                if (rest.Length == 0) return Fail("'type' needs the text to type", out problem);
                text = rest;
                break;
            case ScriptVerb.Enter:
                if (args.Length is < 1 or > 2) return Fail("'enter' needs a place and, to picture it there, a file name", out problem);
                text = string.Join(' ', args);
                break;
            case ScriptVerb.Quit or ScriptVerb.Pause or ScriptVerb.Resume:
                if (args.Length != 0) return Fail($"'{words[2]}' takes nothing after it", out problem);
                break;
            case ScriptVerb.Clock:
                // The wall clock moves by a number of hours, written with its sign: "+36", "-1.5".
                if (args.Length != 1 || (args[0][0] != '+' && args[0][0] != '-') || !TryNumber(args[0], out float hours))
                    return Fail("'clock' needs +HOURS or -HOURS", out problem);
                text = args[0];
                numbers = new[] { hours };
                break;
        }
        step = new ScriptStep(lineNumber, at, verb, key, text, numbers);
        problem = null;
        return true;
    }

    static bool Fail(string message, out string? problem)
    {
        problem = message;
        return false;
    }

    static bool TryNumber(string word, out float value)
        => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static bool TryNumbers(string[] words, int count, out float[] values)
    {
        values = new float[count];
        if (words.Length != count) return false;
        for (int i = 0; i < count; i++)
            if (!TryNumber(words[i], out values[i])) return false;
        return true;
    }

    static string RestAfter(string line, int wordIndex)
    {
        int position = 0;
        for (int w = 0; w < wordIndex; w++)
        {
            while (position < line.Length && char.IsWhiteSpace(line[position])) position++;
            while (position < line.Length && !char.IsWhiteSpace(line[position])) position++;
        }
        return line[position..].Trim();
    }
}
