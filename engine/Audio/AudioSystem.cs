namespace Engine;

/// <summary>
/// Keeps every sounding voice: advances them in game time each frame (at their source's pitch),
/// ends the ones that played through, and mixes volume and pan against the listener at the end
/// of the frame, once cameras have settled.
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioVoice> voices = new();
    static readonly List<AudioVoice> scratch = new();
    static Ranked[] ranking = Array.Empty<Ranked>();

    // A voice in the running for a real one; its place in the list breaks ties, so equals keep their order.
    readonly record struct Ranked(AudioVoice voice, int index);

    // Lower priority numbers matter more; among equals the louder one is kept.
    static readonly Comparison<Ranked> byImportance = static (a, b) =>
    {
        int c = a.voice.source.priority.CompareTo(b.voice.source.priority);
        if (c == 0) c = b.voice.volume.CompareTo(a.voice.volume);
        return c != 0 ? c : a.index.CompareTo(b.index);
    };
    static int advancedFrame = -1;

    static AudioSystem()
    {
        GameLoop.RegisterSystem("Audio", FramePhase.Update, Advance, Reset);
        GameLoop.RegisterSystem("AudioMix", FramePhase.EndOfFrame, Mix);
    }

    /// <summary>How many voices the host plays at once; the rest go virtual by priority, then loudness.</summary>
    public static int maxRealVoices = 32;

    /// <summary>Every voice sounding, paused or waiting out a delay.</summary>
    public static IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Makes sure the audio system is hooked into the frame loop.</summary>
    public static void Ensure() { }

    static void Reset()
    {
        voices.Clear();
        advancedFrame = -1;
        maxRealVoices = 32;
    }

    internal static void Add(AudioVoice voice)
    {
        // A voice started inside a frame before the advance ran would otherwise lose that frame twice.
        voice.skipAdvanceFrame = GameLoop.InFrame && advancedFrame != Time.frameCount ? Time.frameCount : -1;
        voices.Add(voice);
        MixVoice(voice, Listener());
    }

    internal static void Remove(AudioVoice voice) => voices.Remove(voice);

    static void Advance()
    {
        advancedFrame = Time.frameCount;
        float dt = Time.deltaTime;
        scratch.Clear();
        scratch.AddRange(voices);
        foreach (AudioVoice v in scratch)
        {
            if (v.skipAdvanceFrame == Time.frameCount || v.pausedBySource) continue;
            if (AudioListener.pause && !v.source.ignoreListenerPause) continue;
            float step = dt;
            if (v.delay > 0f)
            {
                v.delay -= step;
                if (v.delay > 0f) continue;
                step = -v.delay;
                v.delay = 0f;
                v.source.OnDelayOver(v);
            }
            AdvanceVoice(v, step * v.pitch);
        }
        scratch.Clear();
    }

    static void AdvanceVoice(AudioVoice v, float seconds)
    {
        float length = v.clip.length;
        float t = v.time + seconds;
        if (t < length)
        {
            v.time = t;
            return;
        }
        if (v.loop && length > 0f)
        {
            v.time = t % length;
            return;
        }
        v.time = length;
        v.source.OnVoiceEnded(v);
    }

    /// <summary>Recomputes every voice's heard volume, pan and virtual state against the active listener.</summary>
    public static void Mix()
    {
        Transform? listener = Listener();
        foreach (AudioVoice v in voices) MixVoice(v, listener);
        AssignRealVoices();
    }

    static Transform? Listener()
    {
        AudioListener? l = AudioListener.active;
        return l is null ? null : l.transform;
    }

    static void MixVoice(AudioVoice v, Transform? listener)
    {
        AudioSource s = v.source;
        if (!s) return;
        Vector3 ears = listener is null ? s.transform.position : listener.position;
        Vector3 right = listener is null ? Vector3.UnitX : listener.right;
        v.volume = s.GetVolumeAt(ears) * v.volumeScale * AudioListener.volume;
        v.pan = s.GetPanAt(ears, right);
    }

    static void AssignRealVoices()
    {
        if (voices.Count <= maxRealVoices)
        {
            foreach (AudioVoice v in voices) v.isVirtual = false;
            return;
        }
        int n = voices.Count;
        if (ranking.Length < n) ranking = new Ranked[Math.Max(n, ranking.Length * 2)];
        Span<Ranked> ranked = ranking.AsSpan(0, n);
        for (int i = 0; i < n; i++) ranked[i] = new Ranked(voices[i], i);
        ranked.Sort(byImportance);
        for (int i = 0; i < n; i++) ranked[i].voice.isVirtual = i >= maxRealVoices;
        // Don't keep voices that have ended alive through the buffer.
        ranked.Clear();
    }
}
