namespace Engine;

/// <summary>
/// One clip sounding on a source: its own clip or one one-shot laid over it. The host plays each
/// voice it finds in <see cref="AudioSystem.Voices"/> and drops it when it leaves that list.
/// </summary>
public sealed class AudioVoice
{
    static int nextId = 1;

    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        this.source = source;
        this.clip = clip;
        isOneShot = oneShot;
        this.volumeScale = volumeScale;
    }

    /// <summary>Unique per start: a restarted source gets a new voice, so the host starts it over.</summary>
    public int id { get; } = nextId++;
    public AudioSource source { get; }
    public AudioClip clip { get; }
    /// <summary>True for a one-shot overlay; false for the source's own clip.</summary>
    public bool isOneShot { get; }
    /// <summary>The one-shot's own volume factor (1 for the source's own clip).</summary>
    public float volumeScale { get; }
    /// <summary>Loops while the source loops; one-shots never loop.</summary>
    public bool loop => !isOneShot && source.loop;
    /// <summary>Seconds into the clip.</summary>
    public float time { get; internal set; }
    /// <summary>Counts seeks made by game code, so a player can follow a jump in <see cref="time"/>.</summary>
    public int seekCount { get; internal set; }
    /// <summary>Seconds left before a delayed play starts.</summary>
    public float delay { get; internal set; }
    internal bool pausedBySource;
    internal int skipAdvanceFrame = -1;

    /// <summary>Silent for now: paused by its source or the listener, or still waiting out a delay.</summary>
    public bool isPaused => pausedBySource || delay > 0f || (AudioListener.pause && !source.ignoreListenerPause);
    /// <summary>Volume as heard (roll-off, mute and master volume included), set by the mix at the end of each frame.</summary>
    public float volume { get; internal set; }
    /// <summary>-1 full left to 1 full right, set by the mix.</summary>
    public float pan { get; internal set; }
    public float pitch => source.clampedPitch;
    /// <summary>True when more voices sound than the host plays and this one lost on priority; it keeps time silently.</summary>
    public bool isVirtual { get; internal set; }
}
