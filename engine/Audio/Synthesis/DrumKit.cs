namespace Engine;

/// <summary>
/// The drums a drum track gets unless it brings its own: k kick, s snare, h closed hat, o open hat,
/// c clap, t tom, r rim. Each is a few effect layers, so a track's kit can replace any of them in the same terms.
/// </summary>
internal static class DrumKit
{
    public const string Letters = "kshoctr";

    public static Dictionary<char, List<SoundLayer>> Standard() => new()
    {
        ['k'] = new()
        {
            new SoundLayer { wave = Waveform.Sine, freq = 140f, sweepTo = 42f, duration = 0.09f, envelope = new(0.001f, 0.18f, 0f, 0.06f), gain = 1f },
            new SoundLayer { wave = Waveform.Noise, freq = 0f, duration = 0.004f, envelope = new(0.0005f, 0.004f, 0f, 0.004f), gain = 0.25f, highpass = 2000f },
        },
        ['s'] = new()
        {
            new SoundLayer { wave = Waveform.Noise, freq = 0f, duration = 0.06f, envelope = new(0.001f, 0.1f, 0f, 0.08f), gain = 0.55f, highpass = 900f, lowpass = 7000f },
            new SoundLayer { wave = Waveform.Triangle, freq = 200f, sweepTo = 150f, duration = 0.05f, envelope = new(0.001f, 0.07f, 0f, 0.03f), gain = 0.45f },
        },
        ['h'] = new()
        {
            new SoundLayer { wave = Waveform.Noise, freq = 0f, duration = 0.015f, envelope = new(0.0005f, 0.03f, 0f, 0.02f), gain = 0.22f, highpass = 7000f },
        },
        ['o'] = new()
        {
            new SoundLayer { wave = Waveform.Noise, freq = 0f, duration = 0.12f, envelope = new(0.001f, 0.2f, 0.2f, 0.1f), gain = 0.18f, highpass = 6000f },
        },
        ['c'] = new()
        {
            new SoundLayer { wave = Waveform.Noise, freq = 0f, duration = 0.012f, envelope = new(0.0005f, 0.02f, 0f, 0.05f), gain = 0.5f,
                highpass = 900f, lowpass = 4000f, repeatCount = 3, repeatEvery = 0.012f, repeatGain = 0.8f },
        },
        ['t'] = new()
        {
            new SoundLayer { wave = Waveform.Sine, freq = 190f, sweepTo = 110f, duration = 0.12f, envelope = new(0.001f, 0.2f, 0f, 0.08f), gain = 0.7f },
        },
        ['r'] = new()
        {
            new SoundLayer { wave = Waveform.Square, freq = 1700f, duration = 0.008f, envelope = new(0.0005f, 0.01f, 0f, 0.01f), gain = 0.18f, highpass = 1500f },
        },
    };
}
