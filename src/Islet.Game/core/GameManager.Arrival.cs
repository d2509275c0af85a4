using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.Navigation;

/// <summary>
/// The arrival by boat on the first entry into an island: the boat sails in from the west, its wake ("in")
/// settles, its gangplank ("out") runs out, and the avatar steps off at "PlayerShipPos" and walks ashore to z 10.
/// The avatar's behaviour and its navigation agent are off the whole time: the agent would snap the avatar onto the
/// island's walkable ground while it still stands on the boat.
/// </summary>
public partial class GameManager
{
    /// <summary>World x the boat sails in from.</summary>
    public const float BoatStartX = -14f;
    /// <summary>World z the avatar walks ashore to.</summary>
    public const float ArrivalShoreZ = 10f;

    private Node? arrivalBoat;
    private Node? arrivalWake;
    private Node? arrivalPlank;
    private Node? arrivalShipPos;

    /// <summary>The avatar is on its way in on the boat and not yet under the player's control.</summary>
    public bool IsArriving { get; private set; }

    /// <summary>Plays the arrival: the boat docks, the gangplank runs out and the avatar walks ashore.</summary>
    public void BoatAnimation()
    {
        arrivalBoat = Node.Find("Boat");
        arrivalWake = arrivalBoat?.Find("in");
        arrivalPlank = arrivalBoat?.Find("out");
        arrivalShipPos = arrivalBoat?.Find("PlayerShipPos");
        if (arrivalBoat is null || arrivalWake is null || arrivalPlank is null || arrivalShipPos is null || player is null)
        {
            World.Log.Warning("No arrival: the manager needs a child \"Boat\" with \"in\", \"out\" and \"PlayerShipPos\", and the avatar.");
            return;
        }
        IsArriving = true;
        arrivalBoat.Position = arrivalBoat.Position with { X = BoatStartX };
        arrivalWake.SetActive(true);
        arrivalPlank.LocalPosition = arrivalPlank.LocalPosition with { Z = 1f };
        arrivalPlank.SetActive(true);
        SetAvatarControl(false);
        player.SetActive(false);
        // The hidden avatar waits where it will step off, so the follow camera frames the boat coming in.
        player.Position = arrivalShipPos.Position + new Vector3(-BoatStartX, 0f, 0f);
        arrivalBoat.MoveXTo(0f, 3f).SetEase(Ease.Linear).OnComplete(BoatDocked);
    }

    private void BoatDocked()
    {
        arrivalWake!.LocalMoveZTo(1.4f, 1f).SetEase(Ease.Linear).OnComplete(WakeSettled);
        arrivalPlank!.SetActive(true);
        arrivalPlank.LocalMoveZTo(2.4f, 1f).SetEase(Ease.Linear).OnComplete(PlankDown);
    }

    private void WakeSettled() => arrivalWake!.SetActive(false);

    private void PlankDown()
    {
        var avatar = player!;
        avatar.Position = arrivalShipPos!.Position;
        avatar.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 180f, 0f));
        avatar.SetActive(true);
        avatar.GetComponent<AnimationController>()?.SetInteger("animation", Player.AnimationWalk);
        avatar.MoveZTo(ArrivalShoreZ, 2f).OnComplete(Ashore);
    }

    private void Ashore()
    {
        SetAvatarControl(true);
        IsArriving = false;
    }

    private void SetAvatarControl(bool on)
    {
        var avatar = player!;
        if (avatar.GetComponent<Player>() is { } behaviour)
        {
            behaviour.Enabled = on;
        }
        if (avatar.GetComponent<NavigationAgent>() is { } agent)
        {
            agent.Enabled = on;
        }
    }
}
