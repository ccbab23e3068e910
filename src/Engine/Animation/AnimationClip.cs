/*
 * Collects keyed tracks and timed events through chained Key and AddEvent calls, for Animator to
 * sample using Length and Loop. Track returns the existing track for a path and property or
 * creates it, so keys for one pair gather in one track.
 */
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>Procedural key poses for a hierarchy over <see cref="Length"/> seconds, plus named events. An asset, shared by instances.</summary>
public sealed class AnimationClip : DataAsset
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        // A negative length becomes 0, and Animator.Sample then reads the clip at time 0 only.
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public float Length { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationTrack Track(string path, AnimatedProperty property)
    {
        AnimationTrack? t = _tracks.FirstOrDefault(x => x.Path == path && x.Property == property);
        if (t is null) { t = new AnimationTrack(path, property); _tracks.Add(t); }
        return t;
    }

    public AnimationClip Key(string path, AnimatedProperty property, float time, Vector3 value)
    {
        Track(path, property).AddKey(time, value);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        _events.Add(new AnimationEvent(time, functionName, argument));
        // Re-sorting after each add keeps Events in time order whatever the call order; List.Sort
        // is unstable, so equal times have no promised order.
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
