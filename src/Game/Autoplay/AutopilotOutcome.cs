namespace Game.Autoplay;

/// <summary>How an autopilot run ended; the number is the process exit code.</summary>
public enum AutopilotOutcome
{
    Finished = 0,
    Died = 3,
    TimedOut = 4,
    CheckpointSkipped = 5,
    RouteEnded = 6,
}
