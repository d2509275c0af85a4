using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// One floating "+N" with its resource picture, kept by <see cref="RewardFeed"/> and reused: it pops where the
/// reward comes from, rises and fades, or (coins) flies into the coin counter.
/// </summary>
internal sealed class RewardToken
{
    public RewardToken(Node root, Image icon, Label amount, UiGroup group)
    {
        Root = root;
        Rect = root.GetComponent<RectTransform>()!;
        Icon = icon;
        Amount = amount;
        Group = group;
    }

    public Node Root { get; }
    public RectTransform Rect { get; }
    public Image Icon { get; }
    public Label Amount { get; }
    public UiGroup Group { get; }

    public bool Busy { get; set; }
    public float Age { get; set; }
    /// <summary>Delay before it shows (tokens of one reward come one after another).</summary>
    public float Delay { get; set; }
    /// <summary>It stays over a point of the world (projected every frame) rather than a point of the canvas.</summary>
    public bool FollowsWorld { get; set; }
    public Vector3 WorldPoint { get; set; }
    public Vector2 CanvasPoint { get; set; }
    /// <summary>
    /// An interface element it rides with (a task row that moves down the list once claimed), the offset from its
    /// centre to where the token popped, and the window it is kept inside (the list's viewport).
    /// </summary>
    public RectTransform? Follows { get; set; }
    public Vector2 FollowOffset { get; set; }
    /// <summary>The element's drawn width when the token popped: a panel closing shrinks it.</summary>
    public float FollowWidth { get; set; }
    public RectTransform? FollowWithin { get; set; }
    /// <summary>It ends in the coin counter, which then counts up.</summary>
    public bool FliesToCoins { get; set; }
}
