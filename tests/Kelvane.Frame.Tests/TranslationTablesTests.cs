using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Kelvane.Tests;

/// <summary>
/// Every shipped translation table against the English one: a key missing from a table shows the
/// English text in the middle of another language, and a translation that lost a placeholder, a line
/// break or a tag breaks the text the code builds from it.
/// </summary>
public class TranslationTablesTests
{
    static readonly Regex marks = new(@"\{\d+\}|</?[a-zA-Z]+(?:=[^>]*)?>|\n");

    static string Folder => Path.Combine(GameTestHarness.ContentFolder, "I18n");

    static JObject Table(string code) => JObject.Parse(File.ReadAllText(Path.Combine(Folder, code + ".json")));

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal))
            if (Path.GetFileNameWithoutExtension(file) is var code && code != "EN") data.Add(code);
        return data;
    }

    static string Shape(string text)
        => string.Join("|", marks.Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal))
           + (text.StartsWith(' ') ? "|lead" : "") + (text.EndsWith(' ') ? "|trail" : "");

    // Every language the options offer has its table, and no other table ships.
    [Fact]
    public void EveryLanguageOfTheOptionsHasATable()
    {
        Assert.Equal(Kelvane.Loomkit.I18nManager.LanguageCodes.Order(StringComparer.Ordinal), Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void ATableTranslatesEveryEnglishKeyKeepingItsPlaceholdersBreaksTagsAndOuterSpaces(string code)
    {
        JObject english = Table("EN"), table = Table(code);
        List<string> keys = english.Properties().Select(p => p.Name).ToList();
        Assert.Equal(Array.Empty<string>(), keys.Where(k => table[k] is null).ToArray());
        Assert.Equal(Array.Empty<string>(), table.Properties().Select(p => p.Name).Where(k => english[k] is null).ToArray());
        foreach (string key in keys)
        {
            string text = (string)table[key]!;
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: \"{key}\" is empty");
            Assert.True(Shape(text) == Shape(key), $"{code}: \"{text}\" does not keep the marks of \"{key}\"");
        }
    }
}
