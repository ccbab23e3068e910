/*
 * Drives the per-frame work of registered ticks from one component. AddTick passes a tick to the
 * dispatcher found through Ins, or queues it in waiting until a dispatcher's Awake drains that
 * queue. Each phase has an array and a count that Append and Remove change together, and Update,
 * FixedUpdate and LateUpdate walk them by index.
 */
using System.Reflection;

namespace Game.Core;

/// <summary>
/// Fans the frame, physics-step and after-frame callbacks out to registered ticks, in registration order.
/// A tick is listed only for the phases its class overrides. Ticks that register before any dispatcher
/// exists wait for the first one, which takes them in their registration order.
/// </summary>
public sealed class MC_TickManager : Behaviour
{
    private static readonly WorldLocal<MC_TickManager> ins = new();
    private static readonly WorldLocal<List<MC_Tick>> waiting = new();

    public SceneLoadOperation? asyncLoad;
    public MC_Tick[] arrayTickOnUpdate = Array.Empty<MC_Tick>();
    public MC_Tick[] arrayTickOnFixedUpdate = Array.Empty<MC_Tick>();
    public MC_Tick[] arrayTickOnLateUpdate = Array.Empty<MC_Tick>();
    public int countTickOnUpdate;
    public int countTickOnFixedUpdate;
    public int countTickOnLateUpdate;

    /// <summary>The dispatcher of the loaded scenes; empty when there is none.</summary>
    public static MC_TickManager? Ins
    {
        get
        {
            MC_TickManager? cached = ins.Value;
            // A destroyed dispatcher also reads as null here, so the scene is searched again. A
            // search that finds nothing is repeated on the next access.
            if (cached == null)
            {
                cached = FindObjectOfType<MC_TickManager>();
                ins.Value = cached;
            }
            return cached;
        }
    }

    public static void AddTick(MC_Tick tick)
    {
        MC_TickManager? m = Ins;
        if (m == null)
        {
            Debug.Log($"No tick dispatcher is loaded yet; '{tick.Name}' waits for one.");
            (waiting.Value ??= new List<MC_Tick>()).Add(tick);
            return;
        }
        m.AddTickArray(tick);
    }

    public static void RemoveTick(MC_Tick tick)
    {
        if (waiting.Value is { } queue && queue.Remove(tick)) return;
        Ins?.RemoveTickArray(tick);
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (ins.Value == null) ins.Value = this;
        // Only the cached dispatcher drains the queue; any other returns here and leaves it
        // untouched.
        if (!ReferenceEquals(ins.Value, this) || waiting.Value is not { Count: > 0 } queue) return;
        waiting.Value = null;
        // A tick destroyed while it waited is dropped instead of listed.
        foreach (MC_Tick tick in queue)
            if (tick != null) AddTickArray(tick);
    }

    private static bool Overrides(MC_Tick tick, string phase)
    {
        // The lookup yields the most derived version of the method, so its declaring type is
        // MC_Tick only when no subclass overrides it. A class that overrides just OnUpdate
        // therefore enters one array.
        MethodInfo? m = tick.GetType().GetMethod(phase, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(MC_Tick);
    }

    /// <summary>
    /// Does not look for an existing entry: the isRegister flag in MC_Tick is what keeps a tick
    /// from being listed twice.
    /// </summary>
    public void AddTickArray(MC_Tick tick)
    {
        if (Overrides(tick, nameof(MC_Tick.OnUpdate))) Append(ref arrayTickOnUpdate, ref countTickOnUpdate, tick);
        if (Overrides(tick, nameof(MC_Tick.OnFixedUpdate))) Append(ref arrayTickOnFixedUpdate, ref countTickOnFixedUpdate, tick);
        if (Overrides(tick, nameof(MC_Tick.OnLateUpdate))) Append(ref arrayTickOnLateUpdate, ref countTickOnLateUpdate, tick);
    }

    public void RemoveTickArray(MC_Tick tick)
    {
        if (Overrides(tick, nameof(MC_Tick.OnUpdate))) Remove(ref arrayTickOnUpdate, ref countTickOnUpdate, tick);
        if (Overrides(tick, nameof(MC_Tick.OnFixedUpdate))) Remove(ref arrayTickOnFixedUpdate, ref countTickOnFixedUpdate, tick);
        if (Overrides(tick, nameof(MC_Tick.OnLateUpdate))) Remove(ref arrayTickOnLateUpdate, ref countTickOnLateUpdate, tick);
    }

    /// <summary>
    /// Copies into an array one longer and puts the tick last, which keeps registration order and
    /// makes the count equal the length.
    /// </summary>
    private static void Append(ref MC_Tick[] array, ref int count, MC_Tick tick)
    {
        var grown = new MC_Tick[array.Length + 1];
        Array.Copy(array, grown, array.Length);
        grown[^1] = tick;
        array = grown;
        count++;
    }

    /// <summary>
    /// Matches by reference and keeps the order of the rest: removing B from A, B, C leaves A, C
    /// and a count of 2. An unlisted tick changes nothing.
    /// </summary>
    private static void Remove(ref MC_Tick[] array, ref int count, MC_Tick tick)
    {
        if (Array.IndexOf(array, tick) < 0) return;
        var shrunk = new MC_Tick[array.Length - 1];
        int w = 0;
        foreach (MC_Tick t in array)
            if (!ReferenceEquals(t, tick) && w < shrunk.Length) shrunk[w++] = t;
        array = shrunk;
        count--;
    }

    /// <summary>
    /// Checked before each call, so a disabled tick keeps its place and resumes once enabled.
    /// </summary>
    private static bool ShouldRun(MC_Tick? t) => t != null && t.Enabled && t.GameObject.ActiveSelf;

    protected override void Update()
    {
        // The count is read again every step: a tick may register another while being called.
        for (int i = 0; i < countTickOnUpdate; i++)
            if (ShouldRun(arrayTickOnUpdate[i])) arrayTickOnUpdate[i].OnUpdate();
    }

    protected override void FixedUpdate()
    {
        for (int i = 0; i < countTickOnFixedUpdate; i++)
            if (ShouldRun(arrayTickOnFixedUpdate[i])) arrayTickOnFixedUpdate[i].OnFixedUpdate();
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < countTickOnLateUpdate; i++)
            if (ShouldRun(arrayTickOnLateUpdate[i])) arrayTickOnLateUpdate[i].OnLateUpdate();
    }
}
