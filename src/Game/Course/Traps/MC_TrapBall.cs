using Engine.Audio;
using Engine.Physics;
using Game.Audio;

namespace Game.Course.Traps;

/// <summary>
/// A ball from the pool that rolls along world x at a set speed and falls at a set speed, for ten seconds.
/// Its rolling sound follows the effects switch while the ball is out.
/// </summary>
public sealed class MC_TrapBall : Behaviour
{
    public const string MissingSource = "Trap Ball Aus Is Null";
    public const float ShippedPush = 1500f;

    public Rigidbody? body;
    public float powBall;
    public float powGravity = -1000f;
    public float timeOut = 10f;
    public AudioSource? aus;

    private bool _registered;

    protected override void Start() => powBall = ShippedPush;

    protected override void OnEnable()
    {
        if (powBall == 0f) powBall = ShippedPush;
        GetSFX(MC_AudioManagerGame.Ins is { } audio && audio.runSfx);
        Register();
        Invoke(nameof(TimeOut), timeOut);
    }

    // The switch is a static event: a ball switched off or destroyed by a scene reload must leave it, or
    // the next switch calls a dead source.
    protected override void OnDisable()
    {
        Unregister();
        CancelInvoke(nameof(TimeOut));
    }

    protected override void OnDestroy() => Unregister();

    public void TimeOut()
    {
        Unregister();
        GameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (body == null) return;
        float dt = Time.FixedDeltaTime;
        body.Velocity = new Vector3(powBall * dt, powGravity * dt, 0f);
    }

    /// <summary>Plays or pauses the rolling sound.</summary>
    public void GetSFX(bool status)
    {
        if (aus == null)
        {
            Debug.Log(MissingSource);
            return;
        }
        if (!status) aus.Pause();
        else if (aus.IsPaused) aus.UnPause();
        else if (!aus.IsPlaying) aus.Play();
    }

    private void Register()
    {
        if (_registered) return;
        MC_AudioManagerGame.SetSFX += GetSFX;
        _registered = true;
    }

    private void Unregister()
    {
        if (!_registered) return;
        MC_AudioManagerGame.SetSFX -= GetSFX;
        _registered = false;
    }
}
