using System.Numerics;
using Islet.Engine.SceneGraph;

/// <summary>The wood-cat hiring station: each cat works one tree. Capped by the wood machine's level.</summary>
public class WoodAnimal : CatHiringStation
{
    public static WoodAnimal? instance => GamePlatform.Service<WoodAnimal>();

    protected override int PriceStep => 4;

    protected override EquipmentType CappingMachine => EquipmentType.WoodCubeMachine;

    protected override string ToolNodeName => "axe";

    protected override void ClaimInstance()
    {
        World.Services.Register(this);
    }

    protected override void ReleaseInstance()
    {
        World.Services.Remove(this);
    }

    protected override void FaceRestoredCat(Node cat) => cat.LocalEulerAngles = new Vector3(0f, -90f, 0f);

    protected override void FaceArrivedCat(Node cat) { }

    /// <summary>Restores the hired wood cats at scene start.</summary>
    public void LevelStorgeTreeCat() => RestoreCats();
}
