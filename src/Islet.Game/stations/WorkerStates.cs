/// <summary>A cat's state: walking in from its hiring station, working at its node, or walking to the ship.</summary>
public enum WorkerStates
{
    Table = 0,
    CutTree = 1,
    Aboard = 2,
}
