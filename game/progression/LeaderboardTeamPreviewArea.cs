namespace Kelvane;

/// <summary>
/// The leaderboards' stage, far below the maps: the versus teams (one shown at a time) and the
/// collection's podium of three, each seen by a camera of its own, and a light for dark maps.
/// </summary>
public class LeaderboardTeamPreviewArea : QZBehaviour
{
    public GameObject? versusTeams;
    public VersusTeamPreview[] teams = Array.Empty<VersusTeamPreview>();
    public GameObject? collectionTop3;
    public TopCollectionPreview[] collectionTop3Players = Array.Empty<TopCollectionPreview>();
    /// <summary>Lights the stage where the map's own lighting is dark.</summary>
    public GameObject? directLight;

    /// <summary>Shows exactly the team at that index; a team left without a line stays off, so it never shows an older page's figures.</summary>
    public void ShowTeam(int index)
    {
        for (int i = 0; i < teams.Length; i++)
            if (teams[i] != null) teams[i].gameObject.SetActive(i == index && teams[i].shownPlayer != null);
    }
}
