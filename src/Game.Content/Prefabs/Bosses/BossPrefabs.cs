/*
 * Assembles complete bosses at a given place and hands back their main script. Each builder
 * follows the same order: Root makes an inactive object, BossFigures adds the body,
 * BossChaserParts.Build adds the switched-off chaser parts, then the boss script is added and
 * linked to them, and activation comes last. Wire does the linking shared by the two fighters,
 * while the sleeping baby has its own fields and is linked by hand. KelpoBoss adds fight music,
 * and Granny an arrow and a trophy.
 */
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Audio;
using Game.Content.Audio.Clips;
using Game.Course.Bosses;

namespace Game.Content.Prefabs.Bosses;

/// <summary>
/// The three boss prefabs: the sleeping Kelpo baby, the Kelpo boss and Granny, each a sleeping chaser
/// with its voice, and for the fights an introduction camera spot, music and the trophy arrow.
/// </summary>
public static class BossPrefabs
{
    /// <summary>
    /// Goes into both HpMax and HpCurrent of the chaser's health. The sleeping baby and the Kelpo
    /// boss share this figure.
    /// </summary>
    public const int KelpoHp = 5;
    public const int GrannyHp = 8;
    /// <summary>
    /// Put on the attack trigger in front of the body, not on the boss itself, whose root is tagged
    /// "Enemy".
    /// </summary>
    public const string AttackTag = "DeadZone";

    /// <summary>
    /// Width, height and depth of the body collider, from which the attack trigger is derived too.
    /// With a depth of 3.2 the trigger's centre is at 3.2 * 0.5 + 0.8 = 2.4, and being 1.6 deep it
    /// covers z 1.6 to 3.2, starting right at the body's front face.
    /// </summary>
    private static readonly Vector3 KelpoBody = new(3.6f, BossFigures.KelpoHeight, 3.2f);
    private static readonly Vector3 GrannyBody = new(3f, BossFigures.GrannyHeight, 2.6f);

    public static SleepingBaby SleepingBaby(Vector3 at, params Renderer?[] areas)
    {
        GameObject root = Root("SleepingBaby", at, Layers.Enemy);
        BossFigures.Kelpo(root.Transform);
        BossChaserParts.Parts p = BossChaserParts.Build(root, BossAnimators.Kelpo, KelpoBody, AttackTag, KelpoHp, areas);
        SleepingBaby baby = root.AddComponent<SleepingBaby>();
        baby.anim = p.Animator;
        baby.agent = p.Agent;
        baby.randomMovement = p.Movement;
        baby.fieldOfView = p.Look;
        baby.processPolice = p.Police;
        baby.boxCollider = p.Body;
        baby.audioSource = Voice(root);
        baby.sleepAudioClip = BossClips.Get(BossSoundNames.KelpoSnore);
        baby.normalBabyAudioClip = BossClips.Get(BossSoundNames.KelpoCry1);
        baby.normalBabyAudioClip2 = BossClips.Get(BossSoundNames.KelpoCry2);
        baby.normalBabyAudioClip3 = BossClips.Get(BossSoundNames.KelpoCry3);
        var sleepSound = new GameObject("BabySleepSound");
        sleepSound.Transform.SetParent(root.Transform, false);
        sleepSound.SetActive(false);
        baby.babySleepSoundObject = sleepSound;
        // The mover was created before the baby script, so this link back can only be made now.
        p.Movement.sleepingBaby = baby;
        root.SetActive(true);
        return baby;
    }

    public static BossBaby KelpoBoss(Vector3 at, params Renderer?[] areas)
    {
        GameObject root = Root("BossBaby", at, Layers.Enemy);
        BossFigures.Kelpo(root.Transform);
        BossChaserParts.Parts p = BossChaserParts.Build(root, BossAnimators.Kelpo, KelpoBody, AttackTag, KelpoHp, areas);
        BossBaby boss = root.AddComponent<BossBaby>();
        Wire(boss, p, root, BossSoundNames.KelpoCry1, BossSoundNames.KelpoCry2, BossSoundNames.KelpoCry3);
        boss.bossMusicObject = Music(root);
        // Health and mover both need to know their boss, and each has a separate field per boss
        // type, so Granny fills bossGranny instead.
        p.Police.bossBaby = boss;
        p.Movement.bossBaby = boss;
        root.SetActive(true);
        return boss;
    }

