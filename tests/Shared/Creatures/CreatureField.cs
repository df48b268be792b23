using Kelvane.Loomkit;

namespace Kelvane.Tests.Creatures;

/// <summary>
/// The real game booted headless, its map swapped for a small field built here: flat ground
/// with a collider, walls that block both the motors and the baked surface, and roaming points.
/// Creatures come from the real templates and move on the engine's own motor and navigation.
/// </summary>
sealed class CreatureField : IDisposable
{
    public readonly GameTestHarness game;
    public readonly Map map;
    public readonly Transform root;
    public readonly TeamManager team;
    public readonly CaptureManager capture;
    public readonly BattleActionsManager actions;
    public readonly PlayerController rider;

    /// <summary>A species with a small body, so fixtures stay small.</summary>
    public const int SmallSpecies = 1;

    public CreatureField(float size = 80f, bool safari = false, IEnumerable<Vector3>? roaming = null,
                         IEnumerable<(Vector3 center, Vector3 size)>? walls = null, float cellSize = 0.5f, float hill = 0f)
    {
        game = new GameTestHarness(() =>
        {
            // A returning player, last seen in the hub, where nothing wild roams.
            ADataManager.SetInt("LEVEL", 3);
            ADataManager.SetString("CURRENT_MAP_NAME", "MapHub");
        });
        game.Boot();
        game.Frame();
        Game g = game.Game;
        if (g.map != null)
        {
            g.map.gameObject.SetActive(false);
            Object.Destroy(g.map.gameObject);
        }

        root = new GameObject("Field").transform;
        NavMeshBuildSource walkable = hill > 0f ? Hill(size, hill) : NavMeshBuildSource.Flat(new Rect(-size / 2f, -size / 2f, size, size));
        walkable.settings.agentRadius = 1f;
        walkable.settings.cellSize = cellSize;
        if (hill <= 0f) Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
        foreach (var (center, extent) in walls ?? Array.Empty<(Vector3, Vector3)>())
        {
            Box("Wall", center, extent);
            walkable.obstacles.Add(NavMeshBuildObstacle.Box(center, extent));
        }
        root.gameObject.AddComponent<NavMeshSurface>().BuildNavMesh(walkable);

        // The map component stays switched off: the field is built by hand, so the map's own
        // entry steps (placement, spawns, music) have nothing to run on. Creatures only read it.
        var mapObject = new GameObject("FieldMap");
        mapObject.SetActive(false);
        mapObject.transform.SetParent(root, false);
        map = mapObject.AddComponent<Map>();
        map.isSafari = safari;
        map.roamingPoints = (roaming ?? Array.Empty<Vector3>()).Select((p, i) =>
        {
            var point = new GameObject("Roaming" + i).transform;
            point.SetParent(root, false);
            point.position = p;
            return point;
        }).ToArray();
        g.map = map;

        Player player = QZBehaviour.PLAYER;
        team = player.teamManager != null ? player.teamManager : player.teamManager = player.gameObject.AddComponent<TeamManager>();
        capture = player.captureManager ??= player.gameObject.AddComponent<CaptureManager>();
        actions = player.battleActionsManager ??= player.gameObject.AddComponent<BattleActionsManager>();
        rider = player.controller ??= player.gameObject.AddComponent<PlayerController>();
        PlacePlayer(new Vector3(size / 2f - 1f, 0f, size / 2f - 1f));
    }

    /// <summary>Ground height of the field at (x, z): a round hill in the middle, or flat.</summary>
    public Func<float, float, float> GroundHeight { get; private set; } = (_, _) => 0f;

    // One round hill in the middle of the field, on a terrain collider and the same grid baked.
    NavMeshBuildSource Hill(float size, float height)
    {
        const float spacing = 1f;
        int n = (int)(size / spacing) + 1;
        float spread = size / 6f;
        GroundHeight = (x, z) => height * MathF.Exp(-(x * x + z * z) / (2f * spread * spread));
        var heights = new float[n, n];
        for (int x = 0; x < n; x++)
        for (int z = 0; z < n; z++)
            heights[x, z] = GroundHeight(x * spacing - size / 2f, z * spacing - size / 2f);
        var ground = new GameObject("Ground");
        ground.transform.SetParent(root, false);
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.SetHeights(heights);
        terrain.cellSize = spacing;
        terrain.origin = new Vector3(-size / 2f, 0f, -size / 2f);
        return NavMeshBuildSource.FromHeightGrid(heights, new Vector2(-size / 2f, -size / 2f), spacing);
    }

    void Box(string name, Vector3 center, Vector3 extent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = extent;
    }

    public Player player => QZBehaviour.PLAYER;

    public void PlacePlayer(Vector3 at) => player.transform.position = at;

    /// <summary>
    /// Capture mode held on a creature wherever it stands: it is locked and under the laser, but
    /// nothing drains it, so only the mode itself is seen by what reacts to it.
    /// </summary>
    public void HoldCaptureOn(Monster mon)
    {
        actions.lockedTarget = mon;
        actions.isInLockMode = true;
        capture.captureTarget = mon;
        capture.isInCaptureMode = true;
    }

    /// <summary>A wild creature on the map's enemy list.</summary>
    public Monster Wild(Vector3 at, int species = SmallSpecies) => Spawn(at, species, enemy: true);

    /// <summary>A team creature released into the given slot.</summary>
    public Monster Team(Vector3 at, int slot = 0, int species = SmallSpecies)
    {
        Monster mon = Spawn(at, species, enemy: false);
        team.spawnedMonsters[slot] = mon;
        return mon;
    }

    Monster Spawn(Vector3 at, int species, bool enemy)
    {
        Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(species)!;
        Monster mon = Object.Instantiate(template, at, Quaternion.Identity, root);
        mon.isEnemy = enemy;
        mon.isWild = enemy;
        if (enemy) map.monsters.Add(mon);
        return mon;
    }

    public static MonsterController Controller(Monster mon) => mon.monsterController!;

    public void Frame() => game.Frame();
    public void Seconds(float s) => game.Seconds(s);
    public IEnumerable<LogEntry> Errors => game.engine.Errors;

    public void Dispose() => game.Dispose();
}
