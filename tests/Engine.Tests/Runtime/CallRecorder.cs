namespace Engine.Tests.Runtime;

/// <summary>Collects "name:Callback" entries in the order the engine makes them.</summary>
public sealed class CallLog
{
    public List<string> Calls { get; } = new();
    public void Add(string entry) => Calls.Add(entry);
    public IEnumerable<string> For(string name) => Calls.Where(c => c.StartsWith(name + ":")).Select(c => c[(name.Length + 1)..]);
    public void Clear() => Calls.Clear();
}

/// <summary>A behaviour that writes every lifecycle callback to a shared log.</summary>
public class Recorder : Behaviour
{
    public CallLog? Log;
    public string Label = "";
    public Action<Recorder, string>? OnCall;

    private void Note(string what)
    {
        Log?.Add($"{Label}:{what}");
        OnCall?.Invoke(this, what);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

public static class RecorderExtensions
{
    public static Recorder AddRecorder(this GameObject go, CallLog log, string label, Action<Recorder, string>? onCall = null)
    {
        // Fields must be set before Awake, so the object is built inactive and then switched on.
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Log = log;
        r.Label = label;
        r.OnCall = onCall;
        go.SetActive(wasActive);
        return r;
    }
}
