namespace Islet.Engine.UI;

/// <summary>Turns the frame's pointer input into pointer events on the topmost UI element under the pointer.</summary>
public sealed class UiEventSystem
{
    internal UiEventSystem(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    /// <summary>Delivers this frame's pointer events.</summary>
    internal void DeliverInput()
    {
    }
}
