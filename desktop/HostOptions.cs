using System.Globalization;

namespace Kelvane.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class HostOptions
{
    public bool headless;
    /// <summary>Stop after this many frames (null: run until quit or the window closes).</summary>
    public int? frames;
    public string? scriptFile;
    public string? screenshotFile;
    public string? dumpFile;
    public int? seed;
    public string? dataDir;
    public bool help;
    /// <summary>The scene to start in: the game unless "Test" (the engine's test scene) or "Lineup" (the creature line-up) is asked for.</summary>
    public string? scene;
    /// <summary>The map the game starts on instead of the saved one.</summary>
    public string? map;
    /// <summary>A preferences file the run starts from a copy of; the file itself is never written.</summary>
    public string? profile;

    public const string Usage =
        "usage: Kelvane.Desktop [--headless] [--frames N] [--script FILE] [--screenshot FILE] [--dump FILE] [--seed N] [--data-dir DIR] [--scene NAME] [--map NAME] [--profile FILE]\n" +
        "  --headless         no window: fixed 1/60 s frames as fast as possible\n" +
        "  --frames N         stop after N frames\n" +
        "  --script FILE      play an input script (lines of 'at SECONDS VERB ARGS')\n" +
        "  --screenshot FILE  save a picture of the window at the end (PNG)\n" +
        "  --dump FILE        write the frame count, game time and scene tree as JSON at the end\n" +
        "  --seed N           seed the random generator\n" +
        "  --data-dir DIR     keep preferences and the log in DIR instead of the usual data folder\n" +
        "  --scene NAME       start in another scene (\"Test\": the engine's test scene, \"Lineup\": a line-up of creatures)\n" +
        "  --map NAME         start the game on that map (\"MapForest-1\" or \"Forest-1\") instead of the saved one\n" +
        "  --profile FILE     start from a copy of that preferences file (in --data-dir, else a fresh folder); FILE is never written";

    /// <summary>Reads the arguments; a bad one gives null and the reason.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string? Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": o.headless = true; break;
                case "--help" or "-h": o.help = true; break;
                case "--frames":
                    if (!TryCount(Value(), out int frames) || frames < 1) return Bad($"--frames needs a positive whole number", out error);
                    o.frames = frames;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Bad("--seed needs a whole number", out error);
                    o.seed = seed;
                    break;
                case "--script": if ((o.scriptFile = Value()) is null) return Bad("--script needs a file", out error); break;
                case "--screenshot": if ((o.screenshotFile = Value()) is null) return Bad("--screenshot needs a file", out error); break;
                case "--dump": if ((o.dumpFile = Value()) is null) return Bad("--dump needs a file", out error); break;
                case "--data-dir": if ((o.dataDir = Value()) is null) return Bad("--data-dir needs a folder", out error); break;
                case "--scene": if ((o.scene = Value()) is null) return Bad("--scene needs a name", out error); break;
                case "--map": if ((o.map = Value()) is null) return Bad("--map needs a map name", out error); break;
                case "--profile": if ((o.profile = Value()) is null) return Bad("--profile needs a preferences file", out error); break;
                default: return Bad($"unknown argument '{args[i]}'", out error);
            }
        }
        return o;
    }

    static bool TryCount(string? text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    static HostOptions? Bad(string message, out string? error)
    {
        error = message;
        return null;
    }
}
