namespace Kelvane;

/// <summary>
/// The outfit trader: a talking NPC whose yes answer opens the outfit window. The player stays
/// where they are while the window is up; its close button lets them go. The tailor is a human
/// figure wearing the shop's own showpiece look.
/// </summary>
public class TraderOutfits : People
{
    /// <summary>The NPC kind of the map files.</summary>
    public const string KIND = "TraderOutfits";
    /// <summary>The tailor's look: hair, hair colour, skin, outfit and clothes colour indices of the registry.</summary>
    public int hair = 13, hairColor = 11, skin = 7, outfit = 23, clothesColor = 4;
    const float FigureScale = 1.3f;

    public override void Start()
    {
        base.Start();
        Transform? plain = transform.Find("Figure");
        if (plain != null && plain.GetComponent<MeshRenderer>() is MeshRenderer r) r.enabled = false;
        Character tailor = CharacterFigure.Build(transform, "TailorFigure");
        tailor.transform.localScale = Vector3.One * FigureScale;
        tailor.Dress(hair, hairColor, skin, outfit, clothesColor, clothesColor);
        // Standing on the ground: the figure's idle, not the fall it would take otherwise.
        if (tailor.animator != null) tailor.animator.SetBool("Grounded", true);
    }

    public override void ActionEnd()
    {
        MenuOutfit? window = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuOutfit : null;
        if (window == null) return;
        window.Display();
        // The talk is done once the window is up; closing it leaves the player held by the window.
        Exit();
    }

    public override void OnCloseConversation()
    {
        base.OnCloseConversation();
        MenuOutfit? window = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuOutfit : null;
        if (window != null && window.IsShown && PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
    }
}
