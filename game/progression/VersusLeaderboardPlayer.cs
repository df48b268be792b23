using System.Globalization;

namespace Kelvane;

/// <summary>
/// One row of a leaderboard: rank, name, score, an optional best value with its prefix, and the
/// flag of the line's faction. The player's own row is written in its own colour.
/// </summary>
public class VersusLeaderboardPlayer : QZBehaviour
{
    public const string EMPTY_RANK = "#----";
    public const string EMPTY_NAME = "-----------------";
    public const string EMPTY_SCORE = "----";

    /// <summary>The row's background.</summary>
    public Image? mainImage;
    public Text? tRank;
    public Text? tName;
    public Text? tScore;
    /// <summary>The best value; a board that shows none leaves this object off.</summary>
    public Text? tBestScore;
    /// <summary>Text colour of the player's own row.</summary>
    public Color playerColor = UiPalette.Warm;
    /// <summary>One flag per faction, by faction id − 1.</summary>
    public GameObject?[] factionFlags = new GameObject?[4];
    /// <summary>Translation key of the best value's prefix.</summary>
    public string bestPrefix = "Best: ";

    /// <summary>
    /// Draws a line, or an empty row without one (its colours as they were). A main colour other
    /// than transparent black takes over the background.
    /// </summary>
    public void UpdateUI(PlayfabManager.PlayfabPlayer? givenPlayer, bool isPlayer, int bestValue, Color mainColor)
    {
        string prefix = LayoutKit.Tr(bestPrefix);
        bool best = tBestScore != null && tBestScore.gameObject.activeSelf;
        if (givenPlayer == null)
        {
            SetText(tRank, EMPTY_RANK);
            SetText(tName, EMPTY_NAME);
            SetText(tScore, EMPTY_SCORE);
            if (best) SetText(tBestScore, prefix + "--");
            SetFlag(-1);
            return;
        }
        if (mainImage != null && mainColor.r * mainColor.r + mainColor.g * mainColor.g + mainColor.b * mainColor.b + mainColor.a * mainColor.a >= 1e-10f)
            mainImage.color = mainColor;
        SetText(tRank, "#" + (givenPlayer.playerRank + 1).ToString(CultureInfo.InvariantCulture));
        SetText(tName, givenPlayer.playerName);
        SetText(tScore, givenPlayer.playerScore.ToString(CultureInfo.InvariantCulture));
        SetFlag(givenPlayer.playerFactionID - 1);
        if (best) SetText(tBestScore, prefix + bestValue.ToString(CultureInfo.InvariantCulture));
        Color text = isPlayer ? playerColor : Color.white;
        foreach (Text? t in new[] { tRank, tName, tScore, best ? tBestScore : null })
            if (t != null) t.color = text;
    }

    /// <summary>Shows exactly the flag at that index (none for an index outside the flags).</summary>
    public void SetFlag(int index)
    {
        for (int i = 0; i < factionFlags.Length; i++)
            if (factionFlags[i] != null) factionFlags[i]!.SetActive(i == index);
    }

    static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }
}
