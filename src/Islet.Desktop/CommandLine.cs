using System.Globalization;
using Islet.Desktop.Autoplay;

namespace Islet.Desktop;

/// <summary>
/// The executable's options. Parsing never throws: a bad command line yields <see cref="Error"/> and the caller
/// prints <see cref="Usage"/> and exits with code 2.
/// </summary>
public sealed class CommandLine
{
    /// <summary>One option of the window: how it is written, what --help says of it, and what it sets.</summary>
    internal sealed record Option(string Name, string? Value, string Help, Action<CommandLine, string, string?> Apply)
    {
        /// <summary>The option as --help shows it: the name and its value's placeholder.</summary>
        public string Syntax => Value is null ? Name : Name + " " + Value;
    }

    // Continues a help text on the next line, under the help column.
    private const string More = "\n                       ";

    /// <summary>
    /// Every option of the window, in --help order: the parser, the help text and its test all read this table.
    /// The ad network's options (<see cref="AdNetworkSettings"/>, shared with the scripted player's tool) come
    /// before --show-ad.
    /// </summary>
    internal static readonly Option[] Options =
    [
        new("--data-dir", "DIR", "folder of the progress store (default: %APPDATA%\\Islet on Windows, ~/Library/Application" +
            More + "Support/Islet on macOS, $XDG_DATA_HOME/islet or ~/.local/share/islet elsewhere)",
            static (c, _, v) => c.DataDir = v),
        new("--fresh", null, "start with an empty store; the old file is kept aside", static (c, _, _) => c.Fresh = true),
        new("--frames", "N", "run N frames of a fixed 1/60 s each, then exit (frame N is the same moment every run)",
            static (c, name, v) => c.Frames = c.PositiveInt(name, v!)),
        new("--screenshot", "FILE", "with --frames: write a PNG of the last frame to FILE (a name ending in .png)", static (c, _, v) => c.Screenshot = v),
        new("--draw-from", "N", "with --frames (N at most the frames): play frames before N without drawing them",
            static (c, name, v) => c.DrawFrom = c.PositiveInt(name, v!)),
        new("--until", "STATE", "with --frames: stop two seconds after STATE (paid: a station's first payment on the" + More +
            "island; map: the level map; home: the home island; tip: a first-time tip on the" + More +
            "screen; reward: a reward card up; treasure: the treasure chest's card; cleared: an island just cleared), drawing only" + More +
            "those;" + More +
            "exit code 3 when it does not come within N frames",
            static (c, _, v) =>
            {
                c.Until = v;
                if (Milestone.Parse(v!) is null)
                {
                    c.Error = $"--until needs {Milestone.Names}, not '{v}'";
                }
            }),
        new("--autoplay", null, "the scripted player plays in the window through its input (a demo); with --frames" + More +
            "and --screenshot it gives repeatable pictures of later states", static (c, _, _) => c.Autoplay = true),
        new("--rest-from", "N", "with --autoplay: the scripted player lets go at frame N and the avatar stands still" + More +
            "(with --stats-from, measures an island left to itself)", static (c, name, v) => c.RestFrom = c.PositiveInt(name, v!)),
        new("--seed", "N", "seed of the random source (default: 1 with --frames, else a new one each run)",
            static (c, _, v) =>
            {
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                {
                    c.Seed = seed;
                }
                else
                {
                    c.Error = $"--seed needs an integer, not '{v}'";
                }
            }),
        new("--size", "WxH", "window size in pixels (default 540x960)", static (c, _, v) => c.ParseSize(v!)),
        new("--showcase", null, "show the engine showcase scene instead of the game", static (c, _, _) => c.Showcase = true),
        new("--stats", null, "with --frames: print frame times (median, p95, p99, max), the time of each part of" + More +
            "the frame, and managed bytes per frame (also over the steady state alone)", static (c, _, _) => c.Stats = true),
        new("--stats-from", "N", "with --stats: measure from frame N on (default: after a short warm-up)",
            static (c, name, v) => c.StatsFrom = c.PositiveInt(name, v!)),
        new("--show-ad", "KIND", "with --frames: show a test ad (rewarded or interstitial) once the level scene is up",
            static (c, _, v) =>
            {
                c.ShowAd = v;
                if (v is not "rewarded" and not "interstitial")
                {
                    c.Error = $"--show-ad needs rewarded or interstitial, not '{v}'";
                }
            }),
        new("--check-pictures", null, "list every game picture id this window cannot draw; exit 1 if any",
            static (c, _, _) => c.CheckPictures = true),
        new("--write-icon", "DIR", "draw the game's icon into DIR (PNGs, .ico, .icns) and exit", static (c, _, v) => c.WriteIcon = v),
        new("--version", null, "print the game's version", static (c, _, _) => c.Version = true),
        new("--help", null, "this text", static (c, _, _) => c.Help = true),
    ];

    /// <summary>The --help text, made from <see cref="Options"/>.</summary>
    public static readonly string Usage = BuildUsage();

    private static string BuildUsage()
    {
        var text = new System.Text.StringBuilder("Usage: Islet [options]");
        foreach (var option in Options)
        {
            if (option.Name == "--show-ad")
            {
                text.Append('\n').Append(AdNetworkSettings.Usage);
            }
            text.Append("\n  ").Append(option.Syntax.PadRight(20)).Append(' ').Append(option.Help);
        }
        return text.ToString();
    }

