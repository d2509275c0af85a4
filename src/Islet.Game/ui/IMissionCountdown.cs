namespace Islet.Game.Ui;

/// <summary>
/// The daily task list's countdown, started each time the mission panel opens. The behaviour that implements it
/// sits on the mission panel's node or below it; without one the panel opens all the same.
/// </summary>
public interface IMissionCountdown
{
    void TimeCount();
}
