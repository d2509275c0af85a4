namespace Islet.Engine.Ads;

/// <summary>An ad request. The game asks for nothing special: no targeting, keywords or extras.</summary>
public sealed class AdRequest
{
}
