using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

/// <summary>On screens of 18:9 and taller the interface on this node is scaled by the screen's width.</summary>
public class AdaptUi : Behaviour
{
    /// <summary>Screen height / width, rounded to 2 decimals.</summary>
    public float aspectRatio;

    protected override void Start()
    {
        var size = World.Device.ScreenSize;
        if (size.X <= 0f)
        {
            return;
        }
        aspectRatio = (float)Math.Round((double)(size.Y / size.X), 2, MidpointRounding.ToEven);
        if (aspectRatio >= 2.0f && Node.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.MatchWidthOrHeight = 0f;
        }
    }
}
