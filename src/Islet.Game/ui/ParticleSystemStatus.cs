/*
 * Subscribes at start to the Stopped event of the particle effect on its own node, and deactivates
 * that node when the event fires.
 */
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>A one-shot effect hides its node once it has stopped.</summary>
public class ParticleSystemStatus : Behaviour
{
    public ParticleEffect? ps;
    private readonly Action<ParticleEffect> onStopped;

    public ParticleSystemStatus() => onStopped = OnParticleSystemStopped;

    protected override void Start()
    {
        ps = Node.GetComponent<ParticleEffect>();
        if (ps is not null)
        {
            // Removing first leaves a single subscription even if this runs again.
            ps.Stopped -= onStopped;
            ps.Stopped += onStopped;
        }
    }

    protected override void OnDestroy()
    {
        // Null when Start found no effect, so nothing was subscribed.
        if (ps is not null)
        {
            ps.Stopped -= onStopped;
        }
    }

    private void OnParticleSystemStopped(ParticleEffect effect) => Node.SetActive(false);
}
