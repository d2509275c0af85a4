using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The level map shown after an island is passed (inactive until then). Children: 0 the island chain (the sea
/// and the scrolling content with the ten islands, their markers and the voyage points), 1 the endless-voyage
/// view (a boat on moving water), 2 the map's boat, 3 the cover. In the content island k sits at
/// y = 640·k − 320, alternately right (even k) and left (odd k), so the content offset that shows the voyage to
/// island n (<see cref="LevelTransition.ContentY"/>) brings islands n − 1 and n onto the screen.
/// </summary>
internal static class LevelMapBuilder
{
    public const int Islands = 10;
    public const float IslandSpacing = 640f;
    public const float IslandX = 250f;

    public static LevelTransition Build(World world)
    {
        var root = world.CreateNode("LevelMap");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 50;
        UiBuilder.Scaler(root);
        var map = root.AddComponent<LevelTransition>();

        BuildChain(root, map);
        BuildEndless(root, map);
        BuildBoat(root, map);

        var cover = UiBuilder.Image(root, "Transition", new Vector2(0.5f), Vector2.Zero, new Vector2(500, 500), UiBuilder.Hex("#12304A"), null, 250f);
        cover.Node.LocalScale = new Vector3(5f);
        map.transition = cover.Node;

        root.SetActive(false);
        return map;
    }

    public static Vector2 IslandPoint(int k) => new((k & 1) == 0 ? IslandX : -IslandX, IslandSpacing * k - 320f);

    private static void BuildChain(Node root, LevelTransition map)
    {
        var chain = root.CreateChild("IslandChain");
        chain.AddComponent<RectTransform>().StretchToParent();
        var sea = UiBuilder.Rect(chain, "Sea", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        sea.StretchToParent();
        sea.Node.AddComponent<Image>().Color = UiBuilder.Hex("#2F8FCB");

        var content = UiBuilder.Rect(chain, "Island", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1080, IslandSpacing * Islands + 1200));
        map.island = content;
        map.boatFinished = new Image?[Islands];
        map.boatInitPos = new RectTransform?[Islands - 1];
        map.boatEndPos = new RectTransform?[Islands - 1];

        // A few wave lines on the open sea, on each island's far side and beside the lanes, never across them;
        // from one step before the first island, so the open sea below it is not bare.
        for (int k = -1; k < Islands; k++)
        {
            var at = IslandPoint(k);
            float side = (k & 1) == 0 ? 1f : -1f;
            Wave(content.Node, k, 0, new Vector2(-side * 300f, at.Y - 40f));
            Wave(content.Node, k, 1, new Vector2(-side * 160f, at.Y + 250f));
            Wave(content.Node, k, 2, new Vector2(side * 390f, at.Y + 330f));
        }

        // The dotted sea lanes first, so the islands are drawn over them.
        for (int k = 0; k + 1 < Islands; k++)
        {
            var a = IslandPoint(k);
            var b = IslandPoint(k + 1);
            for (int d = 1; d < 8; d++)
            {
                var p = Vector2.Lerp(a, b, d / 8f);
                UiBuilder.Image(content.Node, $"Lane{k}_{d}", new Vector2(0.5f), p, new Vector2(22, 22), UiBuilder.Hex("#FFFFFF88"), null, 11f);
            }
            map.boatInitPos[k] = UiBuilder.Rect(content.Node, $"BoatInit{k}", new Vector2(0.5f), new Vector2(0.5f), Vector2.Lerp(a, b, 0.22f), new Vector2(10, 10));
            map.boatEndPos[k] = UiBuilder.Rect(content.Node, $"BoatEnd{k}", new Vector2(0.5f), new Vector2(0.5f), Vector2.Lerp(a, b, 0.78f), new Vector2(10, 10));
        }
        for (int k = 0; k < Islands; k++)
        {
            var look = IslandLook.PaletteOf(k);
            var at = IslandPoint(k);
            var isle = UiBuilder.Image(content.Node, $"Island{k}", new Vector2(0.5f), at, new Vector2(300, 240), ToUi(look.Sand), null, 110f);
            UiBuilder.Image(isle.Node, "Grass", new Vector2(0.5f), new Vector2(0, 8), new Vector2(240, 180), ToUi(look.Grass), null, 90f);
            UiBuilder.Label(isle.Node, "Number", new Vector2(0.5f), new Vector2(0, 8), new Vector2(200, 120), (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 80, UiColor.White);
            map.boatFinished[k] = UiBuilder.Image(isle.Node, "Marker", new Vector2(1f, 1f), new Vector2(-30, -20), new Vector2(96, 96), UiColor.White, Pictures.Circle);
        }

        // The title sits on a band of its own: the lanes and islands scroll under it.
        UiBuilder.Image(chain, "TitleBack", new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(640, 120), UiBuilder.Hex("#12304AB0"), null, 60f);
        var header = UiBuilder.Label(chain, "Title", new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(900, 110), "Setting sail…", 70, UiColor.White);
        Localize(header, "UI_SettingSail");
    }

    private static void BuildEndless(Node root, LevelTransition map)
    {
        var endless = root.CreateChild("Endless");
        endless.AddComponent<RectTransform>().StretchToParent();
        var sea = UiBuilder.Rect(endless, "Sea", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        sea.StretchToParent();
        sea.Node.AddComponent<Image>().Color = UiBuilder.Hex("#1F6FA8");

        // Twice the screen's height, so sliding it down by one screen keeps the waves flowing past the boat.
        var water = UiBuilder.Rect(endless, "WaterMask", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1080, 3840));
        map.waterMask = water;
        for (int i = 0; i < 24; i++)
        {
            float x = (i % 3 - 1) * 320f + (i % 2 == 0 ? 60f : -60f);
            float y = -1920f + 160f * i + 80f;
            UiBuilder.Image(water.Node, $"Wave{i}", new Vector2(0.5f), new Vector2(x, y), new Vector2(180, 18), UiBuilder.Hex("#FFFFFF66"), null, 9f);
        }
        UiBuilder.Image(endless, "Boat", new Vector2(0.5f), new Vector2(0, -80), new Vector2(380, 380), UiColor.White, Pictures.Boat);
        var title = UiBuilder.Label(endless, "Title", new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(900, 110), "Setting sail…", 70, UiColor.White);
        Localize(title, "UI_SettingSail");
        endless.SetActive(false);
    }

    private static void BuildBoat(Node root, LevelTransition map)
    {
        var boat = UiBuilder.Image(root, "Boat", new Vector2(0.5f), Vector2.Zero, new Vector2(150, 150), UiColor.White, Pictures.Boat);
        map.boat = boat.Node.GetComponent<RectTransform>();
        var wake = boat.Node.CreateChild("BoatEffect");
        wake.AddComponent<RectTransform>();
        UiBuilder.Image(wake, "Foam", new Vector2(0.5f), new Vector2(0, -95), new Vector2(70, 60), UiBuilder.Hex("#FFFFFFAA"), null, 30f);
        var effect = ParticlePresets.MapBoatWake.AddTo(wake);
        map.boatEffect = effect;
        boat.Node.SetActive(false);
    }

    private static void Wave(Node content, int island, int n, Vector2 at) =>
        UiBuilder.Image(content, $"Wave{island}_{n}", new Vector2(0.5f), at, new Vector2(150, 16), UiBuilder.Hex("#FFFFFF40"), null, 8f);

    private static void Localize(Label label, string term)
    {
        var localized = label.Node.AddComponent<LocalizedLabel>();
        localized.Target = label;
        localized.Term = term;
    }

    private static UiColor ToUi(Color c) => new(c.R, c.G, c.B, c.A);
}
