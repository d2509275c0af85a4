using Islet.Engine.Hosting;

namespace Islet.Game.Platform;

/// <summary>
/// What a world needs from the game before its first scene: the configuration assets embedded in the game,
/// the text table and the synthesized sounds.
/// </summary>
public static class GameContent
{
    public const string LocalizationName = "Localization";

    /// <summary>Installs the content; with <paramref name="sounds"/> false every sound is a silent stand-in of no length.</summary>
    public static void Install(World world, bool sounds = true)
    {
        world.Content.AddAssembly(typeof(GameContent).Assembly);
        world.Localization.LoadTable(world.Content.LoadText(LocalizationName));
        if (sounds)
        {
            ClipSynthesizer.RegisterAll(world.Audio);
        }
        else
        {
            ClipSynthesizer.RegisterSilent(world.Audio);
        }
    }
}
