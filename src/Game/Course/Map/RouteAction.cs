namespace Game.Course.Map;

public enum RouteAction
{
    RunTo,
    JumpAt,
    SlideAt,
    WaitFor,
}
