/*
 * Sets up guides and one dialogue box in a headless host and checks how a guide reacts to text
 * marks, letters, a reset and a nearby player. The box's currentVillager is the shared state that
 * decides which guide answers, and the tests set it by hand before sending text or letters. Guide
 * assembles a complete guide with animator, particles and sound, while Meet brings the player's
 * trigger into contact with a guide's talk volume. Most tests make two guides, so that the silent
 * one shows what must not happen.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Course.Guides;
using Game.Interface.Dialogue;

namespace Game.Tests.MapScripts;

/// <summary>A guide acting out its marks, its voice, where it looks, and the player's trigger that meets it.</summary>
public sealed class GuideTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly InterfaceManager _box;
    private readonly TypewriterText _text;

    public GuideTests()
    {
        _host.Enter();
        var go = new GameObject("Box");
        // Inactive until animatedText is assigned below, so that the box does not start up without
        // its text.
        go.SetActive(false);
        _text = go.AddComponent<Text>().GameObject.AddComponent<TypewriterText>();
        _box = go.AddComponent<InterfaceManager>();
        _box.animatedText = _text;
        go.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    private sealed record GuideParts(VillagerScript Villager, Animator Animator, ParticleEmitter Sparkle, DialogueAudio Audio);

    private GuideParts Guide(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var controller = new AnimatorController("G");
        // Emotions and the idle trigger become animator parameters under their own names, so that
        // the names the villager fires exist in this controller.
        foreach (string p in VillagerScript.Emotions.Append(VillagerScript.IdleTrigger)) controller.AddParameter(p, AnimatorParameterType.Trigger);
        AnimatorLayer layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Idle", new AnimationClip("Idle", 1f, true));
        // An emotion's state carries the same name as the trigger that leads to it from any state.
        // Firing a trigger can therefore be checked simply by asking for the state's name.
        foreach (string p in VillagerScript.Emotions)
            layer.AddAnyStateTransition(layer.AddState(p, new AnimationClip(p, 1f, true))).When(p, AnimatorConditionMode.If);
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var particles = new GameObject("Particles");
        particles.Transform.SetParent(go.Transform, false);
        var sparkleGo = new GameObject("sparkleParticle");
        sparkleGo.Transform.SetParent(particles.Transform, false);
        ParticleEmitter sparkle = sparkleGo.AddComponent<ParticleEmitter>();
        // Off at the start, so that live particles later on can only come from the mark.
        sparkle.PlayOnAwake = false;
        DialogueAudio audio = go.AddComponent<DialogueAudio>();
        // 100 samples at 44100 per second last little more than 2 milliseconds. The voice test
        // reads IsPlaying without stepping the host, because a single frame would outlast such a
        // clip.
        audio.voices = [new AudioClip("v", new float[100], 1, 44100)];
        audio.punctuations = [new AudioClip("p", new float[100], 1, 44100)];
        audio.voiceSource = go.AddComponent<AudioSource>();
        audio.punctuationSource = new GameObject("Punct").AddComponent<AudioSource>();
        audio.effectSource = new GameObject("Fx").AddComponent<AudioSource>();
        audio.sparkleClip = new AudioClip("sparkle", new float[100], 1, 44100);
        VillagerScript villager = go.AddComponent<VillagerScript>();
        villager.animator = animator;
        // The villager gets the parent and not the emitter itself, so it has to find the sparkle
        // among the objects below it.
        villager.particlesParent = particles.Transform;
        villager.dialogueAudio = audio;
        // The link goes both ways: the villager plays sounds through the audio component, and that
        // component needs its villager to know whether it is the one speaking.
        audio.villager = villager;
        go.SetActive(true);
        return new GuideParts(villager, animator, sparkle, audio);
    }

    [Fact]
    public void Marks_ActOnlyOnTheGuideThatIsSpeaking()
    {
        GuideParts speaker = Guide("Speaker"), other = Guide("Other");
        // The two guides are built alike, so this assignment is the one thing that sets them
        // apart.
        _box.currentVillager = speaker.Villager;
        // The emotion's spelling has to equal the trigger and state names taken from
        // VillagerScript.Emotions, so correcting it here alone would break the match.
        _text.ReadText("<emotion=suprised>Oh!<action=sparkle>");
        // Skipping jumps to the end of the text but must still act out the marks on the way. The
        // sound is checked before any step runs, so it has to be played within this call.
        _text.SkipTypewriter();
        Assert.Contains(speaker.Audio.effectSource!.OneShots, v => v.Clip == speaker.Audio.sparkleClip);
        Assert.Empty(other.Audio.effectSource!.OneShots);
        // The animator takes up a trigger when it updates, so the state and the particles are read
        // after stepping and not straight after the text.
        _host.Step();
        _host.Step();
        Assert.True(speaker.Animator.GetCurrentStateInfo(0).IsName("suprised"));
        Assert.True(other.Animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(speaker.Sparkle.HasLife);
        Assert.False(other.Sparkle.HasLife);
    }

    [Fact]
    public void Voice_LettersBabble_PunctuationPops_OnlyForTheSpeaker()
    {
        GuideParts speaker = Guide("Speaker"), other = Guide("Other");
        _box.currentVillager = speaker.Villager;
        speaker.Audio.ReproduceSound('a');
        Assert.True(speaker.Audio.voiceSource!.IsPlaying);
        // A punctuation mark does two things: it cuts off the babble still playing on the voice
        // source and plays its own clip on another source.
        speaker.Audio.ReproduceSound('!');
        Assert.False(speaker.Audio.voiceSource.IsPlaying);
        Assert.True(speaker.Audio.punctuationSource!.IsPlaying);
        other.Audio.ReproduceSound('a');
        Assert.False(other.Audio.voiceSource!.IsPlaying);
    }

    [Fact]
    public void ResetNPC_GoesIdle_AndDropsTheTalkTriggerUnlessItLoops()
    {
        GuideParts once = Guide("Once"), loop = Guide("Loop");
        foreach (GuideParts g in new[] { once, loop })
        {
            var talk = new GameObject("Talk");
            talk.Transform.SetParent(g.Villager.Transform, false);
            g.Villager.boxCollider = talk.AddComponent<BoxCollider>();
        }
        // Looping is the sole difference between the two guides, so it alone explains why one
        // keeps its talk collider after the reset. The log line is expected from both.
        loop.Villager.isLoop = true;
        once.Villager.ResetNPC();
        loop.Villager.ResetNPC();
        Assert.False(once.Villager.boxCollider!.Enabled);
        Assert.True(loop.Villager.boxCollider!.Enabled);
        Assert.Equal(2, _host.World.Log.Recent.Count(e => e.Message == "ResetNPC"));
    }

    [Fact]
    public void Aim_MovesAThirdOfTheWayTowardsThePlayersHead_OrAheadWhenAlone()
    {
        var guide = new GameObject("Guide");
        var point = new GameObject("Aim");
        VillagerAim aim = guide.AddComponent<VillagerAim>();
        aim.aimController = point.Transform;
        _host.Step();
        // With no target the aim goes for a point 1 up and 1 ahead of the guide, (0, 1, 1). The
        // controller began at the origin, so one step takes it the Follow share of that distance.
        Assert.Equal(new Vector3(0, 1, 1) * VillagerAim.Follow, point.Transform.Position);

        // Put back to the origin so that the next step again covers the Follow share of the whole
        // way. Otherwise the distance left over from the first step would enter the sum.
        point.Transform.Position = Vector3.Zero;
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(10, 0, 0);
        aim.aimTarget = player.Transform;
        _host.Step();
        // The player stands at (10, 0, 0) and the goal is 1 above that, so the aim is for the head
        // and not the feet.
        Assert.Equal(new Vector3(10, 1, 0) * VillagerAim.Follow, point.Transform.Position);
    }

    [Fact]
    public void Trigger_SecondGuideMetMidConversation_WaitsItsTurn()
    {
        GuideParts first = Guide("First"), second = Guide("Second");
        var player = new GameObject("Player") { Tag = "Player" };
        DialogueTrigger trigger = player.AddComponent<DialogueTrigger>();
        trigger.ui = _box;
        _box.currentVillager = first.Villager;
        // Sets up a conversation already under way with the first guide, without going through the
        // trigger.
        _box.inDialogue = true;
        Meet(trigger, second.Villager);
        Assert.Same(first.Villager, _box.currentVillager);
        // Ends that conversation by hand. The player has not moved out of the second guide's
        // volume, so no new contact occurs, and the trigger must have remembered the guide to
        // start with it on the next step.
        _box.currentVillager = null;
        _box.inDialogue = false;
        _host.Step();
        Assert.Same(second.Villager, _box.currentVillager);
        Assert.True(_box.inDialogue);
    }

    /// <summary>The player's trigger meeting a guide's talk volume, through the physics of one step.</summary>
    private void Meet(DialogueTrigger trigger, VillagerScript guide)
    {
        var talk = new GameObject("Talk") { Tag = DialogueTrigger.GuideTag };
        talk.Transform.SetParent(guide.Transform, false);
        BoxCollider box = talk.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        // Added here and not in the test, so a second call for the same trigger would give the
        // player another controller.
        trigger.GameObject.AddComponent<CharacterController>();
        // The player is placed on the centre of the volume, so the overlap does not depend on
        // sizes.
        trigger.Transform.Position = talk.Transform.Position;
        _host.Step();
        _host.Step();
    }
}
