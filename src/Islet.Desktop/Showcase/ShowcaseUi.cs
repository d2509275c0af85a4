/*
 * Lays out the whole showcase interface in one pass and wires its few live parts. Build composes
 * everything from three helpers: Box makes a node with a rectangle and an image, Icon is a square
 * Box with a picture, and Text makes a label; a Placement tells each where to sit in its parent.
 * The coin total is a local captured by Earn, which both the Collect button and the rewarded ad
 * call, so they share one count, one click sound and one label. Offsets are in canvas units with y
 * upwards, so positions below a top edge are negative.
 */
using System.Globalization;
using System.Numerics;
using Islet.Engine.Audio;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scenes;
using Islet.Engine.UI;

namespace Islet.Desktop.Showcase;

/// <summary>
/// The showcase's UI, on a 1080 × 1920 reference canvas: resource counters, a welcome panel in English and
/// Chinese, a button that counts coins, a clipped scroll list of pictures, a progress bar, and sound toggles.
/// </summary>
internal static class ShowcaseUi
{
    private static readonly UiColor Ink = UiColor.FromBytes(58, 66, 92);
    private static readonly UiColor Paper = UiColor.FromBytes(255, 255, 255, 235);
    private static readonly UiColor Pill = UiColor.FromBytes(30, 40, 70, 150);
    private static readonly UiColor Green = UiColor.FromBytes(76, 196, 96);

