using System.Collections;
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.Scheduling;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The level map shown once an island is passed (the level goal's <c>transitionUi</c>). It picks the next island,
/// plays the boat's voyage on the island chain (child view 0) or the endless voyage (child view 1, once the tenth
/// island is behind) and loads the level scene again; after every tenth island it sends the player home instead.
/// </summary>
public class LevelTransition : Behaviour
{
    /// <summary>Islands drawn at random once the tenth is behind: [6, 9).</summary>
    public const int RandomIslandMin = IslandChain.RandomIslandMin;
    public const int RandomIslandMax = IslandChain.RandomIslandMax;
    public const int IslandsPerVoyage = IslandChain.IslandsPerVoyage;

    /// <summary>Start of the voyage to island k+1, at index k.</summary>
    public RectTransform?[] boatInitPos = Array.Empty<RectTransform?>();
    /// <summary>End of that voyage.</summary>
    public RectTransform?[] boatEndPos = Array.Empty<RectTransform?>();
    /// <summary>The marker of island k, at index k.</summary>
    public Image?[] boatFinished = Array.Empty<Image?>();
    /// <summary>Picture of a finished island's marker.</summary>
    public string finished = Pictures.Check;
    /// <summary>The boat on the map, hidden until placed.</summary>
    public RectTransform? boat;
    /// <summary>The full-screen cover: scale 0 open, 5 closed.</summary>
    public Node? transition;
    public ParticleEffect? boatEffect;
    /// <summary>The scrolling map content.</summary>
    public RectTransform? island;
    /// <summary>The water overlay of the endless-voyage view.</summary>
    public RectTransform? waterMask;

    protected override void Start() => StartRoutine(SetBoatPos());

    /// <summary>The map content's local y that shows the voyage to island <paramref name="n"/>.</summary>
    public static float ContentY(int n) => n switch
    {
        1 => 221f,
        >= 9 => -5563f,
        _ => 640f - 640f * n,
    };

    /// <summary>The map routine, with n the island index already advanced past the island just passed.</summary>
    public IEnumerator SetBoatPos()
    {
        var settings = World.Settings;
        int n = GameManager.instance?.gameLevel ?? settings.GetInt(Data.GameLevelKey, 0);

        if (n % IslandsPerVoyage == 0)
        {
            SendHome();
            yield break;
        }

        bool endless = settings.GetInt(Data.PassLevelNum, 0) == IslandsPerVoyage;
        if (endless)
        {
            n = World.Random.Range(RandomIslandMin, RandomIslandMax);
            settings.SetInt(Data.GameLevelKey, n);
            waterMask?.AnchoredMoveYTo(-1920f, 10f).SetEase(Ease.Linear);
        }
        ShowMap(n, endless);

        transition?.ScaleTo(0f, 1f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1f);

        if (endless)
        {
            yield return new WaitForSeconds(2f);
        }
        else
        {
            yield return Sail(n);
        }
        yield return LoadNextIsland();
    }

    /// <summary>After every tenth island: islands are drawn at random from now on, and the home island loads.</summary>
    private void SendHome()
    {
        IslandChain.BeginVoyageHome(World);
        ObjectPool.Instance.ClearPools();
        SceneHooks.RemoveAction(World);
        World.Scenes.ReleaseUnusedMemory();
        World.Scenes.Load(GameScenes.Home);
    }

    /// <summary>Shows the island chain (islands before n marked, scrolled to the voyage) or the endless voyage.</summary>
    private void ShowMap(int n, bool endless)
    {
        if (Node.ChildCount > 1)
        {
            Node.GetChild(0).SetActive(!endless);
            Node.GetChild(1).SetActive(endless);
        }
        if (endless)
        {
            return;
        }
        for (int k = 0; k < n && k < boatFinished.Length; k++)
        {
            MarkFinished(k);
        }
        if (island is not null)
        {
            var p = island.Node.LocalPosition;
            island.Node.LocalPosition = new Vector3(p.X, ContentY(n), p.Z);
        }
    }

    /// <summary>The boat sails the voyage to island n for a second; then the island just passed is marked.</summary>
    private IEnumerator Sail(int n)
    {
        int k = n - 1;
        if (boat is not null && k < boatInitPos.Length && k < boatEndPos.Length && boatInitPos[k] is { } from && boatEndPos[k] is { } to)
        {
            var boatNode = boat.Node;
            boatNode.LocalEulerAngles = new Vector3(0f, 0f, n % 2 == 1 ? 45f : -45f);
            boatNode.Position = from.Node.Position;
            boatNode.SetActive(true);
            boatNode.MoveTo(to.Node.Position, 1f).SetEase(Ease.Linear);
        }
        else
        {
            World.Log.Error($"The level map has no voyage for island {n} ({boatInitPos.Length} starts, {boatEndPos.Length} ends); the boat is not shown.");
        }
        boatEffect?.Play();
        yield return new WaitForSeconds(1f);

        if (boatEffect is not null)
        {
            boatEffect.Stop();
            boatEffect.Node.SetActive(false);
        }
        MarkFinished(k);
    }

    /// <summary>Closes the cover while the level scene loads behind it, and lets it in two seconds later.</summary>
    private IEnumerator LoadNextIsland()
    {
        transition?.ScaleTo(5f, 2f).SetEase(Ease.Linear);
        var operation = World.Scenes.LoadInBackground(GameScenes.Level);
        ObjectPool.Instance.ClearPools();
        World.Scenes.ReleaseUnusedMemory();
        yield return new WaitForSeconds(2f);

        operation.AllowSceneActivation = true;
    }

    private void MarkFinished(int k)
    {
        if (k >= 0 && k < boatFinished.Length && boatFinished[k] is { } marker)
        {
            marker.Picture = finished;
        }
    }
}
