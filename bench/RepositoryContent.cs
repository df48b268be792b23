namespace Kelvane.Bench;

/// <summary>Where the benchmarks find the game's content.</summary>
static class RepositoryContent
{
    /// <summary>The content folder at the top of the repository (the benchmarks run from a build folder below it).</summary>
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "Maps"))) return candidate;
            }
            throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
        }
    }
}
