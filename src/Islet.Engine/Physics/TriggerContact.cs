namespace Islet.Engine.Physics;

/// <summary>A touching pair and the step it was last seen touching.</summary>
internal struct TriggerContact
{
    public TriggerVolume A;
    public TriggerVolume B;
    public long Key;
    public int SeenStep;

    /// <summary>True once the enter has been delivered.</summary>
    public bool Entered;
}
