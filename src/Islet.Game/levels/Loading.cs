using System.Collections;
using System.Globalization;
using Islet.Engine.Scenes;
using Islet.Engine.Scheduling;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

/// <summary>
/// The boot scene: picks the interface language, counts a loading percentage up while the level scene loads in
/// the background with its activation held, and lets it start when the player presses Start (<see cref="Load"/>,
/// or <see cref="Show"/> on the very first run).
/// </summary>
/// <remarks>
/// The background load only exists one second after the boot scene starts. A press before that is remembered
/// and honoured the moment the load is created, so an early press is never lost and never fails.
/// </remarks>
public class Loading : Behaviour
{
    public Label? loadingPercentageText;
    /// <summary>The held background load of the level scene; null during the first second.</summary>
    public SceneLoadOperation? operation;

    private bool releaseRequested;
    /// <summary>The stored progress stopped between the tenth island and home: Start leads home first.</summary>
    private bool voyageHome;

    protected override void Start()
    {
        SetLanguage();
        StartRoutine(Loadings());
    }

    /// <summary>The stored language, or on the first run the one the device's language name contains.</summary>
    public void SetLanguage()
    {
        var settings = World.Settings;
        var localization = World.Localization;
        if (settings.HasKey(Data.CurrentLanguage))
        {
            int stored = settings.GetInt(Data.CurrentLanguage, 0);
            if (stored >= 0 && stored < Data.language.Length)
            {
                localization.CurrentLanguage = Data.language[stored];
            }
            else
            {
                World.Log.Error($"Stored language index {stored} is not one of the {Data.language.Length} languages; the default language stays.");
            }
            return;
        }
        string system = World.Device.SystemLanguage;
        for (int i = 0; i < Data.language.Length; i++)
        {
            if (system.Contains(Data.language[i], StringComparison.Ordinal))
            {
                localization.CurrentLanguage = Data.language[i];
                settings.SetInt(Data.CurrentLanguage, i);
                break;
            }
        }
        // "Chinese (Traditional)" also contains "Chinese", which the loop took first.
        if (system.Contains(Data.language[2], StringComparison.Ordinal))
        {
            localization.CurrentLanguage = Data.language[2];
            settings.SetInt(Data.CurrentLanguage, 2);
        }
    }

    /// <summary>The loading counter: 1 % to 100 % in steps of 0.01 s, not tied to the real load.</summary>
    public IEnumerator Loadings()
    {
        yield return new WaitForSeconds(1f);
        voyageHome = IslandChain.VoyageHomeDue(World);
        operation = World.Scenes.LoadInBackground(voyageHome ? GameScenes.Home : GameScenes.Level);
        if (releaseRequested)
        {
            Activate(operation);
        }
        float progress = 0.01f;
        while (true)
        {
            float percent = progress * 100f;
            if (loadingPercentageText is not null)
            {
                loadingPercentageText.Text = PercentText((int)percent);
            }
            if (progress >= 1f)
            {
                yield break;
            }
            progress += 0.01f;
            yield return Step;
        }
    }

    // One wait and one text per value serve every step: the counter allocates nothing while it counts.
    private static readonly WaitForSeconds Step = new(0.01f);
    private static readonly string[] Percents = BuildPercents();

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return texts;
    }

    private static string PercentText(int percent) =>
        percent >= 0 && percent < Percents.Length ? Percents[percent] : percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Lets the level scene start.</summary>
    public void Load() => Release();

    /// <summary>Lets the level scene start on the very first run, noting that the game has been entered.</summary>
    public void Show()
    {
        World.Settings.SetInt(Data.NewInGame, 1);
        Release();
    }

    private void Release()
    {
        if (operation is null)
        {
            releaseRequested = true;
            return;
        }
        Activate(operation);
    }

    /// <summary>
    /// Starts the loaded scene. The voyage home is booked only now, as the level map would have done, so a run
    /// that stops on the boot screen still goes home next time.
    /// </summary>
    private void Activate(SceneLoadOperation load)
    {
        if (voyageHome && !load.AllowSceneActivation)
        {
            IslandChain.BeginVoyageHome(World);
        }
        load.AllowSceneActivation = true;
    }
}
