using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The window in which the player joins a faction, or changes faction later (HUD window 6).
/// Each colour's join button plays a rewarded ad first; the random button asks the backend for
/// the emptiest faction. The first join is free and ends with the faction hero's cinematic; every
/// later join costs <see cref="_changeFactionPrice"/> crystals and just closes the window. A join
/// resets the faction tokens, opens the faction door's world key and moves a bought capsule skin
/// to the new faction.
/// </summary>
public class MenuFactionChoice : QZBehaviour
{
    public const int RANDOM_JOIN_EVENT = 13, AD_JOIN_EVENT = 14;
    /// <summary>The world key that opens the faction door.</summary>
    public const int FACTION_WORLD_KEY = 100;
    /// <summary>A join waits this long (the victory fanfare) before it closes or plays the cinematic.</summary>
    public const float JOIN_DELAY = 5f;
    const float Dimmed = 0.25f;

    public Text? tNameBlue, tNameRed, tNameYellow, tNameGreen;
    public Button? bJoinBlue, bJoinRed, bJoinYellow, bJoinGreen;
    public Button? bClose;
    /// <summary>One flag per faction, index faction id - 1: the images and texts under each are dimmed and lit.</summary>
    public GameObject?[] flags = new GameObject?[4];
    /// <summary>Shown only for a change: the price tags.</summary>
    public GameObject?[] payingElements = Array.Empty<GameObject?>();
    public Text?[] priceTexts = Array.Empty<Text?>();
    public Button? BRandom;
    public GameObject? popupNoInternet;
    public Button? bJoinLater;
    public int _changeFactionPrice = 1000;

    // Set from the first join request until the window shows again: one join per opening, and a
    // late answer of the emptiest-faction request joins nothing once a join has begun.
    bool _joinStarted;

    Button?[] JoinButtons => new[] { bJoinBlue, bJoinRed, bJoinYellow, bJoinGreen };

    public override void Start()
    {
        InitFactionNames();
        if (DATAMANAGER.GetFactionID() == 0) HoldPlayerAtEntry();
        Button?[] joins = JoinButtons;
        for (int k = 0; k < joins.Length; k++)
        {
            int id = k + 1;
            if (joins[k] != null) joins[k]!.onClick.AddListener(() => JoinAfterAd(id), this);
        }
        if (bClose != null) bClose.onClick.AddListener(Close, this);
        if (bJoinLater != null) bJoinLater.onClick.AddListener(Close, this);
        if (BRandom != null) BRandom.onClick.AddListener(RandomJoin, this);
    }

    // A first-time player makes the choice standing at the map's entry.
    static void HoldPlayerAtEntry()
    {
        Map? map = GAME != null ? GAME.map : null;
        PlayerController? controller = PLAYER != null ? PLAYER.controller : null;
        if (controller == null) return;
        if (map != null && map.startPos.Length > 0 && map.startPos[0] != null)
        {
            controller.SetPosition(map.startPos[0].position);
            controller.SetRotation(map.startPos[0].rotation);
        }
        controller.canMove = false;
    }

    public override void OnEnable()
    {
        _joinStarted = false;
        ResetBoard();
        int current = DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0;
        foreach (GameObject? paying in payingElements)
            if (paying != null) paying.SetActive(current > 0);
        if (current <= 0) return;
        HideCurrentFaction(current);
        bool affordable = DATAMANAGER != null && DATAMANAGER.CanBuyWithCristal(_changeFactionPrice);
        foreach (Text? price in priceTexts)
            if (price != null) price.color = affordable ? Color.white : Color.red;
        foreach (Button? join in JoinButtons.Append(BRandom))
            if (join != null) join.interactable = affordable;
    }

    public override void Update()
    {
        bool offline = Application.internetReachability == NetworkReachability.NotReachable || PlayfabManager.PLAYER_TITLE_ID.Length == 0;
        if (popupNoInternet != null && popupNoInternet.activeSelf != offline) popupNoInternet.SetActive(offline);
    }

    // ---- display ----

    /// <summary>The four names from the faction records.</summary>
    public void InitFactionNames()
    {
        FactionManager? manager = FactionManager.Instance;
        if (manager == null) return;
        SetName(tNameBlue, manager.blueFaction);
        SetName(tNameRed, manager.redFaction);
        SetName(tNameYellow, manager.yellowFaction);
        SetName(tNameGreen, manager.greenFaction);
    }

    static void SetName(Text? text, FactionManager.Faction faction)
    {
        if (text != null) text.text = LayoutKit.Tr(faction.factionName);
    }

    /// <summary>Every join button back, every flag lit.</summary>
    public void ResetBoard()
    {
        foreach (Button? join in JoinButtons.Append(BRandom))
            if (join != null)
            {
                join.gameObject.SetActive(true);
                join.interactable = true;
            }
        foreach (GameObject? flag in flags) Tint(flag, Color.white, images: true, texts: true);
    }

    /// <summary>The current faction's flag dimmed and its join button hidden.</summary>
    public void HideCurrentFaction(int currentFaction)
    {
        if (currentFaction < 1 || currentFaction > 4) return;
        Tint(flags.ElementAtOrDefault(currentFaction - 1), Color.white.WithAlpha(Dimmed), images: true, texts: true);
        Button? join = JoinButtons[currentFaction - 1];
        if (join != null) join.gameObject.SetActive(false);
    }

    static void Tint(GameObject? flag, Color color, bool images, bool texts)
    {
        if (flag == null) return;
        if (images) foreach (Image image in flag.GetComponentsInChildren<Image>(true)) image.color = color;
        if (texts) foreach (Text text in flag.GetComponentsInChildren<Text>(true)) text.color = color;
    }

