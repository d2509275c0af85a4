using System.Globalization;
using Islet.Engine.Devices;
using Islet.Engine.Hosting;

namespace Islet.Game.Ads;

/// <summary>
/// How the simulated ad network behaves in a run of the window or the scripted player: by default ads load in
/// about a second and a half and nine loads in ten find one, as on a phone with a fair connection. Offline, the
/// device reports no network, so every load fails until it comes back.
/// </summary>
public sealed class AdNetworkSettings
{
    public const double DefaultFillRate = 0.9;
    public const double DefaultLoadLatencySeconds = 1.5;

    /// <summary>The option lines both command lines print in their help.</summary>
    public const string Usage =
        "  --ad-fill RATE       share of ad loads that find an ad, 0 to 1 (default 0.9)\n" +
        "  --ad-latency SECONDS seconds an ad takes to load (default 1.5)\n" +
        "  --ad-length SECONDS  length of a shown ad (default 5)\n" +
        "  --offline            the device reports no network: no ad loads";

    public double FillRate { get; set; } = DefaultFillRate;
    public double LoadLatencySeconds { get; set; } = DefaultLoadLatencySeconds;
    public double? AdSeconds { get; set; }
    public bool Offline { get; set; }

    /// <summary>Sets the world's network (and its seed) before the first scene loads.</summary>
    public void Apply(World world, int seed)
    {
        world.Ads.Seed = seed;
        world.Ads.FillRate = FillRate;
        world.Ads.LoadLatencySeconds = LoadLatencySeconds;
        if (AdSeconds is { } seconds)
        {
            world.Ads.OverlaySeconds = seconds;
        }
        if (Offline)
        {
            world.Device.Reachability = NetworkReachability.NotReachable;
        }
    }

    /// <summary>
    /// Reads one ad option at <paramref name="args"/>[<paramref name="i"/>] (moving past its value). Null when the
    /// argument is not an ad option; otherwise "" or the reason it was refused.
    /// </summary>
    public string? TryRead(IReadOnlyList<string> args, ref int i)
    {
        string arg = args[i];
        switch (arg)
        {
            case "--offline":
                Offline = true;
                return "";
            case "--ad-fill":
                return Number(args, ref i, 0, 1, v => FillRate = v);
            case "--ad-latency":
                return Number(args, ref i, 0, 600, v => LoadLatencySeconds = v);
            case "--ad-length":
                return Number(args, ref i, 0.5, 600, v => AdSeconds = v);
            default:
                return null;
        }
    }

    private static string Number(IReadOnlyList<string> args, ref int i, double min, double max, Action<double> set)
    {
        string option = args[i];
        if (i + 1 >= args.Count)
        {
            return $"{option} needs a value";
        }
        string text = args[++i];
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) &&
            value >= min && value <= max)
        {
            set(value);
            return "";
        }
        return $"{option} needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'";
    }
}
