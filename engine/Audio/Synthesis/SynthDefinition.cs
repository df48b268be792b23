namespace Engine;

/// <summary>What every synthesised sound has, effect or music: its format, level, echo and noise seed.</summary>
internal abstract class SynthDefinition
{
    public string name = "";
    public int rate;
    public int channels;
    public float volume;
    public Echo? echo;
    /// <summary>Seed of the noise, so every render of a definition is the same sound.</summary>
    public uint seed;

    /// <summary>Sample frames the rendered sound has, known without rendering it.</summary>
    public abstract int Frames();

    public abstract float[] Render();
}
