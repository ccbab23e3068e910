/*
 * Checks the path a map takes from JSON text to live objects: reading, canonical writing, problem
 * checking and loading. Tests on shipped maps take their list from MapCatalogue, while format
 * tests edit the fixed text in Map1 through ReplaceFirst, so a change to a shipped layout does not
 * disturb them. MapLoader.Check only reports problems, whereas MapLoader.Load throws a
 * MapLoadException carrying them, or builds the map and returns a LoadedMap. That result is then
 * compared with the scene's components, in particular with what MC_EnemyManager received. Loading
 * creates objects in the current world, so each test runs inside its own entered host.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Maps;
using Game.Content.Maps.Format;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Course.Map;

namespace Game.Content.Tests.Maps;

public sealed class MapFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so objects built by one load
    /// are not present when another case searches the world.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public MapFileTests() => _host.Enter();

    public void Dispose() => _host.Dispose();

    /// <summary>A small, fixed Kelpo layout the format tests edit; the shipped map may change freely.</summary>
    private static string Map1 => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Maps", "Fixtures", "placeholder-map1.json"));

    /// <summary>
    /// The rows follow the catalogue, so a map added there is covered by each theory that uses this
    /// list without a change here.
    /// </summary>
    public static TheoryData<string> ShippedMaps => new(MapCatalogue.All.Select(m => m.DataFile));

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void ShippedMap_IsInCanonicalForm_ByteForByte(string file)
    {
        string text = MapFiles.Text(file);
        MapDocument doc = MapReader.Read(text, out MapProblem? problem)!;
        // The document is null-forgiven above, so this check must come before it is written out: a
        // map that failed to read is reported here by its problem.
        Assert.Null(problem);
        string canonical = CanonicalMapWriter.Write(doc);
        // TODDLE_REWRITE_MAPS=<folder> writes the canonical text there, for a designer to copy over.
        if (Environment.GetEnvironmentVariable("TODDLE_REWRITE_MAPS") is { Length: > 0 } folder)
            File.WriteAllText(Path.Combine(folder, file), canonical);
        // The comparison comes after the optional write, so a map that is not canonical still
        // leaves its corrected text in the folder before the test fails.
        Assert.Equal(text, canonical);
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void ShippedMap_PassesTheLoader(string file) => Assert.Empty(MapLoader.Check(MapFiles.Text(file), out _));

    [Fact]
    public void CanonicalForm_MovingOnePiece_ChangesOneLine_AndRoundsToHundredths()
    {
        MapDocument doc = MapReader.Read(Map1, out _)!;
        // Each coordinate covers one rounding case: -2.504 becomes -2.5, 1.0049 becomes 1 with no
        // decimals, and 16.333333 becomes 16.33. Single also demands that the fixture holds
        // exactly one box.2.
        doc.Pieces!.Single(p => p.Id == "box.2").Pos = [-2.504f, 1.0049f, 16.333333f];
        string[] before = Map1.Split('\n'), after = CanonicalMapWriter.Write(doc).Split('\n');
        // Equal length is checked first because the next step looks up before[i] for each new
        // line. It also shows that the edit neither added nor removed a line. The fixture itself
        // must be canonical, or untouched lines would count as changed.
        Assert.Equal(before.Length, after.Length);
        string[] changed = after.Where((line, i) => line != before[i]).ToArray();
        Assert.Single(changed);
        Assert.Contains("\"pos\":[-2.5,1,16.33]", changed[0]);
    }

    /// <summary>One edit of the shipped first map, the problem it must raise, and the text of the line it is on.</summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "\"kind\":\"stairs\"", "\"kind\":\"stair\"", "unknown piece kind 'stair'", "\"id\":\"stairs.1\"" },
        { "\"id\":\"stairs.1\",\"kind\":\"stairs\",\"zone\":3,\"pos\":[11,0,10],", "\"id\":\"stairs.1\",\"kind\":\"stairs\",\"zone\":3,", "missing field 'pos'", "\"id\":\"stairs.1\"" },
        { "\"rise\":0.18,", "", "missing field 'rise' for kind 'stairs'", "\"id\":\"stairs.1\"" },
        { "\"id\":\"box.2\"", "\"id\":\"box.1\"", "duplicate id 'box.1'", "\"kind\":\"block\",\"zone\":3,\"pos\":[-2.5" },
        { "\"target\":\"run.3\"", "\"target\":\"run.99\"", "'target' refers to 'run.99', which is not in the file", "\"id\":\"ep.02\"" },
        { "\"id\":\"box.1\",\"kind\":\"block\",\"zone\":3", "\"id\":\"box.1\",\"kind\":\"block\",\"zone\":9", "zone 9 is beyond the zone list (0..6)", "\"id\":\"box.1\"" },
        { "\"id\":\"cp.02\",\"zone\":3,", "\"id\":\"cp.02\",\"respawn\":\"cp.01\",\"zone\":3,", "respawn point 'cp.01' is not the checkpoint's own trigger", "\"id\":\"cp.02\"" },
        { "\"tag\":\"WinEnemy\",\"name\":\"WinEnemy\"", "\"tag\":\"ActionMap\",\"name\":\"ActionMap9\"", "must end in its action number 1-5", "\"id\":\"winEnemy\"" },
        { "\"tag\":\"DeadZone\",\"name\":\"HFall1\"", "\"tag\":\"SetPoint\",\"name\":\"HFall1\"", "only dead zones may be triggers on layer Ground", "\"id\":\"dead.1\"" },
        { "\"rise\":0.18", "\"rise\":0.5", "higher than the player's step offset", "\"id\":\"stairs.1\"" },
        { "\"pos\":[2.5,0.75,8]", "\"pos\":[-12,0.75,8]", "piece 'box.1' stands in the runners' room", "\"id\":\"ep.01\"" },
        { "\"id\":\"ep.03\",", "\"id\":\"ep.03\",\"speed\":2,", "unknown field 'speed'", "\"id\":\"ep.03\"" },
        { "\"state\":\"ToMove\",\"target\":\"run.5\"", "\"state\":\"FollowPath\",\"target\":\"run.5\"", "a FollowPath move needs 'path'", "\"id\":\"ep.04\"" },
        { "\"tag\":\"WinEnemy\",\"name\":\"WinEnemy\"", "\"tag\":\"Tutorial\",\"name\":\"JumpHere\"", "jump-tutorial volume 'JumpHere' must end in 0", "\"id\":\"winEnemy\"" },
        { "\"tag\":\"WinEnemy\",\"name\":\"WinEnemy\",\"zone\":6,\"pos\":[6,1,68]", "\"tag\":\"Pipeline\",\"name\":\"IPipe\",\"zone\":6,\"pos\":[0,1,59]", "respawn point lies inside pipe 'winEnemy'", "\"id\":\"cp.07\"" },
        { "\"tag\":\"NextMap\"", "\"tag\":\"Goal\"", "needs exactly one 'NextMap' or 'lineGoal' volume, found 0", "\"mapType\"" },
        { "\"mapType\": \"Kelpo\"", "\"mapType\": \"0\"", "unknown mapType '0'", "\"mapType\"" },
        { "\"mapType\": \"Kelpo\"", "\"mapType\": \"Dentist\"", "the Dentist map script switches zones 0..15 but the list holds 7", "\"mapType\"" },
        { "\"id\":\"box.1\",\"kind\":\"block\",\"zone\":3", "\"id\":\"outside.box.1\",\"kind\":\"block\",\"zone\":3", "an outside piece ('outside.…') belongs to no zone", "\"id\":\"outside.box.1\"" },
        { "{\"action\":\"waitFor\",\"seconds\":0.5}", "{\"action\":\"waitClear\",\"seconds\":4}", "waitClear needs 'at'", "\"action\":\"waitClear\"" },
        { "{\"action\":\"waitFor\",\"seconds\":0.5}", "{\"action\":\"waitFor\",\"at\":[0,0,1],\"target\":\"plane.9/Plank\"}", "'target' refers to 'plane.9', which is not in the file", "\"target\":\"plane.9/Plank\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Check_BrokenFile_NamesTheProblemAndItsLine(string find, string replace, string message, string lineMarker)
    {
        // Guards the row itself: if the fixture no longer contains the text to edit, the failure
        // names that text instead of coming from inside ReplaceFirst.
        Assert.Contains(find, Map1);
        string broken = ReplaceFirst(Map1, find, replace);
        IReadOnlyList<MapProblem> problems = MapLoader.Check(broken, out _);
        // An edit may raise further problems, so only those with the expected message are counted,
        // and there must be exactly one.
        MapProblem problem = Assert.Single(problems, p => p.Message.Contains(message, StringComparison.Ordinal));
        int line = Array.FindIndex(broken.Split('\n'), l => l.Contains(lineMarker, StringComparison.Ordinal)) + 1;
        // List-wide problems name the list, not a line.
        if (!lineMarker.StartsWith("\"mapType", StringComparison.Ordinal))
            Assert.StartsWith($"line {line}, ", problem.Place);
    }

    [Fact]
    public void Load_FileWithSeveralProblems_ListsThemAll_AndBuildsNothing()
    {
        // Two unrelated errors are placed in one text, a piece kind and a move target. Finding
        // exactly two problems shows that checking goes on after the first and that the unknown
        // kind does not cause follow-up reports.
        string broken = ReplaceFirst(ReplaceFirst(Map1, "\"kind\":\"stairs\"", "\"kind\":\"ladder\""), "\"target\":\"run.3\"", "\"target\":\"nowhere\"");
        MapLoadException e = Assert.Throws<MapLoadException>(() => MapLoader.Load("broken.json", broken));
        Assert.Equal(2, e.Problems.Count);
        Assert.Contains("broken.json", e.Message);
        Assert.Contains("unknown piece kind 'ladder'", e.Message);
        Assert.Contains("'nowhere'", e.Message);
        // The world must hold no object at all, so a refused file has to be rejected before
        // building begins.
        Assert.Empty(EngineObject.FindObjectsOfType<GameObject>());
    }

    /// <summary>
    /// Both edits concern the agreement between file and catalogue entry, so the load goes through
    /// the Kelpo entry and not through a bare file name. The first changes the map type, the second
    /// the kind of volume the course ends at.
    /// </summary>
    [Theory]
    [InlineData("\"mapType\": \"Kelpo\"", "\"mapType\": \"MrMix\"", "the catalogue names this file for Kelpo")]
    [InlineData("\"tag\":\"NextMap\",\"name\":\"NextMap\"", "\"tag\":\"lineGoal\",\"name\":\"lineGoal\"", "ends at a 'NextMap' volume")]
    public void Load_FileThatDisagreesWithItsCatalogueEntry_IsRefused(string find, string replace, string message)
    {
        Assert.Contains(find, Map1);
        MapLoadException e = Assert.Throws<MapLoadException>(() => MapLoader.Load(MapCatalogue.Kelpo, ReplaceFirst(Map1, find, replace)));
        Assert.Contains(e.Problems, p => p.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first text breaks off in the middle of the JSON. The second is well-formed JSON, but its
    /// start value has a form the format does not accept. Both must end as a single problem inside
    /// a MapLoadException and not as a raw parser error.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": 1, \"id\": ")]
    [InlineData("{ \"format\": 1, \"start\": \"up\" }")]
    public void Load_UnreadableText_GivesOneClearProblem(string text)
    {
        MapLoadException e = Assert.Throws<MapLoadException>(() => MapLoader.Load("bad.json", text));
        Assert.Contains("not readable", Assert.Single(e.Problems).Message);
    }

    [Fact]
    public void Load_Layout_BuildsZonesCheckpointsPointsAndRoute()
    {
        // The catalogue entry is combined with the fixture text, so the counts and ids below are
        // those of the fixture and need changing only when it does.
        LoadedMap map = MapLoader.Load(MapCatalogue.Kelpo, Map1);

        Assert.Equal(7, map.Zones.Count);
        Assert.All(map.Zones, z => Assert.NotNull(z.GetComponent<RenderZone>()));
        Assert.Equal(["cp.01", "cp.02", "cp.03", "cp.04", "cp.05", "cp.06", "cp.07"], map.Checkpoints.Select(c => c.Id));
        foreach (LoadedCheckpoint cp in map.Checkpoints)
        {
            Assert.Equal("CheckPoint", cp.Trigger.GameObject.Tag);
            Assert.True(cp.Trigger.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
        }
        // The course reaches forward: each checkpoint further along z than the last.
        Assert.True(map.Checkpoints.Zip(map.Checkpoints.Skip(1)).All(p => p.Second.Trigger.Position.Z > p.First.Trigger.Position.Z));
        Assert.Equal(10, map.EnemyPoints.Count);
        Assert.All(map.EnemyPoints, p => Assert.NotEmpty(p.Moves));
        // Redirects hang on their enemy point: rd.1 belongs to the point at index 4 and is the
        // only one there.
        Assert.Equal("rd.1", Assert.Single(map.EnemyPoints[4].Redirects).Id);
        Assert.Equal("NextMap", map.Goal!.Tag);
        Assert.Equal(3, map.Winners.Count);
        Assert.Equal(RouteAction.RunTo, map.Route[^1].Action);

        MeshRenderer box = map.Objects["box.1"].GetComponent<MeshRenderer>()!;
        Assert.True(box.IsStatic);
        Assert.NotNull(box.GetComponent<BoxCollider>());
        Assert.Equal(Layers.Ground, box.GameObject.Layer);
        // The zone number in the file is an index into Zones: box.1 has zone 3, so its parent is
        // the object at index 3.
        Assert.Same(map.Zones[3], box.Transform.Parent!.GameObject);
        // Each zone merges its own static geometry, so switching one never rebuilds another's.
        Assert.Same(map.Zones[3].GetComponent<RenderZone>(), box.Zone);
        Assert.Same(map.Zones[3].GetComponent<RenderZone>(), map.Objects["stairs.1"].GetComponentInChildren<MeshRenderer>()!.Zone);
        // Stairs become one parent object with child pieces, which is why the renderer above is
        // looked up in the children and not on the object itself.
        Assert.Equal(4, map.Objects["stairs.1"].Transform.ChildCount);
        Assert.NotNull(map.Root.GetComponent<Game.Course.Map.MapFirst>());
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Load_ShippedMap_CarriesTheCourseComponentsTheCheckpointCodeReads(string file)
    {
        MapEntry entry = MapCatalogue.All.Single(m => m.DataFile == file);
        LoadedMap map = MapLoader.Load(entry);
        // One frame runs before the manager is read, so the checks below see the components after
        // they have had a step.
        _host.Step();

        MC_EnemyManager enemies = Assert.IsType<MC_EnemyManager>(MC_EnemyManager.Ins);
        Assert.Same(map.Root.GetComponent<Game.Course.Map.MapFirst>(), enemies.mapCur);
        // The order matters as well as the content: the manager's list must follow the checkpoints
        // as the loader lists them, because the loop below pairs both by index.
        Assert.Equal(map.Checkpoints.Select(c => c.Trigger), enemies.ListCheckPoints);
        Assert.Equal(map.Checkpoints.Count, enemies.listTransformOrders.Length);
        for (int i = 0; i < map.Checkpoints.Count; i++)
        {
            MC_PointCheckOrder order = enemies.listTransformOrders[i]!;
            Assert.Same(map.Checkpoints[i].Trigger.GameObject, order.GameObject);
            // Two numberings meet on one checkpoint: order counts from 1 and idPoint from 0. The
            // first checkpoint therefore has order 1 and idPoint 0.
            Assert.Equal(i + 1, order.order);
            Assert.Equal(map.Checkpoints[i].Rotation, order.rotation);
            Assert.Equal(map.Checkpoints[i].Mission, order.Mission);
            Assert.Equal("CheckPoint", order.GameObject.Tag);
            Assert.Equal(i, order.GetComponent<MC_SetPoint>()!.idPoint);
        }
        Assert.Equal(map.EnemyPoints.Count, enemies.listPointMangers.Length);
        for (int i = 0; i < map.EnemyPoints.Count; i++)
        {
            MC_PointManager point = enemies.listPointMangers[i]!;
            // The manager must refer to the very transform the loader made, not to an equal copy.
            // Move targets and redirect triggers are compared in sequence for the same point.
            Assert.Same(map.EnemyPoints[i].Point, point.Transform);
            Assert.Equal(map.EnemyPoints[i].Moves.Select(m => m.Target), point.InforPoins.Select(m => m.target));
            Assert.Equal(map.EnemyPoints[i].Redirects.Select(r => r.Trigger), point.points.Select(p => p.Transform));
        }
        Assert.Same(map.Goal!.Transform, enemies.goal);
        // The progress bar counts the map's own checkpoints only where the file says so.
        Assert.Equal(MapReader.Read(MapFiles.Text(file), out _)!.IsUseMap2 ?? false, enemies.isUseMap2);
        // These references do not come from the comparison with the loaded map, so only their
        // presence is checked, along with at least one entry in the name data.
        Assert.NotNull(enemies.rwSkin);
        Assert.NotNull(enemies.parentRwSkin);
        Assert.NotNull(enemies.aiTemplate);
        Assert.NotEmpty(enemies.dataName!.Data);
    }

    [Fact]
    public void Load_Kelpo_HandsTheNoBossWallTrophyAndLayoutToItsScript()
    {
        // This loads the shipped Kelpo file, not the fixture, so the object ids used below must
        // exist in that file.
        LoadedMap map = MapLoader.Load(MapCatalogue.Kelpo);
        var script = map.Root.GetComponent<Game.Course.Map.MapFirst>()!;
        Assert.Same(map.Objects["wallNoBoss"], script.wallNoBoss);
        Assert.Same(map.Objects["cupWinNoBoss"], script.cupWinNoBoss);
        Assert.False(script.wallNoBoss!.ActiveSelf);
        Assert.False(script.cupWinNoBoss!.ActiveSelf);
        script.EnableCupNoBoss();
        // ActiveInHierarchy also requires each parent to be active, so this shows that the wall
        // and trophy really appear, while the ActiveSelf checks above cover only their own switch.
        Assert.True(script.wallNoBoss.ActiveInHierarchy);
        Assert.True(script.cupWinNoBoss.ActiveInHierarchy);

        // The first layout is the one in use: its podium shows once the script starts.
        Assert.Same(map.Objects["WinMap1"], script.WinMap1);
        _host.Step();
        Assert.True(script.WinMap1!.ActiveSelf);
    }

    [Fact]
    public void Load_ShuttlePiece_RidesOnAnUnscaledObstacleColliderAndComesBack()
    {
        // The whole piece is swapped for a shuttle under the same id, so it can still be found as
        // box.1. The search text must match the fixture's line exactly, or ReplaceFirst throws.
        string text = ReplaceFirst(Map1, "{\"id\":\"box.1\",\"kind\":\"block\",\"zone\":3,\"pos\":[2.5,0.75,8],\"size\":[2,1.5,2],\"material\":\"block\",\"layer\":\"Ground\"}",
            "{\"id\":\"box.1\",\"kind\":\"shuttle\",\"zone\":3,\"pos\":[2.5,0.75,8],\"size\":[2,1,2],\"material\":\"block\",\"fields\":{\"travel\":[0,0,2],\"speed\":4}}");
        LoadedMap map = MapLoader.Load("shuttle.json", text);
        Transform platform = map.Objects["box.1"].Transform;
        Assert.Equal(Layers.Obstacle, platform.GameObject.Layer);
        // The size sits in the collider and the scale stays at 1, so whatever is parented to the
        // platform would not be stretched by it.
        Assert.Equal(Engine.Mathematics.Vector3.One, platform.LocalScale);
        Assert.Equal(new Engine.Mathematics.Vector3(2, 1, 2), platform.GetComponent<BoxCollider>()!.Size);

        // The platform starts at Z 8 and travels 2 at speed 4, so one way takes 0.5 seconds. After
        // 0.25 seconds it is near 9 on the way out; after 0.75 it has turned at 10 and is near 9
        // again. The range of 0.2 to either side absorbs the frame steps.
        _host.RunSeconds(0.25f);
        Assert.InRange(platform.Position.Z, 8.8f, 9.2f);
        _host.RunSeconds(0.5f);
        Assert.InRange(platform.Position.Z, 8.8f, 9.2f);
        // The travel runs along Z alone, so X must keep the value from the file.
        Assert.Equal(2.5f, platform.Position.X, 3);
    }

    [Theory]
    // kind, fields, collider, its height on a piece 2 × 1.5 × 2 (a sphere grows with its widest axis, a ring is flat)
    [InlineData("cylinder", "", typeof(CylinderCollider), 1.5f)]
    [InlineData("sphere", "", typeof(SphereCollider), 2f)]
    [InlineData("capsule", "", typeof(CapsuleCollider), 1.5f)]
    [InlineData("cone", "", typeof(BoxCollider), 1.5f)]
    [InlineData("torus", "", typeof(BoxCollider), 0.3f)]
    [InlineData("sphere", ",\"fields\":{\"solid\":false}", null, 0f)]
    [InlineData("torus", ",\"fields\":{\"solid\":false}", null, 0f)]
    public void Load_RoundShape_IsDrawnAndCollidesOnlyWhenSolid(string kind, string fields, Type? collider, float height)
    {
        // Only the kind and the optional fields vary between rows; position and size stay the
        // same, so a difference in collider height comes from the shape. The doubled braces are
        // literal braces inside the interpolated string.
        string text = ReplaceFirst(Map1, "{\"id\":\"box.1\",\"kind\":\"block\",\"zone\":3,\"pos\":[2.5,0.75,8],\"size\":[2,1.5,2],\"material\":\"block\",\"layer\":\"Ground\"}",
            $"{{\"id\":\"box.1\",\"kind\":\"{kind}\",\"zone\":3,\"pos\":[2.5,0.75,8],\"size\":[2,1.5,2],\"material\":\"block\",\"layer\":\"Ground\"{fields}}}");
        LoadedMap map = MapLoader.Load("shape.json", text);
        GameObject shape = map.Objects["box.1"];
        Assert.NotNull(shape.GetComponent<MeshRenderer>());
        // Asking for the base type finds a collider of whatever shape, so a null result shows that
        // a piece with solid set to false has none on its object.
        Collider? found = shape.GetComponent<Collider>();
        if (collider is null) Assert.Null(found);
        else
        {
            Assert.IsType(collider, found);
            Assert.Equal(height, found!.Bounds.Size.Y, 2);
        }
        // Here the size is carried by the object's scale, also for shapes without a collider,
        // unlike the shuttle, which keeps a scale of 1.
        Assert.Equal(new Engine.Mathematics.Vector3(2, 1.5f, 2), shape.Transform.LocalScale);
    }

    [Fact]
    public void Load_MovesTargetingRedirectsAndEnemyPoints_ResolveWhateverTheirOrder()
    {
        // The edits build a chain across the lists: the redirect rd.1 now sends runners to the
        // enemy point ep.09, and the first enemy point sends them to rd.1. Since rd.1 belongs to a
        // later point, targets cannot be resolved in one pass that knows only what was built
        // before.
        string text = ReplaceFirst(Map1, "\"moves\":[{\"state\":\"FollowPath\",\"path\":\"path.1\"}]", "\"moves\":[{\"state\":\"Jump\",\"target\":\"ep.09\"}]");
        text = ReplaceFirst(text, "\"target\":\"run.1\"", "\"target\":\"rd.1\"");
        LoadedMap map = MapLoader.Load("targets.json", text);
        // Same compares references, so each target must be the transform of the loaded point or
        // trigger and not a stand-alone marker at its position.
        Assert.Same(map.EnemyPoints[9].Point, Assert.Single(map.Redirects["rd.1"].Moves).Target);
        Assert.Same(map.Redirects["rd.1"].Trigger, map.EnemyPoints[0].Moves[0].Target);
    }

    /// <summary>
    /// Replaces the first ordinal match and leaves later ones alone, so an edit touches one place
    /// even when the text repeats. The text must occur: a missing match gives index -1, and the
    /// slice then throws instead of returning the input unchanged.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
