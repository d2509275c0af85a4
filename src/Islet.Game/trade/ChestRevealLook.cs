using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Game.Trade;

/// <summary>The chest's reveal: each time it shows, its bubble with the reward pops up and its light swells.</summary>
public class ChestRevealLook : Behaviour
{
    public Node? bubble;

    protected override void OnEnable()
    {
        if (bubble is not null)
        {
            bubble.KillTweens();
            bubble.LocalScale = Vector3.Zero;
            bubble.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack);
        }
        Node.KillTweens();
        Node.LocalScale = new Vector3(0.6f);
        Node.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
    }
}
