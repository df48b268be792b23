namespace Kelvane;

/// <summary>
/// On the map that holds the faction door: opens the faction-choice window for a player without
/// a faction once the first world is open and the backend has logged in (on entering the map, or
/// at the login while here), and plays the first-join cinematic: the faction's hero walks out
/// through the door while a camera watches, and the player moves again after twelve seconds.
/// </summary>
public class CheckFactionChoice : QZBehaviour
{
    /// <summary>The hero waits this long before walking, walks this long, and the player is freed at the last mark.</summary>
    public const float WALK_DELAY = 3f, WALK_TIME = 8f, CINEMATIC_TIME = 12f;
    const string WalkParameter = "walk", SpeedParameter = "SpeedY";

    public Transform? heroPos, heroEndPos;
    public GameObject? cinematicCamera;
    /// <summary>This map's faction-coloured elements, recoloured after a join.</summary>
    public FactionColorElement[] factionColorElements = Array.Empty<FactionColorElement>();
    /// <summary>One hero template per faction, index faction id - 1.</summary>
    public GameObject?[] heroes = Array.Empty<GameObject?>();
    /// <summary>This map's door to the faction area.</summary>
    public Portal? factionPortal;

    public override void OnEnable()
    {
        if (PlayfabManager.PLAYER_TITLE_ID.Length > 0) CheckDisplayWindow();
    }

    public override void Start()
    {
        if (!Object.IsNull(PlayfabManager.Instance)) PlayfabManager.Instance.onLoginSuccess.AddListener(_ => CheckDisplayWindow(), this);
    }

    /// <summary>True when the choice window is due: no faction, the first world open, this map live, and the backend's title id known.</summary>
    public bool IsWindowDue()
        => DATAMANAGER != null && DATAMANAGER.GetFactionID() == 0 && DATAMANAGER.CheckWorldUnlock(1) && gameObject.activeInHierarchy
           && PlayfabManager.PLAYER_TITLE_ID.Length > 0;

    /// <summary>Opens the faction-choice window when it is due.</summary>
    public void CheckDisplayWindow()
    {
        if (!IsWindowDue()) return;
        GameObject? window = Window();
        if (window == null) return;
        Debug.Log("[CheckFactionChoice] the faction choice window opens");
        window.SetActive(true);
    }

    static GameObject? Window()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        return hud != null && hud.windows.Count > MenuGame.WINDOW_FACTION_CHOICE ? hud.windows[MenuGame.WINDOW_FACTION_CHOICE] : null;
    }

    /// <summary>The first-join cinematic of that faction's hero.</summary>
    public void Cinematic(int factionID)
    {
        if (factionPortal != null) factionPortal.CheckMapDone();
        if (cinematicCamera != null) cinematicCamera.SetActive(true);
        GameObject? template = factionID >= 1 && factionID <= heroes.Length ? heroes[factionID - 1] : null;
        GameObject? hero = template != null && heroPos != null ? Instantiate(template, heroPos) : null;
        Debug.Log($"[CheckFactionChoice] the cinematic of faction {factionID} starts");
        if (hero != null)
        {
            hero.transform.localPosition = Vector3.Zero;
            InvokeCallback(WALK_DELAY, () => Walk(hero));
        }
        InvokeCallback(CINEMATIC_TIME, EndCinematic);
    }

    void Walk(GameObject hero)
    {
        if (hero == null) return;
        Animator? animator = hero.GetComponentInChildren<Animator>();
        // A hero dressed as a person walks through the figure's own locomotion.
        if (animator != null && animator.HasParameter(WalkParameter)) animator.SetBool(WalkParameter, true);
        else if (animator != null && animator.HasParameter(SpeedParameter)) animator.SetFloat(SpeedParameter, 1f);
        Vector3 end = heroEndPos != null ? heroEndPos.position : hero.transform.position;
        hero.transform.TweenMove(end, WALK_TIME).SetEase(Ease.Linear).OnComplete(() => Destroy(hero));
    }

    void EndCinematic()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
        if (cinematicCamera != null) cinematicCamera.SetActive(false);
        Debug.Log("[CheckFactionChoice] the cinematic ends; the player moves again");
    }
}
