namespace Engine;

/// <summary>
/// A sound held as float PCM in memory (interleaved when it has two channels). Clips made by the
/// sound library know their length at once and render their samples the first time anything reads them.
/// </summary>
public sealed class AudioClip : Object
{
    float[]? data;
    Func<float[]>? render;
    readonly object renderGate = new();
    int frameCount;
    int channelCount = 1;
    int sampleRate = 44100;

    /// <summary>Number of sample frames (one value per channel each).</summary>
    public int samples => frameCount;
    public int channels => channelCount;
    /// <summary>Sample rate in Hz.</summary>
    public int frequency => sampleRate;
    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length => sampleRate > 0 ? (float)frameCount / sampleRate : 0f;
    /// <summary>True once the samples exist in memory (a lazily rendered clip turns true on first read).</summary>
    public bool isLoaded => data is not null;
    /// <summary>Changes whenever the samples change, so a player that uploaded them knows to upload again.</summary>
    public int dataVersion { get; private set; }

    /// <summary>A clip over the given interleaved samples (not copied: the clip owns the array from now on).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ValidateFormat(channels, frequency);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        return new AudioClip { name = name, data = samples, frameCount = samples.Length / channels, channelCount = channels, sampleRate = frequency };
    }

    /// <summary>
    /// A clip of a known length whose samples come from <paramref name="render"/> the first time they
    /// are needed; rendering a whole folder of sounds at start-up would cost time nobody asked for.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ValidateFormat(channels, frequency);
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples));
        return new AudioClip { name = name, render = render, frameCount = lengthSamples, channelCount = channels, sampleRate = frequency };
    }

    static void ValidateFormat(int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
    }

    /// <summary>Renders a lazily made clip now (before a level starts, say); true when the samples are there.</summary>
    public bool LoadAudioData() => Samples().Length == frameCount * channelCount;

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> on into <paramref name="buffer"/>; false when the range is outside the clip.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        float[] pcm = Samples();
        long start = (long)offsetSamples * channelCount;
        if (offsetSamples < 0 || start > pcm.Length) return false;
        int count = (int)Math.Min(buffer.Length, pcm.Length - start);
        Array.Copy(pcm, start, buffer, 0, count);
        return true;
    }

    /// <summary>Overwrites samples from frame <paramref name="offsetSamples"/> on; false when the range is outside the clip.</summary>
    public bool SetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        float[] pcm = Samples();
        long start = (long)offsetSamples * channelCount;
        if (offsetSamples < 0 || start + buffer.Length > pcm.Length) return false;
        Array.Copy(buffer, 0, pcm, start, buffer.Length);
        dataVersion++;
        return true;
    }

    /// <summary>Starts rendering a lazily made clip on a worker thread; a read before it is done waits for it.</summary>
    public void LoadAudioDataInBackground()
    {
        if (data is null) ThreadPool.QueueUserWorkItem(_ => Samples());
    }

    /// <summary>The clip's own sample array, rendered on first use; players read it without copying.</summary>
    public float[] Samples()
    {
        if (data is not null) return data;
        lock (renderGate) return data ?? RenderNow();
    }

    float[] RenderNow()
    {
        float[] made;
        try { made = render?.Invoke() ?? Array.Empty<float>(); }
        catch (Exception e)
        {
            Debug.LogError($"[Audio] rendering '{name}' failed: {e.Message}");
            made = Array.Empty<float>();
        }
        int expected = frameCount * channelCount;
        if (made.Length != expected)
        {
            // A renderer that disagrees with the length it promised would desync isPlaying from what is heard.
            if (made.Length > 0) Debug.LogError($"[Audio] '{name}' rendered {made.Length} samples, expected {expected}");
            Array.Resize(ref made, expected);
        }
        data = made;
        render = null;
        dataVersion++;
        return data;
    }
}
