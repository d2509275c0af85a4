using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Navigation;

/// <summary>The avatar of the home island: it only walks, rides its vehicle, and steps through the portal.</summary>
public class HomePlayer : Behaviour
{
    public float speed = 0.5f;
    public AnimationController? anima;
    public NavigationAgent? navMeshAgent;
    public Node?[] transports = Array.Empty<Node?>();
    public int transportLevel;
    /// <summary>The transition screen shown when the avatar reaches the portal.</summary>
    public Node? transition;

    protected override void Start()
    {
        transportLevel = Data.transportEquipLevel;
        if (transportLevel > 0)
        {
            Player.ShowVehicle(transports, transportLevel, navMeshAgent, World);
        }
    }

    protected override void Update()
    {
        bool unused = false;
        AvatarMotion.Step(Node, speed, transportLevel, anima, ref unused, updatesIsMove: false, Clock.DeltaTime);
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag == Tags.Portal)
        {
            transition?.SetActive(true);
        }
    }
}
