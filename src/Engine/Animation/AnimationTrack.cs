/*
 * Stores keys sorted by time and samples between the two that surround a moment. Each key holds
 * both a vector and a quaternion, so either sampler works on any track. Bracket needs at least one
 * key, which the samplers check first.
 */
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>Key poses of one transform property, eased linearly between keys (rotations by slerp).</summary>
public sealed class AnimationTrack
{
    private readonly List<(float Time, Vector3 Value, Quaternion Rotation)> _keys = new();

    public AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    /// <summary>The posed transform, as a path below the animator's object ("" is the object itself).</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public int KeyCount => _keys.Count;

    public void AddKey(float time, Vector3 value) => Insert((time, value, Quaternion.Euler(value)));

    public void AddKey(float time, Quaternion rotation) => Insert((time, rotation.EulerAngles, rotation));

    private void Insert((float, Vector3, Quaternion) key)
    {
        // Inserts before the first later key, so a key with an equal time lands after the existing
        // ones. Two keys at one time make a jump: sampling exactly there gives the first, just
        // after it starts from the second.
        int i = _keys.FindIndex(k => k.Time > key.Item1);
        if (i < 0) _keys.Add(key);
        else _keys.Insert(i, key);
    }

    public Vector3 SampleVector(float time)
    {
        if (_keys.Count == 0) return Vector3.Zero;
        (int a, int b, float t) = Bracket(time);
        return Vector3.LerpUnclamped(_keys[a].Value, _keys[b].Value, t);
    }

    public Quaternion SampleRotation(float time)
    {
        if (_keys.Count == 0) return Quaternion.Identity;
        (int a, int b, float t) = Bracket(time);
        return Quaternion.Slerp(_keys[a].Rotation, _keys[b].Rotation, t);
    }

    /// <summary>
    /// Returns two key indices and the blend between them, holding the end keys outside the range.
    /// With keys at 0, 2 and 4, time 3 gives (1, 2, 0.5) and time 9 gives (2, 2, 0).
    /// </summary>
    private (int, int, float) Bracket(float time)
    {
        if (time <= _keys[0].Time) return (0, 0, 0f);
        for (int i = 1; i < _keys.Count; i++)
        {
            if (time > _keys[i].Time) continue;
            float span = _keys[i].Time - _keys[i - 1].Time;
            return (i - 1, i, span > 0f ? (time - _keys[i - 1].Time) / span : 1f);
        }
        return (_keys.Count - 1, _keys.Count - 1, 0f);
    }
}
