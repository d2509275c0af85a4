using System.Numerics;
using Islet.Engine.SceneGraph;

/// <summary>The mining-cat hiring station: each cat works one mineral stone. Capped by the mine machine's level.</summary>
public class MineralAnimal : CatHiringStation
{
    public static MineralAnimal? Instance => GamePlatform.Service<MineralAnimal>();

    protected override int PriceStep => 8;

    protected override EquipmentType CappingMachine => EquipmentType.MineMachine;

    protected override string ToolNodeName => "pickaxe";

    protected override void ClaimInstance()
    {
        World.Services.Register(this);
    }

    protected override void ReleaseInstance()
    {
        World.Services.Remove(this);
    }

    protected override void FaceRestoredCat(Node cat) { }

    protected override void FaceArrivedCat(Node cat) => cat.LocalEulerAngles = Vector3.Zero;

    /// <summary>Restores the hired mining cats at scene start.</summary>
    public void LevelStorageTreeCat() => RestoreCats();
}
