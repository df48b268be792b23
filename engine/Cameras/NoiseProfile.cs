namespace Engine;

/// <summary>One layer of camera noise: how far (units, or degrees for rotation) and how fast (cycles a second) it wanders on each axis.</summary>
[Serializable]
public struct NoiseOctave
{
    public Vector3 Amplitude;
    public Vector3 Frequency;

    public NoiseOctave(Vector3 amplitude, Vector3 frequency)
    {
        Amplitude = amplitude;
        Frequency = frequency;
    }
}

/// <summary>A camera noise made of layers of smooth gradient noise, for position (camera axes) and rotation (degrees).</summary>
[Serializable]
public sealed class NoiseProfile
{
    /// <summary>Layers moving the camera along its own axes, in world units.</summary>
    public NoiseOctave[] Position = Array.Empty<NoiseOctave>();
    /// <summary>Layers turning the camera about its own axes, in degrees.</summary>
    public NoiseOctave[] Rotation = Array.Empty<NoiseOctave>();

    /// <summary>A gentle hand-held sway, mostly in rotation.</summary>
    public static NoiseProfile Handheld() => new()
    {
        Rotation = new[]
        {
            new NoiseOctave(new Vector3(0.6f, 0.6f, 0.2f), new Vector3(0.25f, 0.2f, 0.15f)),
            new NoiseOctave(new Vector3(0.15f, 0.15f, 0.05f), new Vector3(1.1f, 0.9f, 0.8f)),
        },
    };

    /// <summary>A hard, quick shake in position and rotation (for hits, at gains of about 1 to 3).</summary>
    public static NoiseProfile Shake() => new()
    {
        Position = new[] { new NoiseOctave(new Vector3(0.12f, 0.12f, 0.06f), new Vector3(9f, 11f, 7f)) },
        Rotation = new[] { new NoiseOctave(new Vector3(0.8f, 0.8f, 0.4f), new Vector3(10f, 8f, 12f)) },
    };

    /// <summary>The position and rotation offsets at a time, before any gain.</summary>
    internal void Sample(float time, out Vector3 position, out Vector3 rotation)
    {
        position = Sum(Position, time, 0f);
        rotation = Sum(Rotation, time, 50f);
    }

    static Vector3 Sum(NoiseOctave[] octaves, float time, float seed)
    {
        Vector3 total = Vector3.Zero;
        for (int i = 0; i < octaves.Length; i++)
        {
            NoiseOctave o = octaves[i];
            // Each axis and layer reads its own row of the noise field so they wander independently.
            float row = seed + i * 7.31f;
            total += new Vector3(
                o.Amplitude.X * Signed(time * o.Frequency.X, row + 1.7f),
                o.Amplitude.Y * Signed(time * o.Frequency.Y, row + 3.9f),
                o.Amplitude.Z * Signed(time * o.Frequency.Z, row + 5.3f));
        }
        return total;
    }

    internal static float Signed(float x, float row) => Mathf.PerlinNoise(x, row) * 2f - 1f;
}
