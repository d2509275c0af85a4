/*
 * Checks how command-line ad options become settings of the simulated network. TryRead takes the
 * arguments and a position by reference, and answers with an empty string for an accepted option,
 * null for an unknown one and an error text for a bad value. Apply then carries the accepted
 * values and a seed into the world's ads and device.
 */
using Islet.Engine.Devices;

namespace Islet.Game.Tests.Ads;

public class AdNetworkSettingsTests : GameTestBase
{
    [Fact]
    public void Options_set_fill_latency_length_and_offline_and_the_defaults_are_a_fair_phone()
    {
        var settings = new AdNetworkSettings();
        string[] args = ["--ad-fill", "0.25", "--ad-latency", "3", "--ad-length", "2.5", "--offline", "--other"];
        // TryRead must move i past a value it consumes, so the calls start at 0, 2, 4 and 6; the
        // bound keeps the unknown last option out.
        for (int i = 0; i < args.Length - 1; i++)
        {
            Assert.Equal("", settings.TryRead(args, ref i));
        }
        int last = args.Length - 1;
        Assert.Null(settings.TryRead(args, ref last));

        settings.Apply(World, seed: 5);

        Assert.Equal(0.25, World.Ads.FillRate);
        Assert.Equal(3, World.Ads.LoadLatencySeconds);
        Assert.Equal(2.5, World.Ads.OverlaySeconds);
        Assert.Equal(5, World.Ads.Seed);
        Assert.Equal(NetworkReachability.NotReachable, World.Device.Reachability);
        Assert.Equal((0.9, 1.5, false), (new AdNetworkSettings().FillRate, new AdNetworkSettings().LoadLatencySeconds, new AdNetworkSettings().Offline));
    }

    [Theory]
    [InlineData("--ad-fill", "1.01")]
    [InlineData("--ad-fill", "-0.1")]
    [InlineData("--ad-latency", "soon")]
    [InlineData("--ad-length", "0")]
    [InlineData("--ad-latency")]
    public void Bad_values_are_refused_with_the_reason(params string[] args)
    {
        int i = 0;
        string? error = new AdNetworkSettings().TryRead(args, ref i);
        Assert.False(string.IsNullOrEmpty(error));
        // The message has to name the option, so that a user with several of them knows which to
        // correct.
        Assert.Contains(args[0], error);
    }
}
