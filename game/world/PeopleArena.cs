namespace Kelvane;

/// <summary>
/// The name keeper: a yes answer opens the name window. The first change is free; after it, the
/// NPC only opens the window for a player who can pay the window's price, and says so otherwise.
/// </summary>
public class PeopleArena : People
{
    public const string KIND = "PeopleArena";
    /// <summary>What a change after the first costs, in crystals (the name window charges it).</summary>
    public const int RENAME_PRICE = 500;
    public const string NOT_ENOUGH = "You don't have enough crystals to change your player name.";

    /// <summary>The talk for a player who has already changed their name once.</summary>
    public Conversation? conversationAlreadyChangeName;

    public override void Start()
    {
        base.Start();
        if (DATAMANAGER != null && DATAMANAGER.IsAlreadyChangeName() && conversationAlreadyChangeName != null)
            conversation = conversationAlreadyChangeName;
    }

    public override void ActionEnd()
    {
        Exit();
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (DATAMANAGER != null && DATAMANAGER.IsAlreadyChangeName() && DATAMANAGER.GetCristal() < RENAME_PRICE)
        {
            if (hud != null) hud.ShowWarningMessage(LayoutKit.Tr(NOT_ENOUGH));
            return;
        }
        if (conversationAlreadyChangeName != null) conversation = conversationAlreadyChangeName;
        if (hud != null && hud.renamePlayerName != null) hud.renamePlayerName.gameObject.SetActive(true);
        Debug.Log($"[PeopleArena] {name} opens the name window");
    }

    /// <summary>Puts the player five units in front of the NPC, turning to face it.</summary>
    public new void PlacePlayerInFrontOfNPC() => base.PlacePlayerInFrontOfNPC();
}
