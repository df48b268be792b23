namespace Kelvane;

/// <summary>
/// A door between maps: where it leads (a map and the door index the player comes in by) and the
/// rules that open it. A closed door shows a grey vortex; an open one its own colour.
/// </summary>
public class Portal : QZBehaviour
{
    /// <summary>True from the start of a portal travel until the next map has placed the player.</summary>
    public static bool isPlayerInPortal;

    static Portal() => GameLoop.Resetting += () => isPlayerInPortal = false;

    /// <summary>Name of the target map; also what the same-map test compares.</summary>
    public string nextMap = "";
    /// <summary>Entry point of the target map.</summary>
    public int doorID;
    public bool unlockByDefault;
    /// <summary>World key tied to the door; -1 for none.</summary>
    public int worldKeyToUnlock = -1;
    /// <summary>World key unlocked when the door opens; -1 for none.</summary>
    public int unlockWorldKey = -1;
    public bool requireMount;
    public bool requireFaction;
    public bool forceAction;
    public bool returnToLoseMap;
    public bool doorArena;
    public bool caveHole;
    public bool gemCondition;
    public int crystalNumber;
    public bool isWorldPortal;
    public string[] mapDisplayNames = Array.Empty<string>();
    /// <summary>The vortex surface and the material it shows while the door is closed.</summary>
    public MeshRenderer? vortex;
    public Material? greyVortex;
    /// <summary>Solid while the door is closed, a trigger once it opens.</summary>
    public Collider? trigger;
}
