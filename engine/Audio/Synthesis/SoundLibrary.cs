namespace Engine;

/// <summary>
/// Makes the sounds under the content folder's "Sounds" from their definitions, so
/// <c>Resources.Load&lt;AudioClip&gt;("Sounds/Effects/Click")</c> and
/// <c>Resources.LoadAll&lt;AudioClip&gt;("Sounds/Musics")</c> work. Each folder's definition files
/// are read once, the first time the folder is asked for; clips render when first played.
/// </summary>
public sealed class SoundLibrary : IResourceLoader
{
    readonly Dictionary<string, Dictionary<string, SoundDefinition>> folders = new(StringComparer.Ordinal);

    /// <summary>A library over <paramref name="contentFolder"/>, answering paths under <paramref name="root"/>.</summary>
    public SoundLibrary(string contentFolder, string root = "Sounds")
    {
        this.contentFolder = contentFolder;
        this.root = root.Trim('/');
    }

    /// <summary>The folder holding "Sounds/..." (the content folder next to the executable).</summary>
    public string contentFolder { get; }
    /// <summary>The resource path prefix this library answers for.</summary>
    public string root { get; }

    /// <summary>
    /// When set, clips longer than a second start rendering on a worker thread as soon as they are
    /// made, so the first play of a piece of music doesn't stall its frame. The host sets it when it
    /// has a sound device; headless runs leave it off and render only what is read.
    /// </summary>
    public static bool renderAhead;

    /// <summary>Adds a library over the content folder to <see cref="Resources"/> and returns it.</summary>
    public static SoundLibrary Register(string contentFolder)
    {
        var library = new SoundLibrary(contentFolder);
        Resources.AddLoader(library);
        return library;
    }

    public Object? Load(string path)
    {
        int cut = path.LastIndexOf('/');
        if (cut <= 0 || !IsOurs(path[..cut])) return null;
        if (!Folder(path[..cut]).TryGetValue(path[(cut + 1)..], out SoundDefinition? d)) return null;
        AudioClip clip = d.CreateClip();
        if (renderAhead && clip.length > 1f) clip.LoadAudioDataInBackground();
        return clip;
    }

    public IEnumerable<string> List(string folder)
        => IsOurs(folder) ? Folder(folder).Keys.Select(name => $"{folder}/{name}") : Enumerable.Empty<string>();

    /// <summary>The names of every sound a folder ("Sounds/Effects") defines, families expanded.</summary>
    public IReadOnlyCollection<string> Names(string folder) => IsOurs(folder) ? Folder(folder).Keys : Array.Empty<string>();

    bool IsOurs(string folder) => folder == root || folder.StartsWith(root + "/", StringComparison.Ordinal);

    Dictionary<string, SoundDefinition> Folder(string folder)
    {
        if (folders.TryGetValue(folder, out var known)) return known;
        var sounds = new Dictionary<string, SoundDefinition>(StringComparer.Ordinal);
        folders[folder] = sounds;
        string dir = Path.Combine(contentFolder, folder.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(dir))
        {
            Debug.LogWarning($"[Sound] no sound folder at {dir}");
            return sounds;
        }

        var errors = new List<string>();
        var entries = new List<SoundDefinitionReader.Entry>();
        foreach (string file in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string label = Path.GetRelativePath(contentFolder, file).Replace('\\', '/');
            string text;
            try { text = File.ReadAllText(file); }
            catch (IOException e)
            {
                errors.Add($"[Sound] {label}:0 (file): can't be read: {e.Message}");
                continue;
            }
            entries.AddRange(SoundDefinitionReader.Parse(text, label, errors));
        }
        foreach (SoundDefinition d in SoundDefinitionReader.Compile(entries, errors)) sounds[d.name] = d;
        foreach (string error in errors) Debug.LogError(error);
        return sounds;
    }
}
