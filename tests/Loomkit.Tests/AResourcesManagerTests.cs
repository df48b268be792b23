/*
 * Exercises the resource loader against a small set of files that SdkFolders lays out. Each test
 * starts an SdkRun on those folders first and only then calls the static loader, whose results and
 * log lines it checks through the run. The set contains deliberate gaps and a broken file, so
 * changing an entry can alter what several tests prove.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class AResourcesManagerTests : IDisposable
{
    /// <summary>
    /// Page4 is absent so that a numbered load has a gap to stop at, with Page5 beyond it.
    /// Broken.json ends in the middle of its array.
    /// </summary>
    readonly SdkFolders folders = new(new Dictionary<string, string>
    {
        ["Sheets/Page1.txt"] = "one",
        ["Sheets/Page2.txt"] = "two",
        ["Sheets/Page3.txt"] = "three",
        ["Sheets/Page5.txt"] = "five",
        ["Data/Numbers.json"] = "[1, 2, 3]",
        ["Data/Broken.json"] = "[1, 2,",
        ["Sounds/Effects/Click.json"] = "{}",
    });

    public void Dispose() => folders.Dispose();

    [Fact]
    public void LoadIteratorStopsAtTheFirstMissingNumber()
    {
        using var run = new SdkRun(folders);
        TextAsset[] pages = AResourcesManager.LoadIterator<TextAsset>("Sheets/Page", 1);
        Assert.Equal(new[] { "one", "two", "three" }, pages.Select(p => p.text));
        // With no start number given, the search begins at a number that has no page, so it stops
        // at once and gives an empty array rather than null.
        Assert.Empty(AResourcesManager.LoadIterator<TextAsset>("Sheets/Page"));
    }

    [Fact]
    public void LoadDictionaryKeysByAssetNameAndALaterNameWins()
    {
        using var run = new SdkRun(folders);
        // The path ends in Zz but the asset itself is called Page1. Keys come from the asset's
        // name, so this entry replaces the file's Page1 instead of adding a fifth key.
        Resources.Register("Sheets/Zz", new TextAsset("Page1", "replaced"));
        Dictionary<string, TextAsset> pages = AResourcesManager.LoadDictionary<TextAsset>("Sheets");
        Assert.Equal(new[] { "Page1", "Page2", "Page3", "Page5" }, pages.Keys.Order());
        Assert.Equal("replaced", pages["Page1"].text);
    }

    [Fact]
    public void LoadJsonReadsTheTextOrGivesTheDefault()
    {
        using var run = new SdkRun(folders);
        Assert.Equal(new[] { 1, 2, 3 }, AResourcesManager.LoadJson<int[]>("Data/Numbers"));
        // Absent and broken files both give null, the default of int[], so the result alone cannot
        // tell them apart. Only the broken one is required to log an error.
        Assert.Null(AResourcesManager.LoadJson<int[]>("Data/Absent"));
        Assert.Null(AResourcesManager.LoadJson<int[]>("Data/Broken"));
        Assert.Contains(run.harness.Errors, e => e.Message.Contains("Data/Broken"));
    }

    [Theory]
    [InlineData(QZConfig.QZLogCategories.LKResourceLoad, true)]
    [InlineData(QZConfig.QZLogCategories.LKRequests, false)]
    [InlineData(QZConfig.QZLogCategories.None, false)]
    public void LoaderTracesOnlyUnderItsCategory(QZConfig.QZLogCategories active, bool traced)
    {
        using var run = new SdkRun(folders);
        // The category is switched on after start-up and before the loads, since it is consulted
        // when a trace would be written. Both loads run in every case, so a missing line can only
        // come from the category.
        run.manager.qzConfig.activeLogs = active;
        AResourcesManager.LoadJson<int[]>("Data/Absent");
        AResourcesManager.LoadIterator<TextAsset>("Sheets/Page", 1);
        Assert.Equal(traced, run.harness.Logged("[Loomkit - Ressource Loader] [JSON]: Data/Absent not found !"));
        Assert.Equal(traced, run.harness.Logged("[Loomkit - Ressource Loader] [Sheets/Page] : 3 TextAsset load !"));
    }

    [Fact]
    public void TheResourceCountCheckIsSilentEvenWhileTracing()
    {
        using var run = new SdkRun(folders);
        run.manager.qzConfig.activeLogs = QZConfig.QZLogCategories.LKResourceLoad;
        // The count is taken after the category is set, so that only lines from the two checks
        // could raise it.
        int logged = run.harness.Log.Count;
        AResourcesManager.DebugCheckNbResources("Sheets/Page", 4);
        AResourcesManager.DebugCheckNbResources("Sheets/Absent", 1);
        Assert.Equal(logged, run.harness.Log.Count);
    }

    [Fact]
    public void SoundDefinitionsAreLeftToTheSoundLibrary()
    {
        using var run = new SdkRun(folders);
        // Click.json is among the folder's files, yet neither a single load nor a folder load may
        // return it.
        Assert.Null(Resources.Load("Sounds/Effects/Click"));
        Assert.Empty(Resources.LoadAll<Object>("Sounds/Effects"));
    }
}
