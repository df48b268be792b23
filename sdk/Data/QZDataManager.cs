using System.Globalization;

namespace Kelvane.Loomkit;

/// <summary>
/// The SDK's own stored values (counters, switches, sample, language, consent, ad counts, first
/// run) and the one-time attribution milestones they lead to.
/// </summary>
[ExecutionOrder(-15)]
public class QZDataManager : BaseManager
{
    public const string PLAYER_LAUNCH_COUNT = "QZ_PLAYER_LAUNCH_COUNT";
    public const string PLAYER_GAME_COUNT = "QZ_PLAYER_GAME_COUNT";
    public const string ADVERTISING_ID = "ADVERTISING_ID";
    public const string IOS_CONSENT_SHOWN = "IOS_CONSENT_SHOWN";
    public const string VIBRATION = "VIBRATION";
    public const string SOUNDEFFECT = "SOUNDEFFECT";
    public const string SOUNDMUSIC = "SOUNDMUSIC";
    public const string AB_PLAYER_SAMPLE = "QZ_PLAYER_SAMPLE";
    public const string ASHCLIFF_REVENUE = "ASHCLIFF_REVENUE";
    public const string LANGUAGE = "LANGUAGE";
    public const string GDPR_ADS = "GDPR_ADS";
    public const string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public const string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public const string REWARDEDS_NB = "REWARDEDS_NB";
    public const string TIMESTAMP = "TIMESTAMP";
    public const string MMP_EVENT = "MMP_EVENT_";
    /// <summary>Milestones reached but not yet handed to an initialised attribution client.</summary>
    public const string MMP_PENDING = "MMP_PENDING_EVENTS";

    public const int DEFAULT_VIBRATION = 1;
    public const int DEFAULT_SOUNDEFFECT = 1;
    public const int DEFAULT_SOUNDMUSIC = 1;
    public const string DEFAULT_LANGUAGE = "EN";

    [SerializeField] List<int> _interstitialsWatchedMilestones = new() { 10, 15, 20 };
    [SerializeField] List<int> _rewardedsWatchedMilestones = new() { 2, 5, 7 };
    [SerializeField] List<int> _levelsReachedMilestones = new() { 3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500 };

