namespace Islet.Engine.SceneGraph;

/// <summary>Where a behaviour stands in its life. Transitions only go forward.</summary>
public enum LifecycleState
{
    /// <summary>Constructed; its node has not yet been active in the hierarchy.</summary>
    Created,
    /// <summary>Its creation step has run.</summary>
    Awake,
    /// <summary>Its before-first-frame step has run.</summary>
    Started,
    /// <summary>Destroyed; it gets nothing more.</summary>
    Destroyed,
}
