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

    private static string Fixture => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Maps", "Fixtures", "pieces-map.json"));

    [Fact]
    public void Fixture_PlacesEveryKind_AndPassesTheLoader()
    {
        Assert.Empty(MapLoader.Check(Fixture, out _));
        var placed = Regex.Matches(Fixture, "\"kind\":\"([A-Za-z]+)\"").Select(m => m.Groups[1].Value).ToHashSet();
        Assert.Equal(Array.Empty<string>(), PieceKinds.Names.Where(k => !placed.Contains(k)).ToArray());
    }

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
                Assert.Single(parts, t => t.setGravityScale);
                Assert.Single(parts, t => !t.setGravityScale && Vec(t.Transform.Position, new Vector3(125, 0.8f, 30)));
            } },
    };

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
        Assert.False(bolt.ActiveSelf);
        _host.RunSeconds(0.4f);
        Assert.True(bolt.ActiveSelf);
        _host.RunSeconds(0.5f);
        Assert.False(bolt.ActiveSelf);
    }

    /// <summary>One edit of the fixture, the problem it must raise, and a text on the line it is on.</summary>
    public static TheoryData<string, string, string, string> BrokenPieces => new()
    {
        { "\"type\":\"turn\"", "\"type\":\"spin\"", "field 'type' is 'spin', not one of fall, turn, hide", "\"id\":\"t.fall\"" },
        { "\"delay\":1.5", "\"delay\":20", "field 'delay' is 20, outside 0.2..10", "\"id\":\"t.fall\"" },
        { "\"id\":\"t.plane\",\"kind\":\"movingPlane\",\"zone\":3,", "\"id\":\"t.plane\",\"kind\":\"movingPlane\",\"zone\":3,\"rot\":[0,45,0],", "kind 'movingPlane' turns in world angles; leave out 'rot'", "\"id\":\"t.plane\"" },
        { "\"length\":12,", "", "missing field 'length' for kind 'conveyor'", "\"id\":\"x.belt\"" },
        { "\"travel\":[6,0,0],\"duration\":0.5", "\"travel\":[6,0],\"duration\":0.5", "field 'travel' must be 3 numbers", "\"id\":\"t.saw\"" },
        // A saw whose run crosses an enemy point's room, though it stands clear of it at rest.
        { "\"id\":\"t.saw\",\"kind\":\"saw\",\"zone\":3,\"pos\":[95,0,0]", "\"id\":\"t.saw\",\"kind\":\"saw\",\"zone\":3,\"pos\":[-20,0,0]", "piece 't.saw' stands in the runners' room", "\"id\":\"ep.00\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenPieces))]
    public void Check_BadPieceField_NamesTheProblemOnItsLine(string find, string replace, string message, string lineMarker)
    {
        string text = Fixture;
        Assert.Contains(find, text);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        string broken = text[..at] + replace + text[(at + find.Length)..];
        MapProblem problem = Assert.Single(MapLoader.Check(broken, out _), p => p.Message.Contains(message, StringComparison.Ordinal));
        int line = Array.FindIndex(broken.Split('\n'), l => l.Contains(lineMarker, StringComparison.Ordinal)) + 1;
        Assert.StartsWith($"line {line}, ", problem.Place);
    }

    [Fact]
    public void Check_SawClearOfTheRunnersAtRest_IsFine()
    {
        string text = Fixture.Replace("\"pos\":[95,0,0],\"size\":[1,1,1],\"material\":\"block\",\"fields\":{\"travel\":[6,0,0]", "\"pos\":[-20,0,0],\"size\":[1,1,1],\"material\":\"block\",\"fields\":{\"travel\":[-6,0,0]", StringComparison.Ordinal);
        Assert.Contains("[-20,0,0]", text);
        Assert.Empty(MapLoader.Check(text, out _));
    }

    private static T[] Count<T>(int n, T[] items)
    {
        Assert.Equal(n, items.Length);
        return items;
    }

    private static bool Vec(Vector3 a, Vector3 b) => (a - b).Magnitude < 0.02f;
}
