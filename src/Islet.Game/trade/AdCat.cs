using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The ad cat: a cat on a small boat that sails up to its mooring when the island starts, with a sign of what it
/// gives (wood, and energy from the second island on, more on later islands). While a rewarded ad is ready (polled
/// every 2 s) the pad on the shore glows; the avatar stepping onto it plays the ad, and the reward is dropped by the
/// game manager. At the departure the cat sails off. Sits on the shore pad's node, whose +Z points out to sea.
/// </summary>
public class AdCat : Behaviour, IAdCatShipInOut
{
    public const float PollSeconds = 2f;
    public const float PauseAfterReward = 10f;
    public const float SailSeconds = 2f;
    /// <summary>"State" of the cat's animation: sailing, moored, giving the reward.</summary>
    public const int StateSailing = 0, StateMoored = 1, StateGiving = 2;

    /// <summary>[0] wood amount, [1] energy amount.</summary>
    public Label?[] rewardUi = new Label?[2];
    /// <summary>[0] wood, [1] energy.</summary>
    public int[] rewardNum = new int[2];
    /// <summary>The reward sign above the cat.</summary>
    public Node? showRewardUi;
    /// <summary>The boat's route, open sea to mooring.</summary>
    public Node?[] path = Array.Empty<Node?>();
    public Vector3[] pathPos = Array.Empty<Vector3>();
    /// <summary>The cat's boat.</summary>
    public Node? adCat;
    public AnimationController? adCatAnim;
    /// <summary>[0] shown while no ad is ready, [1] while one is; child 1 of each is pressed down by a visitor.</summary>
    public Node?[] adButton = new Node?[2];
    public bool isAdLoad;
    public BoxVolume? triggerCollider;
    /// <summary>The pad's own sign: what one ad pays (wood, energy), beside the words that it shows an ad.</summary>
    public Label?[] padRewardUi = new Label?[2];
    public static AdCat? instance => GamePlatform.Service<AdCat>();

    private AdsManager? subscribedTo;
    private bool departing;
    // An ad started from the pad: the next one waits until the avatar has stepped off, so standing on after an
    // ad never starts another.
    private bool waitForStepOff;

    /// <summary>True from an ad started on the pad until the avatar has left it.</summary>
    public bool WaitsForStepOff => waitForStepOff;

    /// <summary>Ad rewards the cat has paid in this scene, and their cubes.</summary>
    public int RewardsPaid { get; private set; }
    public int WoodPaid { get; private set; }
    public int EnergyPaid { get; private set; }

    /// <summary>True while the cat polls the ad state.</summary>
    public bool IsPolling => IsInvoking(JudgeAdIsLoaded);

    protected override void Awake()
    {
        World.Services.Register(this);
        AdsManager.SetRewardReceiver(AdType.AdCat, this, AdCatInstantiateResource);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
        AdsManager.ClearRewardReceiver(AdType.AdCat, this);
        Unsubscribe();
    }

    protected override void Start()
    {
        triggerCollider = Node.GetComponent<BoxVolume>();
        adCatAnim = adCat?.GetComponent<AnimationController>();
        rewardNum = new int[2];
        SetReward();
        pathPos = new Vector3[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            pathPos[i] = path[i]?.Position ?? Node.Position;
        }
        AdCatShipInOut(false);
        InvokeRepeating(JudgeAdIsLoaded, 0f, PollSeconds);
        // An ad closed before its reward leaves the polling stopped; the next ad that loads starts it again.
        if (AdsManager.instance is { } ads)
        {
            subscribedTo = ads;
            ads.RefreshAdBtn += OnAdRefresh;
        }
    }

    private void Unsubscribe()
    {
        if (subscribedTo is not null)
        {
            subscribedTo.RefreshAdBtn -= OnAdRefresh;
            subscribedTo = null;
        }
    }

    private void OnAdRefresh(bool isLoaded)
    {
        if (IsDestroyed || departing || !isLoaded || IsInvoking(JudgeAdIsLoaded))
        {
            return;
        }
        InvokeRepeating(JudgeAdIsLoaded, 0f, PollSeconds);
    }

    /// <summary>Fills the reward from the island's table and shows it; the energy entry only from the second island on.</summary>
    public void SetReward()
    {
        int level = GameManager.instance?.gameLevel ?? 0;
        (rewardNum[0], rewardNum[1]) = Reward(level);
        StationPrice.Show(rewardUi, 0, rewardNum[0]);
        StationPrice.Show(rewardUi, 1, rewardNum[1]);
        StationPrice.ShowEntry(rewardUi, 1, level > 0);
        StationPrice.Show(padRewardUi, 0, rewardNum[0]);
        StationPrice.Show(padRewardUi, 1, rewardNum[1]);
        StationPrice.ShowEntry(padRewardUi, 1, level > 0);
    }