    public string? DataDir { get; private set; }
    public bool Fresh { get; private set; }
    public int? Frames { get; private set; }
    /// <summary>Game seconds per frame of a --frames run (and of every run's first frame).</summary>
    public const float FrameStep = 1f / 60f;
    /// <summary>With --frames, the first frame that is drawn; earlier ones are only played.</summary>
    public int? DrawFrom { get; private set; }
    /// <summary>With --frames, the state to stop at (paid, map or home), or null.</summary>
    public string? Until { get; private set; }
    /// <summary>The scripted player plays in the window.</summary>
    public bool Autoplay { get; private set; }
    /// <summary>With --autoplay, the frame at which the scripted player lets go, or null to play on.</summary>
    public int? RestFrom { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>The seed given with --seed, or null: a play session then gets a fresh one.</summary>
    public int? Seed { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Stats { get; private set; }
    /// <summary>With --stats, the first frame measured, or null for the default warm-up.</summary>
    public int? StatsFrom { get; private set; }
    public bool Showcase { get; private set; }
    public bool Help { get; private set; }
    public bool CheckPictures { get; private set; }
    public bool Version { get; private set; }
    /// <summary>The folder --write-icon draws the icon files into, or null.</summary>
    public string? WriteIcon { get; private set; }
    /// <summary>The simulated ad network's fill, latency, ad length and offline switch.</summary>
    public AdNetworkSettings Ads { get; } = new();
    /// <summary>With --frames, the kind of test ad to put on screen in the level scene (for screenshots), or null.</summary>
    public string? ShowAd { get; private set; }

    /// <summary>Why the command line was refused, or null when it is fine.</summary>
    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count && result.Error is null; i++)
        {
            string arg = args[i];
            if (result.Ads.TryRead(args, ref i) is { } adError)
            {
                result.Error = adError.Length > 0 ? adError : null;
                continue;
            }
            var option = Array.Find(Options, o => o.Name == (arg == "-h" ? "--help" : arg));
            if (option is null)
            {
                result.Error = $"unknown option '{arg}'";
                break;
            }
            string? value = null;
            if (option.Value is not null && (value = result.Value(args, ref i)) is null)
            {
                break;
            }
            option.Apply(result, arg, value);
        }
        if (result.Error is null && result.Screenshot is not null && result.Frames is null)
        {
            result.Error = "--screenshot needs --frames";
        }
        if (result.Error is null && result.DrawFrom is not null && result.Frames is null)
        {
            result.Error = "--draw-from needs --frames";
        }
        if (result.Error is null && result.DrawFrom > result.Frames)
        {
            // Nothing would be drawn at all, and a --screenshot would have no picture to take.
            result.Error = "--draw-from needs to be at most --frames";
        }
        if (result.Error is null && result.Screenshot is { } shot && ScreenshotProblem(shot) is { } problem)
        {
            result.Error = problem;
        }
        if (result.Error is null && result.StatsFrom is not null && !result.Stats)
        {
            result.Error = "--stats-from needs --stats";
        }
        if (result.Error is null && result.Stats && result.StatsFrom >= result.Frames)
        {
            result.Error = "--stats-from needs to be below --frames";
        }
        if (result.Error is null && result.Until is not null && result.Frames is null)
        {
            result.Error = "--until needs --frames";
        }
        if (result.Error is null && result.RestFrom is not null && !result.Autoplay)
        {
            result.Error = "--rest-from needs --autoplay";
        }
        if (result.Error is null && result.Autoplay && result.Showcase)
        {
            result.Error = "--autoplay plays the game, not the showcase";
        }
        if (result.Error is null && result.ShowAd is not null && result.Frames is null)
        {
            result.Error = "--show-ad needs --frames";
        }
        if (result.Error is null && result.Screenshot is not null)
        {
            // Resolved now: the window later works from the data folder.
            result.Screenshot = Path.GetFullPath(result.Screenshot);
        }
        return result;
    }

    /// <summary>Why <paramref name="path"/> cannot take the PNG of the last frame, or null.</summary>
    private static string? ScreenshotProblem(string path)
    {
        if (path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar) || Directory.Exists(path))
        {
            return $"--screenshot needs a file name ending in .png, not the folder '{path}'";
        }
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot writes a PNG: the file name needs to end in .png, not '{Path.GetFileName(path)}'";
        }
        return null;
    }

    /// <summary>
    /// Returns the argument after the option and moves the index onto it, so the loop in Parse then
    /// steps past it. Anything starting with "--" counts as the next option: "--frames --stats"
    /// reports that --frames needs a value. A single dash is allowed, which negative seeds rely on.
    /// On failure the index stays on the option, whose name the message uses.
    /// </summary>
    private string? Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"{args[i]} needs a value";
            return null;
        }
        i++;
        return args[i];
    }

    /// <summary>
    /// Only digits are accepted: no sign, spaces or separators. "0" is refused, and so is
    /// "3000000000", which does not fit an int. The null returned on failure leaves the option
    /// unset, with Error saying why.
    /// </summary>
    private int? PositiveInt(string option, string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0)
        {
            return value;
        }
        Error = $"{option} needs a positive integer, not '{text}'";
        return null;
    }

    private void ParseSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        // A position of -1 (no x) or 0 (no width) fails at once. The split is at the first x, so
        // "800x600" gives 800 and 600, while in "800x600x2" the height "600x2" is not a number.
        // Both limits are themselves allowed.
        if (x > 0 &&
            int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w >= 64 && h >= 64 && w <= 8192 && h <= 8192)
        {
            // Assigned only after both numbers have passed, so a refused size leaves the earlier
            // one whole.
            Width = w;
            Height = h;
            return;
        }
        Error = $"--size needs WIDTHxHEIGHT between 64 and 8192, not '{text}'";
    }
}
