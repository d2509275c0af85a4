using Islet.Engine.Hosting;

namespace Islet.Game.Platform;

/// <summary>
/// What a world needs from the game before its first scene: the configuration assets embedded in the game,
/// the text table and the synthesized sounds.
/// </summary>
public static class GameContent
{
    public const string LocalizationName = "Localization";

    public static void Install(World world)
    {
        world.Content.AddAssembly(typeof(GameContent).Assembly);
        world.Localization.LoadTable(world.Content.LoadText(LocalizationName));
        ClipSynthesizer.RegisterAll(world.Audio);
    }
}
