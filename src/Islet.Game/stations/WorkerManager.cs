using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

/// <summary>
/// One cat worker: its state, its animation ("State" 0 walking, 1 working, 2 resting) and the tool in its paws.
/// Its resource node drives the working and resting animation; the departure walks it back to the ship.
/// </summary>
public class WorkerManager : Behaviour
{
    public const string StateParameter = "State";

    public WorkerStates workerStates = WorkerStates.Table;
    public AnimationController? workAnima;
    /// <summary>The tool in the cat's paws (an axe or a pickaxe), shown while it works.</summary>
    public Node? axe;

    private Vector3 boardEnd;

    /// <summary>Sets the animation's integer parameter "State".</summary>
    public void SetAnimation(int state) => workAnima?.SetInteger(StateParameter, state);

    /// <summary>Walks the cat to <paramref name="pos1"/>, then to <paramref name="pos0"/>, then hides it.</summary>
    public void AboardShip(Vector3 pos0, Vector3 pos1)
    {
        SetAnimation(0);
        axe?.SetActive(false);
        workerStates = WorkerStates.Aboard;
        boardEnd = pos0;
        Node.KillTweens();
        float t1 = World.Random.Range(1f, 1.5f);
        Node.LookAtTween(pos1, 0.5f);
        Node.MoveTo(pos1, t1).SetEase(Ease.Linear).OnComplete(static w => w.WalkToShip(), this);
    }

    private void WalkToShip()
    {
        float t2 = World.Random.Range(2f, 2.5f);
        Node.LookAtTween(boardEnd, 0.5f);
        Node.MoveTo(boardEnd, t2).SetEase(Ease.Linear).OnComplete(static w => w.Node.SetActive(false), this);
    }
}
