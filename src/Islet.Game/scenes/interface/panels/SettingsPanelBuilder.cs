/*
 * Builds the settings pop-up: PopupBuilder makes the frame, and Build fills its content with five
 * rows at a fixed pitch, each with its control at the right edge. The builder keeps no state;
 * presses go to methods of Setting, PointerSetting and TextSizeRow, which are given the nodes or
 * labels they have to update. Each of these components is added before its control, because the
 * control's listener is a method of that instance.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The settings panel: music and sound toggles (child 0 the "on" look, child 1 the "off" look) and the language
/// with an arrow on each side, driven by <see cref="Setting"/> on the panel's node; the guide arrow's toggle; the
/// text size (100, 125, 150 %); the game's version in small print.
/// </summary>
internal static class SettingsPanelBuilder
{
    private static readonly UiColor OnColor = UiBuilder.Hex("#3CC86A");
    private static readonly UiColor OffColor = UiBuilder.Hex("#A7A29A");
    private static readonly UiColor RowColor = UiBuilder.Hex("#F3E4C8");
    private static readonly UiColor VersionColor = UiBuilder.Hex("#9A8F7E");
    /// <summary>
    /// Row height of 130 plus a gap of 10.
    /// </summary>
    private const float RowStep = 140f;

    public static PopupBuilder.BuiltPopup Build(Node canvas, CanvasControll controller)
    {
        // The height is tight. Content gets 935 - 140 - 80 = 715 and the fifth row ends 700 down,
        // which is 55 above the board's bottom; the version text reaches up to 54. A sixth row
        // needs 140 more.
        var popup = PopupBuilder.Build(canvas, "SettingsPanel", "UI_Settings", new Vector2(860, 935), controller.SettingPanelSwitch);
        var setting = popup.Panel.Node.AddComponent<Setting>();
        var content = popup.Content.Node;

        var music = Row(content, "Music", "UI_Music", 0);
        setting.musicButton = Toggle(music, "musicButton", Pictures.MusicOn, Pictures.MusicOff, setting.ChangeMusicPicture);
        var sound = Row(content, "Sound", "UI_Sound", 1);
        setting.soundButton = Toggle(sound, "soundButton", Pictures.SoundOn, Pictures.SoundOff, setting.ChangeSoundPicture);

        var language = Row(content, "Language", "UI_Language", 2);
        var right = new Vector2(1f, 0.5f);
        // SetLanguage receives 0 from the left arrow and 1 from the right. Measured from the row's
        // right edge, the arrows cover 380 to 280 and 110 to 10, so the 170-wide language name
        // exactly fills the space between them.
        Arrow(language, "Previous", right, new Vector2(-330, 0), Pictures.ArrowLeft, () => setting.SetLanguage(0));
        Arrow(language, "Next", right, new Vector2(-60, 0), Pictures.ArrowRight, () => setting.SetLanguage(1));
        var name = PopupBuilder.Fitted(language, "setLanguageText", right, new Vector2(-195, 0), new Vector2(170, 80), Data.languageTxet[0], 24, 38, PopupBuilder.InkColor);
        setting.setLanguageText = name;

        var guide = Row(content, "GuideArrow", "UI_GuideArrow", 3);
        // Sits on the row itself and must exist first: Toggle needs its Flip method, and the node
        // Toggle returns is then stored back in it.
        var guideSetting = guide.AddComponent<PointerSetting>();
        guideSetting.toggle = Toggle(guide, "guideArrowButton", Pictures.ArrowRight, Pictures.Close, guideSetting.Flip);

        var textSize = Row(content, "TextSize", "UI_TextSize", 4);
        var sizeRow = textSize.AddComponent<TextSizeRow>();
        var sizeButton = UiBuilder.Image(textSize, "textSizeButton", new Vector2(1f, 0.5f), new Vector2(-130, 0), new Vector2(200, 110), PopupBuilder.HeaderColor, null, 55f);
        // One button instead of an on/off pair: each press calls Step, and the label assigned to
        // value below is the text that belongs to it.
        sizeButton.Node.AddComponent<Button>().AddListener(sizeRow.Step);
        sizeRow.value = PopupBuilder.Fitted(sizeButton.Node, "Value", new Vector2(0.5f), Vector2.Zero, new Vector2(180, 90), "100%", 30, 48, UiColor.White);

        // The version, small under the rows: what a player quotes when reporting a problem.
        PopupBuilder.Fitted(popup.Board, "Version", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(400, 40), GameVersion.Label, 18, 24, VersionColor);
        return popup;
    }

    /// <summary>
    /// Places a row by its index, counting from 0 at the top: centres lie at -75, -215, -355, -495
    /// and -635. Returns the row's node so the caller can add the control.
    /// </summary>
    private static Node Row(Node content, string name, string term, int index)
    {
        var top = new Vector2(0.5f, 1f);
        // Five rows of 130 stand 140 apart in the panel's content, which a landscape screen still holds whole.
        var row = UiBuilder.Image(content, name, top, new Vector2(0, -75 - index * RowStep), new Vector2(780, 130), RowColor, null, 36f).Node;
        // Created empty because the binding added next supplies the words. It covers 20 to 320
        // from the left, short of the language arrows, which begin at 400.
        var label = PopupBuilder.Fitted(row, "Label", new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(300, 90), "", 30, 48, PopupBuilder.InkColor, HorizontalAlign.Left);
        PopupBuilder.Translate(label, term);
        return row;
    }

    /// <summary>
    /// Returns the parent of both looks, not the button, so the owner can switch between them by
    /// child index.
    /// </summary>
    private static Node Toggle(Node row, string name, string onPicture, string offPicture, Action onClick)
    {
        var right = new Vector2(1f, 0.5f);
        var toggle = UiBuilder.Rect(row, name, right, new Vector2(0.5f), new Vector2(-130, 0), new Vector2(200, 110)).Node;
        // Creation order is the contract: On must be child 0 and Off child 1, with the touch
        // surface added after them. Off starts hidden, so a new toggle looks switched on.
        Look(toggle, "On", OnColor, onPicture);
        Look(toggle, "Off", OffColor, offPicture).Node.SetActive(false);
        // The button sits on its own transparent image over both looks, so a press always lands on it.
        var hit = UiBuilder.Image(toggle, "Hit", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 110), UiColor.Clear);
        hit.Node.AddComponent<Button>().AddListener(onClick);
        return toggle;
    }

    private static Image Look(Node toggle, string name, UiColor color, string picture)
    {
        // The corner radius is half the height, which rounds the ends fully; change the two
        // together.
        var look = UiBuilder.Image(toggle, name, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 110), color, null, 55f);
        UiBuilder.Image(look.Node, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80), UiColor.White, picture);
        return look;
    }

    private static void Arrow(Node row, string name, Vector2 anchor, Vector2 position, string picture, Action onClick)
    {
        var arrow = UiBuilder.Image(row, name, anchor, position, new Vector2(100, 100), PopupBuilder.HeaderColor, null, 50f);
        UiBuilder.Image(arrow.Node, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60), UiColor.White, picture);
        arrow.Node.AddComponent<Button>().AddListener(onClick);
    }
}
