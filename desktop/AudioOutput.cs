using Raylib_cs;
using AudioClip = Engine.AudioClip;
using AudioVoice = Engine.AudioVoice;

namespace Kelvane.Desktop;

/// <summary>What one engine voice plays through on the device.</summary>
internal abstract class AudioOutput
{
    bool paused;

    /// <summary>Brings volume, pan, pitch and pause in line with the voice, and feeds it if it streams.</summary>
    public void Follow(AudioVoice voice)
    {
        // Raylib pans 1 left to 0 right; a pitch of 0 would stall its resampler, so hold instead.
        bool hold = voice.isPaused || voice.pitch < 0.01f;
        Apply(Math.Clamp(voice.volume, 0f, 1f), 0.5f - 0.5f * Math.Clamp(voice.pan, -1f, 1f), Math.Max(voice.pitch, 0.01f));
        if (hold != paused)
        {
            paused = hold;
            if (hold) Pause(); else Resume();
        }
        if (!paused) Feed(voice);
    }

    protected abstract void Apply(float volume, float pan, float pitch);
    protected abstract void Pause();
    protected abstract void Resume();
    protected virtual void Feed(AudioVoice voice) { }

    /// <summary>Stops the sound and gives back what the device holds for it.</summary>
    public abstract void Release();
}

/// <summary>A short clip played from a shared upload through its own alias, so copies overlap.</summary>
internal sealed class SoundOutput : AudioOutput
{
    readonly Sound alias;

    public SoundOutput(Sound uploaded)
    {
        alias = Raylib.LoadSoundAlias(uploaded);
        Raylib.PlaySound(alias);
    }

    protected override void Apply(float volume, float pan, float pitch)
    {
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPan(alias, pan);
        Raylib.SetSoundPitch(alias, pitch);
    }

    protected override void Pause() => Raylib.PauseSound(alias);
    protected override void Resume() => Raylib.ResumeSound(alias);

    public override void Release()
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }
}

/// <summary>
/// A long or looping clip streamed from its PCM a block at a time: loops wrap without a gap, and a
/// voice can start (or be sought) anywhere in its clip.
/// </summary>
internal sealed unsafe class StreamOutput : AudioOutput
{
    public const int BlockFrames = 4096;

    readonly AudioStream stream;
    readonly float[] pcm;
    readonly float[] block;
    readonly int channels;
    readonly int frames;
    long cursor;
    int seekCount;
    bool ended;

    public StreamOutput(AudioVoice voice)
    {
        AudioClip clip = voice.clip;
        pcm = clip.Samples();
        channels = clip.channels;
        frames = clip.samples;
        block = new float[BlockFrames * channels];
        cursor = Math.Clamp((long)(voice.time * clip.frequency), 0, Math.Max(0, frames - 1));
        seekCount = voice.seekCount;
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)channels);
        Feed(voice);
        Raylib.PlayAudioStream(stream);
    }

    protected override void Apply(float volume, float pan, float pitch)
    {
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPan(stream, pan);
        Raylib.SetAudioStreamPitch(stream, pitch);
    }

    protected override void Pause() => Raylib.PauseAudioStream(stream);
    protected override void Resume() => Raylib.ResumeAudioStream(stream);

    protected override void Feed(AudioVoice voice)
    {
        if (voice.seekCount != seekCount)
        {
            seekCount = voice.seekCount;
            cursor = Math.Clamp((long)(voice.time * voice.clip.frequency), 0, Math.Max(0, frames - 1));
            ended = false;
        }
        while (!ended && Raylib.IsAudioStreamProcessed(stream))
        {
            FillBlock(voice.loop);
            fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, BlockFrames);
        }
    }

    void FillBlock(bool loop)
    {
        int written = 0;
        while (written < BlockFrames)
        {
            if (cursor >= frames)
            {
                if (!loop || frames == 0)
                {
                    Array.Clear(block, written * channels, (BlockFrames - written) * channels);
                    ended = true;
                    return;
                }
                cursor = 0;
            }
            int take = (int)Math.Min(BlockFrames - written, frames - cursor);
            Array.Copy(pcm, cursor * channels, block, written * channels, take * channels);
            written += take;
            cursor += take;
        }
    }

    public override void Release()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