    public static void Build(SceneContext scene, AudioSource click)
    {
        var canvasNode = scene.CreateNode("Canvas");
        canvasNode.AddComponent<CanvasScaler>();
        canvasNode.AddComponent<Canvas>();

        // Only this counter's label is kept, because Earn rewrites it. The text must agree with
        // the starting value of total below.
        var coins = Counter(canvasNode, "coin", "1,250", new Vector2(-330, -60));
        Counter(canvasNode, "energy", "36", new Vector2(0, -60));
        Counter(canvasNode, "wood", "128", new Vector2(330, -60));

        var panel = Box(canvasNode, "Welcome", Top(new Vector2(0, -170)), new Vector2(960, 330), Paper, radius: 44);
        Text(panel, "Title", "<color=#2E86DE>Welcome</color> to <b>Islet</b>!", 64, new Vector2(0, -36), new Vector2(900, 90), Ink);
        Text(panel, "Chinese", "欢迎来到小岛 · 歡迎來到小島", 54, new Vector2(0, -128), new Vector2(900, 80), Ink);
        Text(panel, "Hint", "Drag anywhere, or use <color=#E8553F>WASD</color>, to walk.", 38, new Vector2(0, -212), new Vector2(900, 60), UiColor.FromBytes(110, 118, 140));

        // A radius of 17 is half the height of 34, which rounds the ends fully; keep the two in
        // step.
        var progressBack = Box(panel, "Progress", Top(new Vector2(0, -274)), new Vector2(820, 34), UiColor.FromBytes(220, 226, 238), radius: 17);
        var progressFill = Box(progressBack, "Fill", Stretch(), Vector2.Zero, Green, radius: 17);
        // The lookup can't return null, as Box adds an Image to every node it makes. The same
        // holds for the other uses of ! here.
        var fill = progressFill.GetComponent<Image>()!;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0.6f;
        // Must be on the node that holds the image, since it looks the Image up there. It then
        // overwrites the 0.6 above with values between 0.05 and 0.95.
        progressFill.AddComponent<ShowcaseProgress>();

        // Created before the rows because the ad row's listener needs it; its Rewarded callback is
        // set further down, once Earn can be used.
        var ads = canvasNode.AddComponent<ShowcaseAds>();
        var list = Box(canvasNode, "List", Corner(new Vector2(0, 0), new Vector2(270, 330)), new Vector2(460, 500), UiColor.FromBytes(255, 255, 255, 200), radius: 36);
        // Box switches raycasts off, so whatever should take pointer input has to switch them back
        // on, as the list, the ad row and the Collect button do.
        list.GetComponent<Image>()!.RaycastTarget = true;
        var scroll = list.AddComponent<ScrollRect>();
        var content = list.CreateChild("Content").AddComponent<RectTransform>();
        // Anchored along the parent's top edge with the pivot at the top, so the content takes the
        // list's width and its height extends downwards.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        // Picture names, paired by index with the captions in the next array; add, remove or
        // reorder entries in both.
        string[] rows = ["cat", "fish", "mineral", "chest", "ad", "gift", "vehicle", "machine", "star", "heart", "lock", "task"];
        string[] names = ["Cat", "Fish", "Mineral", "Chest", "Watch ad", "Gift", "Vehicle", "Machine", "Star", "Heart", "Locked", "Tasks"];
        // Twelve rows give 1460. The last row starts at 1340 and is 104 high, ending at 1444,
        // which leaves 16 below it, the same as the gap between rows. The 120 and 20 must match
        // the row offsets in the loop.
        content.SizeDelta = new Vector2(0, rows.Length * 120 + 20);
        for (int i = 0; i < rows.Length; i++)
        {
            var row = Box(content.Node, names[i], Top(new Vector2(0, -20 - i * 120)), new Vector2(420, 104),
                i % 2 == 0 ? UiColor.FromBytes(240, 245, 255) : UiColor.FromBytes(255, 248, 235), radius: 26);
            Icon(row, rows[i], Left(new Vector2(66, 0)), 84);
            Text(row, "Name", names[i], 44, new Vector2(70, 0), new Vector2(260, 80), Ink, HorizontalAlign.Left, middle: true);
            // Found by picture name, so renaming that entry would leave no row to start the ad. A
            // tap does nothing until the ad has loaded.
            if (rows[i] == "ad")
            {
                var watch = row.AddComponent<Button>();
                row.GetComponent<Image>()!.RaycastTarget = true;
                watch.AddListener(ads.Watch);
            }
            // Badges repeat every three rows: Cat gets a check, Fish a red dot, Mineral nothing.
            if (i % 3 == 0)
            {
                Icon(row, "check", Right(new Vector2(-50, 0)), 56);
            }
            else if (i % 3 == 1)
            {
                Icon(row, "red_dot", Right(new Vector2(-50, 20)), 30);
            }
        }
        scroll.Content = content;
        // A child of the canvas, not of the list, so it stays put while the rows scroll. It is
        // centred near the list's upper right corner at (500, 580), so move both together.
        var ribbon = Box(canvasNode, "New", Corner(new Vector2(0, 0), new Vector2(470, 570)), new Vector2(150, 60), UiColor.FromBytes(235, 64, 52), radius: 20);
        ribbon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        Text(ribbon, "Label", "NEW", 40, Vector2.Zero, new Vector2(140, 56), UiColor.White, HorizontalAlign.Center, middle: true);

        var button = Box(canvasNode, "Collect", Corner(new Vector2(1, 0), new Vector2(-260, 500)), new Vector2(400, 150), Green, radius: 48);
        button.GetComponent<Image>()!.RaycastTarget = true;
        Icon(button, "coin", Left(new Vector2(80, 0)), 90).AddComponent<ShowcaseCoinSpin>();
        Text(button, "Label", "Collect", 56, new Vector2(50, 0), new Vector2(260, 100), UiColor.White, HorizontalAlign.Center, middle: true);
        var collect = button.AddComponent<Button>();
        // Captured by Earn, so it lives on after Build returns, for as long as the callbacks do.
        int total = 1250;
        void Earn(int amount)
        {
            total += amount;
            click.PlayOneShot(click.Clip);
            // The invariant culture keeps the comma whatever the system locale: one tap turns 1250
            // into "1,260".
            coins.Text = total.ToString("N0", CultureInfo.InvariantCulture);
        }
        collect.AddListener(() => Earn(10));
        // ShowcaseAds invokes this from its Update, not from the SDK's thread, so Earn can change
        // the label and total without locking.
        ads.Rewarded = Earn;

        var disabled = Box(canvasNode, "Locked", Corner(new Vector2(1, 0), new Vector2(-260, 320)), new Vector2(400, 150), UiColor.FromBytes(255, 170, 60), radius: 48);
        Icon(disabled, "lock", Left(new Vector2(80, 0)), 84);
        Text(disabled, "Label", "Upgrade", 52, new Vector2(50, 0), new Vector2(260, 100), UiColor.White, HorizontalAlign.Center, middle: true);
        disabled.AddComponent<Button>().Interactable = false;

        var dial = Box(canvasNode, "Dial", Corner(new Vector2(1, 0), new Vector2(-490, 110)), new Vector2(150, 150), UiColor.FromBytes(90, 160, 230, 220));
        var dialImage = dial.GetComponent<Image>()!;
        dialImage.FillMethod = ImageFillMethod.Radial360;
        dialImage.FillOrigin = 2;
        dialImage.FillClockwise = true;
        // Shows 252 of the 360 degrees; nothing here changes it later.
        dialImage.FillAmount = 0.7f;
        Icon(dial, "clock", Centre(Vector2.Zero), 100);

        Icon(canvasNode, "music_on", Corner(new Vector2(1, 0), new Vector2(-90, 90)), 110, UiColor.FromBytes(90, 120, 200));
        Icon(canvasNode, "sound_off", Corner(new Vector2(1, 0), new Vector2(-220, 90)), 110, UiColor.FromBytes(90, 120, 200));
    }

