using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

/// <summary>Cubes from the object pool, with their tags, and their stacking.</summary>
public partial class GameManager
{
    /// <summary>A pooled cube of <paramref name="type"/> under <paramref name="parent"/>, tagged and pickable.</summary>
    public Node InstantiateResource(ResourceType type, Node parent)
    {
        (string pool, int prefab, string? tag) = type switch
        {
            ResourceType.WoodCube => ("woods", 0, Tags.WoodCube),
            ResourceType.GreenEnergy => ("energys", 1, Tags.GreenEnergy),
            ResourceType.Fish => ("fish", 3, (string?)null),
            ResourceType.FishBox => ("fishBox", 2, Tags.Fish),
            ResourceType.MineralCube => ("mineral", 4, Tags.MineralCube),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No cube of this kind."),
        };
        var node = ObjectPool.Instance.Spawn(pool, resourcePrefab[prefab], parent);
        // A pooled cube keeps the size of wherever it was last; a cube takes the size of the stack it joins.
        node.LocalScale = Vector3.One;
        if (tag is null)
        {
            return node;
        }
        node.Tag = tag;
        // A pickup switches the cube's volume off; a cube handed out again must be pickable.
        var volume = node.GetComponent<TriggerVolume>();
        if (volume is not null)
        {
            volume.Enabled = true;
        }
        return node;
    }

    /// <summary>Adds <paramref name="times"/> cubes of <paramref name="type"/> under <paramref name="parent"/> and lays out all its children.</summary>
    public void SetResourcesPos(ResourceType type, int times, Node parent)
    {
        for (int i = 0; i < times; i++)
        {
            var cube = InstantiateResource(type, parent);
            cube.SetParent(parent, true);
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SetPos(parent.GetChild(i));
        }
    }

    /// <summary>
    /// Places one cube of a stack by its child index: layers of ten, 0.1 apart, each two columns of five running
    /// toward −x. The counters carry from call to call, so a stack is laid out in order from index 0.
    /// </summary>
    public void SetPos(Node source)
    {
        int i = source.SiblingIndex;
        x = 0f;
        z = i % 2 == 0 ? -0.2f : 0.2f;
        if (i == 0)
        {
            odd = 0;
            even = 0;
            y = 0f;
        }
        else if (i % 10 == 0)
        {
            odd = 0;
            even = 0;
            y = i / 10 * 0.1f;
        }
        int b = i % 2 == 0 ? odd++ : even++;
        x = -0.15f * b;
        source.LocalPosition = new Vector3(x, y, z);
        source.LocalRotation = Quaternion.Identity;
    }
}
