using System.Globalization;
using Kelvane;
using Kelvane.Loomkit;
using Kelvane.Tests.UI;

namespace Kelvane.Tests.Progression;

/// <summary>
/// The season pass over the game's interface: the data, the registry, Game with its pass manager
/// and whole interface (the pass window, the HUD), on a fake clock. The store is filled before the
/// scene loads, so the pass's season check at the first frame reads it.
/// </summary>
internal sealed class PassScene : IDisposable
{
    public readonly GameHarness harness;
    readonly string dataFolder = Directory.CreateTempSubdirectory("kelvane-pass-").FullName;
    public Game game = null!;
    public MonsterPassManager pass = null!;
    public DataManager data = null!;

    public static DateTime Utc(string text) => DateTime.SpecifyKind(
        DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), DateTimeKind.Utc);

    /// <param name="now">The clock's UTC time at start-up ("yyyy-MM-dd HH:mm").</param>
    /// <param name="lastPlay">The last run's time; an hour before now by default.</param>
    /// <param name="xp">The stored pass XP.</param>
    /// <param name="store">Fills the store before the scene loads.</param>
    public PassScene(string now = "2026-12-29 10:00", string? lastPlay = null, int xp = 0, Action? store = null, List<PassSeasonContent>? pool = null)
    {
        harness = new GameHarness(utcNow: Utc(now));
        Application.SetDataFolder(dataFolder);
        LoomkitContent.Register(PlayerDataScene.ContentFolder);
        QZBootstrapper.ExecuteQZManager();
        harness.Frame();
        ADataManager.SetInt("LEVEL", 3);
        DateTime last = lastPlay != null ? Utc(lastPlay) : Utc(now).AddHours(-1);
        ADataManager.SetString("LAST_PLAY_TIMESTAMP", last.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        ADataManager.SetInt("PASS_XP", xp);
        store?.Invoke();
        Resources.Register("Maps/MapHub", GameUiFixture.MapTemplate("MapHub"));
        harness.LoadScene("game", () =>
        {
            var managers = new GameObject("Managers");
            data = managers.AddComponent<DataManager>();
            managers.AddComponent<ResourcesManager>();
            managers.AddComponent<FactionManager>();
            var gameObject = new GameObject("Game");
            game = gameObject.AddComponent<Game>();
            pass = game.monsterPassManager = gameObject.AddComponent<MonsterPassManager>();
            GameSceneUi.Build(game);
            if (pool != null) pass.seasonContentPool = pool;
        });
        harness.Frame();
    }

    /// <summary>The tile of a level (1 to 20).</summary>
    public PassLevelDisplay Tile(int level) => pass.levels[level - 1];

    public static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    /// <summary>A season of one reward kind at every level.</summary>
    public static PassSeasonContent Season(string name, Func<int, PassRewardData?> reward)
    {
        var content = new PassSeasonContent { name = name };
        for (int level = 1; level <= MonsterPassManager.LEVEL_COUNT; level++) content.rewards.Add(reward(level));
        return content;
    }

    public void Dispose()
    {
        harness.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
