/*
 * Each frame Update passes the frame time to Simulate, which emits if playing, then ages and moves
 * the live particles, and last applies the stop action once nothing is left. Play only resets the
 * cycle's clock, debt and burst flag; the burst itself is thrown by the next Simulate. Emission
 * and flight are separate, so particles keep moving after IsPlaying turns false. The emitter is in
 * the render registry only while enabled.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Rendering;

/// <summary>
/// Coloured quads thrown out in bursts or streams. The simulation runs in the engine (so tests see it);
/// the backend only draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private readonly List<Particle> _particles = new();
    /// <summary>
    /// _time is the position within the current cycle; _emitDebt is the fraction of a particle
    /// still owed by the rate.
    /// </summary>
    private float _time, _emitDebt;
    private bool _burstDone;

    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Particles thrown at once when a cycle starts.</summary>
    public int BurstCount { get; set; } = 20;

    public int MaxParticles { get; set; } = 500;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; } = 0.05f;
    public float StartSpeed { get; set; } = 4f;
    public float StartLifetime { get; set; } = 0.8f;

    /// <summary>Spread of directions around the object's up axis, in degrees (180 = all round).</summary>
    public float SpreadAngle { get; set; } = 45f;

    public float Gravity { get; set; } = 9.81f;
    public ParticleStopAction StopAction { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting => IsPlaying;
    /// <summary>Still emitting or still has particles in flight.</summary>
    public bool HasLife => IsPlaying || _particles.Count > 0;
    public IReadOnlyList<Particle> Particles => _particles;
    public int ParticleCount => _particles.Count;

    /// <summary>
    /// Restarts the cycle but leaves particles already in flight alone.
    /// </summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0f;
        _emitDebt = 0f;
        _burstDone = false;
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _particles.Clear();
    }

    public void Clear() => _particles.Clear();

    /// <summary>
    /// Works whether or not the emitter is playing. Once MaxParticles are alive the rest of the
    /// count is dropped, not kept for later.
    /// </summary>
    public void Emit(int count)
    {
        RandomSource random = World.Random;
        Transform t = Transform;
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            float yaw = random.Range(0f, 360f);
            float tilt = random.Range(0f, SpreadAngle);
            // Read from the right: tip the up axis by tilt, swing it round that axis by yaw, then
            // turn it with the object. A SpreadAngle of 0 sends everything straight along the
            // object's up axis.
            Vector3 dir = t.Rotation * (Quaternion.Euler(0f, yaw, 0f) * (Quaternion.Euler(tilt, 0f, 0f) * Vector3.Up));
            _particles.Add(new Particle
            {
                Position = t.Position,
                Velocity = dir * StartSpeed,
                Color = StartColor,
                Size = StartSize,
                Lifetime = StartLifetime,
            });
        }
    }

    protected override void OnEnable()
    {
        RenderRegistry.Of(World).Add(this);
        // An emitter disabled in mid-cycle is still playing, so it carries on where it was; one
        // that had finished starts again.
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    protected override void Update() => Simulate(World.Time.FrameDeltaTime);

    internal void Simulate(float dt)
    {
        if (IsPlaying)
        {
            if (!_burstDone) { Emit(BurstCount); _burstDone = true; }
            // Carries fractions between frames, so low rates still emit. At 50 a second and steps
            // of 0.016 s the debt is 0.8 and nothing comes out; the next step makes it 1.6, emits
            // one and keeps 0.6.
            _emitDebt += RateOverTime * dt;
            int n = (int)_emitDebt;
            if (n > 0) { Emit(n); _emitDebt -= n; }
            _time += dt;
            if (_time >= Duration)
            {
                // Subtracting keeps the overshoot, so cycles do not drift with the frame length.
                // The next burst comes with the following call.
                if (Loop) { _time -= Duration; _burstDone = false; }
                else IsPlaying = false;
            }
        }

        // Runs backwards so that RemoveAt shifts only entries already handled. Particles emitted
        // above are aged in this same step.
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            Particle p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity += Vector3.Down * (Gravity * dt);
            p.Position += p.Velocity * dt;
            float k = p.Progress;
            p.Color = Color.Lerp(StartColor, EndColor, k);
            p.Size = Mathf.Lerp(StartSize, EndSize, k);
            // Particle is a struct, so p is a copy and its changes are lost unless stored back.
            _particles[i] = p;
        }

        // Checked after the loop, so the action runs in the same step in which the last particle
        // dies.
        if (!HasLife && StopAction != ParticleStopAction.None) Finish();
    }

    private void Finish()
    {
        ParticleStopAction action = StopAction;
        if (action == ParticleStopAction.Disable) GameObject.SetActive(false);
        else if (action == ParticleStopAction.Destroy) Destroy(GameObject);
    }
}
