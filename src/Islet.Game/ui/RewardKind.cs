namespace Islet.Game.Ui;

/// <summary>What a reward is counted in, for its "+N" and its picture.</summary>
public enum RewardKind
{
    Wood,
    Energy,
    Fish,
    Mineral,
    Coin,
    /// <summary>A build site finished: one more building in the cabin.</summary>
    Site,
}

/// <summary>Pictures and kinds of rewards.</summary>
public static class RewardKinds
{
    public static string Picture(RewardKind kind) => kind switch
    {
        RewardKind.Wood => Pictures.Wood,
        RewardKind.Energy => Pictures.GreenEnergy,
        RewardKind.Fish => Pictures.Fish,
        RewardKind.Mineral => Pictures.Mineral,
        RewardKind.Coin => Pictures.Coin,
        _ => Pictures.Home,
    };

    /// <summary>The kind of a resource cube.</summary>
    public static RewardKind Of(ResourceType type) => type switch
    {
        ResourceType.GreenEnergy => RewardKind.Energy,
        ResourceType.Fish or ResourceType.FishBox => RewardKind.Fish,
        ResourceType.MineralCube => RewardKind.Mineral,
        _ => RewardKind.Wood,
    };
}
