using Islet.Engine.SceneGraph;

namespace Islet.Game.Stations;

/// <summary>
/// Shows a pond's "Ready" look (leaping fish) while the pond is ready to be fished — its node tagged "Fish" — and
/// its "Empty" look while it waits, in both of its level looks.
/// </summary>
internal sealed class PondReadyLook : Behaviour
{
    private readonly Node?[] ready = new Node?[2];
    private readonly Node?[] empty = new Node?[2];
    private bool shown;
    private bool known;

    protected override void Awake()
    {
        for (int i = 0; i < 2 && i < Node.ChildCount; i++)
        {
            ready[i] = Node.GetChild(i).Find("Ready");
            empty[i] = Node.GetChild(i).Find("Empty");
        }
    }

    protected override void LateUpdate()
    {
        bool isReady = Node.Tag == Tags.Fish;
        if (known && isReady == shown)
        {
            return;
        }
        known = true;
        shown = isReady;
        for (int i = 0; i < 2; i++)
        {
            ready[i]?.SetActive(isReady);
            empty[i]?.SetActive(!isReady);
        }
    }
}
