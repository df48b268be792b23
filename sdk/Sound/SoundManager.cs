namespace Kelvane.Loomkit;

/// <summary>
/// Plays the game's sounds: short effects pooled per name and caller key, each key refusing a
/// restart within a minimum interval, optionally placed in 3D on a moving object; and one looping
/// music track. The product switch and the player's switch both gate each kind.
/// </summary>
[ExecutionOrder(-10)]
public class SoundManager : BaseManager
{
    /// <summary>The options of one effect request.</summary>
    [Serializable]
    public sealed class SoundEffectSetup
    {
        /// <summary>Seconds of game time before the same pool key may play again.</summary>
        public float delta = DefaultDelta;
        /// <summary>Suffix of the pool key, so several objects each get their own source for one effect.</summary>
        public string key = "";
        public float volume = 1f;
        public float pitch = 1f;
        public bool loop;
        /// <summary>When set, the sound plays in 3D on this object.</summary>
        public Transform? spacialParent;
        /// <summary>Hearing distance of a 3D sound.</summary>
        public float spacialMaxDistance = 10f;
    }

    /// <summary>The default replay interval.</summary>
    public const float DefaultDelta = 0.03f;

    /// <summary>The template of a pooled effect source, set in the SDK template.</summary>
    public SoundElement pfSoundElement = null!;

