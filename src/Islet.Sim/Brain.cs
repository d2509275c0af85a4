using System.Numerics;
using Islet.Engine.Physics;

namespace Islet.Sim;

/// <summary>
/// Chooses the scripted player's next errand on the island: hire cats and build machines first (they make more
/// cubes), convert wood when energy is needed, feed tired cats, deliver the goal, and gather loose cubes between.
/// </summary>
internal sealed class Brain
{
    private readonly SceneView view;
    private readonly List<CatHiringStation> hiring = new();

    public Brain(SceneView view) => this.view = view;

    public Errand? Next(Func<Islet.Engine.SceneGraph.Node, bool> skip)
    {
        var avatar = view.Avatar;
        if (avatar is null || view.Island is null)
        {
            return null;
        }
        var at = avatar.Node.Position;
        int wood = view.Carried(ResourceType.WoodCube);

        view.Find(hiring);
        foreach (var station in hiring)
        {
            if (wood > 0 && !skip(station.Node) && !station.isHighest && station.storageData.conditionNum.Count > 0 &&
                station.storageData.conditionNum[0] > 0 && station.triggerCollider is { } area)
            {
                var s = station;
                return Errand.Pay("hire a cat at " + s.Node.Name, area,
                    () => !s.isHighest && s.storageData.conditionNum.Count > 0 && s.storageData.conditionNum[0] > 0 &&
                          view.Carried(ResourceType.WoodCube) > 0);
            }
        }

        if (view.FreeRoom > 0 && view.NearestLooseCube(at, skip) is { } cube)
        {
            return Errand.PickUp(cube);
        }
        return null;
    }
}
