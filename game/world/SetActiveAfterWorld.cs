namespace Kelvane;

/// <summary>An object shown only once a world is unlocked (active true), or only while it is still locked (active false).</summary>
public class SetActiveAfterWorld : QZBehaviour
{
    public bool active;
    /// <summary>The world key that decides.</summary>
    public int worldUnlocked;

    public override void Start()
    {
        bool unlocked = DATAMANAGER != null && DATAMANAGER.CheckWorldUnlock(worldUnlocked);
        gameObject.SetActive(unlocked == active);
    }
}
