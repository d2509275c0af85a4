using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

/// <summary>The cabin button's attention marker, the cabin view switch and the way to the home island.</summary>
public partial class CanvasControll
{
    /// <summary>The guide's merchant has pointed at the cabin: the button pulses and its marker swings until pressed.</summary>
    public void HintCabinRoom()
    {
        if (cabinBtn is null || cabinBtn.ChildCount == 0)
        {
            return;
        }
        var marker = cabinBtn.GetChild(0);
        marker.SetActive(true);
        cabinBtn.ScaleTo(1.2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        marker.LocalRotateTo(new Vector3(0f, 0f, -30f), 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Cabin button: stops the attention marker (the button keeps the scale it had reached) and toggles the cabin view.</summary>
    public void CabinPanelSwitch()
    {
        SoundManager.PlaySound("point");
        if (cabinBtn is not null && cabinBtn.ChildCount > 0 && cabinBtn.GetChild(0).ActiveSelf)
        {
            var marker = cabinBtn.GetChild(0);
            marker.KillTweens();
            marker.SetActive(false);
            cabinBtn.KillTweens();
        }
        GameManager.instance?.SwitchCabinDetail();
    }

    /// <summary>Home-island button: the pools are emptied, the ad subscription withdrawn and the home island loaded.</summary>
    public void LoadingHomeLand()
    {
        SoundManager.PlaySound("point");
        ObjectPool.Instance.ClearPools();
        RemoveAction();
        World.Scenes.Load(GameScenes.Home);
    }
}
