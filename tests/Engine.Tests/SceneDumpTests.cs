/*
 * Checks the JSON that SceneDump makes of the running game, and how it writes that JSON to disk.
 * The first test builds a small tree with an inactive branch and a persistent object, runs three
 * frames and reads the parsed dump from the top down. The second writes into a temporary folder
 * and removes it afterwards, whether or not the assertions hold.
 */
using Newtonsoft.Json.Linq;

namespace Engine.Tests;

public class SceneDumpTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    class Idle : Script { }

    [Fact]
    public void TheDumpHoldsFrameTimeAndTheWholeTreeWithFlagsPositionsAndComponents()
    {
        harness.LoadScene("Dumped", () =>
        {
            var root = new GameObject("Root");
            root.transform.position = new Vector3(1f, 2f, 3f);
            root.AddComponent<Idle>();
            var off = new GameObject("Off");
            off.transform.SetParent(root.transform, false);
            off.transform.localPosition = new Vector3(0f, 1f, 0f);
            off.SetActive(false);
            var deep = new GameObject("Deep");
            deep.transform.SetParent(off.transform, false);
            // Survives scene loads, so it must be listed under persistent and not among the
            // scene's objects.
            Object.DontDestroyOnLoad(new GameObject("Kept"));
        });
        harness.Frames(3);

        JObject dump = JObject.Parse(SceneDump.ToJson());
        Assert.Equal(3, (int)dump["frameCount"]!);
        // Three frames of a sixtieth of a second give 0.05 s.
        Assert.Equal(3f / 60f, (float)dump["time"]!, 3);
        Assert.Equal("Dumped", (string)dump["scene"]!);
        JObject root = (JObject)Assert.Single((JArray)dump["objects"]!);
        Assert.Equal("Root", (string)root["name"]!);
        Assert.Equal(new[] { 1f, 2f, 3f }, root["position"]!.Values<float>());
        Assert.Equal(new[] { "Transform", "Idle" }, root["components"]!.Values<string>());
        JObject off = (JObject)Assert.Single((JArray)root["children"]!);
        Assert.Equal((false, false), ((bool)off["active"]!, (bool)off["activeInHierarchy"]!));
        // Positions are in world space: the root's (1, 2, 3) plus the local offset (0, 1, 0).
        Assert.Equal(new[] { 1f, 3f, 3f }, off["position"]!.Values<float>());
        JObject deep = (JObject)Assert.Single((JArray)off["children"]!);
        // Deep keeps its own flag on and is inactive just because its parent is off.
        Assert.Equal((true, false), ((bool)deep["active"]!, (bool)deep["activeInHierarchy"]!));
        Assert.Equal("Kept", (string)Assert.Single((JArray)dump["persistent"]!)["name"]!);
    }

    [Fact]
    public void WritingReplacesTheFileWholeAndAnUnwritablePathIsLogged()
    {
        string folder = Path.Combine(Path.GetTempPath(), "kv-dump-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither folder exists yet, so Write has to create both.
            string path = Path.Combine(folder, "sub", "dump.json");
            new GameObject("A");
            Assert.True(SceneDump.Write(path));
            Assert.Equal("A", (string)JObject.Parse(File.ReadAllText(path))["objects"]![0]!["name"]!);
            // A single entry shows that no temporary file was left beside the dump.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));

            // A plain file stands where the next path needs a folder, so the write must fail, and
            // do so by returning false instead of throwing.
            File.WriteAllText(Path.Combine(folder, "file"), "");
            Assert.False(SceneDump.Write(Path.Combine(folder, "file", "dump.json")));
            Assert.True(harness.Logged("[Dump] can't write", LogLevel.Error));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
