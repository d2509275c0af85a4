using System.Collections;
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.Scheduling;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.Navigation;

/// <summary>The departure: the avatar and the cats board, the other boats leave, the boat sails off, the map opens.</summary>
public partial class LevelCondition
{
    /// <summary>World x the departure boat sails to.</summary>
    public const float BoatSailX = 16f;

    /// <summary>The departure as a timed routine.</summary>
    public IEnumerator AboardShip()
    {
        BoardingPoints(out var pos0, out var pos1);
        canvas?.SetActive(false);
        if (cam is not null)
        {
            cam.Follow = null;
            // Keep the boat in view while it leaves: the avatar the camera looked at is about to go aboard.
            if (boat is not null)
            {
                cam.LookAt = boat;
            }
        }
        if (player is not null)
        {
            if (player.GetComponent<global::Player>() is { } walker)
            {
                walker.Enabled = false;
            }
            // The way aboard leaves the walkable ground, so the agent must not pull the avatar back onto it.
            if (player.GetComponent<NavigationAgent>() is { } agent)
            {
                agent.Enabled = false;
            }
            player.KillTweens();
            player.LookAtTween(pos0, 0.5f).SetEase(Ease.Linear);
            player.MoveTo(pos0, 1.5f).SetEase(Ease.Linear);
        }
        yield return new WaitForSeconds(1f);

        player?.SetActive(false);
        if (cam is not null && Node.Find("CamPos") is { } camPos)
        {
            cam.Node.MoveTo(camPos.Position, 1f).SetEase(Ease.Linear);
        }
        if ((GameManager.instance?.gameLevel ?? 0) > 1 && allEquipment.Length > 2)
        {
            SceneHooks.On<IShipInOut>(allEquipment[2])?.ShipInOut(true);
        }
        SceneHooks.Find<IAdCatShipInOut>(World)?.AdCatShipInOut(true);
        BoardCats(allCatWorker, pos0, pos1);
        BoardCats(mineCatWorker, pos0, pos1);
        yield return new WaitForSeconds(4f);

        SoundManager.PlaySound("Boat");
        if (boat is not null)
        {
            if (boat.ChildCount > 5)
            {
                boat.GetChild(5).LocalMoveZTo(1f, 0.5f);
            }
            if (boat.ChildCount > 6)
            {
                boat.GetChild(6).SetActive(true);
            }
            boat.MoveXTo(BoatSailX, 2f).SetEase(Ease.Linear);
        }
        yield return new WaitForSeconds(2f);

        transitionUi?.SetActive(true);
    }

    /// <summary>
    /// pos0 and pos1: the wood-cat station's first two way points (where its cats come ashore), or the dock's own
    /// boarding way when the island has no such station.
    /// </summary>
    private void BoardingPoints(out Vector3 pos0, out Vector3 pos1)
    {
        if (WoodAnimal.instance is { IsDestroyed: false, wayToWork.Count: >= 2 } woodCats)
        {
            pos0 = woodCats.wayToWork[0].Position;
            pos1 = woodCats.wayToWork[1].Position;
            return;
        }
        var fallback = Node.Position;
        pos0 = boardingWay.Count > 0 ? boardingWay[0].Position : fallback;
        pos1 = boardingWay.Count > 1 ? boardingWay[1].Position : pos0;
    }

    private static void BoardCats(Node? workers, Vector3 pos0, Vector3 pos1)
    {
        if (workers is null)
        {
            return;
        }
        for (int i = 0; i < workers.ChildCount; i++)
        {
            workers.GetChild(i).GetComponent<WorkerManager>()?.AboardShip(pos0, pos1);
        }
    }
}
