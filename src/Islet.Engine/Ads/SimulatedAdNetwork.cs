namespace Islet.Engine.Ads;

/// <summary>The simulated ad network SDK.</summary>
public sealed class SimulatedAdNetwork
{
    internal SimulatedAdNetwork(Hosting.World world) => World = world;

    internal Hosting.World World { get; }
}
