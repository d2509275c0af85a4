namespace Islet.Game.Core;

/// <summary>
/// The node tags the game sets and tests, in one place. They are scene data as well as code (the cube pools, the
/// stations and the scripted player all match on them), so each text is written once here.
/// </summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Untagged = "Untagged";
    public const string Backpack = "Backpack";
    public const string WoodCube = "WoodCube";
    public const string GreenEnergy = "GreenEnergy";
    public const string MineralCube = "MineralCube";
    /// <summary>A fish-box cube.</summary>
    public const string Fish = "Fish";
    /// <summary>The cabin's way back to the island.</summary>
    public const string ShipExit = "ShipExit";
    /// <summary>The home island's way back to the islands.</summary>
    public const string Portal = "Portal";
}
