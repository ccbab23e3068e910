/*
 * Listens to a typewriter text while enabled and turns each revealed character into a random clip:
 * letters go to the voice source, punctuation to the punctuation source, and anything else is
 * silent. Several guides may listen to one text, so ReproduceSound lets only the current speaker
 * through.
 */
using Engine.Audio;
using Engine.UI;
using Game.Interface.Dialogue;

namespace Game.Course.Guides;

/// <summary>A guide's voice: a short babble for letters and a click for punctuation, as its text types out.</summary>
public class DialogueAudio : Behaviour
{
    public VillagerScript? villager;
    public TypewriterText? animatedText;
    public AudioClip?[] voices = [];
    public AudioClip?[] punctuations = [];
    public AudioSource? voiceSource;
    public AudioSource? punctuationSource;
    public AudioSource? effectSource;
    public AudioClip? sparkleClip;
    public AudioClip? rainClip;

    /// <summary>
    /// The text really subscribed to, so OnDisable detaches from that same object even if
    /// animatedText has been reassigned since.
    /// </summary>
    private TypewriterText? _listening;

    protected override void OnEnable()
    {
        animatedText ??= InterfaceManager.instance?.animatedText;
        if (animatedText == null) return;
        animatedText.CharacterRevealed += ReproduceSound;
        _listening = animatedText;
    }

    protected override void OnDisable()
    {
        if (_listening == null) return;
        _listening.CharacterRevealed -= ReproduceSound;
        _listening = null;
    }

    public static bool IsPunctuation(char c) => char.IsPunctuation(c);

    public void ReproduceSound(char c)
    {
        if (villager == null || !villager.IsCurrentSpeaker) return;
        if (IsPunctuation(c))
        {
            // A click still playing is left to finish, so fast typing does not restart it; once
            // one may start, it cuts off the babble, and letters do the reverse below.
            if (punctuationSource == null || punctuationSource.IsPlaying) return;
            voiceSource?.Stop();
            Play(punctuationSource, punctuations);
        }
        else if (char.IsLetter(c))
        {
            if (voiceSource == null || voiceSource.IsPlaying) return;
            punctuationSource?.Stop();
            Play(voiceSource, voices);
        }
    }

    private static void Play(AudioSource source, AudioClip?[] clips)
    {
        if (clips.Length == 0) return;
        source.Clip = clips[GameRandom.Range(0, clips.Length)];
        source.Play();
    }
}
