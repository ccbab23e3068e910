using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Maps;
using Game.Content.Maps.Pieces;
using Game.Course.Map;
using Game.Course.Traps;
using Game.Course.Transport;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Pieces;
using Game.Content.Scenes;
using Game.Core;
using Game.Player.Booster;
using Game.Player.Inventory;
using Game.Player.Items;
using Game.Course.Bosses;
using Game.Course.Companion;
using Game.Course.Enemies;
using Engine.Navigation;

namespace Game.Content.Tests.Maps;

/// <summary>
/// The gameplay piece kinds, through a fixture map that places one of every kind: each builds the
/// component the game code reads with the file's values, moving ones move, and bad values or names give
/// a problem on their own line.
/// </summary>
public sealed class PieceKindTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PieceKindTests() => _host.Enter();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read from disk again at each use, from the folder the tests run in, so the json has to be
    /// copied to the build output.
    /// </summary>
    private static string Fixture => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Maps", "Fixtures", "pieces-map.json"));

    [Fact]
    public void Fixture_PlacesEveryKind_AndPassesTheLoader()
    {
        Assert.Empty(MapLoader.Check(Fixture, out _));
        // Collects the kind names found anywhere in the text and subtracts them from
        // PieceKinds.Names. Comparing the remainder with an empty array makes a failure list the
        // kinds not placed, so a kind added to PieceKinds also needs a piece in the fixture.
        var placed = Regex.Matches(Fixture, "\"kind\":\"([A-Za-z]+)\"").Select(m => m.Groups[1].Value).ToHashSet();
        Assert.Equal(Array.Empty<string>(), PieceKinds.Names.Where(k => !placed.Contains(k)).ToArray());
    }

    /// <summary>
    /// Each row is a piece id in the fixture and a check that receives the piece's own object.
    /// Fields are often compared as tuples so that one failure shows them together; world positions
    /// go through Vec, which allows for rounding where a piece is turned.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Built => new()
    {
        { "t.fall", p =>
            {
                MC_TrapFall[] tiles = p.GetComponentsInChildren<MC_TrapFall>();
                Assert.Equal(6, tiles.Length);
                Assert.All(tiles, t => Assert.Equal((typeTrap.Rotation, 1.5f, false, new Vector3(0, 0, 90)), (t.typeTrap, t.timeDelay, t.isReset, t.agleRotation)));
                Assert.All(tiles, t => Assert.Equal(Layers.Ground, t.GameObject.Layer));
                // Two columns along x, three rows along z, a tile apart.
                Assert.Contains(tiles, t => Vec(t.Transform.Position, new Vector3(43, -0.25f, 6)));
            } },
        { "t.glass", p => Assert.All(Count(2, p.GetComponentsInChildren<UnsafeGlass>()), g => Assert.Equal(0.5f, g.flickerDuration)) },
        { "t.teeth", p => Assert.All(Count(2, p.GetComponentsInChildren<Teeth>()), t => Assert.Equal((1.5f, 0.5f, 3f), (t.maxDownwardDistance, t.moveSpeed, t.returnSpeed))) },
        { "t.jaw", p =>
            {
                MovingTeeth jaw = p.GetComponentInChildren<MovingTeeth>()!;
                Assert.Equal((new Vector3(6, 0, 0), 1.5f, 0.5f), (jaw.targetPosition, jaw.moveDuration, jaw.waitTime));
            } },
        { "t.punch", p =>
            {
                PunchMachine punch = p.GetComponentInChildren<PunchMachine>()!;
                Assert.Equal((0.4f, 2f), (punch.stretchDuration, punch.delayBetweenActions));
                Assert.Null(p.GetComponentInChildren<AudioTrap>());
                // Turned with the piece: it punches along world -z.
                Assert.True(Vec(punch.Transform.Right, new Vector3(0, 0, -1)));
            } },
        { "t.saw", p => Assert.Equal((new Vector3(6, 0, 0), 0.5f, 1f), (p.GetComponentInChildren<Saw>()!.destination, p.GetComponentInChildren<Saw>()!.moveDuration, p.GetComponentInChildren<Saw>()!.delayBetweenActions)) },
        { "t.storm", p => Assert.Equal((2f, 0.5f), (p.GetComponentInChildren<LightningStrikeTrap>()!.delayBetweenEnables, p.GetComponentInChildren<LightningStrikeTrap>()!.delayBeforeDisable)) },
        { "t.vent", p => Assert.Equal(4f, p.GetComponentInChildren<VentilationPipe>()!.delayBetweenEnables) },
        { "t.plane", p =>
            {
                MovingPlane plane = p.GetComponentInChildren<MovingPlane>()!;
                Assert.Equal((3f, 2f), (plane.rotateTime, plane.delayBetweenActions));
                // The toddler rides the plank: its collider's object is unscaled, on the platform layer.
                GameObject plank = plane.Transform.Find("Plank")!.GameObject;
                // With the scale held at one, the collider's size is the plank's real size, 3 by
                // 0.5 by 10.
                Assert.Equal((Layers.Obstacle, Vector3.One, new Vector3(3, 0.5f, 10)), (plank.Layer, plank.Transform.LocalScale, plank.GetComponent<BoxCollider>()!.Size));
            } },
        { "t.balls", p => Assert.Equal(4f, p.GetComponentInChildren<Ball>()!.timeBetweenSpawns) },
        { "x.cannon", p =>
            {
                CannonShootPlayer cannon = p.GetComponentInChildren<CannonShootPlayer>()!;
                Assert.Equal((20f, false), (cannon.shootSpeed, cannon.isCannon));
                Assert.True(Vec(cannon.playerEndPosition!.Position, new Vector3(40, 3.5f, 70)));
            } },
        { "x.tele", p => Assert.True(Vec(p.GetComponentInChildren<TelePlayer>()!.teleToPos!.Position, new Vector3(50, 4, 40))) },
        { "x.lift", p => Assert.Equal(2, p.GetComponentInChildren<ElevatorDoor>()!.elevatorLightsBulbs.Count) },
        { "x.doors", p =>
            {
                // The expected angles are the heading minus and plus 95: 90 - 95 = -5 and 90 + 95
                // = 185. They are compared as plain numbers, so 355 in place of -5 would fail even
                // though it is the same turn.
                DoorsAuto doors = p.GetComponentInChildren<DoorsAuto>()!;
                // Open about the piece's own heading (90°).
                Assert.True(Vec(doors.door1Rotation, new Vector3(0, -5, 0)) && Vec(doors.door2Rotation, new Vector3(0, 185, 0)));
            } },
        { "x.cubes", p =>
            {
                ToyCubes cubes = p.GetComponentInChildren<ToyCubes>()!;
                Assert.True(Vec(cubes.restPosition, new Vector3(85, 2, 30)));
                GameObject top = cubes.Transform.Find("Cube0")!.GameObject;
                Assert.Equal((Layers.Obstacle, Vector3.One), (top.Layer, top.Transform.LocalScale));
            } },
        { "x.belt", p =>
            {
                ConveyorTexture belt = p.GetComponentInChildren<ConveyorTexture>()!;
                Assert.Equal((30f, 4f), (belt.speed, belt.playerCarrySpeed));
                Assert.True(Vec(belt.direction, new Vector3(1, 0, 0)));
                // The hopper starts switched off, so the search needs includeInactive to find it;
                // a plain search would return null and the next line would throw.
                SpawnObject hopper = p.GetComponentInChildren<SpawnObject>(includeInactive: true)!;
                Assert.Equal((2f, false), (hopper.delayTimeSpawn, hopper.GameObject.ActiveSelf));
            } },
        { "x.crates", p =>
            {
                SpawnObject spawner = p.GetComponent<SpawnObject>()!;
                Assert.Equal((1f, 2f), (spawner.delayTimeSpawn, spawner.spawnObjectTemplate!.GetComponent<ObjectsSpawn>()!.autoDespawnTime));
            } },
        { "x.tunnel", p =>
            {
                TunnelFall[] parts = p.GetComponentsInChildren<TunnelFall>();
                Assert.Equal(2, parts.Length);
                // The two parts differ in their role: exactly one sets the gravity scale, and the
                // other does not and stands at the given point. Single fails on none and on two.
                Assert.Single(parts, t => t.setGravityScale);
                Assert.Single(parts, t => !t.setGravityScale && Vec(t.Transform.Position, new Vector3(125, 0.8f, 30)));
            } },
        { "p.key", p =>
            {
                ItemController key = p.GetComponentInChildren<ItemController>()!;
                Assert.Equal((typeItem.GetKey, typeKey.key, Layers.Item, "Item"), (key.typeItem, key.typeKey, key.GameObject.Layer, key.GameObject.Tag));
                // At the height the toddler's item probe looks along.
                Assert.True(Vec(key.Transform.Position, new Vector3(-40, ItemPieces.ProbeHeight, 5)));
                // The key's 'for' field is resolved to the door's object, whose name is its piece
                // id. The walk test depends on this link: the key stops coming back once that door
                // has used it.
                Assert.Equal("p.door", p.GetComponent<PickupReturn>()!.usedAt!.Name);
            } },
        { "p.door", p =>
            {
                ItemController door = p.GetComponentInChildren<ItemController>()!;
                Assert.Equal((typeItem.Rotation, typeKey.key, true, true), (door.typeItem, door.typeKey, door.isUseKey, door.isRemoveKey));
                Assert.Equal(new Vector3(4, 4, 0.4f), door.GetComponent<BoxCollider>()!.Size);
            } },
        { "p.receivers", p =>
            {
                ItemController[] pair = Count(2, p.GetComponentsInChildren<ItemController>());
                Assert.All(pair, r => Assert.Equal((typeItem.setKey, typeKey.box), (r.typeItem, r.typeKey)));
                // The receivers form a chain, the first pointing to the second, so this relies on
                // the search returning them in that order.
                Assert.Same(pair[1], pair[0].itemControllerNext);
                Assert.True(Vec(p.Transform.Find("BoxGate")!.Position, new Vector3(-37.5f, 2, 33)));
            } },
        { "p.bridge", p => Assert.Equal(typeKey.WoodenPlank, p.GetComponentInChildren<ItemController>()!.typeKey) },
        { "p.gate", p => Assert.Equal((typeKey.RedPill, true), (p.GetComponentInChildren<ItemController>()!.typeKey, p.GetComponentInChildren<ItemController>()!.isUseKey)) },
        { "p.torch", p => Assert.Equal((typeKey.Torch, null), (p.GetComponentInChildren<ItemController>()!.typeKey, p.GetComponent<PickupReturn>())) },
        { "p.rocket", p => Assert.Equal(typeKey.rocket, p.GetComponentInChildren<ItemController>()!.typeKey) },
        { "p.food", p => Assert.Equal(typeKey.food, p.GetComponentInChildren<ItemController>()!.typeKey) },
        { "p.jetpack", p => Assert.False(p.GetComponentInChildren<BoosterPickup>()!.shield) },
        { "p.shield", p => Assert.True(p.GetComponentInChildren<BoosterPickup>()!.shield) },
        { "b.fan", p =>
            {
                MC_FlyPlayer fan = p.GetComponentInChildren<MC_FlyPlayer>()!;
                Assert.Equal((typeFly.Fly, 0.8f), (fan.typeFly, fan.power));
                Assert.Equal(new Vector3(3, 6, 3), fan.GetComponent<BoxCollider>()!.Size);
            } },
        { "b.pad", p => Assert.Equal((typeFly.Jump, 2f), (p.GetComponentInChildren<MC_FlyPlayer>()!.typeFly, p.GetComponentInChildren<MC_FlyPlayer>()!.power)) },
        { "b.low", p =>
            {
                ChangePlayerGravityScale zone = p.GetComponentInChildren<ChangePlayerGravityScale>()!;
                Assert.Equal((0.5f, false, new Vector3(8, 8, 3)), (zone.newGravityScale, zone.restoreDefault, zone.GetComponent<BoxCollider>()!.Size));
            } },
        { "b.reset", p => Assert.True(p.GetComponentInChildren<ChangePlayerGravityScale>()!.restoreDefault) },
        { "a.nav", p => Assert.Equal((new Vector3(20, 4, 30), new Vector3(0, 2, 0)), (p.GetComponent<NavMeshArea>()!.Size, p.GetComponent<NavMeshArea>()!.Center)) },
        { "a.link", p => Assert.True(Vec(p.GetComponent<NavMeshLink>()!.EndPoint, new Vector3(-100, 0, 44))) },
        { "a.cross", p => Assert.True(p.GetComponentInChildren<EnableTPCompanion>()!.enableTP) },
        { "a.police", p =>
            {
                ProcessPolice police = p.GetComponentInChildren<ProcessPolice>()!;
                Assert.True(police.GameObject.ActiveSelf);
                Assert.Equal((3, 3f, 6f), (police.HpMax, police.dataBot!.speedWalk, police.dataBot.radiusLook));
                Assert.False(police.Key!.ActiveSelf);
                // Roams the route's three points.
                Assert.Equal(3, police.movement!.listRenderers.Length);
                Assert.Equal(Layers.Enemy, police.GameObject.Layer);
            } },
        // Without a route, over the four quarters of its area.
        { "a.police2", p => Assert.Equal(4, p.GetComponentInChildren<RandomMovement>()!.listRenderers.Length) },
        { "a.arena", p =>
            {
                // The arena carries its own floor and its own NavMeshArea; an 'area' field may
                // name a bossArena as well as a navArea.
                Assert.NotNull(p.Transform.Find("Floor"));
                Assert.Equal(new Vector3(30, 8, 30), p.GetComponent<NavMeshArea>()!.Size);
            } },
        { "a.baby", p =>
            {
                Game.Course.Bosses.SleepingBaby baby = p.GetComponentInChildren<Game.Course.Bosses.SleepingBaby>()!;
                Assert.Equal(4, baby.randomMovement!.listRenderers.Length);
                // The wake-up line lies 14 ahead of the baby, which faces the piece's +z (here world -z).
                Assert.True(Vec(p.GetComponentInChildren<EnableSleepinKelpoBaby>()!.Transform.Position, new Vector3(-150, 1.5f, 14)));
            } },
        { "a.kelpo", p =>
            {
                EnableBossBaby trigger = p.GetComponentInChildren<EnableBossBaby>()!;
                Assert.Same(p.GetComponentInChildren<BossBaby>(), trigger.bossBaby);
                Assert.True(Vec(trigger.Transform.Position, new Vector3(-200, 1.5f, 12)));
            } },
        { "a.granny", p =>
            {
                BossGranny granny = p.GetComponentInChildren<BossGranny>()!;
                // On the layer the launcher's aim and the shipped rocket both look for.
                Assert.Equal(15, granny.GameObject.Layer);
                // RocketTargets is a bit mask of layers: layer 15 is bit 1 << 15 = 32768, and a
                // non-zero result means the mask includes it.
                Assert.NotEqual(0, EffectPools.RocketTargets & (1 << granny.GameObject.Layer));
                // MapFirst sits two levels above the piece, on the map's root. The link must run
                // both ways, script to granny and granny to script, so the two checks below belong
                // together.
                MapFirst script = p.Transform.Parent!.Parent!.GetComponent<MapFirst>()!;
                Assert.Same(granny.GameObject, script.bossGranny);
                Assert.Same(script, granny.map);
                Assert.True(Vec(granny.winCupTransform!.Position, new Vector3(-260, 0, 24)));
                Assert.Same(granny, p.GetComponentInChildren<EnableBossBaby>()!.bossGranny);
            } },
    };

    /// <summary>
    /// Loads the whole fixture afresh for one row and runs no frames before the check, so the
    /// values seen are those the load leaves behind. An id missing from the fixture throws at the
    /// lookup.
    /// </summary>
    [Theory]
    [MemberData(nameof(Built))]
    public void Kind_BuildsTheComponentTheGameReads_WithTheFileValues(string id, Action<GameObject> check)
    {
        LoadedMap map = MapLoader.Load("pieces.json", Fixture);
        check(map.Objects[id]);
    }

    [Fact]
    public void Saw_WaitsForItsPhase_ThenRunsItsTravelAndBack()
    {
        LoadedMap map = MapLoader.Load("pieces.json", Fixture);
        Transform saw = map.Objects["t.saw"].GetComponentInChildren<Saw>()!.Transform;
        _host.RunSeconds(0.8f);
        Assert.Equal(0f, saw.LocalPosition.X, 3);
        // Phase 1 s, then 0.5 s out: at the far end by 1.5 s, back home by 2 s, resting till 3 s.
        _host.RunSeconds(0.7f);
        // Now 1.5 s in. The 6 m take 0.5 s, 12 m/s on average, so the half metre of slack is worth
        // about 0.04 s.
        Assert.InRange(saw.LocalPosition.X, 5.5f, 6.01f);
        _host.RunSeconds(0.7f);
        Assert.InRange(saw.LocalPosition.X, -0.01f, 0.5f);
    }

    [Fact]
    public void Lightning_StrikesOnItsOwnBeat_AfterItsPhase()
    {
        LoadedMap map = MapLoader.Load("pieces.json", Fixture);
        GameObject bolt = map.Objects["t.storm"].GetComponentInChildren<LightningStrikeTrap>()!.smoke1!;
        // Phase 0.5 + period 2: the first strike from 2.5 s to 3 s.
        _host.RunSeconds(2.3f);
        // The bolt is looked at three times: at 2.3 s, before the strike; at 2.7 s, 0.2 s into it;
        // and at 3.2 s, 0.2 s after its end. The 0.2 s margins keep the result clear of frame
        // rounding.
        Assert.False(bolt.ActiveSelf);
        _host.RunSeconds(0.4f);
        Assert.True(bolt.ActiveSelf);
        _host.RunSeconds(0.5f);
        Assert.False(bolt.ActiveSelf);
    }

    [Fact]
    public void Key_WalkedInto_IsTaken_AndOpensItsDoorAhead_AndALostKeyComesBackUntilThen()
    {
        LoadedMap map = MapLoader.Load("pieces.json", Fixture);
        // The player stands at x -40, z 0, in line with the key at z 5, so holding the stick
        // forward, (0, 1), walks it along +z into the key and then on to the door.
        PlayerStandIn.Parts player = PlayerAt(new Vector3(-40, 0.02f, 0));
        PlayReferences hands = player.Gear.Inventory;
        // The key object is fetched while it is still active; after the pick-up it is switched
        // off, and a plain child search would no longer find it.
        GameObject key = map.Objects["p.key"].GetComponentInChildren<ItemController>()!.GameObject;
        ItemController door = map.Objects["p.door"].GetComponentInChildren<ItemController>()!;

        player.Controller.GetInput(new Vector2(0, 1));
        Assert.True(_host.RunUntil(() => hands.isHaveKey, 180), $"no key, at {player.Root.Transform.Position}");
        Assert.False(key.ActiveSelf);
        // Dropped by a death before the door: the key is back when the toddler is.
        player.Controller.GetInput(Vector2.Zero);
        // The input was set to zero first, since Die runs frames and a held stick would walk the
        // player off the start point.
        Die(player);
        Assert.True(key.ActiveSelf);

        // Walks the same line again. Die has emptied the hands, so the key has to be picked up a
        // second time on the way to the door.
        player.Controller.GetInput(new Vector2(0, 1));
        Assert.True(_host.RunUntil(() => door.IsRun, 240), $"door shut, at {player.Root.Transform.Position}");
        Assert.False(hands.isHaveKey);
        // Its door has had it: another death leaves the key gone.
        Die(player);
        Assert.False(key.ActiveSelf);
    }

    [Fact]
    public void Police_WalksItsBakedArea_BetweenTheRoutePoints()
    {
        LoadedMap map = MapLoader.Load("pieces.json", Fixture);
        Transform officer = map.Objects["a.police"].GetComponentInChildren<ProcessPolice>()!.Transform;
        Vector3 start = officer.Position;
        _host.RunSeconds(3f);
        Assert.NotNull(map.Objects["a.nav"].GetComponent<NavMeshArea>()!.Grid);
        // At a walk speed of 3, three seconds allow about 9 m of path; more than 1 m from the
        // start is enough, since the roaming may turn back towards it.
        Assert.True((officer.Position - start).Magnitude > 1f, $"still at {officer.Position}");
        // On the floor, inside its area.
        Assert.InRange(officer.Position.X, -110f, -90f);
        Assert.InRange(officer.Position.Y, -0.1f, 0.6f);
    }

    /// <summary>What a death does to the hands and the flag, and the respawn back at the start.</summary>
    private void Die(PlayerStandIn.Parts player)
    {
        // The order matters: the hands are emptied and isDie raised, then two frames pass with the
        // flag up so that code polling it can see the death. The flag drops after the move, so the
        // same code sees the player alive at the start point.
        player.Gear.Inventory.ResetData();
        player.Processing.isDie = true;
        _host.RunFrames(2);
        // The collider is off while the position is written and on again before the flag drops, so
        // the jump back to the start is not made with a live collider.
        player.Collider.Enabled = false;
        player.Root.Transform.Position = new Vector3(-40, 0.02f, 0);
        player.Collider.Enabled = true;
        player.Processing.isDie = false;
        _host.RunFrames(2);
    }

    private PlayerStandIn.Parts PlayerAt(Vector3 feet)
    {
        MC_GameManager gm = MC_GameManager.Instance;
        PlayerStandIn.Parts player = PlayerStandIn.Build();
        player.Root.Transform.Position = feet;
        FixtureCamera.Build(player, gm, distance: 9f, fieldOfView: 55f);
        gm.playerThirdPersonController = player.Move;
        gm.characterController = player.Collider;
        gm.PlayerController = player.Controller;
        gm.playerBehaviour = player.Processing;
        gm.userInput = player.Input;
        gm.playerCamAbleToTrack = true;
        gm.playerAbleToMove = true;
        _host.RunFrames(10);
        return player;
    }

    /// <summary>One edit of the fixture, the problem it must raise, and a text on the line it is on.</summary>
    public static TheoryData<string, string, string, string> BrokenPieces => new()
    {
        { "\"type\":\"turn\"", "\"type\":\"spin\"", "field 'type' is 'spin', not one of fall, turn, hide", "\"id\":\"t.fall\"" },
        { "\"delay\":1.5", "\"delay\":20", "field 'delay' is 20, outside 0.2..10", "\"id\":\"t.fall\"" },
        { "\"id\":\"t.plane\",\"kind\":\"movingPlane\",\"zone\":3,", "\"id\":\"t.plane\",\"kind\":\"movingPlane\",\"zone\":3,\"rot\":[0,45,0],", "kind 'movingPlane' turns in world angles; leave out 'rot'", "\"id\":\"t.plane\"" },
        { "\"length\":12,", "", "missing field 'length' for kind 'conveyor'", "\"id\":\"x.belt\"" },
        { "\"for\":\"p.door\"", "\"for\":\"p.nowhere\"", "'for' refers to 'p.nowhere', which is not in the file", "\"id\":\"p.key\"" },
        { "\"for\":\"p.door\"", "\"for\":\"p.floor\"", "'for' refers to 'p.floor', a block, not a keyDoor or boxReceivers or plankBridge or pillGate", "\"id\":\"p.key\"" },
        { "\"item\":\"torch\"", "\"item\":\"torch\",\"for\":\"p.door\"", "a torch is not used up anywhere, so it takes no 'for'", "\"id\":\"p.torch\"" },
        { "\"pill\":\"red\"", "\"pill\":\"pink\"", "field 'pill' is 'pink', not one of red, green, blue", "\"id\":\"p.gate\"" },
        { "\"area\":\"a.nav\",\"route\"", "\"area\":\"a.floor\",\"route\"", "'area' refers to 'a.floor', a block, not a navArea or bossArena", "\"id\":\"a.police\"" },
        { "\"route\":\"a.route\"", "\"route\":\"a.nowhere\"", "'route' refers to 'a.nowhere', which is not in the file", "\"id\":\"a.police\"" },
        { "\"fields\":{\"area\":\"a.nav\"}", "\"fields\":{}", "missing field 'area' for kind 'police'", "\"id\":\"a.police2\"" },
        { "\"id\":\"a.nav\",\"kind\":\"navArea\",\"zone\":3,", "\"id\":\"a.nav\",\"kind\":\"navArea\",\"zone\":3,\"rot\":[0,30,0],", "kind 'navArea' turns in world angles; leave out 'rot'", "\"id\":\"a.nav\"" },
        { "\"travel\":[6,0,0],\"duration\":0.5", "\"travel\":[6,0],\"duration\":0.5", "field 'travel' must be 3 numbers", "\"id\":\"t.saw\"" },
        // A saw whose run crosses an enemy point's room, though it stands clear of it at rest.
        { "\"id\":\"t.saw\",\"kind\":\"saw\",\"zone\":3,\"pos\":[95,0,0]", "\"id\":\"t.saw\",\"kind\":\"saw\",\"zone\":3,\"pos\":[-20,0,0]", "piece 't.saw' stands in the runners' room", "\"id\":\"ep.00\"" },
    };

    /// <summary>
    /// Makes a single edit to the fixture and expects exactly one problem with the given message,
    /// on the marked line. The marker need not be on the edited line: moving t.saw to x -20 with a
    /// travel of +6 is reported at ep.00, whose room the run to x -14 crosses.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenPieces))]
    public void Check_BadPieceField_NamesTheProblemOnItsLine(string find, string replace, string message, string lineMarker)
    {
        string text = Fixture;
        Assert.Contains(find, text);
        // Edits the first match alone, so with a text such as "delay":1.5 the piece the row means
        // must come first in the file.
        int at = text.IndexOf(find, StringComparison.Ordinal);
        string broken = text[..at] + replace + text[(at + find.Length)..];
        MapProblem problem = Assert.Single(MapLoader.Check(broken, out _), p => p.Message.Contains(message, StringComparison.Ordinal));
        // Turns the 0-based index into a 1-based line number in the edited text. An earlier line
        // holding the same marker would shift the expected number.
        int line = Array.FindIndex(broken.Split('\n'), l => l.Contains(lineMarker, StringComparison.Ordinal)) + 1;
        Assert.StartsWith($"line {line}, ", problem.Place);
    }

    [Fact]
    public void Check_SawClearOfTheRunnersAtRest_IsFine()
    {
        // The counterpart of the last BrokenPieces row: from the same x of -20, a travel of -6
        // takes the saw to -26, away from the room, and is accepted, while +6 takes it to -14 and
        // is refused. The long match text ties position and travel to the same piece.
        string text = Fixture.Replace("\"pos\":[95,0,0],\"size\":[1,1,1],\"material\":\"block\",\"fields\":{\"travel\":[6,0,0]", "\"pos\":[-20,0,0],\"size\":[1,1,1],\"material\":\"block\",\"fields\":{\"travel\":[-6,0,0]", StringComparison.Ordinal);
        // Guards against a silent miss: Replace gives the text back unchanged when the pattern
        // does not match, and the unedited fixture would pass the last check.
        Assert.Contains("[-20,0,0]", text);
        Assert.Empty(MapLoader.Check(text, out _));
    }

    /// <summary>
    /// Checks the length and hands the array back, so a row can count and inspect in one
    /// expression; Assert.All alone would accept an empty array.
    /// </summary>
    private static T[] Count<T>(int n, T[] items)
    {
        Assert.Equal(n, items.Length);
        return items;
    }

    /// <summary>
    /// Compares by straight-line distance under 0.02, not axis by axis: 0.015 off on two axes is
    /// 0.021 and fails. It serves positions, directions and angles alike.
    /// </summary>
    private static bool Vec(Vector3 a, Vector3 b) => (a - b).Magnitude < 0.02f;
}
