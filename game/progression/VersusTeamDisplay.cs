using System.Globalization;

namespace Kelvane;

/// <summary>The caption under a team of the versus carousel: name, rank beyond the top three, trophies and best arena score.</summary>
public class VersusTeamDisplay : QZBehaviour
{
    public Text? playerName;
    public Text? playerRank;
    public Text? playerScore;
    public Text? playerBestScore;
    /// <summary>The place's medal; the caption never changes it.</summary>
    public Image? iMedal;
    /// <summary>The team's picture; the caption never changes it.</summary>
    public RawImage? teamPresentation;

    /// <summary>Shows a line, or dashes without one; the top three show no rank number.</summary>
    public void Init(PlayfabManager.PlayfabPlayer? player)
    {
        if (player == null)
        {
            Set(playerName, "-------------");
            Set(playerRank, "");
            Set(playerScore, "------");
            Set(playerBestScore, "---");
            return;
        }
        Set(playerName, player.playerName);
        Set(playerRank, player.playerRank > 2 ? (player.playerRank + 1).ToString(CultureInfo.InvariantCulture) : "");
        Set(playerScore, player.playerScore.ToString(CultureInfo.InvariantCulture));
        Set(playerBestScore, LayoutKit.Tr("Best: ") + "\n" + player.playerBestVersusScore.ToString(CultureInfo.InvariantCulture) + " " + LayoutKit.Tr("Rounds"));
    }

    static void Set(Text? t, string value)
    {
        if (t != null) t.text = value;
    }
}
