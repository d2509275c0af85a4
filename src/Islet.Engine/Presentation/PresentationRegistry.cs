using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Navigation;

namespace Islet.Engine.Presentation;

/// <summary>
/// The world's enabled cameras, virtual cameras, lights and particle effects, kept up to date as they are enabled
/// and disabled, so the window and the camera brain find them without walking the node tree.
/// </summary>
public sealed class PresentationRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly List<VirtualCamera> virtualCameras = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleEffect> particleEffects = new();

    internal PresentationRegistry(World world) => World = world;

    internal World World { get; }

    /// <summary>Enabled cameras on active nodes, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Live virtual cameras, in the order they became live.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>Enabled lights, in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled particle effects on active nodes (playing or not), for drawing their particles.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects;

    /// <summary>The enabled camera tagged <see cref="Camera.MainCameraTag"/> of highest depth (first enabled on ties), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (c.Node.Tag == Camera.MainCameraTag && (best is null || c.Depth > best.Depth))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>The scene's walkable ground for navigation agents without an area of their own, or null.</summary>
    public WalkableArea? WalkableArea { get; set; }

    /// <summary>
    /// Changes whenever the opacity of a mesh view of this world changes, so whoever keeps the opacities it set can
    /// tell that nobody else set one since.
    /// </summary>
    public int MeshAlphaVersion { get; private set; }

    internal void MeshAlphaChanged() => MeshAlphaVersion++;

    /// <summary>The first enabled light, or null.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>Copies the enabled cameras into <paramref name="into"/> sorted by depth, lowest first (stable).</summary>
    public void GetCamerasByDepth(List<Camera> into)
    {
        into.Clear();
        foreach (var c in cameras)
        {
            int i = into.Count;
            while (i > 0 && into[i - 1].Depth > c.Depth)
            {
                i--;
            }
            into.Insert(i, c);
        }
    }

    /// <summary>The live virtual camera of highest priority (the last made live among equals), or null.</summary>
    public VirtualCamera? FindLiveVirtualCamera()
    {
        VirtualCamera? best = null;
        foreach (var v in virtualCameras)
        {
            if (v.IsLive && (best is null || v.Priority >= best.Priority))
            {
                best = v;
            }
        }
        return best;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every drawn mesh view at or below <paramref name="root"/> on a layer the
    /// camera sees, in tree order (a node before its children). Inactive subtrees are skipped whole.
    /// </summary>
    public static void CollectDrawnViews(Node root, Camera camera, List<MeshView> into) => Collect(root, camera, into);

    private static void Collect(Node node, Camera camera, List<MeshView> into)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        if (node.HasMeshView && camera.SeesLayer(node.Layer))
        {
            int before = into.Count;
            node.GetComponents(into);
            for (int i = into.Count - 1; i >= before; i--)
            {
                if (!into[i].IsDrawn)
                {
                    into.RemoveAt(i);
                }
            }
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], camera, into);
        }
    }

    internal void Add(Camera c) => AddOnce(cameras, c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(VirtualCamera v) => AddOnce(virtualCameras, v);

    internal void Remove(VirtualCamera v) => virtualCameras.Remove(v);

    internal void Add(Light l) => AddOnce(lights, l);

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(ParticleEffect p) => AddOnce(particleEffects, p);

    internal void Remove(ParticleEffect p) => particleEffects.Remove(p);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
