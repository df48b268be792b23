/*
 * Tests the interface widgets by building a small tree with UiKit and acting on it through code,
 * simulated mouse and keys, or EventSystem calls by name. Each test creates its GameHarness first
 * and disposes it at the end, and collects events in a list or counter so that both their number
 * and order can be checked. Tests that aim at a screen point call UILayout.Rebuild before asking
 * for it. Input changes are set first and take effect when a frame is run.
 */
namespace Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void ToggleRaisesItsChangeFromCodeButNotWhenToldToStaySilent()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var toggle = UiKit.Add<Toggle>(canvas.transform, "t", new(50, 50), Vector2.Zero);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        // The second assignment repeats the current value and must raise nothing. The silent reset
        // then makes the third assignment a real change, so five steps yield only true, true,
        // false.
        toggle.isOn = true;
        toggle.isOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = true;
        toggle.isOn = false;

        Assert.Equal(new[] { true, true, false }, seen);
    }

    [Theory]
    // Turning one on turns the others off; a group that must keep one on ignores a tap on the one that is on.
    [InlineData(false, new[] { true, false, false }, 1, new[] { false, true, false })]
    [InlineData(false, new[] { false, true, false }, 1, new[] { false, true, false })]
    [InlineData(true, new[] { false, true, false }, 1, new[] { false, false, false })]
    public void ToggleGroupKeepsAtMostOneOn(bool allowSwitchOff, bool[] before, int tapped, bool[] after)
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Widths of 100 at steps of 150 leave gaps of 50, so a tap on one centre can't land on
            // a neighbour.
            var t = UiKit.Add<Image>(canvas.transform, $"t{i}", new(100, 100), new(i * 150f, 0)).gameObject.AddComponent<Toggle>();
            // The starting state is set silently, before the group is assigned and the listener
            // added, so that changes records only what the tap causes.
            t.SetIsOnWithoutNotify(before[i]);
            t.group = group;
            // The lambda needs its own copy: a for loop shares one i, which would be 3 by the time
            // any listener ran.
            int index = i;
            t.onValueChanged.AddListener(v => changes.Add($"{index}:{v}"));
            toggles.Add(t);
        }
        UILayout.Rebuild();

        UiKit.Tap(h, UiKit.Center((RectTransform)toggles[tapped].transform));

        Assert.Equal(after, toggles.Select(t => t.isOn).ToArray());
        // The expected number of events is the number of toggles whose state differs: 2 when the
        // tap moves the choice from 0 to 1, 0 when the tap is ignored, and 1 when the only one on
        // is switched off.
        int changed = Enumerable.Range(0, 3).Count(i => before[i] != after[i]);
        Assert.Equal(changed, changes.Count);
    }

    [Fact]
    public void PressByNameClicksTheFirstActiveInteractableButton()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        // All three share a name and place, and the one that should be pressed is created last, so
        // a search that stopped at the first match would pick the wrong button.
        var hidden = UiKit.Add<Image>(canvas.transform, "bOk", new(100, 100), Vector2.Zero).gameObject.AddComponent<Button>();
        var locked = UiKit.Add<Image>(canvas.transform, "bOk", new(100, 100), Vector2.Zero).gameObject.AddComponent<Button>();
        var live = UiKit.Add<Image>(canvas.transform, "bOk", new(100, 100), Vector2.Zero).gameObject.AddComponent<Button>();
        hidden.gameObject.SetActive(false);
        locked.interactable = false;
        var clicks = new List<string>();
        hidden.onClick.AddListener(() => clicks.Add("hidden"));
        locked.onClick.AddListener(() => clicks.Add("locked"));
        live.onClick.AddListener(() => clicks.Add("live"));

        Assert.True(EventSystem.PressByName("bOk"));
        // An unknown name gives false and clicks nothing, which the single entry in clicks also
        // confirms.
        Assert.False(EventSystem.PressByName("bNothing"));
        Assert.Equal(new[] { "live" }, clicks);
    }

    [Fact]
    public void HoldByNameHoldsThenReleasesAndClicks()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var button = UiKit.Add<Image>(canvas.transform, "bCharge", new(100, 100), Vector2.Zero).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The hold lasts 0.5 s. The first check comes after 0.3 s, while the button is still
        // pressed and unclicked; the second comes after 0.6 s, when the release has produced
        // exactly one click.
        Assert.True(EventSystem.HoldByName("bCharge", 0.5f));
        h.Seconds(0.3f);
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentSelectionState);
        Assert.Equal(0, clicks);
        h.Seconds(0.3f);
        Assert.Equal(1, clicks);
        Assert.NotEqual(Selectable.SelectionState.Pressed, button.currentSelectionState);
    }

    [Fact]
    public void AShortcutKeyPressesTheTopMostButtonOnRelease()
    {
        using var h = new GameHarness();
        Canvas low = UiKit.Canvas(0, "hud");
        // Sorting order 10 puts the popup above the hud at 0, and that alone separates the two
        // buttons, which share name, size, position and shortcut.
        Canvas high = UiKit.Canvas(10, "popup");
        var hudClose = UiKit.Add<Image>(low.transform, "bClose", new(100, 100), Vector2.Zero).gameObject.AddComponent<Button>();
        var popupClose = UiKit.Add<Image>(high.transform, "bClose", new(100, 100), Vector2.Zero).gameObject.AddComponent<Button>();
        hudClose.shortcutKey = popupClose.shortcutKey = KeyCode.Escape;
        var clicks = new List<string>();
        hudClose.onClick.AddListener(() => clicks.Add("hud"));
        popupClose.onClick.AddListener(() => clicks.Add("popup"));

        Input.SetKey(KeyCode.Escape, true);
        h.Frame();
        // Key down alone must not click; the click belongs to the frame that sees the key
        // released.
        Assert.Empty(clicks);
        Input.SetKey(KeyCode.Escape, false);
        h.Frame();
        Assert.Equal(new[] { "popup" }, clicks);

        // With the popup's button inactive the same key falls through to the hud. The list isn't
        // cleared, so the earlier "popup" entry stays in front.
        popupClose.gameObject.SetActive(false);
        Input.SetKey(KeyCode.Escape, true);
        h.Frame();
        Input.SetKey(KeyCode.Escape, false);
        h.Frame();
        Assert.Equal(new[] { "popup", "hud" }, clicks);
    }

    [Fact]
    public void SliderValueClampsRoundsAndMovesItsFill()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var slider = UiKit.Add<Slider>(canvas.transform, "s", new(400, 40), Vector2.Zero);
        // Anchored from corner to corner with no extra size, the fill takes its width from its
        // anchors alone, so moving anchorMax is enough to resize it.
        RectTransform fill = UiKit.Rect(slider.transform, "fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        slider.fillRect = fill;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // 3.4 rounds to 3 and 42 is clamped to 10, and the listener sees the corrected values. The
        // silent 5 adds no event but must still move the fill: 5 of 10 is 0.5, and half of the
        // slider's 400 is 200.
        slider.value = 3.4f;
        slider.value = 42f;
        slider.SetValueWithoutNotify(5f);

        Assert.Equal(new[] { 3f, 10f }, seen);
        Assert.Equal(0.5f, fill.anchorMax.X, 0.0001f);
        Assert.Equal(200f, fill.rect.width, 0.01f);
    }

    [Fact]
    public void InputFieldTakesTypedTextUpToItsLimitAndEndsOnReturn()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var field = UiKit.Add<Image>(canvas.transform, "name", new(400, 60), Vector2.Zero).gameObject.AddComponent<InputField>();
        field.characterLimit = 5;
        field.textComponent = UiKit.Add<Text>(field.transform, "text", new(400, 60), Vector2.Zero);
        string? ended = null;
        field.onEndEdit.AddListener(s => ended = s);
        // The tap needs a laid-out position, and the field must gain focus before the text is
        // typed.
        UILayout.Rebuild();

        UiKit.Tap(h, UiKit.Center((RectTransform)field.transform));
        Assert.True(field.isFocused);
        // Six letters against a limit of 5: the last one is dropped, leaving "Kelvi".
        TextInput.AddTypedText("Kelvin");
        h.Frame();
        h.Frame();
        Assert.Equal("Kelvi", field.text);

        // Backspace is down for one frame and removes one letter. It is released before Return
        // goes down, so the next frame only ends the edit, and onEndEdit receives "Kelv".
        Input.SetKey(KeyCode.Backspace, true);
        h.Frame();
        Input.SetKey(KeyCode.Backspace, false);
        Input.SetKey(KeyCode.Return, true);
        h.Frame();

        Assert.False(field.isFocused);
        Assert.Equal("Kelv", ended);
    }

    [Fact]
    public void DropdownPicksAnOptionFromItsOpenList()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var dropdown = UiKit.Add<Image>(canvas.transform, "sort", new(300, 60), Vector2.Zero).gameObject.AddComponent<Dropdown>();
        dropdown.captionText = UiKit.Add<Text>(dropdown.transform, "caption", new(300, 60), Vector2.Zero);
        dropdown.AddOptions(new[] { "Number", "Name", "Stars" });
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);
        UILayout.Rebuild();

        UiKit.Tap(h, UiKit.Center((RectTransform)dropdown.transform));
        Assert.True(dropdown.isShowing);
        // The item objects are looked up by name only after the tap has opened the list. The
        // number in the name counts from 0, so "Stars" is item 2, the same index the listener
        // receives.
        var item = GameObject.Find("Item 2: Stars")!;
        // The newly opened list needs its own layout pass before the item's centre can be tapped.
        UILayout.Rebuild();
        UiKit.Tap(h, UiKit.Center((RectTransform)item.transform));

        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("Stars", dropdown.captionText.text);
        Assert.False(dropdown.isShowing);
    }

    [Fact]
    public void JoystickFollowsTheFingerAndReadsTheAxesWhenIdle()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var area = UiKit.Add<Image>(canvas.transform, "stickArea", new(600, 600), Vector2.Zero);
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = UiKit.Rect(area.transform, "base", new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 200), Vector2.Zero);
        stick.handle = UiKit.Rect(stick.background, "knob", new(0.5f, 0.5f), new(0.5f, 0.5f), new(80, 80), Vector2.Zero);
        UILayout.Rebuild();
        // Center gives screen units while the stick's sizes are canvas units, so offsets are
        // multiplied by scaleFactor before they are added.
        Vector2 center = UiKit.Center(stick.background);
        float scale = canvas.scaleFactor;

        // The base is 200 wide, so its radius is 100, and an offset of 50 reads as 0.5.
        UiKit.Mouse(h, center + new Vector2(50 * scale, 0), true);
        Assert.Equal(0.5f, stick.Horizontal, 0.01f);
        // 300 is three times the radius: the direction is capped at length 1 and the knob stops
        // 100 from the middle.
        UiKit.Mouse(h, center + new Vector2(0, 300 * scale), true);
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        Assert.Equal(new Vector2(0, 100), stick.handle.anchoredPosition);
        UiKit.Mouse(h, center, false);
        Assert.Equal(Vector2.Zero, stick.Direction);

        // With no finger down the stick passes on the named input axis, so keys or a gamepad can
        // drive the same property.
        Input.SetAxis("Horizontal", -1f);
        h.Frame();
        Assert.Equal(-1f, stick.Horizontal);
    }

    [Fact]
    public void AFloatingJoystickStartsWhereTheFingerLandsAndReturnsOnRelease()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var area = UiKit.Add<Image>(canvas.transform, "floatingArea", new(1000, 800), Vector2.Zero);
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.joystickType = Joystick.JoystickType.Floating;
        stick.background = UiKit.Rect(area.transform, "base", new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 200), Vector2.Zero);
        stick.handle = UiKit.Rect(stick.background, "knob", new(0.5f, 0.5f), new(0.5f, 0.5f), new(80, 80), Vector2.Zero);
        UILayout.Rebuild();
        float scale = canvas.scaleFactor;
        // The point is 300 right and 200 down from the middle, inside the area's half-size of 500
        // by 400 but well outside the base's resting place.
        Vector2 touch = UiKit.Center(stick.background) + new Vector2(300, -200) * scale;

        UiKit.Mouse(h, touch, true);
        // The base has moved under the finger, so the touch itself is the new centre and reads as
        // no direction.
        Assert.True(Vector2.Distance(new Vector2(300, -200), stick.background.anchoredPosition) < 0.01f);
        Assert.True(stick.Direction.Length() < 1e-3f);
        // Measured from the landing point, 100 up is a full radius, which gives (0, 1).
        UiKit.Mouse(h, touch + new Vector2(0, 100) * scale, true);
        Assert.True(Vector2.Distance(new Vector2(0, 1), stick.Direction) < 1e-3f);

        UiKit.Mouse(h, touch, false);
        // The base goes back to its starting position, which was zero here.
        Assert.Equal(Vector2.Zero, stick.background.anchoredPosition);
    }

    // A stick over the whole screen shows its base only under the finger, and nothing at rest.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AFloatingJoystickHiddenWhenIdleShowsOnlyUnderTheFinger(bool hideWhenIdle, bool shownAfterRelease)
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var area = UiKit.Add<Image>(canvas.transform, "floatingArea", new(1000, 800), Vector2.Zero);
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.joystickType = Joystick.JoystickType.Floating;
        stick.hideWhenIdle = hideWhenIdle;
        stick.background = UiKit.Rect(area.transform, "base", new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 200), Vector2.Zero);
        stick.handle = UiKit.Rect(stick.background, "knob", new(0.5f, 0.5f), new(0.5f, 0.5f), new(80, 80), Vector2.Zero);
        UILayout.Rebuild();
        Vector2 touch = UiKit.Center(stick.background) + new Vector2(300, -200) * canvas.scaleFactor;
        // The base starts inactive in both cases, so the press itself has to show it. The release
        // hides it again only when hideWhenIdle is set; otherwise it stays visible.
        stick.background.gameObject.SetActive(false);

        UiKit.Mouse(h, touch, true);
        Assert.True(stick.background.gameObject.activeSelf);
        UiKit.Mouse(h, touch, false);
        Assert.Equal(shownAfterRelease, stick.background.gameObject.activeSelf);
    }
}
