using Islet.Engine.SceneGraph;

namespace Islet.Game.Levels;

/// <summary>
/// Stands in for the level scene when the stored progress is past the tenth island: it makes the voyage home
/// that the level map would have made, so the player never lands on an island that does not exist.
/// </summary>
public class VoyageHome : Behaviour
{
    protected override void Start()
    {
        World.Log.Info("The tenth island is behind and the voyage home was not made yet; sailing home.");
        IslandChain.BeginVoyageHome(World);
        ObjectPool.Instance.ClearPools();
        World.Scenes.Load(GameScenes.Home);
    }
}
