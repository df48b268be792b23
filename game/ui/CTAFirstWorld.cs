namespace Kelvane;

/// <summary>The marker over a world portal: it stays only on the portal of the newest world open.</summary>
public class CTAFirstWorld : QZBehaviour
{
    public int currentWorld;

    public override void OnEnable()
    {
        Portal? portal = transform.parent != null ? transform.parent.GetComponentInParent<Portal>() : null;
        if (portal == null)
        {
            Debug.LogWarning($"[CTAFirstWorld] '{name}' is not under a portal; it is removed");
            Destroy(gameObject);
            return;
        }
        currentWorld = portal.worldKeyToUnlock;
        if (!Keeps(currentWorld, DATAMANAGER.CheckWorldUnlock)) Destroy(gameObject);
    }

    /// <summary>The marker of world `world` stays when that world is open (world 0 always is) and the next one is not.</summary>
    public static bool Keeps(int world, Func<int, bool> isUnlocked)
        => (world == 0 || isUnlocked(world)) && !isUnlocked(world + 1);
}
