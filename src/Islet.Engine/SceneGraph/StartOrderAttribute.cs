namespace Islet.Engine.SceneGraph;

/// <summary>
/// Declares where a behaviour class runs within each phase: lower first, 0 by default.
/// Ties keep creation order. Use it sparingly, for real dependencies (a hub that others read at creation).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class StartOrderAttribute : Attribute
{
    /// <summary>Declares the order.</summary>
    public StartOrderAttribute(int order) => Order = order;

    /// <summary>Lower runs first.</summary>
    public int Order { get; }
}
