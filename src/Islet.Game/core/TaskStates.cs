/// <summary>Where a daily task stands.</summary>
public enum TaskStates
{
    UnComplete = 0,
    CompletedUnReceived = 1,
    Received = 2,
}
