using Kelvane;

namespace Kelvane.Tests;

/// <summary>
/// The player-data scene with a loaded map, the player's mover, camera, capture and battle
/// actions, a quest that counts kills, and creature templates 1 to n that a test configures.
/// Creatures are spawned onto the map and started the way spawners do it.
/// </summary>
public sealed class CreatureScene : IDisposable
{
    public readonly PlayerDataScene world;
    public readonly Monster[] templates;
    public PlayerController rider = null!;
    public PlayerCameraController followCamera = null!;
    public BattleActionsManager battleActions = null!;
    public readonly KillCounter kills = new();

    /// <summary>Counts the kills the quests hear of.</summary>
    public sealed class KillCounter : QuestBase
    {
        public readonly List<(Monster victim, Monster killer)> heard = new();
        public override string GetSaveString() => "";
        public override void OnMonsterKilled(Monster victim, Monster killer) => heard.Add((victim, killer));
    }

    /// <param name="species">One configuration per template, for ids 1, 2, ... in order.</param>
    public CreatureScene(params Action<Monster>[] species)
    {
        var built = new Monster[species.Length];
        world = new PlayerDataScene(content: () =>
        {
            GameLayers.Register();
            GameEffects.Register();
            for (int i = 0; i < species.Length; i++) built[i] = Template(i + 1, species[i]);
            PlayerDataScene.MapTemplate("MapHub");
        }, configure: Equip);
        templates = built;
        world.harness.Frame();
        // A flat floor for what the creatures throw out, and the map's holder of orbs.
        var ground = new GameObject("Ground");
        ground.transform.SetParent(map.transform, false);
        ground.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        map.orbsPos = new GameObject("Orbs").transform;
        map.orbsPos.SetParent(map.transform, false);
        world.data.SetFactionID(1);
        QuestManager.Instance.activeQuests.Add(kills);
    }

    void Equip(PlayerDataScene s)
    {
        s.hud.gameObject.AddComponent<QuestManager>();
        Player player = s.team.GetComponent<Player>()!;
        player.gameObject.AddComponent<KinematicCharacterMotor>().SetCapsuleDimensions(0.45f, 1.8f, 0.9f);
        rider = player.controller = player.gameObject.AddComponent<PlayerController>();
        player.captureManager = player.gameObject.AddComponent<CaptureManager>();
        battleActions = player.battleActionsManager = player.gameObject.AddComponent<BattleActionsManager>();
        Cam cam = new GameObject("Cam").AddComponent<Cam>();
        followCamera = cam.playerCameraScript = cam.gameObject.AddComponent<PlayerCameraController>();
    }

    /// <summary>A creature template as the roster builds one: the creature and its mover, named "Creature" + id.</summary>
    static Monster Template(int id, Action<Monster> configure)
    {
        Monster mon = null!;
        GameObject template = Templates.Create("Monster" + id, go =>
        {
            go.tag = "Monster";
            go.layer = GameLayers.Monster;
            mon = go.AddComponent<Monster>();
            mon.ID = id;
            mon.monsterName = "Creature" + id;
            mon.monsterController = go.AddComponent<MonsterController>();
            mon.textDamage = GameEffects.Load<TextDamage>(GameEffects.TextDamagePath);
            configure(mon);
        });
        Resources.Register(ResourcesManager.PATH_MONSTERS + "Monster" + id, template);
        return mon;
    }

    public GameHarness harness => world.harness;
    public DataManager data => world.data;
    public Map map => world.game.map!;
    public IEnumerable<LogEntry> Errors => harness.Errors;

    /// <summary>
    /// Instantiates a template on the map, lets the spawner's step set it up, and runs the frame in
    /// which it starts. Enemies join the map's list; wild unless told otherwise.
    /// </summary>
    public Monster Spawn(int id, bool enemy = true, bool wild = true, Action<Monster>? spawner = null, Vector3? at = null)
    {
        Monster mon = Object.Instantiate(templates[id - 1], at ?? Vector3.Zero, Quaternion.Identity, map.transform);
        mon.isEnemy = enemy;
        mon.isWild = enemy && wild;
        spawner?.Invoke(mon);
        if (enemy) map.monsters.Add(mon);
        harness.Frame();
        return mon;
    }

    /// <summary>A team creature that came out of a capsule holding that share of its hit points.</summary>
    public Monster SpawnFromCapsule(int id, float hpPercentage)
    {
        Capsule capsule = world.team.capsules[0]!;
        capsule.hpPercentage = hpPercentage;
        return Spawn(id, enemy: false, spawner: m => m.SetCapsule(capsule));
    }

    /// <summary>The live objects of a kind under the map (crystals, orbs, numbers).</summary>
    public T[] OnMap<T>() where T : Component => map.GetComponentsInChildren<T>(true).Where(c => c).ToArray();

    public void Frame() => harness.Frame();
    public void Seconds(float s) => harness.Seconds(s);
    public void Frames(int n) => harness.Frames(n);

    public void Dispose() => world.Dispose();
}
