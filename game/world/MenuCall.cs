namespace Kelvane;

/// <summary>The phone call of a beaten trainer who wants a rematch.</summary>
public class MenuCall : AMenu
{
    public Text? tCaller;

    /// <summary>Shows the call from the trainer chosen to call this run.</summary>
    public override void Display()
    {
        if (tCaller != null && GAME != null && GAME.trainerToCall != null) tCaller.text = GAME.trainerToCall.trainerName;
        gameObject.SetActive(true);
    }
}
