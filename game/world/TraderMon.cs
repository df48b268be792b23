namespace Kelvane;

/// <summary>
/// The creature trader at a creature shop: a yes answer hands over the creature on show, caught
/// through the capture's success step, and the trader tells its done talk for the rest of the visit.
/// </summary>
public class TraderMon : People
{
    public const string KIND = "TraderMon";
    public ShopMonsters? shopMonsters;
    public Conversation? conversationDone;

    public override void ActionEnd()
    {
        Exit();
        Monster? shown = shopMonsters != null ? shopMonsters.monsterToUnlock : null;
        if (shown != null)
        {
            PeopleMonsterGiver.Grant(shown, shown.transform.position);
            Debug.Log($"[TraderMon] {name} hands over creature {shown.ID}{(shown.isShiny ? " (shiny)" : "")}");
            shopMonsters!.monsterToUnlock = null;
            Destroy(shown.gameObject);
        }
        if (conversationDone != null) conversation = conversationDone;
    }
}
