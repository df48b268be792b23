/*
 * Checks the small helpers for numbers, text, lists, curves, JSON, flags and vectors by calling
 * them directly, with no game running. Where the current culture could change the text, the test
 * sets it and restores it in a finally block, so a failed assertion can't leave it changed for
 * later code.
 */
using System.Globalization;

namespace Kelvane.Tests.Frame;

public class HelperTests
{
    /// <summary>
    /// The last two digits go before the last one: 11, 12 and 13 take "th", also within 111 and
    /// 1013, while 21 and 101 take "st".
    /// </summary>
    [Theory]
    [InlineData(0, "0th")]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(1013, "1013th")]
    public void OrdinalSuffixes(int n, string expected) => Assert.Equal(expected, n.ToStringWithSuffix());

    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-4500, "-4,500")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    public void DisplayUsesEnglishSeparatorsWhateverTheCulture(int n, string expected)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German groups digits with dots, so a helper that followed the culture would give
            // "1.234.567".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(expected, n.ToDisplay());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// A suffix starts at nine tenths of its unit, and the scaled value is cut to one decimal, not
    /// rounded: 1299 is 1.299 thousand and gives "1.2k". A negative score gets no suffix.
    /// </summary>
    [Theory]
    [InlineData(899f, "899")]
    [InlineData(899.5f, "899.5")]
    [InlineData(900f, "0.9k")]
    [InlineData(1000f, "1k")]
    [InlineData(1234f, "1.2k")]
    [InlineData(1299f, "1.2k")]
    [InlineData(12345f, "12.3k")]
    [InlineData(999999f, "0.9M")]
    [InlineData(1000000f, "1M")]
    [InlineData(-5000f, "-5000")]
    public void LargeNumberSuffixes(float score, string expected)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(expected, ExtensionMethods.ConvertFloat(score));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Moving "a" from 0 to 2 puts it before "c", the item at 2 beforehand; once "a" is out, that
    /// place is index 1. An absent item changes nothing.
    /// </summary>
    [Theory]
    [InlineData("a", 2, "b,a,c,d")]
    [InlineData("d", 0, "d,a,b,c")]
    [InlineData("b", 1, "a,b,c,d")]
    [InlineData("x", 0, "a,b,c,d")]
    public void MoveCountsTheIndexBeforeRemoval(string item, int index, string expected)
    {
        var list = new List<string> { "a", "b", "c", "d" };
        list.Move(item, index);
        Assert.Equal(expected, string.Join(",", list));
    }

    /// <summary>
    /// Fractions of a second are dropped and minutes run on past 59 without an hours part.
    /// </summary>
    [Theory]
    [InlineData(125.9f, "02:05")]
    [InlineData(0f, "00:00")]
    [InlineData(3600f, "60:00")]
    public void TimerText(float seconds, string expected) => Assert.Equal(expected, seconds.ToStringTime());

    /// <summary>
    /// Case and the extra "The" cost nothing; "cat" and "cot" share two letters of three, 66.7
    /// rounded to 67.
    /// </summary>
    [Theory]
    [InlineData("The Dog", "dog", 100f)]
    [InlineData("", "dog", 0f)]
    [InlineData("cat", "cot", 67f)]
    public void FuzzyTextScore(string a, string b, float expected) => Assert.Equal(expected, ExtensionMethods.PourcentageWordSame(a, b));

    [Fact]
    public void BezierEndsAndExtrapolates()
    {
        Vector3 a = Vector3.Zero, b = new(1, 2, 0), c = new(2, 0, 0);
        Assert.Equal(a, BezierCurve.QuadraticCurve(a, b, c, 0));
        Assert.Equal(c, BezierCurve.QuadraticCurve(a, b, c, 1));
        // The parameter isn't clamped. At 2 the weights of a, b and c are 1, -4 and 4, so x is -4
        // + 8 = 4 and y is -8.
        Assert.Equal(new Vector3(4, -8, 0), BezierCurve.QuadraticCurve(a, b, c, 2));
    }

    [Fact]
    public void BareJsonArraysRoundTrip()
    {
        string text = JsonUtilityArray.ToJson(new[] { 3, 1, 2 });
        Assert.Equal("[3,1,2]", text);
        Assert.Equal(new[] { 3, 1, 2 }, JsonUtilityArray.FromJson<int>(text));
    }

    /// <summary>
    /// Left contains None, since zero has no bit to miss, but not Both, which also needs Right.
    /// </summary>
    [Flags] enum Sides { None = 0, Left = 1, Right = 2, Both = 3 }

    [Fact]
    public void SelectedFlagsIncludeZeroAndCombinations()
        => Assert.Equal(new[] { Sides.None, Sides.Left }, Sides.Left.GetAllSelectedItems());

    [Fact]
    public void FlatteningVectors()
    {
        Assert.Equal(new Vector3(1, 0, 2), new Vector2(1, 2).ToFlatVector3XZ());
        // The 2D y comes from z; the height is dropped.
        Assert.Equal(new Vector2(1, 3), new Vector3(1, 2, 3).ToFlatVector2());
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).ToFlattened());
    }
}
