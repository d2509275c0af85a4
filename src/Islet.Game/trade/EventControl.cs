using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The island's two timed events, each a pulsing button on the interface. The treasure event offers a chest of
/// 10 to 20 wood and as many energy cubes for a rewarded ad and comes back 5 to 19 s after each close. The fish
/// trade (only when the fishery stood built at the scene's start) asks for fish and gives 5 to 9 more wood, brought
/// by the reward boat; accepted, it comes back 5 to 19 s after the boat has left; declined, not in this scene.
/// Buttons: "allBtn/AnimalEventBtn" and "allBtn/BoxEventBtn" under this node when it has them, else the wired
/// ones; each pulses its "Icon" child (or child 0).
/// </summary>
public class EventControl : Singleton<EventControl>
{
    /// <summary>Seconds before a button shows, upper bound excluded.</summary>
    public const int MinDelay = 5, DelayBound = 20;
    public const float PulseScale = 1.2f, PulseSeconds = 0.3f;
    /// <summary>Treasure reward range (wood and energy alike), upper bound excluded.</summary>
    public const int MinTreasure = 10, TreasureBound = 21;
    /// <summary>Fish asked for, upper bound excluded; and the extra wood on top of them.</summary>
    public const int MinFish = 5, FishBound = 15, MinExtra = 5, ExtraBound = 10;

    /// <summary>The reward boat; activating it starts its visit.</summary>
    public Node? eventBoat;
    public Label? animalEventRequireText;
    public Label? animalEventFeedbackText;
    public int animalRequireNum;
    public int animalFeedbackNum;
    public Node? animalEventBtn;
    public Node? boxEventBtn;

    // A treasure reward in flight: a second click before the drop has landed pays nothing more.
    private bool treasurePaying;

    public int AnimalRequireNum => animalRequireNum;
    public int AnimalFeedbackNum => animalFeedbackNum;

    /// <summary>Treasure rewards paid in this scene, and their cubes of each kind.</summary>
    public int TreasuresPaid { get; private set; }
    public int TreasureCubes { get; private set; }

    /// <summary>Fish trades accepted in this scene.</summary>
    public int TradesAccepted { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        AdsManager.SetRewardReceiver(AdType.TreasureEvent, this, PayTreasure);
    }

    protected override void OnDestroy()
    {
        AdsManager.ClearRewardReceiver(AdType.TreasureEvent, this);
        base.OnDestroy();
    }

    protected override void Start()
    {
        // Buttons of their own under "allBtn", else the interface's event buttons the scene wired in.
        animalEventBtn = Node.Find("allBtn/AnimalEventBtn") ?? animalEventBtn;
        boxEventBtn = Node.Find("allBtn/BoxEventBtn") ?? boxEventBtn;
        animalEventBtn?.SetActive(false);
        boxEventBtn?.SetActive(false);
        int t = World.Random.Range(MinDelay, DelayBound);
        if ((GameManager.instance?.fisheryEquipLevel ?? 0) > 0)
        {
            Invoke(AnimalEventControl, t);
        }
        Invoke(BoxEventControl, t);
    }

    /// <summary>Shows the treasure button, pulsing.</summary>
    public void BoxEventControl()
    {
        treasurePaying = false;
        Show(boxEventBtn);
    }

    private void PayTreasure() => BoxEventClick(true);

    /// <summary>Closes the treasure event, with its reward when <paramref name="isAd"/>, and re-arms it.</summary>
    public void BoxEventClick(bool isAd)
    {
        if (IsDestroyed)
        {
            GamePlatform.Log.Warning("Treasure event skipped: the event control is gone with its scene.");
            return;
        }
        if (isAd && treasurePaying)
        {
            World.Log.Info("Treasure event: a second reward while the first is on its way is not paid.");
            return;
        }
        Hide(boxEventBtn);
        int t = World.Random.Range(MinDelay, DelayBound);
        if (isAd)
        {
            treasurePaying = true;
            SoundManager.PlaySound("AdGetReward");
            int n = World.Random.Range(MinTreasure, TreasureBound);
            TreasuresPaid++;
            TreasureCubes += n;
            GameManager.instance?.DropReward(DropType.Event, n, n);
            RewardFeed.instance?.ShowCard(RewardSource.Treasure, n, n);
        }
        CancelInvoke(BoxEventControl);
        Invoke(BoxEventControl, t);
        CanvasControll.instance?.BoxEventPanelSwitch(false);
    }

    /// <summary>Shows the fish-trade button, pulsing, with a fresh trade on its panel.</summary>
    public void AnimalEventControl()
    {
        Show(animalEventBtn);
        animalRequireNum = World.Random.Range(MinFish, FishBound);
        animalFeedbackNum = animalRequireNum + World.Random.Range(MinExtra, ExtraBound);
        if (animalEventRequireText is not null)
        {
            animalEventRequireText.Text = StationPrice.Number(animalRequireNum);
        }
        if (animalEventFeedbackText is not null)
        {
            animalEventFeedbackText.Text = StationPrice.Number(animalFeedbackNum);
        }
    }

    /// <summary>Accepts (the boat comes) or declines the fish trade; either closes its panel.</summary>
    public void AnimalEventClick(bool isAd)
    {
        Hide(animalEventBtn);
        if (isAd)
        {
            TradesAccepted++;
            AnimalEventBoat(true);
        }
        CanvasControll.instance?.AnimalTradeEventPanelSwitch(false);
    }

    /// <summary>Sends the reward boat in, or (when it has left) hides it and re-arms the trade.</summary>
    public void AnimalEventBoat(bool isOpen)
    {
        eventBoat?.SetActive(isOpen);
        if (!isOpen)
        {
            Invoke(AnimalEventControl, World.Random.Range(MinDelay, DelayBound));
        }
    }

    private static void Show(Node? button)
    {
        if (button is null)
        {
            return;
        }
        button.SetActive(true);
        if (Icon(button) is { } icon)
        {
            icon.KillTweens();
            icon.LocalScale = Vector3.One;
            icon.ScaleTo(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void Hide(Node? button)
    {
        if (button is null)
        {
            return;
        }
        if (Icon(button) is { } icon)
        {
            icon.KillTweens();
            icon.LocalScale = Vector3.One;
        }
        button.SetActive(false);
    }

    private static Node? Icon(Node button) => button.Find("Icon") ?? (button.ChildCount > 0 ? button.GetChild(0) : null);
}
