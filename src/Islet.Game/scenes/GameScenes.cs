using Islet.Engine.Hosting;

/// <summary>Build indexes of the game's scenes and their registration with the world.</summary>
public static class GameScenes
{
    public const int Boot = 0;
    public const int Level = 1;
    public const int Home = 2;

    /// <summary>Gets a world ready for the game (content, texts, sounds) and registers every scene builder.</summary>
    public static void Register(World world)
    {
        GameContent.Install(world);
        world.Scenes.Register(Level, LevelScene.Build);
    }

    /// <summary>The scene the executable starts with.</summary>
    public static int FirstScene => Level;
}
