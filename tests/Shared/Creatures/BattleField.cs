using Kelvane.Loomkit;

namespace Kelvane.Tests.Creatures;

/// <summary>
/// The real game, playing on a small flat map entered as any map is (48 units square, the player at
/// the south door facing north), with a returning player's team from the store. Creatures are
/// placed on it from the real templates, wild ones on the map's enemy list.
/// </summary>
sealed class BattleField : IDisposable
{
    public const string MapName = "MapFight-1";

    public readonly WorldFixture world;
    public readonly Map map;

    /// <param name="team">Creature ids for the team slots, from slot 0.</param>
    /// <param name="wild">Wild creature ids the map spawns at its own points.</param>
    public BattleField(int[]? team = null, int[]? wild = null, Action<MapDefinition>? configure = null)
    {
        world = new WorldFixture(() =>
        {
            ADataManager.SetInt("LEVEL", 3);
            int[] slots = team ?? Array.Empty<int>();
            for (int slot = 0; slot < slots.Length; slot++) ADataManager.SetInt("Monster" + slot, slots[slot]);
        }, WorldFixture.Flat(MapName, possible: wild, spawns: wild?.Length ?? 0, configure: configure));
        map = world.BootOn(MapName);
        world.game.Seconds(0.8f);
    }

    public Player player => QZBehaviour.PLAYER;
    public TeamManager team => player.teamManager;
    public BattleActionsManager actions => player.battleActionsManager!;
    public MenuGame hud => world.Game.menuGame;

    /// <summary>A wild creature on the map's enemy list.</summary>
    public Monster Wild(Vector3 at, int species = CreatureField.SmallSpecies)
    {
        Monster mon = Spawn(at, species, enemy: true);
        map.monsters.Add(mon);
        return mon;
    }

    /// <summary>A team creature released into the given slot.</summary>
    public Monster Team(Vector3 at, int slot = 0, int species = CreatureField.SmallSpecies)
    {
        Monster mon = Spawn(at, species, enemy: false);
        team.spawnedMonsters[slot] = mon;
        return mon;
    }

    Monster Spawn(Vector3 at, int species, bool enemy)
    {
        Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(species);
        Monster mon = Object.Instantiate(template, map.StandingPoint(at), Quaternion.Identity, map.transform);
        mon.isEnemy = enemy;
        mon.isWild = enemy;
        mon.noRoaming = true;
        return mon;
    }

    public void Frame() => world.game.Frame();
    public void Seconds(float s) => world.game.Seconds(s);
    public bool RunUntil(Func<bool> condition, float maxSeconds) => world.game.engine.RunUntil(condition, maxSeconds);
    public IEnumerable<LogEntry> Errors => world.game.engine.Errors;

    public void Dispose() => world.Dispose();
}
