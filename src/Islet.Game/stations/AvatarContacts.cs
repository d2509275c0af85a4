using Islet.Engine.Physics;

namespace Islet.Game.Stations;

/// <summary>
/// The avatar's bodies inside a station's trigger volume, counted the same way at every station: bodies that are
/// not the avatar's are ignored, <see cref="Enter"/> is true only for the first of the avatar's bodies to come in,
/// <see cref="Exit"/> only for the last to leave (a leave never counted below zero). The station checks its own
/// state after counting, so the count stays true whatever the station was doing when the avatar came in.
/// A mutable struct: keep it in a plain (not readonly) field.
/// </summary>
public struct AvatarContacts
{
    private int count;

    /// <summary>At least one of the avatar's bodies is inside.</summary>
    public readonly bool Inside => count > 0;

    /// <summary>Counts a body that came in; true when it is the avatar's first one inside.</summary>
    public bool Enter(TriggerVolume other) => other.Node.Tag == Tags.Player && count++ == 0;

    /// <summary>Counts a body that left; true when it was the avatar's last one inside.</summary>
    public bool Exit(TriggerVolume other) => other.Node.Tag == Tags.Player && count > 0 && --count == 0;

    /// <summary>Forgets every body (the volume was switched off: no leave will come).</summary>
    public void Reset() => count = 0;
}
