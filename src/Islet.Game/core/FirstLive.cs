using Islet.Engine.SceneGraph;

namespace Islet.Game.Core;

/// <summary>
/// The rule of the game's single-instance fields outside <see cref="Singleton{T}"/>: the first live behaviour keeps
/// the field; a newer one leaves it alone, and the holder empties it when destroyed.
/// </summary>
public static class FirstLive
{
    /// <summary>Takes the field when it is empty or holds a destroyed behaviour.</summary>
    public static void Claim<T>(ref T? slot, T self) where T : Behaviour
    {
        if (slot is null || slot.IsDestroyed)
        {
            slot = self;
        }
    }

    /// <summary>Empties the field when it holds <paramref name="self"/>.</summary>
    public static void Release<T>(ref T? slot, T self) where T : Behaviour
    {
        if (slot == self)
        {
            slot = null;
        }
    }
}
