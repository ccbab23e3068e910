/*
 * Checks the character's animation from two sides: the components that write to an animator, and
 * the controller that ToddlerAnimator.Create builds. Tests of skins and of clips with visible
 * effects use a LocomotionRig, which supplies a whole player; the others put the component under
 * test on a bare object in a HeadlessHost. Clip events link the two sides, since they call methods
 * by name on the model, so several tests run a clip just short of its end and then past it to see
 * what its event changes.
 */
using System.Reflection;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;
using Game.Content.Prefabs.Toddler;
using Game.Player.Character;

namespace Game.Content.Tests.Player;

/// <summary>The animator facade, the skins and the shared toddler animator controller.</summary>
public sealed class CharacterAnimationTests
{
    [Fact]
    public void SetPlayerModel_PastTheModelCount_WrapsAndHandsOverThatAnimator()
    {
        using var rig = new LocomotionRig();
        MC_ChangeCostumePlayerParkour costume = rig.Player.Costume;
        // Both lists are cut to the same five entries because one index picks from both. Model 7
        // then wraps to 7 % 5 = 2, the only one expected to be active.
        costume.listCharModels = costume.listCharModels[..5];
        costume.listCharModelsAnimatorController = costume.listCharModelsAnimatorController[..5];

        costume.SetPlayerModel(7);

        for (int i = 0; i < 5; i++) Assert.Equal(i == 2, costume.listCharModels[i].ActiveSelf);
        Assert.Same(costume.listCharModelsAnimatorController[2], rig.Player.Animation._playerAnims);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void SetPlayerModel_EverySkin_ShowsOneToddlerWithItsOwnAnimatorAndEvents(int id)
    {
        using var rig = new LocomotionRig();
        rig.Player.Costume.SetPlayerModel(id);
        // Single fails on no match as well as on two, so a skin left on beside the new one is
        // caught.
        GameObject shown = Assert.Single(rig.Player.Costume.listCharModels, m => m.ActiveSelf);
        Assert.NotNull(shown.GetComponent<Animator>());
        Assert.NotNull(shown.GetComponent<MC_AnimEvent>());
        // The skin's event receiver must point at this rig's movement component, or its clip
        // events would act on nothing or on another player.
        Assert.Same(rig.Move, shown.GetComponent<MC_AnimEvent>()!.player);
    }

    [Fact]
    public void IdleAnimationRandom_WithThreeVariants_Cycles()
    {
        using var host = new HeadlessHost();
        host.Enter();
        var handler = new GameObject("Baby").AddComponent<MC_PlayerAnimationHandler>();
        handler.animationIDHolder = [0f, 0.1f, 0.2f];
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            handler.IdleAnimationRandom();
            seen.Add(handler.idleID);
        }
        // The first call already moves on to 1, and the third wraps to 0 because the holder has
        // three entries.
        Assert.Equal([1, 2, 0, 1], seen);
    }

    [Fact]
    public void HandlerWrites_WhileNotRunning_AreDroppedButLayersStillMove()
    {
        using var host = new HeadlessHost();
        host.Enter();
        var go = new GameObject("Baby");
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = ToddlerAnimator.Create();
        var handler = go.AddComponent<MC_PlayerAnimationHandler>();
        // This flag is the gate under test: with it off, parameter writes must not reach the
        // animator.
        handler.isRunAnim = false;

        handler.SetBool("Slide", true);
        handler.SetFloatAnims("Velocity", 2f);
        handler.SetCrouch(true);
        handler.SetUseRocket(true);
        handler.SetTake(true);

        Assert.False(animator.GetBool("Slide"));
        Assert.Equal(0f, animator.GetFloat("Velocity"));
        // The upper layers have a default weight of 0, so a weight of 1 shows that the crouch,
        // rocket and take calls still got through.
        for (int layer = 1; layer <= 3; layer++) Assert.Equal(1f, animator.GetLayerWeight(layer));
    }

    [Fact]
    public void HomeIdle_TwoEndEvents_GiveOneNewVariant()
    {
        using var host = new HeadlessHost();
        host.Enter();
        var go = new GameObject("MenuBaby");
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = ToddlerAnimator.Create();
        var model = go.AddComponent<MC_AnimModelController>();
        model.animator = animator;
        var events = new List<string>();
        model.OnEvent = events.Add;

        // The first end event only raises the counter to 1. The second one starts a new variant
        // and sets the counter back to 0, while OnEvent is raised both times.
        model.OnAnimationEvent(MC_AnimModelController.EndHomeIdle);
        Assert.False(animator.GetBool("HomeIdle"));
        Assert.Equal(1, model.numRunAnim);

        model.OnAnimationEvent(MC_AnimModelController.EndHomeIdle);
        Assert.True(animator.GetBool("HomeIdle"));
        Assert.Equal(0, model.numRunAnim);
        // Both bounds are inclusive, so the variants allowed are 0, 1 and 2.
        Assert.InRange(animator.GetInteger("RandomAnim"), 0, 2);
        Assert.Equal(2, events.Count);
    }

