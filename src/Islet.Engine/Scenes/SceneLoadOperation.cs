using Islet.Engine.SceneGraph;

namespace Islet.Engine.Scenes;

/// <summary>
/// A background scene load. The scene is built under an inactive root, at once or in slices over the next frames;
/// it becomes the active scene at the start of the first frame after <see cref="AllowSceneActivation"/> is set
/// at which it is built. Until then <see cref="Progress"/>
/// stays at 0.9, as loaders conventionally report a held load.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, Node stagedRoot)
    {
        BuildIndex = buildIndex;
        StagedRoot = stagedRoot;
    }

    /// <summary>The scene being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>Set to true to let the loaded scene replace the current one.</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>0.9 while held, 1 once activated.</summary>
    public float Progress => IsDone ? 1f : 0.9f;

    /// <summary>True once the scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True once every slice of the scene has been built (it can then become active).</summary>
    public bool IsBuilt { get; internal set; }

    /// <summary>True when another load replaced this one before it was activated.</summary>
    public bool IsAbandoned { get; internal set; }

    internal Node StagedRoot { get; }
}
