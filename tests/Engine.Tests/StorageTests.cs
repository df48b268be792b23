/*
 * Checks what the engine keeps or fetches outside a scene: preferences, JSON text, the device id,
 * the opening of links, and resource loading. The storage tests point the engine at a private
 * temporary folder, write, then set the same folder again so that values must come back from disk.
 * The resource tests plug in small loaders defined here and check which one is asked, how often,
 * and what is cached. Much of this state is static, so a test sets what it relies on before
 * acting.
 */
namespace Engine.Tests;

public class StorageTests : IDisposable
{
    readonly GameHarness harness = new();
    /// <summary>
    /// Only a path at this point; nothing is created, which is why Dispose looks before it deletes.
    /// xUnit builds a new instance for each test, so each gets its own folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "kelvane-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        harness.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void PreferencesSurviveAReopen()
    {
        Preferences.UseFolder(folder);
        Preferences.SetInt("Cristal1", 250);
        Preferences.SetFloat("Volume1", 0.75f);
        Preferences.SetString("Name1", "Mira \"the bold\"");
        Preferences.Save();
        // Selecting the folder again must drop the values in memory, or the checks below would not
        // prove that Save wrote them. The quotes in the name test escaping.
        Preferences.UseFolder(folder);
        Assert.Equal(250, Preferences.GetInt("Cristal1"));
        Assert.Equal(0.75f, Preferences.GetFloat("Volume1"));
        Assert.Equal("Mira \"the bold\"", Preferences.GetString("Name1"));
        Assert.False(File.Exists(Path.Combine(folder, "prefs.json.tmp")));
    }

