/*
 * Checks that a runner copied from the template wears one toddler model, sized and animated like
 * the player's, and that its animation calls land on that model. The constructor builds a floor, a
 * player, the template and one runner, then steps the host once before the tests read anything.
 * xUnit creates a new instance for each test case, so tests can freely change skins, colours and
 * flags. Tests needing a second runner call the same dressing helper, and the write theory builds
 * a whole second fixture for comparison.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Toddler;
using Game.Course.Enemies;
using Game.Player.Character;

namespace Game.Content.Tests.Enemies;

/// <summary>
/// A runner made from the shipped template as the pool makes it, next to the shipped player: the toddler's
/// model, its shared animator controller, and the runner's animation writes arriving on the model it wears.
/// </summary>
public sealed class RunnerModelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PlayerStandIn.Parts _player;
    /// <summary>
    /// Source of the copies, and the control in the recolouring test, which expects its colour to
    /// stay put.
    /// </summary>
    private readonly MC_AiController _template;
    private readonly MC_AiController _runner;
    /// <summary>
    /// Taken from the runner's animation handler, not searched for in the hierarchy; the worn-skin
    /// test proves that both give the same animator.
    /// </summary>
    private readonly Animator _model;

    private const int Skin = 4;

    public RunnerModelTests()
    {
        _host.Enter();
        var floor = new GameObject("Floor") { Layer = Layers.Ground };
        // Centred half a unit down with a height of 1, so the top surface lies at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        _player = PlayerStandIn.Build();
        _player.Root.Transform.Position = new Vector3(-3, 0, 0);

        _template = RunnerTemplate.Build();
        // Half the scaled height above the floor, which puts the capsule's bottom at y = 0.
        _runner = Wear(new Vector3(3, RunnerTemplate.Height * 0.5f * MC_PointManager.RunnerScale, 0));
        _host.Step();
        _host.Enter();
        _model = _runner.anim!._playerAnims!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A copy of the template wearing <see cref="Skin"/>, made as the pool makes its runners.</summary>
    private MC_AiController Wear(Vector3 at)
    {
        MC_AiController runner = EngineObject.Instantiate(_template, at, Quaternion.Identity);
        // The skin is put on while the object is inactive, so the activation that follows finds
        // the model already chosen.
        runner.GameObject.SetActive(false);
        runner.GetComponent<MC_ChangeSkinEnemy>()!.WearSkin(Skin);
        runner.GameObject.SetActive(true);
        return runner;
    }

    [Fact]
    public void RunnerAndPlayer_DriveTheirModels_WithOneSharedController()
    {
        // Inactive children count too, so a hidden model with another controller would also fail.
        IEnumerable<Animator> animators = _player.Costume.listCharModelsAnimatorController
            .Concat(_runner.GetComponentsInChildren<Animator>(includeInactive: true));
        Assert.All(animators, a => Assert.Same(ToddlerAnimator.Shared, a.Controller));
        Assert.Same(_player.Animation._playerAnims!.Controller, _model.Controller);
    }

    [Fact]
    public void WornSkin_IsTheOnlyModel_AndItsEventsReachThisRunner()
    {
        MC_ChangeSkinEnemy skin = _runner.GetComponent<MC_ChangeSkinEnemy>()!;
        // The runner's list is down to one entry, while the template's can still be indexed by
        // skin number; hence index 0 for a runner's costume below.
        GameObject worn = Assert.Single(skin.listCharModels);
        Assert.Equal(Skin, skin.idSkin);
        Assert.StartsWith("Skin" + Skin + "_" + ToddlerLook.All[Skin].Name, worn.Name);
        Assert.Single(_runner.GetComponentsInChildren<Animator>(includeInactive: true));
        Assert.Same(worn.GetComponent<Animator>(), _model);

        MC_AnimEvent events = worn.GetComponent<MC_AnimEvent>()!;
        Assert.Same(_runner, events.controller);
        Assert.Same(_runner.anim, events.PlayerAnimationHandlerBabyTarnwick);
        Assert.False(events.isPlayer);
        _runner.anim!.animationIDHolder = [0f, 0.1f, 0.2f];
        // Called directly instead of waiting for a clip to raise it; the result is read from this
        // runner's own handler.
        events.IdleAnimationRandom();
        Assert.Equal(1, _runner.anim.idleID);
    }

    [Fact]
    public void RecolouringARunner_LeavesAnotherInTheSameSkin_AndTheTemplate_AsTheyWere()
    {
        MC_AiController other = Wear(new Vector3(6, 1, 0));
        _host.Step();
        _host.Enter();
        MeshRenderer otherFace = FaceOf(other);
        // Serves as the expected colour for both the other runner and the template, so it also
        // requires the copy to have started in the template's colour.
        Color before = otherFace.SharedMaterial!.Color;

        _runner.GetComponent<MC_ChangeSkinEnemy>()!.costumes[0].ChangeColor(Color.Red);

        Assert.Equal(Color.Red, FaceOf(_runner).SharedMaterial!.Color);
        Assert.Equal(before, otherFace.SharedMaterial!.Color);
        GameObject templateModel = _template.GetComponent<MC_ChangeSkinEnemy>()!.listCharModels[Skin];
        Assert.Equal(before, templateModel.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.Name == "Face").SharedMaterial!.Color);
        // Only the colour is separate for each runner; the mesh must remain one shared instance.
        Assert.Same(FaceOf(_runner).Mesh, otherFace.Mesh);
    }

    private static MeshRenderer FaceOf(MC_AiController runner)
        => runner.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "Face");

    [Fact]
    public void Runner_AtTheCrowdsScale_IsThePlayersSize_WithItsFeetOnItsCapsuleBottom()
    {
        // Puts the player in the same skin so that like is compared with like.
        _player.Costume.SetPlayerModel(Skin);
        (float runnerLow, float runnerHigh) = Extent(_model.GameObject);
        (float playerLow, float playerHigh) = Extent(_player.Costume.listCharModels[Skin]);
        // Heights are compared as differences, so the two models may stand at different levels.
        Assert.Equal(playerHigh - playerLow, runnerHigh - runnerLow, 2);
        Assert.Equal(PlayerTuning.RunnerModelScale, _model.Transform.LossyScale.X, 4);
        Assert.Equal(_player.Costume.listCharModels[Skin].Transform.LossyScale, _model.Transform.LossyScale);
        // The runner's transform sits at the capsule's centre, so the bottom is half the scaled
        // height below it.
        float capsuleBottom = _runner.Transform.Position.Y - RunnerTemplate.Height * 0.5f * MC_PointManager.RunnerScale;
        Assert.Equal(capsuleBottom, _model.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Merges the renderers' vertical bounds: parts spanning 0 to 0.5 and 0.4 to 1.2 give (0, 1.2).
    /// A model without renderers makes Min throw.
    /// </summary>
    private static (float Low, float High) Extent(GameObject model)
    {
        Bounds[] parts = model.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds).ToArray();
        return (parts.Min(b => b.Min.Y), parts.Max(b => b.Max.Y));
    }

    /// <summary>
    /// Each row pairs a write with the animator state it must leave. Both take their target as an
    /// argument, so one row can run against two separate fixtures.
    /// </summary>
    public static TheoryData<string, Action<MC_AiController>, Func<Animator, bool>> Writes => new()
    {
        { "run", r => r.SetMoveWin(), a => a.GetFloat("Velocity") == MC_AiController.RunVelocity },
        { "jump", r => r.autoAi!.Jump(), a => a.GetBool("Jump") && !a.GetBool("IsGrounded") },
        { "wall climb", r => r.autoAi!.SetClamb(true), a => a.GetBool("ClambUp") },
        { "death", r => r.GetComponent<MC_AiProcessState>()!.Die(false), a => a.GetBool("Death") },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void RunnerWrite_ReachesTheWornModelsAnimator_OnlyWhileTheFacadeRunsAnimations(string move, Action<MC_AiController> write, Func<Animator, bool> written)
    {
        // Starts grounded so that the jump row can only pass if the write itself clears the flag.
        _model.SetBool("IsGrounded", true);
        write(_runner);
        Assert.True(written(_model), move);

        // The first model already holds the written state, so the switched-off case needs an
        // untouched runner.
        using var fresh = new RunnerModelTests();
        fresh._model.SetBool("IsGrounded", true);
        fresh._runner.anim!.isRunAnim = false;
        write(fresh._runner);
        Assert.False(written(fresh._model), move);
    }

    [Fact]
    public void Crouch_ThroughAnIPipe_MovesTheModelsCrouchLayer_EvenWithAnimationsOff()
    {
        // Switched off before the pipe exists, so the layer weight cannot have come through the
        // writes this flag blocks.
        _runner.anim!.isRunAnim = false;
        var pipe = new GameObject("IPipe") { Tag = MC_AiController.PipelineTag };
        pipe.Transform.Position = _runner.Transform.Position;
        BoxCollider box = pipe.AddComponent<BoxCollider>();
        // A cube centred on the runner, which is therefore inside the trigger from the first step.
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        // Stops as soon as the crouch registers; after three steps without one, the assertion
        // below fails.
        for (int i = 0; i < 3 && !_runner.isCrouch; i++)
        {
            _host.Step();
            _host.Enter();
        }
        Assert.True(_runner.isCrouch);
        Assert.Equal(1f, _model.GetLayerWeight(MC_PlayerAnimationHandler.CrouchLayer));
    }
}
