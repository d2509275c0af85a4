using System.Numerics;
using Islet.Engine.Scenes;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes;

/// <summary>
/// Builds the boot scene (build index 0): the title, the loading percentage and the Start button, with the
/// <see cref="Loading"/> behaviour that loads the level scene behind them.
/// </summary>
/// <remarks>
/// The Start button calls <see cref="Loading.Show"/> on the very first run (no "NewInGame" stored yet, so it
/// gets stored) and <see cref="Loading.Load"/> on every later run. It can be pressed at once: a press before the
/// background load exists is kept until it does.
/// </remarks>
public static class BootScene
{
    public static void Build(SceneContext ctx)
    {
        var world = ctx.World;
        AdsRig.Ensure(world);
        var canvasNode = world.CreateNode("BootCanvas");
        canvasNode.AddComponent<Canvas>();
        UiBuilder.Scaler(canvasNode);

        var sky = UiBuilder.Rect(canvasNode, "Sky", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        sky.StretchToParent();
        sky.Node.AddComponent<Image>().Color = UiBuilder.Hex("#4FB6E8");
        var sea = UiBuilder.Rect(canvasNode, "Sea", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 760));
        sea.Node.AddComponent<Image>().Color = UiBuilder.Hex("#1F7FBF");
        UiBuilder.Image(canvasNode, "Sand", new Vector2(0.5f, 0f), new Vector2(0, 700), new Vector2(820, 240), UiBuilder.Hex("#F2D49B"), null, 120f);
        UiBuilder.Image(canvasNode, "Grass", new Vector2(0.5f, 0f), new Vector2(0, 730), new Vector2(640, 170), UiBuilder.Hex("#7BC950"), null, 85f);
        UiBuilder.Image(canvasNode, "Boat", new Vector2(0.5f, 0f), new Vector2(300, 560), new Vector2(220, 220), UiColor.White, Pictures.Boat);
        UiBuilder.Image(canvasNode, "Sun", new Vector2(1f, 1f), new Vector2(-200, -260), new Vector2(200, 200), UiBuilder.Hex("#FFE066"), null, 100f);

        UiBuilder.Label(canvasNode, "TitleShadow", new Vector2(0.5f, 1f), new Vector2(8, -548), new Vector2(1000, 340), "Islet", 220, UiBuilder.Hex("#0B3A5C88"));
        UiBuilder.Label(canvasNode, "Title", new Vector2(0.5f, 1f), new Vector2(0, -540), new Vector2(1000, 340), "Islet", 220, UiBuilder.Hex("#FFF36B"));

        SaveBannerBuilder.Build(canvasNode);

        var loadingNode = canvasNode.CreateChild("Loading");
        var loading = loadingNode.AddComponent<Loading>();
        var status = UiBuilder.Label(canvasNode, "LoadingText", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(600, 70), "Loading...", 46, UiColor.White);
        var statusTerm = status.Node.AddComponent<LocalizedLabel>();
        statusTerm.Target = status;
        statusTerm.Term = "UI_Loading";
        loading.loadingPercentageText = UiBuilder.Label(canvasNode, "loadingPercentageText", new Vector2(0.5f, 0f), new Vector2(0, 350), new Vector2(400, 80), "", 60, UiColor.White);
        var ready = loadingNode.AddComponent<LoadingReady>();
        ready.loading = loading;
        ready.status = statusTerm;

        var start = UiBuilder.Image(canvasNode, "StartButton", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(460, 140), UiBuilder.Hex("#FF8A3D"), null, 70f);
        var button = start.Node.AddComponent<Button>();
        var caption = UiBuilder.Label(start.Node, "Caption", new Vector2(0.5f), Vector2.Zero, new Vector2(420, 120), "Start", 70, UiColor.White);
        var captionTerm = caption.Node.AddComponent<LocalizedLabel>();
        captionTerm.Target = caption;
        captionTerm.Term = "UI_Start";
        bool firstRun = !world.Settings.HasKey(Data.NewInGame);
        button.AddListener(firstRun ? loading.Show : loading.Load);

        LayOutLandscape(canvasNode);
        canvasNode.SetParent(ctx.Root, false);
    }

    /// <summary>
    /// In a landscape window (a canvas about 1920 × 1080 units) the title stays on top, the island sits on a lower
    /// horizon at the left, and the loading lines and Start stand at the right, so nothing overlaps.
    /// </summary>
    private static void LayOutLandscape(Node canvasNode)
    {
        var layout = canvasNode.AddComponent<OrientationLayout>();
        var bottom = new Vector2(0.5f, 0f);
        var top = new Vector2(0.5f, 1f);
        RectTransform R(string name) => canvasNode.Find(name)!.GetComponent<RectTransform>()!;
        layout.Add(R("Sea"), bottom, Vector2.Zero, new Vector2(4000, 440));
        layout.Add(R("Sand"), bottom, new Vector2(-440, 400));
        layout.Add(R("Grass"), bottom, new Vector2(-440, 430));
        layout.Add(R("Boat"), bottom, new Vector2(-140, 270));
        layout.Add(R("Sun"), new Vector2(1f, 1f), new Vector2(-220, -190), new Vector2(170, 170));
        layout.Add(R("TitleShadow"), top, new Vector2(8, -248));
        layout.Add(R("Title"), top, new Vector2(0, -240));
        layout.Add(R("LoadingText"), bottom, new Vector2(440, 600));
        layout.Add(R("loadingPercentageText"), bottom, new Vector2(440, 520));
        layout.Add(R("StartButton"), bottom, new Vector2(440, 340));
    }
}
