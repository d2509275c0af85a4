/*
 * Turns the simulator's argument array into one immutable set of options, or into a single error
 * message. TryParse walks the arguments once, offering each to the ad network settings first and
 * handling the rest in its own switch. It stops at the first bad argument and builds the full
 * record only after the last one has been accepted.
 */
namespace Islet.Sim;

/// <summary>The simulator's command line: --islands K, --data-dir DIR, --seed N, the ad network's options, --help.</summary>
internal sealed record SimOptions(int? Islands, string? DataDir, int Seed)
{
    /// <summary>
    /// The defaults quoted here are plain text, so they have to be kept in step by hand with the
    /// starting values in TryParse.
    /// </summary>
    public const string Usage =
        "usage: Islet.Sim [options]\n" +
        "  --islands K          stop after K islands (default: through the home island and one island more)\n" +
        "  --data-dir DIR       play on the progress store in DIR (default: an empty store in memory)\n" +
        "  --seed N             seed of the random source and the ad network (default 1)\n" +
        "  --heap               after each island, print the managed heap after a full collection\n" +
        "  --report DIR         play the default run for seeds 1-5 and write islands.csv and charts into DIR\n" +
        AdNetworkSettings.Usage + "\n" +
        "  --help               this text";

    /// <summary>The simulated ad network; shown ads are watched to the end.</summary>
    public AdNetworkSettings Ads { get; init; } = new();

    public bool Help { get; init; }

    /// <summary>Print the managed heap after a full collection each time an island is cleared.</summary>
    public bool Heap { get; init; }

    /// <summary>Play the default run for seeds 1 to 5 and write the balance report (CSV and charts) into this folder.</summary>
    public string? Report { get; init; }

    /// <summary>
    /// On failure, error holds the message and options keeps the plain defaults, not the arguments
    /// read so far. On success, error is empty. When an option is repeated the last value wins:
    /// "--seed 3 --seed 7" gives 7.
    /// </summary>
    public static bool TryParse(string[] args, out SimOptions options, out string error)
    {
        int? islands = null;
        string? dataDir = null;
        int seed = 1;
        bool help = false;
        bool heap = false;
        string? report = null;
        var ads = new AdNetworkSettings();
        error = "";
        options = new SimOptions(null, null, 1);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Read before the index can move, and null when the option is the last argument.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            // Null means the argument is not an ad option and goes on to the switch; an empty
            // string means it was read, and any other text is an error. The index is passed by
            // reference so that the reader can step over a value it has used.
            if (ads.TryRead(args, ref i) is { } adError)
            {
                if (adError.Length > 0)
                {
                    error = adError;
                    return false;
                }
                continue;
            }
            switch (a)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so "--help --bogus" still fails on the second
                    // argument.
                    help = true;
                    break;
                case "--heap":
                    heap = true;
                    break;
                // This guarded case has to stand before the plain ones, which rely on a value
                // being there. A following option does not count as a value: "--islands --heap" is
                // reported as lacking one, while "--seed -5" passes because of its single dash.
                case "--islands" or "--data-dir" or "--seed" or "--report" when value is null || value.StartsWith("--", StringComparison.Ordinal):
                    error = $"{a} needs a value";
                    return false;
                case "--islands":
                    // Text, fractions, zero, negatives and numbers too large for an int are all
                    // refused here.
                    if (!int.TryParse(value, out int k) || k <= 0)
                    {
                        error = $"--islands needs a positive integer, not '{value}'";
                        return false;
                    }
                    islands = k;
                    // Steps over the value, which the loop would otherwise read as an unknown
                    // option.
                    i++;
                    break;
                case "--report":
                    report = value;
                    i++;
                    break;
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = "--data-dir needs a folder, not an empty name";
                        return false;
                    }
                    dataDir = value;
                    i++;
                    break;
                case "--seed":
                    if (!int.TryParse(value, out int s))
                    {
                        error = $"--seed needs an integer, not '{value}'";
                        return false;
                    }
                    seed = s;
                    i++;
                    break;
                default:
                    error = $"unknown option '{a}' (--help lists the options)";
                    return false;
            }
        }
        options = new SimOptions(islands, dataDir, seed) { Ads = ads, Help = help, Heap = heap, Report = report };
        return true;
    }
}
