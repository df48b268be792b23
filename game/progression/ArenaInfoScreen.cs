using System.Globalization;

namespace Kelvane;

/// <summary>The arena's board: who fights whom, the rounds won in the run and the best score.</summary>
public class ArenaInfoScreen : QZBehaviour
{
    public Text? opponentsDisplay;
    public Text? scoreDisplay;

    public override void Start()
    {
        if (GAME != null) GAME.onStateChange.AddListener(OnStateChange, this);
        UpdateText();
    }

    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Win) InvokeCallback(0.1f, UpdateText);
    }

    /// <summary>Rewrites the board while an arena is loaded.</summary>
    public void UpdateText()
    {
        ArenaManager? arena = ArenaManager.instance;
        if (arena == null) return;
        string trainer = arena.trainer != null ? arena.trainer.trainerName : "";
        if (opponentsDisplay != null) opponentsDisplay.text = trainer + "\nvs\n" + DATAMANAGER.GetPseudo();
        int wins = VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0;
        if (scoreDisplay != null)
            scoreDisplay.text = LayoutKit.Tr("Battles won: ") + wins.ToString(CultureInfo.InvariantCulture) + "\n"
                + LayoutKit.Tr("High score: ") + DATAMANAGER.GetVersusBestScore().ToString(CultureInfo.InvariantCulture);
    }
}
