using System.Globalization;
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;
using Islet.Game.Ui.Layout;

namespace Islet.Game.Ui;

/// <summary>
/// Shows the player every reward where it comes from: a "+N" with its picture pops over the chest, the boat, the
/// cat, the trade row or the panel button, rises and fades; coins fly on into the coin counter, which counts up
/// with a pulse. A reward an ad paid for also gets its card in the middle of the screen (<see cref="card"/>), and
/// a drop that lands in the waiting-cube store gets its "+N" there and, while the store is out of view, an
/// edge-of-screen pointer until it is picked up (<see cref="dropPointer"/>). Presentation only: the amounts are the
/// callers', and nothing here pays or stores anything.
/// </summary>
public class RewardFeed : Behaviour
{
    public const float PopSeconds = 0.3f;
    public const float LifeSeconds = 1.6f;
    public const float FadeSeconds = 0.4f;
    /// <summary>Canvas units a token rises over its life.</summary>
    public const float Rise = 150f;
    /// <summary>Canvas units above the world point a token starts.</summary>
    public const float Lift = 60f;
    public const float FlyStart = 0.7f;
    public const float FlySeconds = 0.5f;
    /// <summary>Delay between the tokens of one reward (wood, then energy).</summary>
    public const float Stagger = 0.2f;
    /// <summary>Canvas units kept between a token and the screen's edge.</summary>
    public const float EdgeMargin = 24f;
    /// <summary>Canvas units past the screen's edge within which a source still shows its token (at the edge).</summary>
    public const float OffScreenReach = 120f;
    /// <summary>Canvas units at the top of the screen kept for the counters (a rising token stops below them).</summary>
    public const float TopBand = 170f;
    /// <summary>World offset from a station's foot to where its "+N" pops (above its model).</summary>
    public static readonly Vector3 OverModel = new(0f, 1.6f, 0f);

    public static RewardFeed? instance => GamePlatform.Service<RewardFeed>();

    /// <summary>The coin counter's pill, where coin tokens fly to.</summary>
    public RectTransform? coinTarget;
    /// <summary>The coin counter, held while coins fly and counted up when they land.</summary>
    public CounterPulse? coinCounter;
    public RewardCard? card;
    public DropPointer? dropPointer;

    internal readonly List<RewardToken> tokens = new();
    /// <summary>The HUD's zones and the card, gathered for the tokens in the air (kept: no allocation per frame).</summary>
    private readonly UiRect[] avoid = new UiRect[32];
    private Canvas? canvas;

    /// <summary>Tokens shown so far (tests and the scripted player's log read it).</summary>
    public int TokensShown { get; private set; }