    /// <summary>
    /// Reads the triggers from the controller itself, so one added later is tested against the
    /// slide without a change here.
    /// </summary>
    public static TheoryData<string> Triggers()
    {
        var data = new TheoryData<string>();
        foreach (AnimatorParameter p in ToddlerAnimator.Create().Parameters)
            if (p.Type == AnimatorParameterType.Trigger) data.Add(p.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void SlideState_AnyTriggerBeforeTheEndEvent_DoesNotLeaveIt(string trigger)
    {
        using var host = new HeadlessHost();
        host.Enter();
        var go = new GameObject("Baby");
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = ToddlerAnimator.Create();
        var ends = go.AddComponent<EndSlideCounter>();
        host.RunFrames(2);
        animator.SetBool("Slide", true);
        animator.SetFloat("Velocity", 2f);
        // A few frames let the transition into Slide happen before the trigger is set; otherwise
        // the trigger would be tried against the state before it.
        host.RunFrames(3);
        Assert.Equal("Slide", animator.GetCurrentStateInfo(0).Name);

        animator.SetTrigger(trigger);
        animator.SetBool("IsGrounded", true);
        // Stops 0.2 s short of the clip's length, when the end event must not have fired. The 0.3
        // s below then carries it past the end, where exactly one event is expected.
        host.RunSeconds(ToddlerAnimator.SlideLength - 0.2f);
        Assert.Equal("Slide", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(0, ends.Count);

        host.RunSeconds(0.3f);
        Assert.Equal(1, ends.Count);
    }

    private sealed class EndSlideCounter : Behaviour
    {
        public int Count;

        /// <summary>
        /// The clip's event finds this method by its name, so renaming it would leave the count at
        /// 0.
        /// </summary>
        public void EndSlide()
        {
            Count++;
            GetComponent<Animator>()!.SetBool("Slide", false);
        }
    }

    [Fact]
    public void ToddlerClips_EveryEvent_HasAReceiverOnTheModel()
    {
        AnimatorController controller = ToddlerAnimator.Create();
        var receivers = new[] { typeof(MC_AnimEvent), typeof(MC_AnimModelController) };
        foreach (AnimatorLayer layer in controller.Layers)
            foreach (AnimatorState state in layer.States)
                foreach (AnimationEvent e in state.Clip?.Events ?? [])
                    Assert.True(receivers.Any(t => t.GetMethod(e.FunctionName, BindingFlags.Public | BindingFlags.Instance) is not null),
                        $"{state.Name}: {e.FunctionName}");
    }

    [Fact]
    public void ToddlerAnimator_Vocabulary_HasEveryParameterAndThreeUpperLayers()
    {
        AnimatorController controller = ToddlerAnimator.Create();
        string[] names = ["Velocity", "IsGrounded", "ClambUp", "Slide", "isFly", "isTake", "IsBack", "IsFalling", "Jump", "isJumpDown",
            "Clamb", "Death", "Idle", "idle", "Win", "Win2", "attack", "attackRocket", "idleRocket", "playerFreeFall", "playerGetToy", "RandomAnim", "HomeIdle"];
        foreach (string name in names) Assert.Contains(controller.Parameters, p => p.Name == name);
        Assert.Equal(4, controller.Layers.Count);
        // Upper layers start at weight 0 and so leave the base pose alone until a handler raises
        // them.
        Assert.All(controller.Layers.Skip(1), l => Assert.Equal(0f, l.DefaultWeight));
    }

    [Fact]
    public void AttackClip_Swinging_ShowsTheSpoonOnlyDuringTheSwing()
    {
        using var rig = new LocomotionRig();
        Animator animator = rig.Player.Animation._playerAnims!;
        GameObject spoon = animator.GetComponent<MC_AnimEvent>()!.Spoon!;
        rig.Player.Animation.SetTrigger("attack");
        // Twelve steps are enough to be inside the swing, and the further half second is enough to
        // have left it.
        rig.Run(12);
        Assert.Equal("Attack", animator.GetCurrentStateInfo(0).Name);
        Assert.True(spoon.ActiveSelf);
        rig.Seconds(0.5f);
        Assert.False(spoon.ActiveSelf);
        Assert.NotEqual("Attack", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void GetToyClip_AtItsEnd_GivesTheControlsBack()
    {
        using var rig = new LocomotionRig();
        // The manager is given this rig's collider and input before the clip plays, as these are
        // the objects expected to be switched back on.
        Game.Core.MC_GameManager.Instance.characterController = rig.Player.Collider;
        Game.Core.MC_GameManager.Instance.userInput = rig.Player.Input;
        var input = rig.Player.Input;
        input.DisableMoveVector();
        rig.Player.Animation.SetTrigger("playerGetToy");
        rig.Seconds(ToddlerAnimator.GetToyLength - 0.3f);
        // With 0.3 s of the clip left, the controls must still be off, so they cannot have been
        // returned at its start.
        Assert.False(input.enableMoveVector);
        // Switched off only now, so finding it enabled later must come from the clip's last 0.3 s
        // or the 0.3 s after it.
        rig.Player.Collider.Enabled = false;
        rig.Seconds(0.6f);
        Assert.True(rig.Player.Collider.Enabled);
        Assert.True(input.enableMoveVector);
    }
}
