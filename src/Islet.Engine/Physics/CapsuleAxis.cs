namespace Islet.Engine.Physics;

/// <summary>The node axis a capsule stands along.</summary>
public enum CapsuleAxis
{
    /// <summary>Along the node's right axis.</summary>
    X,
    /// <summary>Along the node's up axis.</summary>
    Y,
    /// <summary>Along the node's forward axis.</summary>
    Z,
}
