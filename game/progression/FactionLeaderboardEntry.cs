using System.Globalization;

namespace Kelvane;

/// <summary>
/// One faction's row on the faction board: its colour, name and score, a medal for its place and,
/// for the player's own faction, an outline and a row reaching further right.
/// </summary>
public class FactionLeaderboardEntry : QZBehaviour
{
    public Image? iBackground;
    public Text? tName;
    public Text? tScore;
    public GameObject? characterPreview;
    public GameObject? outline;
    /// <summary>Medal i stands for place i + 1.</summary>
    public GameObject?[] medals = Array.Empty<GameObject?>();
    public FactionManager.Faction? faction;

    /// <summary>Right and top offsets of the player's faction's row and of the others'.</summary>
    public static readonly Vector2 OwnOffsetMax = new(0f, -5f), OtherOffsetMax = new(-100f, -5f);

    /// <summary>Draws the faction's colour, name, score and medal; the player's faction stands out.</summary>
    public void SetupUI()
    {
        if (faction == null) return;
        if (iBackground != null) iBackground.color = faction.factionColor;
        if (tName != null) tName.text = LayoutKit.Tr(faction.factionName);
        ShowScore();
        bool own = DATAMANAGER != null && faction.id != 0 && DATAMANAGER.GetFactionID() == faction.id;
        if (transform is RectTransform rt) rt.offsetMax = own ? OwnOffsetMax : OtherOffsetMax;
        if (characterPreview != null) characterPreview.SetActive(false);
        if (outline != null) outline.SetActive(own);
        DisplayMedal();
    }

    /// <summary>Shows the medal of the faction's place, none at rank 0.</summary>
    public void DisplayMedal()
    {
        int rank = faction != null ? faction.factionRank : 0;
        for (int i = 0; i < medals.Length; i++)
            if (medals[i] != null) medals[i]!.SetActive(rank == i + 1);
    }

    // Points added here show at once, before the board is read again.
    public override void Update() => ShowScore();

    void ShowScore()
    {
        if (tScore != null && faction != null) tScore.text = faction.factionScore.ToString(CultureInfo.InvariantCulture);
    }
}
