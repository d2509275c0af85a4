namespace Islet.Game.Levels;

/// <summary>
/// The panel manager's withdrawal of its subscription to the ad manager, made before the level scene is left
/// (island passed, or the map sending the player home). The caller looks for it in the scene and skips it when
/// the scene has no panel manager.
/// </summary>
public interface IRemoveAction
{
    void RemoveAction();
}
