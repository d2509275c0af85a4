using Islet.Engine.Hosting;

namespace Islet.Game.Scenes;

/// <summary>Build indexes of the game's scenes and their registration with the world.</summary>
public static class GameScenes
{
    public const int Boot = 0;
    public const int Level = 1;
    public const int Home = 2;

    /// <summary>
    /// Gets a world ready for the game (content, texts, sounds) and registers every scene builder. With
    /// <paramref name="sounds"/> false the sounds are silent stand-ins: the window makes the real ones beside its
    /// start and only when there is a sound device (<see cref="ClipSynthesizer.RegisterAll"/>).
    /// </summary>
    public static void Register(World world, bool sounds = true)
    {
        GameContent.Install(world, sounds);
        world.Scenes.Register(Boot, BootScene.Build);
        world.Scenes.RegisterSliced(Level, LevelScene.Build);
        world.Scenes.Register(Home, HomeScene.Build);
    }

    /// <summary>The scene the executable starts with: the boot scene, which loads the level scene behind it.</summary>
    public static int FirstScene => Boot;
}
