/*
 * Pins down how ADataManager stores typed values on top of Preferences: key form, defaults, JSON
 * and deletion. Most tests write through one typed method and read through another, or look
 * straight into Preferences, to see the stored form itself. The harness supplies the store and
 * collects logged errors. Saved games depend on these forms, so changing one makes existing values
 * unreadable.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class ADataManagerTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    /// <summary>
    /// A "1" is appended to whatever key is passed, an empty one included. The value is then looked
    /// up under both names to show that the plain key is left unused.
    /// </summary>
    [Theory]
    [InlineData("LANGUAGE", "LANGUAGE1")]
    [InlineData("Cristal", "Cristal1")]
    [InlineData("", "1")]
    public void KeysAreStoredWithTheVersionAppended(string key, string stored)
    {
        Assert.Equal(stored, ADataManager.GetKey(key));
        ADataManager.SetInt(key, 7);
        Assert.Equal(7, Preferences.GetInt(stored));
        Assert.True(ADataManager.HasKey(key));
        Assert.False(Preferences.HasKey(key));
    }

    /// <summary>
    /// Each row holds a rule, a write, a read and the expected result. xUnit runs each on a fresh
    /// instance with its own harness, and the rows for absent values need X to be unset. Bools are
    /// stored as ints and only 1 reads as true: a stored 2 gives false even with a default of true,
    /// because the default serves absent keys only. An absent or corrupt object yields an empty
    /// one, whereas a stored null comes back as null.
    /// </summary>
    public static TheoryData<string, Action, Func<object>, object> TypedReads => new()
    {
        { "absent bool, default true", () => { }, () => ADataManager.GetBool("X", true), true },
        { "absent bool, no default", () => { }, () => ADataManager.GetBool("X"), false },
        { "int 2 is not true", () => ADataManager.SetInt("X", 2), () => ADataManager.GetBool("X", true), false },
        { "int -1 is not true", () => ADataManager.SetInt("X", -1), () => ADataManager.GetBool("X", true), false },
        { "int 1 is true", () => ADataManager.SetInt("X", 1), () => ADataManager.GetBool("X"), true },
        { "bool true reads as int 1", () => ADataManager.SetBool("X", true), () => ADataManager.GetInt("X"), 1 },
        { "bool false reads as int 0", () => ADataManager.SetBool("X", false), () => ADataManager.GetInt("X", 5), 0 },
        { "absent string", () => { }, () => ADataManager.GetString("X"), "" },
        { "absent string, own default", () => { }, () => ADataManager.GetString("X", "EN"), "EN" },
        { "absent float", () => { }, () => ADataManager.GetFloat("X", 2.5f), 2.5f },
        { "stored float", () => ADataManager.SetFloat("X", 0.25f), () => ADataManager.GetFloat("X"), 0.25f },
        { "absent dictionary is empty", () => { }, () => ADataManager.GetObject<Dictionary<string, double>>("X").Count, 0 },
        { "absent array is empty", () => { }, () => ADataManager.GetArray<int>("X").Length, 0 },
        { "array round trip", () => ADataManager.SetArray("X", new[] { 3, 1, 2 }), () => string.Join(",", ADataManager.GetArray<int>("X")), "3,1,2" },
        { "dictionary round trip", () => ADataManager.SetObject("X", new Dictionary<string, double> { ["a"] = 0.5 }), () => ADataManager.GetObject<Dictionary<string, double>>("X")["a"], 0.5 },
        { "corrupt JSON reads as the default", () => ADataManager.SetString("X", "{not json"), () => ADataManager.GetObject<Dictionary<string, int>>("X").Count, 0 },
        { "corrupt array reads empty", () => ADataManager.SetString("X", "[1,"), () => ADataManager.GetArray<int>("X").Length, 0 },
        { "stored null record reads as null", () => ADataManager.SetObject<ObjectJson<int>?>("X", null), () => ADataManager.GetObject<ObjectJson<int>>("X") is null, true },
        { "stored null dictionary reads as null", () => ADataManager.SetString("X", "null"), () => ADataManager.GetObject<Dictionary<string, int>>("X") is null, true },
    };

    [Theory]
    [MemberData(nameof(TypedReads))]
    public void TypedReadsFollowTheStoredForm(string rule, Action write, Func<object> read, object expected)
    {
        write();
        // Both sides are boxed, so Equals also demands the same type: a float result must be
        // expected as 2.5f, not 2.5. The rule text serves as the failure message.
        Assert.True(Equals(expected, read()), rule);
    }

    [Fact]
    public void UnreadableJsonIsLoggedNotThrown()
    {
        // The JSON is cut off in mid-object. The read must fall back to an empty dictionary and
        // log an error that names the key, so the damaged entry can be found.
        ADataManager.SetString("MAP_DATA", "{\"a\":");
        var value = ADataManager.GetObject<Dictionary<string, int>>("MAP_DATA");
        Assert.Empty(value);
        Assert.Contains(harness.Errors, e => e.Message.StartsWith("[ADataManager]") && e.Message.Contains("MAP_DATA"));
    }

    [Fact]
    public void StructuredValuesAreStoredAsCompactJson()
    {
        ADataManager.SetObject("REV", new Dictionary<string, double> { ["x"] = 1 });
        // The double 1 is written as 1.0 and without spaces. An exact comparison catches any
        // change of serializer settings.
        Assert.Equal("{\"x\":1.0}", Preferences.GetString("REV1"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void DeleteAllWipesOnlyWhenForced(bool force, bool survives)
    {
        ADataManager.SetInt("Cristal", 10);
        // This value bypasses ADataManager and so has no suffix. A forced wipe clears the whole
        // store, not just the keys ADataManager wrote; without force, nothing is removed.
        Preferences.SetString("undecorated", "x");
        ADataManager.DeleteAll(force);
        Assert.Equal(survives, ADataManager.HasKey("Cristal"));
        Assert.Equal(survives, Preferences.HasKey("undecorated"));
    }

    [Fact]
    public void ValuesSurviveAReopenOfTheStore()
    {
        string dir = Directory.CreateTempSubdirectory("adata-").FullName;
        try
        {
            Preferences.UseFolder(dir);
            ADataManager.SetString("LANGUAGE", "FR");
            ADataManager.SetBool("FLAG", true);
            // Saving comes before the folder is opened a second time, because the second UseFolder
            // is there to read the values back from disk rather than from memory.
            ADataManager.ForceSave();
            Preferences.UseFolder(dir);
            Assert.Equal("FR", ADataManager.GetString("LANGUAGE"));
            Assert.True(ADataManager.GetBool("FLAG"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
