using System.Numerics;

namespace Islet.Game.Stations;

/// <summary>
/// Which one of an island's machine cards shows: the card of the machine whose paying spot is nearest the avatar,
/// within <see cref="StationLevelInfo.NearDistance"/>. Three cards at once (a booth between two machines) fill a
/// wide screen; the one the player is walking to is the one that says something. Chosen once per check for all
/// cards together, so a card that goes and the one that comes switch in the same frame. When the nearest card
/// finds no room on the screen (its label hides it), the next nearest shows as well, so the player still reads one.
/// </summary>
internal sealed class LevelCardChoice
{
    internal static readonly Func<LevelCardChoice> Make = static () => new LevelCardChoice();

    /// <summary>A card keeps its place until another machine is nearer by this much, so two equal ones do not take turns.</summary>
    public const float Hold = 0.75f;

    /// <summary>The world's enabled cards.</summary>
    public readonly List<StationLevelInfo> Cards = new();
    /// <summary>The card shown now; null when no machine is near.</summary>
    public StationLevelInfo? Shown { get; private set; }
    /// <summary>The next nearest card, shown too while the nearest has no room; else null.</summary>
    public StationLevelInfo? Second { get; private set; }
    /// <summary>Bumped at every choice, so each card rereads its texts once per check.</summary>
    public int Stamp { get; private set; }

    private double nextChoice = double.NegativeInfinity;

    /// <summary>Chooses again when <paramref name="every"/> seconds have passed since the last choice.</summary>
    public void Refresh(double now, double every, Vector3? avatar)
    {
        if (now < nextChoice)
        {
            return;
        }
        nextChoice = now + every;
        Stamp++;
        if (avatar is { } at)
        {
            Choose(at);
        }
        else
        {
            Shown = null;
            Second = null;
        }
    }

    public void Remove(StationLevelInfo card)
    {
        Cards.Remove(card);
        if (ReferenceEquals(Shown, card))
        {
            Shown = null;
        }
        if (ReferenceEquals(Second, card))
        {
            Second = null;
        }
    }

    private void Choose(Vector3 avatar)
    {
        StationLevelInfo? best = null, next = null;
        float bestDistance = StationLevelInfo.NearDistance, nextDistance = StationLevelInfo.NearDistance;
        float heldDistance = float.MaxValue;
        for (int i = 0; i < Cards.Count; i++)
        {
            var card = Cards[i];
            if (card.station is not { } station)
            {
                continue;
            }
            float distance = Vector3.Distance(avatar, NextStepPointer.PayPoint(station));
            if (ReferenceEquals(card, Shown))
            {
                heldDistance = distance;
            }
            if (distance < bestDistance)
            {
                next = best;
                nextDistance = bestDistance;
                best = card;
                bestDistance = distance;
            }
            else if (distance < nextDistance)
            {
                next = card;
                nextDistance = distance;
            }
        }
        if (Shown is { } held && !ReferenceEquals(held, best) && heldDistance < StationLevelInfo.NearDistance &&
            heldDistance < bestDistance + Hold)
        {
            // The shown card stays; the nearest one comes second.
            next = best;
            best = held;
        }
        // Only a card that was up through the last check has been placed: one just chosen has not yet.
        Second = best is { label.Unseen: true } && ReferenceEquals(best, Shown) ? next : null;
        Shown = best;
    }
}