    // Milestones handed to the attribution manager this run, so a pending one is not sent twice.
    readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);

    public IReadOnlyList<int> interstitialsWatchedMilestones => _interstitialsWatchedMilestones;
    public IReadOnlyList<int> rewardedsWatchedMilestones => _rewardedsWatchedMilestones;
    public IReadOnlyList<int> levelsReachedMilestones => _levelsReachedMilestones;

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.dataManager = this;
        if (!ADataManager.HasKey(TIMESTAMP)) ADataManager.SetString(TIMESTAMP, GetTimestamp().ToString(CultureInfo.InvariantCulture));
    }

    // A milestone reached in an earlier run whose client never started goes out now.
    public override void Start()
    {
        foreach (string name in PendingMilestones()) HandOff(name);
    }

    // ---- launches and games ----

    public void SetPlayerLaunchCount(int amount) => ADataManager.SetInt(PLAYER_LAUNCH_COUNT, amount);
    public void IncrementPlayerLaunchCount() => SetPlayerLaunchCount(GetPlayerLaunchCount() + 1);
    public int GetPlayerLaunchCount() => ADataManager.GetInt(PLAYER_LAUNCH_COUNT);

    public void SetPlayerGameCount(int amount) => ADataManager.SetInt(PLAYER_GAME_COUNT, amount);
    public void IncrementPlayerGameCount() => SetPlayerGameCount(GetPlayerGameCount() + 1);
    public int GetPlayerGameCount() => ADataManager.GetInt(PLAYER_GAME_COUNT);

    // ---- advertising id and consent flow ----

    public string GetAdvertisingId() => ADataManager.GetString(ADVERTISING_ID);
    public void SetAdvertisingId(string id) => ADataManager.SetString(ADVERTISING_ID, id);

    public bool GetIosConsentFlowShown() => ADataManager.GetBool(IOS_CONSENT_SHOWN);
    public void SetIosConsentFlowShown() => ADataManager.SetBool(IOS_CONSENT_SHOWN, true);

    // ---- player switches: on only when exactly 1 ----

    public bool GetVibration() => ADataManager.GetInt(VIBRATION, DEFAULT_VIBRATION) == 1;
    public bool GetSoundEffect() => ADataManager.GetInt(SOUNDEFFECT, DEFAULT_SOUNDEFFECT) == 1;
    public bool GetSoundMusic() => ADataManager.GetInt(SOUNDMUSIC, DEFAULT_SOUNDMUSIC) == 1;

    public void ToggleVibration() => SetVibration(!GetVibration());
    public void ToggleSoundEffect() => SetSoundEffect(!GetSoundEffect());
    public void ToggleSoundMusic() => SetSoundMusic(!GetSoundMusic());

    public void SetVibration(bool enable) => ADataManager.SetInt(VIBRATION, enable ? 1 : 0);
    public void SetSoundEffect(bool enable) => ADataManager.SetInt(SOUNDEFFECT, enable ? 1 : 0);
    public void SetSoundMusic(bool enable) => ADataManager.SetInt(SOUNDMUSIC, enable ? 1 : 0);

    // ---- A/B sample ----

    public void SetPlayerSample(string sample) => ADataManager.SetString(AB_PLAYER_SAMPLE, sample);
    public string GetPlayerSample() => ADataManager.GetString(AB_PLAYER_SAMPLE);
    /// <summary>True once a sample was stored, even an empty one.</summary>
    public bool HasPlayerSample() => ADataManager.HasKey(AB_PLAYER_SAMPLE);
    public void DeletePlayerSample() => ADataManager.DeleteKey(AB_PLAYER_SAMPLE);

    // ---- pooled ad revenue ----

    public Dictionary<string, double> GetAshcliffRevenue() => ADataManager.GetObject<Dictionary<string, double>>(ASHCLIFF_REVENUE) ?? new();
    public void SetAshcliffRevenue(Dictionary<string, double> revenue) => ADataManager.SetObject(ASHCLIFF_REVENUE, revenue);

    // ---- language ----

    public void SetLanguage(string lang) => ADataManager.SetString(LANGUAGE, lang);
    public string GetLanguage() => ADataManager.GetString(LANGUAGE, DEFAULT_LANGUAGE);
    public bool HasLanguage() => ADataManager.HasKey(LANGUAGE);

    // ---- consent ----

    public void SetGdprAds(bool consent) => ADataManager.SetBool(GDPR_ADS, consent);
    public bool GetGdprAds() => ADataManager.GetBool(GDPR_ADS, true);
    public void SetGdprAnalytics(bool analytics) => ADataManager.SetBool(GDPR_ANALYTICS, analytics);
    public bool GetGdprAnalytics() => ADataManager.GetBool(GDPR_ANALYTICS, true);

    // ---- ad counters and milestones ----

    public int GetInterstitialsNb() => ADataManager.GetInt(INTERSTITIALS_NB);
    public int GetRewardedsNb() => ADataManager.GetInt(REWARDEDS_NB);

    /// <summary>Counts an interstitial shown; the 10th, 15th and 20th report a milestone.</summary>
    public void IncrementInterstitialsNb()
    {
        int count = GetInterstitialsNb() + 1;
        ADataManager.SetInt(INTERSTITIALS_NB, count);
        CheckMmpEvent(count, _interstitialsWatchedMilestones, "_interstitials_watched");
    }

    /// <summary>Counts a rewarded ad shown; the 2nd, 5th and 7th report a milestone.</summary>
    public void IncrementRewardedsNb()
    {
        int count = GetRewardedsNb() + 1;
        ADataManager.SetInt(REWARDEDS_NB, count);
        CheckMmpEvent(count, _rewardedsWatchedMilestones, "_rewardeds_watched");
    }

    /// <summary>A game of this level ended: a won level may be a milestone; every game reports "qz_level_finished".</summary>
    public void IncrementLevelPlayed(int level, bool win)
    {
        if (win) CheckMmpEvent(level, _levelsReachedMilestones, "_level_reached");
        LoomkitServices.analyticsEvents.LogEvent("qz_level_finished");
    }

    public bool IsMmpEventSent(string name) => ADataManager.GetBool(MMP_EVENT + name);
    public void SetMmpEventSent(string name, bool value = true) => ADataManager.SetBool(MMP_EVENT + name, value);

    /// <summary>
    /// Reports the first milestone equal to value that was never reported ("10_interstitials_watched").
    /// Its "qz_" analytics mirror is logged at once; the milestone counts as sent only once an
    /// initialised attribution client has it, and until then it waits, across runs if need be.
    /// </summary>
    public void CheckMmpEvent(int value, IReadOnlyList<int> milestones, string endString)
    {
        foreach (int milestone in milestones)
        {
            string name = value.ToString(CultureInfo.InvariantCulture) + endString;
            if (value != milestone || IsMmpEventSent(name)) continue;
            // The analytics mirror goes now; only the attribution hand-off waits for its client.
            if (AddPending(name)) LoomkitServices.analyticsEvents.LogEvent("qz_" + name);
            HandOff(name);
            return;
        }
    }

    void HandOff(string name)
    {
        if (!_inFlight.Add(name)) return;
        MmpManager mmp = QZMANAGER != null ? QZMANAGER.mmpManager : null!;
        if (mmp == null) { _inFlight.Remove(name); return; }
        mmp.SendEvent(name, () => OnMilestoneDelivered(name));
    }

    void OnMilestoneDelivered(string name)
    {
        _inFlight.Remove(name);
        SetMmpEventSent(name);
        RemovePending(name);
    }

    /// <summary>Milestones reached but not yet delivered, oldest first.</summary>
    public string[] PendingMilestones() => ADataManager.GetArray<string>(MMP_PENDING);

    // True when the milestone was not waiting already.
    bool AddPending(string name)
    {
        string[] pending = PendingMilestones();
        if (pending.Contains(name)) return false;
        ADataManager.SetArray(MMP_PENDING, pending.Append(name).ToArray());
        return true;
    }

    void RemovePending(string name)
    {
        string[] pending = PendingMilestones();
        if (pending.Contains(name)) ADataManager.SetArray(MMP_PENDING, pending.Where(n => n != name).ToArray());
    }

    // ---- time ----

    /// <summary>Now in whole Unix seconds (64-bit, so it outlives 2038).</summary>
    public long GetTimestamp() => new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>Seconds since the first run's stamp (which reads 0 when absent).</summary>
    public long GetDiffTimestamp() => GetTimestamp() - GetStoredTimestamp();

    /// <summary>The first-run time in Unix seconds, 0 when absent.</summary>
    public long GetStoredTimestamp()
        => long.TryParse(ADataManager.GetString(TIMESTAMP), NumberStyles.Integer, CultureInfo.InvariantCulture, out long stamp) ? stamp : 0;
}
