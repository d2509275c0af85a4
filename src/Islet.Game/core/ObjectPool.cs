using System.Numerics;
using Islet.Engine.SceneGraph;

/// <summary>
/// Recycles scene objects by pool name: an object is free exactly when it is inactive. The pool outlives scene
/// loads, so it is emptied (<see cref="ClearPools"/>) before every scene change; objects that were destroyed
/// anyway, or belong to another world, are dropped rather than handed out again.
/// </summary>
public class ObjectPool
{
    private static readonly Func<ObjectPool> NewPool = static () => new ObjectPool();

    /// <summary>The current world's pool, or null before its first use.</summary>
    public static ObjectPool? _instance => GamePlatform.Service<ObjectPool>();

    public Dictionary<string, List<Node>> poolsDict = new();
    public List<string> names = new();

    // A template's own local position, learned from the first copy it builds, for the copies it does not build.
    private readonly Dictionary<Template, Vector3> templatePositions = new();

    /// <summary>The current world's pool, made on first use.</summary>
    public static ObjectPool Instance => GamePlatform.Service(NewPool);

    /// <summary>Creates pool <paramref name="name"/> when it does not exist.</summary>
    public void CreatePools(string name)
    {
        if (!poolsDict.ContainsKey(name))
        {
            poolsDict.Add(name, new List<Node>());
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }
    }

    /// <summary>A free object of pool <paramref name="name"/> (or a new copy of <paramref name="model"/>) under <paramref name="parent"/> at local <paramref name="position"/>.</summary>
    public Node Spawn(string name, Template model, Vector3 position, Node parent)
    {
        var node = Take(name, model, parent);
        node.LocalPosition = position;
        return node;
    }

    /// <summary>A free object of pool <paramref name="name"/> (or a new copy) under <paramref name="parent"/> at the template's own local position, named <paramref name="name"/>.</summary>
    public Node Spawn(string name, Template template, Node parent)
    {
        var node = Take(name, template, parent);
        node.LocalPosition = templatePositions.TryGetValue(template, out var p) ? p : Vector3.Zero;
        node.Name = name;
        return node;
    }

    private Node Take(string name, Template template, Node parent)
    {
        CreatePools(name);
        var list = poolsDict[name];
        Node? free = null;
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (candidate.IsDestroyed || candidate.IsDestroyPending || candidate.World != parent.World)
            {
                list.RemoveAt(i);
                i--;
                continue;
            }
            if (!candidate.ActiveSelf)
            {
                free = candidate;
            }
        }
        if (free is null)
        {
            free = template.Instantiate(parent.World, null);
            templatePositions.TryAdd(template, free.LocalPosition);
            list.Add(free);
            free.SetParent(parent, true);
        }
        else
        {
            free.SetParent(parent, true);
            free.SetActive(true);
        }
        return free;
    }

    /// <summary>Frees an object of a pool: it is made inactive and stays in its list.</summary>
    public void UnSpawn(Node go)
    {
        foreach (var list in poolsDict.Values)
        {
            if (list.Contains(go) && go.ActiveSelf)
            {
                go.SetActive(false);
            }
        }
    }

    /// <summary>Frees an object of a pool and moves it under <paramref name="parent"/>.</summary>
    public void UnSpawn(Node go, Node parent)
    {
        foreach (var list in poolsDict.Values)
        {
            if (list.Contains(go) && go.ActiveSelf)
            {
                go.SetActive(false);
                go.SetParent(parent, true);
            }
        }
    }

    /// <summary>Destroys every object of pool <paramref name="name"/> and forgets the pool (its name stays listed).</summary>
    public void ClearPool(string name)
    {
        if (!poolsDict.TryGetValue(name, out var list))
        {
            return;
        }
        foreach (var node in list)
        {
            if (!node.IsDestroyed)
            {
                node.World.Destroy(node);
            }
        }
        poolsDict.Remove(name);
    }

    /// <summary>Destroys the objects of every pool, in the order the pools were made, and forgets them all.</summary>
    public void ClearPools()
    {
        foreach (var name in names)
        {
            ClearPool(name);
        }
        names.Clear();
        // Templates are made per scene: remembered past its change they would pile up, a few every island.
        templatePositions.Clear();
    }
}
