namespace Game.Services.Platform.Ads;

/// <summary>
/// Plays full-screen ads without a window: each ad takes the next scripted action, and the default action
/// once the script runs out. Headless runs and tests use it.
/// </summary>
public sealed class ScriptedAdViewer : IAdViewer
{
    private readonly Queue<AdViewerAction> _script = new();
    private readonly Dictionary<AdSession, AdViewerAction> _actions = new();

    public ScriptedAdViewer(AdViewerAction defaultAction = AdViewerAction.Watch) => DefaultAction = defaultAction;

    public AdViewerAction DefaultAction { get; set; }

    public void Enqueue(params AdViewerAction[] actions)
    {
        foreach (AdViewerAction a in actions) _script.Enqueue(a);
    }

    public void Begin(AdSession session)
    {
        AdViewerAction action = _script.Count > 0 ? _script.Dequeue() : DefaultAction;
        _actions[session] = action;
        if (action is AdViewerAction.ClickThenClose or AdViewerAction.ClickThenWatch) session.Click();
    }

    public void Tick(AdSession session)
    {
        if (!_actions.TryGetValue(session, out AdViewerAction action)) return;
        switch (action)
        {
            case AdViewerAction.Close or AdViewerAction.ClickThenClose:
                session.Close();
                break;
            case AdViewerAction.Watch or AdViewerAction.ClickThenWatch when session.Elapsed >= session.Duration:
                session.WatchedToEnd();
                session.Close();
                break;
        }
    }

    public void End(AdSession session) => _actions.Remove(session);

    /// <summary>Reads "close", "watch", "click" or "hold"; anything else watches.</summary>
    public static AdViewerAction ParseAction(string text) => (text ?? "").Trim().ToLowerInvariant() switch
    {
        "close" => AdViewerAction.Close,
        "click" => AdViewerAction.ClickThenClose,
        "clickwatch" => AdViewerAction.ClickThenWatch,
        "hold" => AdViewerAction.Hold,
        _ => AdViewerAction.Watch,
    };
}
