/*
 * Assembles the whole scene in one call: floor and stations first, then the player with camera and
 * input, then the managers, popups and companion. The order carries meaning, since each trigger
 * needs its boss, Granny needs her trophy, and the companion is spawned beside a player who must
 * already stand at the chosen station. Build wires the shared game manager by hand and returns the
 * pieces as Built. Navigation is baked later, when the root's baking behaviour starts, so areas
 * and links only have to exist by then.
 */
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Pooling;
using Engine.Storage;
using Engine.Rendering;
using Engine.Rendering.Cameras;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Bosses;
using Game.Core;
using Game.Course.Bosses;
using Game.Course.Companion;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Interface.Popup;
using Game.Player.Input;

namespace Game.Content.Scenes.BossArena;

/// <summary>
/// "BossArena": the boss pieces side by side on one floor, for trying them by hand and for the scenarios.
/// West to east: the sleeping baby's nursery, the Kelpo boss's arena, Granny's arena with the trophy, and
/// a companion lane with a gap its link crosses. Each station is entered from the south (-z). The setting
/// "bossarena.station" (sleep, kelpo, granny, companion) picks where the toddler starts.
/// </summary>
public static class BossArenaScene
{
    public const string Name = "BossArena";
    public const string StationSetting = "bossarena.station";

    /// <summary>A fixed raised camera over the chosen station, for pictures of it.</summary>
    public const string ShowcaseSetting = "bossarena.showcase";

    public const float ArenaSize = 30f;

    /// <summary>
    /// A layer mask with one bit per layer: the usual targets plus the bosses' bit. The effect
    /// pools and the player's launcher are both given this value, so that they agree on what a
    /// rocket hits.
    /// </summary>
    public const int RocketTargets = Prefabs.Pieces.EffectPools.RocketTargets | (1 << BossPrefabs.BossLayer);

    /// <summary>Arena centres; the arena spans ±15 around each, open on its south side.</summary>
    public static readonly Vector3 SleepCentre = new(0, 0, 20);
    /// <summary>
    /// Fifty apart with arenas 30 wide leaves 20 between neighbours: this one spans x 35 to 65,
    /// Granny's 85 to 115.
    /// </summary>
    public static readonly Vector3 KelpoCentre = new(50, 0, 20);
    public static readonly Vector3 GrannyCentre = new(100, 0, 20);

    /// <summary>The companion lane: floor to <see cref="GapStartZ"/>, a gap to <see cref="GapEndZ"/>, floor on to <see cref="LaneEndZ"/>.</summary>
    public const float CompanionX = 150f;
    public const float GapStartZ = 14f;
    public const float GapEndZ = 18f;
    public const float LaneEndZ = 40f;

    /// <summary>
    /// Four units south of the arena's open edge and 0.02 above the floor: the Kelpo centre (50, 0,
    /// 20) gives (50, 0.02, 1).
    /// </summary>
    public static Vector3 StartOf(Vector3 centre) => centre + new Vector3(0, 0.02f, -ArenaSize / 2f - 4f);
    public static readonly Vector3 CompanionStart = new(CompanionX, 0.02f, 0f);

    public sealed record Built(
        PlayerStandIn.Parts Player, Camera Camera, SleepingBaby Sleeper, EnableSleepinKelpoBaby SleepTrigger,
        BossBaby Kelpo, EnableBossBaby KelpoTrigger, BossGranny Granny, EnableBossBaby GrannyTrigger, Transform Trophy,
        CompanionAI Companion, NavMeshLink GapLink, EnableTPCompanion TeleportTrigger, MapFirst Map, MC_PopupManager Popups);

