namespace Engine.Tests.UI;

public class TextTests
{
    static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000>red</color> and <b>bold</b>", "red and bold")]
    [InlineData("<size=40>big</size><i>it</i>", "bigit")]
    // Unknown tags and end tags with nothing open are text.
    [InlineData("<sprite=3> x </b>", "<sprite=3> x </b>")]
    [InlineData("a < b > c", "a < b > c")]
    public void TagsAreRemovedAndEverythingElseIsShown(string source, string visible)
    {
        Assert.Equal(visible, RichText.StripTags(source));
    }

    [Fact]
    public void EachCharacterCarriesTheColourAndStyleOfItsTags()
    {
        var chars = RichText.Parse("a<color=#FF0000>b<color=blue>c</color>d</color><b>e</b>");

        Assert.Equal("abcde", string.Concat(chars.Select(c => (char)c.codepoint)));
        Assert.Equal(new Color?[] { null, Red, Blue, Red, null }, chars.Select(c => c.color).ToArray());
        Assert.Equal(new[] { false, false, false, false, true }, chars.Select(c => c.bold).ToArray());
        Assert.Equal(new[] { 0, 16, 29, 38, 50 }, chars.Select(c => c.sourceIndex).ToArray());
    }

    [Theory]
    [InlineData("<color=#FF0000>Hello</color> world", 3, "<color=#FF0000>Hel</color>")]
    [InlineData("<color=#FF0000>Hello</color> world", 5, "<color=#FF0000>Hello</color>")]
    [InlineData("<color=#FF0000>Hello</color> world", 7, "<color=#FF0000>Hello</color> w")]
    [InlineData("<b>a<i>bc</i></b>", 2, "<b>a<i>b</i></b>")]
    [InlineData("abc", 0, "")]
    public void TruncatingForTypingKeepsTagsWhole(string source, int visible, string expected)
    {
        Assert.Equal(expected, RichText.Truncate(source, visible));
        Assert.Equal(visible, RichText.VisibleLength(RichText.Truncate(source, visible)));
    }

    [Fact]
    public void LaidOutCharactersKeepTheirColoursAndCanBeHiddenOneByOne()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var text = UiKit.Add<Text>(canvas.transform, "line", new(800, 100), Vector2.Zero);
        text.color = Color.white;
        text.text = "Catch <color=#FF0000>3</color> *";

        int star = text.FindCharacterAtSourceIndex(text.text.IndexOf('*'));
        int three = text.FindCharacterAtSourceIndex(text.text.IndexOf('3'));
        Assert.Equal(Red, text.GetCharacterColor(three));
        Assert.Equal(Color.white, text.GetCharacterColor(0));

