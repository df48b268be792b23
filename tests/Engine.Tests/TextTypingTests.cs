/*
 * Checks the tween that types text out over time while keeping rich text markup whole. Each test
 * runs it for part of its one second and compares the string handed to the setter.
 */
namespace Engine.Tests;

public sealed class TextTypingTests : IDisposable
{
    readonly GameHarness h = new() { frameDelta = 0.125f };
    string shown = "";

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Visible characters times elapsed time, rounded down, gives the count shown; tags cost
    /// nothing and open ones are closed. "Hello you" has 9, so 0.375 s shows 3. Text that forms no
    /// tag, such as "&lt;&gt;", counts as characters.
    /// </summary>
    [Theory]
    [InlineData("Hello world", true, 0.5f, "Hello")]
    [InlineData("<color=#ff0000>Hello</color> you", true, 0.375f, "<color=#ff0000>Hel</color>")]
    [InlineData("<color=#ff0000>Hello</color> you", true, 0.625f, "<color=#ff0000>Hello</color>")]
    [InlineData("<color=#ff0000>Hello</color> you", true, 0.75f, "<color=#ff0000>Hello</color> ")]
    [InlineData("<color=#ff0000>Hello</color> you", true, 1f, "<color=#ff0000>Hello</color> you")]
    [InlineData("<b>Hi</b> <size=40>there</size>", true, 0.5f, "<b>Hi</b> <size=40>t</size>")]
    [InlineData("a < b", true, 0.625f, "a <")]
    [InlineData("<b>ab</b>", false, 0.5f, "<b>a")]
    [InlineData("<>ab", true, 0.5f, "<>")]
    [InlineData("<b=x<i>y</i>", true, 0.875f, "<b=x")]
    [InlineData("<size=40 >A</size>B", true, 0.5f, "<size=40 >A</size>")]
    [InlineData("<B>ab</B>c", true, 0.375f, "<B>a</B>")]
    public void TypingRevealsCharactersAndKeepsMarkupWhole(string text, bool richText, float seconds, string expected)
    {
        Tweens.Text(() => shown, s => shown = s, text, 1f, richText);
        h.Seconds(seconds);
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void TypingCarriesOnFromTheTextAlreadyShown()
    {
        // Starts at 3 of 5 visible characters, so half the time adds one; from nothing it would
        // show only 2.
        shown = "Hel";
        Tweens.Text(() => shown, s => shown = s, "<i>Hello</i>", 1f);
        h.Seconds(0.5f);
        Assert.Equal("<i>Hell</i>", shown);
    }
}
