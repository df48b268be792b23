namespace Kelvane;

/// <summary>
/// The versus tab: the trophy board and the carousel of the top three teams, with the player's
/// own team as a fourth entry when the player is not among them.
/// </summary>
public class MenuVersusLeaderboard : LeaderboardBoard
{
    public Button? bCarouselLeft;
    public Button? bCarouselRight;
    /// <summary>The dot of the entry shown; it moves among its siblings.</summary>
    public Transform? selectedDot;
    /// <summary>The fourth dot, for the player's own team.</summary>
    public GameObject? lastDot;
    /// <summary>The captions: the top three, then the player.</summary>
    public VersusTeamDisplay[] teamDisplays = Array.Empty<VersusTeamDisplay>();
    public LeaderboardTeamPreviewArea? previewArea;

    int _currentTeamDisplayed;
    int _carouselSize = 3;
    bool _carouselBound;

    public int currentTeamDisplayed => _currentTeamDisplayed;
    public int carouselSize => _carouselSize;

    protected override RankManager? Manager => VersusRankManager.instance;
    protected override int BestValue(PlayfabManager.PlayfabPlayer line) => line.playerBestVersusScore;

    public override void Init()
    {
        RankManager? manager = Manager;
        if (manager != null && !_carouselBound)
        {
            manager.onPlayerInTop.AddListener(UpdateTeamsDisplay, this);
            manager.onPlayerAfterTop.AddListener(UpdateTeamsDisplay, this);
        }
        InitTeamsDisplay();
        base.Init();
    }

    /// <summary>Binds the arrows and draws the teams of the last page.</summary>
    public void InitTeamsDisplay()
    {
        if (!_carouselBound)
        {
            _carouselBound = true;
            if (bCarouselLeft != null) bCarouselLeft.onClick.AddListener(PreviousTeam, this);
            if (bCarouselRight != null) bCarouselRight.onClick.AddListener(NextTeam, this);
        }
        RankManager? manager = Manager;
        if (manager != null && (manager.mustInitWithInTop || manager.mustInitWithAfterTop)) UpdateTeamsDisplay();
    }

    /// <summary>The top three's captions and teams, the player's own entry when beyond them, then the first entry.</summary>
    public void UpdateTeamsDisplay()
    {
        RankManager? manager = Manager;
        if (manager == null) return;
        List<PlayfabManager.PlayfabPlayer?> top = manager.topPlayers ?? new List<PlayfabManager.PlayfabPlayer?>();
        for (int i = 0; i < Math.Min(3, top.Count); i++)
        {
            if (i < teamDisplays.Length && teamDisplays[i] != null) teamDisplays[i].Init(top[i]);
            if (previewArea != null && i < previewArea.teams.Length && previewArea.teams[i] != null) previewArea.teams[i].Init(top[i]);
        }
        EnableSelfTeam(manager.self != null && manager.self.playerRank > 2);
        SelectDisplayTeam(0);
    }

    /// <summary>Four entries with the player's own team, else three.</summary>
    public void EnableSelfTeam(bool active)
    {
        _carouselSize = active ? 4 : 3;
        if (teamDisplays.Length > 3 && teamDisplays[3] != null) teamDisplays[3].gameObject.SetActive(active);
        if (lastDot != null) lastDot.SetActive(active);
        if (!active) return;
        PlayfabManager.PlayfabPlayer? self = Manager?.self;
        if (teamDisplays.Length > 3 && teamDisplays[3] != null) teamDisplays[3].Init(self);
        if (previewArea != null && previewArea.teams.Length > 3 && previewArea.teams[3] != null) previewArea.teams[3].Init(self);
    }

    /// <summary>Shows one entry of the carousel; the index wraps round at both ends.</summary>
    public void SelectDisplayTeam(int index)
    {
        if (index < 0) index = _carouselSize - 1;
        if (index >= _carouselSize) index = 0;
        if (selectedDot != null) selectedDot.SetSiblingIndex(index);
        for (int i = 0; i < teamDisplays.Length; i++)
            if (teamDisplays[i] != null) teamDisplays[i].gameObject.SetActive(i == index);
        if (previewArea != null) previewArea.ShowTeam(index);
        _currentTeamDisplayed = index;
        VersusTeamDisplay? shown = index < teamDisplays.Length ? teamDisplays[index] : null;
        Debug.Log($"[MenuVersusLeaderboard] carousel entry {index + 1} of {_carouselSize}: {(shown != null && shown.playerName != null ? shown.playerName.text : "?")}");
    }

    public void PreviousTeam() => SelectDisplayTeam(_currentTeamDisplayed - 1);

    public void NextTeam() => SelectDisplayTeam(_currentTeamDisplayed + 1);
}