    /// <summary>
    /// Returns the value label so that a caller can update it; callers with a fixed value ignore
    /// it.
    /// </summary>
    private static Label Counter(Node canvas, string picture, string value, Vector2 at)
    {
        var pill = Box(canvas, picture + " counter", Top(at), new Vector2(300, 96), Pill, radius: 48);
        Icon(pill, picture, Left(new Vector2(52, 0)), 80);
        return Text(pill, "Value", value, 48, new Vector2(40, 0), new Vector2(180, 80), UiColor.White, HorizontalAlign.Center, middle: true);
    }

    /// <summary>
    /// The base of every panel, pill and icon. Raycasts start off so that decoration doesn't take
    /// input meant for something else. With a stretching placement the size is ignored.
    /// </summary>
    private static Node Box(Node parent, string name, Placement at, Vector2 size, UiColor color, float radius = 0f)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent<RectTransform>();
        at.Apply(rect, size);
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return node;
    }

    /// <summary>
    /// The picture name also becomes the node's name.
    /// </summary>
    private static Node Icon(Node parent, string picture, Placement at, float size, UiColor? tint = null)
    {
        var node = Box(parent, picture, at, new Vector2(size, size), tint ?? UiColor.White);
        node.GetComponent<Image>()!.Picture = picture;
        return node;
    }

    /// <summary>
    /// The middle flag chooses only whether the offset is measured from the parent's centre or its
    /// top edge; the text is centred vertically in its own box either way.
    /// </summary>
    private static Label Text(Node parent, string name, string text, int size, Vector2 offset, Vector2 box, UiColor color,
        HorizontalAlign align = HorizontalAlign.Center, bool middle = false)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent<RectTransform>();
        (middle ? Centre(offset) : Top(offset)).Apply(rect, box);
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.HorizontalAlign = align;
        label.VerticalAlign = VerticalAlign.Middle;
        label.BestFit = true;
        label.BestFitMaxSize = size;
        // Long text may shrink to half the asked size, by integer division, and never grows beyond
        // it: 38 allows 19 to 38.
        label.BestFitMinSize = size / 2;
        return label;
    }

    /// <summary>
    /// The pivot is the top edge, so the offset is the gap above the element: the title at -36 with
    /// height 90 covers 36 to 126 below the panel's top.
    /// </summary>
    private static Placement Top(Vector2 offset) => new(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), offset);
    private static Placement Centre(Vector2 offset) => new(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset);
    /// <summary>
    /// Unlike Top, the offset here goes to the element's centre, as in Right and Corner. A row icon
    /// of 84 at x 66 therefore covers 24 to 108 from the left edge.
    /// </summary>
    private static Placement Left(Vector2 offset) => new(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), offset);
    private static Placement Right(Vector2 offset) => new(new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), offset);
    private static Placement Corner(Vector2 anchor, Vector2 offset) => new(anchor, new Vector2(0.5f, 0.5f), offset);
    private static Placement Stretch() => new(Vector2.Zero, Vector2.One, Vector2.Zero, stretch: true);

    /// <summary>
    /// Holds where an element sits, apart from its size, so that Box and Text can apply any
    /// placement the same way.
    /// </summary>
    private readonly struct Placement(Vector2 anchor, Vector2 pivot, Vector2 offset, bool stretch = false)
    {
        public void Apply(RectTransform rect, Vector2 size)
        {
            if (stretch)
            {
                // Filling the parent leaves no use for size, pivot or offset, hence the early
                // return.
                rect.StretchToParent();
                return;
            }
            // Both anchors are the same point, so SizeDelta is the element's full size rather than
            // an addition to a stretched one.
            rect.SetAnchors(anchor, anchor);
            rect.Pivot = pivot;
            rect.SizeDelta = size;
            rect.AnchoredPosition = offset;
        }
    }
}
