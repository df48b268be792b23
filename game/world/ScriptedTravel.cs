using System.Collections;

namespace Kelvane;

/// <summary>
/// Travel asked for by an input script ("enter MapBeach-2"): the player is put into the open door
/// to that map on the map it is on, once the game is ready for it (playing, no travel or ad under
/// way, the player free to move), and the door takes it from there by its own rules. Requests are
/// taken in order, so a script can ask for a whole journey at once; one that finds no open door
/// within <see cref="Patience"/> seconds is logged as an error and dropped. The script's clock
/// stands still until the last trip has arrived.
/// </summary>
public static class ScriptedTravel
{
    /// <summary>Seconds a request waits for its door.</summary>
    public const float Patience = 20f;
    /// <summary>Seconds on the new map before its picture is taken, so the fade has cleared.</summary>
    public const float PictureDelay = 3f;

    static readonly Queue<(string target, string picture)> requests = new();
    static Game? runner;

    static ScriptedTravel() => GameLoop.Resetting += () => { requests.Clear(); runner = null; };

    /// <summary>True while trips are waiting or under way: the script waits for them.</summary>
    public static bool Busy() => runner != null;

    /// <summary>Queues a trip into a map (a name with or without "Map"), pictured there when a file is given.</summary>
    public static bool Request(string target, string picture)
    {
        Game? game = QZBehaviour.GAME;
        if (game == null || string.IsNullOrEmpty(target)) return false;
        requests.Enqueue((target.StartsWith("Map", StringComparison.Ordinal) ? target : "Map" + target, picture));
        if (runner != game)
        {
            runner = game;
            game.StartCoroutine(Run(game));
        }
        return true;
    }

    static IEnumerator Run(Game game)
    {
        while (requests.Count > 0)
        {
            (string target, string picture) = requests.Peek();
            Portal? door = null;
            for (float waited = 0f; waited < Patience && (door = ReadyDoor(game, target)) == null; waited += Time.unscaledDeltaTime)
                yield return null;
            requests.Dequeue();
            if (door == null)
            {
                Debug.LogError($"[ScriptedTravel] no open door to {target} on {game.map?.name ?? "no map"} within {Patience} s; the trip is dropped ({Why(game)})");
                continue;
            }
            Debug.Log($"[ScriptedTravel] into the door to {target} on {game.map!.name}");
            // A rider sits on its mount: the mount is the one carried into the door.
            PlayerController rider = QZBehaviour.PLAYER.controller!;
            if (rider.mountedMonster != null && rider.mountedMonster.monsterController != null) rider.mountedMonster.monsterController.SetPosition(door.transform.position);
            else rider.SetPosition(door.transform.position);
            // Each trip arrives before the next is looked at, and before the script goes on after the last.
            float travelled = 0f;
            for (; travelled < Patience && !(Ready(game) && game.map!.name == target); travelled += Time.unscaledDeltaTime)
                yield return null;
            if (travelled >= Patience)
            {
                Debug.LogError($"[ScriptedTravel] the door to {target} took the player nowhere within {Patience} s");
                continue;
            }
            if (picture.Length == 0) continue;
            for (float waited = 0f; waited < PictureDelay; waited += Time.unscaledDeltaTime) yield return null;
            if (InputScript.Screenshot is null) Debug.Log($"[ScriptedTravel] no window to picture {target} in; {picture} skipped");
            else InputScript.Screenshot(picture);
        }
        runner = null;
    }

    // Playing, not between two maps, time running, the player free to go: on foot, or riding (a
    // rider's own moves are off while the mount carries it).
    static bool Ready(Game game)
        => game.state == Game.States.Playing && game.map != null && !Portal.isPlayerInPortal && Time.timeScale > 0f
            && QZBehaviour.PLAYER != null && QZBehaviour.PLAYER.controller is PlayerController rider
            && (rider.canMove || rider.mountedMonster != null);

    static string Why(Game game)
        => Ready(game) ? "the game was ready"
            : $"state {game.state}, between maps {Portal.isPlayerInPortal}, time scale {Time.timeScale}, player free {QZBehaviour.PLAYER?.controller?.canMove}, riding {QZBehaviour.PLAYER?.controller?.mountedMonster != null}";

    static Portal? ReadyDoor(Game game, string target)
        => Ready(game)
            ? game.map!.GetComponentsInChildren<Portal>().FirstOrDefault(p => p.isOpen && !p.caveHole && !p.doorArena && !p.returnToLoseMap && (p.nextMap == target || "Map" + p.nextMap == target))
            : null;
}