    /// <summary>Granny on a layer of her own: the launcher's aim knows her by it.</summary>
    public static BossGranny Granny(Vector3 at, Transform? trophy, params Renderer?[] areas)
    {
        GameObject root = Root("BossGranny", at, BossLayer);
        BossFigures.Granny(root.Transform);
        BossChaserParts.Parts p = BossChaserParts.Build(root, BossAnimators.Granny, GrannyBody, AttackTag, GrannyHp, areas);
        BossGranny boss = root.AddComponent<BossGranny>();
        Wire(boss, p, root, BossSoundNames.GrannyVoice1, BossSoundNames.GrannyVoice2, BossSoundNames.GrannyVoice3);
        // High over her head, where it shows once she falls.
        boss.arrowPointer = ArenaPieces.Arrow(root.Transform.Position + new Vector3(0, BossFigures.GrannyHeight + 1.5f, 0));
        boss.winCupTransform = trophy;
        p.Police.bossGranny = boss;
        p.Movement.bossGranny = boss;
        root.SetActive(true);
        return boss;
    }

    /// <summary>The layer Granny's body is on (the map script's boss object shares it).</summary>
    public const int BossLayer = 15;

    /// <summary>
    /// Inactive from the start, so that no component wakes while its fields are still unset.
    /// Callers must activate it as their last step. The position is set here because the camera and
    /// the arrow are later aimed from it.
    /// </summary>
    private static GameObject Root(string name, Vector3 at, int layer)
    {
        var root = new GameObject(name) { Tag = "Enemy", Layer = layer };
        root.SetActive(false);
        root.Transform.Position = at;
        root.AddComponent<BlobShadow>().Radius = 2f;
        return root;
    }

    private static void Wire(BossFighter boss, BossChaserParts.Parts p, GameObject root, string v1, string v2, string v3)
    {
        boss.anim = p.Animator;
        boss.agent = p.Agent;
        boss.randomMovement = p.Movement;
        boss.fieldOfView = p.Look;
        boss.processPolice = p.Police;
        boss.boxCollider = p.Body;
        boss.audioSource = Voice(root);
        boss.bossBabyAudioClip = BossClips.Get(v1);
        boss.bossBabyAudioClip2 = BossClips.Get(v2);
        boss.bossBabyAudioClip3 = BossClips.Get(v3);
        // Comes after processPolice is assigned, and after Build has filled in its hit points.
        boss.InitHealth();
        var cam = new GameObject("BossLookAtCam");
        cam.Transform.SetParent(root.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0f, 5f, 10f);
        // LookAt takes a world point, so the root must already be in place. From ten units ahead
        // and five up, the camera looks back at a spot four above the feet.
        cam.Transform.LookAt(root.Transform.Position + new Vector3(0, 4f, 0));
        cam.AddComponent<Camera>().Depth = 10;
        cam.SetActive(false);
        boss.bossLookAtCam = cam;
    }

    /// <summary>
    /// A spatial blend of 1 makes the voice fully positional, so it fades with distance from the
    /// boss.
    /// </summary>
    private static AudioSource Voice(GameObject root)
    {
        AudioSource source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        return source;
    }

    /// <summary>
    /// PlayOnAwake on an inactive object means that switching the object on is what starts the
    /// music. It stays silent when the root is activated, because the child keeps its own inactive
    /// state.
    /// </summary>
    private static GameObject Music(GameObject root)
    {
        var go = new GameObject("BossMusic");
        go.Transform.SetParent(root.Transform, false);
        go.SetActive(false);
        AudioSource music = go.AddComponent<AudioSource>();
        music.Clip = BossClips.Get(BossSoundNames.FightMusic);
        music.Loop = true;
        music.PlayOnAwake = true;
        return go;
    }
}
