/*
 * Maps extensionless paths to files under one root folder and back: Load turns a path into a text
 * asset, and List turns a folder's files into paths that Load takes. Both share one extension list
 * and first turn away excluded folders and paths holding "..", with null or an empty sequence.
 * Nothing is cached, so each call goes to the disk.
 */
namespace Kelvane.Loomkit;

/// <summary>
/// Serves the text files of the content folder as text assets, by path without extension
/// ("I18n/EN" is content/I18n/EN.json). Folders other loaders own are left to them.
/// </summary>
public sealed class ContentFolderLoader : IResourceLoader
{
    /// <summary>
    /// Load tries these in order: with both a.json and a.txt present, "a" gives a.json.
    /// </summary>
    static readonly string[] extensions = { ".json", ".txt", ".tsv", ".csv" };

    readonly string root;
    readonly string[] excludedFolders;

    /// <param name="root">The content folder.</param>
    /// <param name="excludedFolders">Top folders this loader must not answer for ("Sounds").</param>
    public ContentFolderLoader(string root, params string[] excludedFolders)
    {
        this.root = Path.GetFullPath(root);
        this.excludedFolders = excludedFolders;
    }

    public string Root => root;

    /// <summary>
    /// The added slash limits the match to whole folder names: "Sounds" excludes "Sounds/tap" but
    /// not "SoundsExtra/tap".
    /// </summary>
    bool Excluded(string path)
        => excludedFolders.Any(f => path.Equals(f, StringComparison.Ordinal) || path.StartsWith(f + "/", StringComparison.Ordinal));

    public Object? Load(string path)
    {
        if (Excluded(path) || path.Contains("..", StringComparison.Ordinal)) return null;
        foreach (string ext in extensions)
        {
            string file = Path.Combine(root, path + ext);
            if (!File.Exists(file)) continue;
            try
            {
                return new TextAsset(Path.GetFileName(path), File.ReadAllText(file, System.Text.Encoding.UTF8));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable file ends the search; later extensions are not tried.
                Debug.LogError($"[Loomkit - Ressource Loader] can't read {file}: {e.Message}");
                return null;
            }
        }
        return null;
    }

    public IEnumerable<string> List(string folder)
    {
        if (Excluded(folder) || folder.Contains("..", StringComparison.Ordinal)) yield break;
        string dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) yield break;
        // Enumeration order is not guaranteed by the platform, so sorting keeps results stable;
        // subfolders are not entered.
        foreach (string file in Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal))
        {
            string ext = Path.GetExtension(file);
            if (!extensions.Contains(ext, StringComparer.Ordinal)) continue;
            string stem = Path.GetFileNameWithoutExtension(file);
            yield return folder.Length == 0 ? stem : folder + "/" + stem;
        }
    }
}
