namespace Islet.Desktop;

/// <summary>What <see cref="RunPlan.EndFrame"/> decided of a frame: whether it is drawn and whether it is the run's last.</summary>
internal readonly record struct FrameOutcome(bool Drawn, bool Last);
