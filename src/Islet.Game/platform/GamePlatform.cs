using Islet.Engine.Diagnostics;
using Islet.Engine.Hosting;
using Islet.Engine.Storage;

namespace Islet.Game.Platform;

/// <summary>
/// The running world's services for game code that has no node at hand (static helpers, the stored-progress keys).
/// </summary>
public static class GamePlatform
{
    public static World World => World.Current;

    public static ISettingsStore Settings => World.Current.Settings;

    public static Log Log => World.Current.Log;
}
