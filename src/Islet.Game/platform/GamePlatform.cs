using System.Runtime.CompilerServices;
using Islet.Engine.Diagnostics;
using Islet.Engine.Hosting;
using Islet.Engine.Storage;

namespace Islet.Game.Platform;

/// <summary>
/// The running world's services for game code that has no node at hand (static helpers, the stored-progress keys,
/// the fixed single-instance names such as <c>GameManager.instance</c>, which read <see cref="Service{T}"/>).
/// </summary>
public static class GamePlatform
{
    public static World World => World.Current;

    public static ISettingsStore Settings => World.Current.Settings;

    public static Log Log => World.Current.Log;

    /// <summary>The current world's service of type <typeparamref name="T"/>; null with none, or with no world on this thread.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? Service<T>() where T : class => World.CurrentOrNull?.Services.Get<T>();

    /// <summary>The current world's service of type <typeparamref name="T"/>, made on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Service<T>(Func<T> make) where T : class => World.Current.Services.GetOrAdd(make);
}
