using Islet.Engine.SceneGraph;

/// <summary>The home island's interface: its return button puts the avatar on the portal, which leads back to sea.</summary>
public class HomeCanvaControl : Behaviour
{
    public Node? portal;
    /// <summary>The home avatar.</summary>
    public Node? player;

    /// <summary>The return button: the avatar touches the portal, so the same way back follows as on foot.</summary>
    public void ReturnLevelOnclick()
    {
        if (portal is null || player is null)
        {
            World.Log.Warning("The return button needs the portal and the home avatar; nothing happens.");
            return;
        }
        player.Position = portal.Position;
    }
}
