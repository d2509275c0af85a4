using Islet.Engine.SceneGraph;

namespace Islet.Game.Ads;

/// <summary>
/// What pays each kind of ad reward in one world, indexed by <see cref="AdType"/>: a world service, so a receiver
/// may register before or after the ad manager wakes, and a new world starts with none.
/// </summary>
public sealed class AdRewardReceivers
{
    private readonly AdRewardReceiver[] receivers = new AdRewardReceiver[4];

    /// <summary>The receiver of <paramref name="type"/>; the empty receiver when none is registered or the type is unknown.</summary>
    public AdRewardReceiver For(AdType type) => (uint)type < (uint)receivers.Length ? receivers[(int)type] : default;

    /// <summary>Registers what pays the reward of <paramref name="type"/>; the newest registration wins.</summary>
    public void Set(AdType type, Behaviour owner, Action pay)
    {
        if ((uint)type < (uint)receivers.Length)
        {
            receivers[(int)type] = new AdRewardReceiver(owner, pay);
        }
    }

    /// <summary>Withdraws the receiver of <paramref name="type"/> if <paramref name="owner"/> registered it.</summary>
    public void Clear(AdType type, Behaviour owner)
    {
        if ((uint)type < (uint)receivers.Length && receivers[(int)type].owner == owner)
        {
            receivers[(int)type] = default;
        }
    }
}
