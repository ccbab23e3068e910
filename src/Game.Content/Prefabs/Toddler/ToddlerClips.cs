/*
 * Builds a new AnimationClip on each call from a handful of ToddlerPose keys; ToddlerAnimator
 * gives each state one of them. Clips made through the Clip helper state key times as fractions of
 * the length, whereas HomeLoop, RocketHold, RocketFire and Carry key the clip directly in seconds.
 * Event times are in seconds throughout. Events name methods of MC_AnimEvent or
 * MC_AnimModelController, which is how moments such as the shot or the end of a slide get from the
 * animation back to gameplay. Looping clips end on the pose they began with, so the wrap shows no
 * jump.
 */
using Engine.Animation;
using Game.Player.Character;

namespace Game.Content.Prefabs.Toddler;

/// <summary>
/// The toddler's procedural clips: a few whole-body poses per clip, with big, readable shapes (a toddler's
/// run is all arms) so each move reads from the follow camera.
/// </summary>
public static class ToddlerClips
{
    /// <summary>
    /// The pose with nothing set. One-shot moves that end in it hand over to Idle without a jump,
    /// since Idle begins with it too.
    /// </summary>
    private static readonly ToddlerPose Stand = new();

    /// <summary>
    /// Scales each key's T, from 0 to 1, by the length, so a clip can be stretched without touching
    /// its keys: T 0.45 in a 0.9 s mantle lands at 0.405 s. Events are added afterwards by the
    /// caller and are not scaled.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (float T, ToddlerPose P)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach ((float t, ToddlerPose p) in keys) p.KeyBody(clip, t * length);
        return clip;
    }

    public static AnimationClip Idle() => Clip("Idle", 2f, true,
        (0f, Stand), (0.5f, new ToddlerPose(Drop: 0.004f, HeadRoll: 4f, ArmLOut: 12f, ArmROut: 12f)), (1f, Stand));

    public static AnimationClip IdleLook()
    {
        AnimationClip clip = Clip("IdleLook", 2.4f, false,
            (0f, Stand), (0.25f, new ToddlerPose(HeadYaw: 40f, Twist: 8f)), (0.55f, new ToddlerPose(HeadYaw: -40f, Twist: -8f, HeadPitch: -8f)),
            (0.8f, new ToddlerPose(ArmR: -40f, ArmROut: 20f, HeadPitch: 10f)), (1f, Stand));
        // Placed at the very end of the clip. The time repeats the 2.4 length given above, so the
        // two numbers have to change together.
        clip.AddEvent(2.4f, nameof(MC_AnimEvent.IdleAnimationRandom));
        return clip;
    }

    public static AnimationClip Run()
    {
        // Poses a and b are mirror images, each with an arm swung back on the side whose leg is
        // forward, as in a real stride.
        var a = new ToddlerPose(Lean: 14f, Drop: 0.004f, ArmL: 55f, ArmR: -65f, ArmLOut: 20f, ArmROut: 20f, LegL: -45f, LegR: 40f, Twist: -6f);
        var b = new ToddlerPose(Lean: 14f, Drop: 0.004f, ArmL: -65f, ArmR: 55f, ArmLOut: 20f, ArmROut: 20f, LegL: 40f, LegR: -45f, Twist: 6f);
        var up = new ToddlerPose(Lean: 12f, Drop: -0.012f, ArmLOut: 30f, ArmROut: 30f);
        // One loop is two steps of 0.21 s each. The "up" pose between them has a negative Drop,
        // which lifts the body and gives the run its bounce.
        return Clip("Run", 0.42f, true, (0f, a), (0.25f, up), (0.5f, b), (0.75f, up), (1f, a));
    }

    /// <summary>
    /// A crouched push-off, arms thrown up by 0.14 s, then a stretched pose at the end. The clip
    /// does not loop; if no ground is met, the animator fades from its end to Fall.
    /// </summary>
    public static AnimationClip Jump() => Clip("Jump", 0.35f, false,
        (0f, new ToddlerPose(Drop: 0.02f, Lean: 20f, ArmL: 40f, ArmR: 40f, LegL: -30f, LegR: -30f)),
        (0.4f, new ToddlerPose(Lean: -5f, ArmL: -160f, ArmR: -160f, ArmLOut: 20f, ArmROut: 20f, LegL: 20f, LegR: 10f, HeadPitch: -15f)),
        (1f, new ToddlerPose(ArmL: -150f, ArmR: -150f, ArmLOut: 35f, ArmROut: 35f, LegL: -50f, LegR: -20f, HeadPitch: -10f)));

    public static AnimationClip Fall() => Clip("Fall", 0.5f, true,
        (0f, new ToddlerPose(ArmL: -120f, ArmR: -100f, ArmLOut: 60f, ArmROut: 60f, LegL: -30f, LegR: 10f, HeadPitch: 10f)),
        (0.5f, new ToddlerPose(ArmL: -100f, ArmR: -120f, ArmLOut: 70f, ArmROut: 70f, LegL: 10f, LegR: -30f, HeadPitch: 10f)),
        (1f, new ToddlerPose(ArmL: -120f, ArmR: -100f, ArmLOut: 60f, ArmROut: 60f, LegL: -30f, LegR: 10f, HeadPitch: 10f)));

    /// <summary>
    /// Starts in a squash and recovers to Stand, so the impact still reads when a running toddler
    /// leaves the clip early.
    /// </summary>
    public static AnimationClip Land() => Clip("Land", 0.2f, false,
        (0f, new ToddlerPose(Drop: 0.03f, Lean: 25f, ArmL: -40f, ArmR: -40f, ArmLOut: 40f, ArmROut: 40f, LegL: -35f, LegR: -35f)), (1f, Stand));

    /// <summary>Ledge mantle: reach up, pull, a knee over the top, stand.</summary>
    public static AnimationClip Mantle(float length) => Clip("Clamb", length, false,
        (0f, new ToddlerPose(ArmL: -175f, ArmR: -175f, ArmLOut: 12f, ArmROut: 12f, HeadPitch: -30f, LegL: 10f, LegR: 10f)),
        (0.45f, new ToddlerPose(Lean: 20f, ArmL: -150f, ArmR: -150f, LegL: -20f, LegR: 20f, HeadPitch: -15f)),
        (0.75f, new ToddlerPose(Lean: 45f, ArmL: -60f, ArmR: -60f, LegL: -90f, LegR: 20f, Drop: 0.02f)),
        (1f, Stand));

    /// <summary>Wall climb: hands and feet in turn, facing the wall.</summary>
    public static AnimationClip WallClimb()
    {
        // Each pose raises one arm to -170 while the leg on that same side is at -60; b swaps the
        // sides, so a loop is one reach with each hand.
        var a = new ToddlerPose(Lean: -5f, ArmL: -170f, ArmR: -110f, ArmLOut: 25f, ArmROut: 25f, LegL: -60f, LegR: -10f, HeadPitch: -25f, LegOut: 10f);
        var b = new ToddlerPose(Lean: -5f, ArmL: -110f, ArmR: -170f, ArmLOut: 25f, ArmROut: 25f, LegL: -10f, LegR: -60f, HeadPitch: -25f, LegOut: 10f);
        return Clip("ClambUp", 0.5f, true, (0f, a), (0.5f, b), (1f, a));
    }

    /// <summary>Feet-first slide, leaning back low; its end event is the only way out of a slide.</summary>
    public static AnimationClip Slide(float length)
    {
        // Held from 0.2 to 0.85 of the clip, which at a length of 0.7 is 0.14 s to 0.595 s; only
        // the right leg drifts in between, from -70 to -80.
        var low = new ToddlerPose(Drop: 0.065f, Lean: -62f, ArmL: 30f, ArmR: 30f, ArmLOut: 45f, ArmROut: 45f, LegL: -85f, LegR: -70f, HeadPitch: 35f);
        AnimationClip clip = Clip("Slide", length, false,
            (0f, new ToddlerPose(Drop: 0.04f, Lean: -30f, ArmL: 10f, ArmR: 10f, ArmLOut: 30f, ArmROut: 30f, LegL: -60f, LegR: -40f, HeadPitch: 20f)),
            (0.2f, low), (0.85f, low with { LegR = -80f }), (1f, new ToddlerPose(Drop: 0.03f, Lean: -20f, LegL: -40f, LegR: -30f)));
        // Uses the length parameter rather than a number, so the event stays on the last key
        // whatever length the animator passes.
        clip.AddEvent(length, nameof(MC_AnimEvent.EndSlide));
        return clip;
    }

    public static AnimationClip Fly()
    {
        var a = new ToddlerPose(Lean: 30f, ArmL: -10f, ArmR: -10f, ArmLOut: 80f, ArmROut: 80f, LegL: 25f, LegR: 15f, HeadPitch: -25f);
        return Clip("Fly", 0.6f, true, (0f, a), (0.5f, a with { ArmLOut = 70f, ArmROut = 70f, Tilt = 6f, LegL = 15f, LegR = 25f }), (1f, a));
    }

    /// <summary>
    /// Ends flat on the back with a lean of -88. It does not loop, so the fall is not replayed
    /// while the model stays in the state.
    /// </summary>
    public static AnimationClip Death() => Clip("Death", 0.8f, false,
        (0f, Stand), (0.3f, new ToddlerPose(Lean: -30f, ArmL: -120f, ArmR: -120f, ArmLOut: 50f, ArmROut: 50f, HeadPitch: -30f)),
        (1f, new ToddlerPose(Drop: 0.1f, Lean: -88f, ArmL: -170f, ArmR: -170f, ArmLOut: 60f, ArmROut: 60f, LegL: -80f, LegR: -75f, HeadPitch: -10f, Forward: -0.1f)));

    public static AnimationClip FallDeath()
    {
        // Arms and legs swap sides every 0.175 s for a flailing look, and the clip loops because a
        // fall into the void has no fixed length.
        var a = new ToddlerPose(Lean: -20f, ArmL: -170f, ArmR: -140f, ArmLOut: 70f, ArmROut: 50f, LegL: -40f, LegR: 20f, HeadPitch: -25f);
        var b = a with { ArmL = -140f, ArmR = -170f, ArmLOut = 50f, ArmROut = 70f, LegL = 20f, LegR = -40f };
        return Clip("FallDeath", 0.35f, true, (0f, a), (0.5f, b), (1f, a));
    }

    public static AnimationClip Win()
    {
        // A negative Drop lifts the body here, so going from "down" to "up" reads as a hop, one
        // every 0.8 s.
        var up = new ToddlerPose(Drop: -0.03f, ArmL: -170f, ArmR: -170f, ArmLOut: 30f, ArmROut: 30f, HeadPitch: -15f, LegL: -15f, LegR: -15f);
        var down = new ToddlerPose(Drop: 0.015f, ArmL: -140f, ArmR: -140f, ArmLOut: 45f, ArmROut: 45f, Lean: 10f);
        return Clip("Win", 0.8f, true, (0f, down), (0.5f, up), (1f, down));
    }

    public static AnimationClip Win2()
    {
        var a = new ToddlerPose(Twist: -30f, Tilt: 8f, ArmL: -90f, ArmR: 20f, ArmLOut: 80f, ArmROut: 60f, LegL: -20f);
        var b = new ToddlerPose(Twist: 30f, Tilt: -8f, ArmL: 20f, ArmR: -90f, ArmLOut: 60f, ArmROut: 80f, LegR: -20f);
        return Clip("Win2", 1f, true, (0f, a), (0.5f, b), (1f, a));
    }

    public static AnimationClip Attack()
    {
        // The arm is fully raised at 0.125 s and has struck by 0.275 s.
        AnimationClip clip = Clip("Attack", 0.5f, false,
            (0f, Stand), (0.25f, new ToddlerPose(Twist: -25f, ArmR: -170f, ArmROut: 10f, Lean: -5f)),
            (0.55f, new ToddlerPose(Twist: 20f, ArmR: -30f, ArmROut: 5f, Lean: 20f, LegL: -20f)), (1f, Stand));
        // StartAttack and StopAttack bracket both the wind-up and the strike, a window of 0.34 s.
        // These times are plain seconds, so a change to the 0.5 length moves the poses but leaves
        // the events where they are.
        clip.AddEvent(0.08f, nameof(MC_AnimEvent.StartAttack));
        clip.AddEvent(0.42f, nameof(MC_AnimEvent.StopAttack));
        clip.AddEvent(0.5f, nameof(MC_AnimEvent.ChangeAnimBackToIdle));
        return clip;
    }

    public static AnimationClip GetToy(float length)
    {
        // The raised pose is reused through "with" so that the arms stay put while the body bobs
        // and twists under them. At the animator's length of 1.6 it is reached at 0.32 s.
        var hold = new ToddlerPose(ArmL: -175f, ArmR: -175f, ArmLOut: 5f, ArmROut: 5f, HeadPitch: -30f, Drop: -0.01f);
        AnimationClip clip = Clip("GetToy", length, false,
            (0f, Stand), (0.2f, hold), (0.45f, hold with { Drop = -0.03f }), (0.6f, hold), (0.8f, hold with { Twist = 20f }), (1f, Stand));
        // Sent on the last key, so a longer clip also delays the call to
        // EnableControlAfterCollectToys.
        clip.AddEvent(length, nameof(MC_AnimEvent.EnableControlAfterCollectToys));
        return clip;
    }

    public static AnimationClip FreeFall()
    {
        // Belly down with a lean of 70; the head pitches back by 50 against it, so the face looks
        // ahead instead of at the ground.
        var a = new ToddlerPose(Lean: 70f, ArmL: -90f, ArmR: -90f, ArmLOut: 85f, ArmROut: 85f, LegL: 30f, LegR: 30f, LegOut: 25f, HeadPitch: -50f);
        return Clip("FreeFall", 0.6f, true, (0f, a), (0.5f, a with { ArmLOut = 70f, ArmROut = 70f, LegOut = 15f }), (1f, a));
    }

    /// <summary>
    /// Two equal keys hold a still pose for as long as the loop runs; "IsBack" going off is what
    /// ends it.
    /// </summary>
    public static AnimationClip LookBack() => Clip("LookBack", 1f, true,
        (0f, new ToddlerPose(Twist: 40f, HeadYaw: 70f)), (1f, new ToddlerPose(Twist: 40f, HeadYaw: 70f)));

    public static AnimationClip HomeLoop()
    {
        // This Idle clip is built only for its length, 2 s, and its keys are not used. The sway
        // below is keyed at 0, 1 and 2 seconds, and the head rolls the other way from Idle.
        AnimationClip clip = Idle();
        var loop = new AnimationClip("HomeLoop", clip.Length, true);
        Stand.KeyBody(loop, 0f);
        new ToddlerPose(Drop: 0.004f, HeadRoll: -5f, ArmLOut: 14f, ArmROut: 14f).KeyBody(loop, clip.Length / 2f);
        Stand.KeyBody(loop, clip.Length);
        // Passes the same EndHomeIdle argument as the three home variants, so the receiver handles
        // the end of any home clip in one way.
        loop.AddEvent(clip.Length, nameof(MC_AnimModelController.OnAnimationEvent), MC_AnimModelController.EndHomeIdle);
        return loop;
    }

    public static AnimationClip HomeWave() => HomeVariant("HomeWave",
        new ToddlerPose(ArmR: -20f, ArmROut: 160f, HeadRoll: 10f), new ToddlerPose(ArmR: -20f, ArmROut: 120f, HeadRoll: 10f));

    public static AnimationClip HomeClap() => HomeVariant("HomeClap",
        new ToddlerPose(ArmL: -80f, ArmR: -80f, ArmLOut: -15f, ArmROut: -15f), new ToddlerPose(ArmL: -80f, ArmR: -80f, ArmLOut: 20f, ArmROut: 20f));

    /// <summary>
    /// The twist goes 0, 120, 240, 120, 0: the toddler turns two thirds of the way round and
    /// unwinds, rather than making a full circle.
    /// </summary>
    public static AnimationClip HomeSpin() => HomeVariant("HomeSpin",
        new ToddlerPose(Twist: 120f, ArmLOut: 80f, ArmROut: 80f), new ToddlerPose(Twist: 240f, ArmLOut: 80f, ArmROut: 80f));

    /// <summary>
    /// Plays a, b, a between two Stand keys, at 0.3, 0.6 and 0.9 seconds, so each variant needs
    /// just its two extreme poses. The length 1.2 is written again in the event, and both must
    /// match for the call to come at the end.
    /// </summary>
    private static AnimationClip HomeVariant(string name, ToddlerPose a, ToddlerPose b)
    {
        AnimationClip clip = Clip(name, 1.2f, false, (0f, Stand), (0.25f, a), (0.5f, b), (0.75f, a), (1f, Stand));
        clip.AddEvent(1.2f, nameof(MC_AnimModelController.OnAnimationEvent), MC_AnimModelController.EndHomeIdle);
        return clip;
    }

    // ---- upper layers: only the joints they take over ---------------------------------------------------

    /// <summary>Crouch layer: on all fours for the pipes, low enough for a crouched controller.</summary>
    public static AnimationClip Crawl()
    {
        // The head pitches back 65 against a lean of 78 to keep the face forward. Unlike the
        // rocket and carry clips this one keys the whole body, because crawling moves the legs as
        // well.
        var a = new ToddlerPose(Drop: 0.045f, Lean: 78f, Forward: 0.03f, HeadPitch: -65f, ArmL: -100f, ArmR: -70f, ArmLOut: 10f, ArmROut: 10f, LegL: 75f, LegR: 100f);
        var b = a with { ArmL = -70f, ArmR = -100f, LegL = 100f, LegR = 75f };
        return Clip("Crawl", 0.6f, true, (0f, a), (0.5f, b), (1f, a));
    }

    /// <summary>Rocket layer: the launcher held on the right shoulder.</summary>
    public static AnimationClip RocketHold()
    {
        var clip = new AnimationClip("RocketHold", 1f, true);
        // Keyed with KeyArms, so legs, body and head keep what the base layer plays and the
        // toddler can run while aiming.
        var hold = new ToddlerPose(ArmL: -80f, ArmLOut: -20f, ArmR: -100f, ArmROut: 15f);
        hold.KeyArms(clip, 0f);
        hold.KeyArms(clip, 1f);
        return clip;
    }

    public static AnimationClip RocketFire()
    {
        var clip = new AnimationClip("RocketFire", 0.4f, false);
        // The first and last keys repeat the RocketHold pose, so the fades in and out do not jerk
        // the arms; change the hold in both methods together.
        new ToddlerPose(ArmL: -80f, ArmLOut: -20f, ArmR: -100f, ArmROut: 15f).KeyArms(clip, 0f);
        new ToddlerPose(ArmL: -60f, ArmLOut: -20f, ArmR: -70f, ArmROut: 15f).KeyArms(clip, 0.15f);
        new ToddlerPose(ArmL: -80f, ArmLOut: -20f, ArmR: -100f, ArmROut: 15f).KeyArms(clip, 0.4f);
        // The shot leaves at 0.1 s, just before the arms reach their furthest recoil at 0.15 s.
        clip.AddEvent(0.1f, nameof(MC_AnimEvent.PlayerFire));
        return clip;
    }

    /// <summary>Carry layer: both arms up, holding the load overhead.</summary>
    public static AnimationClip Carry()
    {
        var clip = new AnimationClip("Carry", 1f, true);
        // The negative outward angles turn both raised arms inwards, so the hands close in on the
        // load.
        var hold = new ToddlerPose(ArmL: -165f, ArmR: -165f, ArmLOut: -12f, ArmROut: -12f);
        hold.KeyArms(clip, 0f);
        hold.KeyArms(clip, 1f);
        return clip;
    }
}