        // Fading the text fades tagged characters too, keeping their colour.
        text.color = new Color(1, 1, 1, 0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), text.GetCharacterColor(three));
        text.color = Color.white;

        text.SetCharacterAlpha(star, 300);
        Assert.Equal(1f, text.GetCharacterColor(star).a);
        text.SetCharacterAlpha(star, 0);
        Assert.DoesNotContain(UIDrawList.Build().glyphs, g => g.codepoint == '*');
        Assert.True(text.GetCharacterWorldPosition(star).X > text.GetCharacterWorldPosition(three).X);

        text.text = "Catch 4 *";
        Assert.Equal(1f, text.GetCharacterColor(text.FindCharacterAtSourceIndex(8)).a);
    }

    [Fact]
    public void LongTextWrapsAtSpacesAndTruncatesBelowTheRectangle()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var text = UiKit.Add<Text>(canvas.transform, "t", new(200, 60), Vector2.Zero);
        text.fontSize = 20;
        text.text = "one two three four five six seven eight nine ten";

        TextLayoutResult layout = text.GetLayout();
        float lineHeight = FontMetrics.LineHeight(20);
        Assert.Equal((int)(60 / lineHeight), layout.lineCount);
        Assert.All(layout.characters, c => Assert.True(c.baseline.X + c.advance <= text.rectTransform.rect.xMax + 0.01f));
        // Every line starts with a whole word.
        foreach (var line in layout.characters.GroupBy(c => c.line))
            Assert.NotEqual(' ', (char)line.First().codepoint);
        Assert.True(layout.overflowed);
    }

    [Fact]
    public void ABoxShorterThanOneLineStillShowsTheFirstLine()
    {
        var s = TextSettings.Default(new Rect(0, 0, 100, 30));
        s.fontSize = 40;
        TextLayoutResult r = TextLayout.Layout("Go\nBack", s);
        Assert.Equal(1, r.lineCount);
        Assert.Equal("Go", string.Concat(r.characters.Select(c => (char)c.codepoint)));
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var text = UiKit.Add<Text>(canvas.transform, "t", new(300, 50), Vector2.Zero);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 80;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = "Headline";

        int size = text.resolvedFontSize;
        var s = TextSettings.Default(text.rectTransform.rect);
        s.horizontalOverflow = HorizontalWrapMode.Overflow;
        s.fontSize = size;
        Vector2 fits = TextLayout.PreferredSize(text.text, s, 300);
        s.fontSize = size + 1;
        Vector2 tooBig = TextLayout.PreferredSize(text.text, s, 300);
        Assert.True(fits.X <= 300 && fits.Y <= 50);
        Assert.True(tooBig.X > 300 || tooBig.Y > 50);
    }

    [Theory]
    // Arabic letters join (beh-alef-beh: initial, final, isolated) and lam-alef becomes one ligature; drawn right to left.
    [InlineData("\u0628\u0627\u0628", new[] { 0xFE8F, 0xFE8E, 0xFE91 })]
    [InlineData("\u0644\u0627", new[] { 0xFEFB })]
    // Hebrew is reversed; Latin around it keeps its order.
    [InlineData("ab \u05D0\u05D1", new[] { 'a', 'b', ' ', 0x05D1, 0x05D0 })]
    // The Devanagari short i is drawn before its consonant.
    [InlineData("\u0915\u093F", new[] { 0x093F, 0x0915 })]
    // A count in brackets after right-to-left text reads left to right, and its brackets are mirrored.
    [InlineData("\u0628 (1/20)", new[] { '(', '1', '/', '2', '0', ')', ' ', 0xFE8F })]
    [InlineData("\u05D0 50%", new[] { '5', '0', '%', ' ', 0x05D0 })]
    // After a Latin name the count and its brackets go with the name.
    [InlineData("\u05D0 5 Max (0/5)", new[] { 'M', 'a', 'x', ' ', '(', '0', '/', '5', ')', ' ', '5', ' ', 0x05D0 })]
    // A Latin name inside, or first on, a mostly right-to-left line keeps its letters in order.
    [InlineData("\u05D0 Max \u05D1!", new[] { '!', 0x05D1, ' ', 'M', 'a', 'x', ' ', 0x05D0 })]
    [InlineData("Max \u05D0\u05D1\u05D2\u05D3!", new[] { '!', 0x05D3, 0x05D2, 0x05D1, 0x05D0, ' ', 'M', 'a', 'x' })]
    // In a left-to-right line a number after right-to-left words belongs to them.
    [InlineData("ab \u05D0\u05D1 12", new[] { 'a', 'b', ' ', '1', '2', ' ', 0x05D1, 0x05D0 })]
    // A vowel point stays after its letter when the letters are reversed.
    [InlineData("\u05D0\u05B8\u05D1", new[] { 0x05D1, 0x05D0, 0x05B8 })]
    public void ScriptsAreShapedAndOrderedForDrawing(string source, int[] drawn)
    {
        var s = TextSettings.Default(new Rect(0, 0, 1000, 100));
        TextLayoutResult r = TextLayout.Layout(source, s);
        Assert.Equal(drawn, r.characters.Select(c => c.codepoint).ToArray());
        Assert.True(r.characters.Zip(r.characters.Skip(1)).All(p => p.First.baseline.X <= p.Second.baseline.X));
    }

    [Theory]
    // ti + sara ii + mai ek: the tone mark goes over the vowel; be + mai ek (no vowel): it stays.
    [InlineData("\u0E17\u0E35\u0E48", true)]
    [InlineData("\u0E41\u0E1A\u0E48\u0E07", false)]
    // no + mai tho + sara am: over the ring of sara am.
    [InlineData("\u0E19\u0E49\u0E33", true)]
    public void ThaiToneMarksAreLiftedOverTheVowelsUnderThem(string source, bool lifted)
    {
        var s = TextSettings.Default(new Rect(0, 0, 1000, 100));
        s.fontSize = 20;
        TextLayoutResult r = TextLayout.Layout(source, s);
        TextCharacter tone = r.characters.Single(c => c.codepoint is >= 0x0E48 and <= 0x0E4B);
        Assert.Equal(lifted, tone.baseline.Y > r.characters[0].baseline.Y + 1f);
    }

    [Theory]
    // Thai vowels and tone marks stay with their consonant, a leading vowel with the one after it.
    [InlineData("\u0E17\u0E35\u0E48\u0E19\u0E35\u0E48\u0E40\u0E02\u0E32\u0E44\u0E1B\u0E19\u0E49\u0E33")]
    // Japanese full stops and small kana never start a line.
    [InlineData("\u3042\u3002\u3044\u3063\u3002\u3046\u3001\u3048\u30FC")]
    public void WrappedLinesOfScriptsWithoutSpacesNeverStartWithWhatBelongsToTheCharacterBefore(string source)
    {
        var s = TextSettings.Default(new Rect(0, 0, 65, 1000));
        s.fontSize = 20;
        TextLayoutResult r = TextLayout.Layout(source, s);
        Assert.True(r.lineCount > 1);
        foreach (TextCharacter first in r.characters.GroupBy(c => c.line).Select(g => g.First()))
            Assert.DoesNotContain(first.codepoint, new[] { 0x0E32, 0x0E33, 0x0E35, 0x0E48, 0x0E49, 0x3002, 0x3001, 0x3063, 0x30FC });
        foreach (TextCharacter last in r.characters.GroupBy(c => c.line).Select(g => g.Last()))
            Assert.False(last.codepoint is >= 0x0E40 and <= 0x0E44, $"a line ends with the leading vowel U+{last.codepoint:X4}");
    }

    [Fact]
    public void WordsOfScriptsWithoutSpacesBreakBetweenCharacters()
    {
        var s = TextSettings.Default(new Rect(0, 0, 50, 1000));
        s.fontSize = 20;
        TextLayoutResult r = TextLayout.Layout("モスリングを捕まえよう", s);
        Assert.True(r.lineCount > 1);
        Assert.False(r.overflowed);
    }
}
