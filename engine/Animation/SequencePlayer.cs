namespace Engine;

/// <summary>
/// Plays a <see cref="SequenceAsset"/> on the scene: each frame its time moves on and every track
/// acts on the object bound to it. Play, Pause and Stop, a settable time (skipping a cut-scene
/// jumps it near the end) and events when it starts, pauses and stops.
/// </summary>
public sealed class SequencePlayer : Behaviour
{
    /// <summary>The sequence played.</summary>
    public SequenceAsset? playableAsset;
    /// <summary>Start playing as soon as the object is active.</summary>
    public bool playOnAwake;
    public SequenceWrapMode extrapolationMode = SequenceWrapMode.None;
    /// <summary>Run on real time, so a paused game doesn't hold the sequence.</summary>
    public bool unscaledTime;
    /// <summary>Where a run starts, in seconds.</summary>
    public float initialTime;
    /// <summary>Raised when playback starts or resumes.</summary>
    public GameEvent<SequencePlayer> played = new();
    public GameEvent<SequencePlayer> paused = new();
    /// <summary>Raised when playback stops, by Stop or by reaching the end without wrapping.</summary>
    public GameEvent<SequencePlayer> stopped = new();
    [SerializeField] List<SequenceBinding> bindings = new();

    SequencePlayState playState = SequencePlayState.Stopped;
    float currentTime;
    bool jumpPending;
    float jumpFrom;
    bool startedOnce;
    int run;
    internal readonly Dictionary<SequenceTrack, object?> trackMemory = new();

    public SequencePlayState state => playState;

    /// <summary>Seconds the sequence lasts (0 without one).</summary>
    public float duration => playableAsset?.duration ?? 0f;

    /// <summary>The sequence's time; setting it jumps there (calls in between are skipped unless they catch up).</summary>
    public float time
    {
        get => currentTime;
        set
        {
            float target = float.IsFinite(value) ? Math.Clamp(value, 0f, Math.Max(duration, 0f)) : 0f;
            if (!jumpPending) jumpFrom = currentTime;
            jumpPending = true;
            currentTime = target;
            if (playState == SequencePlayState.Paused) Evaluate();
        }
    }

    /// <summary>The tracks of the sequence, each of which may be bound to an object.</summary>
    public IReadOnlyList<SequenceTrack> outputs => playableAsset?.tracks ?? (IReadOnlyList<SequenceTrack>)Array.Empty<SequenceTrack>();

    /// <summary>The object a track acts on for this player, or null.</summary>
    public Object? GetBinding(SequenceTrack track) => FindBinding(track)?.target;

    SequenceBinding? FindBinding(SequenceTrack track)
    {
        foreach (SequenceBinding b in bindings)
            if (b.track == track) return b;
        return null;
    }

    /// <summary>Binds a track to an object (null unbinds it).</summary>
    public void SetBinding(SequenceTrack track, Object? target)
    {
        if (track is null) return;
        SequenceBinding? existing = FindBinding(track);
        if (target is null)
        {
            if (existing is not null) bindings.Remove(existing);
            return;
        }
        if (existing is not null) existing.target = target;
        else bindings.Add(new SequenceBinding { track = track, target = target });
    }

    /// <summary>Starts from the initial time, or resumes when paused.</summary>
    public void Play()
    {
        if (playState == SequencePlayState.Playing) return;
        if (playableAsset is null)
        {
            Debug.LogWarning($"[Sequence] '{name}' has no sequence to play");
            return;
        }
        bool resuming = playState == SequencePlayState.Paused;
        playState = SequencePlayState.Playing;
        if (resuming)
        {
            played.Invoke(this);
            return;
        }
        int started = ++run;
        trackMemory.Clear();
        if (!jumpPending) currentTime = Math.Clamp(initialTime, 0f, duration);
        jumpPending = false;
        played.Invoke(this);
        // The first moment is applied at once, so nothing shows a frame of the scene before the sequence.
        if (run == started) EvaluateSpan(currentTime, currentTime, includeStart: true, jumped: false);
    }

    /// <summary>Plays another sequence from its start.</summary>
    public void Play(SequenceAsset asset)
    {
        if (playState != SequencePlayState.Stopped) Stop();
        playableAsset = asset;
        Play();
    }

    public void Pause()
    {
        if (playState != SequencePlayState.Playing) return;
        playState = SequencePlayState.Paused;
        paused.Invoke(this);
    }

    public void Resume()
    {
        if (playState == SequencePlayState.Paused) Play();
    }

    /// <summary>Ends the run: tracks leave their objects as they are set to, and the time goes back to the start.</summary>
    public void Stop()
    {
        if (playState == SequencePlayState.Stopped) return;
        playState = SequencePlayState.Stopped;
        run++;
        foreach (SequenceTrack track in outputs)
            if (!track.muted) track.Stopped(this, GetBinding(track));
        trackMemory.Clear();
        currentTime = Math.Clamp(initialTime, 0f, duration);
        jumpPending = false;
        stopped.Invoke(this);
    }

    /// <summary>Applies the current time to every track now, without making any timed calls.</summary>
    public void Evaluate() => EvaluateSpan(currentTime, currentTime, includeStart: false, jumped: true);

    protected internal override void OnActiveChanged(bool active)
    {
        if (!active)
        {
            SequencePlayers.Remove(this);
            return;
        }
        SequencePlayers.Add(this);
        if (playOnAwake && !startedOnce)
        {
            startedOnce = true;
            Play();
        }
    }

    protected internal override void OnDetached() => SequencePlayers.Remove(this);

    /// <summary>One frame: the time moves on and the tracks act on the span just played.</summary>
    internal void Tick()
    {
        if (playState != SequencePlayState.Playing) return;
        if (jumpPending)
        {
            jumpPending = false;
            EvaluateSpan(Math.Min(jumpFrom, currentTime), currentTime, includeStart: false, jumped: true);
            if (playState != SequencePlayState.Playing) return;
        }
        float dt = unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        float length = duration;
        float from = currentTime, to = from + dt;
        if (to < length)
        {
            currentTime = to;
            EvaluateSpan(from, to, includeStart: false, jumped: false);
            return;
        }
        currentTime = length;
        EvaluateSpan(from, length, includeStart: false, jumped: false);
        if (playState != SequencePlayState.Playing) return;
        switch (extrapolationMode)
        {
            case SequenceWrapMode.None:
                Stop();
                break;
            case SequenceWrapMode.Loop when length > 0f:
                currentTime = (to - length) % length;
                EvaluateSpan(0f, currentTime, includeStart: true, jumped: false);
                break;
        }
    }

    void EvaluateSpan(float from, float to, bool includeStart, bool jumped)
    {
        if (playableAsset is null) return;
        // A snapshot: a call may add or remove tracks.
        List<SequenceTrack> tracks = ListPool<SequenceTrack>.Rent(playableAsset.trackItems);
        try
        {
            int started = run;
            foreach (SequenceTrack track in tracks)
            {
                if (track.muted) continue;
                track.Evaluate(this, GetBinding(track), from, to, includeStart, jumped);
                // A call that stopped or restarted the run ends this span.
                if (destroyed || run != started) return;
            }
        }
        finally { ListPool<SequenceTrack>.Return(tracks); }
    }
}
