/*
 * Turns the JSON of layers into SoundLayer objects, and an echo object into an Echo. Read rejects
 * unknown keys first, then fills the layer field by field, passing the nested parts to helpers.
 * Numbers go through DefinitionFields, which checks them against the bounds given here and throws
 * an error naming the field's path. That path also fixes the pick from a [min, max] range, so
 * changing how a path is built changes how existing sounds come out.
 */
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>Reads layers: the oscillator voices effects are made of and music instruments play.</summary>
internal static class LayerReader
{
    static readonly string[] Waves = { "sine", "square", "triangle", "saw", "noise" };
    static readonly string[] Sweeps = { "exp", "linear" };
    /// <summary>
    /// OnlyKnown throws on a key that is not listed here, so a new layer field must be added to
    /// this list as well as read below.
    /// </summary>
    static readonly string[] Keys =
    {
        "wave", "duty", "freq", "to", "sweep", "bend", "delay", "duration", "adsr", "gain", "pan",
        "vibrato", "arp", "repeat", "lowpass", "lowpassTo", "highpass", "highpassTo", "ratio", "detune", "about",
    };

    /// <summary>A list of layers, or one layer object standing alone.</summary>
    public static List<SoundLayer> ReadList(DefinitionFields f, JToken? token, string path)
    {
        // A lone layer keeps the bare path, while one in a list gets an index such as "[0]".
        // Wrapping a single layer in a list therefore changes its random picks.
        if (token is JObject single) return new List<SoundLayer> { Read(f, single, path) };
        JArray list = DefinitionFields.ListOf(token, path);
        if (list.Count == 0) throw DefinitionFields.Error(list, path, "needs at least one layer");
        return list.Select((t, i) => Read(f, DefinitionFields.ObjectOf(t, $"{path}[{i}]"), $"{path}[{i}]")).ToList();
    }

    public static SoundLayer Read(DefinitionFields f, JObject o, string path)
    {
        DefinitionFields.OnlyKnown(o, path, Keys);
        var layer = new SoundLayer();
        // Must be read before 'freq', whose fallback and lower bound depend on it. Parsing ignores
        // case, but each word in Waves must still be the name of a Waveform value.
        layer.wave = Enum.Parse<Waveform>(f.Word(o, path, "wave", "sine", Waves), ignoreCase: true);
        // Noise without a rate is plain white noise; with one it is sampled and held, a grittier hiss.
        layer.freq = f.Number(o, path, "freq", layer.wave == Waveform.Noise ? 0f : 440f, layer.wave == Waveform.Noise ? 0f : 1f, 20000f);
        layer.duty = f.Number(o, path, "duty", 0.5f, 0.02f, 0.98f);
        // The fallback 0 means no sweep and skips the range check; a value that is written must be
        // at least 1.
        layer.sweepTo = f.Number(o, path, "to", 0f, 1f, 20000f);
        if (layer.sweepTo > 0f && layer.freq <= 0f) throw DefinitionFields.Error(o["to"], DefinitionFields.Join(path, "to"), "a sweep needs a starting 'freq'");
        // Word returns the entry from Sweeps, not the user's spelling, so "EXP" also compares
        // equal here.
        layer.exponentialSweep = f.Word(o, path, "sweep", "exp", Sweeps) == "exp";
        layer.bend = ReadBend(f, o["bend"], DefinitionFields.Join(path, "bend"));
        layer.delay = f.Number(o, path, "delay", 0f, 0f, 30f);
        // Time the note is held; the envelope's release comes on top. The release falls from the
        // level reached by then, so a duration of 0 with any attack time is silent.
        layer.duration = f.Number(o, path, "duration", 0.2f, 0f, 60f);
        layer.envelope = ReadEnvelope(f, o["adsr"], DefinitionFields.Join(path, "adsr"));
        layer.gain = f.Number(o, path, "gain", 1f, 0f, 4f);
        layer.pan = f.Number(o, path, "pan", 0f, -1f, 1f);
        ReadVibrato(f, o, path, layer);
        ReadArpeggio(f, o, path, layer);
        ReadRepeat(f, o, path, layer);
        layer.lowpass = f.Number(o, path, "lowpass", 0f, 0f, 20000f);
        layer.lowpassTo = f.Number(o, path, "lowpassTo", 0f, 0f, 20000f);
        layer.highpass = f.Number(o, path, "highpass", 0f, 0f, 20000f);
        layer.highpassTo = f.Number(o, path, "highpassTo", 0f, 0f, 20000f);
        // The glide multiplies up from the starting cutoff by to / from, so it cannot start at 0,
        // which also means the filter is off.
        if (layer.lowpassTo > 0f && layer.lowpass <= 0f) throw DefinitionFields.Error(o["lowpassTo"], DefinitionFields.Join(path, "lowpassTo"), "needs 'lowpass' to start from");
        if (layer.highpassTo > 0f && layer.highpass <= 0f) throw DefinitionFields.Error(o["highpassTo"], DefinitionFields.Join(path, "highpassTo"), "needs 'highpass' to start from");
        layer.ratio = f.Number(o, path, "ratio", 1f, 0.01f, 32f);
        // In cents, applied on top of ratio: ratio 2 with detune 1200 plays at four times the
        // frequency.
        layer.detune = f.Number(o, path, "detune", 0f, -1200f, 1200f);
        return layer;
    }

