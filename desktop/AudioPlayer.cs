using Raylib_cs;
using AudioClip = Engine.AudioClip;
using AudioSystem = Engine.AudioSystem;
using AudioVoice = Engine.AudioVoice;
using Debug = Engine.Debug;
using SoundLibrary = Engine.SoundLibrary;

namespace Kelvane.Desktop;

/// <summary>
/// Plays what the engine's audio system says is sounding, through Raylib. Short clips are uploaded
/// once and played through aliases; looping and long ones are streamed. With no sound device (Xvfb,
/// CI) or headless it plays nothing and uploads nothing; the engine's recorder still notes every sound.
/// </summary>
public static class AudioPlayer
{
    // Above this a clip streams instead of being uploaded whole: music would otherwise sit in device memory twice.
    const float LongestUploadedClip = 4f;
    // A short clip first seen this far in (it started while virtual) is nearly over; starting it from the top would be wrong.
    const float LatestStart = 0.15f;

    static readonly Dictionary<AudioClip, (Sound sound, int version)> uploads = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<int, AudioOutput> outputs = new();
    static readonly HashSet<int> sounding = new();
    static readonly List<int> finished = new();
    static bool deviceOpen;

    /// <summary>True while a sound device is open and sounds are heard.</summary>
    public static bool IsPlayingAudio => deviceOpen;

    /// <summary>
    /// Opens the sound device, unless the run is headless (<c>--headless</c> on the command line, or
    /// <paramref name="openDevice"/> false) or the machine has no device.
    /// </summary>
    public static void Initialize(bool openDevice = true)
    {
        if (deviceOpen) return;
        if (!openDevice || Environment.GetCommandLineArgs().Contains("--headless")) return;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("[Audio] no sound device; sounds are recorded but not played");
            return;
        }
        deviceOpen = true;
        SoundLibrary.renderAhead = true;
    }

    /// <summary>Starts, steers and ends device sounds to match the engine's voices; once a frame, after the tick.</summary>
    public static void Update()
    {
        if (!deviceOpen) return;
        sounding.Clear();
        foreach (AudioVoice voice in AudioSystem.Voices)
        {
            if (voice.isVirtual) continue;
            if (!outputs.TryGetValue(voice.id, out AudioOutput? output))
            {
                // A delayed voice waits for its turn before anything is started on the device.
                if (voice.isPaused) continue;
                output = Start(voice);
                if (output is null) continue;
                outputs[voice.id] = output;
            }
            sounding.Add(voice.id);
            output.Follow(voice);
        }
        finished.Clear();
        foreach (int id in outputs.Keys) if (!sounding.Contains(id)) finished.Add(id);
        foreach (int id in finished)
        {
            outputs[id].Release();
            outputs.Remove(id);
        }
    }

    static AudioOutput? Start(AudioVoice voice)
    {
        AudioClip clip = voice.clip;
        if (clip.samples == 0) return null;
        if (voice.loop || clip.length > LongestUploadedClip) return new StreamOutput(voice);
        if (voice.time > LatestStart) return null;
        return new SoundOutput(Upload(clip));
    }

    static unsafe Sound Upload(AudioClip clip)
    {
        if (uploads.TryGetValue(clip, out var known) && known.version == clip.dataVersion) return known.sound;
        if (uploads.ContainsKey(clip)) Raylib.UnloadSound(known.sound);
        float[] pcm = clip.Samples();
        Sound sound;
        fixed (float* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // Raylib copies the samples into its own buffer, so the array need only stay pinned for the call.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        uploads[clip] = (sound, clip.dataVersion);
        return sound;
    }

    /// <summary>Stops every sound, frees what was uploaded and closes the device.</summary>
    public static void Shutdown()
    {
        if (!deviceOpen) return;
        foreach (AudioOutput output in outputs.Values) output.Release();
        outputs.Clear();
        foreach (var (sound, _) in uploads.Values) Raylib.UnloadSound(sound);
        uploads.Clear();
        Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}