    // ---- joining ----

    void JoinAfterAd(int factionID)
    {
        if (_joinStarted) return;
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        ads.ShowRewarded(rewarded =>
        {
            if (!rewarded || this == null) return;
            if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(AD_JOIN_EVENT);
            JoinFaction(factionID);
        });
    }

    /// <summary>
    /// The random join, free: the emptiest faction, another one when that is the player's own;
    /// without an answer from the backend, any faction but the player's. Every join button locks
    /// while the request is out, and only the first answer counts.
    /// </summary>
    public void RandomJoin()
    {
        if (_joinStarted) return;
        _joinStarted = true;
        foreach (Button? join in JoinButtons.Append(BRandom))
            if (join != null) join.interactable = false;
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(RANDOM_JOIN_EVENT);
        int current = DATAMANAGER.GetFactionID();
        FactionManager? manager = FactionManager.Instance;
        if (manager == null) return;
        bool answered = false;
        manager.GetEmptiestFaction(group =>
        {
            if (answered || this == null) return;
            answered = true;
            FactionManager.Faction? faction = manager.GetFaction(group);
            if (faction == null || faction.id == 0)
            {
                ResetBoard();
                _joinStarted = false;
                return;
            }
            int id = faction.id == current ? GetRandomNewFaction(faction.id) : faction.id;
            Join(id);
        }, () =>
        {
            if (answered || this == null) return;
            answered = true;
            Join(GetRandomNewFaction(current));
        });
    }

    /// <summary>currentID unless it is the player's own faction; then a draw among the others.</summary>
    public int GetRandomNewFaction(int currentID)
    {
        int own = DATAMANAGER.GetFactionID();
        while (currentID == own) currentID = Random.Range(1, 5);
        return currentID;
    }

    /// <summary>Joins that faction: the button handlers' entry point.</summary>
    public void JoinFaction(int factionID)
    {
        if (_joinStarted) return;
        _joinStarted = true;
        Join(factionID);
    }

    // The join's steps, in order: the price, the tokens, the world key, the board, the music, the
    // delayed end, the faction itself, the capsule skin, the backend, and the map's colours.
    void Join(int factionID)
    {
        if (factionID < 1 || factionID > 4)
        {
            Debug.LogError($"[MenuFactionChoice] there is no faction {factionID} to join");
            return;
        }
        bool hadFaction = DATAMANAGER.GetFactionID() != 0;
        if (hadFaction)
        {
            if (!DATAMANAGER.CanBuyWithCristal(_changeFactionPrice))
            {
                _joinStarted = false;
                return;
            }
            DATAMANAGER.AddCristal(-_changeFactionPrice);
        }
        DATAMANAGER.ResetToken();
        CheckFactionChoice? cfc = GAME != null && GAME.map != null ? GAME.map.GetComponent<CheckFactionChoice>() : null;
        DATAMANAGER.UnlockWorld(FACTION_WORLD_KEY, true);
        foreach (Button? join in JoinButtons.Append(BRandom))
            if (join != null) join.gameObject.SetActive(false);
        foreach (GameObject? flag in flags) Tint(flag, Color.white.WithAlpha(Dimmed), images: true, texts: true);
        Tint(flags.ElementAtOrDefault(factionID - 1), Color.white, images: true, texts: false);
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound != null) sound.PlayMusic("Music - VictoryIntro", 0.5f);
        InvokeCallback(JOIN_DELAY, () => { if (sound != null) sound.PlayMusic("Music - Victory", 0.5f); });
        InvokeCallback(JOIN_DELAY, () =>
        {
            if (hadFaction || cfc == null) Close();
            else StartCinematic(factionID, cfc);
        });
        DATAMANAGER.SetFactionID(factionID);
        if (DATAMANAGER.CheckItemUnlock(FactionShopMenu.CAPSULE_SKIN_ITEM)) ADataManager.SetInt("CapsuleSkin", factionID);
        if (FactionManager.Instance != null) FactionManager.Instance.JoinFaction(factionID, null);
        if (cfc != null)
        {
            foreach (FactionColorElement element in cfc.factionColorElements)
                if (element != null) element.SetColors(null);
            Debug.Log($"[MenuFactionChoice] {cfc.factionColorElements.Length} faction elements of {cfc.name} recoloured");
        }
        RefreshFactionLooks();
        Debug.Log($"[MenuFactionChoice] joined faction {factionID}{(hadFaction ? $" for {_changeFactionPrice} crystals" : "")}");
    }

    // What shows the player's faction elsewhere follows the join at once: the map's flags, the
    // HUD's quest button and the banner on the player's back.
    static void RefreshFactionLooks()
    {
        Map? map = GAME != null ? GAME.map : null;
        if (map != null)
            foreach (FactionShowElements show in map.GetComponentsInChildren<FactionShowElements>(true)) show.SetFaction();
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.RefreshFactionButtons();
        Character? avatar = PLAYER != null ? PLAYER.character : null;
        if (avatar != null) avatar.SetBackBanner(-1);
    }

    /// <summary>The first-join cinematic on the map, then the window closes.</summary>
    public void StartCinematic(int factionID, CheckFactionChoice cfc)
    {
        cfc.Cinematic(factionID);
        gameObject.SetActive(false);
    }

    // Closing gives the player back the movement the window took, unless a cinematic holds it.
    void Close()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
        gameObject.SetActive(false);
    }
}
