using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Navigation;

namespace Islet.Game.Avatar;

/// <summary>The ground an island lets the agents walk on; it becomes the world's walkable area while the island is shown.</summary>
public class IslandWalkableArea : Behaviour
{
    public WalkableArea Area { get; } = new();

    protected override void OnEnable() => World.Presentation.WalkableArea = Area;

    protected override void OnDisable()
    {
        if (World.Presentation.WalkableArea == Area)
        {
            World.Presentation.WalkableArea = null;
        }
    }
}
