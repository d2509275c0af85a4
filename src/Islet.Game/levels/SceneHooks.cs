using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Levels;

/// <summary>
/// Finds the optional objects the island's end talks to (panel manager, ad cat, trader ship) when they are in the
/// scene; a missing one is simply skipped. Each search runs once per departure, never per frame.
/// </summary>
internal static class SceneHooks
{
    /// <summary>The first behaviour of the active scene implementing <typeparamref name="T"/> on an active node, or null.</summary>
    public static T? Find<T>(World world) where T : class => world.SceneRoot.GetComponentInChildren<T>();

    /// <summary>The panel manager's <c>RemoveAction()</c>, when the scene has one.</summary>
    public static void RemoveAction(World world) => Find<IRemoveAction>(world)?.RemoveAction();

    /// <summary>The behaviour implementing <typeparamref name="T"/> on <paramref name="node"/> or below it, or null.</summary>
    public static T? On<T>(Node? node) where T : class => node?.GetComponentInChildren<T>(includeInactive: true);
}
