/*
 * Builds the state graph that turns gameplay parameters into toddler motion. Create registers the
 * parameters, then fills four layers in a fixed order, each through its own builder, with the
 * clips coming from ToddlerClips. In the base layer, any-state transitions start a move from
 * wherever the model is, and state-to-state transitions bring it back to running, idling or
 * falling once a condition or exit time allows. Shared runs Create once, while the class
 * initialises. EventNames is kept by hand, so a clip event that calls a new handler has to be
 * added there too.
 */
using Engine.Animation;
using Game.Player.Character;
using static Engine.Animation.AnimatorConditionMode;

namespace Game.Content.Prefabs.Toddler;

/// <summary>
/// The toddler's animator controller, shared by the player and the runner bots: a state and a procedural
/// clip for every parameter of the animation vocabulary, the rocket, crouch and carry layers (1 to 3), and
/// the clip events the handlers answer. Every any-state transition but the slide's own waits while "Slide"
/// is on: a slide ends only through its clip's "EndSlide" event.
/// </summary>
public static class ToddlerAnimator
{
    /// <summary>
    /// The clip's EndSlide event sits at this same time, so changing the value changes when the
    /// slide ends as well as how fast its poses play.
    /// </summary>
    public const float SlideLength = 0.7f;
    /// <summary>
    /// Both ways out of the "Clamb" state wait for exit time 1, so this is also how long a mantle
    /// holds the body before it fades to Run or Idle.
    /// </summary>
    public const float MantleLength = 0.9f;
    public const float GetToyLength = 1.6f;

    /// <summary>
    /// Must stay above Shared: static initialisers run in textual order, and Create would loop over
    /// a null array if Shared came first. "Idle" and "idle" are two separate triggers, and
    /// BuildBase wires both.
    /// </summary>
    private static readonly (string Name, AnimatorParameterType Type)[] Parameters =
    [
        ("Velocity", AnimatorParameterType.Float), ("IsGrounded", AnimatorParameterType.Bool), ("ClambUp", AnimatorParameterType.Bool),
        ("Slide", AnimatorParameterType.Bool), ("isFly", AnimatorParameterType.Bool), ("isTake", AnimatorParameterType.Bool),
        ("IsBack", AnimatorParameterType.Bool), ("IsFalling", AnimatorParameterType.Bool), ("RandomAnim", AnimatorParameterType.Int),
        ("Jump", AnimatorParameterType.Trigger), ("isJumpDown", AnimatorParameterType.Trigger), ("Clamb", AnimatorParameterType.Trigger),
        ("Death", AnimatorParameterType.Trigger), ("Idle", AnimatorParameterType.Trigger), ("idle", AnimatorParameterType.Trigger),
        ("Win", AnimatorParameterType.Trigger), ("Win2", AnimatorParameterType.Trigger), ("attack", AnimatorParameterType.Trigger),
        ("attackRocket", AnimatorParameterType.Trigger), ("idleRocket", AnimatorParameterType.Trigger),
        ("playerFreeFall", AnimatorParameterType.Trigger), ("playerGetToy", AnimatorParameterType.Trigger), ("HomeIdle", AnimatorParameterType.Trigger),
    ];

    /// <summary>The one controller the player's and every runner's models run: built once, shared by all.</summary>
    public static AnimatorController Shared { get; } = Create();

