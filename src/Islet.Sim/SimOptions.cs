namespace Islet.Sim;

/// <summary>The simulator's command line: --islands K, --data-dir DIR, --seed N, the ad network's options, --help.</summary>
internal sealed record SimOptions(int? Islands, string? DataDir, int Seed)
{
    public const string Usage =
        "usage: Islet.Sim [options]\n" +
        "  --islands K          stop after K islands (default: through the home island and one island more)\n" +
        "  --data-dir DIR       play on the progress store in DIR (default: an empty store in memory)\n" +
        "  --seed N             seed of the random source and the ad network (default 1)\n" +
        AdNetworkSettings.Usage + "\n" +
        "  --help               this text";

    /// <summary>The simulated ad network; shown ads are watched to the end.</summary>
    public AdNetworkSettings Ads { get; init; } = new();

    public bool Help { get; init; }

    public static bool TryParse(string[] args, out SimOptions options, out string error)
    {
        int? islands = null;
        string? dataDir = null;
        int seed = 1;
        bool help = false;
        var ads = new AdNetworkSettings();
        error = "";
        options = new SimOptions(null, null, 1);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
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
                    help = true;
                    break;
                case "--islands" when int.TryParse(value, out int k) && k > 0:
                    islands = k;
                    i++;
                    break;
                case "--data-dir" when !string.IsNullOrWhiteSpace(value):
                    dataDir = value;
                    i++;
                    break;
                case "--seed" when int.TryParse(value, out int s):
                    seed = s;
                    i++;
                    break;
                default:
                    error = $"unknown or incomplete option '{a}'";
                    return false;
            }
        }
        options = new SimOptions(islands, dataDir, seed) { Ads = ads, Help = help };
        return true;
    }
}
