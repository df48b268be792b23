using System.Globalization;
using Kelvane;
using Kelvane.Loomkit;
using Kelvane.Tests.UI;

namespace Kelvane.Tests.Progression;

/// <summary>
/// The quest board over the game's interface: the data, the registry with creatures 1 to 6 and a
/// hub map, Game with its whole interface (the board window, the HUD), the faction and quest
/// managers, on a fake clock in a chosen local zone. The store is filled before the scene loads.
/// </summary>
internal sealed class QuestScene : IDisposable
{
    public readonly GameHarness harness;
    readonly string dataFolder = Directory.CreateTempSubdirectory("kelvane-quests-").FullName;
    public Game game = null!;
    public GameUi ui = null!;
    public QuestManager quests = null!;
    public DataManager data = null!;

    public static DateTime Utc(string text) => DateTime.SpecifyKind(
        DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), DateTimeKind.Utc);

    /// <param name="now">The clock's UTC time at start-up.</param>
    /// <param name="zoneHours">The local zone's offset from UTC.</param>
    /// <param name="store">Fills the store before the scene loads.</param>
    /// <param name="faction">The player's faction id.</param>
    public QuestScene(string now = "2026-12-29 10:00:00", int zoneHours = 0, Action? store = null, int faction = 1, bool start = true)
    {
        harness = new GameHarness(utcNow: Utc(now));
        Application.SetDataFolder(dataFolder);
        LoomkitContent.Register(PlayerDataScene.ContentFolder);
        QZBootstrapper.ExecuteQZManager();
        harness.Frame();
        Clock.localZone = TimeZoneInfo.CreateCustomTimeZone("Test" + zoneHours, TimeSpan.FromHours(zoneHours), "Test", "Test");
        ADataManager.SetInt("LEVEL", 3);
        ADataManager.SetInt("FactionID", faction);
        // Last seen an hour before, so no new board is due unless the test says otherwise.
        ADataManager.SetString("LAST_PLAY_TIMESTAMP", Utc(now).AddHours(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        store?.Invoke();
        for (int id = 1; id <= 6; id++)
        {
            Monster mon = PlayerDataScene.Creature(id);
            if (id == 4) mon.isInApp = true;
        }
        Resources.Register("Maps/MapHub", GameUiFixture.MapTemplate("MapHub"));
        harness.LoadScene("game", () =>
        {
            var managers = new GameObject("Managers");
            data = managers.AddComponent<DataManager>();
            managers.AddComponent<ResourcesManager>();
            managers.AddComponent<FactionManager>();
            quests = managers.AddComponent<QuestManager>();
            game = new GameObject("Game").AddComponent<Game>();
            ui = GameSceneUi.Build(game);
        });
        PlayfabManager.PLAYER_ID = "P1";
        if (start) harness.Frame();
    }

    /// <summary>Stores a board of lines, as a previous run left it.</summary>
    public static void StoreBoard(params string[] lines)
    {
        for (int i = 0; i < lines.Length; i++) ADataManager.SetString("QUEST_" + i, lines[i]);
        ADataManager.SetInt("QUEST_COUNT", lines.Length);
    }

    /// <summary>A creature of that species, wild (an enemy) or the player's.</summary>
    public Monster Creature(int id, bool enemy)
    {
        var go = new GameObject("Creature" + id);
        Monster mon = go.AddComponent<Monster>();
        mon.ID = id;
        mon.monsterName = "Creature" + id;
        mon.isEnemy = enemy;
        return mon;
    }

    /// <summary>Puts the player on a map of that name.</summary>
    public void OnMap(string mapName)
    {
        var go = new GameObject(mapName);
        game.map = go.AddComponent<Map>();
    }

    public void Dispose()
    {
        PlayfabManager.PLAYER_ID = "";
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        harness.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
