/*
 * Runs a window of three leaderboard pages of which one shows at a time: each Open method first
 * hides every page, then shows its own and tints its tab. Start wires the buttons, opens the
 * versus page and subscribes the tab titles to the rank managers, so ranks change without the
 * window asking for them. The figures, light and cameras of the preview stage live outside the
 * window, so Display, Hide, OnEnable and OnDisable switch them separately. Update keeps the
 * faction tab in step with the player's membership.
 */
using System.Globalization;

namespace Kelvane;

/// <summary>
/// The leaderboards window, opened from the HUD: the versus, collection and faction tabs, each
/// title carrying the player's rank. The faction tab is offered only to a player with a faction.
/// The preview cameras run only while the window is open.
/// </summary>
public class MenuLeaderboards : AMenu
{
    public Button? bClose;
    public Camera?[] cameras = Array.Empty<Camera?>();
    public Button? bVersus;
    public Button? bCollection;
    public Button? bFaction;
    public Text? tButtonVersus;
    public Text? tButtonCollection;
    public Text? tButtonFaction;
    public MenuVersusLeaderboard? versusLB;
    public MenuCollectionLeaderboard? collectionLB;
    /// <summary>Holds the faction board and the board inside the player's faction.</summary>
    public GameObject? factionLB;
    public GameObject? notifCollection;
    public GameObject? notifFaction;

    /// <summary>
    /// The tint multiplies the tab's image: white leaves its face as painted, zero alpha makes it
    /// vanish. The selected tab is therefore the transparent one.
    /// </summary>
    static readonly Color Unselected = new(1f, 1f, 1f, 1f), Selected = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Set by the first InitRanks, so that a second call doesn't subscribe the titles twice.
    /// </summary>
    bool _ranksBound;

    LeaderboardTeamPreviewArea? Stage => versusLB != null ? versusLB.previewArea : null;

    /// <summary>Opens on the versus tab; a dark map lights the preview stage.</summary>
    public override void Display()
    {
        // Each opening starts from the versus tab, whichever tab was open when the window was last
        // closed.
        OpenVersusTab();
        bool cave = GAME != null && GAME.map != null && GAME.map.lightingMode == LightingManager.LightingMode.Cave;
        if (cave && Stage != null && Stage.directLight != null) Stage.directLight.SetActive(true);
        base.Display();
    }

    public override void Hide()
    {
        // The stage is not a child of the window, so hiding the window alone would leave its light
        // and figures active.
        LeaderboardTeamPreviewArea? stage = Stage;
        if (stage != null)
        {
            if (stage.directLight != null) stage.directLight.SetActive(false);
            if (stage.versusTeams != null) stage.versusTeams.SetActive(false);
            if (stage.collectionTop3 != null) stage.collectionTop3.SetActive(false);
        }
        base.Hide();
    }

    public override void Start()
    {
        // Both badges are lit without looking at any data; a click on a tab puts out its own.
        SetActive(notifCollection, true);
        SetActive(notifFaction, true);
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
        if (bVersus != null) bVersus.onClick.AddListener(OpenVersusTab, this);
        // The badge goes out in the click handler and not in OpenCollectionTab, so opening the tab
        // from code leaves it lit. The faction tab works the same way.
        if (bCollection != null) bCollection.onClick.AddListener(() => { OpenCollectionTab(); SetActive(notifCollection, false); }, this);
        if (bFaction != null) bFaction.onClick.AddListener(() => { OpenFactionTab(); SetActive(notifFaction, false); }, this);
        OpenVersusTab();
        InitRanks();
    }

    public override void OnEnable()
    {
        // The cameras sit on objects of their own on the stage and don't follow the window's
        // active state.
        foreach (Camera? c in cameras)
            if (c != null) c.gameObject.SetActive(true);
    }

    public override void OnDisable()
    {
        foreach (Camera? c in cameras)
            if (c != null) c.gameObject.SetActive(false);
    }

    public override void Update()
    {
        // Membership is polled each frame, and SetActive is called only when the button's state
        // differs from it.
        bool member = DATAMANAGER != null && DATAMANAGER.GetFactionID() > 0;
        if (bFaction != null && bFaction.gameObject.activeSelf != member) bFaction.gameObject.SetActive(member);
    }

    /// <summary>
    /// Leaves no page shown and no tab selected, so the Open methods call it first and then switch
    /// on their own part; calling it last would undo their work.
    /// </summary>
    public void HideAllTabs()
    {
        if (versusLB != null) versusLB.Hide();
        if (collectionLB != null) collectionLB.Hide();
        SetActive(factionLB, false);
        LeaderboardTeamPreviewArea? stage = Stage;
        if (stage != null) SetActive(stage.versusTeams, false);
        LeaderboardTeamPreviewArea? podium = collectionLB != null ? collectionLB.previewArea : null;
        if (podium != null) SetActive(podium.collectionTop3, false);
        foreach (Button? b in new[] { bVersus, bCollection, bFaction }) Tint(b, Unselected);
    }