    /// <summary>
    /// A null station falls back to the setting and then to "sleep"; an unknown name also ends at
    /// the nursery, through the default arms of the station switches.
    /// </summary>
    public static Built Build(string? station = null)
    {
        var root = new GameObject(Name);
        root.AddComponent<RenderZone>();
        root.AddComponent<BakeNavigationOnStart>();
        var grass = new Material("ArenaGround") { MainTexture = Texture2D.Checker(new Color(0.6f, 0.8f, 0.5f), new Color(0.52f, 0.72f, 0.44f)) };
        grass.MainTextureScale = new Vector2(40, 6);
        // Top face at y = 0, x from -25 to 140 and z from -24 to 5, where it meets the arenas'
        // southern edge.
        GameObject approach = ArenaPieces.Block(root.Transform, "Approach", new Vector3(57.5f, -0.5f, -9.5f), new Vector3(165, 1, 29), grass, Layers.Ground);
        // The companion walks the approach too.
        NavMeshArea approachArea = approach.AddComponent<NavMeshArea>();
        // Raised by 0.5 to undo the block's own -0.5, which centres the 6-high area on the floor
        // surface.
        approachArea.Center = new Vector3(0, 0.5f, 0);
        approachArea.Size = new Vector3(165, 6, 29);

        // The nursery: the baby sleeps at the back; the trigger lies across the way past it.
        GameObject nursery = ArenaPieces.Arena("Nursery", SleepCentre, ArenaSize);
        Renderer?[] nurseryZones = Zones(nursery, SleepCentre);
        SleepingBaby sleeper = BossPrefabs.SleepingBaby(SleepCentre + new Vector3(0, 0, 8), nurseryZones);
        sleeper.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        // Lies at z 13 to 15, so it begins 8 units inside the entrance, while the boss triggers
        // below begin 2 units inside; at 28 wide it leaves 1 unit free at each side.
        EnableSleepinKelpoBaby sleepTrigger = ArenaPieces.SleepTrigger(SleepCentre + new Vector3(0, 1.5f, -6), new Vector3(ArenaSize - 2, 3, 2), sleeper);

        GameObject kelpoArena = ArenaPieces.Arena("KelpoArena", KelpoCentre, ArenaSize);
        BossBaby kelpo = BossPrefabs.KelpoBoss(KelpoCentre + new Vector3(0, 0, 8), Zones(kelpoArena, KelpoCentre));
        kelpo.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        // The trigger takes either kind of boss; the slot for the other one stays null.
        EnableBossBaby kelpoTrigger = ArenaPieces.BossTrigger(KelpoCentre + new Vector3(0, 1.5f, -12), new Vector3(ArenaSize - 2, 3, 2), kelpo, null);

        GameObject grannyArena = ArenaPieces.Arena("GrannyArena", GrannyCentre, ArenaSize);
        Transform trophy = ArenaPieces.Trophy(grannyArena.Transform, GrannyCentre + new Vector3(10, 0, 12));
        BossGranny granny = BossPrefabs.Granny(GrannyCentre + new Vector3(0, 0, 8), trophy, Zones(grannyArena, GrannyCentre));
        granny.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        EnableBossBaby grannyTrigger = ArenaPieces.BossTrigger(GrannyCentre + new Vector3(0, 1.5f, -12), new Vector3(ArenaSize - 2, 3, 2), null, granny);

        (NavMeshLink link, EnableTPCompanion teleport) = CompanionLane(root);

        var sun = new GameObject("Sun");
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.Rotation = Quaternion.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1f;

        MC_GameManager gm = MC_GameManager.Instance;
        PlayerStandIn.Parts player = PlayerStandIn.Build();
        station ??= Settings.GetString(StationSetting, "sleep");
        // Must come before SpawnCompanion, which reads this position.
        player.Root.Transform.Position = StationStart(station);
        player.Move.mainScene = root.Transform;
        Camera camera = FixtureCamera.Build(player, gm, distance: 12f, fieldOfView: 60f, pitch: 18f);
        gm.playerThirdPersonController = player.Move;
        gm.characterController = player.Collider;
        gm.PlayerController = player.Controller;
        gm.playerBehaviour = player.Processing;
        gm.userInput = player.Input;
        gm.playerCamAbleToTrack = true;
        gm.playerAbleToMove = true;
        new GameObject("ArenaKeys").AddComponent<DesktopControls>().userInput = player.Input;

        // The launcher's food rockets, which burst on Granny's own layer as well as the usual targets.
        Prefabs.Pieces.EffectPools.Build(RocketTargets);
        player.Gear.Fire.layerCollider = RocketTargets;

        // The map script and enemy manager the launcher and Granny report to.
        MapFirst map = new GameObject("MapFirst").AddComponent<MapFirst>();
        map.bossGranny = granny.GameObject;
        new GameObject("EnemyManager").AddComponent<MC_EnemyManager>().mapCur = map;

        MC_PopupManager popups = new GameObject("PopupManager").AddComponent<MC_PopupManager>();
        MainScenePopups.Build(popups);

        CompanionAI companion = SpawnCompanion(player);
        if (Settings.GetBool(ShowcaseSetting, false))
        {
            Showcase(station);
            ShowcaseDirector director = root.AddComponent<ShowcaseDirector>();
            director.station = station;
            director.sleeper = sleeper;
            director.granny = granny;
            director.player = player.Controller;
            director.move = player.Move;
        }
        return new Built(player, camera, sleeper, sleepTrigger, kelpo, kelpoTrigger, granny, grannyTrigger, trophy,
            companion, link, teleport, map, popups);
    }

    public static Vector3 StationStart(string station) => station switch
    {
        "kelpo" => StartOf(KelpoCentre),
        "granny" => StartOf(GrannyCentre),
        "companion" => CompanionStart,
        _ => StartOf(SleepCentre),
    };

