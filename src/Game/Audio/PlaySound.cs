using System.Collections;
using Engine.Audio;

namespace Game.Audio;

/// <summary>Plays its source again and again, a fixed time apart, for as long as it is enabled.</summary>
public class PlaySound : Behaviour
{
    public AudioSource? audioSource;

    /// <summary>Seconds between two plays (game time).</summary>
    public float delayPlaySoundTime = 1f;

    private Routine? _loop;

    protected override void OnEnable() => _loop = StartCoroutine(Repeat());

    protected override void OnDisable()
    {
        StopCoroutine(_loop);
        _loop = null;
    }

    private IEnumerator Repeat()
    {
        while (GameObject.ActiveInHierarchy)
        {
            yield return new WaitForSeconds(delayPlaySoundTime);
            if (!audioSource)
            {
                Debug.LogWarning($"PlaySound on '{GameObject.Name}' has no audio source.");
                yield break;
            }
            Debug.Log("Play Sound " + (audioSource!.Clip?.Name ?? ""));
            audioSource.Play();
        }
    }
}
