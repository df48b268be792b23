using System.Globalization;

namespace Kelvane;

/// <summary>
/// The monthly season pass: twenty levels reached at fixed amounts of pass XP, each with one
/// reward collected by hand. A season ends at the first day 1, 14:00 UTC after a moment; the
/// first start-up in a later season than the last run's clears the XP and the collected marks.
/// This is the pass window's logic: its tiles, XP bar and arrow, title and countdown.
/// </summary>
public class MonsterPassManager : QZBehaviour
{
    public const int LEVEL_COUNT = 20;
    public const int REWARD_UI_WIDTH = 300;
    public const int REWARD_UI_SPACING = 50;
    /// <summary>The width of one level's slot on the track.</summary>
    public const int LEVEL_SLOT = REWARD_UI_WIDTH + REWARD_UI_SPACING;
    /// <summary>The XP bar's maximum, in track units.</summary>
    public const float SLIDER_MAX = 6900f;
    /// <summary>The hour (UTC) of the first day of a month at which a season ends.</summary>
    public const int SEASON_END_HOUR = 14;
    const float REQUIREMENT_POWER = 1.328f;

    /// <summary>The season contents, chosen by the month a season ends in.</summary>
    public List<PassSeasonContent> seasonContentPool = new();
    /// <summary>The tile of level 1, also the template of the others.</summary>
    public PassLevelDisplay? passLevelDisplayTemplate;
    public Slider? levelSlider;
    public RectTransform? levelArrowTransform;
    public Text? levelArrowText;
    public Text? seasonTimerDisplay;
    public Text? seasonTitle;
    public Button? closeButton;
    /// <summary>The pass window.</summary>
    public GameObject? passWindow;
    /// <summary>The scrolling track the tiles stand on, brought to the next reward as the window opens.</summary>
    public ScrollRect? levelsScroll;

    readonly List<PassLevelDisplay> _levels = new();
    int _xp;
    bool _isInit;

    /// <summary>The tiles of levels 1 to 20 in order, once built.</summary>
    public IReadOnlyList<PassLevelDisplay> levels => _levels;
    /// <summary>The XP last loaded.</summary>
    public int xp => _xp;
    /// <summary>The season content in use since <see cref="Init"/>.</summary>
    public PassSeasonContent? seasonContent { get; private set; }

    /// <summary>
    /// One-time set-up: the close button, the season check (a later season than the last run's
    /// clears the pass), the season content of this season, the twenty tiles and the title.
    /// </summary>
    public void Init()
    {
        if (_isInit) return;
        if (closeButton != null) closeButton.onClick.AddListener(Close, this);

        DateTime now = Game.NowDateTime();
        DateTime lastSeasonEnd = GetSeasonEndDateTime(DATAMANAGER.GetLastPlayDateTime());
        DateTime seasonEnd = GetSeasonEndDateTime(now);
        if ((seasonEnd - lastSeasonEnd).TotalSeconds > 1)
        {
            Debug.Log("Season changed! Reset Timer.");
            ResetPassData();
        }

        if (seasonContentPool.Count == 0)
        {
            Debug.LogWarning("[MonsterPassManager] no season contents are set; the pass gets a plain season of crystals");
            seasonContentPool.Add(PassSeasonContent.Plain("plain"));
        }
        seasonContent = seasonContentPool[seasonEnd.Month % seasonContentPool.Count];
        BuildTiles(seasonContent);

        DateTime lastDay = seasonEnd.AddDays(-1);
        string month = CultureInfo.CurrentCulture.DateTimeFormat.GetMonthName(lastDay.Month);
        if (month.Length > 0) month = char.ToUpper(month[0], CultureInfo.CurrentCulture) + month[1..];
        if (seasonTitle != null) seasonTitle.text = LayoutKit.Tr(month) + " " + lastDay.Year.ToString(CultureInfo.InvariantCulture);
        Debug.Log($"[MonsterPassManager] season {seasonContent.name} until {seasonEnd:yyyy-MM-dd HH:mm} UTC, {DATAMANAGER.GetPassXP()} XP");
        _isInit = true;
    }

    void BuildTiles(PassSeasonContent content)
    {
        if (passLevelDisplayTemplate == null)
        {
            Debug.LogError("[MonsterPassManager] no level tile template is set; the pass shows no levels");
            return;
        }
        _levels.Clear();
        _levels.Add(passLevelDisplayTemplate);
        Transform template = passLevelDisplayTemplate.transform;
        for (int level = 2; level <= LEVEL_COUNT; level++)
        {
            PassLevelDisplay tile = Instantiate(passLevelDisplayTemplate, template.parent);
            tile.requirement = GetLevelRequirement(level);
            tile.name = "Pass Level " + level.ToString(CultureInfo.InvariantCulture);
            if (tile.transform is RectTransform rt) rt.anchoredPosition = new Vector2(GetLevelPixelPosition(level), rt.anchoredPosition.Y);
            tile.SetupReward(content.GetReward(level), level);
            _levels.Add(tile);
        }
        passLevelDisplayTemplate.SetupReward(content.GetReward(1), 1);
        passLevelDisplayTemplate.requirement = GetLevelRequirement(1);
    }

