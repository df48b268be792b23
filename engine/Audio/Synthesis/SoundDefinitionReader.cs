/*
 * Turns JSON text into SoundDefinition objects in two stages, so entries can extend others from
 * different files. Parse splits one file into raw entries; Compile takes the entries of all files
 * together, follows each "extends" chain, merges the fields, expands families and reads every
 * member as an effect or as music. The reading methods report a problem by throwing
 * SoundDefinitionException, which Compile catches once per entry and adds to the caller's error
 * list. That is why one bad field costs its whole entry, family included, but not its neighbours.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// Reads sound definition files. A file is one JSON object of named entries. An entry with "layers"
/// is an effect, one with "tracks" is music. "extends" takes the fields an entry leaves out from
/// another entry of the folder; "template": true marks an entry that only others extend; "family"
/// makes numbered variants ("Monster" from 1 to 244 gives Monster1..Monster244). A broken entry is
/// reported as "[Sound] file:line field: problem" and left out; the rest of the file still loads.
/// </summary>
internal static class SoundDefinitionReader
{
    /// <summary>An entry as written, before it is resolved against others.</summary>
    public sealed record Entry(string name, string file, JObject body);

    /// <summary>
    /// These lists are checked against the merged entry, so inherited fields must suit the kind of
    /// sound too. Only the effect list has "family". A new field needs adding here as well as in
    /// its read method.
    /// </summary>
    static readonly string[] EffectKeys = { "layers", "rate", "channels", "volume", "pitch", "length", "echo", "lowpass", "highpass", "family", "extends", "template", "about" };
    static readonly string[] MusicKeys = { "tracks", "instruments", "rate", "channels", "volume", "tempo", "key", "scale", "beatsPerBar", "bars", "swing", "echo", "extends", "template", "about" };
    /// <summary>
    /// Fields that describe the entry itself, not its sound. Merge takes them only from the entry
    /// being compiled, so a child of a template or family doesn't inherit that role.
    /// </summary>
    static readonly string[] OwnOnly = { "family", "extends", "template" };
    static readonly int[] Rates = { 11025, 22050, 44100, 48000 };
    const int MaxFamily = 2000;

    /// <summary>Reads the sounds of one file's text on its own (no entries from other files to extend).</summary>
    public static List<SoundDefinition> Read(string text, string file, List<string> errors)
        => Compile(Parse(text, file, errors), errors);

    /// <summary>The entries of one file; a file that isn't valid JSON gives none and one error.</summary>
    public static List<Entry> Parse(string text, string file, List<string> errors)
    {
        JObject root;
        try
        {
            // Line info is kept because later errors look up the line of the token at fault. A
            // repeated property name, at any depth, raises JsonReaderException and so drops the
            // file with one error; by default the later value would silently replace the earlier.
            using var reader = new JsonTextReader(new StringReader(text));
            root = JObject.Load(reader, new JsonLoadSettings
            {
                LineInfoHandling = LineInfoHandling.Load,
                CommentHandling = CommentHandling.Ignore,
                DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
            });
        }
        catch (JsonReaderException e)
        {
            errors.Add($"[Sound] {file}:{e.LineNumber} (file): {FirstSentence(e.Message)}");
            return new List<Entry>();
        }
        var entries = new List<Entry>();
        foreach (JProperty p in root.Properties())
        {
            if (p.Value is JObject body) entries.Add(new Entry(p.Name, file, body));
            else errors.Add($"[Sound] {file}:{DefinitionFields.LineOf(p)} {p.Name}: must be an object {{...}}");
        }
        return entries;
    }

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path '", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>Resolves extends and families and reads every sound; names already taken are errors.</summary>
    public static List<SoundDefinition> Compile(IReadOnlyList<Entry> entries, List<string> errors)
    {
        // The first entry with a name wins and later ones are only reported. The index must be
        // complete before any entry is compiled, because an entry may extend one that comes after
        // it. Names differ by case.
        var byName = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (Entry e in entries)
        {
            if (byName.TryGetValue(e.name, out Entry? first))
                errors.Add($"[Sound] {e.file}:{DefinitionFields.LineOf(e.body.Parent)} {e.name}: the name is already defined in {first.file}");
            else byName[e.name] = e;
        }

        var sounds = new List<SoundDefinition>();
        // Holds the names of finished sounds, which byName can't check: an entry "Monster1" and a
        // family "Monster" counting from 1 have different entry names but make the same sound
        // name.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (Entry e in byName.Values)
        {
            try
            {
                List<SoundDefinition> made = CompileEntry(e, byName);
                foreach (SoundDefinition s in made)
                    if (!taken.Add(s.name))
                        throw DefinitionFields.Error(e.body["family"] ?? e.body, e.name, $"makes '{s.name}', a name another entry already has");
                // Runs only once every member's name has passed, so a single clash leaves out the
                // whole family.
                sounds.AddRange(made);
            }
            catch (SoundDefinitionException x)
            {
                errors.Add($"[Sound] {e.file}:{x.Line} {x.Field}: {x.Message}");
            }
        }
        return sounds;
    }

    static List<SoundDefinition> CompileEntry(Entry e, Dictionary<string, Entry> byName)
    {
        var result = new List<SoundDefinition>();
        // Read from the entry's own body, before its chain is followed, so a template makes no
        // sound and a bad "extends" in it shows up only through an entry that uses it. Only a JSON
        // true counts; the text "true" doesn't.
        if (e.body["template"] is JValue { Type: JTokenType.Boolean } t && t.Value<bool>()) return result;
        List<JObject> chain = Chain(e, byName);
        int line = DefinitionFields.LineOf(e.body.Parent);
        var members = Members(e);
        for (int i = 0; i < members.Count; i++)
        {
            string name = members[i];
            // The second argument is the member's place in the family from 0 to 1: five members
            // get 0, 0.25, 0.5, 0.75 and 1. A lone member gets 0, which also avoids dividing by
            // zero.
            var fields = new DefinitionFields(name, members.Count > 1 ? (float)i / (members.Count - 1) : 0f);
            JObject merged = Merge(chain);
            // "tracks" is looked for first, so a merged entry with both fields is read as music.
            // Errors carry the entry's name, not the member's, since that is what stands in the
            // file.
            if (merged["tracks"] is not null) result.Add(new SoundDefinition(e.file, line, ReadMusic(fields, merged, e.name)));
            else if (merged["layers"] is not null) result.Add(new SoundDefinition(e.file, line, ReadEffect(fields, merged, e.name)));
            else throw DefinitionFields.Error(e.body, e.name, "needs \"layers\" (an effect) or \"tracks\" (music)");
        }
        return result;
    }

    // The entry first, then what it extends, and so on up; a loop in the chain is an error.
    static List<JObject> Chain(Entry e, Dictionary<string, Entry> byName)
    {
        var chain = new List<JObject> { e.body };
        // Starts with the entry's own name so that a loop back to it is caught. With A extending B
        // and B extending A, adding "A" a second time fails and the error names B.extends. Without
        // this check the walk would never end.
        var seen = new HashSet<string> { e.name };
        JObject current = e.body;
        while (current["extends"] is { } ext)
        {
            string field = $"{NameOf(current, byName)}.extends";
            if (ext.Type != JTokenType.String) throw DefinitionFields.Error(ext, field, "must be the name of another entry");
            string parent = ext.Value<string>()!;
            if (!byName.TryGetValue(parent, out Entry? p)) throw DefinitionFields.Error(ext, field, $"no entry named '{parent}' in this folder");
            if (!seen.Add(parent)) throw DefinitionFields.Error(ext, field, $"'{parent}' extends back to itself");
            chain.Add(p.body);
            current = p.body;
        }
        return chain;
    }

    /// <summary>
    /// Searches by reference, not by content, since two entries may hold equal fields. The name is
    /// used only to label errors.
    /// </summary>
    static string NameOf(JObject body, Dictionary<string, Entry> byName)
        => byName.Values.FirstOrDefault(x => ReferenceEquals(x.body, body))?.name ?? "?";

    // A shallow view: each top-level field from the nearest entry that has it. The tokens are the
    // originals (not copies), so errors still point at the line they were written on.
    static JObject Merge(List<JObject> chain)
    {
        // With nothing to extend, the entry's own object is returned as it is, so callers must
        // treat the result as read-only.
        if (chain.Count == 1) return chain[0];
        var view = new MergedView();
        // The chain runs from the entry upwards and the first owner of a name keeps it. Fields are
        // replaced whole, never blended: a child that gives "echo" gets nothing from its parent's
        // echo, and its "layers" replace the parent's full list.
        foreach (JObject body in chain)
            foreach (JProperty p in body.Properties())
                if (!view.Has(p.Name) && (body == chain[0] || Array.IndexOf(OwnOnly, p.Name) < 0)) view.Add(p);
        return view.Build();
    }

    /// <summary>
    /// Gives the sound names an entry makes: its own name without a "family", otherwise that name
    /// plus each suffix. If several forms are given, "ids" comes before "names", then "count", then
    /// "from" and "to".
    /// </summary>
    static List<string> Members(Entry e)
    {
        if (e.body["family"] is not { } token) return new List<string> { e.name };
        string field = $"{e.name}.family";
        JObject family = DefinitionFields.ObjectOf(token, field);
        DefinitionFields.OnlyKnown(family, field, "from", "to", "count", "ids", "names");
        // The bounds are read before any member exists, so this reader uses the entry's own name
        // and place 0.
        var plain = new DefinitionFields(e.name, 0f);
        IEnumerable<string> suffixes;
        if (family["ids"] is { } ids)
            suffixes = DefinitionFields.ListOf(ids, field + ".ids").Select((t, i) => t.Type == JTokenType.Integer
                ? t.Value<int>().ToString(System.Globalization.CultureInfo.InvariantCulture)
                : throw DefinitionFields.Error(t, $"{field}.ids[{i}]", "must be a whole number"));
        else if (family["names"] is { } names)
            suffixes = DefinitionFields.ListOf(names, field + ".names").Select((t, i) => t.Type == JTokenType.String
                ? t.Value<string>()!
                : throw DefinitionFields.Error(t, $"{field}.names[{i}]", "must be text"));
        else if (family["count"] is not null)
            suffixes = Enumerable.Range(1, plain.Integer(family, field, "count", 1, 1, MaxFamily)).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else
        {
            // "to" defaults to "from", so an empty family object makes one sound, with suffix 1.
            // Both ends are included, hence the - 1: from 5, the highest "to" is 2004, which is
            // 2000 sounds.
            int from = plain.Integer(family, field, "from", 1, 0, 100000), to = plain.Integer(family, field, "to", from, from, from + MaxFamily - 1);
            suffixes = Enumerable.Range(from, to - from + 1).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // The suffix queries are lazy, so a wrong type inside "ids" or "names" throws here, while
        // the list is being built.
        List<string> members = suffixes.Select(s => e.name + s).ToList();
        if (members.Count == 0) throw DefinitionFields.Error(family, field, "makes no sounds");
        // Matters for "ids" and "names", whose lists have no bound of their own; "count" and "to"
        // were given limits when read.
        if (members.Count > MaxFamily) throw DefinitionFields.Error(family, field, $"makes more than {MaxFamily} sounds");
        if (members.Distinct().Count() != members.Count) throw DefinitionFields.Error(family, field, "makes the same name twice");
        return members;
    }

    // ---- effects ----

    static EffectDefinition ReadEffect(DefinitionFields f, JObject o, string path)
    {
        DefinitionFields.OnlyKnown(o, path, EffectKeys);
        var d = ReadCommon(f, o, path, new EffectDefinition(), rate: 22050, channels: 1, volume: 1f);
        d.pitch = f.Number(o, path, "pitch", 1f, 0.05f, 20f);
        d.length = f.Number(o, path, "length", 0f, 0f, 30f);
        d.layers = LayerReader.ReadList(f, o["layers"], DefinitionFields.Join(path, "layers"));
        d.lowpass = f.Number(o, path, "lowpass", 0f, 0f, 20000f);
        d.highpass = f.Number(o, path, "highpass", 0f, 0f, 20000f);
        // A "length" that is given has 30 as its upper bound above. At 0 the definition's own
        // frame count is measured instead, so this check must follow the other fields. At 22050 Hz
        // the cap is 661500 frames.
        if (d.length <= 0f && d.Frames() > d.rate * 30) throw DefinitionFields.Error(o, path, "an effect can't be longer than 30 seconds");
        return d;
    }

    static T ReadCommon<T>(DefinitionFields f, JObject o, string path, T d, int rate, int channels, float volume) where T : SynthDefinition
    {
        d.name = f.soundName;
        // Seeded from the member's name, not the entry's, so family members don't share one noise
        // sequence, while the same name gives the same seed on each load. Renaming a sound can
        // therefore change how its noise sounds.
        d.seed = DefinitionFields.Hash(f.soundName);
        d.rate = f.Integer(o, path, "rate", rate, 1, 192000);
        // The number read before only has to lie within a wide range; this narrows it to the
        // listed rates. Both callers' defaults are in the list, so the error arises only for a
        // rate that was written.
        if (Array.IndexOf(Rates, d.rate) < 0)
            throw DefinitionFields.Error(o["rate"], DefinitionFields.Join(path, "rate"), $"must be one of {string.Join(", ", Rates)}");
        d.channels = f.Integer(o, path, "channels", channels, 1, 2);
        d.volume = f.Number(o, path, "volume", volume, 0f, 1f);
        d.echo = LayerReader.ReadEcho(f, o["echo"], DefinitionFields.Join(path, "echo"));
        return d;
    }

    // ---- music ----

    static readonly string[] TrackKeys = { "type", "instrument", "kit", "octave", "steps", "pattern", "gain", "pan", "legato", "arp", "about" };
    static readonly string[] TrackTypes = { "melody", "bass", "notes", "chords", "drums" };
    static readonly string[] ArpOrders = { "up", "down", "updown" };

    /// <summary>
    /// Reads in the order the parts depend on each other: tempo and beats, then key, scale and
    /// instruments, which the tracks need since patterns become MIDI numbers as they are read, and
    /// last the loop length, which needs the finished tracks.
    /// </summary>
    static MusicDefinition ReadMusic(DefinitionFields f, JObject o, string path)
    {
        DefinitionFields.OnlyKnown(o, path, MusicKeys);
        var m = ReadCommon(f, o, path, new MusicDefinition(), rate: 44100, channels: 2, volume: 0.8f);
        m.tempo = f.Number(o, path, "tempo", 100f, 30f, 300f);
        m.beatsPerBar = f.Integer(o, path, "beatsPerBar", 4, 1, 16);
        m.swing = f.Number(o, path, "swing", 0f, 0f, 0.75f);

        string keyName = f.Text(o, path, "key", "C");
        int keyRoot = MusicScale.KeyRoot(keyName) ?? throw DefinitionFields.Error(o["key"], DefinitionFields.Join(path, "key"), $"'{keyName}' is not a key (C, C#, Db ... B)");
        string scaleName = f.Word(o, path, "scale", "major", MusicScale.ScaleNames.ToArray());
        int[] scale = MusicScale.Scale(scaleName)!;

        var instruments = ReadInstruments(f, o["instruments"], DefinitionFields.Join(path, "instruments"));
        JArray tracks = DefinitionFields.ListOf(o["tracks"], DefinitionFields.Join(path, "tracks"));
        if (tracks.Count == 0) throw DefinitionFields.Error(tracks, DefinitionFields.Join(path, "tracks"), "needs at least one track");
        for (int i = 0; i < tracks.Count; i++)
        {
            string at = $"{path}.tracks[{i}]";
            m.tracks.Add(ReadTrack(f, DefinitionFields.ObjectOf(tracks[i], at), at, instruments, keyRoot, scale));
        }

        // Without "bars" the loop is the longest pattern rounded up to whole bars: 32 steps at 4 a
        // beat in 4 beats a bar is 2 bars. The small subtraction stops a rounding error just above
        // 2 from giving 3.
        float longestBars = m.tracks.Max(t => (float)t.patternSteps / t.stepsPerBeat / m.beatsPerBar);
        m.bars = f.Number(o, path, "bars", MathF.Ceiling(longestBars - 1e-4f), 0.25f, 256f);
        CheckTracksFitLoop(m, tracks, path);
        // Uses the final bar count, whether written or derived. At tempo 100 with 4 beats a bar, a
        // bar lasts 2.4 s, so the limit is about 125 bars.
        if (m.bars * m.beatsPerBar * m.SecondsPerBeat > 300f) throw DefinitionFields.Error(o, path, "a piece can't be longer than 5 minutes");
        return m;
    }

    /// <summary>
    /// The renderer repeats whole patterns, so the loop must hold a whole number of steps and a
    /// whole number of repeats. Two bars of 4 beats at 2 steps a beat are 16 steps: a pattern of 8
    /// fits twice, one of 6 is refused, though 3 bars (24 steps) would take it. The tolerance
    /// absorbs float error, and the last test stops a very long pattern from passing as nearly zero
    /// repeats.
    /// </summary>
    static void CheckTracksFitLoop(MusicDefinition m, JArray tracks, string path)
    {
        for (int i = 0; i < m.tracks.Count; i++)
        {
            MusicTrack t = m.tracks[i];
            float loopSteps = m.bars * m.beatsPerBar * t.stepsPerBeat;
            float repeats = loopSteps / t.patternSteps;
            if (MathF.Abs(loopSteps - MathF.Round(loopSteps)) > 1e-3f || MathF.Abs(repeats - MathF.Round(repeats)) > 1e-3f || MathF.Round(repeats) < 1f)
                throw DefinitionFields.Error(tracks[i]["pattern"], $"{path}.tracks[{i}].pattern",
                    $"{t.patternSteps} steps at {t.stepsPerBeat} a beat don't repeat evenly over the {m.bars} bar loop");
        }
    }

    static Dictionary<string, List<SoundLayer>> ReadInstruments(DefinitionFields f, JToken? token, string path)
    {
        var result = new Dictionary<string, List<SoundLayer>>(StringComparer.Ordinal);
        // No "instruments" is allowed, since a track may write its layers in place or be a drum
        // track.
        if (token is null) return result;
        foreach (JProperty p in DefinitionFields.ObjectOf(token, path).Properties())
            result[p.Name] = LayerReader.ReadList(f, p.Value, DefinitionFields.Join(path, p.Name));
        return result;
    }

    static MusicTrack ReadTrack(DefinitionFields f, JObject o, string path, Dictionary<string, List<SoundLayer>> instruments, int keyRoot, int[] scale)
    {
        DefinitionFields.OnlyKnown(o, path, TrackKeys);
        var t = new MusicTrack();
        // "melody", "bass" and "notes" all become the same kind and are treated alike from here
        // on, default octave included.
        t.kind = f.Word(o, path, "type", "melody", TrackTypes) switch { "chords" => TrackKind.Chords, "drums" => TrackKind.Drums, _ => TrackKind.Notes };
        t.stepsPerBeat = f.Integer(o, path, "steps", 2, 1, 16);
        t.gain = f.Number(o, path, "gain", 1f, 0f, 4f);
        t.pan = f.Number(o, path, "pan", 0f, -1f, 1f);
        t.legato = f.Number(o, path, "legato", 0.9f, 0.05f, 1f);
        int octave = f.Integer(o, path, "octave", t.kind == TrackKind.Notes ? 4 : 3, 0, 8);

        if (t.kind == TrackKind.Drums)
        {
            // The standard kit is the base; the track's own "kit" adds letters or replaces the
            // layers of existing ones. Letters must be lower case because a capital in a pattern
            // means an accent. The kit must be complete before the pattern is parsed, since its
            // keys decide which letters are accepted.
            t.kit = DrumKit.Standard();
            if (o["kit"] is { } kit)
                foreach (JProperty p in DefinitionFields.ObjectOf(kit, DefinitionFields.Join(path, "kit")).Properties())
                {
                    string at = DefinitionFields.Join(path, "kit." + p.Name);
                    if (p.Name.Length != 1 || !char.IsLetter(p.Name[0]) || !char.IsLower(p.Name[0]))
                        throw DefinitionFields.Error(p, at, "a drum is named by one lower-case letter");
                    t.kit[p.Name[0]] = LayerReader.ReadList(f, p.Value, at);
                }
        }
        else t.instrument = ReadInstrument(f, o["instrument"], DefinitionFields.Join(path, "instrument"), instruments);

        // Without "arp" the rate stays 0 and chords play as blocks. An empty object is enough to
        // turn it on, at 4 notes a beat going up.
        if (o["arp"] is { } arp)
        {
            string at = DefinitionFields.Join(path, "arp");
            if (t.kind != TrackKind.Chords) throw DefinitionFields.Error(arp, at, "only chord tracks break chords into arpeggios");
            JObject a = DefinitionFields.ObjectOf(arp, at);
            DefinitionFields.OnlyKnown(a, at, "steps", "order");
            t.arpeggioPerBeat = f.Integer(a, at, "steps", 4, 1, 16);
            t.arpeggioOrder = f.Word(a, at, "order", "up", ArpOrders);
        }

        string patternField = DefinitionFields.Join(path, "pattern");
        JToken pattern = o["pattern"] ?? throw DefinitionFields.Error(o, patternField, "is missing");
        var context = new PatternParser.Context(keyRoot, scale, octave, t.kit.Keys);
        (t.notes, t.patternSteps) = PatternParser.Parse(pattern, patternField, t.kind, context);
        return t;
    }

    /// <summary>
    /// Accepts a name from the piece's instruments or the layers themselves. Tracks naming the same
    /// instrument share one list, so changing it for one track would change it for the others.
    /// </summary>
    static List<SoundLayer> ReadInstrument(DefinitionFields f, JToken? token, string path, Dictionary<string, List<SoundLayer>> instruments)
    {
        if (token is null) throw DefinitionFields.Error(null, path, "is missing (the name of an instrument, or its layers)");
        if (token.Type != JTokenType.String) return LayerReader.ReadList(f, token, path);
        string name = token.Value<string>()!;
        return instruments.TryGetValue(name, out var layers) ? layers
            : throw DefinitionFields.Error(token, path, $"no instrument named '{name}' (have {string.Join(", ", instruments.Keys)})");
    }

    /// <summary>Gathers properties from several objects into one without moving them out of their own files.</summary>
    sealed class MergedView
    {
        /// <summary>
        /// Kept in the order added, nearest entry first. Names must be unique, because JObject.Add
        /// throws on a repeated one; Merge asks Has before each Add.
        /// </summary>
        readonly List<JProperty> properties = new();
        public bool Has(string name) => properties.Any(p => p.Name == name);
        public void Add(JProperty p) => properties.Add(p);

        public JObject Build()
        {
            // JObject would re-parent (and so copy) each property; a copy keeps the line info it had.
            var o = new JObject();
            foreach (JProperty p in properties) o.Add(p.Name, p.Value);
            return o;
        }
    }
}
