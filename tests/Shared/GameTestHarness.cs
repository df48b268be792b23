using Kelvane.Loomkit;

namespace Kelvane.Tests;

/// <summary>Boots the real game scene headless on the repository's content, with a fresh store and a fixed clock.</summary>
public sealed class GameTestHarness : IDisposable
{
    public readonly GameHarness engine;

    public GameTestHarness(Action? beforeBoot = null, DateTime? utcNow = null)
    {
        engine = new GameHarness(utcNow: utcNow);
        GameBoot.Register(ContentFolder);
        beforeBoot?.Invoke();
    }

    /// <summary>The content folder at the top of the repository.</summary>
    public static string ContentFolder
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

    /// <summary>Starts the SDK and loads the game scene; the first frame has not run yet.</summary>
    public GameTestHarness Boot()
    {
        GameBoot.LoadGame();
        return this;
    }

    public Game Game => QZBehaviour.GAME;

    public void Frame() => engine.Frame();
    public void Frames(int n) => engine.Frames(n);
    public void Seconds(float s) => engine.Seconds(s);

    public void Dispose() => engine.Dispose();
}
