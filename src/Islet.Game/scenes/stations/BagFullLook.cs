using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// The bag-full indicator above the avatar's head: the "Full" badge, kept facing the camera. The game scales its
/// root between 0 (hidden) and 0.005 (shown), so the badge inside is built 200 times larger.
/// </summary>
internal static class BagFullLook
{
    /// <summary>The root's scale while shown (the backpack scales it between 0 and this).</summary>
    public const float ShownScale = 0.005f;
    /// <summary>World height of the words over the sign's centre while shown.</summary>
    private const float WordsHeight = 0.55f;

    /// <summary>
    /// Builds the indicator under <paramref name="avatar"/>, its words on the label canvas of <paramref name="labels"/>
    /// (the avatar's own when null). Best on a node that does not turn: a canvas under the turning avatar is
    /// measured turned until the interface lays it out again, so the words' box would be off by the avatar's turn.
    /// </summary>
    public static Node Build(Node avatar, Node? labels = null)
    {
        var root = avatar.CreateChild("BagFull");
        root.LocalPosition = new Vector3(0, 1.45f, 0);
        root.LocalScale = Vector3.Zero;
        root.AddComponent<FaceCamera>();
        var badge = BadgeArt.Full(avatar.World);
        badge.SetParent(root, false);
        badge.LocalScale = new Vector3(200f * 1.4f);
        badge.SetActive(true);

        // "Bag full" in words beside the sign, on a label that grows and shrinks with it (hidden while it is 0).
        var anchor = root.CreateChild("WordsAnchor");
        anchor.LocalPosition = new Vector3(0f, WordsHeight / ShownScale, 0f);
        var words = WorldLabelAnchor.Attach(labels ?? avatar, anchor, "BagFullWords", "", 34, UiColor.White,
            referenceScale: ShownScale, size: new Vector2(240, 56), rank: LabelRank.Goal);
        // The words belong to the avatar: they keep beside its stack instead of fading over it.
        if (words.Node.Parent?.GetComponent<WorldLabelAnchor>() is { } follow)
        {
            follow.avoidAvatar = true;
        }
        var back = UiBuilder.Image(words.Node, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(220, 56), UiBuilder.Hex("#E8505B"), null, 28f);
        back.RaycastTarget = false;
        back.Node.SetAsFirstSibling();
        var text = UiBuilder.Label(back.Node, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(204, 50), "", 34, UiColor.White);
        text.RaycastTarget = false;
        text.BestFit = true;
        text.BestFitMinSize = 22;
        text.BestFitMaxSize = 34;
        PopupBuilder.Translate(text, "UI_BagFull");
        return root;
    }
}
