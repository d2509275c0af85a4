using System.Numerics;
using Islet.Engine.Devices;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

/// <summary>A headless host with one 1080 × 1920 canvas on a 540 × 960 screen (half a pixel per unit).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float screenWidth = 540, float screenHeight = 960)
    {
        Host = new HeadlessHost(device: new DeviceInfo { ScreenSize = new Vector2(screenWidth, screenHeight) });
        Canvas = AddCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public Islet.Engine.Hosting.World World => Host.World;

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var node = Host.World.CreateSceneNode(name);
        node.AddComponent<CanvasScaler>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child rectangle with an image, placed by its centre in the parent.</summary>
    public static Node Box(Node parent, string name, Vector2 center, Vector2 size)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>Screen pixels of a canvas point on the fixture's canvas.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Dispose() => Host.Dispose();
}
