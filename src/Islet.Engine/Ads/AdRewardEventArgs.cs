namespace Islet.Engine.Ads;

/// <summary>Argument of the user-earned-reward event: the reward the network grants.</summary>
public sealed class AdRewardEventArgs : EventArgs
{
    /// <summary>Creates the argument.</summary>
    public AdRewardEventArgs(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    /// <summary>The reward type configured for the unit.</summary>
    public string Type { get; }

    /// <summary>The reward amount.</summary>
    public double Amount { get; }
}
