using System.Reflection;

namespace Islet.Game.Core;

/// <summary>The game's version, as the build stamps it from the one place it is set (Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>"1.0.0".</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>What the settings panel shows: "Islet 1.0.0".</summary>
    public static string Label => "Islet " + Number;
}