    /// <summary>[attack, decay, sustain, release] or an object with those names.</summary>
    public static Envelope ReadEnvelope(DefinitionFields f, JToken? token, string path)
    {
        if (token is null || token.Type == JTokenType.Null) return Envelope.Default;
        if (token is JArray a)
        {
            if (a.Count != 4) throw DefinitionFields.Error(a, path, "must be [attack, decay, sustain, release]");
            // Each slot has its own path, so ranges in two slots get separate picks. The list form
            // has no fallbacks: all four values must be given.
            return new Envelope(f.Number(a[0], path + "[0]", 0f, 30f), f.Number(a[1], path + "[1]", 0f, 30f),
                f.Number(a[2], path + "[2]", 0f, 1f), f.Number(a[3], path + "[3]", 0f, 30f));
        }
        JObject o = DefinitionFields.ObjectOf(token, path);
        DefinitionFields.OnlyKnown(o, path, "attack", "decay", "sustain", "release");
        // Names left out keep the default, so {"release": 0.5} gives 0.005, 0.05, 0.7, 0.5.
        Envelope d = Envelope.Default;
        return new Envelope(f.Number(o, path, "attack", d.attack, 0f, 30f), f.Number(o, path, "decay", d.decay, 0f, 30f),
            f.Number(o, path, "sustain", d.sustain, 0f, 1f), f.Number(o, path, "release", d.release, 0f, 30f));
    }

    static (float, float)[] ReadBend(DefinitionFields f, JToken? token, string path)
    {
        if (token is null) return Array.Empty<(float, float)>();
        JArray points = DefinitionFields.ListOf(token, path);
        var result = new (float time, float semitones)[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            string at = $"{path}[{i}]";
            if (points[i] is not JArray { Count: 2 } p) throw DefinitionFields.Error(points[i], at, "must be [seconds, semitones]");
            result[i] = (f.Number(p[0], at + "[0]", 0f, 60f), f.Number(p[1], at + "[1]", -48f, 48f));
            // Compares the times after any range has been picked. Equal times are allowed and make
            // the pitch jump; the renderer's search for the current segment relies on this order.
            if (i > 0 && result[i].time < result[i - 1].time) throw DefinitionFields.Error(p, at, "bend points must go forward in time");
        }
        return result;
    }

    static void ReadVibrato(DefinitionFields f, JObject o, string path, SoundLayer layer)
    {
        if (o["vibrato"] is not { } token) return;
        string at = DefinitionFields.Join(path, "vibrato");
        JObject v = DefinitionFields.ObjectOf(token, at);
        DefinitionFields.OnlyKnown(v, at, "rate", "depth", "delay");
        layer.vibratoRate = f.Number(v, at, "rate", 5f, 0f, 50f);
        layer.vibratoDepth = f.Number(v, at, "depth", 0.3f, 0f, 12f);
        layer.vibratoDelay = f.Number(v, at, "delay", 0f, 0f, 30f);
    }

    static void ReadArpeggio(DefinitionFields f, JObject o, string path, SoundLayer layer)
    {
        if (o["arp"] is not { } token) return;
        string at = DefinitionFields.Join(path, "arp");
        JObject a = DefinitionFields.ObjectOf(token, at);
        DefinitionFields.OnlyKnown(a, at, "notes", "rate");
        // 'notes' is required once 'arp' is present, as a missing list throws here. An empty one
        // is refused too, because the renderer takes an empty arpeggio to mean none.
        JArray notes = DefinitionFields.ListOf(a["notes"], DefinitionFields.Join(at, "notes"));
        if (notes.Count == 0) throw DefinitionFields.Error(notes, DefinitionFields.Join(at, "notes"), "needs at least one semitone offset");
        layer.arpeggio = notes.Select((n, i) => f.Number(n, $"{at}.notes[{i}]", -48f, 48f)).ToArray();
        layer.arpeggioRate = f.Number(a, at, "rate", 12f, 0.1f, 200f);
    }

    static void ReadRepeat(DefinitionFields f, JObject o, string path, SoundLayer layer)
    {
        if (o["repeat"] is not { } token) return;
        string at = DefinitionFields.Join(path, "repeat");
        JObject r = DefinitionFields.ObjectOf(token, at);
        DefinitionFields.OnlyKnown(r, at, "count", "every", "gain", "pitch");
        // Counts the first sounding too, so 1 means no repeat and the fallback 2 adds one.
        layer.repeatCount = f.Integer(r, at, "count", 2, 1, 64);
        layer.repeatEvery = f.Number(r, at, "every", 0.1f, 0f, 10f);
        // Builds up from repeat to repeat: 0.5 gives 1, 0.5, 0.25. Pitch adds up likewise, in
        // semitones.
        layer.repeatGain = f.Number(r, at, "gain", 1f, 0f, 2f);
        layer.repeatPitch = f.Number(r, at, "pitch", 0f, -24f, 24f);
    }

    public static Echo? ReadEcho(DefinitionFields f, JToken? token, string path)
    {
        if (token is null || token.Type == JTokenType.Null) return null;
        JObject e = DefinitionFields.ObjectOf(token, path);
        DefinitionFields.OnlyKnown(e, path, "delay", "feedback", "mix");
        // Feedback stays below 1 because Echo.Tail divides by its logarithm, which is 0 at 1. The
        // fallbacks give a tail of 0.15 * (1 + 5) = 0.9 seconds.
        return new Echo(f.Number(e, path, "delay", 0.15f, 0.001f, 2f), f.Number(e, path, "feedback", 0.35f, 0f, 0.95f), f.Number(e, path, "mix", 0.35f, 0f, 1f));
    }
}
