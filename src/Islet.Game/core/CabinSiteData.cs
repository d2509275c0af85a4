namespace Islet.Game.Core;

/// <summary>Configuration asset "CabinBuildSites": the chain of build sites in the ship's cabin, in building order.</summary>
public class CabinSiteData
{
    public const string ResourceName = "CabinBuildSites";

    public List<CabinSite> sites = new();
}
