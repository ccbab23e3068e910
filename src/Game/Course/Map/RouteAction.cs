namespace Game.Course.Map;

public enum RouteAction
{
    RunTo,
    JumpAt,
    SlideAt,
    WaitFor,
    /// <summary>Stand still until a killing trap part has passed the place (or the seconds, when given, run out).</summary>
    WaitClear,
}
