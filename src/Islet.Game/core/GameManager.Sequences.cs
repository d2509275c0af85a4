using System.Collections;
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.Scheduling;
using Islet.Engine.Tweening;

/// <summary>
/// The camera viewpoint tour and the switch between the outdoor view and the ship's cabin.
/// </summary>
public partial class GameManager
{
    /// <summary>Layers the game camera sees inside the cabin: 5, 8 and 9 only.</summary>
    public const int CabinLayerMask = 800;
    /// <summary>Layers the game camera sees outdoors: every layer but the cabin's (8).</summary>
    public const int OutdoorLayerMask = -257;

    /// <summary>Shows the player a viewpoint (1 green-energy machine, 2 wood machine, 3 fishery, 4 vehicle, 5 mine machine, 6 cabin) and comes back.</summary>
    public void SetCamPos(int pos)
    {
        if (uiCam is null || mainCam is null || pos < 0 || pos >= camPos.Length)
        {
            World.Log.Warning($"Viewpoint tour {pos} skipped: the tour camera or viewpoint {pos} is not in the scene.");
            return;
        }
        StartRoutine(CamPosSet(pos));
    }

    /// <summary>The viewpoint tour: the game camera is off for 3 s while the tour camera flies there and back.</summary>
    public IEnumerator CamPosSet(int pos)
    {
        var tour = uiCam!;
        var game = mainCam!;
        // The tour starts from the game camera's pose and lens, so the switch of cameras does not show.
        tour.Node.Position = game.Node.Position;
        tour.Node.Rotation = game.Node.Rotation;
        tour.FieldOfView = game.FieldOfView;
        game.Enabled = false;
        double started = World.Clock.Time;
        tour.Node.SetActive(true);
        tour.Node.MoveTo(camPos[pos].Position, 1f).SetEase(Ease.Linear);
        tour.FieldOfViewTo(55f, 1f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1f);
        // The flight's last step lands within a rounding of the viewpoint, which depends on where it started (the
        // view may have been moved aside): once it is over (a frame later at most), the tour holds on the viewpoint itself.
        yield return null;
        tour.Node.Position = camPos[pos].Position;
        yield return new WaitForSeconds((float)(2.0 - (World.Clock.Time - started)));
        tour.Node.MoveTo(game.Node.Position, 1f).SetEase(Ease.Linear);
        tour.FieldOfViewTo(76f, 1f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1f);
        tour.Node.SetActive(false);
        game.Enabled = true;
    }

    /// <summary>Toggles between the outdoor view and the view inside the ship's cabin.</summary>
    public void SwitchCabinDetail()
    {
        if (moveToCabinPos.Count < 4 || lightAngle.Count < 2 || cmPos.Count < 2 || player is null)
        {
            World.Log.Warning("The cabin view needs four cabin markers, two light orientations and two virtual cameras; nothing is switched.");
            return;
        }
        if (IsArriving)
        {
            // The avatar is still on the boat, hidden: it would land inside the cabin's walls with the view outdoors.
            World.Log.Debug("Cabin view ignored while the avatar arrives by boat.");
            return;
        }
        isEnter = !isEnter;
        ship?.SetActive(isEnter);
        if (mainLight is not null)
        {
            mainLight.Rotation = lightAngle[isEnter ? 0 : 1].Rotation;
        }
        if (mainCam is not null)
        {
            mainCam.CullingMask = isEnter ? CabinLayerMask : OutdoorLayerMask;
        }
        player.Position = moveToCabinPos[isEnter ? 1 : 0].Position;
        player.LocalEulerAngles = new Vector3(0f, -90f, 0f);

        var outdoor = cmPos[0];
        var cabin = cmPos[1];
        outdoor.Node.SetActive(!isEnter);
        cabin.Node.SetActive(isEnter);
        var live = isEnter ? cabin : outdoor;
        live.Follow = null;
        live.Node.Position = moveToCabinPos[isEnter ? 3 : 2].Position;
        live.Follow = player;
        live.SnapToTarget();
        // Inside and outside are far apart: cut, rather than sweep the camera across the sea.
        mainCam?.Node.GetComponent<CameraBrain>()?.Cut();

        if (cabinExit is not null)
        {
            cabinExit.KillTweens();
            if (isEnter)
            {
                cabinExit.LocalRotateTo(new Vector3(360f, 0f, 0f), 2f, RotateMode.Beyond360)
                    .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            }
            else
            {
                cabinExit.LocalRotation = Quaternion.Identity;
            }
        }
    }
}
