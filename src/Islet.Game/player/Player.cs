using System.Globalization;
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;
using Islet.Engine.Navigation;

/// <summary>
/// The avatar of the level scene: walks by the joystick, rides its vehicle, keeps the carried counts, shows them
/// and stores them. Stations test its tag "Player" and <see cref="IsMove"/> to decide when to take cubes.
/// </summary>
public class Player : Singleton<Player>
{
    /// <summary>"animation" while walking on foot.</summary>
    public const int AnimationWalk = 18;
    /// <summary>"animation" while standing, and while moving on a vehicle.</summary>
    public const int AnimationStand = 19;

    public bool isMove;
    public float speed = 0.5f;
    public int curWoodNum;
    public int curGreenEnergyNum;
    public int curFish;
    public int curMineral;
    /// <summary>The carried counts on screen: 0 wood, 1 green energy, 2 fish, 3 mineral.</summary>
    public Label?[] resourcesText = new Label?[4];
    /// <summary>Panel of the four count entries (children 0–3: wood, green energy, fish, mineral).</summary>
    public RectTransform? sourceTab;
    public AnimationController? anima;
    public NavigationAgent? navMeshAgent;
    /// <summary>Vehicle models; the one at (transport level − 1) is shown.</summary>
    public Node?[] transports = Array.Empty<Node?>();
    /// <summary>Shown when a vehicle has just been bought.</summary>
    public Node? showNew;
    public ParticleEffect? coinEff;

    private Tween tabTween;

    public bool IsMove => isMove;
    public int CurWoodNum => curWoodNum;
    public int CurGreenEnergy => curGreenEnergyNum;
    public int CurFishNum => curFish;
    public int CurMineralNum => curMineral;
    public ParticleEffect? CoinEff => coinEff;

    protected override void Start() => SetTransport(false);

    protected override void Update() =>
        AvatarMotion.Step(Node, speed, Data.transportEquipLevel, anima, ref isMove, updatesIsMove: true, Clock.DeltaTime);

    /// <summary>Changes a carried count by <paramref name="value"/> and refreshes the labels, the tab and the stored count.</summary>
    public void PlayerResource(ResourceType type, int value)
    {
        switch (type)
        {
            case ResourceType.WoodCube:
                Change(ref curWoodNum, value, 0, Data.WoodNumKey);
                break;
            case ResourceType.GreenEnergy:
                Change(ref curGreenEnergyNum, value, 1, Data.EnergyNumKey);
                break;
            case ResourceType.Fish:
                Change(ref curFish, value, 2, Data.FishNum);
                break;
            case ResourceType.MineralCube:
                Change(ref curMineral, value, 3, Data.MineralNum);
                break;
        }
        RefreshTab();
    }

    /// <summary>One carried count: changed, shown on its label and stored under its key.</summary>
    private void Change(ref int count, int value, int label, string key)
    {
        count += value;
        if (label < resourcesText.Length && resourcesText[label] is { } text)
        {
            text.Text = count.ToString(CultureInfo.InvariantCulture);
            HudCounters.Changed(text);
        }
        World.Settings.SetInt(key, count);
    }

    private void RefreshTab()
    {
        if (sourceTab is null)
        {
            return;
        }
        var tab = sourceTab.Node;
        bool any = false;
        Span<bool> shown = stackalloc bool[] { curWoodNum > 0, curGreenEnergyNum > 0, curFish > 0, curMineral > 0 };
        int slot = 0;
        for (int i = 0; i < 4 && i < tab.ChildCount; i++)
        {
            var entry = tab.GetChild(i);
            entry.SetActive(shown[i]);
            any |= shown[i];
            // Shown pills stack from the top with no gap: a lone energy pill stands where wood would.
            if (shown[i] && entry.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -slot * Islet.Game.Scenes.Interface.HudBuilder.CarriedPillPitch);
                slot++;
            }
        }
        tabTween.Kill();
        // No back ease either way: growing, one would start below zero and draw the tab mirrored past the screen's
        // edge for a moment; shrinking, it would first swell the tab's bottom pill into the cabin button.
        tabTween = tab.ScaleTo(any ? new Vector3(1.2f) : Vector3.Zero, 0.3f).SetEase(Ease.OutQuad);
    }

    /// <summary>Shows the vehicle of the current transport level; <paramref name="isShop"/> right after one was bought.</summary>
    public void SetTransport(bool isShop)
    {
        if (isShop)
        {
            GameManager.instance?.SetCamPos(4);
            showNew?.SetActive(true);
            GainCube.instance?.SetBagVolume();
        }
        int level = Data.transportEquipLevel;
        if (level == 0)
        {
            return;
        }
        ShowVehicle(transports, level, navMeshAgent, World);
    }

    internal static void ShowVehicle(Node?[] transports, int level, NavigationAgent? agent, Islet.Engine.Hosting.World world)
    {
        foreach (var t in transports)
        {
            t?.SetActive(false);
        }
        if (level - 1 < transports.Length && transports[level - 1] is { } vehicle)
        {
            vehicle.SetActive(true);
        }
        else
        {
            world.Log.Warning($"No vehicle model for transport level {level} ({transports.Length} models).");
        }
        if (agent is not null)
        {
            agent.BaseOffset = 0.1f;
        }
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag == Tags.ShipExit)
        {
            GameManager.instance?.SwitchCabinDetail();
        }
    }
}
