using Islet.Engine.Presentation;
using Islet.Engine.Scenes;
using Islet.Engine.SceneGraph;

/// <summary>
/// The home island's transition screen. It plays each time it is shown, and its end (an event of the screen's
/// animation) either lets the level scene start or, on arrival, hides the screen and shows the guide. Shown
/// alternately for the arrival (<see cref="isBack"/> true, "returnText") and the way back ("backLevelText"),
/// during which the level scene loads in the background.
/// </summary>
public class AnimatorEvent : Behaviour
{
    public const string LoadingTrigger = "Loading";

    /// <summary>Toggled each time the screen is shown; the scene sets where it starts.</summary>
    public bool isBack;
    public AnimationController? animator;
    /// <summary>The held background load of the level scene while the screen leads back.</summary>
    public SceneLoadOperation? operation;
    /// <summary>Shown when the arrival's animation ends.</summary>
    public Node? guide;

    protected override void Awake() => animator = Node.GetComponent<AnimationController>();

    protected override void OnEnable()
    {
        animator?.SetTrigger(LoadingTrigger);
        isBack = !isBack;
        Node.Find("returnText")?.SetActive(isBack);
        Node.Find("backLevelText")?.SetActive(!isBack);
        if (!isBack)
        {
            operation = World.Scenes.LoadInBackground(GameScenes.Level);
        }
    }

    /// <summary>The end of the screen's animation.</summary>
    public void AnimatorEnd()
    {
        if (!isBack)
        {
            if (operation is not null)
            {
                operation.AllowSceneActivation = true;
            }
            return;
        }
        Node.SetActive(false);
        guide?.SetActive(true);
    }
}
