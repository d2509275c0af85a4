using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests;

/// <summary>A headless world running the real level scene; stored progress can be set before it starts.</summary>
public abstract class LevelSceneTestBase : GameTestBase
{
    protected void StartLevel(Action? beforeStart = null)
    {
        GameScenes.Register(World);
        beforeStart?.Invoke();
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
    }

    protected GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No game manager.");

    protected global::Player Avatar => global::Player.instance ?? throw new InvalidOperationException("No avatar.");

    protected GainCube Bag => GainCube.instance ?? throw new InvalidOperationException("No backpack.");

    protected BoxStorge Store => BoxStorge.instance ?? throw new InvalidOperationException("No store.");

    protected Node Carrier => Manager.carriages!;

    /// <summary>Lets pickup flights land (shake 0.35 s + flight 0.4 s + re-stack 0.1 s).</summary>
    protected void LetFlightsLand() => Host.Advance(1.0f);

    /// <summary>Puts a loose cube of a kind on the ground at a point.</summary>
    protected Node DropCube(ResourceType type, Vector3 at)
    {
        var cube = Manager.InstantiateResource(type, Manager.allIsland!.GetChild(Manager.gameLevel));
        cube.Position = at;
        return cube;
    }
}
