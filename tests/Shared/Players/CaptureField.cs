using Kelvane;

namespace Kelvane.Tests.Players;

/// <summary>
/// The real game playing on a small flat field (see <see cref="Creatures.CreatureField"/>), with
/// the field's map switched on, so creatures released from capsules live on it, and the player's
/// own capture, team, capsules and HUD slot buttons. Creatures are the real species.
/// </summary>
sealed class CaptureField : IDisposable
{
    public readonly Creatures.CreatureField world;

    /// <summary>A species without a mount, caught in a few seconds.</summary>
    public const int Small = 1;
    /// <summary>A species that can be ridden.</summary>
    public const int Mountable = 3;

    public CaptureField(IEnumerable<(Vector3 center, Vector3 size)>? walls = null, bool arena = false)
    {
        world = new Creatures.CreatureField(walls: walls);
        // The map's own entry steps stay off: the field is built by hand.
        world.map.enabled = false;
        world.map.isArenaMap = arena;
        world.map.gameObject.SetActive(true);
        game.state = Game.States.Playing;
        PlacePlayer(Vector3.Zero);
        // The capsules glide onto their anchors.
        world.Seconds(0.3f);
    }

    public Game game => world.game.Game;
    public Kelvane.Player player => world.player;
    public CaptureManager capture => world.capture;
    public BattleActionsManager actions => world.actions;
    public TeamManager team => world.team;
    public MenuGame hud => game.menuGame;
    public DataManager data => QZBehaviour.DATAMANAGER;

    public void PlacePlayer(Vector3 at)
    {
        player.controller!.SetPosition(at);
        player.transform.position = at;
    }

    /// <summary>A wild creature, held where it is put (stunned) so distances stay as set.</summary>
    public Monster Wild(Vector3 at, int species = Small, Action<Monster>? setup = null)
    {
        Monster mon = world.Wild(at, species);
        setup?.Invoke(mon);
        world.Frame();
        mon.monsterController!.Stun(1000f, 0f);
        return mon;
    }

    /// <summary>The lock on a creature, as the lock button leaves it.</summary>
    public void Lock(Entity? target)
    {
        actions.lockedTarget = target;
        actions.isInLockMode = target != null;
    }

    /// <summary>Puts a species into a team slot and lets the capsule settle on its anchor.</summary>
    public Capsule Slot(int slot, int species)
    {
        team.AddMonsterToTeam(QZBehaviour.RESOURCESMANAGER.GetMonster(species), slot);
        world.Seconds(0.1f);
        return team.capsules[slot]!;
    }

    public MonsterActionButton Button(int slot) => hud.teamActionButtons[slot];

    /// <summary>The live objects whose names start with a prefix, anywhere in the scene.</summary>
    public GameObject[] Named(string prefix)
        => Object.FindObjectsOfType<Transform>().Select(t => t.gameObject).Where(g => g.name.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    public void Frame() => world.Frame();
    public void Frames(int n) => world.game.Frames(n);
    public void Seconds(float s) => world.Seconds(s);
    public bool RunUntil(Func<bool> condition, float maxSeconds) => world.game.engine.RunUntil(condition, maxSeconds);

    public void Dispose() => world.Dispose();
}
