using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>
/// Runs <see cref="LabelSpacing"/> once a frame over the world labels shown, after every label has taken its own
/// place (it runs last in the after-frame phase): most important first, the goal's panel, then prices, notes and
/// cards, and within a rank the label nearer the avatar first. Kept arrays, no allocation once they have grown.
/// </summary>
[StartOrder(LateOrder)]
public class LabelSpacer : Behaviour
{
    /// <summary>Its place in the after-frame phase: after the labels, which run at the default 0.</summary>
    public const int LateOrder = 1000;
    /// <summary>The edge pointers' place: before the labels, which then keep off where the pointers stand this frame.</summary>
    public const int PointerOrder = -10;

    // Room for more labels and zones than an island shows at once, so they never grow in play.
    private WorldLabelAnchor[] order = new WorldLabelAnchor[64];
    private float[] keys = new float[64];
    private LabelSpacing.Slot[] slots = new LabelSpacing.Slot[64];
    private UiRect[] zones = new UiRect[32];
    private UiRect[] scratch = new UiRect[128];

    private RewardFeed? feed;
    private UiRect cardBox;

    private int feedLookIn;

    // A scene without a reward feed (home) is asked again only now and then, not every frame.
    private RewardFeed? Feed()
    {
        if (feed is { IsDestroyed: false } known)
        {
            return known;
        }
        if (--feedLookIn > 0)
        {
            return null;
        }
        feedLookIn = 60;
        return feed = World.Services.Get<RewardFeed>();
    }

    protected override void LateUpdate()
    {
        var labels = HudLayout.Of(World).Labels;
        var avatar = GameManager.instance?.player;
        var from = avatar is { IsDestroyed: false } ? avatar.Position : Vector3.Zero;
        int n = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.OwnShown)
            {
                continue;
            }
            float distance = label.anchor is { } at ? Vector3.DistanceSquared(at.Position, from) : 0f;
            // Rank first, nearness within it: distances stay far below a rank's step.
            float key = (int)label.rank * 1e7f + MathF.Min(distance, 9e6f);
            if (n == order.Length)
            {
                Array.Resize(ref order, n * 2);
                Array.Resize(ref keys, n * 2);
            }
            // Insertion into the sorted run: a handful of labels, so this stays cheap.
            int j = n++;
            while (j > 0 && keys[j - 1] > key)
            {
                order[j] = order[j - 1];
                keys[j] = keys[j - 1];
                j--;
            }
            order[j] = label;
            keys[j] = key;
        }
        if (n == 0)
        {
            return;
        }
        var screen = World.Device.ScreenSize;
        var zoneBoxes = HudLayout.Zones(World);
        float room = HudLayout.ZoneRoom(screen);
        if (zones.Length < zoneBoxes.Length)
        {
            Array.Resize(ref zones, zoneBoxes.Length * 2);
        }
        for (int i = 0; i < zoneBoxes.Length; i++)
        {
            zones[i] = new UiRect(zoneBoxes[i].Min - new Vector2(room), zoneBoxes[i].Max + new Vector2(room));
        }
        if (slots.Length < n)
        {
            Array.Resize(ref slots, order.Length);
        }
        int need = LabelSpacing.ScratchSize(zoneBoxes.Length, n);
        if (scratch.Length < need)
        {
            Array.Resize(ref scratch, need * 2);
        }
        for (int i = 0; i < n; i++)
        {
            var label = order[i];
            slots[i] = new LabelSpacing.Slot
            {
                Box = label.OwnBox,
                Point = label.OwnPoint,
                Fit = label.Fit,
                MinFit = label.minFit,
                AvoidAvatar = label.rank >= LabelRank.Info,
                HeldShift = label.SpaceShift,
                HeldRatio = label.SpaceRatio,
            };
        }
        var camera = GameManager.instance?.mainCam;
        UiRect avatarBox = default;
        bool hasAvatar = camera is not null && HudLayout.TryAvatarBox(World, camera, out avatarBox);
        LabelSpacing.Spread(slots.AsSpan(0, n), HudLayout.SafeArea(screen), zones.AsSpan(0, zoneBoxes.Length), hasAvatar, avatarBox, scratch);
        // The reward card stands over the world for a moment: a label it would half cover goes until it leaves.
        bool card = Feed() is { } feed && feed.TryCardBox(out cardBox);
        for (int i = 0; i < n; i++)
        {
            ref var slot = ref slots[i];
            if (card && !slot.Hidden && ScreenBoxes.Overlap(LabelSpacing.Sized(slot, slot.Ratio, slot.Shift), cardBox))
            {
                slot.Hidden = true;
                slot.OverAvatar = false;
            }
            order[i].Respace(slot.Shift, slot.Ratio, slot.Hidden, slot.OverAvatar);
            order[i] = null!;
        }
    }
}
