using Islet.Engine.Hosting;

namespace Islet.Game.Ui;

/// <summary>
/// The interface's text size, a player's setting of 100, 125 or 150 percent stored under <see cref="Data.TextSize"/>.
/// A world's service: the canvases' <see cref="TextScaler"/>s hear of a change at once.
/// </summary>
public sealed class TextSizeSetting
{
    /// <summary>The sizes offered, in percent, in the order a tap steps through them.</summary>
    public static readonly int[] Percents = { 100, 125, 150 };

    private static readonly Func<TextSizeSetting> Make = static () => new TextSizeSetting();

    /// <summary>Raised after the size changed.</summary>
    public event Action? Changed;

    /// <summary>The world's setting.</summary>
    public static TextSizeSetting Of(World world) => world.Services.GetOrAdd(Make);

    /// <summary>The stored size; a value that is not one of <see cref="Percents"/> (damaged data) reads as 100, with a log line.</summary>
    public static int Percent(World world)
    {
        int stored = world.Settings.GetInt(Data.TextSize, 100);
        if (Array.IndexOf(Percents, stored) < 0)
        {
            world.Log.Warning($"Stored text size {stored} % is not one of 100, 125, 150; 100 % is used.");
            return 100;
        }
        return stored;
    }

    /// <summary>The stored size as a factor (1, 1.25 or 1.5).</summary>
    public static float Scale(World world) => Percent(world) / 100f;

    /// <summary>Stores the next size (after 150 comes 100 again), tells the canvases and returns it.</summary>
    public int Step(World world)
    {
        int next = Percents[(Array.IndexOf(Percents, Percent(world)) + 1) % Percents.Length];
        world.Settings.SetInt(Data.TextSize, next);
        Changed?.Invoke();
        return next;
    }
}
