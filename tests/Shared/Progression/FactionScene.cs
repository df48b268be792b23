using System.Globalization;
using Kelvane;
using Kelvane.Loomkit;
using Kelvane.Tests.UI;

namespace Kelvane.Tests.Progression;

/// <summary>
/// The factions over the game's interface: the SDK, the data and registry, the faction manager,
/// the backend client on a fake backend, Game with its whole interface (the choice window, the
/// shop, the HUD), a player who can be stopped, and the current map, with a faction check and
/// two faction-coloured elements unless the test asks for a bare map. The store is filled first.
/// </summary>
internal sealed class FactionScene : IDisposable
{
    public readonly GameHarness harness;
    readonly string dataFolder = Directory.CreateTempSubdirectory("kelvane-factions-").FullName;
    public readonly FakeBackend backend;
    public Game game = null!;
    public GameUi ui = null!;
    public DataManager data = null!;
    public FactionManager factions = null!;
    public PlayerController controller = null!;
    /// <summary>The faction check of the map the game has loaded, null on a bare map.</summary>
    public CheckFactionChoice? check => game.map != null ? game.map.GetComponent<CheckFactionChoice>() : null;
    public FactionColorElement[] elements => check != null ? check.factionColorElements : Array.Empty<FactionColorElement>();

    public FactionScene(int faction = 0, Action? store = null, bool withCheck = true, bool online = true, FakeBackend? fake = null,
        string now = "2026-12-29 10:00:00")
    {
        harness = new GameHarness(utcNow: QuestScene.Utc(now));
        Application.SetDataFolder(dataFolder);
        LoomkitContent.Register(PlayerDataScene.ContentFolder);
        QZBootstrapper.ExecuteQZManager();
        harness.Frame();
        ADataManager.SetInt("LEVEL", 3);
        // A returning player: a first launch would count as a new week at start-up.
        ADataManager.SetInt(QZDataManager.PLAYER_LAUNCH_COUNT, 4);
        ADataManager.SetInt("FactionID", faction);
        ADataManager.SetBool("1", true);
        // Last seen an hour before, so no reset is due at the start.
        ADataManager.SetString("LAST_PLAY_TIMESTAMP", QuestScene.Utc(now).AddHours(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        store?.Invoke();
        backend = fake ?? (online ? FakeBackend.Online() : new FakeBackend());
        PlayfabManager.transport = backend;
        Resources.Register("Maps/MapHub", GameUiFixture.MapTemplate("MapHub", map =>
        {
            map.GetComponent<Map>()!.startPos = new[] { Point(map.transform, new Vector3(4f, 0f, 6f)) };
            if (!withCheck) return;
            CheckFactionChoice template = map.AddComponent<CheckFactionChoice>();
            template.factionColorElements = new[] { Element(map.transform, "BannerA"), Element(map.transform, "BannerB") };
        }));
        harness.LoadScene("game", () =>
        {
            var managers = new GameObject("Managers");
            data = managers.AddComponent<DataManager>();
            managers.AddComponent<ResourcesManager>();
            factions = managers.AddComponent<FactionManager>();
            managers.AddComponent<RealTimeManager>();
            managers.AddComponent<PlayfabManager>();
            game = new GameObject("Game").AddComponent<Game>();
            ui = GameSceneUi.Build(game);
            var playerObject = new GameObject("Player");
            Player player = playerObject.AddComponent<Player>();
            playerObject.AddComponent<KinematicCharacterMotor>().SetCapsuleDimensions(0.45f, 1.8f, 0.9f);
            controller = player.controller = playerObject.AddComponent<PlayerController>();
        });
        harness.Frame();
    }

    static Transform Point(Transform parent, Vector3 at)
    {
        var go = new GameObject("StartPos0");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    // A banner: one white (main colour) and one grey (dark colour) material on a renderer.
    static FactionColorElement Element(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = new[] { new Material("Cloth", Color.white), new Material("Hem", new Color(0.5f, 0.5f, 0.5f, 1f)) };
        FactionColorElement element = go.AddComponent<FactionColorElement>();
        element.renderers = new Renderer[] { r };
        return element;
    }

    public MenuFactionChoice Window => game.menuGame!.windows[MenuGame.WINDOW_FACTION_CHOICE]!.GetComponent<MenuFactionChoice>()!;
    public FactionShopMenu Shop => game.menuGame!.factionShopMenu!;

    /// <summary>Logs the player in, as the backend's answer would on a later frame.</summary>
    public void LogIn() => harness.Frames(3);

    public static string Id(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        PlayfabManager.PLAYER_ID = "";
        PlayfabManager.PLAYER_TITLE_ID = "";
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        harness.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
