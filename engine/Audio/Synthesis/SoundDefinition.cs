namespace Engine;

/// <summary>One named sound read from a definition file: an effect or a piece of music, ready to become a clip.</summary>
internal sealed class SoundDefinition
{
    public SoundDefinition(string name, string file, int line, EffectDefinition effect)
    {
        this.name = name; this.file = file; this.line = line; this.effect = effect;
    }

    public SoundDefinition(string name, string file, int line, MusicDefinition music)
    {
        this.name = name; this.file = file; this.line = line; this.music = music;
    }

    public string name { get; }
    public string file { get; }
    public int line { get; }
    public EffectDefinition? effect { get; }
    public MusicDefinition? music { get; }

    public int Frames => effect?.Frames() ?? music!.Frames();
    public int Channels => effect?.channels ?? music!.channels;
    public int Rate => effect?.rate ?? music!.rate;

    public float[] Render() => effect is not null ? EffectRenderer.Render(effect) : MusicRenderer.Render(music!);

    /// <summary>A clip that knows its length now and renders on first use.</summary>
    public AudioClip CreateClip() => AudioClip.Create(name, Frames, Channels, Rate, Render);
}
