using System.Numerics;
using Islet.Engine.Devices;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Main.Scripts.Utils;

/// <summary>
/// Shared helpers: curved flight paths for cubes, date and time arithmetic, world / screen / interface
/// coordinates, small text helpers, pausing and network checks. Holds no state.
/// </summary>
public static partial class BaseUtils
{
    /// <summary>The quadratic Bézier point (1 − t)² · start + 2t(1 − t) · center + t² · end.</summary>
    public static Vector3 GetBezierPoint(float t, Vector3 start, Vector3 center, Vector3 end)
    {
        float u = 1f - t;
        return u * u * start + 2f * t * u * center + t * t * end;
    }

    /// <summary>20 points from start (excluded) to end (the last point), bowed by <paramref name="fx"/> · <paramref name="height"/>.</summary>
    public static Vector3[] CreateBallPath(Vector3 startTrans, Vector3 endTrans, float height, Vector3 fx)
    {
        var center = (startTrans + endTrans) * 0.5f + fx * height;
        return SamplePath(startTrans, center, endTrans, 20);
    }

    /// <summary>As <see cref="CreateBallPath(Vector3, Vector3, float, Vector3)"/>, also bowed sideways by <paramref name="horHeight"/> · <paramref name="horValue"/>.</summary>
    public static Vector3[] CreateBallPath(Vector3 startTrans, Vector3 endTrans, float height, Vector3 fx, Vector3 horValue, float horHeight)
    {
        var center = (startTrans + endTrans) * 0.5f + fx * height + horHeight * horValue;
        return SamplePath(startTrans, center, endTrans, 20);
    }

    /// <summary>
    /// 5 points, in the parent's space, from the node's local position to <paramref name="endPoint"/> over an arc
    /// 3 units up and up to 1 unit sideways along x (drawn from the world's random source).
    /// </summary>
    public static Vector3[] BezierPath(Node startTarget, Vector3 endPoint)
    {
        var points = new Vector3[BezierPathPoints];
        BezierPath(startTarget, endPoint, points);
        return points;
    }

    /// <summary>Points of a <see cref="BezierPath(Node, Vector3)"/>.</summary>
    public const int BezierPathPoints = 5;

    /// <summary>As <see cref="BezierPath(Node, Vector3)"/>, written into <paramref name="points"/> (at least <see cref="BezierPathPoints"/> long), allocating nothing.</summary>
    public static void BezierPath(Node startTarget, Vector3 endPoint, Span<Vector3> points)
    {
        var start = startTarget.LocalPosition;
        float r = startTarget.World.Random.Range(-1f, 1f);
        var center = (start + endPoint) * 0.5f + new Vector3(-r, 3f, 0f);
        SamplePath(start, center, endPoint, points[..BezierPathPoints]);
    }

    private static Vector3[] SamplePath(Vector3 start, Vector3 center, Vector3 end, int count)
    {
        var points = new Vector3[count];
        SamplePath(start, center, end, points);
        return points;
    }

    private static void SamplePath(Vector3 start, Vector3 center, Vector3 end, Span<Vector3> points)
    {
        int count = points.Length;
        for (int i = 0; i < count; i++)
        {
            points[i] = GetBezierPoint((i + 1) / (float)count, start, center, end);
        }
    }

    /// <summary>Pauses everything that runs on game time. Logs one line.</summary>
    public static void StopGame()
    {
        GamePlatform.Log.Debug("暂停游戏");
        GamePlatform.World.Clock.TimeScale = 0f;
    }

    /// <summary>Resumes game time. Logs one line.</summary>
    public static void StartGame()
    {
        GamePlatform.Log.Debug("开始游戏");
        GamePlatform.World.Clock.TimeScale = 1f;
    }

    /// <summary>True when the network is reachable through a carrier's data network or a local area network.</summary>
    public static bool IsNetworkReachability()
    {
        var reach = GamePlatform.World.Device.Reachability;
        return reach == NetworkReachability.ReachableViaCarrierDataNetwork || reach == NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>True unless the device reports no network.</summary>
    public static bool CheckInternet() => GamePlatform.World.Device.Reachability != NetworkReachability.NotReachable;

    /// <summary>Makes a click event call exactly <paramref name="action"/>.</summary>
    public static void ResetBtnClickListener(UiEvent @event, Action action)
    {
        @event.RemoveAllListeners();
        @event.AddListener(action);
    }

    /// <summary>True when the pointer is over any interface element.</summary>
    public static bool IsPointerOverGameObject()
    {
        var world = GamePlatform.World;
        return world.Ui.RaycastTop(world.Input.PointerPosition) is not null;
    }
}
