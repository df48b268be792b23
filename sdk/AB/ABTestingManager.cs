using System.Globalization;

namespace Kelvane.Loomkit;

/// <summary>
/// Draws this install into one A/B sample the first time a sample is needed, and keeps it: the
/// control group or one of the configured samples, each named after the test's version
/// ("1-control", "1-fast"). The stored value is the full name, or the empty text for an install
/// drawn while no test runs.
/// </summary>
[ExecutionOrder(-15)]
public class ABTestingManager : BaseManager
{
    /// <summary>The configured name of the control group.</summary>
    public const string ControlName = "control";

    /// <summary>
    /// Picks an index below the count it is given. The draw has a generator of its own, so drawing
    /// a sample never shifts the game's seeded sequence; tests script it.
    /// </summary>
    public static Func<int, int> drawIndex = DefaultDraw;

    static ABTestingManager() => GameLoop.Resetting += () => drawIndex = DefaultDraw;

    static int DefaultDraw(int count) => System.Random.Shared.Next(count);

    readonly Dictionary<string, bool> _results = new(StringComparer.Ordinal);
    string? _sample;

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.abTestingManager = this;
    }

    public override void Start()
    {
        QZConfig? config = Config;
        if (config != null && config.ABDebugLog) Debug.Log("[AB Testing] : " + GetPlayerSample());
    }

    static QZConfig? Config => QZMANAGER != null ? QZMANAGER.qzConfig : null;

    /// <summary>The player's full sample name ("1-fast"), or "" outside every sample; draws it the first time.</summary>
    public string GetPlayerSample()
    {
        if (_sample != null) return _sample;
        GenerateSample();
        _sample = GetSample();
        QZConfig? config = Config;
        // Testers can look at one sample without touching what this install drew.
        if (QZManager.IsTestBuild() && config != null && !string.IsNullOrEmpty(config.ABForcedSample))
            _sample = ConvertSample(config.ABForcedSample);
        return _sample;
    }

    /// <summary>Whether the player is in the configured sample name (blanks around it don't count); kept for the run.</summary>
    public bool IsPlayerSample(string name)
    {
        name ??= "";
        if (_results.TryGetValue(name, out bool cached)) return cached;
        bool result = GetPlayerSample() == ConvertSample(name);
        _results[name] = result;
        return result;
    }

    /// <summary>Whether the player's sample is of the current test version and contains name anywhere.</summary>
    public bool IsPlayerSampleContains(string name)
    {
        string sample = GetPlayerSample();
        return sample.StartsWith(VersionPrefix(), StringComparison.Ordinal) && sample.Contains(name ?? "", StringComparison.Ordinal);
    }

    /// <summary>The full name of a configured sample; with allVersion only the trimmed name.</summary>
    public string ConvertSample(string sample, bool allVersion = false)
    {
        string trimmed = (sample ?? "").Trim();
        return allVersion ? trimmed : VersionPrefix() + trimmed;
    }

    static string VersionPrefix()
    {
        QZConfig? config = Config;
        return (config != null ? config.ABVersion : 1u).ToString(CultureInfo.InvariantCulture) + "-";
    }

    /// <summary>The control group then every configured sample, as full names; empty while no test runs.</summary>
    public List<string> GetABSamples()
    {
        var samples = new List<string>();
        QZConfig? config = Config;
        if (config == null || config.ABSamples == null || config.ABSamples.Count == 0) return samples;
        samples.Add(ConvertSample(ControlName));
        foreach (string s in config.ABSamples) samples.Add(ConvertSample(s));
        return samples;
    }

    /// <summary>Each sample's share of the installs.</summary>
    public float GetABPercent()
    {
        int count = GetABSamples().Count;
        return count == 0 ? 0f : 1f / count;
    }

    /// <summary>
    /// Draws the sample once per install. An index is drawn rather than a fraction, so every
    /// install lands in a sample with the same chance each (a fraction of exactly 1 would fall
    /// past the last one).
    /// </summary>
    public void GenerateSample()
    {
        if (IsSample()) return;
        List<string> samples = GetABSamples();
        string sample = "";
        if (samples.Count > 0)
        {
            int index = drawIndex(samples.Count);
            sample = samples[Math.Clamp(index, 0, samples.Count - 1)];
        }
        SetSample(sample);
    }

    /// <summary>Stores the sample (the empty text too); null forgets it.</summary>
    public void SetSample(string? sample)
    {
        if (sample != null) ADataManager.SetString(QZDataManager.AB_PLAYER_SAMPLE, sample);
        else if (IsSample()) ADataManager.DeleteKey(QZDataManager.AB_PLAYER_SAMPLE);
    }

    /// <summary>The stored sample, "" when none.</summary>
    public string GetSample() => ADataManager.GetString(QZDataManager.AB_PLAYER_SAMPLE);

    /// <summary>Whether a sample was drawn for this install, even the empty one.</summary>
    public bool IsSample() => ADataManager.HasKey(QZDataManager.AB_PLAYER_SAMPLE);
}
