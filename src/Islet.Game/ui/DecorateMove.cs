using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

/// <summary>A decoration (bush, flower) shakes when the avatar walks into it.</summary>
public class DecorateMove : Behaviour
{
    public static readonly Vector3 Strength = new(10f, 5f, 0f);

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag == Tags.Player)
        {
            Node.ShakeRotation(1f, Strength, 5, 90f, true);
        }
    }
}
