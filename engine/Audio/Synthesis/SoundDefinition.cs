namespace Engine;

/// <summary>One named sound read from a definition file, with where it was written, ready to become a clip.</summary>
internal sealed class SoundDefinition(string file, int line, SynthDefinition sound)
{
    public string name => sound.name;
    public string file { get; } = file;
    public int line { get; } = line;
    public SynthDefinition sound { get; } = sound;
    public EffectDefinition? effect => sound as EffectDefinition;
    public MusicDefinition? music => sound as MusicDefinition;

    public float[] Render() => sound.Render();

    /// <summary>A clip that knows its length now and renders on first use.</summary>
    public AudioClip CreateClip() => AudioClip.Create(sound.name, sound.Frames(), sound.channels, sound.rate, sound.Render);
}