    protected override void Awake()
    {
        World.Services.Register(this);
        canvas = Node.GetComponentInParent<Canvas>();
        Enabled = false;
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>A reward paid at a point of the world (the chest, the boat, the ad cat, a trade row, a site).</summary>
    public void FromWorld(RewardSource source, RewardKind kind, int amount, Vector3 world, int order = 0)
    {
        if (OverWorld(kind, amount, world, order))
        {
            Log(source, kind, amount);
        }
    }

    private bool OverWorld(RewardKind kind, int amount, Vector3 world, int order)
    {
        var token = Take(kind, amount, order);
        if (token is null)
        {
            return false;
        }
        token.FollowsWorld = true;
        token.WorldPoint = world;
        return true;
    }

    /// <summary>A reward paid at a point of the world, wood and energy one after the other.</summary>
    public void FromWorld(RewardSource source, int wood, int energy, Vector3 world)
    {
        int order = 0;
        if (wood > 0)
        {
            FromWorld(source, RewardKind.Wood, wood, world, order++);
        }
        if (energy > 0)
        {
            FromWorld(source, RewardKind.Energy, energy, world, order);
        }
    }

    /// <summary>
    /// A reward paid from an interface element (a task row's button). With <paramref name="rideWith"/> (the row) the
    /// "+N" moves with it (a claimed row goes to the bottom of its list), kept inside the list's visible window.
    /// </summary>
    public void FromInterface(RewardSource source, RewardKind kind, int amount, Node element, Node? rideWith = null)
    {
        var token = Take(kind, amount, 0);
        if (token is null)
        {
            return;
        }
        var rect = element.GetComponent<RectTransform>();
        var at = rect is not null ? Centre(rect) : (canvas?.Size ?? Vector2.Zero) * 0.5f;
        token.CanvasPoint = at;
        if (rideWith?.GetComponent<RectTransform>() is { } row)
        {
            token.Follows = row;
            token.FollowOffset = at - Centre(row);
            token.FollowWidth = row.WorldRect.Width;
            var scroll = rideWith.GetComponentInParent<ScrollRect>();
            token.FollowWithin = scroll?.Viewport ?? scroll?.Node.GetComponent<RectTransform>();
        }
        Log(source, kind, amount);
    }

    /// <summary>A reward an ad (or the sign-in) paid: its card says what it brought; the cubes fall onto the pallet.</summary>
    public void ShowCard(RewardSource source, int wood, int energy)
    {
        card?.Show(source, wood, energy);
        World.Log.Debug($"Reward card: {source} +{wood} wood +{energy} energy.");
    }

    /// <summary>Coins paid at a point of the world: the counter keeps the old balance until they fly in.</summary>
    public void CoinsFromWorld(RewardSource source, int coins, Vector3 world)
    {
        if (coins <= 0)
        {
            return;
        }
        coinCounter?.Hold(Data.coin - coins);
        FromWorld(source, RewardKind.Coin, coins, world);
    }

    /// <summary>
    /// Coins paid at <paramref name="source"/>: an interface element (a trade row on its board over the world) or a
    /// thing of the world (the "+N" then pops above it).
    /// </summary>
    public void CoinsFrom(RewardSource from, int coins, Node source)
    {
        if (coins <= 0)
        {
            return;
        }
        if (source.GetComponent<RectTransform>() is null)
        {
            CoinsFromWorld(from, coins, source.Position + OverModel);
            return;
        }
        coinCounter?.Hold(Data.coin - coins);
        FromInterface(from, RewardKind.Coin, coins, source);
    }

    /// <summary>A drop landed in the waiting-cube store: "+N" over it, and a pointer to it while it is out of view.</summary>
    public void Landed(int wood, int energy, Node store)
    {
        var over = store.Position + new Vector3(0f, 1f, 0f);
        if (dropPointer is not null && dropPointer.EdgePoint(store.Position, out var edge, out _))
        {
            // The store is out of view: the "+N" pops beside the pointer that is about to lead there.
            OverCanvas(RewardKind.Wood, wood, edge + new Vector2(0f, Lift), 0);
            OverCanvas(RewardKind.Energy, energy, edge + new Vector2(0f, Lift), wood > 0 ? 1 : 0);
        }
        else
        {
            OverWorld(RewardKind.Wood, wood, over, 0);
            OverWorld(RewardKind.Energy, energy, over, wood > 0 ? 1 : 0);
        }
        dropPointer?.Track(store, wood, energy);
        World.Log.Debug($"Reward landed in the store: +{wood} wood +{energy} energy.");
    }

    private void OverCanvas(RewardKind kind, int amount, Vector2 at, int order)
    {
        if (Take(kind, amount, order) is { } token)
        {
            token.CanvasPoint = at;
        }
    }

    private RewardToken? Take(RewardKind kind, int amount, int order)
    {
        if (amount <= 0 || tokens.Count == 0)
        {
            return null;
        }
        RewardToken? token = null;
        foreach (var t in tokens)
        {
            if (!t.Busy)
            {
                token = t;
                break;
            }
        }
        if (token is null)
        {
            // Every token is in the air: the oldest gives way.
            token = tokens[0];
            foreach (var t in tokens)
            {
                if (t.Age - t.Delay > token.Age - token.Delay)
                {
                    token = t;
                }
            }
            Finish(token);
        }
        token.Busy = true;
        token.Age = 0f;
        token.Delay = order * Stagger;
        token.FollowsWorld = false;
        token.Follows = null;
        token.FollowWithin = null;
        token.FliesToCoins = kind == RewardKind.Coin && coinTarget is not null;
        token.Icon.Picture = RewardKinds.Picture(kind);
        token.Amount.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        token.Group.Alpha = 0f;
        token.Root.LocalScale = Vector3.Zero;
        token.Root.SetActive(true);
        TokensShown++;
        Enabled = true;
        return token;
    }

    protected override void LateUpdate()
    {
        float dt = Clock.FrameDeltaTime;
        bool flying = false;
        for (int i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (token.Busy)
            {
                Step(token, dt);
                flying |= token.Busy;
            }
        }
        // Off while nothing flies: no work per frame.
        Enabled = flying;
    }

    private void Step(RewardToken token, float dt)
    {
        token.Age += dt;
        float age = token.Age - token.Delay;
        if (age < 0f)
        {
            return;
        }
        Vector2 anchor;
        if (token.FollowsWorld)
        {
            if (!Project(token.WorldPoint, out anchor) || FarOffScreen(anchor))
            {
                token.Group.Alpha = 0f;
                if (age >= LifeSeconds)
                {
                    Finish(token);
                }
                return;
            }
            anchor.Y += Lift;
        }
        else
        {
            if (token.Follows is { } row)
            {
                if (!row.Node.ActiveInHierarchy || row.WorldRect.Width < token.FollowWidth * 0.9f)
                {
                    // Its panel closes (shrinks away): the "+N" goes with it (the drop's own "+N" shows where the
                    // cubes land).
                    Finish(token);
                    return;
                }
                token.CanvasPoint = Within(Centre(row) + token.FollowOffset, token.FollowWithin);
            }
            anchor = token.CanvasPoint;
        }

        float pop = Easing.Evaluate(Ease.OutBack, Math.Clamp(age / PopSeconds, 0f, 1f));
        if (token.FliesToCoins && coinTarget is not null && age >= FlyStart)
        {
            float f = Math.Clamp((age - FlyStart) / FlySeconds, 0f, 1f);
            var from = anchor + new Vector2(0f, Rise * Easing.Evaluate(Ease.OutQuad, FlyStart / LifeSeconds));
            var to = Centre(coinTarget);
            float e = f * f;
            token.Rect.AnchoredPosition = Vector2.Lerp(from, to, e);
            float s = 1f - 0.45f * e;
            token.Root.LocalScale = new Vector3(s, s, 1f);
            token.Group.Alpha = 1f;
            if (f >= 1f)
            {
                Finish(token);
            }
            return;
        }

        float rise = Rise * Easing.Evaluate(Ease.OutQuad, Math.Clamp(age / LifeSeconds, 0f, 1f));
        var size = token.Rect.SizeDelta;
        var at = ClearOfCard(InsideScreen(anchor + new Vector2(0f, rise), size), size);
        // Over the world a token keeps off the HUD's buttons and counters; one from a panel's row stays on its panel.
        token.Rect.AnchoredPosition = token.Follows is null ? ClearOfHud(at, size) : at;
        token.Root.LocalScale = new Vector3(pop, pop, 1f);
        float left = LifeSeconds - age;
        token.Group.Alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        if (left <= 0f)
        {
            Finish(token);
        }
    }

    /// <summary>
    /// Ends a token. Coins end in the counter however their token ends (landed, hidden with its source, or given
    /// way to a newer reward), so the counter never stays held.
    /// </summary>
    private void Finish(RewardToken token)
    {
        if (token.FliesToCoins)
        {
            token.FliesToCoins = false;
            coinCounter?.CountUp();
        }
        token.Busy = false;
        token.Root.SetActive(false);
    }

    /// <summary>A world point on this canvas (lower-left origin); false when it is behind the camera.</summary>
    public bool Project(Vector3 world, out Vector2 point)
    {
        point = default;
        var cam = GameManager.instance?.mainCam;
        if (cam is null || canvas is null)
        {
            return false;
        }
        var screen = cam.WorldToScreen(world, canvas.ScreenSize);
        if (screen.Z <= 0f)
        {
            return false;
        }
        point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        return true;
    }

    /// <summary>A source well past the screen's edge (a site in the cabin seen from the island) shows no token.</summary>
    private bool FarOffScreen(Vector2 at)
    {
        if (canvas is null)
        {
            return false;
        }
        var size = canvas.Size;
        return at.X < -OffScreenReach || at.Y < -OffScreenReach || at.X > size.X + OffScreenReach || at.Y > size.Y + OffScreenReach;
    }

    /// <summary>Keeps a token whole on the screen when its source stands at or past an edge.</summary>
    private Vector2 InsideScreen(Vector2 at, Vector2 size)
    {
        if (canvas is null)
        {
            return at;
        }
        var half = size * 0.5f + new Vector2(EdgeMargin);
        var screen = canvas.Size;
        // Under the counters along the top, not over them.
        float top = screen.Y - half.Y - TopBand;
        return new Vector2(Math.Clamp(at.X, half.X, Math.Max(half.X, screen.X - half.X)),
            Math.Clamp(at.Y, half.Y, Math.Max(half.Y, top)));
    }

    /// <summary>
    /// A token that would sit on the reward card (the ad cat high on the screen under its own card) goes just under
    /// it: the card says the same amounts, the token still shows where they came from.
    /// </summary>
    private Vector2 ClearOfCard(Vector2 at, Vector2 size)
    {
        if (card is not { IsShown: true } || !card.TryArea(out var area))
        {
            return at;
        }
        var half = size * 0.5f;
        bool overlaps = at.X + half.X > area.Min.X && at.X - half.X < area.Max.X &&
            at.Y + half.Y > area.Min.Y && at.Y - half.Y < area.Max.Y;
        return overlaps ? at with { Y = area.Min.Y - half.Y - EdgeMargin } : at;
    }

    /// <summary>
    /// The least move that keeps a token (centre <paramref name="at"/>, canvas units) inside the safe area and off
    /// every HUD element and the reward card, as world labels keep off them.
    /// </summary>
    private Vector2 ClearOfHud(Vector2 at, Vector2 size)
    {
        if (canvas is null)
        {
            return at;
        }
        var zones = HudLayout.Zones(World);
        int n = Math.Min(zones.Length, avoid.Length - 1);
        zones[..n].CopyTo(avoid);
        if (card is { IsShown: true } && card.TryArea(out var area))
        {
            avoid[n++] = ToScreen(area);
        }
        var half = size * 0.5f;
        var box = ToScreen(new UiRect(at - half, at + half));
        LabelClearance.TryClear(box, HudLayout.SafeArea(canvas.ScreenSize), avoid.AsSpan(0, n), out var shift);
        return at + canvas.ScreenDeltaToCanvas(shift);
    }

    /// <summary>The reward card's box in screen pixels while it is up: world labels under it give way.</summary>
    internal bool TryCardBox(out UiRect box)
    {
        box = default;
        if (canvas is null || card is not { IsShown: true } || !card.TryArea(out var area))
        {
            return false;
        }
        box = ToScreen(area);
        return true;
    }

    /// <summary>A canvas rectangle in screen pixels (top-left origin), as the HUD's zones are kept.</summary>
    private UiRect ToScreen(UiRect r)
    {
        var a = canvas!.CanvasToScreen(r.Min);
        var b = canvas.CanvasToScreen(r.Max);
        return new UiRect(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>A point kept inside a window's rectangle (none: as it is).</summary>
    private static Vector2 Within(Vector2 at, RectTransform? window)
    {
        if (window is null)
        {
            return at;
        }
        var r = window.WorldRect;
        return new Vector2(Math.Clamp(at.X, r.Min.X, Math.Max(r.Min.X, r.Max.X)), Math.Clamp(at.Y, r.Min.Y, Math.Max(r.Min.Y, r.Max.Y)));
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.WorldRect;
        return (r.Min + r.Max) * 0.5f;
    }

    private void Log(RewardSource source, RewardKind kind, int amount) =>
        World.Log.Debug($"Reward shown: {source} +{amount} {kind}.");
}