    /// <summary>
    /// Each call gives a separate controller with fresh clips. The order of the AddLayer calls sets
    /// the layer numbers (Base 0, Rocket 1, Crouch 2, Carry 3), so a layer inserted between them
    /// would shift the ones after it.
    /// </summary>
    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Toddler");
        foreach ((string name, AnimatorParameterType type) in Parameters) controller.AddParameter(name, type);
        BuildBase(controller.AddLayer("Base"));
        BuildRocket(controller.AddLayer("Rocket", 0f));
        BuildCrouch(controller.AddLayer("Crouch", 0f));
        BuildCarry(controller.AddLayer("Carry", 0f));
        return controller;
    }

    private static void BuildBase(AnimatorLayer layer)
    {
        AnimatorState idle = layer.AddState("Idle", ToddlerClips.Idle());
        layer.DefaultState = idle;
        AnimatorState idleLook = layer.AddState("IdleLook", ToddlerClips.IdleLook());
        AnimatorState run = layer.AddState("Run", ToddlerClips.Run());
        AnimatorState jump = layer.AddState("Jump", ToddlerClips.Jump());
        AnimatorState fall = layer.AddState("Fall", ToddlerClips.Fall());
        AnimatorState land = layer.AddState("Land", ToddlerClips.Land());
        AnimatorState mantle = layer.AddState("Clamb", ToddlerClips.Mantle(MantleLength));
        AnimatorState wall = layer.AddState("ClambUp", ToddlerClips.WallClimb());
        AnimatorState slide = layer.AddState("Slide", ToddlerClips.Slide(SlideLength));
        AnimatorState fly = layer.AddState("Fly", ToddlerClips.Fly());
        // Death, FallDeath, Win and Win2 get no transition of their own below, so the way out of
        // them is an any-state transition such as the one on the "Idle" trigger.
        AnimatorState death = layer.AddState("Death", ToddlerClips.Death());
        AnimatorState fallDeath = layer.AddState("FallDeath", ToddlerClips.FallDeath());
        AnimatorState win = layer.AddState("Win", ToddlerClips.Win());
        AnimatorState win2 = layer.AddState("Win2", ToddlerClips.Win2());
        AnimatorState attack = layer.AddState("Attack", ToddlerClips.Attack());
        AnimatorState getToy = layer.AddState("GetToy", ToddlerClips.GetToy(GetToyLength));
        AnimatorState freeFall = layer.AddState("FreeFall", ToddlerClips.FreeFall());
        AnimatorState lookBack = layer.AddState("LookBack", ToddlerClips.LookBack());
        AnimatorState homeLoop = layer.AddState("HomeLoop", ToddlerClips.HomeLoop());
        AnimatorState[] home = [layer.AddState("HomeWave", ToddlerClips.HomeWave()), layer.AddState("HomeClap", ToddlerClips.HomeClap()), layer.AddState("HomeSpin", ToddlerClips.HomeSpin())];

        // First ready wins: death and the goal before moves, moves before the resets.
        Any(layer, death, 0.05f).When("Death", If);
        Any(layer, fallDeath, 0.1f).When("IsFalling", If);
        Any(layer, win, 0.1f).When("Win", If);
        Any(layer, win2, 0.1f).When("Win2", If);
        // Added without Any, which would also demand that "Slide" be off; the two conditions would
        // contradict each other and the slide could not start.
        layer.AddAnyStateTransition(slide).When("Slide", If).Duration = 0.05f;
        Any(layer, wall, 0.1f).When("ClambUp", If);
        Any(layer, mantle, 0.05f).When("Clamb", If);
        Any(layer, fly, 0.15f).When("isFly", If);
        Any(layer, jump, 0.05f).When("Jump", If);
        Any(layer, fall, 0.15f).When("isJumpDown", If);
        Any(layer, freeFall, 0.15f).When("playerFreeFall", If);
        Any(layer, getToy, 0.1f).When("playerGetToy", If);
        Any(layer, attack, 0.05f).When("attack", If);
        Any(layer, lookBack, 0.2f).When("IsBack", If);
        Any(layer, idle, 0.1f).When("Idle", If);
        Any(layer, idle, 0.1f).When("idle", If);
        // "RandomAnim" picks the variant by array index: 0 waves, 1 claps, 2 spins, and another
        // value matches none. The mode is written in full because a bare Equals would bind to
        // object.Equals rather than to the statically imported enum member.
        for (int i = 0; i < home.Length; i++) Any(layer, home[i], 0.2f).When("HomeIdle", If).When("RandomAnim", AnimatorConditionMode.Equals, i);

        // Run starts above 1 and stops below 1, so at exactly 1 neither transition is ready and
        // the current state stays.
        idle.AddTransition(run).When("Velocity", Greater, 1f).Duration = 0.1f;
        // With no speed to react to, the 2 second idle plays to 0.99 of its length, about 1.98 s,
        // then looks around once and comes back.
        idle.AddTransition(idleLook).Exit(0.99f, 0.3f);
        idleLook.AddTransition(run).When("Velocity", Greater, 1f).Duration = 0.1f;
        idleLook.AddTransition(idle).Exit(1f, 0.3f);
        run.AddTransition(idle).When("Velocity", Less, 1f).Duration = 0.15f;
        // Needs both the ground and 0.6 of the clip, 0.21 s of 0.35 s. Without the exit time, a
        // grounded flag still set at take-off would cut the jump straight to Land.
        jump.AddTransition(land).When("IsGrounded", If).Exit(0.6f, 0.05f);
        jump.AddTransition(fall).Exit(1f, 0.1f);
        fall.AddTransition(land).When("IsGrounded", If).Duration = 0.05f;
        // A moving toddler leaves the 0.2 s landing after 0.08 s, while a still one plays it to
        // the end.
        land.AddTransition(run).When("Velocity", Greater, 1f).Exit(0.4f, 0.1f);
        land.AddTransition(idle).Exit(1f, 0.1f);
        // Both mantle exits become ready at the same moment, so the one that tests speed has to
        // come first or Idle would win while running.
        mantle.AddTransition(run).When("Velocity", Greater, 1f).Exit(1f, 0.1f);
        mantle.AddTransition(idle).Exit(1f, 0.1f);
        wall.AddTransition(fall).When("ClambUp", IfNot).Duration = 0.1f;
        // Same ordering rule: Idle tests only "Slide", so it serves as the fallback after Run.
        slide.AddTransition(run).When("Slide", IfNot).When("Velocity", Greater, 1f).Duration = 0.1f;
        slide.AddTransition(idle).When("Slide", IfNot).Duration = 0.1f;
        fly.AddTransition(fall).When("isFly", IfNot).Duration = 0.15f;
        attack.AddTransition(idle).Exit(1f, 0.1f);
        getToy.AddTransition(idle).Exit(1f, 0.2f);
        freeFall.AddTransition(land).When("IsGrounded", If).Duration = 0.05f;
        lookBack.AddTransition(idle).When("IsBack", IfNot).Duration = 0.2f;
        // The three variants end in HomeLoop, which has no exit of its own and idles until an
        // any-state transition, such as a new "HomeIdle", takes over.
        foreach (AnimatorState h in home) h.AddTransition(homeLoop).Exit(1f, 0.2f);
    }

    /// <summary>
    /// Adds the shared "Slide is off" condition first; the caller's When is then a further
    /// condition on the same transition, and both must hold.
    /// </summary>
    private static AnimatorTransition Any(AnimatorLayer layer, AnimatorState to, float fade)
    {
        AnimatorTransition t = layer.AddAnyStateTransition(to).When("Slide", IfNot);
        t.Duration = fade;
        return t;
    }

    /// <summary>
    /// Makes the transition wait for a point in the clip, given as a fraction of its length.
    /// Conditions already chained with When still apply, so it can be used alone or as an extra
    /// requirement.
    /// </summary>
    private static AnimatorTransition Exit(this AnimatorTransition t, float at, float fade)
    {
        t.HasExitTime = true;
        t.ExitTime = at;
        t.Duration = fade;
        return t;
    }

    /// <summary>
    /// Firing is an any-state transition without the slide condition, so a shot can start during a
    /// slide. The launcher returns to the hold either early, on "idleRocket", or by itself when the
    /// 0.4 s clip ends.
    /// </summary>
    private static void BuildRocket(AnimatorLayer layer)
    {
        AnimatorState hold = layer.AddState("RocketHold", ToddlerClips.RocketHold());
        layer.DefaultState = hold;
        AnimatorState fire = layer.AddState("RocketFire", ToddlerClips.RocketFire());
        layer.AddAnyStateTransition(fire).When("attackRocket", If).Duration = 0.05f;
        fire.AddTransition(hold).When("idleRocket", If).Duration = 0.1f;
        fire.AddTransition(hold).Exit(1f, 0.1f);
    }

    /// <summary>
    /// One looping state and no transitions: the layer has nothing to switch between, and the same
    /// goes for Carry.
    /// </summary>
    private static void BuildCrouch(AnimatorLayer layer) => layer.DefaultState = layer.AddState("Crawl", ToddlerClips.Crawl());

    private static void BuildCarry(AnimatorLayer layer) => layer.DefaultState = layer.AddState("Carry", ToddlerClips.Carry());

    /// <summary>The handler names the clips call, for checks that every event has a receiver.</summary>
    public static IReadOnlyList<string> EventNames { get; } =
    [
        nameof(MC_AnimEvent.EndSlide), nameof(MC_AnimEvent.StartAttack), nameof(MC_AnimEvent.StopAttack), nameof(MC_AnimEvent.PlayerFire),
        nameof(MC_AnimEvent.EnableControlAfterCollectToys), nameof(MC_AnimEvent.IdleAnimationRandom), nameof(MC_AnimEvent.ChangeAnimBackToIdle),
        nameof(MC_AnimModelController.OnAnimationEvent),
    ];
}