    /// <summary>Where the station's star stands: the boss, or the far side of the companion's gap.</summary>
    public static Vector3 StationFocus(string station) => station switch
    {
        "kelpo" => KelpoCentre + new Vector3(0, 0, 8),
        "granny" => GrannyCentre + new Vector3(0, 0, 8),
        "companion" => new Vector3(CompanionX, 0, LaneEndZ - 8f),
        _ => SleepCentre + new Vector3(0, 0, 8),
    };

    /// <summary>
    /// Looks at a point 55 percent of the way from start to focus, raised by 2. For "kelpo" that is
    /// about (50, 2, 15.85), seen from (34, 14, 3.85). The depth of 50 draws it after cameras of
    /// lower depth.
    /// </summary>
    private static void Showcase(string station)
    {
        Vector3 start = StationStart(station), focus = StationFocus(station);
        Vector3 look = Vector3.Lerp(start, focus, 0.55f) + new Vector3(0, 2f, 0);
        var go = new GameObject("ShowcaseCamera");
        go.Transform.Position = look + new Vector3(-16f, 12f, -12f);
        go.Transform.LookAt(look);
        go.AddComponent<Camera>().Depth = 50;
    }

    /// <summary>
    /// Three zones, to the left, to the right and in front of the boss, who stands at +8. For Kelpo
    /// they lie at (42, 0, 26), (58, 0, 26) and (50, 0, 16).
    /// </summary>
    private static Renderer?[] Zones(GameObject arena, Vector3 centre) =>
    [
        ArenaPieces.RoamZone(arena.Transform, centre + new Vector3(-8, 0, 6), 6),
        ArenaPieces.RoamZone(arena.Transform, centre + new Vector3(8, 0, 6), 6),
        ArenaPieces.RoamZone(arena.Transform, centre + new Vector3(0, 0, -4), 6),
    ];

    /// <summary>
    /// The near deck covers z -8 to 14 and the far deck 18 to 40, both 8 wide. Their centres and
    /// lengths derive from the gap constants, so the decks follow when those change; the -8 start
    /// is a literal that the area's centre repeats.
    /// </summary>
    private static (NavMeshLink, EnableTPCompanion) CompanionLane(GameObject root)
    {
        var lane = new GameObject("CompanionLane");
        lane.Transform.SetParent(root.Transform, false);
        Material deck = Material.Colored(new Color(0.7f, 0.75f, 0.95f), "LaneDeck");
        ArenaPieces.Block(lane.Transform, "NearDeck", new Vector3(CompanionX, -0.5f, (GapStartZ - 8f) / 2f), new Vector3(8, 1, GapStartZ + 8f), deck, Layers.Ground);
        ArenaPieces.Block(lane.Transform, "FarDeck", new Vector3(CompanionX, -0.5f, (GapEndZ + LaneEndZ) / 2f), new Vector3(8, 1, LaneEndZ - GapEndZ), deck, Layers.Ground);
        NavMeshArea area = lane.AddComponent<NavMeshArea>();
        // Centre 16 and length 50 cover z -9 to 41, both decks with one unit to spare at each end.
        area.Center = new Vector3(CompanionX, 0, (LaneEndZ - 8f) / 2f);
        area.Size = new Vector3(8, 6, LaneEndZ + 10f);
        // The ends sit 0.6 inside the deck edges, at z 13.4 and 18.6, just more than the 0.5 agent
        // radius of the bake, which trims walkable floor near an edge. Moving them closer to the
        // gap could leave the link without floor to attach to.
        NavMeshLink link = ArenaPieces.GapLink(new Vector3(CompanionX, 0, GapStartZ - 0.6f), new Vector3(CompanionX, 0, GapEndZ + 0.6f), NavMeshLinkTraversal.JumpArc);
        // Built from world coordinates, so its world position is kept.
        link.Transform.SetParent(lane.Transform, true);
        EnableTPCompanion teleport = ArenaPieces.CompanionCrossing(new Vector3(CompanionX, 1.5f, LaneEndZ - 6f), new Vector3(8, 3, 1), teleport: true);
        teleport.Transform.SetParent(lane.Transform, true);
        return (link, teleport);
    }

    /// <summary>
    /// Spawned through the pool at an offset from the player, then given the player's movement
    /// component by Setup.
    /// </summary>
    private static CompanionAI SpawnCompanion(PlayerStandIn.Parts player)
    {
        CompanionAI companion = Pool.Spawn(CompanionTemplate.Build(), player.Root.Transform.Position + MC_MapManager.CompanionOffset(), Quaternion.Identity);
        companion.Setup(player.Move);
        return companion;
    }
}
