using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Interface.Dialogue;

namespace Game.Course.Guides;

/// <summary>
/// A guide character: acts out the emotions and actions marked in its lines while it is the one speaking,
/// and goes back to idle when the conversation ends (silent from then on unless it loops).
/// </summary>
public class VillagerScript : Behaviour
{
    public const string IdleTrigger = "idle";
    public const string ShakeAction = "shake";
    public const string ParticleSuffix = "Particle";

    /// <summary>The emotions a guide's animator answers.</summary>
    public static readonly IReadOnlySet<string> Emotions = new HashSet<string>(StringComparer.Ordinal) { "happy", "sad", "suprised", "angry" };

    public VillagerData? data;
    public DialogueData? dialogue;
    public bool villagerIsTalking;
    public bool isLoop;
    public TypewriterText? animatedText;
    public DialogueAudio? dialogueAudio;
    public Animator? animator;
    public Collider? boxCollider;
    public Transform? particlesParent;

    private TypewriterText? _listening;

    /// <summary>The lines this guide says: its own, else its data's.</summary>
    public IReadOnlyList<string> Lines => dialogue?.conversationBlock ?? data?.dialogue?.conversationBlock ?? (IReadOnlyList<string>)[];

    public bool IsCurrentSpeaker => InterfaceManager.instance is { } ui && ui.currentVillager == this;

    protected override void OnEnable()
    {
        animatedText ??= InterfaceManager.instance?.animatedText;
        if (animatedText == null) return;
        animatedText.EmotionReached += EmotionChanger;
        animatedText.ActionReached += PlayParticle;
        _listening = animatedText;
    }

    protected override void OnDisable()
    {
        if (_listening == null) return;
        _listening.EmotionReached -= EmotionChanger;
        _listening.ActionReached -= PlayParticle;
        _listening = null;
    }

    public void EmotionChanger(string emotion)
    {
        if (!IsCurrentSpeaker || animator == null) return;
        if (!Emotions.Contains(emotion))
        {
            Debug.LogWarning($"Guide '{Name}' has no emotion '{emotion}'");
            return;
        }
        animator.SetTrigger(emotion);
    }

    public void PlayParticle(string action)
    {
        if (!IsCurrentSpeaker || action == ShakeAction) return;
        if (particlesParent != null && particlesParent.Find(action + ParticleSuffix) is { } child
            && child.GameObject.GetComponent<ParticleEmitter>() is { } particles)
            particles.Play();
        if (dialogueAudio is not { effectSource: { } source }) return;
        if (action == "sparkle") source.PlayOneShot(dialogueAudio.sparkleClip);
        else if (action == "rain") source.PlayOneShot(dialogueAudio.rainClip);
    }

    /// <summary>The conversation is over: idle again, and the talk trigger goes unless this guide repeats itself.</summary>
    public void ResetNPC()
    {
        villagerIsTalking = false;
        animator?.SetTrigger(IdleTrigger);
        if (!isLoop && boxCollider != null) boxCollider.Enabled = false;
        Debug.Log("ResetNPC");
    }
}
