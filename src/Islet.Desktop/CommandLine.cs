using System.Globalization;
using Islet.Desktop.Autoplay;

namespace Islet.Desktop;

/// <summary>
/// The executable's options. Parsing never throws: a bad command line yields <see cref="Error"/> and the caller
/// prints <see cref="Usage"/> and exits with code 2.
/// </summary>
public sealed class CommandLine
{
    public const string Usage =
        "Usage: Islet [options]\n" +
        "  --data-dir DIR       folder of the progress store (default: %APPDATA%\\Islet on Windows, ~/Library/Application\n                       Support/Islet on macOS, $XDG_DATA_HOME/islet or ~/.local/share/islet elsewhere)\n" +
        "  --fresh              start with an empty store; the old file is kept aside\n" +
        "  --frames N           run N frames of a fixed 1/60 s each, then exit (frame N is the same moment every run)\n" +
        "  --screenshot FILE    with --frames: write a PNG of the last frame to FILE (a name ending in .png)\n" +
        "  --draw-from N        with --frames (N at most the frames): play frames before N without drawing them\n" +
        "  --until STATE        with --frames: stop two seconds after STATE (paid: a station's first payment on the\n" +
        "                       island; map: the level map; home: the home island; tip: a first-time tip on the\n" +
        "                       screen; reward: a reward card up; treasure: the treasure chest's card; cleared: an island just cleared), drawing only\n" +
        "                       those;\n" +
        "                       exit code 3 when it does not come within N frames\n" +
        "  --autoplay           the scripted player plays in the window through its input (a demo); with --frames\n" +
        "                       and --screenshot it gives repeatable pictures of later states\n" +
        "  --rest-from N        with --autoplay: the scripted player lets go at frame N and the avatar stands still\n" +
        "                       (with --stats-from, measures an island left to itself)\n" +
        "  --seed N             seed of the random source (default: 1 with --frames, else a new one each run)\n" +
        "  --size WxH           window size in pixels (default 540x960)\n" +
        "  --showcase           show the engine showcase scene instead of the game\n" +
        "  --stats              with --frames: print frame times (median, p95, p99, max), the time of each part of\n" +
        "                       the frame, and managed bytes per frame (also over the steady state alone)\n" +
        "  --stats-from N       with --stats: measure from frame N on (default: after a short warm-up)\n" +
        AdNetworkSettings.Usage + "\n" +
        "  --show-ad KIND       with --frames: show a test ad (rewarded or interstitial) once the level scene is up\n" +
        "  --check-pictures     list every game picture id this window cannot draw; exit 1 if any\n" +
        "  --write-icon DIR     draw the game's icon into DIR (PNGs, .ico, .icns) and exit\n" +
        "  --version            print the game's version\n" +
        "  --help               this text";

    public string? DataDir { get; private set; }
    public bool Fresh { get; private set; }
    public int? Frames { get; private set; }
    /// <summary>Game seconds per frame of a --frames run (and of every run's first frame).</summary>
    public float FrameStep => 1f / 60f;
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
            switch (arg)
            {
                case "--help":
                case "-h":
                    result.Help = true;
                    break;
                case "--fresh":
                    result.Fresh = true;
                    break;
                case "--version":
                    result.Version = true;
                    break;
                case "--check-pictures":
                    result.CheckPictures = true;
                    break;
                case "--stats":
                    result.Stats = true;
                    break;
                case "--stats-from":
                    if (result.Value(args, ref i) is { } statsFrom)
                    {
                        result.StatsFrom = result.PositiveInt(arg, statsFrom);
                    }
                    break;
                case "--autoplay":
                    result.Autoplay = true;
                    break;
                case "--rest-from":
                    if (result.Value(args, ref i) is { } restFrom)
                    {
                        result.RestFrom = result.PositiveInt(arg, restFrom);
                    }
                    break;
                case "--draw-from":
                    if (result.Value(args, ref i) is { } from)
                    {
                        result.DrawFrom = result.PositiveInt(arg, from);
                    }
                    break;
                case "--until":
                    result.Until = result.Value(args, ref i);
                    if (result.Until is not null && Milestone.Parse(result.Until) is null)
                    {
                        result.Error = $"--until needs {Milestone.Names}, not '{result.Until}'";
                    }
                    break;
                case "--showcase":
                    result.Showcase = true;
                    break;
                case "--data-dir":
                    result.DataDir = result.Value(args, ref i);
                    break;
                case "--write-icon":
                    result.WriteIcon = result.Value(args, ref i);
                    break;
                case "--show-ad":
                    result.ShowAd = result.Value(args, ref i);
                    if (result.ShowAd is not null and not "rewarded" and not "interstitial")
                    {
                        result.Error = $"--show-ad needs rewarded or interstitial, not '{result.ShowAd}'";
                    }
                    break;
                case "--screenshot":
                    result.Screenshot = result.Value(args, ref i);
                    break;
                case "--frames":
                    if (result.Value(args, ref i) is { } frames)
                    {
                        result.Frames = result.PositiveInt(arg, frames);
                    }
                    break;
                case "--seed":
                    if (result.Value(args, ref i) is { } seed)
                    {
                        if (int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                        {
                            result.Seed = s;
                        }
                        else
                        {
                            result.Error = $"--seed needs an integer, not '{seed}'";
                        }
                    }
                    break;
                case "--size":
                    if (result.Value(args, ref i) is { } size)
                    {
                        result.ParseSize(size);
                    }
                    break;
                default:
                    result.Error = $"unknown option '{arg}'";
                    break;
            }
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
        if (x > 0 &&
            int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w >= 64 && h >= 64 && w <= 8192 && h <= 8192)
        {
            Width = w;
            Height = h;
            return;
        }
        Error = $"--size needs WIDTHxHEIGHT between 64 and 8192, not '{text}'";
    }
}
