namespace Islet.Game.Ui;

/// <summary>
/// Picture ids of the interface: what an image shows. The window draws each id with shapes of its own; the game
/// only names them. Every image names one of these constants (a test walks the scenes), and the window's
/// <c>--check-pictures</c> run, itself under test, fails on any constant it cannot draw.
/// </summary>
public static class Pictures
{
    public const string Wood = "wood";
    public const string GreenEnergy = "greenEnergy";
    public const string Fish = "fish";
    public const string Mineral = "mineral";
    public const string Coin = "coin";
    public const string Cat = "cat";
    public const string WoodMachine = "woodMachine";
    public const string GreenEnergyMachine = "greenEnergyMachine";
    public const string Fishery = "fishery";
    public const string MineMachine = "mineMachine";
    public const string Vehicle = "vehicle";
    public const string Chest = "chest";
    public const string Ad = "ad";
    public const string Check = "check";
    public const string RedDot = "redDot";
    public const string ArrowLeft = "arrowLeft";
    public const string ArrowRight = "arrowRight";
    public const string MusicOn = "musicOn";
    public const string MusicOff = "musicOff";
    public const string SoundOn = "soundOn";
    public const string SoundOff = "soundOff";
    public const string Boat = "boat";
    public const string Star = "star";
    public const string Circle = "circle";
    public const string Home = "home";
    public const string Map = "map";
    public const string Gear = "gear";
    public const string Task = "task";
    public const string Close = "close";
    public const string Gift = "gift";
    public const string Lock = "lock";
    public const string ArrowDown = "arrowDown";
    public const string ArrowUp = "arrowUp";
    public const string Clock = "clock";
    /// <summary>The joystick's base: a ring over a faint disc.</summary>
    public const string JoystickBase = "joystickBase";
    /// <summary>Guide portraits: the merchant of the cabin exchange, the crew member, the player.</summary>
    public const string PortraitMerchant = "portraitMerchant";
    public const string PortraitCrew = "portraitCrew";
    public const string PortraitPlayer = "portraitPlayer";
    /// <summary>The sign-in card, face down and turned (drawn over the card's whole rectangle).</summary>
    public const string CardBack = "cardBack";
    public const string CardFace = "cardFace";

    /// <summary>The picture of a carried resource kind (fish boxes show as fish).</summary>
    public static string ForResource(ResourceType type) => type switch
    {
        ResourceType.WoodCube => Wood,
        ResourceType.GreenEnergy => GreenEnergy,
        ResourceType.Fish or ResourceType.FishBox => Fish,
        ResourceType.MineralCube => Mineral,
        _ => Wood,
    };
}
