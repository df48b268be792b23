namespace Engine;

/// <summary>
/// The ears of the scene, usually on the camera. One listener is heard: the one enabled last.
/// Its statics set the master volume and pause every source at once.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static readonly List<AudioListener> live = new();
    static float masterVolume = 1f;
    static bool warnedAboutMany;

    static AudioListener() => GameLoop.Resetting += ResetStatics;

    /// <summary>Master volume, 0 to 1, applied to everything heard.</summary>
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = Mathf.Clamp01(value);
    }

    /// <summary>While true every source holds its place, except those that ignore the listener's pause.</summary>
    public static bool pause { get; set; }

    /// <summary>The listener sounds are heard from, or null when none is active (then everything is heard flat, centred).</summary>
    public static AudioListener? active
    {
        get
        {
            for (int i = live.Count - 1; i >= 0; i--)
                if (live[i] && live[i].isActiveAndEnabled) return live[i];
            return null;
        }
    }

    static void ResetStatics()
    {
        live.Clear();
        masterVolume = 1f;
        pause = false;
        warnedAboutMany = false;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        live.Remove(this);
        if (!active) return;
        live.Add(this);
        if (live.Count > 1 && !warnedAboutMany)
        {
            // Two listeners is almost always a leftover camera; say so once rather than every frame.
            warnedAboutMany = true;
            Debug.LogWarning($"[Audio] {live.Count} audio listeners are active; only '{name}', enabled last, is heard");
        }
    }

    protected internal override void OnDetached() => live.Remove(this);
}
