/*
 * Turns a shared controller into per-object playback. Rebuild copies the controller's parameters
 * and wraps its layers in LayerPlayback objects; public members call EnsureBuilt before touching
 * those tables. AnimationSystem calls Step each frame, which advances the layers and then lets
 * ApplyPose sample their clips, merge them by weight and write the transforms. Parameters set by
 * game code are read back through Holds when conditions are tested, and triggers are cleared
 * through ConsumeTrigger.
 */
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: named parameters, layers with weights, states
/// that change by transitions, clips posing the hierarchy below and firing events by method name.
/// Unknown parameters are reported with one log line and otherwise ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class Parameter
    {
        public AnimatorParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;
    }

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly List<LayerPlayback> _layers = new();
    /// <summary>
    /// Caches lookups by path, including null for a path that was not found.
    /// </summary>
    private readonly Dictionary<(string Path, AnimatedProperty Property), Transform?> _bindings = new();
    /// <summary>
    /// Merged result of the layers handled so far in ApplyPose; _layerPose holds the single layer
    /// being sampled. Both are scratch tables, cleared and refilled to avoid allocating each frame.
    /// </summary>
    private readonly Dictionary<(Transform, AnimatedProperty), (Vector3 Value, Quaternion Rotation)> _pose = new();
    private readonly Dictionary<(Transform, AnimatedProperty), (Vector3 Value, Quaternion Rotation)> _layerPose = new();
    /// <summary>
    /// Spring velocity per parameter, carried between calls of the damped SetFloat.
    /// </summary>
    private readonly Dictionary<string, float> _damping = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    // What the parameter and layer tables were made from; a copy made by instantiating starts without them.
    [NonSerialized] private AnimatorController? _builtFor;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning rebuilds even when the controller is the same one, so parameters and layer
            // playback start over.
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Playback speed factor for every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Keep states and parameters when the object is switched off; otherwise it starts over when switched on again.</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount { get { EnsureBuilt(); return _layers.Count; } }

    /// <summary>
    /// Compares references only: parameters or layers added to the same controller after the build
    /// are not seen until the next Rebuild.
    /// </summary>
    private void EnsureBuilt()
    {
        if (!ReferenceEquals(_builtFor, _controller)) Rebuild();
    }

    private void Rebuild()
    {
        _builtFor = _controller;
        _parameters.Clear();
        _damping.Clear();
        _layers.Clear();
        _bindings.Clear();
        if (_controller is null) return;
        // The indexer overwrites, so if two parameters share a name the last one wins.
        foreach (AnimatorParameter p in _controller.Parameters)
            _parameters[p.Name] = new Parameter { Type = p.Type, Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.DefaultBool };
        foreach (AnimatorLayer layer in _controller.Layers) _layers.Add(new LayerPlayback(layer));
    }

    // ---- parameters ---------------------------------------------------------------------------

    private Parameter? Find(string name, string operation)
    {
        EnsureBuilt();
        if (_parameters.TryGetValue(name, out Parameter? p)) return p;
        Diagnostics.Debug.LogWarning($"Animator on '{Name}': {operation} of missing parameter '{name}' ignored.");
        return null;
    }

    public bool HasParameter(string name) { EnsureBuilt(); return _parameters.ContainsKey(name); }

    public void SetFloat(string name, float value)
    {
        // An int parameter takes the value truncated towards zero: 2.9 becomes 2 and -2.9 becomes
        // -2.
        if (Find(name, "SetFloat") is { } p) { if (p.Type == AnimatorParameterType.Int) p.Int = (int)value; else p.Float = value; }
    }

    /// <summary>Moves a float towards a value, smoothed over roughly the damp time (a critically damped spring).</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (Find(name, "SetFloat") is not { } p) return;
        if (dampTime <= 0f) { SetFloat(name, value); return; }
        // With no stored entry the velocity is 0, so the first call starts from rest. SmoothDamp
        // updates it by reference and it must be saved for the next call to continue the motion.
        _damping.TryGetValue(name, out float velocity);
        p.Float = Mathf.SmoothDamp(p.Float, value, ref velocity, dampTime, deltaTime);
        _damping[name] = velocity;
    }

    public float GetFloat(string name) => Find(name, "GetFloat") is { } p ? (p.Type == AnimatorParameterType.Int ? p.Int : p.Float) : 0f;

    public void SetInteger(string name, int value)
    {
        if (Find(name, "SetInteger") is { } p) { if (p.Type == AnimatorParameterType.Float) p.Float = value; else p.Int = value; }
    }

    public int GetInteger(string name) => Find(name, "GetInteger") is { } p ? (p.Type == AnimatorParameterType.Float ? (int)p.Float : p.Int) : 0;

    public void SetBool(string name, bool value)
    {
        if (Find(name, "SetBool") is { } p) p.Bool = value;
    }

    public bool GetBool(string name) => Find(name, "GetBool") is { } p && p.Bool;

    public void SetTrigger(string name)
    {
        // A trigger shares the Bool field and stays set until it is consumed, reset or rebuilt, so
        // it can wait for a transition.
        if (Find(name, "SetTrigger") is { } p) p.Bool = true;
    }

    /// <summary>Clears a trigger; on a bool parameter it sets the bool false.</summary>
    public void ResetTrigger(string name)
    {
        if (Find(name, "ResetTrigger") is { } p) p.Bool = false;
    }

    internal bool Holds(AnimatorCondition c)
    {
        // A missing parameter makes the condition false in every mode, IfNot included, and logs
        // nothing, unlike Find.
        if (!_parameters.TryGetValue(c.Parameter, out Parameter? p)) return false;
        // Bools and triggers compare as 1 or 0, so Greater with threshold 0.5 holds when the flag
        // is set.
        float value = p.Type switch { AnimatorParameterType.Float => p.Float, AnimatorParameterType.Int => p.Int, _ => p.Bool ? 1f : 0f };
        return c.Mode switch
        {
            AnimatorConditionMode.If => p.Bool,
            AnimatorConditionMode.IfNot => !p.Bool,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => value == c.Threshold,
            _ => value != c.Threshold,
        };
    }

    internal void ConsumeTrigger(string name)
    {
        // The type test leaves a plain bool used as a condition unchanged.
        if (_parameters.TryGetValue(name, out Parameter? p) && p.Type == AnimatorParameterType.Trigger) p.Bool = false;
    }

    // ---- layers and states --------------------------------------------------------------------

    public float GetLayerWeight(int layer) => LayerCount > 0 && layer >= 0 && layer < _layers.Count ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        EnsureBuilt();
        if (layer < 0 || layer >= _layers.Count) { Diagnostics.Debug.LogWarning($"Animator on '{Name}': no layer {layer}."); return; }
        // Layer 0 accepts a weight too, but ApplyPose poses it at full weight regardless.
        _layers[layer].Weight = Mathf.Clamp01(weight);
    }

    public int GetLayerIndex(string name)
    {
        EnsureBuilt();
        // Gives -1 when no layer has the name.
        return _layers.FindIndex(l => l.Layer.Name == name);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        EnsureBuilt();
        // A bad index or a layer with no current state yields the default struct, whose Name is
        // null and whose numbers are 0.
        if (layer < 0 || layer >= _layers.Count || _layers[layer].Current is not { } s) return default;
        LayerPlayback l = _layers[layer];
        return new AnimatorStateInfo(s.Name, l.NormalizedTime, s.Length, s.Clip?.Loop ?? false, s.Speed);
    }

    /// <summary>
    /// LayerCount is read first because its getter runs EnsureBuilt; the bounds test then sees the
    /// current layers.
    /// </summary>
    public bool IsInTransition(int layer) => LayerCount > 0 && layer >= 0 && layer < _layers.Count && _layers[layer].InTransition;

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Go(stateName, layer, normalizedTime, 0f, "Play");

    /// <summary>Blends into a state over the given seconds.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0) => Go(stateName, layer, 0f, seconds, "CrossFade");

    private void Go(string stateName, int layer, float normalizedTime, float fade, string operation)
    {
        EnsureBuilt();
        // The range test must come before the indexing; a bad layer and an unknown state share one
        // warning and leave playback untouched.
        if (layer < 0 || layer >= _layers.Count || _layers[layer].Layer.FindState(stateName) is not { } state)
        {
            Diagnostics.Debug.LogWarning($"Animator on '{Name}': {operation} of unknown state '{stateName}' on layer {layer} ignored.");
            return;
        }
        _layers[layer].Play(state, normalizedTime, fade);
    }

    // ---- stepping and posing ------------------------------------------------------------------

    /// <summary>Advances every layer, takes transitions, fires events and poses the hierarchy.</summary>
    public void Step(float deltaTime)
    {
        EnsureBuilt();
        if (_controller is null) return;
        foreach (LayerPlayback l in _layers)
        {
            l.Step(this, deltaTime);
            // A fired event may destroy or disable this animator, and OnDisable can then clear
            // _layers through Rebuild. Returning here avoids continuing the enumeration over a
            // changed list and skips posing for this frame.
            if (IsDestroyed || !IsActiveAndEnabled) return;
        }
        ApplyPose();
    }

    /// <summary>
    /// Transforms are written only after the layers are merged, so a higher layer blends with the
    /// sampled pose below it, not with a half-applied one.
    /// </summary>
    private void ApplyPose()
    {
        _pose.Clear();
        for (int i = 0; i < _layers.Count; i++)
        {
            LayerPlayback l = _layers[i];
            float weight = i == 0 ? 1f : l.Weight;
            if (weight <= 0f || l.Current is null) continue;
            _layerPose.Clear();
            // The outgoing state goes in first at full share, so the current one can blend over
            // it. With 2 from the old state, 6 from the new and FadeProgress 0.25, the result is
            // 3.
            if (l.Previous is not null) Sample(l.Previous, l.PreviousTime, 1f);
            Sample(l.Current, l.Time, l.FadeProgress);
            foreach (var kv in _layerPose)
            {
                // Blends over the lower layers where they posed the same property: 2 below, 4 here
                // and weight 0.5 give 3. With nothing below, full weight takes the value as it is.
                if (_pose.TryGetValue(kv.Key, out var below))
                    _pose[kv.Key] = (Vector3.LerpUnclamped(below.Value, kv.Value.Value, weight), Quaternion.Slerp(below.Rotation, kv.Value.Rotation, weight));
                else if (weight >= 1f) _pose[kv.Key] = kv.Value;
                else _pose[kv.Key] = BlendOverOwn(kv.Key, kv.Value, weight);
            }
        }
        foreach (var kv in _pose)
        {
            (Transform t, AnimatedProperty p) = kv.Key;
            if (t.IsDestroyed) continue;
            // Each entry carries a vector and a quaternion, and both are blended throughout; only
            // here does the property pick the half that counts.
            switch (p)
            {
                case AnimatedProperty.LocalPosition: t.LocalPosition = kv.Value.Value; break;
                case AnimatedProperty.LocalRotation: t.LocalRotation = kv.Value.Rotation; break;
                default: t.LocalScale = kv.Value.Value; break;
            }
        }
    }

    /// <summary>A layer over nothing below blends with the transform's own current value.</summary>
    private static (Vector3, Quaternion) BlendOverOwn((Transform, AnimatedProperty) key, (Vector3 Value, Quaternion Rotation) target, float weight)
    {
        (Transform t, AnimatedProperty p) = key;
        // A rotation key reads the scale here, but its vector half is dropped when the pose is
        // written.
        Vector3 now = p == AnimatedProperty.LocalPosition ? t.LocalPosition : t.LocalScale;
        return (Vector3.LerpUnclamped(now, target.Value, weight), Quaternion.Slerp(t.LocalRotation, target.Rotation, weight));
    }

    private void Sample(AnimatorState state, float time, float share)
    {
        if (state.Clip is not { } clip) return;
        // Maps state time into the clip: for length 2 and time 5, a looping clip samples at 1 and
        // a non-looping one holds at 2.
        float local = clip.Length <= 0f ? 0f : clip.Loop ? Mathf.Repeat(time, clip.Length) : Mathf.Clamp(time, 0f, clip.Length);
        foreach (AnimationTrack track in clip.Tracks)
        {
            if (Bind(track) is not { } target) continue;
            var key = (target, track.Property);
            (Vector3, Quaternion) value = (track.SampleVector(local), track.SampleRotation(local));
            // A property the outgoing state did not pose has nothing to blend with and takes its
            // full value at once.
            if (share < 1f && _layerPose.TryGetValue(key, out var other))
                value = (Vector3.LerpUnclamped(other.Value, value.Item1, share), Quaternion.Slerp(other.Rotation, value.Item2, share));
            _layerPose[key] = value;
        }
    }

    private Transform? Bind(AnimationTrack track)
    {
        var key = (track.Path, track.Property);
        // A cached null is returned as is, so a child added later under that path stays unbound
        // until Rebuild clears the cache. A destroyed transform is looked up again.
        if (_bindings.TryGetValue(key, out Transform? t) && (t is null || !t.IsDestroyed)) return t;
        t = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
        _bindings[key] = t;
        return t;
    }

    protected override void OnEnable() => AnimationSystem.Of(World).Add(this);

    protected override void OnDisable()
    {
        AnimationSystem.Of(World).Remove(this);
        // Puts parameters back to the controller's defaults and drops playback and cached
        // bindings.
        if (!KeepStateOnDisable) Rebuild();
    }
}
