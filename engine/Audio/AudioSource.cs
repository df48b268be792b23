namespace Engine;

/// <summary>
/// Plays clips from a place in the world: its own clip (looped or not, optionally delayed) and any
/// number of one-shots laid over it. Time runs in game time at the source's pitch; 3D sources fade
/// with the distance to the listener as their roll-off says, blended with flat 2D sound by
/// <see cref="spatialBlend"/>.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] AudioClip? sourceClip;

    /// <summary>0 to 1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed and pitch together, 0 to 3; 2 plays an octave up in half the time.</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>Silences the source without stopping it; time goes on.</summary>
    public bool mute;
    /// <summary>Starts the clip whenever the source becomes active and enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>0 is flat 2D sound, 1 is fully placed in 3D.</summary>
    public float spatialBlend;
    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>Where the roll-off ends: silent for linear, held for logarithmic, the end of a custom curve.</summary>
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>The custom roll-off: points of (distance / maxDistance, volume) in rising x, joined by straight lines.</summary>
    public Vector2[] customRolloffCurve = { new(0f, 1f), new(1f, 0f) };
    /// <summary>0 matters most, 256 least: who keeps a real voice when too many sound.</summary>
    public int priority = 128;
    /// <summary>-1 left to 1 right, for the 2D part of the sound.</summary>
    public float panStereo;
    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (interface sounds over a paused game).</summary>
    public bool ignoreListenerPause;

    AudioVoice? main;
    readonly List<AudioVoice> shots = new();
    bool paused;
    bool live;

    static AudioSource() => AudioSystem.Ensure();

    /// <summary>The source's own clip; changing it stops what the source was playing.</summary>
    public AudioClip? clip
    {
        get => sourceClip;
        set
        {
            if (ReferenceEquals(sourceClip, value)) return;
            if (main is not null) StopMain(record: true);
            sourceClip = value;
        }
    }

    /// <summary>True while the own clip or a one-shot is sounding or waiting out a delay, and not paused.</summary>
    public bool isPlaying => !paused && (main is not null || shots.Count > 0);

    /// <summary>Seconds into the own clip; setting it seeks (wrapping for a looping clip).</summary>
    public float time
    {
        get => main?.time ?? 0f;
        set
        {
            if (main is null) return;
            float length = main.clip.length;
            main.time = loop && length > 0f ? Mathf.Repeat(value, length) : Mathf.Clamp(value, 0f, length);
            main.seekCount++;
        }
    }

    /// <summary>Sample frames into the own clip.</summary>
    public int timeSamples
    {
        get => main is null ? 0 : (int)(main.time * main.clip.frequency);
        set { if (main is not null) time = (float)value / main.clip.frequency; }
    }

    internal float clampedPitch => Mathf.Clamp(pitch, 0f, 3f);

    /// <summary>Starts the own clip from the beginning (restarting it if it was playing).</summary>
    public void Play() => StartMain(0f);

    /// <summary>Starts the own clip after some seconds of game time.</summary>
    public void PlayDelayed(float delay) => StartMain(Math.Max(0f, delay));

    /// <summary>Plays a clip once on top of whatever the source plays; one-shots overlap and never loop.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (Object.IsNull(oneShot))
        {
            Debug.LogWarning($"[Audio] PlayOneShot on '{name}' was given no clip");
            return;
        }
        if (!CanPlay()) return;
        var voice = new AudioVoice(this, oneShot!, oneShot: true, Math.Max(0f, volumeScale)) { pausedBySource = paused };
        shots.Add(voice);
        AudioSystem.Add(voice);
        AudioRecorder.Record(AudioEventKind.PlayOneShot, this, oneShot, voice.volumeScale);
    }

    /// <summary>Holds the own clip and every one-shot where they are.</summary>
    public void Pause()
    {
        if (paused || (main is null && shots.Count == 0)) return;
        SetPaused(true);
        AudioRecorder.Record(AudioEventKind.Pause, this, main?.clip ?? sourceClip);
    }

    /// <summary>Resumes from where <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (!paused) return;
        SetPaused(false);
        AudioRecorder.Record(AudioEventKind.UnPause, this, main?.clip ?? sourceClip);
    }

    /// <summary>Stops the own clip and every one-shot.</summary>
    public void Stop()
    {
        bool sounding = main is not null || shots.Count > 0;
        AudioClip? stopped = main?.clip ?? sourceClip;
        StopAll();
        if (sounding) AudioRecorder.Record(AudioEventKind.Stop, this, stopped);
    }

    /// <summary>Roll-off gain at a distance, before the spatial blend: 1 at or inside the minimum distance.</summary>
    public float GetAttenuation(float distance)
    {
        float min = Math.Max(minDistance, 1e-4f);
        float max = Math.Max(maxDistance, min);
        float d = Math.Max(distance, 0f);
        switch (rolloffMode)
        {
            case AudioRolloffMode.Linear:
                if (d <= min) return 1f;
                return max <= min ? 0f : 1f - Mathf.Clamp01((d - min) / (max - min));
            case AudioRolloffMode.Custom:
                return Mathf.Clamp01(EvaluateCurve(customRolloffCurve, max > 0f ? d / max : 0f));
            default:
                return min / Mathf.Clamp(d, min, max);
        }
    }

    static float EvaluateCurve(Vector2[]? curve, float x)
    {
        if (curve is null || curve.Length == 0) return 1f;
        if (x <= curve[0].X) return curve[0].Y;
        for (int i = 1; i < curve.Length; i++)
        {
            Vector2 a = curve[i - 1], b = curve[i];
            if (x > b.X) continue;
            return b.X - a.X <= 0f ? b.Y : Mathf.LerpUnclamped(a.Y, b.Y, (x - a.X) / (b.X - a.X));
        }
        return curve[^1].Y;
    }

    /// <summary>How loud the source is for ears at a point: volume, mute and roll-off blended by the spatial blend (master volume not included).</summary>
    public float GetVolumeAt(Vector3 listenerPosition)
    {
        if (mute) return 0f;
        float blend = Mathf.Clamp01(spatialBlend);
        float rolloff = blend > 0f ? GetAttenuation(Vector3.Distance(transform.position, listenerPosition)) : 1f;
        return Mathf.Clamp01(volume) * Mathf.LerpUnclamped(1f, rolloff, blend);
    }

    /// <summary>Where the source sits for ears at a point facing with the given right: -1 left to 1 right.</summary>
    public float GetPanAt(Vector3 listenerPosition, Vector3 listenerRight)
    {
        float flat = Mathf.Clamp(panStereo, -1f, 1f);
        float blend = Mathf.Clamp01(spatialBlend);
        if (blend <= 0f) return flat;
        Vector3 toSource = transform.position - listenerPosition;
        float d = toSource.Length();
        // Inside the minimum distance the sound surrounds the listener instead of jumping side to side.
        float placed = d < 1e-4f ? 0f : Vector3.Dot(toSource / d, listenerRight) * Mathf.Clamp01(d / Math.Max(minDistance, 1e-4f));
        return Mathf.Clamp(Mathf.LerpUnclamped(flat, placed, blend), -1f, 1f);
    }

    /// <summary>How loud the source reaches the active listener, master volume included.</summary>
    public float heardVolume
    {
        get
        {
            AudioListener? l = AudioListener.active;
            Vector3 ears = l is null ? transform.position : l.transform.position;
            return GetVolumeAt(ears) * AudioListener.volume;
        }
    }

    // ---- playback state ----

    void StartMain(float delay)
    {
        AudioClip? c = sourceClip;
        if (Object.IsNull(c) || !CanPlay()) return;
        if (main is not null) StopMain(record: false);
        SetPaused(false);
        main = new AudioVoice(this, c!, oneShot: false, 1f) { delay = delay };
        AudioSystem.Add(main);
        if (delay <= 0f) AudioRecorder.Record(AudioEventKind.Play, this, c);
    }

    bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"[Audio] '{SafeName()}' can't play: its source is disabled or inactive");
        return false;
    }

    string SafeName() => owner is null ? "?" : name;

    void SetPaused(bool value)
    {
        paused = value;
        if (main is not null) main.pausedBySource = value;
        foreach (AudioVoice v in shots) v.pausedBySource = value;
    }

    void StopMain(bool record)
    {
        AudioVoice v = main!;
        main = null;
        AudioSystem.Remove(v);
        if (record) AudioRecorder.Record(AudioEventKind.Stop, this, v.clip);
    }

    void StopAll()
    {
        if (main is not null) StopMain(record: false);
        foreach (AudioVoice v in shots) AudioSystem.Remove(v);
        shots.Clear();
        paused = false;
    }

    internal void OnDelayOver(AudioVoice v)
    {
        if (v == main) AudioRecorder.Record(AudioEventKind.Play, this, v.clip);
    }

    internal void OnVoiceEnded(AudioVoice v)
    {
        AudioSystem.Remove(v);
        if (v == main) main = null;
        else shots.Remove(v);
        if (main is null && shots.Count == 0) paused = false;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        bool wasLive = live;
        live = active;
        if (active && !wasLive)
        {
            if (playOnAwake && !Object.IsNull(sourceClip)) Play();
        }
        else if (!active && wasLive) Stop();
    }

    protected internal override void OnDetached()
    {
        live = false;
        Stop();
    }
}
