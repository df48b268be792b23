using Kelvane;

namespace Kelvane.Tests;

/// <summary>
/// A flat map with the shipped trainer Leonard standing north of the player's door, facing it, and
/// two wild Briarpups, booted through the real game with Leonard's stored wins and beaten flag set
/// before the map is entered.
/// </summary>
public sealed class TrainerField : IDisposable
{
    public const string MapName = "MapTrainer-1";
    public const string Name = "Leonard";

    public readonly WorldFixture world;
    public readonly Map map;

    public TrainerField(int wins = 0, bool beaten = false, int wildSpawns = 2, Action<MapDefinition>? configure = null)
    {
        world = new WorldFixture(maps: new[]
        {
            WorldFixture.Flat("MapStart-1"),
            WorldFixture.Flat(MapName, possible: new[] { 1 }, spawns: wildSpawns, configure: d =>
            {
                d.trainers.Add(new TrainerPlacement { trainerName = Name, at = new[] { 0f, 14f }, yaw = 180f });
                configure?.Invoke(d);
            }),
        });
        world.BootOn("MapStart-1");
        ADataManager.SetInt(Name, wins);
        QZBehaviour.DATAMANAGER.BeatTrainerBeforeCall(Name, beaten);
        map = world.Enter(MapName);
    }

    public GameTestHarness game => world.game;
    public MenuGame hud => world.Game.menuGame;
    public Player player => QZBehaviour.PLAYER;
    public Collider playerCollider => player.GetComponent<CapsuleCollider>()!;
    public Trainer trainer => map.GetComponentsInChildren<Trainer>().Single();
    public bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    /// <summary>The wild creatures of the map, shown or not.</summary>
    public List<Monster> Wild => map.monsters.OfType<Monster>().Where(m => m && m.isWild).ToList();

    /// <summary>Talks to the trainer the way the HUD does: the player enters its zone and presses the button.</summary>
    public Conversation? Talk()
    {
        trainer.OnContact(playerCollider);
        player.Interract();
        game.Frame();
        return trainer._currentConversation;
    }

    /// <summary>Talks and passes the last bubble: the battle runs until the team is out.</summary>
    public List<Monster> Fight()
    {
        Conversation c = Talk()!;
        c.CheckTrainer();
        game.Seconds(Trainer.INTRO_DURATION + trainer._jumpDuration + Trainer.SEND_TEAM_DELAY + 0.2f);
        return trainer.monstersInGame.ToList();
    }

    /// <summary>Knocks out every creature of the trainer, and plays on until the last has left the battle.</summary>
    public void Defeat(IEnumerable<Monster> team)
    {
        foreach (Monster mon in team) mon.TakeDamage(1_000_000f, null, false);
        Assert.True(game.engine.RunUntil(() => trainer.monstersInGame.Count == 0, 5f));
    }

    public void Dispose() => world.Dispose();
}
