namespace Engine;

/// <summary>
/// A snapshot of the running game for scripted runs to check: frame count, times, and every
/// loaded object (inactive ones too) with its active flags, world position and component types.
/// </summary>
public static class SceneDump
{
    /// <summary>The snapshot's top level.</summary>
    public sealed class Snapshot
    {
        public int frameCount;
        public float time;
        public float unscaledTime;
        public string scene = "";
        /// <summary>The active scene's root objects.</summary>
        public List<Node> objects = new();
        /// <summary>Root objects kept across scene loads.</summary>
        public List<Node> persistent = new();
    }

    /// <summary>One object and its children, in sibling order.</summary>
    public sealed class Node
    {
        public string name = "";
        public bool active;
        public bool activeInHierarchy;
        public float[] position = Array.Empty<float>();
        public List<string> components = new();
        public List<Node> children = new();
    }

    /// <summary>The state of the loaded scenes now.</summary>
    public static Snapshot Take()
    {
        Scene scene = SceneManager.activeScene;
        return new Snapshot
        {
            frameCount = Time.frameCount,
            time = Time.time,
            unscaledTime = Time.unscaledTime,
            scene = scene.name,
            objects = scene.GetRootGameObjects().Select(Describe).ToList(),
            persistent = SceneManager.persistentScene.GetRootGameObjects().Select(Describe).ToList(),
        };
    }

    /// <summary>The snapshot as two-space indented JSON.</summary>
    public static string ToJson() => Json.SerializeIndented(Take());

    /// <summary>Writes the snapshot to a file atomically; a failure is logged.</summary>
    public static bool Write(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(path, ToJson() + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[Dump] can't write {path}: {e.Message}");
            return false;
        }
    }

    static Node Describe(GameObject go)
    {
        Vector3 p = go.transform.position;
        return new Node
        {
            name = go.name,
            active = go.activeSelf,
            activeInHierarchy = go.activeInHierarchy,
            position = new[] { p.X, p.Y, p.Z },
            components = go.GetAllComponents().Where(c => !c.destroyed).Select(c => c.GetType().Name).ToList(),
            children = go.transform.Children.Where(c => !c.destroyed).Select(c => Describe(c.gameObject)).ToList(),
        };
    }
}
