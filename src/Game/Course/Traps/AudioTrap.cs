using Engine.Audio;
using Game.Audio;

namespace Game.Course.Traps;

/// <summary>A trap's looping sound that follows the effects switch, with a one-shot for scene events.</summary>
public sealed class AudioTrap : Behaviour
{
    public AudioSource? source;
    public AudioClip? audioRun;
    public bool isPlayer;

    private bool _registered;

    protected override void OnEnable()
    {
        source ??= GetComponent<AudioSource>();
        source?.Pause();
        StartCoroutine(RunAtFrameEnd());
    }

    private IEnumerator<object?> RunAtFrameEnd()
    {
        yield return WaitForEndOfFrame.Instance;
        RunFSX();
    }

    /// <summary>Starts or keeps the loop paused as the switch says, and follows it from now on.</summary>
    public void RunFSX()
    {
        GetSFX(SfxOn);
        if (_registered) return;
        MC_AudioManagerGame.SetSFX += GetSFX;
        _registered = true;
    }

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (!_registered) return;
        MC_AudioManagerGame.SetSFX -= GetSFX;
        _registered = false;
    }

    public void GetSFX(bool status)
    {
        if (source == null) return;
        if (!status) source.Pause();
        else if (source.IsPaused) source.UnPause();
        else if (!source.IsPlaying) source.Play();
    }

    /// <summary>Bound to scene events: every second call plays the run sound once and resumes the loop.</summary>
    public void PlayerAudio()
    {
        if (!SfxOn)
        {
            isPlayer = !isPlayer;
            return;
        }
        if (isPlayer)
        {
            if (audioRun != null) source?.PlayOneShot(audioRun);
            source?.UnPause();
            isPlayer = false;
        }
        else
        {
            isPlayer = true;
        }
    }

    private static bool SfxOn => MC_AudioManagerGame.Ins is { } audio && audio.runSfx;
}
