/*
 * Builds the whole player object and returns its main pieces in a Parts record. Build makes an
 * inactive root with the colliders, shadow and footstep source, then a turning child that holds
 * the skin models and the wall probe. It adds the movement, animation and costume components,
 * links them to each other, lets PlayerGear attach the gear and switches the root on last. Clips
 * turns lists of sound names into the footstep clips.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Audio;
using Game.Content.Audio.Clips;
using Game.Content.Prefabs.Gear;
using Game.Content.Prefabs.Toddler;
using Game.Player;
using Game.Player.Booster;
using Game.Player.Character;
using Game.Player.Input;
using Game.Player.Locomotion;

namespace Game.Content.Prefabs;

/// <summary>
/// The player: the toddler rig with its nine skin models and every player component wired. The object's
/// origin is at the feet, so start positions, respawn points and checkpoints are foot positions.
/// </summary>
public static class PlayerStandIn
{
    public const string Name = "Player";

    public sealed record Parts(
        GameObject Root,
        MC_PlayerProcessing Processing,
        MC_BoosterPlayer Booster,
        MC_PlayerMoveController Move,
        MC_PlayerController Controller,
        MC_UserInput Input,
        CharacterController Collider,
        CapsuleCollider Probe,
        Transform Rotation,
        Transform PosCheckClamb,
        MC_PlayerAnimationHandler Animation,
        MC_ChangeCostumePlayerParkour Costume,
        MC_DataPlayer Data,
        PlayerGear.Parts Gear);

    public static Parts Build()
    {
        var root = new GameObject(Name) { Tag = "Player", Layer = Layers.Player };
        // Many components below need each other, so the root stays off until the links are made;
        // activating it sooner would start them with empty fields.
        root.SetActive(false);
        // The collider sizes below are in local units, so their world size is each value times
        // RigScale.
        root.Transform.LocalScale = Vector3.One * PlayerTuning.RigScale;

        CharacterController collider = root.AddComponent<CharacterController>();
        collider.Radius = PlayerTuning.LocalRadius;
        collider.Height = MC_PlayerMoveController.StandingHeight;
        // Half the height up puts the capsule's bottom at the origin, which keeps the origin at
        // the feet.
        collider.Center = new Vector3(0, MC_PlayerMoveController.StandingHeight / 2f, 0);
        collider.StepOffset = PlayerTuning.LocalStepOffset;
        collider.SkinWidth = PlayerTuning.LocalSkinWidth;
        CapsuleCollider probe = root.AddComponent<CapsuleCollider>();
        probe.Radius = PlayerTuning.LocalRadius;
        probe.Height = MC_PlayerMoveController.StandingHeight;
        // The same size as the controller's capsule but 0.05 local units lower, so it reaches just
        // below the feet.
        probe.Center = new Vector3(0, MC_PlayerMoveController.StandingHeight / 2f - 0.05f, 0);
        BlobShadow shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.8f;
        shadow.MaxDrawDistance = ToddlerMeshes.MaxDrawDistance;
        root.AddComponent<InterpolatedMotion>(); // moved in physics steps, drawn smooth at any frame rate
        AudioSource steps = root.AddComponent<AudioSource>();
        steps.Volume = 0.5f;

        // The turning child: the model, its probes' directions and the wall probe turn with it. Its scale
        // makes the model the runners' size: they show it at 6.2.
        var rotation = new GameObject("RotationPlayer");
        rotation.Transform.SetParent(root.Transform, false);
        // Dividing by RigScale cancels the root's scale: RigScale times this ratio leaves
        // RunnerModelScale as the world scale.
        rotation.Transform.LocalScale = Vector3.One * (PlayerTuning.RunnerModelScale / PlayerTuning.RigScale);
        var wallProbe = new GameObject("PosCheckClamb");
        wallProbe.Transform.SetParent(rotation.Transform, false);
        // The parent's world scale is RunnerModelScale, so dividing by it leaves the probe at
        // WallProbeHeight in world units.
        wallProbe.Transform.LocalPosition = new Vector3(0, PlayerTuning.WallProbeHeight / PlayerTuning.RunnerModelScale, 0);

        AnimatorController animator = ToddlerAnimator.Shared;
        var models = new List<ToddlerModel.Parts>();
        for (int i = 0; i < ToddlerLook.All.Count; i++)
        {
            ToddlerModel.Parts model = ToddlerModel.Build(ToddlerLook.All[i], i, animator, rotation.Transform);
            // Only the first skin starts visible, which is why the animation handler below starts
            // with models[0].Animator. The two must name the same model.
            model.Root.SetActive(i == 0);
            models.Add(model);
        }

        MC_PlayerProcessing processing = root.AddComponent<MC_PlayerProcessing>();
        MC_BoosterPlayer booster = root.AddComponent<MC_BoosterPlayer>();
        MC_PlayerAnimationHandler anim = root.AddComponent<MC_PlayerAnimationHandler>();
        anim._playerAnims = models[0].Animator;
        processing._playerAnims = anim;
        anim.animationIDHolder = [0f, 0.1f];
        // The component added is the derived MC_ChangeSkinPlayer, held and returned as its base
        // type.
        MC_ChangeCostumePlayerParkour costume = root.AddComponent<MC_ChangeSkinPlayer>();
        costume.Baby_PlayerAnimationHandler = anim;
        // These four arrays run in parallel: index i is the same skin in each, in the order of
        // ToddlerLook.All. Filtering or sorting one alone would mix the parts of different skins.
        costume.listCharModels = models.Select(m => m.Root).ToArray();
        costume.listCharModelsAnimatorController = models.Select(m => m.Animator).ToArray();
        costume.listHairs = models.Select(m => m.Hair).ToArray();
        costume.costumes = models.Select(m => m.Shader).ToArray();

        // A new asset for each Build, shared with callers through Parts.Data.
        MC_DataPlayer data = DataAsset.Create<MC_DataPlayer>("DataPlayer");
        MC_PlayerMoveController move = root.AddComponent<MC_PlayerMoveController>();
        // Added before the wiring starts, because the move controller and the player controller
        // each hold a reference to the other.
        MC_PlayerController controller = root.AddComponent<MC_PlayerController>();
        move._playerAnimsHandler = anim;
        move.jumpForce = PlayerTuning.JumpForce;
        move.gravityScale = PlayerTuning.GravityScale;
        move.charController = collider;
        move.capsuleCollider = probe;
        move.layerGround = PlayerTuning.GroundMask;
        move.layerObstacle = PlayerTuning.PlatformMask;
        move.layerItem = PlayerTuning.ItemMask;
        move.rotationPlayer = rotation.Transform;
        move.playerController = controller;
        move.PlayerBehaviourBabyTarnwick = processing;
        move.player = data;
        move.boosterPlayer = booster;
        move.listClips = Clips(SoundNames.GroundFootsteps);
        move.listClipsInPipe = Clips(SoundNames.PipeFootsteps);
        move.listClipsClambs = Clips(SoundNames.WallFootsteps);

        controller.moveController = move;
        controller.modelParent = rotation.Transform;
        controller.animPlayer = anim;
        controller.rotateSpeed = PlayerTuning.RotateSpeed;
        controller.moveSpeed = PlayerTuning.MoveSpeed;
        controller.layerClamb = PlayerTuning.ClimbMask;
        controller.posCheckClamb = wallProbe.Transform;
        // The camera's target is the root and not the turning child, so turning the model doesn't
        // turn the target.
        controller.camFollowTarget = root.Transform;

        // Hidden models are wired too, so a skin shown later already reports its animation events
        // to the same handler and move controller.
        foreach (ToddlerModel.Parts model in models)
        {
            model.Events.PlayerAnimationHandlerBabyTarnwick = anim;
            model.Events.player = move;
            model.Events.isPlayer = true;
        }

        // Comes after the wiring, since it takes the finished models and components, but before
        // activation, so the gear is in place when the player starts.
        PlayerGear.Parts gear = PlayerGear.Build(root, rotation.Transform, models, processing, move, controller, anim, booster);
        MC_UserInput input = root.AddComponent<MC_UserInput>();
        root.SetActive(true);
        return new Parts(root, processing, booster, move, controller, input, collider, probe, rotation.Transform, wallProbe.Transform, anim, costume, data, gear);
    }

    /// <summary>
    /// OfType drops nulls, so a name for which no clip comes back is skipped: four names with one
    /// missing give three clips, and the array can be empty.
    /// </summary>
    private static AudioClip[] Clips(IReadOnlyList<string> names) => names.Select(GameClips.Get).OfType<AudioClip>().ToArray();
}
