namespace Kelvane;

/// <summary>
/// The nurse of an arena map. After every won round she holds the player still and, 2 s later,
/// talks unasked; her yes answer opens the heal window. Once a talk is over she also talks on approach.
/// </summary>
public class ArenaHealer : People
{
    public const string KIND = "ArenaHealer";
    /// <summary>Seconds between the won round and her talk.</summary>
    public const float TALK_DELAY = 2f;

    public override void Start()
    {
        base.Start();
        interractable = false;
        if (GAME != null) GAME.onStateChange.AddListener(OnStateChange, this);
    }

    void OnStateChange(Game.States state)
    {
        if (state != Game.States.Win) return;
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
        InvokeCallback(TALK_DELAY, Interract);
    }

    /// <summary>The yes answer: the heal window.</summary>
    public override void ActionEnd()
    {
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.OpenWindow(MenuGame.WINDOW_ARENA_HEAL);
        // The talk is over once the window is up.
        Exit();
    }
}
