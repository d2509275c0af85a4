using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

/// <summary>
/// One fish pond: ready (tagged "Fish", its effects playing) or waiting. When the avatar's backpack touches a ready
/// pond, fish leap from the pond to the avatar and the pond is ready again 30 s later.
/// </summary>
public class FisheryManager : Behaviour, IFishCatchPoint
{
    /// <summary>How long a pond waits after a catch.</summary>
    public const float RefillSeconds = 30f;

    /// <summary>The ready effects while the fishery is at level 1.</summary>
    public ParticleEffect?[] fishDone = Array.Empty<ParticleEffect?>();
    /// <summary>The ready effects from level 2 on.</summary>
    public ParticleEffect?[] fishDone1 = Array.Empty<ParticleEffect?>();

    /// <summary>The fishery's own level: 2 gives four fish boxes a catch, else two.</summary>
    public int FisheryRecordLevel => FisheryUnlock.instance?.storageData.equipLevel ?? 0;

    private ParticleEffect?[] CurrentEffects => FisheryRecordLevel < 2 ? fishDone : fishDone1;

    protected override void Start() => CountTimeInstantiateFish();

    /// <summary>Makes the pond ready.</summary>
    public void CountTimeInstantiateFish()
    {
        // A pond made ready early (the upgrade readies every pond) starts its next wait from its next catch.
        CancelInvoke(CountTimeInstantiateFish);
        Node.Tag = Tags.Fish;
        foreach (var effect in CurrentEffects)
        {
            effect?.Play();
        }
    }

    /// <summary>The avatar takes the pond's fish; <paramref name="pos"/> is the avatar's backpack node.</summary>
    public void FishBeenPickUp(Node pos)
    {
        Node.Tag = Tags.Untagged;
        var effects = CurrentEffects;
        var gm = GameManager.instance;
        foreach (var effect in effects)
        {
            SoundManager.PlaySound("getFish");
            effect?.Stop();
            int a = World.Random.Range(0, 2);
            var from = a < effects.Length ? effects[a] : effect;
            if (gm is null || from is null)
            {
                continue;
            }
            var fish = gm.InstantiateResource(ResourceType.Fish, from.Node);
            fish.MoveTo(pos.Position, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
            {
                fish.SetParent(pos, true);
                fish.LocalPosition = System.Numerics.Vector3.Zero;
                fish.SetActive(false);
            });
        }
        Invoke(CountTimeInstantiateFish, RefillSeconds);
    }
}
