/*
 * Assembles one guide's object tree under a spot and returns its VillagerScript. Build starts with
 * an inactive root, adds the model, shadow, name label, two trigger boxes, particles and audio,
 * copies the guide's name, colours and lines into new data assets, links the scripts together and
 * activates the root last. Trigger, Effect and Source each make a child object carrying one
 * configured component.
 */
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Audio.Clips;
using Game.Content.Guides;
using Game.Content.Prefabs.Toddler;
using Game.Course.Guides;

namespace Game.Content.Prefabs.Guides;

/// <summary>
/// A guide standing at its spot, facing the route: a toddler a head taller than the runners with its name
/// above it, a talk trigger reaching out over the route in front of it, a wider trigger it watches the
/// player through, its voice and its two action effects.
/// </summary>
public static class GuidePrefab
{
    public const float ModelScale = PlayerTuning.RunnerModelScale * 1.2f;

    /// <summary>The talk trigger, in the guide's own axes: along the route, up, and out towards it.</summary>
    public static readonly Vector3 TalkSize = new(6f, 3f, 8f);
    /// <summary>
    /// With TalkSize this spans z -1 to 7 and y 0 to 3: the box rests at foot level, starts one
    /// unit behind the guide and reaches seven in front.
    /// </summary>
    public static readonly Vector3 TalkCenter = new(0f, 1.5f, 3f);
    /// <summary>
    /// Centred at (0, 2, 2) in Build, so it spans x -7 to 7 and z -5 to 9 and encloses the whole
    /// talk box.
    /// </summary>
    public static readonly Vector3 AimSize = new(14f, 4f, 14f);

    /// <summary>
    /// Build spells these names again when it makes the emitters, so a new entry here needs its own
    /// Effect call there.
    /// </summary>
    public static readonly string[] Effects = ["sparkle", "rain"];

    public static VillagerScript Build(Transform spot, GuideLines.Guide guide)
    {
        var root = new GameObject("Guide " + guide.Name);
        // Stays off until the fields are filled, so code that runs on activation finds its
        // references set.
        root.SetActive(false);
        root.Transform.SetParent(spot, false);

        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalScale = Vector3.One * ModelScale;
        ToddlerModel.Parts parts = ToddlerModel.Build(guide.Look, 0, GuideAnimator.Shared, model.Transform);
        BlobShadow shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.9f;

        var label = new GameObject("Name");
        label.Transform.SetParent(root.Transform, false);
        // The label hangs on the unscaled root, not on the model, so the model's height has to be
        // multiplied by ModelScale here.
        label.Transform.LocalPosition = new Vector3(0f, ToddlerModel.Height * ModelScale + 0.45f, 0f);
        TextLabel name = label.AddComponent<TextLabel>();
        name.Text = guide.Name;
        name.Color = guide.Bubble;

        BoxCollider talk = Trigger(root.Transform, "TalkTrigger", TalkCenter, TalkSize);
        // Only the talk box gets this tag; the aim box is left without it.
        talk.GameObject.Tag = DialogueTrigger.GuideTag;
        BoxCollider aimZone = Trigger(root.Transform, "AimTrigger", new Vector3(0f, 2f, 2f), AimSize);
        // One transform shared by VillagerAim and VillagerFacing, which is what ties the two
        // together. It starts one unit up and one in front, so the guide's first aim is straight
        // ahead.
        var aimPoint = new GameObject("AimPoint");
        aimPoint.Transform.SetParent(root.Transform, false);
        aimPoint.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        VillagerAim aim = aimZone.GameObject.AddComponent<VillagerAim>();
        aim.aimController = aimPoint.Transform;
        VillagerFacing facing = root.AddComponent<VillagerFacing>();
        facing.model = model.Transform;
        facing.aimController = aimPoint.Transform;

        var particles = new GameObject("Particles");
        particles.Transform.SetParent(root.Transform, false);
        particles.Transform.LocalPosition = new Vector3(0f, ToddlerModel.Height * ModelScale, 0f);
        Effect(particles.Transform, "sparkle" + VillagerScript.ParticleSuffix, new Color(1f, 0.92f, 0.4f), upward: true);
        Effect(particles.Transform, "rain" + VillagerScript.ParticleSuffix, new Color(0.5f, 0.7f, 1f), upward: false);

        // Lower-cased without regard to the machine's language, because the result is the key for
        // the clip lookups below.
        string pitch = guide.Voice.ToString().ToLowerInvariant();
        DialogueAudio audio = root.AddComponent<DialogueAudio>();
        audio.voices = VoiceClips.Voices(pitch);
        audio.punctuations = VoiceClips.Punctuations(pitch);
        audio.voiceSource = Source(root.Transform, "Voice");
        audio.punctuationSource = Source(root.Transform, "Punctuation");
        audio.effectSource = Source(root.Transform, "Effects");
        audio.sparkleClip = VoiceClips.Get(VoiceClips.Sparkle);
        audio.rainClip = VoiceClips.Get(VoiceClips.Rain);

        VillagerData data = DataAsset.Create<VillagerData>(guide.Name);
        data.villagerName = guide.Name;
        data.villagerColor = guide.Bubble;
        data.villagerNameColor = guide.NameColor;
        data.dialogue = DataAsset.Create<DialogueData>(guide.Name + "Lines");
        // The lines are appended, not assigned, so a freshly created DialogueData must already
        // hold a list. The asset is new for each Build, so guides don't add to one another's list.
        data.dialogue.conversationBlock.AddRange(guide.Lines);

        VillagerScript villager = root.AddComponent<VillagerScript>();
        villager.data = data;
        villager.dialogue = data.dialogue;
        villager.animator = parts.Animator;
        villager.boxCollider = talk;
        villager.particlesParent = particles.Transform;
        villager.dialogueAudio = audio;
        // The audio and the villager refer to each other, so this link has to wait until the
        // villager exists.
        audio.villager = villager;
        root.SetActive(true);
        return villager;
    }

    private static BoxCollider Trigger(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer(Maps.Validation.MapVocabulary.TriggerLayer) };
        go.Transform.SetParent(parent, false);
        // Moves the object and not the collider's own centre, so a component added to it, such as
        // VillagerAim, sits in the middle of the box.
        go.Transform.LocalPosition = center;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    private static void Effect(Transform parent, string name, Color color, bool upward)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Rain starts 1.5 above the particles' parent, which is at the top of the model, and falls
        // past the guide; sparkles start at the parent itself.
        if (!upward) go.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        ParticleEmitter fx = go.AddComponent<ParticleEmitter>();
        // Without this, activating the root at the end of Build would set off both bursts.
        fx.PlayOnAwake = false;
        fx.BurstCount = upward ? 40 : 60;
        fx.StartColor = color;
        fx.EndColor = color with { A = 0f };
        fx.StartSize = upward ? 0.18f : 0.08f;
        fx.StartSpeed = upward ? 3f : 0.5f;
        fx.SpreadAngle = upward ? 70f : 30f;
        fx.Gravity = upward ? 1f : 9.81f;
        fx.StartLifetime = upward ? 1f : 0.8f;
    }

    private static AudioSource Source(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        AudioSource source = go.AddComponent<AudioSource>();
        // Zero makes the sound fully 2D, so its loudness doesn't depend on how far away the guide
        // is.
        source.SpatialBlend = 0f;
        source.Volume = 0.6f;
        return source;
    }
}