    void Close()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null && hud.tNumberCrystal != null) hud.tNumberCrystal.text = DATAMANAGER.GetCristal().ToString(CultureInfo.InvariantCulture);
        if (passWindow != null) passWindow.SetActive(false);
    }

    /// <summary>Opens the window: loads and draws the XP, sets the countdown, and brings the next reward into view.</summary>
    public void Show()
    {
        if (passWindow != null) passWindow.SetActive(true);
        Init();
        AddXP(0);
        UpdateDateTime();
        ScrollToCurrentLevel();
        Debug.Log($"[MonsterPassManager] the pass shows {_xp} XP, {ReachedLevel(_xp)} levels reached");
    }

    /// <summary>Adds pass XP (a negative amount takes some away), kept within 0 and the last level's requirement, and redraws the bar.</summary>
    public void AddXP(int addedXp)
    {
        long sum = (long)DATAMANAGER.GetPassXP() + addedXp;
        _xp = (int)Math.Clamp(sum, 0L, GetLevelRequirement(LEVEL_COUNT));
        DATAMANAGER.SetPassXP(_xp);
        if (addedXp != 0) Debug.Log($"[MonsterPassManager] {addedXp:+#;-#} pass XP: {_xp}");
        UpdateSlider();
    }

    /// <summary>The pass XP an arena run pays when the player leaves it after this many rounds won in a row.</summary>
    public static int GetArenaXpReward(int successiveWins)
        => successiveWins <= 0 ? 0 : (int)MathF.Ceiling(MathF.Pow(successiveWins, 1.4f)) * 10;

    /// <summary>The XP needed to reach a level: 10 × round(10 × (level − 1)^1.328) + 10; 10 for level 1 and below.</summary>
    public static int GetLevelRequirement(int level)
    {
        if (level <= 1) return 10;
        float scaled = 10f * MathF.Pow(level - 1, REQUIREMENT_POWER);
        return 10 * (int)MathF.Round(scaled, MidpointRounding.ToEven) + 10;
    }

    /// <summary>
    /// The end of the season a moment belongs to: the first day 1 of a month at 14:00 UTC after it.
    /// The same boundary clears the pass and ends the countdown.
    /// </summary>
    public static DateTime GetSeasonEndDateTime(DateTime fromDate)
    {
        DateTime utc = fromDate.Kind == DateTimeKind.Local ? fromDate.ToUniversalTime() : DateTime.SpecifyKind(fromDate, DateTimeKind.Utc);
        var end = new DateTime(utc.Year, utc.Month, 1, SEASON_END_HOUR, 0, 0, DateTimeKind.Utc);
        return end > utc ? end : end.AddMonths(1);
    }

    /// <summary>Clears the pass XP and the collected rewards.</summary>
    public void ResetPassData() => DATAMANAGER.ResetPass();

    /// <summary>The bar and the arrow at the XP, and every tile redrawn for it.</summary>
    public void UpdateSlider()
    {
        float offset = GetXpToPixelOffset(_xp);
        if (levelSlider != null)
        {
            levelSlider.maxValue = SLIDER_MAX;
            levelSlider.value = offset;
        }
        if (levelArrowTransform != null) levelArrowTransform.anchoredPosition = new Vector2(offset, 0f);
        if (levelArrowText != null) levelArrowText.text = _xp.ToString(CultureInfo.InvariantCulture);
        foreach (PassLevelDisplay tile in _levels)
            if (tile != null) tile.UpdateXpDisplay(_xp);
    }

    /// <summary>The time left in the season as "2d 5h 30m", set as the window opens.</summary>
    public void UpdateDateTime()
    {
        if (seasonTimerDisplay != null) seasonTimerDisplay.text = FormatTimeLeft(Game.NowDateTime());
    }

    /// <summary>The countdown text at a moment.</summary>
    public static string FormatTimeLeft(DateTime now)
    {
        TimeSpan left = GetSeasonEndDateTime(now) - (now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now);
        string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        return I((int)left.TotalDays) + LayoutKit.Tr("d") + " " + I(left.Hours) + LayoutKit.Tr("h") + " " + I(left.Minutes) + LayoutKit.Tr("m");
    }

    /// <summary>Where a level's mark stands on the track: 350 × level − 200, at least 0.</summary>
    public static float GetLevelPixelPosition(int level) => Math.Max(0, LEVEL_SLOT * level - 200);

    /// <summary>Where an amount of XP stands on the track, between the marks of the levels around it.</summary>
    public static float GetXpToPixelOffset(int xp)
    {
        int n = LEVEL_COUNT;
        for (int level = 1; level <= LEVEL_COUNT; level++)
            if (GetLevelRequirement(level) >= xp)
            {
                n = level;
                break;
            }
        int l = n - 1;
        int low = GetLevelRequirement(l), high = GetLevelRequirement(l + 1);
        float t = high == low ? (xp >= high ? 1f : 0f) : Mathf.Clamp01((xp - low) / (float)(high - low));
        float from = GetLevelPixelPosition(l), to = GetLevelPixelPosition(l + 1);
        return from + (to - from) * t;
    }

    /// <summary>How many levels an amount of XP reaches.</summary>
    public static int ReachedLevel(int xp)
    {
        int reached = 0;
        for (int level = 1; level <= LEVEL_COUNT; level++)
            if (xp >= GetLevelRequirement(level)) reached = level;
        return reached;
    }

    // The first reward waiting to be collected, else the next level to reach, a little in from the left edge.
    void ScrollToCurrentLevel()
    {
        if (levelsScroll == null || levelsScroll.content == null || levelsScroll.viewport == null) return;
        int focus = Math.Min(ReachedLevel(_xp) + 1, LEVEL_COUNT);
        foreach (PassLevelDisplay tile in _levels)
            if (tile != null && tile.level >= 1 && _xp >= tile.requirement && !tile.IsCollected())
            {
                focus = tile.level;
                break;
            }
        float scale = levelsScroll.content.localScale.X;
        float travel = levelsScroll.content.rect.width * scale - levelsScroll.viewport.rect.width;
        if (travel <= 0f) return;
        float left = (GetLevelPixelPosition(focus) - LEVEL_SLOT) * scale;
        levelsScroll.horizontalNormalizedPosition = Mathf.Clamp01(left / travel);
    }
}
