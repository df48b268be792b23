namespace Kelvane;

/// <summary>
/// Shows only the objects of the player's faction: under one parent per faction, the children
/// of the player's faction show and the others hide; without a faction all of them hide. It
/// looks again each time it is enabled, so a change of faction shows at the next enabling.
/// </summary>
public class FactionShowElements : QZBehaviour
{
    public Transform? parentFaction1, parentFaction2, parentFaction3, parentFaction4;
    public List<GameObject> elementsFaction1 = new(), elementsFaction2 = new(), elementsFaction3 = new(), elementsFaction4 = new();

    public override void Awake()
    {
        base.Awake();
        Collect(parentFaction1, elementsFaction1);
        Collect(parentFaction2, elementsFaction2);
        Collect(parentFaction3, elementsFaction3);
        Collect(parentFaction4, elementsFaction4);
    }

    static void Collect(Transform? parent, List<GameObject> into)
    {
        if (parent == null) return;
        foreach (Transform child in parent.Children) into.Add(child.gameObject);
    }

    public override void OnEnable() => SetFaction();

    /// <summary>Shows the player's faction's objects and hides the others'; an unknown faction changes nothing.</summary>
    public void SetFaction()
    {
        int id = DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0;
        if (id is < 0 or > 4) return;
        List<GameObject>[] lists = { elementsFaction1, elementsFaction2, elementsFaction3, elementsFaction4 };
        for (int k = 0; k < lists.Length; k++)
            foreach (GameObject element in lists[k])
                if (element != null) element.SetActive(id == k + 1);
    }
}