    public void OpenVersusTab()
    {
        HideAllTabs();
        if (versusLB != null) versusLB.Display();
        if (Stage != null) SetActive(Stage.versusTeams, true);
        Tint(bVersus, Selected);
        Debug.Log("[MenuLeaderboards] the versus tab is open");
    }

    public void OpenCollectionTab()
    {
        HideAllTabs();
        if (collectionLB != null) collectionLB.Display();
        if (collectionLB != null && collectionLB.previewArea != null) SetActive(collectionLB.previewArea.collectionTop3, true);
        Tint(bCollection, Selected);
        Debug.Log("[MenuLeaderboards] the collection tab is open");
    }

    public void OpenFactionTab()
    {
        HideAllTabs();
        SetActive(factionLB, true);
        Tint(bFaction, Selected);
        Debug.Log("[MenuLeaderboards] the faction tab is open");
    }

    /// <summary>The tab titles follow their boards; each is drawn at once when its data is in.</summary>
    public void InitRanks()
    {
        // The managers are read once here: one that is still null at this moment gets no listener
        // later, because the flag is already set.
        if (_ranksBound) return;
        _ranksBound = true;
        VersusRankManager? versus = VersusRankManager.instance;
        CollectionRankManager? collection = CollectionRankManager.instance;
        FactionManager? factions = FactionManager.Instance;
        if (versus != null)
        {
            versus.onPlayerInTop.AddListener(UpdateTabRankVersus, this);
            versus.onPlayerAfterTop.AddListener(UpdateTabRankVersus, this);
            // An event raised before the listener was added won't come again for it, so data that
            // is already there is drawn now.
            if (versus.mustInitWithInTop || versus.mustInitWithAfterTop) UpdateTabRankVersus();
        }
        if (collection != null)
        {
            collection.onPlayerInTop.AddListener(UpdateTabRankCollection, this);
            collection.onPlayerAfterTop.AddListener(UpdateTabRankCollection, this);
            if (collection.mustInitWithInTop || collection.mustInitWithAfterTop) UpdateTabRankCollection();
        }
        if (factions != null)
        {
            factions.onUpdateLeaderboard.AddListener(UpdateTabRankFaction, this);
            if (factions.isLeaderboardUpdated) UpdateTabRankFaction();
        }
    }

    public void UpdateTabRankVersus()
    {
        PlayfabManager.PlayfabPlayer? self = VersusRankManager.instance != null ? VersusRankManager.instance.self : null;
        // playerRank counts from zero, so a stored 0 reads "#1". While self is null the title
        // keeps its text without a rank.
        if (tButtonVersus != null && self != null) tButtonVersus.text = "VERSUS  -  #" + Rank(self.playerRank + 1);
    }

    public void UpdateTabRankCollection()
    {
        PlayfabManager.PlayfabPlayer? self = CollectionRankManager.instance != null ? CollectionRankManager.instance.self : null;
        if (tButtonCollection != null && self != null) tButtonCollection.text = LayoutKit.Tr("COLLECTION") + "  -  #" + Rank(self.playerRank + 1);
    }

    /// <summary>
    /// Unlike playerRank, a faction's rank already counts from one and is shown as it is: 2 gives
    /// "#2", 0 gives "#-".
    /// </summary>
    public void UpdateTabRankFaction()
    {
        if (tButtonFaction == null) return;
        tButtonFaction.text = FactionTitle(LayoutKit.Tr("FACTION"), OwnFactionRank());
    }

    /// <summary>The faction tab's title: the player's faction's place, "-" while it has none.</summary>
    public static string FactionTitle(string faction, int rank) => faction + "  -  #" + (rank > 0 ? Rank(rank) : "-");

    /// <summary>
    /// Gives 0 for a player without a faction, a missing manager, or a faction not ranked yet;
    /// FactionTitle writes all of these as a dash.
    /// </summary>
    static int OwnFactionRank()
    {
        int id = DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0;
        FactionManager.Faction? own = id is >= 1 and <= 4 && FactionManager.Instance != null ? FactionManager.Instance.GetFaction(id) : null;
        return own != null ? own.factionRank : 0;
    }

    static string Rank(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Tint(Button? b, Color c)
    {
        if (b != null && b.gameObject.GetComponent<Image>() is { } image) image.color = c;
    }

    /// <summary>
    /// Accepts null, so callers can pass parts that the layout never set.
    /// </summary>
    static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
