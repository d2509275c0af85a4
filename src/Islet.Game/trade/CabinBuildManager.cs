using Islet.Engine.Storage;
using System.Collections;
using System.Globalization;
using Islet.Engine.Physics;
using Islet.Engine.Scheduling;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// One build site of the chain under the game manager's allUnlockBuild: it shows its remaining coin price, and
/// while the avatar stands in its area coins stream from the balance into it, faster as the run goes on, until
/// the price is paid or the balance is empty. A built site shows its built object (child 1) for good and reveals
/// the next site. The record is stored at every step, so the stored price and the stored balance always agree.
/// </summary>
public class CabinBuildManager : Behaviour
{
    /// <summary>Coin particles per second on the avatar while paying.</summary>
    public const float PayingEmission = 20f;

    public CabinBuildData cabinBuildData = new();
    public Label? priceText;
    /// <summary>The price display; its parent is the whole price panel.</summary>
    public Node? coinShowUi;
    public BoxVolume? collider;

    public int consumeNum;
    public float delayTime;
    public float cumulativeTime;
    public int multiple;

    private RoutineHandle payRun;
    private RoutineHandle soundRun;
    private bool paying;
    private AvatarContacts contacts;

    /// <summary>True while a payment run is going.</summary>
    public bool IsPaying => paying;

    protected override void Start()
    {
        cabinBuildData.id = Node.SiblingIndex;
        cabinBuildData = LoadCabinBuildData(cabinBuildData.id);
        if (!cabinBuildData.isSold && cabinBuildData.requireNum <= 0)
        {
            // Nothing is left to pay (damaged data or an authored price of 0): the site counts as built.
            World.Log.Warning($"Build site {cabinBuildData.id} is unsold with a price of {cabinBuildData.requireNum}; it counts as built.");
            cabinBuildData.isSold = true;
            SaveCabinBuildData(cabinBuildData);
        }
        if (cabinBuildData.isSold)
        {
            coinShowUi?.Parent?.SetActive(false);
            ShowBuilt();
            if (collider is not null)
            {
                collider.Enabled = false;
            }
            RevealNext();
            return;
        }
        ShowPrice();
    }

    protected override void OnDisable()
    {
        contacts.Reset();
        StopRun();
    }

    /// <summary>The stored record; on the very first start the scene's record is stored and used.</summary>
    public CabinBuildData LoadCabinBuildData(int tradeId)
    {
        string key = Data.CabinBuildKey(tradeId);
        if (!World.Settings.HasKey(key))
        {
            SaveCabinBuildData(cabinBuildData);
            return cabinBuildData;
        }
        var loaded = StoredRecords.Load(key, cabinBuildData);
        loaded.id = tradeId;
        return loaded;
    }

    /// <summary>Stores a record and makes it the site's own.</summary>
    public void SaveCabinBuildData(CabinBuildData item)
    {
        cabinBuildData = item;
        StoredRecords.Save(Data.CabinBuildKey(item.id), item);
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (!contacts.Enter(other) || cabinBuildData.isSold)
        {
            return;
        }
        if (coinShowUi is not null)
        {
            coinShowUi.KillTweens();
            coinShowUi.ScaleTo(1.2f, 0.5f).SetEase(Ease.OutBack);
        }
        if (Data.coin > 0 && !paying)
        {
            paying = true;
            payRun = StartRoutine(UnlockDevice());
            soundRun = StartRoutine(UnlockDeviceSound());
        }
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (!contacts.Exit(other) || cabinBuildData.isSold)
        {
            return;
        }
        if (coinShowUi is not null)
        {
            coinShowUi.KillTweens();
            coinShowUi.ScaleTo(0.8f, 0.5f).SetEase(Ease.InBack);
        }
        StopRun();
    }

    private void StopRun()
    {
        if (paying)
        {
            StopRoutine(payRun);
            StopRoutine(soundRun);
            paying = false;
        }
        SetEmission(0f);
    }

    /// <summary>Plays the coin sound every 0.1 s until stopped.</summary>
    public static IEnumerator UnlockDeviceSound()
    {
        while (true)
        {
            SoundManager.PlaySound("CoinFlow");
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>
    /// The payment run. The step grows by <see cref="multiple"/> each time the single-precision counter passes a
    /// whole number (about every 20 steps); a price of 100 is paid in 20 steps of 2 and 15 of 4.
    /// </summary>
    public IEnumerator UnlockDevice()
    {
        consumeNum = Math.Min(cabinBuildData.requireNum, Data.coin);
        delayTime = consumeNum / 20f / consumeNum;
        cumulativeTime = 1f;
        multiple = consumeNum >= 80 ? consumeNum / 40 : 1;
        SetEmission(PayingEmission);
        while (consumeNum > 0)
        {
            cumulativeTime += delayTime;
            int step = Math.Min(multiple * (int)cumulativeTime, consumeNum);
            consumeNum -= step;
            cabinBuildData.requireNum -= step;
            ShowPrice();
            // The coins spent and the site's progress are stored together; the last step also stores it built.
            using (World.Settings.Changes())
            {
                if (cabinBuildData.requireNum <= 0)
                {
                    cabinBuildData.isSold = true;
                }
                GameManager.instance?.SetCoin(-step);
                SaveCabinBuildData(cabinBuildData);
            }
            yield return new WaitForSeconds(delayTime);
        }
        if (Data.coin <= 0)
        {
            SetEmission(0f);
        }
        StopRoutine(soundRun);
        if (cabinBuildData.requireNum <= 0)
        {
            cabinBuildData.isSold = true;
            SetEmission(0f);
            coinShowUi?.Parent?.ScaleTo(0f, 0.3f).SetEase(Ease.InBack);
            ShowBuilt();
            SoundManager.PlaySound("CabinBuildGet");
            RewardFeed.instance?.FromWorld(RewardSource.SiteBuilt, RewardKind.Site, 1, Node.Position + RewardFeed.OverModel);
            RevealNext();
        }
        SaveCabinBuildData(cabinBuildData);
        if (collider is not null)
        {
            collider.Enabled = !cabinBuildData.isSold;
        }
        paying = false;
    }

    private Node? BuiltObject() => Node.ChildCount > 1 ? Node.GetChild(1) : null;

    /// <summary>What was built takes the place of the empty site's look (child 0).</summary>
    private void ShowBuilt()
    {
        if (Node.ChildCount > 1)
        {
            Node.GetChild(0).SetActive(false);
        }
        BuiltObject()?.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
    }

    private void RevealNext()
    {
        var chain = Node.Parent;
        int next = Node.SiblingIndex + 1;
        if (chain is null || next >= chain.ChildCount)
        {
            return;
        }
        var site = chain.GetChild(next);
        site.SetActive(true);
        site.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private void ShowPrice()
    {
        if (priceText is not null)
        {
            priceText.Text = cabinBuildData.requireNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetEmission(float rate)
    {
        if (Player.instance?.CoinEff is { } effect)
        {
            effect.EmissionRate = rate;
            if (rate > 0f && !effect.IsPlaying)
            {
                effect.Play();
            }
        }
    }
}
