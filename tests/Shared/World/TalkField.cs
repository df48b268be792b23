using Kelvane;

namespace Kelvane.Tests;

/// <summary>
/// A flat map with a talking NPC far from the player's door, a crystal and two super orbs, booted
/// through the real game; zone contacts and presses are made by hand.
/// </summary>
public sealed class TalkField : IDisposable
{
    public const string MapName = "MapTalk-1";
    public const string Line1 = "Welcome to Meadow Crossing, traveller! Crystals lie all along this road.";
    public const string Line2 = "Pick them up, and that glowing super orb too: it makes a creature much stronger. Good luck!";

    public readonly WorldFixture world;
    public readonly Map map;

    public TalkField(Action<MapDefinition>? configure = null, Action? beforeEntry = null)
    {
        world = new WorldFixture(maps: new[]
        {
            WorldFixture.Flat("MapStart-1"),
            WorldFixture.Flat(MapName, configure: d =>
            {
                d.npcs.Add(new NpcPlacement
                {
                    kind = MapInteractables.TALKER, name = "Fenn", at = new[] { 0f, 12f },
                    bubbles =
                    {
                        new BubbleDefinition { text = Line1, answerYes = "Next" },
                        new BubbleDefinition { text = Line2, answerYes = "Goodbye" },
                    },
                });
                d.cristals.Add(new CristalPlacement { at = new[] { 15f, 15f }, value = 5 });
                d.superOrbs.Add(new SuperOrbPlacement { at = new[] { -15f, 15f }, orbID = 41 });
                d.superOrbs.Add(new SuperOrbPlacement { at = new[] { -15f, -15f }, orbID = 42 });
                configure?.Invoke(d);
            }),
        });
        world.BootOn("MapStart-1");
        beforeEntry?.Invoke();
        map = world.Enter(MapName);
    }

    public GameTestHarness game => world.game;
    public MenuGame hud => world.Game.menuGame;
    public Player player => QZBehaviour.PLAYER;
    public Collider playerCollider => player.GetComponent<CapsuleCollider>()!;
    public People npc => map.GetComponentsInChildren<People>().Single();

    /// <summary>A bare interactable of a kind standing on the map, with a zone.</summary>
    public T Add<T>(string name) where T : Interractable
    {
        var go = new GameObject(name);
        go.transform.SetParent(map.transform, false);
        go.transform.localPosition = new Vector3(-20f, 0f, 0f);
        go.AddComponent<SphereCollider>().isTrigger = true;
        T kind = go.AddComponent<T>();
        game.Frame();
        return kind;
    }

    public bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    /// <summary>Talks to the NPC the way the HUD does: the player enters its zone and presses the button.</summary>
    public Conversation Talk()
    {
        npc.OnContact(playerCollider);
        player.Interract();
        game.Frame();
        return npc._currentConversation!;
    }

    public void Dispose() => world.Dispose();
}
