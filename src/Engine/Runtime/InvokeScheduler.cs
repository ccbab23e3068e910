/*
 * Keeps a list of named calls with their due game times and runs the due ones from Process.
 * Schedule resolves the name to a method, binds it to the target as a delegate and adds an entry.
 * Cancel and finished calls only set a flag on the entry; Process removes flagged entries after
 * its loop, so the list never shrinks while it is being walked.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Runtime;

/// <summary>
/// Delayed calls of a behaviour's parameterless method by name, on game time. They fire even while the
/// object is inactive or the component disabled; only destroying the component cancels them.
/// </summary>
internal sealed class InvokeScheduler
{
    /// <summary>
    /// Failed lookups are cached as null too, so a wrong name is searched once per type but logged
    /// on each attempt.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly World _world;
    private readonly List<Entry> _entries = new();

    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Name;
        public required Action Call;
        public double DueAt;
        public float RepeatRate;
        public bool Cancelled;
    }

    public InvokeScheduler(World world) => _world = world;

    public void Schedule(Behaviour target, string name, float delay, float repeatRate)
    {
        if (target.IsDestroyed) return;
        MethodInfo? m = Methods.GetOrAdd((target.GetType(), name), static k => Find(k.Item1, k.Item2));
        if (m is null)
        {
            Debug.LogError($"Trying to invoke method {target.GetType().Name}.{name} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Target = target,
            Name = name,
            Call = m.CreateDelegate<Action>(target),
            DueAt = _world.Time.GameTimeD + Math.Max(0f, delay),
            RepeatRate = repeatRate,
        });
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Climbs class by class because reflection on a derived type doesn't return private
        // methods of its bases. A match that returns a value is passed over and the climb goes on.
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    public void Cancel(Behaviour target, string? name)
    {
        foreach (Entry e in _entries)
            if (ReferenceEquals(e.Target, target) && (name is null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour target, string? name)
    {
        foreach (Entry e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && (name is null || e.Name == name)) return true;
        return false;
    }

    public void Process()
    {
        if (_entries.Count == 0) return;
        double now = _world.Time.GameTimeD + 1e-7;
        // Calls scheduled by a callback land beyond this count and wait for the next Process.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled || e.DueAt > now) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            // Updated before the call, so a callback can cancel its own repeat and a one-shot no
            // longer reads as pending. The rate is added to the due time, not to now: due at 1.0
            // with rate 0.5 and now 2.2, it runs once, becomes due at 1.5 and runs again next
            // pass.
            if (e.RepeatRate > 0f) e.DueAt += e.RepeatRate;
            else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { _world.ReportError($"{e.Target.GetType().Name}.{e.Name} (delayed call)", ex); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
