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
    /// <summary>What the window spends on the picture: a preset, with any single setting the flags override.</summary>
    public RenderQuality quality = RenderQuality.Default;
    /// <summary>Measure frame times (the frame rate uncapped) and log them at the end, beside a clear-only floor.</summary>
    public bool stats;
    /// <summary>How the local ads end: watched, skipped or failed, or left to the player (null: the host decides).</summary>
    public Kelvane.Loomkit.AdOutcome? ads;
    /// <summary>The UTC moment the wall clock starts at, running with the game from there (null: the machine's clock).</summary>
    public DateTime? clock;
    /// <summary>The address of a running backend server (null: start one in this process).</summary>
    public string? backend;
    /// <summary>Play with no backend: every backend call fails.</summary>
    public bool offline;
    /// <summary>In a window, advance every frame by a fixed 1/60 s whatever it took, as headless runs do.</summary>
    public bool fixedStep;
    /// <summary>On the fixed step, draw one frame in this many (and every frame a picture is asked on); the game still plays every frame.</summary>
    public int drawEvery = 1;

    /// <summary>
    /// The ads' ending for this run: as asked, else watched through their countdown when nobody is
    /// there to close them (headless or scripted), else left to the player's close button.
    /// </summary>
    public Kelvane.Loomkit.AdOutcome adOutcome => ads ?? (headless || scriptFile is not null
        ? Kelvane.Loomkit.AdOutcome.Watch : Kelvane.Loomkit.AdOutcome.Manual);

    public const string Usage =
        "usage: Kelvane.Desktop [--headless] [--frames N] [--script FILE] [--screenshot FILE] [--dump FILE] [--seed N] [--data-dir DIR] [--scene NAME]\n" +
        "                        [--map NAME] [--profile FILE] [--quality low|medium|high] [--msaa on|off] [--shadows SIZE|off] [--post full|light|off] [--stats]\n" +
        "                        [--ads watch|skip|fail|manual] [--clock ISO-TIME] [--backend URL | --offline] [--fixed-step] [--draw-every N]\n" +
        "  --headless         no window: fixed 1/60 s frames as fast as possible\n" +
        "  --frames N         stop after N frames\n" +
        "  --script FILE      play an input script (lines of 'at SECONDS VERB ARGS')\n" +
        "  --screenshot FILE  save a picture of the window at the end (PNG)\n" +
        "  --dump FILE        write the frame count, game time and scene tree as JSON at the end\n" +
        "  --seed N           seed the random generator\n" +
        "  --data-dir DIR     keep preferences and the log in DIR instead of the usual data folder\n" +
        "  --scene NAME       start in another scene (\"Test\": the engine's test scene, \"Lineup\": a line-up of creatures)\n" +
        "  --map NAME         start the game on that map (\"MapForest-1\" or \"Forest-1\") instead of the saved one\n" +
        "  --profile FILE     start from a copy of that preferences file (in --data-dir, else a fresh folder); FILE is never written\n" +
        "  --quality LEVEL    picture quality: low, medium (the default, smooth on software OpenGL) or high (for a GPU)\n" +
        "  --msaa on|off      4x multisampling (on at high)\n" +
        "  --shadows SIZE|off the sun's shadow map size, 256 to 4096 (1024, 2048 at high), or no sun shadows\n" +
        "  --post full|light|off  post-processing: full (bloom, saturation, vignette, a pass of its own; at high),\n" +
        "                     light (saturation and vignette as pixels are drawn) or off\n" +
        "  --stats            uncap the frame rate and log frame times at the end, beside a clear-only frame's\n" +
        "  --ads ENDING       how ads end: watch (after their countdown, with the reward), skip (at once, no reward),\n" +
        "                     fail (never shown), manual (the close button); watch headless or scripted, else manual\n" +
        "  --clock ISO-TIME   start the wall clock at that moment (UTC unless it names a zone, \"2026-12-27T23:00:00Z\")\n" +
        "                     and run it with the game from there, for resets, timers and seasons\n" +
        "  --backend URL      use the backend server at URL (such as http://127.0.0.1:5080) instead of one started in this process\n" +
        "  --offline          play with no backend: the login fails and every online call with it\n" +
        "  --fixed-step       in a window, advance each frame by 1/60 s whatever it took, so a scripted run plays the same\n" +
        "                     on a busy machine as on an idle one (slower, never skipping ahead)\n" +
        "  --draw-every N     with --fixed-step, draw one frame in N, and every frame a screenshot is taken on: the game\n" +
        "                     plays the same frames and the pictures are the same, for less work on software OpenGL";

    /// <summary>Reads the arguments; a bad one gives null and the reason.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        // A preset named anywhere on the line is the base; single settings apply over it.
        bool? msaa = null;
        int? shadows = null;
        PostQuality? post = null;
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
                case "--stats": o.stats = true; break;
                case "--clock":
                    if (!DateTime.TryParse(Value(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime clock))
                        return Bad("--clock needs a date and time, like 2026-12-27T23:00:00Z", out error);
                    o.clock = clock;
                    break;
                case "--offline": o.offline = true; break;
                case "--fixed-step": o.fixedStep = true; break;
                case "--draw-every":
                    if (!TryCount(Value(), out int every) || every < 1) return Bad("--draw-every needs a positive whole number", out error);
                    o.drawEvery = every;
                    break;
                case "--backend":
                    if ((o.backend = Value()) is null || !Uri.TryCreate(o.backend, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
                        return Bad("--backend needs an http:// or https:// address", out error);
                    break;
                case "--ads":
                    o.ads = Value() switch
                    {
                        "watch" => Kelvane.Loomkit.AdOutcome.Watch,
                        "skip" => Kelvane.Loomkit.AdOutcome.Skip,
                        "fail" => Kelvane.Loomkit.AdOutcome.Fail,
                        "manual" => Kelvane.Loomkit.AdOutcome.Manual,
                        _ => null,
                    };
                    if (o.ads is null) return Bad("--ads needs watch, skip, fail or manual", out error);
                    break;
                case "--quality":
                    if (RenderQuality.Named(Value()) is not { } preset) return Bad("--quality needs low, medium or high", out error);
                    o.quality = preset;
                    break;
                case "--msaa":
                    switch (Value())
                    {
                        case "on": msaa = true; break;
                        case "off": msaa = false; break;
                        default: return Bad("--msaa needs on or off", out error);
                    }
                    break;
                case "--shadows":
                    string? size = Value();
                    if (size == "off") shadows = 0;
                    else if (TryCount(size, out int texels) && texels is >= RenderQuality.MinShadowSize and <= RenderQuality.MaxShadowSize) shadows = texels;
                    else return Bad($"--shadows needs a size from {RenderQuality.MinShadowSize} to {RenderQuality.MaxShadowSize}, or off", out error);
                    break;
                case "--post":
                    post = Value() switch { "full" => PostQuality.Full, "light" => PostQuality.Light, "off" => PostQuality.Off, _ => null };
                    if (post is null) return Bad("--post needs full, light or off", out error);
                    break;
                default: return Bad($"unknown argument '{args[i]}'", out error);
            }
        }
        if (o.offline && o.backend is not null) return Bad("--backend and --offline don't go together", out error);
        // On the real clock a frame's time is the time since the last one drawn, so only the fixed step can leave frames undrawn.
        if (o.drawEvery > 1 && !o.fixedStep) return Bad("--draw-every needs --fixed-step", out error);
        if (o.drawEvery > 1 && o.stats) return Bad("--draw-every and --stats don't go together", out error);
        o.quality = o.quality with
        {
            msaa = msaa ?? o.quality.msaa,
            shadowSize = shadows ?? o.quality.shadowSize,
            post = post ?? o.quality.post,
        };
        return o;
    }

    static bool TryCount(string? text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    static HostOptions? Bad(string message, out string? error)
    {
        error = message;
        return null;
    }
}
