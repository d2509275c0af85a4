using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>One world's HUD layout: its active zones and what was gathered of them and of the avatar this frame.</summary>
internal sealed class HudLayoutState
{
    internal static readonly Func<HudLayoutState> Make = static () => new HudLayoutState();

    /// <summary>The world's active zones, in the order they were enabled.</summary>
    public readonly List<HudZone> Zones = new();
    /// <summary>Bumped whenever a zone comes or goes or the interface is resized.</summary>
    public int Generation;

    /// <summary>The world's enabled world labels, kept apart from one another by <see cref="LabelSpacer"/>.</summary>
    public readonly List<WorldLabelAnchor> Labels = new();

    public UiRect[] Boxes = new UiRect[16];
    /// <summary>The same boxes widened by the room kept around each zone.</summary>
    public UiRect[] RoomyBoxes = new UiRect[16];
    public int Count;
    public long Frame = -1;
    public Vector2 Screen;
    public int Stamp;

    public long AvatarFrame = -1;
    public Camera? AvatarCamera;
    public Vector2 AvatarScreen;
    public bool HasAvatar;
    public UiRect AvatarBox;
}
