using System.Collections;
using Engine.Audio;

namespace TesselExtension.Packages.Audio;

/// <summary>One pooled player: a source that plays a clip looped, or once and then reports back.</summary>
public class AudioItem : Behaviour
{
    /// <summary>How close to the end a one-shot counts as done.</summary>
    private const float EndTolerance = 0.01f;

    private AudioSource? _source;
    private Routine? _wait;

    /// <summary>Run, then cleared, when a one-shot ends.</summary>
    public Action<AudioItem>? finished;

    public AudioSource source
    {
        get
        {
            if (!_source) _source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            return _source!;
        }
    }

    public void PlayLoop(AudioClip clip)
    {
        GameObject.SetActive(true);
        StopWaiting();
        AudioSource s = source;
        s.Clip = clip;
        s.Loop = true;
        s.Play();
    }

    public void PlayOneShot(AudioClip clip)
    {
        GameObject.SetActive(true);
        StopWaiting();
        AudioSource s = source;
        s.Clip = clip;
        s.Loop = false;
        s.Time = 0f;
        s.Play();
        _wait = StartCoroutine(WaitForEnd(s, clip));
    }

    private IEnumerator WaitForEnd(AudioSource s, AudioClip clip)
    {
        // A paused sound is not done; one that stopped playing (cut off or ended) is.
        yield return new WaitUntil(() => !s || (!s.IsPaused && (!s.IsPlaying || s.Time >= clip.Length - EndTolerance)));
        _wait = null;
        Action<AudioItem>? done = finished;
        finished = null;
        done?.Invoke(this);
    }

    private void StopWaiting()
    {
        StopCoroutine(_wait);
        _wait = null;
    }
}
