namespace Islet.Engine.Timing;

/// <summary>
/// The machine's clock and zone. The zone is looked up again at most once a minute, so a zone change while the
/// game runs is seen without a restart and without a lookup on every read.
/// </summary>
public sealed class SystemWallClock : WallClock
{
    private static readonly TimeSpan ZoneRefresh = TimeSpan.FromMinutes(1);

    private TimeZoneInfo zone = TimeZoneInfo.Local;
    private DateTime zoneReadAt = DateTime.UtcNow;

    /// <inheritdoc/>
    public override DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc/>
    public override TimeZoneInfo Zone
    {
        get
        {
            var now = DateTime.UtcNow;
            if (now - zoneReadAt >= ZoneRefresh || now < zoneReadAt)
            {
                TimeZoneInfo.ClearCachedData();
                zone = TimeZoneInfo.Local;
                zoneReadAt = now;
            }
            return zone;
        }
    }
}