    [Fact]
    public void ACorruptStoreIsMovedAsideOnceAndTheStoreStartsEmpty()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "prefs.json");
        // Cut off in the middle, like a write that was interrupted.
        const string corrupt = "{\"int\":{\"Cristal1\":12";
        File.WriteAllText(path, corrupt);
        Preferences.UseFolder(folder);
        Assert.False(Preferences.HasKey("Cristal1"));
        Assert.True(harness.Logged("[Preferences]", LogLevel.Warning));

        // Without clearing, the first warning would still be found below. The second opening must
        // be silent because the bad file has already been moved away.
        Debug.ClearEntries();
        Preferences.UseFolder(folder);
        Assert.False(harness.Logged("[Preferences]", LogLevel.Warning));
        Assert.Empty(Preferences.Keys);
        Assert.Equal(corrupt, File.ReadAllText(path + ".corrupt"));

        Preferences.SetInt("Cristal1", 5);
        Preferences.Save();
        Preferences.UseFolder(folder);
        Assert.Equal(5, Preferences.GetInt("Cristal1"));
        // Saving and reopening a healthy store must leave the set-aside copy untouched.
        Assert.Equal(corrupt, File.ReadAllText(path + ".corrupt"));
    }

    [Fact]
    public void AKeyHoldsOneType()
    {
        Preferences.SetInt("k", 3);
        Preferences.SetString("k", "x");
        // Setting the string removed the integer under that key, so the caller's fallback comes
        // back.
        Assert.Equal(-1, Preferences.GetInt("k", -1));
        Assert.Equal("x", Preferences.GetString("k"));
    }

    [Serializable]
    public class Record
    {
        public int id;
        public float factor;
        public string? note;
        /// <summary>
        /// The default 9 shows whether reading replaces a list or adds to it: [4] must give 4
        /// alone.
        /// </summary>
        public List<int> list = new() { 9 };
        /// <summary>
        /// The private field and both properties must stay out of the JSON, which holds public
        /// fields only.
        /// </summary>
        int hidden = 4;
        public int Hidden => hidden;
        public int Property { get; set; } = 7;
    }

    [Fact]
    public void JsonWritesPublicFieldsInOrderWithNullsAndWholeFloats()
    {
        var r = new Record { id = 3, factor = 1f, list = new() { 1, 2 } };
        Assert.Equal("{\"id\":3,\"factor\":1.0,\"note\":null,\"list\":[1,2]}", Json.Serialize(r));
        Assert.Equal("{\n  \"id\": 3,\n  \"factor\": 1.0,\n  \"note\": null,\n  \"list\": [\n    1,\n    2\n  ]\n}", Json.SerializeIndented(r));
    }

    [Fact]
    public void JsonReadsReplaceListsAndRejectMalformedText()
    {
        Record back = Json.Deserialize<Record>("{\"id\":5,\"factor\":0.1,\"list\":[4]}")!;
        Assert.Equal(new[] { 4 }, back.list);
        Assert.Equal(0.1f, back.factor);
        // Cut-off and empty text must return false and not throw.
        Assert.False(Json.TryDeserialize<Record>("{\"id\":", out _));
        Assert.False(Json.TryDeserialize<Record>("", out _));
    }

    [Fact]
    public void TheDeviceIdIsMadeOnceAndKeptInItsOwnFile()
    {
        Application.SetDataFolder(folder);
        string first = Application.deviceUniqueIdentifier;
        // Setting the same folder again makes the id come from the file; a newly made one would
        // differ.
        Application.SetDataFolder(folder);
        Assert.Equal(first, Application.deviceUniqueIdentifier);
        Assert.True(File.Exists(Path.Combine(folder, "device_id")));
    }

    [Fact]
    public void OpenUrlOnlyOpensConfiguredAddresses()
    {
        Application.allowedUrls.Clear();
        Application.allowedUrls.Add("https://example.org/privacy");
        var opened = new List<string>();
        // Collects addresses instead of launching anything. The opener is static, so it is set
        // back to null before the test ends.
        Application.urlOpener = opened.Add;
        Application.OpenURL("https://example.org/privacy");
        Application.OpenURL("file:///etc/passwd");
        Application.urlOpener = null;
        Assert.Equal(new[] { "https://example.org/privacy" }, opened);
        Assert.True(harness.Logged("refused", LogLevel.Warning));
    }

    sealed class FolderLoader : IResourceLoader
    {
        public int loads;
        public Object? Load(string path)
        {
            loads++;
            return path.StartsWith("Maps/", StringComparison.Ordinal) ? new TextAsset("", "map") : null;
        }
        /// <summary>
        /// Lists B before A on purpose, so the test shows that LoadAll sorts.
        /// </summary>
        public IEnumerable<string> List(string folder) => folder == "Maps" ? new[] { "Maps/B", "Maps/A" } : Array.Empty<string>();
    }

    [Fact]
    public void ResourcesAskLoadersOnceAndListFolders()
    {
        var loader = new FolderLoader();
        Resources.AddLoader(loader);
        Resources.Register("Maps/C", new TextAsset("C", "registered"));
        Assert.Same(Resources.Load<TextAsset>("Maps/A"), Resources.Load<TextAsset>("Maps/A"));
        // Counted before LoadAll, which has to load Maps/B as well and would raise the number.
        Assert.Equal(1, loader.loads);
        Assert.Equal(new[] { "A", "B", "C" }, Resources.LoadAll<TextAsset>("Maps").Select(t => t.name));
        Assert.Null(Resources.Load<TextAsset>("Other/X"));
        Resources.UnloadUnusedAssets();
        // Shows that unloading keeps a registered asset: had it been dropped, the loader would
        // answer for Maps/C with the text "map".
        Assert.Equal("registered", Resources.Load<TextAsset>("Maps/C")!.text);
    }

    sealed class TextEverywhere : IResourceLoader
    {
        public Object? Load(string path) => new TextAsset("", "{}");
        public IEnumerable<string> List(string folder) => Array.Empty<string>();
    }

    sealed class MapsOnly : IResourceLoader
    {
        public Object? Load(string path) => path == "Maps/Hub" ? Templates.Create("", _ => { }) : null;
        public IEnumerable<string> List(string folder) => Array.Empty<string>();
    }

    [Fact]
    public void ALoadAsksLoadersUntilOneGivesTheAskedKind()
    {
        // Order matters: this loader answers every path with text, so a GameObject request must
        // pass over its answer and go on to the next loader. The text already loaded for Maps/Hub
        // must not block that request either.
        Resources.AddLoader(new TextEverywhere());
        Resources.AddLoader(new MapsOnly());
        Assert.NotNull(Resources.Load<TextAsset>("Maps/Hub"));
        GameObject? map = Resources.Load<GameObject>("Maps/Hub");
        Assert.NotNull(map);
        Assert.Same(map, Resources.Load<GameObject>("Maps/Hub"));
        Assert.Null(Resources.Load<GameObject>("Maps/Nowhere"));
    }
}
