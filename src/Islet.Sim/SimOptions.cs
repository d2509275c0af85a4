namespace Islet.Sim;

/// <summary>The simulator's command line: --islands K, --data-dir DIR, --seed N.</summary>
internal sealed record SimOptions(int? Islands, string? DataDir, int Seed)
{
    public const string Usage = "usage: Islet.Sim [--islands K] [--data-dir DIR] [--seed N]";

    public static bool TryParse(string[] args, out SimOptions options, out string error)
    {
        int? islands = null;
        string? dataDir = null;
        int seed = 1;
        error = "";
        options = new SimOptions(null, null, 1);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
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
        options = new SimOptions(islands, dataDir, seed);
        return true;
    }
}
