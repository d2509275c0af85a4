using Islet.Engine.SceneGraph;

namespace Islet.Game.Ads;

/// <summary>The operation that pays one kind of ad reward, and the behaviour it belongs to (skipped once destroyed).</summary>
public readonly struct AdRewardReceiver
{
    public readonly Behaviour? owner;
    public readonly Action? pay;

    public AdRewardReceiver(Behaviour owner, Action pay)
    {
        this.owner = owner;
        this.pay = pay;
    }

    public bool IsSet => owner is not null && pay is not null;
}
