using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

/// <summary>
/// A booted SDK and a scene holding the player-data managers and the neighbours they notify (HUD,
/// quest menu, player team, leaderboards), over creature and map templates the test registers.
/// </summary>
public sealed class PlayerDataScene : IDisposable
{
    public readonly GameHarness harness = new();
    readonly string dataFolder = Directory.CreateTempSubdirectory("kelvane-data-").FullName;

    public DataManager data = null!;
    public ResourcesManager registry = null!;
    public Game game = null!;
    public MenuGame hud = null!;
    public QuestsMenu questMenu = null!;
    public TeamManager team = null!;
    public GameObject notifMonsters = null!, notifInventory = null!, crystalHint = null!;

    public static string ContentFolder => GameTestHarness.ContentFolder;

    /// <param name="content">Registers templates before the scene's creation steps run.</param>
    /// <param name="configure">Adjusts the scene's objects before their creation steps run.</param>
    /// <param name="sdk">Boots the SDK root first, for tests that read analytics or milestones.</param>
    public PlayerDataScene(Action? content = null, Action<PlayerDataScene>? configure = null, bool sdk = true)
    {
        Application.SetDataFolder(dataFolder);
        LoomkitContent.Register(ContentFolder);
        if (sdk)
        {
            QZBootstrapper.ExecuteQZManager();
            harness.Frame();
        }
        content?.Invoke();
        harness.LoadScene("PlayerData", () => Build(configure));
    }

    /// <summary>Loads the scene again over the same store, as a second start-up of the game would.</summary>
    public void Restart(Action<PlayerDataScene>? configure = null) => harness.LoadScene("PlayerData", () => Build(configure));

    void Build(Action<PlayerDataScene>? configure)
    {
        data = new GameObject("DataManager").AddComponent<DataManager>();
        registry = new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
        game = new GameObject("Game").AddComponent<Game>();
        hud = new GameObject("MenuGame").AddComponent<MenuGame>();
        questMenu = new GameObject("QuestsMenu").AddComponent<QuestsMenu>();
        notifMonsters = Child(hud.gameObject, "notifMonsters");
        notifInventory = Child(hud.gameObject, "notifInventory");
        crystalHint = Child(hud.gameObject, "crystalHint");
        hud.notifMonsters = notifMonsters;
        hud.notifInventory = notifInventory;
        hud.crystalCTAElements.Add(crystalHint);
        hud.tNumberCrystal = Label(hud.gameObject, "tNumberCrystal");
        questMenu.refreshBalanceText = Label(questMenu.gameObject, "refreshBalanceText");
        game.menuGame = hud;
        game.questMenu = questMenu;
        var playerObject = new GameObject("Player");
        Player player = playerObject.AddComponent<Player>();
        team = playerObject.AddComponent<TeamManager>();
        player.teamManager = team;
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++)
            team.capsules[slot] = new GameObject("Capsule " + slot).AddComponent<Capsule>();
        configure?.Invoke(this);
    }

    static Text Label(GameObject parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<Text>();
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.SetActive(false);
        return go;
    }

    public AnalyticsManager analytics => QZManager.instance.analyticsManager;

    /// <summary>What a custom analytics counter holds, 0 when never raised.</summary>
    public int CustomEvent(int id)
        => analytics.GetSession().events.TryGetValue("custom_event_" + id, out int count) ? count : 0;

    /// <summary>The attribution milestones sent so far (held until the attribution clients start).</summary>
    public IReadOnlyList<string> Milestones => QZManager.instance.mmpManager.queuedEvents.ToList();

    /// <summary>Registers a creature template under its id; link evolutions with <c>monsterEvolution</c>.</summary>
    public static Monster Creature(int id, float hp = 25f, float force = 5f, float attackDelay = 1.5f)
    {
        Monster mon = null!;
        GameObject template = Templates.Create("Monster" + id, go =>
        {
            mon = go.AddComponent<Monster>();
            mon.ID = id;
            mon.monsterName = "Creature" + id;
            mon.hp = hp;
            mon.force = force;
            mon.attackDelay = attackDelay;
        });
        Resources.Register(ResourcesManager.PATH_MONSTERS + "Monster" + id, template);
        return mon;
    }

    /// <summary>Registers creatures 1 to count, each a final form with the default stats.</summary>
    public static Monster[] Creatures(int count) => Enumerable.Range(1, count).Select(id => Creature(id)).ToArray();

    /// <summary>Registers a map template under its name.</summary>
    public static Map MapTemplate(string name, int mapID = -1, bool arena = false, bool safari = false, params Monster[] possible)
    {
        Map map = null!;
        GameObject template = Templates.Create(name, go =>
        {
            map = go.AddComponent<Map>();
            map.mapID = mapID;
            map.isArenaMap = arena;
            map.isSafari = safari;
            map.possibleMonsters = possible;
            var door = new GameObject("Door0");
            door.transform.SetParent(go.transform, false);
            map.startPos = new[] { door.transform };
        });
        Resources.Register(ResourcesManager.PATH_MAP + name, template);
        return map;
    }

    public void Dispose()
    {
        harness.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }
}
