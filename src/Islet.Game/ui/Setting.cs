using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

/// <summary>
/// The settings panel: toggles music and sound effects and cycles the interface language, each stored at once.
/// A toggle's child 0 is the picture shown while on, child 1 the one shown while off. Stored toggle values other
/// than 0 and 1 are left alone.
/// </summary>
public class Setting : Behaviour
{
    public Node? musicButton;
    public Node? soundButton;
    public int languageSetNum;
    public Label? setLanguageText;

    protected override void Start()
    {
        var settings = World.Settings;
        languageSetNum = settings.GetInt(Data.CurrentLanguage, 0);
        if (languageSetNum < 0 || languageSetNum >= Data.language.Length)
        {
            World.Log.Warning($"Stored language {languageSetNum} does not exist; language 0 is shown.");
            languageSetNum = 0;
        }
        ShowLanguage();
        ShowStored(musicButton, settings.GetInt(Data.MusicKey, 0));
        ShowStored(soundButton, settings.GetInt(Data.SoundKey, 0));
    }

    /// <summary>Music button: toggles the music between on (0) and off (1) and applies it.</summary>
    public void ChangeMusicPicture()
    {
        SoundManager.PlaySound("point");
        var settings = World.Settings;
        switch (settings.GetInt(Data.MusicKey, 0))
        {
            case 1:
                ShowPicture(musicButton, on: true);
                settings.SetInt(Data.MusicKey, 0);
                break;
            case 0:
                ShowPicture(musicButton, on: false);
                settings.SetInt(Data.MusicKey, 1);
                break;
            default:
                return;
        }
        BGMManager.bgmManager?.AudioManager();
    }

    /// <summary>Sound button: toggles the effects between on (0) and off (1); turning them off silences what plays.</summary>
    public void ChangeSoundPicture()
    {
        SoundManager.PlaySound("point");
        var settings = World.Settings;
        switch (settings.GetInt(Data.SoundKey, 0))
        {
            case 1:
                ShowPicture(soundButton, on: true);
                settings.SetInt(Data.SoundKey, 0);
                SoundManager.PlaySound("point");
                break;
            case 0:
                ShowPicture(soundButton, on: false);
                SoundManager.StopSound();
                settings.SetInt(Data.SoundKey, 1);
                break;
        }
    }

    /// <summary>Language arrows: 1 the next language, 0 the previous one (wrapping round); any other value keeps it.</summary>
    public void SetLanguage(int direction)
    {
        SoundManager.PlaySound("point");
        int count = Data.language.Length;
        if (direction == 1)
        {
            languageSetNum = (languageSetNum + 1) % count;
        }
        else if (direction == 0)
        {
            languageSetNum = (languageSetNum + count - 1) % count;
        }
        ShowLanguage();
        World.Localization.CurrentLanguage = Data.language[languageSetNum];
        World.Settings.SetInt(Data.CurrentLanguage, languageSetNum);
    }

    private void ShowLanguage()
    {
        if (setLanguageText is not null)
        {
            setLanguageText.Text = Data.languageTxet[languageSetNum];
        }
    }

    private static void ShowStored(Node? button, int stored)
    {
        if (stored == 0 || stored == 1)
        {
            ShowPicture(button, on: stored == 0);
        }
    }

    private static void ShowPicture(Node? button, bool on)
    {
        if (button is null || button.ChildCount < 2)
        {
            return;
        }
        button.GetChild(0).SetActive(on);
        button.GetChild(1).SetActive(!on);
    }
}
