namespace Islet.Game.Platform;

/// <summary>
/// The local and universal "now" the game reads (sign-in days, task countdowns, time stamps). Tests pin dates by
/// replacing the functions; <see cref="Reset"/> puts the system clock back.
/// </summary>
public static class GameTime
{
    public static Func<DateTime> Now = () => DateTime.Now;

    public static Func<DateTime> UtcNow = () => DateTime.UtcNow;

    public static void Reset()
    {
        Now = () => DateTime.Now;
        UtcNow = () => DateTime.UtcNow;
    }

    /// <summary>Pins both clocks to one local moment (universal time follows the local zone).</summary>
    public static void Pin(DateTime local)
    {
        Now = () => local;
        UtcNow = () => local.ToUniversalTime();
    }
}
