/*
 * Reads the running level scene afresh on each query, so a caller never holds a manager, avatar or
 * bag that has since been destroyed. Island picks the current level's node through Manager, and
 * the cube search and Find both work on that subtree, while the carried counts come from Avatar
 * and the room left from Bag. When one of these is absent, the answers fall back to null, zero,
 * false or an empty list instead of throwing. The cube search shares one scratch list between
 * calls, so it must not be re-entered.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Autopilot;

/// <summary>What the scripted player can see of the running level scene: the island shown, loose cubes, stations.</summary>
internal sealed class SceneView
{
    private static readonly string[] CubeTags = { Tags.WoodCube, Tags.GreenEnergy, Tags.MineralCube };
    private readonly List<Node> scratch = new();

    public SceneView(World world) => World = world;

    public World World { get; }

    public GameManager? Manager => World.Services.Get<GameManager>() is { IsDestroyed: false } gm ? gm : null;

    public Player? Avatar => World.Services.Get<Player>() is { IsDestroyed: false } p ? p : null;

    public GainCube? Bag => World.Services.Get<GainCube>() is { IsDestroyed: false } b ? b : null;

    /// <summary>The island being played, or null outside the level scene.</summary>
    public Node? Island
    {
        get
        {
            var gm = Manager;
            // gameLevel serves as a child index: with 10 islands, 0 to 9 are valid and 10 gives
            // null.
            if (gm?.allIsland is not { } all || gm.gameLevel < 0 || gm.gameLevel >= all.ChildCount)
            {
                return null;
            }
            return all.GetChild(gm.gameLevel);
        }
    }

    /// <summary>
    /// A volume of 10 holding 7 leaves 3; with no bag the 0 makes ScriptedPlayer drop its cube
    /// errands.
    /// </summary>
    public int FreeRoom => Bag is { } bag ? bag.currentBagVolume - bag.gainNum : 0;

    public int Carried(ResourceType type)
    {
        var p = Avatar;
        if (p is null)
        {
            return 0;
        }
        return type switch
        {
            ResourceType.WoodCube => p.curWoodNum,
            ResourceType.GreenEnergy => p.curGreenEnergyNum,
            ResourceType.Fish or ResourceType.FishBox => p.curFish,
            ResourceType.MineralCube => p.curMineral,
            _ => 0,
        };
    }

    /// <summary>
    /// FishBox reads the same counter as Fish, so adding it here would count fish twice.
    /// </summary>
    public int CarriedTotal => Carried(ResourceType.WoodCube) + Carried(ResourceType.GreenEnergy) +
                               Carried(ResourceType.Fish) + Carried(ResourceType.MineralCube);

    /// <summary>The nearest loose cube that can still be picked up, of the given tags (all kinds when null).</summary>
    public Node? NearestLooseCube(Vector3 from, Func<Node, bool> skip, Func<string, bool>? wanted = null)
    {
        Node? best = null;
        float bestDistance = float.MaxValue;
        var island = Island;
        if (island is null)
        {
            return null;
        }
        scratch.Clear();
        CollectLoose(island, scratch);
        // The callbacks run during this enumeration; one that searched again would change the list
        // and make the loop throw.
        foreach (var cube in scratch)
        {
            if (skip(cube) || (wanted is not null && !wanted(cube.Tag)))
            {
                continue;
            }
            // Height is ignored, as steering is on the ground plane too.
            float d = Vector2.Distance(new Vector2(cube.Position.X, cube.Position.Z), new Vector2(from.X, from.Z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = cube;
            }
        }
        // Emptied so that the list does not keep a finished island's nodes alive.
        scratch.Clear();
        return best;
    }

    private static void CollectLoose(Node node, List<Node> into)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // Skipping here leaves out the child's whole subtree.
            if (!child.ActiveInHierarchy || child.Name == "Start")
            {
                continue;
            }
            if (Array.IndexOf(CubeTags, child.Tag) >= 0)
            {
                // A cube the backpack has taken has its volume switched off, so it no longer
                // counts as loose.
                if (child.GetComponent<BoxVolume>() is { Enabled: true })
                {
                    into.Add(child);
                }
                continue;
            }
            CollectLoose(child, into);
        }
    }

    /// <summary>Every active behaviour of a type in the island being played.</summary>
    public void Find<T>(List<T> into) where T : class
    {
        // Cleared first, so without an island the caller gets an empty list, not stale entries.
        into.Clear();
        Island?.GetComponentsInChildren(into);
    }

    /// <summary>True while the avatar's volume touches the volume.</summary>
    public bool Touching(TriggerVolume? volume)
    {
        var avatar = Avatar?.Node.GetComponent<SphereVolume>();
        return avatar is not null && volume is not null && World.Triggers.IsTouching(avatar, volume);
    }
}
