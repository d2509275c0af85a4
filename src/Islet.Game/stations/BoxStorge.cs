using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

/// <summary>
/// The waiting-cube store, where reward drops and the island's starter cubes lie until the avatar picks them up.
/// It remembers how many wood and green-energy cubes lie there so they are put back when the island is entered again.
/// </summary>
public class BoxStorge : Behaviour
{
    public static BoxStorge? instance;

    protected override void Awake()
    {
        FirstLive.Claim(ref instance, this);
    }

    protected override void OnDestroy()
    {
        FirstLive.Release(ref instance, this);
    }

    protected override void Start()
    {
        var settings = World.Settings;
        if (settings.GetInt(Data.NewLevel, 0) != 1)
        {
            return;
        }
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }
        gm.SetResourcesPos(ResourceType.WoodCube, Math.Max(0, settings.GetInt(Data.LevelWaitTakeWood, 0)), Node);
        gm.SetResourcesPos(ResourceType.GreenEnergy, Math.Max(0, settings.GetInt(Data.LevelWaitTakeEnergy, 0)), Node);
    }

    /// <summary>Records how many active wood and green-energy cubes lie in the store.</summary>
    public void StorgeAllResource()
    {
        int wood = 0, energy = 0;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            if (child.Tag == "WoodCube")
            {
                wood++;
            }
            else if (child.Tag == "GreenEnergy")
            {
                energy++;
            }
        }
        World.Settings.SetInt(Data.LevelWaitTakeWood, wood);
        World.Settings.SetInt(Data.LevelWaitTakeEnergy, energy);
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag == "Player")
        {
            Invoke(StorgeAllResource, 1f);
        }
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (other.Node.Tag != "Player")
        {
            return;
        }
        StorgeAllResource();
        var gm = GameManager.instance;
        if (gm is null || Node.ChildCount < 20)
        {
            return;
        }
        for (int i = 0; i < Node.ChildCount; i++)
        {
            gm.SetPos(Node.GetChild(i));
        }
    }

    protected override void OnDisable()
    {
        if (Data.isPass)
        {
            World.Settings.SetInt(Data.LevelWaitTakeWood, 0);
            World.Settings.SetInt(Data.LevelWaitTakeEnergy, 0);
        }
    }
}