    AudioSource? _audioSourceMusics;
    readonly Dictionary<string, SoundElement> _effects = new(StringComparer.Ordinal);
    SoundResourcesManager _rc = null!;

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.soundManager = this;
        _rc = AddGameObject<SoundResourcesManager>("SoundResourcesManager");
    }

    /// <summary>A new object named n (the type's name when empty) under the manager, carrying a new T.</summary>
    public T AddGameObject<T>(string n = "") where T : Component
    {
        var go = new GameObject(string.IsNullOrEmpty(n) ? typeof(T).Name : n);
        go.transform.SetParent(transform, false);
        return go.AddComponent<T>();
    }

    // ---- effects ----

    public AudioSource? PlayEffect(string soundName, float volume = 1f, string key = "", float delta = DefaultDelta)
        => PlayEffect(soundName, new SoundEffectSetup { volume = volume, key = key, delta = delta });

    public AudioSource? PlayEffect(string soundName, float volume, float pitch, string key = "", float delta = DefaultDelta)
        => PlayEffect(soundName, new SoundEffectSetup { volume = volume, pitch = pitch, key = key, delta = delta });

    public AudioSource? PlayEffect(string soundName, float volume, float pitch, bool loop, string key = "", float delta = DefaultDelta)
        => PlayEffect(soundName, new SoundEffectSetup { volume = volume, pitch = pitch, loop = loop, key = key, delta = delta });

    public AudioSource? PlayEffect(string soundName, float volume, float pitch, Transform spacialParent, float spacialMaxDistance,
        bool loop = false, string key = "", float delta = DefaultDelta)
        => PlayEffect(soundName, new SoundEffectSetup
        {
            volume = volume, pitch = pitch, spacialParent = spacialParent, spacialMaxDistance = spacialMaxDistance,
            loop = loop, key = key, delta = delta,
        });

    /// <summary>Plays an effect as the setup says; returns the source, or null when switched off, unknown or too soon.</summary>
    public AudioSource? PlayEffect(string soundName, SoundEffectSetup s)
    {
        PrunePool();
        if (!CanEffect()) return null;
        AudioClip? clip = GetEffectAudioClip(soundName);
        if (clip == null)
        {
            Debug.LogError("[SOUNDMANAGER] EFFECT NOT FOUND " + soundName);
            return null;
        }
        string poolKey = soundName + (s.key ?? "");
        if (_effects.TryGetValue(poolKey, out SoundElement? element) && Time.time < element.time) return null;
        element ??= NewElement(soundName, poolKey);
        if (element == null) return null;

        AudioSource source = element.audioSource;
        element.time = Time.time + s.delta;
        source.volume = s.volume;
        source.pitch = s.pitch;
        if (s.spacialParent != null) PlaceIn3D(source, s.spacialParent, s.spacialMaxDistance);
        if (s.loop)
        {
            source.clip = clip;
            source.loop = true;
            source.Play();
        }
        else source.PlayOneShot(clip);
        return source;
    }

    // These settings stay on the pooled source for later requests with the same key.
    static void PlaceIn3D(AudioSource source, Transform parent, float maxDistance)
    {
        source.transform.SetParent(parent, false);
        source.transform.localPosition = Vector3.Zero;
        source.maxDistance = maxDistance;
        source.spatialBlend = 1f;
        source.rolloffMode = AudioRolloffMode.Custom;
    }

    SoundElement? NewElement(string soundName, string poolKey)
    {
        if (pfSoundElement == null)
        {
            Debug.LogError("[SOUNDMANAGER] no effect source template");
            return null;
        }
        SoundElement element = Instantiate(pfSoundElement, transform);
        element.gameObject.name = "AudioSourceEffects-" + soundName;
        element.onDestroyAction.AddListener(() => ForgetElement(poolKey, element), this);
        _effects[poolKey] = element;
        return element;
    }

    void ForgetElement(string poolKey, SoundElement element)
    {
        if (_effects.TryGetValue(poolKey, out SoundElement? pooled) && ReferenceEquals(pooled, element)) _effects.Remove(poolKey);
    }

    // Sources destroyed without their element telling us (a scene change) leave dead entries.
    void PrunePool()
    {
        List<string>? dead = null;
        foreach (var (poolKey, element) in _effects)
            if (element == null || element.audioSource == null) (dead ??= new()).Add(poolKey);
        if (dead != null) foreach (string poolKey in dead) _effects.Remove(poolKey);
    }

    bool CanEffect() => qzManager != null && qzManager.qzConfig != null && qzManager.qzConfig.SoundEffect
        && qzManager.dataManager != null && qzManager.dataManager.GetSoundEffect();

    /// <summary>Pauses a looping pooled effect (by pool key: name followed by the caller's key).</summary>
    public void PauseEffect(string soundName) => SetEffectPaused(soundName, true);

    /// <summary>Resumes a looping pooled effect (by pool key).</summary>
    public void UnPauseEffect(string soundName) => SetEffectPaused(soundName, false);

    void SetEffectPaused(string poolKey, bool paused)
    {
        if (poolKey == null || !_effects.TryGetValue(poolKey, out SoundElement? element)) return;
        if (element == null || element.audioSource == null || !element.audioSource.loop)
        {
            Debug.LogError("[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING " + poolKey);
            return;
        }
        if (paused) element.audioSource.Pause();
        else element.audioSource.UnPause();
    }

    /// <summary>Stops the pooled effect of a pool key.</summary>
    public void StopEffect(string soundName)
    {
        AudioSource? source = GetEffectAudioSource(soundName);
        if (source != null) source.Stop();
    }

    /// <summary>The pooled source of a pool key, or null (logged).</summary>
    public AudioSource? GetEffectAudioSource(string soundName)
    {
        if (soundName != null && _effects.TryGetValue(soundName, out SoundElement? element) && element != null && element.audioSource != null)
            return element.audioSource;
        Debug.LogError("[SOUNDMANAGER] EFFECT NOT FOUND " + soundName);
        return null;
    }

    public AudioClip? GetEffectAudioClip(string soundName) => _rc != null ? _rc.GetEffect(soundName) : null;

    public AudioClip? GetMusicAudioClip(string soundName) => _rc != null ? _rc.GetMusic(soundName) : null;

    // ---- music ----

    /// <summary>True when the product has music and the player's switch is on.</summary>
    public bool CanMusic() => qzManager != null && qzManager.qzConfig != null && qzManager.qzConfig.SoundMusic
        && qzManager.dataManager != null && qzManager.dataManager.GetSoundMusic();

    /// <summary>Plays a track from its start (even the one playing); an unknown name leaves the current track playing.</summary>
    public void PlayMusic(string musicName, float volume = 0.5f)
    {
        if (!CanMusic()) return;
        AudioSource source = MusicSource();
        AudioClip? clip = GetMusicAudioClip(musicName);
        if (clip == null)
        {
            Debug.LogError("[SOUNDMANAGER] MUSIC NOT FOUND " + musicName);
            return;
        }
        source.clip = clip;
        source.volume = volume;
        source.Play();
    }

    AudioSource MusicSource()
    {
        if (_audioSourceMusics != null) return _audioSourceMusics;
        _audioSourceMusics = AddGameObject<AudioSource>("AudioSourceMusics");
        _audioSourceMusics.playOnAwake = false;
        _audioSourceMusics.loop = true;
        return _audioSourceMusics;
    }

    /// <summary>Pauses the music (a full-screen ad starts).</summary>
    public void PauseMusic()
    {
        if (_audioSourceMusics != null) _audioSourceMusics.Pause();
    }

    /// <summary>Resumes the music when it is allowed (the ad closed).</summary>
    public void UnPauseMusic()
    {
        if (_audioSourceMusics != null && CanMusic()) _audioSourceMusics.UnPause();
    }

    /// <summary>Takes the clip off the music source, which stops it.</summary>
    public void StopMusic()
    {
        if (_audioSourceMusics != null) _audioSourceMusics.clip = null;
    }

    /// <summary>Follows the player's music switch: resumes the track when on, pauses it when off.</summary>
    public void CheckStartStopMusic()
    {
        if (_audioSourceMusics == null) return;
        bool on = qzManager != null && qzManager.dataManager != null && qzManager.dataManager.GetSoundMusic();
        if (on) _audioSourceMusics.UnPause();
        else _audioSourceMusics.Pause();
    }

    /// <summary>The music source, or null before the first accepted track.</summary>
    public AudioSource? GetMusicAudiosource() => _audioSourceMusics;

    /// <summary>Pool keys with a live source.</summary>
    public IEnumerable<string> pooledKeys => _effects.Keys;
}