    /// <summary>Wood and energy the cat gives on island <paramref name="level"/>.</summary>
    public static (int Wood, int Energy) Reward(int level) => level switch
    {
        <= 0 => (5, 0),
        1 => (10, 5),
        2 => (20, 10),
        _ => (30, 20),
    };

    /// <summary>Sails in to the mooring (false) or away from it (true, at the departure; then hidden).</summary>
    public void AdCatShipInOut(bool isAboard)
    {
        departing = isAboard;
        if (isAboard)
        {
            CancelInvoke();
            Unsubscribe();
            pathPos = new Vector3[path.Length];
            for (int i = 0; i < path.Length; i++)
            {
                pathPos[path.Length - 1 - i] = path[i]?.Position ?? Node.Position;
            }
        }
        adCatAnim?.SetInteger("State", StateSailing);
        if (adCat is null || pathPos.Length == 0)
        {
            return;
        }
        adCat.KillTweens();
        if (!isAboard)
        {
            adCat.Position = pathPos[0];
        }
        adCat.PathTo(pathPos, SailSeconds, PathKind.Linear, 10, 0.001f).OnComplete(static c => c.Arrived(), this);
    }

    private void Arrived()
    {
        adCatAnim?.SetInteger("State", StateMoored);
        adCat?.LocalRotateTo(new Vector3(0f, 180f, 0f), 0.5f).SetEase(Ease.Linear);
        if (showRewardUi is null)
        {
            adCat?.SetActive(!departing);
            return;
        }
        showRewardUi.KillTweens();
        showRewardUi.ScaleTo(departing ? 0f : 1f, 0.5f).SetEase(Ease.OutBack)
            .OnComplete(static c => c.adCat?.SetActive(!c.departing), this);
    }

    /// <summary>Polls the ad state: the pad takes visitors and glows exactly while an ad is ready.</summary>
    public void JudgeAdIsLoaded()
    {
        if (waitForStepOff && !AvatarOnPad())
        {
            waitForStepOff = false;
        }
        isAdLoad = AdsManager.instance?.IsLoaded ?? false;
        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = isAdLoad;
        }
        ShowButtons(isAdLoad);
    }

    private void ShowButtons(bool ready)
    {
        adButton[0]?.SetActive(!ready);
        adButton[1]?.SetActive(ready);
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        Press(0.5f, Ease.InBounce);
        if (other.Node.Tag != Tags.Player || !isAdLoad || waitForStepOff)
        {
            return;
        }
        waitForStepOff = true;
        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = false;
        }
        isAdLoad = false;
        AdsManager.instance?.ShowRewardedAd(AdType.AdCat);
        ShowButtons(false);
        CancelInvoke(JudgeAdIsLoaded);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        Press(1f, Ease.OutBounce);
        if (other.Node.Tag == Tags.Player && !AvatarOnPad())
        {
            waitForStepOff = false;
        }
    }

    /// <summary>The avatar stands within the pad's touch area (checked by position: the area is off during an ad).</summary>
    private bool AvatarOnPad()
    {
        if (Player.instance is not { } player || triggerCollider is null)
        {
            return false;
        }
        var local = Node.InverseTransformPoint(player.Node.Position) - triggerCollider.Center;
        var half = triggerCollider.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    private void Press(float yScale, Ease ease)
    {
        foreach (var button in adButton)
        {
            if (button is null || button.ChildCount < 2)
            {
                continue;
            }
            var cap = button.GetChild(1);
            cap.KillTweens();
            cap.ScaleTo(cap.LocalScale with { Y = yScale }, 0.5f).SetEase(ease);
        }
    }

    /// <summary>The ad was watched: the cat hands its reward over, then waits 10 s before polling again.</summary>
    public void AdCatInstantiateResource()
    {
        if (IsDestroyed)
        {
            GamePlatform.Log.Warning("Ad cat reward skipped: the ad cat is gone with its scene.");
            return;
        }
        adCatAnim?.SetInteger("State", StateGiving);
        SoundManager.PlaySound("AdGetReward");
        RewardsPaid++;
        WoodPaid += rewardNum[0];
        EnergyPaid += rewardNum[1];
        GameManager.instance?.DropReward(DropType.Normal, rewardNum[0], rewardNum[1]);
        if (RewardFeed.instance is { } feed)
        {
            feed.FromWorld(RewardSource.AdCat, rewardNum[0], rewardNum[1], (adCat ?? Node).Position + RewardFeed.OverModel);
            feed.ShowCard(RewardSource.AdCat, rewardNum[0], rewardNum[1]);
        }
        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = false;
        }
        ShowButtons(false);
        SetReward();
        CancelInvoke(JudgeAdIsLoaded);
        InvokeRepeating(JudgeAdIsLoaded, PauseAfterReward, PollSeconds);
        Invoke(SetAnima, 2f);
    }

    /// <summary>Back to the moored look after handing the reward over.</summary>
    public void SetAnima() => adCatAnim?.SetInteger("State", StateMoored);
}
