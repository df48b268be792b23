/*
 * Checks timed input scripts from both ends: how Parse turns lines such as "at 1 quit" into steps
 * or errors, and what those steps do once Start has been called and the harness runs frames. A
 * playback test goes Parse, Start, then Frame, Frames or Seconds, and reads the result from Input,
 * Application, Clock, the log or a dumped file. Button presses, screenshots, trips and the busy
 * state pass through static hooks on InputScript, so a test sets the hooks it needs before running
 * frames and Dispose clears them. Script time moves with the harness's frames, so the frame counts
 * are part of what is tested.
 */
namespace Engine.Tests;

public class InputScriptTests : IDisposable
{
    readonly GameHarness harness = new();

    /// <summary>
    /// The hooks are static and would outlive this instance: a lambda left behind would go on
    /// answering in the next test, and the tests that rely on an unset hook would no longer see
    /// null.
    /// </summary>
    public void Dispose()
    {
        InputScript.PressButton = null;
        InputScript.HoldButton = null;
        InputScript.Screenshot = null;
        InputScript.Enter = null;
        InputScript.Busy = null;
        harness.Dispose();
    }

    /// <summary>
    /// Columns are the line, its time, verb, key, text and numbers; what a verb doesn't use stays
    /// KeyCode.None, "" or an empty array. The rows also fix the reading rules: verbs and key names
    /// ignore case, a trailing # comment is cut off, log keeps its inner runs of spaces while enter
    /// joins its two parts with one space, and clock gives both the signed text "+36" and the
    /// number 36.
    /// </summary>
    public static TheoryData<string, float, ScriptVerb, KeyCode, string, float[]> GoodLines => new()
    {
        { "at 0 key-down Space", 0f, ScriptVerb.KeyDown, KeyCode.Space, "", Array.Empty<float>() },
        { "at 1.5 KEY-UP leftarrow", 1.5f, ScriptVerb.KeyUp, KeyCode.LeftArrow, "", Array.Empty<float>() },
        { "  at 2 tap 960 540   # the middle", 2f, ScriptVerb.Tap, KeyCode.None, "", new[] { 960f, 540f } },
        { "at 3 drag 100 200 300 400 0.5", 3f, ScriptVerb.Drag, KeyCode.None, "", new[] { 100f, 200f, 300f, 400f, 0.5f } },
        { "at 4 press bCapture", 4f, ScriptVerb.Press, KeyCode.None, "bCapture", Array.Empty<float>() },
        { "at 4.25 hold bJump 1.2", 4.25f, ScriptVerb.Hold, KeyCode.None, "bJump", new[] { 1.2f } },
        { "at 5 stick -1 0.5", 5f, ScriptVerb.Stick, KeyCode.None, "", new[] { -1f, 0.5f } },
        { "at 6 screenshot shots/after jump.png", 6f, ScriptVerb.Screenshot, KeyCode.None, "shots/after jump.png", Array.Empty<float>() },
        { "at 6.5 dump dumps/at six.json", 6.5f, ScriptVerb.Dump, KeyCode.None, "dumps/at six.json", Array.Empty<float>() },
        { "at 7 log reached   the   hub", 7f, ScriptVerb.Log, KeyCode.None, "reached   the   hub", Array.Empty<float>() },
        { "at 8 quit", 8f, ScriptVerb.Quit, KeyCode.None, "", Array.Empty<float>() },
        { "at 9 clock +36", 9f, ScriptVerb.Clock, KeyCode.None, "+36", new[] { 36f } },
        { "at 9 clock -1.5", 9f, ScriptVerb.Clock, KeyCode.None, "-1.5", new[] { -1.5f } },
        { "at 10 enter MapBeach-2", 10f, ScriptVerb.Enter, KeyCode.None, "MapBeach-2", Array.Empty<float>() },
        { "at 10 enter MapBeach-2   shots/beach.png", 10f, ScriptVerb.Enter, KeyCode.None, "MapBeach-2 shots/beach.png", Array.Empty<float>() },
        { "at 10 type Moss First", 10f, ScriptVerb.Type, KeyCode.None, "Moss First", Array.Empty<float>() },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ALineBecomesOneStep(string line, float at, ScriptVerb verb, KeyCode key, string text, float[] numbers)
    {
        InputScript script = InputScript.Parse("# a comment line\n\n" + line, "t.script");
        Assert.Empty(script.Errors);
        ScriptStep step = Assert.Single(script.Steps);
        Assert.Equal((3, at, verb, key, text), (step.Line, step.At, step.Verb, step.Key, step.Text));
        Assert.Equal(numbers, step.Numbers);
    }

    /// <summary>
    /// Pairs a bad line with a fragment of the expected reason. Some rows guard easy slips: "5"
    /// must not pass as a key although enum parsing accepts digits, clock needs an explicit sign,
    /// so "2" is refused where "+2" would do, and 1.5 lies outside the stick's range of -1 to 1.
    /// </summary>
    [Theory]
    [InlineData("key-down Space", "starts with 'at SECONDS'")]
    [InlineData("at soon key-down Space", "needs a number of seconds")]
    [InlineData("at -1 quit", "can't be negative")]
    [InlineData("at 1", "verb is missing")]
    [InlineData("at 1 jump", "unknown verb 'jump'")]
    [InlineData("at 1 key-down Spacebar", "unknown key 'Spacebar'")]
    [InlineData("at 1 key-down 5", "unknown key '5'")]
    [InlineData("at 1 key-down A B", "needs one key name")]
    [InlineData("at 1 tap 10", "'tap' needs X and Y")]
    [InlineData("at 1 tap 10 twenty", "'tap' needs X and Y")]
    [InlineData("at 1 drag 0 0 10 10", "needs X1 Y1 X2 Y2 SECONDS")]
    [InlineData("at 1 stick 0 1.5", "from -1 to 1")]
    [InlineData("at 1 press", "needs one button name")]
    [InlineData("at 1 hold bJump", "needs a button name and SECONDS")]
    [InlineData("at 1 screenshot", "needs a file name")]
    [InlineData("at 1 dump", "'dump' needs a file name")]
    [InlineData("at 1 quit now", "takes nothing after it")]
    [InlineData("at 1 clock", "needs +HOURS or -HOURS")]
    [InlineData("at 1 clock 2", "needs +HOURS or -HOURS")]
    [InlineData("at 1 clock +two", "needs +HOURS or -HOURS")]
    [InlineData("at 1 clock +1 +2", "needs +HOURS or -HOURS")]
    [InlineData("at 1 enter", "'enter' needs a place")]
    [InlineData("at 1 enter MapA-1 a.png b.png", "'enter' needs a place")]
    [InlineData("at 1 type", "needs the text to type")]
    public void AMalformedLineIsAnErrorNamingFileAndLine(string line, string reason)
    {
        InputScript script = InputScript.Parse("at 0 log first\n" + line + "\nat 2 log last", "bad.script");
        string error = Assert.Single(script.Errors);
        Assert.StartsWith("bad.script:2: ", error);
        Assert.Contains(reason, error);
        Assert.Equal(2, script.Steps.Count);
        Assert.True(harness.Logged("[Script] bad.script:2:", LogLevel.Error));
    }

    [Fact]
    public void StepsRunInTimeOrderAndSameTimeStepsKeepTheirLineOrder()
    {
        // The latest step is written first to force a reordering. The two steps at 1 s must stay
        // as a, b, so the ordering has to be stable; an unstable sort could swap them.
        InputScript script = InputScript.Parse("at 2 log c\nat 1 log a\nat 1 log b");
        Assert.Equal(new[] { "a", "b", "c" }, script.Steps.Select(s => s.Text));
    }

    [Fact]
    public void AKeyGoesDownOnTheFrameItsTimeIsReached()
    {
        InputScript.Parse("at 0.5 key-down Space\nat 1 key-up Space").Start();
        // The time 0.5 is reached on the thirtieth frame, which fits frames of 1/60 s: 29 frames
        // give about 0.483 s, still too early, and one more gives 0.5.
        harness.Frames(29);
        Assert.False(Input.GetKey(KeyCode.Space));
        harness.Frame();
        // GetKeyDown marks the frame of the press itself, so this fails if the step fires a frame
        // early or late, where GetKey alone would miss an early press.
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        harness.Seconds(0.5f);
        Assert.False(Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void ATapIsDownForOneFrameAtTheCanvasPointFromTheTopLeft()
    {
        // Script points are on a 1920 x 1080 canvas counted from the top left, while mousePosition
        // counts up from the bottom. On this smaller screen X becomes 1920 * 1280 / 1920 = 1280,
        // and Y 0, the top edge, becomes 720.
        Screen.SetSize(1280, 720);
        InputScript.Parse("at 0 tap 1920 0").Start();
        harness.Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(1280f, 720f, 0f), Input.mousePosition);
        // A tap takes two frames, down on the first and up on the second; by the third the button
        // is no longer held.
        harness.Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        harness.Frame();
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void ADragMovesTheHeldPointerAndLiftsItAfterArriving()
    {
        // With the screen as large as the canvas, script X values equal mousePosition X and can be
        // compared without scaling.
        Screen.SetSize(1920, 1080);
        InputScript script = InputScript.Parse("at 0 drag 0 1080 1000 1080 0.5");
        script.Start();
        harness.Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(0f, Input.mousePosition.X);
        // Halfway through the 0.5 s the pointer should be near X 500; the range of 400 to 600
        // leaves room for a few frames of offset.
        harness.Seconds(0.25f);
        Assert.True(Input.GetMouseButton(0));
        Assert.InRange(Input.mousePosition.X, 400f, 600f);
        // Goes just past the end, 0.51 s in all, and X must be exactly 1000: the pointer stops at
        // the target and doesn't overshoot.
        harness.Seconds(0.26f);
        Assert.Equal(1000f, Input.mousePosition.X);
        // The release comes after the arrival, so that the drop lands at the end point; two more
        // frames leave room for it.
        harness.Frames(2);
        Assert.False(Input.GetMouseButton(0));
        Assert.True(script.isFinished);
    }

    [Fact]
    public void ButtonStepsGoThroughTheHooksAndAMissingButtonIsAnError()
    {
        var pressed = new List<string>();
        // The returned bool says whether a button took the press. The name is recorded before
        // answering, so bGone shows up in the list as well as causing the single error.
        InputScript.PressButton = name => { pressed.Add(name); return name == "bPlay"; };
        InputScript.HoldButton = (name, seconds) => { pressed.Add($"{name}:{seconds}"); return true; };
        InputScript.Parse("at 0 press bPlay\nat 0 hold bJump 0.5\nat 0 press bGone").Start();
        harness.Frame();
        Assert.Equal(new[] { "bPlay", "bJump:0.5", "bGone" }, pressed);
        LogEntry error = Assert.Single(harness.Errors);
        Assert.Equal("[Script] no active button named bGone", error.Message);
    }

    // Trips are handed to the game in line order, with the file to picture the place in; while the
    // game is busy with them the script's clock stands still, so what follows waits for the trips.
    [Fact]
    public void TripsGoThroughTheHookAndTheScriptWaitsWhileTheGameIsBusy()
    {
        var trips = new List<(string place, string picture)>();
        bool busy = false;
        // The first trip already sets busy, yet the three trips due at 0 must arrive within one
        // frame: being busy holds back the clock, not steps that are already due. Returning false
        // is what produces the error for MapNowhere.
        InputScript.Enter = (place, picture) => { trips.Add((place, picture)); busy = true; return place != "MapNowhere"; };
        InputScript.Busy = () => busy;
        InputScript.Parse("at 0 enter MapA-1\nat 0 enter MapB-1 shots/b.png\nat 0 enter MapNowhere\nat 0.5 key-down Space").Start();
        harness.Frame();
        Assert.Equal(new[] { ("MapA-1", ""), ("MapB-1", "shots/b.png"), ("MapNowhere", "") }, trips);
        Assert.Equal("[Script] nothing takes the player into MapNowhere", Assert.Single(harness.Errors).Message);
        // Two seconds of frames pass, four times what the key step needs, and it must still be
        // waiting because busy is true.
        harness.Seconds(2f);
        Assert.False(Input.GetKey(KeyCode.Space));
        busy = false;
        // The clock resumes where it stopped: the first frame plus 0.4 s is about 0.42 s, short of
        // 0.5. The further 0.2 s brings it to about 0.62 and the key goes down.
        harness.Seconds(0.4f);
        Assert.False(Input.GetKey(KeyCode.Space));
        harness.Seconds(0.2f);
        Assert.True(Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void WithoutTheInterfaceHookAPressIsAnError()
    {
        // PressButton is left unset here. A null hook must end in the same message as a hook that
        // answers false, not in an exception.
        InputScript.Parse("at 0 press bPlay").Start();
        harness.Frame();
        Assert.True(harness.Logged("[Script] no active button named bPlay", LogLevel.Error));
    }

    [Fact]
    public void StickScreenshotLogAndQuitDoWhatTheySay()
    {
        var shots = new List<string>();
        InputScript.Screenshot = shots.Add;
        // Three steps share time 0 and so run on the first frame; quit is set later, so that the
        // test can see it hasn't been requested too early.
        InputScript.Parse("at 0 stick 0.5 -1\nat 0 screenshot a.png\nat 0 log hello\nat 0.1 quit").Start();
        harness.Frame();
        Assert.Equal((0.5f, -1f), (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));
        Assert.Equal(new[] { "a.png" }, shots);
        Assert.True(harness.Logged("[Script] hello"));
        Assert.False(Application.quitRequested);
        harness.Seconds(0.1f);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void ATypeStepTypesIntoTheFocusedFieldOnTheFrameItIsDue()
    {
        var field = new GameObject("field", typeof(RectTransform)).AddComponent<InputField>();
        // The type step names no target, so the field has to be focused before the step falls due.
        field.ActivateInputField();
        InputScript.Parse("at 0.5 type Abc1").Start();
        harness.Frame();
        Assert.Equal("", field.text);
        harness.Seconds(0.6f);
        Assert.Equal("Abc1", field.text);
    }

    [Fact]
    public void AClockStepMovesTheWallClockWhenItIsDue()
    {
        // Frames alone don't move this clock, which is why exact equality with start works after
        // one frame. The logged 13:30, less 25.5 hours, puts start at noon on the day before.
        DateTime start = Clock.UtcNow;
        InputScript.Parse("at 0.5 clock +25.5\nat 1 clock -0.5").Start();
        harness.Frame();
        Assert.Equal(start, Clock.UtcNow);
        harness.Seconds(0.5f);
        Assert.Equal(start.AddHours(25.5), Clock.UtcNow);
        Assert.True(harness.Logged("[Script] clock +25.5 h: now 2026-03-03 13:30:00 UTC"));
        // Clock steps add up: +25.5 and then -0.5 leave the clock 25 hours past start, so the
        // second step works from the shifted time and not from start.
        harness.Seconds(0.5f);
        Assert.Equal(start.AddHours(25), Clock.UtcNow);
    }

    [Fact]
    public void ADumpWritesTheSceneAsItIsAtThatMoment()
    {
        // A fresh folder keeps parallel runs from reading each other's dumps; the finally below
        // deletes it with its contents even when an assertion fails.
        string folder = Directory.CreateTempSubdirectory("kelvane-dump-").FullName;
        try
        {
            var mover = new GameObject("Mover");
            InputScript.Parse($"at 0 dump {folder}/first.json\nat 0.5 dump {folder}/second.json").Start();
            harness.Frame();
            // The move falls between the two dumps. If the first were written late, or both from
            // the same state, it would show X 3 instead of 0.
            mover.transform.position = new Vector3(3f, 0f, 0f);
            harness.Seconds(0.6f);
            SceneDump.Snapshot first = Json.Deserialize<SceneDump.Snapshot>(File.ReadAllText(Path.Combine(folder, "first.json")))!;
            SceneDump.Snapshot second = Json.Deserialize<SceneDump.Snapshot>(File.ReadAllText(Path.Combine(folder, "second.json")))!;
            Assert.Equal(new[] { 0f, 0f, 0f }, first.objects.Single(o => o.name == "Mover").position);
            Assert.Equal(new[] { 3f, 0f, 0f }, second.objects.Single(o => o.name == "Mover").position);
            Assert.True(second.frameCount > first.frameCount);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void AMissingScriptFileIsLoggedAndGivesNothing()
    {
        // The folder doesn't exist either, so reading is bound to fail; Load must turn that into a
        // null result and a logged error rather than throw.
        Assert.Null(InputScript.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-kv", "x.script")));
        Assert.True(harness.Logged("[Script] can't read", LogLevel.Error));
    }
}
